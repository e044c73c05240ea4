using SkiaSharp;

namespace Orchardine.Engine;

/// <summary>
/// An SVG drawing, or a decoded PNG or JPEG. Its size is known at once; the drawing is parsed when it is first shown,
/// so a game that draws nothing never pays for it.
/// </summary>
[AssetFiles(".svg", ".png", ".jpg", ".jpeg")]
public sealed class Picture : Asset
{
    /// <summary>Clear room around each picture on a sheet, in its units, so that no edge blends with a neighbour's.</summary>
    const float SheetGap = 12;

    /// <summary>The longest side of a picture that joins a sheet, and of a sheet, in their units.</summary>
    const float LargestShared = 640, LargestSheet = 2048;

    /// <summary>Pixels across the coarse copy on which opacity is judged and pieces are measured.</summary>
    const float ProbeSide = 256;

    /// <summary>Where a picture draws and what it covers, in its file's units from the top left.</summary>
    /// <param name="Drawn">Around every pixel that is not clear, with a clear margin.</param>
    /// <param name="Opaque">Whether every pixel is opaque.</param>
    /// <param name="OpaqueAreas">
    /// At most two upright rectangles that it covers wholly: the largest, and the largest that reaches further across
    /// the other way (for a rounded card, the wide one and the tall one).
    /// </param>
    internal sealed record Measure(Rect Drawn, bool Opaque, Rect[] OpaqueAreas);

    readonly SvgDrawing? drawing;
    readonly SKImage? photo;
    readonly (Picture Whole, Rect Window, float Radius)? seenThrough;
    readonly (Picture Picture, Vector2 At)[]? laidOut;
    readonly Rasters rasters;
    readonly Dictionary<string, Picture> pieces = [];
    readonly Dictionary<(Rect Window, float Radius), Picture> windows = [];
    Measure? measured;
    Task<Measure>? measuring;

    public Picture(AssetFile file) : this(file.Name, new SvgDrawing(file)) { }

    Picture(string name, SvgDrawing drawing, Rect? area = null) : base(name)
    {
        this.drawing = drawing;
        Slice = area is null ? drawing.Slice : default;
        Area = area ?? Rect.Between(Vector2.Zero, drawing.Size);
        rasters = new Rasters(Draw) { DrawsAnywhere = true, StoredAs = area is null ? () => drawing.StoredAs : null };
    }

    internal Picture(string name, SKImage photo) : base(name)
    {
        this.photo = photo;
        Area = new Rect(0, 0, photo.Width, photo.Height);
        rasters = new Rasters(Draw) { DrawsAnywhere = true };
    }

    Picture(Picture whole, Rect window, float radius) : base(whole.Name)
    {
        seenThrough = (whole, window, radius);
        Area = new Rect(0, 0, window.Width, window.Height);
        rasters = new Rasters(Draw) { DrawsAnywhere = true };
    }

    Picture(string name, Vector2 size, (Picture Picture, Vector2 At)[] places) : base(name)
    {
        laidOut = places;
        Area = Rect.Between(Vector2.Zero, size);
        rasters = new Rasters(Draw) { AlwaysAside = true };
    }

    /// <summary>In canvas units.</summary>
    public Vector2 Size => Area.Size;

    /// <summary>The borders that do not stretch, from the SVG's "data-slice".</summary>
    public Insets Slice { get; }

    /// <summary>Where it lies in its file, in the file's coordinates (y down). For all but a piece, the whole of it.</summary>
    public Rect Area { get; }

    internal bool IsBlank => Area.IsEmpty;

    /// <summary>In a window's frame, false until the measure is known.</summary>
    internal bool IsOpaque => MeasuredInTime()?.Opaque ?? false;

    /// <summary>What the coarse copy showed of where it draws and where it covers wholly, taken now if need be.</summary>
    internal Measure Measured => measured ??= measuring?.GetAwaiter().GetResult() ?? Probe();

    /// <summary>
    /// The measure once it is known; in a window's frame null until then, while another thread takes it. Drawing and
    /// scanning the coarse copy takes milliseconds, which the frame that first shows a picture cannot spare.
    /// </summary>
    /// <remarks>Called from the frame's thread only; a failed measure is thrown here.</remarks>
    internal Measure? MeasuredInTime()
    {
        if (measured is not null || !Rasters.WorkAside)
            return Measured;
        if (measuring is null)
            measuring = MeasureAside();
        else if (measuring.IsCompleted)
            measured = measuring.GetAwaiter().GetResult();
        return measured;
    }

    /// <summary>Reads a PNG or JPEG; null when the bytes are neither.</summary>
    public static Picture? Decode(byte[] bytes, string name = "")
    {
        using var encoded = bytes.Length == 0 ? null : SKImage.FromEncodedData(bytes);
        return encoded?.ToRasterImage(ensurePixelData: true) is { } image ? new Picture(name, SKImage.FromPixelCopy(image.PeekPixels())) : null;
    }

    /// <summary>Parses a bundle's drawings on another thread, so that the frame which first shows them need not.</summary>
    public static void Preload(Bundle bundle)
    {
        foreach (var file in bundle.Files.Where(file => file.Extension == ".svg"))
            Log.Guard(() => file.Load<Picture>().drawing!.ParseInBackground());
    }

    /// <summary>
    /// Has the SVG library ready its parser, which its first drawing would otherwise pay for: a fifth of a second or
    /// more, while every other drawing waits behind it.
    /// </summary>
    public static void WarmUpParser() => SvgDrawing.WarmUp();

    /// <summary>
    /// Keeps each drawing once parsed in the folder, and draws one found there without parsing it: a run after the
    /// first shows its title without waiting for the SVG library. Set before the first drawing is parsed.
    /// </summary>
    public static void KeepParsedIn(string folder) => SvgDrawing.Store = new DrawingStore(folder);

    public byte[] EncodePng() => Encode(SKEncodedImageFormat.Png, 100);

    /// <summary>The whole of it in pixels, at that many pixels to its unit.</summary>
    internal SKImage Render(float density) => Rasters.Render(Size, density, Draw);

    public byte[] EncodeJpeg(int quality = 75) => Encode(SKEncodedImageFormat.Jpeg, quality);

    /// <summary>The top-level group with that id as a picture of its own, trimmed to what it draws.</summary>
    /// <exception cref="ContentException">There is no such group.</exception>
    public Picture Piece(string id)
    {
        // A rig's pieces may be cut out on another thread ahead of their first frame.
        lock (pieces)
        {
            if (pieces.TryGetValue(id, out var known))
                return known;
            var group = (drawing ?? throw new ContentException(Name, "only an SVG has pieces")).Only(id);
            return pieces[id] = new Picture(id, group, new Picture(id, group).Measured.Drawn);
        }
    }

    /// <summary>
    /// What shows of it through a window with rounded corners, as a picture of the window's size. Showing that costs
    /// no more than any picture, where clipping to a rounded shape in every frame costs a software renderer dearly.
    /// </summary>
    /// <param name="window">In its file's units from the top left. What lies beyond the picture is clear.</param>
    /// <param name="radius">The corners' radius in the same units.</param>
    public Picture Through(Rect window, float radius)
    {
        if (!windows.TryGetValue((window, radius), out var seen))
            windows[(window, radius)] = seen = new Picture(this, window, radius);
        return seen;
    }

    /// <summary>The sheet that it shares with other pictures, and its place there, once <see cref="Share"/> has put it on one.</summary>
    internal (Picture Sheet, Rect Place)? OnSheet { get; private set; }

    /// <summary>For a sheet: the highest density at which its pictures have been wanted, which serves those shown smaller.</summary>
    internal float SheetDensity { get; set; }

    /// <summary>
    /// Lays the pictures out on sheets, whose one texture then serves all of them: a screen of many small pictures is
    /// drawn in far fewer batches. Each picture joins one sheet at most; a large or sliced one joins none.
    /// </summary>
    public static void Share(string name, IEnumerable<Picture> pictures)
    {
        List<Picture?> joining = [.. pictures.Distinct().Where(picture =>
            picture is { OnSheet: null, IsBlank: false, laidOut: null, Slice: var slice } && slice == default
            && Math.Max(picture.Size.X, picture.Size.Y) <= LargestShared)];
        if (joining.Count > 1)
            ShareOut(name, joining);
    }

    static void ShareOut(string name, List<Picture?> joining)
    {
        var (sheet, places) = LayOut(name, joining, SheetGap);
        if (Math.Max(sheet.Size.X, sheet.Size.Y) > LargestSheet && joining.Count > 1)
        {
            ShareOut(name, joining[..(joining.Count / 2)]);
            ShareOut(name, joining[(joining.Count / 2)..]);
            return;
        }
        foreach (var (picture, place) in joining.Zip(places))
            picture!.OnSheet = (sheet, place);
    }

    /// <summary>
    /// The pictures in rows, tallest first, with clear room around each so that none blends into another, on a sheet
    /// about as wide as it is tall; and where each lies on it, in its units from the top left (empty for none).
    /// </summary>
    internal static (Picture Sheet, Rect[] Places) LayOut(string name, IReadOnlyList<Picture?> pictures, float gap)
    {
        var places = new Rect[pictures.Count];
        var shown = Enumerable.Range(0, pictures.Count).Where(index => pictures[index] is { IsBlank: false }).ToList();
        float area = shown.Sum(index => (pictures[index]!.Size.X + gap) * (pictures[index]!.Size.Y + gap));
        float width = Math.Max(MathF.Sqrt(area), shown.Select(index => pictures[index]!.Size.X + 2 * gap).DefaultIfEmpty(1).Max());
        var at = new Vector2(gap);
        float rowHeight = 0, widest = 0;
        foreach (int index in shown.OrderByDescending(index => pictures[index]!.Size.Y))
        {
            var size = pictures[index]!.Size;
            if (at.X + size.X + gap > width && at.X > gap)
                (at, rowHeight) = (new Vector2(gap, at.Y + rowHeight + gap), 0);
            places[index] = new Rect(at.X, at.Y, size.X, size.Y);
            (at.X, rowHeight, widest) = (at.X + size.X + gap, Math.Max(rowHeight, size.Y), Math.Max(widest, at.X + size.X + gap));
        }
        var sheetSize = new Vector2(Math.Max(widest, 1), at.Y + rowHeight + gap);
        return (new Picture(name, sheetSize, [.. shown.Select(index => (pictures[index]!, places[index].Min))]), places);
    }

    /// <summary>Parses the drawing now.</summary>
    /// <exception cref="ContentException">It is broken.</exception>
    public void Verify() => drawing?.Verify();

    /// <summary>
    /// Set for a picture that is slow to make and comes back after long unseen, as the title's backdrop does: its
    /// pixels are then kept when the rasters of other pictures that have not been shown for a while are let go.
    /// </summary>
    public bool KeepsPixels
    {
        get => rasters.Kept;
        set => rasters.Kept = value;
    }

    /// <summary>Gives back the memory of its rasters. They are drawn anew should it be shown again.</summary>
    public void ReleasePixels()
    {
        rasters.Clear();
    }

    /// <summary>Null while its pixels are made for a graphic that may wait for them.</summary>
    internal SKImage? ImageAt(float density, float screenScale)
    {
        Shown();
        return rasters.At(Size, density, screenScale);
    }

    /// <summary>Keeps the drawings that its pixels are made from parsed, so that pixels at another size wait for no parse.</summary>
    void Shown()
    {
        drawing?.Shown();
        seenThrough?.Whole.Shown();
        if (laidOut is not null)
        {
            foreach (var (picture, _) in laidOut)
                picture.Shown();
        }
    }

    /// <summary>For a background, the colours of the bars beside a window beyond every shape it fills; null if it names none.</summary>
    public BarColours? Bars => drawing?.Bars;

    void Draw(SKCanvas canvas)
    {
        canvas.Translate(-Area.X, -Area.Y);
        if (seenThrough is { } through)
        {
            var window = through.Window;
            using var rounded = new SKRoundRect(SKRect.Create(window.Width, window.Height), through.Radius);
            canvas.ClipRoundRect(rounded, antialias: true);
            canvas.Translate(-window.X, -window.Y);
            through.Whole.Draw(canvas);
        }
        else if (laidOut is not null)
        {
            foreach (var (picture, at) in laidOut)
            {
                canvas.Save();
                canvas.Translate(at.X, at.Y);
                picture.Draw(canvas);
                canvas.Restore();
            }
        }
        else if (photo is not null)
        {
            canvas.DrawImage(photo, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }
        else
        {
            drawing!.Draw(canvas);
        }
    }

    byte[] Encode(SKEncodedImageFormat format, int quality)
    {
        using var image = Rasters.Render(Size, 1, Draw);
        using var data = image.Encode(format, quality);
        return data.ToArray();
    }

    /// <remarks>Apart from <see cref="MeasuredInTime"/>, which would otherwise make the lambda's closure in every call.</remarks>
    Task<Measure> MeasureAside() => Aside.Run(Probe);

    Measure Probe()
    {
        using var image = Rasters.Render(Size, ProbeSide / Math.Max(Size.X, Size.Y), Draw);
        using var pixmap = image.PeekPixels();
        var pixels = pixmap.GetPixelSpan();
        int width = image.Width;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        bool allOpaque = true;
        for (int i = 0; i < pixels.Length / 4; i++)
        {
            byte alpha = pixels[4 * i + 3];
            allOpaque &= alpha == byte.MaxValue;
            if (alpha > 0)
                (min, max) = (Vector2.Min(min, new(i % width, i / width)), Vector2.Max(max, new(i % width, i / width)));
        }
        var unit = Size / new Vector2(width, image.Height);
        // A clear margin lets the edge blend when the piece is turned.
        var margin = new Vector2(2);
        var drawn = min.X > max.X ? default : Rect.Between((min - margin) * unit, (max + Vector2.One + margin) * unit);
        return new Measure(drawn, allOpaque, allOpaque ? [Rect.Between(Vector2.Zero, Size)] : WhollyCovered(pixels, width, image.Height, unit));
    }

    /// <summary>The largest rectangles of fully opaque pixels, found row by row over a histogram of opaque runs.</summary>
    /// <remarks>Shrunk by a pixel of the coarse copy all round, as its pixels are judged at their centres.</remarks>
    static Rect[] WhollyCovered(ReadOnlySpan<byte> pixels, int width, int height, Vector2 unit)
    {
        var largest = Largest(pixels, width, height, (_, _) => true);
        if (largest.Right - largest.Left <= 2)
            return [];
        bool wide = largest.Right - largest.Left >= largest.Bottom - largest.Top;
        var across = Largest(pixels, width, height, (across, tall) =>
            wide ? tall > largest.Bottom - largest.Top : across > largest.Right - largest.Left);
        Rect ToUnits((int Left, int Top, int Right, int Bottom) r) =>
            Rect.Between(new Vector2(r.Left + 1, r.Top + 1) * unit, new Vector2(r.Right - 1, r.Bottom - 1) * unit);
        return across.Right - across.Left <= 2 ? [ToUnits(largest)] : [ToUnits(largest), ToUnits(across)];
    }

    /// <summary>The largest opaque rectangle, in pixels of the coarse copy, of the width and height that are allowed.</summary>
    static (int Left, int Top, int Right, int Bottom) Largest(ReadOnlySpan<byte> pixels, int width, int height, Func<int, int, bool> allowed)
    {
        var heights = new int[width + 1];
        var stack = new int[width + 1];
        (int Left, int Top, int Right, int Bottom) best = default;
        int bestArea = 0;
        for (int row = 0; row < height; row++)
        {
            for (int x = 0; x < width; x++)
                heights[x] = pixels[4 * (row * width + x) + 3] == byte.MaxValue ? heights[x] + 1 : 0;
            int count = 0;
            for (int x = 0; x <= width; x++)
            {
                while (count > 0 && heights[stack[count - 1]] >= heights[x])
                {
                    int tall = heights[stack[--count]], left = count > 0 ? stack[count - 1] + 1 : 0;
                    if (tall > 2 && x - left > 2 && tall * (x - left) > bestArea && allowed(x - left, tall))
                        (best, bestArea) = ((left, row + 1 - tall, x, row + 1), tall * (x - left));
                }
                stack[count++] = x;
            }
        }
        return best;
    }
}
