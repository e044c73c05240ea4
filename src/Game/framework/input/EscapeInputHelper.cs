namespace Orchardine.Game;

/// <summary>Answers true when it has used the back key.</summary>
public delegate bool PressBackEventHandler();

/// <summary>Owns the back key: it asks its handlers in order until one takes it, unless a busy key is held.</summary>
public sealed class EscapeInputHelper : SingletonBehaviour<EscapeInputHelper>
{
    readonly List<PressBackData> handlers = [];
    readonly HashSet<string> busys = [];

    public bool IsBusying => busys.Count > 0;

    /// <summary>Lower orders are asked first, equal ones as they came. Registering again replaces the entry.</summary>
    public void Append(PressBackEventHandler handler, int order, int guid = -1)
    {
        Remove(handler);
        handlers.Insert(handlers.FindLastIndex(entry => entry.order <= order) + 1, new PressBackData(handler, order, guid));
    }

    public void Remove(PressBackEventHandler handler) => handlers.RemoveAll(entry => entry.handler == handler);

    public void Remove(int guid) => handlers.RemoveAll(entry => entry.guid == guid);

    public void Clear() => handlers.Clear();

    /// <summary>Acts as if the key had been pressed, busy or not.</summary>
    public void EscapeKeyDown()
    {
        foreach (var entry in handlers.ToArray())
        {
            if (entry.handler())
                return;
        }
    }

    public void AppendBusy(string key) => busys.Add(key);

    public void RemoveBusy(string key) => busys.Remove(key);

    public void ClearBusy() => busys.Clear();

    protected override void OnUpdate()
    {
        if (!IsBusying && Input.WasPressed(Key.Escape))
            EscapeKeyDown();
    }

    sealed record PressBackData(PressBackEventHandler handler, int order, int guid);
}
