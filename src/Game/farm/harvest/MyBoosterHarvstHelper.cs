namespace Orchardine.Game;

/// <summary>The harvest: which crops and animals are unlocked, when they are ripe, and what they pay.</summary>
public static partial class MyBoosterHarvstHelper
{
    const string Group = "harvst_group";
    const string PeriodStartKey = "ticks";
    const string AnnouncedLevelKey = "level";
    const string ClockLevelKey = "level_ticks";
    const string TutorialDoneKey = "available";
    const int FirstHarvestLevel = 5;

    static readonly TimeSpan Period = TimeSpan.FromHours(1);
    static readonly TimeSpan QuickPeriod = TimeSpan.FromHours(0.5);

    static HarvestTable table = new(new CsvTable(null));

    /// <summary>The kinds by the level that unlocks them, in the table's order.</summary>
    public static IReadOnlyDictionary<int, HarvstConfig> booster_harvsts => table.Kinds;

    /// <summary>The next collection is the one that the first-harvest tutorial led to.</summary>
    public static bool UploadCollectFreeBonus { get; set; }

    public static bool IsReady => HarvestTimeSpan() <= TimeSpan.Zero;

    /// <summary>How long a harvest grows: no countdown to it is longer.</summary>
    public static TimeSpan GrowingTime => IsSpedUp ? QuickPeriod : Period;

    public static bool IsSpedUp => MyBoosterHelper.GetBoosterRemainTime(Boosters.HarvestSpeed) > TimeSpan.Zero;

    static int MaxLevel => MySolitaireHelper.GetMaxPlayLevel();

    static GameDataHelper Saved => GameDataHelper.Get();

    public static void Initialize() => table = new HarvestTable(CsvTable.Load("booster_harvst.csv"));

    public static bool IsHarvstAvailable() => MaxLevel >= FirstHarvestLevel;

    /// <summary>When the growing harvest was sown. The very first question sows it, and so does one after a clock that ran ahead.</summary>
    public static DateTime PeriodStart()
    {
        var now = MySystemHelper.Now;
        var start = StoredTime.Start(Saved.GetGroupValue(Group, PeriodStartKey, "").AsDate ?? now, now);
        Saved.SetGroupValue(Group, PeriodStartKey, start);
        return start;
    }

    /// <summary>The time until the harvest is ready; zero when it is.</summary>
    public static TimeSpan HarvestTimeSpan()
    {
        var remaining = PeriodStart().Plus(GrowingTime) - MySystemHelper.Now;
        return remaining > TimeSpan.Zero ? remaining : TimeSpan.Zero;
    }

    public static int HarvstCoinsSpeed(float harvst_multiple) => table.Yield(MaxLevel, harvst_multiple);

    /// <summary>The unmultiplied yield, line by line, as the popup and the rising labels list it.</summary>
    public static List<HarvestShare> Shares() => table.Shares(MaxLevel, MySolitaireHelper.GetFarmDefaultConfig(MaxLevel).level_start);

    /// <summary>Collects: pays the yield and starts the next period, both in one save.</summary>
    public static void Harvst(float harvst_multiple)
    {
        Saved.SetGroupValue(Group, PeriodStartKey, MySystemHelper.Now);
        MyBoosterHelper.RecordBooster(Boosters.Coins, HarvstCoinsSpeed(harvst_multiple), booster_invoke: false);
        Saved.Save();
        if (FarmScene.Current is { } farm)
            PlayCollectEffects(farm, harvst_multiple);
    }

    /// <summary>Makes the harvest ready at once.</summary>
    public static void ResetHarvst()
    {
        Saved.SetGroupValue(Group, PeriodStartKey, MySystemHelper.Now.Plus(-Period));
        MyNotificationHelper.StartHarvstNotification();
    }

    public static List<string> HarvstBoosters() => [.. HarvstBoosters2().Select(kind => kind.booster)];

    public static IEnumerable<HarvstConfig> HarvstBoosters2() => table.Unlocked(MaxLevel);

    public static int CropNumber() => HarvstBoosters2().Count();

    public static int ReaminLevel() => table.LevelsToNext(MaxLevel);

    /// <summary>The kind that the level works towards, or the last of all.</summary>
    public static string GetHarvstByLevel(int play_level) =>
        (table.Next(play_level) ?? table.Kinds.Values.LastOrDefault())?.booster ?? "";

    public static List<HarvstConfig> LastTwoKindOfAnimal(int play_level) => table.NewestAnimals(play_level);

    /// <summary>Whether a clock that ripens the harvest waits on the level's point. One follows each new kind.</summary>
    public static bool HasBoosterHarvst(int play_level) =>
        table.Kinds.ContainsKey(play_level - 1)
        && !MySolitaireHelper.IsCompleted(play_level)
        && Saved.GetGroupValue(Group, ClockLevelKey, 0).AsInt < play_level;

    public static void ShowHarvstScene() =>
        BundleHelper.LoadBundles("harvest.assetbundle", () => MySceneManager.GetDefault().Popup<HarvstScene>("harvest_scene"));

    /// <summary>The picture of a kind's produce; coins where it has none.</summary>
    public static Picture? ProducePicture(string name) =>
        LoaderHelper.Picture(name + ".png") ?? LoaderHelper.Picture("icon_booster_coins.png");
}
