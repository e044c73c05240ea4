namespace Orchardine.Dev;

/// <summary>Arranging the weekly missions and the monthly activity.</summary>
static class TimedEventSteps
{
    [DriveOption("--monthly off", "no monthly activity runs", Lasting = true)]
    static void Monthly(Driver game, string state)
    {
        // The bundle loaded first is searched first, so its empty table hides the real one.
        if (state == "off")
        {
            Bundles.Add(Bundle.FromMemory("no_monthly_activity", [("monthly_activity_config.csv", [])]));
        }
    }

    [DriveOption("--mission-tour off", "the player has had missions before, so a week opens quietly")]
    static void Tour(Driver game, string state)
    {
        if (state == "off")
        {
            GameDataHelper.Get().SetGroupValue("normal_mission", "activity_id", "2022-1-10");
            GameDataHelper.Get().Save();
        }
    }

    [Step("mission GRADE KIND COUNT TOTAL POINTS", "replaces the held mission of that grade")]
    static void Mission(Driver game, int grade, string kind, int count, int total, int points)
    {
        var mission = new NormalMissionConfig
        {
            grade = grade,
            mission_type = kind,
            total_number = total,
            probability_rewards = [new RewardProbability(points, 1)],
        }.ToMissionData();
        mission.current_number = mission.last_number = count;
        NormalMissionHelper.SaveMissions(NormalMissionHelper.GetDefaultMissions().Where(held => held.grade != grade).Append(mission));
    }

    [Step("expect-mission GRADE COUNT", "the held mission of that grade has counted so far")]
    static void ExpectMission(Driver game, int grade, int count)
    {
        int? Counted() => NormalMissionHelper.GetDefaultMissions().Find(mission => mission.grade == grade)?.current_number;

        game.WaitUntil(() => Counted() == count, () => $"it has counted {Counted()}", Driver.Settling);
    }

    [Step("shift-clock MINUTES", "moves the game's clock on, as the debug console does")]
    static void ShiftClock(Driver game, int minutes) => MySystemHelper.AdjustServerTime(TimeSpan.FromMinutes(minutes));
}
