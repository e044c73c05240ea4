namespace Orchardine.Game;

/// <summary>Asks for a rating on the way into certain levels, until the player has given one.</summary>
public static class MyRateAppHelper
{
    const string Group = "rate_game";
    const string RatedKey = "evaluated";
    const string ConsideredKey = "rate_level";

    static GameDataHelper Saved => GameDataHelper.Get();

    public static bool RateRewarding() =>
        bool.TryParse(PlatformHelper.ReadConfig("reward_rate_game"), out bool rewarding) && rewarding;

    /// <summary>A provider of the popup queue; true when the prompt opens. Each level is considered only once.</summary>
    public static bool StartRateApp()
    {
        int level = MySolitaireHelper.GetPlayLevel();
        if (Saved.GetGroupValue(Group, RatedKey).AsBool || Saved.GetGroupValue(Group, ConsideredKey).AsInt >= level)
        {
            return false;
        }
        Saved.SetGroupValue(Group, ConsideredKey, level);
        if (!new CsvRow(PlatformHelper.ReadConfig("rate_game_levels") ?? "").Ints(0).Contains(level))
        {
            return false;
        }
        BundleHelper.LoadBundles("player_rates.assetbundle", () =>
            MySceneManager.GetDefault().Popup<RateScene>("rate_scene").StartRate(NoteOutcome));
        return true;
    }

    static void NoteOutcome(bool rated)
    {
        if (rated)
        {
            Saved.SetGroupValue(Group, RatedKey, true);
        }
    }
}
