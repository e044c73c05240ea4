namespace Orchardine.Engine;

/// <summary>A switch that each click turns over.</summary>
public sealed class Toggle : Control
{
    public Node? ShownWhenOn { get; set; }

    public Node? ShownWhenOff { get; set; }

    /// <summary>Raised with the new state, whether a click or code changed it.</summary>
    public Signal<bool> Changed { get; } = new();

    public bool IsOn
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            if (IsRunning)
                ShowState();
            Changed.Raise(value);
        }
    }

    protected override void OnEnabled() => ShowState();

    protected override void OnClick(Pointer pointer) => IsOn = !IsOn;

    void ShowState()
    {
        ShownWhenOn?.Active = IsOn;
        ShownWhenOff?.Active = !IsOn;
    }
}
