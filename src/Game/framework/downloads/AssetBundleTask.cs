namespace Orchardine.Game;

/// <summary>
/// Fetches a bundle and loads it. The copy on the device is replaced only by one that has been read whole and holds up
/// as the game will use it.
/// </summary>
public sealed class AssetBundleTask : ServiceTask<Bundle>
{
    /// <summary>The last hundredth is kept for checking and storing the file.</summary>
    const float TransferShare = 0.99f;

    /// <summary>Ends the name of the one copy of a bundle that is kept aside when it did not hold up.</summary>
    const string AsideSuffix = ".unreadable";

    AssetBundleTask(string path, DownloadStyle style) : base(path, style)
    {
    }

    protected override string AddressMember => "Url";

    protected override string InstallId => AnalyticsHelper.GetDataHashCode();

    string TemporaryFile => LocalFile + ".tmp";

    /// <summary>The live task for that path and style, or a new one that starts on the next frame.</summary>
    public static AssetBundleTask Create(string path, DownloadStyle style)
    {
        var known = FindLive<AssetBundleTask>(task => task.TaskId == path && task.style == style);
        if (known?.State == TaskState.Completed && Bundles.Get(path) == null)
            known.Node.Destroy();
        if (known.IsAlive())
            return known;
        var made = new AssetBundleTask(path, style);
        return new Node($"Asset Bundle: {path}", FindGroup($"AssetBundle:{style}")).Add(made);
    }

    /// <summary>
    /// A routine that reads a downloaded archive as the game will use it, and then loads it and calls back with it; or
    /// calls back with null, the log saying why, when it does not hold up.
    /// </summary>
    public static IEnumerator Reading(string file, Action<Bundle?> loaded)
    {
        if (Unpack(file, Path.GetFileName(file)) is not { } bundle)
        {
            loaded(null);
            yield break;
        }
        string? fault = null;
        yield return BundleCheck.Reading(bundle, found => fault = found);
        if (fault != null)
            Log.Warning($"The downloaded {bundle} cannot be used: {fault}");
        loaded(fault == null ? Bundles.Add(bundle) : null);
    }

    /// <summary>Whether the file is a downloaded copy rather than a shipped one.</summary>
    public static bool IsDownloaded(string file) =>
        Path.GetFullPath(file).StartsWith(Path.TrimEndingDirectorySeparator(Path.GetFullPath(Device.DataFolder)) + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>
    /// Moves a downloaded copy that did not hold up out of the way, over the one set aside before it, so that the next
    /// look finds none and a fresh one is fetched, and repeated failures cannot fill the disk.
    /// </summary>
    public static void SetAside(string file) => SetAside(file, file);

    static void SetAside(string file, string home)
    {
        try
        {
            File.Move(file, home + AsideSuffix, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{file} could not be set aside: {error.Message}");
            try
            {
                File.Delete(file);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"{file} could not be deleted either: {again.Message}");
            }
        }
    }

    protected override Bundle? ReadLocal()
    {
        if (Bundles.Get(TaskId) is { } loaded)
            return loaded;
        if (StreamAssetHelper.Get().Locate(TaskId) is not { } file)
            return null;
        if (!IsDownloaded(file))
            return Bundles.Load(file);
        if (Unpack(file, Path.GetFileName(file)) is { } downloaded)
        {
            if (BundleCheck.FirstFault(downloaded) is not { } fault)
                return Bundles.Add(downloaded);
            Log.Warning($"The downloaded {downloaded} cannot be used: {fault}");
        }
        SetAside(file);
        return StreamAssetHelper.Get().Locate(TaskId) is { } shipped ? Bundles.Load(shipped) : null;
    }

    protected override IEnumerator Fetch(string address)
    {
        var request = WebRequest.Download(address, TemporaryFile);
        for (request.Send(); !request.IsDone; Progress = TransferShare * request.Progress)
            yield return null;

        if (request.Error is { } error)
            Fail(error, Progress);
        else if (!File.Exists(TemporaryFile))
            Fail("tmp not exist", 1);
        else
            yield return Install();
    }

    IEnumerator Install()
    {
        string? fault = null;
        var bundle = Unpack(TemporaryFile, Path.GetFileName(TaskId));
        if (bundle != null)
            yield return BundleCheck.Reading(bundle, found => fault = found);
        if (bundle == null || fault != null)
        {
            if (fault != null)
                Log.Warning($"The download of {TaskId} cannot be used: {fault}");
            SetAside(TemporaryFile, LocalFile);
            Fail("decompress error", 1);
            yield break;
        }
        try
        {
            File.Move(TemporaryFile, LocalFile, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{LocalFile} could not be replaced: {error.Message}");
            Fail("decompress error", 1);
            yield break;
        }

        if (Bundles.Get(TaskId) is { } older)
            Bundles.Unload(older);
        AssetBundleCacheHelper.CacheBundle(bundle.Name);
        Progress = 1;
        Invoke(Bundles.Add(bundle));
    }

    /// <summary>Null for a file that is no whole archive, or that would unpack to more than a bundle may.</summary>
    static Bundle? Unpack(string file, string name)
    {
        try
        {
            return Bundle.FromZip(name, File.OpenRead(file));
        }
        catch (Exception error)
        {
            // Whatever the archive makes the reader throw is a failed attempt, and the task must go on to the next.
            Log.Warning($"{file} is not a bundle: {error.Message}");
            return null;
        }
    }
}
