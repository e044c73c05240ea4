namespace Orchardine.Game;

/// <summary>Which bundles to download ahead of need, and which downloaded ones to refresh.</summary>
public static class BundleDownloads
{
    /// <summary>On mobile devices, fetches the manifest and refreshes the bundles that have changed.</summary>
    public static void UpdateConfigs()
    {
        if (!Device.Info.IsMobile)
            return;
        Download(PlatformHelper.GetBundleRootPath() + Bundle.Extension).AddListener((task, bundle) =>
        {
            task.Node.Destroy();
            if (bundle == null)
                return;
            if (AssetBundleManifest.From(bundle) is { } manifest)
                UpdateLowAssetbundles(manifest);
            Bundles.Unload(bundle);
        });
    }

    public static void UpdateLowAssetbundles(AssetBundleManifest assetbundlemanifest)
    {
        if (Device.Info.Platform == "Windows")
            return;
        var onDevice = assetbundlemanifest.Names
            .Where(name => name.EndsWith(Bundle.Extension, StringComparison.Ordinal) && StreamAssetHelper.IsRefreshable(name))
            .Where(name => !StreamAssetHelper.Get().IsAtLocal(name) && AssetBundleHelper.IsAtLocal(name))
            .OrderBy(name => name.StartsWith("level_", StringComparison.Ordinal) ? 0 : name.StartsWith("config", StringComparison.Ordinal) ? 1 : 2);
        foreach (string name in onDevice)
        {
            string hash = assetbundlemanifest.HashOf(name);
            if (Preferences.GetString(name) == hash)
                continue;
            Download(name).AddListener((task, _) =>
            {
                task.Node.Destroy();
                Preferences.SetString(name, hash);
                SavingHelper.TrySave();
            });
        }
    }

    /// <summary>Starts the downloads of the farm's missing bundles, and does not wait for them.</summary>
    public static void DownloadAssetbundles(FarmConfig? farm_config)
    {
        if (farm_config == null)
            return;
        foreach (string name in farm_config.room_bundles.Concat(farm_config.level_bundles))
        {
            if (FileHelper.IsPlainName(name) && !AssetBundleHelper.IsAtLocal(name))
                Download(name);
        }
    }

    /// <summary>Downloads the farms from the player's place to their highest level, and the next one from half-way on.</summary>
    public static void DownloadAssetbundles()
    {
        int play = MySolitaireHelper.GetPlayLevel();
        int max = MySolitaireHelper.GetMaxPlayLevel();
        var highest = MySolitaireHelper.GetFarmDefaultConfig(max);

        DownloadAssetbundles(MySolitaireHelper.GetFarmDefaultConfig(play));
        foreach (var between in MySolitaireHelper.farm_configs.Where(farm => farm.level_start > play && farm.level_end < max))
            DownloadAssetbundles(between);
        DownloadAssetbundles(highest);
        if (highest.level_start + highest.level_end < 2 * max)
            DownloadAssetbundles(MySolitaireHelper.NextFarmConfig(highest));
    }

    /// <summary>
    /// Queues a wait for the farm of the level last entered, should it not be on the device, or should another farm
    /// have stood in for it while a damaged copy was fetched again.
    /// </summary>
    public static void ExhibitDownloadAssetbundles() => MyStackHelper.AppendStack(StackOrder.First, () =>
    {
        var farm = MySolitaireHelper.GetFarmConfig(MySolitaireHelper.GetPlayLevel());
        bool shown = farm?.AssetAvailable() == true && MyLoadingHelper.StoodInFor != farm.identifier;
        if (farm == null || shown || !farm.VersionAvailable())
            return false;
        DownloadingScene.Open(farm, () => MyLoadingHelper.LoadingFarmScene(farm));
        return true;
    });

    static AssetBundleTask Download(string name) => AssetBundleTask.Create(AssetBundleHelper.RootedPath(name), DownloadStyle.Download);
}
