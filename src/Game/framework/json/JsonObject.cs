namespace Orchardine.Game;

/// <summary>A JSON object whose members keep the order in which they were added.</summary>
public sealed class JsonObject : IEnumerable<KeyValuePair<string, JsonValue>>
{
    readonly OrderedDictionary<string, JsonValue> members = [];

    public int Count => members.Count;
    public IEnumerable<string> Keys => members.Keys;

    /// <summary>Reading an absent member gives the null value; writing adds or replaces.</summary>
    public JsonValue this[string name]
    {
        get => Get(name, JsonValue.Null);
        set => members[name] = value;
    }

    /// <summary>The member (a stored null included), or the fallback when it is absent.</summary>
    public JsonValue Get(string name, JsonValue fallback) => members.TryGetValue(name, out var value) ? value : fallback;

    public bool ContainsKey(string name) => members.ContainsKey(name);

    public bool Remove(string name) => members.Remove(name);

    public IEnumerator<KeyValuePair<string, JsonValue>> GetEnumerator() => members.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The compact JSON text.</summary>
    public override string ToString() => JsonText.Write(this);
}
