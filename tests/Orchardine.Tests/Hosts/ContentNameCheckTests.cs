/*
 * Runs the developer checks over a small piece of source held as text, against a template, text
 * keys and tables made up in memory. MarkedNames.Find lists the names that the source hands to
 * marked parameters; a test picks the uses with the mark it needs and passes them to WidgetCheck
 * or TextCheck, while TableColumnCheck.Faults reads the source itself. Each test changes one side
 * only and compares the complaints word for word.
 */
using System.Text;
using Orchardine.Dev;
using Orchardine.Game;

namespace Orchardine.Tests.Hosts;

/// <summary>A name changed in the content alone is caught in the line of the code that uses it.</summary>
public class ContentNameCheckTests
{
    const string Code = """
        namespace Orchardine.Game;

        sealed class FixtureScene : BaseScene
        {
            void Bind(Node panel)
            {
                panel.OnClick("buttons/ok_btn", Close);
                panel.SetText("title", Texts.Get("fixture_title"));
            }

            [TableColumns("fixture_prizes.csv", "level", "coins", "wild")]
            static (int, float, int) Prize(CsvRow row) => (row.Int(0), row.Float(1), row.Int(2));
        }
        """;

    const string Screen = """
        <node name="fixture_scene">
          <node name="title"><Label/></node>
          <node name="buttons"><node name="ok_btn"><Button/></node></node>
        </node>
        """;

    /// <summary>
    /// The path only labels the complaints; the checks read the text beside it.
    /// </summary>
    static readonly List<(string Path, string Text)> Source = [("src/Game/FixtureScene.cs", Code)];

    [Theory]
    [InlineData("ok_btn", "ok_btn", "")]
    [InlineData("ok_btn", "okay_btn", "src/Game/FixtureScene.cs:7: no template has the node 'buttons/ok_btn'")]
    [InlineData("title", "heading", "src/Game/FixtureScene.cs:8: no template has the node 'title'")]
    public void A_renamed_widget_fails_where_the_code_asks_for_it(string node, string renamed, string fault)
    {
        // Renaming ok_btn to itself leaves the template as it was, which makes the first case the
        // one that must pass without a complaint.
        string screen = Screen.Replace($"name=\"{node}\"", $"name=\"{renamed}\"");
        var root = Bundle.FromMemory("fixture", [("fixture_scene.xml", Encoding.UTF8.GetBytes(screen))])
            .Find<Template>("fixture_scene")!.Build(report: _ => { });
        // The source also names a text key and a table, so the filter keeps just the two widget
        // paths, title and buttons/ok_btn.
        var paths = Uses().Where(use => use.Mark is WidgetPathAttribute).Select(use => use.Mention);

        var faults = WidgetCheck.Faults([root], paths, []).ToList();

        Assert.Equal(fault == "" ? [] : [fault], faults);
    }

    [Theory]
    [InlineData("fixture_title", "")]
    [InlineData("fixture_heading", "src/Game/FixtureScene.cs:8: no text 'fixture_title'")]
    public void A_renamed_text_key_fails_where_the_code_asks_for_it(string key, string fault)
    {
        var keys = new HashSet<string> { key, "btn_ok" };

        var faults = TextCheck.SourceFaults(Uses().Where(use => use.Mark is TextKeyAttribute), keys.Contains, keys.Contains).ToList();

        Assert.Equal(fault == "" ? [] : [fault], faults);
    }

    [Fact]
    public void A_constant_handed_to_a_marked_parameter_is_checked_where_it_is_written()
    {
        List<(string, string)> code = [("src/Game/FixtureTitle.cs", """
            static class FixtureTitle
            {
                const string Heading = "fixture_heading";

                static string Show() => Texts.Get(Heading);
            }
            """)];

        // Both look-ups answer false, so any key that is found in the source counts as missing.
        var faults = TextCheck.SourceFaults(MarkedNames.Find(code, Assemblies), _ => false, _ => false).ToList();

        Assert.Equal(["src/Game/FixtureTitle.cs:3: no text 'fixture_heading'"], faults);
    }

    [Theory]
    [InlineData("level,coins,wild", "")]
    [InlineData("level,wild,coins", "src/Game/FixtureScene.cs:11: content/fixture_prizes.csv:1: column 2 is headed 'wild', and the code reads it as 'coins'")]
    [InlineData("level,coin,wild", "src/Game/FixtureScene.cs:11: content/fixture_prizes.csv:1: column 2 is headed 'coin', and the code reads it as 'coins'")]
    [InlineData("level,coins", "src/Game/FixtureScene.cs:11: content/fixture_prizes.csv:1: column 3 has no heading, and the code reads it as 'wild'")]
    public void A_moved_or_renamed_column_fails_where_the_code_reads_the_table(string heading, string fault)
    {
        // Answers with the table's path and text for the one known name, and with nothing for
        // another, which the check takes as a missing table.
        IEnumerable<(string, string)> Tables(string name) =>
            name == "fixture_prizes.csv" ? [("content/fixture_prizes.csv", $"{heading}\n10,2.5,1\n")] : [];

        // A complaint gives two places, the attribute in the code and the heading in the table. It
        // counts columns from 1, so the cell read by row.Float(1) is column 2.
        var faults = TableColumnCheck.Faults(Source, Tables).ToList();

        // Columns that swapped places are both named; the first is enough to show where.
        Assert.Equal(fault, faults.FirstOrDefault() ?? "");
    }

    [Fact]
    public void A_cell_beyond_the_declared_columns_and_a_missing_table_are_named()
    {
        // Cell 3 is the fourth column, beyond the three declared. It is reported although the
        // table is missing too, so cells are held against the declared columns and not against the
        // file.
        string code = Code.Replace("row.Int(2)", "row.Int(3)").Replace("fixture_prizes.csv", "fixture_gone.csv");

        var faults = TableColumnCheck.Faults([("src/Game/FixtureScene.cs", code)], _ => []).ToList();

        Assert.Equal(
            ["src/Game/FixtureScene.cs:11: no table 'fixture_gone.csv'",
             "src/Game/FixtureScene.cs:12: reads column 4 of fixture_gone.csv, which its heading lacks"],
            faults);
    }

    [Fact]
    public void A_table_read_without_declared_columns_is_named()
    {
        string code = Code.Replace("static (int, float, int) Prize(CsvRow row)",
            "static CsvTable Rows() => CsvTable.Load(\"fixture_prizes.csv\");\n"
            + "    static CsvTable Others() => CsvTable.Load(\"fixture_other.csv\");\n"
            + "    static (int, float, int) Prize(CsvRow row)");
        List<(string, string)> files = [("src/Game/FixtureScene.cs", code)];

        var faults = TableColumnCheck.Undeclared(files, MarkedNames.Find(files, Assemblies).Where(use => use.Mark is TableNameAttribute));

        Assert.Equal(["src/Game/FixtureScene.cs:13: fixture_other.csv is read with no [TableColumns] to say its columns"], faults);
    }

    [Fact]
    public void A_parameter_that_hands_a_name_on_without_a_mark_is_reported()
    {
        string code = Code.Replace("void Bind(Node panel)", "void Bind(Node panel, string label)")
            .Replace("""panel.SetText("title", """, "panel.SetText(label, ");

        var forwarders = MarkedNames.UnmarkedForwardersIn([("src/Game/FixtureScene.cs", code)], Assemblies);

        Assert.Equal(["src/Game/FixtureScene.cs:5: 'label' is handed on as a name, and needs [WidgetPath] itself"], forwarders);
    }

    /// <summary>
    /// The assemblies that declare the marked parameters, such as those of Node and Texts; the
    /// source text alone does not show which parameters carry a mark.
    /// </summary>
    static readonly System.Reflection.Assembly[] Assemblies = [typeof(Node).Assembly, typeof(Texts).Assembly];

    static List<NameUse> Uses() => MarkedNames.Find(Source, Assemblies);
}
