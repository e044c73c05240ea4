/*
 * Sends impossible amounts through booster calls, server gifts, the level economy table and the
 * content check, each of which refuses in its own way. Booster calls return false and log an
 * error, ReadCommodity returns null, LoadConfig returns no rows, and AmountCheck lists a fault
 * with its file, line and column. Valid amounts go through the same paths, so a check that refused
 * everything would fail too.
 */
using System.Text;
using Orchardine.Dev;
using Orchardine.Game;
using static Orchardine.Game.MyBoosterHelper;

namespace Orchardine.Tests.Store;

/// <summary>Amounts from tables, the server and callers are taken only within the bounds of a grant or a price.</summary>
public class AmountBoundsTests : StoreTest
{
    public AmountBoundsTests()
    {
        // The 5000 coins are the starting balance that the refused calls must leave untouched.
        Given(("booster_config.csv", "name,booster,count,minutes,level\r\n,booster_coins,5000,0,0\r\n"));
        Initialize();
    }

    [Fact]
    public void A_grant_or_price_out_of_bounds_is_refused_and_logged_and_changes_nothing()
    {
        (Func<bool> Attempt, string What)[] attempts =
        [
            (() => RecordBooster(Boosters.Coins, -1_000_000), "A grant of -1000000"),
            (() => RecordBooster(Boosters.Coins, int.MaxValue), "A grant of 2147483647"),
            (() => RecordBooster(Boosters.FreePlay, 0, minutes: -60), "-60 free minutes"),
            (() => UseBooster(Boosters.Coins, -100_000), "A price of -100000"),
            (() => UseBoosterSilence(Boosters.Coins, long.MinValue), "A price of -9223372036854775808"),
        ];

        // The attempts are delegates, so nothing runs before this line. Errors are collected after
        // all five, and each must quote its own amount.
        Assert.All(attempts, attempt => Assert.False(attempt.Attempt()));

        var errors = TakeErrors();
        Assert.All(attempts, attempt => Assert.Contains(errors, error => error.Contains(attempt.What)));
        Assert.Equal(5000, GetBoosterNumber(Boosters.Coins));
        Assert.False(IsFreeing(Boosters.FreePlay));
        // The upper bound itself is still a valid grant, and the 5000 can be spent after it, so
        // the refusals left the booster usable.
        Assert.True(RecordBooster(Boosters.Coins, BoosterBounds.MostCount) && UseBooster(Boosters.Coins, 5000));
    }

    /// <summary>
    /// Besides a negative count and negative minutes, the cases cover a number too large for a
    /// long, a fraction and text in place of a number.
    /// </summary>
    [Theory]
    [InlineData("""{"boosterType":"booster_coins","count":-1000000}""")]
    [InlineData("""{"boosterType":"booster_coins","count":1e300}""")]
    [InlineData("""{"boosterType":"booster_coins","count":2.5}""")]
    [InlineData("""{"boosterType":"booster_coins","count":"NaN"}""")]
    [InlineData("""{"boosterType":"booster_free_play","count":1,"minute":-30}""")]
    public void A_server_gift_out_of_bounds_gives_nothing(string commodity) =>
        Assert.Null(InboxHelper.ReadCommodity(JsonValue.Parse(commodity)));

    [Fact]
    public void A_server_gift_within_bounds_is_given_as_sent() =>
        Assert.Equal(
            (Boosters.FreePlay, 2L, 30L),
            InboxHelper.ReadCommodity(JsonValue.Parse("""{"boosterType":"booster_free_play","count":2,"minute":30}""")) is { } gift
                ? (gift.booster, gift.number, gift.minute)
                : default);

    /// <summary>
    /// Each row spoils a single value: tickets below zero, the part after # in play_coins,
    /// streak_coins, then tickets too high.
    /// </summary>
    [Theory]
    [InlineData("1,-100000,2000,1500,250,5#10,0.1")]
    [InlineData("1,1000,2000,1500,250,5#-10,0.1")]
    [InlineData("1,1000,2000,1500,250,5#10,-0.1")]
    [InlineData("1,99999999,2000,1500,250,5#10,0.1")]
    public void A_level_economy_with_an_impossible_price_is_refused_whole(string row)
    {
        Assert.Empty(LevelAdditional.LoadConfig($"level,tickets,wild,hand,undo,play_coins,streak_coins\n{row}\n"));
        // With no rows loaded, level 1 still gets a price of 1000 tickets, so refusing a table
        // does not leave the level without one.
        Assert.Equal(1000, LevelAdditional.Find([], 1).tickets);
        // The same row with ordinary values loads, which shows that the spoiled value alone caused
        // the refusal.
        Assert.Single(LevelAdditional.LoadConfig("level,tickets,wild,hand,undo,play_coins,streak_coins\n1,1000,2000,1500,250,5#10,0.1\n"));
    }

    [Fact]
    public void The_content_check_names_the_file_and_line_of_each_impossible_amount()
    {
        var tables = Bundle.FromMemory("tables", [
            ("levels.csv", Encoding.UTF8.GetBytes("level,tickets,play_coins\n1,1000,5#10\n11,-1000,5#10\n21,1000,5#1e300\n")),
            ("rewards.csv", Encoding.UTF8.GetBytes("first level,26\nrank,coins\n1,0.5\n2,20000000\n")),
        ]);

        var faults = AmountCheck.FaultsIn(tables.Files).ToList();

        // Exactly three, so the 0.5 coins in rewards.csv pass. Lines are counted from 1 with the
        // heading lines included, and for 5#1e300 the fault quotes only the part after #.
        Assert.Equal(3, faults.Count);
        Assert.Contains(faults, fault => fault.StartsWith("tables/levels.csv:3: column 2 holds -1000", StringComparison.Ordinal));
        Assert.Contains(faults, fault => fault.StartsWith("tables/levels.csv:4: column 3 holds 1e300", StringComparison.Ordinal));
        Assert.Contains(faults, fault => fault.StartsWith("tables/rewards.csv:4: column 2 holds 20000000", StringComparison.Ordinal));
    }
}
