using System.Globalization;

namespace Orchardine.Game;

/// <summary>A level's row of the economy table. A negative price asks the play screen for its default.</summary>
public sealed class LevelAdditional
{
    const int Columns = 7;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2211", Justification = "The table of rows is one for the game, filled when the table loads.")]
    public static Dictionary<int, LevelAdditional>? level_configs;

    /// <summary>The entry fee, and the unit of every coin amount in the level.</summary>
    public int tickets;
    public int wild;
    public int hand;
    public int undo;

    /// <summary>Coins for the first, second, ... card of a run.</summary>
    public List<int> play_coins = [];
    public float streak_coins;

    /// <summary>The level's own row, else the nearest lower one, else the table's first, else a built-in one.</summary>
    public static LevelAdditional GetWithSafety(int play_level)
    {
        StartInitialize();
        return Find(level_configs!, play_level);
    }

    public static LevelAdditional Find(Dictionary<int, LevelAdditional> rows, int play_level)
    {
        // Asked for every price that a screen shows, so one pass rather than a sort.
        (int Level, LevelAdditional? Row) nearest = (int.MinValue, null);
        foreach (var (level, row) in rows)
        {
            if (level <= play_level && (nearest.Row is null || level > nearest.Level))
                nearest = (level, row);
        }
        return nearest.Row
            ?? rows.Values.FirstOrDefault()
            ?? new() { tickets = 1000, wild = 500, hand = 500, undo = 100, play_coins = [1], streak_coins = 0.2f };
    }

    public static void StartInitialize() => level_configs ??= LoadConfig(LoaderHelper.Text("assets/builds/configs/levels.csv"));

    /// <summary>The rows by level. One malformed number leaves no rows, rather than a level with a price of 0.</summary>
    public static Dictionary<int, LevelAdditional> LoadConfig(string? content)
    {
        var rows = new Dictionary<int, LevelAdditional>();
        try
        {
            foreach (var row in new CsvTable(content).Rows.Where(row => row.Cells.Length >= Columns))
                rows[Whole(row.Text(0))] = Read(row);
            return rows;
        }
        catch (Exception exception) when (exception is FormatException or OverflowException)
        {
            Log.Warning($"The level economy table is unreadable: {exception.Message}");
            return [];
        }
    }

    [TableColumns("levels.csv", "level", "tickets", "wild", "hand", "undo", "play_coins", "streak_coins")]
    static LevelAdditional Read(CsvRow row) => new()
    {
        tickets = Whole(row.Text(1)),
        wild = Whole(row.Text(2)),
        hand = Whole(row.Text(3)),
        undo = Whole(row.Text(4)),
        play_coins = [.. row.Text(5).Split('#').Select(Whole)],
        streak_coins = float.Parse(row.Text(6), CultureInfo.InvariantCulture) is var share && BoosterBounds.IsCount(share)
            ? share
            : throw new FormatException($"{row.Text(6)} is no share of coins."),
    };

    /// <summary>A price or an amount of coins; one beyond the bounds of any is as malformed as a word.</summary>
    static int Whole(string cell) => int.Parse(cell, CultureInfo.InvariantCulture) is var number && BoosterBounds.IsCount(number)
        ? number
        : throw new FormatException($"{cell} is no price or amount of coins.");
}
