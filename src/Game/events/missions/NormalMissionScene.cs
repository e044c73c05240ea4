namespace Orchardine.Game;

/// <summary>
/// The missions screen: the three cards, the points towards the next step, the reward track and the golden ticket.
/// Opening it claims what is complete. The saved game changes first, and the screen then plays the change.
/// </summary>
public sealed partial class NormalMissionScene : BaseScene
{
    const float HelpGray = 0.85f;

    static readonly Vector3 HeaderHintOffset = new(50, 0, 0);

    NormalMissionTimeConfig week = null!;
    List<NormalMissionRewardConfig> reward_configs = [];
    MissionTrackView track = null!;

    /// <summary>Whether the ticket shows as held. A new one does so only after its own animation.</summary>
    bool golden;

    Node Panel => Node.Require("normal_canvas/bg");
    Node btn_rewards => Panel.Require("btn_rewards");
    string QueueToken => $"normal_mission_scene_{InstanceId}";

    /// <param name="mission_time_config">The running week.</param>
    /// <param name="buy_golden_ticket">The ticket has just been given, and is celebrated after the claim.</param>
    public void StartNormalMission(NormalMissionTimeConfig mission_time_config, bool buy_golden_ticket) =>
        StartRoutine(StartNormalMissionRunning(mission_time_config, buy_golden_ticket));

    protected override void OnDestroyed()
    {
        StopMissionPowerSound();
        MyStackHelper.ClearStack(QueueToken);
        base.OnDestroyed();
    }

    IEnumerator StartNormalMissionRunning(NormalMissionTimeConfig mission_time_config, bool buy_golden_ticket)
    {
        week = mission_time_config;
        reward_configs = NormalMissionHelper.GetRewardConfigs();
        golden = NormalMissionHelper.IsGoldenTicket() && !buy_golden_ticket;
        ShowHeader(NormalMissionHelper.Place);
        DealCards();
        track = Panel.Require<MissionTrackView>("rewards");
        track.Build(reward_configs, golden, NormalMissionHelper.Place);
        ShowTicket();
        Panel.Require<UIRemainLabel>("remain_label").SetString(week.limit_date_time);
        BindButtons();

        yield return Undisturbed(StartDefaultMission());
        if (buy_golden_ticket)
            StartGoldenTicks();
    }

    void BindButtons()
    {
        Panel.OnClick("close_btn", () => Close(SceneEffects.ScaleFadeOutEffect));
        Panel.OnClick("help_btn", OpenHelp);
        Panel.OnClick("btn_rewards", ReplayTrack);
        Panel.OnClick("progress_bg", () =>
            MyEffectHelper.CreateMessage(Header, Texts.Get("message_normal_mission_progress"), "message_label_ui", HeaderHintOffset));
        Panel.OnClick("golden_ticket_normal/btn_green_normal", () =>
        {
            if (week.Available)
                BuyGoldenTicketScene.Open(StartGoldenTicks);
        });
    }

    static void OpenHelp() => BundleHelper.LoadBundles(NormalMissionHelper.AssetBundles, () =>
        MySceneManager.GetDefault().Popup<NormalMissionTutorialScene>(
            "normal_mission_tutorial_scene", SceneEffects.DownFadeInEffect, null, HelpGray));

    void ReplayTrack() => track.Replay(golden, NormalMissionHelper.Place);

    /// <summary>Runs the steps with touches and the popup queue held: a popup that hid the screen would end them halfway.</summary>
    IEnumerator Undisturbed(IEnumerator steps)
    {
        AppendGraphicRaycaster(out string touchLock);
        MyStackHelper.AppendStack(QueueToken);
        yield return steps;
        MyStackHelper.ClearStack(QueueToken);
        DeleteGraphicRaycaster(touchLock);
    }
}
