using System.Globalization;
using System.Text.RegularExpressions;

namespace Orchardine.Dev;

/// <summary>How hard a level is meant to be. In the masters' tables this is its difficulty.</summary>
enum Grade { Easy = 1, Fair, Hard }

/// <summary>One level as the files in plans/ describe it: a drawing, the mechanics to put on it, and what it teaches.</summary>
sealed partial record LevelRecipe(LevelName Name, Grade Grade)
{
    /// <summary>The "content" of the cards that a lesson raises.</summary>
    public const string LessonTarget = "lesson";

    /// <summary>The lesson of the lamb meter, whose last dialog waits for the first full streak.</summary>
    public const string LambLesson = "lamb";

    const string Folder = "tools/Dev/Campaign/plans";

    public List<Spot> Drawing { get; init; } = [];

    public List<(string Mechanic, int Count)> Mechanics { get; init; } = [];

    public List<Straw> Straws { get; init; } = [];

    /// <summary>The mechanic that the level introduces; empty for none.</summary>
    public string Lesson { get; init; } = "";

    /// <summary>The dialogs of the lesson, each in English and Spanish.</summary>
    public List<string[]> Dialogs { get; init; } = [];

    public static List<LevelRecipe> ReadAll()
    {
        var blocks = Repository.Files(Folder, "*.txt").SelectMany(Blocks).ToLookup(block => block[0].StartsWith("motif ", StringComparison.Ordinal));
        var strokes = new Strokes(blocks[true].ToDictionary(block => block[0].Split(' ')[1], block => Clauses(block[1..])));
        return [.. blocks[false].Select(block => Read(block, strokes)).OrderBy(recipe => (recipe.Name.IsMaster, recipe.Name.Number))];
    }

    /// <summary>Each heading of a file, with the indented lines under it.</summary>
    static IEnumerable<string[]> Blocks(string file)
    {
        string text = string.Join('\n', File.ReadLines(file).Where(line => line.Trim() != "" && !line.StartsWith('#')));
        return BeforeHeading().Split(text).Select(block => block.Split('\n', StringSplitOptions.TrimEntries));
    }

    static List<string> Clauses(IEnumerable<string> lines) =>
        [.. lines.SelectMany(line => line.Split(';', StringSplitOptions.TrimEntries))];

    static LevelRecipe Read(string[] block, Strokes strokes)
    {
        if (Heading().Match(block[0]) is not { Success: true, Groups: var heading })
            throw new PlainException($"\"{block[0]}\" is not the heading of a level.");
        var lines = block[1..].ToLookup(line => line.StartsWith("say ", StringComparison.Ordinal));
        var clauses = Clauses(lines[false]);
        var grade = Enum.Parse<Grade>(heading["grade"].Value, ignoreCase: true);
        var counts = heading["count"].Captures.Select(count => int.Parse(count.Value, CultureInfo.InvariantCulture));
        return new LevelRecipe(LevelName.Parse(heading["name"].Value), grade)
        {
            Drawing = strokes.Draw(clauses.Where(clause => !Straw.IsClause(clause))),
            Straws = Straw.ReadAll(clauses),
            Mechanics = [.. heading["mechanic"].Captures.Select(name => name.Value).Zip(counts)],
            Lesson = heading["lesson"].Value,
            Dialogs = [.. lines[true].Select(line => line["say ".Length..].Split('|', StringSplitOptions.TrimEntries))],
        };
    }

    [GeneratedRegex(@"\n(?=\S)")]
    private static partial Regex BeforeHeading();

    [GeneratedRegex("""^(?<name>m?\d+) (?<grade>easy|fair|hard) ".+"( (?<mechanic>\w+) (?<count>\d+))*( teaches (?<lesson>\w+))?$""")]
    private static partial Regex Heading();
}
