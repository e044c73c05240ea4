namespace Orchardine.Game;

/// <summary>One offer of the monthly exchange.</summary>
public sealed class MonthlyActivityExchangeConfig
{
    public const int Cells = 5;

    const int MinutesPerHour = 60;

    public string booster = "";

    /// <summary>Its price in tokens.</summary>
    public int exchange_number;

    /// <summary>Entry fees for coins, hours for harvest speed, and a count for all else.</summary>
    public float booster_number;

    /// <summary>How often it may be taken in one activity; 0 or less is no limit.</summary>
    public int remain_number;

    public bool IsLimited => remain_number > 0;

    public int TakesLeft => remain_number - MonthlyActivityHelper.BoosterExchangeCount(booster, exchange_number);

    public bool IsSoldOut => IsLimited && TakesLeft <= 0;

    [TableColumns("monthly_activity_reward.csv", "number", "booster", "tokens", "amount", "limit")]
    public static MonthlyActivityExchangeConfig Read(CsvRow row) =>
        new() { booster = row.Text(1), exchange_number = row.Int(2), booster_number = row.Float(3), remain_number = row.Int(4) };

    public BoosterConfig ToBoosterConfig()
    {
        var reward = booster == Boosters.HarvestSpeed
            ? new TicketBoosterConfig { booster = booster, minute = booster_number * MinutesPerHour }
            : new TicketBoosterConfig { booster = booster, number = booster_number };
        return reward.ToBoosterConfig();
    }
}
