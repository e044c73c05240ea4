/*
 * Brings up the wheels, the level markers and the lamb meter for pictures. The free wheel is
 * reached by tapping a level, while the others that need it are opened or moved on by calling the
 * game's code between two scripts.
 */
namespace Orchardine.Dev;

/// <summary>The wheels and the lamb meter.</summary>
static class WheelGallery
{

    [Gallery("wheel_scene", Options = "--at-level 19 --quiet")]
    internal static void FreeWheel(Driver game) => game.Run("dismiss\ntap levels/19\nuntil wheel_scene\nwait 2.5");

    [Gallery("wheel_gold_scene", Options = "--at-level 19 --quiet")]
    internal static void SuperWheel(Driver game)
    {
        game.Run("dismiss\nawait-store");
        // Only the last of the super wheels is passed, so a single one opens.
        MyWheelHelper.ShowAllWheel([MyWheelHelper.super_wheel_configs[^1]]);
        game.Run("until wheel_gold_scene\nwait 2.5");
    }

    /// <summary>What both wheels share, as the free wheel is filled, before a wheel of its own dresses it.</summary>
    [Gallery("wheel_popup", Options = "--at-level 19 --quiet")]
    internal static void EitherWheel(Driver game)
    {
        game.Run("dismiss\nawait-store");
        // The popup is built in the callback, once the wheel's bundle is loaded. That may be some
        // frames later, so the script below waits for it by name.
        BundleHelper.LoadBundles(MyWheelHelper.Bundle, () => MySceneManager.GetDefault()
            .Popup<WheelScene>("wheel_popup", SceneEffects.ScaleFadeInEffect, null)
            .StartWheel(new SuperWheelConfig(MyWheelHelper.normal_wheel_configs), null));
        game.Run("until wheel_popup\nwait 2.5");
    }

    [Gallery("level_wheel", Options = "--at-level 58 --quiet")]
    internal static void Markers(Driver game) => game.Run("dismiss");

    [Gallery("lamb_activity", Options = "--at-level 77 --quiet")]
    internal static void Meter(Driver game)
    {
        game.Run("dismiss\nlevel 76");
        // Moves the meter on directly, with no cards played. The level opened must have a lamb
        // activity, or there is no meter to move.
        LevelStage.Board!.lamb_activity!.UpdateStreakGrade(1);
        game.Wait(2);
    }
}
