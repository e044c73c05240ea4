/*
 * Runs Polyline, HoleOverlay, Particles and Sway through real frames, then reads single pixels of
 * a snapshot or the node's own placement. The constructor supplies a picture that is red on its
 * left and blue on its right, so a colour tells which part of it landed at a point.
 */
using SkiaSharp;

namespace Orchardine.Tests;

public class EffectTests : EngineTest
{
    const string Red = "#ff0000", Blue = "#0000ff", Nothing = "#000000";

    public EffectTests() => Given(("halves.svg", """
        <svg xmlns="http://www.w3.org/2000/svg" width="20" height="10">
          <rect width="10" height="10" fill="#f00"/>
          <rect x="10" width="10" height="10" fill="#00f"/>
        </svg>
        """));

    static void AssertShows(string color, int x, int y)
    {
        using var frame = SKBitmap.Decode(Renderer.Snapshot(192, 108));
        // The frame is a tenth of a 1920 by 1080 canvas with its origin in the centre. Pixel rows
        // count down while y points up, so (80, 290) is read at pixel (104, 25).
        Assert.Equal(SKColor.Parse(color), frame.GetPixel(96 + x / 10, 54 - y / 10));
    }

    /// <summary>
    /// Repeated twice, the picture takes 400 units of line, so 300 is in the first blue half and
    /// 500 in the second red one. The point (80, 290) is about 120 from the hole's centre: outside
    /// the radius of 100, inside the 240 square. The falling particle has reached (500, -300),
    /// which puts 550 in its right half.
    /// </summary>
    [Theory]
    [InlineData("<Polyline Picture='halves' Points='0 0, 400 0, 800 0' Width='60' Repeats='2'/>", 300, 0, Blue)]
    [InlineData("<Polyline Picture='halves' Points='0 0, 400 0, 800 0' Width='60' Repeats='2'/>", 500, 0, Red)]
    [InlineData("<Polyline Picture='halves' Points='0 0, 0 0' Width='60'/>", 0, 0, Nothing)]
    [InlineData("<HoleOverlay Color='#f00' Center='0 200' Radius='100'/>", 0, 270, Nothing)]
    [InlineData("<HoleOverlay Color='#f00' Center='0 200' Radius='100'/>", 80, 290, Red)]
    [InlineData("<HoleOverlay Color='#f00' Center='0 200' Shape='Rectangle' HoleSize='240 240'/>", 80, 290, Nothing)]
    [InlineData("<HoleOverlay Color='#f00'/>", 0, 0, Red)]
    [InlineData("<Particles Pictures='halves' Burst='1' Size='200' Direction='0' Speed='1000' Gravity='2400'/>", 550, -300, Blue)]
    [InlineData("<Particles Pictures='halves' Burst='1' Size='200' Life='0.4'/>", 50, 0, Nothing)]
    [InlineData("<Particles Pictures='halves' Burst='1' Size='200' Life='0.4' Duration='0.4' Looping='true'/>", 50, 0, Blue)]
    public void What_shows_after_half_a_second(string component, int x, int y, string expected)
    {
        Make($"<node><Canvas/><node anchor='fill'>{component}</node></node>");
        Run(0.5);
        AssertShows(expected, x, y);
    }

    [Fact]
    public void Stopped_particles_live_on_cleared_ones_do_not_and_none_draws_on_the_seeded_chance()
    {
        float undisturbed = Chance.Range(0f, 1f);
        // Goes back to the start of the seeded row, so the last assertion fails if the spray took
        // even one number from Chance.
        Chance.Seed(1);
        var spray = Make("<node><Particles Pictures='halves' Rate='10' Size='200 300' Looping='true'/></node>").Require<Particles>();
        Run(3);
        spray.Stop();
        Run(0.3);
        AssertShows(Blue, 50, 0);
        Run(0.8);
        Assert.False(spray.IsPlaying);

        spray.Play();
        AssertShows(Blue, 50, 0);
        spray.Clear();
        AssertShows(Nothing, 50, 0);
        Assert.Equal(undisturbed, Chance.Range(0f, 1f));
    }

    [Fact]
    public void A_swaying_node_does_not_drift_and_keeps_a_place_given_to_it_meanwhile()
    {
        var node = Make("<node><Sway Bob='0 20' Pulse='0.2' Rock='10' Period='2'/></node>");
        Run(0.5);
        Assert.Equal(20, node.LocalPosition.Y, 0.1f);
        Run(1.5);
        node.LocalPosition = new Vector3(5, 7, 0);
        // A hundred whole periods bring the sway back to its zero point, so what is left over
        // would be drift.
        Run(200);
        Assert.Equal(7, node.LocalPosition.Y, 0.1f);
        Assert.Equal(1, node.LocalScale.X, 0.01f);
        Assert.Equal(0, Maths.ShortestTurn(0, node.LocalEuler.Z), 0.1f);
    }
}
