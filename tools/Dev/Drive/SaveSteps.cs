/*
 * Reads, changes and awaits values of the saved game for a script. A read takes the whole save as
 * text, parses it afresh and walks down the key, so a waiting step sees each change; a write goes
 * through the setter that fits the key's depth and is saved at once. Noted values lie in a file
 * under the game's folder, not in memory, which is how they are still there after a restart.
 */
namespace Orchardine.Dev;

/// <summary>Steps that read and arrange the saved game. A KEY leads into groups with "/", as in "boosters/coins".</summary>
static class SaveSteps
{
    [Step("saved [KEY]", "prints the saved game, or a part of it, as JSON")]
    internal static void Print(Driver _, string key = "") => Console.WriteLine(Read(key));

    [Step("expect-saved KEY JSON", "waits until the saved game holds that value; null means none")]
    static void Expect(Driver game, string key, string value)
    {
        // The wanted value is parsed and written again because the two sides are compared as text
        // and must have the same form.
        string wanted = Parse(value).ToString();
        game.WaitUntil(() => Read(key).ToString() == wanted, () => $"{key} is {Read(key)}, not {wanted}", Driver.Settling);
    }

    [Step("set-saved KEY JSON", "puts a value into the saved game and saves")]
    internal static void Set(Driver _, string key, string value)
    {
        var save = GameDataHelper.Get();
        // "boosters/coins" splits into a group and an id, "coins" into an id alone.
        switch (key.Split('/'))
        {
            case [var id]: save.SetValue(id, Parse(value)); break;
            case [var group, var id]: save.SetGroupValue(group, id, Parse(value)); break;
            case [var outer, var inner, var id]: save.SetGroup2Value(outer, inner, id, Parse(value)); break;
            default: throw new PlainException("A key has at most three parts.");
        }
        save.Save();
    }

    /// <summary>
    /// Each call replaces the notes of the one before, so one step must name all the keys. A key
    /// named twice makes ToDictionary throw.
    /// </summary>
    [Step("remember KEY...", "notes those parts of the saved game, also for the steps after a restart")]
    internal static void Remember(Driver game, string keys) =>
        File.WriteAllText(NotesFile(game), Json.Write(keys.Split(' ').ToDictionary(key => key, key => Read(key).ToString())));

    [Step("expect-remembered", "the saved game holds what was noted")]
    internal static void ExpectRemembered(Driver game)
    {
        foreach (var (key, value) in Json.Read<Dictionary<string, string>>(File.ReadAllText(NotesFile(game))))
        {
            Expect(game, key, value);
        }
    }

    static string NotesFile(Driver game) => Path.Combine(game.Folder.Root, "remembered.json");

    /// <summary>
    /// An empty key leaves no names to follow, so the whole save comes back; "boosters/coins" takes
    /// "boosters" from the root and then "coins" from that.
    /// </summary>
    static JsonValue Read(string key) =>
        key.Split('/', StringSplitOptions.RemoveEmptyEntries)
            .Aggregate(JsonValue.Parse(GameDataHelper.Get().TOString()), (value, name) => value[name]);

    /// <summary>What is not JSON is a text: a script's own quotes are gone by now.</summary>
    static JsonValue Parse(string value) =>
        JsonValue.ParseOrNull(value) is var parsed && (!parsed.IsNull || value == "null") ? parsed : value;
}
