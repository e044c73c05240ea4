namespace Orchardine.Game;

/// <summary>A login platform. Records, table rows and requests carry its number.</summary>
public enum SocialPlatform { Guest, Facebook, Google, Twitter, Apple, Wechat, Huawei }

/// <summary>The game's one door to the player's social identity. Only one of the platforms ever logs in.</summary>
public static class MySocialHelper
{
    /// <summary>The identity may have changed. A cancelled login raises it too, so listeners ask again.</summary>
    public static readonly Signal LoginChanged = new();

    static FacebookMananger Network => FacebookMananger.Get();

    public static List<SocialPlatform> GetSocialPlatforms() => [SocialPlatform.Facebook];

    /// <param name="whenFree">Runs a notice of the network's own once the game can show one, over its farm.</param>
    public static void Initialize(Action? callback, Action<Action> whenFree) => Network.Initialize(callback, whenFree);

    public static bool IsLogin() => Network.IsLogin();

    public static bool IsLogin(SocialPlatform socialPlatform) => socialPlatform == SocialPlatform.Facebook && IsLogin();

    /// <param name="callback">Called when the attempt has ended, however it ended.</param>
    public static void Login(SocialPlatform socialPlatform, Action? callback)
    {
        if (socialPlatform == SocialPlatform.Facebook)
        {
            Network.Login(() =>
            {
                LoginChanged.Raise();
                callback?.Invoke();
            });
        }
    }

    public static void Logout(SocialPlatform socialPlatform)
    {
        if (socialPlatform == SocialPlatform.Facebook)
        {
            Network.Logout();
            LoginChanged.Raise();
        }
    }

    public static string GetSocailId() => IsLogin() ? Network.UserId : "";

    public static SocialPlatform GetSocialPlatform() => IsLogin() ? SocialPlatform.Facebook : SocialPlatform.Guest;

    /// <summary>The access token of the login, empty when there is none. Only the game's server is shown it.</summary>
    public static string GetSocialToken() => IsLogin() ? Network.TokenString : "";

    /// <param name="callback">Gets the logged-in player's id and name; not called when either is unknown.</param>
    public static void DonwloadPlayerInfo(Action<string, string>? callback) => Network.GetPlayerInfo(answer =>
    {
        var profile = JsonValue.ParseOrNull(answer);
        if (profile["id"].AsText is { } id && profile["name"].AsText is { } name)
        {
            callback?.Invoke(id, name);
        }
    });
}
