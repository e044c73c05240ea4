using System.Globalization;

namespace Orchardine.Game;

/// <summary>The dates of events: written in UTC, lived on the local wall clock.</summary>
public static class EventCalendar
{
    static readonly CultureInfo TableCulture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>A table's date, taken as UTC unless it names a zone. An unreadable one is the earliest date.</summary>
    public static DateTime ReadUtc(string text) =>
        DateTime.TryParse(text, TableCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var date)
            ? date
            : DateTime.MinValue;

    public static DateTime ToLocal(DateTime utc) => TimeZoneInfo.ConvertTimeFromUtc(utc, Device.TimeZone);

    /// <summary>The whole cycles that have passed since the first began. A cycle still runs at its very last instant.</summary>
    public static int CyclesPassed(DateTime first, TimeSpan cycle, DateTime now) =>
        cycle > TimeSpan.Zero && now > first ? (int)(((now - first).Ticks - 1) / cycle.Ticks) : 0;

    /// <summary>Whether the player has reached the level and the clock is strictly between the two dates.</summary>
    public static bool IsOpen(int play_level, DateTime start, DateTime limit) =>
        MySystemHelper.Now is var now && start < now && now < limit && MySolitaireHelper.GetMaxPlayLevel() >= play_level;

    /// <summary>What the saved game calls the run of an event that starts on this day.</summary>
    public static string DayId(DateTime start) => $"{start.Year}-{start.Month}-{start.Day}";

    /// <summary>The day that a <see cref="DayId"/> names; null for any other text.</summary>
    public static DateTime? ReadDayId(string? id) =>
        DateTime.TryParseExact(id, "yyyy-M-d", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) ? day : null;
}
