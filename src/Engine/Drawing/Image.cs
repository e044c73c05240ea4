namespace Orchardine.Engine;

/// <summary>The edge from which a partly filled image grows, or the way round from twelve o'clock.</summary>
public enum FillFrom { None, Left, Right, Bottom, Top, Clockwise, Anticlockwise }

/// <summary>A picture stretched over its node's rectangle, or with none a plain colour. A sliced picture keeps its corners.</summary>
public class Image : Graphic
{
    public Image() => HitTarget = true;

    public Picture? Picture { get; set; }

    /// <summary>Draws the picture as large as fits, centred, without stretching.</summary>
    public bool KeepAspect { get; set; }

    /// <summary>Repeats the picture at its own size.</summary>
    public bool Tiled { get; set; }

    /// <summary>Scales a sliced picture's borders, or the tiles.</summary>
    public float DetailScale { get; set; } = 1;

    public FillFrom FillFrom { get; set; }

    public float FillAmount { get; set => field = Maths.Clamp01(value); } = 1;

    public override Vector2 PreferredSize => Picture?.Size ?? Vector2.Zero;

    internal override bool IsOpaque => FillFrom == FillFrom.None && !KeepAspect && (Picture?.IsOpaque ?? true);

    public void SetNativeSize()
    {
        if (Picture is not null)
            Node.Size = Picture.Size;
    }

    /// <summary>A template need not repeat the picture's size: a node without one takes it.</summary>
    protected override void OnCreated()
    {
        if (Node.SizeDelta == Vector2.Zero && Node.AnchorMin == Node.AnchorMax)
            SetNativeSize();
    }

    /// <summary>Where the picture goes in the node's rectangle.</summary>
    internal Rect DrawnRect
    {
        get
        {
            var rect = Node.Rect;
            return KeepAspect && Picture is not null
                ? Rect.Around(rect.Center, Picture.Size * Math.Min(rect.Width / Picture.Size.X, rect.Height / Picture.Size.Y))
                : rect;
        }
    }

    /// <summary>Whether it draws anything but the whole picture, stretched or sliced.</summary>
    internal bool IsPartial => FillFrom != FillFrom.None && FillAmount < 1;

    protected internal override void Draw(Painter painter)
    {
        var rect = DrawnRect;
        bool partial = IsPartial;
        if (rect.IsEmpty || (partial && FillAmount == 0))
            return;
        if (partial)
        {
            painter.Push();
            ClipToFill(painter, rect);
        }
        if (Picture is null)
            painter.FillRect(rect, Color.White);
        else if (Tiled)
            painter.DrawTiled(Picture, rect, DetailScale);
        else if (Picture.Slice != default && !KeepAspect)
            painter.DrawSliced(Picture, rect, DetailScale);
        else
            painter.DrawPicture(Picture, rect);
        if (partial)
            painter.Pop();
    }

    void ClipToFill(Painter painter, Rect rect)
    {
        var empty = rect.Size * (1 - FillAmount);
        switch (FillFrom)
        {
            case FillFrom.Left: painter.Clip(rect.Inset(new Insets(0, 0, empty.X, 0))); break;
            case FillFrom.Right: painter.Clip(rect.Inset(new Insets(empty.X, 0, 0, 0))); break;
            case FillFrom.Bottom: painter.Clip(rect.Inset(new Insets(0, empty.Y, 0, 0))); break;
            case FillFrom.Top: painter.Clip(rect.Inset(new Insets(0, 0, 0, empty.Y))); break;
            case FillFrom.Clockwise: painter.ClipSector(rect, 360 * FillAmount); break;
            case FillFrom.Anticlockwise: painter.ClipSector(rect, -360 * FillAmount); break;
        }
    }
}
