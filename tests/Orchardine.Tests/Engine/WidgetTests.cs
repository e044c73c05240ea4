/*
 * Drives a scroll view, a recycling list and a prize wheel, and checks where they come to rest.
 * Each test feeds input or sets a position, lets frames pass for the coasting, springing or
 * spinning, and then asserts. The scrolling tests share ShowList, whose view is 400 units high.
 */
using System.Globalization;

namespace Orchardine.Tests;

public class WidgetTests : PointerTest
{
    /// <summary>
    /// The content hangs from the view's top edge, so its anchored Y is the distance scrolled down.
    /// VerticalPosition runs the other way, from 1 at the top to 0 at the end.
    /// </summary>
    static ScrollView ShowList(float contentHeight) => Show($"""
        <node size='400'>
          <Image/>
          <ScrollView Horizontal='false' Content='content'/>
          <node name='content' anchor='fill-top' pivot='top' size='0 {contentHeight}'/>
        </node>
        """).GetInChildren<ScrollView>()!;

    [Fact]
    public void AFlickCoastsEvenIfAListenerSetsThePositionAndAPullSpringsBack()
    {
        var view = ShowList(4400);
        view.Scrolled.Add(position => view.HorizontalPosition = position.X);
        view.Scrolled.Add(position => view.VerticalPosition = Math.Clamp(position.Y, -0.1f, 1.1f));
        Press(0, 0);
        for (int y = 20; y <= 100; y += 20)
            Move(0, y);
        Assert.Equal(100, view.Content!.AnchoredPosition.Y, 0.1f);
        Release(0, 100);
        Run(4);
        Assert.InRange(view.Content.AnchoredPosition.Y, 300, 1000);

        // Content of 4400 in a view of 400 leaves 4000 to scroll, so 1.05 pulls the content 0.05 *
        // 4000 = 200 below the top edge.
        view.VerticalPosition = 1.05f;
        Assert.Equal(-200, view.Content.AnchoredPosition.Y, 0.1f);
        Run(1);
        Assert.Equal(1, view.VerticalPosition, 0.001f);
    }

    /// <summary>
    /// Content of 1000 can scroll 600: two notches move it 280, fifty are cut to 600. Content
    /// shorter than the view stays put.
    /// </summary>
    [Theory]
    [InlineData(1000, -2, 280)]
    [InlineData(1000, -50, 600)]
    [InlineData(100, -2, 0)]
    public void TheWheelScrollsNoFurtherThanTheEnds(float contentHeight, float notches, float expected)
    {
        var view = ShowList(contentHeight);
        Move(0, 0);
        Input.TurnWheel(new Vector2(0, notches));
        Run(1);
        Assert.Equal(expected, view.Content!.AnchoredPosition.Y, 0.1f);
    }

    [Fact]
    public void ALongListKeepsOnlyTheRowsInSightEdgeToEdge()
    {
        Given(("row.xml", "<node size='400 50'/>"));
        var view = ShowList(0);
        var list = view.Node.Add<RecyclingList>();
        list.Show(1000, index =>
        {
            // Heights cycle through 50, 80 and 110, so the edges meet only if each row is placed
            // by its own height.
            var row = list.TakeRow("row");
            (row.Name, row.Size) = ($"{index}", new Vector2(400, 50 + index % 3 * 30));
            return row;
        });
        for (int i = 0; i < 5; i++)
        {
            view.VerticalPosition = 0;
            Step();
        }

        var rows = view.Content!.Children.Where(row => row.Active).OrderBy(row => int.Parse(row.Name, CultureInfo.InvariantCulture)).ToList();
        Assert.Equal("999", rows[^1].Name);
        Assert.Equal(-2, rows[^1].WorldRect.Bottom, 0.01f);
        Assert.True(rows[0].WorldRect.Top > 1.99f);
        Assert.All(rows.Zip(rows.Skip(1)), pair => Assert.Equal(pair.First.WorldRect.Bottom, pair.Second.WorldRect.Top, 0.01f));
        // Inactive rows count here too, so those kept for reuse are bounded as well.
        Assert.InRange(view.Content.Children.Count, 1, 16);
    }

    [Fact]
    public void TheWheelStopsWithAWeightedSlotUnderTheNeedle()
    {
        var wheel = Make("""
            <node>
              <PrizeWheel Needle='needle' Duration='0.2'/>
              <node name='needle'/>
              <node name='disc'>
                <node><WheelSlot Weight='0'/></node>
                <node rotate='-120'><WheelSlot Weight='1'/></node>
                <node rotate='-240'><WheelSlot Weight='4'/></node>
              </node>
            </node>
            """).Require<PrizeWheel>();
        var wins = new int[3];
        wheel.Stopped.Add(slot =>
        {
            wins[slot]++;
            Assert.Equal(0, Maths.ShortestTurn(wheel.Needle.Euler.Z, wheel.Slots[slot].Node.Euler.Z), 0.1f);
        });
        for (int spin = 0; spin < 200; spin++)
        {
            wheel.Spin();
            // This call comes while the wheel turns and must not add a stop: 200 rounds give 200
            // wins.
            wheel.Spin();
            Run(0.3);
        }
        Assert.Equal((0, 200), (wins[0], wins.Sum()));
        // Weights of 1 and 4 give this slot about a fifth of the spins, or 40.
        Assert.InRange(wins[1], 20, 60);
    }
}
