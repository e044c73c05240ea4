using System.Diagnostics;

namespace Orchardine.Dev;

/// <summary>Milliseconds for a whole frame and for its logic alone, and what it allocated.</summary>
readonly record struct FrameCost(double Frame, double Update, long Bytes);

/// <summary>The game's own window, used only for painting.</summary>
sealed class BenchWindow : IDisposable
{
    readonly GameWindow window = new();

    public BenchWindow() => window.Show();

    public string Drawing => window.Surface is GlSurface ? "OpenGL" : "the processor";

    /// <summary>Runs a frame's logic and paints it. The time ends when it is really painted, before any wait for the display.</summary>
    public FrameCost Time(Action step)
    {
        long began = Stopwatch.GetTimestamp(), allocated = GC.GetAllocatedBytesForCurrentThread();
        step();
        double update = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        window.Paint();
        window.Surface.Finish();
        var cost = new FrameCost(
            Stopwatch.GetElapsedTime(began).TotalMilliseconds, update, GC.GetAllocatedBytesForCurrentThread() - allocated);
        window.Surface.Present();
        GameWindow.DropEvents();
        return cost;
    }

    public void Dispose() => window.Dispose();
}
