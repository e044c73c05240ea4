namespace Orchardine.Engine;

/// <summary>Children centred in equal cells, row by row. A short last row follows the alignment.</summary>
public sealed class GridLayout : GroupLayout
{
    public Vector2 Cell { get; set; } = new(100);

    public Vector2 Spacing { get; set; }

    /// <summary>With neither this nor <see cref="Rows"/>, a row has as many cells as fit.</summary>
    public int Columns { get; set; }

    public int Rows { get; set; }

    protected override void Fingerprint(ref HashCode inputs)
    {
        base.Fingerprint(ref inputs);
        inputs.Add((Cell, Spacing, Columns, Rows));
    }

    protected override void Arrange(List<Node> items)
    {
        int columns = Math.Max(1, ColumnsFor(items.Count));
        var content = Span(Math.Min(columns, items.Count), (items.Count + columns - 1) / columns);
        FitAround(content);
        for (int i = 0; i < items.Count; i++)
        {
            var (row, column) = Math.DivRem(i, columns);
            float rowWidth = Span(Math.Min(columns, items.Count - row * columns), 1).X;
            var cell = (Room - content with { X = rowWidth }) * Bias + new Vector2(column, row) * (Cell + Spacing);
            Place(items[i], cell + (Cell - SizeOf(items[i])) / 2);
        }
    }

    int ColumnsFor(int count)
    {
        if (Columns > 0)
            return Columns;
        return Rows > 0 ? (count + Rows - 1) / Rows : (int)((Room.X + Spacing.X + 0.01f) / (Cell.X + Spacing.X));
    }

    Vector2 Span(int columns, int rows) => Vector2.Max(Vector2.Zero, new Vector2(columns, rows) * (Cell + Spacing) - Spacing);
}
