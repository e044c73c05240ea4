using System.Buffers.Text;
using Orchardine.ProtoData.Message;

namespace Orchardine.Game;

/// <summary>Keeps every message that the server has delivered in the saved game, and decides which of them show.</summary>
public static partial class InboxHelper
{
    const string Group = "_____server_message";
    const string PositionKey = "latest_ticks";
    const string ViewedKey = "viewed";
    const string MessagesKey = "messages";

    static GameDataHelper Saved => GameDataHelper.Get();

    /// <summary>The position in the server's mail. It stays text: it is too large for a saved number.</summary>
    public static string LastTicks() => Saved.GetGroupValue(Group, PositionKey).AsText ?? "0";

    public static void SetLastTicks(string ticks) => Saved.SetGroupValue(Group, PositionKey, ticks);

    /// <summary>Stores a delivery ahead of the older messages that it does not repeat.</summary>
    public static void UpdateServerMessage(List<Message> server_messages) =>
        Saved.SetGroupValue(Group, MessagesKey, Merge(Saved.GetGroupArray(Group, MessagesKey), server_messages));

    /// <summary>Marks a message finished; it never shows again.</summary>
    public static void UpdateServerMessage(Message server_message)
    {
        if (IsServerMessage(server_message))
        {
            Saved.SetGroupValue(
                Group, ViewedKey, new JsonArray(Saved.GetGroupArray(Group, ViewedKey)) { server_message.MessageId });
        }
    }

    /// <summary>True until the message is finished.</summary>
    public static bool IsServerMessage(Message message) => !Saved.GetGroupArray(Group, ViewedKey).Contains(message.MessageId);

    public static bool IsSupportPlatform(string? platform)
    {
        string running = Device.Info.Platform;
        return string.IsNullOrEmpty(platform) || platform == running || platform switch
        {
            "iOS" => running == "IPhonePlayer",
            "UWP" => running.StartsWith("MetroPlayer", StringComparison.Ordinal) || running.StartsWith("WSAPlayer", StringComparison.Ordinal),
            "Facebook" => running == "Windows",
            _ => false,
        };
    }

    /// <summary>From the lower bound up to, not including, the upper one. A lower bound alone has no effect.</summary>
    public static bool IsSupportVersion(string? min_version, string? max_version)
    {
        if (string.IsNullOrEmpty(max_version))
        {
            return true;
        }
        var running = Version.Parse(Device.Info.AppVersion);
        return Version.TryParse(max_version, out var max) && running < max
            && (string.IsNullOrEmpty(min_version) || (Version.TryParse(min_version, out var min) && running >= min));
    }

    public static bool IsRunning(long expired_time) => expired_time <= 0 || expired_time > MySystemHelper.UtcNow.Ticks;

    /// <summary>A row for each message that shows. A message whose content is unreadable is passed over.</summary>
    public static List<InboxMessageData> ServerMessages() =>
    [
        .. from stored in Saved.GetGroupArray(Group, MessagesKey).Objects
           let message = FromStored(stored)
           where IsServerMessage(message) && IsSupportPlatform(message.Platform)
           where IsSupportVersion(message.MinVersion, message.MaxVersion) && IsRunning(message.ExpiredTime)
           let content = JsonValue.ParseOrNull(message.Content).AsObject
           where content != null
           select new InboxLetter(message, content).ToRow(),
    ];

    internal static JsonArray Merge(JsonArray stored, List<Message> delivery)
    {
        List<Message> merged = [.. delivery];
        foreach (var old in stored.Objects.Select(FromStored))
        {
            if (merged.Find(message => message.MessageId == old.MessageId) is { } repeated)
            {
                repeated.Read = old.Read;
            }
            else
            {
                merged.Add(old);
            }
        }
        return JsonArray.Of(merged, message => ToStored(message));
    }

    static JsonObject ToStored(Message message) => new()
    {
        ["PartitionKey"] = message.PartitionKey,
        ["RowKey"] = message.RowKey,
        ["MessageId"] = message.MessageId,
        ["Content"] = message.Content.TOBase64(),
        ["Tag"] = message.Tag,
        ["Read"] = message.Read,
        ["ExpiredTime"] = message.ExpiredTime,
        ["Platform"] = message.Platform,
        ["MinVersion"] = message.MinVersion,
        ["MaxVersion"] = message.MaxVersion,
    };

    static Message FromStored(JsonObject stored) => new()
    {
        PartitionKey = stored["PartitionKey"].AsText,
        RowKey = stored["RowKey"].AsText,
        MessageId = stored["MessageId"].AsText,
        Content = stored["Content"].AsText is { } encoded && Base64.IsValid(encoded) ? encoded.FromBase64() : "",
        Tag = stored["Tag"].AsText,
        Read = stored["Read"].StrictBool,
        ExpiredTime = stored["ExpiredTime"].AsLong,
        Platform = stored["Platform"].AsText,
        MinVersion = stored["MinVersion"].AsText,
        MaxVersion = stored["MaxVersion"].AsText,
    };
}
