namespace Orchardine.Game;

/// <summary>One run of a monthly activity: its theme, whose name also names its five bundles, and its local dates.</summary>
public sealed class MonthlyActivityConfig
{
    const int Cells = 7;

    public DateTime start_date_time;
    public DateTime limit_date_time;
    public string identifier = "";

    /// <summary>The theme's screens were on the device when the table was read.</summary>
    public bool asset_available;

    public bool sale_upgrade;
    public bool sale_repeat;

    /// <summary>How many sales it has; below 2 means one.</summary>
    public int sale_multiple;

    public int play_level;

    public string activity_id => $"{start_date_time.Year}_{start_date_time.Month}_{start_date_time.Day}_{identifier}";
    public string asset_bundle_loading => $"{identifier}_loading{Bundle.Extension}";
    public string asset_bundle_thumbnail => $"{identifier}_thumbnail{Bundle.Extension}";
    public string asset_bundle_play_solitaire => $"{identifier}_play_solitaire{Bundle.Extension}";
    public string asset_bundle_activity => $"{identifier}_activity{Bundle.Extension}";
    public string asset_bundle_sale => $"{identifier}_sale{Bundle.Extension}";

    public bool Available => asset_available && EventCalendar.IsOpen(play_level, start_date_time, limit_date_time);

    /// <summary>The theme's own texts.</summary>
    public LocalizationHelper Strings => LocalizationHelper.GetAssetBundle(asset_bundle_thumbnail);

    /// <summary>
    /// The runs of a table row. An eighth cell makes it come back every so many months, and then all its runs that
    /// start before the horizon are listed.
    /// </summary>
    [TableColumns("monthly_activity_config.csv", "start (UTC)", "end (UTC)", "open level", "theme", "sale is a ladder", "ladder repeats",
        "sales", "comes back every so many months")]
    public static IEnumerable<MonthlyActivityConfig> ReadRuns(CsvRow row, DateTime horizonUtc)
    {
        if (row.Cells.Length < Cells)
            yield break;
        var (start, limit) = (EventCalendar.ReadUtc(row.Text(0)), EventCalendar.ReadUtc(row.Text(1)));
        int period = row.Int(Cells), months = 0;
        // Every run of a row is of the same activity, so its bundle is looked for once rather than on the disk for each.
        bool? available = null;
        do
        {
            var run = new MonthlyActivityConfig
            {
                start_date_time = EventCalendar.ToLocal(start.PlusMonths(months)),
                limit_date_time = EventCalendar.ToLocal(limit.PlusMonths(months)),
                play_level = row.Int(2),
                identifier = row.Text(3),
                sale_upgrade = row.Bool(4),
                sale_repeat = row.Bool(5),
                sale_multiple = row.Int(6),
            };
            run.asset_available = available ??= AssetBundleHelper.IsAtLocal(run.asset_bundle_activity);
            yield return run;
            months += period;
        }
        while (period > 0 && start.PlusMonths(months) < horizonUtc);
    }

    public List<NewSaleConfig> GetNewSaleConfigs() => sale_multiple < 2
        ? [Sale(nameSuffix: "", suffix: "")]
        : [.. Enumerable.Range(1, sale_multiple).Select(number => Sale($":{number}", $"_{number}"))];

    NewSaleConfig Sale(string nameSuffix, string suffix) => new()
    {
        name = $"月活动促销:{start_date_time:d}{nameSuffix}",
        identifier = identifier + suffix,
        asset_bundle = asset_bundle_sale,
        asset_bundle_thumbnail = asset_bundle_thumbnail,
        config = $"monthly_sale_config{suffix}.csv",
        group = identifier,
        button = $"monthly_sale_button{suffix}",
        upgrade = sale_upgrade,
        repeat = sale_repeat,
    };
}
