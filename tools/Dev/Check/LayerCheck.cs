using System.Text.RegularExpressions;

namespace Orchardine.Dev;

/// <summary>
/// Which feature folder of the game names a type of which other. A feature folder is a sub-folder of a subsystem
/// (<c>farm/harvest</c>), or the subsystem itself for files that lie in it directly (<c>debug</c>). The framework and
/// the board name no screen of another folder, and every other pair must be in the committed list beside this file.
/// </summary>
static partial class LayerCheck
{
    const string GameFolder = "src/Game/";
    const string AllowedFile = "tools/Dev/Check/layers.txt";
    const string ScreenBase = "BaseScene";

    /// <summary>The lower layers, which the features stand on.</summary>
    static readonly string[] Lower = ["framework", "board"];

    [Check("layers")]
    internal static IEnumerable<string> Layers()
    {
        var files = Repository.Files(GameFolder, "*.cs").Select(file => (Repository.Shorten(file), File.ReadAllText(file)));
        var result = Check(files, Allowed(File.ReadAllLines(Repository.PathOf(AllowedFile))));
        if (CheckVerb.Alone)
        {
            foreach (var from in result.Pairs.GroupBy(pair => pair.From))
            {
                Console.WriteLine($"{from.Key} -> {string.Join(' ', from.Select(pair => pair.To))}");
            }
        }
        return result.Faults;
    }

    /// <summary>The pairs of a list: a line "from to", with # beginning a comment.</summary>
    internal static HashSet<(string From, string To)> Allowed(IEnumerable<string> lines) =>
    [
        .. from line in lines
           let words = line.Split('#')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries)
           where words.Length > 0
           select words.Length == 2 ? (words[0], words[1]) : throw new PlainException($"{AllowedFile}: not a pair: {line}"),
    ];

    /// <summary>The faults of the game's files, given by their path from the top of the working copy.</summary>
    internal static (List<string> Faults, List<(string From, string To)> Pairs) Check(
        IEnumerable<(string Path, string Text)> files, HashSet<(string From, string To)> allowed)
    {
        var read = files.Select(file => new SourceFile(file.Path, FolderOf(file.Path), Code(file.Text))).ToList();
        var homes = Homes(read);
        var screens = Screens(read);
        var faults = new List<string>();
        var pairs = new SortedSet<(string From, string To)>();
        var firstPlace = new Dictionary<(string, string), string>();
        foreach (var file in read)
        {
            foreach (var (name, line) in Names(file.Code))
            {
                if (!homes.TryGetValue(name, out string? home) || home == file.Folder)
                {
                    continue;
                }
                var pair = (file.Folder, home);
                pairs.Add(pair);
                firstPlace.TryAdd(pair, $"{file.Path}:{line}: {file.Folder} names {name} of {home}");
                if (screens.Contains(name) && Lower.Contains(Subsystem(file.Folder)))
                {
                    faults.Add($"{file.Path}:{line}: {Subsystem(file.Folder)} names the screen {name} of {home}");
                }
            }
        }
        faults.AddRange(pairs.Where(pair => !allowed.Contains(pair)).Select(pair => $"{firstPlace[pair]}, a pair that {AllowedFile} lacks"));
        return (faults, [.. pairs]);
    }

    sealed record SourceFile(string Path, string Folder, string[] Code);

    static string FolderOf(string path)
    {
        string[] parts = path[GameFolder.Length..].Split('/');
        return parts.Length > 2 ? $"{parts[0]}/{parts[1]}" : parts[0];
    }

    static string Subsystem(string folder) => folder.Split('/')[0];

    /// <summary>
    /// Where each type lives: the folder of the file named after it, or else of its first declaration by path. The
    /// other parts of a partial class name it from their own folders.
    /// </summary>
    static Dictionary<string, string> Homes(List<SourceFile> files)
    {
        var homes = new Dictionary<string, string>();
        var declared = (from file in files
                        from line in file.Code
                        from Match declaration in Declaration().Matches(line)
                        let name = declaration.Groups["name"].Value
                        let own = Path.GetFileNameWithoutExtension(file.Path) == name
                        orderby own descending, Path.GetFileName(file.Path).Length, file.Path
                        select (name, file.Folder)).ToList();
        foreach (var (name, folder) in declared)
        {
            homes.TryAdd(name, folder);
        }
        return homes;
    }

    /// <summary>The types that come down from the screen's base.</summary>
    static HashSet<string> Screens(List<SourceFile> files)
    {
        var bases = new Dictionary<string, string>();
        foreach (Match declared in files.SelectMany(file => file.Code).SelectMany(line => Declaration().Matches(line)))
        {
            if (declared.Groups["base"].Success)
            {
                bases.TryAdd(declared.Groups["name"].Value, declared.Groups["base"].Value);
            }
        }
        bool IsScreen(string name, int depth) =>
            depth < 32 && bases.TryGetValue(name, out string? parent) && (parent == ScreenBase || IsScreen(parent, depth + 1));
        return [.. bases.Keys.Where(name => IsScreen(name, 0))];
    }

    /// <summary>Each word of the code that may name a type, with its line.</summary>
    static IEnumerable<(string Name, int Line)> Names(string[] code) =>
        code.SelectMany((line, index) => Word().Matches(line).Select(word => (word.Value, index + 1)));

    /// <summary>The lines of a file without comments and the insides of strings, so that only code names a type.</summary>
    static string[] Code(string text) =>
        Skipped().Replace(text, skipped => Regex.Replace(skipped.Value, "[^\n]", " ")).Split('\n');

    [GeneratedRegex("""
        ^\s*(?:(?:public|internal|private|protected|static|sealed|abstract|partial|readonly|ref|file|unsafe|new)\s+)*
        (?:class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+(?<name>[A-Za-z_]\w*)(?:<[^>{]*>)?(?:\s*\([^)]*\))?(?:\s*:\s*(?<base>[A-Za-z_]\w*))?
        """, RegexOptions.IgnorePatternWhitespace)]
    private static partial Regex Declaration();

    [GeneratedRegex(@"\b[A-Za-z_]\w*\b")]
    private static partial Regex Word();

    [GeneratedRegex("""
        //[^\n]*|/\*.*?\*/|"{3,}.*?"{3,}|@"(?:[^"]|"")*"|"(?:[^"\\\n]|\\.)*"|'(?:[^'\\\n]|\\.)'
        """, RegexOptions.Singleline)]
    private static partial Regex Skipped();
}
