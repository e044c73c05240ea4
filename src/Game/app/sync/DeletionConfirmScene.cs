namespace Orchardine.Game;

/// <summary>Asks whether the cloud save shall be deleted. It never closes itself; its caller does.</summary>
public sealed class DeletionConfirmScene : BaseScene
{
    /// <param name="callback">Gets "close", "no" or "yes".</param>
    public void OnStart(string title, string message, Action<string> callback)
    {
        Node.SetText("normal_canvas/bg/title_bg/label", title);
        Node.SetText("normal_canvas/bg/message_label", message);
        OnEscClick = () => callback("close");
        Node.OnClick("normal_canvas/bg/close_btn", OnEscClick);
        Node.OnClick("normal_canvas/bg/btn_green_normal", () => callback("no"));
        Node.OnClick("normal_canvas/bg/btn_red_long", () => callback("yes"));
    }
}
