/*
 * Checks rigs, which pose named groups of an SVG drawing as pieces moved by joints and clips. Each
 * test hands over a drawing and a rig file as a bundle, then builds a node with a Rig that finds
 * the file by name. Poses are judged by DrawnBounds or by pixels, after running frames or setting
 * the time directly.
 */
using SkiaSharp;

namespace Orchardine.Tests;

public class RigTests : EngineTest
{
    /// <summary>
    /// The arm is a bar from the picture's centre straight up to its top edge, so its own centre
    /// lies 50 above the rig's origin. The spark fills the whole picture.
    /// </summary>
    const string Drawing = """
        <svg xmlns="http://www.w3.org/2000/svg" width="200" height="200">
          <g id="arm"><rect x="90" y="0" width="20" height="100"/></g>
          <g id="spark"><rect width="200" height="200"/></g>
        </svg>
        """;

    /// <summary>
    /// The arm hangs on a hub that turns 90 degrees in a second. With alpha 0 the spark must not
    /// count as drawn: it would pull the centre of the bounds to the origin.
    /// </summary>
    const string Mill = """
        <rig picture="mill.png" origin="100 100">
          <piece name="arm" parent="hub"/>
          <piece name="spark" alpha="0"/>
          <joint name="hub" pivot="100 100"/>
          <clip name="turn" length="1"><track piece="hub" rotate="0:0 1:90"/></clip>
        </rig>
        """;

    static void AssertCentre(float x, float y, Rect box, float tolerance) =>
        Assert.InRange(Vector2.Distance(new Vector2(x, y), box.Center), 0, tolerance);

    /// <summary>
    /// Under a Canvas a picture pixel is one unit, without one it is 0.01, and the tolerance
    /// shrinks along with it.
    /// </summary>
    [Theory]
    [InlineData("<Canvas/>", 1f)]
    [InlineData("", 0.01f)]
    public void A_piece_follows_its_parent_and_a_clip_played_once_holds_its_last_pose(string canvas, float unit)
    {
        Given(("mill.svg", Drawing), ("mill.rig", Mill));
        var rig = Make($"<node>{canvas}<node><Rig File='mill'/></node></node>").GetInChildren<Rig>()!;
        AssertCentre(0, 50 * unit, rig.DrawnBounds, 2 * unit);
        rig.Play("turn");
        // Runs half a second past the clip's end. The arm has turned clockwise from above the
        // origin to its right and must stay there.
        Run(1.5);
        AssertCentre(50 * unit, 0, rig.DrawnBounds, 2 * unit);
    }

    [Fact]
    public void Once_drawn_a_rig_is_bounded_by_wherever_its_clip_takes_its_pieces()
    {
        Given(("mill.svg", Drawing), ("mill.rig", Mill));
        var rig = Make("<node><Canvas/><node><Rig File='mill' Clip='turn'/></node></node>").GetInChildren<Rig>()!;
        var before = rig.Bounds;
        // Drawing is what narrows the bounds, so they are read once before and once after it.
        Renderer.Snapshot(320, 180);
        var reach = rig.Bounds;
        Assert.True(reach.Width * reach.Height < before.Width * before.Height / 2, $"{reach} is hardly less than {before}");
        for (float time = 0; time <= 1; time += 0.05f)
        {
            // Setting the time poses the rig without running a frame, so the whole clip can be
            // sampled in steps of 0.05 seconds.
            rig.Time = time;
            var drawn = rig.DrawnBounds;
            Assert.True(reach.Contains(drawn.Min) && reach.Contains(drawn.Max), $"at {time} s the pieces reach {drawn}, out of {reach}");
        }
    }

    [Fact]
    public void Pieces_drawn_from_the_shared_sheet_land_where_their_groups_lie()
    {
        Given(
            ("bands.svg", """
                <svg xmlns="http://www.w3.org/2000/svg" width="200" height="200">
                  <g id="left"><rect width="60" height="200" fill="#f00"/></g>
                  <g id="middle"><rect x="80" y="40" width="40" height="120" fill="#0f0"/></g>
                  <g id="right"><rect x="140" width="60" height="200" fill="#00f"/></g>
                </svg>
                """),
            ("bands.rig", """<rig picture="bands.png" origin="100 100"><piece name="left"/><piece name="middle"/><piece name="right"/></rig>"""));
        Make("<node><Canvas/><node><Rig File='bands'/></node></node>");
        using var frame = SKBitmap.Decode(Renderer.Snapshot(1920, 1080));
        // A point of the picture lies 860 pixels right of it and 440 below.
        foreach (var (x, y, color) in new[] { (30, 100, "#f00"), (100, 100, "#0f0"), (170, 100, "#00f"), (70, 100, "#000"), (130, 100, "#000"), (100, 20, "#000") })
            Assert.True(frame.GetPixel(860 + x, 440 + y) == SKColor.Parse(color), $"({x}, {y}) is {frame.GetPixel(860 + x, 440 + y)}, not {color}");
    }

    [Fact]
    public void A_loop_wraps_at_its_speed_stands_while_frozen_and_outlasts_an_unknown_clip()
    {
        // placeholder
        Given(("mill.svg", Drawing), ("mill.rig", Mill));
        var rig = Make("<node><Rig File='mill' Clip='turn' Speed='2.5'/></node>").Require<Rig>();
        Run(0.5);
        rig.Frozen = true;
        rig.Play("fly");
        Run(0.3);
        // At speed 2.5, half a second reaches 1.25 and wraps to 0.25 in the one second clip.
        // Neither the frozen 0.3 seconds nor the call for an unknown clip may move it from there.
        Assert.Equal(0.25f, rig.Time, 0.01f);
        Assert.Contains("\"fly\"", Assert.Single(TakeErrors()));
    }

    [Theory]
    [InlineData("<piece name='arm' parent='leg'/>", "no piece")]
    [InlineData("<piece name='arm' parent='arm'/>", "circle")]
    [InlineData("<piece name='arm'/><clip name='a'/>", "length")]
    [InlineData("<piece name='arm'/><clip name='a' length='1'><track piece='arm' x='1:0 0:1'/></clip>", "rising time")]
    public void A_broken_rig_names_its_file_and_line(string body, string complaint)
    {
        Given(("mill.svg", Drawing), ("mill.rig", $"<rig picture='mill.png'>\n{body}</rig>"));
        string message = Assert.Throws<ContentException>(() => Assets.Find<RigFile>("mill")).Message;
        Assert.Contains("mill.rig:2", message);
        Assert.Contains(complaint, message);
    }
}
