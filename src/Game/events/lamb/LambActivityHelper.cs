/*
 * Keeps two tables by level: the three stages read from the config file, and the stage count
 * stored in the saved game. Initialize fills both, and the other methods rely on that.
 * GetLambActivityStartConfig joins them for one attempt and passes UpdateLevelNumber along as the
 * callback, through which the attempt's result comes back to be saved.
 */
namespace Orchardine.Game;

/// <summary>The levels that have a lamb to feed, and how far each has been fed. Three stages in one win retire it.</summary>
public static class LambActivityHelper
{
    public const int Stages = 3;

    const string level_game_data_string = "play_levels";
    const string lamb_activitys_string = "lamb_activitys";
    const string level_string = "level";
    const string number_string = "number";

    /// <summary>
    /// Holds the same objects as play_levels_json_array, so a change made through this lookup is
    /// also in the array that gets saved.
    /// </summary>
    static readonly Dictionary<int, JsonObject> play_level_datas = [];
    static JsonArray play_levels_json_array = [];

    public static Dictionary<int, List<LambActivityConfig>> lamb_activitys { get; } = [];

    public static void Initialize()
    {
        LoadConfig();
        LoadGameData();
    }

    [TableColumns("lamb_activity.csv", "level", "carrots", "rewards")]
    public static void LoadConfig()
    {
        lamb_activitys.Clear();
        var table = CsvTable.Load("assets/builds/configs/lamb_activity.csv");
        foreach (var (line, row) in table.Lines.Index().Skip(1).Where(entry => entry.Item.Int(0) > 0))
            lamb_activitys[row.Int(0)] = [.. Enumerable.Range(line, Stages).Select(stage => ReadStage(table[stage]))];

        static LambActivityConfig ReadStage(CsvRow row) => new(row.Int(1), row.Rewards(2));
    }

    public static void LoadGameData()
    {
        play_level_datas.Clear();
        play_levels_json_array = GameDataHelper.Get().GetGroupValue(level_game_data_string, lamb_activitys_string).AsArray ?? [];
        // If a level is stored twice, its later entry wins.
        foreach (var data in play_levels_json_array.Objects)
            play_level_datas[data[level_string].AsInt] = data;
    }

    public static bool HasLambActivity(int level) => lamb_activitys.ContainsKey(level) && GetLevelNumber(level) < Stages;

    public static JsonObject? GetLevelData(int level) => play_level_datas.GetValueOrDefault(level);

    /// <summary>The stages reached in the level's last win.</summary>
    public static int GetLevelNumber(int level) => Math.Max(0, GetLevelData(level)?[number_string].AsInt ?? 0);

    /// <summary>
    /// Throws for a level without a lamb, so check HasLambActivity first, as
    /// GetLambActivityStartConfig does.
    /// </summary>
    public static List<LambActivityConfig> GetActivityConfigs(int level) => lamb_activitys[level];

    public static LambActivityStartConfig? GetLambActivityStartConfig(int level) =>
        HasLambActivity(level) ? new(level, UpdateLevelNumber, GetLevelNumber(level), GetActivityConfigs(level)) : null;

    /// <summary>The last win counts, even when an earlier one came further.</summary>
    public static void UpdateLevelNumber(int level, int streak)
    {
        // The first result of a level creates its entry, which has to go into both the lookup and
        // the array.
        if (GetLevelData(level) is not { } data)
        {
            data = play_level_datas[level] = new JsonObject { [level_string] = level };
            play_levels_json_array.Add(data);
        }
        data[number_string] = streak;
        GameDataHelper.Get().SetGroupValue(level_game_data_string, lamb_activitys_string, play_levels_json_array);
    }

    /// <summary>Pins the lamb's badge on a level's point.</summary>
    public static void StartLambActivityLevel(Node level_game_object, int play_level)
    {
        if (!HasLambActivity(play_level))
            return;
        var badge = Assets.Find<Template>("sheep_thumbnail")?.Instantiate(level_game_object);
        // The count already includes the badge, so it lands just below the last child: of five
        // children it gets index 3. Max covers a badge that is the only child.
        badge?.SiblingIndex = Math.Max(0, level_game_object.Children.Count - 2);
    }
}
