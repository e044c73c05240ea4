namespace Orchardine.Game;

// Earning tokens and spending them.
public static partial class MonthlyActivityHelper
{
    const string ExchangesKey = "booster_exchanges";

    /// <summary>What a level pays when the theme has no draw of its own.</summary>
    const int FewestTokens = 30, MostTokens = 49;

    public static long BoosterExchangeNumber() => MyBoosterHelper.GetBoosterNumber(Boosters.MonthlyActivity);

    /// <summary>The tokens that a level will pay if it is won; none until the player has been introduced to the activity.</summary>
    [TableColumns("monthly_activity_booster_random.csv", "tokens", "weight")]
    public static int LevelRandom()
    {
        if (Running is not { } activity || activity.activity_id != SavedActivityId)
            return 0;
        return ReadRows(activity.asset_bundle_thumbnail, "monthly_activity_booster_random.csv", firstLine: 1, cells: 2) is [_, ..] rows
            ? RewardProbability.Draw(rows.ConvertAll(row => new RewardProbability(row.Int(0), row.Int(1))))
            : Chance.Range(FewestTokens, MostTokens + 1);
    }

    public static void AppendBoosterExchange(int exchange_booster_number)
    {
        if (exchange_booster_number > 0)
            MyBoosterHelper.RecordBooster(Boosters.MonthlyActivity, exchange_booster_number);
    }

    /// <summary>The offers of a theme's bundle, in display order.</summary>
    public static List<MonthlyActivityExchangeConfig> ExchangeConfigs(string string_asset_bundle) =>
        ReadRows(string_asset_bundle, "monthly_activity_reward.csv", firstLine: 1, MonthlyActivityExchangeConfig.Cells)
            ?.ConvertAll(MonthlyActivityExchangeConfig.Read) ?? [];

    /// <summary>Whether the player can take any offer now.</summary>
    public static bool ExchangeAvailable(string string_asset_bundle) =>
        Available() && ExchangeConfigs(string_asset_bundle)
            .Exists(offer => !offer.IsSoldOut && offer.exchange_number <= BoosterExchangeNumber());

    /// <summary>Pays for an offer and counts it as taken. Offers of the same booster and price share their count.</summary>
    public static void BoosterExchange(string booster, int exchange_booster_number)
    {
        MyBoosterHelper.UseBooster(Boosters.MonthlyActivity, exchange_booster_number);
        int taken = BoosterExchangeCount(booster, exchange_booster_number);
        Saved.SetGroup2Value(Group, ExchangesKey, $"{booster}_{exchange_booster_number}", taken + 1);
    }

    public static int BoosterExchangeCount(string booster, int exchange_booster_number) =>
        Saved.GetGroup2Value(Group, ExchangesKey, $"{booster}_{exchange_booster_number}").AsInt;

    public static void AzureReport()
    {
        // A copy, because the report adds its row keys.
        var row = new JsonObject();
        foreach (var (offer, taken) in Saved.GetGroupValue(Group, ExchangesKey).AsObject ?? [])
            row[offer] = taken;
        MyReportHelper.MonthlyActivityReport(SavedActivityId, row);
    }

    /// <summary>Makes the activity the player's own. The tokens and counts of the last one end here.</summary>
    static void Join(MonthlyActivityConfig activity)
    {
        MyBoosterHelper.ClearBooster(Boosters.MonthlyActivity);
        Saved.ClearValue(Group);
        Saved.SetGroupValue(Group, "activity_id", activity.activity_id);
    }
}
