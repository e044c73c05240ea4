using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Orchardine.ProtoData;
using Orchardine.ProtoData.Shared;
using Orchardine.ProtoData.Storage;

namespace Orchardine.Server;

/// <summary>
/// Tables of JSON rows under a partition key and a row key. It takes any table and any keys, because the game
/// retries a refused row for ever and sends nothing that waits behind it; only a player's record must hold what the
/// game could have sent. Only the players' table can be read, and
/// never with the player ids in it, which are their owners' secrets: reports are for the makers alone.
/// </summary>
sealed partial class StorageService(Database database) : CommandService
{
    const string PlayerTable = "OrchardinePlayer";
    const string PlayerIdField = "player_id";
    static readonly string[] PlayerCounts = ["max_level", "crop_number", "total_star"];

    /// <summary>Its keys hold only the second and the player, so rows with equal keys are different reports.</summary>
    const string BugTable = "GameBugReport";

    public override Response Run(int command, byte[] args) => command switch
    {
        StorageCommand.BatchWrite => Write(Read<TableBatchWriteRequest>(args)),
        StorageCommand.Query => Query(Read<TableQueryRequest>(args)),
        _ => throw Refusal.UnknownCommand(),
    };

    BaseResponse Write(TableBatchWriteRequest request)
    {
        var rows = ParseRows(request.Payload);
        if (request.TableName == PlayerTable && !rows.All(IsPlayerRecord))
        {
            throw Refusal.BadRequest("A player's record holds a name longer than the game allows, or a negative count.");
        }
        foreach (var row in rows)
        {
            Put(request.TableName ?? "", row);
        }
        return new BaseResponse();
    }

    // Every friend is sent the record, so it holds what the game could have sent: a name that can be typed in the
    // settings, an avatar of the game's own, and counts of levels, crops and stars.
    static bool IsPlayerRecord(JsonElement row) =>
        IsWord(row, "play_name", ScoreBook.MostNameLength)
        && IsWord(row, "avatar", ScoreBook.MostWordLength)
        && PlayerCounts.All(name =>
            !row.TryGetProperty(name, out var count)
            || count.ValueKind == JsonValueKind.Null
            || count.ValueKind == JsonValueKind.Number && count.TryGetInt32(out int number) && number >= 0);

    static bool IsWord(JsonElement row, string name, int mostLength) =>
        !row.TryGetProperty(name, out var word)
        || word.ValueKind == JsonValueKind.Null
        || word.ValueKind == JsonValueKind.String && word.GetString()!.Length <= mostLength;

    TableQueryResponse Query(TableQueryRequest request)
    {
        if (request.TableName != PlayerTable)
        {
            throw new Refusal(HttpStatusCode.Forbidden, "Only the table of players can be read.");
        }
        SeedFriends();
        if (string.IsNullOrEmpty(request.Filter))
        {
            string? row = FindRow(request.TableName, request.PartitionKey, request.RowKey);
            return new TableQueryResponse { Payload = row == null ? null : WithoutPlayerId(row) };
        }
        var rows = ParseFilter(request.Filter)
            .SelectMany(partition => FindPartition(request.TableName, partition))
            .Take(request.Limit > 0 ? request.Limit : int.MaxValue)
            .Select(WithoutPlayerId);
        return new TableQueryResponse { Payload = $"[{string.Join(',', rows)}]" };
    }

    static string WithoutPlayerId(string row)
    {
        var fields = JsonNode.Parse(row)!.AsObject();
        fields.Remove(PlayerIdField);
        return fields.ToJsonString();
    }

    void Put(string table, JsonElement row)
    {
        string partition = Key(row, "PartitionKey");
        string key = Key(row, "RowKey");
        if (table != BugTable)
        {
            database.Execute(
                "DELETE FROM table_rows WHERE table_name = $1 AND partition_key = $2 AND row_key = $3", table, partition, key);
        }
        database.Execute("INSERT INTO table_rows VALUES (NULL, $1, $2, $3, $4)", table, partition, key, row.GetRawText());
    }

    string? FindRow(string? table, string? partition, string? key) => database.QueryText(
        "SELECT json FROM table_rows WHERE table_name = $1 AND partition_key = $2 AND row_key = $3", table, partition, key ?? "");

    List<string> FindPartition(string? table, string partition) => database.Query(
        "SELECT json FROM table_rows WHERE table_name = $1 AND partition_key = $2 ORDER BY row_key, id",
        row => row.GetString(0), table, partition);

    // The friends on the local social network run no game of their own that could upload their rows.
    void SeedFriends()
    {
        const string socialPlatform = "1";
        foreach (var person in ServerData.Json<Person[]>("people.json"))
        {
            if (person.Level > 0 && FindRow(PlayerTable, person.Id, socialPlatform) == null)
            {
                Put(PlayerTable, JsonSerializer.SerializeToElement(new
                {
                    PartitionKey = person.Id,
                    RowKey = socialPlatform,
                    play_name = person.Name,
                    avatar = "",
                    max_level = person.Level,
                    crop_number = person.Crops,
                    total_star = person.Stars,
                }));
            }
        }
    }

    static JsonElement[] ParseRows(string? payload)
    {
        try
        {
            var rows = JsonSerializer.Deserialize<JsonElement[]>(payload ?? "");
            return rows?.All(row => row.ValueKind == JsonValueKind.Object) == true ? rows : throw new JsonException();
        }
        catch (JsonException)
        {
            throw Refusal.BadRequest("The payload is not a JSON array of rows.");
        }
    }

    static string Key(JsonElement row, string name) => row.TryGetProperty(name, out var key) ? key.ToString() : "";

    static IEnumerable<string> ParseFilter(string filter)
    {
        var match = FilterSyntax().Match(filter);
        return match.Success
            ? match.Groups["key"].Captures.Select(key => key.Value.Replace("''", "'")).Distinct()
            : throw Refusal.BadRequest("A filter is PartitionKey eq 'key' terms joined by \" or \".");
    }

    [GeneratedRegex(@"\APartitionKey eq '(?<key>(?>[^']+|'')*)'(?: or PartitionKey eq '(?<key>(?>[^']+|'')*)')*\z")]
    private static partial Regex FilterSyntax();

    sealed record Person(string Id, string Name, int Level, int Crops, int Stars);
}
