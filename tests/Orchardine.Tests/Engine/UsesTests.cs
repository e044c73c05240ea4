/*
 * Checks that Uses.Noted names a template when it is instantiated, the pictures its components
 * hold, and the pictures that code looks up.
 */
namespace Orchardine.Tests;

public class UsesTests : EngineTest
{
    const string Dot = """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><circle cx="5" cy="5" r="5"/></svg>""";

    [Fact]
    public void A_run_notes_the_pictures_that_its_screens_hold_and_those_that_the_code_finds()
    {
        Given(("pictures/dot.svg", Dot), ("pictures/ring.svg", Dot), ("pictures/unseen.svg", Dot),
            ("panel.xml", """<node><node name="icon"><Image Picture="dot.png"/></node><node><Particles Pictures="ring.png"/></node></node>"""));
        var noted = new List<string>();
        void Hear(string kind, string name) => noted.Add($"{kind} {name}");

        Uses.Noted += Hear;
        Template.Instantiate("panel");
        // A .png name finds the .svg of the same name, while a lookup that finds nothing, like the
        // next one, leaves no note.
        Assets.Find<Picture>("unseen.png");
        Assets.Find<Picture>("missing.png");
        Uses.Noted -= Hear;

        Assert.Equal(["Template panel", "Picture dot", "Picture ring", "Picture unseen"], noted.Distinct());
    }
}
