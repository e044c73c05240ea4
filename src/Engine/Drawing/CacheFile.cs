using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Orchardine.Engine;

/// <summary>
/// Reads and writes the files of a cache folder, which anything may have been put into: a link to another file or to
/// a device, a pipe that never answers, a folder, a file of any size. Only a plain file of the size expected is read,
/// and a file is written only where nothing stood, so that nothing outside the folder is read or changed through it.
/// </summary>
public static partial class CacheFile
{
    /// <summary>
    /// Opens a plain file, never through a link, if its length lies within the bounds; null for anything else or
    /// anything that fails. Opening does not wait, not even for a pipe nobody writes to.
    /// </summary>
    public static SafeFileHandle? OpenPlain(string path, long least, long most)
    {
        SafeFileHandle? handle = null;
        try
        {
            handle = OpenWithoutWaiting(path);
            if (handle is null || handle.IsInvalid || RandomAccess.GetLength(handle) is var length && (length < least || length > most))
            {
                handle?.Dispose();
                return null;
            }
            return handle;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // A pipe or a device cannot be measured.
            handle?.Dispose();
            return null;
        }
    }

    /// <summary>Reads exactly as many bytes as the span holds from the offset on; false where the file ends or fails first.</summary>
    public static bool ReadExactly(SafeFileHandle handle, Span<byte> into, long offset)
    {
        while (into.Length > 0)
        {
            int read = RandomAccess.Read(handle, into, offset);
            if (read <= 0)
                return false;
            into = into[read..];
            offset += read;
        }
        return true;
    }

    /// <summary>
    /// Makes a new file at the path and writes the bytes there, flushed to the disk. Anything already at the path,
    /// a link above all, makes it fail rather than be written through, and is left as it was.
    /// </summary>
    /// <returns>False where something was there already; nothing was written.</returns>
    /// <exception cref="IOException">The disk refused the file, which may then be left part-written.</exception>
    public static bool WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (IOException) when (Path.Exists(path) || new FileInfo(path).LinkTarget is not null)
        {
            return false;
        }
        using (file)
        {
            file.Write(bytes);
            file.Flush(flushToDisk: true);
        }
        return true;
    }

    static SafeFileHandle? OpenWithoutWaiting(string path)
    {
        if (LinuxFlags() is { } flags)
        {
            int descriptor = open(path, flags);
            return descriptor < 0 ? null : new SafeFileHandle(descriptor, ownsHandle: true);
        }
        // Elsewhere the file is looked at before it is opened, which keeps away what was planted before the run.
        var info = new FileInfo(path);
        if (!info.Exists || info.LinkTarget is not null || info.Length == 0)
            return null;
        return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    /// <summary>Read only, not through a link, without waiting, not handed on to programs started: as Linux numbers them.</summary>
    static int? LinuxFlags()
    {
        const int ReadOnly = 0, NoWait = 0x800, CloseOnStart = 0x80000;
        if (!OperatingSystem.IsLinux())
            return null;
        return RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => ReadOnly | NoWait | CloseOnStart | 0x20000,
            Architecture.Arm64 => ReadOnly | NoWait | CloseOnStart | 0x8000,
            _ => null,
        };
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);
}
