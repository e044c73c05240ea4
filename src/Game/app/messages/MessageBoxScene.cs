namespace Orchardine.Game;

/// <summary>The game's one dialog: a title, a message and one or two buttons. It never closes itself; its caller does.</summary>
public class MessageBoxScene : BaseScene
{
    const string GreenButton = "btn_green_normal";
    const string RedButton = "btn_red_long";
    const string CloseButton = "close_btn";

    Node Panel => Node.Require("normal_canvas/bg");

    /// <summary>One button, which answers true; the close button answers false.</summary>
    public void StartMessage(string title, string message, string button, bool visable_close, Action<bool>? callback)
    {
        ShowTexts(title, message);
        OfferButton(GreenButton, button, () => callback?.Invoke(true));
        OfferClose(visable_close, () => callback?.Invoke(false));
    }

    /// <summary>Two buttons: the red one answers "left", the green one "right", and the close button "close".</summary>
    public void StartMessage(
        string title, string message, string left_button, string right_button, bool visable_close, Action<string>? callback)
    {
        ShowTexts(title, message);
        OfferButton(RedButton, left_button, () => callback?.Invoke("left"));
        OfferButton(GreenButton, right_button, () => callback?.Invoke("right"));
        OfferClose(visable_close, () => callback?.Invoke("close"));
    }

    public void StartMessage(string title, string message, string left_button, string right_button, Action<string>? callback) =>
        StartMessage(title, message, left_button, right_button, visable_close: false, callback);

    /// <summary>A scrolling text with one button.</summary>
    public void StartNotice(string title, string message, string button, Action? callback)
    {
        ShowTexts(title, message);
        OfferButton(GreenButton, button, () => callback?.Invoke());
    }

    // Many templates carry this screen, each with its own choice of widgets.
    void ShowTexts(string title, string message)
    {
        SetText("title_bg/label", title);
        SetText("message_label", message);
        SetText("message_label_scroll/viewport/message_label", message);
    }

    void SetText(string path, string text) => Panel.Get<Label>(path)?.Text = text;

    void OfferButton(string path, string text, Action pressed)
    {
        SetText($"{path}/label", text);
        Panel.Get<Button>(path)?.Clicked.Add(pressed);
    }

    void OfferClose(bool shown, Action pressed)
    {
        Panel.Find(CloseButton)?.Active = shown;
        Panel.Get<Button>(CloseButton)?.Clicked.Add(pressed);
    }
}
