namespace Orchardine.Game;

/// <summary>One farm of the map: a range of levels and the bundles that hold its scenery and its level files.</summary>
public sealed class FarmConfig
{
    const int LevelsPerBundle = 20;

    public string identifier = "";
    public List<string> room_bundles = [];
    public int level_start;
    public int level_end;

    /// <summary>The lowest application version that shows the farm; empty for all.</summary>
    public string version = "";

    public List<string> level_bundles =>
    [
        .. Enumerable.Range(level_start, Math.Max(0, level_end - level_start + 1)).Select(LevelBundle).Distinct(),
    ];

    /// <summary>The name of the bundle that holds a level's files.</summary>
    public static string LevelBundle(int level)
    {
        int below = Math.Max((level - 1) / LevelsPerBundle, 0) * LevelsPerBundle;
        return $"level_{below + 1}_{below + LevelsPerBundle}.assetbundle";
    }

    [TableColumns("farms.csv", "identifier", "room_bundles", "level_start", "level_end", "version")]
    public static FarmConfig Read(CsvRow row) => new()
    {
        identifier = row.Cells[0],
        room_bundles = [.. row.Texts(1)],
        level_start = row.Int(2),
        level_end = row.Int(3),
        version = row.Text(4),
    };

    public bool VersionAvailable() =>
        version.Length == 0
        || (Version.TryParse(version, out var lowest) && Version.TryParse(Device.Info.AppVersion, out var own) && lowest <= own);

    /// <summary>Whether the farm's scenery is on the device. Level files always are.</summary>
    public bool AssetAvailable() => room_bundles.TrueForAll(AssetBundleHelper.IsAtLocal);
}
