using Orchardine.Game;
using Orchardine.Server;
using Orchardine.Services;

namespace Orchardine.Desktop;

/// <summary>Lets the server ask the local social network whether a login is real.</summary>
public sealed class SocialLogins(SocialTokens tokens) : ISocialLogins
{
    /// <summary>The tokens of the local social network, which is one for all the user's data folders.</summary>
    public static SocialTokens Tokens => field ??= new SocialTokens(DataFolder.SocialNetworkKey);

    // The local network stands in for the one platform that the game logs in to.
    public bool Holds(string platform, string socialId, string token) =>
        platform == nameof(SocialPlatform.Facebook) && tokens.Holds(socialId, token);
}
