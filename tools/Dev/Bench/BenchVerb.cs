using System.IO.Enumeration;

namespace Orchardine.Dev;

/// <summary>
/// Marks <c>static void Name(Driver game)</c> as the way to a scene that <c>./dev bench</c> times. The game has just
/// started when it is called; the frames after it returns are the ones measured.
/// </summary>
sealed class BenchAttribute(string name) : MarkAttribute(name)
{
    /// <inheritdoc cref="GalleryAttribute.Options"/>
    public string Options { get; init; } = "";

    /// <inheritdoc cref="GalleryAttribute.Bare"/>
    public bool Bare { get; init; }

    /// <summary>The most that 19 frames of 20 may take, in milliseconds.</summary>
    public double Frame { get; init; } = 8.3;

    /// <summary>The most of that which may go to anything but painting.</summary>
    public double Update { get; init; } = 1;

    /// <summary>The most that the median frame may allocate.</summary>
    public long Bytes { get; init; } = long.MaxValue;

    /// <summary>The window's shape, W:H; it is 720 pixels high whatever its shape, so a wider one has more to paint.</summary>
    public string Shape { get; init; } = BenchWindow.UsualShape;
}

/// <summary>Marks <c>static bool Name(Reading report)</c> as a measurement that sets up its own run and says whether it held.</summary>
sealed class TrialAttribute(string name) : MarkAttribute(name);

/// <summary>Prints one line of the bench, and hands back whether it held.</summary>
delegate bool Reading(bool held, string figures);

/// <summary>Times scenes in a real window, each beside an empty frame of the same run.</summary>
static class BenchVerb
{
    const int WarmUpFrames = 240;
    const int MeasuredFrames = 240;

    [Verb("bench [--levels N] [NAME...]", "times the busiest screens in a real window (try xvfb-run) against an empty frame; --levels sets the memory trial's sitting (60)")]
    internal static int Run(Arguments arguments)
    {
        int? levels = arguments.Option<int>("--levels");
        WholeGameBench.SittingLevels = levels ?? WholeGameBench.SittingLevels;
        var (scenes, trials) = (Marked.With<BenchAttribute>(), Marked.With<TrialAttribute>());
        var openings = WholeGameBench.Openings;
        List<string> all =
        [
            .. scenes.Select(scene => scene.Mark.Name), .. trials.Select(trial => trial.Mark.Name), .. openings.Select(opening => opening.Name),
        ];
        IReadOnlyList<string> names = arguments.Rest() is { Count: > 0 } patterns ? [.. patterns.SelectMany(pattern => Fitting(pattern, all))] : all;
        if (names is not [var only])
        {
            // One after another, or they would time each other.
            Console.WriteLine(Busyness("before"));
            string[] passed = levels is { } given ? ["--levels", $"{given}"] : [];
            int worst = names.Max(name => Subprocess.Run(["bench", .. passed, name]));
            Console.WriteLine(Busyness("after"));
            return worst;
        }
        Reading report = (held, figures) =>
        {
            Console.WriteLine($"{(held ? "ok  " : "SLOW")} {only,-15} {figures}");
            return held;
        };
        bool held = scenes.Find(scene => scene.Mark.Name == only) is { } chosen ? Measure(chosen, report)
            : trials.Find(trial => trial.Mark.Name == only)?.Call(report) as bool?
            ?? (Array.Find(openings, opening => opening.Name == only) is { } opening ? WholeGameBench.Open(opening, report) : (bool?)null)
            ?? throw new PlainException($"Nothing is named {only}. There are: {string.Join(' ', all)}");
        return held ? 0 : 1;
    }

    /// <summary>The names that fit a pattern such as "open_*", in their order.</summary>
    static List<string> Fitting(string pattern, List<string> all) =>
        all.FindAll(name => FileSystemName.MatchesSimpleExpression(pattern, name)) is { Count: > 0 } fitting
            ? fitting
            : throw new PlainException($"Nothing is named {pattern}. There are: {string.Join(' ', all)}");

    static bool Measure(Marked<BenchAttribute> scene, Reading report)
    {
        var limits = scene.Mark;
        using var window = new BenchWindow(limits.Shape);
        using var game = new Driver(DriveOptions.Parse($"{limits.Options} --shape {limits.Shape}") with { Bare = limits.Bare }) { Rests = false };
        var empty = Sample(game, window);
        game.Start();
        scene.Call(game);
        var busy = Sample(game, window);

        var (frame, update) = (Rank(busy, cost => cost.Frame, 0.95), Rank(busy, cost => cost.Update, 0.95));
        long bytes = Rank(busy, cost => cost.Bytes, 0.5);
        return report(
            frame <= limits.Frame && update <= limits.Update && bytes <= limits.Bytes,
            $"95% of frames within {frame:0.0} ms (limit {limits.Frame:0.#}, median {Rank(busy, cost => cost.Frame, 0.5):0.0}, "
            + $"empty {Rank(empty, cost => cost.Frame, 0.5):0.0}), logic {update:0.00} ms (limit {limits.Update:0.#}), "
            + $"{bytes} bytes, on {window.Drawing} at {window.Size}");
    }

    /// <summary>How busy the machine was, since others' work lengthens every frame; "its thread ran" is the frame's own share.</summary>
    static string Busyness(string when) =>
        File.Exists("/proc/loadavg") && File.ReadAllText("/proc/loadavg").Split(' ') is [var minute, ..]
            ? $"{when}: {minute} processes wanted a core over the last minute, of {Environment.ProcessorCount}"
            : $"{when}: {Environment.ProcessorCount} cores";

    static List<FrameCost> Sample(Driver game, BenchWindow window) =>
        Enumerable.Range(0, WarmUpFrames + MeasuredFrames).Select(_ => window.Time(game.Frame)).ToList()[WarmUpFrames..];

    static T Rank<T>(List<FrameCost> frames, Func<FrameCost, T> of, double share) =>
        frames.Select(of).Order().ElementAt((int)(frames.Count * share));
}
