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

    /// <summary>
    /// Seconds of the game's time after which a raster not drawn is idle, and how often the budget is looked at. Counted
    /// in time rather than in frames drawn, so that a host which paints only now and then keeps no more than a window.
    /// </summary>
    const double IdleSeconds = 2;

    /// <summary>Rasters of this many pixels or more are drawn in bands, each on a core of its own.</summary>
    const long LargePixels = 256 * 1024;

    /// <summary>The fewest rows a band of a raster drawn in bands may have, and a multiple of which every band has.</summary>
    const int LeastBandRows = 64, DitherRows = 8;

    sealed record Raster(Rasters Owner, float Density, SKImage Image)
    {
        public double DrawnAt { get; set; }

        /// <summary>It has been drawn on a window's surface unseen, which made its texture there.</summary>
        public bool Sent { get; set; }

        public long Bytes { get; } = 4L * Image.Width * Image.Height;
    }

    /// <summary>
    /// Where labels are made aside: a popup opens with dozens, and made all at once they would take the cores from
    /// the renderer's own threads in the very frame that they were asked for.
    /// </summary>
    static readonly TaskFactory fewAtOnce =
        new(new ConcurrentExclusiveSchedulerPair(Aside.Work, Math.Max(1, Environment.ProcessorCount / 4)).ConcurrentScheduler);

    static readonly HashSet<Raster> all = new(ReferenceEqualityComparer.Instance);
    static readonly List<Raster> unsent = [];
    static long totalBytes;
    static double nextLook;
    static SKSurface? scratch;
    static GRRecordingContext? scratchContext;

    readonly List<Raster> own = [];
    (float Density, Task<SKImage> Image)? coming;
    bool shown;

    public static TimeSpan SpentThisFrame { get; private set; }

    /// <summary>What the pixels of every picture take together.</summary>
    public static long HeldBytes => totalBytes;

    /// <summary>Set for a drawing that is slow to make at any size, such as a sheet of many pictures.</summary>
    public bool AlwaysAside { get; init; }

    /// <summary>
    /// Set for a drawing that reads nothing that changes, which another thread may therefore make at any size while its
    /// graphic may wait.
    /// </summary>
    public bool DrawsAnywhere { get; init; }

    /// <summary>
    /// For a drawing that reads what changes, as a label's letters do: makes a drawing of what it shows now, which
    /// another thread may make while its graphic may wait, until it is first shown. After that a change is made in
    /// the frame, or a label that changes while it is faint would blink.
    /// </summary>
    public Func<Action<SKCanvas>>? Copy { get; init; }

    /// <summary>
    /// Set for a drawing whose pixels are kept while unseen, however long, until it is cleared; and on the disk, where it
    /// has a <see cref="StoredAs"/>, for the next run to find.
    /// </summary>
    public bool Kept { get; set; }

    /// <summary>What names the drawing among those kept on the disk, or null; asked for only of one that is kept.</summary>
    public Func<string?>? StoredAs { get; init; }

    /// <summary>Set while the graphic being drawn may be left out until its pictures are made, as one only just fading in may.</summary>
    public static bool MayWait { get; set; }

    /// <summary>Set while what a cover hides is drawn unseen: the rasters it would show are noted, for <see cref="SendAhead"/>.</summary>
    public static bool NoteUnsent { get; set; }

    /// <summary>
    /// Set while a window's frame is drawn, when pictures may be measured and sheets made on other threads and shown
    /// without them meanwhile. A picture made in memory waits for nothing, so one script draws the same pixels each time.
    /// </summary>
    public static bool WorkAside { get; set; }

    /// <param name="size">The drawing's size in its own units.</param>
    /// <param name="density">Pixels wanted for each of those units.</param>
    /// <param name="screenScale">The density of an unscaled canvas, which is met exactly.</param>
    /// <returns>
    /// For a graphic that <see cref="MayWait"/>, while the raster is made on another thread, one at another density
    /// or, failing that, null.
    /// </returns>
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
            if (MayWait && (AlwaysAside || DrawsAnywhere || (Copy is not null && !shown)))
            {
                coming ??= MakeAside(size, step);
                // One at another density shows meanwhile, a little soft or sharp, rather than nothing.
                return Nearest(density)?.Image;
            }
            // Waiting for the raster already being made is sooner than making it again.
            best = coming is { } making && Serves(making.Density, density) ? Arrive(making) : Add(size, step);
        }
        best.DrawnAt = Time.Elapsed;
        shown = true;
        if (NoteUnsent && !best.Sent)
        {
            best.Sent = true;
            unsent.Add(best);
        }
        return best.Image;
    }

    /// <summary>
    /// Draws some of the rasters noted unseen on a window's surface, a pixel large, so that the textures that show
    /// them there are made now, while a cover hides them, rather than in the frame in which it lifts. Those beyond
    /// the frame's share are noted again in the next.
    /// </summary>
    public static void SendAhead(GRRecordingContext? context, long bytes)
    {
        if (context is null || unsent.Count == 0)
        {
            unsent.Clear();
            return;
        }
        if (scratch is null || scratchContext != context)
        {
            scratch?.Dispose();
            scratch = SKSurface.Create(context, true, new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Premul));
            scratchContext = context;
        }
        foreach (var raster in unsent)
        {
            if (bytes <= 0 || scratch is null)
            {
                raster.Sent = false;
            }
            else if (all.Contains(raster))
            {
                scratch.Canvas.DrawImage(raster.Image, 0, 0, Painter.Smooth);
                bytes -= raster.Bytes;
            }
        }
        unsent.Clear();
    }

    /// <summary>Every raster's texture is gone, with the surface that held it: none counts as sent ahead.</summary>
    public static void Unsend()
    {
        foreach (var raster in all)
        {
            raster.Sent = false;
        }
        unsent.Clear();
        scratch?.Dispose();
        scratch = null;
        scratchContext = null;
    }

    public void Clear()
    {
        // What is still being made is of what was shown before, and is let go once it is done.
        coming?.Image.ContinueWith(static made => made.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        coming = null;
        while (own.Count > 0)
            Drop(own[^1]);
    }

    public static void EndFrame()
    {
        SpentThisFrame = TimeSpan.Zero;
        if (Time.Elapsed < nextLook || totalBytes <= BudgetBytes)
            return;
        nextLook = Time.Elapsed + IdleSeconds;
        foreach (var raster in all.Where(raster => Time.Elapsed - raster.DrawnAt > IdleSeconds && !raster.Owner.Kept).OrderBy(raster => raster.DrawnAt).ToList())
        {
            if (totalBytes > BudgetBytes)
                Drop(raster);
        }
    }

    public static SKImage Render(Vector2 size, float density, Action<SKCanvas> draw) => Render(size, density, draw, bands: 1);

    /// <param name="bands">
    /// How many bands of rows are drawn side by side, each on a thread of its own; more than one only for a drawing
    /// that more than one thread may draw at once.
    /// </param>
    internal static SKImage Render(Vector2 size, float density, Action<SKCanvas> draw, int bands)
    {
        var (width, height) = Dimensions(size, density);
        var pixels = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        pixels.Erase(SKColors.Transparent);
        var scale = new Vector2(width / size.X, height / size.Y);
        // Skia dithers gradients by where a pixel lies on its surface, so a band starts on a row that its pattern does.
        int rows = Math.Max(LeastBandRows, (height + bands - 1) / bands + DitherRows - 1) / DitherRows * DitherRows;
        if (rows >= height)
        {
            DrawBand(pixels, 0, height, scale, draw);
        }
        else
        {
            Parallel.For(0, (height + rows - 1) / rows, band => DrawBand(pixels, band * rows, Math.Min(height, (band + 1) * rows), scale, draw));
        }
        using var peeked = pixels.PeekPixels();
        // Told that an image is opaque, Skia draws it without blending, which is much of a background's cost.
        using var opaque = peeked.ComputeIsOpaque() ? peeked.WithAlphaType(SKAlphaType.Opaque) : null;
        // The image keeps the bitmap's pixels rather than a copy of them, and lets the bitmap go with itself.
        pixels.SetImmutable();
        return SKImage.FromPixels(opaque ?? peeked, (_, held) => ((SKBitmap)held).Dispose(), pixels);
    }

    /// <summary>Draws the rows from <paramref name="top"/> to below <paramref name="bottom"/>, clipped to them.</summary>
    static void DrawBand(SKBitmap pixels, int top, int bottom, Vector2 scale, Action<SKCanvas> draw)
    {
        using var rows = new SKBitmap();
        if (!pixels.ExtractSubset(rows, SKRectI.Create(0, top, pixels.Width, bottom - top)))
            throw new InvalidOperationException($"Rows {top} to {bottom} lie outside a picture {pixels.Width} x {pixels.Height}.");
        using var canvas = new SKCanvas(rows);
        canvas.Translate(0, -top);
        canvas.Scale(scale.X, scale.Y);
        draw(canvas);
    }

    /// <summary>
    /// How many bands a raster of that many pixels is drawn in: a large one in as many as there are cores, so that a
    /// frame which must wait for it waits for a fraction of the time.
    /// </summary>
    int BandsFor(long pixels) => DrawsAnywhere && pixels >= LargePixels ? Environment.ProcessorCount : 1;

    static (int Width, int Height) Dimensions(Vector2 size, float density) =>
        (Math.Max(1, (int)MathF.Round(size.X * density)), Math.Max(1, (int)MathF.Round(size.Y * density)));

    /// <remarks>Apart from <see cref="At"/>, which would otherwise make the lambda's closure in every call.</remarks>
    (float, Task<SKImage>) MakeAside(Vector2 size, float density)
    {
        if (Copy?.Invoke() is { } copy)
            return (density, fewAtOnce.StartNew(() => Render(size, density, copy)));
        return (density, Aside.Run(() => Make(size, density)));
    }

    /// <summary>Draws the raster, or for one that is kept reads it where the last run left it, and leaves it there.</summary>
    SKImage Make(Vector2 size, float density)
    {
        var store = Kept ? SvgDrawing.Store : null;
        string? key = store is null ? null : StoredAs?.Invoke();
        var (width, height) = Dimensions(size, density);
        if (key is not null && store!.FindPixels(key, width, height) is { } found)
            return found;
        var image = Render(size, density, draw, BandsFor((long)width * height));
        if (key is not null)
            store!.KeepPixels(key, image);
        return image;
    }

    static float Distance(Raster raster, float density) => MathF.Abs(raster.Density - density);

    Raster? Nearest(float density)
    {
        Raster? nearest = null;
        foreach (var raster in own)
        {
            if (nearest is null || Distance(raster, density) < Distance(nearest, density))
                nearest = raster;
        }
        return nearest;
    }

    static bool Serves(float made, float wanted) => wanted <= made * MostEnlarged && wanted >= made / MostReduced;

    Raster Arrive((float Density, Task<SKImage> Image) made)
    {
        coming = null;
        long began = FrameProfile.Start();
        var image = made.Image.GetAwaiter().GetResult();
        FrameProfile.Note(began, image, static image => $"waited for a {image.Width} x {image.Height} picture");
        return Keep(new Raster(this, made.Density, image));
    }

    /// <summary>Densities go in half octaves, so that something that grows is not drawn anew in every frame.</summary>
    static float NextStep(float density, float screenScale) =>
        screenScale * MathF.Pow(2, MathF.Ceiling(2 * MathF.Log2(density / screenScale) - 0.05f) / 2);

    Raster Add(Vector2 size, float density)
    {
        long began = Stopwatch.GetTimestamp();
        var raster = new Raster(this, density, Make(size, density));
        SpentThisFrame += Stopwatch.GetElapsedTime(began);
        FrameProfile.Note(began, raster.Image, static image => $"made a {image.Width} x {image.Height} picture");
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
