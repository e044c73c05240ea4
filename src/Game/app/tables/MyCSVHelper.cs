namespace Orchardine.Game;

/// <summary>The booster exchange prices, the named reward groups, and the coin multiplier of all rewards.</summary>
public static class MyCSVHelper
{
    public static List<ExchangeBoosterConfig> exchange_booster_configs { get; private set; } = [];
    public static Dictionary<string, List<TicketBoosterConfig>> normal_booster_configs { get; private set; } = [];

    [TableColumns("play_bonus_config.csv", "group", "rewards")]
    public static void Initialize()
    {
        exchange_booster_configs = [.. CsvTable.Load("exchange_booster_config.csv").Rows.Select(ReadExchange)];
        normal_booster_configs = ReadGroups(CsvTable.Load("play_bonus_config.csv"));
    }

    /// <summary>Every line after the header is a group, so a blank one is the group with the empty name.</summary>
    internal static Dictionary<string, List<TicketBoosterConfig>> ReadGroups(CsvTable table)
    {
        Dictionary<string, List<TicketBoosterConfig>> groups = [];
        foreach (var row in table.Lines.Skip(1))
            groups[row.Text(0)] = row.Rewards(1);
        return groups;
    }

    /// <summary>The rewards of a group; null when the table has no such group.</summary>
    public static IEnumerable<TicketBoosterConfig>? BoosterConfigs(string booster_group) =>
        normal_booster_configs.GetValueOrDefault(booster_group);

    /// <summary>The entry fee of the player's highest level.</summary>
    public static float TicketMultiple() => LevelAdditional.GetWithSafety(MySolitaireHelper.GetMaxPlayLevel()).tickets;

    [TableColumns("exchange_booster_config.csv", "name", "booster", "price in entry fees", "number given")]
    static ExchangeBoosterConfig ReadExchange(CsvRow row) =>
        new() { booster = row.Text(1), coins_number = row.Float(2), booster_number = row.Int(3) };
}
