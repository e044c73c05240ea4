namespace Orchardine.Game;

/// <summary>The settings of this build, and the pages and mail that they lead to.</summary>
public static class PlatformHelper
{
    const int LowMemoryMegabytes = 3171;

    public static string GetPlatformString() => "GooglePlay";

    /// <summary>The value of a key in the platform table, or null.</summary>
    public static string? ReadConfig(string key) =>
        CsvTable.Load($"Farm-{GetPlatformString()}.csv").RowsFrom(0).FirstOrDefault(row => row.Text(1) == key)?.Text(2);

    public static void RateApp() => OpenAddress(ReadConfig("storeRateUrl"));

    public static void JoinMarket() => OpenAddress(ReadConfig("storeUrl"));

    public static void SendEmail(string subject, string body) =>
        OpenAddress($"mailto:{ReadConfig("support_email")}?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(body)}");

    public static void OpenAddress(string? address)
    {
        if (!LocalPages.TryOpen(address))
            Device.Shell.OpenAddress(address);
    }

    public static void ApplicationQuit() => Device.Shell.Quit();

    /// <summary>Whether the device has memory enough for the normal bundles.</summary>
    public static bool IsHightment() => Device.Info.MemoryMegabytes > LowMemoryMegabytes;

    public static string GetBundleRootPath() => IsHightment() ? GetBundleRootPathWithNormal() : GetBundleRootPathWithLowMemory();

    public static string GetBundleRootPathWithNormal() => "Orchardine-2022-11-22-" + GetPlatformString();

    public static string GetBundleRootPathWithLowMemory() => "Orchardine-Low-Memory-" + GetPlatformString();
}
