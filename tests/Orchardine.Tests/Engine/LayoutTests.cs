/*
 * Checks where the layout components put children and how large they make their own node. One test
 * rebuilds a single node directly; the other lets frames carry a text change up through nested
 * layouts, then makes sure that an update with nothing to do touches nothing.
 */
namespace Orchardine.Tests;

public class LayoutTests : PointerTest
{
    const string Three = "<node size='100 40'/><node size='60 20'/><node active='false' size='500'/><node size='100 40'/>";

    /// <summary>
    /// Places are child centres measured from the parent's centre. In the first row 100 + 10 + 60 +
    /// 10 + 100 makes 280, so the children start at -140 and the first centre is -90. In the last
    /// row the third child would need 320 of 300 and wraps to a new line.
    /// </summary>
    [Theory]
    [InlineData("<HorizontalLayout Spacing='10'/>", "300x200: -90,0 0,0 90,0")]
    [InlineData("<HorizontalLayout Align='BottomRight' Padding='5'/>", "300x200: -65,-75 15,-85 95,-75")]
    [InlineData("<VerticalLayout Align='TopLeft' Spacing='10' Fit='Both'/>", "100x120: 0,40 -20,0 0,-40")]
    [InlineData("<GridLayout Cell='120 50' Spacing='10 0' Fit='Height'/>", "300x100: -65,25 65,25 0,-25")]
    [InlineData("<FlowLayout Align='TopLeft' Spacing='30 5'/>", "300x200: -100,80 10,80 -100,35")]
    public void LayoutsPlaceTheirActiveChildren(string layout, string expected)
    {
        var node = Make($"<node size='300 200'>{layout}{Three}</node>");
        Layout.Rebuild(node);

        // Adding 0 turns a negative zero into plain zero, which would otherwise print as "-0".
        var places = node.Children.Where(child => child.Active)
            .Select(child => $"{child.LocalPosition.X + 0},{child.LocalPosition.Y + 0}");
        Assert.Equal(expected, $"{node.Size.X}x{node.Size.Y}: {string.Join(' ', places)}");
    }

    [Fact]
    public void NestedLayoutsFollowATextWithinTheFrameAndOtherwiseLeaveChildrenAlone()
    {
        var plate = Make("""
            <node>
              <VerticalLayout Fit='Both' Padding='10'/>
              <node name='row'><HorizontalLayout Fit='Both'/><node name='text'><Label/><SizeFitter Fit='Both' Max='200 0'/></node></node>
            </node>
            """);
        var label = plate.Require<Label>("row/text");
        Step();
        label.Text = "far too many words for one line";
        Step();
        // The text wraps at the fitter's 200 limit, and the plate's padding adds 10 on each side.
        Assert.Equal(new Vector2(220, label.HeightAt(200) + 20), plate.Size);

        label.Node.AnchoredPosition = new Vector2(7, 7);
        // Read just before the update, so that what the test itself allocated is not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        Layout.UpdateAll();
        Assert.Equal(allocated, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(new Vector2(7, 7), label.Node.AnchoredPosition);
    }
}
