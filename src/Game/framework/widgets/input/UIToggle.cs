using System.Diagnostics.CodeAnalysis;

namespace Orchardine.Game;

/// <summary>A switch: the node's button turns its <see cref="UIComplex"/> over. The light state is "on".</summary>
public sealed class UIToggle : Component
{
    Button? button;
    UIComplex? uIComplex;

    [MemberNotNull(nameof(uIComplex))]
    public void Initialized()
    {
        if (uIComplex is not null)
            return;
        uIComplex = Node.Require<UIComplex>();
        button = Node.Require<Button>();
        button.Clicked.Add(() => uIComplex.SetState(!uIComplex.IsDefault));
    }

    /// <summary>
    /// Sets the state, then adds the listener beside any earlier ones. It is told whether the new state is the default.
    /// </summary>
    public void SetState(bool isDefault, Action<bool>? listener = null)
    {
        Initialized();
        uIComplex.SetState(isDefault);
        uIComplex.onChanged.Add(listener);
    }

    public bool GetState()
    {
        Initialized();
        return !uIComplex.IsDefault;
    }
}
