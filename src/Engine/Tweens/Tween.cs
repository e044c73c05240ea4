namespace Orchardine.Engine;

/// <summary>
/// A change spread over time. It plays by itself from the next update, so its ease, id, delay and callbacks
/// can be set after it is made (<see cref="TweenOptions"/>).
/// </summary>
public abstract partial class Tween
{
    internal const int Endless = -1;

    float elapsed;
    int loopsDone;
    bool begun;

    private protected Tween(object? target)
    {
        Target = target;
        playing.Add(this);
    }

    internal enum Status
    {
        Playing,
        Finished,
        Killed,
        Dropped,
    }

    /// <summary>The key of <see cref="Kill(object)"/> and <see cref="Complete(object)"/>; compared by value.</summary>
    public object? Id { get; internal set; }

    /// <summary>What the tween changes or is tied to. The tween is dropped when that is destroyed.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds from start to end, with the delay and all loops.</summary>
    public float Duration => Loops == Endless ? float.PositiveInfinity : Delay + LoopLength * Loops;

    public bool IsAlive => State == Status.Playing;

    public bool IsPaused { get; private set; }

    internal Status State { get; private set; }
    internal TweenSequence? Parent { get; set; }
    internal Ease? OwnEase { get; set; }
    internal float Delay { get; set; }
    internal int Loops { get; set; } = 1;
    internal bool Incremental { get; set; }
    internal bool IgnoresTimeScale { get; set; }
    internal Action? Completed { get; set; }

    /// <summary>Whether there is anything whose destruction would drop this tween.</summary>
    internal virtual bool HasTarget => Target != null;

    internal virtual bool LostTarget => Target is Entity { IsDestroyed: true };

    private protected Ease Ease => OwnEase ?? Parent?.Ease ?? Ease.OutQuad;

    private protected abstract float LoopLength { get; }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    /// <summary>Stops where it is; no callback runs.</summary>
    public void Kill()
    {
        if (IsAlive)
            State = Status.Killed;
    }

    /// <summary>Jumps to the end now, applying end values and running every callback. An endless tween plays on.</summary>
    public void Complete()
    {
        if (Loops != Endless)
            Seek(Duration);
    }

    /// <summary>Moves forward to <paramref name="time"/>, counted from before the delay.</summary>
    internal void Seek(float time)
    {
        if (!IsAlive)
            return;
        if (Target is Entity { IsDestroyed: true })
        {
            Drop();
            return;
        }

        elapsed = time;
        if (time < Delay)
            return;
        bool atEnd = time >= Duration;
        try
        {
            Play(time - Delay, atEnd);
        }
        catch (Exception exception)
        {
            Kill();
            Log.Exception(exception);
        }

        if (IsAlive && atEnd)
        {
            State = Status.Finished;
            Log.Guard(Completed);
        }
    }

    /// <summary>Readies a step of a looping sequence for its next round; start values stay as first read.</summary>
    internal void Restart()
    {
        if (!begun || State is Status.Killed or Status.Dropped)
            return;
        State = Status.Playing;
        loopsDone = 0;
        if (!LostTarget)
            Rewind();
    }

    /// <summary>Reads the start values.</summary>
    private protected virtual void Begin()
    {
    }

    /// <summary>Shows the state at <paramref name="time"/> of a loop, on top of that many whole changes.</summary>
    private protected abstract void Show(float time, int increments);

    private protected abstract void Rewind();

    private protected void Drop() => State = Status.Dropped;

    void Play(float time, bool atEnd)
    {
        if (!begun)
        {
            begun = true;
            Begin();
        }

        float length = LoopLength;
        int loop = atEnd ? Loops - 1 : length > 0 ? (int)(time / length) : 0;
        if (Loops != Endless)
            loop = Math.Min(loop, Loops - 1);
        while (loopsDone < loop && IsAlive)
        {
            Show(length, Incremental ? loopsDone : 0);
            loopsDone++;
            if (IsAlive)
                Rewind();
        }

        if (IsAlive)
            Show(atEnd ? length : Math.Clamp(time - loop * length, 0, length), Incremental ? loop : 0);
    }
}
