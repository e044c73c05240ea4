using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;

namespace Orchardine.Dev;

/// <summary>
/// Milliseconds for a whole frame and for its logic alone, and what it allocated; of that time, how much went to
/// compiling methods on the frame's own thread, how many, and how long the collector held the frame.
/// </summary>
readonly record struct FrameCost(
    double Frame, double Update, long Bytes, double Compiling = 0, int Compiled = 0, double Collecting = 0, double Processor = 0,
    string Costliest = "", int Generation = -1, bool Blocking = false)
{
    /// <summary>Where the frame's time went, in a few words.</summary>
    public string Parts =>
        $"logic {Update:0}, compiling {Compiling:0} ({Compiled} methods), collector {Collecting:0}{Collection}, painting {Frame - Update:0} ms, "
        + $"allocated {Bytes / 1e6:0.0} MB, its thread ran {Processor:0}" + (Costliest.Length > 0 ? $" [{Costliest}]" : "");

    /// <summary>The oldest generation collected in the frame, if any, and whether the collection stopped every thread.</summary>
    string Collection => Generation < 0 ? "" : $" (generation {Generation}{(Blocking ? ", blocking" : "")})";
}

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

    /// <summary>How often the window's renderer was started afresh under a cover.</summary>
    public int Renewals => window.Renewals;

    /// <summary>What the textures of the window's OpenGL take; 0 on the processor.</summary>
    public long TextureBytes => window.Surface is GlSurface surface ? surface.TextureBytes : 0;

    /// <summary>What of those waits only to be used again, by another picture of the same size.</summary>
    public long SpareTextureBytes => window.Surface is GlSurface surface ? surface.SpareTextureBytes : 0;

    /// <summary>
    /// Runs a frame's logic, paints it and gives the game its rest after it. The time ends there, before any wait for
    /// the display. The driver must leave the rest to this (<see cref="Driver.Rests"/>).
    /// </summary>
    /// <remarks>
    /// The driver has each web request answered before the frame goes on; the game sends them from other threads, so
    /// that wait is left out.
    /// </remarks>
    public FrameCost Time(Action step)
    {
        long began = Stopwatch.GetTimestamp(), allocated = GC.GetAllocatedBytesForCurrentThread();
        var (compiling, compiled, collecting) = (JitInfo.GetCompilationTime(true), JitInfo.GetCompiledMethodCount(true), GC.GetTotalPauseDuration());
        var (young, middle, old) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        var waitedBefore = WaitedForAnswers;
        double ran = ThreadProcessorMilliseconds();
        FrameProfile.Begin();
        step();
        double waited = (WaitedForAnswers - waitedBefore).TotalMilliseconds;
        double update = Stopwatch.GetElapsedTime(began).TotalMilliseconds - waited;
        long painted = FrameProfile.Start();
        window.Paint();
        long finishing = FrameProfile.Start();
        window.Surface.Finish();
        FrameProfile.Note(finishing, () => "the renderer's threads");
        FrameProfile.Note(painted, () => "painting");
        // Where the game uses the rest of a painted frame, that is timed with the frame.
        GameLoop.Rest(Stopwatch.GetElapsedTime(began) - (WaitedForAnswers - waitedBefore));
        var cost = new FrameCost(
            Stopwatch.GetElapsedTime(began).TotalMilliseconds - waited,
            update,
            GC.GetAllocatedBytesForCurrentThread() - allocated,
            (JitInfo.GetCompilationTime(true) - compiling).TotalMilliseconds,
            (int)(JitInfo.GetCompiledMethodCount(true) - compiled),
            (GC.GetTotalPauseDuration() - collecting).TotalMilliseconds,
            ThreadProcessorMilliseconds() - ran,
            FrameProfile.Enabled ? FrameProfile.Worst(int.TryParse(Environment.GetEnvironmentVariable("ORCHARDINE_PROFILE"), out int count) ? count : 6) : "",
            GC.CollectionCount(2) > old ? 2 : GC.CollectionCount(1) > middle ? 1 : GC.CollectionCount(0) > young ? 0 : -1,
            GC.CollectionCount(2) > old && StoppedEverything());
        window.Surface.Present();
        GameWindow.DropEvents();
        return cost;
    }

    static long lastBlocking = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;

    /// <summary>Whether a full collection since the last asked held every thread, asked only after one, since asking allocates.</summary>
    static bool StoppedEverything()
    {
        long index = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
        (bool changed, lastBlocking) = (index != lastBlocking, index);
        return changed;
    }

    /// <summary>The processor time of this thread: on a busy machine, what the frame would have taken had it had a core of its own.</summary>
    static double ThreadProcessorMilliseconds() =>
        OperatingSystem.IsLinux() && clock_gettime(ThreadClock, out var time) == 0 ? time.Seconds * 1e3 + time.Nanoseconds / 1e6 : 0;

    const int ThreadClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int clock_gettime(int clock, out TimeSpec time);

    static TimeSpan WaitedForAnswers => Device.Web is LockstepTransport lockstep ? lockstep.Waited : TimeSpan.Zero;

    public void Dispose() => window.Dispose();
}
