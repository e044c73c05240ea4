using Orchardine.ProtoData.Shared;
using ProtoBuf;

namespace Orchardine.ProtoData.Dice;

/// <summary>Asks any match server for a match; empty ids mean the current one.</summary>
[ProtoContract]
public sealed class GetMatchRequest : Request
{
    [ProtoMember(105)] public string? PlayerId { get; set; }
    [ProtoMember(106)] public string? MatchId { get; set; }
    [ProtoMember(107)] public string? RoomId { get; set; }
}

/// <summary>Books the player's total in the running dice or tournament match.</summary>
[ProtoContract]
public sealed class UpdateMatchRequest : Request
{
    [ProtoMember(105)] public Record? Record { get; set; }
}

/// <summary>One leaderboard row.</summary>
[ProtoContract]
public sealed class Record : RecordBase;

/// <summary>A dice, tournament or race match. Times are UTC ticks.</summary>
[ProtoContract]
public sealed class GetMatchResponse : Response
{
    [ProtoMember(101)] public string? MatchId { get; set; }
    [ProtoMember(102)] public string? RoomId { get; set; }
    [ProtoMember(103, IsRequired = true)] public long StartTime { get; set; }
    [ProtoMember(104, IsRequired = true)] public long EndTime { get; set; }
    [ProtoMember(105)] public ProtoList<Record>? TopPlayers { get; set; }
    [ProtoMember(106, IsRequired = true)] public long NextTime { get; set; }
    [ProtoMember(107, IsRequired = true)] public long ServerTime { get; set; }
    [ProtoMember(108, IsRequired = true)] public int RoomSize { get; set; }
}
