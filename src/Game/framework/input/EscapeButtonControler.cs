namespace Orchardine.Game;

/// <summary>Makes the back key press this button while its screen is on top.</summary>
public sealed class EscapeButtonControler : Component
{
    protected override void OnCreated()
    {
        if (Node.Get<Button>() is not { } button || Node.GetInParents<BaseScene>() is not { } scene)
            return;
        scene.OnEscClick = () =>
        {
            if (button.Node.Active && button.Interactable)
                button.Click();
        };
    }
}
