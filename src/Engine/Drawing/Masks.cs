namespace Orchardine.Engine;

/// <summary>Cuts the graphics on its node and below to the node's rectangle, or to a picture's shape stretched over it.</summary>
public sealed class Mask : Component
{
    /// <summary>Rounds the rectangle; half the size makes a circle. Far cheaper than a picture.</summary>
    public float CornerRadius { get; set; }

    public Picture? Picture { get; set; }

    /// <summary>The next mask further up, as of the last <see cref="DrawOrder.Collect"/>.</summary>
    internal Mask? Outer { get; set; }
}

/// <summary>How a graphic takes the <see cref="SpriteMask"/>s whose range holds its sorting order.</summary>
public enum Masking { None, Inside, Outside }

/// <summary>A picture's shape, sized like a <see cref="Sprite"/>, that cuts graphics anywhere in the tree by their sorting order.</summary>
public sealed class SpriteMask : Component
{
    public Picture? Picture { get; set; }

    public int LowestOrder { get; set; } = short.MinValue;

    public int HighestOrder { get; set; } = short.MaxValue;

    internal Rect Bounds => Rect.Around(Vector2.Zero, (Picture?.Size ?? Vector2.Zero) / Camera.PixelsPerUnit);
}

/// <summary>Hides its node and everything below while the node is turned away from the viewer, like one side of a card.</summary>
public sealed class OneSided : Component
{
    public bool FacesViewer => Node.Forward.Z > 0;
}
