/*
 * Breaks the children into lines that fit the room's width, then places the lines one below
 * another. All lines are measured before anything is placed, because the alignment shares out the
 * room that the finished lines leave over.
 */
namespace Orchardine.Engine;

/// <summary>Children like words: from the left, and on to a new line when the next one does not fit.</summary>
public sealed class FlowLayout : GroupLayout
{
    readonly record struct Line(List<Node> Items, Vector2 Size);

    public Vector2 Spacing { get; set; }

    protected override void Fingerprint(ref HashCode inputs)
    {
        base.Fingerprint(ref inputs);
        inputs.Add(Spacing);
    }

    protected override void Arrange(List<Node> items)
    {
        var lines = BreakIntoLines(items);
        float height = lines.Sum(line => line.Size.Y) + Spacing.Y * Math.Max(lines.Count - 1, 0);
        FitAround(new Vector2(Room.X, height));
        // Room is worked out on each read, so this uses the node's size as it is after FitAround.
        float y = (Room.Y - height) * Bias.Y;
        foreach (var line in lines)
        {
            float x = (Room.X - line.Size.X) * Bias.X;
            foreach (var item in line.Items)
            {
                var size = SizeOf(item);
                Place(item, new Vector2(x, y + (line.Size.Y - size.Y) / 2));
                x += size.X + Spacing.X;
            }
            y += line.Size.Y + Spacing.Y;
        }
    }

    List<Line> BreakIntoLines(List<Node> items)
    {
        var lines = new List<Line>();
        bool lineIsOpen = false;
        foreach (var item in items)
        {
            var size = SizeOf(item);
            // In a room of 100 with spacing 10, widths 40 and 40 make 90 and share a line; another
            // 30 would make 130 and starts a new one. An item wider than the room still gets a
            // line.
            if (lineIsOpen && lines[^1] is var line && line.Size.X + Spacing.X + size.X <= Room.X)
            {
                line.Items.Add(item);
                lines[^1] = line with { Size = new Vector2(line.Size.X + Spacing.X + size.X, MathF.Max(line.Size.Y, size.Y)) };
            }
            else
            {
                lines.Add(new Line([item], size));
            }
            lineIsOpen = item.Get<LayoutItem>() is not { EndsLine: true };
        }
        return lines;
    }
}
