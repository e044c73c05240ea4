namespace Orchardine.Engine;

/// <summary>The content folder and the bundles that are loaded. An asset can be found only while its bundle is.</summary>
public static class Bundles
{
    /// <summary>The folder of the resources that are there from the start, under every bundle.</summary>
    public const string BuiltInFolder = "builtin";

    static readonly List<Bundle> loaded = [];
    static readonly Dictionary<string, Bundle> openedFolders = [];

    /// <summary>Raised for each bundle that becomes loaded.</summary>
    public static event Action<Bundle>? Added;

    /// <summary>Set by the host before anything is loaded.</summary>
    public static string ContentFolder { get; set; } = "";

    public static Bundle BuiltIn => Open(PathOf(BuiltInFolder)) ?? Bundle.FromMemory(BuiltInFolder, []);

    /// <summary>In the order of loading, which is the order of lookup.</summary>
    public static IReadOnlyList<Bundle> Loaded => loaded;

    /// <summary>The name of every bundle in the content folder.</summary>
    public static List<string> InContentFolder() =>
    [
        .. Directory.EnumerateDirectories(ContentFolder)
            .Select(Path.GetFileName)
            .Where(folder => folder != BuiltInFolder)
            .Select(folder => folder + Bundle.Extension)
            .Order(StringComparer.Ordinal),
    ];

    /// <summary>The folder of the content that holds the bundle of that name.</summary>
    public static string PathOf(string name) => Path.Combine(ContentFolder, Path.GetFileNameWithoutExtension(name));

    public static Bundle? Get(string name) =>
        loaded.Find(bundle => bundle.Name.Equals(Path.GetFileName(name), StringComparison.OrdinalIgnoreCase));

    /// <summary>Loads a folder or a zipped one by the next frame. A routine can wait for the answer.</summary>
    public static BundleLoad LoadAsync(string path)
    {
        var load = new BundleLoad();
        MainThread.Post(() =>
        {
            Bundle? bundle = null;
            try
            {
                bundle = Load(path);
            }
            finally
            {
                // Whatever went wrong, whoever waits for it must not wait for ever.
                load.Finish(bundle);
            }
        });
        return load;
    }

    /// <summary>Loads a folder or a zipped one now; null when it is missing or unreadable. A loaded namesake is answered as it is.</summary>
    public static Bundle? Load(string path) => Open(path) is { } bundle ? Add(bundle) : null;

    public static Bundle Add(Bundle bundle)
    {
        if (Get(bundle.Name) is { } already)
            return already;
        loaded.Add(bundle);
        Added?.Invoke(bundle);
        return bundle;
    }

    /// <summary>
    /// Runs the function while lookups find the bundle as though it were loaded, in the place of a loaded namesake.
    /// Nobody hears of it, and afterwards all is as before.
    /// </summary>
    internal static T WhileTried<T>(Bundle bundle, Func<T> use)
    {
        int namesake = loaded.FindIndex(other => other.Name.Equals(bundle.Name, StringComparison.OrdinalIgnoreCase));
        var before = namesake < 0 ? null : loaded[namesake];
        if (before == null)
            loaded.Add(bundle);
        else
            loaded[namesake] = bundle;
        try
        {
            return use();
        }
        finally
        {
            if (before == null)
                loaded.Remove(bundle);
            else
                loaded[loaded.IndexOf(bundle)] = before;
        }
    }

    /// <summary>Takes the bundle out of the lookups. What was made from it stays whole.</summary>
    public static void Unload(Bundle bundle)
    {
        loaded.Remove(bundle);
        // Forgotten too, or every farm that was ever visited would keep its parsed pictures in memory.
        Forget(bundle.Name);
    }

    /// <summary>Drops the remembered copy of a shipped bundle, with the assets that were read from it.</summary>
    public static void Forget(string name) => openedFolders.Remove(PathOf(name));

    /// <summary>Reads a bundle without loading it; null when it is missing or unreadable.</summary>
    public static Bundle? Open(string path)
    {
        if (openedFolders.TryGetValue(path, out var known))
            return known;
        try
        {
            if (Directory.Exists(path))
                return openedFolders[path] = Bundle.FromFolder(path);
            return File.Exists(path) ? Bundle.FromZip(Path.GetFileName(path), File.OpenRead(path)) : null;
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"The bundle {path} cannot be read: {error.Message}");
            return null;
        }
    }
}

/// <summary>A bundle on its way.</summary>
public sealed class BundleLoad : IWaitable
{
    public bool IsDone { get; private set; }

    /// <summary>Null until it is done, and when it failed.</summary>
    public Bundle? Bundle { get; private set; }

    internal void Finish(Bundle? bundle) => (IsDone, Bundle) = (true, bundle);
}
