namespace Orchardine.Game;

/// <summary>Reads the block of reward columns that every reward table carries.</summary>
public static class MyCSVBoosterHelper
{
    const int MinutesPerHour = 60;

    /// <summary>The booster of each column, in order.</summary>
    public static readonly IReadOnlyList<string> Columns =
    [
        Boosters.Coins, Boosters.FreePlay, Boosters.Wild, Boosters.Undo, Boosters.MoreSteps, Boosters.EasyStreak,
        Boosters.Windmill, Boosters.WildThree, Boosters.RandomPokers, Boosters.DoubleCoins, Boosters.HarvestSpeed,
        Boosters.Dice, Boosters.MonthlyActivity, Boosters.Wheel,
    ];

    /// <summary>The block that begins at <paramref name="start"/>, without its empty columns.</summary>
    public static List<TicketBoosterConfig> TicketBoosterConfigs(string[] arr, int start) => Read(new CsvRow(arr), start);

    internal static List<TicketBoosterConfig> Read(CsvRow row, int start) =>
    [
        .. Columns
            .Select((booster, offset) => ReadColumn(booster, row, start + offset))
            .Where(reward => reward.number > 0 || reward.minute > 0),
    ];

    // A reward beyond the bounds of any grant is a fault of the table: it is logged and gives nothing.
    static TicketBoosterConfig ReadColumn(string booster, CsvRow row, int column)
    {
        var reward = booster switch
        {
            Boosters.Coins => new TicketBoosterConfig { booster = booster, number = row.Float(column) },
            Boosters.HarvestSpeed => new() { booster = booster, minute = row.Int(column) * MinutesPerHour },
            _ => new() { booster = booster, number = row.Int(column) },
        };
        return BoosterBounds.AllowsGrant(booster, reward.number, reward.minute) ? reward : new() { booster = booster };
    }
}
