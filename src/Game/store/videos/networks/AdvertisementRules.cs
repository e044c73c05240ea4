using System.Globalization;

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
            .Where(row => row.Text(0) == statistics.player_region && CompareVersions(ReadVersion(row.Text(5)), running) <= 0)
            .MaxBy(row => ReadVersion(row.Text(5)), Comparer<int[]>.Create(CompareVersions));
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

    static readonly int[] Lowest = [1];

    /// <summary>
    /// The numbers between the dots, without trailing zeros, so that "2.10", "2.10.0" and "2.10.0.0" read alike.
    /// An empty or unreadable cell is 1.0.0.
    /// </summary>
    static int[] ReadVersion(string text)
    {
        var parts = new List<int>();
        foreach (string part in text.Trim().Split('.'))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            {
                return Lowest;
            }
            parts.Add(number);
        }
        while (parts.Count > 0 && parts[^1] == 0)
        {
            parts.RemoveAt(parts.Count - 1);
        }
        return [.. parts];
    }

    /// <summary>Part by part; a missing part counts as 0. Ties go to the earlier rule, as MaxBy keeps the first.</summary>
    static int CompareVersions(int[] a, int[] b)
    {
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            int order = (i < a.Length ? a[i] : 0).CompareTo(i < b.Length ? b[i] : 0);
            if (order != 0)
            {
                return order;
            }
        }
        return 0;
    }
}
