namespace Orchardine.Game;

/// <summary>
/// The saved game: one JSON document, addressed as top-level value, group value or sub-group value. Reads hand out
/// the stored objects and arrays themselves and never store their default. Changes stay in memory until
/// <see cref="Save"/>.
/// </summary>
public sealed class GameDataHelper : SingletonClass<GameDataHelper>
{
    const string PreferenceKey = "_Hendmoor_GameData.dat";
    const string PlayerIdKey = "_dataId";

    JsonObject root = [];
    bool savingLater;
    readonly bool isLive;
    bool copiedAside;

    /// <summary>The old game's text while the disk refuses to keep a copy of it.</summary>
    static string? unkept;

    public GameDataHelper()
    {
        isLive = true;
        Reload();
        // The saved game lives in the preferences, and went with them.
        if (Preferences.SetAsideAs is { } file)
        {
            SavedGameNotice.Unreadable(file);
        }
    }

    GameDataHelper(JsonObject root) => this.root = root;

    /// <summary>A document apart from the live one. It is empty when the text is empty or no object.</summary>
    /// <exception cref="FormatException">The text is not JSON.</exception>
    public static GameDataHelper Get(string? text) =>
        new(string.IsNullOrEmpty(text) ? [] : JsonValue.Parse(text).AsObject ?? []);

    /// <summary>
    /// A document that may replace the live one; null unless the text is a JSON object whose groups and lists are of
    /// their kinds, so that a damaged copy cannot take the place of a sound one.
    /// </summary>
    public static GameDataHelper? ReadCopy(string? text)
    {
        if (JsonValue.ParseOrNull(text).AsObject is not { } copy)
        {
            return null;
        }
        if (SavedKinds.FindMisfits(copy) is [var first, ..] misfits)
        {
            Log.Warning($"A copy of the saved game was refused: {misfits.Count} of its values are of the wrong kind, such as \"{first}\".");
            return null;
        }
        return new(copy);
    }

    /// <summary>Replaces the document with the stored one.</summary>
    public void Reload()
    {
        copiedAside = false;
        string text = Preferences.GetString(PreferenceKey);
        var stored = JsonValue.ParseOrNull(text).AsObject;
        if (stored == null && text.Length > 0)
        {
            SetAside(text);
        }
        else if (stored == null && Preferences.GetJson(PreferenceKey) is { } other and not "\"\"")
        {
            // A number or an object where the text belongs is as unreadable as a text cut short.
            SetAside(other);
        }
        root = stored ?? [];
        foreach (string misfit in SavedKinds.FindMisfits(root))
        {
            ClearMisfit(misfit);
        }
    }

    /// <summary>Makes this document the stored one, on disk. False when the disk refused: the game then tells the player.</summary>
    public bool Save()
    {
        if (savingLater)
        {
            return true;
        }
        Preferences.SetString(PreferenceKey, TOString());
        return SavingHelper.TrySave();
    }

    /// <summary>
    /// Makes changes that must reach the disk together or not at all, such as a reward and the mark that it was taken.
    /// Saves within them wait for the one save at their end.
    /// </summary>
    /// <returns>False when the disk refused.</returns>
    public bool SaveOnce(Action changes)
    {
        bool nested = savingLater;
        savingLater = true;
        try
        {
            changes();
        }
        finally
        {
            savingLater = nested;
        }
        return Save();
    }

    public string TOString() => root.ToString();

    public string GetPlayerId()
    {
        if (!root[PlayerIdKey].IsText)
        {
            root[PlayerIdKey] = Chance.NewGuid().ToString();
        }
        return root[PlayerIdKey].AsText!;
    }

    public void UpdatePlayerId(string id) => root[PlayerIdKey] = id;

    public JsonValue GetValue(string id, JsonValue fallback = default) => Read(fallback, id);

    public JsonValue GetGroupValue(string group, string id, JsonValue fallback = default) => Read(fallback, group, id);

    public JsonValue GetGroup2Value(string group1, string group2, string id, JsonValue fallback = default) =>
        Read(fallback, group1, group2, id);

    /// <summary>The stored array, or a new one that joins the document only when it is set.</summary>
    public JsonArray GetArray(string id) => GetValue(id).AsArray ?? [];

    /// <inheritdoc cref="GetArray"/>
    public JsonArray GetGroupArray(string group, string id) => GetGroupValue(group, id).AsArray ?? [];

    public void SetValue(string id, JsonValue value) => root[id] = value;

    public void SetGroupValue(string group, string id, JsonValue value) => OpenGroup(root, group)[id] = value;

    public void SetGroup2Value(string group1, string group2, string id, JsonValue value) =>
        OpenGroup(OpenGroup(root, group1), group2)[id] = value;

    /// <summary>Removes a top-level value, or a whole group.</summary>
    public void ClearValue(string id) => root.Remove(id);

    /// <summary>Removes a group's value, or a whole sub-group.</summary>
    public void ClearValue(string group, string id) => root[group].AsObject?.Remove(id);

    public bool HasValue(params string[] path)
    {
        JsonValue current = root;
        foreach (string name in path)
        {
            if (current.AsObject?.ContainsKey(name) != true)
            {
                return false;
            }
            current = current[name];
        }
        return true;
    }

    // A value of the wrong kind on the way reads as if it were absent.
    JsonValue Read(JsonValue fallback, params ReadOnlySpan<string> path)
    {
        JsonValue current = root;
        foreach (string name in path)
        {
            if (current.AsObject is not { } members || !members.ContainsKey(name))
            {
                return fallback;
            }
            current = members[name];
        }
        return current;
    }

    JsonObject OpenGroup(JsonObject parent, string name)
    {
        if (parent.ContainsKey(name) && parent[name] is { AsObject: null, IsNull: false })
        {
            CopyAside($"the saved value \"{name}\" is no group");
        }
        if (parent[name].AsObject == null)
        {
            parent[name] = new JsonObject();
        }
        return parent[name].AsObject!;
    }

    // The path's last name is the one whose value is of the wrong kind; it reads as its default from now on.
    void ClearMisfit(string path)
    {
        CopyAside($"\"{path}\" is of the wrong kind and reads as its default");
        string[] names = path.Split('/');
        JsonValue owner = root;
        foreach (string name in names[..^1])
        {
            owner = owner[name];
        }
        owner.AsObject?.Remove(names[^1]);
    }

    // Before anything is changed for a value of the wrong kind, the whole game as it was is kept, once.
    void CopyAside(string why)
    {
        if (!isLive)
        {
            return;
        }
        if (copiedAside)
        {
            Log.Warning($"The saved game is damaged: {why}.");
            return;
        }
        copiedAside = true;
        string? kept = KeepCopy(TOString());
        Log.Warning($"The saved game is damaged: {why}. The whole of it was copied aside as {kept ?? "nothing"}.");
        SavedGameNotice.Damaged(kept);
    }

    // The next save takes the text's place, and it may be all that is left of a long game.
    static void SetAside(string text)
    {
        string? kept = KeepCopy(text);
        Log.Warning($"The saved game is unreadable and was set aside as {kept ?? "nothing"}. A new game starts.");
        Preferences.DeleteKey(PreferenceKey);
        SavedGameNotice.Unreadable(kept);
    }

    /// <returns>The file that holds the text; null when the disk refused it, and every save then tries again first.</returns>
    static string? KeepCopy(string text)
    {
        try
        {
            return WriteAside(text);
        }
        catch (Exception refusal) when (Preferences.IsRefusal(refusal))
        {
            Log.Warning($"The saved game could not be copied aside, for the disk refused it: {refusal.Message}");
            unkept = text;
            Preferences.BeforeSave = KeepUnkept;
            return null;
        }
    }

    // The first save of the new game would write over the only copy of the old one: until that is kept, the save is
    // refused as the disk refused the copy.
    static void KeepUnkept()
    {
        if (unkept is not { } text)
        {
            return;
        }
        string kept = WriteAside(text);
        unkept = null;
        Log.Info($"The saved game as it was is kept as {kept} now.");
        SavedGameNotice.KeptLater(kept);
    }

    static string WriteAside(string text)
    {
        string path = Path.Combine(Device.DataFolder, "saved-game.txt");
        AtomicFile.WriteText(path, text);
        return AtomicFile.SetAside(path);
    }
}
