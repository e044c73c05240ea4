namespace Orchardine.Dev;

/// <summary>
/// Marks <c>static void Name(Driver game, string value)</c> as an option of <c>./dev drive</c>, such as "--at-level N".
/// It runs on the ready device before the game starts, and not again after a restart.
/// </summary>
sealed class DriveOptionAttribute(string usage, string help) : MarkAttribute(usage, help);

/// <summary>How a driven run is set up.</summary>
sealed record DriveOptions(string? Data, int Seed, DateTimeOffset Now, string? Server, List<Action<Driver>> Preparations)
{
    public const string Usage = "[--data DIR] [--seed N] [--now ISO-TIME] [--server URL|off]";

    /// <summary>A Monday morning, and later than any build, so that the game's clock is never raised to its floor.</summary>
    static readonly DateTimeOffset UsualStart = new(2035, 3, 5, 10, 0, 0, TimeSpan.Zero);

    public static DriveOptions Take(Arguments arguments) => new(
        arguments.Option("--data"),
        arguments.Option<int>("--seed") ?? 1,
        arguments.Option<DateTimeOffset>("--now") ?? UsualStart,
        arguments.Option("--server"),
        [.. TakePreparations(arguments)]);

    public static DriveOptions Parse(string line) => Take(new Arguments(Steps.Split(line)));

    static IEnumerable<Action<Driver>> TakePreparations(Arguments arguments)
    {
        foreach (var option in Marked.With<DriveOptionAttribute>())
        {
            if (arguments.Option(option.Mark.Name) is { } value)
            {
                yield return game => option.Call(game, value);
            }
        }
    }
}
