using System.Reflection;

namespace Orchardine.Engine;

/// <summary>
/// Content read from a file. A kind of asset derives from this, names its files with <see cref="AssetFilesAttribute"/>
/// and has a constructor that takes the <see cref="AssetFile"/>; lookups and templates then know it.
/// </summary>
public abstract class Asset(string name)
{
    /// <summary>The file's name without folders and extension.</summary>
    public string Name => name;

    public override string ToString() => Name;
}

/// <summary>The file extensions that a kind of asset is read from and asked for by. Any of them finds any other.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class AssetFilesAttribute(params string[] extensions) : Attribute
{
    public IReadOnlyList<string> Extensions => extensions;
}

/// <summary>A table, a level or any other text.</summary>
[AssetFiles(".csv", ".json", ".txt")]
public sealed class TextAsset(string name, string text) : Asset(name)
{
    public TextAsset(AssetFile file) : this(file.Name, file.ReadText()) { }

    public string Text => text;

    /// <summary>Reads every text of the bundle now, on the caller's thread, so that the first lookup of each finds it read.</summary>
    public static void Preload(Bundle bundle)
    {
        var extensions = typeof(TextAsset).GetCustomAttribute<AssetFilesAttribute>()!.Extensions;
        foreach (var file in bundle.Files.Where(file => extensions.Contains(file.Extension)))
            Log.Guard(() => file.Load<TextAsset>());
    }
}

/// <summary>A fault in a content file. The message begins with the file, and the line where that is known.</summary>
public sealed class ContentException(string place, string problem) : Exception($"{place}: {problem}");
