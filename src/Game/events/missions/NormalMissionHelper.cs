namespace Orchardine.Game;

/// <summary>
/// The weekly missions: three goals at a time, whose points fill a reward track. All progress lives in the saved
/// game and is read again for every question.
/// </summary>
public static partial class NormalMissionHelper
{
    const string Group = "normal_mission";
    const int Grades = 3;

    public static readonly IReadOnlyList<string> AssetBundles = ["normal_missions.assetbundle"];

    /// <summary>The earlier weeks that the saved game names, lest a clock that goes back open one again.</summary>
    const string OpenedWeeksKey = "opened_weeks";
    const int WeeksRemembered = 12;

    /// <summary>Unfinished missions are redrawn once a day.</summary>
    static readonly TimeSpan RedrawSpacing = TimeSpan.FromDays(1);

    static GameDataHelper Saved => GameDataHelper.Get();

    static string? SavedWeekId => Saved.GetGroupValue(Group, "activity_id").AsText;

    /// <summary>Missions are available, and those in the saved game are this week's.</summary>
    static bool IsWeekOpen => NormalMissionTimeConfig() is { Available: true } week && week.Id == SavedWeekId;

    public static NormalMissionTimeConfig NormalMissionTimeConfig() => new(MySystemHelper.Now);

    public static bool Available() => NormalMissionTimeConfig().Available;

    public static DateTime GetMissionDeadline() => NormalMissionTimeConfig().limit_date_time;

    public static List<NormalMissionData> GetDefaultMissions() =>
        [.. Saved.GetGroupArray(Group, "missions").Objects.Take(Grades).Select(NormalMissionData.Read)];

    public static void SaveMissions(IEnumerable<NormalMissionData> missions) =>
        Saved.SetGroupValue(Group, "missions", JsonArray.Of(missions.OrderBy(mission => mission.grade), mission => mission.ToJson()));

    public static bool HasMission(string mission_type) => GetDefaultMissions().Exists(mission => mission.mission_type == mission_type);

    /// <summary>When the unfinished missions are replaced next: within a day, even if the clock has been put back.</summary>
    public static DateTime GetRefreshMissionTime() =>
        Saved.TimerEnd(Group, "refresh_mission", RedrawSpacing, MySystemHelper.Now);

    /// <summary>Plans the next redraw for the time of day at which the week ends.</summary>
    public static void RefreshMissionTime()
    {
        var now = MySystemHelper.Now;
        var today = DateTime.SpecifyKind(now.Date + GetMissionDeadline().TimeOfDay, DateTimeKind.Unspecified);
        Saved.SetGroupValue(Group, "refresh_mission", today < now ? today.Plus(RedrawSpacing) : today);
    }

    public static void ClearRefreshMissionTime() => Saved.ClearValue(Group, "refresh_mission");

    /// <summary>Notes that the player has played on this day of the week.</summary>
    public static void RecordPlayDaily()
    {
        if (NormalMissionTimeConfig() is not { Available: true } week)
            return;
        int today = (MySystemHelper.Now.Date - week.start_date_time.Date).Days;
        var days = Saved.GetGroupArray(Group, "play_dailys");
        if (!days.Contains(today))
            days.Add(today);
        Saved.SetGroupValue(Group, "play_dailys", days);
    }

    public static void AzureReport() => MyReportHelper.NormalMissionReport(SavedWeekId ?? "", new JsonObject
    {
        ["Day"] = Saved.GetGroupArray(Group, "play_dailys").Count,
        ["Level"] = GetRewardIndex(),
        ["Paid"] = IsGoldenTicket(),
    });

    /// <summary>
    /// A clock put back finds an earlier week than the saved one, whose track was paid already: it opens nothing. A
    /// saved week beyond the next one was opened under a clock that ran ahead, and gives way to this one.
    /// </summary>
    static bool IsBeforeSavedWeek(NormalMissionTimeConfig week) =>
        EventCalendar.ReadDayId(SavedWeekId) is { } saved
        && saved > week.start_date_time.Date
        && StoredTime.End(saved, Game.NormalMissionTimeConfig.Length, week.start_date_time.Date) == saved;

    /// <summary>The weeks opened last, the saved one first, so that a clock that went ahead and back opens none twice.</summary>
    static List<string> OpenedWeeks() =>
        [.. new[] { SavedWeekId }.Concat(Saved.GetGroupArray(Group, OpenedWeeksKey).Select(id => id.AsText)).OfType<string>().Distinct()];

    /// <summary>Wipes the last week and draws the running one's missions; false when there is no week to open.</summary>
    static bool OpenWeek()
    {
        var week = NormalMissionTimeConfig();
        var opened = OpenedWeeks();
        if (!week.Available || opened.Contains(week.Id) || IsBeforeSavedWeek(week))
            return false;
        golden_ticket_showing = false;
        Saved.ClearValue(Group);
        Saved.SetGroupValue(Group, OpenedWeeksKey, JsonArray.Of(opened.Take(WeeksRemembered), id => id));
        Saved.SetGroupValue(Group, "activity_id", week.Id);
        Saved.SetGroupValue(Group, "reward_config", week.reward_config);
        RefreshMissionTime();
        SaveMissions(DrawFirstMissions());
        RecordPlayDaily();
        return true;
    }
}
