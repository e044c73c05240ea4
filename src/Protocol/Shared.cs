using ProtoBuf;

namespace Orchardine.ProtoData.Shared;

/// <summary>The header of every request but those to the storage server.</summary>
[ProtoContract(IgnoreUnknownSubTypes = true)]
public abstract class Request
{
    [ProtoMember(101)] public string? Platform { get; set; }
    [ProtoMember(102)] public string? Channel { get; set; }
    [ProtoMember(103)] public string? AppVersion { get; set; }
    [ProtoMember(104)] public string? Group { get; set; }
}

/// <summary>An answer of any server. <see cref="Response.Success"/> is the only code that is no failure.</summary>
public interface IResponse
{
    int ErrorCode { get; }
}

/// <summary>The fields that begin every answer.</summary>
[ProtoContract(IgnoreUnknownSubTypes = true)]
public abstract class Response : IResponse
{
    public const int Success = 1;

    [ProtoMember(1, IsRequired = true)] public int ErrorCode { get; set; }
    [ProtoMember(2, IsRequired = true)] public int RequestId { get; set; }
    [ProtoMember(3)] public string? ExtraState { get; set; }
}

/// <summary>The answer to a command that returns nothing else.</summary>
[ProtoContract]
public sealed class BaseResponse : Response;

/// <summary>What the rows of all leaderboards share. Only the server sets the rank.</summary>
[ProtoContract(IgnoreUnknownSubTypes = true)]
public abstract class RecordBase
{
    [ProtoMember(1, IsRequired = true)] public int Rank { get; set; }
    [ProtoMember(2)] public string? SocialId { get; set; }
    [ProtoMember(3, IsRequired = true)] public int SocialPlatform { get; set; }
    [ProtoMember(4)] public string? Avatar { get; set; }
    [ProtoMember(5)] public string? AvatarFrame { get; set; }
    [ProtoMember(6, IsRequired = true)] public long AvatarTicks { get; set; }
    [ProtoMember(7)] public string? PlayerId { get; set; }
    [ProtoMember(8)] public string? PlayerName { get; set; }
    [ProtoMember(9, IsRequired = true)] public long Score { get; set; }
    [ProtoMember(10, IsRequired = true)] public long MaxLevel { get; set; }
    [ProtoMember(11, IsRequired = true)] public long CropNumber { get; set; }
    [ProtoMember(12, IsRequired = true)] public long TotalStar { get; set; }
}
