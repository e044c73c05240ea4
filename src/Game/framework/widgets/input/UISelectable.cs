namespace Orchardine.Game;

/// <summary>Squashes and stretches its node when it is pressed. The node ends at scale 1.</summary>
public sealed class UISelectable : Component, IPressHandler
{
    public bool BreatheY;

    Button? button;

    void IPressHandler.OnPress(Pointer pointer)
    {
        if (button is { Interactable: false })
            return;
        if (BreatheY)
            Node.DOBreatheY();
        else
            Node.DOBreathe();
    }

    protected override void OnCreated() => button = Node.Get<Button>();
}
