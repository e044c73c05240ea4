using System.Text.Json;

namespace Orchardine.Engine;

/// <summary>
/// Reads a bundle as the game will use it, before it is trusted: a downloaded archive can open and still hold
/// templates that do not build, drawings that do not parse, or nothing at all.
/// </summary>
public static class BundleCheck
{
    /// <summary>Names the bundles, one a line, without which its templates cannot find all that they name.</summary>
    const string CompanionsFile = "loaded_with.txt";

    /// <summary>The first fault found, or null when the bundle is sound.</summary>
    /// <remarks>
    /// A template is built against the bundle itself and the loaded ones. What it names and cannot find there counts
    /// as a fault only when every bundle that it is loaded with is loaded too: else it may lie in one of those.
    /// </remarks>
    public static string? FirstFault(Bundle bundle)
    {
        if (bundle.Files.Count == 0)
            return $"{bundle} holds no files";
        // A template of another bundle that this one's templates include looks for what they hand it among the loaded.
        return Bundles.Loaded.Contains(bundle) ? FaultWithin(bundle) : Bundles.WhileTried(bundle, () => FaultWithin(bundle));
    }

    static string? FaultWithin(Bundle bundle)
    {
        bool strict = Companions(bundle).All(name => Bundles.Get(name) != null);
        foreach (var file in bundle.Files)
        {
            var missing = new List<string>();
            try
            {
                Read(file, missing.Add);
            }
            catch (Exception error)
            {
                return error is ContentException ? error.Message : $"{file.Path}: {error.Message}";
            }
            if (strict && missing.Count > 0)
                return missing[0];
        }
        return null;
    }

    static void Read(AssetFile file, Action<string> missing)
    {
        switch (file.Extension)
        {
            case Template.Extension:
                file.Load<Template>().Build(missing);
                break;
            case ".svg":
                file.Load<Picture>().Verify();
                break;
            case ".rig":
                file.Load<RigFile>();
                break;
            case ".sound":
                file.Load<Sound>();
                break;
            case ".json":
                JsonDocument.Parse(file.ReadText()).Dispose();
                break;
            default:
                file.ReadBytes();
                break;
        }
    }

    static IEnumerable<string> Companions(Bundle bundle) =>
        (bundle.Find<TextAsset>(CompanionsFile)?.Text ?? "")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(name => name + Bundle.Extension);
}
