using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using System.Text;
using SkiaSharp;
using Svg.Skia;

namespace Orchardine.Engine;

/// <summary>
/// Drawings already parsed, kept in a folder of the machine's cache under a hash of their text, so that a later run
/// draws them without the SVG library, which takes a fifth of a second to ready itself before its first drawing and
/// tens of milliseconds over a large one. A drawing whose text changed finds nothing and is parsed again. The pixels
/// of a picture that keeps them, as the title's backdrop does, are kept beside it for each size made.
/// </summary>
/// <remarks>
/// A file holds a picture as the drawing library writes it, or a width, a height, an alpha type and the rows of
/// pixels, and after either the SHA-256 of all that comes before it, which is checked before anything of it is used:
/// a file changed by anyone but the game, or by a failing disk, would otherwise be drawn as it stands. The hash that
/// names a drawing covers its text and <see cref="Edition"/>, so that another version of either library, or of the
/// parse, finds nothing of an older one's. A file is written to a new name of its own beside its place, flushed to
/// the disk and then moved there, so that it is whole or missing however a run ends, and nothing that stood at either
/// name is written through. One that is not a plain file, not of the size asked for, or not what its hash says counts
/// as missing, and is written again once the drawing has been made.
/// </remarks>
sealed partial class DrawingStore : IDisposable
{
    /// <summary>Raised when what a parse makes of a file changes, so that nothing made before is used.</summary>
    const int ParseVersion = 1;

    const int PixelsHeader = 3 * sizeof(int);
    const int Seal = SHA256.HashSizeInBytes;

    /// <summary>More than any drawing's picture takes: the largest is about a quarter of a megabyte.</summary>
    const long LargestPicture = 32 << 20;

    /// <summary>How long a twin may stand unmoved before it counts as left by a run that ended while writing it.</summary>
    static readonly TimeSpan StaleTwin = TimeSpan.FromMinutes(1);

    static readonly string Edition =
        $"{ParseVersion} {typeof(SKPicture).Assembly.GetName().Version} {typeof(SKSvg).Assembly.GetName().Version}\n";

    readonly string folder;
    readonly BlockingCollection<(string Path, byte[] Bytes)> writes = new();
    readonly Thread writer;
    int pending;
    bool failed;

    public DrawingStore(string folder)
    {
        this.folder = Path.GetFullPath(folder);
        // The twins left by an earlier run are cleared first, on the writing thread, and count as a file to write.
        pending = 1;
        // Files are written on a thread of their own, so that the thread that made the drawing goes straight on.
        writer = new Thread(Write) { IsBackground = true, Name = "Drawing store", Priority = ThreadPriority.BelowNormal };
        writer.Start();
    }

    /// <summary>What names a drawing of this text here.</summary>
    public static string KeyOf(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Edition + text)));

    /// <summary>The picture kept for the drawing, if it is whole and of this size.</summary>
    public SKPicture? FindPicture(string key, SKRect bounds)
    {
        if (Read($"{key}.skp") is not { } file)
            return null;
        var picture = SKPicture.Deserialize(file.AsSpan(0, file.Length - Seal));
        if (picture is not null && picture.CullRect != bounds)
        {
            picture.Dispose();
            return null;
        }
        return picture;
    }

    /// <summary>Keeps the picture parsed for the drawing; the file is written later, on another thread.</summary>
    public void KeepPicture(string key, SKPicture picture)
    {
        if (Volatile.Read(ref failed))
            return;
        using var data = picture.Serialize();
        var file = new byte[data.Size + Seal];
        data.AsSpan().CopyTo(file);
        Queue($"{key}.skp", Sealed(file));
    }

    /// <summary>The pixels kept for the drawing at this size, if they are there.</summary>
    /// <remarks>Read straight into the picture's memory: a copy of a backdrop's 4 MB cost as much again.</remarks>
    public SKImage? FindPixels(string key, int width, int height)
    {
        long rows = 4L * width * height;
        using var file = CacheFile.OpenPlain(Path.Combine(folder, PixelsFile(key, width, height)), PixelsHeader + rows + Seal, PixelsHeader + rows + Seal);
        if (file is null)
            return null;
        SKBitmap? pixels = null;
        try
        {
            Span<int> numbers = stackalloc int[PixelsHeader / sizeof(int)];
            Span<byte> header = MemoryMarshal.AsBytes(numbers), seal = stackalloc byte[Seal];
            if (!CacheFile.ReadExactly(file, header, 0))
                return null;
            if (numbers[0] != width || numbers[1] != height || numbers[2] is not ((int)SKAlphaType.Premul or (int)SKAlphaType.Opaque))
                return null;
            pixels = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, (SKAlphaType)numbers[2]));
            if (!CacheFile.ReadExactly(file, pixels.GetPixelSpan(), PixelsHeader) || !CacheFile.ReadExactly(file, seal, PixelsHeader + rows))
                return null;
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            hash.AppendData(header);
            hash.AppendData(pixels.GetPixelSpan());
            Span<byte> made = stackalloc byte[Seal];
            if (!hash.TryGetHashAndReset(made, out _) || !made.SequenceEqual(seal))
                return null;
            pixels.SetImmutable();
            using var peeked = pixels.PeekPixels();
            var image = SKImage.FromPixels(peeked, (_, held) => ((SKBitmap)held).Dispose(), pixels);
            pixels = null;
            return image;
        }
        catch (IOException)
        {
            return null;
        }
        finally
        {
            pixels?.Dispose();
        }
    }

    /// <summary>Keeps the pixels made of the drawing; the file is written later, on another thread.</summary>
    public void KeepPixels(string key, SKImage image)
    {
        if (Volatile.Read(ref failed))
            return;
        using var pixels = image.PeekPixels();
        if (pixels is null || pixels.ColorType != SKColorType.Rgba8888 || pixels.RowBytes != 4 * pixels.Width)
            return;
        var file = new byte[PixelsHeader + 4L * pixels.Width * pixels.Height + Seal];
        MemoryMarshal.Write(file, pixels.Width);
        MemoryMarshal.Write(file.AsSpan(sizeof(int)), pixels.Height);
        MemoryMarshal.Write(file.AsSpan(2 * sizeof(int)), (int)pixels.AlphaType);
        pixels.GetPixelSpan().CopyTo(file.AsSpan(PixelsHeader));
        Queue(PixelsFile(key, pixels.Width, pixels.Height), Sealed(file));
    }

    /// <summary>Waits until every file kept so far is on the disk, or has failed to get there.</summary>
    public void Flush()
    {
        while (Volatile.Read(ref pending) > 0)
            Thread.Sleep(1);
    }

    /// <summary>Writes what is waiting, and keeps nothing more.</summary>
    public void Dispose()
    {
        writes.CompleteAdding();
        // The last file counts as written before the writer asks for the next, which a disposed queue would refuse.
        writer.Join();
        writes.Dispose();
    }

    static string PixelsFile(string key, int width, int height) => $"{key}-{width}x{height}.pixels";

    /// <summary>Writes the hash of what comes before the file's last bytes into them.</summary>
    static byte[] Sealed(byte[] file)
    {
        SHA256.HashData(file.AsSpan(0, file.Length - Seal), file.AsSpan(file.Length - Seal));
        return file;
    }

    /// <summary>The whole of a file whose hash holds; null for anything else.</summary>
    byte[]? Read(string name)
    {
        using var file = CacheFile.OpenPlain(Path.Combine(folder, name), Seal + 1, LargestPicture);
        if (file is null)
            return null;
        try
        {
            var bytes = new byte[RandomAccess.GetLength(file)];
            if (!CacheFile.ReadExactly(file, bytes, 0))
                return null;
            Span<byte> made = stackalloc byte[Seal];
            SHA256.HashData(bytes.AsSpan(0, bytes.Length - Seal), made);
            return made.SequenceEqual(bytes.AsSpan(bytes.Length - Seal)) ? bytes : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    void Queue(string name, byte[] file)
    {
        Interlocked.Increment(ref pending);
        try
        {
            writes.Add((Path.Combine(folder, name), file));
        }
        catch (InvalidOperationException)
        {
            // Disposed meanwhile.
            Interlocked.Decrement(ref pending);
        }
    }

    void Write()
    {
        try
        {
            SweepTwins();
        }
        finally
        {
            Interlocked.Decrement(ref pending);
        }
        foreach (var (path, bytes) in writes.GetConsumingEnumerable())
        {
            // A name of its own for the twin, which nothing can have been put at beforehand, and which another run of
            // the game writing the same file does not share.
            string twin = $"{path}.{Guid.NewGuid():N}.new";
            try
            {
                Directory.CreateDirectory(folder);
                if (CacheFile.WriteNew(twin, bytes))
                    File.Move(twin, path, overwrite: true);
            }
            catch (IOException) when (Directory.Exists(path))
            {
                // A folder that stands in the file's place keeps only that drawing out.
                Forget(twin);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // A cache that cannot be written only costs the next run its time; the game goes on without it.
                Volatile.Write(ref failed, true);
                Log.Warning($"Drawings are not kept in {folder}: {error.Message}");
                Forget(twin);
                while (writes.TryTake(out _))
                    Interlocked.Decrement(ref pending);
            }
            finally
            {
                Interlocked.Decrement(ref pending);
            }
        }
    }

    /// <summary>
    /// Deletes the twins that a run which ended while writing them left behind: plain files of a twin's own name
    /// only, and only old ones, since another run on the same cache may be writing one this moment.
    /// </summary>
    void SweepTwins()
    {
        try
        {
            if (!Directory.Exists(folder))
                return;
            var before = Device.UtcNow - StaleTwin;
            foreach (string path in Directory.EnumerateFiles(folder, "*.new"))
            {
                if (!TwinName().IsMatch(Path.GetFileName(path)) || !IsPlain(path) || File.GetLastWriteTimeUtc(path) > before)
                    continue;
                Forget(path);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // What cannot be cleared now is tried again at the next run.
        }
    }

    static bool IsPlain(string path)
    {
        using var file = CacheFile.OpenPlain(path, 0, long.MaxValue);
        return file is not null;
    }

    /// <summary>A kept picture's or pixels' name, and the random part that <see cref="Write"/> gives its twin.</summary>
    [GeneratedRegex(@"^[0-9a-f]{64}(\.skp|-[0-9]+x[0-9]+\.pixels)\.[0-9a-f]{32}\.new$")]
    private static partial Regex TwinName();

    static void Forget(string twin)
    {
        try
        {
            File.Delete(twin);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
        }
    }
}
