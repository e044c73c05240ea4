namespace Orchardine.Game;

/// <summary>The player's record of one level, stored as its five numbers joined by "#".</summary>
public sealed class LevelData
{
    public int level;

    /// <summary>The best stars earned; 0 until the level is won.</summary>
    public int star;
    public int play_number;

    /// <summary>Failures since the last win.</summary>
    public int faild_number;

    /// <summary>Failures that left the player unable to pay the entry fee.</summary>
    public int bankruptcy_number;

    public static LevelData Parse(string text)
    {
        var parts = new CsvRow(text.Split('#'));
        return new LevelData
        {
            level = parts.Int(0),
            star = parts.Int(1),
            play_number = parts.Int(2),
            faild_number = parts.Int(3),
            bankruptcy_number = parts.Int(4),
        };
    }

    public override string ToString() => $"{level}#{star}#{play_number}#{faild_number}#{bankruptcy_number}";
}
