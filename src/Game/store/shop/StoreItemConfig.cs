namespace Orchardine.Game;

/// <summary>One tile of the store.</summary>
public sealed class StoreItemConfig
{
    public const int BestValueFlag = 1;
    public const int MostPopularFlag = 2;

    [TemplateName]
    public string template = "";
    public List<TicketBoosterConfig> boosters = [];
    public string purchasing_id = "";

    /// <summary>Once bought, the tile is never shown again.</summary>
    public bool only_once;

    public int flag;

    /// <summary>What the daily deal adds while it runs.</summary>
    public int free_play_bonus, wild_bonus;

    [TableColumns("store_config.csv", "template", "product", "only once", "flag", "daily deal free plays", "daily deal wilds", "rewards")]
    public static StoreItemConfig Read(CsvRow row) => new()
    {
        template = row.Text(0),
        purchasing_id = row.Text(1),
        only_once = row.Bool(2),
        flag = row.Int(3),
        free_play_bonus = row.Int(4),
        wild_bonus = row.Int(5),
        boosters = row.Rewards(6),
    };

    /// <summary>A package takes a big tile, plain coins a small one.</summary>
    public bool IsPackage() => !template.StartsWith("store_item_small", StringComparison.Ordinal);
}
