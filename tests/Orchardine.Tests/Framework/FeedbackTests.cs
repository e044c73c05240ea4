/*
 * Drives toasts, bubbles, coin flights, the keyboard box and several widgets through the running
 * engine and checks what a player would see, with templates loaded from the game's content
 * folders. A test builds nodes from markup or calls a game helper, moves time on with Step or Run,
 * and sends input with Click, Press or Input.Type. It then looks in the shared World by node name
 * or component type, or at what the callbacks recorded. Many effects are timed, so the lengths
 * given to Run bracket the moment when something must appear or vanish.
 */
using Orchardine.Game;

namespace Orchardine.Tests;

/// <summary>The framework's widgets and effects, with the game's own templates.</summary>
public class FeedbackTests : PointerTest
{
    /// <summary>
    /// The helpers look up templates and texts by name, so the bundles must be in place before a
    /// test body starts; xUnit builds the class anew for each test case.
    /// </summary>
    public FeedbackTests()
    {
        foreach (string bundle in (string[])["local", "config", "shared", "common"])
            Bundles.Add(Bundle.FromFolder(Path.Combine(Repository.Content, bundle)));
    }

    /// <summary>
    /// Wraps the markup in a scene and returns its canvas node, so that a following Require
    /// searches only below it. The Step gives the new nodes one frame before the test touches them.
    /// </summary>
    static Node ShowScreen(string nodes)
    {
        var screen = Make($"<node><BaseScene/><node name='normal_canvas'><UICanvas/>{nodes}</node></node>");
        Step();
        return screen.Require("normal_canvas");
    }

    /// <summary>
    /// An instance bears its template's name plus the clone suffix, as in
    /// "message_boosters_flip_ui(Clone)".
    /// </summary>
    static bool Shows(string template) => World.Find(template + Node.CloneSuffix) is not null;

    [Fact]
    public void TwoQuickToastsShowOneWhichIsGoneAfterItsTime()
    {
        "first".showAsToast();
        Run(0.3);
        "second".showAsToast();
        // The second toast came 0.3 s into the first and was dropped: there is one label, and it
        // still has the first text.
        Assert.Equal("first", Assert.Single(World.FindAll<Label>()).Text);
        Run(1.55);
        // At 0.3 + 1.55 = 1.85 s the first toast is still up and at 1.95 s none is, so the second
        // call neither prolonged it nor waited its turn.
        Assert.True(Shows("toast_message_ui"));
        Run(0.1);
        Assert.False(Shows("toast_message_ui"));
    }

    [Fact]
    public void AMissingLevelIsRefusedWithAToastAndTheFarmsGreetingsGoOn()
    {
        // Play is set first so that finding Normal below proves the refused start put the style
        // back.
        MyStackHelper.UpdateStackStyle(StackStyle.Play);
        MyOrchardineHelper.JoinPlayLevelStart(9999, null, null, null, null);
        Assert.Equal(Texts.Get("message_out_of_level"), Assert.Single(World.FindAll<Label>()).Text);
        Assert.Equal(StackStyle.Normal, MyStackHelper.stack_style_outer);
        Run(2);
    }

    [Fact]
    public void ALevelFarLargerThanAnyShippedIsRefusedWithAnErrorAndTheSameToast()
    {
        // With two dollar signs only doubled braces interpolate, so the single ones stay as JSON.
        // Desk(2) gives a "cards" array of two normal cards.
        static string Desk(int cards) =>
            $$"""{"cards": [{{string.Join(',', Enumerable.Repeat("""{"card_type": "normal"}""", cards))}}]}""";

        // Desk and hand both exactly at the limit still parse, so the limit is inclusive and holds
        // for each, not for their sum.
        Assert.NotNull(LevelFiles.Parse(Desk(LevelFiles.MostCards), $$"""{"hand_count": {{LevelFiles.MostCards}}}""").Layout);
        Assert.Null(LevelFiles.Parse(Desk(0), """{"hand_count": 60000}""").Layout);
        var (layout, settings) = LevelFiles.Parse(Desk(60_000), null);
        // One error is for the hand of 60000 and one for the desk of 60000; the level at the limit
        // added none.
        Assert.Equal(2, TakeErrors().Count(error => error.Contains("more than the 500 that a level may")));

        MyStackHelper.UpdateStackStyle(StackStyle.Play);
        MyOrchardineHelper.JoinPlayLevelStart(1, layout, settings, LevelAdditional.GetWithSafety(1), null);
        Assert.Equal(Texts.Get("message_out_of_level"), Assert.Single(World.FindAll<Label>()).Text);
        Run(2);
    }

    [Fact]
    public void ATextBubbleClosesItselfAndARewardBubbleWaitsForAClickThatGoesNoFurther()
    {
        var button = ShowScreen("<include template='kit_button'/>").Require<Button>("kit_button");
        // Fails the test if the click that closes the reward bubble also reaches the button.
        button.Clicked.Add(() => Assert.Fail("clicked through the bubble"));
        MyEffectHelper.CreateMessage(button.Node, "a#b", "message_label_ui");
        Run(3.1);
        Assert.True(Shows("message_label_ui"));
        Run(0.4);
        Assert.False(Shows("message_label_ui"));

        MyEffectHelper.CreateBoosters(button.Node, [new BoosterConfig(Boosters.Coins, 1500, 0)], null, default);
        // The text bubble was gone after 3.5 s; this one must still stand after 10 s, since only a
        // click closes it.
        Run(10);
        Assert.Equal("1,500", World.Find("message_boosters_flip_ui(Clone)")?.GetInChildren<Label>()?.Text);
        Click();
        Run(0.3);
        Assert.Null(World.Find("tutorial_canvas"));
    }

    [Fact]
    public void CoinsArriveInOrderInTheTimeAnnouncedAndLeaveNothingBehind()
    {
        var counter = new Node("counter") { Position = new Vector3(7.5f, 0, 0) };
        var arrivals = new List<int>();
        Assert.Equal(1.2f, MyEffectHelper.FlyCoins3D(4, default, counter, arrivals.Add), 0.001f);
        float burst = MyEffectHelper.FlyCoins2(
            counter, default, new(-8, 5, 0), new(-6, 5, 0), 40, 0.7f, 0.3f, 0.6f, 0.02f, onFinish: () => arrivals.Add(-1));
        // The last of 40 coins sets off 39 gaps of 0.02 s after the first, so the whole takes 0.3
        // + 0.78 + 0.6 = 1.68 s. The 0.7 argument adds nothing to it.
        Assert.Equal(0.3f + 39 * 0.02f + 0.6f, burst, 0.001f);

        Run(burst + 0.05);
        // The four coins report their indexes by 1.2 s and the burst ends at 1.68 s, so its -1
        // must come last.
        Assert.Equal([0, 1, 2, 3, -1], arrivals);
        Assert.Empty(World.FindAll<Sprite>());
        Assert.Equal(Vector3.One, counter.LocalScale);
    }

    /// <summary>
    /// A null expectation means that no text was delivered: an empty text is not an answer even
    /// when confirmed. The last case types 55 characters and gets the first 50 back.
    /// </summary>
    [Theory]
    [InlineData("hello", "done_btn", "hello")]
    [InlineData("", "done_btn", null)]
    [InlineData("hello", "cancel_btn", null)]
    [InlineData("0123456789012345678901234567890123456789012345678901234", "done_btn",
        "01234567890123456789012345678901234567890123456789")]
    public void TheKeyboardBoxAnswersOnlyWithAConfirmedText(string typed, string button, string? expected)
    {
        string? answer = null;
        TouchScreenKeyboardHelper.StartKeyboard("hint", text => answer = text);
        Input.Type(typed);
        Run(0.3);
        Click(World.Find($"touch_screen_keyboard/bg/{button}")!);
        Assert.Equal(expected, answer);
        Assert.Null(World.Find("touch_screen_keyboard"));
        Assert.False(Input.WantsText);
    }

    [Fact]
    public void ADropdownOpensOverItsMaskAndClosesOnAChoiceOrAClickOutside()
    {
        // The mask is only 100 high, so the options can be clicked only if the open list is not
        // held inside it.
        var dropdown = ShowScreen("<node size='500 100'><Mask/><include template='kit_dropdown'/></node>").GetInChildren<Dropdown>()!;
        dropdown.SetOptions(["one", "two", "three"]);
        Click();
        Click(World.Find("option_2")!);
        Assert.Equal((2, "three"), (dropdown.Index, dropdown.Caption!.Text));

        Click();
        Click(-900, 400);
        Assert.Null(World.Find("option_0"));
        // A click outside closes the list but keeps the earlier choice.
        Assert.Equal(2, dropdown.Index);
    }

    /// <summary>
    /// Six steps complete a hold. Letting go after 1.1 s stops at step 5 without a click, while 1.5
    /// s reaches step 6 and clicks; the cancel event follows in both cases.
    /// </summary>
    [Theory]
    [InlineData(1.1, "start 1 2 3 4 5 cancel")]
    [InlineData(1.5, "start 1 2 3 4 5 6 click cancel")]
    public void ALongButtonClicksOnlyWhenHeldToTheEnd(double held, string expected)
    {
        var button = Show("<node size='100'><UIEmpty/><UILongButton/></node>").GetInChildren<UILongButton>()!;
        var events = new List<string>();
        button.onClickStart.Add(() => events.Add("start"));
        button.onClickUpdate.Add(step => events.Add($"{step}"));
        button.onClick.Add(() => events.Add("click"));
        button.onClickCancel.Add(() => events.Add("cancel"));
        Press(0, 0);
        Run(held);
        Release(0, 0);
        Assert.Equal(expected, string.Join(' ', events));
    }

    [Fact]
    public void ACountdownEndsOnceAndCanBeSetAgainFromItsEnd()
    {
        var timer = Make("<node><Label/><UIRemainLabel/></node>").Require<UIRemainLabel>();
        int ends = 0, laterTicks = 0;
        // The end time is already past, so the countdown ends while running. Its end action sets a
        // new one on the same timer, which must survive the ending of the old one.
        timer.SetString(MySystemHelper.Now.AddSeconds(-1), () =>
        {
            ends++;
            timer.SetString(MySystemHelper.Now.AddHours(1), updateAction: () => laterTicks++);
        });
        Run(3.5);
        // A plain text replaces the running countdown: the two seconds that follow must neither
        // add ticks nor write over "over".
        timer.SetString("over");
        Run(2);
        Assert.Equal((1, 2, "over"), (ends, laterTicks, timer.Node.Require<Label>().Text));
    }

    [Fact]
    public void RichTextIsCutIntoStyledWordsAndReplacesItsOldPieces()
    {
        var rich = Make("""
            <node>
              <RichText/>
              <node name='Items' active='false'>
                <node name='label'><Label/></node><node name='red'><Label/></node>
                <node name='img'><Image/></node><node name='blank'/><node name='span'/>
              </node>
              <node name='Content' size='900'><FlowLayout/></node>
            </node>
            """).Require<RichText>();
        // Leaves a piece behind that would show up as "lold" in the result if a new text did not
        // clear the old ones.
        rich.text = "old";
        rich.text = "a<label=red>b c</label><label=odd>d</label>e\nf<img=kit_coin>g";

        // Each piece becomes the first letter of its template's name plus its label text, if it
        // has a label. So "rb" is a red "b", a lone "b" is the blank for the space, "s" is the
        // span for the line break and "i" the image. The unknown style "odd" falls back to the
        // plain label, giving "ld".
        var pieces = rich.Node.Require("Content").Children.Select(piece => piece.Name[0] + piece.Get<Label>()?.Text);
        Assert.Equal("la rb b rc ld le s lf i lg", string.Join(' ', pieces));
    }
}
