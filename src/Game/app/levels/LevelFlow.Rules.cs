namespace Orchardine.Game;

// What a level costs, and what the player may use in it.
public static partial class LevelFlow
{
    public const int NoLevel = -1;

    const int SettingsFromLevel = 2;
    const int MoreStepsFromLevel = 2;
    const int UndoFromLevel = 2;
    const int StreakFromLevel = 3;
    const int ReplayFromLevel = 5;
    const int WildFromLevel = 6;
    const int LastUndoTutorialLevel = 3;
    const float DiscountedShare = 0.85f;

    static string[]? player_names;

    /// <summary>The level whose crop or animal the farm is to unveil, or <see cref="NoLevel"/>.</summary>
    public static int NewHarvestLevel { get; set; } = NoLevel;

    /// <summary>Switches on what a player who has reached that level has met. A level below 0 is a trial with everything.</summary>
    public static void UnlockFeatures(SolitaireStart start, int reachedLevel)
    {
        int reached = start.play_level < 0 ? int.MaxValue : reachedLevel;
        start.setting_available = reached >= SettingsFromLevel;
        start.step_more_available = reached >= MoreStepsFromLevel;
        start.streak_available = reached >= StreakFromLevel;
        start.level_replay = reached >= ReplayFromLevel;
        start.wild_available = reached >= WildFromLevel;
        start.undo_available = start.play_level is < 0 or >= UndoFromLevel || !IsFirstWin(start);
        start.undo_tutorial = !string.IsNullOrEmpty(start.tutorial_content) && start.play_level is >= 1 and <= LastUndoTutorialLevel;
    }

    /// <summary>The entry fee in coins, with the discount taken off while one runs.</summary>
    public static int EntryFee(int tickets) =>
        MyBoosterHelper.IsFreeing("booster_discounted_tickets") ? (int)MathF.Ceiling(tickets * DiscountedShare) : tickets;

    public static bool IsLevelStartBoosterEngough(int play_level) =>
        MyBoosterHelper.HasBooster("booster_free_play", 1)
        || MyBoosterHelper.HasBooster(Boosters.Coins, EntryFee(LevelAdditional.GetWithSafety(play_level).tickets));

    /// <summary>Releases every input lock, so that none left by an interrupted flow outlives it.</summary>
    public static void RestSolitaire()
    {
        EscapeInputHelper.Get().ClearBusy();
        HandSystemHelper.Get().ClearBusy();
    }

    /// <summary>A name for a generated rival.</summary>
    public static string RandomPlayerName()
    {
        player_names ??= (LoaderHelper.Text("assets/builds/local/nicknames.txt") ?? "Play").Trim().Split('\n');
        return player_names.RandomOne()!.Trim();
    }

    /// <summary>Whether the level had no stars before this play.</summary>
    static bool IsFirstWin(SolitaireStart start) => start.level_star == 0;
}
