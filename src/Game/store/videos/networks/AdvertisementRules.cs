namespace Orchardine.Game;

/// <summary>The table that says when a country gives up on the first network, and for which other.</summary>
sealed class AdvertisementRules(CsvTable table)
{
    public const string FirstNetwork = "Admob";
    public const string SecondNetwork = "Yandex";
    public const string ThirdNetwork = "Third";

    const int FirstRuleLine = 2;

    /// <summary>Raising it in the table starts everybody's statistics afresh. Null without a table.</summary>
    public int? StatisticsVersion => table[0].IsBlank ? null : table[0].Int(1);

    public string ChooseNetwork(AdvertisementData statistics, string appVersion)
    {
        var running = ReadVersion(appVersion);
        var rule = table.RowsFrom(FirstRuleLine)
            .Where(row => row.Text(0) == statistics.player_region && ReadVersion(row.Text(5)) <= running)
            .MaxBy(row => ReadVersion(row.Text(5)));
        if (rule == null || !HasFailed(statistics, rule))
        {
            return FirstNetwork;
        }
        return rule.Text(4) == "" ? ThirdNetwork : rule.Text(4);
    }

    static bool HasFailed(AdvertisementData statistics, CsvRow rule) =>
        statistics.request_number >= rule.Int(1)
        && statistics.request_faild_number >= rule.Int(2)
        && (float)statistics.request_completed / Math.Max(1, statistics.request_number) <= rule.Float(3);

    static Version ReadVersion(string text) => Version.TryParse(text, out var version) ? version : new Version(1, 0, 0);
}
