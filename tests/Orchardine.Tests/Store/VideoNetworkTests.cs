/*
 * Checks how a video network is chosen from the rule table and how the ad classes load and show
 * videos. The choice is tested on AdvertisementRules alone, with request statistics and a version
 * as input. The ad classes reach the fake Network through the static Device.Videos, which the
 * constructor sets and Dispose clears. Its Empty and Watches switches decide whether a load
 * succeeds and whether a reward is earned.
 */
using Orchardine.Game;

namespace Orchardine.Tests.Store;

public class VideoNetworkTests : EngineTest
{
    static readonly AdvertisementRules Rules = new(new CsvTable("""
        version,3
        header
        KZ,10,3,0.5,Yandex,
        KZ,10,3,0.5,,2.3.0
        KZ,0,0,1,Later,2.3.0
        """));

    readonly Network network = new();

    public VideoNetworkTests() => Device.Videos = network;

    public override void Dispose()
    {
        Device.Videos = null;
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// With 12 requests, 6 failures are half and switch the network, while 5 are not enough; 9
    /// requests are too few even if all fail. Version 2.10.0 counts as above 2.3.0, and the first
    /// of the two rows for that version wins. Region K does not match KZ.
    /// </summary>
    [Theory]
    [InlineData("KZ", "2.2.5", 12, 6, "Yandex")]
    [InlineData("KZ", "2.10.0", 12, 6, "Third")]
    [InlineData("KZ", "2.2.5", 12, 7, "Admob")]
    [InlineData("KZ", "2.2.5", 9, 0, "Admob")]
    [InlineData("K", "2.2.5", 12, 0, "Admob")]
    public void ACountryLeavesTheFirstNetworkOnceItHasFailedEnough(string region, string version, int asked, int served, string chosen)
    {
        var statistics = new AdvertisementData
        {
            player_region = region,
            request_number = asked,
            request_completed = served,
            request_faild_number = asked - served,
        };
        Assert.Equal(chosen, Rules.ChooseNetwork(statistics, version));
    }

    /// <summary>
    /// The highest rule version not above the running one applies, missing parts count as zero, and
    /// the first of equal versions wins.
    /// </summary>
    [Theory]
    [InlineData("2.10", "2.10.0,Even|", "Even")]
    [InlineData("2.10.0", "2.10.0.0,First|2.10,Second", "First")]
    [InlineData("2.10", "2.9.9,Lower|2.10.0.0,Even|2.11,Higher", "Even")]
    [InlineData("3", "2.10,Lower|3.0.0.1,Higher", "Lower")]
    public void RuleVersionsAreComparedByTheirNumbersAlone(string running, string rules, string chosen)
    {
        var lines = rules.Split('|', StringSplitOptions.RemoveEmptyEntries)
            .Select(rule => rule.Split(',') is [var version, var network] ? $"KZ,0,0,1,{network},{version}" : "");
        // The 0,0,1 in each row lets the rule apply to statistics without a single request, so
        // only the version decides.
        var table = new AdvertisementRules(new CsvTable("version,3\nheader\n" + string.Join("\n", lines)));
        var statistics = new AdvertisementData { player_region = "KZ" };
        Assert.Equal(chosen, table.ChooseNetwork(statistics, running));
    }

    [Theory]
    [InlineData(typeof(AdmobRewardedAd))]
    [InlineData(typeof(YandexMobileAdsRewardedAd))]
    [InlineData(typeof(ThirdNetworkRewardedAd))]
    public void EveryNetworkRetriesAFailedLoadAndReportsEachShowOnce(Type kind)
    {
        var ad = (AdmobBase)Activator.CreateInstance(kind)!;
        var results = new List<bool>();
        network.Empty = true;
        ad.RequestAd();
        network.Empty = false;
        // The network has videos again, but the failed load is not retried within 59 seconds. The
        // refused show must not report a result either, as the final list has only two.
        Run(59);
        Assert.False(ad.ShowAd(results.Add));

        foreach (bool watched in new[] { true, false })
        {
            network.Watches = watched;
            // The first pass reaches 90 seconds, by which time the retry has loaded a video; the
            // second gives the ad 31 seconds to load its next one.
            Run(31);
            Assert.True(ad.ShowAd(results.Add));
        }
        Run(1);
        Assert.Equal([true, false], results);
    }

    sealed class Network : IVideoService
    {
        public bool Empty { get; set; }
        public bool Watches { get; set; }

        public void Start(VideoNetworkSettings settings, Action started) => started();

        /// <summary>
        /// Videos keep a reference to the network, so a switch changed later also affects those
        /// already created.
        /// </summary>
        public IRewardedVideo CreateVideo(VideoRequest request) => new Video(this);
    }

    sealed class Video(Network network) : IRewardedVideo
    {
        public event Action? Loaded, Earned, Closed;
        public event Action<string>? LoadFailed;
        public event Action? ShowFailed { add { } remove { } }

        public bool IsLoaded { get; private set; }

        public void Load()
        {
            // Set before the event is raised, so a handler that asks IsLoaded gets the new answer.
            IsLoaded = !network.Empty;
            (IsLoaded ? Loaded : () => LoadFailed?.Invoke("empty"))?.Invoke();
        }

        public void Show()
        {
            // Cleared before the events, because a handler of Closed may load again at once and
            // its result must not be overwritten.
            IsLoaded = false;
            if (network.Watches)
            {
                Earned?.Invoke();
            }
            Closed?.Invoke();
        }

        public void Dispose()
        {
        }
    }
}
