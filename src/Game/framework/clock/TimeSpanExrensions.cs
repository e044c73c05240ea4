namespace Orchardine.Game;

/// <summary>The text of a countdown.</summary>
public static class TimeSpanExrensions
{
    /// <summary>From a day upwards, the days and the next unit that is not zero; below that, a clock reading.</summary>
    public static string ToLongString(this TimeSpan timeSpan) => timeSpan switch
    {
        { Ticks: < 0 } => "00:00",
        { Days: >= 1, Hours: >= 1 } => Texts.Format("numbers_day_hours", timeSpan.Days, timeSpan.Hours),
        { Days: >= 1, Minutes: >= 1 } => Texts.Format("numbers_day_minutes", timeSpan.Days, timeSpan.Minutes),
        { Days: >= 1 } => Texts.Format("numbers_day_seconds", timeSpan.Days, timeSpan.Seconds),
        { Hours: >= 1 } => $"{timeSpan.Hours:D2}:{timeSpan.Minutes:D2}:{timeSpan.Seconds:D2}",
        _ => $"{timeSpan.Minutes:D2}:{timeSpan.Seconds:D2}",
    };
}
