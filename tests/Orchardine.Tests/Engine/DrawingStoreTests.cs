/*
 * Checks the store that keeps parsed drawings (.skp) and rendered pixels (-WxH.pixels) on disk
 * between runs. Files are kept under a key made from the drawing's text, and Flush must be called
 * before a test looks at the disk. Anything planted, damaged or of the wrong size has to be a miss
 * and never an error. Colours tell where a picture came from: the text is a red square, while the
 * pictures put into the store by hand are blue.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Orchardine.Tests;

public sealed class DrawingStoreTests : EngineTest
{
    const string RedSquare = """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="40"><rect width="40" height="40" fill="#f00"/></svg>""";

    /// <summary>
    /// The folder of the store under test, new for each test case.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("orchardine-store-").FullName;

    /// <summary>Stands for the rest of the machine, which nothing the store does may change.</summary>
    readonly string elsewhere = Directory.CreateTempSubdirectory("orchardine-elsewhere-").FullName;

    public override void Dispose()
    {
        // The store is closed before its folder is deleted, and the static reference is cleared so
        // that later tests do not draw from it.
        SvgDrawing.Store?.Dispose();
        SvgDrawing.Store = null;
        Directory.Delete(folder, recursive: true);
        Directory.Delete(elsewhere, recursive: true);
        base.Dispose();
    }

    public static TheoryData<string> Planted =>
        ["pipe", "link to /dev/zero", "link to a kept file elsewhere", "dangling link", "folder", "empty file", "file as kept before its seal"];

    [Theory]
    [MemberData(nameof(Planted))]
    public void WhatWasPutInPlaceOfAKeptFileIsAMissAndHoldsNothingUp(string planted)
    {
        // Good files are made by a store in the other folder, to be linked to or cut short below.
        using (var other = new DrawingStore(elsewhere))
            KeepBoth(other, "k");
        foreach (string name in (string[])["k.skp", "k-20x20.pixels"])
        {
            string path = Path.Combine(folder, name), good = Path.Combine(elsewhere, name);
            switch (planted)
            {
                case "pipe":
                    // Opening a pipe to read waits until someone writes, and nobody does here.
                    Process.Start("mkfifo", [path]).WaitForExit();
                    break;
                case "link to /dev/zero":
                    // Reading this to its end would never finish.
                    File.CreateSymbolicLink(path, "/dev/zero");
                    break;
                case "link to a kept file elsewhere":
                    // The target is a perfectly good file, so a hit here would prove that the link
                    // was followed.
                    File.CreateSymbolicLink(path, good);
                    break;
                case "dangling link":
                    File.CreateSymbolicLink(path, Path.Combine(elsewhere, "gone"));
                    break;
                case "folder":
                    Directory.CreateDirectory(path);
                    break;
                case "empty file":
                    File.WriteAllBytes(path, []);
                    break;
                default:
                    // Cutting the last 32 bytes off the pixels takes away the seal. The unsealed
                    // picture comes from a file in the repository.
                    File.WriteAllBytes(path, name.EndsWith(".skp", StringComparison.Ordinal)
                        ? File.ReadAllBytes(Repository.CacheFile("unsealed.skp"))
                        : File.ReadAllBytes(good)[..^SHA256Bytes]);
                    break;
            }
        }
        using var store = new DrawingStore(folder);

        (SKPicture? Picture, SKImage? Pixels) found = default;
        Exception? failure = null;
        // The search runs on its own thread, so that a hang becomes a failed Join after 30 s and,
        // as a background thread, does not keep the process alive. Exceptions are recorded,
        // because one that escaped the thread would end the whole test run.
        var finding = new Thread(() => failure = Record.Exception(() => found = (store.FindPicture("k", SKRect.Create(40, 40)), store.FindPixels("k", 20, 20))))
        {
            IsBackground = true,
        };
        finding.Start();

        Assert.True(finding.Join(TimeSpan.FromSeconds(30)), "the store is still waiting on what was planted");
        Assert.Null(failure);
        Assert.Null(found.Picture);
        Assert.Null(found.Pixels);
    }

    [Fact]
    public void AFileIsKeptInPlaceOfALinkAndNeverWrittenThroughOne()
    {
        string[] names = ["k.skp", "k-20x20.pixels"];
        foreach (string name in names)
        {
            string path = Path.Combine(folder, name);
            // The file itself, and the twins of its writing as they were once named.
            foreach (string planted in (string[])[path, $"{path}.{Environment.ProcessId}.new", $"{path}.new"])
            {
                // Each link gets a target of its own, so that a write through any of them shows up
                // in that file.
                string target = Path.Combine(elsewhere, Path.GetFileName(planted));
                File.WriteAllText(target, "someone else's");
                File.CreateSymbolicLink(planted, target);
            }
        }

        using (var store = new DrawingStore(folder))
            KeepBoth(store, "k");

        Assert.All(Directory.GetFiles(elsewhere), file => Assert.Equal("someone else's", File.ReadAllText(file)));
        // No link target means that a real file now stands where the link was.
        Assert.All(names, name => Assert.Null(new FileInfo(Path.Combine(folder, name)).LinkTarget));
        using var found = new DrawingStore(folder);
        using var picture = found.FindPicture("k", SKRect.Create(40, 40));
        using var pixels = found.FindPixels("k", 20, 20);
        Assert.Equal(SKColors.Blue, CentreOf(picture!));
        Assert.NotNull(pixels);
    }

    [Fact]
    public void TwinsLeftByARunThatEndedWhileWritingAreClearedAndNothingElse()
    {
        string key = DrawingStore.KeyOf(RedSquare);
        // The form a twin has while it is written: the kept name, a GUID without dashes, then
        // ".new".
        string Twin(string kept) => Path.Combine(folder, $"{kept}.{Guid.NewGuid():N}.new");
        string stale = Twin($"{key}.skp"), stalePixels = Twin($"{key}-20x20.pixels"), live = Twin($"{key}.skp");
        string link = Twin($"{key}.skp"), notATwin = Path.Combine(folder, "notes.new"), target = Path.Combine(elsewhere, "kept");
        File.WriteAllText(target, "someone else's");
        File.CreateSymbolicLink(link, target);
        foreach (string path in (string[])[stale, stalePixels, live, notATwin])
            File.WriteAllText(path, "half");
        // Age is what tells a leftover from a write still going on. These are five minutes old,
        // while the live twin keeps its fresh time.
        foreach (string path in (string[])[stale, stalePixels, notATwin])
            File.SetLastWriteTimeUtc(path, Device.UtcNow.AddMinutes(-5));
        // Makes the target old as well, so that a link judged by the age of its target would be
        // cleared, and the test would fail.
        File.SetLastWriteTimeUtc(target, Device.UtcNow.AddMinutes(-5));

        using (var store = new DrawingStore(folder))
            store.Flush();

        // Both sides are sorted, as GetFiles promises no order.
        Assert.Equal(new[] { link, live, notATwin }.Order(StringComparer.Ordinal), Directory.GetFiles(folder).Order(StringComparer.Ordinal));
        Assert.Equal("someone else's", File.ReadAllText(target));
    }

    [Fact]
    public void AnyChangeToAKeptFileMakesItAMiss()
    {
        using var store = new DrawingStore(folder);
        KeepBoth(store, "k");
        // Needs both files to be found, so damage to either one gives false.
        bool FindsBoth()
        {
            using var picture = store.FindPicture("k", SKRect.Create(40, 40));
            using var pixels = store.FindPixels("k", 20, 20);
            return picture is not null && pixels is not null;
        }

        foreach (string file in Directory.GetFiles(folder))
        {
            byte[] kept = File.ReadAllBytes(file);
            for (int at = 0; at < kept.Length; at++)
            {
                byte[] changed = [.. kept];
                // Flips one bit in each byte, moving on by a bit each time: byte 10 has bit 2
                // flipped, by 1 << 2 = 4.
                changed[at] ^= (byte)(1 << (at % 8));
                File.WriteAllBytes(file, changed);
                Assert.False(FindsBoth(), $"{Path.GetFileName(file)} was used with bit {at % 8} of byte {at} changed");
            }
            // Added bytes must be noticed too, not just changed ones.
            File.WriteAllBytes(file, [.. kept, 0]);
            Assert.False(FindsBoth());
            // The file is restored before the next one is tried, or every later miss could be due
            // to this one.
            File.WriteAllBytes(file, kept);
        }
        // Shows that the untouched files still count as hits, so the misses above came from the
        // changes.
        Assert.True(FindsBoth());
    }

    [Fact]
    public void ADamagedKeptDrawingIsParsedAgainFromItsTextAndKeptWhole()
    {
        SvgDrawing.Store = new DrawingStore(folder);
        string key = DrawingStore.KeyOf(RedSquare);
        // Blue is stored under the key of the red text, so that red below can come from parsing
        // alone.
        SvgDrawing.Store.KeepPicture(key, Square(SKColors.Blue));
        SvgDrawing.Store.Flush();
        string file = Assert.Single(Directory.GetFiles(folder));
        byte[] bytes = File.ReadAllBytes(file);
        bytes[bytes.Length / 2] ^= 0x10;
        File.WriteAllBytes(file, bytes);

        var picture = Given(("square.svg", RedSquare)).Find<Picture>("square")!;

        Assert.Equal(SKColors.Red, CentreOf(picture));
        SvgDrawing.Store.Flush();
        using var kept = SvgDrawing.Store.FindPicture(key, SKRect.Create(40, 40));
        // The fresh parse has also replaced the damaged file, since the store now gives back red.
        Assert.Equal(SKColors.Red, CentreOf(kept!));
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
        // The size asked for must agree with the kept one, and in the next line a single space
        // more in the text makes another key.
        Assert.Null(store.FindPicture(key, SKRect.Create(40, 41)));
        Assert.Null(store.FindPicture(DrawingStore.KeyOf(RedSquare + " "), SKRect.Create(40, 40)));

        string file = Assert.Single(Directory.GetFiles(folder));
        var bytes = File.ReadAllBytes(file);
        // Tries a file cut in half, then one that was never a picture.
        File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
        Assert.Null(store.FindPicture(key, SKRect.Create(40, 40)));
        File.WriteAllText(file, "not a picture at all");
        Assert.Null(store.FindPicture(key, SKRect.Create(40, 40)));
    }

    [Fact]
    public void PixelsKeptComeBackAtTheirOwnSizeOnly()
    {
        using var store = new DrawingStore(folder);
        // 40 x 40 units at a scale of 0.5 give 20 x 20 pixels, the size used to find them again.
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
        // A single missing byte is enough for a miss.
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
        // Set before the first drawing, as it is the call to CentreOf below that renders the
        // pixels to be kept.
        picture.KeepsPixels = true;

        Assert.Equal(SKColors.Red, CentreOf(picture));
        SvgDrawing.Store.Flush();

        string key = DrawingStore.KeyOf(RedSquare);
        Assert.NotNull(SvgDrawing.Store.FindPicture(key, SKRect.Create(40, 40)));
        // Drawn at scale 1, the pixels are as large as the drawing, 40 x 40.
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
            // A folder cannot be made below a plain file, so the store has nowhere to write.
            using var store = new DrawingStore(Path.Combine(blocked, "drawings"));
            store.KeepPicture("k", Square(SKColors.Blue));
            store.Flush();
            Step();
            // The second attempt, a step later, must not bring a second warning.
            store.KeepPicture("k", Square(SKColors.Blue));
            store.Flush();

            Assert.Null(store.FindPicture("k", SKRect.Create(40, 40)));
        }
        finally
        {
            // Log.Written outlives the test and would go on filling the list.
            Log.Written -= Listen;
        }
        Assert.Single(warnings, warning => warning.StartsWith("Drawings are not kept in", StringComparison.Ordinal));
    }

    const int SHA256Bytes = 32;

    /// <summary>Keeps a blue picture under the key, and green pixels at 20 x 20, and waits until both are on the disk.</summary>
    static void KeepBoth(DrawingStore store, string key)
    {
        using var blue = Square(SKColors.Blue);
        using var green = Square(SKColors.Green);
        using var image = Rasters.Render(new Vector2(40, 40), 0.5f, canvas => canvas.DrawPicture(green));
        store.KeepPicture(key, blue);
        store.KeepPixels(key, image);
        // Flush also makes sure that the writing is over before the pictures and the image are
        // disposed on return.
        store.Flush();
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

    /// <summary>
    /// Renders at scale 1, so pixel (20, 20) is the middle of the 40 x 40 square.
    /// </summary>
    static SKColor CentreOf(Picture picture)
    {
        using var pixels = picture.ImageAt(1, 1)!.PeekPixels();
        return pixels.GetPixelColor(20, 20);
    }
}
