namespace Orchardine.Dev;

/// <summary>Spins and lamb levels whose outcome a script can be sure of.</summary>
static class WheelSteps
{
    const int LambLessonLevel = 35;

    [DriveOption("--lamb-cards FILE.json", "the first lamb level, lesson and all, is played with that level of tests/levels")]
    internal static void LambCards(Driver _, string file)
    {
        string layout = Path.Combine(LevelStage.Fixtures, file);
        // The bundle loaded first is searched first, so its files hide the real ones.
        Bundles.Add(Bundle.FromMemory("one_lamb_level",
        [
            ($"common/tutorial_levels/{LambLessonLevel}_t.json", File.ReadAllBytes(layout)),
            ($"common/tutorial_levels/{LambLessonLevel}_t_r.json", File.ReadAllBytes(layout.Replace(".json", "_r.json"))),
        ]));
    }

    [Step("weight-wheel SLOT", "gives all the open wheel's weight to that slot, counted clockwise from 0 at the top")]
    internal static void WeightWheel(Driver game, int winner)
    {
        foreach (var (index, slot) in game.Until("wheel_bg").Require<PrizeWheel>().Slots.Index())
            slot.Weight = index == winner ? 1 : 0;
    }
}
