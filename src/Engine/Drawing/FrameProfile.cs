using System.Diagnostics;

namespace Orchardine.Engine;

/// <summary>
/// Where a window's frame spent its time, graphic by graphic, for the workbench to name what made a frame long. Off,
/// it costs a test of a flag for each graphic drawn.
/// </summary>
internal static class FrameProfile
{
    /// <summary>What took the time: a graphic drawn, or a step of the frame, and how long.</summary>
    internal readonly record struct Cost(string What, double Milliseconds);

    static readonly List<Cost> costs = [];

    /// <summary>Set by a tool that wants each frame's costs; they are gathered afresh for each frame.</summary>
    public static bool Enabled { get; set; }

    /// <summary>The costs of the frame drawn last, the largest first.</summary>
    public static IReadOnlyList<Cost> Costs => costs;

    public static void Begin() => costs.Clear();

    public static long Start() => Enabled ? Stopwatch.GetTimestamp() : 0;

    /// <summary>Notes what took the time since <paramref name="began"/>, when worth naming.</summary>
    public static void Note(long began, Func<string> what) => Note(began, what, static what => what());

    /// <summary>The same, naming it from <paramref name="state"/>, so that a call site need make no closure every time.</summary>
    public static void Note<T>(long began, T state, Func<T, string> what)
    {
        if (!Enabled)
            return;
        double milliseconds = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        if (milliseconds >= 0.5)
            costs.Add(new Cost(what(state), milliseconds));
    }

    /// <summary>The few costliest, in a few words.</summary>
    public static string Worst(int count = 6) =>
        string.Join(", ", costs.OrderByDescending(cost => cost.Milliseconds).Take(count).Select(cost => $"{cost.What} {cost.Milliseconds:0.0}"));
}
