/*
 * Sets off toasts, flying rewards, message bubbles and the keyboard over the kit_sheet screen,
 * with no game running. Each method first opens the sheet through OpenSheet, then starts its
 * effects and returns without waiting for them to end. GalleryVerb takes the picture 1.5 seconds
 * later, so an effect has to last at least that long to be seen.
 */
namespace Orchardine.Dev;

/// <summary>The small answers that any screen may give, shown over the kit's sheet.</summary>
static class FeedbackGallery
{
    /// <summary>
    /// The order matters: Bubbles passes the first two on their own as Rewards[..2], which leaves
    /// out booster_free_play.
    /// </summary>
    static readonly BoosterConfig[] Rewards =
        [new(Boosters.Coins, 12500, 0), new(Boosters.Wild, 2, 0), new("booster_free_play", 0, 90)];

    [Gallery("toast_message_ui", Bare = true)]
    internal static void Toast(Driver game)
    {
        var panel = OpenSheet(game);
        panel.Require<Button>("kit_button").AppendButtonLoading(gray_button: true);
        "No video is ready. Try again in a little while!".showAsToast(duration: 4);
    }

    [Gallery("fly_effect_ui", Bare = true)]
    internal static void FlyIns(Driver game)
    {
        var panel = OpenSheet(game);
        // A flight of 2 seconds is still under way when the picture is taken at 1.5; the coins
        // delayed by 0.7 have then had about 0.8.
        MyEffectHelper.FlyBooster(Boosters.Wild, 2, new Vector3(-8.5f, 0, 0), move_duration: 2);
        MyEffectHelper.FlyEffect("fly_effect_label_ui", "Bonus", "1,500 x2", new Vector3(0, -2.3f, 0), move_duration: 2);
        MyEffectHelper.FlyCoins3D(15, new Vector3(7, -4, 0), panel.Require("counter/icon"));
        Tween.After(0.7f, () =>
            MyEffectHelper.FlyCoins2(null, new(-7, -3, 0), new(4, 4.5f, 0), new(6, 4.5f, 0), 40, 0.7f, 0.3f, 0.6f, 0.02f));
    }

    [Gallery("message_boosters_label_ui", Bare = true)]
    internal static void Bubbles(Driver game)
    {
        var panel = OpenSheet(game);
        MyEffectHelper.CreateMessageBoosters(panel.Require("tile"), "Get the golden ticket to collect these!", Rewards, null, default);
        MyEffectHelper.CreateBoosters(panel.Require("scroll"), Rewards[..2], [new("kit_star", 30, 0)], new Vector3(400, -100, 0));
        MyEffectHelper.CreateMessage(panel.Require("badge"), "Earn 120 more points", "message_normal_mission_flip_ui");
        MyEffectHelper.CreateMessage(panel.Require("kit_button"), "Finish missions to fill the bar.", "message_label_ui");
    }

    [Gallery("touch_screen_keyboard", Bare = true)]
    internal static void Keyboard(Driver game)
    {
        OpenSheet(game);
        TouchScreenKeyboardHelper.StartKeyboard("Your reply", null);
        Input.Type("Thank you, my carrots are all back in their beds!");
    }

    static Node OpenSheet(Driver game)
    {
        var screen = MySceneManager.GetDefault().Navigation<BaseScene>("kit_sheet");
        // The sheet gets its second to open before any effect starts, so the wait takes nothing
        // from their durations.
        game.Wait(1);
        return screen.Node.Require("normal_canvas/bg");
    }
}
