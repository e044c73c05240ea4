/*
 * Checks the sums behind a level: points, coins, prices, bonuses, draw chances and the tables and
 * files they are read from. Each test feeds small literal inputs to plain functions and compares
 * whole rows of results, so no engine or bundle is needed. Several inputs are damaged on purpose,
 * to pin down which fallback applies.
 */
using Orchardine.Game;

namespace Orchardine.Tests.Board;

public class LevelSumsTests
{
    [Fact]
    public void A_run_scores_and_pays_more_the_longer_it_is()
    {
        // Points rise by one a card up to six, then by one for every second card: cards 6 and 7
        // give 6, cards 8 and 9 give 7.
        Assert.Equal([1, 2, 3, 4, 5, 6, 6, 7, 7, 8], Enumerable.Range(1, 10).Select(ScoreSystem.CardPoints));
        // Past the end of the table each card pays one more than the last entry: 30, 31, 32.
        Assert.Equal([10, 20, 30, 31, 32], Enumerable.Range(0, 5).Select(before => PlayCoinsSystem.CardCoins([10, 20, 30], before)));
        Assert.Equal([3, 2, 1], [StreakSystem.Multiple([2, 2, 2]), StreakSystem.Multiple([2, 4, 2]), StreakSystem.Multiple([1, 2, 2])]);
        // The bar grows evenly between marks: 5 is half of the first mark and gives half of 90,
        // and 75, midway from 50 to 100, gives 215.
        Assert.Equal([0f, 45, 90, 215, 260], ((int[])[0, 5, 10, 75, 100]).Select(score => ScoreSystem.BarWidth(score, [10, 50, 100])));
    }

    /// <summary>
    /// With a fee of 200, place 15 pays 15 percent and place 16 already 20. A special card doubles
    /// the sum.
    /// </summary>
    [Theory]
    [InlineData(1, false, 2)]
    [InlineData(10, false, 20)]
    [InlineData(10, true, 40)]
    [InlineData(15, false, 30)]
    [InlineData(16, false, 40)]
    public void Stock_cards_left_pay_a_rising_share_of_the_fee(int place, bool special, int coins) =>
        Assert.Equal(coins, SolitaireBoard.StockCardCoins(place, tickets: 200, special));

    [Fact]
    public void Only_a_won_level_gets_the_bonus_of_its_collection_ratio()
    {
        // 250 coins on 100 tickets are 250 percent, which picks the row from 200 to 300. Its bonus
        // goes in tens from 50 and stays below 80. The short row must be passed over.
        var table = new CsvTable("min,max,low,high\nshort\n0,200,900,900\n200,300,50,80");
        var won = new SolitaireResult { level_completed = true, level_tickets = 100, booster_coins = 250 };
        var lost = new SolitaireResult { level_tickets = 100, booster_coins = 250 };

        won.LevelCompleted(table);
        lost.LevelCompleted(table);

        Assert.Contains(won.booster_coins_bonus, (int[])[50, 60, 70]);
        Assert.Equal(0, lost.booster_coins_bonus);
    }

    [Fact]
    public void Chances_are_read_at_the_groups_position_and_the_next()
    {
        Assert.Equal(new DrawChances(10, 40), DrawChances.Read("20,10,40,5", group: 1));
        // Group 5 gets 40 and 5, not the closing pair 5 and 99, so high groups are held back. A
        // lone number has no next one and reads as null.
        Assert.Equal(new DrawChances(40, 5), DrawChances.Read("20,,10,40,5,99", group: 5));
        Assert.Null(DrawChances.Read("20", group: 0));
    }

    [Fact]
    public void Relief_grows_with_failures_up_to_its_caps_and_a_short_table_disables_it()
    {
        var relief = BankruptcyConfig.Read(new CsvTable("s,600\nn,3\n\na,20,60,10\nb,5,20,5"));

        // Two failures add twice the step: 20 + 2 * 10 = 40 and 5 + 2 * 5 = 15. Nine would give
        // 110 and 50, and are cut to 60 and 20.
        Assert.Equal(["20,5", "40,15", "60,20"], [relief.Chances(0), relief.Chances(2), relief.Chances(9)]);
        Assert.False(BankruptcyConfig.Read(new CsvTable("s,600\nn,3\n\na,20,60,10")).enabled);
    }

    [Fact]
    public void The_economy_falls_back_to_a_lower_row_then_the_first_then_a_built_in_one()
    {
        const string table = "header\n5,50,1,1,1,1#2,0.5\n3,30,1,1,1,1,0.5\n9,90,too,short\n";
        var rows = LevelAdditional.LoadConfig(table);

        // Level 4 takes the row of level 3. Level 99 takes that of 5, since the short row 9 is
        // dropped. Level 1 has no lower row and takes the first in the file.
        Assert.Equal([30, 50, 50], ((int[])[4, 99, 1]).Select(level => LevelAdditional.Find(rows, level).tickets));
        // An unreadable number spoils the whole table, even for level 5, whose own row is good.
        Assert.Equal(1000, LevelAdditional.Find(LevelAdditional.LoadConfig(table + "7,x,1,1,1,1,0.5"), 5).tickets);
    }

    [Fact]
    public void Default_prices_follow_the_fee_and_halves_round_to_even()
    {
        static LevelAdditional Fee(int tickets) => new() { tickets = tickets, wild = -1, hand = -1, undo = -1 };

        // A price of -1 gives way to one derived from the fee. Undo costs a quarter: 2.5 becomes 2
        // and 7.5 becomes 8.
        Assert.Equal([2, 8], [RisingPrice.OfUndo(Fee(10)).Coins, RisingPrice.OfUndo(Fee(30)).Coins]);
        Assert.Equal([80, 120], [RisingPrice.OfMoreSteps(Fee(40)).Coins, RisingPrice.OfWild(Fee(40))]);
    }

    [Fact]
    public void Damaged_level_files_and_progress_rows_read_as_nothing_or_as_zeros()
    {
        Assert.Null(LevelFiles.Parse("{ \"cards\": [", null).Layout);
        Assert.Null(LevelFiles.Parse("{}", "nonsense").Layout);
        Assert.Equal(30, LevelFiles.Parse("{}", null).Settings.hand_count);
        Assert.Equal("7#2#0#0#0", LevelData.Parse("7#2#x").ToString());
    }

    /// <summary>
    /// Bundles hold 20 levels each, so levels 15 to 45 begin inside the first and end inside the
    /// third.
    /// </summary>
    [Fact]
    public void A_farm_needs_every_bundle_that_its_levels_touch() => Assert.Equal(
        ["level_1_20.assetbundle", "level_21_40.assetbundle", "level_41_60.assetbundle"],
        new FarmConfig { level_start = 15, level_end = 45 }.level_bundles);
}
