/*
 * Checks what the renderer puts on screen by building small scenes from markup, drawing them and
 * comparing pixels, either with colours known in advance or with a second drawing made another
 * way. Renderer.Snapshot gives an encoded picture of the scene, while Renderer.Draw draws on a
 * surface that the test holds and keeps a frame from one call to the next. Some pictures are made
 * on other threads and show only in later frames, so DrawUntilSettled draws until that work has
 * ended, and tests that draw just once check what the first frame may lack. The kept frame,
 * Camera.Background and Occlusion.Enabled outlive a test, so whatever changes them must put them
 * back even when an assertion fails. The last tests check pictures and labels without drawing a
 * frame.
 */
using SkiaSharp;

namespace Orchardine.Tests;

public class DrawingTests : EngineTest
{
    /// <summary>
    /// Attribute arguments must be constants, so the colours are text here and are parsed in the
    /// test. Nothing is the black background that is left when no graphic covers the pixel.
    /// </summary>
    const string Red = "#ff0000", Blue = "#0000ff", Nothing = "#000000";

    /// <summary>
    /// The top half is solid red; below it only a blue square at x 20 to 80 and y 120 to 180 is
    /// drawn. The rest of the lower half is clear, so as a mask it lets nothing through at the
    /// middle of its width.
    /// </summary>
    const string Halves = """
        <svg xmlns="http://www.w3.org/2000/svg" width="200" height="200">
          <g id="top"><rect width="200" height="100" fill="#f00"/></g>
          <g id="spot"><rect x="20" y="120" width="60" height="60" fill="#00f"/></g>
        </svg>
        """;

    /// <summary>
    /// The pixel read lies about 45 canvas units above the middle, as 192 by 108 is a tenth of the
    /// canvas. A mask 40 units across reaches only 20 up and hides red there. A fill of 0.4 from
    /// the top of a 200 unit image runs from 100 down to 20 and covers the pixel; 0.6 from the
    /// bottom runs from -100 up to 20 and misses it. Raising the masked picture by 100 brings its
    /// clear lower half over the pixel.
    /// </summary>
    [Theory]
    // One order runs across canvases and sprites; depth and then the tree settle ties.
    [InlineData("<Sprite Picture='halves' SortingOrder='11'/>", "", Red)]
    [InlineData("<Sprite Picture='halves' SortingOrder='9'/>", "", Blue)]
    [InlineData("<Sprite Picture='halves' SortingOrder='10'/>", "", Blue)]
    [InlineData("<node pos='0 0 -9'><Sprite Picture='halves' SortingOrder='10'/></node>", "", Red)]
    [InlineData("<node rotate='0 180 0'><Sprite Picture='halves' SortingOrder='11'/></node>", "", Red)]
    [InlineData("<node rotate='0 180 0'><OneSided/><node><Sprite Picture='halves' SortingOrder='11'/></node></node>", "", Blue)]
    [InlineData("<Sprite Picture='halves' SortingOrder='11' Masking='Outside'/><SpriteMask Picture='halves'/>", "", Blue)]
    [InlineData("<Sprite Picture='halves' SortingOrder='11' Masking='Outside'/><SpriteMask Picture='halves' HighestOrder='5'/>", "", Red)]
    // Groups, masks and fills.
    [InlineData("", "<CanvasGroup Alpha='0'/>", Nothing)]
    [InlineData("", "<node size='40'><Mask/><node size='400'><Image Color='#f00'/></node></node>", Blue)]
    [InlineData("", "<node size='40'><Mask/><node size='400'><Canvas Order='20'/><Image Color='#f00'/></node></node>", Red)]
    [InlineData("", "<node size='200' pos='0 100'><Mask Picture='halves'/><Image Color='#f00'/></node>", Blue)]
    [InlineData("", "<node size='200'><Mask Picture='halves'/><Image Color='#f00'/></node>", Red)]
    [InlineData("", "<node size='200'><Image Color='#f00' FillFrom='Top' FillAmount='0.4'/></node>", Red)]
    [InlineData("", "<node size='200'><Image Color='#f00' FillFrom='Bottom' FillAmount='0.6'/></node>", Blue)]
    [InlineData("", "<node size='200' pos='-30 0'><Image Color='#f00' FillFrom='Clockwise' FillAmount='0.2'/></node>", Red)]
    public void WhatShowsJustAboveTheMiddle(string inWorld, string onCanvas, string expected)
    {
        // The picture must be given before the markup that names it is built.
        Given(("halves.svg", Halves));
        // The sprites are made before the canvas, so at equal order and depth the tree puts the
        // canvas on top, which is why the plain case of order 10 expects blue.
        Make($"<node>{inWorld}</node>");
        // The blue image, 600 units across, lies under the pixel in each case, so blue means that
        // the red was beneath it, masked away or not filled. A CanvasGroup passed in sits on the
        // canvas node itself and so fades the blue image too.
        Make($"<node><Canvas Order='10'/><node size='600'><Image Color='#00f'/></node>{onCanvas}</node>");

        using var frame = SKBitmap.Decode(Renderer.Snapshot(192, 108));

        // Row 49 rather than 54 keeps the sample off the line where the two halves of the picture
        // meet.
        Assert.Equal(SKColor.Parse(expected), frame.GetPixel(96, 49));
    }

    /// <summary>
    /// The canvas reaches 960 units to each side. The first image spans 950 to 1050 and shows a
    /// strip of 10; the second spans 970 to 1070 and lies wholly outside. The last two are ruled
    /// out by their parents, one inactive and one of zero scale, not by anything on the image's own
    /// node.
    /// </summary>
    [Fact]
    public void HiddenOffScreenAndZeroScaleGraphicsAreNotDrawn()
    {
        Make("""
            <node>
              <Canvas/>
              <node name="seen" size="100" pos="1000 0"><Image/></node>
              <node size="100" pos="1020 0"><Image/></node>
              <node active="false"><node size="100"><Image/></node></node>
              <node scale="0"><node size="100"><Image/></node></node>
            </node>
            """);

        // Assert.Single fails on an empty list as well as on a second entry, so this also proves
        // that the partly visible image is kept.
        Assert.Equal("seen", Assert.Single(DrawOrder.Collect()).Graphic.Node.Name);
    }

    [Fact]
    public void PicturesOnASharedSheetShowJustTheirOwnPlace()
    {
        Given(
            ("ringed.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100"><rect x="20" y="20" width="60" height="60" fill="#f00"/></svg>"""),
            ("block.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="60" height="30"><rect width="60" height="30" fill="#00f"/></svg>"""));
        // Both pictures must have been found before they can share a sheet. From here on, a wrong
        // place on the sheet would show as the neighbour's colour or as a missing edge.
        Picture.Share("both", [Assets.Find<Picture>("ringed")!, Assets.Find<Picture>("block")!]);
        Make("""
            <node><Canvas/>
              <node size='100' pos='-300 0'><Image Picture='ringed'/></node>
              <node size='120 60' pos='300 0' rotate='0 0 90'><Image Picture='block'/></node>
            </node>
            """);
        // A window's first frame draws each alone while another thread makes the sheet.
        using var surface = SKSurface.Create(new SKImageInfo(1920, 1080));
        using var frame = new SKBitmap(1920, 1080);
        try
        {
            // Draws once without waiting, so that the frames after it have a kept frame and a
            // sheet in the making to go on from.
            Renderer.Draw(surface.Canvas, 1920, 1080);
            DrawUntilSettled(() => Renderer.Draw(surface.Canvas, 1920, 1080));
            // The pixels are copied out while the surface still exists, and the checks below read
            // only the copy. Their points count from the middle with y upwards, so (300, 55) is
            // read at (1260, 485).
            Assert.True(surface.ReadPixels(frame.Info, frame.GetPixels(), frame.RowBytes, 0, 0));
        }
        finally
        {
            // Runs even when an assertion fails, so that the next test does not start from this
            // one's kept frame. The surface is disposed only after this, at the end of the method.
            Renderer.Forget();
        }
        // A canvas unit is a pixel; the turned block stands 120 tall and 60 wide.
        foreach (var (x, y, color) in new[] { (-300, 0, "#f00"), (-326, 26, "#f00"), (-340, 0, "#000"), (-300, 40, "#000"), (300, 55, "#00f"), (300, -55, "#00f"), (325, 0, "#00f"), (340, 0, "#000"), (300, 70, "#000") })
            Assert.True(frame.GetPixel(960 + x, 540 - y) == SKColor.Parse(color), $"({x}, {y}) is {frame.GetPixel(960 + x, 540 - y)}, not {color}");
    }

    [Fact]
    public void WhatIsCoveredOrClearIsLeftOutWithoutChangingAPixel()
    {
        Given(
            ("card.svg", """
                <svg xmlns="http://www.w3.org/2000/svg" width="140" height="200">
                  <rect width="140" height="200" rx="16" fill="#2a6fd6"/><circle cx="70" cy="100" r="30" fill="#fff"/>
                </svg>
                """),
            ("panel.svg", """
                <svg xmlns="http://www.w3.org/2000/svg" width="200" height="200" data-slice="60">
                  <rect x="4" y="4" width="192" height="192" rx="40" fill="#f3e2b8" stroke="#7a4a1c" stroke-width="8"/>
                </svg>
                """),
            ("spark.svg", """
                <svg xmlns="http://www.w3.org/2000/svg" width="300" height="300"><circle cx="110" cy="170" r="20" fill="#fc0"/></svg>
                """));
        // A fanned stack, rows overlapping, a fill and a sliced panel over them, a card under the panel, a picture mostly
        // clear, and a turned card.
        var stack = string.Concat(Enumerable.Range(0, 12).Select(i => $"<node size='140 200' pos='{-700 + 5.5f * i} -200'><Image Picture='card'/></node>"));
        // Forty cards from 31 by 44 units upwards, at sizes and places that mostly fall between
        // pixels, where rounding a cut the wrong way would show. The remainder by 7 makes their
        // heights rise and drop back instead of climbing steadily.
        var small = string.Concat(Enumerable.Range(0, 40).Select(i =>
            $"<node size='{31 + i * 0.37f} {44 + i * 0.53f}' pos='{-800 + 17.3f * i} {-420 + 3.1f * (i % 7)}'><Image Picture='card'/></node>"));
        // Whole-number division makes two rows of five: cards 0 to 4 in the first, and 5 to 9 in
        // the second, moved 37 right and 55.7 down so that it overlaps the first.
        var rows = string.Concat(Enumerable.Range(0, 10).Select(i =>
            $"<node size='140 200' pos='{-300 + 75.3f * (i % 5) + 37 * (i / 5)} {150 - 55.7f * (i / 5)}'><Image Picture='card'/></node>"));
        // Order in the markup is drawing order, so each node covers those before it. The card at
        // (420, -150) lies well inside the 700 by 500 panel that follows, which makes it one that
        // can be hidden entirely.
        Make($"""
            <node><Canvas/><node size='1920 1080'><Image Color='#3a7'/></node>{stack}{small}{rows}
              <node size='500 300' pos='120 60'><Image Color='#20406080'/></node>
              <node size='140 200' pos='420 -150'><Image Picture='card'/></node>
              <node size='700 500' pos='420 -150'><Image Picture='panel'/></node>
              <node size='333 333' pos='-500 300'><Image Picture='spark'/></node>
              <node size='47 47' pos='-700 300'><Image Picture='spark'/></node>
              <node size='140 200' pos='300 250' rotate='0 0 17'><Image Picture='card'/></node>
            </node>
            """);

        // The first frame draws the pictures whole while another thread measures them; later frames use the measures.
        using var first = SKBitmap.Decode(Renderer.Snapshot(1280, 720));
        // Each draw replaces the bytes, so what remains after settling is the last frame.
        byte[] settled = [];
        DrawUntilSettled(() => settled = Renderer.Snapshot(1280, 720));
        using var drawn = SKBitmap.Decode(settled);
        // Read before the reference is drawn, so that the counts belong to the settled frame.
        var (cut, hidden) = Occlusion.Counts;
        // The same scene drawn without leaving anything out is the reference for both frames.
        Occlusion.Enabled = false;
        try
        {
            using var whole = SKBitmap.Decode(Renderer.Snapshot(1280, 720));
            // Without this the comparison could pass simply because nothing had been cut or
            // hidden.
            Assert.True(cut >= 10 && hidden >= 1, $"{cut} graphics were cut and {hidden} hidden");
            foreach (var frame in new[] { first, drawn })
            {
                for (int y = 0; y < whole.Height; y++)
                {
                    for (int x = 0; x < whole.Width; x++)
                    {
                        SKColor a = frame.GetPixel(x, y), b = whole.GetPixel(x, y);
                        // The largest difference in any colour channel. One step is allowed for
                        // rounding when clear colours are blended; alpha is not compared.
                        int most = new[] { a.Red - b.Red, a.Green - b.Green, a.Blue - b.Blue }.Max(Math.Abs);
                        Assert.True(most <= 1, $"({x}, {y}) is {a} rather than {b}");
                    }
                }
            }
        }
        finally
        {
            // The switch is static, so leaving it off would change what later tests draw.
            Occlusion.Enabled = true;
        }
    }

    /// <summary>
    /// Draws each change into the kept frame and compares every pixel with a fresh snapshot of the
    /// same scene. The changes build on one another: card4 must go before it can come back, and
    /// moved cards stay moved. An entry added in the middle therefore changes the scene for all
    /// those after it.
    /// </summary>
    [Fact]
    public void AKeptFrameDrawnAgainWhereItChangedMatchesAWholeOne()
    {
        Given(("card.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" width="140" height="200">
              <rect width="140" height="200" rx="16" fill="#2a6fd6"/><circle cx="70" cy="100" r="30" fill="#fff"/>
            </svg>
            """));
        var cards = string.Concat(Enumerable.Range(0, 8).Select(i => $"<node name='card{i}' size='140 200' pos='{-500 + 60.5f * i} {-100 + 7 * i}'><Image Picture='card'/></node>"));
        var root = Make($"""
            <node><Canvas/><node size='1920 1080'><Image Color='#3a7'/></node>{cards}
              <node name='window' size='300 200' pos='400 200'><Mask CornerRadius='30'/><node name='inside' size='200 300'><Image Picture='card'/></node></node>
              <node name='bar' size='400 40' pos='0 400'><Image Color='#fc0' FillFrom='Left' FillAmount='0.3'/></node>
              <node name='score' size='300 80' pos='-400 400'><Label Text='12' FontSize='60'/></node>
            </node>
            """);
        Node Named(string name) => root.Find(name)!;
        // Made on its own because TwoPieces is added in code. It joins the root afterwards, so it
        // belongs to the canvas and comes after the nodes already there. Its picture is borrowed
        // from card0.
        var shrunk = Make("<node name='shrunk' size='140 200' pos='-100 200'/>");
        shrunk.SetParent(root);
        shrunk.Add(new TwoPieces { Picture = Named("card0").Require<Image>().Picture });
        (string Change, Action Make)[] changes =
        [
            ("nothing", () => { }),
            ("a card moves", () => Named("card3").LocalPosition += new Vector3(13.3f, 41, 0)),
            ("a card is tinted", () => Named("card5").Require<Image>().Color = new Color(1, 0.5f, 0.5f, 1)),
            ("a label's text", () => Named("score").Require<Label>().Text = "1,250"),
            ("a fill grows", () => Named("bar").Require<Image>().FillAmount = 0.8f),
            ("a card goes", () => Named("card4").Active = false),
            ("a card comes back", () => Named("card4").Active = true),
            ("the bottom card rises above the rest", () => Named("card0").Require<Image>().SortingOrder = 5),
            ("a card fades", () => Named("card6").Require<Image>().Alpha = 0.4f),
            ("a mask moves", () => Named("window").LocalPosition += new Vector3(-37, 12, 0)),
            ("a new card", () => Make("<node size='140 200' pos='100 -300'><Image Picture='card'/></node>").SetParent(root)),
            ("a graphic with a piece placed at no number moves", () => shrunk.LocalPosition += new Vector3(0, -150, 0)),
            ("everything moves", () => root.LocalPosition += new Vector3(3, 1, 0)),
        ];
        using var surface = SKSurface.Create(new SKImageInfo(640, 360));
        using var kept = new SKBitmap(640, 360);
        try
        {
            foreach (var (change, make) in changes)
            {
                // Applied once for each change; the frames that follow must match both as the
                // change arrives and after the scene has come to rest.
                make();
                // Long enough for a change over the whole screen to go from the kept frame to the window and back.
                for (int frame = 0; frame < 25; frame++)
                {
                    // Keeps the whole scene moving for 22 frames, 11 steps of 5 one way and 11
                    // back, so that it ends where it began. The last three frames then stand
                    // still, which tests the return from drawing straight on the window to using
                    // the kept frame.
                    if (change == "everything moves" && frame < 22)
                        root.LocalPosition += new Vector3(frame % 2 == 0 ? 5 : -5, 0, 0);
                    Renderer.Draw(surface.Canvas, 640, 360);
                    Assert.True(surface.ReadPixels(kept.Info, kept.GetPixels(), kept.RowBytes, 0, 0));
                    // Taken on every frame, so a stale patch is caught on the frame where it
                    // appears even if a later one would paint over it.
                    using var whole = SKBitmap.Decode(Renderer.Snapshot(640, 360));
                    for (int y = 0; y < 360; y++)
                    {
                        for (int x = 0; x < 640; x++)
                        {
                            SKColor a = kept.GetPixel(x, y), b = whole.GetPixel(x, y);
                            int most = new[] { a.Red - b.Red, a.Green - b.Green, a.Blue - b.Blue }.Max(Math.Abs);
                            Assert.True(most <= 1, $"after {change}, frame {frame}: ({x}, {y}) is {a} rather than {b}");
                        }
                    }
                }
            }
        }
        finally
        {
            // Drops the frame kept for this surface before the surface itself is disposed.
            Renderer.Forget();
        }
    }

    /// <summary>
    /// Draws three looks in turn: black and then orange at 640 wide, then grey at 480. Changing the
    /// background must reuse the first surface and still repaint all of it, while the new width
    /// calls for a second.
    /// </summary>
    [Fact]
    public void AKeptFrameKeepsItsSurfaceWhenOnlyTheLookChangesAndShowsTheNewLookWhole()
    {
        Make("<node><Canvas/><node size='600 400' pos='-200 0'><Image Color='#3a7' Alpha='0.5'/></node></node>");
        using var wide = SKSurface.Create(new SKImageInfo(640, 360));
        using var narrow = SKSurface.Create(new SKImageInfo(480, 360));
        int made = 0;
        // The background is static, so it is saved here and put back in the finally block.
        var usual = Camera.Background;
        try
        {
            foreach (var (background, surface, width) in new[] { (Color.Black, wide, 640), (new Color(0.8f, 0.3f, 0.1f), wide, 640), (Color.Gray, narrow, 480) })
            {
                Camera.Background = background;
                // The renderer is handed this function and calls it when it needs a surface to
                // keep, so counting the calls counts the surfaces.
                IFrameStore Store(int storeWidth, int storeHeight)
                {
                    made++;
                    return new DrawnFrameStore(surface.Canvas, storeWidth, storeHeight);
                }
                // A frame straight on the window, one that settles, and then frames drawn in the kept surface.
                for (int frame = 0; frame < 4; frame++)
                    Renderer.Draw(surface.Canvas, width, 360, Store);
                using var shown = new SKBitmap(width, 360);
                Assert.True(surface.ReadPixels(shown.Info, shown.GetPixels(), shown.RowBytes, 0, 0));
                using var whole = SKBitmap.Decode(Renderer.Snapshot(width, 360));
                // The two corners show bare background and the middle shows it through the
                // half-clear image, so an old background left at any of the three is noticed.
                foreach (var (x, y) in new[] { (5, 5), (width / 2, 180), (width - 5, 355) })
                {
                    SKColor a = shown.GetPixel(x, y), b = whole.GetPixel(x, y);
                    Assert.True(new[] { a.Red - b.Red, a.Green - b.Green, a.Blue - b.Blue }.Max(Math.Abs) <= 1, $"on {background} at ({x}, {y}): {a} rather than {b}");
                }
            }
            // The new look was drawn in the same surface; only the new size needed one of its own.
            Assert.Equal(2, made);
        }
        finally
        {
            Camera.Background = usual;
            Renderer.Forget();
        }
    }

    /// <summary>
    /// The field lies under an opaque cover, so no pixel shows whether it has been made until the
    /// cover fades. The one frame drawn after that must already contain it.
    /// </summary>
    [Fact]
    public void WhatACoverHidesIsMadeMeanwhileSoThatItShowsAsTheCoverLifts()
    {
        Given(
            ("night.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="1920" height="1080"><rect width="1920" height="1080" fill="#000"/></svg>"""),
            ("field.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="400" height="400"><rect width="400" height="400" fill="#0f0"/></svg>"""));
        var scene = Make("""
            <node><Canvas/>
              <node name="field" size="400 400" active="false"><Image Picture="field"/></node>
              <node name="cover" size="1920 1080"><CanvasGroup/><Image Picture="night"/></node>
            </node>
            """);
        using var screen = new ReadScreen(1280, 720);
        // Once the cover is known to be opaque, what lies under it is no longer drawn, only made.
        for (int frames = 0; frames < 20; frames++)
        {
            screen.Draw();
            // Set after the draw, so the field is inactive for the first twelve draws and active
            // from the thirteenth. By then the cover has had time to be measured as opaque.
            scene.Find("field")!.Active = frames > 10;
            Thread.Sleep(10);
        }
        // Lets the work begun for the hidden field end, so that the check below does not depend on
        // the speed of the machine.
        screen.DrawUntilSettled();
        // At 0.8 the black cover lets a fifth of the green through, about 51 of 255. Were the
        // field not ready, green would be 0.
        scene.Find("cover")!.Get<CanvasGroup>()!.Alpha = 0.8f;
        screen.Draw();
        Assert.True(screen.Pixel(640, 360).Green > 0, $"the field shows {screen.Pixel(640, 360)} through the lifting cover");
    }

    [Fact]
    public void ALargePictureFadingInIsMadeAsideWhileOneInFullViewIsMadeAtOnce()
    {
        Given(
            ("meadow.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="1920" height="1080"><rect width="1920" height="1080" fill="#0f0"/></svg>"""),
            ("field.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="1920" height="1080"><rect width="1920" height="1080" fill="#00f"/></svg>"""));
        Make("""
            <node><Canvas/>
              <node name="faint" size="1920 1080"><CanvasGroup Alpha="0.3"/><Image Picture="meadow"/></node>
              <node name="clear" size="960 1080" pos="480 0"><Image Picture="field"/></node>
            </node>
            """);
        using var screen = new ReadScreen(1280, 720);
        // Only the faint picture reaches this point: the clear one covers the right half, from
        // pixel 640 on. It reads the surface afresh at each call.
        SKColor Left() => screen.Pixel(100, 360);

        screen.Draw();
        // The first frame must neither wait for the faint picture nor leave out the one in full
        // view, so black on the left and blue on the right are both required.
        Assert.Equal(SKColors.Black, Left());
        Assert.Equal(SKColors.Blue, screen.Pixel(1000, 360));

        screen.DrawUntilSettled();
        // The meadow at 0.3 over black gives a dim green, so the check asks for some green and no
        // red rather than an exact shade.
        Assert.True(Left().Green > 0 && Left().Red == 0, $"the faint meadow shows {Left()}");
    }

    /// <summary>
    /// A label not yet shown may be missing from the first frame, but one already on screen must
    /// stay visible while its new text is made.
    /// </summary>
    [Fact]
    public void ALabelFadingInIsMadeAsideButOnceShownChangesAtOnce()
    {
        var scene = Make("""
            <node><Canvas/>
              <node name="faint" size="1920 1080"><CanvasGroup Alpha="0.5"/>
                <node name="word" size="1600 600"><Label Text="III" FontSize="500"/></node>
              </node>
            </node>
            """);
        using var screen = new ReadScreen(1280, 720);
        // The letters' strokes are tall and thick, so the middle of the screen is inked by any of these.
        int Inked() => Enumerable.Range(0, 200).Count(x => screen.Pixel(540 + x, 360).Red > 0);

        screen.Draw();
        Assert.Equal(0, Inked());
        screen.DrawUntilSettled();
        Assert.True(Inked() > 0, "the faint label never shows");

        // A label that changes while faint, as a count does, must not blink out while its new picture is made.
        scene.Find("faint/word")!.Require<Label>().Text = "IIII";
        // One draw and no settling, since waiting for the work to end would hide a gap.
        screen.Draw();
        Assert.True(Inked() > 0, "the label blinked out when its text changed");
    }

    /// <summary>
    /// At density 1 the picture has 700 rows, so seven bands take 100 each. At 0.667 it has about
    /// 467, which 15 bands cannot share equally, so the uneven split is tested as well.
    /// </summary>
    [Theory]
    [InlineData(1f, 7)]
    [InlineData(0.667f, 15)]
    public void APictureDrawnInBandsMatchesOneDrawnWhole(float density, int bands)
    {
        var size = new Vector2(900, 700);
        using var sky = SKShader.CreateLinearGradient(new(0, 0), new(270, 700), [new SKColor(0x88, 0xcc, 0xff), new SKColor(0xff, 0xee, 0x99)], SKShaderTileMode.Clamp);
        using var outline = new SKPathBuilder();
        outline.MoveTo(0, 500);
        outline.QuadTo(300, 380, 600, 520);
        outline.QuadTo(750, 600, 900, 470);
        outline.LineTo(900, 700);
        outline.LineTo(0, 700);
        outline.Close();
        using var hill = outline.Detach();
        // Passed to both renderings, so any difference comes from the bands alone. The gradient,
        // the circle and the hill all run across several bands.
        void Draw(SKCanvas canvas)
        {
            using var paint = new SKPaint { IsAntialias = true, Shader = sky };
            canvas.DrawRect(SKRect.Create(size.X, size.Y), paint);
            // A shader takes the place of the paint's colour, so it has to be cleared before the
            // plain colours below can show.
            paint.Shader = null;
            paint.Color = SKColors.White;
            // Seventy thin lines across the full width, starting on half units, so that a band
            // shifted by a single row changes many pixels.
            for (float y = 3.5f; y < size.Y; y += 10)
                canvas.DrawRect(SKRect.Create(0, y, size.X, 1.5f), paint);
            paint.Color = new SKColor(0x33, 0xaa, 0x66, 0xb3);
            canvas.DrawCircle(450, 351, 210, paint);
            paint.Color = new SKColor(0x22, 0x77, 0x44);
            canvas.DrawPath(hill, paint);
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 3.5f;
            paint.Color = new SKColor(0x11, 0x22, 0x00);
            canvas.DrawPath(hill, paint);
        }

        using var drawnWhole = Rasters.Render(size, density, Draw, bands: 1);
        using var drawnInBands = Rasters.Render(size, density, Draw, bands);
        using var wholePixels = SKBitmap.FromImage(drawnWhole);
        using var bandedPixels = SKBitmap.FromImage(drawnInBands);

        // Skia flattens a curve that a band cuts a little differently, which moves its edge by part of a pixel there; a
        // band out of place by a row, or left blank, moves every line across it.
        var (whole, banded) = (wholePixels.Bytes, bandedPixels.Bytes);
        // Equal lengths come first because the next step compares the two byte by byte, by index.
        Assert.Equal(whole.Length, banded.Length);
        // Counts bytes, not pixels. At density 1 and four bytes to the pixel there are 2,520,000,
        // so up to 12,600 may differ by more than 8.
        int moved = Enumerable.Range(0, whole.Length).Count(i => Math.Abs(whole[i] - banded[i]) > 8);
        Assert.InRange(moved, 0, whole.Length / 200);
        // The sky covers the whole area with opaque colours, so the picture put together from
        // bands must be marked opaque too.
        Assert.Equal(SKAlphaType.Opaque, drawnInBands.AlphaType);
    }

    /// <summary>A window's surface that the renderer draws on and a test reads back; it lets go of the kept frame after.</summary>
    /// <summary>
    /// Draws until a frame starts no work on other threads, each time once all that the frames before it started has
    /// ended, however busy the machine is.
    /// </summary>
    static void DrawUntilSettled(Action draw)
    {
        do
        {
            // Waiting comes before drawing, so that each frame can use all that earlier ones
            // began. After a minute the wait gives up and the test fails instead of hanging.
            Assert.True(SpinWait.SpinUntil(() => Aside.Work.IsIdle, TimeSpan.FromMinutes(1)), "the work made aside never ended");
            draw();
        }
        while (!Aside.Work.IsIdle);
    }

    /// <summary>
    /// Pairs a surface with a bitmap of the same size, so that a test can draw frame after frame
    /// and read any pixel between them.
    /// </summary>
    sealed class ReadScreen(int width, int height) : IDisposable
    {
        readonly SKSurface surface = SKSurface.Create(new SKImageInfo(width, height));
        readonly SKBitmap frame = new(width, height);

        public void Draw() => Renderer.Draw(surface.Canvas, width, height);

        /// <summary>
        /// The class name is needed: inside this type the bare name would find this method, which
        /// takes no argument.
        /// </summary>
        public void DrawUntilSettled() => DrawingTests.DrawUntilSettled(Draw);

        /// <summary>
        /// Copies the whole surface at each call, so the answer always reflects the latest draw. If
        /// the copy fails it returns clear black, which does not equal the opaque SKColors.Black.
        /// </summary>
        public SKColor Pixel(int x, int y) =>
            surface.ReadPixels(frame.Info, frame.GetPixels(), frame.RowBytes, 0, 0) ? frame.GetPixel(x, y) : default;

        public void Dispose()
        {
            // Forgetting comes first, so that the renderer lets go of its kept frame before the
            // surface is gone.
            Renderer.Forget();
            frame.Dispose();
            surface.Dispose();
        }
    }

    /// <summary>
    /// The spot's square runs from 20 to 80 across and 120 to 180 down, which puts its centre at
    /// (50, 150) with y counted from the top. The width may exceed 60 by up to 6 for a margin, but
    /// may not be the full 200. The lookup also shows that halves.png finds the picture given as
    /// halves.svg.
    /// </summary>
    [Fact]
    public void APieceIsTrimmedToWhatItDraws()
    {
        var area = Given(("halves.svg", Halves)).Find<Picture>("halves.png")!.Piece("spot").Area;

        Assert.True(Vector2.Distance(new Vector2(50, 150), area.Center) < 1);
        Assert.InRange(area.Width, 60, 66);
    }

    [Fact]
    public void APictureSurvivesEncodingAndGarbageIsNoPicture()
    {
        var picture = Given(("halves.svg", Halves)).Find<Picture>("halves")!;

        // Only the size is compared, as JPEG does not keep exact pixels. A failed decode gives
        // null here and so fails the comparison.
        Assert.Equal(picture.Size, Picture.Decode(picture.EncodeJpeg())?.Size);
        Assert.Null(Picture.Decode([1, 2, 3]));
    }

    [Fact]
    public void ALabelWrapsBeforeItShrinksAndMeasuresWithoutItsTags()
    {
        var label = Make("<node size='0'><Label Text='&lt;color=red&gt;apple&lt;/color&gt; apple'/></node>").Require<Label>();
        // Measured with the tags in place, then compared with the same words without them; the
        // widths must be exactly equal.
        float width = label.PreferredWidth;
        label.Text = "apple apple";
        Assert.Equal(width, label.PreferredWidth);

        // Six tenths of the width holds one word but not both, and 100 is tall enough for two
        // lines, so the text wraps and keeps its size of 40.
        label.Node.Size = new Vector2(width * 0.6f, 100);
        Assert.Equal(40, label.ShownFontSize);

        // Two lines must now share a height of 44, about 22 each, so the letters have to shrink to
        // between 20 and 25.
        label.Node.Size = new Vector2(width * 0.6f, 44);
        Assert.InRange(label.ShownFontSize, 20, 25);
        Assert.False(label.Overflows);

        // The bold tag is left open on purpose, and the same words must come out wider than in
        // plain letters.
        label.Text = "<b>apple apple";
        Assert.True(label.PreferredWidth > width);
    }

    /// <summary>Draws its picture twice: once in a space of no numbers, as a piece of a rig can be, and once over its rectangle.</summary>
    sealed class TwoPieces : Graphic
    {
        /// <summary>
        /// Must be set before the first draw, since Draw uses it without checking for null.
        /// </summary>
        public Picture? Picture { get; set; }

        protected internal override void Draw(Painter painter)
        {
            // Every coordinate scaled by NaN becomes NaN, so the first piece has no usable bounds.
            // The Pop returns to the ordinary space for the second piece, which must still be
            // redrawn correctly when the node moves.
            painter.Push(Matrix3x2.CreateScale(float.NaN));
            painter.DrawPicture(Picture!, Node.Rect);
            painter.Pop();
            painter.DrawPicture(Picture!, Node.Rect);
        }
    }
}
