using System.Text;
using Orchardine.Desktop;
using Orchardine.Game;
using Orchardine.Server;
using Orchardine.Services;
using Orchardine.Tests.Hosts;

namespace Orchardine.Tests.Framework;

public sealed class DownloadTests : EngineTest
{
    const string Tables = "config.assetbundle";

    readonly (IWebTransport Web, string Data, string Content, DeviceInfo Info) usual =
        (Device.Web, Device.DataFolder, Bundles.ContentFolder, Device.Info);

    readonly ScratchFolder folder = new();
    readonly LocalServer server;
    readonly Meddler network;

    public DownloadTests()
    {
        Publish("new");
        var logins = new SocialLogins(new SocialTokens(Path.Combine(folder["server"], "social.key")));
        server = new LocalServer(folder["server"], TimeProvider.System, folder["published"], logins);
        network = new Meddler(new ServerHandler(server));
        (Device.Web, Device.DataFolder, Bundles.ContentFolder) = (new LockstepTransport(network), folder["device"], Repository.Content);
        Given(("server_config.json", """{"DownloadServerPath":"http://localhost/download"}"""));
    }

    public override void Dispose()
    {
        base.Dispose();
        (Device.Web, Device.DataFolder, Bundles.ContentFolder, Device.Info) = usual;
        Preferences.DeleteKey(Tables);
        server.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Failures_are_reported_and_retried_ever_more_slowly_and_the_working_bundle_stays_until_a_whole_one_came()
    {
        Bundles.Add(Bundle.FromMemory(Tables, [("probe.txt", "old"u8.ToArray())]));
        network.Forged.Enqueue(() => throw new HttpRequestException());
        network.Forged.Enqueue(() => """{"Url":"file:///etc/passwd"}""");
        network.Forged.Enqueue(() => """{"Url":"http://localhost/file"}""");
        network.Forged.Enqueue(() => "not an archive");
        var task = AssetBundleTask.Create(AssetBundleHelper.RootedPath(Tables), DownloadStyle.Download);

        Run(15 + 21 + 39 - 1);
        Assert.Equal(("old", TaskState.Running), (LoaderHelper.Text("probe.txt"), task.State));
        Run(2);

        Assert.Equal(("new", TaskState.Completed), (LoaderHelper.Text("probe.txt"), task.State));
        Assert.Equal(["", "connect error", "shield user", "decompress error"], network.Tags);
        Assert.Equal([Tables], Directory.GetFiles(folder["device/" + PlatformHelper.GetBundleRootPath()]).Select(Path.GetFileName));
    }

    [Fact]
    public void A_text_is_read_from_the_device_and_then_downloaded_without_being_stored()
    {
        FileHelper.SaveText(Device.DataFolder, "news.txt", "old");
        network.Forged.Enqueue(() => """{"url":"http://localhost/file"}""");
        network.Forged.Enqueue(() => "new");
        var heard = new List<(TaskState, string?)>();

        ContentTask.Create("news.txt", DownloadStyle.ReadAndDownload).AddListener((task, text) => heard.Add((task.State, text)));
        Run(1);

        Assert.Equal([(TaskState.Running, "old"), (TaskState.Completed, "new")], heard);
        Assert.Equal("old", FileHelper.ReadText(Device.DataFolder, "news.txt"));
    }

    [Fact]
    public void A_picture_is_downloaded_once_and_again_only_when_its_cached_file_is_damaged()
    {
        network.Picture = Renderer.Snapshot(64, 36);
        network.Forged.Enqueue(() => "not a picture");

        Assert.Equal([2, 0], [Requests(), Requests()]);
        File.WriteAllText(Assert.Single(Directory.GetFiles(folder["device/Caches"], "*", SearchOption.AllDirectories)), "damaged");
        Assert.Equal([1, 0], [Requests(), Requests()]);

        int Requests()
        {
            int before = network.Requests;
            Picture? fetched = null;
            var task = ImageTask.Create("http://localhost/picture???", "pictures");
            task.AddListener((_, picture) => fetched = picture);
            Run(16);
            task.Node.Destroy();
            Assert.Equal(new Vector2(64, 36), fetched?.Size);
            return network.Requests - before;
        }
    }

    [Fact]
    public void A_group_runs_three_tasks_at_a_time_oldest_first()
    {
        var reports = new List<Action<object?>>();
        var tasks = Enumerable.Range(0, 5).Select(i => RequestTask.Create($"{i}", Hold, "group")).ToList();
        string States() => string.Concat(tasks.Select(task => (int)task.State));

        // As the refresh of bundles does; the next task must start all the same.
        tasks[1].AddListener((task, _) => task.Node.Destroy());
        Step();
        Assert.Equal("11100", States());
        reports[0](null);
        reports[1]("done");
        Assert.Equal("12110", States());
        Assert.Same(tasks[4], RequestTask.Create("4", Hold, "group"));

        IEnumerator Hold(Action<object?> report)
        {
            reports.Add(report);
            yield break;
        }
    }

    [Fact]
    public void A_mobile_device_refreshes_a_bundle_only_when_its_hash_has_changed()
    {
        Device.Info = Device.Info with { IsMobile = true };
        Assert.Equal([2, 1], [Refresh(), Refresh()]);
        Publish("newer");
        Assert.Equal((2, "newer"), (Refresh(), LoaderHelper.Text("probe.txt")));

        int Refresh()
        {
            network.Tags.Clear();
            MyOrchardineHelper.UpdateConfigs();
            Run(1);
            return network.Tags.Count;
        }
    }

    [Theory]
    [InlineData("../config.assetbundle")]
    [InlineData("/config.assetbundle")]
    [InlineData(@"..\config.assetbundle")]
    public void A_name_from_outside_never_becomes_a_path(string name)
    {
        MyOrchardineHelper.DownloadAssetbundles(new FarmConfig { room_bundles = [name], level_start = 1, level_end = 0 });
        Step(3);

        Assert.Empty(network.Tags);
        Assert.False(AssetBundleHelper.IsAtLocal(name));
        Assert.Throws<ArgumentException>(() => AssetBundleTask.Create(name, DownloadStyle.Download));
    }

    void Publish(string text) => AtomicFile.WriteText(folder["published/config/probe.txt"], text);

    /// <summary>Notes what the service is told, and gives the forged answers before any real one.</summary>
    sealed class Meddler(HttpMessageHandler server) : DelegatingHandler(server)
    {
        public Queue<Func<string>> Forged { get; } = [];

        public List<string> Tags { get; } = [];

        /// <summary>When set, the answer to whatever is not forged.</summary>
        public byte[]? Picture { get; set; }

        public int Requests { get; private set; }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation)
        {
            if (request.Headers.TryGetValues("___tag", out var tag))
                Tags.Add(Encoding.UTF8.GetString(Convert.FromBase64String(tag.Single())));
            Requests++;
            byte[]? body = Forged.TryDequeue(out var forge) ? Encoding.UTF8.GetBytes(forge()) : Picture;
            return body == null
                ? base.SendAsync(request, cancellation)
                : Task.FromResult(new HttpResponseMessage { Content = new ByteArrayContent(body) });
        }
    }
}
