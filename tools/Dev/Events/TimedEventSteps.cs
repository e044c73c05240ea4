/*
 * Arranges timed events for a scripted run, by options given at the start and by steps within the
 * script. The options that switch a table off add an in-memory bundle holding an empty csv of the
 * same name, and any word but off adds nothing. The others write to the player's saved data, or
 * replace one of the missions that NormalMissionHelper holds. ExpectMission then reads those
 * missions back, so a script can set a count, play, and see how it moved.
 */
namespace Orchardine.Dev;

/// <summary>Arranging the weekly missions, the monthly activity and the bonuses.</summary>
static class TimedEventSteps
{
    [DriveOption("--monthly off|on", "no monthly activity runs", Lasting = true)]
    internal static void Monthly(Driver _, string state)
    {
        // The bundle loaded first is searched first, so its empty table hides the real one.
        if (state == "off")
        {
            Bundles.Add(Bundle.FromMemory("no_monthly_activity", [("monthly_activity_config.csv", [])]));
        }
    }

    [DriveOption("--daily off|on", "the daily bonus never comes", Lasting = true)]
    internal static void Daily(Driver _, string state)
    {
        if (state == "off")
        {
            Bundles.Add(Bundle.FromMemory("no_daily_bonus", [("daily_bonus_config.csv", [])]));
        }
    }

    [DriveOption("--treasure START-END", "the treasure section between those two levels is running")]
    internal static void Treasure(Driver _, string levels)
    {
        // The text is cut at each hyphen and read as a table row: 4-12 gives the cells 4 and 12. A
        // lone 4 or 4-8-12 gives one or three cells and is refused before anything is saved.
        if (new CsvRow(levels.Split('-')) is not { Cells.Length: 2 } ends)
        {
            throw new PlainException($"--treasure needs two levels such as 4-12, not '{levels}'.");
        }
        var save = GameDataHelper.Get();
        save.SetGroup2Value("play_levels", "treasure_bonus", "running", true);
        save.SetGroup2Value("play_levels", "treasure_bonus", "start_level", ends.Int(0));
        save.SetGroup2Value("play_levels", "treasure_bonus", "end_level", ends.Int(1));
        save.Save();
    }

    [DriveOption("--mission-tour off|on", "the player has had missions before, so a week opens quietly")]
    internal static void Tour(Driver _, string state)
    {
        if (state == "off")
        {
            GameDataHelper.Get().SetGroupValue("normal_mission", "activity_id", "2022-1-10");
            GameDataHelper.Get().Save();
        }
    }

    [Step("mission GRADE KIND COUNT TOTAL POINTS", "replaces the held mission of that grade")]
    internal static void Mission(Driver _, int grade, string kind, int count, int total, int points)
    {
        var mission = new NormalMissionConfig
        {
            grade = grade,
            mission_type = kind,
            total_number = total,
            probability_rewards = [new RewardProbability(points, 1)],
        }.ToMissionData();
        // Both counts start out equal, so the mission holds no progress that has yet to be shown.
        mission.current_number = mission.last_number = count;
        // Missions of other grades are kept as they are. The new one goes to the end, so replacing
        // grade 1 of 1, 2, 3 leaves the order 2, 3, 1.
        NormalMissionHelper.SaveMissions(NormalMissionHelper.GetDefaultMissions().Where(held => held.grade != grade).Append(mission));
    }

    [Step("expect-mission GRADE COUNT", "the held mission of that grade has counted so far")]
    internal static void ExpectMission(Driver game, int grade, int count)
    {
        // Looked up afresh on each call, since the count changes while the step waits. With no
        // mission of that grade it is null, which equals no count, so the wait cannot succeed.
        int? Counted() => NormalMissionHelper.GetDefaultMissions().Find(mission => mission.grade == grade)?.current_number;

        game.WaitUntil(() => Counted() == count, () => $"it has counted {Counted()}", Driver.Settling);
    }

    [Step("shift-clock MINUTES", "moves the game's clock on, as the debug console does")]
    internal static void ShiftClock(Driver _, int minutes) => MySystemHelper.AdjustServerTime(TimeSpan.FromMinutes(minutes));
}
