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

    readonly AssetFile file;
    readonly Lazy<SKPicture> parsed;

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
        }
        catch (Exception error) when (error is XmlException or FormatException)
        {
            throw new ContentException($"{file.Path}:1", $"expected <svg> with a plain width and height: {error.Message}");
        }
    }

    public Vector2 Size { get; }

    public Insets Slice { get; }

    public SKPicture Parsed => parsed.Value;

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
        lock (parsing)
        {
            try
            {
                using var svg = new SKSvg();
                using var recorder = new SKPictureRecorder();
                // Recorded anew, so that the library's document can be let go.
                recorder.BeginRecording(SKRect.Create(Size.X, Size.Y)).DrawPicture(svg.FromSvg(text));
                return recorder.EndRecording();
            }
            catch (Exception error)
            {
                throw new ContentException(file.Path, error.Message);
            }
        }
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
