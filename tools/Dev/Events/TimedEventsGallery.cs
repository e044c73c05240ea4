/*
 * Brings up one screen per method so that a picture can be taken of it. The options in each
 * attribute fix the level, and for the themes the date, with which the game starts. The method
 * then runs a script that saves what the screen should show, opens it and waits for it to settle.
 * Longer scripts are made by joining steps onto the shared ones. Where taps alone would not lead
 * to a screen, the method calls the game's own helpers between two scripts.
 */
namespace Orchardine.Dev;

/// <summary>The missions, the monthly themes and the special videos.</summary>
static class TimedEventsGallery
{
    const string Missions = "--at-level 36 --quiet";
    const string Blossom = "--at-level 15 --quiet --monthly on";
    /// <summary>
    /// The clock is all that differs from Blossom: the theme that runs follows from the date, so
    /// this one must lie within a run of the lantern theme.
    /// </summary>
    const string Lantern = Blossom + " --now 2035-04-02T10:00:00Z";

    /// <summary>
    /// The blank line at the end keeps a line break in the text. Without it, a step joined on would
    /// run into the last one, as in "wait 2tap help_btn". The saved values are set before the tap,
    /// so that they are there when the screen opens.
    /// </summary>
    const string OpenMissions = """
        dismiss
        mission 1 poker_heart 7 10 25
        mission 2 win_one_pass 0 2 40
        mission 3 streaks 9 15 70
        set-saved normal_mission/reward_index 3
        set-saved normal_mission/reward_number 45
        tap normal_mission
        wait 2

        """;

    /// <summary>
    /// Goes on from the open missions screen and ends in a line break of its own, so that
    /// TicketThanks can add the purchase to it.
    /// </summary>
    const string OpenOffer = OpenMissions + "await-store\ntap golden_ticket_normal/btn_green_normal\nwait 2\n";

    /// <summary>
    /// One offer has its count set to 1 beforehand, so the picture shows it beside offers without
    /// such a count.
    /// </summary>
    const string OpenExchange = """
        dismiss
        set-saved monthly_activity/booster_exchanges/booster_coins_500 1
        tap monthly_activity
        wait 2

        """;

    [Gallery("normal_mission_scene", Options = Missions)]
    internal static void MissionsScreen(Driver game) => game.Run(OpenMissions);

    [Gallery("normal_mission_tutorial_scene", Options = Missions)]
    internal static void MissionsHelp(Driver game) => game.Run(OpenMissions + "tap help_btn\nwait 2");

    [Gallery("golden_ticket_buy_scene", Options = Missions)]
    internal static void TicketOffer(Driver game) => game.Run(OpenOffer);

    [Gallery("golden_ticket_message_scene", Options = Missions)]
    internal static void TicketThanks(Driver game) =>
        game.Run(OpenOffer + "tap buy_btn\ntap local_purchase_dialog//ok_btn\nuntil golden_ticket_message_scene\nwait 1.5");

    [Gallery("normal_mission_progress_ui", Options = Missions)]
    internal static void ProgressToast(Driver game)
    {
        // The kinds match the calls that follow: pass_level stands at 0 of 2 and level_star at 2
        // of 6, so both have room to move. The missions must be set before those calls, since the
        // step writes both counts and would wipe out any progress.
        game.Run("dismiss\nmission 1 pass_level 0 2 20\nmission 2 level_star 2 6 40\nmission 3 row_win 0 3 60");
        NormalMissionHelper.PassLevel();
        NormalMissionHelper.LevelStar(3);
        MyStackHelper.UpdateStack();
        game.Run("until normal_mission_progress_ui\nwait 0.9");
        // It would be gone before the picture is taken.
        Time.Scale = 0;
    }

    [Gallery("monthly_activity_scene", Options = Blossom)]
    internal static void BlossomExchange(Driver game) => game.Run(OpenExchange);

    [Gallery("monthly_activity_scene_lantern", Options = Lantern)]
    internal static void LanternExchange(Driver game) => game.Run(OpenExchange);

    [Gallery("monthly_activity_tutorial_scene", Options = Blossom)]
    internal static void MonthlyHelp(Driver game) => game.Run(OpenExchange + "tap help_btn\nwait 2");

    /// <summary>The exchange that every theme dresses, filled with the running theme's goods.</summary>
    [Gallery("monthly_exchange_page", Options = Blossom)]
    internal static void AnyExchange(Driver game)
    {
        // The theme's own exchange is opened and closed first, and gone waits until it has left,
        // so that it does not stand behind the bare page.
        game.Run(OpenExchange + "tap monthly_activity_scene//close_btn\ngone monthly_activity_scene");
        // A theme has to be running at this point, or the call below has nothing to fill the page
        // with.
        var theme = MonthlyActivityHelper.Running!;
        MySceneManager.GetDefault().Popup<MonthlyActivityScene>("monthly_exchange_page", SceneEffects.ScaleFadeInEffect, null)
            .StartMonthlyActivity(theme, theme.limit_date_time, null);
    }

    /// <summary>The help that every theme dresses.</summary>
    [Gallery("monthly_help_page", Options = Blossom)]
    internal static void AnyHelp(Driver game)
    {
        // Here the exchange stays open, and the help page comes up over it.
        game.Run(OpenExchange);
        MySceneManager.GetDefault().Popup<MonthlyActivityTutorialScene>("monthly_help_page", SceneEffects.DownFadeInEffect, null);
        game.Wait(2);
    }

    [Gallery("blossom_sale_page", Options = Blossom)]
    internal static void BlossomSale(Driver game) => game.Run("dismiss\nawait-store\nsale monthly_activity_blossom 600\nwait 2");

    [Gallery("lantern_sale_page", Options = Lantern)]
    internal static void LanternSale(Driver game) => game.Run("dismiss\nawait-store\nsale monthly_activity_lantern 600\nwait 2");

    /// <summary>
    /// The title is itself the picture, so this stops once it shows and runs no dismiss, with which
    /// the scripts for the other screens begin.
    /// </summary>
    [Gallery("home_canvas_blossom", Options = Blossom)]
    internal static void BlossomTitle(Driver game) => game.Until("home_canvas");

    [Gallery("home_canvas_lantern", Options = Lantern)]
    internal static void LanternTitle(Driver game) => game.Until("home_canvas");

    [Gallery("speacil_video_scene", Options = Missions)]
    internal static void Videos(Driver game) => game.Run("dismiss\nset-saved speacil_video/video_number 2\ntap speacil_video_button\nwait 2");

    /// <summary>
    /// The refresh time is a fixed moment, so the rest that remains in the picture depends on the
    /// game's clock at the start.
    /// </summary>
    [Gallery("speacil_video_scene_resting", Options = Missions)]
    internal static void VideosResting(Driver game) => game.Run("""
        dismiss
        set-saved speacil_video/video_number 4
        set-saved speacil_video/refresh_time 2035-03-05T17:30:00
        tap speacil_video_button
        wait 2
        """);
}
