/*
 * Checks the path of a report from the game to the server: ApiHelper posts a form, the table
 * client sets the waits between retries, and the report queues keep what was not accepted.
 * ScriptedServer takes the network's place, records each request and answers with the Status and
 * Body a test has set. Answers and retries move on only as a test runs frames with Step or Run, so
 * a test can look at the state between them.
 */
using System.Net;
using Orchardine.Game;
using Orchardine.ProtoData;
using Orchardine.ProtoData.Shared;
using Orchardine.ProtoData.Storage;

namespace Orchardine.Tests.App;

/// <summary>The server client, the table client and the report queue, against a server that says what it is told to.</summary>
public class ServerClientTests : EngineTest
{
    /// <summary>
    /// A serialized message whose field 1 is 1, the code that counts as success.
    /// </summary>
    static readonly byte[] Success = [0x08, 0x01];

    readonly IWebTransport realWeb = Device.Web;
    readonly ScriptedServer server = new();

    public ServerClientTests()
    {
        Device.Web = new LockstepTransport(server);
        Given(("server_config.json", """{ "StorageServer": "http://host/api/" }"""));
        // The count of failures is static and sets the waits, so one left by an earlier test would
        // lengthen the retries here.
        AzureTableHelper.ResetErrorNumber();
    }

    public override void Dispose()
    {
        Device.Web = realWeb;
        base.Dispose();
        server.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Status 500 with code 1 is a success, and status 200 with code 2 is not. An empty body is
    /// still a message, with code 0; an unreadable body or an unusable address gives no response at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("http://host", 500, "0801", true, 1)]
    [InlineData("http://host", 200, "0802", false, 2)]
    [InlineData("http://host", 200, "", false, 0)]
    [InlineData("http://host", 200, "3C68746D6C3E", false, null)]
    [InlineData("no address", 200, "0801", false, null)]
    public void The_body_alone_decides_and_the_answer_comes_once_on_a_later_frame(
        string url, int status, string body, bool success, int? code)
    {
        (server.Status, server.Body) = ((HttpStatusCode)status, Convert.FromHexString(body));
        List<(bool, int?)> answers = [];

        // The callback notes the answer before it throws. Three frames later there must be one
        // answer and one logged error, so the fault neither escapes nor causes a second call.
        ApiHelper.Get().HttpPost<BaseResponse>(url, 1, [1], (ok, response) =>
        {
            answers.Add((ok, response?.ErrorCode));
            throw new InvalidOperationException("A fault of the caller");
        });
        Assert.Empty(answers);
        Step(3);

        Assert.Equal([(success, code)], answers);
        Assert.Single(TakeErrors());
    }

    [Fact]
    public void Only_the_same_buffer_in_flight_is_dropped()
    {
        byte[] payload = [0xFB, 0xFF];
        // The second post is dropped because the same array is still in flight; the third has
        // equal bytes in another array and goes out. After two frames the first array may be sent
        // again, which makes three requests.
        foreach (byte[] bytes in new[] { payload, payload, [.. payload] })
        {
            ApiHelper.Get().HttpPost<BaseResponse>("http://host\\api/", 105, bytes, null);
        }
        Step(2);
        ApiHelper.Get().HttpPost<BaseResponse>("http://host/api", 105, payload, null);

        Assert.Equal(3, server.Requests.Count);
        Assert.All(server.Requests, request => Assert.Equal("http://host/api/105", request.Url));
        // The bytes FB FF are "+/8=" in Base64, and all three signs must be escaped to survive in
        // a form.
        Assert.All(server.Requests, request => Assert.Matches(@"^requestId=\d+&args=%2B%2F8%3D$", request.Form));
    }

    /// <summary>
    /// The wait never falls below 10 nor rises above 300; between them it doubles from 16 to 256,
    /// and the next doubling, 512, is cut to 300.
    /// </summary>
    [Fact]
    public void Retries_back_off_to_five_minutes() =>
        Assert.Equal(
            [10, 10, 10, 16, 32, 64, 128, 256, 300, 300], Enumerable.Range(0, 10).Select(_ => AzureTableHelper.DelayTime()));

    [Fact]
    public void Reports_wait_out_a_failure_in_order_and_only_the_newest_of_a_type_is_kept()
    {
        // An empty body has code 0, so the server refuses until Body is set to Success.
        server.Body = [];
        MyReportHelper.PlayerPurchase("t1", "first", 1);
        MyReportHelper.NormalMissionReport("stale", new JsonObject { ["note"] = "old" });
        MyReportHelper.PlayerPurchase("t2", "second", 1);
        MyReportHelper.NormalMissionReport("stale", new JsonObject { ["note"] = "new" });
        // The first retry waits ten seconds, so nine leave one request made. Three reports remain,
        // as the newer "stale" has replaced the older, while both purchases are kept.
        Run(9);
        Assert.Single(server.Requests);
        Assert.Equal(3, GameDataHelper.Get().GetArray("___reports").Count);

        server.Body = Success;
        Run(2);

        var rows = server.Requests.Select(request => JsonValue.Parse(request.Read<TableBatchWriteRequest>().Payload!).AsArray![0]);
        // Purchase rows have no note, so their partition key identifies them. "first" comes twice:
        // the refused attempt and its retry.
        Assert.Equal(["first", "first", "second", "new"], rows.Select(row => row["note"].AsText ?? row["PartitionKey"].AsText));
        Assert.Empty(GameDataHelper.Get().GetArray("___reports"));
    }

    [Fact]
    public void An_exception_is_logged_once_outlives_the_run_and_is_uploaded()
    {
        ApplicationLogHelper.Get().Initialize();
        for (int repeat = 0; repeat < 3; repeat++)
        {
            Log.Guard(() => throw new InvalidOperationException("Every frame"));
        }
        Log.Error("No exception");
        TakeErrors();
        // Quitting, disposing and initializing again stand for a restart, so the report uploaded
        // below must have come from the file.
        ApplicationLogHelper.Get().OnQuit();
        ApplicationLogHelper.Get().Dispose();

        ApplicationLogHelper.Get().Initialize();
        ApplicationLogHelper.Get().Report();
        Run(3);
        ApplicationLogHelper.Get().OnQuit();

        var write = Assert.Single(server.Requests).Read<TableBatchWriteRequest>();
        Assert.Equal("GameBugReport", write.TableName);
        Assert.Contains("Every frame", write.Payload);
        Assert.Equal("[]", FileHelper.ReadText(Device.DataFolder, "GameBugReport.txt"));
    }

    [Fact]
    public void Reports_that_the_disk_refuses_stay_in_memory_and_are_written_once_it_answers()
    {
        ApplicationLogHelper.Get().Initialize();
        Log.Guard(() => throw new InvalidOperationException("Written later"));
        TakeErrors();
        string twin = Path.Combine(Device.DataFolder, "GameBugReport.txt.new");
        // A folder at the path of the temporary file makes the write fail. ApplicationStop must
        // survive that and keep the report, which OnQuit writes once the folder is gone.
        Directory.CreateDirectory(twin);

        ApplicationLogHelper.Get().ApplicationStop();
        Directory.Delete(twin);
        ApplicationLogHelper.Get().OnQuit();
        ApplicationLogHelper.Get().Dispose();

        string written = FileHelper.ReadText(Device.DataFolder, "GameBugReport.txt");
        // Deleted before the assertion, so a failing test does not leave its report to later ones.
        File.Delete(Path.Combine(Device.DataFolder, "GameBugReport.txt"));
        Assert.Contains("Written later", written);
    }

    sealed record Posted(string Url, string Form)
    {
        /// <summary>
        /// Undoes the form's wrapping in reverse order: percent signs, then Base64, then the
        /// message.
        /// </summary>
        public T Read<T>() =>
            ProtoDataUtility.Deserialize<T>(Convert.FromBase64String(Uri.UnescapeDataString(Form.Split("args=")[1])));
    }

    sealed class ScriptedServer : HttpMessageHandler
    {
        public List<Posted> Requests { get; } = [];
        public HttpStatusCode Status { get; set; } = HttpStatusCode.OK;
        public byte[] Body { get; set; } = Success;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation)
        {
            // The form is kept as text here, as the request's content may be disposed of once it
            // has been sent.
            Requests.Add(new Posted(request.RequestUri!.ToString(), await request.Content!.ReadAsStringAsync(cancellation)));
            return new HttpResponseMessage(Status) { Content = new ByteArrayContent(Body) };
        }
    }
}
