/*
 * Brings up each screen of the two bonuses for its gallery picture. Most entries run lines of
 * script steps, as a player would tap their way there; the star bar and the calendar are opened by
 * direct calls once "dismiss" has run.
 */
namespace Orchardine.Dev;

/// <summary>The treasure bonus and the daily calendar.</summary>
static class BonusGallery
{
    /// <summary>
    /// "--quiet" does not stand in the way of "--treasure", which is not among the options it
    /// stands for.
    /// </summary>
    const string Due = "--at-level 18 --treasure 11-18 --quiet";
    /// <summary>
    /// Ends with a line break so that an entry can append its own steps.
    /// </summary>
    const string OpenDue = "dismiss\ntap treasure_bonus_ui\nuntil treasure_bonus_start_scene\nwait 1.5\n";

    [Gallery("treasure_bonus_start_scene", Options = Due)]
    internal static void Stages(Driver game) => game.Run(OpenDue);

    [Gallery("treasure_bonus_tutorial_scene", Options = Due)]
    internal static void Rules(Driver game) => game.Run(OpenDue + "tap help_btn\nwait 2");

    [Gallery("treasure_bonus_tip_scene", Options = "--at-level 3")]
    internal static void Tip(Driver game) => game.Run("dismiss\nfire treasure_bonus_ui\nwait 1.5");

    /// <summary>
    /// The video is awaited before the bonus is opened, so that one is loaded by the time the picks
    /// are made.
    /// </summary>
    [Gallery("treasure_bonus_scene", Options = Due)]
    internal static void PickGame(Driver game) =>
        game.Run("await-video\n" + OpenDue + "tap ok_btn\ntap slot[7]\ntap slot[1]\ntap slot[13]\ntap slot[4]\ntap slot[10]\nwait 2");

    [Gallery("treasure_level_ui", Options = "--at-level 10 --quiet")]
    internal static void StarBar(Driver game)
    {
        game.Run("dismiss");
        var farm = FarmScene.Current!;
        TreasureBonusHelper.TreasureBonus(farm, farm.FindLevel(9)!, 1, null);
        game.Wait(0.2);
    }

    [Gallery("daily_bonus_scene", Options = "--at-level 8")]
    internal static void Calendar(Driver game)
    {
        game.Run("dismiss");
        DailyBonusScene.Open(11, null);
        game.Wait(2);
    }
}
