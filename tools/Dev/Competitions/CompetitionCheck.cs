/*
 * Reads the dice and masters tables as the game loads them and yields a sentence for each rule
 * they break. DiceFaults fills MyDiceHelper's configs first and then tests squares, laps and rank
 * rewards. MastersFaults reads two CSV tables and holds the rounds against the levels and their
 * files.
 */
namespace Orchardine.Dev;

/// <summary>What the dice and masters tables must hold for their events to be playable and to pay.</summary>
static class CompetitionCheck
{
    const int LargestRoom = 30;

    [Check("dice")]
    internal static IEnumerable<string> DiceFaults()
    {
        MyDiceHelper.Initialize();
        var (squares, laps) = (MyDiceHelper.round_reward_configs, MyDiceHelper.lap_reward_configs);
        // Repeated squares count once and rows outside the board not at all, so a table with
        // square 5 twice and no 6 comes to eleven.
        if (squares.DistinctBy(row => row.level).Count(row => row.level is >= 1 and <= DiceRules.Squares) != 12)
        {
            yield return "the table needs twelve different squares";
        }
        if (laps.Count(row => row.level >= 1) != 3)
        {
            yield return "the table needs three packages of at least a lap";
        }
        // One booster with no score gives 1 + 0, and a score alone gives 0 + 1. Both together give
        // 2, and an empty square 0.
        foreach (var row in squares.Where(row => row.boosters.Count + Math.Sign(row.reward_score) != 1))
        {
            yield return $"square {row.level} has room to show exactly one prize";
        }
        foreach (var row in squares.Where(row => row.boosters.Exists(prize => prize.number == 0)))
        {
            yield return $"square {row.level} pays time, which would show as 0";
        }
        if (MyDiceHelper.rank_reward_configs.SelectMany(row => row.boosters).Any(prize => prize.booster == Boosters.Dice))
        {
            yield return "dice in a rank's reward would be wiped by the next match";
        }
        foreach (int size in Enumerable.Range(1, LargestRoom).Where(size => MyDiceHelper.GetTournamentRewardConfig(1, size) == null))
        {
            yield return $"the winner of a room of {size} gets nothing";
        }
    }

    [Check("masters")]
    internal static IEnumerable<string> MastersFaults()
    {
        var rounds = CsvTable.Load("master_levels/master_level_defines.csv").Rows.ToList();
        var levels = CsvTable.Load("master_levels/levels_difficulty.csv").Rows.ToList();
        if (rounds.Count == 0)
        {
            yield return "a match has no rounds";
        }
        // Rounds are counted per difficulty: three rounds of difficulty 2 need at least three
        // levels of difficulty 2.
        foreach (var (difficulty, needed) in rounds.CountBy(round => round.Int(1)))
        {
            if (levels.Count(level => level.Int(1) == difficulty) < needed)
            {
                yield return $"difficulty {difficulty} has fewer levels than its {needed} rounds";
            }
        }
        // Each level needs two files: level 7 asks for 7.json and 7_r.json.
        foreach (string file in levels.SelectMany(level => new[] { $"{level.Int(0)}.json", $"{level.Int(0)}_r.json" }))
        {
            if (LoaderHelper.Text($"master_levels/{file}") == null)
            {
                yield return $"master_levels/{file} is missing";
            }
        }
    }
}
