/*
 * Checks tweens and sequences: their timing, callbacks, ids, loops and their ties to nodes. The
 * tests set up tweens on a shared node, advance the game by Run or by one long Step, and compare
 * the node's placement and the words that callbacks added to heard. The order of those words
 * matters as much as their presence.
 */
namespace Orchardine.Tests.Engine;

public sealed class TweenTests : EngineTest
{
    readonly Node node = new("moved");
    readonly List<string> heard = [];

    public override void Dispose()
    {
        // Also reached after a test that destroyed the node itself, so a second Destroy has to be
        // harmless.
        node.Destroy();
        base.Dispose();
    }

    [Fact]
    public void A_sequence_knows_its_length_at_once_and_reads_start_values_as_it_reaches_them()
    {
        // The delayed Y move runs from 0.5 to 1.5, so the second X move begins at 1.5 and ends at
        // 2.5. The nested sequence scales from 0.75 to 1.25, which makes 1.5 at one second. At two
        // seconds X is halfway from 10 to 20; had it read its start when made, it would be halfway
        // from 0.
        var sequence = Tween.Sequence()
            .Add(node.TweenLocalMoveX(10, 1))
            .With(node.TweenLocalMoveY(4, 1).WithDelay(0.5f))
            .Add(node.TweenLocalMoveX(20, 1))
            .At(0.25f, Tween.Sequence().Wait(0.5f).Add(node.TweenScale(2, 0.5f)))
            .WithEase(Ease.Linear);
        Assert.Equal(2.5f, sequence.Duration);

        Run(1);
        Assert.Equal([10, 2, 1.5f], [node.LocalPosition.X, node.LocalPosition.Y, node.LocalScale.X], Near);
        Run(1);
        Assert.Equal([15, 4, 2], [node.LocalPosition.X, node.LocalPosition.Y, node.LocalScale.X], Near);
    }

    [Fact]
    public void A_long_frame_makes_every_skipped_call_in_order_of_time()
    {
        Tween.Sequence()
            .Add(node.TweenLocalMoveX(8, 0.2f).WithEase(Ease.Linear).Then(Hear("moved")))
            .At(0.1f, () => heard.Add($"half at {node.LocalPosition.X}"))
            .Call(Hear("after"))
            .Then(Hear("end"));
        Tween.Sequence().Then(Hear("empty"));

        // One frame of 0.3 seconds jumps over the whole sequence. The call at 0.1 must still see
        // the node where it was at that moment, halfway to 8, and come before the move's own end
        // at 0.2.
        GameLoop.Step(0.3);

        Assert.Equal(["half at 4", "moved", "after", "end", "empty"], heard);
    }

    [Fact]
    public void Completing_by_id_is_at_once_and_spares_what_the_callbacks_make_while_killing_calls_nothing()
    {
        // The id is put together at run time, so it is a different string object from the literal
        // and has to match by value.
        node.TweenScale(3, 5).WithId("id" + 1).Then(() =>
        {
            Tween.Kill("id1");
            Tween.After(0.1f, Hear("again")).WithId("id1");
        });
        Tween.After(5, Hear("killed by the first")).WithId("id1");

        // The first tween's callback kills the second before its turn comes and makes a third with
        // the same id. This call must leave that newcomer alone, to fire 0.1 seconds later.
        Tween.Complete("id1");
        Assert.Equal((3, 0), (node.LocalScale.X, heard.Count));
        Run(6);
        Assert.Equal(["again"], heard);
    }

    [Fact]
    public void Tweens_run_on_an_inactive_node_and_go_silently_with_a_destroyed_one_even_when_paused()
    {
        var survivor = new Node("survivor") { Active = false };
        var resting = node.TweenScale(2, 1).Forever().TiedTo(node);
        resting.Pause();
        node.TweenScale(2, 1).Then(Hear("own"));
        Tween.After(1, Hear("tied")).TiedTo(node);
        Tween.After(1, Hear("timer"));
        Tween.Sequence().Add(node.TweenScale(2, 1)).Call(Hear("all its targets gone"));
        Tween.Sequence().Add(node.TweenScale(2, 1)).With(survivor.TweenScale(2, 1)).Call(Hear("one target left"));
        // Destroys the node after 0.1 seconds, in the middle of the other tweens. This sequence
        // goes on because its own tween of the node was over by then, and its last call comes at
        // 1.1.
        Tween.Sequence().Add(node.TweenScale(2, 0.1f)).Call(node.Destroy).Wait(1).Call(Hear("done with its target"));

        Run(1.5);

        Assert.Equal(["timer", "one target left", "done with its target"], heard);
        Assert.Equal(2, survivor.LocalScale.X);
        Assert.False(resting.IsAlive);
    }

    [Fact]
    public void Loops_restart_or_add_up_and_a_fault_in_a_call_stops_nothing()
    {
        float restarted = 0, added = 0;
        Tween.Sequence().Add(Tween.Value(0f, 1, 1, value => restarted = value)).Call(Hear("round")).WithEase(Ease.Linear).Repeat(3);
        var endless = Tween.Value(0f, 1, 1, value => added = value).WithEase(Ease.Linear).Forever(incremental: true);
        Tween.Sequence().Call(() => throw new InvalidOperationException()).Call(Hear("went on"));

        // Stops in the middle of the third round: the restarting value is back at 0.5, while the
        // incremental one has added up to 2.5.
        Run(2.5);
        endless.Pause();
        Assert.Equal([0.5f, 2.5f], [restarted, added], Near);
        Run(2);
        endless.Kill();

        Assert.Equal([1, 2.5f], [restarted, added], Near);
        Assert.Equal(["went on", "round", "round", "round"], heard);
        Assert.Single(TakeErrors());
    }

    /// <summary>
    /// The shortest way is 20 degrees back, with 0 as its middle. The full way climbs 340, so half
    /// of it ends at 180. On its own axes the node turns by 350 from where it is, and 10 + 175 is
    /// 185.
    /// </summary>
    [Theory]
    [InlineData(Turn.Shortest, 0)]
    [InlineData(Turn.Full, 180)]
    [InlineData(Turn.OwnAxes, 185)]
    public void A_turn_from_10_by_way_of_350_is_half_done_at(Turn turn, float degrees)
    {
        node.LocalEuler = new Vector3(0, 0, 10);
        node.TweenLocalRotate(new Vector3(0, 0, 350), 1, turn).WithEase(Ease.Linear);
        Run(0.5);
        Assert.Equal(0, Maths.ShortestTurn(node.LocalEuler.Z, degrees), 0.01f);
    }

    [Fact]
    public void A_path_is_travelled_at_an_even_pace_and_a_jump_peaks_half_way()
    {
        var jumper = new Node("jumper");
        jumper.TweenJump(new Vector3(4, 0, 0), height: 3, 4);
        // The way is 1 + 3 = 4 units long in 4 seconds, so after two seconds the node is one unit
        // up the second leg and has passed waypoint 0 alone.
        node.TweenPath([new(1, 0, 0), new(1, 3, 0)], 4, onWaypoint: index => heard.Add($"{index}")).WithEase(Ease.Linear);

        Run(2);
        Assert.Equal([1, 1, 2, 3], [node.Position.X, node.Position.Y, jumper.Position.X, jumper.Position.Y], Near);
        Assert.Equal(["0"], heard);
        Run(2.1);
        Assert.Equal((new Vector3(1, 3, 0), new Vector3(4, 0, 0)), (node.Position, jumper.Position));
        Assert.Equal(["0", "1"], heard);
    }

    [Fact]
    public void Typing_never_shows_half_a_tag_and_unscaled_time_ignores_a_frozen_game()
    {
        var label = node.Add<Label>();
        label.TweenTyping("a<color=red>bc</color>d", 1).WithEase(Ease.Linear).Unscaled();
        Tween.After(0.1f, Hear("scaled"));
        Time.Scale = 0;

        Run(0.5);

        // Half of the four visible characters are shown, and the open colour tag is closed behind
        // them. The scaled timer has not fired, as its time stands still.
        Assert.Equal(("a<color=red>b</color>", 0), (label.Text, heard.Count));
    }

    /// <summary>
    /// Handed to Assert.Equal as the comparer, since values reached by adding up frames are seldom
    /// exact.
    /// </summary>
    static bool Near(float expected, float actual) => Math.Abs(expected - actual) < 0.01f;

    Action Hear(string word) => () => heard.Add(word);
}
