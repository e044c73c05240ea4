namespace Orchardine.Game;

/// <summary>None is a newcomer; Free is a settled player who has never paid.</summary>
public enum CategoryType { None = 0, Paid = 1, Free = 2 }

/// <summary>Sorts the player into the category that selects the daily video limits.</summary>
public static class MyCategoryPlayerHelper
{
    static int play_level_limit;
    static int play_daily_limit;

    [TableColumns("category_player.csv", "settled after level", "*")]
    [TableColumns("category_player.csv", "settled after days", "*", Line = 1)]
    public static void Initialize()
    {
        var table = CsvTable.Load("category_player.csv");
        play_level_limit = table[0].Int(1);
        play_daily_limit = table[1].Int(1);
    }

    public static CategoryType GetCategoryType()
    {
        if (MyStoreHelper.IsPaidPlayer())
        {
            return CategoryType.Paid;
        }
        bool settled = MyStatisticsHelper.PlayDailyNumber() > play_daily_limit
            || MySolitaireHelper.GetMaxPlayLevel() > play_level_limit;
        return settled ? CategoryType.Free : CategoryType.None;
    }
}
