namespace Orchardine.Game;

/// <summary>
/// Moments that the saved game keeps. One stored while the clock was wrong, or by a game that ran at a later date,
/// must not hold a timer for longer than the timer lasts: a start or end that lies further ahead than the timer's
/// whole length is read as starting now. Callers store what they read, so that the timer runs from there.
/// </summary>
public static class StoredTime
{
    /// <summary>The start of a timer, as stored. A start that is still to come is now.</summary>
    public static DateTime Start(DateTime stored, DateTime now) => stored > now ? now : stored;

    /// <summary>The end of a timer of this length, as stored. An end further ahead than the length is now plus the length.</summary>
    public static DateTime End(DateTime stored, TimeSpan length, DateTime now) =>
        stored - now > length ? now.Plus(length) : stored;

    /// <summary>
    /// The last day on which something once a day was done, as stored. Tomorrow is kept, so that a clock put back a
    /// day pays nothing twice; a day after tomorrow is today.
    /// </summary>
    public static DateTime Day(DateTime stored, DateTime today) => stored.Date - today.Date > OneDay ? today.Date : stored.Date;

    static readonly TimeSpan OneDay = TimeSpan.FromDays(1);
}
