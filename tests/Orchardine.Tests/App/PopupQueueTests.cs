/*
 * Checks the popup queue of MyStackHelper: the order of a pass, the tokens that hold it back, and
 * its release after bundles are loaded. The queue is static, so it is cleared before and after
 * each test. Entries made by Queue note their names in the asked list when their turn comes, and
 * Pass requests an update and runs the game long enough to carry it out.
 */
using Orchardine.Game;

namespace Orchardine.Tests.App;

// With no outer style none of the farm's own providers is eligible, so only the test's entries run.
public sealed class PopupQueueTests : EngineTest
{
    readonly List<string> asked = [];

    public PopupQueueTests()
    {
        MyStackHelper.ClearStack();
        MyStackHelper.UpdateStackStyle(MyStackHelper.AnyStyle);
    }

    public override void Dispose()
    {
        MyStackHelper.ClearStack();
        base.Dispose();
    }

    [Fact]
    public void A_pass_asks_each_eligible_entry_once_in_order_and_stops_at_the_first_that_shows_something()
    {
        Queue("last", int.MaxValue);
        Queue("shows", 5, shows: true);
        Queue("same order, later", 5);
        Queue("first", int.MinValue);
        MyStackHelper.AppendStack(0, () => Ask("other style", false), StackStyle.Play);
        MyStackHelper.AppendStack(0, () => Ask("guide", false), StackStyle.Play, stack_guide: true);

        // Two requests before the next frame make one pass. It skips the entry of another style
        // but takes the guide in spite of its style, and stops at "shows", leaving the two entries
        // behind it for the next pass.
        MyStackHelper.UpdateStack();
        MyStackHelper.UpdateStack();
        Run(1);
        Assert.Equal(["first", "guide", "shows"], asked);

        Pass();
        Assert.Equal(["same order, later", "last"], asked.Skip(3));
    }

    [Fact]
    public void A_token_held_twice_must_be_released_twice_and_requests_made_under_it_are_forgotten()
    {
        Queue("entry", 0);
        MyStackHelper.AppendStack("token");
        MyStackHelper.AppendStack("token");
        MyStackHelper.ClearStack("token");
        Pass();
        MyStackHelper.ClearStack("token");
        // One hold was left during the pass above. Releasing it does not bring that request back,
        // so nothing is asked until a new one is made.
        Run(1);
        Assert.Empty(asked);

        Pass();
        Assert.Equal(["entry"], asked);
    }

    [Fact]
    public void Loading_bundles_lets_go_of_the_queue_and_the_input_even_when_the_callback_throws()
    {
        // Even an empty list holds the queue and the input for more than 0.4 seconds, and lets go
        // by 0.6.
        BundleHelper.LoadBundles([], () => throw new InvalidOperationException());
        Run(0.4);
        Assert.True(MyStackHelper.IsBusyNow() && !Input.Enabled);

        Run(0.2);
        Assert.True(!MyStackHelper.IsBusyNow() && Input.Enabled);
        Assert.Single(TakeErrors());
    }

    static void Pass()
    {
        MyStackHelper.UpdateStack();
        Run(0.1);
    }

    void Queue(string name, int order, bool shows = false) =>
        MyStackHelper.AppendStack(order, () => Ask(name, shows), MyStackHelper.AnyStyle);

    bool Ask(string name, bool shows)
    {
        asked.Add(name);
        return shows;
    }
}
