namespace Orchardine.Game;

// The missions on the farm: their button, and their steps in the popup queue.
public static partial class NormalMissionHelper
{
    const string ButtonName = "normal_mission";
    const float GreetingDelay = 0.5f;

    static bool IsScreenOpen => MySceneManager.GetDefault().Find<NormalMissionScene>() != null;

    /// <summary>A popup-queue step: opens a new week, and shows the very first one around.</summary>
    public static bool OpenMission()
    {
        bool firstEver = string.IsNullOrEmpty(SavedWeekId);
        if (!OpenWeek())
            return false;
        UpdateMissionUI();
        if (!firstEver || EventButtons.Find(ButtonName) is not { } button)
            return false;
        MonthlyActivityHelper.DisableMonthlyActivity();
        MyStackHelper.DelayStack(GreetingDelay, () => MissionTour.Start(button));
        return true;
    }

    /// <summary>A popup-queue step: shows above the button how far the last level has brought the missions.</summary>
    public static bool ViewMissionProgress()
    {
        if (!Available() || !GetDefaultMissions().Exists(HasAdvanced))
            return false;
        MyStackHelper.DelayStack(GreetingDelay, ShowProgress);
        return true;
    }

    /// <summary>A popup-queue step: hands over what was left uncollected, or opens the screen for a complete mission.</summary>
    public static bool RewardMission()
    {
        if (IsScreenOpen || MySceneManager.GetFront().SceneCount() > 0)
            return false;
        if (MissionPayout.Steps.Offer(MyStackHelper.UpdateStackOnFarm) || MissionPayout.Ticket.Offer(MyStackHelper.UpdateStackOnFarm))
            return true;
        bool anyComplete = Available() && GetDefaultMissions().Exists(mission => mission.IsComplete);
        if (!anyComplete || EventButtons.Find(ButtonName) is not { } button)
            return false;
        button.Click();
        return true;
    }

    /// <summary>A popup-queue step: offers the ticket, once in a run.</summary>
    public static bool OpenGoldenTicket()
    {
        if (!Available() || golden_ticket_showing || IsGoldenTicket())
            return false;
        BuyGoldenTicketScene.Open(() => OpenScreen(withNewTicket: true));
        return true;
    }

    /// <summary>Gives and shows a ticket that came as a gift or a restored purchase; false when it cannot be given now.</summary>
    /// <param name="granted">Runs only on success, and is saved together with the ticket.</param>
    public static bool DebugOpenGoldenTicket(Action? granted = null)
    {
        bool given = GrantGoldenTicket(granted);
        UpdateMissionUI();
        if (given)
            BundleHelper.LoadBundles(AssetBundles, () => OpenScreen(withNewTicket: true));
        return given;
    }

    /// <summary>Makes the farm's button afresh. It counts down to the daily redraw.</summary>
    public static void UpdateMissionUI()
    {
        EventButtons.Remove(ButtonName);
        if (EventButtons.Row is not { } row || !IsWeekOpen)
            return;
        var button = EventButtons.Add(
            Assets.Require<Template>("normal_mission_button"), ButtonName, GetRefreshMissionTime(),
            timeUp: RedrawOnFarm,
            clicked: () => BundleHelper.LoadBundles(AssetBundles, () => OpenScreen(withNewTicket: false)));
        button.SiblingIndex = row.Find(MySpeacilVideoHelper.ButtonName)?.SiblingIndex + 1 ?? 0;
    }

    static bool HasAdvanced(NormalMissionData mission) => mission.last_number < mission.current_number;

    static void OpenScreen(bool withNewTicket) =>
        MySceneManager.GetDefault().Popup<NormalMissionScene>("normal_mission_scene", SceneEffects.ScaleFadeInEffect, null)
            .StartNormalMission(NormalMissionTimeConfig(), withNewTicket);

    static void RedrawOnFarm()
    {
        // An open screen turns its own cards over.
        if (!IsScreenOpen)
            RefreshMissions();
        UpdateMissionUI();
    }

    static void ShowProgress()
    {
        if (FarmScene.Current is not { } farm || EventButtons.Row?.Find(ButtonName) is not { } button)
            return;
        var missions = GetDefaultMissions();
        MissionProgressToast.Show(farm, button, missions.FindAll(HasAdvanced), MyStackHelper.UpdateStack);
        missions.ForEach(mission => mission.last_number = mission.current_number);
        SaveMissions(missions);
    }
}
