namespace Orchardine.Game;

/// <summary>
/// Moments that the saved game keeps. One stored while the clock was wrong, or by a game that ran at a later date,
/// must not hold a timer for longer than the timer lasts: a start or end that lies further ahead than the timer's
/// whole length is read as starting now. Callers store what they read, so that the timer runs from there. Nor may it
/// pay a once-a-day gift twice, whichever way the clock has gone since.
/// </summary>
public static class StoredTime
{
    /// <summary>The start of a timer, as stored. A start that is still to come is now.</summary>
    public static DateTime Start(DateTime stored, DateTime now) => stored > now ? now : stored;

    /// <summary>The end of a timer of this length, as stored. An end further ahead than the length is now plus the length.</summary>
    public static DateTime End(DateTime stored, TimeSpan length, DateTime now) =>
        stored - now > length ? now.Plus(length) : stored;

    /// <summary>
    /// Whether something done once a day is due, given the days on which it was done. A day is done once, and the day
    /// before one that was done is not due either, so a clock put back a day pays nothing. Days further ahead came
    /// from a clock that ran ahead: they hold nothing back, and only keep themselves from coming twice.
    /// </summary>
    public static bool IsDayDue(IEnumerable<DateTime> done, DateTime today) =>
        !done.Any(day => day.Date == today.Date || day.Date == today.Date.PlusDays(1));

    /// <summary>The days to store after doing it today: the latest ones, enough to outlast a clock put back a while.</summary>
    public static List<DateTime> WithDay(IEnumerable<DateTime> done, DateTime today) =>
        [.. done.Select(day => day.Date).Append(today.Date).Distinct().TakeLast(DaysRemembered)];

    const int DaysRemembered = 60;
}
