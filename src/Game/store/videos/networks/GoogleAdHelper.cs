namespace Orchardine.Game;

/// <summary>The first network, which every player begins with.</summary>
public sealed class GoogleAdHelper : AdvertisementBackEnd<GoogleAdHelper>
{
    public override void Initialize() => StartNetwork(
        new VideoNetworkSettings(AdvertisementRules.FirstNetwork, Muted: AudioHelper.GetSound().IsMuteVolume()),
        () => new AdmobRewardedAd());

    public override void DestoryRewardVideo() => Ad?.DestoryRequestAd();
}

/// <summary>The first network's ad. Its loads are counted, since they decide whether the player stays with it.</summary>
public sealed class AdmobRewardedAd() : AdmobBase(firstLoadDelay: 0.5f)
{
    // The reward may be announced a moment after the closing.
    const float ResultDelay = 0.2f;

    protected override VideoRequest Request => new(AdvertisementRules.FirstNetwork, Setting("admob_reward_video_id"));

    public override void RequestAd()
    {
        MyAdvertisementHelper.StartRequest();
        base.RequestAd();
    }

    protected override void OnLoaded() => MyAdvertisementHelper.RequestCompleted();

    protected override void OnLoadFailed(string reason)
    {
        MyAdvertisementHelper.RequestFaild();
        base.OnLoadFailed(reason);
    }

    protected override void OnClosed()
    {
        MyStackHelper.DelayStack(ResultDelay, null);
        MainThread.Post(() => Report(completed), ResultDelay);
        RequestAd();
    }
}
