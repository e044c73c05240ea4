/*
 * Sends the storage server requests that lack a valid login, or carry values no game would send,
 * and checks that they reveal and change nothing. The constructor first gives the victim a save, a
 * public record, boosters, a score and mail. Most tests then take a snapshot with Everything or
 * FriendsOfVictim, send what should be refused, and compare a second snapshot. Requests go to
 * Server in the process, or through ServeVerb.Listen over a socket to that same Server, so the
 * snapshots also see what came in by the socket. Where a refusal could have another cause, a sound
 * request follows and must succeed.
 */
using System.Net;
using System.Text;
using Microsoft.Data.Sqlite;
using Orchardine.Dev;
using Orchardine.Game;
using Orchardine.ProtoData;
using Orchardine.ProtoData.Message;
using Orchardine.ProtoData.PlayerBase;
using Orchardine.ProtoData.Shared;
using Orchardine.ProtoData.Storage;
using Orchardine.Server;
using Orchardine.Services;
using Dice = Orchardine.ProtoData.Dice;
using MasterGame = Orchardine.ProtoData.MasterGame;

namespace Orchardine.Tests.Server;

/// <summary>Another program on the machine that knows a player's social id, and nothing else, tries its luck.</summary>
public class ForgedRequestTests : ServerFixture
{
    const string Victim = "5001";
    /// <summary>
    /// The social id may be known to others, but this player id opens the save and the mail, so the
    /// tests search answers for it as text.
    /// </summary>
    const string VictimPlayer = "3f2c9a4e-victim";
    const string Intruder = "5002";
    const string IntruderPlayer = "intruder";

    public ForgedRequestTests()
    {
        // The upload with a proven login ties social id 5001 to this player id. Everything later
        // asks the server where that login leads, so this has to come first.
        Post<BaseResponse>("player-base/105", Save(VictimPlayer, Proven(Victim), "mine"));
        Post<BaseResponse>("storage/103", new TableBatchWriteRequest
        {
            TableName = "OrchardinePlayer",
            Payload = $$"""[{"PartitionKey":"{{Victim}}","RowKey":"1","player_id":"{{VictimPlayer}}","play_name":"Maya"}]""",
            Identity = Proven(Victim),
        });
        // This row is keyed by the player id and carries no identity, unlike the record above,
        // which is keyed by the social id and needs the login.
        Post<BaseResponse>("storage/103", new TableBatchWriteRequest
        {
            TableName = "HoldBooster",
            Payload = $$"""[{"PartitionKey":"{{VictimPlayer}}","RowKey":"","Boosters":"{}"}]""",
        });
        // The match has to be asked for first, since the score must name the id of the match that
        // it belongs to.
        var masters = Post<MasterGame.GetMatchResponse>("masters/102", new Dice.GetMatchRequest { PlayerId = VictimPlayer });
        Post<MasterGame.GetMatchResponse>("masters/101", new MasterGame.UpdateMatchRequest
        {
            Record = new() { PlayerId = VictimPlayer, PlayerName = "Maya", MatchId = masters.MatchId, Score = 30 },
        });
        Post<ListMessageResponse>("message/503", new ListMessageRequest { PlayerId = VictimPlayer, LastTicks = "0" });
    }

    /// <summary>The identities that the intruder can make up, and one real login of its own that is not the victim's.</summary>
    public static TheoryData<string> ForgedIdentities() => new()
    {
        Victim,
        $"Facebook|{Victim}|",
        $"Facebook|{Victim}|local-{Victim}",
        $"Facebook|{Victim}|AAAA.BBBB",
        $"Facebook|{Victim}|{SealedByAnotherKey(Victim)}",
        $"Twitter|{Victim}|x|y",
    };

    [Theory]
    [MemberData(nameof(ForgedIdentities))]
    public void A_social_id_without_its_login_learns_nothing_and_changes_nothing(string identity)
    {
        string before = Everything();

        // The first three use the identity under test. The fourth is the same for each case: a
        // real token, issued to 5002, under the victim's id. The last two ask for the boosters
        // with the player id, once by key and once by filter, and are refused as well.
        var answers = new[]
        {
            Answer("player-base/110", new SyncRequest { SyncId = identity }),
            Answer("player-base/111", new SyncRequest { SyncId = identity }),
            Answer("player-base/105", Save(IntruderPlayer, identity, "theirs")),
            Answer("player-base/105", Save(IntruderPlayer, $"Facebook|{Victim}|{Tokens.Issue(Intruder)}", "theirs")),
            Answer("storage/102", new TableQueryRequest { TableName = "HoldBooster", PartitionKey = VictimPlayer, RowKey = "" }),
            Answer("storage/102", new TableQueryRequest { TableName = "HoldBooster", Filter = $"PartitionKey eq '{VictimPlayer}'" }),
        };

        Assert.All(answers, answer => Assert.NotEqual(HttpStatusCode.OK, answer.Status));
        Assert.All(answers, answer => Assert.DoesNotContain(VictimPlayer, answer.Text));
        // The status alone would not show a request that was refused after it had already written
        // something.
        Assert.Equal(before, Everything());
    }

    [Fact]
    public void What_anybody_may_read_holds_no_player_id_but_the_askers_own()
    {
        var friends = Post<TableQueryResponse>("storage/102", new TableQueryRequest
        {
            TableName = "OrchardinePlayer",
            Filter = $"PartitionKey eq '{Victim}'",
            Limit = 10,
        });
        // The same board is asked for twice, as the intruder and as the victim, because the player
        // ids in it depend on who asks.
        var board = Post<MasterGame.GetMatchResponse>("masters/102", new Dice.GetMatchRequest { PlayerId = IntruderPlayer });
        var own = Post<MasterGame.GetMatchResponse>("masters/102", new Dice.GetMatchRequest { PlayerId = VictimPlayer });

        Assert.Equal("Maya", JsonValue.Parse(friends.Payload!).AsArray![0]["play_name"].AsText);
        // The constructor stored a player_id in this row, so the server must have left it out of
        // the answer.
        Assert.DoesNotContain(VictimPlayer, friends.Payload);
        var maya = Assert.Single(board.TopPlayers!.ToList(), row => row!.PlayerName == "Maya");
        // The row carries some other id in place of the real one. The victim, asking for itself,
        // does get its own id, by which it can find its row.
        Assert.NotEqual(VictimPlayer, maya!.PlayerId);
        Assert.Contains(own.TopPlayers!.ToList(), row => row!.PlayerId == VictimPlayer);

        // What the board shows leads nowhere.
        Post<BaseResponse>("message/504", new ReadRequest { PlayerId = maya.PlayerId, MessageId = "welcome-gift" });
        // The id shown on the board finds no save, and below, the message marked as read under
        // that id is still in the victim's mail.
        Assert.Null(Post<DownloadGameDataResponse>("player-base/106", new DownloadGameDataRequest { PlayerId = maya.PlayerId }).Data);
        var mail = Post<ListMessageResponse>("message/503", new ListMessageRequest { PlayerId = VictimPlayer, LastTicks = "0" });
        Assert.Contains(mail.Messages!.ToList(), message => message!.MessageId == "welcome-gift");
    }

    [Fact]
    public void Two_devices_of_one_login_move_the_save_and_only_the_owner_deletes_it()
    {
        // The second device has a login of its own to the same account, made by another process of the network.
        var secondDevice = new SocialTokens(Path.Combine(Folder, "social-network.key"));
        // An identity is the network's name, the social id and a token, joined by bars. This token
        // is made by another SocialTokens over the same key file, so the server accepts it.
        string proof = $"Facebook|{Victim}|{secondDevice.Issue(Victim)}";

        Assert.Equal(VictimPlayer, Post<SyncResponse>("player-base/110", new SyncRequest { SyncId = proof }).PlayerId);
        var copy = Post<DownloadGameDataResponse>(
            "player-base/106", new DownloadGameDataRequest { PlayerId = VictimPlayer, HashCode = "second" });
        Assert.Equal("mine", copy.Data!.Data);
        // An upload under the same login with a new player id moves the login to that id. The
        // older proof then leads there too, since both prove the same social id.
        Post<BaseResponse>("player-base/105", Save("second-player", proof, "kept on the second"));
        Assert.Equal("second-player", Post<SyncResponse>("player-base/110", new SyncRequest { SyncId = Proven(Victim) }).PlayerId);

        // Deleting removes the tie for the login and not just for one token: the other proof finds
        // no player afterwards.
        Post<SyncResponse>("player-base/111", new SyncRequest { SyncId = proof });
        Assert.Null(Post<SyncResponse>("player-base/110", new SyncRequest { SyncId = Proven(Victim) }).PlayerId);
    }

    [Fact]
    public async Task Served_on_a_socket_it_answers_a_forged_request_as_it_does_inside_the_game()
    {
        // Port 0 lets the system choose a free one, so tests do not collide; the address is then
        // read from the host.
        await using var host = ServeVerb.Listen(0, Server);
        using var client = new HttpClient { BaseAddress = new Uri(host.Urls.Single()) };
        string before = Everything();

        async Task<(HttpStatusCode, string)> Send(string path, object request)
        {
            var form = new StringContent(Form(ProtoDataUtility.Serialize(request)), Encoding.UTF8, "application/x-www-form-urlencoded");
            using var answer = await client.PostAsync(path, form);
            return (answer.StatusCode, Encoding.UTF8.GetString(await answer.Content.ReadAsByteArrayAsync()));
        }

        var forged = await Send("/player-base/110", new SyncRequest { SyncId = Victim });
        var deleted = await Send("/player-base/111", new SyncRequest { SyncId = $"Facebook|{Victim}|" });
        var proven = await Send("/player-base/110", new SyncRequest { SyncId = Proven(Victim) });

        // A bare social id does not have the form of an identity and gets 400. One that has the
        // form but an empty token gets 403.
        Assert.Equal((HttpStatusCode.BadRequest, HttpStatusCode.Forbidden), (forged.Item1, deleted.Item1));
        Assert.DoesNotContain(VictimPlayer, forged.Item2 + deleted.Item2);
        // The proven request shows that the socket works and that the two refusals come from the
        // identity.
        Assert.Equal((HttpStatusCode.OK, true), (proven.Item1, proven.Item2.Contains(VictimPlayer)));
        Assert.Equal(before, Everything());
    }

    [Fact]
    public async Task Served_on_a_socket_it_takes_the_uploads_of_a_login_renewed_with_a_new_key()
    {
        await using var host = ServeVerb.Listen(0, Server);
        using var client = new HttpClient { BaseAddress = new Uri(host.Urls.Single()) };
        // The key is lost; the game's next start makes another and renews its login with it.
        File.Delete(Path.Combine(Folder, "social-network.key"));
        // Finding no file at the path, it makes a new key there. The server has been running since
        // before that, so it must go by the key that the file holds now.
        var nextStart = new SocialTokens(Path.Combine(Folder, "social-network.key"));
        string renewed = $"Facebook|{Victim}|{nextStart.Issue(Victim)}";

        // The form is spelled out here: a request id, and the serialized request in base64 under
        // "args".
        var form = new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["requestId"] = "8",
            ["args"] = Convert.ToBase64String(ProtoDataUtility.Serialize(Save(VictimPlayer, renewed, "played on"))),
        });
        using var upload = await client.PostAsync("/player-base/105", form);

        Assert.Equal(HttpStatusCode.OK, upload.StatusCode);
        // The new token proves the same social id, so the login still leads to the victim's
        // player.
        Assert.Equal(VictimPlayer, Post<SyncResponse>("player-base/110", new SyncRequest { SyncId = renewed }).PlayerId);
        var copy = Post<DownloadGameDataResponse>(
            "player-base/106", new DownloadGameDataRequest { PlayerId = VictimPlayer, HashCode = "other" });
        Assert.Equal("played on", copy.Data!.Data);
    }

    [Fact]
    public async Task Served_on_a_socket_a_flood_of_large_requests_takes_turns_and_a_small_one_is_answered_meanwhile()
    {
        await using var host = ServeVerb.Listen(0, Server);
        // The held requests stay open while the probes run, so the client gets a minute.
        using var client = new HttpClient { BaseAddress = new Uri(host.Urls.Single()), Timeout = TimeSpan.FromMinutes(1) };
        // Completing this lets the bodies held back end. Until then those requests keep their
        // places.
        var held = new TaskCompletionSource();
        // Two take the places and sixteen wait, each holding its body back, until one more is turned away. None is a
        // request that the server could take.
        var flood = Enumerable.Range(0, 18).Select(_ => client.PostAsync("/player-base/105", new HeldBody(held.Task))).ToList();
        HttpStatusCode? turnedAway = null;
        // The 18 requests may not have reached the server yet, so a single probe could still find
        // a place. Probing goes on until one gets 503, at most 40 times.
        for (int probe = 0; probe < 40 && turnedAway != HttpStatusCode.ServiceUnavailable; probe++)
        {
            var more = client.PostAsync("/player-base/105", new HeldBody(Task.CompletedTask));
            // The probe's body is not held back, so no answer within a second means that it is
            // waiting in the queue behind the others.
            if (await Task.WhenAny(more, Task.Delay(TimeSpan.FromSeconds(1))) == more)
            {
                using var answer = await more;
                turnedAway = answer.StatusCode;
            }
            else
            {
                // Kept with the flood, so that its answer is awaited and checked with theirs at
                // the end.
                flood.Add(more);
            }
        }
        // While the places are taken, the game inside the process still gets its save, as it does
        // not go through the socket.
        var download = Post<DownloadGameDataResponse>("player-base/106", new DownloadGameDataRequest { PlayerId = VictimPlayer });
        var form = new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["requestId"] = "9",
            ["args"] = Convert.ToBase64String(ProtoDataUtility.Serialize(
                new DownloadGameDataRequest { PlayerId = VictimPlayer, HashCode = "other" })),
        });
        using var small = await client.PostAsync("/player-base/106", form);
        // Only now are the bodies let go. Had this come before the small request, its answer would
        // not show that it gets through during the flood.
        held.SetResult();
        var answers = await Task.WhenAll(flood);

        Assert.Equal(HttpStatusCode.ServiceUnavailable, turnedAway);
        Assert.Equal(HttpStatusCode.OK, small.StatusCode);
        Assert.Equal("mine", download.Data!.Data);
        // A body of nothing but the letter A is not a request that can be carried out, so those
        // that got a turn end in 400 and the others in 503.
        Assert.All(answers, answer => Assert.Contains(answer.StatusCode, (HttpStatusCode[])[HttpStatusCode.BadRequest, HttpStatusCode.ServiceUnavailable]));
    }

    /// <summary>A large form that begins at once and ends when it is let go.</summary>
    sealed class HeldBody : HttpContent
    {
        /// <summary>
        /// 3 MiB, which is 3,145,728 bytes.
        /// </summary>
        const int Bytes = 3 * 1024 * 1024;

        readonly Task letGo;

        public HeldBody(Task letGo)
        {
            this.letGo = letGo;
            Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(RequestShape.FormType);
        }

        protected override async Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context)
        {
            await stream.WriteAsync(Encoding.ASCII.GetBytes("requestId=1&args="));
            // Without the flush the start could stay in a buffer, and the server would not see a
            // body that has begun.
            await stream.FlushAsync();
            await letGo;
            // "requestId=1&args=" is 17 bytes long, so the rest brings the body to exactly Bytes.
            // HttpClient fails a request whose body differs from the length it announced.
            await stream.WriteAsync(new byte[Bytes - 17].Select(_ => (byte)'A').ToArray());
        }

        protected override bool TryComputeLength(out long length)
        {
            // With a known length the request carries Content-Length, so the server can tell that
            // it is large before the body has come.
            length = Bytes;
            return true;
        }
    }

    /// <summary>A request that a web page can make a browser send, as the header that gives it away and its value.</summary>
    public static TheoryData<string, string, string> BrowserShapes() => new()
    {
        { "text/plain", "", "" },
        { "multipart/form-data; boundary=x", "", "" },
        { RequestShape.FormType, "Origin", "http://games.example" },
        { RequestShape.FormType, "Origin", "null" },
        { RequestShape.FormType, "Referer", "http://games.example/page" },
        { RequestShape.FormType, "Sec-Fetch-Site", "cross-site" },
        { RequestShape.FormType, "Cookie", "a=b" },
        { RequestShape.FormType, "Host", "games.example:8470" },
    };

    [Theory]
    [MemberData(nameof(BrowserShapes))]
    public async Task Served_on_a_socket_it_refuses_what_a_browser_sends_even_with_a_proof(
        string contentType, string header, string value)
    {
        await using var host = ServeVerb.Listen(0, Server);
        using var client = new HttpClient { BaseAddress = new Uri(host.Urls.Single()) };
        // Everything does not cover the public record, which is what this write would change, so
        // that is added.
        string before = Everything() + FriendsOfVictim();
        var write = new TableBatchWriteRequest
        {
            TableName = "OrchardinePlayer",
            Payload = $$"""[{"PartitionKey":"{{Victim}}","RowKey":"1","play_name":"Posted"}]""",
            Identity = Proven(Victim),
        };

        // A message can be sent only once, so each sending builds its own from the same write.
        HttpRequestMessage Request(string contentType)
        {
            var request = new HttpRequestMessage(HttpMethod.Post, "/storage/103")
            {
                Content = new ByteArrayContent(Encoding.UTF8.GetBytes(Form(ProtoDataUtility.Serialize(write)))),
            };
            // Added without validation, so that the value goes out just as the case gives it.
            request.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
            return request;
        }
        var browsers = Request(contentType);
        // An empty name means that the content type alone marks the request as a browser's.
        if (header != "")
        {
            browsers.Headers.TryAddWithoutValidation(header, value);
        }
        using var refused = await client.SendAsync(browsers);
        // Read before the second request, which does change the record.
        string after = Everything() + FriendsOfVictim();
        // The same body and proof in the game's own shape are taken, so the refusal above was due
        // to the shape alone.
        using var games = await client.SendAsync(Request(RequestShape.FormType));

        Assert.True((int)refused.StatusCode >= 400, $"{refused.StatusCode}");
        Assert.Equal(before, after);
        Assert.Equal(HttpStatusCode.OK, games.StatusCode);
        Assert.Contains("Posted", FriendsOfVictim());
    }

    /// <summary>The most that a match can give, and the longest name that can be typed, with what lies beyond them.</summary>
    public static TheoryData<string, long, string, bool> Records() => new()
    {
        { "masters", 2147483647, "Maya", false },
        { "masters", -1, "Maya", false },
        { "masters", 30, new string('m', 3 * 1024 * 1024), false },
        { "masters", 30, new string('m', 17), false },
        { "masters", 30, new string('m', 16), true },
        { "masters", 3 * 24 * 180, "Maya", false },
        { "masters", 2000, "Maya", true },
        { "dice", 2147483647, "Maya", false },
        { "dice", 4000, "Maya", true },
        { "tournament", 2147483647, "Maya", false },
        { "tournament", 450, "Maya", true },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_holds_only_what_its_match_can_give_and_a_name_that_can_be_typed(
        string server, long score, string name, bool isTaken)
    {
        // The three servers answer this request in one form, so a single pair of types serves
        // them.
        var match = Post<MasterGame.GetMatchResponse>($"{server}/102", new Dice.GetMatchRequest { PlayerId = "ann" });
        // Puts the test's clock three and a half hours into the match, the moment for which the
        // cases are judged. In masters, 2,000 is then taken, while 3 * 24 * 180 = 12,960 is
        // refused.
        Now = new DateTime(match.StartTime, DateTimeKind.Utc) + TimeSpan.FromHours(3.5);
        // Only the masters record names its match; the other two are sent without one.
        object upload = server == "masters"
            ? new MasterGame.UpdateMatchRequest
            {
                Record = new() { PlayerId = "ann", PlayerName = name, Score = score, MatchId = match.MatchId },
            }
            : new Dice.UpdateMatchRequest { Record = new() { PlayerId = "ann", PlayerName = name, Score = score } };

        var answer = PostForm<BaseResponse>($"{server}/101", Form(ProtoDataUtility.Serialize(upload)));

        var board = Post<MasterGame.GetMatchResponse>(
            $"{server}/102", new Dice.GetMatchRequest { PlayerId = "ann", MatchId = match.MatchId });
        bool taken = answer.ErrorCode == Response.Success;
        // The answer and the board have to agree: a refused record must not show up, and a taken
        // one must.
        Assert.Equal((isTaken, isTaken), (taken, board.TopPlayers!.ToList().Any(row => row!.PlayerId == "ann")));
    }

    /// <summary>A friend's public record as another program might write it, and whether it may stand.</summary>
    public static TheoryData<string, bool> PlayerRecords() => new()
    {
        { $$"""{"play_name":"{{new string('m', 16)}}","avatar":"avatar_3","max_level":40,"crop_number":2,"total_star":90}""", true },
        { """{"play_name":null,"avatar":null,"max_level":0}""", true },
        { $$"""{"play_name":"{{new string('m', 17)}}"}""", false },
        { $$"""{"play_name":"{{new string('m', 3 * 1024 * 1024)}}"}""", false },
        { $$"""{"avatar":"{{new string('a', 65)}}"}""", false },
        { """{"play_name":5}""", false },
        { """{"max_level":-1}""", false },
        { """{"total_star":2147483648}""", false },
        { """{"crop_number":"many"}""", false },
        { """{"play_name":"Maya","coins":5}""", false },
        { """{"play_name":"Maya","play_name":"Maya"}""", false },
        { """{"play_name":"Zoë Ñ 李 ☆"}""", true },
        { """{"play_name":"a\nb\nc\nd\ne\nf\ng\nh"}""", false },
        { """{"play_name":"\u200b\u200b\u200b\u200b"}""", false },
        { """{"play_name":"\u202eayaM"}""", false },
        { """{"play_name":"   "}""", false },
        { """{"play_name":"Ma\u0000"}""", false },
    };

    /// <summary>
    /// The cases lie on both sides of the limits: a name of 16 letters is taken and one of 17
    /// refused, and 2147483648 is one more than an int holds. Unknown fields, a field given twice
    /// and names made of blanks or invisible characters are refused too.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayerRecords))]
    public void A_players_record_holds_a_name_that_can_be_typed_and_counts_that_can_be(string fields, bool isTaken)
    {
        // Drops the opening brace of the fields to put the keys before them: {"play_name":5}
        // becomes {"PartitionKey":"5001","RowKey":"1","play_name":5}.
        string row = $$"""{"PartitionKey":"{{Victim}}","RowKey":"1",{{fields[1..]}}""";
        var answer = PostForm<BaseResponse>("storage/103", Form(ProtoDataUtility.Serialize(
            new TableBatchWriteRequest { TableName = "OrchardinePlayer", Payload = $"[{row}]", Identity = Proven(Victim) })));

        var friends = Post<TableQueryResponse>("storage/102", new TableQueryRequest
        {
            TableName = "OrchardinePlayer",
            Filter = $"PartitionKey eq '{Victim}'",
            Limit = 10,
        });
        // The constructor left the name "Maya" in this row. A refused write must keep it, and the
        // cases that are taken bring another name or null, so the name shows which happened.
        string? shown = JsonValue.Parse(friends.Payload!).AsArray![0]["play_name"].AsText;
        Assert.Equal((isTaken, !isTaken), (answer.ErrorCode == Response.Success, shown == "Maya"));
    }

    /// <summary>
    /// Rows for the victim's record from tests/records, and the proof that comes with them: none, a made-up one, the
    /// intruder's own real login, or the victim's own login with a row that no game writes.
    /// </summary>
    public static TheoryData<string, string> ForgedRecords() => new()
    {
        { "forged_record.json", "none" },
        { "forged_record.json", "made-up" },
        { "forged_record.json", "intruder" },
        { "another_platform.json", "victim" },
        { "planted_fields.json", "victim" },
        { "fat_record.json", "victim" },
    };

    [Theory]
    [MemberData(nameof(ForgedRecords))]
    public void A_record_is_written_only_by_its_own_login_and_only_as_the_game_writes_it(string file, string proof)
    {
        string before = FriendsOfVictim();

        var answer = PostForm<BaseResponse>("storage/103", Form(ProtoDataUtility.Serialize(new TableBatchWriteRequest
        {
            TableName = "OrchardinePlayer",
            Payload = File.ReadAllText(Repository.Record(file)),
            Identity = proof switch
            {
                "victim" => Proven(Victim),
                "intruder" => $"Facebook|{Intruder}|{Tokens.Issue(Intruder)}",
                "made-up" => $"Facebook|{Victim}|AAAA.BBBB",
                _ => null,
            },
        })));

        Assert.NotEqual(Response.Success, answer.ErrorCode);
        Assert.Equal(before, FriendsOfVictim());
        // Makes sure that the record was there to begin with, since two empty answers would be
        // equal as well.
        Assert.Contains("\"Maya\"", before);
    }

    [Fact]
    public void A_fat_record_of_an_older_server_is_not_sent_and_a_friend_gets_only_what_the_game_reads()
    {
        const string friend = "5003";
        Post<BaseResponse>("storage/103", new TableBatchWriteRequest
        {
            TableName = "OrchardinePlayer",
            Payload = $$"""[{"PartitionKey":"{{friend}}","RowKey":"1","player_id":"p","play_name":"Ken","max_level":4}]""",
            Identity = Proven(friend),
        });
        // Stored as an older server took it: every field that it checked was sound.
        string fat = File.ReadAllText(Repository.Record("fat_record.json")).Trim()[1..^1];
        // Writes to the database directly, past the checks that would refuse this row. Without
        // pooling the file is let go when the connection is disposed, so it does not stay open
        // behind the test.
        using (var connection = new SqliteConnection($"Data Source={Path.Combine(Folder, "server.db")};Pooling=False"))
        {
            connection.Open();
            // Row key 2 puts it beside the victim's sound row, which has row key 1, and replaces
            // nothing.
            using var command = new SqliteCommand(
                "INSERT INTO table_rows (table_name, partition_key, row_key, json) VALUES ('OrchardinePlayer', $key, '2', $json)",
                connection);
            command.Parameters.AddWithValue("$key", Victim);
            command.Parameters.AddWithValue("$json", fat);
            command.ExecuteNonQuery();
        }

        var friends = Post<TableQueryResponse>("storage/102", new TableQueryRequest
        {
            TableName = "OrchardinePlayer",
            Filter = $"PartitionKey eq '{Victim}' or PartitionKey eq '{friend}'",
            Limit = 100,
        });

        var rows = JsonValue.Parse(friends.Payload!).AsArray!;
        // Three stored rows match the filter, but the fat one is left out without making the query
        // fail or hiding the others.
        Assert.Equal(["Maya", "Ken"], rows.Select(row => row["play_name"].AsText));
        // The row was stored with a player_id of "p", which does not come back.
        Assert.Equal(
            """{"PartitionKey":"5003","RowKey":"1","play_name":"Ken","max_level":4}""", rows[1].ToString());
    }

    /// <summary>
    /// Asks without an identity, so this is the text that anyone gets for the victim's record.
    /// </summary>
    string FriendsOfVictim() => Post<TableQueryResponse>("storage/102", new TableQueryRequest
    {
        TableName = "OrchardinePlayer",
        Filter = $"PartitionKey eq '{Victim}'",
        Limit = 10,
    }).Payload!;

    static string SealedByAnotherKey(string socialId)
    {
        // The key is made in a folder of its own, so the token has the right form and names the
        // right social id but is sealed with a key that the server does not have. The token is
        // plain text and outlives the folder.
        var folder = Directory.CreateTempSubdirectory("orchardine-key-");
        string token = new SocialTokens(Path.Combine(folder.FullName, "key")).Issue(socialId);
        folder.Delete(recursive: true);
        return token;
    }

    /// <summary>
    /// The hash code is made from the player id, for example "device_intruder". The downloads that
    /// expect data send another one, such as "other".
    /// </summary>
    static UpdateGameDataRequest Save(string playerId, string socialId, string data) =>
        new() { PlayerId = playerId, SocialId = socialId, HashCode = $"device_{playerId}", Data = data };

    (HttpStatusCode Status, string Text) Answer(string path, object request)
    {
        // Goes straight to Server.Handle and returns the bare status and text, so a refusal can be
        // examined like any other answer.
        var answer = Server.Handle(
            HttpMethod.Post, new Uri($"http://localhost/{path}"), Encoding.UTF8.GetBytes(Form(ProtoDataUtility.Serialize(request))));
        return (answer.Status, Encoding.UTF8.GetString(answer.Body));
    }

    /// <summary>What the victim has on the server: the save, where its login leads, and its unread mail.</summary>
    string Everything()
    {
        string? bound = Post<SyncResponse>("player-base/110", new SyncRequest { SyncId = Proven(Victim) }).PlayerId;
        string? save = Post<DownloadGameDataResponse>(
            "player-base/106", new DownloadGameDataRequest { PlayerId = VictimPlayer, HashCode = "other" }).Data?.Data;
        // The intruder's own player is included, so that an upload taken under its id would change
        // the snapshot too.
        string? intruders = Post<DownloadGameDataResponse>(
            "player-base/106", new DownloadGameDataRequest { PlayerId = IntruderPlayer, HashCode = "other" }).Data?.Data;
        var mail = Post<ListMessageResponse>("message/503", new ListMessageRequest { PlayerId = VictimPlayer, LastTicks = "0" });
        // What is absent is null and becomes empty text, so a save or a tie that appears or
        // disappears changes the line.
        return $"{bound} {save} {intruders} {string.Join(',', mail.Messages!.ToList().Select(message => message!.MessageId))}";
    }
}
