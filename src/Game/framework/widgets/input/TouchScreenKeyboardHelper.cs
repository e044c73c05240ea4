namespace Orchardine.Game;

/// <summary>A box above every screen in which the player types a short text.</summary>
public sealed class TouchScreenKeyboardHelper : Component
{
    const string TemplateName = "touch_screen_keyboard";

    /// <summary>The longest text that the box takes, as the device keyboard allows.</summary>
    const int MostCharacters = 50;

    /// <param name="default_text">The hint that shows while the box is empty.</param>
    /// <param name="listener">Called with the text, unless it is empty or the player cancels.</param>
    public static void StartKeyboard(string default_text, Action<string>? listener)
    {
        var box = LoaderHelper.Create(TemplateName);
        box.Name = TemplateName;
        box.Require<TouchScreenKeyboardHelper>().Open(default_text, listener);
    }

    protected override void OnDestroyed() => EscapeInputHelper.Get().Remove(Cancel);

    void Open(string hint, Action<string>? listener)
    {
        var field = Node.Require<TextField>("bg/field");
        field.MaxLength = MostCharacters;
        Node.SetText("bg/field/viewport/hint", hint);
        Node.OnClick("bg/cancel_btn", Node.Destroy);
        Node.OnClick("bg/done_btn", () =>
        {
            Node.Destroy();
            if (field.Text != "")
                listener?.Invoke(field.Text);
        });
        EscapeInputHelper.Get().Append(Cancel, order: int.MinValue);
        Node.Require("bg").DOScale(0.5f, 1.1f, 0.15f, 1, 0.05f);
        field.Focus();
    }

    bool Cancel()
    {
        Node.Destroy();
        return true;
    }
}
