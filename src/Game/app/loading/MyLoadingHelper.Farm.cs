namespace Orchardine.Game;

/// <summary>Opens and builds the farm screen, and answers it.</summary>
public delegate FarmScene SceneAction();

/// <inheritdoc cref="SceneAction"/>
public delegate FarmScene SceneAction<in T>(T argument);

// The ways back to a farm. The short forms open it and bind it to the popup queue, as nearly every caller wants.
public static partial class MyLoadingHelper
{
    const float BlackSeconds = 0.05f;
    const float FarmTipSeconds = 1;

    /// <summary>The farm of the level last entered if it can be shown, else the first one.</summary>
    public static FarmConfig DefaultFarm()
    {
        var farm = MySolitaireHelper.GetFarmDefaultConfig(MySolitaireHelper.GetPlayLevel());
        return farm.AssetAvailable() && farm.VersionAvailable() ? farm : MySolitaireHelper.farm_configs[0];
    }

    /// <summary>The farm last meant to be shown, while another stands in for it because a room of it did not load.</summary>
    public static string? StoodInFor { get; private set; }

    /// <summary>Loads the farm's bundles and calls back with it; or with the <see cref="DefaultFarm"/>, should a room of it not load.</summary>
    /// <remarks>A downloaded room that proves damaged is fetched again, and its farm is not shown black meanwhile.</remarks>
    public static IEnumerator LoadFarm(FarmConfig farm, Action<FarmConfig> loaded)
    {
        StoodInFor = null;
        yield return LoadRooms(farm);
        if (!farm.room_bundles.TrueForAll(room => Bundles.Get(room) != null))
        {
            Log.Warning($"The rooms of {farm.identifier} did not load; {DefaultFarm().identifier} is shown instead.");
            StoodInFor = farm.identifier;
            farm = DefaultFarm();
            yield return LoadRooms(farm);
        }
        yield return Wait.ForCallback(MonthlyActivityHelper.StartHomeMonthly);
        loaded(farm);
    }

    static IEnumerator LoadRooms(FarmConfig farm) =>
        AssetBundleHelper.LoadingBundle(farm.level_bundles.Concat(farm.room_bundles));

    /// <summary>Replaces the default stack with the farm screen; the farm's bundles must be loaded.</summary>
    public static FarmScene OpenFarm(FarmConfig farm, Action<FarmScene>? built = null)
    {
        var scene = MySceneManager.GetDefault().Navigation<FarmScene>("farm_scene");
        scene.StartFarmBuilder(farm, built);
        return scene;
    }

    public static void LoadingBlackScene(FarmConfig farm_config) =>
        LoadingBlackScene(farm_config, null, () => OpenFarm(farm_config), MyStackHelper.BanndingScene);

    /// <summary>A quick fade through black.</summary>
    public static void LoadingBlackScene(
        FarmConfig farm_config, Action? start_call, SceneAction running_call, Action<FarmScene>? closing_call) =>
        Host.StartRoutine(
            EnterFarm(Cover("default_scene"), BlackSeconds, BlackSeconds, farm_config, start_call, running_call, closing_call));

    public static void LoadingFarmScene(FarmConfig farm_config) =>
        LoadingFarmScene(farm_config, null, () => OpenFarm(farm_config), MyStackHelper.BanndingScene);

    /// <summary>Behind the loading screen with its tip.</summary>
    public static void LoadingFarmScene(
        FarmConfig farm_config, Action? start_call, SceneAction running_call, Action<FarmScene>? closing_call) =>
        Host.StartRoutine(
            EnterFarm(CoverWithTip(), CoverSeconds, FarmTipSeconds, farm_config, start_call, running_call, closing_call));

    /// <summary>The same, to the <see cref="DefaultFarm"/>.</summary>
    public static void LoadingFarmScene(Action? start_call, SceneAction<FarmConfig> running_call, Action<FarmScene>? closing_call)
    {
        var farm = DefaultFarm();
        LoadingFarmScene(farm, start_call, () => running_call(farm), closing_call);
    }

    static IEnumerator EnterFarm(
        LoadingScene cover, float before, float after, FarmConfig farm, Action? start, SceneAction running, Action<FarmScene>? closing)
    {
        yield return Wait.Seconds(before);
        Log.Guard(start);
        var shown = farm;
        yield return LoadFarm(farm, loaded => shown = loaded);
        if (shown != farm)
            running = () => OpenFarm(shown);
        // A quick load ends before the cover has faded in, and the swap of screens must not be seen.
        cover.CompleteEffect();
        var scene = running();
        double covered = Time.Elapsed;
        // The screen left behind is let go at the end of this frame.
        yield return null;
        // Still covered: that screen, and what its pictures hold outside the managed heap, are given back now rather
        // than whenever the collector next gets round to the oldest objects, and the C library's free pages with them.
        // Left to the collector, they were given back later, and a long sitting held a tenth more.
        Device.GiveBackMemory();
        yield return Wait.Seconds((float)Math.Max(0, after - (Time.Elapsed - covered)));
        cover.Close(SceneEffects.ColorFadeOutEffect);
        closing?.Invoke(scene);
    }
}
