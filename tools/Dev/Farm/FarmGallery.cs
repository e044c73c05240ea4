/*
 * Brings up the farms and the harvest's popups for pictures, and keeps a map moving to measure its
 * cost. The start level in the options decides which farm opens. LookAt, Harvest and Drag all go
 * through Ripen, so that the crops are grown before anything else happens, and Announce serves
 * both pictures of a new kind.
 */
namespace Orchardine.Dev;

/// <summary>Each farm beside its landmark, the harvest's popups, and the cost of dragging the fullest map.</summary>
static class FarmGallery
{
    [Gallery("farm_scene", Options = "--at-level 7")]
    internal static void Spring(Driver game) => game.Run("dismiss");

    [Gallery("farm_scene_summer", Options = "--at-level 25")]
    internal static void Summer(Driver game) => LookAt(game, 23);

    [Gallery("farm_scene_autumn", Options = "--at-level 51")]
    internal static void Autumn(Driver game) => LookAt(game, 47);

    [Gallery("farm_scene_winter", Options = "--at-level 66")]
    internal static void Winter(Driver game) => LookAt(game, 63);

    [Gallery("farm_scene_dusk", Options = "--at-level 88")]
    internal static void Dusk(Driver game) => LookAt(game, 85);

    [Gallery("harvest_scene", Options = "--at-level 40")]
    internal static void Harvest(Driver game)
    {
        Ripen(game);
        game.Run("tap collect_btn\nuntil harvest_scene");
    }

    [Gallery("booster_harvst_scene", Options = "--at-level 33")]
    internal static void NewAnimal(Driver game) => Announce(game);

    [Gallery("booster_harvst_scene_crop", Options = "--at-level 25")]
    internal static void NewCrop(Driver game) => Announce(game);

    /// <summary>The summer farm, all grown and ripe, pulled to and fro across its pens and fields.</summary>
    [Bench("farm_drag", Options = "--at-level 40")]
    [Bench("farm_drag_wide", Options = "--at-level 40", Shape = "21:9")]
    internal static void Drag(Driver game)
    {
        Ripen(game);
        FarmScene.Current!.CenterOn(FarmScene.Current.FindLevel(31)!);
        var grip = new Vector2(Camera.ScreenWidth / 2, 200);
        Input.PressPointer(grip);
        // The pointer follows a sine over four seconds: 900 pixels right after one, back at two,
        // 900 left at three. It ends where it began, so the loop has no jump, and it is not let
        // go.
        Tween.Value(0, MathF.Tau, 4, turn => Input.MovePointer(grip + new Vector2(900 * MathF.Sin(turn), 0)))
            .WithEase(Ease.Linear)
            .Forever();
    }

    static void LookAt(Driver game, int level)
    {
        Ripen(game);
        // The level must be on the farm that the start level opened, since FindLevel's result is
        // used as found.
        FarmScene.Current!.CenterOn(FarmScene.Current.FindLevel(level)!);
    }

    static void Ripen(Driver game)
    {
        game.Run("dismiss");
        // Comes before the wait, which lasts until the collect button shows that there is
        // something to gather.
        MyBoosterHarvstHelper.ResetHarvst();
        game.Until("collect_btn/collecting");
    }

    static void Announce(Driver game)
    {
        // The saved level goes back to 0 before the call, which leaves the start level to decide
        // what is announced: 33 for the animal, 25 for the crop.
        game.Run("dismiss\nset-saved harvst_group/level 0");
        MyBoosterHarvstHelper.ShowBoosterHarvst();
        game.Until("booster_harvst_scene");
    }
}
