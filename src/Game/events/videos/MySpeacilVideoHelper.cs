namespace Orchardine.Game;

/// <summary>A set of boosters for one video, offered from the video of this number in a series on.</summary>
public sealed record SpeacilVideoRewardConfig(int progress_level, List<TicketBoosterConfig> boosters);

/// <summary>One window of days in which the special videos are offered, in local time.</summary>
public sealed record SpeacilVideoConfig(DateTime start_date_time, DateTime limit_date_time, int play_level)
{
    public bool Available => EventCalendar.IsOpen(play_level, start_date_time, limit_date_time);
}

/// <summary>The special videos: in recurring windows, series of four that each pay a set of boosters, with rests between.</summary>
public static partial class MySpeacilVideoHelper
{
    public const int VideosInSeries = 4;

    const string Group = "speacil_video";
    const string UsualTable = "assets/builds/configs/speacil_video_config.csv";
    const int FirstBlockLine = 3;
    const int BlockLines = 3;

    static bool running_available;
    static int open_level;
    static int running_minute;
    static DateTime start_date_time;
    static int duration_days;

    /// <summary>From the start of one window to the start of the next.</summary>
    static int interval_days;

    static List<SpeacilVideoRewardConfig> speacil_video_configs = [];

    static GameDataHelper Saved => GameDataHelper.Get();

    static int VideosWatched => Saved.GetGroupValue(Group, "video_number").AsInt;

    /// <summary>How long the videos rest after a series.</summary>
    internal static TimeSpan RestLength => TimeSpan.FromMinutes(running_minute);

    /// <summary>When the rest after a series ends. One further ahead than a rest lasts is stored as starting now.</summary>
    internal static DateTime RestEnd => Saved.TimerEnd(Group, "refresh_time", RestLength, MySystemHelper.Now);

    [TableColumns("speacil_video*config.csv", "open level", "*", "first start (UTC)", "*", "days open", "*", "days closed", "*")]
    [TableColumns("speacil_video*config.csv", "rest minutes", "*", Line = 1)]
    [TableColumns("speacil_video*config.csv", "from video", "rewards", Line = 2)]
    public static void Initialize()
    {
        bool neverPaid = MyCategoryPlayerHelper.GetCategoryType() == CategoryType.Free;
        string? text = (neverPaid ? LoaderHelper.Text("assets/builds/configs/speacil_video_free_config.csv") : null)
            ?? LoaderHelper.Text(UsualTable)
            ?? LoaderHelper.Text("assets/builds/local/speacil_video_config.csv");
        var table = new CsvTable(text);
        running_available = text != null;
        open_level = table[0].Int(1);
        start_date_time = EventCalendar.ToLocal(EventCalendar.ReadUtc(table[0].Text(3)));
        duration_days = table[0].Int(5);
        interval_days = duration_days + table[0].Int(7);
        running_minute = table[1].Int(1);
        speacil_video_configs =
            [.. table.Lines.Skip(FirstBlockLine).Chunk(BlockLines).Where(block => !block[0].IsBlank).Select(ReadBlock)];
    }

    /// <summary>The window that is open, or else the last one that was.</summary>
    public static SpeacilVideoConfig GetSpeacilVideoConfig()
    {
        if (!running_available)
            return new SpeacilVideoConfig(default, default, 0);
        int cycles = EventCalendar.CyclesPassed(start_date_time, TimeSpan.FromDays(interval_days), MySystemHelper.Now);
        var start = start_date_time.PlusDays((double)cycles * interval_days);
        return new SpeacilVideoConfig(start, start.PlusDays(duration_days), open_level);
    }

    public static bool Available() => GetSpeacilVideoConfig().Available;

    /// <summary>A popup-queue step that never holds the queue: a new window starts with a fresh series.</summary>
    public static bool OpenSpeacilVideo()
    {
        var window = GetSpeacilVideoConfig();
        string id = EventCalendar.DayId(window.start_date_time);
        if (window.Available && Saved.GetGroupValue(Group, "activity_id").AsText != id)
        {
            Saved.ClearValue(Group);
            Saved.SetGroupValue(Group, "activity_id", id);
            UpdateSpeacilVideoUI();
        }
        return false;
    }

    /// <summary>The boosters, in random order, of any set that a player who has watched this many videos may be offered.</summary>
    internal static List<BoosterConfig> DrawOffer(int watched)
    {
        var set = speacil_video_configs.Where(config => config.progress_level <= watched + 1).RandomOne();
        return [.. (set?.boosters ?? []).Select(reward => reward.ToDiceBoosterConfig()).OrderBy(_ => Chance.Value)];
    }

    static SpeacilVideoRewardConfig ReadBlock(CsvRow[] lines) =>
        new(lines[0].Int(0), [.. lines.TakeWhile(line => !line.IsBlank).SelectMany(line => line.Rewards(1).Take(1))]);

    static void CountVideo()
    {
        Saved.SetGroupValue(Group, "video_number", VideosWatched + 1);
        if (VideosWatched >= VideosInSeries)
            Saved.SetGroupValue(Group, "refresh_time", MySystemHelper.Now.PlusMinutes(running_minute));
    }

    static void EndRestIfOver()
    {
        if (VideosWatched >= VideosInSeries && MySystemHelper.Now > RestEnd)
            Saved.SetGroupValue(Group, "video_number", 0);
    }
}
