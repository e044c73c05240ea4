namespace Orchardine.Game;

/// <summary>When a competition asks its server again, and when it reminds the player.</summary>
public static class MatchSchedule
{
    public const float RetrySeconds = 60;

    /// <summary>The pace of asking while the server still names a match that has ended.</summary>
    public const float PollSeconds = 10;

    const float GlanceSeconds = 0.25f;

    static readonly TimeSpan AfterStart = TimeSpan.FromMinutes(5);
    static readonly TimeSpan BeforeEnd = TimeSpan.FromHours(6);

    /// <summary>Replaces the timer of that id. It outlives every screen, and none is started for a wait of 0 or less.</summary>
    public static void Arm(string id, float seconds, Action fetch)
    {
        Tween.Kill(id);
        // Measured on the real clock, because tweens stand still while the machine sleeps and the match does not.
        double due = Time.Real + seconds;
        if (seconds > 0)
            Tween.Sequence().Wait(GlanceSeconds).Call(FetchIfDue).Forever().WithId(id).Unscaled();

        void FetchIfDue()
        {
            if (Time.Real < due)
                return;
            Tween.Kill(id);
            fetch();
        }
    }

    /// <summary>The wait until the match starts or ends. It is never 0, which at the very moment would stop the asking.</summary>
    public static float SecondsToNextFetch(ServerActivityMatchInfo match) =>
        SecondsUntil(match.Available ? match.deadline_time : match.start_time) is > 0 and var seconds ? seconds : PollSeconds;

    public static float SecondsUntil(DateTime utc) => (float)(utc - MySystemHelper.UtcNow).TotalSeconds;

    /// <summary>A match's time as the countdowns and reminders want it; the smallest date for none.</summary>
    public static DateTime Local(DateTime? utc) => utc is { } time ? TimeZoneInfo.ConvertTimeFromUtc(time, Device.TimeZone) : default;

    /// <summary>Whether a start still lies ahead, and the delay of its reminder.</summary>
    public static bool StartReminder(DateTime nextTime, out TimeSpan delay)
    {
        bool ahead = nextTime > Device.Now;
        delay = ahead ? nextTime - Device.Now + AfterStart : TimeSpan.Zero;
        return ahead;
    }

    /// <summary>Whether there is still time for a reminder of the end, and the delays of those there is time for.</summary>
    public static bool EndReminders(DateTime endTime, out List<TimeSpan> delays)
    {
        var delay = endTime - Device.Now - BeforeEnd;
        delays = delay > TimeSpan.Zero ? [delay] : [];
        return delays.Count > 0;
    }
}
