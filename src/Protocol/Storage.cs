using Orchardine.ProtoData.Shared;
using ProtoBuf;

namespace Orchardine.ProtoData.Storage;

/// <summary>
/// Writes a JSON array of rows, each with "PartitionKey" and "RowKey". A row that names a social id, such as a
/// player's record, is written only with the proof of that login in <see cref="Identity"/>, "platform|id|token".
/// </summary>
[ProtoContract]
public sealed class TableBatchWriteRequest
{
    [ProtoMember(101)] public string? TableName { get; set; }
    [ProtoMember(102)] public string? Payload { get; set; }
    [ProtoMember(103)] public string? Identity { get; set; }
}

/// <summary>The single-row form of a write. No command carries it.</summary>
[ProtoContract]
public sealed class TableWriteRequest
{
    [ProtoMember(101)] public string? TableName { get; set; }
    [ProtoMember(102)] public string? PartitionKey { get; set; }
    [ProtoMember(103)] public string? RowKey { get; set; }
    [ProtoMember(104)] public string? Payload { get; set; }
}

/// <summary>Asks for one row by its keys, or for the rows that a filter selects.</summary>
[ProtoContract]
public sealed class TableQueryRequest
{
    [ProtoMember(101)] public string? TableName { get; set; }
    [ProtoMember(102)] public string? PartitionKey { get; set; }
    [ProtoMember(103)] public string? RowKey { get; set; }
    [ProtoMember(104)] public string? Filter { get; set; }
    [ProtoMember(105, IsRequired = true)] public int Limit { get; set; }
}

/// <summary>JSON text: one row for a key query, an array of rows for a filter query.</summary>
[ProtoContract]
public sealed class TableQueryResponse : Response
{
    [ProtoMember(101)] public string? Payload { get; set; }
}
