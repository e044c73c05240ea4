namespace Orchardine.Dev;

/// <summary>Steps that make the disk refuse the game's writes, as a full or read-only disk would, and answer again.</summary>
static class DiskSteps
{
    // A folder where a file's twin is written stops every replacement of that file.
    static readonly string[] Refused = ["preferences.json", "player_purchasing.json", "saved-game.txt"];

    [Step("refuse-disk", "the game's saves fail from now on, as on a full disk")]
    public static void Refuse(Driver _)
    {
        foreach (string twin in Twins())
        {
            // A twin that a killed write left behind is replaced by the next write anyway.
            if (File.Exists(twin))
                File.Delete(twin);
            Directory.CreateDirectory(twin);
        }
    }

    [Step("allow-disk", "the game's saves succeed again")]
    public static void Allow(Driver _)
    {
        foreach (string twin in Twins().Where(Directory.Exists))
            Directory.Delete(twin, recursive: true);
    }

    public static bool IsRefusing => Twins().Any(Directory.Exists);

    [Step("lay FILE NAME", "puts a file of the working copy into the game's own folder under that name, as it is")]
    internal static void Lay(Driver _, string file, string name) =>
        File.Copy(Path.Combine(Repository.Root, file), Path.Combine(Device.DataFolder, name), overwrite: true);

    [Step("close", "closes the window: the game quits, unless it asks first")]
    internal static void Close(Driver game)
    {
        if (GameLoop.MayClose())
            game.Shell.Quit();
    }

    static IEnumerable<string> Twins() => Refused.Select(name => Path.Combine(Device.DataFolder, name + ".new"));
}
