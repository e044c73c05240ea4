/*
 * Plants start and end times far ahead of the clock in the saved game, then checks that the
 * helpers bring them back within the length the timer allows. Moving the clock on afterwards shows
 * that the timers also run out. The constructor loads the real config bundle, from which the sale
 * takes its lengths.
 */
using Orchardine.Game;

namespace Orchardine.Tests.Store;

/// <summary>Timers of a saved game written while the clock read a later year: no countdown may show more than its length.</summary>
public class StoredTimerTests : StoreTest
{
    static readonly TimeSpan Decades = TimeSpan.FromDays(365 * 65);

    public StoredTimerTests() => Bundles.Load(Bundles.PathOf("config"));

    [Fact]
    public void AHarvestSownInALaterYearRipensWithinItsHour()
    {
        Saved.SetGroupValue("harvst_group", "ticks", MySystemHelper.Now + Decades);

        Assert.InRange(MyBoosterHarvstHelper.HarvestTimeSpan(), TimeSpan.FromMinutes(59), TimeSpan.FromHours(1));
        PassMinutes(61);
        // Capping only the displayed time would show a full hour again after 61 minutes. Being
        // ready means that the stored start was corrected by the earlier reading.
        Assert.True(MyBoosterHarvstHelper.IsReady);
    }

    [Fact]
    public void ASaleOrARestStartedAheadOfTheClockLastsNoLongerThanItsTable()
    {
        MySaleHelper.Initialize();
        var now = MySystemHelper.Now;
        var sale = MySaleHelper.sale_configs.Find(sale => sale.identifier == "daily_deal_sale")!;
        // The sale's own record and its group's rest are stored separately, so both are put ahead
        // of the clock.
        new SaleRecord(sale.identifier, now.AddDays(5), "product", Step: null).Append();
        Saved.SetGroupValue(SaleRecord.Group, sale.group, new JsonObject { ["identifier"] = sale.identifier, ["expired_time"] = now + Decades });

        Assert.Equal(now.AddMinutes(sale.duration_minutes), SaleRecord.FindRunning(sale.identifier)!.End, TimeSpan.FromSeconds(1));
        Assert.False(MySaleHelper.StartRepeatSale(sale.group));
        PassMinutes(sale.interval_minutes + 1);
        Assert.Null(SaleRecord.FindRunning(sale.identifier));
        // The stored time is now in the past, so the calls above must have pulled it back to
        // within one interval.
        Assert.True(Saved.GetGroupValue(SaleRecord.Group, sale.group)["expired_time"].AsDate < MySystemHelper.Now);
    }

    [Fact]
    public void MissionsAreRedrawnWithinADayAfterTheClockWasPutBack()
    {
        Saved.SetGroupValue("normal_mission", "refresh_mission", MySystemHelper.Now.AddDays(4));

        Assert.Equal(MySystemHelper.Now.AddDays(1), NormalMissionHelper.GetRefreshMissionTime(), TimeSpan.FromSeconds(1));
    }
}
