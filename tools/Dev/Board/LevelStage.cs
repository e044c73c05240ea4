namespace Orchardine.Dev;

/// <summary>Puts a level on the play screen without the launcher: no fee, no loading screen, no progress, no result popup.</summary>
static class LevelStage
{
    /// <summary>The folder of the small levels that show one mechanic each.</summary>
    public static string Fixtures => Repository.PathOf("tests/levels");

    /// <summary>The level on the play screen, if there is one.</summary>
    public static SolitaireBoard? Board => World.FindFirst<SolitaireBoard>();

    /// <summary>A level file, by its path or by its name among the fixtures, and the settings beside it.</summary>
    public static (LevelConfig Layout, LevelReturnConfig Settings) Read(string file)
    {
        string path = File.Exists(file) ? file : Path.Combine(Fixtures, file);
        if (!File.Exists(path))
            throw new PlainException($"There is no level file {file}.");
        string settingsPath = Path.ChangeExtension(path, null) + "_r.json";
        string? settingsText = File.Exists(settingsPath) ? File.ReadAllText(settingsPath) : null;
        var (layout, settings) = LevelFiles.Parse(File.ReadAllText(path), settingsText);
        return (layout ?? throw new PlainException($"{path} or its settings are not valid JSON."), settings);
    }

    public static void AwaitStartUp(Driver game) =>
        game.WaitUntil(() => Input.Enabled && (FarmScene.Current.IsAlive() || Board != null), () => "the game has not started");

    /// <summary>Opens the play screen with every feature on, in a game that is running, and waits for the deal.</summary>
    public static SolitaireBoard Open(
        Driver game, LevelConfig layout, LevelReturnConfig settings, int level = 1, List<string>? boosters = null)
    {
        LoadBundles();
        var start = new SolitaireStart
        {
            play_level = level,
            level_config = layout,
            level_return_config = settings,
            level_additional = LevelAdditional.GetWithSafety(level),
            boosters = boosters,
            step_more_available = true,
            wild_available = true,
            setting_available = true,
            streak_available = true,
            undo_available = true,
        };
        var screen = MySceneManager.GetDefault().Navigation<PlayScene>("play_scene");
        screen.StartPlay(start, _ => { });
        Hurry(game, () => screen.solitaire_board.IsPlaying);
        return screen.solitaire_board;
    }

    /// <summary>Takes long frames until the condition holds.</summary>
    public static void Hurry(Driver game, Func<bool> holds)
    {
        const int mostFrames = 1000;
        for (int frame = 0; !holds(); frame++)
        {
            if (frame == mostFrames)
                throw new PlainException("The level takes no input and does not end.");
            game.Leap(TimeSpan.FromSeconds(0.35));
        }
    }

    static void LoadBundles()
    {
        string[] needed = ["solitaire.assetbundle", "normal_poker.assetbundle"];
        foreach (string name in needed.Where(name => Bundles.Get(name) == null))
            Bundles.Load(Bundles.PathOf(name));
    }
}
