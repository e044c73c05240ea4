/*
 * Checks routines, the enumerators a component runs step by step across frames. A bare Host
 * component on its own node starts them, and they write into the steps list, whose length or
 * content shows how far they came. Time moves when a test calls Step or Run.
 */
namespace Orchardine.Tests;

public class RoutineTests : EngineTest
{
    sealed class Host : Component;

    readonly Host host = new Node("host").Add<Host>();
    readonly List<string> steps = [];

    [Fact]
    public void RunsAtOnceToItsFirstWaitAndThroughNestedSteps()
    {
        host.StartRoutine(Outer());
        Assert.Equal(["outer", "inner"], steps);

        // Half a second is thirty frames: the wait still holds after 29 and ends on the next one,
        // which also resumes the outer routine.
        Step(29);
        Assert.Equal(2, steps.Count);
        Step();
        Assert.Equal(["outer", "inner", "after"], steps);

        IEnumerator Outer()
        {
            steps.Add("outer");
            yield return Inner();
            steps.Add("after");
        }

        IEnumerator Inner()
        {
            steps.Add("inner");
            yield return Wait.Seconds(0.5f);
        }
    }

    [Fact]
    public void AnEndOfFrameLoopTakesOneTurnAFrameUntilItsNodeIsSwitchedOff()
    {
        host.StartRoutine(Tick(Wait.EndOfFrame));
        Step(3);
        // Switching the node off ends the routine for good. Switching it on again does not revive
        // it, so the three later frames add nothing.
        host.Node.Active = false;
        host.Node.Active = true;
        Step(3);

        Assert.Equal(3, steps.Count);
    }

    /// <summary>
    /// Over two real seconds, waits of one second end never at scale 0, twice in real time and
    /// twenty times at scale 10.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(0, true, 2)]
    [InlineData(10, false, 20)]
    public void OnlyScaledWaitsFollowTheTimeScale(float scale, bool real, int ticks)
    {
        Time.Scale = scale;
        host.StartRoutine(Tick(real ? Wait.RealSeconds(1) : Wait.Seconds(1)));
        Run(2);

        Assert.Equal(ticks, steps.Count);
    }

    [Fact]
    public void AFaultEndsOnlyItsOwnRoutine()
    {
        var broken = host.StartRoutine(Fail());
        host.StartRoutine(Tick(null));
        Step(2);

        Assert.True(broken.IsDone);
        Assert.Equal(2, steps.Count);
        Assert.Single(TakeErrors());

        static IEnumerator Fail()
        {
            yield return null;
            throw new InvalidOperationException();
        }
    }

    /// <summary>
    /// A null wait resumes on the next frame. The same Wait object is yielded on each turn, so it
    /// has to start afresh whenever it is yielded.
    /// </summary>
    IEnumerator Tick(Wait? wait)
    {
        while (true)
        {
            yield return wait;
            steps.Add("tick");
        }
    }
}
