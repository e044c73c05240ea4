/*
 * Checks how played days, daily counters and play time behave when the server clock moves both
 * ways. The helpers under test are static and keep their state between tests, so the constructor
 * runs Dispose to clear it beforehand as well as afterwards. Both day tests first set the clock to
 * noon of the next day, then move it by hours that add up.
 */
using Orchardine.Game;

namespace Orchardine.Tests.Social;

public sealed class StatisticsTests : IDisposable
{
    public StatisticsTests() => Dispose();

    public void Dispose()
    {
        MySystemHelper.RestServerTime();
        GameDataHelper.Get().ClearValue("statistics");
        MyDailyStatisticsHelper.ClearDailyData();
    }

    [Fact]
    public void Only_a_day_not_seen_before_counts_a_day_and_clears_the_daily_counters()
    {
        MySystemHelper.AdjustServerTime(TimeSpan.FromHours(36) - MySystemHelper.Now.TimeOfDay);
        List<(int Days, int Videos)> seen = [];

        // A day back and forth again, then three days back and on over the days seen: the daily limits of videos hold.
        foreach (int hours in new[] { 0, 11, 2, -24, 24, 24, -72, 24, 72 })
        {
            // The steps run from 12:00 to 23:00, then to 01:00 on the second day, and back. The
            // -72 step reaches a day before the first one, which adds no day and clears nothing.
            MySystemHelper.AdjustServerTime(TimeSpan.FromHours(hours));
            MyStatisticsHelper.StartStatistics();
            MyDailyStatisticsHelper.AppendNumber("watch_video");
            seen.Add((MyStatisticsHelper.PlayDailyNumber(), MyDailyStatisticsHelper.GetNumber("watch_video")));
        }

        Assert.Equal([(1, 1), (1, 2), (2, 1), (2, 2), (2, 3), (3, 1), (3, 2), (3, 3), (4, 1)], seen);
    }

    [Fact]
    public void A_save_that_names_only_its_last_day_keeps_that_day_from_starting_again()
    {
        MySystemHelper.AdjustServerTime(TimeSpan.FromHours(36) - MySystemHelper.Now.TimeOfDay);
        GameDataHelper.Get().SetGroupValue("statistics", "play_daily", MySystemHelper.Now);
        GameDataHelper.Get().SetGroupValue("statistics", "play_daily_number", 5);

        foreach (int hours in new[] { 24, -48 })
        {
            MySystemHelper.AdjustServerTime(TimeSpan.FromHours(hours));
            MyStatisticsHelper.StartStatistics();
        }

        Assert.Equal(6, MyStatisticsHelper.PlayDailyNumber());
    }

    [Theory]
    [InlineData(89, 1)]
    [InlineData(90, 2)]
    [InlineData(150, 2)]
    public void Play_time_rounds_to_the_nearest_minute_with_ties_to_even(float seconds, int minutes)
    {
        // For 89 seconds the parts are 58.5 and 30.5. Rounded one by one they would give 1 + 1 = 2
        // minutes, so the sum has to be rounded instead.
        MyStatisticsHelper.AppendPlayLevelTime(seconds - 30.5f);
        MyStatisticsHelper.AppendPlayLevelTime(30.5f);

        Assert.Equal(minutes, MyStatisticsHelper.GetPlayLevelTime());
    }
}
