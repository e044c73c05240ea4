using System.Runtime.InteropServices;

namespace Orchardine.Desktop;

/// <summary>
/// The cache in which Mesa, the OpenGL of most Linux machines and of the software renderer, keeps the shaders it has
/// compiled, in the user's cache folder beside the game's own.
/// </summary>
static partial class ShaderCache
{
    /// <summary>Mesa leaves its cache off while this is "true".</summary>
    const string Switch = "MESA_SHADER_CACHE_DISABLE";

    /// <summary>
    /// Less room than this on the disk of Mesa's cache, and the cache stays off. Mesa maps the index of its cache, over
    /// a megabyte, into memory and writes through the mapping, so a disk that runs out under it ends the process with a
    /// bus error instead of failing a write. A start compiles a few megabytes of shaders; the rest is a margin for the
    /// other programs that write there meanwhile.
    /// </summary>
    const long LeastRoom = 64L << 20;

    static bool decided;

    /// <summary>
    /// Switches Mesa's cache off for this run when its disk is nearly full. Mesa reads the switch from the process's
    /// environment when the first OpenGL context is made, so this comes before SDL starts, and before any other thread
    /// could read the environment while it changes. A switch that the user set stays as it is.
    /// </summary>
    public static void KeepOffOnAFullDisk()
    {
        if (decided)
            return;
        decided = true;
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Switch) is { Length: > 0 })
            return;
        string folder = Folder();
        if (RoomAt(folder) is not { } room || room >= LeastRoom)
            return;
        try
        {
            // The runtime keeps an environment of its own, which the C library, and so Mesa, never sees.
            if (setenv(Switch, "true", 0) == 0)
                Log.Warning($"Only {room >> 20} MB are free under {folder}: OpenGL keeps no shaders there in this run.");
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library, whose OpenGL is not Mesa's either.
        }
    }

    /// <summary>Where Mesa keeps its cache: a folder named for it, or one in the user's cache folder.</summary>
    static string Folder()
    {
        if (Environment.GetEnvironmentVariable("MESA_SHADER_CACHE_DIR") is { Length: > 0 } named)
            return named;
        string caches = Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } xdg
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), ".cache");
        return Path.Combine(caches, "mesa_shader_cache");
    }

    /// <summary>The bytes free to the user on the disk that holds the folder, or would hold it; null when that cannot be told.</summary>
    static long? RoomAt(string folder)
    {
        try
        {
            string? existing = Path.GetFullPath(folder);
            while (existing is not null && !Directory.Exists(existing))
                existing = Path.GetDirectoryName(existing);
            return existing is null ? null : new DriveInfo(existing).AvailableFreeSpace;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
