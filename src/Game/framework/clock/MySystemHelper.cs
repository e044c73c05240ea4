using System.Globalization;

namespace Orchardine.Game;

/// <summary>
/// The clock of every timed feature. It reads the device's date once and then follows the real-time counter,
/// so moving the date while the game runs gains nothing.
/// </summary>
public static class MySystemHelper
{
    static readonly DateTime _Now = Device.Now;
    static readonly DateTime _UtcNow = Device.UtcNow;
    static readonly double realtimeSinceStartup = Device.RealSeconds;
    static double offset;

    static MySystemHelper()
    {
        if (ReadFloor() is { } floor && _Now < floor)
        {
            _Now = DateTime.SpecifyKind(floor, DateTimeKind.Local);
            _UtcNow = DateTime.SpecifyKind(floor - Device.TimeZone.GetUtcOffset(floor), DateTimeKind.Utc);
        }
    }

    public static DateTime Now => _Now.PlusSeconds(SecondsSinceCapture);

    public static DateTime UtcNow => _UtcNow.PlusSeconds(SecondsSinceCapture);

    static double SecondsSinceCapture => Device.RealSeconds - realtimeSinceStartup + offset;

    /// <summary>Shifts the clock for the rest of the run; shifts add up.</summary>
    public static void AdjustServerTime(TimeSpan timeSpan) => offset += timeSpan.TotalSeconds;

    public static void RestServerTime() => offset = 0;

    /// <summary>A day before this build was made: no true date can be earlier.</summary>
    static DateTime? ReadFloor() =>
        DateTime.TryParse(LoaderHelper.Text("build_version_time"), CultureInfo.InvariantCulture, out var built) && built.Year > 1
            ? built.PlusDays(-1)
            : null;
}
