namespace Orchardine.Game;

// What a finished level counts towards. The hooks act on whatever missions are saved, whichever week they are from.
public static partial class NormalMissionHelper
{
    const string RowWin = "row_win";
    const string WinOnePass = "win_one_pass";

    /// <summary>The missions of the suits and of the colours, each list in the order of their numbers from 1.</summary>
    static readonly string[] SuitMissions = ["poker_spade", "poker_heart", "poker_club", "poker_diamond"];
    static readonly string[] ColorMissions = ["poker_black", "poker_red"];

    public static void LevelStreaks(int number) => UpdateMission("streaks", number);

    public static void LevelWinOnePass() => UpdateMission(WinOnePass, 1);

    public static void LevelResult(bool level_winner) => UpdateMission(RowWin, level_winner);

    public static void PassLevel() => UpdateMission("pass_level", 1);

    public static void LevelStar(int number) => UpdateMission("level_star", number);

    public static void RemainHandPoker(int number) => UpdateMission("remain_hand_poker", number);

    public static void LevelPokerSuits(List<int> poker_suits) => CountCards(poker_suits, SuitMissions);

    public static void LevelPokerColors(List<int> poker_colors) => CountCards(poker_colors, ColorMissions);

    /// <summary>Everything that only a won level counts towards.</summary>
    public static void LevelWon(SolitaireStart start, SolitaireResult result, bool firstAttempt)
    {
        PassLevel();
        if (firstAttempt)
            LevelWinOnePass();
        LevelPokerSuits(result.poker_suits);
        LevelPokerColors(result.poker_colors);
        RemainHandPoker(result.remain_hand);
        LevelStar(result.level_star - start.level_star);
    }

    public static bool LevelWinOnePassAvailable() => Available() && HasMission(WinOnePass);

    /// <summary>The wins in a row that a loss would now cost.</summary>
    public static int LevelRowWinAvailable() =>
        Available() ? GetDefaultMissions().Find(mission => mission.mission_type == RowWin)?.current_number ?? 0 : 0;

    public static void UpdateMission(string mission_type, int number)
    {
        if (number > 0)
            Recount(mission_type, count => count + number);
    }

    /// <summary>One more after a win; back to nothing after a loss.</summary>
    public static void UpdateMission(string mission_type, bool level_winner) =>
        Recount(mission_type, count => level_winner ? count + 1 : 0);

    static void CountCards(List<int> cleared, string[] missions)
    {
        foreach (var (index, mission) in missions.Index())
            UpdateMission(mission, cleared.Count(number => number == index + 1));
    }

    static void Recount(string mission_type, Func<int, int> next)
    {
        var missions = GetDefaultMissions();
        foreach (var mission in missions.Where(mission => mission.mission_type == mission_type && !mission.IsComplete))
        {
            mission.last_number = mission.current_number;
            mission.current_number = Math.Min(next(mission.current_number), mission.total_number);
        }
        SaveMissions(missions);
    }
}
