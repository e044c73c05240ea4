namespace Orchardine.Dev;

/// <summary>
/// Every template can be built from what is sure to be loaded with it: its own bundle, the resident ones, and those
/// that its bundle names, one a line, in a file "loaded_with.txt".
/// </summary>
static class ReachCheck
{
    static readonly string[] Resident = ["local", "config", "shared", "fx_effect", "common", "master_levels", "normal_plots"];

    [Check("templates")]
    internal static List<string> Templates()
    {
        var faults = new List<string>();
        foreach (string folder in Directory.GetDirectories(Bundles.ContentFolder).Order(StringComparer.Ordinal))
        {
            // Read afresh: a template that another rule has built remembers includes found in any bundle.
            var bundle = Bundle.FromFolder(folder);
            string declared = bundle.Find<TextAsset>("loaded_with.txt")?.Text ?? "";
            string[] companions = declared.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var unknown = companions.Where(name => !Directory.Exists(Bundles.PathOf(name)));
            faults.AddRange(unknown.Select(name => $"{bundle}: no bundle {name}"));
            LoadOnly([.. Resident, .. companions]);
            Bundles.Add(bundle);
            foreach (var file in bundle.Files.Where(file => file.Extension == Template.Extension))
            {
                var found = new List<string>();
                found.AddRange(Content.FaultOf(file, () => file.Load<Template>().Build(found.Add)));
                faults.AddRange(found.Select(fault => fault.StartsWith(file.Path, StringComparison.Ordinal) ? fault : $"{file.Path}: {fault}"));
            }
        }
        LoadOnly([]);
        return faults;
    }

    static void LoadOnly(string[] names)
    {
        Bundles.Loaded.ToList().ForEach(Bundles.Unload);
        Array.ForEach(names, name => Bundles.Load(Bundles.PathOf(name)));
    }
}
