namespace Orchardine.Game;

/// <summary>
/// Tells the player, once, that the saved game could not be read as it stood, what the game did about it, and where
/// it kept the old one. It comes first on the farm, before the welcome, so that a player who had a long game learns
/// why it starts anew, and how it might be had back.
/// </summary>
public static class SavedGameNotice
{
    const string Template = "message_box_scene";

    /// <summary>What is still to be told, kept in the preferences until the player has answered it.</summary>
    const string WaitingKey = "saved_game_notice";

    static (string whatKey, string? keptAs)? pending;

    /// <summary>The whole game was unreadable, and a new one starts.</summary>
    /// <param name="keptAs">The file that holds the old game; null when the disk would not take a copy.</param>
    public static void Unreadable(string? keptAs) => Note("save_unreadable", keptAs);

    /// <summary>A part of the game was unreadable and reads as new; the rest plays on.</summary>
    /// <inheritdoc cref="Unreadable"/>
    public static void Damaged(string? keptAs) => Note("save_damaged", keptAs);

    /// <summary>A copy that the disk refused at first has been kept after all: a box not yet shown names it.</summary>
    public static void KeptLater(string keptAs)
    {
        if (Waiting() is (var whatKey, null))
        {
            Note(whatKey, keptAs, again: true);
        }
    }

    /// <summary>A provider of the farm's popup queue: the box, if there is news to tell.</summary>
    public static bool Show()
    {
        if (Waiting() is not var (whatKey, keptAs))
        {
            return false;
        }
        pending = null;
        string where = keptAs == null ? Texts.Get("save_not_kept") : Texts.Format("save_kept_as", keptAs);
        var box = MySceneManager.GetDefault().Popup<MessageBoxScene>(Template);
        box.StartMessage(Texts.Get("title_save_unreadable"), $"{Texts.Get(whatKey)} {where}", Texts.Get("btn_ok"), visable_close: false, _ => Answered());
        box.OnEscClick = Answered;
        return true;

        // Until the player has seen it through, the box comes back at every start.
        void Answered()
        {
            Preferences.DeleteKey(WaitingKey);
            box.Close();
        }
    }

    // The first word is the one to keep: a later trouble in the same start is a part of it. Texts are read when shown,
    // since the saved game is read before they are loaded.
    static void Note([TextKey] string whatKey, string? keptAs, bool again = false)
    {
        if (pending is not null && !again)
        {
            return;
        }
        pending = (whatKey, keptAs);
        Preferences.SetString(WaitingKey, keptAs is null ? whatKey : $"{whatKey}\n{keptAs}");
    }

    // What a start before this one had to tell and did not: only the two openings the game writes are taken.
    static (string whatKey, string? keptAs)? Waiting()
    {
        if (pending is not null || !Preferences.HasKey(WaitingKey))
        {
            return pending;
        }
        string[] parts = Preferences.GetString(WaitingKey).Split('\n', 2);
        return parts[0] is "save_unreadable" or "save_damaged" ? (parts[0], parts.Length > 1 ? parts[1] : null) : null;
    }
}
