namespace Orchardine.Game;

/// <summary>One page of a sale with its offers.</summary>
public sealed class SaleGroupConfig
{
    public string identifier = "";
    public string asset_bundle = "";
    public string asset_template = "";
    public List<SaleGroupItemConfig> sale_configs = [];
    public DateTime expired_time;

    /// <summary>The product of the first offer, by which the price ladder knows the page.</summary>
    public string purchasing_id => sale_configs[0].purchasing_id;

    /// <summary>A line with a name starts a group, the nameless lines right after it add offers, and a blank line ends it.</summary>
    public static List<SaleGroupConfig> ReadAll(CsvTable table)
    {
        var groups = new List<SaleGroupConfig>();
        SaleGroupConfig? open = null;
        foreach (var row in table.Lines.Skip(1))
        {
            if (row.IsBlank)
            {
                open = null;
            }
            else if (row.Text(0) != "")
            {
                open = new SaleGroupConfig { identifier = row.Text(0), asset_template = row.Text(1) };
                groups.Add(open);
            }
            open?.sale_configs.Add(SaleGroupItemConfig.Read(row));
        }
        return groups;
    }
}

/// <summary>One offer, or one step of a ladder.</summary>
public sealed class SaleGroupItemConfig
{
    public string purchasing_id = "";

    /// <summary>How many percent more it holds than the store gives for that price.</summary>
    public float saling_number;

    public List<TicketBoosterConfig> boosters = [];

    public bool IsFree => purchasing_id.Equals("free", StringComparison.OrdinalIgnoreCase);

    [TableColumns("sale_*_offers.csv", "group", "page", "product", "percent more", "rewards")]
    [TableColumns("monthly_sale_config.csv", "group", "page", "product", "percent more", "rewards")]
    public static SaleGroupItemConfig Read(CsvRow row) =>
        new() { purchasing_id = row.Text(2), saling_number = row.Float(3), boosters = row.Rewards(4) };
}
