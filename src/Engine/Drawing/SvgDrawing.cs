using System.Collections.Concurrent;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Orchardine.Engine;

/// <summary>An SVG file, or one top-level group of it: measured from its first tag, and parsed on demand.</summary>
/// <remarks>
/// A background that must fill any shape of screen draws its art once, and marks where with <c>data-mirror</c>; the
/// rest of it is that art mirrored outwards, which is put together here rather than repeated in the file, since
/// the SVG library takes far longer over a group used many times than over the same shapes drawn once.
/// </remarks>
sealed class SvgDrawing
{
    /// <summary>How far, in the file's units, a strip of the copies beside a seam reaches under it.</summary>
    const float SeamReach = 24;

    /// <summary>The SVG library keeps state of its own, so one file is parsed at a time.</summary>
    static readonly Lock parsing = new();

    static readonly Lazy<BlockingCollection<SvgDrawing>> backlog = new(StartParserThread);

    /// <summary>Where drawings parsed before are found, and those parsed now are kept; none in a headless game.</summary>
    public static DrawingStore? Store { get; set; }

    readonly AssetFile file;
    readonly Lazy<SKPicture> parsed;
    string? storedAs;

    public SvgDrawing(AssetFile file) : this(file, file.ReadText, whole: true) { }

    SvgDrawing(AssetFile file, Func<string> source, bool whole)
    {
        this.file = file;
        parsed = new Lazy<SKPicture>(() => Parse(source()));
        try
        {
            using var tag = XmlReader.Create(new MemoryStream(file.ReadBytes()));
            tag.MoveToContent();
            Size = new Vector2(Numbers.One(tag["width"] ?? ""), Numbers.One(tag["height"] ?? ""));
            Slice = tag["data-slice"] is { } slice ? Insets.Parse(slice) : default;
            Mirrored = whole && tag["data-mirror"] is { } mirror ? MirrorBox(mirror, tag["viewBox"]) : null;
        }
        catch (Exception error) when (error is XmlException or FormatException)
        {
            throw new ContentException($"{file.Path}:1", $"expected <svg> with a plain width and height: {error.Message}");
        }
    }

    public Vector2 Size { get; }

    public Insets Slice { get; }

    /// <summary>Where the art that is mirrored outwards lies, in the drawing's units from its top left, y down.</summary>
    public SKRect? Mirrored { get; }

    public SKPicture Parsed => parsed.Value;

    /// <summary>What names it in the <see cref="Store"/>, once parsed; null without one.</summary>
    public string? StoredAs
    {
        get
        {
            _ = parsed.Value;
            return storedAs;
        }
    }

    /// <summary>A drawing with what most drawings use: groups, paths, shapes, a gradient, opacity and a transform.</summary>
    const string Sample = """
        <svg xmlns="http://www.w3.org/2000/svg" width="8" height="8" viewBox="0 0 8 8">
          <defs><linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#fff"/><stop offset="1" stop-color="#000" stop-opacity="0.5"/></linearGradient></defs>
          <g transform="translate(1 1) scale(0.5)" opacity="0.8">
            <path d="M0 0 C2 0 4 2 4 4 L0 4 Z" fill="url(#g)" stroke="#123" stroke-width="0.5"/>
            <rect x="1" y="1" width="2" height="2" rx="0.5" fill="#a33"/>
            <circle cx="3" cy="3" r="1" fill="rgb(10,20,30)"/>
            <ellipse cx="2" cy="5" rx="1" ry="0.5" fill="none" stroke="#000"/>
          </g>
        </svg>
        """;

    public static void WarmUp()
    {
        lock (parsing)
        {
            using var svg = new SKSvg();
            using var recorder = new SKPictureRecorder();
            recorder.BeginRecording(SKRect.Create(8, 8)).DrawPicture(svg.FromSvg(Sample));
            using var drawn = recorder.EndRecording();
        }
    }

    public void ParseInBackground()
    {
        if (!parsed.IsValueCreated)
            backlog.Value.Add(this);
    }

    public SvgDrawing Only(string id)
    {
        var svg = file.ReadXml();
        var kept = svg.Elements().FirstOrDefault(element => (string?)element.Attribute("id") == id)
            ?? throw new ContentException(file.Path, $"no top-level group '{id}'");
        // The others become definitions rather than go, since the piece may <use> them.
        var others = svg.Elements().Where(element => element != kept && element.Name.LocalName != "defs").ToList();
        others.Remove();
        if (kept.DescendantsAndSelf().Any(element => element.Name.LocalName == "use" || element.Attribute("clip-path") is not null))
            svg.AddFirst(new XElement(svg.Name.Namespace + "defs", others));
        return new SvgDrawing(file, svg.ToString, whole: false);
    }

    SKPicture Parse(string text)
    {
        var bounds = SKRect.Create(Size.X, Size.Y);
        var store = Store;
        string? key = storedAs = store is null ? null : DrawingStore.KeyOf(text);
        // Found without the SVG library, so without waiting for whatever it is parsing.
        if (key is not null && store!.FindPicture(key, bounds) is { } kept)
            return kept;
        long began = MainThread.IsCurrent ? FrameProfile.Start() : 0;
        SKPicture picture;
        lock (parsing)
        {
            if (began != 0)
                FrameProfile.Note(began, file, static file => $"waited to parse {file.Path}");
            try
            {
                using var svg = new SKSvg();
                using var recorder = new SKPictureRecorder();
                // Recorded anew, so that the library's document can be let go.
                var canvas = recorder.BeginRecording(bounds);
                var drawn = svg.FromSvg(text) ?? throw new InvalidOperationException("the SVG library read no drawing in it");
                if (Mirrored is { } art)
                    Mirror(canvas, drawn, art);
                else
                    canvas.DrawPicture(drawn);
                picture = recorder.EndRecording();
            }
            catch (Exception error)
            {
                throw new ContentException(file.Path, error.Message);
            }
        }
        if (key is not null)
            store!.KeepPicture(key, picture);
        return picture;
    }

    /// <summary>Reads <c>data-mirror="x y width height"</c>, given in the units of the view box.</summary>
    SKRect MirrorBox(string box, string? viewBox)
    {
        var art = Numbers.Parse(box);
        float[] view = viewBox is null ? [0, 0, Size.X, Size.Y] : Numbers.Parse(viewBox);
        if (art.Length != 4 || view.Length != 4 || art[2] <= 0 || art[3] <= 0 || view[2] <= 0 || view[3] <= 0)
            throw new FormatException($"data-mirror is x y width height, inside a view box of four numbers: '{box}'");
        var scale = new Vector2(Size.X / view[2], Size.Y / view[3]);
        return SKRect.Create((art[0] - view[0]) * scale.X, (art[1] - view[1]) * scale.Y, art[2] * scale.X, art[3] * scale.Y);
    }

    /// <summary>
    /// Draws the art where it lies and, mirrored about each of its edges and corners, all around it. Under each seam
    /// lies a strip of the copies beside it, moved a little across it, so that nothing behind the picture shows
    /// through a seam's smoothed edge, even in a small copy.
    /// </summary>
    /// <remarks>Copies are named by their column and row, -1 before the art, 0 the art itself, 1 after it.</remarks>
    void Mirror(SKCanvas canvas, SKPicture art, SKRect box)
    {
        float[] xs = [0, box.Left, box.Right, Size.X], ys = [0, box.Top, box.Bottom, Size.Y];
        int[] columns = [.. Sides.Where(column => xs[column + 2] > xs[column + 1])];
        int[] rows = [.. Sides.Where(row => ys[row + 2] > ys[row + 1])];
        float Edge(float[] lines, int side) => side < 0 ? lines[1] : lines[2];

        void Copy(int column, int row, float across, float down, SKRect? within = null)
        {
            canvas.Save();
            if (within is { } clip)
                canvas.ClipRect(clip);
            canvas.Translate(across, down);
            canvas.Concat(new SKMatrix(
                column == 0 ? 1 : -1, 0, column == 0 ? 0 : 2 * Edge(xs, column),
                0, row == 0 ? 1 : -1, row == 0 ? 0 : 2 * Edge(ys, row),
                0, 0, 1));
            canvas.DrawPicture(art);
            canvas.Restore();
        }

        const float reach = SeamReach;
        foreach (int column in columns.Where(column => column != 0))
        {
            foreach (int row in rows)
                Copy(0, row, column * reach, 0, new SKRect(Edge(xs, column) - reach, 0, Edge(xs, column) + reach, Size.Y));
        }
        foreach (int row in rows.Where(row => row != 0))
        {
            foreach (int column in columns)
                Copy(column, 0, 0, row * reach, new SKRect(0, Edge(ys, row) - reach, Size.X, Edge(ys, row) + reach));
        }
        foreach (int column in columns.Where(column => column != 0))
        {
            foreach (int row in rows.Where(row => row != 0))
            {
                var (x, y) = (Edge(xs, column), Edge(ys, row));
                Copy(0, 0, column * reach, row * reach, new SKRect(x - reach, y - reach, x + reach, y + reach));
            }
        }
        foreach (int column in columns)
        {
            foreach (int row in rows.Where(row => column != 0 || row != 0))
                Copy(column, row, 0, 0);
        }
        Copy(0, 0, 0, 0);
    }

    static readonly int[] Sides = [-1, 0, 1];

    static BlockingCollection<SvgDrawing> StartParserThread()
    {
        // Newest first: the bundle that was loaded last is the one about to be shown.
        var waiting = new BlockingCollection<SvgDrawing>(new ConcurrentStack<SvgDrawing>());
        new Thread(() =>
        {
            foreach (var drawing in waiting.GetConsumingEnumerable())
                Log.Guard(() => _ = drawing.Parsed);
        })
        { IsBackground = true, Name = "Pictures" }.Start();
        return waiting;
    }
}
