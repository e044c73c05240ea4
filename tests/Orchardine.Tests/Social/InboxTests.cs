/*
 * Exercises how InboxHelper merges delivered messages into the stored ones, keeps them in the
 * saved game and picks those to show. The device is fixed at version 1.5.0 on Linux, against which
 * the version and platform limits are judged. The stored list lives in the shared GameDataHelper,
 * so Dispose clears its key along with restoring the device.
 */
using Orchardine.Game;
using Orchardine.ProtoData.Message;

namespace Orchardine.Tests.Social;

public class InboxTests : EngineTest
{
    readonly DeviceInfo realInfo = Device.Info;

    public InboxTests()
    {
        Device.Info = realInfo with { AppVersion = "1.5.0", Platform = "Linux" };
        Bundles.Load(Path.Combine(Repository.Content, "local"));
        LocalizationHelper.Clear();
    }

    public override void Dispose()
    {
        Device.Info = realInfo;
        GameDataHelper.Get().ClearValue("_____server_message");
        LocalizationHelper.Clear();
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void A_delivery_goes_ahead_of_what_it_does_not_repeat_and_read_flags_are_kept()
    {
        var stored = InboxHelper.Merge([], [new() { MessageId = "P", Read = true }, new() { MessageId = "Q", Content = "é" }]);

        // P comes again without its Read flag, yet stays read. It moves up with the delivery,
        // behind R, while Q, which was not repeated, drops to the end.
        stored = InboxHelper.Merge(stored, [new() { MessageId = "R" }, new() { MessageId = "P" }]);

        Assert.Equal(
            [("R", false, ""), ("P", true, ""), ("Q", false, "w6k=")],
            stored.Select(message => (message["MessageId"].AsText, message["Read"].AsBool, message["Content"].AsText)));
    }

    [Fact]
    public void Only_unfinished_readable_messages_for_this_game_and_moment_show()
    {
        long now = MySystemHelper.UtcNow.Ticks;
        // A lower bound counts only together with an upper one, so 9.0 alone hides nothing. The
        // upper bound is exclusive: 1.5.0 is outside a maximum of 1.5.0 but inside 1.5.1. A
        // version that cannot be parsed hides its message.
        List<Message> delivery =
        [
            new() { MessageId = "plain" },
            new() { MessageId = "lower bound alone", MinVersion = "9.0" },
            new() { MessageId = "in range", MinVersion = "1.5", MaxVersion = "1.5.1", Platform = "Linux",
                ExpiredTime = now + TimeSpan.TicksPerHour },
            new() { MessageId = "at the upper bound", MaxVersion = "1.5.0" },
            new() { MessageId = "under the lower bound", MinVersion = "1.6", MaxVersion = "2.0" },
            new() { MessageId = "bad version", MaxVersion = "soon" },
            new() { MessageId = "other platform", Platform = "iOS" },
            new() { MessageId = "expired", ExpiredTime = now - TimeSpan.TicksPerSecond },
            new() { MessageId = "finished" },
            new() { MessageId = "garbled", Content = "[" },
        ];
        // Each message describes itself by its id, which the final check reads back; the garbled
        // one keeps its broken content.
        delivery.ForEach(message => message.Content ??= new JsonObject { ["description"] = message.MessageId }.ToString());

        InboxHelper.UpdateServerMessage(delivery);
        // The overload for a single message finishes it, so the message has to be delivered first.
        InboxHelper.UpdateServerMessage(new Message { MessageId = "finished" });

        Assert.Equal(["plain", "lower bound alone", "in range"], InboxHelper.ServerMessages().Select(row => row.description));
    }

    [Fact]
    public void An_expiry_comes_back_from_the_saved_game_to_the_tick()
    {
        // A double would move it by up to 64 ticks, so that a message could show after its expiry.
        const long expiry = 639_123_456_789_012_345;
        InboxHelper.UpdateServerMessage([new Message { MessageId = "due", ExpiredTime = expiry, Content = "{}" }]);
        var saved = GameDataHelper.Get().TOString();

        var stored = JsonValue.Parse(saved)["_____server_message"]["messages"].AsArray!.Objects.Single();
        var message = InboxHelper.Merge([stored], []).Objects.Single();

        Assert.Equal(expiry, message["ExpiredTime"].AsLong);
        // The expiry must stand in the text as a bare integer, with neither quotes nor an
        // exponent.
        Assert.Contains($"\"ExpiredTime\":{expiry}", saved);
    }
}
