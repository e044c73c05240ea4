namespace Orchardine.Engine;

/// <summary>The display that the game is shown on, as its host reports it, and the pace that the game asks of the host.</summary>
public static class Display
{
    /// <summary>What a host that knows no better assumes.</summary>
    public const int UsualRefreshRate = 60;

    /// <summary>Times a second that the display shows a new picture. A window moved to another display changes it.</summary>
    public static int RefreshRate { get; private set; } = UsualRefreshRate;

    /// <summary>Frames a second that the game wants at most; a window host waits out the rest of each frame.</summary>
    public static int TargetFrameRate { get; set; } = UsualRefreshRate;

    /// <summary>Frames a second that a window host shows: what the game wants, up to what the display can.</summary>
    public static int FramesPerSecond => Math.Min(RefreshRate, Math.Max(TargetFrameRate, 1));

    /// <summary>Raised after <see cref="RefreshRate"/> has changed.</summary>
    public static event Action? Changed;

    /// <summary>A host says how fast its display shows pictures, at start and whenever the window moves to another.</summary>
    public static void Report(int refreshRate)
    {
        refreshRate = refreshRate >= 1 ? refreshRate : UsualRefreshRate;
        if (refreshRate == RefreshRate)
            return;
        RefreshRate = refreshRate;
        Changed?.Invoke();
    }
}
