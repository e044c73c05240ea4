using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Orchardine.Game;

/// <summary>Turns <see cref="JsonValue"/> into text and back with the platform's reader and writer.</summary>
static class JsonText
{
    const double LargestPlainInteger = 9e18;

    // The text is never embedded in a web page, so accents and the "+" of a date may stay readable.
    static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static JsonValue Read(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text.TrimStart('\uFEFF'));
            return Read(document.RootElement);
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or ArgumentException)
        {
            throw new FormatException($"The text is not JSON: {error.Message}", error);
        }
    }

    public static string Write(JsonValue value)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            Write(writer, value);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    static JsonValue Read(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Number => ReadNumber(element),
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Array => JsonArray.Of(element.EnumerateArray(), Read),
        JsonValueKind.Object => ReadObject(element),
        _ => JsonValue.Null,
    };

    // A whole number beyond a double's exact range keeps all its digits, as long as a long holds it.
    static JsonValue ReadNumber(JsonElement element) => element.TryGetInt64(out long whole) ? (JsonValue)whole : element.GetDouble();

    static JsonObject ReadObject(JsonElement element)
    {
        var members = new JsonObject();
        foreach (var member in element.EnumerateObject())
            members[member.Name] = Read(member.Value);
        return members;
    }

    static void Write(Utf8JsonWriter writer, JsonValue value)
    {
        switch (value.Content)
        {
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            // Tick counts would otherwise come out in exponent form, which no integer field accepts.
            case double whole when double.IsInteger(whole) && Math.Abs(whole) < LargestPlainInteger:
                writer.WriteNumberValue((long)whole);
                break;
            case long whole:
                writer.WriteNumberValue(whole);
                break;
            case double number when double.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case JsonArray items:
                writer.WriteStartArray();
                foreach (var item in items)
                    Write(writer, item);
                writer.WriteEndArray();
                break;
            case JsonObject members:
                writer.WriteStartObject();
                foreach (var (name, member) in members)
                {
                    writer.WritePropertyName(name);
                    Write(writer, member);
                }
                writer.WriteEndObject();
                break;
            default:
                // JSON cannot spell an infinity either, and one bad number must not stop a save.
                writer.WriteNullValue();
                break;
        }
    }
}
