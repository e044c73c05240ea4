namespace Orchardine.Game;

/// <summary>Loads the bundles that are on the device, and lets go of those that are no longer needed.</summary>
public static class AssetBundleHelper
{
    public const string RoomPrefix = "farm_";

    /// <summary>Room bundles that end so are needed on every farm, and are never unloaded.</summary>
    public const string ExtraSuffix = "_extra" + Bundle.Extension;

    const float CleanupHoldSeconds = 0.25f;

    static BehaviourScript? host;

    /// <summary>A bundle's path below the data folder, which is also what the download service knows it by.</summary>
    public static string RootedPath(string fileName) => $"{PlatformHelper.GetBundleRootPath()}/{fileName}";

    /// <summary>Whether the bundle is on the device, shipped or downloaded.</summary>
    public static bool IsAtLocal(string fileName) => Locate(fileName) != null;

    /// <summary>Loads one after another, skipping what is not on the device. With nothing to load it calls back at once.</summary>
    public static void LoadBundles(IEnumerable<string> bundles, Action? callback = null) =>
        BehaviourScript.Keep(ref host, nameof(AssetBundleHelper)).StartRoutine(LoadingBundle(bundles, callback));

    public static IEnumerator LoadingBundle(IEnumerable<string> string_asset_bundles, Action? callback = null)
    {
        foreach (string name in string_asset_bundles.ToList())
            yield return LoadingBundle(name);
        callback?.Invoke();
    }

    /// <summary>Calls back with the bundle, with null when it is unreadable, and not at all when it is not on the device.</summary>
    /// <remarks>
    /// A downloaded copy must hold up as the game will use it. One that does not is set aside and fetched again, and
    /// the shipped copy, where there is one, serves meanwhile.
    /// </remarks>
    public static IEnumerator LoadingBundle(string string_asset_bundle, Action<Bundle?>? callback = null)
    {
        if (Locate(string_asset_bundle) is not { } found)
            yield break;
        string? path = found;
        var bundle = Bundles.Get(string_asset_bundle);
        if (bundle == null && AssetBundleTask.IsDownloaded(path))
        {
            Log.Info($"Loading {string_asset_bundle}");
            yield return AssetBundleTask.Reading(path, read => bundle = read);
            if (bundle == null)
            {
                AssetBundleTask.SetAside(path);
                AssetBundleTask.Create(RootedPath(string_asset_bundle), DownloadStyle.Download);
                path = Locate(string_asset_bundle);
            }
        }
        if (bundle == null && path != null)
        {
            Log.Info($"Loading {string_asset_bundle}");
            var load = Bundles.LoadAsync(path);
            yield return load;
            bundle = load.Bundle;
        }

        callback?.Invoke(bundle);
    }

    public static void DestoryOtherRooms(IEnumerable<string> room_bundles)
    {
        foreach (var bundle in Bundles.Loaded.ToArray())
        {
            if (bundle.Name.StartsWith(RoomPrefix, StringComparison.Ordinal) && !bundle.Name.EndsWith(ExtraSuffix, StringComparison.Ordinal) && !room_bundles.Contains(bundle.Name))
                Bundles.Unload(bundle);
        }
    }

    public static void DestoryAllRooms() => DestoryOtherRooms([]);

    /// <summary>Queues the removal of the bundle folders that older builds have left in the data folder.</summary>
    public static void DeleteExpiredBundle() => MyStackHelper.AppendStack(0, () =>
    {
        Log.Guard(DeleteExpiredFolders);
        MyStackHelper.DelayStack(CleanupHoldSeconds, MyStackHelper.UpdateStack);
        return true;
    }, MyStackHelper.AnyStyle);

    // Names may come from a downloaded table or manifest, so only a bare one becomes a path.
    static string? Locate(string fileName) =>
        FileHelper.IsPlainName(fileName) ? StreamAssetHelper.Get().Locate(RootedPath(fileName)) : null;

    internal static void DeleteExpiredFolders()
    {
        string[] roots = [PlatformHelper.GetBundleRootPathWithNormal(), PlatformHelper.GetBundleRootPathWithLowMemory()];
        foreach (string folder in Directory.Exists(Device.DataFolder) ? Directory.GetDirectories(Device.DataFolder) : [])
        {
            bool holdsBundles = Directory.EnumerateFiles(folder, "*" + Bundle.Extension).Any();
            if (holdsBundles && !roots.Contains(Path.GetFileNameWithoutExtension(folder)))
                Directory.Delete(folder, recursive: true);
        }
    }
}
