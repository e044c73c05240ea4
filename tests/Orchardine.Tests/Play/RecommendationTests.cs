/*
 * Checks which booster MyRecommendHelper.RecommendBooster picks for a level from a small table in
 * CSV form.
 */
using Orchardine.Game;

namespace Orchardine.Tests;

public sealed class RecommendationTests
{
    /// <summary>
    /// Level 12 has marks under b and c, and b wins. The first row of 13 is empty and the second
    /// holds two blanks, which are no marks, before its x under d. Level 1 has no row and must not
    /// match 12 or 112.
    /// </summary>
    const string Table = "level,a,b,c,d\n112,x,,,\n12,,x,x,\n13,,,,\n13, , ,,x\r\n14,,,,\r\n";

    [Theory]
    [InlineData(12, Boosters.RandomPokers)]
    [InlineData(13, Boosters.WildThree)]
    [InlineData(14, "")]
    [InlineData(1, "")]
    public void TheFirstMarkInTheLevelsOwnRowsNamesTheBooster(int level, string booster) =>
        Assert.Equal(booster, MyRecommendHelper.RecommendBooster(Table, level));
}
