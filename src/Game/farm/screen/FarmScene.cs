namespace Orchardine.Game;

/// <summary>The hub between levels: one farm's scrolling map under the corner buttons. Every return to it builds a new one.</summary>
public sealed partial class FarmScene : BaseScene
{
    public const string SafeAreaPath = "normal_canvas/safe_area";
    public const string CoinsPath = SafeAreaPath + "/left_top_layouts/booster_coins";
    public const string CollectButtonPath = SafeAreaPath + "/right_bottom_layouts/collect_btn";

    const float SettleSeconds = 0.05f;
    const float DownloadDelay = 0.5f;

    static readonly int[] powersof10 = [1, 10, 100, 1000, 10000, 100000];

    Picture?[] numberSprites = [];
    FarmConfig _farmConfig = null!;

    public override bool HearsCoins => true;

    /// <summary>The farm screen that is open, if one is.</summary>
    public static FarmScene? Current => World.FindFirst<FarmScene>();

    /// <summary>The map's level points in level order; empty until the map is built.</summary>
    public IReadOnlyList<FarmLevelUI> farm_levels { get; private set; } = [];

    public MainPlayerAvatarUI? main_player_avatar { get; private set; }

    /// <summary>Cuts off a harvest's sounds, which would otherwise ring on into the next screen.</summary>
    public static void StopHarvestSounds()
    {
        MyAudioHelper.StopSound("harvst_booster");
        MyAudioHelper.StopSound("coin_shengcheng");
        MyAudioHelper.StopSound("coin_loop_2");
    }

    /// <summary>Builds the farm, whose room bundles must be loaded, over the next frames and then calls back.</summary>
    public void StartFarmBuilder(FarmConfig farm_config, Action<FarmScene>? callback = null)
    {
        MySolitaireHelper.LoadFarmConfigs();
        _farmConfig = farm_config;
        StartRoutine(Build(callback));
    }

    /// <summary>The level's point, or null when the level belongs to another farm.</summary>
    public FarmLevelUI? FindLevel(int level) => farm_levels.FirstOrDefault(point => point.level == level);

    /// <summary>Replaces the player's token and stands it on the level last played.</summary>
    public void UpdateMainPlayer()
    {
        // The end of a walk unlocks the farm and opens the level, and would never come.
        if (main_player_avatar is { IsWalking: true } walker)
        {
            this.DelayDo(Wait.Until(() => !walker.IsWalking), UpdateMainPlayer);
            return;
        }
        main_player_avatar?.Node.Destroy();
        bool subscribed = SubscriptionHelper.GetActiveConfig() != null;
        var token = LoaderHelper.Create(subscribed ? "level_subscription_player_avatar" : "level_main_player_avatar", UICanvas.Node);
        token.MoveToBack();
        token.Require<Canvas>("canvas").Order = GetLayer() - 1;
        main_player_avatar = token.Require<MainPlayerAvatarUI>();
        main_player_avatar.StartFarmScene(this);
        main_player_avatar.StartPlayer(MySolitaireHelper.GetPlayLevel(), 0, null);
    }

    /// <summary>The pictures of the number's digits, most significant first.</summary>
    public List<Picture?> GetLevelPointNumber(int level) =>
        [.. powersof10.Where(power => level >= power).Reverse().Select(power => numberSprites[level / power % 10])];

    protected override void OnCreated()
    {
        MyAnimationHelper.StartFarmScene();
        UnlockAnimalCoins();
        FitToScreen();
        Camera.Resized += FitToScreen;
        RegisterCorners();
        numberSprites = [.. Enumerable.Range(0, 10).Select(DigitPicture)];
    }

    protected override void OnDestroyed()
    {
        Camera.Resized -= FitToScreen;
        MyOrchardineHelper.NewHarvestLevel = -1;
        base.OnDestroyed();
    }

    static Picture? DigitPicture(int digit) => LoaderHelper.Picture($"Assets/Builds/common/ui-textures/level_points/n{digit}.png");

    IEnumerator Build(Action<FarmScene>? built)
    {
        UICanvas.Node.Active = false;
        yield return Wait.EndOfFrame;
        UICanvas.Node.Active = true;
        ReloadTables();
        PlaceRoom();
        BindFixedButtons();
        RefreshEntryButtons();
        StartLevelPoints();
        TreasureBonusHelper.StartTreasureBonus();
        TreasureBonusHelper.TreasureBonus(farm_levels);
        ShareMapPictures();
        UpdateMainPlayer();
        FollowViewPoints();
        CenterOn(FindLevel(MySolitaireHelper.GetPlayLevel()) ?? farm_levels[^1]);
        MySaleHelper.StartNewSale();

        yield return Wait.Seconds(SettleSeconds);
        OnEscClick = AskToQuit;
        built?.Invoke(this);
        AddListener((state, _) => OnStateChanged(state));
        UpdateDiceUIToDefaultState();

        yield return Wait.Seconds(DownloadDelay);
        MyOrchardineHelper.DownloadAssetbundles();
    }

    /// <summary>
    /// Puts the map's props, its fields and pens, and its points on shared sheets, each kind on its own as each is shown
    /// at about one size, so that a screen full of them is drawn in few batches.
    /// </summary>
    void ShareMapPictures()
    {
        var groups = room.Children.GroupBy(part => part.Name switch
        {
            "background" or "front" => "props",
            "levels" => "points",
            _ => "fields",
        });
        foreach (var group in groups)
        {
            var pictures = group.SelectMany(part => part.GetAllInChildren<Image>(includeInactive: true)).Select(image => image.Picture);
            Picture.Share($"{_farmConfig.identifier} {group.Key}", pictures.OfType<Picture>());
        }
    }

    static void ReloadTables()
    {
        MyWheelHelper.LoadConfig();
        MyPokerLevelHelper.Initialize();
        MyBoosterHarvstHelper.Initialize();
        MyStatisticsHelper.StartStatistics();
    }

    void StartLevelPoints()
    {
        farm_levels = Node.GetAllInChildren<FarmLevelUI>();
        foreach (var (index, point) in farm_levels.Index())
            point.StartFarmLevel(this, _farmConfig.level_start + index);
    }

    static void AskToQuit()
    {
        if (!SavingHelper.MayQuit())
            return;
        var box = MySceneManager.GetDefault().Popup<MessageBoxScene>("message_box_cancel_scene");
        box.StartMessage(
            Texts.Get("title_quit_game"), Texts.Get("message_quit_game"), Texts.Get("btn_quit_game"), Texts.Get("btn_cancel"),
            answer =>
            {
                box.Close();
                if (answer == "left")
                    PlatformHelper.ApplicationQuit();
            });
        // The back key asked the question, and pressed again it takes it back, as Cancel does.
        box.OnEscClick = () => box.Close();
    }
}
