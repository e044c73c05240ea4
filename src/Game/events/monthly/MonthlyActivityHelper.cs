namespace Orchardine.Game;

/// <summary>
/// The monthly activity: a theme that dresses the game for a while, pays tokens for first wins and trades them for
/// boosters. Themes share their file names, so each asset is asked of the running theme's own bundle.
/// </summary>
public static partial class MonthlyActivityHelper
{
    const string Group = "monthly_activity";
    const int YearsPlannedAhead = 20;

    public static List<MonthlyActivityConfig> monthly_activity_configs { get; private set; } = [];

    /// <summary>The first available activity in table order.</summary>
    public static MonthlyActivityConfig? Running => monthly_activity_configs.Find(activity => activity.Available);

    static GameDataHelper Saved => GameDataHelper.Get();

    /// <summary>The activity that the player was introduced to, and to which the tokens belong.</summary>
    static string SavedActivityId => Saved.GetGroupValue(Group, "activity_id").AsText ?? "";

    public static void Initialize()
    {
        var horizon = MySystemHelper.UtcNow.PlusYears(YearsPlannedAhead);
        monthly_activity_configs =
            [.. CsvTable.Load("monthly_activity_config.csv").Rows.SelectMany(row => MonthlyActivityConfig.ReadRuns(row, horizon))];
        MySaleHelper.AppendNewSales(monthly_activity_configs
            .Where(activity => activity.asset_available)
            .SelectMany(activity => activity.GetNewSaleConfigs())
            .DistinctBy(sale => sale.identifier));
    }

    public static bool Available() => Running != null;

    public static Template? HomeBackground() => Find<Template>(Running?.asset_bundle_loading, "home_canvas");

    public static Template? LevelCompleted() => Find<Template>(Running?.asset_bundle_thumbnail, "booster_level_completed");

    public static Template? LevelCompletedBoosterExchange() =>
        Find<Template>(Running?.asset_bundle_thumbnail, "booster_exchange_level_completed");

    /// <summary>A picture answers to the name of any picture format, so this finds a "play_background.png" too.</summary>
    public static Picture? PlayBackground() => Find<Picture>(Running?.asset_bundle_play_solitaire, "play_background.jpg");

    public static void StartLoadMonthly(Action? callback) => Load(activity => [activity.asset_bundle_loading], callback);

    public static void StartPlayMonthly(Action? callback) =>
        Load(activity => [activity.asset_bundle_play_solitaire, activity.asset_bundle_thumbnail], callback);

    public static void StartHomeMonthly(Action? callback) => Load(activity => [activity.asset_bundle_thumbnail], callback);

    static T? Find<T>(string? bundle, string name) where T : Asset =>
        bundle == null ? null : LoaderHelper.Get().GetAsset<T>(bundle, name);

    /// <summary>The rows that have enough cells; null when the bundle has no such table.</summary>
    static List<CsvRow>? ReadRows(string bundle, string table, int firstLine, int cells) =>
        Find<TextAsset>(bundle, table) is { } asset
            ? [.. new CsvTable(asset.Text).RowsFrom(firstLine).Where(row => row.Cells.Length >= cells)]
            : null;

    static void Load(Func<MonthlyActivityConfig, string[]> bundlesOf, Action? callback)
    {
        if (Running is { } activity)
            AssetBundleHelper.LoadBundles(bundlesOf(activity), callback);
        else
            callback?.Invoke();
    }
}
