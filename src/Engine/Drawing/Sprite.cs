namespace Orchardine.Engine;

/// <summary>A picture in the world at its own size, 100 of its units to one of the world's, placed by the node's pivot.</summary>
public class Sprite : Graphic
{
    public Picture? Picture { get; set; }

    public override Rect Bounds
    {
        get
        {
            var size = (Picture?.Size ?? Vector2.Zero) / Camera.PixelsPerUnit;
            return Rect.Between(-size * Node.Pivot, size * (Vector2.One - Node.Pivot));
        }
    }

    protected internal override void Draw(Painter painter)
    {
        if (Picture is not null)
            painter.DrawPicture(Picture, Bounds);
    }
}
