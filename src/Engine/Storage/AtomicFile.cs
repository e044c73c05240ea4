using System.Text;

namespace Orchardine.Engine;

/// <summary>Replaces a file through a flushed twin, so that a crash leaves the old content or the new, never a mix.</summary>
public sealed class AtomicFile : IDisposable
{
    // Bytes that are not UTF-8 would otherwise become replacement characters, and the next write would keep those.
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    readonly string path;
    readonly FileStream twin;

    AtomicFile(string path)
    {
        this.path = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
        // Whatever stands at the twin's name, a link to a file elsewhere above all, goes first, and the twin is made
        // new: writing through a link would change a file outside the folder.
        string twinPath = this.path + ".new";
        File.Delete(twinPath);
        twin = new FileStream(twinPath, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    public Stream Stream => twin;

    /// <summary>Starts a replacement that is written in pieces. Disposing it uncommitted leaves the old file.</summary>
    public static AtomicFile Begin(string path) => new(path);

    /// <summary>Replaces or creates the file, and its folder if need be.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        using var file = Begin(path);
        file.Stream.Write(bytes);
        file.Commit();
    }

    public static void WriteText(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Parses the file's text. Gives null when there is no file, and when it is not UTF-8 or <paramref name="parse"/>
    /// throws or gives null; such a file is set aside, so that the next write cannot destroy what might still be rescued.
    /// </summary>
    public static T? Read<T>(string path, Func<string, T?> parse) where T : class => Read(path, parse, out _);

    /// <inheritdoc cref="Read{T}(string, Func{string, T?})"/>
    /// <param name="setAsideAs">Where an unreadable file went, so that its owner can say so; null when it was read or absent.</param>
    public static T? Read<T>(string path, Func<string, T?> parse, out string? setAsideAs) where T : class
    {
        setAsideAs = null;
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            return parse(ReadStrictText(path)) ?? throw new InvalidDataException("It holds nothing.");
        }
        catch (Exception failure)
        {
            setAsideAs = SetAside(path);
            Log.Warning($"{path} is unreadable and was set aside as {setAsideAs}: {failure.Message}");
            return null;
        }
    }

    /// <summary>The file's text, without a byte order mark.</summary>
    /// <exception cref="DecoderFallbackException">The file is not UTF-8.</exception>
    public static string ReadStrictText(string path) => StrictUtf8.GetString(File.ReadAllBytes(path)).TrimStart('\uFEFF');

    /// <summary>Moves the file to the first free name "NAME.unreadable-N", which it returns.</summary>
    public static string SetAside(string path)
    {
        string aside = Enumerable.Range(1, int.MaxValue).Select(n => $"{path}.unreadable-{n}").First(name => !File.Exists(name));
        File.Move(path, aside);
        return aside;
    }

    public void Commit()
    {
        twin.Flush(flushToDisk: true);
        twin.Dispose();
        File.Move(twin.Name, path, overwrite: true);
    }

    public void Dispose()
    {
        try
        {
            // A disk that refused the bytes refuses them again as the twin is closed, and the twin must go all the same.
            twin.Dispose();
        }
        catch (IOException)
        {
        }
        finally
        {
            File.Delete(twin.Name);
        }
    }
}
