namespace Orchardine.Game;

/// <summary>
/// A network's rewarded ad: keeps one video loaded and reports each show once. The network's events may come from any
/// thread, and reach the hooks on the main one.
/// </summary>
public abstract class AdmobBase(float firstLoadDelay)
{
    const float RetryDelay = 60;

    readonly BoolEvent result = new();
    IRewardedVideo? video;

    /// <summary>The reward was earned during the current show.</summary>
    protected bool completed { get; private set; }

    protected abstract VideoRequest Request { get; }

    public void RequestFirstAd() => MainThread.Post(RequestAd, firstLoadDelay);

    /// <summary>Drops the video and loads another after the network's pause.</summary>
    public virtual void DestoryRequestAd()
    {
        DestoryAd();
        RequestFirstAd();
    }

    public virtual void RequestAd()
    {
        DestoryAd();
        video = Device.Videos?.CreateVideo(Request);
        if (video == null)
        {
            return;
        }
        video.Loaded += () => MainThread.Post(OnLoaded);
        video.LoadFailed += reason => MainThread.Post(() => OnLoadFailed(reason));
        video.Earned += () => MainThread.Post(OnEarned);
        video.Closed += () => MainThread.Post(OnClosed);
        video.ShowFailed += () => MainThread.Post(OnShowFailed);
        video.Load();
    }

    public bool IsReady() => video is { IsLoaded: true };

    public void DestoryAd()
    {
        video?.Dispose();
        video = null;
    }

    public bool ShowAd(Action<bool>? call_back)
    {
        if (video is not { IsLoaded: true })
        {
            return false;
        }
        completed = false;
        result.Set(call_back);
        video.Show();
        return true;
    }

    protected virtual void OnLoaded()
    {
    }

    protected virtual void OnLoadFailed(string reason)
    {
        ApplicationLogHelper.Get().AppendLog($"{Request.Network} could not load a video: {reason}", "", LogLevel.Error);
        MainThread.Post(RetryLoading, RetryDelay);
    }

    protected virtual void OnEarned() => completed = true;

    protected abstract void OnClosed();

    protected virtual void OnShowFailed() => OnClosed();

    protected void Report(bool earned)
    {
        result.Raise(earned);
        result.Clear();
    }

    protected static string Setting(string key) => PlatformHelper.ReadConfig(key) ?? "";

    void RetryLoading()
    {
        if (!IsReady())
        {
            RequestAd();
        }
    }
}
