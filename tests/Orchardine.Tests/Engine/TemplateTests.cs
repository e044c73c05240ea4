/*
 * Checks how XML templates become nodes, how their faults are reported and how assets are found by
 * name. Given loads the files as a bundle called "test", which is why messages start with that
 * word. Templates are built by Make from inline text or by Template.Instantiate from a loaded
 * file, and a fault found on the way comes out as a ContentException with file and line.
 */
namespace Orchardine.Tests;

public class TemplateTests : EngineTest
{
    /// <summary>
    /// A plain raw string, so C# leaves ${word} as it is and the template reader fills it in, with
    /// "OK" if the include gives no word.
    /// </summary>
    const string Button = """
        <node size="300 100">
          <param name="word" default="OK"/>
          <node name="label"><Label Text="${word}" FontSize="50"/></node>
          <node name="icon"/>
        </node>
        """;

    [Fact]
    public void AnIncludeTakesParametersAndEditsWithoutChangingOtherUses()
    {
        Given(("button.xml", Button));

        // The name and size replace those of the template's root, while word goes to its
        // parameter. The edit changes the colour of the Label that is already there and keeps its
        // text and font size. The second include has no name and is found under that of its
        // template.
        var root = Make("""
            <node>
              <include template="button" name="yes" word="Yes" size="200 80">
                <edit path="label"><Label Color="red"/></edit>
                <remove path="icon"/>
              </include>
              <include template="button"/>
            </node>
            """);

        var label = root.Require<Label>("yes/label");
        Assert.Equal(("Yes", 50, Color.Parse("red")), (label.Text, label.FontSize, label.Color));
        Assert.Equal(new Vector2(200, 80), root.Require("yes").Size);
        Assert.Null(root.Find("yes/icon"));
        Assert.Equal(("OK", Color.White), (root.Require<Label>("button/label").Text, root.Require<Label>("button/label").Color));
    }

    /// <summary>
    /// The row that includes 'broken' makes a circle because the file under test has that very
    /// name. The last row is not even well-formed XML, and must still be reported with its place.
    /// </summary>
    [Theory]
    [InlineData("<Lable/>", "unknown component")]
    [InlineData("<Label Txt='a'/>", "no field 'Txt'")]
    [InlineData("<Label FontSize='big'/>", "FontSize")]
    [InlineData("<node anchor='middle'/>", "anchor")]
    [InlineData("<node colour='red'/>", "colour")]
    [InlineData("<include template='nothing'/>", "no template 'nothing'")]
    [InlineData("<include template='broken'/>", "includes itself")]
    [InlineData("<edit path='a/b'/>", "no node 'a/b'")]
    [InlineData("<node name='${x}'/>", "no parameter 'x'")]
    [InlineData("<node></nod>", "nod")]
    public void ABrokenTemplateNamesItsFileAndLine(string line, string problem)
    {
        Given(("ui/broken.xml", $"<node>\n{line}\n</node>"));

        string message = Assert.Throws<ContentException>(() => Template.Instantiate("broken")).Message;

        Assert.StartsWith("test/ui/broken.xml:2: ", message);
        Assert.Contains(problem, message);
    }

    [Fact]
    public void ATemplateReadAheadStillBuildsAndABrokenOneStillSaysWhere()
    {
        var bundle = Given(("ui/fine.xml", Button), ("ui/broken.xml", "<node>\n<node></nod>\n</node>"));

        // Reading ahead must not throw for the broken file. Its fault waits until the template is
        // asked for, and comes out the same on the second try.
        Template.Preload(bundle);

        Assert.Equal("OK", Template.Instantiate("fine").Require<Label>("label").Text);
        for (int again = 0; again < 2; again++)
            Assert.StartsWith("test/ui/broken.xml:2: ", Assert.Throws<ContentException>(() => Template.Instantiate("broken")).Message);
    }

    /// <summary>
    /// Case does not matter, the extension may be left out, and leading folders the bundle lacks
    /// are passed over. Folder names must match whole, so "evels" finds nothing. A folder named
    /// English.json answers as one text merged from its files. The button exists, but as a template
    /// and not as a TextAsset.
    /// </summary>
    [Theory]
    [InlineData("Assets/Builds/Levels/1.JSON", "normal")]
    [InlineData("master_levels/1.json", "master")]
    [InlineData("test/levels/1", "normal")]
    [InlineData("1.xlsx.json", "script")]
    [InlineData("English.json", """{"a":"1","b":"2"}""")]
    [InlineData("evels/1.json", null)]
    [InlineData("1.csv", null)]
    [InlineData("button", null)]
    public void AssetsAreFoundByTheTailOfTheirPathAndOnlyWhileLoaded(string name, string? text)
    {
        var bundle = Given(
            ("levels/1.json", "normal"), ("master_levels/1.json", "master"), ("levels/1.xlsx.json", "script"), ("button.xml", Button),
            ("English.json/farm.json", """{"a": "1"}"""), ("English.json/store.json", """{"b": "2"}"""));

        Assert.Equal(text, Assets.Find<TextAsset>(name)?.Text);
        Bundles.Unload(bundle);
        Assert.Null(Assets.Find<TextAsset>(name));
    }
}
