/*
 * Checks that the progress bar of a mission track ends at the last numbered step when the player's
 * place lies beyond it. The bundles are loaded first, then Build fills the content of the scroll
 * view with ten steps. The bar's width is compared with the place where the last reward node ended
 * up, not with a fixed number.
 */
using Orchardine.Game;

namespace Orchardine.Tests.Events;

public sealed class MissionTrackTests : EngineTest
{
    // The bar's rail starts 200 units right of the start marker's centre, which stands at 100.
    const string Track = """
        <node size="1640 336">
          <MissionTrackView/>
          <ScrollView Vertical="false" Content="viewport/content"/>
          <UIDragHandler/>
          <node name="viewport">
            <Mask/>
            <node name="content" anchor="fill-left" pivot="left">
              <HorizontalLayout Padding="10 0" Fit="Width"/>
              <node name="progress_bg" anchor="left" pivot="left" pos="300 0" size="2000 30">
                <LayoutItem Ignored="true"/>
                <node name="progress" anchor="left" pivot="left" size="0 22"/>
              </node>
            </node>
          </node>
        </node>
        """;

    /// <summary>
    /// Ten passed steps are all there are here, and 14 goes beyond them, so neither the place nor
    /// its 20 spare points may lengthen the bar.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(14)]
    public void Past_the_numbered_steps_the_bar_reaches_the_last_of_them_from_where_it_starts(int passed)
    {
        foreach (string bundle in new[] { "shared", "common", "normal_missions" })
            Bundles.Load(Path.Combine(Repository.Content, bundle));
        var track = Make(Track);
        List<NormalMissionRewardConfig> steps = [.. Enumerable.Range(0, 10).Select(_ => new NormalMissionRewardConfig
        {
            play_level = 50,
            normal_boosters = [new TicketBoosterConfig { booster = Boosters.Wild, number = 1 }],
            golden_boosters = [new TicketBoosterConfig { booster = Boosters.Undo, number = 1 }],
        })];

        track.Require<MissionTrackView>().Build(steps, golden_ticket: false, new TrackPlace(passed, 20));

        var content = track.Require("viewport/content");
        float lastStep = content.Children.Last(child => child.Name.StartsWith("normal_mission_reward_ui", StringComparison.Ordinal)).LocalPosition.X;
        // The rail's left edge lies at 300 in the content, hence the subtraction. The layout
        // ignores the rail, so the rewards do not push it along.
        Assert.Equal(lastStep - 300, content.Require("progress_bg/progress").Size.X, tolerance: 0.01f);
    }
}
