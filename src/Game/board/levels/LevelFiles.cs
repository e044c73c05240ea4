namespace Orchardine.Game;

/// <summary>Reads the pair of files that describe a level: "STEM.json" and its settings "STEM_r.json".</summary>
public static class LevelFiles
{
    public static (LevelConfig? Layout, LevelReturnConfig Settings) Read(string stem) =>
        Parse(LoaderHelper.Text($"{stem}.json"), LoaderHelper.Text($"{stem}_r.json"));

    /// <summary>The layout is null when it is absent or either text is malformed; absent settings are the defaults.</summary>
    public static (LevelConfig? Layout, LevelReturnConfig Settings) Parse(string? layout, string? settings)
    {
        if (!Json.TryRead(layout, out LevelConfig? level))
            return (null, LevelReturnConfig.Default());
        if (settings == null)
            return (level, LevelReturnConfig.Default());
        return Json.TryRead(settings, out LevelReturnConfig? read) ? (level, read) : (null, LevelReturnConfig.Default());
    }
}
