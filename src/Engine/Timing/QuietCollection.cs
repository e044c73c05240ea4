namespace Orchardine.Engine;

/// <summary>
/// Collects the nursery in a quiet frame, and the generation above it where the collector finds that one due, so that
/// the collection the nursery would soon need anyway does not fall in the frame that next opens a screen. A frame is
/// quiet when the game's own thread made next to nothing in it: a screen that is opening or changing makes hundreds of
/// kilobytes a frame, a screen at rest a few hundred bytes. Left to itself, the collector runs when the nursery is
/// full, which is most often in such a busy frame, and there it also carries the screen just built into the older
/// generation. In a window the quiet frame has been shown by then, and the collection takes the time it would have
/// waited for the display; it follows only a frame that leaves it the room.
/// </summary>
internal static class QuietCollection
{
    /// <summary>What the game's thread may make in a frame that is still quiet.</summary>
    const long QuietBytes = 32 * 1024;

    /// <summary>How many quiet frames in a row come first: a third of a second at sixty frames a second.</summary>
    const int QuietFrames = 20;

    /// <summary>
    /// How long the frame may have taken for a collection to follow it: one takes a few milliseconds, and with them the
    /// frame should still be shown in the sixtieth of a second that it has.
    /// </summary>
    static readonly TimeSpan RoomyFrame = TimeSpan.FromMilliseconds(6);

    /// <summary>What must have been made since the last collection for one to be worth a frame: a quarter of the nursery.</summary>
    const long WorthBytes = 4 * 1024 * 1024;

    static long madeBefore = GC.GetAllocatedBytesForCurrentThread();
    static int quiet, collections = GC.CollectionCount(0);
    static long totalAtCollection = GC.GetTotalAllocatedBytes();

    /// <summary>Called on the game's thread after each frame has been drawn, with what the frame took.</summary>
    public static void AfterFrame(TimeSpan took)
    {
        long made = GC.GetAllocatedBytesForCurrentThread();
        quiet = made - madeBefore <= QuietBytes ? quiet + 1 : 0;
        madeBefore = made;
        int count = GC.CollectionCount(0);
        if (count != collections)
        {
            // The collector ran by itself, in this frame or on another thread.
            collections = count;
            totalAtCollection = GC.GetTotalAllocatedBytes();
            return;
        }
        if (quiet < QuietFrames || took > RoomyFrame || GC.GetTotalAllocatedBytes() - totalAtCollection < WorthBytes)
            return;
        long began = FrameProfile.Start();
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        FrameProfile.Note(began, static () => "collecting in a quiet frame");
        quiet = 0;
        collections = GC.CollectionCount(0);
        totalAtCollection = GC.GetTotalAllocatedBytes();
        madeBefore = GC.GetAllocatedBytesForCurrentThread();
    }
}
