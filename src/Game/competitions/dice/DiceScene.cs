namespace Orchardine.Game;

/// <summary>The dice board: a rabbit on a ring of squares, two dice to move it, and the room's leaderboard.</summary>
public sealed partial class DiceScene : BaseScene
{
    /// <summary>Lets the farm settle before its queue greets a player who comes back from the dice.</summary>
    public const float ReturnPauseSeconds = 0.8f;

    static readonly Vector3 LapBubbleOffset = new(60, 0, 0);

    /// <summary>The match on which the screen opened. No other is played on it.</summary>
    string match_id = "";

    /// <summary>The player's row in the match that the leaderboard shows.</summary>
    ServerActivityPlayer? shownPlayer;

    int current_bet;
    bool rankIsMoving, rebuildIsDue;

    Node Board => Node.Require("normal_canvas/bg");

    LeaderboardView Players => Board.Require<LeaderboardView>("players");

    /// <summary>The event's bundle must be loaded.</summary>
    public static void Open() => MySceneManager.GetDefault().Navigation<DiceScene>("dice_scene");

    /// <summary>Lowers the bet to what the tokens cover.</summary>
    public void UpdateBetUI() => ChooseBet(DiceRules.AffordableBet(current_bet, MyBoosterHelper.GetBoosterNumber(Boosters.Dice)));

    protected override void OnStart()
    {
        MyStackHelper.UpdateDelayStack(ReturnPauseSeconds);
        match_id = MyDiceHelper.current_dice_match_info?.match_id ?? "";
        current_bet = Math.Clamp(MyDiceHelper.GetCurrentbet(), 0, DiceRules.bet_arrays.Count - 1);
        Board.Require<UIRemainLabel>("remain_time_ui_1/label").SetString(MyDiceHelper.DeadlineDateTime());
        BindButtons();
        SetUpTrack();
        UpdateBetUI();

        MyDiceHelper.onChanged.Add(BuildLeaderboard);
        BuildLeaderboard();
        MyDiceHelper.DownloadTournamentPlayers();

        if (!MyDiceHelper.IsTournamentTutorial())
            PointAtRollButton();
        OfferLapPackage();
    }

    protected override void OnDestroyed()
    {
        MyDiceHelper.onChanged.Clear();
        SynchronizeHelper.Get().Upload(false);
        base.OnDestroyed();
    }

    static void ShowHelp(Action<BaseScene> tapped)
    {
        var help = MySceneManager.GetDefault().Popup<NormalTutorialScene>("dice_tutorial_scene", SceneEffects.ColorFadeInEffect, null);
        help.StartDiceTutorial(() => tapped(help));
    }

    static void ShowHelp() => ShowHelp(help => help.Close(SceneEffects.ColorFadeOutEffect));

    /// <summary>Goes back to the farm from one of the event's screens.</summary>
    public static void LeaveFrom(BaseScene screen)
    {
        // The loading screen takes a moment to cover it, and a second tap would start a second return.
        screen.AppendGraphicRaycaster(out _);
        MyLoadingHelper.LoadingFarmScene(MyLoadingHelper.DefaultFarm());
    }

    static void ShowMatchOver()
    {
        var box = MySceneManager.GetDefault().Popup<MessageBoxScene>("message_box_scene");
        box.StartMessage(
            Texts.Get("title_dice_over"), Texts.Get("message_dice_over"), Texts.Get("btn_ok"), visable_close: false, _ => LeaveFrom(box));
    }

    void BindButtons()
    {
        Board.OnClick("btn_close", () => LeaveFrom(this));
        Board.OnClick("btn_help", ShowHelp);
        Board.OnClick("safe_area/left_top_layouts/booster_dice", ShowHelp);
        Board.OnClick("safe_area/left_top_layouts/booster_coins", () => MyStoreHelper.ShowStore(user_open: true));
        Board.OnClick("laps_bg", PreviewLapPackage);
        Board.OnClick("btn_bet", () => ChooseBet((current_bet + 1) % DiceRules.bet_arrays.Count));
        Board.OnClick("btn_play", Roll);
    }

    void PointAtRollButton() => TutorialHelper.StartButtonTutorial(
        Board.Require<Button>("btn_play"), Texts.Get("tutorial_dice_activity_play"), Vector3.Zero, Direction.UP, Vector3.Zero,
        MyDiceHelper.UpdateTournamentTutorial);

    void ChooseBet(int bet)
    {
        current_bet = bet;
        if (MyDiceHelper.UploadAvailable(match_id))
            MyDiceHelper.UpdateCurrentbet(bet);
        Board.SetText("btn_bet/label", $"x{DiceRules.bet_arrays[bet]}\n{Texts.Get("btn_bet_label")}");
        Board.SetText("btn_play/label", DiceRules.Cost(bet).ToLongString());
    }

    void Roll()
    {
        if (!MyDiceHelper.UploadAvailable(match_id))
            ShowMatchOver();
        else if (MyBoosterHelper.UseBooster(Boosters.Dice, DiceRules.Cost(current_bet)))
            StartRoutine(StartRandomPlay(Players, DiceRules.bet_arrays[current_bet]));
        else
            ShowHelp(LeaveFrom);
    }

    void BuildLeaderboard()
    {
        // A build would cut the move short, and with it the roll that holds the input.
        rebuildIsDue = rankIsMoving;
        if (rankIsMoving || MyDiceHelper.current_dice_match_info is not { Available: true } match)
            return;
        shownPlayer = match.dice_player!;
        Players.Initialize(FillRow, match.dice_players.Count, shownPlayer.current_rank, centerTo: true);

        void FillRow(Node row, int place, int shownRank, float running_style)
        {
            if (match.dice_players.Find(each => each.current_rank == place) is not { } player)
                return;
            LeaderboardRow.Fill(row, player, shownRank, running_style);
            row.Require<Button>().Clicked.Set(() =>
            {
                if (MyDiceHelper.UploadAvailable())
                    LeaderboardRow.ShowReward(row, MyDiceHelper.RankReward(player.current_rank, match.dice_players.Count));
            });
        }
    }

    IEnumerator MoveOwnRow(LeaderboardView player_view)
    {
        int rank = shownPlayer?.current_rank ?? 0;
        yield return Wait.ForCallback(moved => player_view.StartMainPlayerRank(rank, moved, centerTo: true));
        rankIsMoving = false;
        if (rebuildIsDue)
            BuildLeaderboard();
    }
}
