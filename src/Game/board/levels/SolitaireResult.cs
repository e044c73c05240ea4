namespace Orchardine.Game;

/// <summary>The outcome of one attempt: won, given up or quit.</summary>
public sealed class SolitaireResult
{
    public bool player_quit;
    public int remain_hand;
    public int min_remain_hand;

    /// <summary>Cards turned from the stock, the opening card included.</summary>
    public int cost_hand;
    public int level_hand;
    public bool level_completed;
    public int level_star;
    public int total_score;

    /// <summary>Coins collected in the level. The board has granted them already.</summary>
    public int booster_coins;
    public int booster_coins_bonus;
    public int level_tickets;
    public List<string> play_boosters = [];
    public List<BoosterConfig>? lamb_activity_rewards;
    public int streak_number;
    public List<int> streak_poker_numbers = [];
    public List<int> manually_pop_continuously_numbers = [];
    public List<int> play_scores = [];
    public List<int> play_streaks = [];

    /// <summary>What the dealt cards that left the desk show; likewise the colours and ranks.</summary>
    public List<int> poker_suits = [];
    public List<int> poker_colors = [];
    public List<int> poker_numbers = [];
    public int start_desk_poker_number;

    /// <summary>Ranks on the desk when stock cards were first bought; 0 when none were.</summary>
    public int remain_desk_poker_number;
    public int tournament_number;

    /// <summary>Draws the bonus of a won level, from the share of the entry fee that was collected.</summary>
    public void LevelCompleted() => LevelCompleted(CsvTable.Load("level_reward_bonus.csv"));

    [TableColumns("level_reward_bonus.csv", "from percent of the fee collected", "up to", "lowest bonus in percent of the fee", "highest")]
    public void LevelCompleted(CsvTable bonuses)
    {
        if (!level_completed)
            return;

        long percent = level_tickets == 0 ? 0 : booster_coins * 100L / level_tickets;
        var row = bonuses.Rows.FirstOrDefault(row => row.Cells.Length >= 4 && row.Int(0) <= percent && percent < row.Int(1));
        if (row != null)
            booster_coins_bonus = Chance.Range(row.Int(2) * level_tickets / 1000, row.Int(3) * level_tickets / 1000) * 10;
    }
}
