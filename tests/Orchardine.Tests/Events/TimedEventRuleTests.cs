/*
 * Checks when timed events run and what they offer: monthly events that recur, the sales inside
 * them, and the special video's rewards. Each test writes its table inline and asks the rule about
 * chosen moments or counts. Horizon bounds the recurring runs and also serves as the start of the
 * event with sales.
 */
using Orchardine.Game;
using Orchardine.Tests.Store;

namespace Orchardine.Tests.Events;

public class TimedEventRuleTests : StoreTest
{
    static readonly DateTime Horizon = new(2024, 8, 1);

    /// <summary>
    /// With a step of 3 months, the runs start in months 1, 4 and 7. The next would start in month
    /// 10, after the horizon.
    /// </summary>
    [Theory]
    [InlineData("2024-01-15,2024-02-15,1,spring,true,false", "")]
    [InlineData("2024-01-15,2024-02-15,1,spring,true,false,1", "1-2")]
    [InlineData("2024-01-15,2024-02-15,1,spring,true,false,1,3", "1-2 4-5 7-8")]
    public void AMonthlyRowComesBackOnlyWhenItSaysSo(string row, string months) => Assert.Equal(
        months,
        string.Join(' ', MonthlyActivityConfig.ReadRuns(new CsvRow(row), Horizon)
            .Select(run => $"{run.start_date_time.Month}-{run.limit_date_time.Month}")));

    /// <summary>
    /// Days 3 and 10 are the edges of the first window and lie outside it.
    /// </summary>
    [Theory]
    [InlineData(3, null, 0)]
    [InlineData(3.1, "spring", 10)]
    [InlineData(10, null, 0)]
    [InlineData(12, "spring_2", 12.5)]
    public void AMonthlySaleRunsStrictlyInsideItsWindows(double day, string? sale, double lastDay)
    {
        // The bundle's name is made from the event's identifier, spring.
        Bundles.Add(Bundle.FromMemory("spring_thumbnail", [("monthly_sale_days.csv", "first,last\n3,10\n11,12.5,2"u8.ToArray())]));
        var activity = new MonthlyActivityConfig { identifier = "spring", start_date_time = Horizon, sale_multiple = 2 };
        Assert.Equal(
            sale == null ? null : (sale, Horizon.AddDays(lastDay)),
            MonthlyActivityHelper.SaleAt(activity, Horizon.AddDays(day)));
        Assert.Equal(["spring_1", "spring_2"], activity.GetNewSaleConfigs().Select(config => config.identifier));
    }

    /// <summary>
    /// After two videos the third is due, which opens the set of level 3. Its three rows of 2 merge
    /// into 6, as the first set's rows of 1 make 3.
    /// </summary>
    [Theory]
    [InlineData(0, new long[] { 3 })]
    [InlineData(2, new long[] { 3, 6 })]
    public void LaterVideosOfASeriesUnlockBetterSets(int watched, long[] totals)
    {
        const string Table = "level,1,start,2024-01-01,open,3,closed,4\nrest,5\nheader\n"
            + "1,0,0,1,7\n,0,0,1\n,0,0,1\n3,0,0,2\n,0,0,2\n,0,0,2\n5,0,0,3\n,0,0,3\n,0,0,3\n";
        Given(("configs/speacil_video_config.csv", Table));
        MySpeacilVideoHelper.Initialize();
        var offers = Enumerable.Range(0, 40).Select(_ => Assert.Single(MySpeacilVideoHelper.DrawOffer(watched).Merged()).number);
        Assert.Equal(totals, offers.Distinct().Order());
    }
}
