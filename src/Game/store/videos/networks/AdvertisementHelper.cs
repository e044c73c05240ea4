namespace Orchardine.Game;

/// <summary>The third network, for countries whose rule names no other.</summary>
public sealed class AdvertisementHelper : AdvertisementBackEnd<AdvertisementHelper>
{
    public override void Initialize() => StartNetwork(
        new VideoNetworkSettings(AdvertisementRules.ThirdNetwork, PlatformHelper.ReadConfig("third_network_game_id") ?? ""),
        () => new ThirdNetworkRewardedAd());
}

/// <summary>The third network's ad, which reports when the video closes and loads the next at once.</summary>
public sealed class ThirdNetworkRewardedAd() : AdmobBase(firstLoadDelay: 5)
{
    protected override VideoRequest Request => new(AdvertisementRules.ThirdNetwork, Setting("third_network_video_id"));

    protected override void OnClosed()
    {
        Report(completed);
        RequestAd();
    }
}
