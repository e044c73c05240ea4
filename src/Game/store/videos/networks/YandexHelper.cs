namespace Orchardine.Game;

/// <summary>The second network, which needs no start of its own.</summary>
public sealed class YandexHelper : AdvertisementBackEnd<YandexHelper>
{
    public override void Initialize() => Adopt(new YandexMobileAdsRewardedAd());

    public void DestoryAd() => Ad?.DestoryRequestAd();
}

/// <summary>The second network's ad, which reports the reward while the video is still open.</summary>
public sealed class YandexMobileAdsRewardedAd() : AdmobBase(firstLoadDelay: 30)
{
    protected override VideoRequest Request =>
        new(AdvertisementRules.SecondNetwork, Setting("second_network_video_id"), AgeRestricted: true);

    protected override void OnEarned() => Report(true);

    protected override void OnClosed()
    {
        Report(false);
        DestoryRequestAd();
    }

    // Nobody is told; the waiting overlay has its own way out.
    protected override void OnShowFailed() => DestoryRequestAd();
}
