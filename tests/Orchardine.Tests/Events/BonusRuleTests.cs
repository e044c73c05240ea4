/*
 * Checks the rules of two events: which calendar day the daily bonus owes, and which levels and
 * star stages a treasure section covers. Most cases pass plain values to the rule. The last one
 * goes through the saved section and the player's level instead.
 */
using System.Globalization;
using Orchardine.Game;
using Orchardine.Tests.Store;

namespace Orchardine.Tests.Events;

public class BonusRuleTests : StoreTest
{
    const string StageTable = "size,a,b,c,d\n5,4,8,12,15\n,1,2,3,4\n15,10,20,30,45\n,5,6,7,8\n";

    /// <summary>
    /// Both day columns count back from today, so negative numbers lie ahead. A gap leads back to
    /// the start of the week that holds the next day: after 10 comes 11, whose week starts at 8. A
    /// day done today or tomorrow leaves nothing due.
    /// </summary>
    [Theory]
    [InlineData(5, 1, "", 6)]
    [InlineData(5, 3, "", 1)]
    [InlineData(10, 2, "", 8)]
    [InlineData(7, 2, "", 8)]
    [InlineData(0, 1, "", 1)]
    [InlineData(5, 0, "", null)]
    [InlineData(5, -1, "", null)]
    [InlineData(5, -2, "", 1)]
    [InlineData(5, -2, "-1", null)]
    [InlineData(5, -3, "-3 -2 0", null)]
    [InlineData(12, -30, "-30 -29 -7", 8)]
    public void TheCalendarGoesOnOrBackToItsWeeksStartAndPaysNoDayTwice(int collectedDay, int daysAgo, string earlier, int? due)
    {
        var today = new DateTime(2035, 3, 5);
        var days = earlier.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(ahead => today.AddDays(-int.Parse(ahead, CultureInfo.InvariantCulture)));
        Assert.Equal(due, MyDailyBonusHelper.DayDue(days, today.AddDays(-daysAgo), collectedDay, today));
    }

    /// <summary>
    /// A section ends one level past a listed one. Player 7 gets 10 + 1 = 11, starting from the 5
    /// before it.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 5, 11)]
    [InlineData(11, 11, 10, 21)]
    [InlineData(11, 12, 10, 21)]
    [InlineData(21, 21, null, null)]
    public void TheNextSectionEndsBeyondThePlayerAndTheLastOne(int lastEnd, int player, int? start, int? end)
    {
        var next = new TreasureSection(0, lastEnd).Next([3, 5, 10, 20], player);
        Assert.Equal((start, end), (next?.start_level, next?.end_level));
    }

    /// <summary>
    /// A total is reached once the stars equal it. Beyond the last total, the last stage stays the
    /// one being filled.
    /// </summary>
    [Theory]
    [InlineData(15, 9, -1, 10, 5)]
    [InlineData(15, 10, 0, 20, 6)]
    [InlineData(15, 50, 3, 45, 8)]
    [InlineData(1, 9, 1, 12, 3)]
    public void StarsReachOneStageAndFillTheNext(int size, int stars, int reached, int target, int picks)
    {
        var stages = TreasureBonusConfig.Read(new CsvTable(StageTable), size);
        var filling = stages[TreasureBonusConfig.Filling(stages, stars)];
        Assert.Equal((reached, target, picks), (TreasureBonusConfig.Reached(stages, stars), filling.total_star, filling.pick_number));
    }

    [Fact]
    public void AClosedSectionOffersNoFurtherGame()
    {
        Saved.SetGroup2Value("play_levels", "treasure_bonus", "end_level", 95);
        MySolitaireHelper.UpdatePlayLevel(95);
        Assert.False(TreasureBonusHelper.OpenTreasureBonus());
    }
}
