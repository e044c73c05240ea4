namespace Orchardine.Engine;

/// <summary>Where content that is smaller than its room lies in it.</summary>
public enum Placement { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>Says how a child takes part in its parent's layout.</summary>
public sealed class LayoutItem : Component
{
    /// <summary>The layout leaves this child where it is.</summary>
    public bool Ignored { get; set; }

    /// <summary>In a flow, what follows this child begins a new line.</summary>
    public bool EndsLine { get; set; }
}

/// <summary>Places its active children. One that is stretched both ways over the node is a backdrop and is left alone.</summary>
public abstract class GroupLayout : Layout
{
    readonly List<Node> items = [];

    public Placement Align { get; set; } = Placement.Center;

    /// <summary>Children take the room of their size times their scale. Leave it off for children that pop in.</summary>
    public bool Scaled { get; set; }

    /// <summary>The share of the spare room that lies left of the content and above it.</summary>
    protected Vector2 Bias => new Vector2((int)Align % 3, (int)Align / 3) / 2;

    /// <summary>The room inside the padding.</summary>
    protected Vector2 Room => Node.Rect.Inset(Padding).Size;

    protected override void Fingerprint(ref HashCode inputs)
    {
        inputs.Add((int)Align);
        foreach (var child in Node.childNodes)
        {
            if (TakesPart(child))
                inputs.Add((child.InstanceId, SizeOf(child), child.Pivot));
        }
    }

    protected sealed override void Apply()
    {
        items.Clear();
        items.AddRange(Node.childNodes.Where(TakesPart));
        Arrange(items);
    }

    protected abstract void Arrange(List<Node> items);

    protected Vector2 SizeOf(Node item) => Scaled ? item.Size * Vector2.Abs(item.LocalScale.XY) : item.Size;

    /// <summary>Puts an item's top-left corner so far right of and below that of the room.</summary>
    protected void Place(Node item, Vector2 offset)
    {
        var room = Node.Rect.Inset(Padding);
        var size = SizeOf(item);
        var bottomLeft = new Vector2(room.Left + offset.X, room.Top - offset.Y - size.Y);
        item.LocalPosition = (bottomLeft + size * item.Pivot).WithZ(item.LocalPosition.Z);
    }

    static bool TakesPart(Node child) =>
        child.Active && Vector2.EqualsAny(child.AnchorMin, child.AnchorMax) && child.Get<LayoutItem>() is not { Ignored: true };
}
