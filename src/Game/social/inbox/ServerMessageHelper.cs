using Orchardine.ProtoData;
using Orchardine.ProtoData.Message;
using Orchardine.ProtoData.Shared;
using System.Globalization;

namespace Orchardine.Game;

/// <summary>The client of the message server. Nothing here is retried.</summary>
public sealed class ServerMessageHelper : SingletonBehaviour<ServerMessageHelper>
{
    /// <summary>The player has finished a message. A fetch does not raise it: new mail shows at the next look.</summary>
    public readonly Signal onChanged = new();

    static string? Server => ServerConfig.GetDefault()?.MessageServer;
    static OrchardinePlayer Player => OrchardinePlayerHelper.Get().device_farm_player;

    /// <summary>Tells the player how a message to support fared.</summary>
    public static void ToastOutcome(bool sent) =>
        Texts.Get(sent ? "message_report_completed" : "message_report_faild").showAsToast();

    public void Initialize() => ListReceiveMessage();

    /// <summary>Adds the messages that are new since the last fetch to the inbox.</summary>
    public void ListReceiveMessage() => List(MessageCommand.ListReceived, tag: null, InboxHelper.LastTicks(), response =>
    {
        InboxHelper.SetLastTicks(response.LastTicks.ToString(CultureInfo.InvariantCulture));
        InboxHelper.UpdateServerMessage([.. response.Messages?.ToList().OfType<Message>() ?? []]);
    });

    public void ListSendMessage(string tag, string lastTicks, Action<ListMessageResponse>? callback) =>
        List(MessageCommand.ListSent, tag, lastTicks, callback);

    /// <summary>Writes to the support team.</summary>
    public void Send(string title, string description, Action<bool>? callback) =>
        Send("Admin", "Support", new JsonObject { ["title"] = title, ["description"] = description }.ToString(), "", callback);

    public void Send(string receiverId, string receiverName, string content, string tag, Action<bool>? callback)
    {
        var request = new SendRequest
        {
            Platform = PlatformHelper.GetPlatformString(),
            PlayerId = Player.player_id,
            PlayerName = Player.play_name,
            ReceiverId = receiverId,
            ReceiverName = receiverName,
            Content = content,
            Tag = tag,
        };
        ApiHelper.Send<BaseResponse>(Server, MessageCommand.Send, request, response => callback?.Invoke(response != null));
    }

    public void Read(string? partitionKey, string? messageId) => ApiHelper.Send<BaseResponse>(
        Server, MessageCommand.MarkRead,
        new ReadRequest { PlayerId = Player.player_id, PartitionKey = partitionKey, MessageId = messageId });

    static void List(int command, string? tag, string lastTicks, Action<ListMessageResponse>? listed)
    {
        var request = new ListMessageRequest { PlayerId = Player.player_id, LastTicks = lastTicks, Tag = tag };
        ApiHelper.Send<ListMessageResponse>(Server, command, request, response =>
        {
            // The saved game may have been swapped for another player's meanwhile.
            if (response != null && request.PlayerId == Player.player_id)
            {
                listed?.Invoke(response);
            }
        });
    }
}
