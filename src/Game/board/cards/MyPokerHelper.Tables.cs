namespace Orchardine.Game;

/// <summary>A card type's templates, and whether the deal gives it a card number or a suit.</summary>
public sealed record PokerConfig(string type, string template, string background, string front, string collider)
{
    public bool number_available => type == "number";

    public bool random_available => type == "suit";
}

/// <summary>An extra's template, empty for one that is not a thing on the card, and the side that it hangs on.</summary>
public sealed record PokerExtraConfig(string template, string parent);

/// <summary>The face and back that a card takes when it carries a certain extra.</summary>
public sealed record ModifyPoker(string front, string background);

/// <summary>Makes cards, extras and lock items by the names that level files use, and deals the cards' numbers.</summary>
public static partial class MyPokerHelper
{
    public static Dictionary<string, PokerConfig> poker_configs { get; private set; } = [];

    public static Dictionary<string, PokerExtraConfig> poker_extra_configs { get; private set; } = [];

    public static Dictionary<string, string> lock_configs { get; private set; } = [];

    public static Dictionary<string, ModifyPoker> modify_poker_fronts { get; private set; } = [];

    // These are keyed by their first column, and have no heading.
    [TableColumns("pokers.csv")]
    [TableColumns("extras.csv")]
    [TableColumns("locks.csv")]
    [TableColumns("modify_poker.csv")]
    public static void Initialize()
    {
        poker_configs = ReadTable("pokers.csv", 6, row =>
            new PokerConfig(row.Text(1), row.Text(2), row.Text(3), row.Text(4), row.Text(5)));
        poker_extra_configs = ReadTable("extras.csv", 3, row => new PokerExtraConfig(row.Text(1), row.Text(2)));
        lock_configs = ReadTable("locks.csv", 2, row => row.Text(1));
        modify_poker_fronts = ReadTable("modify_poker.csv", 3, row => new ModifyPoker(row.Text(1), row.Text(2)));
    }

    public static bool FindCards(IEnumerable<string> cards) => cards.All(poker_configs.ContainsKey);

    public static bool FindExtras(IEnumerable<string> extras) => extras.All(poker_extra_configs.ContainsKey);

    public static bool FindLocks(IEnumerable<string> locks) => locks.All(lock_configs.ContainsKey);

    // These tables have no header. A repeated key takes its last row.
    static Dictionary<string, T> ReadTable<T>([TableName] string fileName, int columns, Func<CsvRow, T> read)
    {
        var table = new Dictionary<string, T>();
        foreach (var row in CsvTable.Load(fileName).RowsFrom(0).Where(row => row.Cells.Length >= columns))
            table[row.Text(0)] = read(row);
        return table;
    }
}
