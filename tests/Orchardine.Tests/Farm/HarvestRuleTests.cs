/*
 * Checks what a farm earns: the coins its kinds pay, the levels left to the next kind, and how
 * animals refill. Table is shared by the tests, and its line breaks, blank line and padded name
 * also exercise the reading. A kind counts as won only when the player's level is above its own.
 */
using Orchardine.Game;

namespace Orchardine.Tests.Farm;

public class HarvestRuleTests : EngineTest
{
    static readonly DateTime Start = new(2035, 3, 5, 10, 0, 0);

    static readonly HarvestTable Table = new(new CsvTable(
        "level,booster,coins,English\r\n5,animal_a,1, Ants \r\n\r\n8,crop_d,20\r\n12,animal_b,300\r\n20,animal_e,4000\r\n"));

    /// <summary>
    /// 2000 coins are paid before any kind is won. At level 13 the kinds add 1 + 20 + 300, and 2321
    /// * 2 = 4642. Fractions are dropped: 3001.5 pays 3001.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 2000)]
    [InlineData(6, 1.5f, 3001)]
    [InlineData(13, 2, 4642)]
    public void AKindPaysOnceItsLevelIsWon(int maxLevel, float multiple, int coins) =>
        Assert.Equal(coins, Table.Yield(maxLevel, multiple));

    [Fact]
    public void KindsOfEarlierFarmsMergeIntoTheBase() =>
        Assert.Equal([new("harvest_base", 2021), new("animal_b", 300)], Table.Shares(maxLevel: 20, farmStart: 12));

    /// <summary>
    /// The next kind counts once it is won, so from 6 to 8 is 3 levels. With none left its level is
    /// taken as 0: 0 - 21 + 1 = -20.
    /// </summary>
    [Theory]
    [InlineData(1, 5, "animal_a")]
    [InlineData(6, 3, "animal_a")]
    [InlineData(12, 1, "animal_a animal_b")]
    [InlineData(13, 8, "animal_b animal_e")]
    [InlineData(21, -20, "animal_b animal_e")]
    public void TheNextKindCountsAmongTheNewestAnimals(int maxLevel, int levelsToNext, string animals)
    {
        Assert.Equal(levelsToNext, Table.LevelsToNext(maxLevel));
        Assert.Equal(animals.Split(' '), Table.NewestAnimals(maxLevel).Select(kind => kind.booster));
    }

    [Fact]
    public void NamesAreTrimmedAndFaultyRowsAreReportedAndLeftOut()
    {
        Assert.Equal("Ants", Table.Kinds[5].multi_languages["English"]);

        var faulty = new HarvestTable(new CsvTable("level,booster,coins\n4,first,1\n4,twin,2\nx,unplaced,3\n9,last,4"));
        Assert.Equal(["first", "last"], faulty.Kinds.Values.Select(kind => kind.booster));
        Assert.Equal(2, TakeErrors().Count);
    }

    /// <summary>
    /// Two hours refill 50 coins, up to 500, and a take removes 50. Five hours make two steps, so
    /// 50 stay and charging counts from hour 4. A full store counts from the moment of taking.
    /// </summary>
    [Theory]
    [InlineData(0, 1.9, null, 0)]
    [InlineData(0, -30, null, 0)]
    [InlineData(0, 2, 0, 2)]
    [InlineData(0, 5, 50, 4)]
    [InlineData(100, 1, 50, 0)]
    [InlineData(0, 41, 450, 41)]
    [InlineData(500, 1, 450, 1)]
    public void AnimalsRefillInWholeSteps(int coins, double hoursLater, int? left, double chargedAfterHours)
    {
        AnimalCoinStore? expected = left is { } rest ? new(rest, Start.AddHours(chargedAfterHours)) : null;
        Assert.Equal(expected, new AnimalCoinStore(coins, Start).Take(Start.AddHours(hoursLater)));
    }
}
