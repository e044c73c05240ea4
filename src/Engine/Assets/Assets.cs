namespace Orchardine.Engine;

/// <summary>Finds an asset by name in the loaded bundles, then among the built-in resources.</summary>
public static class Assets
{
    /// <summary>The asset, or null when there is none of that name and kind.</summary>
    public static T? Find<T>([AssetName] string name) where T : Asset
    {
        var asset = FindFile(typeof(T), name)?.Load<T>();
        Uses.Note(typeof(T).Name, asset?.Name);
        return asset;
    }

    /// <summary>Like <see cref="Find{T}"/>, for an asset that must be there.</summary>
    public static T Require<T>([AssetName] string name) where T : Asset =>
        Find<T>(name) ?? throw new ContentException(name, $"no loaded bundle holds this {typeof(T).Name}");

    /// <param name="kind">The type of asset.</param>
    /// <param name="name">Its name or the tail of its path.</param>
    /// <param name="home">Searched first, loaded or not: the bundle of the file that refers to the asset.</param>
    public static AssetFile? FindFile(Type kind, string name, Bundle? home = null)
    {
        if (home?.FindFile(kind, name) is { } near)
            return near;
        foreach (var bundle in Bundles.Loaded)
        {
            if (bundle.FindFile(kind, name) is { } file)
                return file;
        }
        return Bundles.BuiltIn.FindFile(kind, name);
    }
}
