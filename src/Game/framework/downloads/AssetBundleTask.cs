namespace Orchardine.Game;

/// <summary>Fetches a bundle and loads it. The copy on the device is replaced only by one that has been read whole.</summary>
public sealed class AssetBundleTask : ServiceTask<Bundle>
{
    /// <summary>The last hundredth is kept for checking and storing the file.</summary>
    const float TransferShare = 0.99f;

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

    protected override Bundle? ReadLocal() =>
        Bundles.Get(TaskId) ?? (StreamAssetHelper.Get().Locate(TaskId) is { } file ? Bundles.Load(file) : null);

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
            Install();
    }

    void Install()
    {
        Bundle bundle;
        try
        {
            bundle = Bundle.FromZip(Path.GetFileName(TaskId), File.ReadAllBytes(TemporaryFile));
            File.Move(TemporaryFile, LocalFile, overwrite: true);
        }
        catch (Exception error) when (error is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Fail("decompress error", 1);
            return;
        }

        if (Bundles.Get(TaskId) is { } older)
            Bundles.Unload(older);
        AssetBundleCacheHelper.CacheBundle(bundle.Name);
        Progress = 1;
        Invoke(Bundles.Add(bundle));
    }
}
