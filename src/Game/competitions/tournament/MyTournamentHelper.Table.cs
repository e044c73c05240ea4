namespace Orchardine.Game;

// What earns points, and what the ranks win.
public static partial class MyTournamentHelper
{
    const int FirstRankLine = 5;

    public static int start_level { get; private set; }

    /// <summary>The total with which a player joins.</summary>
    public static int entry_count { get; private set; }

    /// <summary>The points for each card left in the stock.</summary>
    public static int hand_card_add { get; private set; }

    /// <summary>The points for each card of the lucky rank taken from the desk.</summary>
    public static int lucky_card_add { get; private set; }

    public static List<ServerActivityRankRewardConfig> rank_reward_configs { get; private set; } = [];

    [TableColumns("tournament_config.csv", "first level", "*")]
    [TableColumns("tournament_config.csv", "points to enter", "*", Line = 1)]
    [TableColumns("tournament_config.csv", "points for a card left in the stock", "*", Line = 2)]
    [TableColumns("tournament_config.csv", "points for a lucky card", "*", Line = 3)]
    public static void Initialize()
    {
        var table = CsvTable.Load("tournament_config.csv");
        start_level = table[0].Int(1);
        entry_count = table[1].Int(1);
        hand_card_add = table[2].Int(1);
        lucky_card_add = table[3].Int(1);
        rank_reward_configs =
        [
            .. table.Lines.Skip(FirstRankLine)
                .Where(row => !row.IsBlank)
                .Select(ServerActivityRankRewardConfig.Read)
                .OrderBy(row => (row.start_room_size, row.start_rank)),
        ];
    }

    public static ServerActivityRankRewardConfig? GetTomatoRewardConfig(int rank_number, int room_size) =>
        rank_reward_configs.Find(row => row.Covers(rank_number, room_size));

    /// <summary>What a rank wins, which may be nothing.</summary>
    public static List<BoosterConfig> RankReward(int rank, int roomSize) =>
        GetTomatoRewardConfig(rank, roomSize)?.boosters.ConvertAll(booster => booster.ToBoosterConfig()) ?? [];
}
