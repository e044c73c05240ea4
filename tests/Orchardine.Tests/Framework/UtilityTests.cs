/*
 * Checks small helpers by their results: number shortening, weighted picks, widget look-up, curved
 * flight, centring in a scroll view and crossing segments. The arithmetic cases need no scene,
 * while those about movement build a few nodes and let time pass with Run before reading a
 * position.
 */
using Orchardine.Game;

namespace Orchardine.Tests;

public class UtilityTests : PointerTest
{
    /// <summary>
    /// The halves tell rounding up from rounding to even: 2,500.5 million gives 2,501M, and
    /// 2,500.25 billion gives 2,500.3B.
    /// </summary>
    [Theory]
    [InlineData(999, "999", "999")]
    [InlineData(-5000, "-5,000", "-5,000")]
    [InlineData(1260, "1.3k", "1,260")]
    [InlineData(2_500_000, "2500k", "2,500,000")]
    [InlineData(2_500_500_000, "2,501M", "2,500,500,000")]
    [InlineData(2_500_250_000_000, "2,500B", "2,500.3B")]
    public void NumbersAreShortenedWithHalvesRoundedUp(long number, string shortText, string middleText) =>
        Assert.Equal((shortText, middleText), (number.ToShortString(), number.ToMiddleString()));

    [Fact]
    public void WeightedPicksSkipWeightlessEntries()
    {
        // A hundred draws make it all but certain that both weighted places turn up, so a missing
        // 1 or 3 points to the picking.
        Assert.Equal([1, 3], Enumerable.Range(0, 100).Select(_ => MathHelper.Random([0, 1, 0, 1])).Distinct().Order());
        Assert.Equal(0, MathHelper.Random([]));
    }

    [Fact]
    public void AMissingWidgetIsAnErrorUnlessItIsOptional()
    {
        var root = Make("<node><node name='a' active='false'><node name='b'><Button/></node></node></node>");
        Assert.True(root.FindType("a/b", out Button? _));
        Assert.False(root.FindType<Button>("a/c", _ => Assert.Fail("found"), optional: true));
        Assert.Empty(TakeErrors());

        // The node a/b exists but has no Label: the callback is not run, the call still answers
        // true, and one error names the type and path.
        Assert.True(root.FindType<Label>("a/b", _ => Assert.Fail("found")));
        Assert.Contains("no Label at 'a/b'", Assert.Single(TakeErrors()));
    }

    /// <summary>
    /// Halfway, the flier is off the straight line by half its length, on the side nearer the
    /// origin. From (2, 0) to (4, 2) the middle is (3, 1), and the arc passes (2, 2) rather than
    /// (4, 0). The target's depth of 5 does not show in the position.
    /// </summary>
    [Theory]
    [InlineData(-3, 2, 3, 2, 0, -1)]
    [InlineData(2, 0, 4, 2, 2, 2)]
    [InlineData(2, 0, 4, -2, 2, -2)]
    public void ArcsBendTowardsTheMiddleOfTheView(float fromX, float fromY, float toX, float toY, float halfwayX, float halfwayY)
    {
        var node = new Node("flier");
        node.DOBeizer(1, new Vector3(fromX, fromY, 0), new Vector3(toX, toY, 5));
        Run(0.5);
        Assert.True(node.Position.AlmostEqual(new Vector3(halfwayX, halfwayY, 0), 0.01f), $"{node.Position}");
    }

    [Fact]
    public void CentringLeavesAnAxisWithoutRoomAlone()
    {
        // The content is wider than the view but exactly as high, so x is brought to 0 while y
        // keeps its 50 pixels, which are 0.5 in world units.
        var item = Show("""
            <node name='view' size='400'>
              <ScrollView Content='content'/>
              <node name='content' size='2000 400'><node name='item' pos='500 50'/></node>
            </node>
            """).Require("view/content/item");
        item.CenterToSelected(0.2f);
        Run(0.3);
        Assert.True(item.Position.AlmostEqual(new Vector3(0, 0.5f, 0), 0.001f), $"{item.Position}");
    }

    /// <summary>
    /// The third case meets the line through b and c at (1, 1), but outside the stretch between
    /// them, and the fourth is parallel; both answer zero.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 0, 2, 2, 0, 1, 1)]
    [InlineData(0, 9, -1000, 4.3f, 1000, 4.3f, 0, 4.3f)]
    [InlineData(1, 1, 2, 0, 3, -1, 0, 0)]
    [InlineData(1, 1, 0, 1, 1, 2, 0, 0)]
    public void SegmentsFromTheOriginCrossOrAnswerZero(
        float ax, float ay, float bx, float by, float cx, float cy, float x, float y) =>
        Assert.Equal(new Vector3(x, y, 0), MyEffectHelper.GetIntersection(default, new(ax, ay, 0), new(bx, by, 0), new(cx, cy, 0)));
}
