/*
 * Feeds LayerCheck.Check a small game held in memory, as pairs of path and text, and compares the
 * faults and the pairs of folders that come back. Game passes against Listed as it stands. The
 * failing tests change or add one file and widen the list just enough that a single fault is left,
 * so the exact message can be compared. The last test covers LayerCheck.Allowed, which turns lines
 * of text into such a list.
 */
using Orchardine.Desktop;
using Orchardine.Dev;

namespace Orchardine.Tests.Hosts;

/// <summary>The check that the lower layers name no screen above them, and that folders name only the listed others.</summary>
public class LayerCheckTests
{
    /// <summary>
    /// SolitaireBoard names PlayScene in a comment and in a string, and neither counts as a use.
    /// Its field is on the fourth line of the text, which is where the expected faults get their
    /// ":4:".
    /// </summary>
    static readonly (string Path, string Text)[] Game =
    [
        ("src/Game/framework/screens/BaseScene.cs", "public class BaseScene : DelayBehaviour { }"),
        ("src/Game/play/screen/PlayScene.cs", "public sealed partial class PlayScene : BaseScene\n{\n    public int level;\n}"),
        ("src/Game/play/screen/PlayScene.Boosters.cs", "public sealed partial class PlayScene\n{\n}"),
        ("src/Game/board/table/SolitaireBoard.cs", """
            /// <summary>Played on a PlayScene, which this comment may name.</summary>
            public sealed class SolitaireBoard : Component
            {
                public BaseScene play_scene = null!;
                string Template => "PlayScene";
            }
            """),
    ];

    static readonly HashSet<(string, string)> Listed = [("board/table", "framework/screens"), ("play/screen", "framework/screens")];

    [Fact]
    public void Folders_that_name_only_listed_folders_and_no_screen_above_them_pass()
    {
        var (faults, pairs) = LayerCheck.Check(Game, Listed);

        Assert.Empty(faults);
        Assert.Equal([("board/table", "framework/screens"), ("play/screen", "framework/screens")], pairs);
    }

    [Theory]
    [InlineData("    public PlayScene play_scene = null!;", "src/Game/board/table/SolitaireBoard.cs:4: board names the screen PlayScene of play/screen")]
    [InlineData("    void Start() => PlayScene.Open();", "src/Game/board/table/SolitaireBoard.cs:4: board names the screen PlayScene of play/screen")]
    public void A_board_file_that_names_the_play_screen_fails_in_its_line(string line, string fault)
    {
        // The replacement takes the place of one line, so the line numbers of the file stay as
        // they were.
        var game = Game.Select(file => file.Path.EndsWith("SolitaireBoard.cs", StringComparison.Ordinal)
            ? (file.Path, file.Text.Replace("    public BaseScene play_scene = null!;", line, StringComparison.Ordinal))
            : file).ToList();

        // The pair from board/table to play/screen is listed here, so the fault can come only from
        // the rule about screens.
        var (faults, _) = LayerCheck.Check(game, [.. Listed, ("board/table", "play/screen")]);

        Assert.Equal([fault], faults);
    }

    [Fact]
    public void A_pair_that_the_list_lacks_fails_with_its_first_place()
    {
        var game = Game.Append(("src/Game/farm/screen/FarmScene.cs", "public sealed class FarmScene : BaseScene\n{\n    int level = new PlayScene().level;\n}"));

        // FarmScene also extends BaseScene, so that pair is listed and only the use of PlayScene
        // is left to report.
        var (faults, _) = LayerCheck.Check(game, [.. Listed, ("farm/screen", "framework/screens")]);

        Assert.Equal(["src/Game/farm/screen/FarmScene.cs:3: farm/screen names PlayScene of play/screen, a pair that tools/Dev/Check/layers.txt lacks"], faults);
    }

    [Fact]
    public void The_list_reads_pairs_and_comments_and_refuses_anything_else()
    {
        Assert.Equal([("a/b", "c/d")], LayerCheck.Allowed(["# the lower layers", "", "a/b c/d  # why"]));
        // Three folders on one line are no pair, and the line is refused rather than cut to its
        // first two.
        Assert.Throws<PlainException>(() => LayerCheck.Allowed(["a/b c/d e/f"]));
    }
}
