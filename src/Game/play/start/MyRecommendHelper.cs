namespace Orchardine.Game;

/// <summary>Names the booster that helps most on a level.</summary>
public static class MyRecommendHelper
{
    const string CampaignTable = "Assets/Builds/configs/recommend_booster.csv";
    const string MastersTable = "Assets/Builds/master_levels/recommend_booster.csv";

    /// <summary>The table's columns after the level.</summary>
    static readonly string[] Columns = [Boosters.EasyStreak, Boosters.RandomPokers, Boosters.Windmill, Boosters.WildThree];

    /// <summary>Empty when there is no recommendation.</summary>
    public static string RecommendBooster(int play_level, bool masterLevel) =>
        RecommendBooster(LoaderHelper.Text(masterLevel ? MastersTable : CampaignTable), play_level);

    /// <summary>The first column that is marked in any of the level's rows.</summary>
    internal static string RecommendBooster(string? table, int play_level) => new CsvTable(table).RowsFrom(0)
        .Where(row => row.Text(0) == $"{play_level}")
        .SelectMany(row => Columns.Where((_, column) => row.Text(column + 1) != ""))
        .FirstOrDefault("");
}
