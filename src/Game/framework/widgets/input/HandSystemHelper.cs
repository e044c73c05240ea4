namespace Orchardine.Game;

/// <summary>The touch gate: while any busy key is held, the pointer reaches nothing.</summary>
public sealed class HandSystemHelper : SingletonBehaviour<HandSystemHelper>
{
    readonly HashSet<string> disable_busys = [];

    public void AppendBusy(string key)
    {
        disable_busys.Add(key);
        UpdateSystem();
    }

    public void RemoveBusy(string key)
    {
        disable_busys.Remove(key);
        UpdateSystem();
    }

    public void ClearBusy()
    {
        disable_busys.Clear();
        UpdateSystem();
    }

    public void UpdateSystem() => Input.Enabled = disable_busys.Count == 0;
}
