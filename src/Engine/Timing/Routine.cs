namespace Orchardine.Engine;

/// <summary>Steps spread over frames, started by <see cref="Component.StartRoutine"/>.</summary>
public sealed class Routine : IWaitable
{
    /// <summary>Sums of frame times fall a hair short of a round number; that must not cost a frame.</summary>
    const double Slack = 1e-5;

    static readonly List<Routine> running = [];

    readonly Stack<IEnumerator> steps = [];
    object? awaited;
    double dueAt;
    long pausedInFrame;

    internal Routine(IEnumerator first) => steps.Push(first);

    /// <summary>It ran to its end, threw, or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Ends it for good. A routine that stops itself still runs on to its next wait.</summary>
    public void Stop() => IsDone = true;

    internal void Begin()
    {
        Resume(endOfFrame: null);
        if (!IsDone)
            running.Add(this);
    }

    internal static void ResumeAll(bool endOfFrame)
    {
        // Those that begin during the walk have taken their step already.
        for (int i = 0, count = running.Count; i < count; i++)
            running[i].Resume(endOfFrame);
        running.RemoveAll(static routine => routine.IsDone);
    }

    void Resume(bool? endOfFrame)
    {
        try
        {
            if (!IsDone && (endOfFrame is not { } phase || WaitIsOver(phase)))
                RunToNextWait();
        }
        catch (Exception error)
        {
            Stop();
            Log.Exception(error);
        }
    }

    bool WaitIsOver(bool endOfFrame)
    {
        if (endOfFrame || awaited == Wait.EndOfFrame)
            return endOfFrame && awaited == Wait.EndOfFrame;
        return pausedInFrame < Time.Frame && awaited switch
        {
            Wait wait => Now(wait) + Slack >= dueAt,
            IWaitable waitable => waitable.IsDone,
            _ => true,
        };
    }

    void RunToNextWait()
    {
        long began = FrameProfile.Start();
        string? named = FrameProfile.Enabled && steps.TryPeek(out var first) ? first.GetType().Name : null;
        RunSteps();
        FrameProfile.Note(began, named, static named => $"routine {named}");
    }

    void RunSteps()
    {
        while (!IsDone && steps.TryPeek(out var current))
        {
            if (!current.MoveNext())
            {
                steps.Pop();
            }
            else if (current.Current is IEnumerator nested)
            {
                steps.Push(nested);
            }
            else if (current.Current is not IWaitable { IsDone: true })
            {
                PauseFor(current.Current);
                return;
            }
        }
        Stop();
    }

    void PauseFor(object? yielded)
    {
        if (yielded is not (null or Wait or IWaitable))
            throw new InvalidOperationException($"A routine cannot wait for a {yielded.GetType().Name}.");
        awaited = yielded;
        pausedInFrame = Time.Frame;
        if (yielded is Wait wait)
            dueAt = Now(wait) + wait.Duration;
    }

    static double Now(Wait wait) => wait.On == Wait.Clock.Real ? Time.Real : Time.Elapsed;
}
