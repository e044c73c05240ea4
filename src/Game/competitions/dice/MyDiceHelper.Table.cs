/*
 * Loads the dice event's start level and rewards from one table and answers what a square, a lap
 * or a rank pays. Initialize cuts the table into sections by fixed line positions and fills three
 * lists. The lookups search those lists, and Grants turns a row's boosters into the form that is
 * handed out. Until Initialize has run the lists are empty, so the lookups find nothing.
 */
namespace Orchardine.Game;

// What the event pays.
public static partial class MyDiceHelper
{
    static readonly Range LandingLines = 2..14;
    static readonly Range LapLines = 15..18;
    static readonly Range RankLines = 19..;

    public static int start_level { get; private set; }

    public static List<ServerActivityRankRewardConfig> rank_reward_configs { get; private set; } = [];

    /// <summary>The squares that pay.</summary>
    public static List<ServerActivityRoundRewardConfig> round_reward_configs { get; private set; } = [];

    /// <summary>The lap packages, which come round in this order.</summary>
    public static List<ServerActivityRoundRewardConfig> lap_reward_configs { get; private set; } = [];

    [TableColumns("dice_activity_config.csv", "start level", "*")]
    public static void Initialize()
    {
        var table = CsvTable.Load("dice_activity_config.csv");
        start_level = table[0].Int(1);
        round_reward_configs = [.. Rows(LandingLines).Select(ServerActivityRoundRewardConfig.Read)];
        lap_reward_configs = [.. Rows(LapLines).Select(ServerActivityRoundRewardConfig.Read)];
        rank_reward_configs = [.. Rows(RankLines).Select(ServerActivityRankRewardConfig.Read)];

        // Lines are taken before blank ones are dropped, so a blank line shortens its own section
        // without shifting the next.
        IEnumerable<CsvRow> Rows(Range lines) => table.Lines.Take(lines).Where(row => !row.IsBlank);
    }

    /// <summary>
    /// The first row that covers the rank decides, so table order matters where rows overlap.
    /// </summary>
    public static ServerActivityRankRewardConfig? GetTournamentRewardConfig(int rank_number, int room_size) =>
        rank_reward_configs.Find(row => row.Covers(rank_number, room_size));

    /// <summary>What a rank wins, which may be nothing.</summary>
    public static List<BoosterConfig> RankReward(int rank, int roomSize) => Grants(GetTournamentRewardConfig(rank, roomSize)?.boosters);

    public static ServerActivityRoundRewardConfig? LandingReward(int square) => round_reward_configs.Find(row => row.level == square);

    public static List<BoosterConfig> Grants(List<TicketBoosterConfig>? boosters, int multiple = 1) =>
        boosters?.ConvertAll(booster => booster.ToDiceBoosterConfig(multiple)) ?? [];
}
