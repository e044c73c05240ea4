namespace Orchardine.Game;

/// <summary>The treasure bonus: the stars won on a section of the map earn picks for the groundhog game at its end.</summary>
public static partial class TreasureBonusHelper
{
    public static readonly string[] AssetBundles = ["treasure_bonus.assetbundle"];

    const string Group = "play_levels";
    const string SubGroup = "treasure_bonus";
    const int MostStars = 3;

    /// <summary>Reward groups 1, 2 and 3 serve the players below these levels. Later players get any of the others.</summary>
    static readonly int[] FixedGroupLimits = [15, 30, 49];

    public static List<TreasureRewardConfig> treasure_reward_configs { get; private set; } = [];

    static bool Running => Read("running").AsBool;

    /// <summary>The section that is open, or else the last one that was.</summary>
    static TreasureSection Section => new(Read("start_level").AsInt, Read("end_level").AsInt);

    static int PlayerLevel => MySolitaireHelper.GetMaxPlayLevel();

    [TableColumns("treasure_pick_config.csv", "group", "rewards")]
    public static void Initialize() => treasure_reward_configs =
        [.. CsvTable.Load("treasure_pick_config.csv").Rows.Select(row => new TreasureRewardConfig(row.Int(0), row.Rewards(1)))];

    public static List<TreasureBonusConfig> LoadConfig(int total_levels) =>
        TreasureBonusConfig.Read(CsvTable.Load("treasure_bonus_config.csv"), total_levels);

    /// <summary>Replaces a section that the player has left behind, whose bonus is then lost.</summary>
    public static void StartTreasureBonus()
    {
        if (Section.end_level < PlayerLevel)
            RestartTreasureBonus();
    }

    /// <summary>Closes the section and opens the next, if the harvest table has one left.</summary>
    public static void RestartTreasureBonus()
    {
        var next = Section.Next([.. MyBoosterHarvstHelper.booster_harvsts.Keys], PlayerLevel);
        Write("running", next != null);
        if (next is not { } section)
            return;
        Write("start_level", section.start_level);
        Write("end_level", section.end_level);
    }

    /// <summary>The stars won on the section's levels.</summary>
    public static int TreasureBonusNumber() => Section.Levels.Sum(MySolitaireHelper.GetLevelStar);

    /// <summary>Whether the player has come as far as the marker.</summary>
    public static bool TreasureBonusing() => PlayerLevel >= Section.end_level;

    /// <summary>The section's first level with a star left to win, or else the end level.</summary>
    public static int TreasureBonusReplayLevel() =>
        Section.Levels.FirstOrDefault(level => MySolitaireHelper.GetLevelStar(level) < MostStars, Section.end_level);

    /// <summary>Places the marker, if the section ends on this farm or just beyond it.</summary>
    public static void TreasureBonus(IReadOnlyList<FarmLevelUI> farm_levels)
    {
        if (!Running || farm_levels.MaxBy(point => point.level) is not { } last)
            return;
        if (Section.end_level == last.level + 1)
            last.StartTreasureBonusOutside(Section.Size);
        else
            farm_levels.FirstOrDefault(point => point.level == Section.end_level)?.StartTreasureBonus(Section.Size);
    }

    /// <summary>A popup-queue step: offers the pick game to a player who heads into the end level.</summary>
    public static bool OpenTreasureBonus()
    {
        if (!Running || Section.end_level != MySolitaireHelper.GetPlayLevel())
            return false;
        ShowStages(Section.Size);
        return true;
    }

    /// <summary>The bundles of one pick game, in the order in which they are found.</summary>
    public static List<List<BoosterConfig>> RandomRewards()
    {
        int group = DrawGroup(PlayerLevel);
        return [.. treasure_reward_configs.Where(row => row.number == group).Select(row => row.GetBoosterConfigs())];
    }

    internal static int DrawGroup(int level)
    {
        int index = Array.FindIndex(FixedGroupLimits, limit => level < limit);
        if (index >= 0)
            return index + 1;
        var groups = treasure_reward_configs.Select(row => row.number);
        return groups.Except(Enumerable.Range(1, FixedGroupLimits.Length)).RandomOne();
    }

    /// <summary>Opens the bonus popup as things stand, with the pick game on offer if it is due.</summary>
    internal static void ShowStages(int total_levels) => Popup<TreasureBonusStartScene>(
        "treasure_bonus_start_scene", popup => popup.StartTreasureBonus(TreasureBonusing(), total_levels));

    /// <summary>Opens one of the treasure's popups once their bundle is loaded.</summary>
    internal static void Popup<T>([TemplateName] string template, Action<T>? start = null) where T : BaseScene, new() =>
        BundleHelper.LoadBundles(AssetBundles, () =>
        {
            var popup = MySceneManager.GetDefault().Popup<T>(template);
            start?.Invoke(popup);
        });

    static JsonValue Read(string key) => GameDataHelper.Get().GetGroup2Value(Group, SubGroup, key);

    static void Write(string key, JsonValue value) => GameDataHelper.Get().SetGroup2Value(Group, SubGroup, key, value);
}
