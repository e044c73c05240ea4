namespace Orchardine.Game;

/// <summary>Reads the pair of files that describe a level: "STEM.json" and its settings "STEM_r.json".</summary>
public static class LevelFiles
{
    /// <summary>
    /// The most cards that a level may deal to the desk, and to the stock. The fullest the game ships has 42 on the
    /// desk and 23 in the stock, and a board of 200 still plays smoothly; one of tens of thousands would hang the game.
    /// </summary>
    public const int MostCards = 500;

    /// <summary>Reads a level's files: its tutorial set, where it has one, until the level has been won.</summary>
    public static void ForLevel(
        int play_level, out LevelConfig? level_config, out LevelReturnConfig return_config,
        out LevelAdditional level_additional, out string? tutorial_content)
    {
        bool tutorial = !MySolitaireHelper.IsCompleted(play_level);
        ForLevel(play_level, tutorial, out level_config, out return_config, out level_additional, out tutorial_content);
    }

    /// <summary>The layout is null when its file is absent or the set is unreadable. The two sets never mix.</summary>
    public static void ForLevel(
        int play_level, bool tutorial_level, out LevelConfig? level_config, out LevelReturnConfig return_config,
        out LevelAdditional level_additional, out string? tutorial_content)
    {
        string stem = $"assets/builds/common/tutorial_levels/{play_level}_t";
        if (!tutorial_level || LoaderHelper.Text($"{stem}.json") == null)
            stem = $"assets/builds/levels/{play_level}";

        (level_config, return_config) = Read(stem);
        level_additional = LevelAdditional.GetWithSafety(play_level);
        tutorial_content = LoaderHelper.Text($"{stem}.xlsx.json");
    }

    public static (LevelConfig? Layout, LevelReturnConfig Settings) Read(string stem) =>
        Parse(LoaderHelper.Text($"{stem}.json"), LoaderHelper.Text($"{stem}_r.json"), stem);

    /// <summary>
    /// The layout is null when it is absent, when either text is malformed, and when the level is larger than any
    /// that can be played, which is also logged as an error. Absent settings are the defaults.
    /// </summary>
    public static (LevelConfig? Layout, LevelReturnConfig Settings) Parse(string? layout, string? settings, string name = "A level")
    {
        if (!Json.TryRead(layout, out LevelConfig? level))
            return (null, LevelReturnConfig.Default());
        LevelReturnConfig? read = LevelReturnConfig.Default();
        if (settings != null && !Json.TryRead(settings, out read))
            return (null, LevelReturnConfig.Default());
        int stock = Math.Max(read.hand_count, level.hands.Count);
        if (level.cards.Count > MostCards || stock > MostCards)
        {
            Log.Error($"{name} deals {level.cards.Count} cards to the desk and {stock} to the stock, more than the {MostCards} that a level may.");
            return (null, LevelReturnConfig.Default());
        }
        return (level, read);
    }
}
