using System.Runtime.InteropServices;

namespace Orchardine.Desktop;

/// <summary>
/// The system's clock, with a counter that goes on while the machine sleeps: crops must ripen under a closed lid.
/// The framework's own counter does that only on Windows.
/// </summary>
sealed partial class MachineClock : TimeProvider
{
    const int LinuxBootTimeClock = 7;
    const int MacMonotonicClock = 6;
    const long NanosecondsPerSecond = 1_000_000_000;

    public override long TimestampFrequency => OperatingSystem.IsWindows() ? base.TimestampFrequency : NanosecondsPerSecond;

    public override long GetTimestamp()
    {
        if (OperatingSystem.IsWindows())
        {
            return base.GetTimestamp();
        }
        ReadClock(OperatingSystem.IsMacOS() ? MacMonotonicClock : LinuxBootTimeClock, out var reading);
        return reading.Seconds * NanosecondsPerSecond + reading.Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ReadClock(int clock, out Reading reading);

    readonly record struct Reading(nint Seconds, nint Nanoseconds);
}
