/*
 * Checks the stack of screens as a player meets it: layers, backdrop, hiding and returning, the
 * back key and clicks. The constructor opens a farm screen from one template, and popups are built
 * from that same template under other names. Listen makes a screen write its clicks and back
 * presses to the heard list, so the entries and their order show who received input. Transitions
 * take time, so a test moves on with Run before it reads a finished state.
 */
using Orchardine.Game;

namespace Orchardine.Tests.Framework;

public sealed class ScreenTests : PointerTest
{
    const string Screen = """
        <node><node name="normal_canvas"><UICanvas/><node name="bg" size="400"><Image/><Button/></node></node></node>
        """;

    readonly List<string> heard = [];
    readonly BaseScene farm;

    public ScreenTests()
    {
        Given(("screen.xml", Screen));
        farm = Listen(Stack.Navigation<BaseScene>("screen"), "farm");
        // The farm's bg fills the screen while a popup's stays 400 wide, so a click at x 800
        // misses the popup and can reach only the backdrop or the farm.
        farm.Node.Require("normal_canvas/bg").Size = Camera.ScreenSize;
        Run(0.1);
    }

    static MySceneManager Stack => MySceneManager.GetDefault();

    static Image Backdrop => BackgroundHelper.Get().Node.Require<Image>("Background");

    static int BackdropOrder => BackgroundHelper.Get().Node.Require<Canvas>().Order;

    [Fact]
    public void Popups_stack_over_a_backdrop_that_dims_and_keeps_clicks_from_the_farm()
    {
        var first = Popup("first");
        Assert.Equal((2800, 3060, 3150), (farm.GetLayer(), BackdropOrder, first.GetLayer()));
        Run(1.1);
        Click(800, 0);
        Assert.Equal((0.67f, 0), (Backdrop.Alpha, heard.Count));

        var second = Popup("second");
        Assert.Equal((3360, 3410), (BackdropOrder, second.GetLayer()));
        Run(1);
        Assert.False(first.Node.Active);

        Stack.Close();
        // The closing popup drops by one, from 3410 to 3409, while the returning one stands at
        // 3100 with the backdrop back at 3060 beneath it.
        Assert.Equal((3409, 3100, 3060), (second.GetLayer(), first.GetLayer(), BackdropOrder));
        Assert.False(second.Close());
        Run(1);
        first.Close();
        Run(1.5);
        Click(800, 0);
        Assert.Equal((0, true), (Backdrop.Alpha, first.IsDestroyed && second.IsDestroyed));
        Assert.Equal(["farm clicked"], heard);
    }

    /// <summary>
    /// After 0.1 s the first popup is still on its way out, after 1 s it is inactive; from both
    /// states it must end at full alpha and scale.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(1)]
    public void A_popup_comes_back_whole_and_usable_whether_or_not_it_had_finished_hiding(double hiddenFor)
    {
        var first = Popup("first");
        Run(1);
        Popup("second");
        Run(hiddenFor);

        Stack.Close(null, null);
        Run(1);
        Click();

        Assert.Equal((1, Vector3.One), (first.UICanvas.Node.Require<CanvasGroup>().Alpha, first.UICanvas.Root.LocalScale));
        Assert.Equal(["first clicked"], heard);
    }

    [Fact]
    public void The_back_key_reaches_only_the_topmost_screen_and_none_during_a_transition_or_a_lock()
    {
        Popup("popup");
        PressBack();
        Run(1);
        // The first press falls in the popup's opening and the second in this lock of 0.5 s, so
        // neither leaves an entry.
        MyControlHelper.AppendInputBusy(0.5f, () => heard.Add("released"));
        PressBack();
        Click();
        Run(1);
        PressBack();
        Listen(MySceneManager.GetFront().Popup<BaseScene>("screen"), "front");
        Run(1);
        PressBack();

        Assert.Equal(["released", "popup back", "front back"], heard);
    }

    [Fact]
    public void An_opening_that_a_screen_never_finishes_is_finished_by_its_next_transition()
    {
        var stuck = Stack.Popup<NeverOpening>("screen");
        stuck.AddListener((state, _) => heard.Add(state));
        Popup("second");
        Run(1);
        Stack.Close(null, null);
        Run(1);

        Assert.Equal(["Opened", "Hiding", "Hided", "Showing", "Showed"], heard);
        Assert.True(stuck.GetGraphicRaycaster() && !EscapeInputHelper.Get().IsBusying);
    }

    [Fact]
    public void Screens_that_were_set_aside_come_back_in_their_order_and_usable()
    {
        var (first, second, third) = (Popup("first"), Popup("second"), Popup("third"));
        Run(1);

        // The third popup is gone from the stack after this, while the first two only step aside,
        // which is why the farm gets the next click.
        Stack.StayDownScene(third, SceneEffects.ScaleFadeOutEffect);
        Run(1);
        Click(800, 0);
        Stack.StayNormalScene(SceneEffects.ScaleFadeInEffect);
        Run(1);
        Click();

        Assert.Equal([farm, first, second], Stack.GetScenes());
        Assert.Equal(["farm clicked", "second clicked"], heard);
    }

    static void PressBack()
    {
        Input.PressKey(Key.Escape);
        Step();
    }

    BaseScene Popup(string name) => Listen(Stack.Popup<BaseScene>("screen"), name);

    BaseScene Listen(BaseScene scene, string name)
    {
        scene.OnEscClick = () => heard.Add($"{name} back");
        scene.Node.OnClick("normal_canvas/bg", () => heard.Add($"{name} clicked"));
        return scene;
    }

    sealed class NeverOpening : BaseScene
    {
        /// <summary>
        /// Answers true without calling onDone, so the opening stays pending until the next
        /// transition ends it and Opened is told.
        /// </summary>
        protected override bool CustomizeOpenEffect(Action onDone, float duration) => true;
    }
}
