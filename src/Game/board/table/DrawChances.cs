namespace Orchardine.Game;

/// <summary>The percent chance that a stock card is made to fit the desk, and its growth with every draw that is not.</summary>
public readonly record struct DrawChances(int Start, int Step)
{
    /// <summary>
    /// The numbers at the group's position and the next one, so one group's step is the next group's start.
    /// Null for a string of fewer than two numbers.
    /// </summary>
    public static DrawChances? Read(string chances, int group)
    {
        var items = new CsvRow(chances.Split(',', StringSplitOptions.RemoveEmptyEntries));
        int position = Math.Min(group, items.Cells.Length / 2 * 2 - 2);
        return position < 0 ? null : new DrawChances(items.Int(position), items.Int(position + 1));
    }
}
