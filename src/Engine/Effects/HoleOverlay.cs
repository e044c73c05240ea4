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
    internal override bool ShadesEdges
    {
        get
        {
            var (inside, hole) = (Node.Rect.Grown(-1), Hole);
            return inside.Contains(hole.Min) && inside.Contains(hole.Max);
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
