/*
 * Checks the date rules that timers and daily rewards rest on. Stored moments are judged against a
 * fixed Now, so a clock that was ahead when they were saved cannot stretch a timer. Arithmetic
 * near the ends of the calendar is cut to those ends instead of throwing.
 */
using System.Globalization;
using Orchardine.Game;

namespace Orchardine.Tests;

public class ClockTests
{
    static readonly DateTime Now = new(2035, 3, 5, 10, 0, 0);

    /// <summary>
    /// A start still ahead is read as now. An end is held to now plus the timer's length: 61
    /// minutes ahead becomes 60, while 30 stays 30.
    /// </summary>
    [Theory]
    [InlineData(-90, 60, -90, -90)]
    [InlineData(30, 60, 0, 30)]
    [InlineData(60, 60, 0, 60)]
    [InlineData(61, 60, 0, 60)]
    [InlineData(60 * 24 * 365 * 65, 60, 0, 60)]
    public void AStoredMomentFurtherAheadThanItsTimerLastsIsReadAsStartingNow(int minutesAhead, int length, int start, int end)
    {
        var stored = Now.AddMinutes(minutesAhead);
        Assert.Equal(Now.AddMinutes(start), StoredTime.Start(stored, Now));
        Assert.Equal(Now.AddMinutes(end), StoredTime.End(stored, TimeSpan.FromMinutes(length), Now));
    }

    /// <summary>
    /// A day done today or tomorrow blocks today, but later ones do not.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("-1 -2", true)]
    [InlineData("0", false)]
    [InlineData("1", false)]
    [InlineData("-1 2 30000", true)]
    public void ADayIsDueOnceAndNotTheDayBeforeOneDone(string daysDone, bool due)
    {
        var done = daysDone.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(days => Now.AddDays(int.Parse(days, CultureInfo.InvariantCulture)));
        Assert.Equal(due, StoredTime.IsDayDue(done, Now));
    }

    [Fact]
    public void TheDaysDoneKeepTheLatestTwoMonths()
    {
        // These days run from 100 to 31 days ago, and the last is then given twice. Today and the
        // 59 latest others make 60, back to day 89.
        var done = Enumerable.Range(0, 70).Select(day => Now.AddDays(day - 100)).ToList();
        var kept = StoredTime.WithDay([.. done, Now.AddDays(-31)], Now);
        Assert.Equal((60, Now.Date.AddDays(-89), Now.Date), (kept.Count, kept[0], kept[^1]));
    }

    [Fact]
    public void DateArithmeticStopsAtTheEndsOfTheCalendar()
    {
        var last = new DateTime(9999, 12, 31, 20, 0, 0, DateTimeKind.Local);
        var first = new DateTime(1, 1, 1, 4, 0, 0, DateTimeKind.Utc);

        // DateTime equality ignores the kind, so it is compared separately.
        Assert.All(
            [last.PlusYears(20), last.PlusMonths(1), last.PlusDays(1), last.PlusHours(5), last.Plus(TimeSpan.MaxValue), last.PlusMinutes(double.MaxValue)],
            date => Assert.Equal((DateTime.MaxValue, DateTimeKind.Local), (date, date.Kind)));
        Assert.All(
            [first.PlusYears(-1), first.PlusMonths(-1), first.PlusDays(-1), first.Plus(TimeSpan.MinValue), first.PlusSeconds(-1e300)],
            date => Assert.Equal((DateTime.MinValue, DateTimeKind.Utc), (date, date.Kind)));
        Assert.Equal(new DateTime(9999, 12, 30, 23, 0, 0), new DateTime(9999, 11, 30, 23, 0, 0).PlusMonths(1));
        // The day is cut to the length of the month reached.
        Assert.Equal(new DateTime(2036, 2, 29), new DateTime(2035, 12, 31).PlusMonths(2));
        Assert.Equal(Now.AddMinutes(-90.5), Now.PlusMinutes(-90.5));
    }
}
