namespace Orchardine.Engine;

/// <summary>Something that ends later, such as a request, a bundle load or another routine. A routine can yield it.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}

/// <summary>
/// What a routine yields in order to pause. It may also yield null (the next frame), an <see cref="IWaitable"/>,
/// or the steps of another routine, which run in its place. A wait holds no state and can be used again.
/// </summary>
public sealed class Wait
{
    internal enum Clock { Scaled, Real, EndOfFrame }

    Wait(Clock clock, float duration) => (On, Duration) = (clock, duration);

    /// <summary>After this frame is drawn; from a routine that is already there, after the next.</summary>
    public static Wait EndOfFrame { get; } = new(Clock.EndOfFrame, 0);

    internal Clock On { get; }

    internal float Duration { get; }

    public static Wait Seconds(float seconds) => new(Clock.Scaled, seconds);

    /// <summary>Seconds that the time scale does not touch.</summary>
    public static Wait RealSeconds(float seconds) => new(Clock.Real, seconds);

    public static IWaitable Until(Func<bool> condition) => new Condition(condition);

    /// <summary>Starts a step that reports through a callback, and waits for that; it may come at once.</summary>
    public static IWaitable ForCallback(Action<Action> step)
    {
        bool calledBack = false;
        step(() => calledBack = true);
        return Until(() => calledBack);
    }

    sealed class Condition(Func<bool> holds) : IWaitable
    {
        public bool IsDone => holds();
    }
}
