using System.Diagnostics.CodeAnalysis;

namespace Orchardine.Game;

/// <summary>The way into a level and back out of it: from a level number to a running level, and its result recorded.</summary>
// From a level number to a running level.
public static partial class LevelFlow
{
    public const string LevelMusic = "solitaire_background";

    public static void JoinPlayLevelStart(int level)
    {
        LevelFiles.ForLevel(level, out var layout, out var settings, out var economy, out string? tutorial);
        JoinPlayLevelStart(level, layout, settings, economy, tutorial);
    }

    /// <summary>Opens the start popup, which takes the entry fee, unless the level is missing or too new.</summary>
    public static void JoinPlayLevelStart(
        int play_level, LevelConfig? level_config, LevelReturnConfig? return_config, LevelAdditional? level_additional,
        string? tutorial_content)
    {
        LambActivityHelper.LoadConfig();
        if (return_config == null || level_additional == null)
        {
            RefuseLevel("message_out_of_level");
            return;
        }

        if (!AdmitLevel(level_config))
            return;

        var popup = MySceneManager.GetDefault().Popup<LevelStartScene>("level_start_scene", SceneEffects.ScaleFadeInEffect, null);
        popup.StartLevel(play_level, !string.IsNullOrEmpty(tutorial_content), level_additional, Play);
        popup.StartWatchVideo(play_level);
        popup.StartRecommend(play_level);

        void Play(List<string> boosters)
        {
            FarmScene.StopHarvestSounds();
            JoinPlayLevel(play_level, level_config, return_config, level_additional, tutorial_content, boosters);
        }
    }

    /// <summary>Whether the level can be played. If it is missing or too new, a toast says so.</summary>
    public static bool AdmitLevel([NotNullWhen(true)] LevelConfig? level_config)
    {
        if (level_config?.IsSupportVersion() == true)
            return true;
        RefuseLevel(level_config == null ? "message_out_of_level" : "message_low_version");
        return false;
    }

    /// <summary>Starts a level at once, with no popup, fee or boosters.</summary>
    public static void JoinPlayLevel(int level)
    {
        LevelFiles.ForLevel(level, out var layout, out var settings, out var economy, out string? tutorial);
        if (layout == null)
            RefuseLevel("message_out_of_level");
        else
            JoinPlayLevel(level, layout, settings, economy, tutorial, []);
    }

    public static void JoinPlayLevel(
        int play_level, LevelConfig level_config, LevelReturnConfig return_config, LevelAdditional level_additional,
        string? tutorial_content, List<string> boosters)
    {
        RestSolitaire();
        MyAudioHelper.PlayBackground(LevelMusic);
        NewHarvestLevel = NoLevel;
        var start = new SolitaireStart
        {
            play_level = play_level,
            level_config = level_config,
            level_return_config = return_config,
            level_additional = level_additional,
            tutorial_content = tutorial_content,
            boosters = boosters,
            level_star = MySolitaireHelper.GetLevelStar(play_level),
            play_number = MySolitaireHelper.SetPlayLevel(play_level),
        };
        UnlockFeatures(start, MySolitaireHelper.GetMaxPlayLevel());
        if (IsFirstWin(start))
            MyStatisticsHelper.FirebaseLogUserFlowFunnel($"level_{play_level}_start");

        MyLoadingHelper.LoadingScene(null, () =>
        {
            start.play_level_start = (float)Time.Elapsed;
            // A fault in an event must not cost the player a level that is paid for.
            Log.Guard(JoinEvents, start);
            MySceneManager.GetDefault().Navigation<PlayScene>("play_scene").StartPlay(start, result => FinishLevel(start, result));
        });
    }

    static void JoinEvents(SolitaireStart start)
    {
        start.lamb_activity_start_config = LambActivityHelper.GetLambActivityStartConfig(start.play_level);
        start.dice_available = MyDiceHelper.TournamentVisable();
        start.tournament_available = IsFirstWin(start) && MyTournamentHelper.IsCollecting();
        start.start_monthly_activity_number = MonthlyActivityHelper.BoosterExchangeNumber();
        start.monthly_activity_number = MySolitaireHelper.IsCompleted(start.play_level) ? 0 : MonthlyActivityHelper.LevelRandom();
        start.row_win_mission = NormalMissionHelper.LevelRowWinAvailable();
        start.pass_level_mission = NormalMissionHelper.LevelWinOnePassAvailable() && start.play_number == 1;
        if (MySolitaireHelper.StartBankruptcyModel(out string relief))
            start.bankruptcy_probability_string = relief;
    }

    // Left at "Play", the queue would show none of the farm's greetings until some other level was opened.
    static void RefuseLevel([TextKey] string message)
    {
        Texts.Get(message).showAsToast();
        MyStackHelper.UpdateStackStyle(StackStyle.Normal);
    }
}
