namespace Orchardine.Game;

/// <summary>Remembers in the saved game on which platforms and as which versions it has been played.</summary>
public static class PlayedVersionHelper
{
    const string PlatformsKey = "play_platforms";
    const string VersionsKey = "play_versions";

    public static void RevicePlayPlatform() => Remember(PlatformsKey, Device.Info.Platform);

    /// <summary>True when the saved game meets this version for the first time.</summary>
    /// <remarks>
    /// A new version has no cache of downloaded bundles to empty: a downloaded bundle is read from its own file each
    /// time it is loaded, and the engine remembers only the shipped folders that it has opened.
    /// </remarks>
    public static bool RevicePlayVersion() => Remember(VersionsKey, Device.Info.AppVersion);

    public static List<string> PlayedVersions() => [.. GameDataHelper.Get().GetArray(VersionsKey).Texts];

    public static bool IsPlayedLowVersion(string version)
    {
        var limit = Version.Parse(version);
        return PlayedVersions().Any(text => Version.TryParse(text, out var played) && played < limit);
    }

    static bool Remember(string key, string name)
    {
        var names = GameDataHelper.Get().GetArray(key);
        if (names.Contains(name))
        {
            return false;
        }
        names.Add(name);
        GameDataHelper.Get().SetValue(key, names);
        return true;
    }
}
