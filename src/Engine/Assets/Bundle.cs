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

    /// <summary>
    /// What a zipped bundle may unpack to in all, in one file, and in files: each far beyond the game's largest
    /// (2.2 MB, 49 KB and 470), so that a damaged or hostile archive fails before it fills the memory.
    /// </summary>
    public const long MostBytes = 64 << 20, MostFileBytes = 8 << 20;

    public const int MostFiles = 5000;
    const string BuildsPrefix = "assets/builds/";
    const int UnpackChunkBytes = 64 * 1024;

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

    /// <inheritdoc cref="FromZip(string, Stream)"/>
    public static Bundle FromZip(string name, byte[] archive) => FromZip(name, new MemoryStream(archive));

    /// <summary>
    /// Unpacks into memory, so the archive's own paths never reach the disk, and reads the archive as it goes rather
    /// than whole. The stream is closed.
    /// </summary>
    /// <exception cref="InvalidDataException">
    /// The bytes are not a whole archive, or it would unpack to more than <see cref="MostBytes"/>, to more than
    /// <see cref="MostFileBytes"/> in a file, or to more than <see cref="MostFiles"/> files.
    /// </exception>
    public static Bundle FromZip(string name, Stream archive)
    {
        using var zip = new ZipArchive(archive, ZipArchiveMode.Read);
        var entries = zip.Entries.Where(entry => entry.Name != "").ToList();
        if (entries.Count > MostFiles)
            throw new InvalidDataException($"It holds {entries.Count} files, more than {MostFiles}.");
        long room = MostBytes;
        var files = new List<(string, byte[])>(entries.Count);
        foreach (var entry in entries)
        {
            var bytes = Unpack(entry, Math.Min(MostFileBytes, room));
            room -= bytes.Length;
            files.Add((entry.FullName, bytes));
        }
        try
        {
            return FromMemory(name, files);
        }
        catch (ContentException error)
        {
            throw new InvalidDataException(error.Message, error);
        }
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

    /// <summary>The size that the archive states is checked first, and then what really comes out, which may differ.</summary>
    static byte[] Unpack(ZipArchiveEntry entry, long most)
    {
        string tooLarge = $"{entry.FullName} unpacks to more than {most} bytes.";
        if (entry.Length > most)
            throw new InvalidDataException(tooLarge);
        using var source = entry.Open();
        using var bytes = new MemoryStream((int)entry.Length);
        var chunk = new byte[UnpackChunkBytes];
        while (source.Read(chunk) is > 0 and var count)
        {
            if (bytes.Length + count > most)
                throw new InvalidDataException(tooLarge);
            bytes.Write(chunk, 0, count);
        }
        return bytes.ToArray();
    }
}
