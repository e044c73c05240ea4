using System.Text;

namespace Orchardine.Game;

/// <summary>File operations for downloads, caches and journals. A file is replaced whole or not at all.</summary>
public static class FileHelper
{
    /// <summary>The place of a relative path in the data folder; null for one that could lead out of it.</summary>
    public static string? InDataFolder(string relativePath) =>
        relativePath.Split('/').All(IsPlainName) ? Path.Combine(Device.DataFolder, relativePath) : null;

    /// <summary>Whether a name that came from outside is one file name and nothing more, on any system.</summary>
    public static bool IsPlainName(string name) => name is not ("" or "." or "..") && name.IndexOfAny(['/', '\\', ':', '\0']) < 0;

    public static void SaveBytes(string path, string fileName, byte[] bytes) => SaveBytes(Path.Combine(path, fileName), bytes);

    /// <summary>For caches: a failure is only logged.</summary>
    public static void SaveBytes(string fileName, byte[] bytes)
    {
        try
        {
            AtomicFile.Write(fileName, bytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{fileName} was not saved: {error.Message}");
        }
    }

    public static void SaveText(string path, string fileName, string content) => SaveText(Path.Combine(path, fileName), content);

    /// <summary>Writes UTF-8 with a byte-order mark, and throws when the disk refuses.</summary>
    public static void SaveText(string fileName, string content) =>
        AtomicFile.Write(fileName, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(content)]);

    /// <summary>Empty when the file does not exist.</summary>
    public static string ReadText(string path, string fileName) =>
        Exists(path, fileName) ? File.ReadAllText(Path.Combine(path, fileName)) : "";

    public static bool Exists(string path, string fileName) => Exists(Path.Combine(path, fileName));

    public static bool Exists(string fileName) => File.Exists(fileName);

    public static void DeleteFile(string path, string cacheFile) => DeleteFile(Path.Combine(path, cacheFile));

    public static void DeleteFile(string cacheFile)
    {
        if (Exists(cacheFile))
            File.Delete(cacheFile);
    }

    /// <summary>Drops the extension and keeps the folders.</summary>
    public static string GetFileNameWithoutExtension(string path) => Path.ChangeExtension(path, null);

    /// <summary>Whether, ignoring case, the paths are equal or one is the other with more folders in front.</summary>
    public static bool IsSameFile(string path1, string path2) =>
        $"/{path1}".EndsWith($"/{path2}", StringComparison.OrdinalIgnoreCase)
        || $"/{path2}".EndsWith($"/{path1}", StringComparison.OrdinalIgnoreCase);
}
