using SkiaSharp;

namespace Orchardine.Engine;

/// <summary>
/// An SVG drawing, or a decoded PNG or JPEG. Its size is known at once; the drawing is parsed when it is first shown,
/// so a game that draws nothing never pays for it.
/// </summary>
[AssetFiles(".svg", ".png", ".jpg", ".jpeg")]
public sealed class Picture : Asset
{
    /// <summary>Pixels across the coarse copy on which opacity is judged and pieces are measured.</summary>
    const float ProbeSide = 256;

    readonly SvgDrawing? drawing;
    readonly SKImage? photo;
    readonly Rasters rasters;
    readonly Dictionary<string, Picture> pieces = [];
    bool? opaque;

    public Picture(AssetFile file) : this(file.Name, new SvgDrawing(file)) { }

    Picture(string name, SvgDrawing drawing, Rect? area = null) : base(name)
    {
        this.drawing = drawing;
        Slice = area is null ? drawing.Slice : default;
        Area = area ?? Rect.Between(Vector2.Zero, drawing.Size);
        rasters = new Rasters(Draw);
    }

    internal Picture(string name, SKImage photo) : base(name)
    {
        this.photo = photo;
        Area = new Rect(0, 0, photo.Width, photo.Height);
        rasters = new Rasters(Draw);
    }

    /// <summary>In canvas units.</summary>
    public Vector2 Size => Area.Size;

    /// <summary>The borders that do not stretch, from the SVG's "data-slice".</summary>
    public Insets Slice { get; }

    /// <summary>Where it lies in its file, in the file's coordinates (y down). For all but a piece, the whole of it.</summary>
    public Rect Area { get; }

    internal bool IsBlank => Area.IsEmpty;

    internal bool IsOpaque => opaque ??= Probe().Opaque;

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

    public byte[] EncodePng() => Encode(SKEncodedImageFormat.Png, 100);

    public byte[] EncodeJpeg(int quality = 75) => Encode(SKEncodedImageFormat.Jpeg, quality);

    /// <summary>The top-level group with that id as a picture of its own, trimmed to what it draws.</summary>
    /// <exception cref="ContentException">There is no such group.</exception>
    public Picture Piece(string id)
    {
        if (pieces.TryGetValue(id, out var known))
            return known;
        var group = (drawing ?? throw new ContentException(Name, "only an SVG has pieces")).Only(id);
        return pieces[id] = new Picture(id, group, new Picture(id, group).Probe().Drawn);
    }

    /// <summary>Parses the drawing now.</summary>
    /// <exception cref="ContentException">It is broken.</exception>
    public void Verify() => _ = drawing?.Parsed;

    /// <summary>Gives back the memory of its rasters. They are drawn anew should it be shown again.</summary>
    public void ReleasePixels() => rasters.Clear();

    internal SKImage ImageAt(float density, float screenScale) => rasters.At(Size, density, screenScale);

    void Draw(SKCanvas canvas)
    {
        canvas.Translate(-Area.X, -Area.Y);
        if (photo is not null)
            canvas.DrawImage(photo, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        else
            canvas.DrawPicture(drawing!.Parsed);
    }

    byte[] Encode(SKEncodedImageFormat format, int quality)
    {
        using var image = Rasters.Render(Size, 1, Draw);
        using var data = image.Encode(format, quality);
        return data.ToArray();
    }

    (Rect Drawn, bool Opaque) Probe()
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
        return (min.X > max.X ? default : Rect.Between((min - margin) * unit, (max + Vector2.One + margin) * unit), allOpaque);
    }
}
