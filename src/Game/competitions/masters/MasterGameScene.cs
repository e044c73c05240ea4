/*
 * Draws the masters' lobby from the match that MastersHelper holds. OnStart paints what is known,
 * then asks for a download; each onChanged repaints through UpdateUI, which picks one of four
 * states and, for fresh data, starts BuildBoard. The build waits, then lets LeaderboardView fill
 * its rows through FillRow. If the lobby is hidden during a build, visable_running stays true and
 * OnEnabled repaints and builds again.
 */
namespace Orchardine.Game;

/// <summary>The masters' lobby: the state of the match, the way to the next wheel, the play button and the board.</summary>
public sealed class MasterGameScene : BaseScene
{
    const string NoTime = "--:--";
    const int RowsPerFrame = 12;
    const float BeforeBoardSeconds = 0.5f;
    const float BuildSeconds = 1.5f;
    const float ShownAgainSeconds = 0.8f;

    /// <summary>The part of the wheel's bar that its two ends leave in sight.</summary>
    const float BarStart = 0.14f, BarSpan = 0.76f;

    /// <summary>
    /// The gleam runs from this far below its parent's origin to as far above it.
    /// </summary>
    const float LightTravel = 150;

    static readonly Color Unlit = new(0.6f, 0.6f, 0.6f);
    static readonly string[] rank_icons = ["master_game_rank_1", "master_game_rank_2", "master_game_rank_3"];

    /// <summary>The widgets that only some states of the match show.</summary>
    static readonly string[] Changing =
        ["players", "loading1", "loading2", "round_label", "rank_label", "desc1", "desc2", "btn_play", "icon"];

    /// <summary>A build of the board is due or under way. Hiding the lobby cuts it short, so showing it starts another.</summary>
    bool visable_running;

    /// <summary>
    /// Kept so that a newer build can stop the one before it.
    /// </summary>
    Routine? boardBuild;
    /// <summary>
    /// Identifies the raycaster that OnEnabled appends, so that it can be deleted again.
    /// </summary>
    string settling = "";

    Node Panel => Node.Require("normal_canvas/bg");

    UIRemainLabel Countdown => Panel.Require<UIRemainLabel>("remain_time_ui_1/label");

    /// <param name="updateRankList">Whether the match is fresh from the server, so that its board and ranks are shown too.</param>
    public void UpdateUI(bool updateRankList)
    {
        MastersHelper.GetWheelProgress(out int total, out int current);
        // With 5 of 10 the fill is 0.14 + 0.76 * 5 / 10 = 0.52, and a full wheel gives 0.90. Zero
        // progress leaves the bar empty and also skips the division, so a total of 0 does no harm
        // there.
        Panel.Require<Image>("wheel/bar").FillAmount = current > 0 ? BarStart + BarSpan * current / total : 0;
        Panel.SetText("wheel/label", $"{current}/{total}");

        var match = MastersHelper.CurrentMatch;
        Panel.Require<Image>("icon").Color = match == null ? Unlit : Color.White;
        // The order of the tests decides: a match that is not available shows a result to a player
        // who joined it, and a countdown to anyone else. That countdown runs to this match's start
        // if it is still ahead, otherwise to the next match.
        if (match == null)
            ShowLoading();
        else if (match.Available)
            ShowRunning();
        else if (MastersHelper.IsJoined())
            ShowResult(updateRankList ? MastersHelper.GetMyRankString() : MastersHelper.NoRank);
        else
            ShowWaiting(MySystemHelper.UtcNow < match.start_time ? match.start_time : match.next_time);

        if (match != null && updateRankList)
        {
            visable_running = true;
            // Two builds at once would each initialize the board, and the older could clear the
            // flag too early.
            boardBuild?.Stop();
            boardBuild = StartRoutine(BuildBoard(match));
        }
    }

    protected override void OnStart()
    {
        Panel.OnClick("btn_close", () => Close());
        UpdateUI(updateRankList: false);
        // Listening starts before the download is requested, so that no change it raises is
        // missed.
        MastersHelper.onChanged.Add(() => UpdateUI(updateRankList: true));
        MastersHelper.DownloadMatch(null, null);
    }

    /// <summary>
    /// Also runs each time the lobby is shown again, so the light, an endless routine, is started
    /// here and not in OnStart.
    /// </summary>
    protected override void OnEnabled()
    {
        StartRoutine(StartLight());
        if (!visable_running)
            return;
        AppendGraphicRaycaster(out settling);
        // The repaint sets off a whole new build, including its waits. The raycaster goes once
        // that has been started.
        DelayDo(ShownAgainSeconds, () =>
        {
            UpdateUI(updateRankList: true);
            DeleteGraphicRaycaster(settling);
        });
    }

    /// <summary>
    /// Covers a lobby that is hidden before the delayed step in OnEnabled has deleted the
    /// raycaster.
    /// </summary>
    protected override void OnDisabled() => DeleteGraphicRaycaster(settling);

    protected override void OnDestroyed()
    {
        // The signal is reached through MastersHelper and can outlive this scene; a handler left
        // on it would repaint a destroyed lobby.
        MastersHelper.onChanged.Clear();
        SynchronizeHelper.Get().Upload(false);
        base.OnDestroyed();
    }

    static void FillRow(Node row, ServerActivityPlayer player, int boardSize, float running_style)
    {
        int rank = player.current_rank;
        // Rank 1 reads index 0; rank 0 and ranks from 4 up fall outside the array and give null,
        // so the rank is written as text instead.
        string? medal = rank_icons.ElementAtOrDefault(rank - 1);
        var holder = row.Require("rank_icon");
        holder.Active = medal != null;
        // Filling a row again keeps the medal that it has, where a second one would be stacked on
        // top.
        if (medal != null && holder.Children.Count == 0)
            LoaderHelper.Create(medal, holder);
        row.SetActive("rank", medal == null);
        row.SetText("rank", MastersHelper.RankText(rank, boardSize));

        LeaderboardRow.ShowPlayer(row, player);
        LeaderboardRow.ShowScore(row.Require<Label>("number_bg/score"), player.player_score, running_style);
        row.SetActive("reward_avatar", MastersHelper.IsRewarded(rank));
        // This runs for ranks without a reward too, so OrnamentOf has to accept any rank on the
        // board.
        row.Require<PlayerAvatarUI>("reward_avatar").UpdatePlayer(MastersHelper.OrnamentOf(rank));
    }

    void ShowLoading()
    {
        ShowOnly("loading1", "loading2", "icon");
        Countdown.SetString(NoTime);
    }

    void ShowRunning()
    {
        ShowOnly("players", "btn_play", "desc1", "round_label", "icon");
        OfferButton("play_scene_btn_play", MastersHelper.PlayMasters);
        Countdown.SetString(MastersHelper.DeadlineDateTime());
        Panel.SetText("desc1", Texts.Get("master_game_how_to_win"));
        Panel.SetText("round_label/number", $"{MastersHelper.GetPlayLevel()}");
    }

    void ShowResult(string rank)
    {
        ShowOnly("players", "btn_play", "desc1", "rank_label");
        OfferButton("btn_ok", () => Close());
        Countdown.SetString(Texts.Get("master_game_ended"));
        Panel.SetText("desc1", Texts.Get("master_game_next_start"));
        ShowRank("master_game_final_result", rank);
    }

    void ShowWaiting(DateTime nextStart)
    {
        ShowOnly("desc1", "desc2", "rank_label");
        Countdown.SetString(MatchSchedule.Local(nextStart), () => Countdown.SetString(NoTime));
        Panel.SetText("desc1", Texts.Get("master_game_wait_for_next"));
        Panel.SetText("desc2", Texts.Get("master_game_join"));
        ShowRank("master_game_your_rank", MastersHelper.NoRank);
    }

    /// <summary>
    /// Switches every widget listed in Changing on or off, so nothing lingers from the previous
    /// state. A name that is missing from Changing is ignored, so a new widget has to be added
    /// there as well.
    /// </summary>
    void ShowOnly(params string[] shown)
    {
        foreach (string widget in Changing)
            Panel.SetActive(widget, shown.Contains(widget));
    }

    void ShowRank([TextKey] string captionKey, string rank)
    {
        Panel.SetText("rank_label", Texts.Get(captionKey));
        Panel.SetText("rank_label/number", rank);
    }

    void OfferButton([TextKey] string key, Action pressed)
    {
        Panel.SetText("btn_play/label", Texts.Get(key));
        // UpdateUI runs many times in one lobby, so the action is set rather than added; otherwise
        // one press would also do what earlier states offered.
        Panel.Require<Button>("btn_play").Clicked.Set(pressed);
    }

    IEnumerator BuildBoard(ServerActivityMatchInfo match)
    {
        yield return Wait.Seconds(BeforeBoardSeconds);
        // The waiting and loading states hide "players", and then no board is built, though the
        // flag still clears after the same time.
        if (Panel.Require<LeaderboardView>("players") is { Node.ActiveInTree: true } players)
        {
            // Places count from 1 and the list from 0. Without a player in the match, -1 matches
            // no place and the board has only ordinary rows. With 12 rows a frame, 30 rows are
            // spread over three frames.
            players.Initialize(
                (row, place, _, running_style) => FillRow(row, match.dice_players[place - 1], match.room_size, running_style),
                match.dice_players.Count, match.dice_player?.index ?? -1, centerTo: false, RowsPerFrame);
        }

        // A fixed allowance for the board to finish, as Initialize returns before its rows are
        // built. Only a build that gets this far clears the flag.
        yield return Wait.Seconds(BuildSeconds);
        visable_running = false;
    }

    /// <summary>The little wheel twinkles, and then a gleam runs over it.</summary>
    IEnumerator StartLight()
    {
        var light = Panel.Require("wheel/light/light");
        var stars = Panel.Require<Particles>("wheel/star");
        while (true)
        {
            // Each round lasts 10 seconds: 3 with stars, 2 without, then 5 in which the gleam
            // travels for the first 2. Here it returns to the bottom for the next run.
            light.LocalPosition = new Vector3(0, -LightTravel, 0);
            stars.Play();
            yield return Wait.Seconds(3);
            stars.Stop();
            yield return Wait.Seconds(2);
            light.TweenLocalMoveY(LightTravel, 2);
            yield return Wait.Seconds(5);
        }
    }
}
