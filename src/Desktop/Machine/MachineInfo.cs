/*
 * Fills one DeviceInfo from the runtime, SDL and the user's interface culture, while the caller
 * supplies the id and the refresh rate.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using static SDL.SDL3;

namespace Orchardine.Desktop;

/// <summary>Describes the real machine to the game.</summary>
static class MachineInfo
{
    /// <summary>Call it before the process's culture is made invariant.</summary>
    public static DeviceInfo Describe(string id, int refreshRate)
    {
        var culture = CultureInfo.CurrentUICulture;
        // The invariant culture has an empty name and yields "English" with no country; "de"
        // yields "German" with none, as a neutral culture has no region, and "de-AT" adds "AT".
        bool known = culture.Name.Length > 0;
        return new DeviceInfo
        {
            Id = id,
            Platform = OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux",
            SystemVersion = RuntimeInformation.OSDescription,
            Model = $"Desktop {RuntimeInformation.OSArchitecture}",
            Language = known ? new CultureInfo(culture.TwoLetterISOLanguageName).EnglishName : "English",
            Country = known && !culture.IsNeutralCulture ? new RegionInfo(culture.Name).TwoLetterISORegionName : "",
            MemoryMegabytes = SDL_GetSystemRAM(),
            RefreshRate = refreshRate,
        };
    }
}
