namespace Orchardine.Game;

/// <summary>One slot of a wheel: its weight and its prize.</summary>
public sealed record WheelConfig(float probability, List<TicketBoosterConfig> boosters);

/// <summary>A wheel's slots, clockwise from the top, and the product that buys a spin. The free wheel has none.</summary>
public sealed record SuperWheelConfig(List<WheelConfig> wheel_configs, string? purchasing_id = null)
{
    public bool IsFree => string.IsNullOrEmpty(purchasing_id);

    /// <summary>Lines of the same product make one wheel, wherever they stand in the table.</summary>
    [TableColumns("super_wheel_config.csv", "product", "weight", "rewards")]
    public static List<SuperWheelConfig> Read(CsvTable table) =>
    [
        .. table.Rows
            .GroupBy(row => row.Text(0), row => new WheelConfig(row.Float(1), row.Rewards(2)))
            .Select(slots => new SuperWheelConfig([.. slots], slots.Key)),
    ];
}
