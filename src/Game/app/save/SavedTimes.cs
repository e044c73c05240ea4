namespace Orchardine.Game;

/// <summary>Timers that the saved game keeps, read by the rule of <see cref="StoredTime"/>.</summary>
public static class SavedTimes
{
    /// <summary>
    /// The end of a timer of this length kept under a key, read as <see cref="StoredTime.End"/> reads it and stored so;
    /// none where nothing is kept.
    /// </summary>
    public static DateTime TimerEnd(this GameDataHelper saved, string group, string key, TimeSpan length, DateTime now)
    {
        if (saved.GetGroupValue(group, key).AsDate is not { } stored)
            return DateTime.MinValue;
        var end = StoredTime.End(stored, length, now);
        if (end != stored)
            saved.SetGroupValue(group, key, end);
        return end;
    }
}
