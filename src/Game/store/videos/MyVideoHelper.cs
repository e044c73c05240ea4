namespace Orchardine.Game;

/// <summary>
/// Says where a rewarded video may be offered, shows it and counts it. The caller grants the reward when its callback
/// gets true; if no video could start, the callback never runs.
/// </summary>
public static class MyVideoHelper
{
    const int SecondsBetweenStoreVideos = 120;

    static CsvTable limits = new(null);

    /// <summary>Whole seconds since the start at which the last store video ended; 0 before the first.</summary>
    static int store_coins_time;

    /// <summary>The extra picks that a treasure video grants.</summary>
    public static int TreasureBonusAmount => TreasureBonus.Amount;

    public static int StoreCoinsAmount => StoreCoins.Amount;

    static VideoPlacement Total => new("watch_video", limits[1]);
    static VideoPlacement Harvest => new("harvst_watch_video", limits[2]);
    static VideoPlacement TreasureBonus => new("treasure_bonus_watch_video", limits[3]);
    static VideoPlacement PlayTicket => new("play_ticket_watch_video", limits[4]);
    static VideoPlacement StoreCoins => new("store_coins_watch_video", limits[5]);
    static VideoPlacement PlayStep => new("play_step_watch_video", limits[6]);

    public static void Initialize() => limits = CsvTable.Load("video_limit_config.csv");

    /// <summary>The daily gate that all placements share. It does not ask whether a video is loaded.</summary>
    public static bool TotalAvailable() => Total.HasRoomToday;

    public static bool HarvstAvailable() => Available(Harvest);

    public static bool PlayStepAvailable() => Available(PlayStep);

    public static bool TreasureBonusAvailable() => Available(TreasureBonus);

    public static bool PlayTicketAvailable() => Available(PlayTicket);

    public static bool StoreCoinsAvailable() =>
        Available(StoreCoins) && (store_coins_time == 0 || Device.RealSeconds - store_coins_time > SecondsBetweenStoreVideos);

    public static void ShowHarvstVideo(Action<bool>? callback) => Show(Harvest, callback);

    public static void ShowPlayStepVideo(Action<bool>? callback) => Show(PlayStep, callback);

    public static void ShowTreasureBonusVideo(Action<bool>? callback) => Show(TreasureBonus, callback);

    public static void ShowPlayTicketVideo(Action<bool>? callback) => Show(PlayTicket, callback);

    public static void ShowStoreCoinsVideo(Action<bool>? callback) => Show(StoreCoins, completed =>
    {
        if (completed)
        {
            store_coins_time = (int)Device.RealSeconds;
        }
        callback?.Invoke(completed);
    });

    /// <summary>Shows a video that counts towards the daily total but is not held to it. True when one started.</summary>
    public static bool ShowDefaultVideo(Action<bool>? callback) => Show(placement: null, callback);

    static bool Available(VideoPlacement placement) =>
        placement.HasRoomToday && TotalAvailable() && MyAdvertisementHelper.IsVideoAdReady();

    static bool Show(VideoPlacement? placement, Action<bool>? callback)
    {
        if (!MyAdvertisementHelper.ShowRewardVideo(Finish))
        {
            Texts.Get("message_video_waiting").showAsToast();
            return false;
        }
        WaitingVideoScene.Open();
        return true;

        void Finish(bool completed)
        {
            if (completed)
            {
                Total.CountVideo();
                placement?.CountVideo();
            }
            Log.Guard(callback, completed);
            WaitingVideoScene.CloseAll();
        }
    }
}
