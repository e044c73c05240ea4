using Orchardine.Game;
using SkiaSharp;

namespace Orchardine.Tests;

public class ScreenBarsTests : EngineTest
{
    static string Backdrop(string bars) => $"""
        <svg data-bars="{bars}" xmlns="http://www.w3.org/2000/svg" width="40" height="20"><rect width="40" height="20" fill="{bars}"/></svg>
        """;

    [Fact]
    public void TheBarsTakeTheColourOfTheScreenOpenedLast()
    {
        Given(("night.svg", Backdrop("#1e2a50")), ("meadow.svg", Backdrop("#4f9f3a")), ("plain.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" width="40" height="20"><rect width="40" height="20"/></svg>
            """));
        var farm = Make("<node><node name='bg'><Image Picture='meadow'/><ScreenBars/></node></node>");
        Step();
        Assert.Equal(Color.Parse("#4f9f3a"), Camera.Background);

        // A board whose backdrop is chosen once it is open, as a level chooses its season or an event its night.
        var board = Make("<node><node name='bg'><Image Picture='plain'/><ScreenBars Color='#203040'/></node></node>");
        Step();
        Assert.Equal(Color.Parse("#203040"), Camera.Background);
        board.Require<Image>("bg").Picture = Assets.Require<Picture>("night");
        Step();
        Assert.Equal(Color.Parse("#1e2a50"), Camera.Background);

        board.Destroy();
        Step();
        Assert.Equal(Color.Parse("#4f9f3a"), Camera.Background);
        farm.Destroy();
        Step();
        Assert.Equal(Color.Black, Camera.Background);
    }

    /// <summary>A window twice as wide as the screen's 192 x 108, which lies in its middle between bars 96 pixels wide.</summary>
    const int WindowWidth = 384, WindowHeight = 108, BarWidth = 96;

    [Theory]
    [InlineData("")]
    // A popup's shade, two of them one over the other, and one in a fading group.
    [InlineData("<node inset='0'><Image Color='#000000ab'/></node>")]
    [InlineData("<node inset='0'><Image Color='#00000080'/></node><node inset='0'><Image Color='#ffffff40'/></node>")]
    [InlineData("<CanvasGroup Alpha='0.3'/><node inset='0'><Image Color='#000000'/></node>")]
    // A lesson's shade, with its hole in the middle, and still opening past the edges.
    [InlineData("<node inset='0'><HoleOverlay Radius='200'/></node>")]
    [InlineData("<node inset='0'><HoleOverlay Shape='Rectangle' HoleSize='2400 1200'/></node>")]
    // Still closing in, past the top and bottom but already clear of the sides beside the bars.
    [InlineData("<node inset='0'><HoleOverlay Radius='700'/></node>")]
    [InlineData("<node inset='0'><HoleOverlay Shape='Rectangle' HoleSize='1600 1400'/></node>")]
    // What does not lie over the edges, or is a picture of its own, leaves the bars as they were.
    [InlineData("<node size='1200 1080'><Image Color='#000000ab'/></node>")]
    [InlineData("<node inset='0'><Image Picture='dots' Color='#ffffff80'/></node>")]
    // A screen with a backdrop of its own, opened over a shade.
    [InlineData("<node inset='0'><Image Color='#000000ab'/></node><node inset='0'><Image Picture='night'/><ScreenBars/></node>")]
    // A screen with a backdrop of its own fading in, as a loading screen does over the scene it leaves.
    [InlineData("<CanvasGroup Alpha='0.5'/><node inset='0'><Image Picture='night'/><ScreenBars/></node>")]
    [InlineData("<node inset='0'><Image Color='#000000ab'/></node><node inset='0'><CanvasGroup Alpha='0.3'/><Image Picture='night'/><ScreenBars/></node>")]
    public void TheBarsLookAsTheSceneBesideThemUnderWhatLiesOverIt(string over)
    {
        Given(("meadow.svg", Backdrop("#4f9f3a")), ("night.svg", Backdrop("#1e2a50")), ("dots.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" width="40" height="20"><circle cx="20" cy="10" r="4" fill="#f00"/></svg>
            """));
        Make("<node><Canvas/><node name='bg' inset='0'><Image Picture='meadow'/><ScreenBars/></node></node>");
        Make($"<node><Canvas Order='10'/>{over}</node>");
        Step();

        using var frame = SKBitmap.Decode(Renderer.Snapshot(WindowWidth, WindowHeight));

        AssertAlike(frame.GetPixel(BarWidth + 1, 54), frame.GetPixel(BarWidth - 2, 54));
        AssertAlike(frame.GetPixel(WindowWidth - BarWidth - 2, 54), frame.GetPixel(WindowWidth - BarWidth + 1, 54));
    }

    [Fact]
    public void TheBarsOfAWindowFollowAShadeAsItFadesInAndOut()
    {
        Given(("meadow.svg", Backdrop("#4f9f3a")));
        Make("<node><Canvas/><node name='bg' inset='0'><Image Picture='meadow'/><ScreenBars/></node></node>");
        var shade = Make("<node><Canvas Order='10'/><node inset='0'><Image Color='#00000000'/></node></node>").GetInChildren<Image>()!;
        using var surface = SKSurface.Create(new SKImageInfo(WindowWidth, WindowHeight));
        using var frame = new SKBitmap(WindowWidth, WindowHeight);
        try
        {
            // The window's frames are drawn again only where something changed.
            foreach (float alpha in (float[])[0, 0, 0.2f, 0.5f, 0.67f, 0.67f, 0.4f, 0, 0])
            {
                shade.Alpha = alpha;
                Step();
                Renderer.Draw(surface.Canvas, WindowWidth, WindowHeight);
                surface.ReadPixels(frame.Info, frame.GetPixels(), frame.RowBytes, 0, 0);
                AssertAlike(frame.GetPixel(BarWidth + 1, 54), frame.GetPixel(BarWidth - 2, 54));
            }
        }
        finally
        {
            Renderer.Forget();
        }
    }

    [Fact]
    public void TheBarsOfASceneDrawnInPiecesShowUnderTheScreenThatFadesInOverIt()
    {
        Given(("night.svg", Backdrop("#1e2a50")), ("ground.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" width="40" height="20"><rect width="40" height="20" fill="#4f9f3a"/></svg>
            """));
        // A farm's map, whose ground names no colour for the bars and leaves it to the scene.
        Make("<node><Canvas/><ScreenBars Color='#4f9f3a'/><node inset='0'><Image Picture='ground'/></node></node>");
        var loading = Make("<node><Canvas Order='10'/><CanvasGroup Alpha='0'/><node inset='0'><Image Picture='night'/><ScreenBars/></node></node>");
        foreach (float alpha in (float[])[0, 0.5f, 1])
        {
            loading.Get<CanvasGroup>()!.Alpha = alpha;
            Step();
            using var frame = SKBitmap.Decode(Renderer.Snapshot(WindowWidth, WindowHeight));
            AssertAlike(frame.GetPixel(BarWidth + 1, 54), frame.GetPixel(BarWidth - 2, 54));
        }
    }

    [Theory]
    [InlineData("")]
    // The desk of a level, which lies along the whole bottom edge but not the top one.
    [InlineData("<node anchor='fill-bottom' size='0 200'><Image Color='#b57235'/></node>")]
    // A popup's shade over both.
    [InlineData("<node anchor='fill-bottom' size='0 200'><Image Color='#b57235'/></node><node inset='0'><Image Color='#000000ab'/></node>")]
    public void EachBarBesideATallWindowGoesOnFromTheSceneAtItsOwnEdge(string over)
    {
        // Sky above the ground, as a level's backdrop is: a bar of the ground's colour would sit flat on the sky.
        Given(("landscape.svg", """
            <svg data-bars="#4f9f3a" data-bars-top="#3a83a8" data-bars-bottom="#235d39" xmlns="http://www.w3.org/2000/svg" width="40" height="20">
              <rect width="40" height="10" fill="#3a83a8"/><rect y="10" width="40" height="10" fill="#235d39"/>
            </svg>
            """));
        Make("<node><Canvas/><node name='bg' inset='0'><Image Picture='landscape'/><ScreenBars/></node></node>");
        Make($"<node><Canvas Order='10'/>{over}</node>");
        Step();

        const int width = 108, height = 384;
        var (offset, scale) = Camera.FitInto(width, height);
        int top = (int)offset.Y, bottom = (int)(offset.Y + Camera.ScreenHeight * scale);
        using var frame = SKBitmap.Decode(Renderer.Snapshot(width, height));

        AssertAlike(frame.GetPixel(width / 2, top + 2), frame.GetPixel(width / 2, top - 2));
        AssertAlike(frame.GetPixel(width / 2, bottom - 2), frame.GetPixel(width / 2, bottom + 2));
    }

    static void AssertAlike(SKColor scene, SKColor bar) => Assert.True(
        Math.Abs(scene.Red - bar.Red) <= 2 && Math.Abs(scene.Green - bar.Green) <= 2 && Math.Abs(scene.Blue - bar.Blue) <= 2,
        $"the bar is {bar} beside a scene of {scene}");
}
