namespace Orchardine.Engine;

/// <summary>The machine the game runs on, as the host describes it before the first frame.</summary>
public static partial class Device
{
    static TimeProvider clock = TimeProvider.System;
    static long startedAt = clock.GetTimestamp();

    /// <summary>The game's own writable folder. Without a host it is a throw-away one.</summary>
    public static string DataFolder { get; set; } = Path.Combine(Path.GetTempPath(), $"orchardine-{Guid.NewGuid():N}");

    public static DeviceInfo Info { get; set; } = new();

    public static IShell Shell { get; set; } = new MemoryShell();

    /// <summary>
    /// Whether long work that a routine can wait for may go to other threads while the frames go on. A host that must
    /// repeat a run exactly leaves it off, and such work is done within the frame.
    /// </summary>
    public static bool WorksAside { get; set; }

    /// <summary>
    /// Gives the system back what the native heap holds free, where the host's C library keeps it; a host without one
    /// leaves it doing nothing.
    /// </summary>
    public static Action TrimNativeHeap { get; set; } = static () => { };


    /// <summary>
    /// Called on the game's thread while a cover hides the whole view and the screen behind it has gone: a host lets go
    /// there of what its renderer keeps only to use again, and one whose renderer holds on to what it once drew may
    /// start that renderer afresh. A host without one does nothing. Says whether the renderer was started afresh.
    /// </summary>
    public static Func<bool> RenewRenderer { get; set; } = static () => false;

    /// <summary>Carries every <see cref="WebRequest"/>.</summary>
    /// <remarks>The usual one is made when first asked for: a host sets its own, and the network library takes milliseconds to ready.</remarks>
    public static IWebTransport Web
    {
        get => LazyInitializer.EnsureInitialized(ref field, static () => new WebTransport(new SocketsHttpHandler { UseCookies = false }));
        set;
    }

    /// <summary>The wall clock, the time zone and the counter behind <see cref="RealSeconds"/>.</summary>
    public static TimeProvider Clock
    {
        get => clock;
        set
        {
            clock = value;
            startedAt = value.GetTimestamp();
        }
    }

    public static DateTime UtcNow => clock.GetUtcNow().UtcDateTime;

    public static DateTime Now => DateTime.SpecifyKind(clock.GetLocalNow().DateTime, DateTimeKind.Local);

    public static TimeZoneInfo TimeZone => clock.LocalTimeZone;

    /// <summary>
    /// Collects everything that is no longer used, lets the pictures among it free their pixels, and gives the freed
    /// memory back to the system. The collection runs beside the frames, and another thread waits for it, for the
    /// finalizers and for the trim; it is meant for a moment when the screen is covered, and so the first to miss
    /// what was just let go.
    /// </summary>
    public static void GiveBackMemory()
    {
        int collected = GC.CollectionCount(2);
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        Task.Run(async () =>
        {
            while (GC.CollectionCount(2) == collected)
                await Task.Delay(5);
            GC.WaitForPendingFinalizers();
            TrimNativeHeap();
        });
    }

    /// <summary>
    /// Collects everything that is no longer used at once, packing together what is kept, lets the pictures among it
    /// free their pixels, and then gives the native heap's free pages back on another thread. It holds the game's thread
    /// for some 15 to 25 ms, and is meant for a moment when a cover hides the whole view and the screen behind it has gone.
    /// </summary>
    public static void CompactMemory()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        Task.Run(TrimNativeHeap);
    }

    /// <summary>Seconds since start. It counts through machine sleep and ignores changes of the date.</summary>
    public static double RealSeconds => clock.GetElapsedTime(startedAt).TotalSeconds;
}
