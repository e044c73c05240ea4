namespace Orchardine.Game;

/// <summary>Lets go of what the engine remembers of a bundle, once a download has taken its place.</summary>
public static class AssetBundleCacheHelper
{
    public static void CacheBundle(string? assetbundle)
    {
        if (!string.IsNullOrEmpty(assetbundle))
            Bundles.Forget(assetbundle);
    }
}
