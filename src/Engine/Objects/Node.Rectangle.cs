namespace Orchardine.Engine;

// Every node has a rectangle. With the defaults (no size, anchored at the centre) it behaves as a plain point.
public sealed partial class Node
{
    static readonly Vector2 Middle = new(0.5f);

    /// <summary>The lower-left anchor, as a fraction of the parent's rectangle. Anchors that lie apart stretch the node.</summary>
    public Vector2 AnchorMin { get; set => Move(ref field, value); } = Middle;

    public Vector2 AnchorMax { get; set => Move(ref field, value); } = Middle;

    /// <summary>The point of its own rectangle, as a fraction, by which the node is placed, turned and scaled.</summary>
    public Vector2 Pivot { get; set => Move(ref field, value); } = Middle;

    /// <summary>Where the pivot lies, measured from the anchors.</summary>
    public Vector2 AnchoredPosition { get; set => Move(ref field, value); }

    /// <summary>The size beyond what the anchors span: the size itself while they lie together.</summary>
    public Vector2 SizeDelta { get; set => Move(ref field, value); }

    public Vector2 Size
    {
        get => SizeDelta + AnchorSpan;
        set => SizeDelta = value - AnchorSpan;
    }

    /// <summary>The rectangle in the node's own space, whose origin is the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-size.X * Pivot.X, -size.Y * Pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>The upright rectangle in the world around the node's own.</summary>
    public Rect WorldRect => Rect.Bounds(PlaneToWorld);

    public Vector3 WorldCenter => ToWorld(Rect.Center.WithZ());

    Vector2 AnchorSpan => AnchorMin == AnchorMax || Parent is null ? Vector2.Zero : Parent.Size * (AnchorMax - AnchorMin);

    Vector2 AnchorPoint
    {
        get
        {
            if (Parent is null)
                return Vector2.Zero;
            var fromParentPivot = AnchorMin + (AnchorMax - AnchorMin) * Pivot - Parent.Pivot;
            return fromParentPivot == Vector2.Zero ? Vector2.Zero : Parent.Size * fromParentPivot;
        }
    }

    /// <summary>Stretches over the parent's rectangle, less the insets.</summary>
    public void Fill(Insets insets = default)
    {
        (AnchorMin, AnchorMax) = (Vector2.Zero, Vector2.One);
        SizeDelta = -new Vector2(insets.Horizontal, insets.Vertical);
        AnchoredPosition = new Vector2(insets.Left, insets.Bottom) + SizeDelta * Pivot;
    }

    /// <summary>The point of the node's plane that is seen at a world point, or null while the node has no area.</summary>
    public Vector2? ToPlane(Vector2 worldPoint) =>
        Matrix3x2.Invert(PlaneToWorld, out var inverse) ? Vector2.Transform(worldPoint, inverse) : null;

    public bool Covers(Vector2 worldPoint) => ToPlane(worldPoint) is { } point && Rect is { IsEmpty: false } rect && rect.Contains(point);
}
