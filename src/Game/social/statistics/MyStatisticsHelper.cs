namespace Orchardine.Game;

/// <summary>The player's lifetime counters and flags, kept in the saved game.</summary>
public static partial class MyStatisticsHelper
{
    const string Group = "statistics";
    const string PlayDayKey = "play_daily";
    const string PlayDaysKey = "play_daily_number";
    const string PlayDaysSeenKey = "play_days";
    const string PlaySecondsKey = "play_level_second";

    public static int GetNumber(string key) => Read(key).StrictInt;

    public static void SetNumber(string key, int number) => Write(key, number);

    public static void AppendNumber(string key, int number = 1) => SetNumber(key, GetNumber(key) + number);

    public static double GetDouble(string key) => Read(key).AsDouble;

    public static void SetDouble(string key, double number) => Write(key, number);

    public static void AppendDouble(string key, double number) => SetDouble(key, GetDouble(key) + number);

    public static bool GetBool(string key) => Read(key).StrictBool;

    public static void SetBool(string key, bool number) => Write(key, number);

    public static void AppendPlayLevelTime(float second) => AppendDouble(PlaySecondsKey, second);

    /// <summary>Whole minutes spent in levels.</summary>
    public static int GetPlayLevelTime() => (int)Math.Round(GetDouble(PlaySecondsKey) / TimeSpan.SecondsPerMinute);

    /// <summary>The number of days on which the farm was seen.</summary>
    public static int PlayDailyNumber() => GetNumber(PlayDaysKey);

    /// <summary>
    /// On a day not seen before, counts a day and starts the daily counters afresh. A clock put back starts no day
    /// again, so the daily limits of videos hold; the day before one seen starts nothing either.
    /// </summary>
    public static void StartStatistics()
    {
        var now = MySystemHelper.Now;
        // A save of old names only the last day seen.
        var seen = GameDataHelper.Get().GetGroupArray(Group, PlayDaysSeenKey).Append(Read(PlayDayKey))
            .Select(day => day.AsDate).OfType<DateTime>().ToList();
        if (!StoredTime.IsDayDue(seen, now))
        {
            return;
        }
        Write(PlayDayKey, now);
        Write(PlayDaysSeenKey, JsonArray.Of(StoredTime.WithDay(seen, now), day => day));
        AppendNumber(PlayDaysKey);
        MyDailyStatisticsHelper.ClearDailyData();
    }

    static JsonValue Read(string key) => GameDataHelper.Get().GetGroupValue(Group, key);

    static void Write(string key, JsonValue value) => GameDataHelper.Get().SetGroupValue(Group, key, value);
}
