namespace Orchardine.Game;

/// <summary>
/// Whether all that the player has done is on disk. When the disk refuses, the game plays on from memory and says so
/// at once and why; it tries again at every save and on a timer, and says when its progress is safe again.
/// </summary>
public static class SavingHelper
{
    /// <summary>How long a refused save waits before it is tried again by itself.</summary>
    public const float RetrySeconds = 10;

    static readonly RefusalBox DiskBox = new("title_save_refused");
    static bool retryPlanned;
    static MessageBoxScene? quitBox;

    /// <summary>True from a refused save until one succeeds.</summary>
    public static bool IsUnsaved { get; private set; }

    /// <summary>The text key that tells the player why the last save was refused.</summary>
    public static string? RefusalKey { get; private set; }

    /// <summary>Writes every pending preference, the saved game's included. False when the disk refused.</summary>
    public static bool TrySave()
    {
        if (Preferences.TrySave() is { } refusal)
        {
            Refused(refusal);
            return false;
        }
        if (IsUnsaved)
        {
            Recovered();
        }
        return true;
    }

    /// <summary>
    /// Before quitting: false when the progress could still not be saved, and a box then asks the player, quitting at
    /// their word.
    /// </summary>
    public static bool MayQuit()
    {
        if (GameDataHelper.Get().Save())
        {
            return true;
        }
        DiskBox.Close();
        if (quitBox.OrNull() != null)
        {
            return false;
        }
        var box = MySceneManager.GetFront().Popup<MessageBoxScene>("message_box_cancel_scene");
        box.StartMessage(
            Texts.Get("title_quit_unsaved"), Texts.Get("message_quit_unsaved"), Texts.Get("btn_quit_unsaved"), Texts.Get("btn_keep_playing"),
            answer =>
            {
                box.Close();
                quitBox = null;
                if (answer == "left")
                    PlatformHelper.ApplicationQuit();
            });
        quitBox = box;
        return false;
    }

    /// <summary>The words for what the disk answered: it is full, it may not be written, or it failed otherwise.</summary>
    public static string ReasonKey(Exception refusal) => refusal switch
    {
        IOException { HResult: var code } when IsDiskFull(code) => "save_refused_full",
        UnauthorizedAccessException => "save_refused_denied",
        IOException { HResult: var code } when IsReadOnly(code) => "save_refused_denied",
        _ => "save_refused_other",
    };

    // The codes of Linux and macOS, then of Windows, whose codes come wrapped in an HRESULT.
    static bool IsDiskFull(int code) => code is 28 or 122 or 69 || (code & 0xFFFF) is 0x70 or 0x27 && code < 0;

    static bool IsReadOnly(int code) => code is 30 || (code & 0xFFFF) is 0x13 && code < 0;

    /// <summary>Tells the player of a refusal met outside the preferences, and tries the preferences again soon.</summary>
    public static void Report(Exception refusal) => Refused(refusal);

    static void Refused(Exception refusal)
    {
        string reason = ReasonKey(refusal);
        Log.Warning($"The game could not be saved, and keeps its progress in memory: {refusal.Message}");
        bool news = !IsUnsaved || reason != RefusalKey;
        IsUnsaved = true;
        RefusalKey = reason;
        PlanRetry();
        if (news)
        {
            // Not now: the save may be inside a step that is opening a screen of its own.
            MainThread.Post(ShowRefusal);
        }
    }

    static void Recovered()
    {
        IsUnsaved = false;
        RefusalKey = null;
        Log.Info("The game is saved again.");
        MainThread.Post(() => DiskBox.Recovered("save_recovered"));
    }

    static void PlanRetry()
    {
        if (retryPlanned)
        {
            return;
        }
        retryPlanned = true;
        MainThread.Post(() =>
        {
            retryPlanned = false;
            if (IsUnsaved)
                TrySave();
        }, RetrySeconds);
    }

    static void ShowRefusal()
    {
        // The question before quitting says it already.
        if (IsUnsaved && RefusalKey is { } reason && quitBox.OrNull() == null)
        {
            // A box beneath it, such as the cloud's, may say that the progress is kept on this device, which no longer holds.
            RefusalBox.CloseAll();
            DiskBox.Show(reason);
        }
    }
}
