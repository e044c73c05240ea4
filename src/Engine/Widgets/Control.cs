namespace Orchardine.Engine;

/// <summary>A widget that the player clicks. While it does not take input it still stops the clicks that land on it.</summary>
public abstract class Control : Component, IClickHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>Interactable itself, and under no group that is not.</summary>
    public bool TakesInput
    {
        get
        {
            for (var node = Node; node is not null; node = node.Parent)
            {
                if (node.Get<CanvasGroup>() is { Enabled: true, Interactable: false })
                    return false;
            }
            return Interactable;
        }
    }

    void IClickHandler.OnClick(Pointer pointer)
    {
        if (TakesInput)
            OnClick(pointer);
    }

    protected abstract void OnClick(Pointer pointer);
}
