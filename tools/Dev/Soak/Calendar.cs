using System.Globalization;

namespace Orchardine.Dev;

/// <summary>
/// The clock of a soak. In some sittings it jumps a week on, a day back, to 2100 and back again, as a device's date
/// does when its owner sets it. Whatever it reads, no countdown may show more than its timer lasts, and no gift that
/// comes once a day or once a week may come twice for one.
/// </summary>
sealed class Calendar
{
    const int JumpOdds = 200;
    const int FarYear = 2100;

    const double ReturnAbsenceDays = 10;

    static readonly TimeSpan Week = TimeSpan.FromDays(7), Day = TimeSpan.FromDays(1);

    readonly Driver game;
    readonly Diary diary;
    readonly bool jumps;
    TimeSpan? toFarYear;
    Snapshot seen;

    public Calendar(Driver game, Diary diary)
    {
        this.game = game;
        this.diary = diary;
        jumps = game.Random.Next(2) == 0;
        seen = Snapshot.Take();
    }

    /// <summary>Before the game starts: a gift that the disk never heard of may come again, so the diary forgets it.</summary>
    public static void ForgetUnsaved(Diary diary)
    {
        var disk = Snapshot.Take();
        Keep(diary, Gift.DailyBonus, disk.DailyBonusDays.Contains);
        Keep(diary, Gift.Subscription, day => disk.SubscriptionDays.Contains(int.Parse(day, CultureInfo.InvariantCulture)));
        Keep(diary, Gift.DailyLimits, disk.PlayDays.Contains);
        Keep(diary, Gift.MissionWeek, disk.Weeks.Contains);
        Keep(diary, Gift.ReturnGift, day => disk.ReturnVisit is { } visit && string.CompareOrdinal(DayId(visit), day) >= 0);
    }

    /// <summary>Now and then, in a sitting that jumps, the clock jumps; then everything is looked at.</summary>
    public void Step()
    {
        Look();
        if (!jumps || game.Random.Next(JumpOdds) != 0)
            return;
        var now = MySystemHelper.Now;
        var jump = toFarYear is { } there ? -there
            : game.Random.Next(3) switch
            {
                0 => Week,
                1 => -Day,
                _ => new DateTime(FarYear, 1 + game.Random.Next(12), 1 + game.Random.Next(28), 8 + game.Random.Next(12), 0, 0) - now,
            };
        toFarYear = toFarYear is null && jump > Week ? jump : null;
        MySystemHelper.AdjustServerTime(jump);
        diary.ClockJumps++;
        diary.Write(game.Folder.Root);
        Look();
    }

    /// <summary>What the saved game shows now, held to the timers' lengths and to what was paid before.</summary>
    public void Look()
    {
        CheckCountdowns();
        var now = Snapshot.Take();
        var today = MySystemHelper.Now.Date;
        if (now.DailyBonus == today && seen.DailyBonus != today)
            Paid(Gift.DailyBonus, DayId(today));
        var gained = now.SubscriptionDays.Except(seen.SubscriptionDays).ToList();
        if (gained is [var day] && seen.SubscriptionDays.IsSubsetOf(now.SubscriptionDays))
            Paid(Gift.Subscription, day.ToString(CultureInfo.InvariantCulture));
        if (now.PlayDayCount > seen.PlayDayCount)
            Paid(Gift.DailyLimits, DayId(today));
        if (now.Week is { } week && week != seen.Week)
            Paid(Gift.MissionWeek, week);
        // The return gift's visit moves on that far at once only when the gift is collected, and then past every day
        // it paid before: a clock put back and forward again is no absence.
        if (now.ReturnVisit is { } visit && seen.ReturnVisit is { } before && (visit - before).TotalDays > ReturnAbsenceDays)
        {
            var visitDay = DayId(visit.Date);
            if (diary.Gifts.GetValueOrDefault(Gift.ReturnGift)?.Find(paid => string.CompareOrdinal(paid, visitDay) > 0) is { } later)
                throw new PlainException($"At {MySystemHelper.Now:O} {Gift.ReturnGift} paid for {visitDay}, after it paid for {later}.");
            Paid(Gift.ReturnGift, visitDay);
        }
        seen = now;
    }

    static void CheckCountdowns()
    {
        var now = MySystemHelper.Now;
        List<(string Timer, TimeSpan Left, TimeSpan Length)> timers = [];
        if (MyBoosterHarvstHelper.IsHarvstAvailable())
            timers.Add(("the harvest", MyBoosterHarvstHelper.HarvestTimeSpan(), MyBoosterHarvstHelper.GrowingTime));
        foreach (var sale in SaleRecord.All.Where(sale => sale.IsRunning))
        {
            if (MySaleHelper.ClockedLength(sale.Identifier) is { } length)
                timers.Add(($"the sale {sale.Identifier}", sale.End - now, length));
        }
        if (GameDataHelper.Get().HasValue("speacil_video", "refresh_time"))
            timers.Add(("the videos' rest", MySpeacilVideoHelper.RestEnd - now, MySpeacilVideoHelper.RestLength));
        if (GameDataHelper.Get().HasValue("normal_mission", "refresh_mission"))
            timers.Add(("the missions' redraw", NormalMissionHelper.GetRefreshMissionTime() - now, Day));
        if (timers.Find(timer => timer.Left > timer.Length) is { Timer: not null } long_)
            throw new PlainException($"At {now:O} {long_.Timer} shows {long_.Left} to go, but lasts {long_.Length}.");
    }

    void Paid(string gift, string day)
    {
        var days = diary.Gifts.TryGetValue(gift, out var list) ? list : diary.Gifts[gift] = [];
        if (days.Contains(day))
            throw new PlainException($"At {MySystemHelper.Now:O} {gift} paid a second time for {day}.");
        days.Add(day);
        diary.Write(game.Folder.Root);
    }

    static void Keep(Diary diary, string gift, Func<string, bool> kept)
    {
        if (diary.Gifts.TryGetValue(gift, out var days))
            days.RemoveAll(day => !kept(day));
    }

    static string DayId(DateTime day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    static class Gift
    {
        public const string DailyBonus = "the daily bonus", Subscription = "the subscription's daily reward";
        public const string DailyLimits = "the daily limits' new day", MissionWeek = "a week of missions";
        public const string ReturnGift = "the return gift";
    }

    /// <summary>The saved game's marks of what was paid: the last and the earlier days and weeks.</summary>
    sealed record Snapshot(
        DateTime? DailyBonus, HashSet<string> DailyBonusDays, HashSet<int> SubscriptionDays, int PlayDayCount, HashSet<string> PlayDays,
        string? Week, HashSet<string> Weeks, DateTime? ReturnVisit)
    {
        public static Snapshot Take()
        {
            var saved = GameDataHelper.Get();
            var daily = saved.GetGroupValue("daily_bonus", "daily").AsDate;
            var missions = saved.GetGroupValue("normal_mission", "activity_id").AsText;
            return new(
                daily?.Date,
                Days(saved.GetGroupArray("daily_bonus", "days").Append(daily)),
                [.. saved.GetGroupArray("subscription", "_reward_days").Select(day => day.AsInt)],
                saved.GetGroupValue("statistics", "play_daily_number").AsInt,
                Days(saved.GetGroupArray("statistics", "play_days").Append(saved.GetGroupValue("statistics", "play_daily"))),
                missions,
                [.. saved.GetGroupArray("normal_mission", "opened_weeks").Select(id => id.AsText).Append(missions).OfType<string>()],
                saved.GetGroupValue("statistics", "return_package_play_daily").AsDate);
        }

        static HashSet<string> Days(IEnumerable<JsonValue> days) =>
            [.. days.Select(day => day.AsDate).OfType<DateTime>().Select(day => DayId(day.Date))];
    }
}
