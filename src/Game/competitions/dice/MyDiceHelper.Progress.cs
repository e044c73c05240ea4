namespace Orchardine.Game;

// The player's saved progress in the current match.
public static partial class MyDiceHelper
{
    const string Progress = "current_match";
    const string UncollectedKey = "uncollected_lap_grade";

    /// <summary>A lap package that is won and waits for its popup to be answered. It outlasts the match.</summary>
    public static ServerActivityRoundRewardConfig? UncollectedLapPackage =>
        lap_reward_configs.ElementAtOrDefault(Saved.GetGroupValue(Group, UncollectedKey, -1).AsInt);

    static GameDataHelper Saved => GameDataHelper.Get();

    static int SavedScore
    {
        get => Read("score").AsInt;
        set => Write("score", value);
    }

    /// <summary>Starts afresh if the current match is a new one. Tokens do not carry over.</summary>
    public static void JoinTournament()
    {
        if (current_dice_match_info is not { } match || Read("match_id").AsText == match.match_id)
            return;
        Saved.SetGroupValue(Group, "remain_booster_dice", MyBoosterHelper.GetBoosterNumber(Boosters.Dice));
        ForgetProgress();
        Write("match_id", match.match_id);
    }

    public static bool IsTournamentTutorial() => Read("tutorial").AsBool;

    public static void UpdateTournamentTutorial() => Write("tutorial", true);

    public static int GetCurrentbet() => Read("current_bet").AsInt;

    public static void UpdateCurrentbet(int current_bet) => Write("current_bet", current_bet);

    public static int LapNumber() => Read("lap_number").AsInt;

    public static int LapGrade() => Read("lap_grade").AsInt;

    public static void UpdateLapNumber(int lap_grade, int lap_number)
    {
        Write("lap_grade", lap_grade);
        Write("lap_number", lap_number);
    }

    /// <summary>The rabbit's square; 0 before the first roll.</summary>
    public static int RandomRewardTournamentPosition() => Read("level").AsInt;

    /// <summary>Puts the rabbit on a square, and answers what that pays.</summary>
    public static ServerActivityRoundRewardConfig? RandomRewardTournamentPosition(int position)
    {
        Write("level", position);
        return LandingReward(position);
    }

    public static void WinLapPackage(int lap_grade) => Saved.SetGroupValue(Group, UncollectedKey, lap_grade);

    public static void CollectLapPackage() => Saved.ClearValue(Group, UncollectedKey);

    static void ForgetProgress()
    {
        Saved.ClearValue(Group, Progress);
        MyBoosterHelper.ClearBooster(Boosters.Dice);
    }

    static JsonValue Read(string key) => Saved.GetGroup2Value(Group, Progress, key);

    static void Write(string key, JsonValue value) => Saved.SetGroup2Value(Group, Progress, key, value);
}
