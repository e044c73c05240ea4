namespace Orchardine.Game;

/// <summary>A kind of crop or animal: the level that unlocks it, what it adds to every harvest, and its name.</summary>
public sealed class HarvstConfig : MultiLanguage
{
    public string booster = "";
    public int coins;
    public int level;

    public bool IsAnimal => booster.StartsWith("animal_", StringComparison.Ordinal);
}

/// <summary>One line of a harvest's bill: the picture's name, without its extension, and the coins.</summary>
public readonly record struct HarvestShare(string Picture, int Coins);

/// <summary>The kinds in their file's order, and what they mean to a player who may enter levels up to maxLevel.</summary>
public sealed class HarvestTable
{
    public const int BaseCoins = 2000;

    const int FirstNameColumn = 3;

    /// <summary>Reads "level, kind, coins, names...". A row without a level of its own is reported and left out.</summary>
    [TableColumns("booster_harvst.csv", "level", "booster", "coins")]
    public HarvestTable(CsvTable csv)
    {
        foreach (var row in csv.Rows.Where(row => row.Cells.Length > 1))
        {
            var kind = new HarvstConfig { level = row.Int(0), booster = row.Text(1), coins = row.Int(2) };
            for (int column = FirstNameColumn; column < row.Cells.Length; column++)
                kind.multi_languages[csv[0].Text(column)] = row.Text(column);
            if (kind.level <= 0 || !Kinds.TryAdd(kind.level, kind))
                Log.Error($"The harvest table's row for {kind.booster} needs a level of its own.");
        }
    }

    public OrderedDictionary<int, HarvstConfig> Kinds { get; } = [];

    public IEnumerable<HarvstConfig> Unlocked(int maxLevel) => Kinds.Values.Where(kind => kind.level < maxLevel);

    public int Yield(int maxLevel, float multiple) =>
        (int)MathF.Floor((BaseCoins + Unlocked(maxLevel).Sum(kind => kind.coins)) * multiple);

    /// <summary>The yield in parts: the base with all that earlier farms add, then each kind from this farm on.</summary>
    public List<HarvestShare> Shares(int maxLevel, int farmStart)
    {
        var earlier = Unlocked(maxLevel).Where(kind => kind.level < farmStart);
        var own = Unlocked(maxLevel).Where(kind => kind.level >= farmStart);
        return
        [
            new HarvestShare("harvest_base", BaseCoins + earlier.Sum(kind => kind.coins)),
            .. own.Select(kind => new HarvestShare(kind.booster, kind.coins)),
        ];
    }

    /// <summary>The first kind that is still locked.</summary>
    public HarvstConfig? Next(int maxLevel) => Kinds.Values.FirstOrDefault(kind => kind.level >= maxLevel);

    /// <summary>Wins until the next kind unlocks; negative once there is none.</summary>
    public int LevelsToNext(int maxLevel) => (Next(maxLevel)?.level ?? 0) - maxLevel + 1;

    /// <summary>The last two animal kinds up to and including the next to unlock, whose young already stand on the map.</summary>
    public List<HarvstConfig> NewestAnimals(int maxLevel)
    {
        int reached = Kinds.Values.TakeWhile(kind => kind.level < maxLevel).Count() + 1;
        return [.. Kinds.Values.Take(reached).Where(kind => kind.IsAnimal).TakeLast(2)];
    }
}
