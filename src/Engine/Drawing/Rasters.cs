using System.Diagnostics;
using SkiaSharp;

namespace Orchardine.Engine;

/// <summary>The pixels of one vector drawing, at each of the few densities at which it has lately been shown.</summary>
/// <param name="draw">Draws it in its own units, from the top left.</param>
sealed class Rasters(Action<SKCanvas> draw)
{
    /// <summary>A raster serves a little above its density, so that a bounce needs no new one, and down to half of it.</summary>
    const float MostEnlarged = 1.12f, MostReduced = 1.9f;

    const int LongestSide = 4096;

    /// <summary>What has not been drawn for a while is dropped once all rasters together pass this size.</summary>
    const long BudgetBytes = 32 << 20;

    const int IdleFrames = 120;

    /// <summary>Rasters of this many pixels or more are made on another thread for a graphic that may wait for them.</summary>
    const long LargePixels = 256 * 1024;

    /// <summary>Rasters of this many pixels or more are drawn in bands, on as many threads.</summary>
    const long BandedPixels = 1024 * 1024;

    static readonly int Bands = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    sealed record Raster(Rasters Owner, float Density, SKImage Image)
    {
        public long DrawnInFrame { get; set; }

        public long Bytes { get; } = 4L * Image.Width * Image.Height;
    }

    static readonly HashSet<Raster> all = new(ReferenceEqualityComparer.Instance);
    static long totalBytes, frame;

    readonly List<Raster> own = [];
    (float Density, Task<SKImage> Image)? coming;

    public static TimeSpan SpentThisFrame { get; private set; }

    /// <summary>Set for a drawing that is slow to make at any size, such as a sheet of many pictures.</summary>
    public bool AlwaysAside { get; init; }

    /// <summary>
    /// Set for a drawing that reads nothing that changes, which another thread may therefore make at any size while its
    /// graphic may wait. A label, whose letters change under it, is made in the frame unless it is large.
    /// </summary>
    public bool DrawsAnywhere { get; init; }

    /// <summary>Set while the graphic being drawn may be left out until its pictures are made, as one only just fading in may.</summary>
    public static bool MayWait { get; set; }

    /// <summary>
    /// Set while a window's frame is drawn, when pictures may be measured and sheets made on other threads and shown
    /// without them meanwhile. A picture made in memory waits for nothing, so one script draws the same pixels each time.
    /// </summary>
    public static bool WorkAside { get; set; }

    /// <param name="size">The drawing's size in its own units.</param>
    /// <param name="density">Pixels wanted for each of those units.</param>
    /// <param name="screenScale">The density of an unscaled canvas, which is met exactly.</param>
    /// <returns>Null while a large raster is made for a graphic that <see cref="MayWait"/>.</returns>
    public SKImage? At(Vector2 size, float density, float screenScale)
    {
        float highest = LongestSide / Math.Max(size.X, size.Y);
        density = Math.Min(Math.Max(density, screenScale / 16), highest);
        if (coming is { Image.IsCompleted: true } arrived)
            Arrive(arrived);
        Raster? best = null;
        foreach (var raster in own)
        {
            if (Serves(raster.Density, density) && (best is null || Distance(raster, density) < Distance(best, density)))
                best = raster;
        }
        if (best is null)
        {
            float step = Math.Min(NextStep(density, screenScale), highest);
            if (MayWait && (AlwaysAside || DrawsAnywhere || PixelCount(size, step) >= LargePixels))
            {
                coming ??= MakeAside(size, step);
                return null;
            }
            // Waiting for the raster already being made is sooner than making it again.
            best = coming is { } making && Serves(making.Density, density) ? Arrive(making) : Add(size, step);
        }
        best.DrawnInFrame = frame;
        return best.Image;
    }

    public void Clear()
    {
        coming = null;
        while (own.Count > 0)
            Drop(own[^1]);
    }

    public static void EndFrame()
    {
        SpentThisFrame = TimeSpan.Zero;
        if (++frame % IdleFrames != 0 || totalBytes <= BudgetBytes)
            return;
        foreach (var raster in all.Where(raster => frame - raster.DrawnInFrame > IdleFrames).OrderBy(raster => raster.DrawnInFrame).ToList())
        {
            if (totalBytes > BudgetBytes)
                Drop(raster);
        }
    }

    /// <param name="inBands">
    /// The drawing may be drawn on several threads at once, as a parsed picture may: a large one is then drawn in bands
    /// side by side, a backdrop in a quarter of the time.
    /// </param>
    public static SKImage Render(Vector2 size, float density, Action<SKCanvas> draw, bool inBands = false)
    {
        var (width, height) = Dimensions(size, density);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        if (inBands && (long)width * height >= BandedPixels && Bands > 1)
            return RenderInBands(info, new Vector2(width / size.X, height / size.Y), draw);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Scale(width / size.X, height / size.Y);
        draw(surface.Canvas);
        using var pixels = surface.PeekPixels();
        // Told that an image is opaque, Skia draws it without blending, which is much of a background's cost.
        using var opaque = pixels.ComputeIsOpaque() ? pixels.WithAlphaType(SKAlphaType.Opaque) : null;
        return opaque is null ? surface.Snapshot() : SKImage.FromPixelCopy(opaque);
    }

    /// <summary>Each band is a surface over its own rows of one set of pixels, drawn with the others moved out of its way.</summary>
    static SKImage RenderInBands(SKImageInfo info, Vector2 scale, Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(info);
        nint rows = bitmap.GetPixels();
        int rowBytes = bitmap.RowBytes, bands = Math.Min(Bands, info.Height);
        Parallel.For(0, bands, band =>
        {
            int top = info.Height * band / bands, bottom = info.Height * (band + 1) / bands;
            using var surface = SKSurface.Create(info.WithSize(info.Width, bottom - top), rows + (nint)top * rowBytes, rowBytes);
            surface.Canvas.Clear(SKColors.Transparent);
            surface.Canvas.Translate(0, -top);
            surface.Canvas.Scale(scale.X, scale.Y);
            draw(surface.Canvas);
        });
        using var pixels = bitmap.PeekPixels();
        using var opaque = pixels.ComputeIsOpaque() ? pixels.WithAlphaType(SKAlphaType.Opaque) : null;
        return SKImage.FromPixelCopy(opaque ?? pixels);
    }

    static (int Width, int Height) Dimensions(Vector2 size, float density) =>
        (Math.Max(1, (int)MathF.Round(size.X * density)), Math.Max(1, (int)MathF.Round(size.Y * density)));

    static long PixelCount(Vector2 size, float density) => Dimensions(size, density) is var (width, height) ? (long)width * height : 0;

    /// <remarks>Apart from <see cref="At"/>, which would otherwise make the lambda's closure in every call.</remarks>
    (float, Task<SKImage>) MakeAside(Vector2 size, float density) => (density, Task.Run(() => Render(size, density, draw, DrawsAnywhere)));

    static float Distance(Raster raster, float density) => MathF.Abs(raster.Density - density);

    static bool Serves(float made, float wanted) => wanted <= made * MostEnlarged && wanted >= made / MostReduced;

    Raster Arrive((float Density, Task<SKImage> Image) made)
    {
        coming = null;
        long began = FrameProfile.Start();
        var image = made.Image.GetAwaiter().GetResult();
        FrameProfile.Note(began, () => $"waited for a {image.Width} x {image.Height} picture");
        return Keep(new Raster(this, made.Density, image));
    }

    /// <summary>Densities go in half octaves, so that something that grows is not drawn anew in every frame.</summary>
    static float NextStep(float density, float screenScale) =>
        screenScale * MathF.Pow(2, MathF.Ceiling(2 * MathF.Log2(density / screenScale) - 0.05f) / 2);

    Raster Add(Vector2 size, float density)
    {
        long began = Stopwatch.GetTimestamp();
        var raster = new Raster(this, density, Render(size, density, draw, DrawsAnywhere));
        SpentThisFrame += Stopwatch.GetElapsedTime(began);
        FrameProfile.Note(began, () => $"made a {raster.Image.Width} x {raster.Image.Height} picture");
        return Keep(raster);
    }

    Raster Keep(Raster raster)
    {
        own.Add(raster);
        all.Add(raster);
        totalBytes += raster.Bytes;
        return raster;
    }

    static void Drop(Raster raster)
    {
        raster.Owner.own.RemoveAll(other => ReferenceEquals(other, raster));
        all.Remove(raster);
        totalBytes -= raster.Bytes;
        raster.Image.Dispose();
    }
}
