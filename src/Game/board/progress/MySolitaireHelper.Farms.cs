/*
 * Loads the farm table into a list and answers which farm holds a level, which one lies beside
 * another and where the last level ends. Table order matters: it decides the neighbours, the
 * winner of overlapping ranges and the fallback farm. LoadFarmConfigs must run first; until then
 * the list is empty and GetFarmDefaultConfig throws.
 */
namespace Orchardine.Game;

public static partial class MySolitaireHelper
{
    const int FarmColumns = 5;

    /// <summary>The farms in the order of their table.</summary>
    public static List<FarmConfig> farm_configs { get; private set; } = [];

    public static void LoadFarmConfigs()
    {
        var rows = CsvTable.Load("Assets/Builds/configs/farms.csv").Rows;
        farm_configs = [.. rows.Where(row => row.Cells.Length >= FarmColumns).Select(FarmConfig.Read)];
    }

    public static FarmConfig? GetFarmConfig(int level) =>
        farm_configs.Find(farm => farm.level_start <= level && level <= farm.level_end);

    /// <summary>The level's farm, else the last one that can be shown, else the first.</summary>
    public static FarmConfig GetFarmDefaultConfig(int level) =>
        GetFarmConfig(level)
        ?? farm_configs.FindLast(farm => farm.AssetAvailable() && farm.VersionAvailable())
        ?? farm_configs.FirstOrDefault()
        ?? throw new InvalidOperationException("The farm table has no rows.");

    public static FarmConfig? NextFarmConfig(FarmConfig farm) => FarmBeside(farm, 1);

    public static FarmConfig? PreviousFarmConfig(FarmConfig farm) => FarmBeside(farm, -1);

    /// <summary>The last level of the game.</summary>
    public static int LimitLevels() => farm_configs.Select(farm => farm.level_end).DefaultIfEmpty().Max();

    static FarmConfig? FarmBeside(FarmConfig farm, int step)
    {
        // Matching by identifier lets a farm object from before a reload still find its
        // neighbours. Past either end, at index -1 or Count, the answer is null.
        int index = farm_configs.FindIndex(other => other.identifier == farm.identifier);
        return index < 0 ? null : farm_configs.ElementAtOrDefault(index + step);
    }
}
