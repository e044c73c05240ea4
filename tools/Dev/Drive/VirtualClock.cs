namespace Orchardine.Dev;

/// <summary>A clock that moves only when told to, in the UTC time zone.</summary>
sealed class VirtualClock(DateTimeOffset start) : TimeProvider
{
    long elapsedTicks;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override DateTimeOffset GetUtcNow() => start.ToUniversalTime().AddTicks(elapsedTicks);

    public override long GetTimestamp() => elapsedTicks;

    public void Advance(TimeSpan span) => elapsedTicks += span.Ticks;
}
