namespace Orchardine.Services;

/// <summary>Shows the text to share, with a button that copies it.</summary>
public sealed class LocalShareSheet : IShareSheet
{
    public void Share(string text, string title, string subject)
    {
        var dialog = LocalDialog.Open("local_share_dialog", cancelled: null);
        dialog.Panel.Require<Label>("title_bg/label").Text = title;
        dialog.Panel.Require<Label>("subject").Text = subject;
        dialog.Panel.Require<Label>("text/label").Text = text;
        dialog.OnAnswer("ok_btn", () => Device.Shell.Clipboard = text);
    }
}
