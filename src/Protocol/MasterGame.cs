using Orchardine.ProtoData.Shared;
using ProtoBuf;

namespace Orchardine.ProtoData.MasterGame;

/// <summary>Books the player's total in the masters match that the record names.</summary>
[ProtoContract]
public sealed class UpdateMatchRequest : Request
{
    [ProtoMember(105)] public Record? Record { get; set; }
}

/// <summary>One row of the masters board.</summary>
[ProtoContract]
public sealed class Record : RecordBase
{
    [ProtoMember(13)] public string? MatchId { get; set; }
}

/// <summary>A masters match. Times are UTC ticks.</summary>
[ProtoContract]
public sealed class GetMatchResponse : Response
{
    [ProtoMember(101)] public string? MatchId { get; set; }
    [ProtoMember(103, IsRequired = true)] public long StartTime { get; set; }
    [ProtoMember(104, IsRequired = true)] public long EndTime { get; set; }
    [ProtoMember(105)] public ProtoList<Record>? TopPlayers { get; set; }
    [ProtoMember(106, IsRequired = true)] public long NextTime { get; set; }
    [ProtoMember(107, IsRequired = true)] public long ServerTime { get; set; }
    [ProtoMember(108, IsRequired = true)] public int BoardSize { get; set; }
}
