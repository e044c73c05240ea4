/*
 * Drives the start-up as a chain of routines. JoinApplication runs Join, which opens the title,
 * loads bundles and the farm, and starts SequenceJoinApplication as a routine of its own. That one
 * initialises the features, releases Join through its callback and goes on starting slower
 * services while Join waits for the player. Join then passes the version gate, resets the offers
 * and swaps the title for the farm. The soft restart reuses OpenTitle, LoadDefaults, ResetOffers
 * and RevealFarm, so a change to those affects both paths.
 */
namespace Orchardine.Game;

/// <summary>The flow of the application: from the title screen to the farm, into a level and back.</summary>
public static partial class MyOrchardineHelper
{
    /// <summary>
    /// A key of the sound table, not a clip name; without a row there, the farm has no music.
    /// </summary>
    public const string FarmMusic = "game_background";

    /// <summary>
    /// Both the name the popup is opened by and the prefix by which CompletePurchased finds it
    /// again, so the two must stay in step.
    /// </summary>
    const string PurchasingOverlay = "purchasing_scene";
    const float BetweenServerStepsSeconds = 0.1f;

    /// <summary>Time for the farm to build under the title screen.</summary>
    const float TitleLingerSeconds = 0.1f;

    /// <summary>
    /// LoadDefaults loads these on a soft restart as well as at start-up.
    /// </summary>
    static readonly string[] StartUpBundles =
        ["fx_effect.assetbundle", "common.assetbundle", "master_levels.assetbundle", "normal_plots.assetbundle"];

    /// <summary>One a frame, so that the title screen keeps moving.</summary>
    static readonly Action[] TableSteps =
    [
        MyCSVHelper.Initialize,
        MyAudioHelper.Initialize,
        MySolitaireHelper.LoadConfig,
        MyWheelHelper.Initialize,
        MyBoosterHarvstHelper.Initialize,
        MyCategoryPlayerHelper.Initialize,
        MyBoosterHelper.Initialize,
        LambActivityHelper.Initialize,
        MyLoadingHelper.Initialize,
        MyLevelRewardHelper.Initialize,
        MyDailyBonusHelper.Initialize,
        MastersHelper.Initialize,
        MyVideoHelper.Initialize,
        TreasureBonusHelper.Initialize,
        MyPokerHelper.Initialize,
        MySpeacilVideoHelper.Initialize,
        NormalMissionHelper.Initialize,
        () => PurchasingServiceHelper.Get().StartPurchasingInfos(),
    ];

    /// <summary>
    /// Run after the table steps, so MastersHelper, for one, is initialised before its matches are
    /// asked for. Seven steps with 0.1 s after each take at least 0.7 s.
    /// </summary>
    static readonly Action[] ServerSteps =
    [
        MyDiceHelper.DownloadTournamentPlayers,
        MyTournamentHelper.DownloadTournamentPlayers,
        MastersHelper.DownloadMatchWithEmpty,
        MyRaceHelper.Initialize,
        () => ServerMessageHelper.Get().Initialize(),
        () => FacebookMessageHelper.Get().Initialize(),
        () => SynchronizeHelper.Get().Initialize(),
    ];

    /// <summary>Runs everything from the title screen to the farm, and calls back once the farm has been opened.</summary>
    public static void JoinApplication(Action? callback) => Program.Get().StartRoutine(Join(callback));

    /// <summary>Loads what every farm needs, then the farm to show, which it answers.</summary>
    public static void LoadDefaultBundles(Action<FarmConfig> callback) => Program.Get().StartRoutine(LoadDefaults(callback));

    /// <summary>Initialises every feature, calls back, and then starts the services that can wait.</summary>
    public static IEnumerator SequenceJoinApplication(Action? callback)
    {
        // Join is held until this ends, so slow work added to Initialize keeps the player on the
        // title screen longer.
        yield return Initialize();
        callback?.Invoke();

        // The pauses add up from the callback: online services at about 5 s, the store at 5.5 s,
        // advertisements at 10.5 s and the player's upload at 15.5 s. They run whether or not the
        // farm is open by then.
        yield return Wait.RealSeconds(5);
        OnlineServicesHelper.Initialize(null);
        yield return Wait.RealSeconds(0.5f);
        StartStore();
        yield return Wait.RealSeconds(5);
        MyAdvertisementHelper.Initialize();
        yield return Wait.RealSeconds(5);
        OrchardinePlayerHelper.Get().UploadPlayer();
        yield return Wait.RealSeconds(BetweenServerStepsSeconds);
        OrchardinePlayerHelper.Get().DownloadPlayers();
        yield return Wait.RealSeconds(3);
        yield return MyNotificationHelper.Initialize(0.5f);
        SubscriptionHelper.ReportSubscription();
        MyReportHelper.Initialize();
        ApplicationLogHelper.Get().Report();
    }

    /// <summary>A feature that fails to start is logged and does not keep the player on the title screen.</summary>
    public static IEnumerator Initialize()
    {
        foreach (var step in TableSteps)
        {
            // Each step is guarded by itself, so a failure in one does not keep the later ones
            // from running.
            Log.Guard(step);
            yield return null;
        }

        foreach (var step in ServerSteps)
        {
            Log.Guard(step);
            yield return Wait.RealSeconds(BetweenServerStepsSeconds);
        }
    }

    public static void StartPurchasing() =>
        MySceneManager.GetFront().Popup<LoadingScene>(PurchasingOverlay, SceneEffects.ColorFadeInEffect, null);

    /// <summary>
    /// Closes each scene in the front stack whose name begins with the overlay's, so a longer name
    /// matches and several overlays go at once.
    /// </summary>
    public static void CompletePurchased()
    {
        foreach (var scene in MySceneManager.GetFront().GetScenes().Where(scene => scene.Node.Name.StartsWith(PurchasingOverlay, StringComparison.Ordinal)))
            scene.Close(null);
    }

    /// <summary>
    /// Only the two guarded calls may fail here without harm: an exception from one of the others
    /// ends this iterator before the title opens.
    /// </summary>
    static IEnumerator Join(Action? callback)
    {
        Log.Guard(MyPurchasingLogicHelper.PurchasingRestone);
        MyControlHelper.Initialize();
        MySaleHelper.Initialize();
        Log.Guard(MonthlyActivityHelper.Initialize);
        ApplicationLogHelper.Get().Initialize();
        MySolitaireHelper.Initialize();
        MyTournamentHelper.Initialize();
        MyDiceHelper.Initialize();

        yield return Wait.ForCallback(MonthlyActivityHelper.StartLoadMonthly);
        var title = OpenTitle();
        // Null only until LoadDefaults hands over the farm, which must happen before RevealFarm
        // reads it.
        FarmConfig farm = null!;
        yield return Wait.ForCallback(title.StartLoadBundles);
        yield return LoadDefaults(loaded => farm = loaded);
        yield return Wait.ForCallback(GooglePlayHelper.Initialize);
        // WhenStarted is passed in so that actions given to it wait until the title has closed.
        yield return Wait.ForCallback(initialized => MySocialHelper.Initialize(initialized, WhenStarted));
        // Waits for the callback alone; yielding the sequence directly would hold the title
        // through its long pauses as well.
        yield return Wait.ForCallback(initialized => Program.Get().StartRoutine(SequenceJoinApplication(initialized)));

        // Must follow the table steps, since the key finds no clip before MyAudioHelper has read
        // its table.
        MyAudioHelper.PlayBackground(FarmMusic);
        yield return Wait.ForCallback(title.ButtonStart);
        // Picks the overload that takes a callback. With a minimum of 2.0 and a current version of
        // 3.0, version 2.5 goes on once the player declines, while 1.9 never gets past this line.
        yield return Wait.ForCallback(UpdateApplication);
        yield return ResetOffers();
        RevealFarm(farm, title);
        AssetBundleHelper.DeleteExpiredBundle();
        // At application start this sets start_application, and from then on a long absence can
        // trigger a soft restart.
        callback?.Invoke();
        UpdateConfigs();
        ExhibitDownloadAssetbundles();
    }

    static IEnumerator LoadDefaults(Action<FarmConfig> callback)
    {
        // Takes the extra bundles of all farms, not just of the one about to be shown.
        var extras = MySolitaireHelper.farm_configs
            .SelectMany(farm => farm.room_bundles)
            .Where(bundle => bundle.EndsWith(AssetBundleHelper.ExtraSuffix, StringComparison.Ordinal));
        yield return AssetBundleHelper.LoadingBundle(StartUpBundles.Concat(extras));
        yield return MyLoadingHelper.LoadFarm(MyLoadingHelper.DefaultFarm(), callback);
    }

    /// <summary>
    /// The start-up runs this after the version gate, the soft restart before it reloads the game
    /// data.
    /// </summary>
    static IEnumerator ResetOffers()
    {
        MonthlyActivityHelper.ResetApplication();
        yield return MySaleHelper.ResetApplication();
    }

    /// <summary>
    /// The handlers are added before Initialize, so a purchase reported during it already finds
    /// them.
    /// </summary>
    static void StartStore()
    {
        MyPurchasingHelper.PurchasingRestoneWithApplication();
        var store = PurchasingServiceHelper.Get();
        store.start_purchasing.Add(StartPurchasing);
        store.completed_purchased.Add(CompletePurchased);
        store.Initialize();
    }

    /// <summary>
    /// While this scene is in the front stack the game counts as starting: WhenStarted defers its
    /// actions and ResetApplication does nothing.
    /// </summary>
    static HomeScene OpenTitle() => MySceneManager.GetFront().Navigation<HomeScene>("home_scene");

    // The title is closed by reference: a quick server may have put the choice of saved games on top of it.
    static void RevealFarm(FarmConfig farm, HomeScene title)
    {
        // The farm opens first and the title closes 0.1 s later, so the player does not see the
        // farm being built.
        var scene = MyLoadingHelper.OpenFarm(farm);
        Tween.After(TitleLingerSeconds, () =>
        {
            title.Close(null);
            MyStackHelper.BanndingScene(scene);
        });
    }
}
