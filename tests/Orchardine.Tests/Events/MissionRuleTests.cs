/*
 * Checks the weekly missions from their tables to their payout: which week applies, which missions
 * are drawn, how levels count towards them and what a claim owes. The constructor loads both
 * tables before it initializes the helper, and the tests then work on the helper's static state
 * and the saved missions. Claim stores one finished mission and claims it, which moves the place
 * on the track and adds to what MissionPayout owes.
 */
using Orchardine.Game;
using Orchardine.Tests.Store;

namespace Orchardine.Tests.Events;

public class MissionRuleTests : StoreTest
{
    /// <summary>
    /// Of the rows of grade 3 only the first can be drawn. The others have an unknown keyword, a
    /// total of 0 or no choices.
    /// </summary>
    const string Missions = """
        grade,keyword,total,flag,choices
        1,红心,10,0,1#30
        1,黑桃,10,0,1#30
        1,星星,5,1,1#30
        2,红心,20,0,1#40
        3,连胜,3,0,no choice,1#50
        3,unknown,3,0,1#50
        3,星星,0,0,1#50
        3,星星,3,0
        """;

    // Wilds in the normal line and undos in the golden one. The step of 0 points would never stop paying.
    const string Track = """
        header
        50,0,0,1
        ,0,0,0,1
        80,0,0,2
        ,0,0,0,10
        100,0,0,4
        ,0,0,0,100
        0,0,0,9
        ,0,0,0,9
        """;

    public MissionRuleTests()
    {
        Given(("normal_mission_config.csv", Missions), ("normal_mission_reward_config_1.csv", Track));
        NormalMissionHelper.Initialize();
    }

    /// <summary>
    /// Exactly seven days in still belongs to the first week, as does a moment before it. The two
    /// tables alternate, so 5000 weeks on, an even number, table 1 is back.
    /// </summary>
    [Theory]
    [InlineData(-1000, 0, 1)]
    [InlineData(7 * 24, 0, 1)]
    [InlineData(7 * 24 + 0.001, 7, 2)]
    [InlineData(7 * 24 * 5000 + 1, 7 * 5000, 1)]
    public void WeeksFollowEachOtherAndAlternateTheirTables(double hoursAfterFirst, int startDay, int table)
    {
        var first = EventCalendar.ToLocal(new DateTime(2022, 1, 10, 9, 0, 0, DateTimeKind.Utc));
        var week = new NormalMissionTimeConfig(first.AddHours(hoursAfterFirst));
        Assert.Equal(first.AddDays(startDay), week.start_date_time);
        Assert.Equal($"normal_mission_reward_config_{table}.csv", week.reward_config);
    }

    /// <summary>
    /// Unless a level was completed, the row flagged 1 (level_star) is left out, as are the held
    /// kind and the replaced mission, which is named by kind and total. If that leaves none, the
    /// whole grade is open again, level_star included.
    /// </summary>
    [Theory]
    [InlineData(false, "", "", 1, "poker_heart poker_spade")]
    [InlineData(true, "", "", 1, "level_star poker_heart poker_spade")]
    [InlineData(false, "poker_heart", "", 1, "poker_spade")]
    [InlineData(true, "level_star", "poker_spade_10", 1, "poker_heart")]
    [InlineData(false, "poker_heart", "poker_spade_10", 1, "level_star poker_heart poker_spade")]
    [InlineData(false, "row_win", "", 3, "row_win")]
    public void ADrawAvoidsWhatItIsToldToUnlessNothingIsLeft(bool completed, string held, string replaced, int grade, string kinds)
    {
        // Sixty draws make it all but certain that each allowed kind turns up.
        var drawn = Enumerable.Range(0, 60).Select(_ => NormalMissionHelper.RandomMission(completed, [held], replaced, grade)!);
        Assert.Equal(kinds, string.Join(' ', drawn.Select(mission => mission.mission_type).Distinct().Order()));
    }

    [Fact]
    public void CountsStopAtTheTotalAndOnlyAnUnfinishedRowIsBroken()
    {
        NormalMissionHelper.SaveMissions([Held(1, "poker_heart", 8, 10), Held(2, "poker_red", 0, 20), Held(3, "row_win", 1, 2)]);
        NormalMissionHelper.LevelPokerSuits([2, 2, 2, 1, 4]);
        NormalMissionHelper.LevelPokerColors([2, 2, 2, 1, 2]);
        NormalMissionHelper.LevelResult(false);
        Assert.Equal([(8, 10), (0, 4), (1, 0)], Counts());

        // Two wins finish the row at 2 of 2, so the loss after them no longer sets it back to 0.
        Array.ForEach([true, true, false], NormalMissionHelper.LevelResult);
        Assert.Equal((1, 2), Counts()[2]);
    }

    /// <summary>
    /// The steps cost 50, 80 and 100, and the last one repeats. 435 - 230 = 205 passes it twice
    /// more and leaves 5, which makes five steps and 1 + 2 + 4 + 4 + 4 = 15 wilds.
    /// </summary>
    [Theory]
    [InlineData(49, 0, 49, 0)]
    [InlineData(50, 1, 0, 1)]
    [InlineData(70, 1, 20, 1)]
    [InlineData(435, 5, 5, 15)]
    public void AClaimPassesEveryStepThatItsPointsReachAndTheChestRepeats(int points, int index, int left, int wilds)
    {
        var claim = Claim(points);
        Assert.Equal(new TrackPlace(index, left), claim.To);
        Assert.Equal(claim.To, NormalMissionHelper.Place);
        Assert.Equal(wilds == 0 ? "" : $"booster_wild {wilds}", Owed(MissionPayout.Steps));
    }

    [Fact]
    public void EachGoldenRewardIsOwedOnceWhicheverComesFirst()
    {
        Claim(50);
        NormalMissionHelper.BuyGoldenTicket();
        Claim(80);
        // The first purchase paid the golden reward of the step already passed, and the second
        // step's came with its claim, so buying again adds nothing.
        NormalMissionHelper.BuyGoldenTicket();
        Assert.Equal("booster_undo 1", Owed(MissionPayout.Ticket));
        Assert.Equal("booster_wild 3, booster_undo 10", Owed(MissionPayout.Steps));
    }

    [Fact]
    public void AMissionWorthNothingIsStillReplacedOnDisk()
    {
        Claim(0);
        Saved.Reload();
        Assert.False(Assert.Single(NormalMissionHelper.GetDefaultMissions()).IsComplete);
    }

    static NormalMissionData Held(int grade, string kind, int count, int total, int points = 0) =>
        new() { grade = grade, mission_type = kind, current_number = count, total_number = total, reward_number = points };

    static MissionClaim Claim(int points)
    {
        NormalMissionHelper.SaveMissions([Held(1, "poker_heart", 10, 10, points)]);
        return NormalMissionHelper.ClaimMissions();
    }

    static List<(int, int)> Counts() =>
        NormalMissionHelper.GetDefaultMissions().ConvertAll(mission => (mission.last_number, mission.current_number));

    static string Owed(MissionPayout payout) => string.Join(", ", payout.Owed.Select(reward => $"{reward.booster} {reward.number}"));
}
