namespace Orchardine.Desktop;

/// <summary>Everything a run keeps on disk, claimed for one process at a time.</summary>
public sealed class DataFolder : IDisposable
{
    // The system lets go of an open file however the process ends, so a crash leaves no stale claim.
    readonly FileStream claim;

    public DataFolder(string path)
    {
        Root = path.Length > 0 ? Path.GetFullPath(path) : throw new PlainException("The data folder needs a name.");
        string claimFile = Path.Combine(Root, "running.lock");
        try
        {
            Array.ForEach([Device, Server, Services], folder => Directory.CreateDirectory(folder));
            KeepPrivate(Services);
            claim = new FileStream(claimFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // A folder that takes no writes fails at the claim too, with the claim of an earlier run still there.
            if (!CanWrite(Root))
                throw new PlainException($"Orchardine cannot write to its data folder {Root}: {failure.Message}");
            if (failure is IOException && File.Exists(claimFile))
                throw new PlainException($"Orchardine is already running on {Root}.");
            throw new PlainException($"Cannot use {Root} as the data folder: {failure.Message}");
        }
    }

    static bool CanWrite(string folder)
    {
        string probe = Path.Combine(folder, $"write-test-{Guid.NewGuid():N}");
        try
        {
            new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose).Dispose();
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public static string UsualPath => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Orchardine");

    /// <summary>
    /// The local social network's key. It lies outside every data folder, because the network is one for all of the
    /// user's devices, as a real one would be.
    /// </summary>
    public static string SocialNetworkKey => Path.Combine(UsualPath, "social-network.key");

    public string Root { get; }

    /// <summary>The game's own part; it never learns of the other two.</summary>
    public string Device => Path.Combine(Root, "device");

    public string Server => Path.Combine(Root, "server");

    public string Services => Path.Combine(Root, "services");

    /// <summary>The id of this "device". It lies outside the game's part, so it outlives a wiped game, as a phone's would.</summary>
    public string ReadDeviceId(Func<Guid> invent)
    {
        string file = Path.Combine(Root, "device-id");
        if (AtomicFile.Read(file, text => Guid.Parse(text).ToString("N")) is { } known)
        {
            return known;
        }
        string id = invent().ToString("N");
        AtomicFile.WriteText(file, id);
        return id;
    }

    public void Dispose() => claim.Dispose();

    // The services keep the social login's access token, which nobody else on the machine may read.
    static void KeepPrivate(string folder)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
