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
        string[] parts = text.Split('#');
        return new LevelData
        {
            level = parts.ReadSplit32(0),
            star = parts.ReadSplit32(1),
            play_number = parts.ReadSplit32(2),
            faild_number = parts.ReadSplit32(3),
            bankruptcy_number = parts.ReadSplit32(4),
        };
    }

    public override string ToString() => $"{level}#{star}#{play_number}#{faild_number}#{bankruptcy_number}";
}
