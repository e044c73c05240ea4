namespace Orchardine.Game;

/// <summary>The back end of one advertisement network.</summary>
public interface IAdvertisementHelper
{
    void Initialize();

    bool IsVideoAdReady();

    bool ShowRewardVideo(Action<bool>? callback);

    /// <summary>The game restarts softly; a network that cannot keep its video through that drops it.</summary>
    void DestoryRewardVideo();
}

/// <summary>What the back ends share: each owns one rewarded ad from the time its network has started.</summary>
public abstract class AdvertisementBackEnd<T> : SingletonBehaviour<T>, IAdvertisementHelper where T : AdvertisementBackEnd<T>, new()
{
    protected AdmobBase? Ad { get; private set; }

    public abstract void Initialize();

    public bool IsVideoAdReady() => Ad?.IsReady() ?? false;

    public bool ShowRewardVideo(Action<bool>? callback) => Ad?.ShowAd(callback) ?? false;

    public virtual void DestoryRewardVideo()
    {
    }

    // The game has neither interstitials nor banners.
    public bool IsInterstitialReady() => false;

    public bool ShowInterstitialAd(Action? callback) => false;

    public int GetHeightInPixels() => 0;

    protected void StartNetwork(VideoNetworkSettings settings, Func<AdmobBase> createAd) =>
        Device.Videos?.Start(settings, () => MainThread.Post(() => Adopt(createAd())));

    protected void Adopt(AdmobBase ad)
    {
        Ad = ad;
        ad.RequestFirstAd();
    }
}
