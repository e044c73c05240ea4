using System.Collections.Concurrent;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Orchardine.Engine;

/// <summary>
/// An SVG file, or one top-level group of it: measured from its first tag, parsed on demand, and let go once it has
/// long gone unshown while the parsed drawings together pass their budget.
/// </summary>
sealed class SvgDrawing : IRemade
{
    /// <summary>
    /// What the parsed drawings may hold together before those long unshown are let go. Sixty levels meet some 680
    /// drawings, which hold 14 MB; the screens of a farm and the popups around it show a third of that.
    /// </summary>
    const long BudgetBytes = 8 << 20;

    /// <summary>
    /// What a parsed drawing holds for each byte that the drawing library counts: its count leaves out the points of
    /// the paths, and letting go of every drawing after sixty levels gave back 2.8 times what it said.
    /// </summary>
    const int HeldPerCounted = 3;

    /// <summary>Seconds of the game's time unshown after which a parsed drawing may be let go.</summary>
    const double IdleSeconds = 60;

    internal static MemoryBudget Budget { get; } = new(BudgetBytes, IdleSeconds);

    /// <summary>The SVG library keeps state of its own, so one file is parsed at a time.</summary>
    static readonly Lock parsing = new();

    static readonly Lazy<BlockingCollection<SvgDrawing>> backlog = new(StartParserThread);

    /// <summary>Where drawings parsed before are found, and those parsed now are kept; none in a headless game.</summary>
    public static DrawingStore? Store { get; set; }

    readonly AssetFile file;
    readonly Func<string> source;
    readonly Lock gate = new();
    SKPicture? parsed;
    ContentException? broken;
    long bytes;
    int drawing;
    string? storedAs;

    public SvgDrawing(AssetFile file) : this(file, file.ReadText) { }

    SvgDrawing(AssetFile file, Func<string> source)
    {
        this.file = file;
        this.source = source;
        try
        {
            using var tag = XmlReader.Create(new MemoryStream(file.ReadBytes()));
            tag.MoveToContent();
            Size = new Vector2(Numbers.One(tag["width"] ?? ""), Numbers.One(tag["height"] ?? ""));
            Slice = tag["data-slice"] is { } slice ? Insets.Parse(slice) : default;
            Bars = BarColours.Read(tag);
        }
        catch (Exception error) when (error is XmlException or FormatException)
        {
            throw new ContentException($"{file.Path}:1", $"expected <svg> with a plain width and height: {error.Message}");
        }
    }

    public Vector2 Size { get; }

    public Insets Slice { get; }

    /// <summary>From <c>data-bars</c>: for a background, the colours of the bars beside a window wider or taller than it.</summary>
    public BarColours? Bars { get; }

    public double UsedAt { get; private set; }

    public long Bytes => Volatile.Read(ref bytes);

    /// <summary>Whether it is parsed and held now.</summary>
    public bool IsParsed => Volatile.Read(ref parsed) is not null;

    /// <summary>What names it in the <see cref="Store"/>, once parsed; null without one.</summary>
    public string? StoredAs
    {
        get
        {
            if (storedAs is null && Store is not null)
                Verify();
            return storedAs;
        }
    }

    /// <summary>Notes that a picture made from it is shown, which keeps it parsed.</summary>
    public void Shown() => UsedAt = Time.Elapsed;

    /// <summary>Draws it in its own units, parsing it first if need be; any thread may, and several at once.</summary>
    /// <exception cref="ContentException">It is broken.</exception>
    public void Draw(SKCanvas canvas)
    {
        var picture = Borrow();
        try
        {
            canvas.DrawPicture(picture);
        }
        finally
        {
            Interlocked.Decrement(ref drawing);
        }
    }

    /// <summary>Parses it now if it is not held.</summary>
    /// <exception cref="ContentException">It is broken.</exception>
    public void Verify()
    {
        Borrow();
        Interlocked.Decrement(ref drawing);
    }

    /// <summary>Lets go of the parsed drawing, unless a thread is drawing it this moment; it is parsed again when next drawn.</summary>
    public void LetGo()
    {
        lock (gate)
        {
            if (parsed is null || Volatile.Read(ref drawing) > 0)
                return;
            parsed.Dispose();
            parsed = null;
            Volatile.Write(ref bytes, 0);
        }
    }

    /// <summary>The parsed drawing, counted as being drawn until the caller is done with it.</summary>
    SKPicture Borrow()
    {
        UsedAt = Time.Elapsed;
        lock (gate)
        {
            Interlocked.Increment(ref drawing);
            if (parsed is not null)
                return parsed;
            try
            {
                // A broken drawing stays broken, and is not parsed again each time it is asked for.
                if (broken is not null)
                    throw broken;
                parsed = Parse(source());
            }
            catch (Exception error)
            {
                Interlocked.Decrement(ref drawing);
                broken = error as ContentException ?? broken;
                throw;
            }
            Volatile.Write(ref bytes, Math.Max(1, HeldPerCounted * parsed.ApproximateBytesUsed));
            Budget.Add(this);
            return parsed;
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
        if (!IsParsed)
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
        // Kept as text, which takes far less than the tree it was cut from.
        string text = svg.ToString();
        return new SvgDrawing(file, () => text);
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
                Log.Guard(drawing.Verify);
        })
        { IsBackground = true, Name = "Pictures" }.Start();
        return waiting;
    }
}
