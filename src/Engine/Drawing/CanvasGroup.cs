namespace Orchardine.Engine;

/// <summary>Fades, and gates the pointer for, everything on its node and below.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1;

    /// <summary>When false, the widgets below still block the pointer but do not act.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through everything below.</summary>
    public bool BlocksPointer { get; set; } = true;
}
