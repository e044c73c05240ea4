/*
 * Scripts the tractor race: an option that hides it, a step that wins a level, and gallery shots
 * of its screens. The track is reached by playing, with win-next run three times, while the two
 * reward shots open RaceRewardScene directly.
 */
namespace Orchardine.Dev;

/// <summary>The tractor race, for scripts and the gallery.</summary>
static class RaceSteps
{
    const string Racer = "--at-level 21 --quiet --race on";

    [DriveOption("--race off|on", "the tractor race never opens", Lasting = true)]
    internal static void Race(Driver _, string state)
    {
        if (state == "off")
        {
            // This table puts the first level at 99999, out of a player's reach; "on" adds nothing
            // and leaves the real table in force.
            Bundles.Add(Bundle.FromMemory("no_race", [("race_config.csv", "first level,99999"u8.ToArray())]));
        }
    }

    [Step("win-next", "plays the first level not yet won, on easy cards, and leaves its result by Next")]
    internal static void WinNext(Driver game) => game.Run("level plain.json\nsolve\ntap next_btn");

    [Gallery("race_info_scene", Options = Racer)]
    internal static void Invitation(Driver game) => game.Run("dismiss-until race_info_scene");

    [Gallery("race_tutorial_scene", Options = Racer)]
    internal static void Help(Driver game) => game.Run("dismiss-until race_info_scene\ntap btn_info\nuntil race_tutorial_scene");

    [Gallery("race_scene", Options = Racer)]
    internal static void Track(Driver game)
    {
        // A dismiss stands between the wins to clear what opens after each, before win-next starts
        // the following level.
        game.Run("dismiss\nwin-next\ndismiss\nwin-next\ndismiss\nwin-next\ndismiss\naway 20\ntap race_btn\nwait 3");
    }

    [Gallery("race_reward_scene", Options = Racer)]
    internal static void Prize(Driver game)
    {
        game.Run("dismiss");
        // The first place's reward is taken from the table, so no race has to be finished.
        RaceRewardScene.Open(1, MyRaceHelper.GetRewardsConfig(1)!, null);
        game.Wait(3);
    }

    [Gallery("race_reward_scene_podium", Options = Racer)]
    internal static void Podium(Driver game)
    {
        game.Run("dismiss");
        RaceRewardScene.Open(2, MyRaceHelper.GetRewardsConfig(2)!, null);
    }
}
