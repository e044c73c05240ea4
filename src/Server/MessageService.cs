using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orchardine.ProtoData;
using Orchardine.ProtoData.Message;
using Orchardine.ProtoData.Shared;

namespace Orchardine.Server;

/// <summary>
/// The players' mail. Everybody gets each circular once, and every message to support is answered. A file
/// "messages.json" in the server's folder takes the place of the built-in circulars.
/// </summary>
sealed class MessageService(Database database, TimeProvider clock, string folder) : CommandService
{
    const string SupportId = "Admin";
    const string SupportName = "Support";
    const string CircularsFile = "messages.json";

    static readonly JsonSerializerOptions Strict = new(JsonSerializerOptions.Web) { RespectRequiredConstructorParameters = true };

    long Now => clock.GetUtcNow().UtcTicks;

    public override Response Run(int command, byte[] args) => command switch
    {
        MessageCommand.Send => Send(Read<SendRequest>(args)),
        MessageCommand.ListSent => ListSent(Read<ListMessageRequest>(args)),
        MessageCommand.ListReceived => ListReceived(Read<ListMessageRequest>(args)),
        MessageCommand.MarkRead => MarkRead(Read<ReadRequest>(args)),
        _ => throw Refusal.UnknownCommand(),
    };

    BaseResponse Send(SendRequest request)
    {
        // A message can hold a gift or switch the receiver's saved game, so players may not write to one another.
        if (request.ReceiverId != SupportId)
        {
            throw Refusal.BadRequest("Only support takes messages.");
        }
        string playerId = Required(request.PlayerId, "PlayerId");
        if (request.Content?.Length > Limits.MostMessageLength)
        {
            throw new Refusal(HttpStatusCode.RequestEntityTooLarge, "The message is longer than a player can type.");
        }
        EnsureRoomAtSupport();
        Deliver(new Message
        {
            SenderId = playerId,
            SenderName = request.PlayerName,
            ReceiverId = SupportId,
            ReceiverName = request.ReceiverName,
            Content = request.Content,
            Tag = request.Tag,
        });
        Deliver(FromSupport(playerId, new JsonObject
        {
            ["title"] = SupportName,
            ["description"] = "An answer to your message",
            ["details"] = "Thank you for writing!\n\nThis is an automatic answer from the game's local server. "
                + "Your message is stored there and has not left this computer.\n\nYou can add to it with the button below.",
        }));
        return new BaseResponse();
    }

    // Anybody may write under any player id, so support takes a bounded number of messages. Once it is reached a new
    // one is refused, rather than an answer that a player has yet to read being pushed out of their inbox.
    void EnsureRoomAtSupport()
    {
        long kept = database.Query(
            "SELECT COUNT(*) FROM messages WHERE receiver_id = $1", row => row.GetInt64(0), SupportId)[0];
        if (kept >= Limits.MostSupportMessages)
        {
            throw new Refusal(HttpStatusCode.InsufficientStorage, "Support keeps no more messages.");
        }
    }

    ListMessageResponse ListSent(ListMessageRequest request) => List(
        "SELECT position, message FROM messages WHERE position > $1 AND sender_id = $2 AND tag = $3 ORDER BY position", request);

    // What has been read stays behind, or a restored saved game would be offered its restore and its gifts again.
    ListMessageResponse ListReceived(ListMessageRequest request)
    {
        DeliverCirculars(Required(request.PlayerId, "PlayerId"));
        return List(
            "SELECT position, message FROM messages WHERE position > $1 AND receiver_id = $2 AND read_time = 0 ORDER BY position",
            request);
    }

    ListMessageResponse List(string sql, ListMessageRequest request)
    {
        long known = long.TryParse(request.LastTicks, out long ticks) ? ticks : 0;
        var rows = database.Query(
            sql,
            row => (Position: row.GetInt64(0), Message: ProtoDataUtility.Deserialize<Message>((byte[])row[1])),
            known, request.PlayerId, request.Tag ?? "");
        return new ListMessageResponse
        {
            Messages = new(rows.Select(row => row.Message)),
            LastTicks = rows.Count > 0 ? rows[^1].Position : known,
        };
    }

    BaseResponse MarkRead(ReadRequest request)
    {
        database.Execute(
            "UPDATE messages SET read_time = $1 WHERE receiver_id = $2 AND message_id = $3",
            Now, request.PlayerId, request.MessageId);
        return new BaseResponse();
    }

    void DeliverCirculars(string playerId)
    {
        if (!TakesCirculars(playerId))
        {
            return;
        }
        foreach (var circular in LoadCirculars())
        {
            if (circular.Gift != null)
            {
                circular.Content["code"] = circular.Gift.ToJsonString();
            }
            var message = FromSupport(playerId, circular.Content);
            message.MessageId = circular.Id;
            message.Tag = circular.Tag;
            message.ExpiredTime = circular.Days > 0 ? Now + (circular.Days * TimeSpan.TicksPerDay) : 0;
            Deliver(message);
        }
    }

    // Anybody may ask for the mail of any player id, and each new one would be given every circular. A player the server
    // knows nothing of yet, with no save and no login, is given them only while a bounded number of such strangers
    // hold mail; beyond it, once their save arrives.
    bool TakesCirculars(string playerId)
    {
        bool known = database.Query(
            "SELECT 1 FROM messages WHERE receiver_id = $1 UNION SELECT 1 FROM saves WHERE player_id = $1 "
            + "UNION SELECT 1 FROM social_bindings WHERE player_id = $1 LIMIT 1",
            row => row.GetInt64(0), playerId).Count > 0;
        return known || database.Query(
            "SELECT COUNT(DISTINCT receiver_id) FROM messages WHERE receiver_id <> $1 "
            + "AND receiver_id NOT IN (SELECT player_id FROM saves) AND receiver_id NOT IN (SELECT player_id FROM social_bindings)",
            row => row.GetInt64(0), SupportId)[0] < Limits.MostStrangersMailed;
    }

    Circular[] LoadCirculars()
    {
        string path = Path.Combine(folder, CircularsFile);
        if (!File.Exists(path))
        {
            return ServerData.Json<Circular[]>(CircularsFile);
        }
        try
        {
            return JsonSerializer.Deserialize<Circular[]>(File.ReadAllText(path), Strict) ?? [];
        }
        catch (JsonException failure)
        {
            throw new IOException($"{CircularsFile} is unreadable: {failure.Message}");
        }
    }

    /// <summary>Stores the message, unless its receiver has had one of that id.</summary>
    void Deliver(Message message)
    {
        // A position is the time of sending, but it rises even when the clock stands still or is put back.
        long newest = database.Query("SELECT COALESCE(MAX(position), 0) FROM messages", row => row.GetInt64(0))[0];
        long position = Math.Max(Now, newest + 1);
        message.MessageId ??= $"message-{position}";
        message.PartitionKey = message.ReceiverId;
        message.RowKey = message.MessageId;
        message.SendTime = Now;
        message.Tag ??= "";
        database.Execute(
            "INSERT OR IGNORE INTO messages VALUES ($1, $2, $3, $4, $5, 0, $6)",
            position, message.MessageId, message.SenderId, message.ReceiverId, message.Tag, ProtoDataUtility.Serialize(message));
    }

    static Message FromSupport(string playerId, JsonObject content) => new()
    {
        SenderId = SupportId,
        SenderName = SupportName,
        ReceiverId = playerId,
        Content = content.ToJsonString(),
        Platform = "",
        MinVersion = "",
        MaxVersion = "",
    };

    /// <param name="Days">How long it shows after its delivery; 0 for ever.</param>
    sealed record Circular(string Id, JsonObject Content, JsonObject? Gift = null, string Tag = "", int Days = 0);
}
