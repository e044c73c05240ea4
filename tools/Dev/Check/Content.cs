namespace Orchardine.Dev;

/// <summary>All of the content, for rules to look through.</summary>
static class Content
{
    public static List<Bundle> AllBundles =>
        field ??= [Bundles.BuiltIn, .. Bundles.InContentFolder().Select(name => Bundles.Open(Bundles.PathOf(name))!)];

    /// <summary>An instance of every template that can be built, outside the world: no hook has run on them.</summary>
    public static List<(AssetFile File, Node Root)> Templates => field ??= [.. Files(Template.Extension).SelectMany(TryBuild)];

    public static IEnumerable<AssetFile> Files(params string[] extensions) =>
        AllBundles.SelectMany(bundle => bundle.Files).Where(file => extensions.Contains(file.Extension));

    /// <summary>Every component of that type in any template.</summary>
    public static IEnumerable<(AssetFile File, T Component)> Components<T>() where T : class =>
        from template in Templates
        from component in template.Root.GetAllInChildren<T>(includeInactive: true)
        select (template.File, component);

    public static bool Has<T>(string name) where T : Asset => Has(typeof(T), name);

    public static bool Has(Type kind, string name) => AllBundles.Exists(bundle => bundle.FindFile(kind, name) != null);

    /// <summary>What a broken file throws, as a line for the report; nothing when it is sound.</summary>
    public static IEnumerable<string> FaultOf(AssetFile file, Action use)
    {
        try
        {
            use();
            return [];
        }
        catch (Exception failure)
        {
            return [failure is ContentException ? failure.Message : $"{file.Path}: {failure.Message}"];
        }
    }

    static IEnumerable<(AssetFile, Node)> TryBuild(AssetFile file)
    {
        Node? root = null;
        return FaultOf(file, () => root = file.Load<Template>().Build(report: _ => { })).Any() ? [] : [(file, root!)];
    }
}
