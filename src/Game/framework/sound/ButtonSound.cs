namespace Orchardine.Game;

/// <summary>The click of a button. It sounds on the press, so it does not depend on the button's listeners.</summary>
public sealed class ButtonSound : Component, IPressHandler
{
    void IPressHandler.OnPress(Pointer pointer)
    {
        if (Node.Get<Control>() is not { TakesInput: false })
            MyAudioHelper.PlaySound("button_sound");
    }
}
