namespace Orchardine.Game;

/// <summary>A configuration table: lines split at line feeds, cells at commas, with no quoting.</summary>
public sealed class CsvTable(string? text)
{
    /// <summary>Every line, the header and blank ones included, for tables whose rows sit at fixed positions.</summary>
    public IReadOnlyList<CsvRow> Lines { get; } = [.. (text ?? "").Split('\n').Select(line => new CsvRow(line))];

    /// <summary>The lines after the header that are not blank.</summary>
    public IEnumerable<CsvRow> Rows => RowsFrom(1);

    /// <summary>The line at a position counted from 0; a blank one past the end.</summary>
    public CsvRow this[int line] => line < Lines.Count ? Lines[line] : new CsvRow("");

    /// <summary>The table in a text asset; an empty table when there is no such asset.</summary>
    public static CsvTable Load([TableName] string fileName) => new(Assets.Find<TextAsset>(fileName)?.Text);

    public IEnumerable<CsvRow> RowsFrom(int firstLine) => Lines.Skip(firstLine).Where(row => !row.IsBlank);
}

/// <summary>One line of a <see cref="CsvTable"/>. A missing or unreadable cell reads as 0 or as empty text.</summary>
public sealed class CsvRow(string[] cells)
{
    const char ListSeparator = '#';

    public CsvRow(string line) : this(line.CsvLineSplit())
    {
    }

    public string[] Cells => cells;

    public bool IsBlank => cells.Length <= 1 && Text(0) == "";

    public string Text(int column) => cells.ReadSplitString(column);

    public int Int(int column) => cells.ReadSplit32(column);

    public float Float(int column) => cells.ReadSplitFloat(column);

    /// <summary>True for the word "true" in any letter case.</summary>
    public bool Bool(int column) => bool.TryParse(Text(column), out bool value) && value;

    /// <summary>The entries of a cell such as "a#b#c", trimmed, without empty ones.</summary>
    public string[] Texts(int column) =>
        Text(column).Split(ListSeparator, StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The entries of a cell such as "10#30".</summary>
    public int[] Ints(int column) => [.. Texts(column).Select(entry => entry.ReadSplit32(0))];

    /// <summary>The block of 14 reward columns that begins at <paramref name="firstColumn"/>.</summary>
    public List<TicketBoosterConfig> Rewards(int firstColumn) => MyCSVBoosterHelper.Read(this, firstColumn);
}
