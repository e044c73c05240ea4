using System.Runtime.InteropServices;

namespace Orchardine.Desktop;

/// <summary>How the C library hands out the memory of pixels, which SkiaSharp asks it for.</summary>
static partial class NativeHeap
{
    const int MmapThreshold = -3;

    /// <summary>The size from which a block is mapped on its own, and so given back whole when freed.</summary>
    const int OwnMappingFrom = 128 << 10;

    /// <summary>
    /// Keeps every large block, such as a picture's pixels, in a mapping of its own. Left to itself, glibc raises
    /// that size after each such block is freed, and the next pixels then land in its heap, which a long sitting
    /// riddles with holes that it never gives back.
    /// </summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            mallopt(MmapThreshold, OwnMappingFrom);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library, with its own ways.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);
}
