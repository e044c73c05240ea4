using SkiaSharp;

namespace Orchardine.Engine;

/// <summary>The edge from which a partly filled image grows, or the way round from twelve o'clock.</summary>
public enum FillFrom { None, Left, Right, Bottom, Top, Clockwise, Anticlockwise }

/// <summary>A picture stretched over its node's rectangle, or with none a plain colour. A sliced picture keeps its corners.</summary>
public class Image : Graphic
{
    /// <summary>A raster of a shared sheet serves pictures shown down to this share of the largest size.</summary>
    const float MostReduced = 1.8f;

    /// <summary>A shared sheet is drawn from only while its raster needs no more pixels across than this.</summary>
    const float LargestSheetPixels = 2048;

    /// <summary>Clear margins are left out when what a picture draws covers less than this share of it.</summary>
    const float WorthTrimming = 0.85f;

    /// <summary>Pixels kept around what a picture draws, for the texels that blend into the edge's pixels.</summary>
    const float FringePixels = 2;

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

    internal override (EdgeColour First, EdgeColour Second)? AtEdges(bool sides) => (Picture, IsPartial || KeepAspect) switch
    {
        (_, true) => null,
        (null, _) => (new(Color, 1), new(Color, 1)),
        ({ Bars: { } bars }, _) => (Seen(bars.Facing(sides).First), Seen(bars.Facing(sides).Second)),
        _ => null,
    };

    EdgeColour Seen(Color bar) => new((bar * Color).WithAlpha(1), 1);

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
        else if (Picture.OnSheet is not { } shared || painter.Parts.Count > 0 || !DrawFromSheet(painter, shared.Sheet, shared.Place, rect))
            painter.DrawPicture(Picture, rect);
        if (partial)
            painter.Pop();
    }

    /// <summary>
    /// Draws its place on the shared sheet, less the clear margins, which cost as much to fill as what is drawn. False
    /// when the sheet would be too large a texture at the density wanted.
    /// </summary>
    bool DrawFromSheet(Painter painter, Picture sheet, Rect place, Rect rect)
    {
        var size = Picture!.Size;
        var wanted = painter.Density * Vector2.Abs(rect.Size / size);
        float density = Math.Max(wanted.X, wanted.Y);
        // Pictures shown a little smaller take the raster of the larger, or the sheet would be made at every size.
        if (density <= 0)
            return true;
        // A sheet is only ever made aside, and a picture made in memory waits for nothing.
        if (!Rasters.WorkAside)
            return false;
        // Shown much smaller, as in a small copy of the screen, a picture is drawn alone rather than make the sheet anew.
        if (density * Math.Max(sheet.Size.X, sheet.Size.Y) > LargestSheetPixels || density < sheet.SheetDensity / MostReduced)
            return false;
        sheet.SheetDensity = Math.Max(sheet.SheetDensity, density);
        // The sheet is made on another thread, and the picture drawn alone meanwhile.
        bool mayWait = Rasters.MayWait;
        Rasters.MayWait = true;
        var image = painter.ImageOf(sheet, Vector2.Abs(rect.Size / size) * (sheet.SheetDensity / density));
        Rasters.MayWait = mayWait;
        if (image is null)
            return false;
        // Kept a little wider than what it draws, for the texels that blend into the edge's pixels.
        var inked = Rect.Between(Vector2.Zero, size);
        if (Picture.MeasuredInTime() is { Drawn: var drawn } && drawn.Width * drawn.Height < WorthTrimming * size.X * size.Y)
            inked = drawn.Grown(FringePixels / sheet.SheetDensity).Intersection(inked);
        if (inked.IsEmpty)
            return true;
        var texels = new Vector2(image.Width, image.Height) / sheet.Size;
        // The sheet's y and the file's run down from the top, the node's up.
        var source = new SKRect(
            (place.X + inked.Left) * texels.X, (place.Y + inked.Y) * texels.Y,
            (place.X + inked.Right) * texels.X, (place.Y + inked.Top) * texels.Y);
        var unit = rect.Size / size;
        var target = Rect.Between(
            new Vector2(rect.Left + inked.Left * unit.X, rect.Top - inked.Top * unit.Y),
            new Vector2(rect.Left + inked.Right * unit.X, rect.Top - inked.Y * unit.Y));
        painter.DrawImage(image, source, target, Color.White);
        return true;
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
