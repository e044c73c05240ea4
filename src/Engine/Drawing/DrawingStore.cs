using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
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
/// pixels. The hash that names a drawing covers its text and <see cref="Edition"/>, so that another version of either
/// library, or of the parse, finds nothing of an older one's. A file is written beside its place, flushed to the disk
/// and then moved there, so that it is whole or missing however a run ends; one that is unreadable or not of the size
/// asked for counts as missing, and is written again once the drawing has been made.
/// </remarks>
sealed class DrawingStore : IDisposable
{
    /// <summary>Raised when what a parse makes of a file changes, so that nothing made before is used.</summary>
    const int ParseVersion = 1;

    const int PixelsHeader = 3 * sizeof(int);

    static readonly string Edition =
        $"{ParseVersion} {typeof(SKPicture).Assembly.GetName().Version} {typeof(SKSvg).Assembly.GetName().Version}\n";

    readonly string folder;
    readonly BlockingCollection<(string Path, byte[] Bytes)> writes = new();
    int pending;
    bool failed;

    public DrawingStore(string folder)
    {
        this.folder = Path.GetFullPath(folder);
        // Files are written on a thread of their own, so that the thread that made the drawing goes straight on.
        new Thread(Write) { IsBackground = true, Name = "Drawing store", Priority = ThreadPriority.BelowNormal }.Start();
    }

    /// <summary>What names a drawing of this text here.</summary>
    public static string KeyOf(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Edition + text)));

    /// <summary>The picture kept for the drawing, if it is whole and of this size.</summary>
    public SKPicture? FindPicture(string key, SKRect bounds)
    {
        if (Read($"{key}.skp") is not { } payload)
            return null;
        var picture = SKPicture.Deserialize(payload);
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
        Queue($"{key}.skp", data.AsSpan());
    }

    /// <summary>The pixels kept for the drawing at this size, if they are there.</summary>
    /// <remarks>Read straight into the picture's memory: a copy of a backdrop's 4 MB cost as much again.</remarks>
    public SKImage? FindPixels(string key, int width, int height)
    {
        long rows = 4L * width * height;
        try
        {
            using var file = new FileStream(Path.Combine(folder, PixelsFile(key, width, height)), FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            Span<int> numbers = stackalloc int[PixelsHeader / sizeof(int)];
            if (file.Length != PixelsHeader + rows || file.ReadAtLeast(MemoryMarshal.AsBytes(numbers), PixelsHeader, false) != PixelsHeader)
                return null;
            if (numbers[0] != width || numbers[1] != height || numbers[2] is not ((int)SKAlphaType.Premul or (int)SKAlphaType.Opaque))
                return null;
            var pixels = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, (SKAlphaType)numbers[2]));
            if (file.ReadAtLeast(pixels.GetPixelSpan(), (int)rows, false) != rows)
            {
                pixels.Dispose();
                return null;
            }
            pixels.SetImmutable();
            using var peeked = pixels.PeekPixels();
            return SKImage.FromPixels(peeked, (_, held) => ((SKBitmap)held).Dispose(), pixels);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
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
        var payload = new byte[PixelsHeader + 4L * pixels.Width * pixels.Height];
        MemoryMarshal.Write(payload, pixels.Width);
        MemoryMarshal.Write(payload.AsSpan(sizeof(int)), pixels.Height);
        MemoryMarshal.Write(payload.AsSpan(2 * sizeof(int)), (int)pixels.AlphaType);
        pixels.GetPixelSpan().CopyTo(payload.AsSpan(PixelsHeader));
        Queue(PixelsFile(key, pixels.Width, pixels.Height), payload);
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
        Flush();
        writes.Dispose();
    }

    static string PixelsFile(string key, int width, int height) => $"{key}-{width}x{height}.pixels";

    byte[]? Read(string name)
    {
        try
        {
            return File.ReadAllBytes(Path.Combine(folder, name));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    void Queue(string name, ReadOnlySpan<byte> payload) => Queue(name, payload.ToArray());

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
        foreach (var (path, bytes) in writes.GetConsumingEnumerable())
        {
            // A name of its own for the twin, since another run of the game may be writing the same file.
            string twin = $"{path}.{Environment.ProcessId}.new";
            try
            {
                Directory.CreateDirectory(folder);
                using (var file = new FileStream(twin, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    file.Write(bytes);
                    file.Flush(flushToDisk: true);
                }
                File.Move(twin, path, overwrite: true);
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
