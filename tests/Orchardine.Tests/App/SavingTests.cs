/*
 * Checks which message key the player gets when the disk refuses a save. ReasonKey is tried on
 * made-up exceptions and, where the system offers a full device, on a real refusal.
 */
using Orchardine.Game;

namespace Orchardine.Tests.App;

public class SavingTests
{
    /// <summary>
    /// The second argument of IOException is its HResult, which tells a full disk from a read-only
    /// one. The Windows code exceeds int.MaxValue, hence the unchecked cast. An exception without a
    /// telling code falls to "other".
    /// </summary>
    public static TheoryData<Exception, string> Refusals => new()
    {
        { new IOException("No space left on device", 28), "save_refused_full" },
        { new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)), "save_refused_full" },
        { new IOException("Read-only file system", 30), "save_refused_denied" },
        { new UnauthorizedAccessException("Access to the path is denied."), "save_refused_denied" },
        { new IOException("Input/output error"), "save_refused_other" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_player_is_told_why_the_disk_refused(Exception refusal, string reason) =>
        Assert.Equal(reason, SavingHelper.ReasonKey(refusal));

    [Fact]
    public void A_full_disk_is_told_as_full()
    {
        // Linux and the BSDs have a device that is always full; elsewhere the table above has to do.
        if (!File.Exists("/dev/full"))
            return;
        var refusal = Record.Exception(() =>
        {
            using var full = new FileStream("/dev/full", FileMode.Open, FileAccess.Write);
            full.Write(new byte[16]);
            // Sixteen bytes fit in the stream's buffer, so the device refuses them only when they
            // are flushed.
            full.Flush(flushToDisk: true);
        });

        Assert.Equal("save_refused_full", SavingHelper.ReasonKey(refusal!));
    }
}
