namespace Orchardine.Dev;

/// <summary>Draws the icon files that the Windows program and the macOS bundle carry, from the window icon's art.</summary>
static class IconsVerb
{
    [Verb("icons", "draws the Windows and macOS icon files in src/Desktop/Package from the window icon's art")]
    internal static int Run(Arguments arguments)
    {
        arguments.Rest(atMost: 0);
        var (windows, mac) = IconArt.Make(File.ReadAllText(Repository.PathOf(IconArt.Art)));
        File.WriteAllBytes(Repository.PathOf(IconArt.WindowsIcon), windows);
        File.WriteAllBytes(Repository.PathOf(IconArt.MacIcon), mac);
        Console.WriteLine($"Wrote {IconArt.WindowsIcon} ({windows.Length / 1024} KiB) and {IconArt.MacIcon} ({mac.Length / 1024} KiB)");
        return 0;
    }
}
