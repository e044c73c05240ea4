/*
 * Builds widgets from short inline templates, works them by clicks, elapsed time or direct calls,
 * and checks what is shown or what a listener is told. Tests that click or take a picture put
 * their nodes up with Show, while several that call a widget directly use Make. Positions in
 * clicks count from the middle of the screen, so they match the pos values in the templates.
 * Movements and fades need a Run before their end state can be read.
 */
using Orchardine.Game;
using SkiaSharp;

namespace Orchardine.Tests.Framework;

/// <summary>The framework's stock widgets, each as a template would set it up.</summary>
public sealed class WidgetTests : PointerTest
{
    [Fact]
    public void A_tab_bar_shows_one_page_and_keeps_its_index_in_range()
    {
        // Writes a page and its tab as siblings: the dot in Complex names the tab's own node, and
        // the path in Object climbs one level to reach the page.
        static string Tab(string name, int x) => $"""
            <node name="{name}_page"/>
            <node name="{name}" size="100" pos="{x} 0"><Image/><Button/><UIComplex/><UITabItem Complex="." Object="../{name}_page"/></node>
            """;
        var view = Show($"<node name='tabs'><UITabView items='a, b'/>{Tab("a", -100)}{Tab("b", 100)}</node>").Require<UITabView>("tabs");
        var chosen = new List<int>();
        view.onChanged.Add(chosen.Add);

        Click(-100);
        Click(100);
        Assert.Equal((false, true), (view.Node.Require("a_page").Active, view.Node.Require("b_page").Active));
        // An index out of range is brought to the nearest end: -1 gives 0 and 7 gives 1. The
        // earlier click on tab a told nothing, since that tab was already chosen, so the list
        // holds three entries and not four.
        view.SetIndex(-1);
        view.SetIndex(7);

        Assert.Equal([1, 0, 1], chosen);
    }

    [Fact]
    public void Rating_stars_glint_until_one_is_clicked()
    {
        string stars = string.Concat(Enumerable.Range(0, 5).Select(i => $"""
            <node size="90" pos="{100 * i} 0">
              <Image/><UIPointerHandler/><UIComplex LightObject="light"/><UIRateStarItem/><node name="light"><Image/></node>
            </node>
            """));
        var row = Show($"<node name='row'><UIRateStar/>{stars}</node>").Require<UIRateStar>("row");
        var lights = row.Node.Children.Select(star => star.Require<Image>("light")).ToList();
        int rating = 0;
        row.OnStart(number => rating = number);

        // The glint travels along the row, so at this moment the first light is bright and the
        // last is dark. A change to the timing of the glint moves this moment too.
        Run(1.6 + 0.55);
        Assert.True(lights[0].Alpha > 0.9f && lights[4].Alpha < 0.1f);
        // The star at x 200 has index 2, and ratings count from 1, so the listener is told 3 and
        // the first three lights stay on.
        Click(200);
        Run(1);

        Assert.Equal(3, rating);
        // A light that is switched off counts as 0 whatever alpha it was left with.
        Assert.Equal([1, 1, 1, 0, 0], lights.Select(light => light.Node.Active ? light.Alpha : 0));
    }

    [Fact]
    public void A_stepper_stops_at_a_numbers_bounds_and_goes_round_a_list()
    {
        const string Stepper = """
            <node><UIRestrictedInput UpButton="up" DownButton="down" NumberLabel="."/><Label/>
              <node name="up"><Button/></node><node name="down"><Button/></node></node>
            """;
        var (numbers, texts) = (Make(Stepper).Require<UIRestrictedInput>(), Make(Stepper).Require<UIRestrictedInput>());
        var told = new List<int>();
        // The numbers start at their upper bound, so the up button leaves 3 in place. The texts
        // start at index 0, so the down button goes round to index 2, which is c.
        numbers.SetNumbers(1, 3, 3, told.Add);
        texts.SetStrings(["a", "b", "c"], 0, told.Add);

        numbers.UpButton!.Click();
        texts.DownButton!.Click();

        Assert.Equal([3, 2], told);
        Assert.Equal(("3", "c"), (numbers.NumberLabel!.Text, texts.NumberLabel!.Text));
    }

    [Fact]
    public void Zooming_keeps_the_point_in_place_and_a_glide_brings_it_to_the_middle()
    {
        var map = Show("<node name='map' size='1000 800' pos='100 50'><Image/><UIZoomableRect/><node name='pin' pos='200 -100'/></node>");
        var (zoom, pin) = (map.Require<UIZoomableRect>("map"), map.Require("map/pin"));
        var place = pin.Position;

        // Scaling about the pin's own place on the screen must leave the pin where it is; scaling
        // about any other point would shift it.
        zoom.DoScale(Camera.WorldToScreen(place), 2);
        Assert.True(pin.Position.AlmostEqual(place, 0.01f), $"{pin.Position}");
        // The glide changes the scale as well as the place: it ends at 5, not at the 2 set before.
        zoom.ZoomToCenter(pin.Position);
        Run(1);

        Assert.True(pin.Position.AlmostEqual(Vector3.Zero, 0.01f), $"{pin.Position}");
        Assert.Equal(5, zoom.Node.LocalScale.X);
    }

    [Fact]
    public void Only_the_children_of_a_hit_area_take_clicks()
    {
        // The area is 800 wide and holds the button, but only its child of 100 at x 200 can be
        // hit. A click at -200 is inside the area and does nothing, while a hit on the child
        // reaches the button above it.
        var area = Show("<node name='area' size='800'><UIRaycasts/><Button/><node size='100' pos='200 0'><Image HitTarget='true'/></node></node>");
        int clicks = 0;
        area.OnClick("area", () => clicks++);

        Click(-200);
        Assert.Equal(0, clicks);
        Click(200);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void An_arc_label_fans_its_letters_out_and_replaces_the_old_ones()
    {
        var arc = Make("""
            <node><UIRoundLabel letter="letter" point="0 -100 0" single_angle="10" text="older"/>
              <node name="letter" active="false"><Label/></node></node>
            """);

        // The first text had five letters, so finding exactly three labels shows that the old ones
        // are gone and that the inactive pattern letter is not counted.
        arc.Require<UIRoundLabel>().SetContent("abc");

        // Letters sit 10 degrees apart on a radius of 100, with the middle one upright: 100 times
        // the sine of 10 degrees is 17.4, hence -17, 0 and 17.
        Assert.Equal(
            [("a", -17), ("b", 0), ("c", 17)],
            arc.GetAllInChildren<Label>().Select(letter => (letter.Text, (int)MathF.Round(letter.Node.LocalPosition.X))));
    }

    [Fact]
    public void A_panel_is_out_only_while_its_screen_is_fully_shown()
    {
        var screen = MySceneManager.GetDefault().Navigation<BaseScene>(
            Make("""
                <node><BaseScene/><node name="normal_canvas"><UICanvas/>
                  <node name="panel"><LocalMoveInScene hidePosition="0 -500" showPosition="0 20"/></node></node></node>
                """), null, null);
        var panel = screen.Node.Require("normal_canvas/panel");

        // Half a second covers both the opening of the screen and the slide of the panel, which
        // follows its screen without being called here.
        Run(0.5);
        Assert.Equal(20, panel.AnchoredPosition.Y, 0.01);
        MySceneManager.GetDefault().Hiding(screen, null);
        Run(0.5);
        Assert.Equal(-500, panel.AnchoredPosition.Y, 0.01);
    }

    [Fact]
    public void A_picture_freed_with_its_screen_still_draws_elsewhere()
    {
        // The content holds red.svg while both users ask for red.png, so the picture is found by
        // its name without regard to the extension.
        Given(("red.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='99' height='99'><rect width='99' height='99' fill='red'/></svg>"));
        var screen = Show("<SceneAsset assets='red.png'/>");
        Show("<node><Image Picture='red.png'/></node>");
        byte[] before = Renderer.Snapshot(192, 108);

        // The screen listed the picture among its assets and lets go of it here. The Step lets the
        // destruction take effect; without it the second snapshot could be taken too early to
        // prove anything.
        screen.Destroy();
        Step();

        Assert.Equal(before, Renderer.Snapshot(192, 108));
    }

    /// <summary>
    /// Both gradient colours are equal so that the middle has one exact value. In the other cases a
    /// red square lies beneath: UIRenderImage covers it with what it captured and stays red, and a
    /// material of brightness 0 turns it black.
    /// </summary>
    [Theory]
    [InlineData("<GradientBackground topColor='#00ff00' bottomColor='#00ff00'/>", "#00ff00")]
    [InlineData("<node size='400'><Image Color='#ff0000'/></node><node size='1920 1080'><Image/><UIRenderImage/></node>", "#ff0000")]
    [InlineData("<node size='400'><Image Color='#ff0000'/></node><CamRendImage m_mat='black.mat'/>", "#000000")]
    public void A_render_helper_shows_in_the_frame(string nodes, string middle)
    {
        Given(("black.mat", "<material brightness='0'/>"));
        Show(nodes);

        using var frame = SKBitmap.Decode(Renderer.Snapshot(192, 108));

        // This is the centre of the 192 by 108 snapshot.
        Assert.Equal(SKColor.Parse(middle), frame.GetPixel(96, 54));
    }
}
