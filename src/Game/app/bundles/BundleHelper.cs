namespace Orchardine.Game;

/// <summary>Loads a feature's bundles while the popup queue and all input are held.</summary>
public static class BundleHelper
{
    /// <summary>Long enough for the screen that the callback opens to have taken over.</summary>
    const float ReleaseSeconds = 0.5f;

    public static void LoadBundles(string bundle, Action? call_back) => LoadBundles([bundle], call_back);

    public static void LoadBundles(IEnumerable<string> bundles, Action? call_back)
    {
        string[] names = [.. bundles];
        string token = $"loading_asset_bundle_{string.Join('-', names)}_{Chance.NewGuid()}";
        MyStackHelper.AppendStack(token);
        MyControlHelper.AppendInputBusy(token);
        AssetBundleHelper.LoadBundles(names, () =>
        {
            MyStackHelper.DelayStack(ReleaseSeconds, () =>
            {
                MyControlHelper.DeleteInputBusy(token);
                MyStackHelper.ClearStack(token);
            });
            Log.Guard(call_back);
        });
    }
}
