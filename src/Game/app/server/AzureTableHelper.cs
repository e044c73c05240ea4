using Orchardine.ProtoData;
using Orchardine.ProtoData.Shared;
using Orchardine.ProtoData.Storage;

namespace Orchardine.Game;

/// <summary>
/// Writes and reads the rows of the cloud tables. Writes are retried for as long as the process runs; queries answer
/// only when they succeed.
/// </summary>
public sealed class AzureTableHelper : SingletonBehaviour<AzureTableHelper>
{
    const float ShortestRetrySeconds = 10;
    const float LongestRetrySeconds = 300;

    /// <summary>Failed writes since the last success, shared by all writes so that they back off together.</summary>
    static int error_number;

    static string? Server => ServerConfig.GetDefault()?.StorageServer;

    public static void ResetErrorNumber() => error_number = 0;

    /// <summary>Counts a failure and gives the wait before the next attempt.</summary>
    public static float DelayTime() => Math.Clamp(MathF.Pow(2, ++error_number), ShortestRetrySeconds, LongestRetrySeconds);

    /// <param name="proof">
    /// For rows that name the player's social id: gives the identity with the proof of its login, as it is at each
    /// attempt, since a login can be renewed while a row waits.
    /// </param>
    public void Report(string eventName, JsonObject row, Action<bool>? callback = null, Func<string>? proof = null) =>
        Report(eventName, new JsonArray { row }, callback, proof);

    /// <param name="callback">Called once, with true, when the rows have been written.</param>
    public void Report(string eventName, JsonArray rows, Action<bool>? callback = null, Func<string>? proof = null) =>
        ReportWithoutRetry(eventName, rows, written =>
        {
            if (written)
            {
                callback?.Invoke(true);
                return;
            }
            DelayDo(DelayTime(), () => Report(eventName, rows, callback, proof));
        }, proof);

    public void ReportWithoutRetry(string eventName, JsonObject row, Action<bool>? callback = null) =>
        ReportWithoutRetry(eventName, new JsonArray { row }, callback);

    public void ReportWithoutRetry(string eventName, JsonArray rows, Action<bool>? callback = null, Func<string>? proof = null)
    {
        var request = new TableBatchWriteRequest { TableName = eventName, Payload = rows.ToString(), Identity = proof?.Invoke() };
        ApiHelper.Send<BaseResponse>(Server, StorageCommand.BatchWrite, request, response =>
        {
            if (response != null)
            {
                ResetErrorNumber();
            }
            callback?.Invoke(response != null);
        });
    }

    /// <param name="callback">Gets null when there is no such row.</param>
    public void QuerySingle(string eventName, string partitionKey, string rowKey, Action<JsonObject?> callback) => Query(
        new TableQueryRequest { TableName = eventName, PartitionKey = partitionKey, RowKey = rowKey },
        payload => callback(payload.AsObject));

    public void QueryAarry(string eventName, string filter, int limit, Action<JsonArray?> callback) => Query(
        new TableQueryRequest { TableName = eventName, Filter = filter, Limit = limit },
        payload => callback(payload.AsArray));

    /// <summary>The filter that selects every row of these partitions.</summary>
    public static string PartitionFilter(IEnumerable<string> partitionKeys) =>
        string.Join(" or ", partitionKeys.Select(key => $"PartitionKey eq '{key.Replace("'", "''")}'"));

    static void Query(TableQueryRequest request, Action<JsonValue> answered) =>
        ApiHelper.Send<TableQueryResponse>(Server, StorageCommand.Query, request, response =>
        {
            if (response == null)
            {
                return;
            }
            ResetErrorNumber();
            var payload = JsonValue.ParseOrNull(response.Payload);
            bool isGarbled = payload.IsNull && response.Payload is not (null or "null");
            if (!isGarbled)
            {
                answered(payload);
            }
        });
}
