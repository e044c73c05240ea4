using System.Collections.Concurrent;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Orchardine.Engine;

/// <summary>An SVG file, or one top-level group of it: measured from its first tag, and parsed on demand.</summary>
sealed class SvgDrawing
{
    /// <summary>The SVG library keeps state of its own, so one file is parsed at a time.</summary>
    static readonly Lock parsing = new();

    static readonly Lazy<BlockingCollection<SvgDrawing>> backlog = new(StartParserThread);

    /// <summary>Where drawings parsed before are found, and those parsed now are kept; none in a headless game.</summary>
    public static DrawingStore? Store { get; set; }

    readonly AssetFile file;
    readonly Lazy<SKPicture> parsed;
    string? storedAs;

    public SvgDrawing(AssetFile file) : this(file, file.ReadText) { }

    SvgDrawing(AssetFile file, Func<string> source)
    {
        this.file = file;
        parsed = new Lazy<SKPicture>(() => Parse(source()));
        try
        {
            using var tag = XmlReader.Create(new MemoryStream(file.ReadBytes()));
            tag.MoveToContent();
            Size = new Vector2(Numbers.One(tag["width"] ?? ""), Numbers.One(tag["height"] ?? ""));
            Slice = tag["data-slice"] is { } slice ? Insets.Parse(slice) : default;
            Bars = tag["data-bars"] is { } bars ? Color.Parse(bars) : null;
        }
        catch (Exception error) when (error is XmlException or FormatException)
        {
            throw new ContentException($"{file.Path}:1", $"expected <svg> with a plain width and height: {error.Message}");
        }
    }

    public Vector2 Size { get; }

    public Insets Slice { get; }

    /// <summary>From <c>data-bars</c>: for a background, the colour of the bars beside a window wider or taller than it.</summary>
    public Color? Bars { get; }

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
        return new SvgDrawing(file, svg.ToString);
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
