namespace Orchardine.Dev;

/// <summary>Shares the levels of a verb out among processes, and prints their lines in the levels' order.</summary>
static class Workers
{
    /// <summary>Few enough for a process to end in time, and enough to be worth starting the game for.</summary>
    const int LevelsEach = 5;

    /// <param name="firstDeal">The deal at which to start unless --from-deal says otherwise.</param>
    /// <param name="work">Prints a line or more that begin with the level's name, and says whether all was well.</param>
    public static int Run(
        string verb, Arguments arguments, int usualDeals, int firstDeal, Func<Driver, LevelName, Deals, bool> work)
    {
        var deals = new Deals(arguments.Option<int>("--from-deal") ?? firstDeal, arguments.Option<int>("--deals") ?? usualDeals);
        int jobs = arguments.Option<int>("--jobs") ?? Environment.ProcessorCount;
        var levels = Between(arguments.Rest(atMost: 2));
        if (levels.Count <= LevelsEach)
        {
            using var game = Trial.StartGame();
            // Every level is worked, whether or not an earlier one failed.
            int failed = levels.Count(level => !work(game, level, deals));
            return failed == 0 ? 0 : 1;
        }

        using var free = new SemaphoreSlim(jobs);
        bool allHeld = true;
        foreach (var share in levels.Chunk(LevelsEach).Select(RunShare).ToList())
        {
            Console.Write(share.Result.Output);
            allHeld &= share.Result.Code == 0;
        }
        return allHeld ? 0 : 1;

        async Task<(int Code, string Output)> RunShare(LevelName[] share)
        {
            await free.WaitAsync();
            var outcome = await Subprocess.Capture(
                [verb, $"{share[0]}", $"{share[^1]}", "--from-deal", $"{deals.First}", "--deals", $"{deals.Count}"]);
            free.Release();
            return outcome;
        }
    }

    /// <summary>The numbers of the deals to play, which seed the cards each level is dealt.</summary>
    public readonly record struct Deals(int First, int Count)
    {
        public IEnumerable<int> Each => Enumerable.Range(First, Count);
    }

    static List<LevelName> Between(IReadOnlyList<string> ends)
    {
        var all = LevelName.All();
        int IndexOf(string name) =>
            all.IndexOf(LevelName.Parse(name)) is >= 0 and var index ? index : throw new PlainException($"There is no level {name}.");

        if (ends.Count == 0)
            return all;
        var (first, last) = (IndexOf(ends[0]), IndexOf(ends[^1]));
        return first <= last ? all[first..(last + 1)] : throw new PlainException($"Level {ends[0]} comes after {ends[^1]}.");
    }
}
