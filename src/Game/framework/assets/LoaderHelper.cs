namespace Orchardine.Game;

/// <summary>Finds content by file name: in the loaded bundles, then among the built-in resources.</summary>
public sealed class LoaderHelper : SingletonBehaviour<LoaderHelper>
{
    const string ResourcesFolder = "/Resources/";

    /// <summary>An instance of a template that must be there; throws, naming it, when it is not.</summary>
    public static Node Create([TemplateName] string template, Node? parent = null) => Template.Instantiate(template, parent);

    /// <summary>The content of a text asset, or null when there is none.</summary>
    public static string? Text([TableName(Optional = true)] string? fileName) => Find<TextAsset>(fileName)?.Text;

    /// <summary>A picture that should be there: null for no name, and an error besides when it cannot be found.</summary>
    public static Picture? Picture([PictureName] string? fileName)
    {
        var picture = Find<Picture>(fileName);
        if (picture == null && !string.IsNullOrEmpty(fileName))
            Log.Error($"No loaded bundle holds the picture '{fileName}'.");
        return picture;
    }

    /// <summary>Null when no asset of that name and kind is within reach.</summary>
    public T? GetAsset<T>([AssetName] string? fileName) where T : Asset => Find<T>(fileName);

    /// <summary>Looks only in those of the listed bundles that are loaded, in list order.</summary>
    public T? GetAsset<T>(IEnumerable<string> bundles, string? fileName) where T : Asset =>
        bundles.Select(bundle => GetAsset<T>(bundle, fileName)).FirstOrDefault(asset => asset != null);

    public T? GetAsset<T>(string string_asset_bundle, string? fileName) where T : Asset =>
        string.IsNullOrEmpty(fileName) ? null : Bundles.Get(string_asset_bundle)?.Find<T>(fileName);

    /// <summary>Also finds an asset by the end of its path, as every lookup in a bundle does.</summary>
    public T? GetAssetByBroad<T>([AssetName] string? fileName) where T : Asset => Find<T>(fileName);

    public bool IsAssetInMemory(string fileName) =>
        Bundles.Loaded.Any(bundle => bundle.Contains(fileName)) || Bundles.BuiltIn.Contains(fileName);

    public bool IsAssetbundleInMemory(string fileName) => Bundles.Loaded.Any(bundle => bundle.Name == fileName);

    public void UnloadUnusedAssets()
    {
        Log.Warning("Unloading unused assets.");
        GC.Collect();
    }

    static T? Find<T>([AssetName] string? fileName) where T : Asset =>
        string.IsNullOrEmpty(fileName) ? null : Assets.Find<T>(fileName) ?? Bundles.BuiltIn.Find<T>(ResourceName(fileName));

    static string ResourceName(string fileName) =>
        FileHelper.GetFileNameWithoutExtension($"/{fileName}".Split(ResourcesFolder, 2) is [_, var below] ? below : fileName);
}
