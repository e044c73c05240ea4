namespace Orchardine.Dev;

/// <summary>
/// What one run of the game asked for, kept in the folder that <see cref="Variable"/> names, so that the gallery and the
/// scenarios together can tell which pictures, texts and sounds none of them ever uses (<c>./dev unused DIR</c>).
/// </summary>
sealed class UseRecord
{
    public const string Variable = "ORCHARDINE_USES";

    const string Text = "Text";

    readonly string folder;
    readonly HashSet<string> heard = [];

    UseRecord(string folder)
    {
        this.folder = folder;
        // Templates may be read ahead on another thread.
        Uses.Noted += (kind, name) =>
        {
            lock (heard)
            {
                heard.Add($"{kind} {(kind == Text ? name : Plain(name))}");
            }
        };
    }

    public static UseRecord? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } folder ? new UseRecord(folder) : null;

    /// <summary>A name as every asset file of it is known: its file name, without the extension, in lower case.</summary>
    public static string Plain(string name) => Path.GetFileNameWithoutExtension(name.Replace('\\', '/')).ToLowerInvariant();

    public void Write()
    {
        Directory.CreateDirectory(folder);
        lock (heard)
        {
            File.WriteAllLines(Path.Combine(folder, $"{Environment.ProcessId}-{Guid.NewGuid():N}.txt"), heard.Order(StringComparer.Ordinal));
        }
    }

    [Verb("unused DIR", $"names the pictures, texts and sounds that no run recorded in DIR used; runs record there when {Variable}=DIR")]
    internal static int Unused(Arguments arguments)
    {
        string folder = arguments.Rest(atLeast: 1, atMost: 1)[0];
        if (!Directory.Exists(folder) || Directory.GetFiles(folder, "*.txt").Length == 0)
        {
            throw new PlainException($"{folder} holds no record of a run: set {Variable}={folder} for the gallery and the scenarios.");
        }
        var used = Directory.GetFiles(folder, "*.txt").SelectMany(File.ReadLines).ToHashSet();
        using var game = new Driver(DriveOptions.Parse(""));
        GameLaunch.LoadEveryBundle();
        // A rig that is shown shows its picture.
        used.UnionWith(from file in Content.Files(".rig")
                       where used.Contains($"{nameof(RigFile)} {Plain(file.Path)}")
                       select $"{nameof(Picture)} {Plain(file.Load<RigFile>().Picture.Name)}");
        var unused = Candidates().Where(candidate => !used.Contains($"{candidate.Kind} {candidate.Name}")).ToList();
        foreach (var candidate in unused)
        {
            Console.WriteLine($"{candidate.Place}: no run uses the {candidate.Kind.ToLowerInvariant()} '{candidate.Name}'");
        }
        var counts = unused.GroupBy(candidate => candidate.Kind).Select(kind => $"{kind.Count()} {kind.Key.ToLowerInvariant()}s");
        Console.WriteLine($"unused: {(unused.Count == 0 ? "nothing" : string.Join(", ", counts))}");
        return 0;
    }

    /// <summary>Every picture, sound and English text key of the content.</summary>
    static IEnumerable<(string Kind, string Name, string Place)> Candidates()
    {
        foreach (var file in Content.Files(".svg"))
        {
            yield return (nameof(Picture), Plain(file.Path), file.Path);
        }
        foreach (var file in Content.Files(".sound"))
        {
            yield return (nameof(Sound), Plain(file.Path), file.Path);
        }
        foreach (var file in Content.Files(".json").Where(file => Path.GetFileName(file.Path) == "English.json"))
        {
            foreach (var text in System.Text.Json.JsonElement.Parse(file.ReadText()).EnumerateObject())
            {
                yield return (Text, text.Name, file.Path);
            }
        }
    }
}
