namespace Orchardine.Game;

/// <summary>
/// Says where a rewarded video may be offered, shows it and counts it. The caller grants the reward when its callback
/// gets true; if no video could start, the callback never runs.
/// </summary>
public static class MyVideoHelper
{
    const int SecondsBetweenStoreVideos = 120;

    static CsvTable table = new(null);

    /// <summary>Whole seconds since the start at which the last store video ended; 0 before the first.</summary>
    static int store_coins_time;

    /// <summary>The extra picks that a treasure video grants.</summary>
    public static int TreasureBonusAmount => treasure_bonus_limits.Amount;

    public static int StoreCoinsAmount => store_coins_limits.Amount;

    static VideoPlacement total_limits => new("watch_video", table[1]);
    static VideoPlacement harvst_limits => new("harvst_watch_video", table[2]);
    static VideoPlacement treasure_bonus_limits => new("treasure_bonus_watch_video", table[3]);
    static VideoPlacement play_ticket_limits => new("play_ticket_watch_video", table[4]);
    static VideoPlacement store_coins_limits => new("store_coins_watch_video", table[5]);
    static VideoPlacement game_step_limits => new("play_step_watch_video", table[6]);

    [TableColumns("video_limit_config.csv", "placement", "free players a day", "paying players a day", "new players a day", "open level", "amount")]
    public static void Initialize() => table = CsvTable.Load("video_limit_config.csv");

    /// <summary>The daily gate that all placements share. It does not ask whether a video is loaded.</summary>
    public static bool TotalAvailable() => total_limits.HasRoomToday;

    public static bool HarvstAvailable() => Available(harvst_limits);

    public static bool PlayStepAvailable() => Available(game_step_limits);

    public static bool TreasureBonusAvailable() => Available(treasure_bonus_limits);

    public static bool PlayTicketAvailable() => Available(play_ticket_limits);

    public static bool StoreCoinsAvailable() =>
        Available(store_coins_limits) && (store_coins_time == 0 || Device.RealSeconds - store_coins_time > SecondsBetweenStoreVideos);

    public static void ShowHarvstVideo(Action<bool>? callback) => Show(harvst_limits, callback);

    public static void ShowPlayStepVideo(Action<bool>? callback) => Show(game_step_limits, callback);

    public static void ShowTreasureBonusVideo(Action<bool>? callback) => Show(treasure_bonus_limits, callback);

    public static void ShowPlayTicketVideo(Action<bool>? callback) => Show(play_ticket_limits, callback);

    public static void ShowStoreCoinsVideo(Action<bool>? callback) => Show(store_coins_limits, completed =>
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
                total_limits.CountVideo();
                placement?.CountVideo();
            }
            Log.Guard(callback, completed);
            WaitingVideoScene.CloseAll();
        }
    }
}
