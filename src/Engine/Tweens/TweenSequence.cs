namespace Orchardine.Engine;

/// <summary>
/// Tweens, pauses and calls on one linear timeline. A step whose target is destroyed is left out; once nothing
/// that the sequence changes is left, the sequence goes too.
/// </summary>
public sealed class TweenSequence : Tween
{
    readonly List<Step> steps = [];
    float length;
    float lastStart;
    float position;

    internal TweenSequence() : base(null)
    {
    }

    internal override bool HasTarget => base.HasTarget || steps.Exists(step => step.Tween.HasTarget);

    internal override bool LostTarget =>
        base.LostTarget || (HasTarget && !base.HasTarget && steps.TrueForAll(s => !s.Tween.HasTarget || s.Tween.LostTarget));

    private protected override float LoopLength => length;

    /// <summary>Plays <paramref name="tween"/> after everything so far.</summary>
    public TweenSequence Add(Tween? tween) => At(lastStart = length, tween);

    /// <summary>Starts <paramref name="tween"/> together with the step added last.</summary>
    public TweenSequence With(Tween? tween) => At(lastStart, tween);

    public TweenSequence Wait(float seconds)
    {
        lastStart = length;
        length += Math.Max(0, seconds);
        return this;
    }

    /// <summary>Calls <paramref name="action"/> after everything so far.</summary>
    public TweenSequence Call(Action? action) => Add(After(0, action));

    public TweenSequence At(float time, Action? action) => At(time, After(0, action));

    public TweenSequence At(float time, Tween? tween)
    {
        if (tween == null)
            return this;
        if (tween.Loops == Endless)
            throw new ArgumentException("An endless tween cannot be a step of a sequence.", nameof(tween));

        tween.Parent = this;
        var step = new Step(tween, time, time + tween.Duration);
        steps.Insert(steps.FindLastIndex(other => other.Start <= time) + 1, step);
        length = Math.Max(length, step.End);
        return this;
    }

    // Stopping wherever a step starts or ends keeps callbacks and start values the same however long the frame is.
    private protected override void Show(float time, int increments)
    {
        do
        {
            position = Math.Min(time, NextBoundary());
            ShowSteps(position);
        }
        while (IsAlive && position < time);
    }

    private protected override void Rewind()
    {
        position = 0;
        for (int i = steps.Count - 1; i >= 0; i--)
            steps[i].Tween.Restart();
    }

    void ShowSteps(float time)
    {
        for (int i = 0; i < steps.Count && IsAlive && steps[i].Start <= time; i++)
        {
            var (tween, start, end) = steps[i];
            if (!tween.IsAlive)
                continue;
            tween.Seek(time >= end ? tween.Duration : time - start);
            if (tween.State == Status.Dropped && LostTarget)
                Drop();
        }
    }

    float NextBoundary()
    {
        float next = float.PositiveInfinity;
        foreach (var (tween, start, end) in steps)
        {
            if (tween.IsAlive && start > position)
                next = Math.Min(next, start);
            else if (tween.IsAlive && end > position)
                next = Math.Min(next, end);
        }

        return next;
    }

    readonly record struct Step(Tween Tween, float Start, float End);
}
