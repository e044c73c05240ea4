namespace Orchardine.Game;

/// <summary>
/// Knows which bundles ship with the game: every folder of the content, except those that the built-in list
/// "builds_on_demand" leaves to the download service.
/// </summary>
public sealed class StreamAssetHelper : SingletonClass<StreamAssetHelper>
{
    /// <summary>Shipped, but a newer download may take their place.</summary>
    readonly List<string> builds_files_both;

    /// <summary>Only ever shipped.</summary>
    readonly List<string> builds_local;

    public StreamAssetHelper()
    {
        string[] onDemand = (LoaderHelper.Text("builds_on_demand") ?? "").Split('\n', StringSplitOptions.TrimEntries);
        var shipped = Bundles.InContentFolder().Except(onDemand).ToLookup(IsRefreshable);
        builds_files_both = [.. shipped[true]];
        builds_local = [.. shipped[false]];
    }

    /// <summary>Levels and tables may change on the server after a release; pictures and screens do not.</summary>
    public static bool IsRefreshable(string bundle) =>
        bundle.StartsWith("level_", StringComparison.Ordinal) || bundle.StartsWith("config", StringComparison.Ordinal) || bundle.StartsWith("master_levels", StringComparison.Ordinal);

    public bool IsAtLocal(string fileName) => builds_local.Exists(entry => FileHelper.IsSameFile(entry, fileName));

    public bool IsAtBoth(string fileName) =>
        FileHelper.IsSameFile(fileName, PlatformHelper.GetBundleRootPath() + Bundle.Extension)
        || builds_files_both.Exists(entry => FileHelper.IsSameFile(entry, fileName));

    public bool IsAtStreamAsset(string fileName) => IsAtBoth(fileName) || IsAtLocal(fileName);

    /// <summary>Where a bundle lies on this device: the downloaded copy, else the shipped one, else null.</summary>
    public string? Locate(string relativePath)
    {
        if (FileHelper.InDataFolder(relativePath) is not { } downloaded)
            return null;
        return File.Exists(downloaded) ? downloaded : IsAtStreamAsset(relativePath) ? Bundles.PathOf(relativePath) : null;
    }
}
