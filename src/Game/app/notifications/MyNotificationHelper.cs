namespace Orchardine.Game;

/// <summary>Plans the reminders that call the player back. The whole plan is thrown away and made anew on every return.</summary>
public static class MyNotificationHelper
{
    const string SwitchKey = "string_notification";
    const int DailyReminders = 6;
    const float AfterReturnSeconds = 5;
    const float AfterHarvestSeconds = 0.5f;

    static readonly TimeSpan DailyReminderTime = new(12, 40, 0);
    static BehaviourScript? host;

    static BehaviourScript Host => BehaviourScript.Keep(ref host, "behaviour_script");

    static bool IsWanted => Available() && IsNotificationable();

    public static bool Available() => PlatformHelper.IsHightment();

    public static bool IsNotificationable() => Preferences.GetInt(SwitchKey, 1) == 1;

    /// <summary>Takes effect with the next plan.</summary>
    public static void SetNotificationable(bool notification) => Preferences.SetInt(SwitchKey, notification ? 1 : 0);

    /// <summary>Cancels everything at once, and plans again after that many seconds.</summary>
    public static IEnumerator Initialize(float duartion)
    {
        DeviceNotification.StartInitialize();
        DeviceNotification.CleanNotification();
        yield return Wait.Seconds(duartion);
        if (!IsWanted)
            yield break;

        PlanHarvest();
        if (MyDiceHelper.LevelAvailable())
            PlanMatch("dice", MyDiceHelper.NextDateTime(), MyDiceHelper.DeadlineDateTime());
        if (MyTournamentHelper.LevelAvailable())
        {
            var deadline = MyTournamentHelper.IsJoinedTournament() ? MyTournamentHelper.DeadlineDateTime() : default;
            PlanMatch("tomato", MyTournamentHelper.NextDateTime(), deadline);
        }

        for (int day = 1; day <= DailyReminders; day++)
            Plan("daily", Device.Now.Date.PlusDays(day).Plus(DailyReminderTime) - Device.Now);
    }

    public static void ResetApplication()
    {
        Host.StopAllRoutines();
        Host.StartRoutine(Initialize(AfterReturnSeconds));
    }

    /// <summary>Adds the reminder of the next harvest, shortly after its time has changed.</summary>
    public static void StartHarvstNotification()
    {
        if (IsWanted)
            Host.StartRoutine(PlanHarvestSoon());
    }

    /// <summary>Called on the way back from a level. No reminder depends on a level's result, so the plan stays as it is.</summary>
    public static void StartNotification() { }

    public static void NotificationMessage(string title, string message, TimeSpan timeSpan) =>
        DeviceNotification.NotificationMessage(title, message, timeSpan);

    static IEnumerator PlanHarvestSoon()
    {
        yield return Wait.Seconds(AfterHarvestSeconds);
        PlanHarvest();
    }

    static void PlanHarvest()
    {
        if (MyBoosterHarvstHelper.IsHarvstAvailable())
            Plan("harvest", MyBoosterHarvstHelper.HarvestTimeSpan());
    }

    static void PlanMatch(string competition, DateTime nextStart, DateTime deadline)
    {
        if (MyDiceHelper.GetNextStartNotificationTime(nextStart, out var untilStart))
            Plan($"{competition}_start", untilStart);
        if (MyDiceHelper.GetEndNotificationTime(deadline, out var beforeEnd))
            beforeEnd.ForEach(delay => Plan($"{competition}_end", delay));
    }

    static void Plan(string topic, TimeSpan delay) =>
        NotificationMessage(Texts.Get($"title_notification_{topic}"), Texts.Get($"message_notification_{topic}"), delay);
}
