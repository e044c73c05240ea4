namespace Orchardine.Dev;

/// <summary>
/// Marks <c>static void Name(Driver game)</c> as the way to a screen of the gallery. The game has just started when
/// it is called; the picture is taken a moment after it returns.
/// </summary>
sealed class GalleryAttribute(string name) : MarkAttribute(name)
{
    /// <summary>As for <c>./dev drive</c>, such as "--at-level 30".</summary>
    public string Options { get; init; } = "";

    /// <summary>The game is not started: every bundle is loaded and the world is empty.</summary>
    public bool Bare { get; init; }
}

/// <summary>Pictures of screens, and of single templates.</summary>
static class GalleryVerb
{
    /// <summary>Long enough for a popup to finish opening.</summary>
    const double Settling = 1.5;

    [Verb("gallery DIR [NAME...]", "writes NAME.png for the named screens (\"sale_*\" will do), or for all; --language Spanish, --shape W:H")]
    internal static int Run(Arguments arguments)
    {
        int width = arguments.Option<int>("--width") ?? Driver.ShotWidth;
        string language = arguments.Option("--language") ?? "English";
        string shape = arguments.Option("--shape") ?? "16:9";
        Driver.PictureSize(width, ShapeSteps.Parse(shape));
        var words = arguments.Rest(atLeast: 1);
        var entries = Marked.Choose<GalleryAttribute>([.. words.Skip(1)]);
        if (entries is not [var only])
        {
            string[] Command(string name) => ["gallery", words[0], name, "--width", $"{width}", "--language", language, "--shape", shape];

            return Subprocess.RunAll("gallery", [.. entries.Select(entry => (entry.Mark.Name, Command(entry.Mark.Name)))]);
        }
        using var game = new Driver(DriveOptions.Parse($"{only.Mark.Options} --shape {shape}") with { Bare = only.Mark.Bare });
        Preferences.SetString("Language", language);
        game.Start();
        if (only.Method.GetParameters().Length == 2)
            only.Call(game, only.Mark.Name);
        else
            only.Call(game);
        return Picture(game, Path.Combine(words[0], only.Mark.Name + ".png"), width, Settling);
    }

    [Verb("shot TEMPLATE FILE.png", "pictures one template with no game running; --wait SECONDS, --width PIXELS")]
    internal static int Shot(Arguments arguments)
    {
        int width = arguments.Option<int>("--width") ?? Driver.ShotWidth;
        double wait = arguments.Option<double>("--wait") ?? Settling;
        var options = DriveOptions.Take(arguments);
        var words = arguments.Rest(atLeast: 2, atMost: 2);
        using var game = new Driver(options with { Bare = true }) { ForgivesErrors = true };
        game.Start();
        Stage.Show(words[0]);
        return Picture(game, words[1], width, wait);
    }

    static int Picture(Driver game, string file, int width, double wait)
    {
        game.Wait(wait);
        game.Shot(file, width);
        var faults = Legibility.Faults().ToList();
        faults.ForEach(Console.Error.WriteLine);
        return faults.Count == 0 && !game.HasForgiven ? 0 : 1;
    }
}
