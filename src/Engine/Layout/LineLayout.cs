namespace Orchardine.Engine;

/// <summary>Children side by side from the left.</summary>
public sealed class HorizontalLayout() : LineLayout(along: 0);

/// <summary>Children one under another from the top.</summary>
public sealed class VerticalLayout() : LineLayout(along: 1);

/// <summary>Children in one line along an axis: 0 is x and 1 is y.</summary>
public abstract class LineLayout(int along) : GroupLayout
{
    public float Spacing { get; set; }

    /// <summary>Children are made as tall as a row, or as wide as a column.</summary>
    public bool Stretch { get; set; }

    /// <summary>The last child comes first.</summary>
    public bool Reversed { get; set; }

    int Across => 1 - along;

    protected override void Fingerprint(ref HashCode inputs)
    {
        base.Fingerprint(ref inputs);
        inputs.Add((Spacing, Stretch, Reversed));
    }

    protected override void Arrange(List<Node> items)
    {
        if (Reversed)
            items.Reverse();
        var content = Measure(items);
        FitAround(content);
        float next = (Room[along] - content[along]) * Bias[along];
        foreach (var item in items)
        {
            if (Stretch)
                item.Size = item.Size.WithElement(Across, Room[Across]);
            var size = SizeOf(item);
            Place(item, ((Room - size) * Bias).WithElement(along, next));
            next += size[along] + Spacing;
        }
    }

    Vector2 Measure(List<Node> items)
    {
        var content = Vector2.Zero;
        content[along] = Spacing * Math.Max(items.Count - 1, 0);
        foreach (var item in items)
        {
            var size = SizeOf(item);
            content[along] += size[along];
            // A child whose anchors stretch it takes its breadth from this node, so it cannot give it.
            if (item.AnchorMin[Across] == item.AnchorMax[Across])
                content[Across] = MathF.Max(content[Across], size[Across]);
        }
        return content;
    }
}
