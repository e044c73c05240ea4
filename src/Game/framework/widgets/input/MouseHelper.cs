namespace Orchardine.Game;

/// <summary>Tells of presses and releases anywhere. The "once" events forget their listeners when they are raised.</summary>
public sealed class MouseHelper : SingletonBehaviour<MouseHelper>
{
    public readonly Signal onMouseDownClick = new();
    public readonly Signal onMouseDownOnceClick = new();
    public readonly Signal onMouseUpOnceClick = new();

    protected override void OnUpdate()
    {
        if (Input.PointerWentDown)
        {
            onMouseDownClick.Raise();
            RaiseOnce(onMouseDownOnceClick);
        }
        if (Input.PointerWentUp)
            RaiseOnce(onMouseUpOnceClick);
    }

    static void RaiseOnce(Signal signal)
    {
        signal.Raise();
        signal.Clear();
    }
}
