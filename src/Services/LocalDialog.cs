namespace Orchardine.Services;

/// <summary>
/// A dialog of a local service, built on the template "local_dialog". It stands outside the game's screens, above all
/// of them, and its "cancel_btn" and the back key cancel it.
/// </summary>
public sealed class LocalDialog : Component
{
    Action? cancelled;
    Action? formerBackKeyOwner;

    public Node Panel => Node.Require("bg");

    public static LocalDialog Open([TemplateName] string template, Action? cancelled)
    {
        var dialog = Template.Instantiate(template).Add<LocalDialog>();
        dialog.cancelled = cancelled;
        dialog.formerBackKeyOwner = Input.BackKeyOwner;
        Input.BackKeyOwner = dialog.Cancel;
        dialog.Panel.Get<Button>("cancel_btn")?.Clicked.Add(dialog.Cancel);
        return dialog;
    }

    /// <summary>Makes a button of the panel close the dialog with that answer.</summary>
    public void OnAnswer([WidgetPath] string button, Action answer) => Panel.Require<Button>(button).Clicked.Add(() => Close(answer));

    public void Cancel() => Close(cancelled);

    /// <summary>Closes the dialog, and gives the answer on the next frame. Only the first answer counts.</summary>
    public void Close(Action? answer)
    {
        if (IsDestroyed)
        {
            return;
        }
        Input.BackKeyOwner = formerBackKeyOwner;
        Node.Destroy();
        MainThread.Post(() => answer?.Invoke());
    }
}
