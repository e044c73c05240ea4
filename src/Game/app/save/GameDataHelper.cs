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

    public GameDataHelper() => Reload();

    GameDataHelper(JsonObject root) => this.root = root;

    /// <summary>A document apart from the live one. It is empty when the text is empty or no object.</summary>
    /// <exception cref="FormatException">The text is not JSON.</exception>
    public static GameDataHelper Get(string? text) =>
        new(string.IsNullOrEmpty(text) ? [] : JsonValue.Parse(text).AsObject ?? []);

    /// <summary>A document that may replace the live one; null unless the text is a JSON object.</summary>
    public static GameDataHelper? ReadCopy(string? text) => JsonValue.ParseOrNull(text).AsObject is { } copy ? new(copy) : null;

    /// <summary>Replaces the document with the stored one.</summary>
    public void Reload()
    {
        string text = Preferences.GetString(PreferenceKey);
        var stored = JsonValue.ParseOrNull(text).AsObject;
        if (stored == null && text.Length > 0)
        {
            SetAside(text);
        }
        root = stored ?? [];
    }

    /// <summary>Makes this document the stored one, on disk.</summary>
    public void Save()
    {
        if (savingLater)
        {
            return;
        }
        Preferences.SetString(PreferenceKey, TOString());
        Preferences.Save();
    }

    /// <summary>
    /// Makes changes that must reach the disk together or not at all, such as a reward and the mark that it was taken.
    /// Saves within them wait for the one save at their end.
    /// </summary>
    public void SaveOnce(Action changes)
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
        Save();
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

    JsonValue Read(JsonValue fallback, params ReadOnlySpan<string> path)
    {
        JsonValue current = root;
        foreach (string name in path)
        {
            if (current.AsObject is not { } members)
            {
                return JsonValue.Null;
            }
            if (!members.ContainsKey(name))
            {
                return fallback;
            }
            current = members[name];
        }
        return current;
    }

    static JsonObject OpenGroup(JsonObject parent, string name)
    {
        if (!parent.ContainsKey(name))
        {
            parent[name] = new JsonObject();
        }
        return parent[name].AsObject ?? throw new InvalidOperationException($"The saved value \"{name}\" is not a group.");
    }

    // The next save takes the text's place, and it may be all that is left of a long game.
    static void SetAside(string text)
    {
        string path = Path.Combine(Device.DataFolder, "saved-game.txt");
        AtomicFile.WriteText(path, text);
        Log.Warning($"The saved game is unreadable and was set aside as {AtomicFile.SetAside(path)}. A new game starts.");
        Preferences.DeleteKey(PreferenceKey);
    }
}
