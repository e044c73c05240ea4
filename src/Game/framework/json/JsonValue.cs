using System.Globalization;

namespace Orchardine.Game;

/// <summary>
/// One JSON value: null, a boolean, a number, a text, an object or an array. Plain values convert to it
/// implicitly, and the readers never throw. Objects and arrays are shared, not copied.
/// </summary>
public readonly struct JsonValue : IEquatable<JsonValue>
{
    public static readonly JsonValue Null;

    JsonValue(object? content) => Content = content;

    /// <summary>
    /// Null, or a bool, double, string, <see cref="JsonObject"/> or <see cref="JsonArray"/>; or a long, for a whole
    /// number that a double would round, such as a tick count.
    /// </summary>
    internal object? Content { get; }

    /// <summary>Whole numbers up to this size are held as doubles, which hold them exactly.</summary>
    internal const long LargestExactDouble = 1L << 53;

    public bool IsNull => Content is null;
    public bool IsNumber => Content is double or long;
    public bool IsText => Content is string;

    /// <summary>A member of an object; the null value when it is absent or this is no object.</summary>
    public JsonValue this[string name] => AsObject?[name] ?? Null;

    public double AsDouble => Content switch
    {
        double number => number,
        long whole => whole,
        bool flag => flag ? 1 : 0,
        string text when double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) => parsed,
        _ => 0,
    };

    public float AsFloat => (float)AsDouble;
    public int AsInt => Content is long whole ? int.CreateSaturating(whole) : int.CreateSaturating(AsDouble);
    public long AsLong => Content is long whole ? whole : long.CreateSaturating(AsDouble);

    public bool AsBool => Content switch
    {
        bool flag => flag,
        double number => number != 0,
        long whole => whole != 0,
        string text => text.Length > 0,
        _ => !IsNull,
    };

    /// <summary>A text, or a number or boolean spelled out; null for the other kinds.</summary>
    public string? AsText => Content switch
    {
        string text => text,
        double or long or bool => ToString(),
        _ => null,
    };

    /// <summary>The date a text spells, keeping its kind (UTC, local or unspecified); otherwise null.</summary>
    public DateTime? AsDate =>
        DateTime.TryParse(StrictText, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var date) ? date : null;

    public JsonObject? AsObject => Content as JsonObject;
    public JsonArray? AsArray => Content as JsonArray;

    // The strict readers convert nothing. They are for values that came from outside the game.
    public int StrictInt => Content is double number && number == AsInt ? AsInt : 0;
    public bool StrictBool => Content is true;
    public string? StrictText => Content as string;

    public static implicit operator JsonValue(bool flag) => new(flag);
    public static implicit operator JsonValue(int number) => new((double)number);
    public static implicit operator JsonValue(long number) =>
        new(number is >= -LargestExactDouble and <= LargestExactDouble ? (double)number : (object)number);
    public static implicit operator JsonValue(double number) => new(number);
    public static implicit operator JsonValue(string? text) => new(text);
    public static implicit operator JsonValue(DateTime date) => new(date.ToString("o", CultureInfo.InvariantCulture));
    public static implicit operator JsonValue(DateTime? date) => date is { } known ? known : Null;
    public static implicit operator JsonValue(JsonObject? members) => new(members);
    public static implicit operator JsonValue(JsonArray? items) => new(items);

    public static bool operator ==(JsonValue left, JsonValue right) => left.Equals(right);
    public static bool operator !=(JsonValue left, JsonValue right) => !left.Equals(right);

    /// <summary>Reads JSON text; throws <see cref="FormatException"/> when it is not JSON.</summary>
    public static JsonValue Parse(string text) => JsonText.Read(text);

    /// <summary>Reads JSON text; anything unreadable gives the null value.</summary>
    public static JsonValue ParseOrNull(string? text)
    {
        try
        {
            return text is null ? Null : Parse(text);
        }
        catch (FormatException)
        {
            return Null;
        }
    }

    /// <summary>A copy of a record's public fields and properties, under their own names.</summary>
    public static JsonValue FromRecord(object record) => Parse(Json.Write(record));

    /// <summary>The reverse of <see cref="FromRecord"/>; null when the value does not fit the record.</summary>
    public T? ToRecord<T>() where T : class => Json.TryRead(ToString(), out T? record) ? record : null;

    /// <summary>Plain values are equal by content, objects and arrays by identity.</summary>
    public bool Equals(JsonValue other) => Equals(Content, other.Content);

    public override bool Equals(object? obj) => obj is JsonValue other && Equals(other);

    public override int GetHashCode() => Content?.GetHashCode() ?? 0;

    /// <summary>The compact JSON text.</summary>
    public override string ToString() => JsonText.Write(this);
}
