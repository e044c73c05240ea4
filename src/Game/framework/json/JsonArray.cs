namespace Orchardine.Game;

/// <summary>A JSON array. An item may sit in several arrays at once.</summary>
public sealed class JsonArray : List<JsonValue>
{
    public JsonArray()
    {
    }

    public JsonArray(IEnumerable<JsonValue> items) : base(items)
    {
    }

    /// <summary>The items that are objects.</summary>
    public IEnumerable<JsonObject> Objects => this.Select(item => item.AsObject).OfType<JsonObject>();

    /// <summary>The items that read as text.</summary>
    public IEnumerable<string> Texts => this.Select(item => item.AsText).OfType<string>();

    /// <summary>An array with one item made from each source item.</summary>
    public static JsonArray Of<T>(IEnumerable<T> source, Func<T, JsonValue> toValue) => new(source.Select(toValue));

    /// <summary>The compact JSON text.</summary>
    public override string ToString() => JsonText.Write(this);
}
