/*
 * Checks the life of nodes and components: when hooks run, what destroying, cloning and
 * reparenting do to references and placement, and how anchors follow a parent's size. Diarist
 * components built from templates write their hooks into one static list, and the tests compare
 * its order. The last two tests cover Signal and Box, which need no tree.
 */
namespace Orchardine.Tests;

public class ObjectTreeTests : EngineTest
{
    /// <summary>Writes each hook it hears into a diary that the test reads.</summary>
    public sealed class Diarist : Component
    {
        /// <summary>
        /// Static because the template creates the components, so the test has no chance to hand
        /// them a list of its own.
        /// </summary>
        public static readonly List<string> Diary = [];

        public string Word = "";
        /// <summary>
        /// Filled from a template attribute that names a node, which lets the clone test see where
        /// such a reference points afterwards.
        /// </summary>
        public Node? Friend;

        protected override void OnCreated() => Diary.Add($"{Word} created");

        protected override void OnStart() => Diary.Add($"{Word} start");

        protected override void OnDisabled() => Diary.Add($"{Word} disabled");

        protected override void OnDestroyed() => Diary.Add($"{Word} destroyed");
    }

    /// <summary>
    /// xUnit constructs the class anew for each test, while the static diary would keep the lines
    /// of the test before.
    /// </summary>
    public ObjectTreeTests() => Diarist.Diary.Clear();

    [Fact]
    public void HooksRunOnceTheWholeTemplateIsThereAndInactiveNodesWait()
    {
        var root = Make("""
            <node>
              <Diarist Word="screen"/>
              <node name="a"><Diarist Word="widget"/></node>
              <node name="b" active="false"><Diarist Word="hidden"/></node>
            </node>
            """);
        // The child's component is created before its parent's, and the words are already set when
        // the hook runs. The inactive node has written nothing.
        Assert.Equal(["widget created", "screen created"], Diarist.Diary);

        Step(2);
        root.Require("b").Active = true;
        // Switching the node on creates its component at once, within the assignment; its start
        // would need a further frame.
        Assert.Equal(["widget start", "screen start", "hidden created"], Diarist.Diary[2..]);
    }

    [Fact]
    public void ADestroyedNodeIsGoneAtOnceAndHearsOfItAtTheEndOfTheFrame()
    {
        var root = Make("""<node><node name="a"><node name="b"><Diarist Word="b"/></node></node></node>""");
        var diarist = root.Require<Diarist>("a/b");

        root.Require("a").Destroy();

        Assert.Empty(root.Children);
        // The C# reference is still there, but OrNull already treats the destroyed component as
        // null, a frame before its hooks run.
        Assert.Null(diarist.OrNull());
        Assert.Null(World.FindFirst<Diarist>());
        Assert.Equal(["b created"], Diarist.Diary);
        Step();
        Assert.Equal(["b created", "b disabled", "b destroyed"], Diarist.Diary);
    }

    [Fact]
    public void ACloneRefersToItsOwnPartsAndStillToOutsiders()
    {
        var root = Make("""
            <node>
              <node name="outsider"/>
              <node name="row"><Diarist Friend="icon"/><node name="icon" pos="3 4"><Diarist Friend="outsider"/></node></node>
            </node>
            """);

        // The row's Friend lies inside the copied branch and must move to the copy's icon. The
        // icon's Friend lies outside it and must stay the same node.
        var copy = root.Require("row").Clone(root);

        Assert.Equal("row(Clone)", copy.Name);
        Assert.Same(copy.Find("icon"), copy.Require<Diarist>().Friend);
        Assert.Same(root.Find("outsider"), copy.Require<Diarist>("icon").Friend);
        Assert.Equal(new Vector2(3, 4), copy.Require("icon").AnchoredPosition);
    }

    [Fact]
    public void ReparentingCanKeepTheWorldPlacement()
    {
        var canvas = Make("""<node pos="1 2" scale="0.01" rotate="90" size="1920 1080"/>""");
        var card = Make("""<node pos="3 -1" rotate="30" anchor="top-left"/>""");

        card.SetParent(canvas, keepWorld: true);

        Assert.True(Vector3.Distance(new Vector3(3, -1, 0), card.Position) < 1e-4f);
        Assert.Equal(30, card.Euler.Z, 0.01f);
        // The canvas shrinks to 0.01, so keeping its world size takes a local scale of 1 / 0.01 =
        // 100.
        Assert.Equal(100, card.LocalScale.X, 0.01f);
    }

    [Fact]
    public void AnchoredChildrenFollowTheirParentsSize()
    {
        var panel = Make("""<node size="200 100"><node name="corner" anchor="top-right" pos="-10 -10"/><node name="paper" inset="5 10 15 20"/></node>""");
        // The top right corner of a 200 by 100 panel is (100, 50), and the offset of -10 each way
        // gives (90, 40).
        Assert.Equal(new Vector3(90, 40, 0), panel.Require("corner").Position);

        panel.Size = new Vector2(400, 300);

        Assert.Equal(new Vector3(190, 140, 0), panel.Require("corner").Position);
        // The inset reads left, top, right, bottom: -200 + 5, 150 - 10, 200 - 15 and -150 + 20.
        Assert.Equal(Rect.Between(new(-195, -130), new(185, 140)), panel.Require("paper").WorldRect);
    }

    [Fact]
    public void AParentScaledToNothingMakesNoNaN()
    {
        var parent = Make("""<node scale="0"><node name="child"/></node>""");
        var child = parent.Require("child");

        // Turning a world position into a local one divides by the parent's scale, here zero.
        child.Position = new Vector3(1, 2, 3);
        new Node("visitor").SetParent(parent, keepWorld: true);

        // A NaN in a single component survives the additions and the length, so one check covers
        // the three vectors.
        Assert.All(parent.Children, node => Assert.False(float.IsNaN((node.LocalPosition + node.LocalScale + node.Position).Length())));
    }

    [Fact]
    public void ASignalRunsItsSnapshotAndOutlivesAFaultyListener()
    {
        var signal = new Signal();
        int heard = 0;
        signal.Add(signal.Clear);
        signal.Add(() => throw new InvalidOperationException("broken"));
        signal.Add(() => heard++);

        // Clear empties the list while this call is under way, yet the listeners after it still
        // run, and the thrown exception is recorded rather than passed on. The second call finds
        // nobody.
        signal.Raise();
        signal.Raise();

        Assert.Equal(1, heard);
        Assert.Contains("broken", Assert.Single(TakeErrors()));
    }

    /// <summary>
    /// Half widths of 0.7 and 0.7 touch at 1.4. Turned by 90 degrees, the second box reaches 1
    /// sideways, so they touch at 1.7. In the last row the upright axes show an overlap; just the
    /// tilted axis parts them, with centres 2.33 apart against 0.7 + 1.2.
    /// </summary>
    [Theory]
    [InlineData(1.4f, 0, 0, false)]
    [InlineData(1.39f, 0, 0, true)]
    [InlineData(1.7f, 0, 90, false)]
    [InlineData(1.6f, 0, 90, true)]
    [InlineData(1.5f, 1.8f, 45, false)]
    public void BoxesThatOnlyTouchDoNotOverlap(float x, float y, float angle, bool overlaps)
    {
        var size = new Vector2(1.4f, 2);
        Assert.Equal(overlaps, new Box(Vector2.Zero, size).Overlaps(new Box(new Vector2(x, y), size, angle)));
    }
}
