using Orchardine.Game;

namespace Orchardine.Tests.Framework;

/// <summary>How the camera and the canvases take the shape of the screen.</summary>
public sealed class ScreenShapeTests
{
    [Theory]
    [InlineData(1920, 1080, 1)]
    [InlineData(2400, 1080, 1)]
    [InlineData(1024, 768, 1.3333334f)]
    [InlineData(2048, 1536, 1.3333334f)]
    [InlineData(1350, 1080, 1.4222223f)]
    public void The_camera_widens_only_on_screens_narrower_than_16_9(int width, int height, float factor) =>
        Assert.Equal(5.4f * factor, OrchardineApp.FittedHalfHeight(5.4f, width, height), 4);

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

    [Theory]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(2520, 1080, 2520, 1080)]
    [InlineData(1440, 1080, 1920, 1440)]
    [InlineData(1280, 720, 1920, 1080)]
    public void An_unmatched_canvas_holds_the_whole_reference(int width, int height, float across, float down) =>
        Assert.Equal(new Vector2(across, down), CanvasScaler.ExpandedSize(new Vector2(width, height), Camera.ReferenceSize));

    [Theory]
    [InlineData(1920, 1080, false)]
    [InlineData(2400, 1080, false)]
    [InlineData(2048, 1536, true)]
    [InlineData(1919, 1080, true)]
    public void A_pad_fix_matches_the_height_below_16_9(int width, int height, bool matchesHeight) =>
        Assert.Equal(matchesHeight, PadCanvasScalerFix.MatchesHeight(new Vector2(width, height)));

    [Theory]
    [InlineData(30, 30)]
    [InlineData(59, 30)]
    [InlineData(60, 120)]
    [InlineData(144, 120)]
    public void The_frame_target_is_30_below_60_Hz_and_120_otherwise(int refreshRate, int target) =>
        Assert.Equal(target, OrchardineSplash.TargetFrameRate(refreshRate));
}
