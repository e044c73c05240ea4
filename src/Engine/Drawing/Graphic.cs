namespace Orchardine.Engine;

/// <summary>A component that is drawn, in its node's plane, and that the pointer may hit.</summary>
public abstract class Graphic : Component
{
    /// <summary>Multiplies what is drawn.</summary>
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Its own place in the drawing order. Without one it takes its canvas's, or 0.</summary>
    public int? SortingOrder { get; set; }

    public Material? Material { get; set; }

    public Masking Masking { get; set; }

    /// <summary>Whether it stops the pointer, even while transparent.</summary>
    public bool HitTarget { get; set; }

    /// <summary>Given a world point inside the bounds, answers false to let the pointer through there.</summary>
    public Func<Vector2, bool>? HitFilter { get; set; }

    /// <summary>What it covers, in its node's space. Nothing is drawn while this is out of view.</summary>
    public virtual Rect Bounds => Node.Rect;

    /// <summary>The size that a layout should give it.</summary>
    public virtual Vector2 PreferredSize => Vector2.Zero;

    /// <summary>Whether it hides all that lies under its bounds, which then need not be drawn.</summary>
    internal virtual bool IsOpaque => false;

    /// <summary>
    /// What it shows along the two edges of its rectangle that face the bars, as a shade does or a backdrop that names
    /// the colours of its bars: left then right, or else top then bottom, in its own plane.
    /// </summary>
    internal virtual (EdgeColour First, EdgeColour Second)? AtEdges(bool sides) => null;

    /// <summary>The painter is set to the node's space, and applies the colour, the groups' alpha and the material.</summary>
    protected internal abstract void Draw(Painter painter);
}

/// <summary>The one colour that a graphic shows along an edge, and the share of the edge in it.</summary>
internal readonly record struct EdgeColour(Color Colour, float Share);
