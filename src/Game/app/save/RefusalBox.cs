namespace Orchardine.Game;

/// <summary>
/// Tells the player, in one box with one button, that the game could not keep their progress somewhere and plays on,
/// and in a toast when it has been kept after all. Each place that can refuse (the disk, the cloud) has a box of its own.
/// </summary>
public sealed class RefusalBox
{
    const string Template = "message_box_scene";
    const float ToastSeconds = 3;

    static readonly List<RefusalBox> Everywhere = [];

    readonly string titleKey;
    MessageBoxScene? box;

    public RefusalBox([TextKey] string titleKey)
    {
        this.titleKey = titleKey;
        Everywhere.Add(this);
    }

    /// <summary>Closes the box of every place that can refuse.</summary>
    public static void CloseAll() => Everywhere.ForEach(place => place.Close());

    public bool IsOpen => box.OrNull() != null;

    /// <summary>Shows the reason, in place of the one shown before.</summary>
    public void Show([TextKey] string reasonKey)
    {
        Close();
        var opened = MySceneManager.GetFront().Popup<MessageBoxScene>(Template);
        opened.StartMessage(Texts.Get(titleKey), Texts.Get(reasonKey), Texts.Get("btn_keep_playing"), visable_close: false, _ =>
        {
            opened.Close();
            box = null;
        });
        box = opened;
    }

    /// <summary>Closes the box, if it is open, and says that all is kept again.</summary>
    public void Recovered([TextKey] string toastKey)
    {
        Close();
        Texts.Get(toastKey).showAsToast(ToastSeconds);
    }

    public void Close()
    {
        if (box.OrNull() is { } open)
            open.Close();
        box = null;
    }
}
