namespace Orchardine.Game;

/// <summary>The screen in which a level is played: the board, and around it the coins, the boosters and the ways out.</summary>
public sealed partial class PlayScene : BoardScene
{
    const float SlideSeconds = 0.25f;
    const float HiddenY = -400;

    /// <summary>How far beyond their places the top bar and the wild button wait, wholly off the screen.</summary>
    const float TopBarParkedRise = 300;
    const float WildParkedDrop = 500;

    /// <summary>Below this shape the step buttons rest higher, clear of the taller screen's bottom edge.</summary>
    const float SquareShape = 1.5f;

    const float SquareStepRaise = 40;

    public SolitaireBoard solitaire_board = null!;

    readonly Dictionary<Node, float> restingY = [];
    readonly HashSet<Node> slidIn = [];
    bool waitingForTaps;
    SolitaireStart solitaire_start = null!;

    Node UndoButton => Node.Require("normal_canvas/booster_undo_btn");

    Node WildButton => Node.Require("normal_canvas/wild_btn");

    Node StepButton => Node.Require("normal_canvas/booster_step_btn");

    Node VideoButton => Node.Require("normal_canvas/video_booster_step_btn");

    Node GiveUpButton => Node.Require("normal_canvas/give_up_btn");

    Node SettingButton => Node.Require("normal_canvas/setting_btn");

    Node CoinCounter => Node.Require("normal_canvas/booster_coins");

    /// <summary>Deals and runs the level. <paramref name="callback"/> hears its one result: won, given up or quit.</summary>
    public void StartPlay(SolitaireStart solitaire_start, Action<SolitaireResult> callback)
    {
        this.solitaire_start = solitaire_start;
        FitCanvas();
        Camera.Resized += FitToScreen;
        SetPrices(solitaire_start.level_additional);
        ShowAvailableButtons();
        ParkSlidingButtons();
        ParkUntilTaps();
        ShowBackground();

        solitaire_board = new Node("solitaire_board", Node).Add<SolitaireBoard>();
        solitaire_board.lamb_activity = AddLambMeter();
        solitaire_board.solitaire_result_event.Add(callback);
        solitaire_board.initialize_completed.Add(BindButtons);
        StartRoutine(solitaire_board.StartPlay(this, solitaire_start));
    }

    /// <summary>How much higher the two step buttons rest on a screen of that many pixels.</summary>
    public static float StepButtonRaise(Vector2 screen) => screen.X / screen.Y < SquareShape ? SquareStepRaise : 0;

    protected override void OnDestroyed() => Camera.Resized -= FitToScreen;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        BringInOnceTakingTaps();
    }

    /// <summary>Narrower than 16:9 the interface keeps the reference width, and grows taller.</summary>
    void FitCanvas()
    {
        var scaler = UICanvas.CanvasScaler;
        if (ScreenShapes.IsNarrow(Camera.ScreenSize))
            scaler.Match = 0;
        else
            scaler.Mode = ScaleMode.Expand;
        Layout.Rebuild(UICanvas.Node);
    }

    /// <summary>A window dragged to another shape mid-level: the canvas follows, and the step buttons glide to their new rest.</summary>
    void FitToScreen()
    {
        FitCanvas();
        foreach (var button in (Node[])[StepButton, VideoButton])
        {
            if (slidIn.Contains(button) && solitaire_board.IsPlaying)
            {
                button.KillTweens();
                button.TweenAnchoredY(RestingY(button), SlideSeconds);
            }
        }
    }

    float RestingY(Node button) =>
        restingY[button] + (button == StepButton || button == VideoButton ? StepButtonRaise(Camera.ScreenSize) : 0);

    public override void SlideHudAway(float seconds, params Node?[] bars)
    {
        Slide(300, [CoinCounter, SettingButton, .. bars.OfType<Node>()]);
        Slide(-300, [UndoButton, GiveUpButton, Node.Require("background_canvas/play_hand_bk")]);
        Slide(-500, [StepButton, VideoButton, WildButton]);

        void Slide(float by, List<Node> widgets)
        {
            foreach (var widget in widgets)
            {
                widget.KillTweens();
                widget.TweenAnchoredY(widget.AnchoredPosition.Y + by, seconds);
            }
        }
    }

    public override void PlaceUndoButton() => SlideButton(
        UndoButton, shown: solitaire_board.step_buffer_system.HasBuffer() && solitaire_board.tutorial_system.AvailableUndo());

    void ShowBackground()
    {
        var background = Node.Require<Image>("background_canvas/play_background");
        background.Picture = solitaire_start.isMasterLevel
            ? MyBackgroundHelper.MasterGamePlayBackground(solitaire_start.play_level)
            : MyBackgroundHelper.PlayBackground(solitaire_start.play_level);
        // The pictures reach beyond 16:9 on every side, so they are shown at their own size, centred.
        background.SetNativeSize();
        background.Node.GetOrAdd<WideBackgroundScaler>();
    }

    LambActivity? AddLambMeter()
    {
        if (solitaire_start.lamb_activity_start_config is not { } config)
            return null;
        var meter = LoaderHelper.Create("lamb_activity", UICanvas.Node).Require<LambActivity>();
        meter.StartLambActivity(config);
        return meter;
    }

    void ShowAvailableButtons()
    {
        VideoButton.Active = MyVideoHelper.PlayStepAvailable();
        UndoButton.Active = solitaire_start.undo_available;
        WildButton.Active = solitaire_start.wild_available;
        SettingButton.Active = GiveUpButton.Active = solitaire_start.setting_available;
        StepButton.Active = solitaire_start.step_more_available;
    }

    void ParkSlidingButtons()
    {
        foreach (var button in (Node[])[UndoButton, StepButton, VideoButton, GiveUpButton])
        {
            restingY[button] = button.AnchoredPosition.Y;
            button.AnchoredPosition = button.AnchoredPosition with { Y = HiddenY };
        }
    }

    // The deal and the boosters chosen before the level hold the whole screen. A control drawn meanwhile would look
    // ready and take no tap, so the coin counter, the settings and the wild button stay out of sight until then.
    IEnumerable<(Node widget, float offset)> WaitingControls =>
        [(CoinCounter, TopBarParkedRise), (SettingButton, TopBarParkedRise), (WildButton, -WildParkedDrop)];

    void ParkUntilTaps()
    {
        waitingForTaps = true;
        foreach (var (widget, offset) in WaitingControls)
            widget.AnchoredPosition = widget.AnchoredPosition with { Y = widget.AnchoredPosition.Y + offset };
    }

    void BringInOnceTakingTaps()
    {
        if (!waitingForTaps || solitaire_board is not { IsPlaying: true } || !GetGraphicRaycaster())
            return;
        waitingForTaps = false;
        foreach (var (widget, offset) in WaitingControls)
            widget.TweenAnchoredY(widget.AnchoredPosition.Y - offset, SlideSeconds);
    }

    void BindButtons()
    {
        solitaire_board.step_buffer_system.on_changed.Add(PlaceUndoButton);
        solitaire_board.left_hand_system.on_changed.Add(PlaceStockButtons);
        solitaire_board.assist_system.wild_event.Add(HintAtWild);
        undo_tutorial_changed.Add(OfferFreeUndo);
        UndoButton.Require<Button>().Clicked.Add(UseUndo);
        WildButton.Require<Button>().Clicked.Add(UseWild);
        StepButton.Require<Button>().Clicked.Add(BuySteps);
        VideoButton.Require<Button>().Clicked.Add(WatchForSteps);
        GiveUpButton.Require<Button>().Clicked.Add(GiveUp);
        SettingButton.Require<Button>().Clicked.Add(OpenSettings);
        CoinCounter.Require<Button>().Clicked.Add(() => MyStoreHelper.ShowStore(true, null));
    }

    void PlaceStockButtons(bool stockIsEmpty)
    {
        if (stockIsEmpty && solitaire_board.IsPlaying)
            MyAudioHelper.PlaySound("add_hand_card");
        foreach (var button in (Node[])[StepButton, VideoButton, GiveUpButton])
            SlideButton(button, shown: stockIsEmpty);
    }

    void SlideButton(Node button, bool shown)
    {
        // One move pushes many records; only the first of them has anything to slide.
        if (solitaire_board.IsPlaying && (shown ? slidIn.Add(button) : slidIn.Remove(button)))
            button.TweenAnchoredY(shown ? RestingY(button) : HiddenY, SlideSeconds);
    }

    void GiveUp()
    {
        if (!solitaire_board.IsPlaying)
            return;
        var rewards = RewardsAtStake();
        if (QuitGameConfirmScene.HasStakes(rewards, solitaire_start))
            QuitGameConfirmScene.Open().StartQuitGameConfirm(rewards, solitaire_start, solitaire_board.StartLevelGiveup);
        else
            solitaire_board.StartLevelGiveup();
    }

    void OpenSettings()
    {
        if (!solitaire_board.IsPlaying)
            return;
        MySceneManager.GetDefault().Popup<PlaySettingScene>("play_setting_scene", SceneEffects.ScaleFadeInEffect, null)
            .StartPlaySetting(RewardsAtStake(), solitaire_start, solitaire_board.Quit);
    }

    /// <summary>What the player has earned in this level and would lose by leaving it.</summary>
    public List<BoosterConfig> RewardsAtStake()
    {
        var rewards = new List<BoosterConfig>();
        if (solitaire_start.dice_available && solitaire_board.streak_system is { streak_grade: > 0 } streak)
            rewards.Add(new BoosterConfig(Boosters.Dice, streak.streak_grade * RewardSystem.DicePerGroup));
        rewards.AddRange(solitaire_board.lamb_activity?.GetBoosterConfigs() ?? []);
        if (solitaire_start.tournament_available && solitaire_board.play_coins_system.tomato > 0)
            rewards.Add(new BoosterConfig("booster_tournament", solitaire_board.play_coins_system.tomato));
        return rewards;
    }
}
