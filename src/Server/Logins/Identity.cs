using System.Globalization;
using System.Net;

namespace Orchardine.Server;

/// <summary>A social identity as the game proves it: "platform|id|token", with the access token of its login.</summary>
sealed record Identity(string Platform, string SocialId)
{
    const char Separator = '|';

    /// <summary>The platforms in the order of their numbers, which the game writes as the key of a player's record.</summary>
    static readonly string[] Platforms = ["Guest", "Facebook", "Google", "Twitter", "Apple", "Wechat", "Huawei"];

    /// <summary>The platform's number as text; empty for a platform that the game does not know.</summary>
    public string PlatformNumber =>
        Array.IndexOf(Platforms, Platform) is >= 0 and var number ? number.ToString(CultureInfo.InvariantCulture) : "";

    /// <summary>The identity whose login the social network vouches for; a refusal for anything else.</summary>
    public static Identity Verified(string? text, ISocialLogins logins)
    {
        if (text?.Split(Separator) is not [var platform, var socialId, var token] || socialId == "")
        {
            throw Refusal.BadRequest("The identity must read platform|id|token.");
        }
        return token != "" && logins.Holds(platform, socialId, token)
            ? new Identity(platform, socialId)
            : throw new Refusal(HttpStatusCode.Forbidden, "The social network does not know that login.");
    }
}
