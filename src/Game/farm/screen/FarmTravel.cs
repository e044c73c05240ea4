namespace Orchardine.Game;

/// <summary>The way from one farm to another, which may have to be downloaded first.</summary>
static class FarmTravel
{
    /// <param name="farm">Where to go.</param>
    /// <param name="retry">Called when a download that was needed has ended.</param>
    /// <param name="arrived">Called with the new screen once its map is built.</param>
    public static void Go(FarmConfig farm, Action retry, Action<FarmScene>? arrived = null)
    {
        if (!farm.VersionAvailable())
            Texts.Get("message_low_version").showAsToast();
        else if (farm.AssetAvailable())
            Open(farm, arrived);
        else
            Download(farm, retry);
    }

    static void Open(FarmConfig farm, Action<FarmScene>? arrived) =>
        MyLoadingHelper.LoadingFarmScene(
            farm,
            () => AssetBundleHelper.DestoryOtherRooms(farm.room_bundles),
            () => MyLoadingHelper.OpenFarm(farm, arrived),
            MyStackHelper.BanndingScene);

    static void Download(FarmConfig farm, Action done)
    {
        MyOrchardineHelper.DownloadAssetbundles(farm);
        DownloadingScene.Open(farm, done);
    }
}
