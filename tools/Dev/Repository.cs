/*
 * Finds the working copy by climbing from the workbench's own folder to the one that holds
 * Orchardine.slnx, and resolves paths against it.
 */
namespace Orchardine.Dev;

/// <summary>The working copy that this workbench was built in.</summary>
static class Repository
{
    public static string Root { get; } = FindRoot(AppContext.BaseDirectory);

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    public static string Shorten(string path) => Path.GetRelativePath(Root, path).Replace('\\', '/');

    /// <summary>
    /// Ordinal sorting keeps the order independent of file system and culture.
    /// </summary>
    public static List<string> Files(string folder, string pattern) =>
        [.. Directory.EnumerateFiles(PathOf(folder), pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal)];

    /// <summary>
    /// Above the topmost folder GetDirectoryName gives null, which ends the climb.
    /// </summary>
    static string FindRoot(string folder) =>
        File.Exists(Path.Combine(folder, "Orchardine.slnx"))
            ? folder
            : FindRoot(Path.GetDirectoryName(folder) ?? throw new PlainException("The workbench runs only in a working copy."));
}
