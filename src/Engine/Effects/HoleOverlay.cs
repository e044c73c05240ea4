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

    protected internal override void Draw(Painter painter)
    {
        var (size, rounding) = Shape == HoleShape.Circle ? (new Vector2(2 * Radius), Radius) : (HoleSize, CornerRadius);
        painter.Push();
        painter.ClipOut(Rect.Around(Center, size), rounding);
        painter.FillRect(Node.Rect, Color.White);
        painter.Pop();
    }
}
