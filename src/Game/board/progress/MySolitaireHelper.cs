namespace Orchardine.Game;

/// <summary>The player's progress through the levels, the farms that group them, and the relief after going broke.</summary>
public static partial class MySolitaireHelper
{
    const string Group = "play__levels";

    static readonly OrderedDictionary<int, LevelData> play_level_datas = [];

    static GameDataHelper Saved => GameDataHelper.Get();

    public static void Initialize()
    {
        LoadFarmConfigs();
        LoadGameData();
    }

    public static void LoadGameData()
    {
        play_level_datas.Clear();
        foreach (var row in Saved.GetGroupArray(Group, "levels").Texts.Select(LevelData.Parse))
            play_level_datas[row.level] = row;
    }

    public static void SavaLevels() =>
        Saved.SetGroupValue(Group, "levels", JsonArray.Of(play_level_datas.Values, row => row.ToString()));

    /// <summary>The level's row, made when it is missing. A row opens its level, so this is not for looking ahead.</summary>
    public static LevelData GetLevelData(int level)
    {
        if (!play_level_datas.TryGetValue(level, out var row))
            play_level_datas[level] = row = new LevelData { level = level };
        return row;
    }

    /// <summary>The highest level that the player may enter.</summary>
    public static int GetMaxPlayLevel()
    {
        if (play_level_datas.Count == 0)
            return 1;
        int highest = play_level_datas.Keys.Max();
        return IsCompleted(highest) ? highest + 1 : highest;
    }

    /// <summary>The highest level on record in some saved game, such as a downloaded one.</summary>
    public static int GetMaxPlayLevel(GameDataHelper game_data) => game_data.GetGroupValue(Group, "max_level", 1).AsInt;

    /// <summary>The level last entered or walked to.</summary>
    public static int GetPlayLevel() => Saved.GetGroupValue(Group, "play_level", 1).AsInt;

    public static void UpdatePlayLevel(int level) => Saved.SetGroupValue(Group, "play_level", level);

    /// <summary>Enters a level and answers how often it has been entered.</summary>
    public static int SetPlayLevel(int level)
    {
        UpdatePlayLevel(level);
        return ++GetLevelData(level).play_number;
    }

    public static bool IsCompleted(int level) => GetLevelStar(level) > 0;

    public static bool IsPlayAble(int level) => level <= GetMaxPlayLevel();

    public static int GetLevelStar(int level) => play_level_datas.TryGetValue(level, out var row) ? row.star : 0;

    public static int GetLevelStars() => play_level_datas.Values.Sum(row => row.star);

    public static void LevelCompleted(int level, int star)
    {
        LevelCompletedDebug(level, star);
        StopCountingFailures();
        SavaLevels();
        UpdatePlayLevel(level);
        Saved.SetGroupValue(Group, "max_level", play_level_datas.Keys.Max());
    }

    public static void LevelFaild(int level)
    {
        var row = GetLevelData(level);
        row.faild_number++;
        CountFailureForRelief(row);
        SavaLevels();
    }

    /// <summary>Marks a level as won in memory only.</summary>
    public static void LevelCompletedDebug(int level, int star)
    {
        var row = GetLevelData(level);
        row.star = star;
        row.faild_number = 0;
    }
}
