namespace Orchardine.Game;

/// <summary>What a range of ranks wins in rooms of a range of sizes. Both ranges include their ends.</summary>
public sealed class ServerActivityRankRewardConfig
{
    public int start_rank;
    public int limit_rank;
    public int start_room_size;
    public int limit_room_size;
    public List<TicketBoosterConfig> boosters = [];

    [TableColumns("tournament_config.csv", "smallest room", "largest room", "first rank", "last rank", "rewards", Line = 4)]
    [TableColumns("dice_activity_config.csv", "smallest room", "largest room", "first rank", "last rank", "rewards", Line = 18)]
    public static ServerActivityRankRewardConfig Read(CsvRow row) => new()
    {
        start_room_size = row.Int(0),
        limit_room_size = row.Int(1),
        start_rank = row.Int(2),
        limit_rank = row.Int(3),
        boosters = row.Rewards(4),
    };

    public bool Covers(int rank, int roomSize) =>
        start_rank <= rank && rank <= limit_rank && start_room_size <= roomSize && roomSize <= limit_room_size;
}

/// <summary>What a square of the dice board pays, or a number of laps.</summary>
public sealed class ServerActivityRoundRewardConfig
{
    public const string PointsPicture = "image_chm.png";

    /// <summary>The square, or the laps needed.</summary>
    public int level;

    public int reward_score;
    public List<TicketBoosterConfig> boosters = [];

    [TableColumns("dice_activity_config.csv", "square", "points", "rewards", Line = 1)]
    [TableColumns("dice_activity_config.csv", "laps", "points", "rewards", Line = 14)]
    public static ServerActivityRoundRewardConfig Read(CsvRow row) =>
        new() { level = row.Int(0), reward_score = row.Int(1), boosters = row.Rewards(2) };

    /// <summary>The points as an item to show beside the boosters, named by its picture; null without points.</summary>
    public List<BoosterConfig>? GetDefaultBoosters() => reward_score > 0 ? [new(PointsPicture, reward_score)] : null;
}
