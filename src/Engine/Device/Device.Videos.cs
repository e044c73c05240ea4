namespace Orchardine.Engine;

public static partial class Device
{
    /// <summary>Supplies rewarded videos. Null where there are none.</summary>
    public static IVideoService? Videos { get; set; }
}

/// <summary>The advertisement networks. Every answer comes later, and possibly on another thread.</summary>
public interface IVideoService
{
    /// <summary>Starts a network. A network that cannot start never answers.</summary>
    void Start(VideoNetworkSettings settings, Action started);

    IRewardedVideo CreateVideo(VideoRequest request);
}

public sealed record VideoNetworkSettings(string Network, string GameId = "", bool Muted = false);

public sealed record VideoRequest(string Network, string UnitId, bool AgeRestricted = false);

/// <summary>One video, loaded ahead of time and shown once. After it is disposed it raises nothing.</summary>
public interface IRewardedVideo : IDisposable
{
    event Action? Loaded;

    event Action<string>? LoadFailed;

    /// <summary>The player has watched enough. Comes before <see cref="Closed"/>.</summary>
    event Action? Earned;

    event Action? Closed;

    event Action? ShowFailed;

    bool IsLoaded { get; }

    void Load();

    void Show();
}
