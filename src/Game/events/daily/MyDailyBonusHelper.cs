namespace Orchardine.Game;

/// <summary>One day of the calendar, for players up to a level.</summary>
public sealed record DailyBonusConfig(string reward_box, int limit_level, List<TicketBoosterConfig> boosters);

/// <summary>The daily bonus: four weeks of gifts, one a day. A missed day leads back to the first day of its week.</summary>
public static class MyDailyBonusHelper
{
    public const int DaysInWeek = 7;
    public const int Weeks = 4;
    public const int Days = Weeks * DaysInWeek;

    const string Group = "daily_bonus";
    const string DaysKey = "days";
    const int FirstDayLine = 2;

    public static int daily_bonus_level { get; private set; }

    public static List<DailyBonusConfig> daily_bonus_configs { get; private set; } = [];

    static GameDataHelper Saved => GameDataHelper.Get();

    [TableColumns("daily_bonus_config.csv", "open level", "*")]
    [TableColumns("daily_bonus_config.csv", "box", "up to level", "rewards", Line = 1)]
    public static void Initialize()
    {
        var table = CsvTable.Load("daily_bonus_config.csv");
        daily_bonus_level = table[0].Int(1);
        daily_bonus_configs =
        [
            .. table.RowsFrom(FirstDayLine)
                .Where(row => row.Text(0) != "")
                .Select(row => new DailyBonusConfig(row.Text(0), row.Int(1), row.Rewards(2))),
        ];
    }

    /// <summary>A popup-queue step: opens the calendar while today's gift is uncollected.</summary>
    public static bool StartDailyBonus()
    {
        if (daily_bonus_configs is [] || MySolitaireHelper.GetMaxPlayLevel() < daily_bonus_level)
            return false;
        var today = MySystemHelper.Now.Date;
        var collected = Saved.GetGroupValue(Group, "daily").AsDate?.Date ?? DateTime.MinValue;
        var days = CollectedDays(collected);
        if (DayDue(days, collected, Saved.GetGroupValue(Group, "number").AsInt, today) is not { } day)
            return false;
        DailyBonusScene.Open(day, () =>
        {
            Saved.SetGroupValue(Group, "daily", today);
            Saved.SetGroupValue(Group, "number", day % Days);
            Saved.SetGroupValue(Group, DaysKey, JsonArray.Of(StoredTime.WithDay(days, today), date => date));
        });
        return true;
    }

    /// <summary>The days of the last collections, which a clock put back must not pay again; a save of old names only the last.</summary>
    static List<DateTime> CollectedDays(DateTime last) =>
    [
        .. Saved.GetGroupArray(Group, DaysKey).Select(day => day.AsDate).OfType<DateTime>(),
        .. last == DateTime.MinValue ? [] : new[] { last },
    ];

    /// <summary>The days of the first tier that reaches the level, or else of the last tier.</summary>
    public static List<DailyBonusConfig> Tier(int level)
    {
        var tier = daily_bonus_configs.Find(day => day.limit_level >= level) ?? daily_bonus_configs.LastOrDefault();
        return daily_bonus_configs.FindAll(day => day.limit_level == tier?.limit_level);
    }

    /// <summary>
    /// Today's day of the calendar, given the days collected, the last of them and its number; null when today or
    /// tomorrow was collected already. A clock put back further pays a day that it never paid, from the start of the
    /// week, and a collection under a clock that ran years ahead holds the calendar for no longer than a day.
    /// </summary>
    internal static int? DayDue(IEnumerable<DateTime> days, DateTime collected, int number, DateTime today)
    {
        if (!StoredTime.IsDayDue(days.Append(collected), today))
            return null;
        bool unbroken = collected < today && today - collected < TimeSpan.FromDays(2);
        return (unbroken ? number : number / DaysInWeek * DaysInWeek) + 1;
    }
}
