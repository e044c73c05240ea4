using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Orchardine.Engine;

/// <summary>
/// Maps records to JSON and back by member name: public fields, public auto-properties and members marked
/// <see cref="JsonIncludeAttribute"/>. Unknown keys are ignored. An absent key keeps the member's default, and so
/// does a null for a member that is not nullable. Enumerations are numbers; vectors are objects of "x", "y", "z".
/// </summary>
public static class Json
{
    /// <summary>Nothing written here ends up in a web page, so "+" and accents may stay readable.</summary>
    internal static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    static readonly JsonSerializerOptions Compact = new()
    {
        IncludeFields = true,
        Encoder = Encoder,
        NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { MapStoredMembers } },
    };

    static readonly JsonSerializerOptions Indented = new(Compact) { WriteIndented = true };

    public static string Write(object value, bool indented = false) =>
        JsonSerializer.Serialize(value, value.GetType(), indented ? Indented : Compact);

    /// <exception cref="JsonException">The text is not JSON of that shape.</exception>
    public static T Read<T>(string text) => (T)Read(text, typeof(T));

    public static object Read(string text, Type type) =>
        JsonSerializer.Deserialize(text.TrimStart('\uFEFF'), type, Compact)
        ?? throw new JsonException($"Expected {type.Name}, found null.");

    public static bool TryRead<T>(string? text, [NotNullWhen(true)] out T? value)
    {
        try
        {
            value = Read<T>(text ?? "")!;
            return true;
        }
        catch (JsonException)
        {
            value = default;
            return false;
        }
    }

    static void MapStoredMembers(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }
        bool isVector = type.Type.Namespace == typeof(Vector3).Namespace;
        foreach (var member in type.Properties.ToList())
        {
            if (IsComputed(member.AttributeProvider))
            {
                type.Properties.Remove(member);
                continue;
            }
            if (isVector)
            {
                member.Name = member.Name.ToLowerInvariant();
            }
            if (member is { Get: not null, Set: null, AttributeProvider: FieldInfo readOnlyField })
            {
                member.Set = readOnlyField.SetValue;
            }
            if (!member.IsSetNullable && !member.PropertyType.IsValueType && member.Set is { } set)
            {
                member.Set = (owner, value) => SetUnlessNull(set, owner, value);
            }
        }
    }

    static void SetUnlessNull(Action<object, object?> set, object owner, object? value)
    {
        if (value != null)
        {
            set(owner, value);
        }
    }

    static bool IsComputed(ICustomAttributeProvider? member) =>
        member is PropertyInfo property
        && !property.IsDefined(typeof(JsonIncludeAttribute))
        && !property.DeclaringType!.IsDefined(typeof(CompilerGeneratedAttribute))
        && property.GetMethod?.IsDefined(typeof(CompilerGeneratedAttribute)) != true;
}
