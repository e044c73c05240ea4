using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Orchardine.ProtoData;
using Orchardine.ProtoData.Shared;
using Orchardine.ProtoData.Storage;

namespace Orchardine.Server;

/// <summary>
/// Tables of JSON rows under a partition key and a row key. Reports go to any table whose name is a word, under keys as
/// short as the game's, because the game retries a refused row for ever and sends nothing that waits behind it; they
/// are kept up to a bound of rows and of bytes, the newest first. A player's record is written only by its own proven
/// login and holds only what the game writes. Only the players' table can be read, and never with the player ids in
/// it, which are their owners' secrets: reports are for the makers alone.
/// </summary>
sealed partial class StorageService(Database database, ISocialLogins logins) : CommandService
{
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
        string table = request.TableName ?? "";
        if (table.Length > Limits.MostTableNameLength || !TableName().IsMatch(table))
        {
            throw Refusal.BadRequest("A table's name is a word of letters, digits and _, as short as the game's.");
        }
        var rows = ParseRows(request.Payload);
        if (table == PlayerRecord.Table)
        {
            // A record names its owner's social id: only the proven login of that id writes it.
            var writer = Identity.Verified(request.Identity, logins);
            foreach (var row in rows)
            {
                Put(table, Key(row, "PartitionKey"), Key(row, "RowKey"), PlayerRecord.Written(row, writer));
            }
            return new BaseResponse();
        }
        foreach (var row in rows)
        {
            string text = row.GetRawText();
            if (text.Length > Limits.MostReportBytes)
            {
                throw new Refusal(HttpStatusCode.RequestEntityTooLarge, "A report row is longer than the game writes.");
            }
            Put(table, Key(row, "PartitionKey"), Key(row, "RowKey"), text);
        }
        KeepReportsBounded();
        return new BaseResponse();
    }

    /// <summary>Drops the oldest reports beyond the bounds of rows and of bytes. Rows of an older server count no bytes.</summary>
    void KeepReportsBounded() => database.Execute(
        """
        DELETE FROM table_rows WHERE table_name <> $1 AND id <= (
          SELECT id FROM (
            SELECT id, SUM(bytes) OVER newest AS kept, ROW_NUMBER() OVER newest AS place
            FROM table_rows WHERE table_name <> $1 WINDOW newest AS (ORDER BY id DESC))
          WHERE kept > $2 OR place > $3 ORDER BY id DESC LIMIT 1)
        """,
        PlayerRecord.Table, Limits.MostReportTotalBytes, Limits.MostReportRows);

    TableQueryResponse Query(TableQueryRequest request)
    {
        if (request.TableName != PlayerRecord.Table)
        {
            throw new Refusal(HttpStatusCode.Forbidden, "Only the table of players can be read.");
        }
        SeedFriends();
        if (string.IsNullOrEmpty(request.Filter))
        {
            string? row = FindRecords(request.PartitionKey ?? "", request.RowKey ?? "", 1).FirstOrDefault();
            return new TableQueryResponse { Payload = row };
        }
        int limit = request.Limit is > 0 and < Limits.MostRecordsAnswered ? request.Limit : Limits.MostRecordsAnswered;
        // One statement for all of the friends asked for: each is one look into the index.
        var rows = database.Query(
                """
                SELECT rows.json FROM json_each($2) AS asked
                JOIN table_rows AS rows ON rows.table_name = $1 AND rows.partition_key = asked.value AND length(rows.json) <= $3
                ORDER BY asked.key, rows.row_key, rows.id LIMIT $4
                """,
                row => PlayerRecord.ForFriends(row.GetString(0)),
                PlayerRecord.Table, JsonSerializer.Serialize(ParseFilter(request.Filter)), PlayerRecord.MostBytes, limit)
            .OfType<string>();
        return new TableQueryResponse { Payload = $"[{string.Join(',', rows)}]" };
    }

    void Put(string table, string partition, string key, string json)
    {
        if (partition.Length > Limits.MostKeyLength || key.Length > Limits.MostKeyLength)
        {
            throw Refusal.BadRequest("A row's key is longer than the game writes.");
        }
        if (table != BugTable)
        {
            database.Execute(
                "DELETE FROM table_rows WHERE table_name = $1 AND partition_key = $2 AND row_key = $3", table, partition, key);
        }
        database.Execute(
            "INSERT INTO table_rows (table_name, partition_key, row_key, json, bytes) VALUES ($1, $2, $3, $4, $5)",
            table, partition, key, json, Encoding.UTF8.GetByteCount(json));
    }

    /// <summary>
    /// What a friend's game reads of the records of a partition, of one row key or of all. A record of an older server
    /// that no game could have written is left out, and a long one is not even read.
    /// </summary>
    IEnumerable<string> FindRecords(string partition, string? key, int limit) => database.Query(
            """
            SELECT json FROM table_rows
            WHERE table_name = $1 AND partition_key = $2 AND ($3 IS NULL OR row_key = $3) AND length(json) <= $4
            ORDER BY row_key, id LIMIT $5
            """,
            row => PlayerRecord.ForFriends(row.GetString(0)), PlayerRecord.Table, partition, key, PlayerRecord.MostBytes, limit)
        .OfType<string>();

    bool HasRecord(string partition, string key) => database.QueryText(
        "SELECT json FROM table_rows WHERE table_name = $1 AND partition_key = $2 AND row_key = $3",
        PlayerRecord.Table, partition, key) != null;

    // The friends on the local social network run no game of their own that could upload their rows.
    void SeedFriends()
    {
        const string socialPlatform = "1";
        foreach (var person in ServerData.Json<Person[]>("people.json"))
        {
            if (person.Level > 0 && !HasRecord(person.Id, socialPlatform))
            {
                Put(PlayerRecord.Table, person.Id, socialPlatform, JsonSerializer.Serialize(new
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
            return rows?.All(row => row.ValueKind == JsonValueKind.Object && IsWellFormed(row)) == true
                ? rows : throw new JsonException();
        }
        catch (JsonException)
        {
            throw Refusal.BadRequest("The payload is not a JSON array of rows.");
        }
    }

    /// <summary>
    /// False when a string or a name holds an escaped half of a character pair without its other half, which JSON
    /// lets through and no text can hold.
    /// </summary>
    static bool IsWellFormed(JsonElement value)
    {
        try
        {
            return value.ValueKind switch
            {
                JsonValueKind.Object => value.EnumerateObject().All(field => field.Name != null && IsWellFormed(field.Value)),
                JsonValueKind.Array => value.EnumerateArray().All(IsWellFormed),
                JsonValueKind.String => value.GetString() != null,
                _ => true,
            };
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    static string Key(JsonElement row, string name) => row.TryGetProperty(name, out var key) ? key.ToString() : "";

    static IEnumerable<string> ParseFilter(string filter)
    {
        var match = FilterSyntax().Match(filter);
        return match.Success
            ? match.Groups["key"].Captures.Select(key => key.Value.Replace("''", "'")).Distinct().Take(Limits.MostPartitionsAsked)
            : throw Refusal.BadRequest("A filter is PartitionKey eq 'key' terms joined by \" or \".");
    }

    [GeneratedRegex(@"\A[A-Za-z][A-Za-z0-9_]*\z")]
    private static partial Regex TableName();

    [GeneratedRegex(@"\APartitionKey eq '(?<key>(?>[^']+|'')*)'(?: or PartitionKey eq '(?<key>(?>[^']+|'')*)')*\z")]
    private static partial Regex FilterSyntax();

    sealed record Person(string Id, string Name, int Level, int Crops, int Stars);
}
