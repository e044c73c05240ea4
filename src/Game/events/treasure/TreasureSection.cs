namespace Orchardine.Game;

/// <summary>The levels strictly between two others. The treasure's marker stands on the end level.</summary>
public readonly record struct TreasureSection(int start_level, int end_level)
{
    const int EarliestStart = 4;

    public int Size => end_level - start_level - 1;

    public IEnumerable<int> Levels => Enumerable.Range(start_level + 1, Math.Max(0, Size));

    /// <summary>The first stretch from one harvest level to the next that ends beyond both this section and the player.</summary>
    public TreasureSection? Next(IReadOnlyList<int> harvestLevels, int playerLevel)
    {
        foreach (var (from, to) in harvestLevels.Zip(harvestLevels.Skip(1)))
        {
            if (from >= EarliestStart && to > playerLevel && to > end_level)
                return new TreasureSection(from, to + 1);
        }
        return null;
    }
}
