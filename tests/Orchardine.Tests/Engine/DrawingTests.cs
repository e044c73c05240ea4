using SkiaSharp;

namespace Orchardine.Tests;

public class DrawingTests : EngineTest
{
    const string Red = "#ff0000", Blue = "#0000ff", Nothing = "#000000";

    const string Halves = """
        <svg xmlns="http://www.w3.org/2000/svg" width="200" height="200">
          <g id="top"><rect width="200" height="100" fill="#f00"/></g>
          <g id="spot"><rect x="20" y="120" width="60" height="60" fill="#00f"/></g>
        </svg>
        """;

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
        Given(("halves.svg", Halves));
        Make($"<node>{inWorld}</node>");
        Make($"<node><Canvas Order='10'/><node size='600'><Image Color='#00f'/></node>{onCanvas}</node>");

        using var frame = SKBitmap.Decode(Renderer.Snapshot(192, 108));

        Assert.Equal(SKColor.Parse(expected), frame.GetPixel(96, 49));
    }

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

        Assert.Equal("seen", Assert.Single(DrawOrder.Collect()).Graphic.Node.Name);
    }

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

        Assert.Equal(picture.Size, Picture.Decode(picture.EncodeJpeg())?.Size);
        Assert.Null(Picture.Decode([1, 2, 3]));
    }

    [Fact]
    public void ALabelWrapsBeforeItShrinksAndMeasuresWithoutItsTags()
    {
        var label = Make("<node size='0'><Label Text='&lt;color=red&gt;apple&lt;/color&gt; apple'/></node>").Require<Label>();
        float width = label.PreferredWidth;
        label.Text = "apple apple";
        Assert.Equal(width, label.PreferredWidth);

        label.Node.Size = new Vector2(width * 0.6f, 100);
        Assert.Equal(40, label.ShownFontSize);

        label.Node.Size = new Vector2(width * 0.6f, 44);
        Assert.InRange(label.ShownFontSize, 20, 25);
        Assert.False(label.Overflows);

        label.Text = "<b>apple apple";
        Assert.True(label.PreferredWidth > width);
    }
}
