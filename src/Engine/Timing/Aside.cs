using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Orchardine.Engine;

/// <summary>
/// Threads for work that no frame waits for, such as pictures made ahead: one for each core, each yielding its core
/// to any other thread of the game that wants it. Made on the shared pool, that work took the cores from the threads
/// that finish the frame's drawing in the very frame that asked for it, and the frame waited all the longer.
/// </summary>
public sealed partial class Aside : TaskScheduler
{
    /// <summary>How far below the game's other threads these run, where the system lets a thread be lowered.</summary>
    const int Nicer = 10;

    readonly BlockingCollection<Task> waiting = [];
    int unfinished;
    [ThreadStatic]
    static bool onOwnThread;

    public static Aside Work { get; } = new(Environment.ProcessorCount);

    /// <summary>Starts the work on these threads. Work that it starts in turn, as a parallel loop does, stays on them.</summary>
    public static Task<T> Run<T>(Func<T> work) => Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.None, Work);

    Aside(int threads)
    {
        for (int i = 0; i < threads; i++)
            new Thread(Serve) { IsBackground = true, Name = "Aside", Priority = ThreadPriority.BelowNormal }.Start();
    }

    public override int MaximumConcurrencyLevel => Environment.ProcessorCount;

    /// <summary>Whether everything started here so far has ended, the work that it started in turn included.</summary>
    internal bool IsIdle => Volatile.Read(ref unfinished) == 0;

    protected override void QueueTask(Task task)
    {
        Interlocked.Increment(ref unfinished);
        waiting.Add(task);
    }

    /// <summary>Only its own threads run work in passing, as a loop that waits for its parts does.</summary>
    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => onOwnThread && TryExecuteTask(task);

    protected override IEnumerable<Task> GetScheduledTasks() => waiting.ToArray();

    void Serve()
    {
        onOwnThread = true;
        // The runtime cannot lower a thread on Linux, where each thread has a niceness of its own.
        if (OperatingSystem.IsLinux())
            _ = setpriority(WhichProcess, gettid(), Nicer);
        foreach (var task in waiting.GetConsumingEnumerable())
        {
            // One already run in passing is let go here all the same, and counted out once.
            TryExecuteTask(task);
            Interlocked.Decrement(ref unfinished);
        }
    }

    const int WhichProcess = 0;

    [LibraryImport("libc")]
    private static partial int setpriority(int which, int who, int priority);

    [LibraryImport("libc")]
    private static partial int gettid();
}
