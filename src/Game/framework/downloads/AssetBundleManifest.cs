namespace Orchardine.Game;

/// <summary>Every bundle that the download service has, with the hash of its content.</summary>
public sealed class AssetBundleManifest(IReadOnlyDictionary<string, string> hashes)
{
    public IEnumerable<string> Names => hashes.Keys;

    /// <summary>The manifest in a manifest bundle, or null when it holds no readable one.</summary>
    public static AssetBundleManifest? From(Bundle bundle) =>
        Json.TryRead(bundle.Find<TextAsset>("assetbundlemanifest")?.Text, out Dictionary<string, string>? read) ? new(read) : null;

    public string HashOf(string bundle) => hashes[bundle];
}
