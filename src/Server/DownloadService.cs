using System.IO.Compression;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Orchardine.Server;

/// <summary>Says where a bundle can be had, and at that address serves the bundle's folder as a zip archive.</summary>
sealed partial class DownloadService(string bundleFolder)
{
    public const string BasePath = "download";

    const string FilesPath = "files";
    const string BundleExtension = ".assetbundle";

    /// <summary>Begins the name of every bundle root. The bundle named after a root is the manifest.</summary>
    const string RootPrefix = "Orchardine-";

    /// <param name="path">A bundle root and a bundle's file name. All roots hold the same bundles.</param>
    public ServerAnswer Get(Uri address, string[] path)
    {
        if (path is not [var root, var name] || !path.All(PlainName().IsMatch))
        {
            throw Refusal.BadRequest("A download path is a root and a file name.");
        }
        string folder = Path.Combine(bundleFolder, Path.GetFileNameWithoutExtension(name));
        bool isManifest = name.StartsWith(RootPrefix, StringComparison.Ordinal);
        if (Path.GetExtension(name) != BundleExtension || !(isManifest || Directory.Exists(folder)))
        {
            throw new Refusal(HttpStatusCode.NotFound, "There is no such bundle.");
        }
        if (root == FilesPath)
        {
            return new ServerAnswer(HttpStatusCode.OK, "application/zip", isManifest ? ZipManifest() : Zip(folder));
        }
        var file = new Uri(address, $"/{BasePath}/{FilesPath}/{name}");
        return new ServerAnswer(HttpStatusCode.OK, "application/json", JsonSerializer.SerializeToUtf8Bytes(new { Url = file }));
    }

    static byte[] Zip(string folder)
    {
        using var archive = new MemoryStream();
        ZipFile.CreateFromDirectory(folder, archive);
        return archive.ToArray();
    }

    byte[] ZipManifest()
    {
        var hashes =
            Directory.GetDirectories(bundleFolder).ToDictionary(folder => Path.GetFileName(folder) + BundleExtension, Hash);
        using var archive = new MemoryStream();
        using (var zip = new ZipArchive(archive, ZipArchiveMode.Create))
        using (var entry = zip.CreateEntry("assetbundlemanifest.json").Open())
        {
            JsonSerializer.Serialize(entry, hashes);
        }
        return archive.ToArray();
    }

    static string Hash(string folder)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (string file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            hash.AppendData(Encoding.UTF8.GetBytes(Path.GetRelativePath(folder, file)));
            hash.AppendData(File.ReadAllBytes(file));
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <summary>Words joined by single dots: nothing that could lead out of a folder.</summary>
    [GeneratedRegex(@"\A[A-Za-z0-9_-]+(\.[A-Za-z0-9_-]+)*\z")]
    private static partial Regex PlainName();
}
