/*
 * Composes every recipe into a level and derives from the levels the text of each file that
 * depends on them. Run writes those texts, and CampaignFaults compares them with the files on
 * disk; both use ComposeAll and Files, so they share one idea of what is expected. A recipe that
 * cannot be composed becomes a fault and is left out, while the others go on. The levels keep the
 * order of the recipes, campaign first and then masters, each by number, and ScheduleFaults relies
 * on it.
 */
namespace Orchardine.Dev;

/// <summary>Makes the level files, lessons and level tables from the plans, and checks that the committed ones are those.</summary>
static class LayoutVerb
{
    const int FewestCards = 12, MostCards = 60;
    const int FewestReturns = 4;

    [Verb("layout", "writes the layouts, lessons and level tables that tools/Dev/Campaign/plans describes")]
    internal static int Run(Arguments arguments)
    {
        arguments.Rest(atMost: 0);
        using var game = new Driver(DriveOptions.Parse(""));
        GameLaunch.LoadEveryBundle();
        var (levels, faults) = ComposeAll();
        faults.ForEach(Console.Error.WriteLine);
        foreach (var (path, text) in Files(levels))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Repository.PathOf(path))!);
            File.WriteAllText(Repository.PathOf(path), text);
        }
        // A failed recipe does not stop the writing: its own files stay as they were, and the
        // tables lack its row. Schedule faults are reported by the check alone.
        return faults.Count == 0 ? 0 : 1;
    }

    [Check("campaign")]
    internal static IEnumerable<string> CampaignFaults()
    {
        var (levels, faults) = ComposeAll();
        var stale = Files(levels).Where(file => !Holds(Repository.PathOf(file.Path), file.Text));
        return [.. faults, .. stale.Select(file => $"{file.Path} is not what ./dev layout writes"), .. ScheduleFaults(levels)];

        // Only the text from disk has its line endings made uniform, so a checkout with CRLF
        // passes, but the composed text must itself use bare \n.
        static bool Holds(string path, string text) => File.Exists(path) && File.ReadAllText(path).ReplaceLineEndings("\n") == text;
    }

    static (List<Level> Levels, List<string> Faults) ComposeAll()
    {
        MyPokerHelper.Initialize();
        var (levels, faults) = (new List<Level>(), new List<string>());
        foreach (var recipe in LevelRecipe.ReadAll())
        {
            try
            {
                levels.Add(new Level(recipe, new Composer(recipe).Compose()));
            }
            catch (PlainException failure)
            {
                faults.Add(failure.Message);
            }
        }
        return (levels, faults);
    }

    static IEnumerable<(string Path, string Text)> Files(List<Level> levels)
    {
        foreach (var (recipe, layout) in levels)
        {
            yield return ($"{recipe.Name.Stem}.json", LevelText.Of(layout, withLesson: false));
            if (recipe.Lesson == "")
                continue;
            // Composer fills in the content of the cards that bear the lesson's mechanic, and the
            // script is told whether there are such cards.
            bool raisesCards = layout.cards.Exists(card => card.content != "");
            yield return ($"{recipe.Name.TutorialStem}.json", LevelText.Of(layout, withLesson: true));
            yield return ($"{recipe.Name.TutorialStem}.xlsx.json", LevelText.Script(recipe, raisesCards));
        }

        var (campaign, masters) = (levels.FindAll(level => !level.Name.IsMaster), levels.FindAll(level => level.Name.IsMaster));
        // The four names after "level" must stay in the order of the columns that Recommendation
        // numbers from 0.
        const string boosters = "level,easy streak,random pokers,windmill,wild three";
        yield return ("content/config/configs/levels_pokers.csv", Table("level,kind", campaign, Badge));
        yield return ("content/config/configs/recommend_booster.csv", Table(boosters, campaign, Recommendation));
        yield return ("content/master_levels/levels_pokers.csv", Table("level,kind", masters, Kinds));
        yield return ("content/master_levels/recommend_booster.csv", Table(boosters, masters, Recommendation));
        yield return ("content/master_levels/levels_difficulty.csv", Table("level,difficulty", masters, Difficulty));
        // The same rows as in the table above under another header, so a master level's number
        // doubles as its round.
        yield return ("content/master_levels/master_level_defines.csv", Table("round,difficulty", masters, Difficulty));
    }

    static string Table(string header, List<Level> levels, Func<Level, string> cells)
    {
        // A level with empty cells gets no row, such as one without a lesson or a ladybug in the
        // badge table.
        var rows = levels.Where(level => cells(level) != "").Select(level => $"{level.Name.Number},{cells(level)}\n");
        return $"{header}\n{string.Concat(rows)}";
    }

    static string Kinds(Level level) => string.Join('#', level.Mechanics);

    // The ladybug's badge also brings her play background.
    static string Badge(Level level) => level.Recipe.Lesson switch
    {
        "color_lock" or "suit_lock" or "number_lock" => "board_lock",
        LevelRecipe.LambLesson => "",
        "" when level.Mechanics.Contains("ladybug") => "ladybug",
        var lesson => lesson,
    };

    static string Difficulty(Level level) => $"{(int)level.Recipe.Grade}";

    /// <summary>
    /// Column 2 gives ",,x,", so level 12 has the row "12,,,x,". Without a match the commas remain,
    /// and the level still gets its row.
    /// </summary>
    static string Recommendation(Level level) =>
        string.Join(',', Enumerable.Range(0, 4).Select(column => column == Mechanics.HelpfulBooster(level.Recipe) ? "x" : ""));

    static IEnumerable<string> ScheduleFaults(List<Level> levels)
    {
        foreach (var level in levels.Where(level => level.Layout.cards.Count is < FewestCards or > MostCards))
            yield return $"level {level.Name} has {level.Layout.cards.Count} cards, not {FewestCards} to {MostCards}";
        // Campaign and master levels are compared together, so a master may not repeat a campaign
        // shape either.
        foreach (var twins in levels.GroupBy(level => level.Outline).Where(twins => twins.Count() > 1))
            yield return $"levels {string.Join(" and ", twins.Select(level => level.Name))} have one shape";
        foreach (string mechanic in levels.SelectMany(level => level.Mechanics).Distinct())
        {
            var appearances = levels.FindAll(level => level.Mechanics.Contains(mechanic));
            // The first in the list is the earliest level with the mechanic, thanks to the order
            // of the recipes. A mechanic found only in the masters has to be taught there.
            if (appearances[0].Recipe.Lesson != mechanic)
                yield return $"level {appearances[0].Name} has {mechanic} before it is taught";
            // The count includes the level that teaches it, hence "at most": four campaign levels
            // are a lesson and three returns, which is too few, and five pass.
            if (appearances.Count(level => !level.Name.IsMaster) <= FewestReturns)
                yield return $"{mechanic} comes back fewer than {FewestReturns} times in the campaign";
        }
    }

    sealed record Level(LevelRecipe Recipe, LevelConfig Layout)
    {
        public LevelName Name => Recipe.Name;

        /// <summary>
        /// Sorted, so that the order of the cards in the file does not hide a repeated shape. Only
        /// positions count, not kinds or mechanics.
        /// </summary>
        public string Outline => string.Join(' ', Layout.cards.Select(card => $"{card.position}").Order());

        /// <summary>
        /// "wide" and "stacked" are read off the finished layout instead of the recipe, yet
        /// ScheduleFaults wants them taught and repeated like the rest.
        /// </summary>
        public List<string> Mechanics =>
        [
            .. Recipe.Mechanics.Select(entry => entry.Mechanic),
            .. Recipe.Straws.Select(straw => straw.Mechanic).Distinct(),
            .. HorizontalMovingBoard.IsNeededBy(Layout) ? ["wide"] : Array.Empty<string>(),
            .. VerticalMovingBoard.IsNeededBy(Layout) ? ["stacked"] : Array.Empty<string>(),
        ];
    }
}
