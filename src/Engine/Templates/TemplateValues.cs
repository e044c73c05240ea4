using System.Globalization;
using System.Reflection;

namespace Orchardine.Engine;

/// <summary>
/// Turns an attribute's text into a field's value: numbers, texts, enums, vectors, any type with a static
/// <c>Parse(string)</c>, assets by name, nodes and components by path, and comma-separated lists of those.
/// </summary>
static class TemplateValues
{
    public static bool CanRead(Type type) =>
        ElementOf(type) is { } element ? CanRead(element) : IsReference(type) || ParserOf(type) is not null;

    /// <summary>A value that is the same for every instance and safe to share, so it is read only once.</summary>
    public static bool IsConstant(Type type) => ElementOf(type) is null && !IsReference(type);

    /// <param name="type">The field's type.</param>
    /// <param name="text">The attribute's text.</param>
    /// <param name="resolve">Finds the asset, node or component of a type that a text names.</param>
    public static object? Read(Type type, string text, Func<Type, string, object?> resolve)
    {
        if (ElementOf(type) is { } element)
        {
            var items = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            return MakeList(type, items.Select(item => Read(element, item, resolve)));
        }
        if (IsReference(type))
            return text == "" ? null : resolve(type, text);
        return ParserOf(type)!(text);
    }

    public static IList MakeList(Type type, IEnumerable<object?> items)
    {
        var values = items.ToArray();
        var array = Array.CreateInstance(ElementOf(type)!, values.Length);
        Array.Copy(values, array, values.Length);
        return type.IsArray ? array : (IList)Activator.CreateInstance(type, [array])!;
    }

    static bool IsReference(Type type) => type.IsSubclassOf(typeof(Asset)) || type.IsSubclassOf(typeof(Entity));

    static Type? ElementOf(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GenericTypeArguments[0] : type.GetElementType();

    static Func<string, object?>? ParserOf(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return ParserOf(inner) is { } parse ? text => text == "" ? null : parse(text) : null;
        if (type == typeof(string))
            return text => text;
        if (type.IsEnum)
            return text => Enum.Parse(type, text.Replace("-", ""), ignoreCase: true);
        if (type.IsPrimitive)
            return text => Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
        if (type == typeof(Vector2))
            return text => Numbers.Pair(text);
        if (type == typeof(Vector3))
            return text => Numbers.Triple(text);
        return type.GetMethod("Parse", BindingFlags.Public | BindingFlags.Static, [typeof(string)]) is { } method
            ? text => method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [text], null)
            : null;
    }
}
