/*
 * SetDownloads swaps Device.Web for a transport that spoils bundles as they arrive, while
 * DamageDownload overwrites a copy already on the device. Breaking wraps the healthy transport and
 * gives each exchange an invoker over Damaging, which sends the real request and then puts a
 * bundle's body through Damage. The counter in Breaking is shared by its exchanges, so successive
 * bundles are spoiled in different ways.
 */
using System.IO.Compression;

namespace Orchardine.Dev;

/// <summary>Steps that hand the game damaged bundles: as they arrive, and as a copy on the device.</summary>
static class DownloadSteps
{
    /// <summary>Far more than a bundle may unpack to, in a small archive.</summary>
    const int BombBytes = 100 << 20;

    [Step("downloads broken|whole", "whether every bundle that the game fetches from now on arrives damaged, each in the next way")]
    internal static void SetDownloads(Driver _, string state)
    {
        // The wrapper goes round the healthy transport, not the present Device.Web, so asking for
        // broken twice does not damage a bundle twice.
        var healthy = ServerSteps.Healthy;
        Device.Web = state switch
        {
            "broken" => new Breaking(healthy),
            "whole" => healthy,
            _ => throw new PlainException($"Downloads cannot be {state}."),
        };
    }

    [Step("damage-download NAME", "empties the archive of that downloaded bundle on the device, as an older game might have kept it")]
    internal static void DamageDownload(Driver _, string name)
    {
        string file = FileHelper.InDataFolder(AssetBundleHelper.RootedPath(name)) ?? throw new PlainException($"{name} is no bundle's name.");
        if (!File.Exists(file))
            throw new PlainException($"{name} has not been downloaded.");
        AtomicFile.Write(file, Damage(File.ReadAllBytes(file), Damages.Empty));
    }

    enum Damages { Cut, Empty, Hollow, Bomb }

    /// <summary>The same bundle, made unusable: cut short, emptied, with every template and picture cut short, or swollen.</summary>
    static byte[] Damage(byte[] archive, Damages damage)
    {
        if (damage == Damages.Cut)
            return archive[..(archive.Length / 2)];
        using var made = new MemoryStream();
        // The archive writes its directory when disposed, so the bytes are taken only after this
        // block. Empty adds nothing and still yields a valid archive, one without entries.
        using (var zip = new ZipArchive(made, ZipArchiveMode.Create, leaveOpen: true))
        {
            if (damage == Damages.Hollow)
                CopyHollow(archive, zip);
            else if (damage == Damages.Bomb)
                Add(zip, "pictures/huge.svg", new byte[BombBytes]);
        }
        return made.ToArray();
    }

    static void CopyHollow(byte[] archive, ZipArchive into)
    {
        using var whole = new ZipArchive(new MemoryStream(archive));
        // Entries for folders have an empty Name and are left out.
        foreach (var entry in whole.Entries.Where(entry => entry.Name != ""))
        {
            using var source = entry.Open();
            using var bytes = new MemoryStream();
            source.CopyTo(bytes);
            byte[] content = bytes.ToArray();
            // The new archive is itself sound; the damage shows only when a template or picture is
            // parsed.
            bool cut = entry.Name.EndsWith(".xml", StringComparison.Ordinal) || entry.Name.EndsWith(".svg", StringComparison.Ordinal);
            Add(into, entry.FullName, cut ? content[..(content.Length / 2)] : content);
        }
    }

    static void Add(ZipArchive zip, string path, byte[] content)
    {
        // An archive being created allows one open entry at a time, so each is closed before the
        // next.
        using var entry = zip.CreateEntry(path, CompressionLevel.Fastest).Open();
        entry.Write(content);
    }

    /// <summary>Answers every bundle that it is asked for damaged, in turn in each way; all else goes through whole.</summary>
    sealed class Breaking(IWebTransport healthy) : IWebTransport
    {
        int served;

        public Task<T> Run<T>(Func<HttpMessageInvoker, Task<T>> exchange) =>
            healthy.Run(real => exchange(new HttpMessageInvoker(new Damaging(real, this))));

        /// <summary>
        /// The count rises before it is used, so the order is Empty, Hollow, Bomb, Cut and round
        /// again. Interlocked keeps it right when downloads overlap.
        /// </summary>
        Damages Next() => (Damages)(Interlocked.Increment(ref served) % Enum.GetValues<Damages>().Length);

        sealed class Damaging(HttpMessageInvoker real, Breaking owner) : HttpMessageHandler
        {
            protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
            {
                var answer = await real.SendAsync(request, cancel);
                bool isBundle = request.RequestUri?.AbsolutePath.EndsWith(Bundle.Extension, StringComparison.Ordinal) == true;
                // Answers passed on here do not advance the count.
                if (!isBundle || !answer.IsSuccessStatusCode || answer.Content.Headers.ContentType?.MediaType != "application/zip")
                    return answer;
                byte[] whole = await answer.Content.ReadAsByteArrayAsync(cancel);
                return new HttpResponseMessage { Content = new ByteArrayContent(Damage(whole, owner.Next())) };
            }
        }
    }
}
