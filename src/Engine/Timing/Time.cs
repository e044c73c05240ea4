namespace Orchardine.Engine;

/// <summary>The frame clocks, in seconds. They move only when the host steps the game.</summary>
public static class Time
{
    /// <summary>A stall moves the game by no more than this, so that animations do not leap.</summary>
    const double LongestFrame = 1.0 / 3;

    public const float HighestScale = 100;

    /// <summary>The speed of scaled time, 0 to <see cref="HighestScale"/>.</summary>
    public static float Scale
    {
        get;
        set => field = float.IsNaN(value) ? field : Math.Clamp(value, 0, HighestScale);
    } = 1;

    public static float Delta { get; private set; }

    public static float UnscaledDelta { get; private set; }

    /// <summary>Scaled time since the game started.</summary>
    public static double Elapsed { get; private set; }

    /// <summary>All the time that the host has reported since the game started: neither scaled nor capped.</summary>
    public static double Real { get; private set; }

    public static long Frame { get; private set; }

    internal static void Advance(double seconds)
    {
        Frame++;
        Real += seconds;
        UnscaledDelta = (float)Math.Min(seconds, LongestFrame);
        Delta = UnscaledDelta * Scale;
        Elapsed += Delta;
    }
}
