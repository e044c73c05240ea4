/*
 * Defines the protocol-buffer messages for sending a player's messages, listing them and marking
 * them read. ProtoDataUtility writes inherited fields flat beside a class's own, so their tags
 * must not clash: requests begin at 105 after the header's 101 to 104, the answer at 101 after 1
 * to 3, and Message, which has no base class, at 1. Each public property needs a ProtoMember, or
 * building the codec's model throws.
 */
using Orchardine.ProtoData.Shared;
using ProtoBuf;

namespace Orchardine.ProtoData.Message;

/// <summary>Sends a message from the player.</summary>
[ProtoContract]
public sealed class SendRequest : Request
{
    [ProtoMember(105)] public string? PlayerId { get; set; }
    [ProtoMember(106)] public string? PlayerName { get; set; }
    [ProtoMember(107)] public string? ReceiverId { get; set; }
    [ProtoMember(108)] public string? ReceiverName { get; set; }
    [ProtoMember(109)] public string? Content { get; set; }
    [ProtoMember(110)] public string? Tag { get; set; }
}

/// <summary>Asks for the messages after a position that an earlier answer gave.</summary>
[ProtoContract]
public sealed class ListMessageRequest : Request
{
    [ProtoMember(105)] public string? PlayerId { get; set; }
    /// <summary>
    /// Text here, while ListMessageResponse gives its LastTicks as a number, so the position has to
    /// be converted before it is sent back.
    /// </summary>
    [ProtoMember(106)] public string? LastTicks { get; set; }
    [ProtoMember(107)] public string? Tag { get; set; }
}

/// <summary>Marks a message read. <c>MessageId</c> carries the message's <c>RowKey</c>.</summary>
[ProtoContract]
public sealed class ReadRequest : Request
{
    [ProtoMember(105)] public string? PlayerId { get; set; }
    [ProtoMember(106)] public string? PartitionKey { get; set; }
    [ProtoMember(107)] public string? MessageId { get; set; }
}

/// <summary>The new messages, and the position to ask from next time.</summary>
[ProtoContract]
public sealed class ListMessageResponse : Response
{
    /// <summary>
    /// Null when the bytes lack the field. Single entries can be null too, as ProtoList flags them,
    /// so a reader has to allow for both.
    /// </summary>
    [ProtoMember(101)] public ProtoList<Message>? Messages { get; set; }
    [ProtoMember(102, IsRequired = true)] public long LastTicks { get; set; }
}

/// <summary>One inbox message. An <c>ExpiredTime</c> of 0 or less never expires.</summary>
[ProtoContract]
public sealed class Message
{
    [ProtoMember(1)] public string? PartitionKey { get; set; }
    [ProtoMember(2)] public string? MessageId { get; set; }
    [ProtoMember(3)] public string? SenderId { get; set; }
    [ProtoMember(4)] public string? SenderName { get; set; }
    /// <summary>
    /// Required, like the other numbers and the flag below, so that a 0 or false is written too
    /// instead of being left out as a default.
    /// </summary>
    [ProtoMember(5, IsRequired = true)] public long SendTime { get; set; }
    [ProtoMember(6)] public string? ReceiverId { get; set; }
    [ProtoMember(7)] public string? ReceiverName { get; set; }
    [ProtoMember(8)] public string? Content { get; set; }
    [ProtoMember(9)] public string? Tag { get; set; }
    [ProtoMember(10, IsRequired = true)] public bool Read { get; set; }
    [ProtoMember(11, IsRequired = true)] public long ReadTime { get; set; }
    [ProtoMember(12, IsRequired = true)] public long ExpiredTime { get; set; }
    [ProtoMember(13)] public string? RowKey { get; set; }
    [ProtoMember(14)] public string? Platform { get; set; }
    [ProtoMember(15)] public string? MaxVersion { get; set; }
    [ProtoMember(16)] public string? MinVersion { get; set; }
}
