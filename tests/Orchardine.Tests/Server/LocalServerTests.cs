/*
 * Exercises the local game server from end to end: saves and sync codes, report tables, mail,
 * bundle downloads, and how its SQLite file survives damage, age and overload. Requests go through
 * inherited helpers such as Post and PostForm, or straight to Server.Handle, and small helpers at
 * the end of the class wrap the frequent ones. Where an answer alone can't prove what was kept, a
 * test opens server.db in Folder over a connection of its own and counts. Tests about time move
 * Now instead of waiting. Tests that prepare or damage an existing database dispose Server first,
 * change the file, then assign a fresh Start() to Server before going on.
 */
using System.Net;
using System.Text;
using Microsoft.Data.Sqlite;
using Orchardine.Game;
using Orchardine.ProtoData;
using Orchardine.ProtoData.Message;
using Orchardine.ProtoData.PlayerBase;
using Orchardine.ProtoData.Shared;
using Orchardine.ProtoData.Storage;
using Orchardine.Server;
using System.Globalization;

namespace Orchardine.Tests.Server;

public class LocalServerTests : ServerFixture
{
    /// <summary>
    /// Serves as a player id and as a table name. The quote and bracket would end a SQL literal and
    /// the slashes would climb out of a folder, so it only round-trips if ids are handled as plain
    /// data.
    /// </summary>
    const string Hostile = "x'); DROP TABLE saves; --/../y";
    const string Players = "OrchardinePlayer";

    [Fact]
    public void A_save_is_offered_to_other_devices_only_and_follows_its_social_id()
    {
        Upload("ann", socialId: Proven("5001"));
        // The second upload carries no social id and must not undo the link made by the first,
        // which is why 5001 still leads to ann below.
        Upload("ann", socialId: "");

        // Upload stores the hash code device_ann, so a request with that same hash comes from the
        // device that already holds the save and gets no data. Another hash gets it, and command
        // 107 returns it without being given a hash at all.
        Assert.Null(Download("ann", "device_ann"));
        Assert.Equal("{\"of\":\"ann\"}", Download("ann", "other_ann"));
        Assert.NotNull(Post<DownloadGameDataResponse>("player-base/107", new RestoreGameDataRequest { DataId = "ann" }).Data);
        Assert.Equal("ann", Sync(110, Proven("5001")));
        Assert.Null(Sync(110, Proven("5002")));

        // A social id leads to one player at a time: the latest upload under 5001 takes it over
        // from ann.
        Upload(Hostile, socialId: Proven("5001"));
        Assert.Equal(Hostile, Sync(110, Proven("5001")));

        // Command 111 removes the link together with the save it led to at that moment, the
        // hostile one. The save of ann stays, because 5001 had moved on from it.
        Sync(111, Proven("5001"));
        Assert.Null(Sync(110, Proven("5001")));
        Assert.Null(Download(Hostile, "other"));
        Assert.NotNull(Download("ann", "other"));
    }

    [Fact]
    public void A_sync_code_leads_to_its_player_once_within_a_day_and_only_the_newest_does()
    {
        string? Code(string playerId) =>
            Post<GetSyncCodeResponse>("player-base/108", new GetSyncCodeRequest { PlayerId = playerId, Data = "{}" }).Code;
        // The order matters: the second request for ann replaces her first code, so older must
        // fail even though it was never used. The codes of bob and cy are issued at the same
        // moment, to be tried at different ages.
        string? older = Code("ann"), code = Code("ann"), bobs = Code("bob"), lapsing = Code("cy");

        Assert.Null(Sync(109, older));
        Assert.Equal("ann", Sync(109, code));
        Assert.Null(Sync(109, code));
        Assert.Null(Sync(109, "guess"));
        // At 23 hours the code of bob still works. One more hour makes exactly 24, and the code of
        // cy is refused, so the limit itself already counts as lapsed.
        Now += TimeSpan.FromHours(23);
        Assert.Equal("bob", Sync(109, bobs));
        Now += TimeSpan.FromHours(1);
        Assert.Null(Sync(109, lapsing));
    }

    [Fact]
    public void A_database_of_an_older_server_opens_and_its_timeless_codes_have_lapsed()
    {
        // The server has to let go of the file before it can be deleted and rebuilt by hand.
        Server.Dispose();
        string file = Path.Combine(Folder, "server.db");
        File.Delete(file);
        // Without Pooling=False the closed connection could linger in the pool and keep the file
        // open when the server starts on it.
        using (var connection = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            connection.Open();
            using var command = new SqliteCommand(
                """
                CREATE TABLE sync_codes (code TEXT PRIMARY KEY, player_id TEXT NOT NULL);
                CREATE TABLE saves (player_id TEXT PRIMARY KEY, hash_code TEXT NOT NULL, data TEXT NOT NULL, ticks INTEGER NOT NULL);
                INSERT INTO sync_codes VALUES ('OLDCODE234', 'ann');
                INSERT INTO saves VALUES ('ann', 'device_ann', '{"of":"ann"}', 1);
                """,
                connection);
            command.ExecuteNonQuery();
        }
        Server = Start();

        // The old sync_codes table has no column for a time, so the age of this code is unknown
        // and it is refused. The old save stays readable, and a code issued after the opening
        // works, so the table accepts new codes too.
        Assert.Null(Sync(109, "OLDCODE234"));
        Assert.Equal("{\"of\":\"ann\"}", Download("ann", "other"));
        string? code = Post<GetSyncCodeResponse>("player-base/108", new GetSyncCodeRequest { PlayerId = "bob", Data = "{}" }).Code;
        Assert.Equal("bob", Sync(109, code));
    }

    [Fact]
    public void Beyond_the_bound_a_new_save_without_a_login_is_refused_and_none_kept_is_pushed_out()
    {
        Upload("bound", socialId: Proven("5001"));
        // Asking for a sync code also stores the data sent along, so guest takes the first of the
        // places for saves without a login. The save named bound has a social id and takes none.
        string? guestCode =
            Post<GetSyncCodeResponse>("player-base/108", new GetSyncCodeRequest { PlayerId = "guest", Data = "{\"of\":\"guest\"}" }).Code;
        // Starts at 1 because guest already holds a place. With a bound of 3, say, the loop would
        // add invented-1 and invented-2 and leave the server exactly full.
        for (int invented = 1; invented < Limits.MostUnboundSaves; invented++)
        {
            // Gives each save its own age, with guest the oldest, so that a server making room by
            // dropping the oldest would be caught by the checks on guest below.
            Now += TimeSpan.FromSeconds(1);
            Upload($"invented-{invented}");
        }

        // Both commands that can create a save are tried. Select is lazy, so the requests are sent
        // only when Assert.All walks through them, which has to come before the Download that
        // looks for a trace of them.
        var refused = new (string Path, object Request)[]
        {
            ("player-base/105", new UpdateGameDataRequest { PlayerId = "one-too-many", Data = "{}" }),
            ("player-base/108", new GetSyncCodeRequest { PlayerId = "one-too-many", Data = "{}" }),
        }.Select(call => PostForm<BaseResponse>(call.Path, Form(ProtoDataUtility.Serialize(call.Request))));
        Assert.All(refused, answer => Assert.Equal((int)HttpStatusCode.InsufficientStorage, answer.ErrorCode));
        Assert.Null(Download("one-too-many", "other"));
        // When full, the server still replaces a save it already has and still takes a new one
        // that comes with a social id.
        Upload("invented-1");
        Upload("late", socialId: Proven("5002"));
        Assert.Equal(
            ["{\"of\":\"guest\"}", "{\"of\":\"bound\"}", "{\"of\":\"invented-1\"}", "{\"of\":\"late\"}"],
            ((string[])["guest", "bound", "invented-1", "late"]).Select(player => Download(player, "other")));
        Assert.Equal("guest", Sync(109, guestCode));
    }

    [Fact]
    public void Reports_are_kept_up_to_a_bound_of_rows_and_of_bytes_the_newest_first()
    {
        // Thirty rows more than the bound, in a single batch, so trimming has to work within one
        // request as well.
        var reports = Enumerable.Range(0, Limits.MostReportRows + 30)
            .Select(number => $$"""{"PartitionKey":"{{number}}","RowKey":"p","condition":"fault"}""");
        Post<BaseResponse>("storage/103", new TableBatchWriteRequest { TableName = "GameBugReport", Payload = $"[{string.Join(',', reports)}]" });
        Post<BaseResponse>("storage/103", new TableBatchWriteRequest { TableName = "HoldBooster", Payload = """[{"PartitionKey":"last"}]""" });
        // The row bound is shared by the two tables: the one HoldBooster row pushes out one more
        // bug report, leaving MostReportRows - 1 beside it.
        Assert.Equal((Limits.MostReportRows - 1, 1L), (StoredRows("GameBugReport"), StoredRows("HoldBooster")));

        // The 100 bytes held back leave room for the keys and punctuation around the trace, so
        // each report stays just under the limit for a single one.
        string trace = new('s', Limits.MostReportBytes - 100);
        const int rowsABatch = 40;
        // Goes on until the traces alone exceed the total bound by at least one whole report, so
        // trimming by bytes is certain to happen.
        for (int batch = 0; batch * rowsABatch * trace.Length < Limits.MostReportTotalBytes + Limits.MostReportBytes; batch++)
        {
            var fat = Enumerable.Range(0, rowsABatch).Select(number => $$"""{"PartitionKey":"{{number}}","stackTrace":"{{trace}}"}""");
            Post<BaseResponse>("storage/103", new TableBatchWriteRequest { TableName = "GameBugReport", Payload = $"[{string.Join(',', fat)}]" });
        }
        // Whole rows are dropped, so the remainder may fall short of the total bound by up to one
        // report but may not exceed it.
        Assert.InRange(StoredBytes(), Limits.MostReportTotalBytes - Limits.MostReportBytes, Limits.MostReportTotalBytes);
        // The HoldBooster row is older than the fat reports and goes first, although it is tiny
        // and in another table.
        Assert.Equal(0L, StoredRows("HoldBooster"));

        // The trace alone is as long as the limit, so the JSON around it takes the report over.
        var refused = PostForm<BaseResponse>("storage/103", Form(ProtoDataUtility.Serialize(new TableBatchWriteRequest
        {
            TableName = "GameBugReport",
            Payload = $$"""[{"PartitionKey":"long","stackTrace":"{{new string('s', Limits.MostReportBytes)}}"}]""",
        })));
        Assert.Equal(413, refused.ErrorCode);
    }

    /// <summary>Table names and keys that the game never writes, which would each take the disk that a name can.</summary>
    public static TheoryData<string, string> UnwrittenNames() => new()
    {
        { Hostile, "{}" },
        { "", "{}" },
        { new string('T', 2_900_000), "{}" },
        { new string('T', Limits.MostTableNameLength + 1), "{}" },
        { "HoldBooster", $$"""{"PartitionKey":"{{new string('k', Limits.MostKeyLength + 1)}}"}""" },
        { "HoldBooster", $$"""{"RowKey":"{{new string('k', 10_000)}}"}""" },
    };

    [Theory]
    [MemberData(nameof(UnwrittenNames))]
    public void A_table_name_or_key_unlike_the_games_is_refused_and_nothing_is_stored(string table, string row)
    {
        // The request carries an identity, so that the name or key is what is left to refuse.
        var answer = PostForm<BaseResponse>("storage/103", Form(ProtoDataUtility.Serialize(
            new TableBatchWriteRequest { TableName = table, Payload = $"[{row}]", Identity = Proven("5001") })));

        // StoredBytes covers the rows of report tables under whatever name they were stored, and
        // StoredRows looks under the very name that was sent. Their sum is zero only if both are.
        Assert.Equal((400, 0L), (answer.ErrorCode, StoredBytes() + StoredRows(table)));
    }

    [Fact]
    public void Reports_of_an_older_server_under_names_that_no_game_writes_are_dropped_at_opening()
    {
        Post<BaseResponse>("storage/103", new TableBatchWriteRequest { TableName = "HoldBooster", Payload = """[{"PartitionKey":"p"}]""" });
        Server.Dispose();
        // Writes past the server, which would refuse such names: one row has the long name as its
        // table, the other has it as a key in a table that is otherwise valid.
        using (var connection = new SqliteConnection($"Data Source={Path.Combine(Folder, "server.db")};Pooling=False"))
        {
            connection.Open();
            using var command = new SqliteCommand(
                "INSERT INTO table_rows (table_name, partition_key, row_key, json) VALUES ($name, 'x', '1', '{}'), ('HoldBooster', $name, '', '{}')",
                connection);
            command.Parameters.AddWithValue("$name", new string('T', 100_000));
            command.ExecuteNonQuery();
        }
        Server = Start();

        Post<BaseResponse>("storage/103", new TableBatchWriteRequest { TableName = "HoldBooster", Payload = """[{"PartitionKey":"q"}]""" });
        // The two HoldBooster rows left are p and q. The row with the long key is gone from the
        // same table, so keys are checked at opening as well as table names.
        Assert.Equal((2L, 0L), (StoredRows("HoldBooster"), StoredRows(new string('T', 100_000))));
    }

    /// <summary>Rows with an escaped half of a character pair, alone, in a value or in a name.</summary>
    public static TheoryData<string, string> LoneHalves() => new()
    {
        { Players, """{"PartitionKey":"5001","RowKey":"1","play_name":"\ud800x"}""" },
        { Players, """{"PartitionKey":"5001","RowKey":"1","\udc00":1}""" },
        { "GameBugReport", """{"PartitionKey":"\udc00","RowKey":"p"}""" },
        { "GameBugReport", """{"PartitionKey":"a","details":{"list":["ok","\udbff"]}}""" },
    };

    [Theory]
    [MemberData(nameof(LoneHalves))]
    public void A_lone_half_of_a_character_pair_is_a_malformed_request(string table, string row)
    {
        var answer = Server.Handle(HttpMethod.Post, new Uri("http://localhost/storage/103"), Encoding.UTF8.GetBytes(Form(
            ProtoDataUtility.Serialize(new TableBatchWriteRequest { TableName = table, Payload = $"[{row}]", Identity = Proven("5001") }))));

        Assert.Equal((HttpStatusCode.BadRequest, 400), (answer.Status, ProtoDataUtility.Deserialize<BaseResponse>(answer.Body).ErrorCode));
        Assert.Equal(0L, StoredRows(table));
    }

    [Fact]
    public void Beyond_the_bound_a_message_to_support_is_refused_and_no_answer_leaves_an_inbox()
    {
        Post<BaseResponse>("message/501", new SendRequest { PlayerId = "ann", ReceiverId = "Admin", Content = "Help" });
        // The message from ann is the first, so counting from 1 fills the inbox to exactly
        // MostSupportMessages.
        for (int invented = 1; invented < Limits.MostSupportMessages; invented++)
        {
            Post<BaseResponse>("message/501", new SendRequest { PlayerId = $"p{invented}", ReceiverId = "Admin", Content = "Hi" });
        }
        var refused = new[] { "Hi", new string('x', Limits.MostMessageLength + 1) }.Select(content => PostForm<BaseResponse>(
            "message/501", Form(ProtoDataUtility.Serialize(new SendRequest { PlayerId = "late", ReceiverId = "Admin", Content = content }))));

        // The long message gets 413 although the inbox is full too, so its length is judged before
        // the room left.
        Assert.Equal([507, 413], refused.Select(answer => answer.ErrorCode));
        Assert.Equal((long)Limits.MostSupportMessages, StoredMessages("receiver_id = 'Admin'"));
        Assert.Single(Receive("ann", 0).Messages!.ToList(), message => message!.Content!.Contains("An answer"));
        Assert.DoesNotContain(Receive("late", 0).Messages!.ToList(), message => message!.Content!.Contains("An answer"));
    }

    [Fact]
    public void Beyond_the_bound_of_strangers_mailed_a_new_player_id_is_given_the_circulars_once_its_save_arrives()
    {
        // Merely asking for mail makes the server store the circulars for an id it doesn't know,
        // so each invented id costs rows.
        for (int invented = 0; invented < Limits.MostStrangersMailed; invented++)
        {
            Receive($"stranger-{invented}", 0);
        }

        Assert.Empty(Ids(Receive("one-too-many", 0)));
        // An id that was mailed before the bound was reached keeps its circulars, and a save makes
        // the refused id a known player who gets them after all.
        Assert.Equal(["welcome-notice", "welcome-gift"], Ids(Receive("stranger-0", 0)));
        Upload("one-too-many");
        Assert.Equal(["welcome-notice", "welcome-gift"], Ids(Receive("one-too-many", 0)));
        // Two circulars for each stranger and for the late player: the refused request stored
        // nothing, and the repeated ones added no copies.
        Assert.Equal(2L * (Limits.MostStrangersMailed + 1), StoredMessages("receiver_id <> 'Admin'"));
    }

    [Fact]
    public void What_was_acknowledged_is_there_for_a_server_that_starts_without_the_first_having_closed()
    {
        Upload("ann");
        // Keeps the first server open until the test ends, so the second can find only what was
        // already in the file when the upload was answered, not something written on closing.
        using var abandoned = Server;
        Server = Start();

        Assert.NotNull(Download("ann", "other"));
    }

    [Fact]
    public void An_unreadable_database_is_set_aside()
    {
        // The garbage has to be in place before Upload, the first request of this test.
        File.WriteAllText(Path.Combine(Folder, "server.db"), new string('x', 5000));

        Upload("ann");

        Assert.Single(Directory.GetFiles(Folder, "server.db.unreadable-*"));
    }

    [Fact]
    public void A_database_with_a_zeroed_page_is_set_aside_at_opening()
    {
        const int pageSize = 4096;
        Upload("ann");
        Server.Dispose();
        string file = Path.Combine(Folder, "server.db");
        using (var stream = new FileStream(file, FileMode.Open))
        {
            Assert.True(stream.Length > 2 * pageSize);
            // Skips the first page, which holds the SQLite header, so the file still looks like a
            // database and the damage shows only when its contents are examined.
            stream.Position = pageSize;
            stream.Write(new byte[pageSize]);
        }
        Server = Start();

        Upload("bob");

        Assert.Equal("{\"of\":\"bob\"}", Download("bob", "other"));
        string aside = Assert.Single(Directory.GetFiles(Folder, "server.db.unreadable-*"));
        // The file set aside keeps its full length, so what can still be read in it isn't lost.
        Assert.True(new FileInfo(aside).Length > 2 * pageSize);
    }

    [Fact]
    public void Bad_requests_get_an_error_and_change_nothing()
    {
        Upload("ann");
        // Valid as it stands: sent to player-base/105 it would replace the save of ann with {}. If
        // any of the broken variants built from it were accepted, the last assertion would show
        // it.
        byte[] overwrite =
            ProtoDataUtility.Serialize(new UpdateGameDataRequest { PlayerId = "ann", Data = "{}", HashCode = "new" });
        (string Path, string Form)[] requests =
        [
            ("player-base/105", ""),
            ("player-base/105", "requestId=1&args=%%%"),
            ("player-base/105", Form(overwrite[..^2])),
            ("player-base/105", Form([0xFF, 0xFF, 0xFF])),
            ("player-base/105", Form(overwrite) + "&padding=" + new string('x', LocalServer.MaxBodyBytes)),
            ("player-base/105", Form(ProtoDataUtility.Serialize(new UpdateGameDataRequest { PlayerId = "ann" }))),
            ("player-base/199", Form(overwrite)),
            ("player-base/five", Form(overwrite)),
            ("race/101", Form(overwrite)),
            ("nowhere/105", Form(overwrite)),
        ];

        Assert.All(requests, request => Assert.True(PostForm<BaseResponse>(request.Path, request.Form).ErrorCode >= 400));
        Assert.Equal("{\"of\":\"ann\"}", Download("ann", "other"));
    }

    [Fact]
    public void Rows_replace_by_both_keys_except_bug_reports()
    {
        // The first two rows share both keys and the last has no RowKey. HoldBooster therefore
        // keeps four, n 2 having replaced n 1, while GameBugReport keeps all five.
        const string rows = """
            [{"PartitionKey":"o'hara or b","RowKey":"","n":1}, {"PartitionKey":"o'hara or b","RowKey":"","n":2},
             {"PartitionKey":"b","RowKey":"1","n":3}, {"PartitionKey":"b","RowKey":"2","n":4}, {"PartitionKey":"c","n":5}]
            """;
        Post<BaseResponse>("storage/103", new TableBatchWriteRequest { TableName = "HoldBooster", Payload = rows });
        Post<BaseResponse>("storage/103", new TableBatchWriteRequest { TableName = "GameBugReport", Payload = rows });
        // Player rows are sent one at a time because each request carries the identity of the
        // partition it writes.
        foreach (var (socialId, name) in new[] { ("o'hara or b", "first"), ("o'hara or b", "second"), ("b", "third"), ("c", "last") })
        {
            Post<BaseResponse>("storage/103", new TableBatchWriteRequest
            {
                TableName = Players,
                Payload = $$"""[{"PartitionKey":"{{socialId}}","RowKey":"1","play_name":"{{name}}"}]""",
                Identity = Proven(socialId),
            });
        }

        Assert.Equal((5, 4), (StoredRows("GameBugReport"), StoredRows("HoldBooster")));
        // The quote and the word "or" inside the first key must come through the filter as text,
        // and naming b twice must not return its row twice.
        Assert.Equal(["second", "third"], Select(Players, limit: 100, "o'hara or b", "b", "b"));
        Assert.Equal(["second"], Select(Players, limit: 1, "o'hara or b", "b"));
        var single = Post<TableQueryResponse>(
            "storage/102", new TableQueryRequest { TableName = Players, PartitionKey = "b", RowKey = "1" });
        Assert.Equal("third", JsonValue.Parse(single.Payload!)["play_name"].AsText);
    }

    /// <summary>
    /// In turn: a condition added after the key, a quote never closed, a quote inside the key that
    /// isn't doubled, and a column other than PartitionKey.
    /// </summary>
    [Theory]
    [InlineData("PartitionKey eq 'a' or 1=1")]
    [InlineData("PartitionKey eq 'a")]
    [InlineData("PartitionKey eq 'a'b'")]
    [InlineData("RowKey eq 'a'")]
    public void A_malformed_filter_is_refused(string filter) =>
        AssertRefused("storage/102", new TableQueryRequest { TableName = Players, Filter = filter });

    [Fact]
    public void Mail_arrives_once_and_what_was_read_is_never_delivered_again()
    {
        var first = Receive("ann", 0);
        Assert.Equal(["welcome-notice", "welcome-gift"], Ids(first));
        // Asking again from the last ticks brings nothing and returns the same ticks, so a client
        // can store the value without slipping backwards.
        Assert.Equal(
            (0, first.LastTicks), (Receive("ann", first.LastTicks).Messages!.Count, Receive("ann", first.LastTicks).LastTicks));

        // With the clock set back a day, the answer must still get ticks later than those ann
        // already holds, or she would never receive it.
        Now -= TimeSpan.FromDays(1);
        Post<BaseResponse>("message/501", new SendRequest { PlayerId = "ann", ReceiverId = "Admin", Content = "Hi", Tag = "" });
        string answerId = Assert.Single(Ids(Receive("ann", first.LastTicks)));
        var sent = Post<ListMessageResponse>("message/502", new ListMessageRequest { PlayerId = "ann", Tag = "" });
        Assert.Equal("Hi", sent.Messages![0]!.Content);

        Post<BaseResponse>("message/504", new ReadRequest { PlayerId = "ann", MessageId = "welcome-gift" });
        // Even a request from 0 leaves out the gift that ann has read. Bob still gets it, so
        // reading is recorded for each player.
        Assert.Equal(["welcome-notice", answerId], Ids(Receive("ann", 0)));
        Assert.Equal(["welcome-notice", "welcome-gift"], Ids(Receive("bob", 0)));
        // Players may write to Admin but not to each other.
        AssertRefused("message/501", new SendRequest { PlayerId = "ann", ReceiverId = "bob", Content = "{\"code\":\"{}\"}" });
    }

    [Fact]
    public void A_bundle_is_found_through_its_address_and_nothing_outside_the_bundles_is()
    {
        AtomicFile.WriteText(Path.Combine(Folder, "bundles", "farm_09", "tables", "a.txt"), "hello");
        AtomicFile.WriteText(Path.Combine(Folder, "secret", "a.txt"), "secret");

        // The first request returns only JSON with an address. That address is then passed on
        // unchanged, as a client would do.
        string url = JsonValue.Parse(Encoding.UTF8.GetString(Get("root/farm_09.assetbundle").Body))["Url"].AsText!;
        var bundle = Bundle.FromZip("farm_09.assetbundle", Server.Handle(HttpMethod.Get, new Uri(url), []).Body);

        Assert.Equal("hello", bundle.Find<TextAsset>("a.txt")!.Text);
        // The escaped slashes stay escaped in the Uri, so they reach the server as part of the
        // name. In "...assetbundle" the name before the extension is "..", and "files/../secret"
        // is already shortened to "secret" by Uri itself.
        string[] outside = ["files/..%2Fsecret.assetbundle", "files/..%5Csecret.assetbundle", "files/...assetbundle",
            "files/../secret", "root/none.assetbundle"];
        Assert.All(outside, path => Assert.NotEqual(HttpStatusCode.OK, Get(path).Status));
    }

    /// <summary>
    /// The data names its player, so a later Download shows whose save came back. Without a social
    /// id the save counts as one without a login.
    /// </summary>
    void Upload(string playerId, string socialId = "") => Post<BaseResponse>("player-base/105", new UpdateGameDataRequest
    {
        PlayerId = playerId,
        SocialId = socialId,
        HashCode = $"device_{playerId}",
        Data = $"{{\"of\":\"{playerId}\"}}",
    });

    string? Download(string playerId, string hashCode) =>
        Post<DownloadGameDataResponse>(
            "player-base/106", new DownloadGameDataRequest { PlayerId = playerId, HashCode = hashCode }).Data?.Data;

    /// <summary>
    /// Command 109 redeems a sync code, 110 looks up a social id and 111 unlinks it. The result is
    /// null when the id leads to no player.
    /// </summary>
    string? Sync(int command, string? id) => Post<SyncResponse>($"player-base/{command}", new SyncRequest { SyncId = id }).PlayerId;

    IEnumerable<string?> Select(string table, int limit, params string[] partitions)
    {
        var query =
            new TableQueryRequest { TableName = table, Limit = limit, Filter = AzureTableHelper.PartitionFilter(partitions) };
        return JsonValue.Parse(Post<TableQueryResponse>("storage/102", query).Payload!).AsArray!
            .Select(row => row["play_name"].AsText);
    }

    /// <summary>
    /// The condition becomes part of the SQL text as it is, so pass only constant SQL. The
    /// connection is unpooled, so it releases the file on return and the server can go on using it.
    /// </summary>
    long StoredMessages(string condition)
    {
        using var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = Path.Combine(Folder, "server.db"), Pooling = false }.ToString());
        connection.Open();
        using var command = new SqliteCommand($"SELECT COUNT(*) FROM messages WHERE {condition}", connection);
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>The bytes of every report row kept.</summary>
    long StoredBytes()
    {
        using var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = Path.Combine(Folder, "server.db"), Pooling = false }.ToString());
        connection.Open();
        // The cast makes length count bytes instead of characters, and COALESCE turns the null sum
        // of an empty table into 0. Player rows are left out because they aren't reports.
        using var command = new SqliteCommand(
            "SELECT COALESCE(SUM(length(CAST(json AS BLOB))), 0) FROM table_rows WHERE table_name <> 'OrchardinePlayer'", connection);
        return (long)command.ExecuteScalar()!;
    }

    long StoredRows(string table)
    {
        using var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = Path.Combine(Folder, "server.db"), Pooling = false }.ToString());
        connection.Open();
        using var command = new SqliteCommand("SELECT COUNT(*) FROM table_rows WHERE table_name = $table", connection);
        // Bound as a parameter, because tests pass names with quotes in them or of 100,000
        // characters and more.
        command.Parameters.AddWithValue("$table", table);
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// Passing 0 asks for everything not yet read; passing the LastTicks of an earlier answer asks
    /// only for what came later.
    /// </summary>
    ListMessageResponse Receive(string playerId, long after) =>
        Post<ListMessageResponse>("message/503", new ListMessageRequest { PlayerId = playerId, LastTicks = after.ToString(CultureInfo.InvariantCulture) });

    static IEnumerable<string> Ids(ListMessageResponse response) =>
        response.Messages!.ToList().Select(message => message!.MessageId!);

    ServerAnswer Get(string path) => Server.Handle(HttpMethod.Get, new Uri($"http://localhost/download/{path}"), []);
}
