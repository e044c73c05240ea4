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

    /// <summary>The most that the median frame may take, in milliseconds.</summary>
    public double Frame { get; init; } = 1000.0 / 60;

    /// <summary>The most of that which may go to anything but painting.</summary>
    public double Update { get; init; } = 2;

    /// <summary>The most that the median frame may allocate.</summary>
    public long Bytes { get; init; } = long.MaxValue;
}

/// <summary>Times scenes in a real window, each beside an empty frame of the same run.</summary>
static class BenchVerb
{
    const int WarmUpFrames = 240;
    const int MeasuredFrames = 240;

    [Verb("bench [NAME...]", "times the busiest screens in a real window (try xvfb-run) against an empty frame")]
    static int Run(Arguments arguments)
    {
        var scenes = Marked.Choose<BenchAttribute>(arguments.Rest());
        // One after another, or they would time each other.
        return scenes is [var only] ? Measure(only) : scenes.Max(scene => Subprocess.Run(["bench", scene.Mark.Name]));
    }

    static int Measure(Marked<BenchAttribute> scene)
    {
        var limits = scene.Mark;
        using var window = new BenchWindow();
        using var game = new Driver(DriveOptions.Parse(limits.Options) with { Bare = limits.Bare });
        var (empty, _) = Sample(game, window);
        game.Start();
        scene.Call(game);
        var (busy, best) = Sample(game, window);

        bool held = busy.Frame <= limits.Frame && busy.Update <= limits.Update && busy.Bytes <= limits.Bytes;
        Console.WriteLine(
            $"{(held ? "ok  " : "SLOW")} {limits.Name,-16} {busy.Frame,6:0.00} ms a frame "
            + $"(limit {limits.Frame:0.#}, best {best:0.00}, empty {empty.Frame:0.00}), "
            + $"update {busy.Update:0.00} ms (limit {limits.Update:0.#}), {busy.Bytes} bytes, on {window.Drawing}");
        return held ? 0 : 1;
    }

    /// <summary>A best frame far below the median says that the machine was busy with something else.</summary>
    static (Cost Median, double Best) Sample(Driver game, BenchWindow window)
    {
        var frames = Enumerable.Range(0, WarmUpFrames + MeasuredFrames).Select(_ => Time(game, window)).ToList()[WarmUpFrames..];
        T Median<T>(Func<Cost, T> of) => frames.Select(of).Order().ElementAt(frames.Count / 2);

        var median = new Cost(Median(cost => cost.Frame), Median(cost => cost.Update), Median(cost => cost.Bytes));
        return (median, frames.Min(cost => cost.Frame));
    }

    static Cost Time(Driver game, BenchWindow window)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        game.Frame();
        double update = watch.Elapsed.TotalMilliseconds;
        window.Paint();
        var cost = new Cost(watch.Elapsed.TotalMilliseconds, update, GC.GetAllocatedBytesForCurrentThread() - allocated);
        window.Present();
        return cost;
    }

    readonly record struct Cost(double Frame, double Update, long Bytes);
}
