using System.Text.Json;

namespace Orchardine.Engine;

/// <summary>
/// Reads a bundle as the game will use it, before it is trusted: a downloaded archive can open and still hold
/// templates that do not build, drawings that do not parse, or nothing at all.
/// </summary>
/// <remarks>
/// A template is built against the bundle itself and the loaded ones, the bundle standing in for a loaded namesake. What
/// it names and cannot find there counts as a fault only when every bundle that it is loaded with is loaded too: else it
/// may lie in one of those.
/// </remarks>
public static class BundleCheck
{
    /// <summary>Names the bundles, one a line, without which its templates cannot find all that they name.</summary>
    const string CompanionsFile = "loaded_with.txt";

    /// <summary>The first fault found, or null when the bundle is sound.</summary>
    public static string? FirstFault(Bundle bundle)
    {
        var drawings = new List<Picture>();
        return Empty(bundle) ?? Drawings(bundle, drawings) ?? Parse(drawings) ?? Rest(bundle);
    }

    /// <summary>
    /// A routine that tells <paramref name="done"/> the first fault, or null. The drawings, which take longest, are
    /// parsed on another thread where <see cref="Device.WorksAside"/>; all else is read within a frame.
    /// </summary>
    public static IEnumerator Reading(Bundle bundle, Action<string?> done)
    {
        var drawings = new List<Picture>();
        string? fault = Empty(bundle) ?? Drawings(bundle, drawings);
        if (fault == null)
        {
            var parsing = Device.WorksAside ? Task.Run(() => Parse(drawings)) : Task.FromResult(Parse(drawings));
            while (!parsing.IsCompleted)
                yield return null;
            fault = parsing.Result ?? Rest(bundle);
        }
        done(fault);
    }

    static string? Empty(Bundle bundle) => bundle.Files.Count == 0 ? $"{bundle} holds no files" : null;

    /// <summary>Makes the bundle's pictures, which reads no more than each one's first tag.</summary>
    static string? Drawings(Bundle bundle, List<Picture> drawings)
    {
        foreach (var file in bundle.Files.Where(file => file.Extension == ".svg"))
        {
            if (FaultOf(file, () => drawings.Add(file.Load<Picture>())) is { } fault)
                return fault;
        }
        return null;
    }

    static string? Parse(List<Picture> drawings)
    {
        foreach (var picture in drawings)
        {
            try
            {
                picture.Verify();
            }
            catch (Exception error)
            {
                return error is ContentException ? error.Message : $"{picture.Name}: {error.Message}";
            }
        }
        return null;
    }

    // A template of another bundle that this one's templates include looks for what they hand it among the loaded.
    static string? Rest(Bundle bundle) =>
        Bundles.Loaded.Contains(bundle) ? FaultWithin(bundle) : Bundles.WhileTried(bundle, () => FaultWithin(bundle));

    static string? FaultWithin(Bundle bundle)
    {
        bool strict = Companions(bundle).All(name => Bundles.Get(name) != null);
        foreach (var file in bundle.Files)
        {
            var missing = new List<string>();
            if (FaultOf(file, () => Read(file, missing.Add)) is { } fault)
                return fault;
            if (strict && missing.Count > 0)
                return missing[0];
        }
        return null;
    }

    static string? FaultOf(AssetFile file, Action read)
    {
        try
        {
            read();
            return null;
        }
        catch (Exception error)
        {
            return error is ContentException ? error.Message : $"{file.Path}: {error.Message}";
        }
    }

    static void Read(AssetFile file, Action<string> missing)
    {
        switch (file.Extension)
        {
            case Template.Extension:
                file.Load<Template>().Build(missing);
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
