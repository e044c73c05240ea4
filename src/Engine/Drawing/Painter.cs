using SkiaSharp;

namespace Orchardine.Engine;

/// <summary>What a graphic draws with. Coordinates are those of its node, y up.</summary>
public sealed class Painter
{
    internal static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    /// <summary>A picture that draws over less than this share of itself is drawn over that part alone.</summary>
    const float WorthTrimming = 0.85f;

    const float FringePixels = 2;

    readonly SKPaint paint = new();
    readonly Stack<Matrix3x2> saved = [];
    Matrix3x2 worldToPixels, toPixels;
    Color tint;
    Material? material;

    internal Painter() { }

    /// <summary>Set to the current space with y turned down, as Skia has it: see <see cref="SkiaConversions"/>.</summary>
    internal SKCanvas Canvas { get; private set; } = null!;

    /// <summary>Where the world lies on the surface, in pixels from its top left.</summary>
    internal Matrix3x2 WorldToPixels => worldToPixels;

    /// <summary>
    /// When not empty, a picture or a plain fill is drawn only over these upright rectangles of the surface's pixels,
    /// as if clipped to them. The rest of it is hidden by what is drawn later.
    /// </summary>
    /// <remarks>Only an upright graphic is cut, into rectangles that do not overlap.</remarks>
    internal ArraySegment<Rect> Parts { get; set; }

    /// <summary>Pixels of the surface to one logical pixel.</summary>
    internal float ScreenScale { get; private set; }

    /// <summary>Pixels of the surface to one unit of the current space, along each of its axes.</summary>
    internal Vector2 Density => new(new Vector2(toPixels.M11, toPixels.M12).Length(), new Vector2(toPixels.M21, toPixels.M22).Length());

    /// <summary>Remembers the space and the clip until <see cref="Pop"/>.</summary>
    public void Push()
    {
        saved.Push(toPixels);
        Canvas.Save();
    }

    /// <summary>Goes on in a space that <paramref name="inner"/> maps into the current one, until <see cref="Pop"/>.</summary>
    public void Push(in Matrix3x2 inner)
    {
        Push();
        SetSpace(inner * toPixels);
    }

    public void Pop()
    {
        toPixels = saved.Pop();
        Canvas.Restore();
    }

    public void Clip(Rect rect, float cornerRadius = 0)
    {
        if (cornerRadius <= 0)
        {
            Canvas.ClipRect(rect.ToSkia());
            return;
        }
        using var rounded = new SKRoundRect(rect.ToSkia(), cornerRadius);
        Canvas.ClipRoundRect(rounded, antialias: true);
    }

    /// <summary>Keeps the slice that sweeps so many degrees clockwise from twelve o'clock.</summary>
    public void ClipSector(Rect rect, float degrees)
    {
        using var outline = new SKPathBuilder();
        outline.MoveTo(rect.Center.ToSkia());
        outline.ArcTo(Rect.Around(rect.Center, new Vector2(rect.Size.Length())).ToSkia(), -90, degrees, false);
        outline.Close();
        using var sector = outline.Detach();
        Canvas.ClipPath(sector, antialias: true);
    }

    public void FillRect(Rect rect, Color color)
    {
        if (Parts.Count == 0)
        {
            Canvas.DrawRect(rect.ToSkia(), FlatPaint(color));
            return;
        }
        var toSpace = ToSpace();
        foreach (var pixels in Parts)
        {
            var part = pixels.Bounds(toSpace).Intersection(rect);
            if (!part.IsEmpty)
                Canvas.DrawRect(part.ToSkia(), FlatPaint(color));
        }
    }

    public void DrawPicture(Picture picture, Rect rect) => DrawPicture(picture, rect, Color.White);

    public void DrawPicture(Picture picture, Rect rect, Color color)
    {
        if (picture.IsBlank)
            return;
        var inked = rect;
        // Clear margins cost as much to fill as what is drawn, so they are left out.
        if (Occlusion.Enabled && picture.MeasuredInTime() is { Drawn: var drawn })
        {
            var size = picture.Size;
            if (drawn.Width * drawn.Height < WorthTrimming * size.X * size.Y)
            {
                // Kept a little wider, for the texels that blend into the edge's pixels.
                var blend = new Vector2(FringePixels) / Density;
                inked = rect.Intersection(Rect.Between(
                    new Vector2(rect.Left + drawn.X / size.X * rect.Width, rect.Top - (drawn.Y + drawn.Height) / size.Y * rect.Height) - blend,
                    new Vector2(rect.Left + drawn.Right / size.X * rect.Width, rect.Top - drawn.Y / size.Y * rect.Height) + blend));
                if (inked.IsEmpty)
                    return;
            }
        }
        if (ImageOf(picture, rect.Size / picture.Size) is not { } image)
            return;
        var paint = ImagePaint(color);
        if (Parts.Count == 0)
        {
            DrawPart(image, rect, inked, paint);
            return;
        }
        var toSpace = ToSpace();
        foreach (var pixels in Parts)
        {
            var part = pixels.Bounds(toSpace).Intersection(inked);
            if (!part.IsEmpty)
                DrawPart(image, rect, part, paint);
        }
    }

    /// <summary>Stretches the middle and keeps the borders, which shrink together where the rectangle is too small for them.</summary>
    public void DrawSliced(Picture picture, Rect rect, float borderScale = 1)
    {
        var slice = picture.Slice;
        float scale = Math.Min(borderScale, Math.Min(rect.Width / slice.Horizontal, rect.Height / slice.Vertical));
        if (ImageOf(picture, new Vector2(scale)) is not { } image)
            return;
        var texels = new Vector2(image.Width, image.Height) / picture.Size;
        var middle = new SKRectI(
            (int)(slice.Left * texels.X),
            (int)(slice.Top * texels.Y),
            image.Width - (int)(slice.Right * texels.X),
            image.Height - (int)(slice.Bottom * texels.Y));
        var unit = new Vector2(scale) / texels;
        Push(Matrix3x2.CreateScale(unit));
        Canvas.DrawImageNinePatch(image, middle, Rect.Between(rect.Min / unit, rect.Max / unit).ToSkia(), SKFilterMode.Linear, ImagePaint(Color.White));
        Pop();
    }

    public void DrawTiled(Picture picture, Rect rect, float tileScale = 1)
    {
        if (ImageOf(picture, new Vector2(tileScale)) is not { } image)
            return;
        var unit = picture.Size * tileScale / new Vector2(image.Width, image.Height);
        var placement = SKMatrix.CreateScaleTranslation(unit.X, unit.Y, rect.Left, -rect.Top);
        using var tiles = image.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, Smooth, placement);
        ImagePaint(Color.White).Shader = tiles;
        Canvas.DrawRect(rect.ToSkia(), paint);
        paint.Shader = null;
    }

    /// <summary>From the surface's pixels to the current space.</summary>
    Matrix3x2 ToSpace() => Matrix3x2.Invert(toPixels, out var toSpace) ? toSpace : default;

    /// <summary>Draws the image over part of the rectangle, with the same texels on the same pixels as when it is drawn whole.</summary>
    void DrawPart(SKImage image, Rect rect, Rect part, SKPaint paint)
    {
        if (part == rect)
        {
            Canvas.DrawImage(image, rect.ToSkia(), Smooth, paint);
            return;
        }
        var texels = new Vector2(image.Width, image.Height) / rect.Size;
        var source = new SKRect(
            (part.Left - rect.Left) * texels.X,
            (rect.Top - part.Top) * texels.Y,
            (part.Right - rect.Left) * texels.X,
            (rect.Top - part.Bottom) * texels.Y);
        Canvas.DrawImage(image, source, part.ToSkia(), Smooth, paint);
    }

    internal void Begin(SKCanvas canvas, SKRect screen)
    {
        (Canvas, ScreenScale) = (canvas, screen.Height / Camera.ScreenHeight);
        float density = screen.Height / Camera.View.Height;
        worldToPixels = Matrix3x2.CreateTranslation(-Camera.Position)
            * Matrix3x2.CreateScale(density, -density)
            * Matrix3x2.CreateTranslation(screen.MidX, screen.MidY);
        saved.Clear();
    }

    internal void Prepare(Node node, Color color, Material? look)
    {
        (tint, material) = (color, look);
        SetSpace(node.PlaneToWorld * worldToPixels);
    }

    /// <summary>Keeps only the graphic's alpha, for one that has worked its colour into its pixels.</summary>
    internal void DropColor() => tint = Color.White.WithAlpha(tint.A);

    /// <summary>The picture's pixels, fine enough for showing it at that scale in the current space; null while they are made.</summary>
    internal SKImage? ImageOf(Picture picture, Vector2 scale)
    {
        var density = Density * Vector2.Abs(scale);
        return picture.ImageAt(Math.Max(density.X, density.Y), ScreenScale);
    }

    internal void DrawImage(SKImage image, Rect rect, Color color) => Canvas.DrawImage(image, rect.ToSkia(), Smooth, ImagePaint(color));

    /// <summary>The shared paint, set for an image or shader that is to be multiplied by the colour.</summary>
    internal SKPaint ImagePaint(Color color)
    {
        color *= tint;
        return SetPaint(Color.White.WithAlpha(color.A), ColorFilters.For(color, material));
    }

    /// <summary>The shared paint, set for filling a shape with the colour.</summary>
    internal SKPaint FlatPaint(Color color) => SetPaint(color * tint, ColorFilters.For(Color.White, material));

    SKPaint SetPaint(Color color, SKColorFilter? filter)
    {
        paint.Color = color.ToSkia();
        paint.ColorFilter = filter;
        paint.BlendMode = material is { Additive: true } ? SKBlendMode.Plus : SKBlendMode.SrcOver;
        return paint;
    }

    void SetSpace(in Matrix3x2 m)
    {
        toPixels = m;
        Canvas.SetMatrix(new SKMatrix(m.M11, -m.M21, m.M31, m.M12, -m.M22, m.M32, 0, 0, 1));
    }
}
