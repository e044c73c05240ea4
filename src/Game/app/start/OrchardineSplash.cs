using System.Globalization;

namespace Orchardine.Game;

/// <summary>The first thing a host makes. It loads the start bundles, creates the application object and leaves.</summary>
public sealed class OrchardineSplash : Component
{
    /// <summary>In the order of loading.</summary>
    public static readonly IReadOnlyList<string> StartBundles = ["local.assetbundle", "config.assetbundle", "shared.assetbundle"];

    const int SlowDisplay = 60;
    const int SlowFrameRate = 30;
    const int FastFrameRate = 120;

    protected override void OnCreated()
    {
        MyAdvertisementHelper.StartInitialize();
        Log.Info(MySystemHelper.Now.ToString("yyyy-MM-dd-HH-mm-ss", CultureInfo.InvariantCulture));
        FixCulture();
        SetFrameRate();
        // A window can move to another display, where a phone's screen stays the one it has.
        Display.Changed += SetFrameRate;
        PlayedVersionHelper.RevicePlayPlatform();
        PlayedVersionHelper.RevicePlayVersion();
        AssetBundleHelper.LoadBundles(StartBundles, () =>
        {
            LoaderHelper.Create("orchardine_app");
            Node.Destroy();
        });
    }

    /// <summary>The frames a second that a display of that refresh rate is asked for: 30 below 60 Hz, else 120.</summary>
    public static int TargetFrameRate(int refreshRate) => refreshRate < SlowDisplay ? SlowFrameRate : FastFrameRate;

    static void SetFrameRate() => Display.TargetFrameRate = TargetFrameRate(Display.RefreshRate);

    /// <summary>Numbers, dates and versions read and print alike on every device, whatever its language.</summary>
    static void FixCulture()
    {
        var culture = CultureInfo.GetCultureInfo("en-US");
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.DefaultThreadCurrentUICulture = culture;
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = culture;
    }
}
