/*
 * Plays levels many times and reports win rate, stars, stock, fee and coins, a line for each
 * layout. Run hands Measure to Workers, which calls it for each level; Measure reads the layout
 * and settings, runs a Trial and prints the figures with whatever Faults finds. A fault makes
 * Measure return false, which ends up as a nonzero exit code. Band holds the permitted win rates.
 */
namespace Orchardine.Dev;

/// <summary>Measures the levels, and holds them to the win rates that the campaign promises.</summary>
static class LevelsVerb
{
    /// <summary>From here on a win is worth one, two or three stars; before, the game is generous.</summary>
    const int FirstGradedLevel = 6;
    /// <summary>
    /// TuneVerb uses this bound too when it picks the rate to aim at, so moving it shifts the
    /// tuning targets along with the bands.
    /// </summary>
    public const int LastGentleLevel = 20;
    const int UsualDeals = 100;

    /// <summary>Well clear of the deals that <see cref="TuneVerb"/> tunes on, so that a level is judged on fresh cards.</summary>
    const int FirstDeal = 5000;

    /// <summary>
    /// The single &amp; is deliberate: unlike &amp;&amp;, it measures the tutorial layout even when
    /// the plain one has failed.
    /// </summary>
    [Verb("levels [FIRST LAST]", "plays each level (12, or m12 in the masters) many times; --deals N, --from-deal N, --jobs N")]
    internal static int Run(Arguments arguments) => Workers.Run("levels", arguments, UsualDeals, FirstDeal, (game, level, deals) =>
        Measure(game, level, level.Stem, $"{level}", deals)
        & (!level.HasTutorial || Measure(game, level, level.TutorialStem, $"{level}_t", deals)));

    /// <summary>
    /// The arms are tried in order, so master 3 gets 35 to 85 before its low number can count as an
    /// early level. Level 20 gets 65 to 95, level 5 gets 90 to 100, and level 1 must be won every
    /// time.
    /// </summary>
    public static (int Lowest, int Highest) Band(LevelName level) => level switch
    {
        { IsMaster: true } or { Number: > LastGentleLevel } => (35, 85),
        { Number: >= FirstGradedLevel } => (65, 95),
        { Number: > 1 } => (90, 100),
        _ => (100, 100),
    };

    static bool Measure(Driver game, LevelName level, string stem, string name, Workers.Deals deals)
    {
        var (layout, settings) = LevelStage.Read(Repository.PathOf($"{stem}.json"));
        var trial = Trial.Run(game, level, stem, settings, deals);
        int[] stars = [.. Enumerable.Range(1, 3).Select(count => trial.Wins.Count(deal => deal.Stars == count))];
        // The list is made once because Faults is lazy, and both the printing and the result need
        // it.
        var faults = Faults(level, trial, stars, deals.First).ToList();
        Console.WriteLine(
            $"{name,-5} won {trial.WinPercent,3}%  stars {string.Join('/', stars),-8}  cards {layout.cards.Count}"
            + $"  stock {settings.hand_count,2}  fee {LevelAdditional.GetWithSafety(Trial.PricedAs(level)).tickets}"
            + $"  coins won {MeanCoins(trial.Wins),4} lost {MeanCoins(trial.Deals.FindAll(deal => !deal.Won)),4}"
            + string.Concat(faults.Select(fault => $"  FAULT: {fault}")));
        return faults.Count == 0;
    }

    static IEnumerable<string> Faults(LevelName level, Trial trial, int[] stars, int firstDeal)
    {
        var (lowest, highest) = Band(level);
        // Both ends are allowed, and WinPercent is rounded down: 171 wins in 200 deals count as
        // 85.
        if (trial.WinPercent < lowest || trial.WinPercent > highest)
            yield return $"not won {lowest} to {highest}% of the time";
        if ((level.IsMaster || level.Number >= FirstGradedLevel) && stars.Contains(0))
            yield return "a number of stars never occurs";
        // Only the first unfinished deal is named. With a first deal of 5000, index 3 is reported
        // as 5003, which --from-deal can replay.
        if (trial.Deals.FindIndex(deal => !deal.Finished) is >= 0 and var trap)
            yield return $"more stock cannot finish deal {firstDeal + trap}";
    }

    /// <summary>
    /// DefaultIfEmpty supplies a zero, as Average throws on an empty list, such as the losses of a
    /// level that is always won.
    /// </summary>
    static int MeanCoins(List<Deal> deals) => (int)deals.Select(deal => deal.Coins).DefaultIfEmpty().Average();
}
