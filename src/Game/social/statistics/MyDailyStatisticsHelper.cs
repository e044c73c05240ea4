namespace Orchardine.Game;

/// <summary>Counters that start from zero when the farm is first seen on a day.</summary>
public static class MyDailyStatisticsHelper
{
    const string Group = "statistics_daily";

    public static int GetNumber(string key) => GameDataHelper.Get().GetGroupValue(Group, key).StrictInt;

    public static void SetNumber(string key, int number) => GameDataHelper.Get().SetGroupValue(Group, key, number);

    public static void AppendNumber(string key) => SetNumber(key, GetNumber(key) + 1);

    public static void ClearDailyData() => GameDataHelper.Get().ClearValue(Group);
}
