/*
 * Checks that a tractor bobs around its place while active, and that its wheel keeps its angle
 * after stopping.
 */
using Orchardine.Game;

namespace Orchardine.Tests.Farm;

public class TractorTests : EngineTest
{
    [Fact]
    public void ItChugsAroundItsPlaceAndItsWheelsStopWhereTheyAre()
    {
        var body = Make("""<node pos="0 40"><TractorAnimator/><node name="Wheel"/></node>""");
        var (tractor, wheel) = (body.Require<TractorAnimator>(), body.Require("Wheel"));
        tractor.SpinWheel();
        Run(2.5);
        tractor.StopWheel();
        Run(0.75);
        Assert.Equal(270, wheel.LocalEuler.Z, tolerance: 4);
        Assert.InRange(MathF.Abs(body.LocalPosition.Y - 40), 0.001f, tractor.ShakeStrength);

        // Deactivating in the middle of a bob must bring back the exact position and scale, or the
        // offset would stay.
        body.Active = false;
        Run(1);
        Assert.Equal((40, Vector3.One), (body.LocalPosition.Y, body.LocalScale));
    }
}
