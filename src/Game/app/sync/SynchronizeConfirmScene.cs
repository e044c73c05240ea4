namespace Orchardine.Game;

/// <summary>Makes the player type a word before a copy of the saved game is overwritten.</summary>
public sealed class SynchronizeConfirmScene : BaseScene
{
    /// <param name="callback">Runs only when the player has confirmed.</param>
    public void OnStart(string message, Action? callback)
    {
        Node.SetText("normal_canvas/bg/desc", message);
        Node.OnClick("normal_canvas/bg/close_btn", () => Close());
        var proceed = Node.OnClick("normal_canvas/bg/btn_continue", () =>
        {
            Close(SceneEffects.ScaleFadeOutEffect);
            callback?.Invoke();
        });
        proceed.SetAvailable(false);
        Node.FindType<TextField>(
            "normal_canvas/bg/content", field => field.Changed.Add(text => proceed.SetAvailable(IsTheWord(text))));
    }

    static bool IsTheWord(string text) =>
        text.Trim().Equals(Texts.Get("facebook_syn_confirm_btn"), StringComparison.OrdinalIgnoreCase);
}
