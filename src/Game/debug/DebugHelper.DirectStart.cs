namespace Orchardine.Game;

// Plays any level outside the launcher, recording nothing of its outcome. The popups still take their fee and pay their rewards.
public sealed partial class DebugHelper
{
    /// <param name="play_level">Any level, open to the player or not.</param>
    /// <param name="tutorial_level">Plays the level's tutorial files, where it has some.</param>
    /// <param name="callback">Gets the play screen as soon as it has been started.</param>
    public static void JoinPlayLevelStart(int play_level, bool tutorial_level, Action<PlayScene>? callback = null) =>
        // The level may lie on a farm that has not been visited.
        AssetBundleHelper.LoadBundles([FarmConfig.LevelBundle(play_level)], () => OfferLevel(play_level, tutorial_level, callback));

    static void OfferLevel(int level, bool asTutorial, Action<PlayScene>? started)
    {
        var farm = MyLoadingHelper.DefaultFarm();
        MyOrchardineHelper.RandomLevelConfig(
            level, asTutorial, out var layout, out var settings, out var economy, out string? script);
        if (!MyOrchardineHelper.AdmitLevel(layout))
            return;
        LambActivityHelper.LoadConfig();
        var start = new SolitaireStart
        {
            play_level = level,
            level_config = layout,
            level_return_config = settings,
            level_additional = economy,
            tutorial_content = script,
        };
        var popup = Screens.Popup<LevelStartScene>("level_start_scene", SceneEffects.ScaleFadeInEffect, null);
        popup.StartLevel(level, !string.IsNullOrEmpty(script), economy, boosters =>
            MyLoadingHelper.LoadingScene(null, () => Play(boosters)));

        void Play(List<string> boosters)
        {
            FarmScene.StopHarvestSounds();
            MyAudioHelper.PlayBackground("solitaire_background");
            MyOrchardineHelper.NewHarvestLevel = MyOrchardineHelper.NoLevel;
            start.boosters = boosters;
            start.level_star = MySolitaireHelper.GetLevelStar(level);
            start.play_level_start = (float)Time.Elapsed;
            start.dice_available = MyDiceHelper.TournamentVisable();
            start.lamb_activity_start_config = LambActivityHelper.GetLambActivityStartConfig(level);
            UnlockFeatures(start, asTutorial);
            var screen = Screens.Navigation<PlayScene>("play_scene");
            screen.StartPlay(start, result => ShowResult(start, result, farm));
            started?.Invoke(screen);
        }
    }

    /// <summary>Gives the level the features of a player who has just reached it.</summary>
    internal static void UnlockFeatures(SolitaireStart start, bool asTutorial)
    {
        int level = start.play_level;
        MyOrchardineHelper.UnlockFeatures(start, reachedLevel: level);
        start.undo_available = !asTutorial || level is < 0 or > 1;
        start.undo_tutorial = asTutorial && level is >= 1 and <= 3;
    }

    static void ShowResult(SolitaireStart start, SolitaireResult result, FarmConfig farm)
    {
        if (result.player_quit)
        {
            ReturnToFarm();
        }
        else if (result.level_completed)
        {
            Screens.Popup<LevelCompletedScene>("level_completed_scene", null, null).StartResult(start, result, _ => ReturnToFarm());
        }
        else
        {
            Screens.Popup<LevelFaildScene>("level_faild_scene", SceneEffects.ScaleFadeInEffect, null)
                .StartResult(result, _ => ReturnToFarm());
        }

        void ReturnToFarm()
        {
            MyAudioHelper.PlayBackground("game_background");
            MyLoadingHelper.LoadingBlackScene(farm);
        }
    }
}
