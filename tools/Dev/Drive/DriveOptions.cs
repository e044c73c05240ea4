namespace Orchardine.Dev;

/// <summary>
/// Marks <c>static void Name(Driver game, string value)</c> as an option of <c>./dev drive</c>, such as "--at-level N".
/// It runs on the ready device before the game starts, and not again after a restart unless it is lasting.
/// </summary>
sealed class DriveOptionAttribute(string usage, string help) : MarkAttribute(usage, help)
{
    public bool Lasting { get; init; }
}

/// <summary>A drive option as it was given.</summary>
sealed record Preparation(Action<Driver> Run, string[] WordsAfterRestart);

/// <summary>How a driven run is set up.</summary>
/// <param name="Bare">The game is not started: every bundle is loaded and the world is empty.</param>
sealed record DriveOptions(string? Data, int Seed, DateTimeOffset Now, string? Server, bool Bare, List<Preparation> Preparations)
{
    public const string Usage = "[--data DIR] [--seed N] [--now ISO-TIME] [--server URL|off] [--game off] [--quiet]";

    /// <summary>A Monday morning, and later than any build, so that the game's clock is never raised to its floor.</summary>
    static readonly DateTimeOffset UsualStart = new(2035, 3, 5, 10, 0, 0, TimeSpan.Zero);

    public static DriveOptions Take(Arguments arguments)
    {
        QuietGame.Expand(arguments);
        return new(
            arguments.Option("--data"),
            arguments.Option<int>("--seed") ?? 1,
            arguments.Option<DateTimeOffset>("--now") ?? UsualStart,
            arguments.Option("--server"),
            arguments.Switch("--game") == false,
            [.. TakePreparations(arguments)]);
    }

    public static DriveOptions Parse(string line)
    {
        var arguments = new Arguments(Steps.Split(line));
        var options = Take(arguments);
        arguments.Rest(atMost: 0);
        return options;
    }

    /// <summary>The command line that gives these options, with the lasting preparations alone.</summary>
    public string[] ToWords() =>
    [
        "--seed", $"{Seed}", "--now", $"{Now:O}", "--game", Bare ? "off" : "on",
        .. Data == null ? [] : new[] { "--data", Data },
        .. Server == null ? [] : new[] { "--server", Server },
        .. Preparations.SelectMany(preparation => preparation.WordsAfterRestart),
    ];

    static IEnumerable<Preparation> TakePreparations(Arguments arguments)
    {
        foreach (var option in Marked.With<DriveOptionAttribute>())
        {
            if (arguments.Option(option.Mark.Name) is { } value)
            {
                if (option.Mark.Usage.EndsWith(" off|on", StringComparison.Ordinal))
                {
                    Arguments.IsOn(value, option.Mark.Name);
                }
                yield return new Preparation(game => option.Call(game, value), option.Mark.Lasting ? [option.Mark.Name, value] : []);
            }
        }
    }
}
