namespace Orchardine.Engine;

/// <summary>Facts about the machine and the installed game that do not change during a run.</summary>
public sealed record DeviceInfo
{
    public string ProductName { get; init; } = "Orchardine";

    public string AppVersion { get; init; } = typeof(DeviceInfo).Assembly.GetName().Version!.ToString(3);

    public string AppIdentifier { get; init; } = "com.hendmoor.orchardine";

    /// <summary>The store program that installed the game; empty when none did.</summary>
    public string Installer { get; init; } = "";

    public string InstallMode { get; init; } = "Local";

    /// <summary>"Linux", "Windows" or "macOS".</summary>
    public string Platform { get; init; } = "Linux";

    public string SystemVersion { get; init; } = "Linux";

    public string Model { get; init; } = "Desktop";

    public bool IsMobile { get; init; }

    /// <summary>Stays the same from run to run on one data folder.</summary>
    public string Id { get; init; } = "0123456789abcdef0123456789abcdef";

    /// <summary>The English name of the user's language, such as "Spanish".</summary>
    public string Language { get; init; } = "English";

    /// <summary>Two capital letters, or empty when unknown.</summary>
    public string Country { get; init; } = "US";

    public int MemoryMegabytes { get; init; } = 8192;

    public int RefreshRate { get; init; } = 60;

    /// <summary>The edges of the logical screen that a notch or a system bar hides.</summary>
    public Insets SafeArea { get; init; }
}
