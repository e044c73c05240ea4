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
            claim = new FileStream(claimFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(claimFile))
        {
            throw new PlainException($"Orchardine is already running on {Root}.");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new PlainException($"Cannot use {Root} as the data folder: {failure.Message}");
        }
    }

    public static string UsualPath => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Orchardine");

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
}
