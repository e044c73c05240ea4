/*
 * Checks the arithmetic that fits camera, canvases, backgrounds and safe areas to a screen size,
 * and then the components that apply it in a running scene. Most tests pass a size to a pure
 * function and compare numbers, with cases chosen on and around the thresholds. The others resize
 * the shared Camera, step the engine so that components react, and read the nodes. Camera and
 * Device keep their state between tests, so those tests put it back in a finally block, even when
 * an assertion fails.
 */
using Orchardine.Game;

namespace Orchardine.Tests.Framework;

/// <summary>How the camera and the canvases take the shape of the screen.</summary>
public sealed class ScreenShapeTests : EngineTest
{
    /// <summary>
    /// Below 16:9 the half height grows by 16:9 divided by the screen's shape, which keeps the
    /// visible width. For 1350 x 1080 that is 1.7778 / 1.25 = 1.4222; the wider 2400 x 1080 keeps
    /// 5.4.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1)]
    [InlineData(2400, 1080, 1)]
    [InlineData(1024, 768, 1.3333334f)]
    [InlineData(2048, 1536, 1.3333334f)]
    [InlineData(1350, 1080, 1.4222223f)]
    public void The_camera_widens_only_on_screens_narrower_than_16_9(int width, int height, float factor) =>
        Assert.Equal(5.4f * factor, OrchardineApp.FittedHalfHeight(5.4f, width, height), 4);

    /// <summary>
    /// Match 0 holds the width at 1920 and match 1 the height at 1080. Between them the two scales
    /// blend geometrically: 1024 / 1920 = 0.5333 and 768 / 1080 = 0.7111 give 0.6158 at one half,
    /// and 1024 / 0.6158 is about 1662.8. A plain average would give about 1645.7.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0, 1920, 1080)]
    [InlineData(1920, 1080, 1, 1920, 1080)]
    [InlineData(2520, 1080, 1, 2520, 1080)]
    [InlineData(2520, 1080, 0, 1920, 822.857f)]
    [InlineData(1440, 1080, 0, 1920, 1440)]
    [InlineData(1440, 1080, 1, 1440, 1080)]
    [InlineData(1280, 720, 1, 1920, 1080)]
    [InlineData(1024, 768, 0.5f, 1662.77f, 1247.08f)]
    public void A_canvas_spans_the_reference_blended_by_its_match(int width, int height, float match, float across, float down)
    {
        var size = CanvasScaler.SizeFor(new Vector2(width, height), Camera.ReferenceSize, match);

        Assert.Equal(across, size.X, 0.05f);
        Assert.Equal(down, size.Y, 0.05f);
    }

    [Fact]
    public void A_screen_canvas_spans_its_reference_from_the_moment_it_is_made()
    {
        var shown = Camera.ScreenSize;
        Camera.FitWindow(1280, 720);
        try
        {
            // A screen's canvas gets its scaler from a component of its own, after the canvas has first been fitted.
            var canvas = new Node("canvas").Add<BackgroundCanvas>();

            // No Step comes before this, so the size must be right as soon as Add returns. A
            // canvas still measured in window pixels would be 1280 x 720.
            Assert.Equal(new Vector2(1920, 1080), canvas.Node.Size);
        }
        finally
        {
            Camera.FitWindow((int)shown.X, (int)shown.Y);
        }
    }

    /// <summary>The screen is the window cut to the shapes the scenes fill, and a small window is never cut past them.</summary>
    [Theory]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(3840, 1080, 2808, 1080)]
    [InlineData(1920, 1920, 1920, 1536)]
    [InlineData(16, 16, 16, 12)]
    [InlineData(50, 16, 41, 16)]
    [InlineData(16, 40, 16, 12)]
    public void A_window_beyond_the_shapes_gets_a_screen_within_them(int width, int height, float across, float down)
    {
        var (window, screen) = (Camera.WindowSize, Camera.ScreenSize);
        try
        {
            Camera.FitWindow(width, height);

            // The side that is cut is rounded down, which keeps small windows within the limits:
            // 16 / 1.25 = 12.8 becomes 12, since 16 x 13 would be narrower than 1.25, and 16 x 2.6
            // = 41.6 becomes 41.
            Assert.Equal(new Vector2(across, down), Camera.ScreenSize);
            Assert.InRange(Camera.ScreenSize.X / Camera.ScreenSize.Y, Camera.NarrowestShape, Camera.WidestShape);
        }
        finally
        {
            // Equal sizes mean that nothing was cut, so Resize restores both at once; otherwise
            // FitWindow has to derive the cut screen from the window again.
            if (window == screen)
                Camera.Resize((int)window.X, (int)window.Y);
            else
                Camera.FitWindow((int)window.X, (int)window.Y);
        }
    }

    /// <summary>
    /// Both sides are divided by the smaller of the two scales, so neither falls below the
    /// reference. 1440 x 1080 has scales 0.75 and 1, and gives 1920 x 1440.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(2520, 1080, 2520, 1080)]
    [InlineData(1440, 1080, 1920, 1440)]
    [InlineData(1280, 720, 1920, 1080)]
    public void An_unmatched_canvas_holds_the_whole_reference(int width, int height, float across, float down) =>
        Assert.Equal(new Vector2(across, down), CanvasScaler.ExpandedSize(new Vector2(width, height), Camera.ReferenceSize));

    /// <summary>
    /// The comparison is strict: 1920 x 1080 is exactly 16:9 and does not match the height, while
    /// one pixel less in width does.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, false)]
    [InlineData(2400, 1080, false)]
    [InlineData(2048, 1536, true)]
    [InlineData(1919, 1080, true)]
    public void A_pad_fix_matches_the_height_below_16_9(int width, int height, bool matchesHeight) =>
        Assert.Equal(matchesHeight, PadCanvasScalerFix.MatchesHeight(new Vector2(width, height)));

    /// <summary>
    /// Both conditions must hold, and both are strict: 2400 x 1000 is exactly 2.4 and 2160 x 800 is
    /// exactly 2160 wide, so neither grows. Past them the scale is the shape divided by 2, as in
    /// 2600 / 1000 / 2 = 1.3, so it jumps from 1 to above 1.2.
    /// </summary>
    [Theory]
    [InlineData(2600, 1000, 1.3f)]
    [InlineData(2400, 1000, 1)]
    [InlineData(2160, 800, 1)]
    [InlineData(1920, 1080, 1)]
    [InlineData(3200, 1300, 1.2307692f)]
    [InlineData(2960, 1440, 1)]
    [InlineData(2808, 1080, 1.3f)]
    public void A_background_grows_only_on_screens_wider_than_2_4_and_2160_pixels(int width, int height, float scale) =>
        Assert.Equal(scale, ScreenShapes.WideBackgroundScale(new Vector2(width, height)), 5);

    /// <summary>
    /// 1400 x 1000 has a shape of 1.4 and is raised by 40; 1600 x 1000 has 1.6 and stays at 0.
    /// There is no gradual change between the two.
    /// </summary>
    [Theory]
    [InlineData(1400, 1000, 40)]
    [InlineData(1440, 1080, 40)]
    [InlineData(1600, 1000, 0)]
    [InlineData(1920, 1080, 0)]
    public void The_step_buttons_rest_higher_below_3_2(int width, int height, float raise) =>
        Assert.Equal(raise, PlayScene.StepButtonRaise(new Vector2(width, height)));

    /// <summary>
    /// On each axis the larger inset is applied to both sides, as a fraction of the 2000 x 1000
    /// screen. Left 100 and right 30 give 0.05 and 0.95; top 40 alone gives 0.04 and 0.96. An inset
    /// of 5000 is held at 0.5, so the anchors meet in the middle and do not cross.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0, 0, 0.05f, 0, 0.95f, 1)]
    [InlineData(0, 0, 100, 0, 0.05f, 0, 0.95f, 1)]
    [InlineData(100, 40, 30, 0, 0.05f, 0.04f, 0.95f, 0.96f)]
    [InlineData(0, 0, 0, 0, 0, 0, 1, 1)]
    [InlineData(5000, 0, 0, 0, 0.5f, 0, 0.5f, 1)]
    public void A_safe_area_keeps_the_panel_centred_by_the_larger_inset(
        float left, float top, float right, float bottom, float minX, float minY, float maxX, float maxY)
    {
        var (min, max) = SafeAreaUI.Anchors(new Vector2(2000, 1000), new Insets(left, top, right, bottom));

        Assert.Equal(new Vector2(minX, minY), min);
        Assert.Equal(new Vector2(maxX, maxY), max);
    }

    [Fact]
    public void Shape_rules_apply_again_when_the_window_changes_shape()
    {
        var device = Device.Info;
        var panel = new Node("panel").Add<SafeAreaUI>().Node;
        var background = new Node("bg") { LocalScale = new Vector3(2, 2, 1) }.Add<WideBackgroundScaler>().Node;
        try
        {
            Device.Info = device with { SafeArea = new Insets(100, 0, 0, 0) };
            Step();
            Camera.Resize(2600, 1000);
            Step();

            Assert.Equal(new Vector2(100 / 2600f, 0), panel.AnchorMin);
            // The factor 1.3 multiplies the node's own scale on all three axes: 2 x 1.3 = 2.6 and
            // 1 x 1.3 = 1.3.
            Assert.Equal(new Vector3(2.6f, 2.6f, 1.3f), background.LocalScale);

            Camera.Resize(1920, 1080);
            Step();

            Assert.Equal(new Vector2(100 / 1920f, 0), panel.AnchorMin);
            // The scale must be worked out from the one the node began with. Multiplying the
            // current scale would leave it at 2.6 here, or let it grow with each resize.
            Assert.Equal(new Vector3(2, 2, 1), background.LocalScale);
        }
        finally
        {
            Device.Info = device;
            Camera.Resize(Camera.ReferenceWidth, Camera.ReferenceHeight);
        }
    }

    /// <summary>
    /// On a screen 1000 pixels wide an item shows while some of it lies between -500 and 1500. With
    /// the pivot in the middle and a width of 200, -550 puts the right edge at -450, in view, and
    /// -700 puts it at -600, hidden. With pivot 1 the item extends to the left, so 2750 with a
    /// width of 1200 begins at 1550, hidden.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -700, 200, false)]
    [InlineData(0.5f, -550, 200, true)]
    [InlineData(0.5f, 1550, 200, true)]
    [InlineData(0.5f, 1700, 200, false)]
    // A ground strip is placed by its left end and is wider than the screen: it shows while any of it is in view.
    [InlineData(0f, -1150, 1200, true)]
    [InlineData(0f, -1750, 1200, false)]
    [InlineData(1f, 2150, 1200, true)]
    [InlineData(1f, 2750, 1200, false)]
    public void A_map_item_hides_more_than_half_a_screen_beyond_either_side(float pivot, float placed, float width, bool shown)
    {
        try
        {
            Camera.Resize(1000, 1080);
            // Its width in pixels, however many world units that is.
            float unitsPerPixel = Camera.ScreenToWorld(Vector2.One).X - Camera.ScreenToWorld(Vector2.Zero).X;
            var item = new Node("item") { Size = new Vector2(width * unitsPerPixel, 1), Pivot = new Vector2(pivot, 0.5f) };
            item.Position = Camera.ScreenToWorld(new Vector2(placed, 540));
            var picture = item.Add(new Image());
            item.Add(new ScrollViewItemCulling { Type = CullingType.Background });
            Step(2);

            // A Background item is hidden by switching its picture off; a LevelPoint, tested
            // below, is scaled to zero instead.
            Assert.Equal(shown, picture.Enabled);
        }
        finally
        {
            Camera.Resize(Camera.ReferenceWidth, Camera.ReferenceHeight);
        }
    }

    [Fact]
    public void A_level_point_hidden_by_its_scale_shows_again_as_soon_as_its_edge_is_within_half_a_screen()
    {
        try
        {
            Camera.Resize(1000, 1080);
            float unitsPerPixel = Camera.ScreenToWorld(Vector2.One).X - Camera.ScreenToWorld(Vector2.Zero).X;
            var point = new Node("point") { Size = new Vector2(200 * unitsPerPixel, 1) };
            List<bool> told = [];
            point.Add(new ScrollViewItemCulling { Type = CullingType.LevelPoint, OnCulling = told.Add });

            point.Position = Camera.ScreenToWorld(new Vector2(-700, 540));
            Step(4);
            // While hidden the point has no scaled width left, so its edge must be reckoned from
            // its unscaled Size. At -550 the right edge is then at -450, within the limit of -500;
            // a width of zero would leave it at -550 and the point would stay hidden.
            Assert.Equal(Vector3.Zero, point.LocalScale);
            point.Position = Camera.ScreenToWorld(new Vector2(-550, 540));
            Step(4);

            Assert.Equal(Vector3.One, point.LocalScale);
            // The callback is told only of changes, once each, although four steps run at either
            // place.
            Assert.Equal([false, true], told);
        }
        finally
        {
            Camera.Resize(Camera.ReferenceWidth, Camera.ReferenceHeight);
        }
    }

    /// <summary>
    /// 60 Hz itself already gets the higher target, and a 144 Hz screen still gets 120.
    /// </summary>
    [Theory]
    [InlineData(30, 30)]
    [InlineData(59, 30)]
    [InlineData(60, 120)]
    [InlineData(144, 120)]
    public void The_frame_target_is_30_below_60_Hz_and_120_otherwise(int refreshRate, int target) =>
        Assert.Equal(target, OrchardineSplash.TargetFrameRate(refreshRate));
}
