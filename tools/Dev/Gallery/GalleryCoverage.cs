namespace Orchardine.Dev;

/// <summary>Every screen has its picture in the gallery, so that none goes unseen after a change.</summary>
static class GalleryCoverage
{
    [Check("gallery-entries")]
    internal static IEnumerable<string> Screens()
    {
        var entries = Marked.With<GalleryAttribute>().Select(entry => entry.Mark.Name).ToHashSet();
        return from template in Content.Templates
               where template.Root.Components.Any(component => component is BaseScene)
               let name = template.File.Name
               where !entries.Contains(name)
               select $"{template.File.Path}: the screen {name} has no [Gallery] entry";
    }
}
