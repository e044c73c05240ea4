using System.Runtime;

namespace Orchardine.Desktop;

/// <summary>Opening a window takes most of a second. Meanwhile other threads prepare what the first frames will need.</summary>
static class WarmUp
{
    public static void Begin(DataFolder folder)
    {
        // The runtime notes which methods a start needs, and on the next start compiles them ahead on a spare core.
        ProfileOptimization.SetProfileRoot(folder.Root);
        ProfileOptimization.StartProfile("start-up.profile");
        Task.Run(Renderer.WarmUp);
        Bundles.ContentFolder = GameLaunch.ContentFolder;
        Bundles.Added += Picture.Preload;
        Picture.Preload(Bundles.Open(Bundles.PathOf("local"))!);
        Picture.Preload(Bundles.BuiltIn);
    }
}
