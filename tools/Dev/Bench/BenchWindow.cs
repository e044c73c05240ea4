using System.Diagnostics;

namespace Orchardine.Dev;

/// <summary>Milliseconds for a whole frame and for its logic alone, and what it allocated.</summary>
readonly record struct FrameCost(double Frame, double Update, long Bytes);

/// <summary>The game's own window, used only for painting.</summary>
sealed class BenchWindow : IDisposable
{
    public const string UsualShape = "16:9";

    /// <summary>Every bench window is as high as a 1280 x 720 one.</summary>
    const int Height = 720;

    readonly GameWindow window = new();

    public BenchWindow(string shape = UsualShape)
    {
        var (width, height) = ShapeSteps.Parse(shape);
        window.Resize(width * Height / height, Height);
        window.Show();
    }

    public string Drawing => window.Surface is GlSurface ? "OpenGL" : "the processor";

    public string Size => $"{window.PixelSize.Width} x {window.PixelSize.Height}";

    /// <summary>Runs a frame's logic and paints it. The time ends when it is really painted, before any wait for the display.</summary>
    /// <remarks>
    /// The driver has each web request answered before the frame goes on; the game sends them from other threads, so
    /// that wait is left out.
    /// </remarks>
    public FrameCost Time(Action step)
    {
        long began = Stopwatch.GetTimestamp(), allocated = GC.GetAllocatedBytesForCurrentThread();
        var waitedBefore = WaitedForAnswers;
        step();
        double waited = (WaitedForAnswers - waitedBefore).TotalMilliseconds;
        double update = Stopwatch.GetElapsedTime(began).TotalMilliseconds - waited;
        window.Paint();
        window.Surface.Finish();
        var cost = new FrameCost(
            Stopwatch.GetElapsedTime(began).TotalMilliseconds - waited, update, GC.GetAllocatedBytesForCurrentThread() - allocated);
        window.Surface.Present();
        GameWindow.DropEvents();
        return cost;
    }

    static TimeSpan WaitedForAnswers => Device.Web is LockstepTransport lockstep ? lockstep.Waited : TimeSpan.Zero;

    public void Dispose() => window.Dispose();
}
