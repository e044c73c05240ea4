/*
 * Tests which offer comes next: by price, by the grouping of the table, and by the turn of
 * repeating sales. The last test needs its table in place before MySaleHelper.Initialize, and
 * moves the server clock between attempts.
 */
using Orchardine.Game;

namespace Orchardine.Tests.Store;

public class SaleRuleTests : StoreTest
{
    static readonly Dictionary<string, float> Prices =
        new() { ["d"] = 9.99f, ["a"] = 0.99f, ["b1"] = 2.5f, ["b2"] = 2.5f, ["c"] = 4.99f };

    /// <summary>
    /// Between the equal prices of b1 and b2, going up picks the first and going down the last.
    /// Going down from 5 passes over c at 4.99, and going up from 50 stays at the dearest.
    /// </summary>
    [Theory]
    [InlineData(0, false, "a")]
    [InlineData(2, true, "b1")]
    [InlineData(3, true, "c")]
    [InlineData(3, false, "b2")]
    [InlineData(5, false, "b2")]
    [InlineData(50, true, "d")]
    public void ThePriceLadderStepsUpAfterAPurchaseAndDownAfterAnOffer(int target, bool afterPurchase, string picked) =>
        Assert.Equal(picked, MySaleHelper.PickByPrice(Prices.Keys, id => Prices[id], target, afterPurchase));

    [Fact]
    public void ABlankLineEndsAGroupOfOffers()
    {
        var groups = SaleGroupConfig.ReadAll(new CsvTable("header\r\none,page,p1\r\n,,FREE\r\n\r\n,,stray\r\ntwo,page,p2\r\n"));

        var products = groups.Select(group => string.Join(' ', group.sale_configs.Select(offer => offer.purchasing_id)));
        Assert.Equal(["p1 FREE", "p2"], products);
        Assert.True(groups[0].sale_configs[1].IsFree);
    }

    [Fact]
    public void AGroupRestsAndThenStartsItsNextSaleThatIsOpen()
    {
        Given(("sale_new_config.csv", """
            header
            ,first,none,,,loop,60,30,1,0,,,,
            ,too_early,none,,,loop,60,30,50,0,,,,
            ,too_short,none,,,loop,60,30,1,0
            ,second,none,,,loop,120,30,1,0,,,,
            """));
        MySaleHelper.Initialize();

        int[] waits = [0, 59, 2, 119, 2];
        // The query is lazy and each element moves the clock, so it must be enumerated only once.
        // The starts fall at minutes 0, 61 and 182, after rests of 60 and 120.
        var started = waits.Select(minutes =>
        {
            PassMinutes(minutes);
            bool starts = MySaleHelper.StartRepeatSale("loop");
            Run(2);
            return starts ? Saved.GetGroupValue("speacil_sales", "loop")["identifier"].AsText : "-";
        });

        Assert.Equal(["first", "-", "second", "-", "first"], started.ToList());
    }
}
