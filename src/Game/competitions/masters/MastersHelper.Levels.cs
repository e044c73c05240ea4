namespace Orchardine.Game;

// A match's rounds. A round's number is the player's progress; its id, drawn anew for each match, names the level's files.
public static partial class MastersHelper
{
    const string LevelFolder = "assets/builds/master_levels/";
    const int RoundsPerWheel = 25;

    /// <summary>The difficulty of each round.</summary>
    static List<int> master_level_defines = [];

    /// <summary>The ids of each difficulty.</summary>
    static ILookup<int, int> levels_difficulty = Enumerable.Empty<int>().ToLookup(id => id);

    static Dictionary<int, string> levels_pokers = [];

    [TableColumns("master_level_defines.csv", "round", "difficulty")]
    [TableColumns("levels_difficulty.csv", "level", "difficulty")]
    [TableColumns("levels_pokers.csv", "level", "kind")]
    public static void Initialize()
    {
        master_level_defines = [.. Rows("master_level_defines.csv").Select(row => row.Int(1))];
        levels_difficulty = Rows("levels_difficulty.csv").ToLookup(row => row.Int(1), row => row.Int(0));
        levels_pokers = Rows("levels_pokers.csv").DistinctBy(row => row.Int(0)).ToDictionary(row => row.Int(0), row => row.Text(1));

        static IEnumerable<CsvRow> Rows(string table) => CsvTable.Load(LevelFolder + table).Rows.Where(row => row.Cells.Length >= 2);
    }

    /// <summary>The number of the round that the player is at.</summary>
    public static int GetPlayLevel() => Read("play_level", 1).AsInt;

    public static void JumpLevel(int level) => Write("play_level", level);

    /// <summary>Notes the round from which the way to the next wheel is counted.</summary>
    public static void SpinWheel(int level) => Write("last_wheel_level", level);

    public static void GetWheelProgress(out int total, out int current)
    {
        total = RoundsPerWheel;
        current = Math.Clamp(GetPlayLevel() - Read("last_wheel_level").AsInt - 1, 0, total);
    }

    /// <param name="play_level">A level's id.</param>
    public static bool HasLadybug(int play_level) => levels_pokers.GetValueOrDefault(play_level, "").Contains("ladybug");

    public static List<int> GetPlayLevels(string? matchId) => SavedLevels() is [_, ..] saved ? saved : GenerateMasterLevels(matchId);

    /// <summary>Draws the ids of a new match, which starts the player afresh, or those that the saved one lacks.</summary>
    public static List<int> GenerateMasterLevels(string? masterGameId)
    {
        if (SavedMatchId != masterGameId)
            Saved.ClearValue(Group, Progress);
        var levels = CompleteSequence(SavedLevels(), master_level_defines, levels_difficulty);
        Write("play_levels", string.Join(',', levels));
        Saved.SetGroupValue(Group, "master_game_id", masterGameId);
        return levels;
    }

    /// <summary>Fills each open slot with an unused level of its difficulty or, when those run out, with its own number.</summary>
    internal static List<int> CompleteSequence(List<int> drawn, List<int> slots, ILookup<int, int> idsByDifficulty)
    {
        var pools = idsByDifficulty.ToDictionary(ids => ids.Key, ids => ids.Except(drawn).ToList());
        List<int> sequence = [.. drawn];
        for (int slot = drawn.Count; slot < slots.Count; slot++)
            sequence.Add(pools.GetValueOrDefault(slots[slot]) is [_, ..] pool ? pool.RandomPop() : slot + 1);
        return sequence;
    }

    static List<int> SavedLevels()
    {
        var saved = new CsvRow(Read("play_levels").AsText ?? "");
        return saved.IsBlank ? [] : [.. saved.Cells.Select((_, column) => saved.Int(column))];
    }
}
