using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Orchardine.Engine;

/// <summary>What a graphic draws with. Coordinates are those of its node, y up.</summary>
public sealed class Painter : IDisposable
{
    internal static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    /// <summary>A picture that draws over less than this share of itself is drawn over that part alone.</summary>
    const float WorthTrimming = 0.85f;

    const float FringePixels = 2;

    /// <summary>What a graphic's drawing comes to, so that a frame can tell what changed since the last.</summary>
    /// <param name="Print">A hash of every call, with its space, rectangles, picture, pixels and paint.</param>
    /// <param name="Pixels">The surface pixels it touched; empty when it drew nothing.</param>
    /// <param name="Untracked">It drew on the canvas itself, which the print does not see.</param>
    internal readonly record struct Fingerprint(int Print, Rect Pixels, bool Untracked);

    /// <summary>What each call adds to a print first, so that the same rectangles in other calls differ.</summary>
    enum Call { Fill = 1, Picture, Sliced, Tiled, Image, Clip, ClipOut, Sector, Pop }

    readonly SKPaint paint = new();
    readonly Stack<Matrix3x2> saved = [];
    Matrix3x2 worldToPixels, toPixels;
    Color tint;
    Material? material;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2213", Justification = "The canvas is lent for a frame by whoever draws; its surface owns it.")]
    SKCanvas canvas = null!;
    HashCode print;
    Rect touched;
    bool untracked;

    internal Painter() { }

    /// <summary>Set to the current space with y turned down, as Skia has it: see <see cref="SkiaConversions"/>.</summary>
    /// <remarks>What a graphic draws here escapes its fingerprint, so it is drawn anew in every frame.</remarks>
    internal SKCanvas Canvas
    {
        get
        {
            untracked = true;
            return canvas;
        }
    }

    /// <summary>The canvas, for the renderer's own clips and layers, which stay out of the graphics' prints.</summary>
    internal SKCanvas Target => canvas;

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
        canvas.Save();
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
        canvas.Restore();
        print.Add(Call.Pop);
    }

    public void Clip(Rect rect, float cornerRadius = 0)
    {
        print.Add(Call.Clip);
        print.Add(toPixels);
        print.Add(rect);
        print.Add(cornerRadius);
        if (cornerRadius <= 0)
        {
            canvas.ClipRect(rect.ToSkia());
            return;
        }
        using var rounded = new SKRoundRect(rect.ToSkia(), cornerRadius);
        canvas.ClipRoundRect(rounded, antialias: true);
    }

    /// <summary>Keeps everything but a rounded rectangle.</summary>
    public void ClipOut(Rect rect, float cornerRadius)
    {
        print.Add(Call.ClipOut);
        print.Add(toPixels);
        print.Add(rect);
        print.Add(cornerRadius);
        using var rounded = new SKRoundRect(rect.ToSkia(), cornerRadius);
        canvas.ClipRoundRect(rounded, SKClipOperation.Difference, antialias: true);
    }

    /// <summary>Keeps the slice that sweeps so many degrees clockwise from twelve o'clock.</summary>
    public void ClipSector(Rect rect, float degrees)
    {
        print.Add(Call.Sector);
        print.Add(toPixels);
        print.Add(rect);
        print.Add(degrees);
        using var outline = new SKPathBuilder();
        outline.MoveTo(rect.Center.ToSkia());
        outline.ArcTo(Rect.Around(rect.Center, new Vector2(rect.Size.Length())).ToSkia(), -90, degrees, false);
        outline.Close();
        using var sector = outline.Detach();
        canvas.ClipPath(sector, antialias: true);
    }

    public void FillRect(Rect rect, Color color)
    {
        Touch(Call.Fill, rect);
        if (Parts.Count == 0)
        {
            canvas.DrawRect(rect.ToSkia(), FlatPaint(color));
            return;
        }
        var toSpace = ToSpace();
        foreach (var pixels in Parts)
        {
            var part = pixels.Bounds(toSpace).Intersection(rect);
            if (!part.IsEmpty)
                canvas.DrawRect(part.ToSkia(), FlatPaint(color));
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
        Touch(Call.Picture, inked, image);
        print.Add(RuntimeHelpers.GetHashCode(picture));
        DrawParts(image, rect, inked, ImagePaint(color));
    }

    /// <summary>Draws the image over the inked part of the rectangle, or over as much of that as <see cref="Parts"/> leaves.</summary>
    void DrawParts(SKImage image, Rect rect, Rect inked, SKPaint paint)
    {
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
        var stretched = Rect.Between(rect.Min / unit, rect.Max / unit);
        Touch(Call.Sliced, stretched, image);
        print.Add(RuntimeHelpers.GetHashCode(picture));
        print.Add(middle);
        canvas.DrawImageNinePatch(image, middle, stretched.ToSkia(), SKFilterMode.Linear, ImagePaint(Color.White));
        Pop();
    }

    public void DrawTiled(Picture picture, Rect rect, float tileScale = 1)
    {
        if (ImageOf(picture, new Vector2(tileScale)) is not { } image)
            return;
        var unit = picture.Size * tileScale / new Vector2(image.Width, image.Height);
        var placement = SKMatrix.CreateScaleTranslation(unit.X, unit.Y, rect.Left, -rect.Top);
        Touch(Call.Tiled, rect, image);
        print.Add(RuntimeHelpers.GetHashCode(picture));
        print.Add(unit);
        using var tiles = image.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, Smooth, placement);
        ImagePaint(Color.White).Shader = tiles;
        canvas.DrawRect(rect.ToSkia(), paint);
        paint.Shader = null;
    }

    /// <summary>From the surface's pixels to the current space.</summary>
    Matrix3x2 ToSpace() => Matrix3x2.Invert(toPixels, out var toSpace) ? toSpace : default;

    /// <summary>Draws the image over part of the rectangle, with the same texels on the same pixels as when it is drawn whole.</summary>
    void DrawPart(SKImage image, Rect rect, Rect part, SKPaint paint)
    {
        if (part == rect)
        {
            canvas.DrawImage(image, rect.ToSkia(), Smooth, paint);
            return;
        }
        var texels = new Vector2(image.Width, image.Height) / rect.Size;
        var source = new SKRect(
            (part.Left - rect.Left) * texels.X,
            (rect.Top - part.Top) * texels.Y,
            (part.Right - rect.Left) * texels.X,
            (rect.Top - part.Bottom) * texels.Y);
        canvas.DrawImage(image, source, part.ToSkia(), Smooth, paint);
    }

    /// <summary>Sets where the world lies on the surface for the frame.</summary>
    internal void Place(SKRect screen)
    {
        ScreenScale = screen.Height / Camera.ScreenHeight;
        float density = screen.Height / Camera.View.Height;
        worldToPixels = Matrix3x2.CreateTranslation(-Camera.Position)
            * Matrix3x2.CreateScale(density, -density)
            * Matrix3x2.CreateTranslation(screen.MidX, screen.MidY);
    }

    /// <summary>Starts drawing the placed frame on a canvas.</summary>
    internal void Begin(SKCanvas target)
    {
        canvas = target;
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

    internal void DrawImage(SKImage image, Rect rect, Color color)
    {
        Touch(Call.Image, rect, image);
        canvas.DrawImage(image, rect.ToSkia(), Smooth, ImagePaint(color));
    }

    /// <summary>Draws part of an image, given in its pixels, over the rectangle, as from a sheet that many pictures share.</summary>
    internal void DrawImage(SKImage image, SKRect source, Rect rect, Color color)
    {
        Touch(Call.Image, rect, image);
        print.Add(source);
        canvas.DrawImage(image, source, rect.ToSkia(), Smooth, ImagePaint(color));
    }

    /// <summary>Starts the fingerprint of one graphic's drawing.</summary>
    internal void BeginPrint() => (print, touched, untracked) = (default, default, false);

    internal Fingerprint EndPrint() => new(print.ToHashCode(), touched, untracked);

    /// <summary>Adds a call that draws over the rectangle of the current space to the print, and its pixels to those touched.</summary>
    void Touch(Call call, Rect rect, SKImage? image = null)
    {
        print.Add(call);
        print.Add(toPixels);
        print.Add(rect);
        print.Add(image?.UniqueId);
        var pixels = rect.Bounds(toPixels);
        // A piece placed at no number, as a rig's can be while it blends, would spoil the rest.
        if (pixels.IsEmpty || !float.IsFinite(pixels.Width + pixels.Height + pixels.X + pixels.Y))
            return;
        touched = touched.IsEmpty ? pixels : touched.Union(pixels);
    }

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
        print.Add(color);
        print.Add(filter?.Handle);
        print.Add(material?.Additive);
        paint.Color = color.ToSkia();
        paint.ColorFilter = filter;
        paint.BlendMode = material is { Additive: true } ? SKBlendMode.Plus : SKBlendMode.SrcOver;
        return paint;
    }

    void SetSpace(in Matrix3x2 m)
    {
        toPixels = m;
        canvas.SetMatrix(new SKMatrix(m.M11, -m.M21, m.M31, m.M12, -m.M22, m.M32, 0, 0, 1));
    }

    public void Dispose() => paint.Dispose();
}
