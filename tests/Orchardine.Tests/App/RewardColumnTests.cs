/*
 * Checks how reward cells in a table become boosters, and how a ticket's coin figure is converted
 * for different uses. Columns are read by position, so the tests pin both the order of the
 * boosters and the treatment of cells that give nothing.
 */
using Orchardine.Game;

namespace Orchardine.Tests.App;

public class RewardColumnTests : EngineTest
{
    [Fact]
    public void A_block_keeps_only_its_filled_columns_in_order()
    {
        // The block starts at column 1. Spaces around 1.5 are ignored, while zero, empty and
        // unreadable cells give nothing; -2 is refused with a logged error. The 2 near the end is
        // in hours and comes out as 120 minutes.
        var table = new CsvTable("header\r\n\r\ngift, 1.5 ,0,1.5,-2,3,,x,0,0,0,2,4\r\n");

        var rewards = Assert.Single(table.Rows).Rewards(1).Select(reward => (reward.booster, reward.number, reward.minute));

        Assert.Equal(
            [(Boosters.Coins, 1.5f, 0), (Boosters.MoreSteps, 3, 0), (Boosters.HarvestSpeed, 0, 120), (Boosters.Dice, 4, 0)],
            rewards);
        // A row index past the end gives a row without rewards, not an exception.
        Assert.Empty(table[99].Rewards(0));
        // The refusal reaches the log in the game's next frame, where it would otherwise fail whichever test came next.
        Step();
        Assert.Contains(TakeErrors(), error => error.Contains("A grant of -2 booster_undo", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_line_after_the_header_is_a_reward_group_a_blank_one_too()
    {
        // The header names no third column, yet its 1 is read as FreePlay.
        var groups = MyCSVHelper.ReadGroups(new CsvTable("group,coins\nrate_game,5,1\r\n\n"));

        Assert.Equal(["rate_game", ""], groups.Keys);
        Assert.Equal([(Boosters.Coins, 5f), (Boosters.FreePlay, 1f)], groups["rate_game"].Select(reward => (reward.booster, reward.number)));
        Assert.Empty(groups[""]);
        Assert.Empty(MyCSVHelper.ReadGroups(new CsvTable("group,coins")));
    }

    // With no level table the entry fee is 1000.
    [Theory]
    [InlineData(0.3f, 0, 300, 300, 500, 1000)]
    [InlineData(0.63f, 0, 630, 650, 1000, 2000)]
    [InlineData(2.25f, 2, 2250, 2300, 2500, 6000)]
    [InlineData(4.1f, 4, 4100, 4100, 4500, 11000)]
    [InlineData(16.25f, 16, 16250, 16300, 16500, 45000)]
    public void Each_conversion_rounds_coins_its_own_way(float cell, int plain, int scaled, int dice, int usual, int purchase)
    {
        var coins = new TicketBoosterConfig { booster = Boosters.Coins, number = cell };

        // For 2.25 the results are 2, cut to a whole number; 2250, times the fee; 2300; and 2500,
        // up to the next 500. The factor 3 applies after rounding, giving 7500, where rounding
        // 6750 would give 7000.
        BoosterConfig[] grants =
        [
            coins.ToDefaultBoosterConfig(), coins.ToNormalBoosterConfig(), coins.ToDiceBoosterConfig(),
            coins.ToBoosterConfig(), coins.ToPurchaseBoosterConfig(), coins.ToBoosterConfig(3),
        ];

        Assert.Equal([plain, scaled, dice, usual, purchase, usual * 3], grants.Select(grant => grant.number));
    }
}
