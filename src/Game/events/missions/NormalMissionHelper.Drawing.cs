namespace Orchardine.Game;

// The mission table, and which of its rows the player is given.
public static partial class NormalMissionHelper
{
    const int FirstChoiceColumn = 4;

    /// <summary>The table's keyword for each kind of mission.</summary>
    static readonly Dictionary<string, string> mission_types = new()
    {
        ["连击"] = "streaks",
        ["一次通关"] = "win_one_pass",
        ["星星"] = "level_star",
        ["剩余手牌"] = "remain_hand_poker",
        ["完成关卡"] = "pass_level",
        ["连胜"] = "row_win",
        ["红心"] = "poker_heart",
        ["黑桃"] = "poker_spade",
        ["方块"] = "poker_diamond",
        ["梅花"] = "poker_club",
        ["红色"] = "poker_red",
        ["黑色"] = "poker_black",
    };

    public static List<NormalMissionConfig> mission_configs { get; private set; } = [];

    [TableColumns("normal_mission_config.csv", "grade", "keyword", "total", "only after a completed one", "weight#points")]
    public static void Initialize() =>
        mission_configs = [.. CsvTable.Load("normal_mission_config.csv").Rows.Select(ReadMission).OfType<NormalMissionConfig>()];

    /// <summary>A mission of the grade; null when the table has no row of that grade.</summary>
    /// <param name="mission_completed">It replaces a completed mission, so the rows kept for that may come too.</param>
    /// <param name="mission_types">The kinds to avoid.</param>
    /// <param name="random_identifier">The <see cref="NormalMissionData.Goal"/> to avoid.</param>
    /// <param name="grade">The one demand that is never dropped.</param>
    public static NormalMissionData? RandomMission(
        bool mission_completed, IEnumerable<string> mission_types, string random_identifier, int grade)
    {
        var rows = mission_configs.FindAll(row => row.grade == grade);
        var fitting = rows.Where(row =>
            !mission_types.Contains(row.mission_type)
            && (mission_completed || !row.mission_completed)
            && NormalMissionData.GoalOf(row.mission_type, row.total_number) != random_identifier);
        return (fitting.RandomOne() ?? rows.RandomOne())?.ToMissionData();
    }

    /// <summary>The farm's daily redraw. A replacement avoids the kinds of all other missions, even of those about to go.</summary>
    public static void RefreshMissions()
    {
        if (!IsWeekOpen || GetRefreshMissionTime() > MySystemHelper.Now)
            return;
        RefreshMissionTime();
        var missions = GetDefaultMissions();
        foreach (var old in missions.FindAll(mission => !mission.IsComplete))
        {
            missions.Remove(old);
            AddDrawn(missions, afterCompleted: false, old.Goal, old.grade);
        }
        SaveMissions(missions);
    }

    /// <summary>Replaces the complete missions, or the unfinished ones, avoiding the kinds that stay. Answers the old.</summary>
    public static List<NormalMissionData> ReplaceMissions(bool complete)
    {
        var missions = GetDefaultMissions();
        var leaving = missions.FindAll(mission => mission.IsComplete == complete);
        missions.RemoveAll(leaving.Contains);
        foreach (var old in leaving)
            AddDrawn(missions, afterCompleted: complete, old.Goal, old.grade);
        SaveMissions(missions);
        return leaving;
    }

    static List<NormalMissionData> DrawFirstMissions()
    {
        List<NormalMissionData> missions = [];
        for (int grade = 1; grade <= Grades; grade++)
            AddDrawn(missions, afterCompleted: false, avoidedGoal: "", grade);
        return missions;
    }

    static void AddDrawn(List<NormalMissionData> held, bool afterCompleted, string avoidedGoal, int grade)
    {
        if (RandomMission(afterCompleted, held.Select(mission => mission.mission_type), avoidedGoal, grade) is { } drawn)
            held.Add(drawn);
    }

    static NormalMissionConfig? ReadMission(CsvRow row)
    {
        if (!int.TryParse(row.Text(0), out int grade))
            return null;
        var mission = new NormalMissionConfig
        {
            grade = grade,
            mission_type = mission_types.GetValueOrDefault(row.Text(1), ""),
            total_number = row.Int(2),
            mission_completed = row.Int(3) > 0,
        };
        for (int column = FirstChoiceColumn; column < row.Cells.Length; column++)
        {
            if (row.Ints(column) is [var weight, var points, ..])
                mission.probability_rewards.Add(new RewardProbability(points, weight));
        }
        if (mission is { mission_type: not "", total_number: > 0, probability_rewards: not [] })
            return mission;
        Log.Warning($"A mission needs a known keyword, a total and points; left out: {string.Join(',', row.Cells)}");
        return null;
    }
}
