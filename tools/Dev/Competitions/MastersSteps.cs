namespace Orchardine.Dev;

/// <summary>Getting to the masters, and rounds that a script can be sure to win.</summary>
static class MastersSteps
{
    [DriveOption("--masters FILE.json", "every masters round is that level of tests/levels", Lasting = true)]
    internal static void Rounds(Driver _, string file)
    {
        string layout = Repository.PathOf($"tests/levels/{file}");
        // The bundle loaded first is searched first, so its files hide the real ones.
        Bundles.Add(Bundle.FromMemory("one_masters_round",
        [
            ("master_levels/master_level_defines.csv", "round,difficulty\n1,0"u8.ToArray()),
            ("master_levels/1.json", File.ReadAllBytes(layout)),
            ("master_levels/1_r.json", File.ReadAllBytes(layout.Replace(".json", "_r.json"))),
        ]));
    }

    [Step("reach-gate", "goes to the end of the last farm, where the masters' gate stands")]
    public static void ReachGate(Driver game)
    {
        game.Run("dismiss");
        game.WaitUntil(MySolitaireHelper.farm_configs[^1].AssetAvailable, () => "The last farm does not arrive.");
        MySolitaireHelper.UpdatePlayLevel(Math.Min(MySolitaireHelper.GetPlayLevel(), MySolitaireHelper.LimitLevels()));
        MastersHelper.ReturnFarmScene(null);
        game.Run("wait 1\ndismiss");
    }
}
