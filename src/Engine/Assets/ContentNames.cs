namespace Orchardine.Engine;

/// <summary>
/// Marks a parameter, field or property that takes the name of something in the content, so that <c>./dev check</c>
/// can hold every name written out in full there against the content, in the line where it is written.
/// </summary>
[AttributeUsage(AttributeTargets.Parameter | AttributeTargets.Field | AttributeTargets.Property)]
public abstract class ContentNameAttribute : Attribute
{
    /// <summary>The name may well be missing, and the code copes: it is not held against the content.</summary>
    public bool Optional { get; init; }
}

/// <summary>The name of a template.</summary>
public sealed class TemplateNameAttribute : ContentNameAttribute;

/// <summary>The name of a picture.</summary>
public sealed class PictureNameAttribute : ContentNameAttribute;

/// <summary>The name of a text asset, such as a table.</summary>
public sealed class TableNameAttribute : ContentNameAttribute;

/// <summary>
/// The name of an asset of the kind given, or else of the kind that the call's type argument gives, as in
/// <c>Find&lt;Picture&gt;</c>.
/// </summary>
public sealed class AssetNameAttribute(Type? kind = null) : ContentNameAttribute
{
    public Type? Kind => kind;
}

/// <summary>A key of a string table: the usual region's, or when <see cref="AnyTable"/>, any table's.</summary>
public sealed class TextKeyAttribute : ContentNameAttribute
{
    public bool AnyTable { get; init; }
}

/// <summary>A key of the sound table.</summary>
public sealed class SoundKeyAttribute : ContentNameAttribute;

/// <summary>A clip of a rig.</summary>
public sealed class ClipNameAttribute : ContentNameAttribute;

/// <summary>The path of a node, from the node that the call is made on.</summary>
public sealed class WidgetPathAttribute : ContentNameAttribute;

/// <summary>
/// The columns of a table as the code that carries this reads them, by position: a column that moves, or is renamed,
/// then fails <c>./dev check</c> in the code's line rather than reading as 0. Names are compared ignoring case, and
/// with blanks and underscores alike; "*" takes any heading. <see cref="Line"/> is the heading's line, counting from 0.
/// A table without a heading, read by its first column, is declared with no columns. The name may hold a "*".
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Constructor | AttributeTargets.Method | AttributeTargets.Field |
    AttributeTargets.Property,
    AllowMultiple = true)]
public sealed class TableColumnsAttribute(string table, params string[] columns) : Attribute
{
    public string Table => table;

    public IReadOnlyList<string> Columns => columns;

    public int Line { get; init; }
}
