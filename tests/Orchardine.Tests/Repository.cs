namespace Orchardine.Tests;

/// <summary>The working copy that these tests were built in.</summary>
static class Repository
{
    public static string Content { get; } = Path.Combine(FindRoot(AppContext.BaseDirectory), "content");

    /// <summary>A damaged stored file, from tests/saves.</summary>
    public static string Save(string name) => Path.Combine(FindRoot(AppContext.BaseDirectory), "tests", "saves", name);

    /// <summary>A damaged file of the drawings' cache, from tests/cache.</summary>
    public static string CacheFile(string name) => Path.Combine(FindRoot(AppContext.BaseDirectory), "tests", "cache", name);

    /// <summary>Forged and fat rows of the storage server's table of players, from tests/records.</summary>
    public static string Record(string name) => Path.Combine(FindRoot(AppContext.BaseDirectory), "tests", "records", name);

    /// <summary>Damaged downloads, small enough to keep.</summary>
    public static string Downloads { get; } = Path.Combine(FindRoot(AppContext.BaseDirectory), "tests", "downloads");

    static string FindRoot(string folder) =>
        File.Exists(Path.Combine(folder, "Orchardine.slnx")) ? folder : FindRoot(Path.GetDirectoryName(folder)!);
}
