/*
 * Takes a masters' round from the choice of its level to the return to the farm. PlayMasters and
 * JumpLevelFile build a Round and hand it to Offer, which reads the level's files and opens the
 * start popup; its callback leads through Launch into the play scene, whose result comes back to
 * Finish. Finish settles the round as quit, won or lost, and each of these ways ends in Leave. The
 * Round and its SolitaireStart travel along in the callbacks, while saved progress changes only
 * for rounds with InSequence set.
 */
namespace Orchardine.Game;

// From the lobby into a round, and back.
public static partial class MastersHelper
{
    /// <summary>
    /// One away from the order of Leave's lobby entry, so that the wheel and the lobby, which the
    /// same win can queue, do not tie.
    /// </summary>
    const int WheelOrder = StackOrder.Late - 1;

    public static string[] StartAssetBundles { get; } = ["master_start.assetbundle", "master_unpacked.assetbundle"];

    /// <summary>
    /// Losses at the player's round since the last win in the sequence. It is kept with the match's
    /// progress, so a new match clears it, and quitting a round does not count.
    /// </summary>
    static int Failures
    {
        get => Read("faild_number").AsInt;
        set => Write("faild_number", value);
    }

    /// <summary>
    /// Launch notes the round in last_level, so it is a first attempt until it has been launched
    /// once: at round 7 with 6 noted this passes true, and after the launch false.
    /// </summary>
    public static void PlayMasters() => PlayMasters(GetPlayLevel(), level_win_pass: Read("last_level").AsInt != GetPlayLevel());

    /// <param name="play_level">The round's number. Past the end of the match's sequence, that starts over.</param>
    /// <param name="level_win_pass">Whether this is the first attempt at it.</param>
    public static void PlayMasters(int play_level, bool level_win_pass)
    {
        var sequence = GetPlayLevels(CurrentMatch?.match_id);
        // With 50 levels, round 50 takes index 49 and round 51 index 0 again. An empty sequence
        // would make the remainder divide by zero, hence the Max; the id is then 0.
        int id = sequence.ElementAtOrDefault((play_level - 1) % Math.Max(sequence.Count, 1));
        Offer(new Round(play_level, id, level_win_pass, InSequence: true));
    }

    /// <summary>Plays the level of that id. Its stars count, but the player's round stays.</summary>
    public static void JumpLevelFile(int play_level)
    {
        if (Available())
            Offer(new Round(play_level, play_level, IsFirstAttempt: false, InSequence: false));
    }

    /// <summary>Goes to the end of the last farm, where the masters' gate stands.</summary>
    public static void ReturnFarmScene(Action? callback)
    {
        // Last throws if no farm passes both tests, so at least one must.
        var last = MySolitaireHelper.farm_configs.Last(farm => farm.AssetAvailable() && farm.VersionAvailable());
        MyLoadingHelper.LoadingBlackScene(last, null, () => MyLoadingHelper.OpenFarm(last, Arrive), MyStackHelper.BanndingScene);

        void Arrive(FarmScene farm)
        {
            farm.CenterOn(farm.farm_levels[^1]);
            callback?.Invoke();
        }
    }

    /// <summary>
    /// Both of the level's files must be there and its version supported before anything opens;
    /// otherwise a toast is the only effect and no progress is written.
    /// </summary>
    static void Offer(Round round)
    {
        string? settingsText = LoaderHelper.Text($"{LevelFolder}{round.Id}_r.json");
        var (layout, settings) = LevelFiles.Parse(LoaderHelper.Text($"{LevelFolder}{round.Id}.json"), settingsText);
        if (layout == null || settingsText == null)
            Texts.Get("message_out_of_level").showAsToast();
        else if (!layout.IsSupportVersion())
            Texts.Get("message_low_version").showAsToast();
        else
            BundleHelper.LoadBundles(StartAssetBundles, () => OpenStartPopup(round, NewStart(round, layout, settings)));
    }

    /// <summary>
    /// The level's id goes into play_level and the round's number into masterLevel; the two usually
    /// differ, so they must not be swapped.
    /// </summary>
    static SolitaireStart NewStart(Round round, LevelConfig layout, LevelReturnConfig settings) => new()
    {
        play_level = round.Id,
        masterLevel = round.Number,
        isMasterLevel = true,
        level_config = layout,
        level_return_config = settings,
        level_additional = LevelAdditional.GetWithSafety(MySolitaireHelper.LimitLevels()),
        step_more_available = true,
        wild_available = true,
        setting_available = true,
        streak_available = true,
        undo_available = true,
    };

    /// <summary>
    /// Nothing is saved while the popup is open. The round begins only when it calls back with the
    /// chosen boosters.
    /// </summary>
    static void OpenStartPopup(Round round, SolitaireStart start)
    {
        var popup = MySceneManager.GetDefault().Popup<MasterLevelStartScene>("master_level_start_scene");
        popup.StartLevel(round.Number, tutorial_level: false, start.level_additional, boosters =>
        {
            start.boosters = boosters;
            FarmScene.StopHarvestSounds();
            MyAudioHelper.PlayBackground(MyOrchardineHelper.LevelMusic);
            MyLoadingHelper.LoadingScene(null, () => Launch(round, start));
        });
        popup.StartWatchVideo(round.Id);
        if (round.InSequence)
            popup.StartRecommend(round.Id, Failures);
    }

    static void Launch(Round round, SolitaireStart start)
    {
        start.play_level_start = (float)Time.Elapsed;
        // A fault in an event must not cost the player a round that is paid for.
        Log.Guard(() => JoinEvents(round, start));
        // The attempt is noted here and not at the popup, so backing out there keeps the first
        // attempt. IsFirstAttempt was fixed earlier, and this write does not alter it for the
        // running round.
        if (round.InSequence)
            Write("last_level", round.Number);
        MySceneManager.GetDefault().Navigation<PlayScene>("play_scene").StartPlay(start, result => Finish(round, start, result));
    }

    static void JoinEvents(Round round, SolitaireStart start)
    {
        start.dice_available = MyDiceHelper.TournamentVisable();
        start.tournament_available = MyTournamentHelper.IsCollecting();
        start.start_monthly_activity_number = MonthlyActivityHelper.BoosterExchangeNumber();
        start.monthly_activity_number = MonthlyActivityHelper.LevelRandom();
        start.row_win_mission = NormalMissionHelper.LevelRowWinAvailable();
        start.pass_level_mission = round.IsFirstAttempt && NormalMissionHelper.LevelWinOnePassAvailable();
    }

    static void Finish(Round round, SolitaireStart start, SolitaireResult result)
    {
        Saved.SaveOnce(() =>
        {
            MyStatisticsHelper.AppendPlayLevelTime(LevelFlow.SecondsPlayed(start));
            NormalMissionHelper.LevelStreaks(result.streak_number);
            NormalMissionHelper.LevelResult(result.level_completed);
            // Tested first, so a quit is neither a win nor a loss: the round and its failures stay
            // as they are, though the launch has already used up the first attempt.
            if (result.player_quit)
                Leave(reopenLobby: false);
            else if (result.level_completed)
                Win(round, start, result);
            else
                Lose(round, result);
        });
        // Comes after the block above, so that what the round has saved can go along.
        SynchronizeHelper.Get().Upload(false);
        MyStackHelper.AppendStack(StackOrder.AfterLevel, LevelFlow.SaveAndGoOn, MyStackHelper.AnyStyle);
    }

    static void Win(Round round, SolitaireStart start, SolitaireResult result)
    {
        if (round.InSequence)
        {
            // Moves on before the popup opens, so closing the game there does not lose the win.
            JumpLevel(round.Number + 1);
            Failures = 0;
        }

        MonthlyActivityHelper.AppendBoosterExchange(start.monthly_activity_number);
        NormalMissionHelper.LevelWon(start, result, round.IsFirstAttempt);
        MyTournamentHelper.UploadScore(result.tournament_number);
        UploadScore(result.level_star);
        var popup = MySceneManager.GetDefault().Popup<MasterLevelCompletedScene>("master_level_completed_scene", null, null);
        popup.StartResult(start, result, _ =>
        {
            // Rounds 25, 50 and so on earn a wheel; 26 leaves a remainder of 1 and does not.
            if (round.InSequence && round.Number % RoundsPerWheel == 0)
                MyStackHelper.AppendStack(WheelOrder, () => GiveWheel(round.Number));
            Leave(reopenLobby: true);
        });
    }

    static void Lose(Round round, SolitaireResult result)
    {
        if (round.InSequence)
            Failures++;
        // Even a replay goes by way of the farm and the lobby, not straight into the round.
        MySceneManager.GetDefault().Popup<LevelFaildScene>("level_faild_scene", SceneEffects.ScaleFadeInEffect, null)
            .StartResult(result, answer => Leave(reopenLobby: answer == "replay"));
    }

    static bool GiveWheel(int number)
    {
        // Restarts the count to the next wheel: after round 25 the player is at 26, and
        // GetWheelProgress gives 26 - 25 - 1 = 0.
        SpinWheel(number);
        MyWheelHelper.DebugStartWheel(null);
        return true;
    }

    static void Leave(bool reopenLobby)
    {
        MyAudioHelper.PlayBackground(MyOrchardineHelper.FarmMusic);
        ReturnFarmScene(null);
        // Queued rather than called, because the lobby is entered from the farm scene, which has
        // to be there first; without one the entry answers false.
        if (reopenLobby)
            MyStackHelper.AppendStack(StackOrder.Late, () => FarmScene.Current?.EnterMasters() ?? false);
    }

    /// <summary>A round that is being played; one outside the sequence leaves the player's progress alone.</summary>
    sealed record Round(int Number, int Id, bool IsFirstAttempt, bool InSequence);
}
