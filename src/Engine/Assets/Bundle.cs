using System.Collections.Concurrent;
using System.IO.Compression;
using System.Reflection;

namespace Orchardine.Engine;

/// <summary>
/// A named set of assets: a folder of the content, or the same folder zipped. A name finds a file when, ignoring case
/// and a leading "assets/builds/", it is the tail of the file's path; the extension may be left out.
/// </summary>
public sealed class Bundle
{
    public const string Extension = ".assetbundle";
    const string BuildsPrefix = "assets/builds/";

    static readonly ConcurrentDictionary<Type, IReadOnlyList<string>> extensionsByKind = [];

    readonly Dictionary<string, List<AssetFile>> byTail = new(StringComparer.OrdinalIgnoreCase);

    Bundle(string name, IEnumerable<(string Path, Func<byte[]> Read)> files)
    {
        string folder = Path.GetFileNameWithoutExtension(name);
        Name = folder + Extension;
        Files = [.. SplitFiles.Join(files).Select(file => new AssetFile(this, $"{folder}/{file.Path}", file.Read))];
        foreach (var file in Files)
            Index(file);
    }

    /// <summary>The bare file name, such as "shared.assetbundle".</summary>
    public string Name { get; }

    public IReadOnlyList<AssetFile> Files { get; }

    public static Bundle FromFolder(string folder) => new(
        Path.GetFileName(Path.TrimEndingDirectorySeparator(folder)),
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Select(file =>
            (Path.GetRelativePath(folder, file).Replace('\\', '/'), (Func<byte[]>)(() => File.ReadAllBytes(file)))));

    /// <summary>Unpacks into memory, so the archive's own paths never reach the disk.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a whole archive.</exception>
    public static Bundle FromZip(string name, byte[] archive)
    {
        using var zip = new ZipArchive(new MemoryStream(archive));
        return FromMemory(name, zip.Entries.Where(entry => entry.Name != "").Select(entry => (entry.FullName, Unpack(entry))));
    }

    public static Bundle FromMemory(string name, IEnumerable<(string Path, byte[] Bytes)> files) =>
        new(name, files.Select(file => (file.Path, (Func<byte[]>)(() => file.Bytes))));

    /// <summary>Whether any kind of asset here has that name.</summary>
    public bool Contains(string name) => extensionsByKind.Keys.Any(kind => FindFile(kind, name) is not null) || Candidates(name).Any();

    /// <summary>The asset, or null when there is none of that name and kind.</summary>
    public T? Find<T>(string name) where T : Asset
    {
        var asset = FindFile(typeof(T), name)?.Load<T>();
        Uses.Note(typeof(T).Name, asset?.Name);
        return asset;
    }

    public AssetFile? FindFile(Type kind, string name)
    {
        var extensions = extensionsByKind.GetOrAdd(kind, static kind => kind.GetCustomAttribute<AssetFilesAttribute>()!.Extensions);
        string asked = Path.GetExtension(name).ToLowerInvariant();
        bool hasExtension = extensions.Contains(asked);
        if (!byTail.TryGetValue(WithoutPrefix(hasExtension ? name[..^asked.Length] : name), out var files))
            return null;
        // A text is told from its namesakes by its extension; a picture answers to any picture's.
        bool exact = hasExtension && kind == typeof(TextAsset);
        return files.Find(file => exact ? file.Extension == asked : extensions.Contains(file.Extension));
    }

    public override string ToString() => Name;

    IEnumerable<AssetFile> Candidates(string name) =>
        byTail.GetValueOrDefault(WithoutPrefix(Path.ChangeExtension(name, null)), [])
            .Where(file => !Path.HasExtension(name) || name.EndsWith(file.Extension, StringComparison.OrdinalIgnoreCase));

    static string WithoutPrefix(string name) =>
        name.StartsWith(BuildsPrefix, StringComparison.OrdinalIgnoreCase) ? name[BuildsPrefix.Length..] : name;

    void Index(AssetFile file)
    {
        var parts = file.Path[..^file.Extension.Length].Split('/');
        for (int first = 0; first < parts.Length; first++)
        {
            string tail = string.Join('/', parts[first..]);
            if (!byTail.TryAdd(tail, [file]))
                byTail[tail].Add(file);
        }
    }

    static byte[] Unpack(ZipArchiveEntry entry)
    {
        using var source = entry.Open();
        using var bytes = new MemoryStream();
        source.CopyTo(bytes);
        return bytes.ToArray();
    }
}
