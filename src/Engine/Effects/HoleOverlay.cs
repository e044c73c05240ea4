namespace Orchardine.Engine;

public enum HoleShape { Circle, Rectangle }

/// <summary>A shade over its node's rectangle with one clear hole. Only a hit filter lets the pointer through.</summary>
public sealed class HoleOverlay : Graphic
{
    public HoleOverlay() => (Color, HitTarget) = (Color.Black.WithAlpha(0.6f), true);

    public HoleShape Shape { get; set; }

    /// <summary>The middle of the hole, in the node's space.</summary>
    public Vector2 Center { get; set; }

    /// <summary>Of a circle.</summary>
    public float Radius { get; set; }

    /// <summary>Of a rectangle.</summary>
    public Vector2 HoleSize { get; set; }

    public float CornerRadius { get; set; } = 24;

    /// <summary>While the hole still reaches past them, as it closes in from the whole shade, the edges are clear in places.</summary>
    internal override (EdgeColour First, EdgeColour Second)? AtEdges(bool sides)
    {
        var rect = Node.Rect;
        // Across is the way from one bar to the other; along runs down the edges beside them.
        var (min, max, from, to) = sides
            ? (rect.Min.X, rect.Max.X, rect.Min.Y, rect.Max.Y)
            : (rect.Min.Y, rect.Max.Y, rect.Min.X, rect.Max.X);
        float length = to - from;
        if (length <= 0)
            return null;
        // The plane's y is up, so its top edge is the one at its greatest y.
        var (first, second) = sides ? (min, max) : (max, min);
        return (new(Color, 1 - Clear(first) / length), new(Color, 1 - Clear(second) / length));

        float Clear(float edge)
        {
            var (centre, across) = sides ? (Center.Y, Center.X) : (Center.X, Center.Y);
            float reach = Shape == HoleShape.Circle
                ? MathF.Sqrt(MathF.Max(0, Radius * Radius - (edge - across) * (edge - across)))
                : MathF.Abs(edge - across) < (sides ? HoleSize.X : HoleSize.Y) / 2 ? (sides ? HoleSize.Y : HoleSize.X) / 2 : 0;
            return MathF.Max(0, MathF.Min(to, centre + reach) - MathF.Max(from, centre - reach));
        }
    }

    Rect Hole => Rect.Around(Center, Shape == HoleShape.Circle ? new Vector2(2 * Radius) : HoleSize);

    protected internal override void Draw(Painter painter)
    {
        painter.Push();
        painter.ClipOut(Hole, Shape == HoleShape.Circle ? Radius : CornerRadius);
        painter.FillRect(Node.Rect, Color.White);
        painter.Pop();
    }
}
