using SkiaSharp;

namespace Orchardine.Tests;

public sealed class DrawingStoreTests : EngineTest
{
    const string RedSquare = """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="40"><rect width="40" height="40" fill="#f00"/></svg>""";

    readonly string folder = Directory.CreateTempSubdirectory("orchardine-store-").FullName;

    public override void Dispose()
    {
        SvgDrawing.Store?.Dispose();
        SvgDrawing.Store = null;
        Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void APictureKeptIsFoundAgainOnlyWhileItsFileIsReadable()
    {
        using var store = new DrawingStore(folder);
        string key = DrawingStore.KeyOf(RedSquare);
        using var kept = Square(SKColors.Blue);
        store.KeepPicture(key, kept);
        store.Flush();

        using (var found = store.FindPicture(key, SKRect.Create(40, 40)))
            Assert.Equal(SKColors.Blue, CentreOf(found!));
        Assert.Null(store.FindPicture(key, SKRect.Create(40, 41)));
        Assert.Null(store.FindPicture(DrawingStore.KeyOf(RedSquare + " "), SKRect.Create(40, 40)));

        string file = Assert.Single(Directory.GetFiles(folder));
        var bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
        Assert.Null(store.FindPicture(key, SKRect.Create(40, 40)));
        File.WriteAllText(file, "not a picture at all");
        Assert.Null(store.FindPicture(key, SKRect.Create(40, 40)));
    }

    [Fact]
    public void PixelsKeptComeBackAtTheirOwnSizeOnly()
    {
        using var store = new DrawingStore(folder);
        using var image = Rasters.Render(new Vector2(40, 40), 0.5f, canvas => canvas.DrawPicture(Square(SKColors.Green)));
        store.KeepPixels("k", image);
        store.Flush();

        using var found = store.FindPixels("k", 20, 20);
        Assert.NotNull(found);
        using var pixels = found.PeekPixels();
        Assert.Equal(SKAlphaType.Opaque, pixels.AlphaType);
        Assert.Equal(SKColors.Green, pixels.GetPixelColor(10, 10));
        Assert.Null(store.FindPixels("k", 20, 21));
        Assert.Null(store.FindPixels("other", 20, 20));

        string file = Assert.Single(Directory.GetFiles(folder));
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..^1]);
        Assert.Null(store.FindPixels("k", 20, 20));
    }

    [Fact]
    public void ADrawingIsDrawnFromTheStoreWhenItsTextIsThere()
    {
        SvgDrawing.Store = new DrawingStore(folder);
        // What the store holds under the text wins over the text, which proves that it was not parsed.
        SvgDrawing.Store.KeepPicture(DrawingStore.KeyOf(RedSquare), Square(SKColors.Blue));
        SvgDrawing.Store.Flush();

        var picture = Given(("square.svg", RedSquare)).Find<Picture>("square")!;

        Assert.Equal(SKColors.Blue, CentreOf(picture));
    }

    [Fact]
    public void AParsedDrawingAndTheKeptPixelsOfItAreLeftForTheNextRun()
    {
        SvgDrawing.Store = new DrawingStore(folder);
        var picture = Given(("square.svg", RedSquare)).Find<Picture>("square")!;
        picture.KeepsPixels = true;

        Assert.Equal(SKColors.Red, CentreOf(picture));
        SvgDrawing.Store.Flush();

        string key = DrawingStore.KeyOf(RedSquare);
        Assert.NotNull(SvgDrawing.Store.FindPicture(key, SKRect.Create(40, 40)));
        Assert.NotNull(SvgDrawing.Store.FindPixels(key, 40, 40));
    }

    [Fact]
    public void AStoreThatCannotBeWrittenIsWarnedOfAndLeftAlone()
    {
        string blocked = Path.Combine(folder, "a file");
        File.WriteAllText(blocked, "");
        var warnings = new List<string>();
        void Listen(LogEntry entry) => warnings.Add(entry.Text);
        Log.Written += Listen;
        try
        {
            using var store = new DrawingStore(Path.Combine(blocked, "drawings"));
            store.KeepPicture("k", Square(SKColors.Blue));
            store.Flush();
            Step();
            store.KeepPicture("k", Square(SKColors.Blue));
            store.Flush();

            Assert.Null(store.FindPicture("k", SKRect.Create(40, 40)));
        }
        finally
        {
            Log.Written -= Listen;
        }
        Assert.Single(warnings, warning => warning.StartsWith("Drawings are not kept in", StringComparison.Ordinal));
    }

    static SKPicture Square(SKColor color)
    {
        using var recorder = new SKPictureRecorder();
        recorder.BeginRecording(SKRect.Create(40, 40)).Clear(color);
        return recorder.EndRecording();
    }

    static SKColor CentreOf(SKPicture picture)
    {
        using var bitmap = new SKBitmap(40, 40);
        using (var canvas = new SKCanvas(bitmap))
            canvas.DrawPicture(picture);
        return bitmap.GetPixel(20, 20);
    }

    static SKColor CentreOf(Picture picture)
    {
        using var pixels = picture.ImageAt(1, 1)!.PeekPixels();
        return pixels.GetPixelColor(20, 20);
    }
}
