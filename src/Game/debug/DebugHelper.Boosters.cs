namespace Orchardine.Game;

// Commands for the inventory and the weekly missions.
public sealed partial class DebugHelper
{
    const int HeldMissions = 3;

    /// <summary>Each has a row of its own name.</summary>
    static readonly string[] CountedBoosters =
    [
        Boosters.Coins, Boosters.FreePlay, Boosters.Wild, Boosters.Undo, Boosters.MoreSteps, Boosters.EasyStreak,
        Boosters.Windmill, Boosters.WildThree, Boosters.RandomPokers, Boosters.Dice, Boosters.DoubleCoins,
    ];

    void UpdateGroup006()
    {
        string rows = RowsOf("group_006");
        AppendNumber($"{rows}/MonthlyActivityButton", MonthlyActivityHelper.AppendBoosterExchange);
        foreach (string booster in CountedBoosters)
            AppendNumber($"{rows}/{booster}", number => Grant(new(booster, number), $"{number}"));
        AppendNumber($"{rows}/{Boosters.HarvestSpeed}", minutes =>
            Grant(new(Boosters.HarvestSpeed, 0, minutes), minutes.ToNumbersMinutes()));
    }

    void UpdateGroup007()
    {
        string rows = RowsOf("group_007");
        AppendNumber($"{rows}/streaks_mission", NormalMissionHelper.LevelStreaks);
        AppendNumber($"{rows}/win_one_pass_mission", wins => RepeatForMissions(wins, NormalMissionHelper.LevelWinOnePass));
        AppendNumber($"{rows}/level_star_mission", NormalMissionHelper.LevelStar);
        AppendNumber($"{rows}/remain_hand_poker_mission", NormalMissionHelper.RemainHandPoker);
        AppendNumber($"{rows}/pass_level_mission", wins => RepeatForMissions(wins, NormalMissionHelper.PassLevel));
        AppendNumber($"{rows}/row_win_mission", WinInARow);
        foreach (int place in Enumerable.Range(0, HeldMissions))
            AppendButton($"{rows}/normal_mission_pass_{place + 1}", () => CompleteMissions(place..(place + 1)));
        AppendButton($"{rows}/normal_mission_pass", () => CompleteMissions(..));
        AppendButton($"{rows}/normal_mission_refresh", () => Screens.Find<NormalMissionScene>()?.DebugRefreshMission());
    }

    // The console sets any count, beyond the bounds of a grant and below what is held, which no grant may do.
    static void Grant(BoosterConfig grant, string amount)
    {
        MyBoosterHelper.Adjust(grant.booster, grant.number);
        if (grant.minute != 0)
            MyBoosterHelper.RecordBooster(grant.booster, 0, grant.minute);
        $"{grant.booster} <color=green>{amount}</color>".showAsToast();
    }

    static void WinInARow(int wins)
    {
        if (wins > 0)
            RepeatForMissions(wins, () => NormalMissionHelper.LevelResult(true));
        else
            NormalMissionHelper.LevelResult(false);
    }

    /// <summary>No more often than any mission can count, so that a huge number does not hang the game.</summary>
    static void RepeatForMissions(int times, Action count)
    {
        int highestTarget = NormalMissionHelper.GetDefaultMissions().Select(mission => mission.total_number).DefaultIfEmpty().Max();
        for (int done = 0; done < Math.Min(times, highestTarget); done++)
            count();
    }

    static void CompleteMissions(Range places)
    {
        var missions = NormalMissionHelper.GetDefaultMissions();
        var chosen = missions.Take(places).ToList();
        if (chosen.Count == 0)
            return;
        chosen.ForEach(mission => mission.current_number = mission.total_number);
        NormalMissionHelper.SaveMissions(missions);
        // The screen shows the new counts when it is next opened.
        Screens.Find<NormalMissionScene>()?.Close();
    }
}
