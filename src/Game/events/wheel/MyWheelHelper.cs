namespace Orchardine.Game;

/// <summary>The prize wheels: one free spin on each wheel level and for each token, and the super wheel that is bought.</summary>
public static class MyWheelHelper
{
    public const string Bundle = "wheels.assetbundle";

    const string Group = "play_slots";
    const string FirstUnusedLevel = "play_level";
    const int FunnelLevel = 19;
    const float RestoredSpinDelay = 0.25f;

    static bool spendingTokens;

    public static List<int> slots_levels { get; private set; } = [];

    public static List<WheelConfig> normal_wheel_configs { get; private set; } = [];

    public static List<SuperWheelConfig> super_wheel_configs { get; private set; } = [];

    [TableColumns("wheel_config.csv", "weight", "rewards")]
    public static void Initialize()
    {
        var freeSlots = CsvTable.Load("wheel_config.csv").Rows;
        normal_wheel_configs = [.. freeSlots.Select(row => new WheelConfig(row.Float(0), row.Rewards(1)))];
        super_wheel_configs = SuperWheelConfig.Read(CsvTable.Load("super_wheel_config.csv"));
    }

    // One line of levels, with no heading.
    [TableColumns("wheel_levels.csv")]
    public static void LoadConfig()
    {
        var lines = CsvTable.Load("wheel_levels.csv").RowsFrom(0);
        slots_levels = [.. lines.SelectMany(line => line.Cells.Select((_, column) => line.Int(column)))];
    }

    /// <summary>A soft restart closes any wheel without a word to whoever waits for it.</summary>
    public static void ResetApplication() => spendingTokens = false;

    /// <summary>Whether the level still has its free spin to give.</summary>
    public static bool HasSlots(int play_level) =>
        slots_levels.Contains(play_level)
        && !MySolitaireHelper.IsCompleted(play_level)
        && play_level >= GameDataHelper.Get().GetGroupValue(Group, FirstUnusedLevel).AsInt;

    /// <summary>Stands a small wheel on the level's point, or in its place while the level is out of reach.</summary>
    public static void StartSlotsLevel(Node level_game_object, int play_level)
    {
        if (!HasSlots(play_level) || Assets.Find<Template>("level_wheel")?.Instantiate(level_game_object.Parent) is not { } marker)
            return;
        marker.Name = MarkerName(play_level);
        marker.LocalPosition = level_game_object.LocalPosition;
        if (MySolitaireHelper.IsPlayAble(play_level))
            Beckon(marker);
        else
            level_game_object.Active = false;
    }

    /// <summary>A popup-queue step: offers the free spin of the level that the player is heading into.</summary>
    public static bool StartWheelScene()
    {
        int level = MySolitaireHelper.GetPlayLevel();
        if (!HasSlots(level))
            return false;
        // Used up with its prize, so that quitting gives no second spin; closing it unspun uses it up as well.
        OpenFreeWheel(_ => UseUp(level), granted: () => UseUp(level));
        return true;
    }

    /// <summary>Opens the free wheel. Despite its name this is the ordinary way.</summary>
    public static void DebugStartWheel(Action<bool>? callback) => OpenFreeWheel(callback);

    /// <summary>The super wheel whose price suits the player; null when there is none.</summary>
    public static SuperWheelConfig? SuperSlotsConfig() =>
        WheelOf(MySaleHelper.RandomPurchasing(super_wheel_configs.Select(wheel => wheel.purchasing_id!)));

    /// <summary>Spends every token on a free wheel, one after the other, and then calls back, once.</summary>
    public static void StartPurchasingWheel(Action? callback)
    {
        // The popup of a token's own prize comes here too; the next token waits until the super wheel has been offered.
        if (spendingTokens || !MyBoosterHelper.UseBooster(Boosters.Wheel, 1))
        {
            callback?.Invoke();
            return;
        }
        spendingTokens = true;
        OpenFreeWheel(null, finished: () =>
        {
            spendingTokens = false;
            StartPurchasingWheel(callback);
        });
    }

    /// <summary>Plays a spin that was paid for and never collected. False when there is no wheel to play it on.</summary>
    public static bool RestoreSpin(string transaction, string purchasing)
    {
        if ((WheelOf(purchasing) ?? SuperSlotsConfig()) is not { } config)
            return false;
        BundleHelper.LoadBundles(Bundle, () =>
        {
            var screen = WheelScene.Open(config, null);
            MyStackHelper.DelayStack(RestoredSpinDelay, () => screen.OrNull()?.PurchasingRestoneWheel(transaction));
        });
        return true;
    }

    public static void ShowAllWheel() => ShowAllWheel(super_wheel_configs);

    public static void ShowAllWheel(List<SuperWheelConfig> wheels)
    {
        if (wheels is [var first, .. var rest])
            BundleHelper.LoadBundles(Bundle, () => WheelScene.Open(first, _ => ShowAllWheel(rest)));
    }

    /// <summary>The funnel follows a player through the first wheel only.</summary>
    internal static void LogFirstWheel(string step)
    {
        if (MySolitaireHelper.GetMaxPlayLevel() == FunnelLevel)
            MyStatisticsHelper.FirebaseLogUserFlowFunnel($"wheel_free_{step}_{FunnelLevel}");
    }

    static SuperWheelConfig? WheelOf(string purchasing) => super_wheel_configs.Find(wheel => wheel.purchasing_id == purchasing);

    static string MarkerName(int level) => $"{level}_wheel";

    static void OpenFreeWheel(Action<bool>? callback, Action? granted = null, Action? finished = null) =>
        BundleHelper.LoadBundles(Bundle, () =>
        {
            LogFirstWheel("show");
            var screen = WheelScene.Open(new SuperWheelConfig(normal_wheel_configs), callback);
            (screen.Granted, screen.Finished) = (granted, finished);
        });

    static void UseUp(int level)
    {
        GameDataHelper.Get().SetGroupValue(Group, FirstUnusedLevel, level + 1);
        FarmScene.Current.OrNull()?.FindLevel(level)?.Node.Parent?.Find(MarkerName(level))?.Destroy();
    }

    static void Beckon(Node marker) => Tween.Sequence()
        .Wait(2)
        .Add(Tween.Sequence().Add(marker.TweenScale(1.1f, 0.2f)).Add(marker.TweenScale(1, 0.2f)).Repeat(2))
        .Wait(3)
        .Forever()
        .TiedTo(marker);
}
