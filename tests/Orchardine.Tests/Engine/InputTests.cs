/*
 * Drives pointer and keyboard input through whole frames and checks which control hears it.
 * PointerTest supplies Show, Press, Release and Click, whose points are measured from the middle
 * of the canvas, where the shown nodes lie unless placed elsewhere. Most tests count calls of
 * Button.Clicked, since a press and its release make a click only when nothing blocks, cancels or
 * locks the input between them.
 */
namespace Orchardine.Tests;

public class InputTests : PointerTest
{
    /// <summary>
    /// The button has no picture of its own: its child's Image takes the hit, and the click has to
    /// find its way up to the Button.
    /// </summary>
    const string Target = "<node name='button' size='200'><Button/><node size='100'><Image/></node></node>";

    /// <summary>
    /// Each row adds something after the button, and so above it. A clear Image still blocks, while
    /// a target that is scaled to zero, on a lower canvas or in a group that lets the pointer
    /// through does not. The mask spans 30 to 50 across, so the 300 wide image inside it is cut
    /// away from the click at 0. The last row puts its CanvasGroup on the parent of the button
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("<node size='50'><Image Color='clear'/></node>", false)]
    [InlineData("<node size='50'><Image HitTarget='false'/></node>", true)]
    [InlineData("<node size='50'><Canvas Order='-1'/><Image/></node>", true)]
    [InlineData("<node size='50' scale='0'><Image/></node>", true)]
    [InlineData("<node><CanvasGroup BlocksPointer='false'/><node size='50'><Image/></node></node>", true)]
    [InlineData("<node><Canvas TakesPointer='false'/><node size='50'><Canvas Order='9'/><Image/></node></node>", true)]
    [InlineData("<node size='20' pos='40 0'><Mask/><node size='300'><Image/></node></node>", true)]
    [InlineData("<CanvasGroup Interactable='false'/>", false)]
    public void TheTopmostTargetDecidesWhetherAClickArrives(string above, bool arrives)
    {
        var button = Show(Target + above).Require<Button>("button");
        int clicks = 0;
        button.Clicked.Add(() => clicks++);

        // Reaches has to give the same answer as the real click that follows.
        Assert.Equal(arrives, Input.Reaches(button.Node));
        Click();
        Assert.Equal(arrives ? 1 : 0, clicks);
    }

    [Fact]
    public void AClickGivenBeforeTheScreenChangesShapeLandsOnWhatTheScreenShowed()
    {
        var button = Show("<node name='button' size='200' anchor='right' pos='-100 0'><Button/><Image/></node>").Require<Button>("button");
        int clicks = 0;
        button.Clicked.Add(() => clicks++);
        var shown = Camera.ScreenSize;
        try
        {
            // The window had shown the button at the screen's right edge when it was clicked, and grew wider since.
            var seen = new Vector2(shown.X - 100, shown.Y / 2);
            Input.PressPointer(seen);
            Input.ReleasePointer(seen);
            // Both pointer events are already waiting when the frame begins. The resize comes
            // after input was handled, so they are judged by the old layout, though the button's
            // centre ends the frame at shown.X + 600 - 100.
            GameLoop.Step(FrameSeconds, afterInput: () => Camera.Resize((int)shown.X + 600, (int)shown.Y));

            Assert.Equal(1, clicks);
            Assert.Equal(shown.X + 500, Camera.WorldToScreen(button.Node.WorldCenter).X, 1);
        }
        finally
        {
            // The camera is shared, so a size left changed would reach the tests that follow.
            Camera.Resize((int)shown.X, (int)shown.Y);
        }
    }

    [Fact]
    public void AButtonSinksAndRisesWithoutClickingWhenThePressGoesAstray()
    {
        var button = Show(Target).Require<Button>("button");
        button.Clicked.Add(() => Assert.Fail("clicked"));

        Press(0, 0);
        Assert.True(button.Node.LocalScale.X < 1);
        Release(400, 0);
        Assert.Equal(Vector3.One, button.Node.LocalScale);

        // Locking the input for one frame drops the press. The release then comes over the button
        // with input enabled again, and still must not click.
        Press(0, 0);
        Input.Enabled = false;
        Step();
        Input.Enabled = true;
        Release(0, 0);
        Assert.Equal(Vector3.One, button.Node.LocalScale);
    }

    [Fact]
    public void ACanvasCanIgnoreTheInputLock()
    {
        var canvas = Show(Target);
        int clicks = 0;
        canvas.Require<Button>("button").Clicked.Add(() => clicks++);
        Input.Enabled = false;

        Click();
        Assert.Equal(0, clicks);

        canvas.Require<Canvas>().IgnoresInputLock = true;
        Click();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// A drag of 5 is small enough to remain a click and one of 40 is not, if the view can scroll
    /// that way. Without scrolling, 40 still ends on the button, which reaches 100 from its centre,
    /// and so clicks.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 1)]
    [InlineData(true, 40, 0)]
    [InlineData(false, 40, 1)]
    public void ADragCancelsTheClickOnlyWhereSomethingScrolls(bool scrolls, float distance, int expectedClicks)
    {
        var canvas = Show($"""
            <node size='400'>
              <ScrollView Horizontal='false' Vertical='{scrolls}' Content='content'/>
              <node name='content' size='400 2000'>{Target}</node>
            </node>
            """);
        int clicks = 0;
        canvas.GetInChildren<Button>()!.Clicked.Add(() => clicks++);

        Press(0, 0);
        Release(0, distance);
        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void AFieldIsEditedAtItsCaretWithinItsLimitAndKeepsTheCaretInSight()
    {
        var field = Show("<node size='120 60'><Image/><TextField MaxLength='12'/><node inset='0'><Label Align='Left'/></node></node>")
            .GetInChildren<TextField>()!;
        Click();
        Input.Type("ab😀c");
        Input.PressKey(Key.Left);
        // The caret stands before the c, so this takes away the emoji, both of its UTF-16 halves
        // at once, and leaves "abc".
        Input.PressKey(Key.Backspace);
        Device.Shell.Clipboard = "<b>\r\nlong\tenough";
        Input.PressKey(Key.Paste);
        Step();
        // With three characters present, nine of the pasted ones fit into twelve: "<b> long ". The
        // line break and the tab each became one space, and the tag stayed plain text.
        Assert.Equal("ab<b> long c", field.Text);
        Assert.True(field.Node.WorldRect.Grown(0.01f).Contains(field.Label!.Node.Require("caret").Position.XY));

        Click(500, 0);
        Input.Type("unheard");
        Step();
        Assert.Equal("ab<b> long c", field.Text);
        Assert.False(Input.WantsText);
    }
}
