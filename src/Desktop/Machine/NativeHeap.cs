using System.Runtime.InteropServices;

namespace Orchardine.Desktop;

/// <summary>How the C library hands out the memory of pixels, which SkiaSharp and the software renderer ask it for.</summary>
static partial class NativeHeap
{
    const int TrimThreshold = -1, TopPad = -2, MmapThreshold = -3, ArenaMax = -8;

    /// <summary>The size from which a block is mapped on its own, and so given back whole when freed.</summary>
    const int OwnMappingFrom = 128 << 10;

    /// <summary>Free memory at the heap's end that is kept for the next frame rather than given back.</summary>
    const int KeptFree = 32 << 20;

    /// <summary>What the heap grows by beyond what is asked, so that it need not grow in every frame.</summary>
    const int Headroom = 4 << 20;

    /// <summary>The heaps that all threads share: the first thread's, and one for every other.</summary>
    const int Heaps = 2;

    /// <summary>
    /// Keeps every large block, such as a picture's pixels, in a mapping of its own. Left to itself, glibc raises
    /// that size after each such block is freed, and the next pixels then land in its heap, which a long sitting
    /// riddles with holes that it never gives back. The heap's own end is kept, though: a software renderer takes
    /// and frees megabytes in every frame, and giving them back only to fault them in again costs a millisecond.
    /// </summary>
    /// <remarks>
    /// Left to itself, glibc also gives a heap of its own to each thread that allocates while another does, up to
    /// eight for each core. Pictures are made on pool threads and the OpenGL renderer has threads of its own, so a
    /// sitting gathered some sixty heaps; the end of each is kept like the first one's, and never trimmed, so each
    /// held on to the most it had ever used, and the whole rose level after level. The limit of two makes no more: the
    /// later threads share the seven that the first thread and the runtime's own had taken before the game's first
    /// line, which only the process's environment could refuse them.
    /// </remarks>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            // Each setting is a hint; the allocator that refuses one works as before.
            _ = mallopt(MmapThreshold, OwnMappingFrom);
            _ = mallopt(TrimThreshold, KeptFree);
            _ = mallopt(TopPad, Headroom);
            _ = mallopt(ArenaMax, Heaps);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library, with its own ways.
        }
    }

    /// <summary>
    /// Gives back the free pages inside the heaps, where pictures let go of lie between those still shown, and the
    /// free end of the first heap. It takes a few milliseconds, and is meant for a pause that nobody sees.
    /// </summary>
    public static void GiveBackFree()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library, which gives back in its own time.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
