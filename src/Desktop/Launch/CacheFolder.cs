namespace Orchardine.Desktop;

/// <summary>
/// What the game keeps only to be quicker the next time, shared by every data folder of the user: losing it costs time
/// and nothing else.
/// </summary>
static class CacheFolder
{
    /// <summary>The system's place for a user's caches: XDG_CACHE_HOME or ~/.cache on Linux, Library/Caches on macOS.</summary>
    public static string Root
    {
        get
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            if (OperatingSystem.IsLinux())
                return Path.Combine(Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } xdg ? xdg : Path.Combine(home, ".cache"), "orchardine");
            if (OperatingSystem.IsMacOS())
                return Path.Combine(home, "Library", "Caches", "Orchardine");
            return Path.Combine(DataFolder.UsualPath, "Cache");
        }
    }

    /// <summary>Drawings as parsed, so that a later start shows the title without the SVG library.</summary>
    public static string Drawings => Path.Combine(Root, "drawings");
}
