/*
 * Brings the game to one popup or tutorial moment per marked method and returns with it on the
 * screen. A method first sets the records and boosters that its scene needs, then opens the scene
 * through script lines given to Driver.Run or by calling the game's own helpers, and mostly ends
 * with a wait that lets the scene move on. Scenes that read LevelStage.Board must have a level
 * running first, which the fixture plain.json provides. The popups for a won level share Celebrate
 * and differ in type, result and waiting time.
 */
namespace Orchardine.Dev;

/// <summary>The popups around a level, and the tutorials.</summary>
static class PlayGallery
{
    /// <summary>
    /// Start needs a player beyond level 30 to show that level as one already completed; Video
    /// opens level 33 itself.
    /// </summary>
    const string PastLevelThirty = "--at-level 33 --quiet";
    /// <summary>
    /// Seconds that Celebrate waits after the result has been handed over; WonEverything adds 3 and
    /// waits 12.
    /// </summary>
    const double WholeShow = 9;

    [Gallery("level_start_scene", Options = PastLevelThirty)]
    internal static void Start(Driver game)
    {
        game.Run("dismiss\nawait-video");
        // The boosters and the record of level 30 are set before the popup opens, so that it opens
        // with them in place.
        MyBoosterHelper.RecordBoosters([new(Boosters.RandomPokers, 2), new(Boosters.Windmill, 5)]);
        MySolitaireHelper.LevelCompleted(30, 2);
        MySolitaireHelper.GetLevelData(30).faild_number = 2;
        // The start-popup step ends only once level_start_scene is there, so the tap on the
        // windmill finds its popup.
        game.Run("start-popup 30\ntap boosters/booster_windmill\nwait 2");
    }

    [Gallery("level_start_scene_unlock", Options = "--at-level 5")]
    internal static void StartDiscounted(Driver game)
    {
        game.Run("dismiss");
        MyBoosterHelper.RecordBooster(Boosters.DiscountedTickets, 0, 10);
        // Called directly, with no layout given; the start-popup step would put the cards of
        // plain.json in place of the level's own.
        MyOrchardineHelper.JoinPlayLevelStart(5);
        game.Wait(1);
    }

    [Gallery("level_start_scene_replay", Options = "--at-level 5")]
    internal static void StartAgain(Driver game)
    {
        game.Run("dismiss");
        MyBoosterHelper.RecordBooster(Boosters.FreePlay, 1);
        // Level 4 lies below the level 5 that the options set, so this is a level to be played
        // again.
        MyOrchardineHelper.JoinPlayLevelStart(4);
        game.Wait(1);
    }

    /// <summary>
    /// The two seconds count from the moment the tutorial dialog appears, not from the opening of
    /// the popup.
    /// </summary>
    [Gallery("level_start_scene_introduction", Options = "--at-level 22 --quiet")]
    internal static void Introduction(Driver game) => game.Run("dismiss\nstart-popup 22\nuntil tutorial_dialog_ui\nwait 2");

    [Gallery("master_level_start_scene", Options = "--at-level 40 --quiet")]
    internal static void MasterStart(Driver game)
    {
        game.Run("dismiss");
        var popup = MySceneManager.GetDefault().Popup<MasterLevelStartScene>("master_level_start_scene");
        // The popup is given the number 12, but its additional data belongs to the level that
        // LimitLevels answers.
        popup.StartLevel(12, false, LevelAdditional.GetWithSafety(MySolitaireHelper.LimitLevels()), null);
        popup.StartRecommend(12, 2);
        game.Wait(1);
    }

    [Gallery("watch_video_scene", Options = PastLevelThirty)]
    internal static void Video(Driver game) => game.Run("dismiss\nawait-video\nstart-popup 33\ntap btn_watch_video\nwait 1.5");

    [Gallery("level_completed_scene", Options = "--at-level 6")]
    internal static void Won(Driver game) =>
        Celebrate<LevelCompletedScene>(game, "level_completed_scene", new() { level_star = 3 }, WholeShow);

    /// <summary>
    /// The same popup and result as in Won, but with no wait, so the method returns while the show
    /// has yet to play.
    /// </summary>
    [Bench("win_popup", Options = "--at-level 6")]
    internal static void Winning(Driver game) => Celebrate<LevelCompletedScene>(game, "level_completed_scene", new() { level_star = 3 }, 0);

    /// <summary>
    /// Half a second catches the popup early, where Won waits for the show to finish.
    /// </summary>
    [Gallery("level_completed_scene_stars", Options = "--at-level 6")]
    internal static void Stars(Driver game) => Celebrate<LevelCompletedScene>(game, "level_completed_scene", new() { level_star = 2 }, 0.5);

    [Gallery("master_level_completed_scene", Options = PastLevelThirty)]
    internal static void WonEverything(Driver game)
    {
        var result = new SolitaireResult
        {
            level_star = 2,
            streak_number = 2,
            tournament_number = 14,
            lamb_activity_rewards = [new(Boosters.Coins, 2500), new(Boosters.Wild, 1), new(Boosters.DoubleCoins, 1)],
        };
        Celebrate<MasterLevelCompletedScene>(game, "master_level_completed_scene", result, WholeShow + 3);
    }

    /// <summary>
    /// The card numbers and the two draws fit the layout of plain.json, so a change to that fixture
    /// has to be followed here.
    /// </summary>
    [Gallery("level_faild_scene", Options = "--at-level 6")]
    internal static void Lost(Driver game) =>
        game.Run("level plain.json\ncard 2\ncard 1\ncard 0\ncard 3\ndraw\ndraw\ntap give_up_btn\nwait 5");

    [Gallery("play_setting_scene", Options = "--at-level 6")]
    internal static void Settings(Driver game) => game.Run("level plain.json\nkey escape\ntap btn_music\nwait 1");

    [Gallery("quit_game_confirm_scene", Options = "--at-level 6")]
    internal static void Quit(Driver game) => game.Run("level plain.json\nkey escape\ntap quit_btn\nwait 1.5");

    [Gallery("quit_game_confirm_scene_stakes", Options = PastLevelThirty)]
    internal static void QuitAndLose(Driver game)
    {
        game.Run("dismiss\nlevel plain.json");
        // Opened directly so that the three stakes are given here and do not depend on the level.
        // The board is there only because the level step has just run.
        QuitGameConfirmScene.Open().StartQuitGameConfirm(
            [new(Boosters.Dice, 30), new(Boosters.Wild, 1), new("booster_tournament", 5)], LevelStage.Board!.solitaire_start, null);
        game.Wait(1);
    }

    [Gallery("tutorial_pointer")]
    internal static void Pointer(Driver game) => game.Run("tap btn_green_long\ntap tutorial_background_ui\nwait 1");

    /// <summary>
    /// Level 3 is the first whose script may use the streak bar, as ScriptRules checks.
    /// </summary>
    [Gallery("tutorial_streak_bar", Options = "--at-level 3")]
    internal static void StreakBar(Driver game) => game.Run("level 3\nwait 1.5");

    [Gallery("tutorial_raised_cards", Options = "--at-level 4")]
    internal static void RaisedCards(Driver game) => game.Run("level 4\nwait 1.5");

    /// <summary>
    /// Completion, tickets and coins are written into the caller's result here, so values that a
    /// caller sets for them are lost.
    /// </summary>
    static void Celebrate<T>(Driver game, string template, SolitaireResult result, double seconds) where T : LevelWonScene, new()
    {
        game.Run("dismiss\nlevel plain.json");
        var start = LevelStage.Board!.solitaire_start;
        start.dice_available = true;
        // The tournament number doubles as the monthly activity number: the 14 of WonEverything
        // shows up in both.
        start.monthly_activity_number = result.tournament_number;
        (result.level_completed, result.level_tickets, result.booster_coins) = (true, 1000, 740);
        MySceneManager.GetDefault().Popup<T>(template, null, null).StartResult(start, result, null);
        game.Wait(seconds);
    }
}
