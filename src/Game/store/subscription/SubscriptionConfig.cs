namespace Orchardine.Game;

/// <summary>One subscription plan.</summary>
public sealed class SubscriptionConfig
{
    public string Id = "";
    public string ProductId = "";

    /// <summary>The percentage on the plan's badge.</summary>
    public float Discount;

    /// <summary>Added to the harvest multiplier while the plan is active.</summary>
    public float HarvstBonus;

    /// <summary>The store's record, from the last time that the plan was found active.</summary>
    public Subscription? SubscriptionInfo;

    public static SubscriptionConfig Read(CsvRow row) =>
        new() { Id = row.Text(0), ProductId = row.Text(1), Discount = row.Float(2), HarvstBonus = row.Float(3) };
}
