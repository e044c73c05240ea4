namespace Orchardine.Dev;

/// <summary>Finds each planned level's stock, chances and star scores by playing it, and writes its settings files.</summary>
static class TuneVerb
{
    /// <summary>A stock outside this range looks mean or endless, so the chances move instead.</summary>
    const int SmallestStock = 12, LargestStock = 24;

    /// <summary>Points of win rate. One stock card is worth about six, so the search may have to settle for the second.</summary>
    const int CloseEnough = 3, Tolerance = 6;
    const int UsualDeals = 200, MostRounds = 8;

    /// <summary>From no help at all to a great deal.</summary>
    static readonly string[] Chances = ["", "5,3", "15,5", "25,8", "35,10", "50,10", "65,15", "80,15"];

    static readonly string[][] StreakTracks =
    [
        ["coins", "normal", "wild", "coins"],
        ["normal", "coins", "wild", "normal"],
        ["coins", "wild", "normal", "coins"],
        ["coins", "coins", "normal", "wild"],
    ];

    [Verb("tune [FIRST LAST]", "writes the settings that bring planned levels to the win rate of their grade; --deals N, --jobs N")]
    internal static int Run(Arguments arguments)
    {
        var recipes = LevelRecipe.ReadAll().ToDictionary(recipe => recipe.Name);
        return Workers.Run("tune", arguments, UsualDeals, firstDeal: 0, (game, level, deals) =>
            !recipes.TryGetValue(level, out var recipe) || Tune(game, recipe, deals));
    }

    /// <summary>Far enough inside the bands of <see cref="LevelsVerb"/> that another hundred deals keep to them too.</summary>
    static int WantedPercent(LevelRecipe recipe) => recipe.Name is { IsMaster: false, Number: <= LevelsVerb.LastGentleLevel }
        ? recipe.Grade switch { Grade.Easy => 85, Grade.Fair => 81, _ => 77 }
        : recipe.Grade switch { Grade.Easy => 71, Grade.Fair => 61, _ => 50 };

    static bool Tune(Driver game, LevelRecipe recipe, Workers.Deals deals)
    {
        var (level, wanted) = (recipe.Name, WantedPercent(recipe));
        var tried = new List<(LevelReturnConfig Settings, Trial Trial)>();
        int Miss(Trial trial) => Math.Abs(trial.WinPercent - wanted);

        var settings = StartingSettings(level);
        while (tried.Count < MostRounds
            && !tried.Exists(round => Miss(round.Trial) <= CloseEnough || Describe(round.Settings) == Describe(settings)))
        {
            tried.Add((settings, Trial.Run(game, level, level.Stem, settings, deals)));
            settings = Corrected(settings, tried[^1].Trial, wanted);
        }

        var (best, outcome) = tried.MinBy(round => Miss(round.Trial));
        best.stars = StarScores(outcome);
        foreach (string stem in level.HasTutorial ? [level.Stem, level.TutorialStem] : new[] { level.Stem })
            File.WriteAllText(Repository.PathOf($"{stem}_r.json"), LevelText.Of(best));
        Console.WriteLine($"{level,-5} won {outcome.WinPercent}% (wanted {wanted}%) with {Describe(best)}");
        return Miss(outcome) <= Tolerance;
    }

    static string Describe(LevelReturnConfig settings) => $"{settings.hand_count} cards at \"{settings.probability_string}\"";

    /// <summary>The level's present stock and chances, so that a level that is in tune stays as it is.</summary>
    static LevelReturnConfig StartingSettings(LevelName level)
    {
        string path = Repository.PathOf($"{level.Stem}_r.json");
        var present = File.Exists(path) ? Json.Read<LevelReturnConfig>(File.ReadAllText(path)) : null;
        return new LevelReturnConfig
        {
            hand_count = present?.hand_count ?? (SmallestStock + LargestStock) / 2,
            stars = present?.stars ?? LevelReturnConfig.Default().stars,
            streaks = [.. StreakTracks[level.Number % StreakTracks.Length]],
            probability_string = present?.probability_string ?? Chances[Chances.Length / 2],
            buyhand_probability_string = Chances[^1],
        };
    }

    // Each deal tells how many cards it had to spare, so one trial shows the stock at which the wanted share would be won.
    static LevelReturnConfig Corrected(LevelReturnConfig settings, Trial trial, int wanted)
    {
        int spare = Percentile(trial.Deals.Select(deal => deal.Spare), 100 - wanted);
        int stock = settings.hand_count - (spare != 0 ? spare : Math.Sign(trial.WinPercent - wanted));
        int help = Array.IndexOf(Chances, settings.probability_string) + (stock > LargestStock ? 1 : stock < SmallestStock ? -1 : 0);
        var next = Json.Read<LevelReturnConfig>(Json.Write(settings));
        bool canMoveHelp = help >= 0 && help < Chances.Length;
        next.hand_count = canMoveHelp ? Math.Clamp(stock, SmallestStock, LargestStock) : stock;
        next.probability_string = Chances[Math.Clamp(help, 0, Chances.Length - 1)];
        return next;
    }

    /// <summary>A quarter of the wins get one star, and two in five get three.</summary>
    static List<int> StarScores(Trial trial)
    {
        int Score(int percent) => Percentile(trial.Wins.Select(deal => deal.Score).DefaultIfEmpty(), percent) / 5 * 5;

        int two = Math.Max(Score(25), 10);
        return [two / 10 * 5, two, Math.Max(Score(60), two + 5)];
    }

    static int Percentile(IEnumerable<int> values, int percent)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count * percent / 100];
    }
}
