/*
 * Checks how bundles, texts and pictures are fetched, checked, stored and retried. The constructor
 * points the device at a scratch folder and at a local server that runs in the same process, with
 * Meddler between them. A test queues forged answers, which Meddler gives out in order before it
 * lets requests through to the server, and then steps the engine so that tasks run and wait in
 * game time. Dispose puts the device's static settings back, since later tests share them.
 */
using System.IO.Compression;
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

    /// <summary>
    /// The initializer runs before the constructor's body, so it captures the settings before they
    /// are replaced.
    /// </summary>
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
        // The base goes first: it waits for work on other threads and steps one more frame, both
        // of which may still need the server and the folder.
        base.Dispose();
        (Device.Web, Device.DataFolder, Bundles.ContentFolder, Device.Info) = usual;
        Device.WorksAside = false;
        Preferences.DeleteKey(Tables);
        network.Dispose();
        server.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Failures_are_reported_and_retried_ever_more_slowly_and_the_working_bundle_stays_until_a_whole_one_came()
    {
        Bundles.Add(Bundle.FromMemory(Tables, [("probe.txt", "old"u8.ToArray())]));
        // Each forged answer breaks a different stage: the connection, the address given for the
        // file, and the archive itself. The third attempt uses up two answers, as it gets a usable
        // address first.
        network.Forge(() => throw new HttpRequestException());
        network.Forge(() => """{"Url":"file:///etc/passwd"}""");
        network.Forge(() => """{"Url":"http://localhost/file"}""");
        network.Forge(() => "not an archive");
        var task = AssetBundleTask.Create(AssetBundleHelper.RootedPath(Tables), DownloadStyle.Download);

        // The waits after the three failures are 15, 21 and 39 seconds. One second before their
        // sum the old bundle still serves, and two seconds later the new one is in.
        Run(15 + 21 + 39 - 1);
        Assert.Equal(("old", TaskState.Running), (LoaderHelper.Text("probe.txt"), task.State));
        Run(2);

        Assert.Equal(("new", TaskState.Completed), (LoaderHelper.Text("probe.txt"), task.State));
        // Each attempt tells the service how the one before it failed, so the first sends an empty
        // tag.
        Assert.Equal(["", "connect error", "shield user", "decompress error"], network.Tags);
        // The archive that could not be read stays beside the good one under its own suffix, where
        // it is not taken for the bundle.
        Assert.Equal([Tables, Tables + ".unreadable"], BundleFiles());
    }

    [Theory]
    [InlineData("empty.zip")]
    [InlineData("unknown_component.zip")]
    [InlineData("missing_picture.zip")]
    [InlineData("unparsable_picture.zip")]
    [InlineData("unparsable_level.zip")]
    [InlineData("one file of 3 GB")]
    [InlineData("ten files of 7 MB")]
    [InlineData("6000 files")]
    public void A_download_that_does_not_hold_up_is_set_aside_and_fetched_again_in_bounded_memory(string damage)
    {
        Bundles.Add(Bundle.FromMemory(Tables, [("probe.txt", "old"u8.ToArray())]));
        string fixture = Path.Combine(Repository.Downloads, damage);
        network.Forge(() => """{"Url":"http://localhost/file"}""");
        // The names that match no stored file describe an archive to build. It is built here,
        // before the allocations are counted, so its own buffers do not weigh on the limit below.
        network.Forge(File.Exists(fixture) ? File.ReadAllBytes(fixture) : Bomb(damage));
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        var task = AssetBundleTask.Create(AssetBundleHelper.RootedPath(Tables), DownloadStyle.Download);

        Step(3);
        // The count covers all that was allocated, even if freed since, so unpacking 3 GB piece by
        // piece would also exceed it.
        Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - allocated, 0, 3 * Bundle.MostBytes);
        Assert.Equal((TaskState.Running, "decompress error", "old"), (task.State, task.Tag, LoaderHelper.Text("probe.txt")));
        Assert.Equal([Tables + ".unreadable"], BundleFiles());
        // Sixteen seconds outlast the first wait of 15, and with no forged answer left the
        // server's own bundle arrives.
        Run(16);

        Assert.Equal((TaskState.Completed, "new"), (task.State, LoaderHelper.Text("probe.txt")));
        Assert.Equal([Tables, Tables + ".unreadable"], BundleFiles());
    }

    [Fact]
    public void A_copy_on_the_device_that_does_not_hold_up_gives_way_to_the_shipped_one_and_is_fetched_again()
    {
        string copy = folder["device/" + AssetBundleHelper.RootedPath(Tables)];
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        File.Copy(Path.Combine(Repository.Downloads, "unknown_component.zip"), copy);

        AssetBundleHelper.LoadBundles([Tables]);
        Step(2);
        // The table farms.csv comes with the shipped bundle, whereas probe.txt exists only in the
        // published one. Finding the first shows that the shipped bundle stepped in before the
        // download.
        Assert.NotNull(Bundles.Get(Tables)?.Find<TextAsset>("farms.csv"));
        Assert.Contains(Tables + ".unreadable", BundleFiles());
        Assert.DoesNotContain(Tables, BundleFiles());
        Run(1);

        Assert.Equal("new", LoaderHelper.Text("probe.txt"));
        Assert.Equal([Tables, Tables + ".unreadable"], BundleFiles());
        // The copy now on the device is opened afresh, so the check covers what was stored and not
        // only what is loaded.
        Assert.Null(BundleCheck.FirstFault(Bundles.Open(copy)!));
    }

    [Theory]
    [InlineData("sound.zip", false)]
    [InlineData("sound.zip", true)]
    [InlineData("unparsable_picture.zip", true)]
    public void A_bundle_is_read_within_the_frame_or_its_drawings_on_another_thread_even_where_a_loaded_template_looks_for_its_pictures(
        string fixture, bool aside)
    {
        string ground = "<node name='ground'><param name='picture'/><Image Picture='${picture}'/></node>";
        // The template's picture is a parameter without a default, so which picture it looks for
        // depends on whoever includes it.
        Bundles.Add(Bundle.FromMemory("kit", [("test_ground.xml", Encoding.UTF8.GetBytes(ground))]));
        var bundle = Bundle.FromZip("leaf.assetbundle", File.ReadAllBytes(Path.Combine(Repository.Downloads, fixture)));
        Device.WorksAside = aside;
        (bool Done, string? Fault) read = (false, null);

        new Node("reader").Add<BehaviourScript>().StartRoutine(BundleCheck.Reading(bundle, fault => read = (true, fault)));
        // Work on another thread takes real time, which stepped frames do not measure. The loop
        // therefore sleeps between frames and gives up after 30 seconds.
        for (var waited = System.Diagnostics.Stopwatch.StartNew(); !read.Done && waited.Elapsed.TotalSeconds < 30; Thread.Sleep(5))
            Step();

        Assert.Equal((true, fixture == "sound.zip"), (read.Done, read.Fault == null));
        // The spread-out reading must come to the same verdict as the check done in one go, and
        // reading alone must not load the bundle.
        Assert.Equal(read.Fault, BundleCheck.FirstFault(bundle));
        Assert.Null(Bundles.Get(bundle.Name));
    }

    /// <summary>A small archive that unpacks to far more than any bundle may.</summary>
    static byte[] Bomb(string kind)
    {
        // The three kinds are extreme in different ways: the size of one file, the sum of several
        // (10 * 7 = 70 MB) and the number of entries.
        var (count, size) = kind switch
        {
            "one file of 3 GB" => (1, 3L << 30),
            "ten files of 7 MB" => (10, 7L << 20),
            "6000 files" => (6000, 1L),
            _ => throw new ArgumentException(kind),
        };
        using var archive = new MemoryStream();
        // The archive's directory is written when the zip is disposed, so that must happen before
        // ToArray. The stream is left open for it.
        using (var zip = new ZipArchive(archive, ZipArchiveMode.Create, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (int file = 0; file < count; file++)
            {
                using var entry = zip.CreateEntry($"pictures/{file}.txt", CompressionLevel.Fastest).Open();
                // The last write may be shorter than the buffer: a size of 1 writes one byte, and
                // left then falls below zero and ends the loop.
                for (long left = size; left > 0; left -= zeros.Length)
                    entry.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
            }
        }
        return archive.ToArray();
    }

    /// <summary>
    /// Ordinal order makes the result independent of how the file system lists the folder, and puts
    /// a bundle before its .unreadable twin.
    /// </summary>
    IEnumerable<string?> BundleFiles() =>
        Directory.GetFiles(folder["device/" + PlatformHelper.GetBundleRootPath()]).Select(Path.GetFileName).Order(StringComparer.Ordinal);

    [Fact]
    public void A_text_is_read_from_the_device_and_then_downloaded_without_being_stored()
    {
        FileHelper.SaveText(Device.DataFolder, "news.txt", "old");
        network.Forge(() => """{"url":"http://localhost/file"}""");
        network.Forge(() => "new");
        var heard = new List<(TaskState, string?)>();

        // The stored text is reported while the task still runs, and the downloaded one completes
        // it. A listener that takes the first report as final would keep the old text.
        ContentTask.Create("news.txt", DownloadStyle.ReadAndDownload).AddListener((task, text) => heard.Add((task.State, text)));
        Run(1);

        Assert.Equal([(TaskState.Running, "old"), (TaskState.Completed, "new")], heard);
        Assert.Equal("old", FileHelper.ReadText(Device.DataFolder, "news.txt"));
    }

    [Fact]
    public void A_picture_is_downloaded_once_and_again_only_when_its_cached_file_is_damaged()
    {
        network.Picture = Renderer.Snapshot(64, 36);
        network.Forge(() => "not a picture");

        // The first fetch needs two requests, because the forged answer is no picture and is tried
        // again. The second is served from the cache and needs none.
        Assert.Equal([2, 0], [Requests(), Requests()]);
        // Single also asserts that the picture was stored just once.
        File.WriteAllText(Assert.Single(Directory.GetFiles(folder["device/Caches"], "*", SearchOption.AllDirectories)), "damaged");
        Assert.Equal([1, 0], [Requests(), Requests()]);

        int Requests()
        {
            int before = network.Requests;
            Picture? fetched = null;
            // The question marks cannot stand in a Windows file name, so the address cannot serve
            // as the cache's file name unchanged.
            var task = ImageTask.Create("http://localhost/picture???", "pictures");
            task.AddListener((_, picture) => fetched = picture);
            // This outlasts the 15 seconds before the first retry, so a fetch that fails once
            // still completes here.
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
        // The digits are the task states: 0 waits, 1 runs and 2 is completed.
        string States() => string.Concat(tasks.Select(task => (int)task.State));

        // As the refresh of bundles does; the next task must start all the same.
        tasks[1].AddListener((task, _) => task.Node.Destroy());
        Step();
        Assert.Equal("11100", States());
        // A null report does not complete the task, which keeps its place among the three. Only
        // the second report frees one, so the fourth task starts and the fifth still waits.
        reports[0](null);
        reports[1]("done");
        Assert.Equal("12110", States());
        // Asking again for a name that is already queued in the group gives back the same task.
        Assert.Same(tasks[4], RequestTask.Create("4", Hold, "group"));

        // The routine ends at once but keeps the callback, so the task goes on running until the
        // test reports for it.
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
        // The first refresh sends two tagged requests. The second sends one, as the hash it learns
        // is unchanged and no download follows.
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

        // The names climb out of the folder or start at the root. They must be turned down before
        // a request is sent, and asking for such a task directly throws.
        Assert.Empty(network.Tags);
        Assert.False(AssetBundleHelper.IsAtLocal(name));
        Assert.Throws<ArgumentException>(() => AssetBundleTask.Create(name, DownloadStyle.Download));
    }

    void Publish(string text) => AtomicFile.WriteText(folder["published/config/probe.txt"], text);

    /// <summary>Notes what the service is told, and gives the forged answers before any real one.</summary>
    sealed class Meddler(HttpMessageHandler server) : DelegatingHandler(server)
    {
        /// <summary>
        /// Answers are kept as functions, so one can throw at the moment of the request, as a
        /// broken connection does.
        /// </summary>
        readonly Queue<Func<byte[]>> forged = [];

        public List<string> Tags { get; } = [];

        /// <summary>When set, the answer to whatever is not forged.</summary>
        public byte[]? Picture { get; set; }

        public int Requests { get; private set; }

        public void Forge(Func<string> answer) => forged.Enqueue(() => Encoding.UTF8.GetBytes(answer()));

        public void Forge(byte[] answer) => forged.Enqueue(() => answer);

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation)
        {
            // Only requests with this header are noted, and plain file fetches add no tag. Noting
            // comes before the answer, so attempts that fail are on the list too.
            if (request.Headers.TryGetValues("___tag", out var tag))
                Tags.Add(Encoding.UTF8.GetString(Convert.FromBase64String(tag.Single())));
            Requests++;
            // A forged answer is used once. After the queue is empty, Picture answers each request
            // if set, and otherwise the server does.
            byte[]? body = forged.TryDequeue(out var forge) ? forge() : Picture;
            return body == null
                ? base.SendAsync(request, cancellation)
                : Task.FromResult(new HttpResponseMessage { Content = new ByteArrayContent(body) });
        }
    }
}
