namespace Orchardine.Engine;

/// <summary>Hands work from any thread to the start of a later frame.</summary>
public static class MainThread
{
    static readonly PriorityQueue<Action, (double Due, long Turn)> queue = new();
    static long posted;
    static int ownerId;

    /// <summary>True on the thread that steps the game, and on any thread before the first step.</summary>
    public static bool IsCurrent => ownerId == 0 || ownerId == Environment.CurrentManagedThreadId;

    /// <param name="action">Runs in the order of posting among those that fall due together.</param>
    /// <param name="delay">Seconds of scaled time.</param>
    public static void Post(Action action, float delay = 0)
    {
        lock (queue)
            queue.Enqueue(action, (Time.Elapsed + Math.Max(delay, 0), posted++));
    }

    internal static void Claim() => ownerId = Environment.CurrentManagedThreadId;

    internal static void RunDue()
    {
        long postedBefore = Interlocked.Read(ref posted);
        while (TakeDue(postedBefore) is { } action)
        {
            long began = FrameProfile.Start();
            Log.Guard(action);
            FrameProfile.Note(began, action, static action => $"handed over {action.Method.DeclaringType?.Name}.{action.Method.Name}");
        }
    }

    static Action? TakeDue(long postedBefore)
    {
        lock (queue)
            return queue.TryPeek(out _, out var when) && when.Due <= Time.Elapsed && when.Turn < postedBefore ? queue.Dequeue() : null;
    }
}
