namespace Orchardine.Engine;

/// <summary>
/// An event whose listeners run in the order they were added, from a snapshot: one that is removed while the event
/// is being raised still runs. A listener that throws is logged and the rest go on.
/// </summary>
public abstract class SignalBase<TListener> where TListener : Delegate
{
    /// <summary>Replaced, never changed, so that a raise in progress keeps its snapshot.</summary>
    protected TListener[] Listeners { get; private set; } = [];

    public int Count => Listeners.Length;

    public void Add(TListener? listener)
    {
        if (listener is not null)
            Listeners = [.. Listeners, listener];
    }

    public void Remove(TListener? listener) => Listeners = Array.FindAll(Listeners, other => !other.Equals(listener));

    public void Clear() => Listeners = [];

    /// <summary>Makes this the only listener.</summary>
    public void Set(TListener? listener)
    {
        Clear();
        Add(listener);
    }
}

/// <inheritdoc/>
public class Signal : SignalBase<Action>
{
    public void Raise()
    {
        foreach (var listener in Listeners)
            Log.Guard(listener);
    }
}

/// <inheritdoc/>
public class Signal<T> : SignalBase<Action<T>>
{
    public void Raise(T value)
    {
        foreach (var listener in Listeners)
            Log.Guard(listener, value);
    }
}

/// <inheritdoc/>
public class Signal<T1, T2> : SignalBase<Action<T1, T2>>
{
    public void Raise(T1 first, T2 second)
    {
        foreach (var listener in Listeners)
            Log.Guard(static call => call.listener(call.first, call.second), (listener, first, second));
    }
}
