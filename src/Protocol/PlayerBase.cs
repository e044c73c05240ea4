using Orchardine.ProtoData.Shared;
using ProtoBuf;

namespace Orchardine.ProtoData.PlayerBase;

/// <summary>Stores a whole saved game, and binds the social id to its player when there is one.</summary>
[ProtoContract]
public sealed class UpdateGameDataRequest : Request
{
    [ProtoMember(105)] public string? SocialId { get; set; }
    [ProtoMember(106, IsRequired = true)] public int SocialPlatform { get; set; }
    [ProtoMember(107)] public string? DeviceId { get; set; }
    [ProtoMember(108)] public string? Data { get; set; }
    [ProtoMember(109, IsRequired = true)] public int Level { get; set; }
    [ProtoMember(110, IsRequired = true)] public int GameTime { get; set; }
    [ProtoMember(111)] public string? PlayerId { get; set; }
    [ProtoMember(112)] public string? PlayerName { get; set; }
    [ProtoMember(113)] public string? Avatar { get; set; }
    [ProtoMember(114, IsRequired = true)] public int Coins { get; set; }
    [ProtoMember(115, IsRequired = true)] public int Money { get; set; }
    [ProtoMember(116)] public string? ClubId { get; set; }
    [ProtoMember(117)] public string? HashCode { get; set; }
    [ProtoMember(118)] public string? AvatarFrame { get; set; }
}

/// <summary>Asks for a player's saved game, unless this very device stored it.</summary>
[ProtoContract]
public sealed class DownloadGameDataRequest : Request
{
    [ProtoMember(105)] public string? PlayerId { get; set; }
    [ProtoMember(106)] public string? HashCode { get; set; }
}

/// <summary>Asks for a saved game whoever stored it.</summary>
[ProtoContract]
public sealed class RestoreGameDataRequest : Request
{
    [ProtoMember(105)] public string? DataId { get; set; }
}

/// <summary>Stores a saved game and asks for a code that leads to it.</summary>
[ProtoContract]
public sealed class GetSyncCodeRequest : Request
{
    [ProtoMember(105)] public string? PlayerId { get; set; }
    [ProtoMember(106)] public string? Data { get; set; }
    [ProtoMember(107)] public string? HashCode { get; set; }
}

/// <summary>Names a sync code or a social identity.</summary>
[ProtoContract]
public sealed class SyncRequest : Request
{
    [ProtoMember(105)] public string? SyncId { get; set; }
}

/// <summary>Has no <c>Data</c> when there is no copy to offer.</summary>
[ProtoContract]
public sealed class DownloadGameDataResponse : Response
{
    [ProtoMember(101)] public GameData? Data { get; set; }
}

/// <summary>A stored saved game.</summary>
[ProtoContract]
public sealed class GameData
{
    [ProtoMember(1)] public string? HashCode { get; set; }
    [ProtoMember(2)] public string? Data { get; set; }
    [ProtoMember(3, IsRequired = true)] public long Ticks { get; set; }
}

/// <summary>The player bound to a code or identity; empty or absent when there is none.</summary>
[ProtoContract]
public sealed class SyncResponse : Response
{
    [ProtoMember(101)] public string? PlayerId { get; set; }
}

/// <summary>The code that leads to a stored saved game.</summary>
[ProtoContract]
public sealed class GetSyncCodeResponse : Response
{
    [ProtoMember(101)] public string? Code { get; set; }
}
