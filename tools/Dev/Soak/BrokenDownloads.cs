using System.IO.Compression;

namespace Orchardine.Dev;

/// <summary>
/// Now and then the soak hands the game a broken download: as it arrives, until the next rest, or as a copy that an
/// older game kept on the device. Nothing may be stuck for it, and no farm shown black.
/// </summary>
static class BrokenDownloads
{
    const int SittingsBetweenBreaks = 4, SittingsBetweenDamages = 6;

    /// <summary>At the start of a sitting: every bundle fetched arrives damaged until the world is healthy again.</summary>
    public static void NowAndThen(Driver game)
    {
        if (game.Random.Next(SittingsBetweenBreaks) == 0)
            game.Run("downloads broken");
    }

    /// <summary>Between sittings: one bundle that the game has downloaded is emptied.</summary>
    public static void DamageACopy(string data, Random dice)
    {
        string folder = Path.Combine(data, "device");
        var copies = Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + Bundle.Extension, SearchOption.AllDirectories) : [];
        if (copies.Length == 0 || dice.Next(SittingsBetweenDamages) != 0)
            return;
        using var empty = new MemoryStream();
        new ZipArchive(empty, ZipArchiveMode.Create, leaveOpen: true).Dispose();
        File.WriteAllBytes(copies[dice.Next(copies.Length)], empty.ToArray());
    }
}
