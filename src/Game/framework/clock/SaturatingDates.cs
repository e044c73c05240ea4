namespace Orchardine.Game;

/// <summary>
/// Date arithmetic that stops at the ends of the calendar rather than throwing, so that a clock anywhere from
/// 1970 to the last day of 9999 runs every timed feature.
/// </summary>
public static class SaturatingDates
{
    public static DateTime Plus(this DateTime date, TimeSpan span) =>
        span.Ticks >= DateTime.MaxValue.Ticks - date.Ticks ? Last(date)
        : span.Ticks <= DateTime.MinValue.Ticks - date.Ticks ? First(date)
        : date + span;

    public static DateTime PlusDays(this DateTime date, double days) => date.Plus(Span(days * TimeSpan.TicksPerDay));

    public static DateTime PlusHours(this DateTime date, double hours) => date.Plus(Span(hours * TimeSpan.TicksPerHour));

    public static DateTime PlusMinutes(this DateTime date, double minutes) => date.Plus(Span(minutes * TimeSpan.TicksPerMinute));

    public static DateTime PlusSeconds(this DateTime date, double seconds) => date.Plus(Span(seconds * TimeSpan.TicksPerSecond));

    public static DateTime PlusMonths(this DateTime date, int months)
    {
        int monthsLeft = (DateTime.MaxValue.Year - date.Year) * 12 + DateTime.MaxValue.Month - date.Month;
        int monthsPast = (date.Year - DateTime.MinValue.Year) * 12 + date.Month - DateTime.MinValue.Month;
        return months > monthsLeft ? Last(date) : months < -monthsPast ? First(date) : date.AddMonths(months);
    }

    public static DateTime PlusYears(this DateTime date, int years) =>
        date.PlusMonths((int)Math.Clamp(years * 12L, int.MinValue, int.MaxValue));

    static TimeSpan Span(double ticks) =>
        double.IsNaN(ticks) ? TimeSpan.Zero
        : ticks >= TimeSpan.MaxValue.Ticks ? TimeSpan.MaxValue
        : ticks <= TimeSpan.MinValue.Ticks ? TimeSpan.MinValue
        : TimeSpan.FromTicks((long)ticks);

    // Adding ticks keeps the date's kind: UTC, local or unspecified.
    static DateTime Last(DateTime date) => date.AddTicks(DateTime.MaxValue.Ticks - date.Ticks);

    static DateTime First(DateTime date) => date.AddTicks(DateTime.MinValue.Ticks - date.Ticks);
}
