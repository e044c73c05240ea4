/*
 * Checks the leaderboard list: the animated move of the player's row, its sticking to the edge of
 * the view, and a rebuild during a move. A small scene is built from markup for each test, with a
 * view 500 high over rows of 100. Build fills the list through a callback that records the rank of
 * each row in shownRanks, and the tests compare that record with where the rows really are.
 */
using Orchardine.Game;

namespace Orchardine.Tests.Competitions;

public sealed class LeaderboardTests : EngineTest
{
    readonly LeaderboardView view = Make("""
        <node><Canvas/>
          <node name="list" size="400 500">
            <ScrollView Horizontal="false" Content="viewport/content"/>
            <LeaderboardView _current_player_tracing_upper="viewport/upper" _current_player_tracing_lower="viewport/lower"
                             _current_player_object="viewport/me" _normal_player_object="viewport/other"/>
            <node name="viewport" inset="0">
              <node name="content" anchor="fill-top" pivot="top"><VerticalLayout Align="Top" Fit="Height"/></node>
              <node name="upper" anchor="top" pos="0 -50"/>
              <node name="lower" anchor="bottom" pos="0 50"/>
              <node name="me" size="400 100"/>
              <node name="other" size="400 100"/>
            </node>
          </node>
        </node>
        """).Require<LeaderboardView>("list");

    /// <summary>
    /// Rows that a later build has removed stay in here, so readers filter by IsAlive where there
    /// was more than one build.
    /// </summary>
    readonly Dictionary<Node, int> shownRanks = [];

    ScrollView Scroll => view.Node.Require<ScrollView>();

    /// <summary>
    /// Single also asserts that exactly one living row is the player's.
    /// </summary>
    Node Mine => shownRanks.Keys.Single(row => row.IsAlive() && row.Name.StartsWith("me", StringComparison.Ordinal));

    /// <summary>
    /// Rank 99 is beyond the 20 rows and ends at 20. A move from 5 to 5 goes nowhere, yet must
    /// still report that it is done, and not at once.
    /// </summary>
    [Theory]
    [InlineData(20, 17, 17, 0.75)]
    [InlineData(20, 1, 1, 2)]
    [InlineData(2, 99, 20, 2)]
    [InlineData(5, 5, 5, 0)]
    public void A_move_ends_on_time_with_every_row_in_rank_order(int from, int asked, int reached, double seconds)
    {
        Build(20, from);
        bool done = false;
        view.StartMainPlayerRank(asked, () => done = true, centerTo: true);
        Run(seconds);
        Assert.False(done);
        Step(5);

        Assert.True(done);
        Assert.True(Scroll.Vertical);
        Assert.Equal(reached, shownRanks[Mine]);
        // Rows are sorted from top to bottom on the screen, so their ranks must read 1 to 20.
        Assert.Equal(Enumerable.Range(1, 20), shownRanks.OrderByDescending(row => row.Key.Position.Y).Select(row => row.Value));
        // A local position of zero means that each row has come to rest in its own slot.
        Assert.All(shownRanks.Keys, row => Assert.Equal(0, row.LocalPosition.Length(), tolerance: 0.1f));
        Assert.Equal("current_player_shadow", Mine.Parent!.Name);
    }

    [Fact]
    public void The_players_row_sticks_to_the_edge_beyond_which_its_slot_lies()
    {
        Build(20, 10);
        // Position 1 is the top of the list, from where rank 10 lies below the view; 0 is the
        // bottom, from where it lies above. In the middle the row goes back into its slot.
        foreach (var (position, holder) in new[] { (1f, "lower"), (0f, "upper"), (0.5f, "current_player_shadow") })
        {
            Scroll.VerticalPosition = position;
            Step();
            Assert.Equal(holder, Mine.Parent!.Name);
            Assert.True(Mine.ActiveInTree);
        }
    }

    [Fact]
    public void A_build_during_a_move_leaves_only_its_own_rows_and_lets_the_list_scroll()
    {
        Build(20, 20);
        view.StartMainPlayerRank(1, () => Assert.Fail("The move went on."), centerTo: true);
        Run(0.5);
        // A rank of -1 builds a list without a row of the player.
        Build(3, playerRank: -1);
        // Runs on past the time the old move would have taken, so that a late callback or a list
        // still locked would show.
        Run(2);

        Assert.Equal(3, shownRanks.Keys.Count(row => row.IsAlive()));
        Assert.True(Scroll.Vertical);
    }

    void Build(int rows, int playerRank)
    {
        view.Initialize((row, _, rank, _) => shownRanks[row] = rank, rows, playerRank, centerTo: true);
        Step(2);
    }
}
