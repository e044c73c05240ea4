/*
 * Picks one of three networks for rewarded videos by how well the first has served this player,
 * then forwards the game's video calls to it. StartInitialize must run before Initialize, because
 * stored counters hold only for the region it records. The first network's ad reports its loads
 * back here, and those counters steer the choice at the next Initialize. They change in memory
 * only, until FlushData writes them to the preferences.
 */
namespace Orchardine.Game;

/// <summary>Chooses one advertisement network for the run and hands every request for a video to it.</summary>
public static class MyAdvertisementHelper
{
    const string PreferenceKey = "___AdvertisementData";

    static string player_region = "";
    static IAdvertisementHelper? advertisementHelper;

    /// <summary>Null until <see cref="Initialize"/> has loaded it.</summary>
    public static AdvertisementData? advertisementData { get; private set; }

    public static void StartInitialize() => player_region = Device.Info.Country;

    [TableColumns("AdvertisementConfig.csv", "statistics version", "*")]
    [TableColumns("AdvertisementConfig.csv", "region", "least requests", "least failures", "highest success ratio", "network", "lowest version", Line = 1)]
    public static void Initialize()
    {
        var rules = new AdvertisementRules(CsvTable.Load("AdvertisementConfig.csv"));
        advertisementData = LoadStatistics(rules.StatisticsVersion);
        // A name that matches neither case, even an unknown one from the table, falls to the first
        // network.
        advertisementHelper = rules.ChooseNetwork(advertisementData, Device.Info.AppVersion) switch
        {
            AdvertisementRules.SecondNetwork => YandexHelper.Get(),
            AdvertisementRules.ThirdNetwork => AdvertisementHelper.Get(),
            _ => GoogleAdHelper.Get(),
        };
        // Comes after the counters are loaded, since the first network's ad counts its requests
        // through them and a count without them is lost.
        advertisementHelper.Initialize();
    }

    public static bool IsVideoAdReady() => advertisementHelper?.IsVideoAdReady() ?? false;

    /// <summary>False when no video is ready. Otherwise the callback later hears whether the reward was earned.</summary>
    public static bool ShowRewardVideo(Action<bool>? callback) => advertisementHelper?.ShowRewardVideo(callback) ?? false;

    public static void DestoryRewardVideo() => advertisementHelper?.DestoryRewardVideo();

    public static void FlushData()
    {
        if (advertisementData != null)
        {
            Preferences.SetString(PreferenceKey, Json.Write(advertisementData));
        }
    }

    public static void StartRequest() => advertisementData?.request_number += 1;

    public static void RequestCompleted() => advertisementData?.request_completed += 1;

    public static void RequestFaild() => advertisementData?.request_faild_number += 1;

    static AdvertisementData LoadStatistics(int? version)
    {
        // A stored version 3 against a table at 4 gives zeroed counters marked 4. Without a table
        // version, counters of the same region are kept whatever their version.
        bool stillHolds = Json.TryRead(Preferences.GetString(PreferenceKey), out AdvertisementData? stored)
            && stored.player_region == player_region
            && (version == null || stored.play_version == version);
        return stillHolds ? stored! : new AdvertisementData { player_region = player_region, play_version = version ?? 0 };
    }
}
