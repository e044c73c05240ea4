using Orchardine.Game;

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
}
