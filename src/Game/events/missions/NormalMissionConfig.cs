namespace Orchardine.Game;

/// <summary>One row of the mission table.</summary>
public sealed class NormalMissionConfig
{
    /// <summary>The difficulty. The player always holds one mission of each grade.</summary>
    public int grade;

    public string mission_type = "";
    public int total_number;

    /// <summary>The points that it may be worth.</summary>
    public List<RewardProbability> probability_rewards = [];

    /// <summary>It is drawn only to replace a completed mission.</summary>
    public bool mission_completed;

    public NormalMissionData ToMissionData() => new()
    {
        mission_type = mission_type,
        grade = grade,
        total_number = total_number,
        reward_number = RewardProbability.Draw(probability_rewards),
        identifier = Chance.NewGuid().ToString(),
    };
}

/// <summary>One week of missions, in local time.</summary>
public sealed class NormalMissionTimeConfig
{
    const int RewardTables = 2;

    public static readonly TimeSpan Length = TimeSpan.FromDays(7);
    static readonly DateTime FirstStartUtc = new(2022, 1, 10, 9, 0, 0, DateTimeKind.Utc);

    public readonly int play_level = 35;
    public readonly string reward_config;
    public readonly DateTime start_date_time;
    public readonly DateTime limit_date_time;

    /// <summary>The week that runs at that moment.</summary>
    public NormalMissionTimeConfig(DateTime now)
    {
        var first = EventCalendar.ToLocal(FirstStartUtc);
        int week = EventCalendar.CyclesPassed(first, Length, now);
        reward_config = $"normal_mission_reward_config_{week % RewardTables + 1}.csv";
        start_date_time = first.Plus(Length * week);
        limit_date_time = start_date_time.Plus(Length);
    }

    public bool Available => EventCalendar.IsOpen(play_level, start_date_time, limit_date_time);

    public string Id => EventCalendar.DayId(start_date_time);
}
