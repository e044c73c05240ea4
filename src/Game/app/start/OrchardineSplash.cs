using System.Globalization;

namespace Orchardine.Game;

/// <summary>The first thing a host makes. It loads the start bundles, creates the application object and leaves.</summary>
public sealed class OrchardineSplash : Component
{
    static readonly string[] StartBundles = ["local.assetbundle", "config.assetbundle", "shared.assetbundle"];

    protected override void OnCreated()
    {
        MyAdvertisementHelper.StartInitialize();
        Log.Info(MySystemHelper.Now.ToString("yyyy-MM-dd-HH-mm-ss", CultureInfo.InvariantCulture));
        FixCulture();
        PlayedVersionHelper.RevicePlayPlatform();
        PlayedVersionHelper.RevicePlayVersion();
        AssetBundleHelper.LoadBundles(StartBundles, () =>
        {
            LoaderHelper.Create("orchardine_app");
            Node.Destroy();
        });
    }

    /// <summary>Numbers, dates and versions read and print alike on every device, whatever its language.</summary>
    static void FixCulture()
    {
        var culture = CultureInfo.GetCultureInfo("en-US");
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.DefaultThreadCurrentUICulture = culture;
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = culture;
    }
}
