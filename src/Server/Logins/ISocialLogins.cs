namespace Orchardine.Server;

/// <summary>The social network's word on a login. The server asks it, and never the other way round.</summary>
public interface ISocialLogins
{
    /// <summary>True when the access token is that of a current login of the social id on that platform.</summary>
    /// <param name="platform">The platform's name, such as the game sends it.</param>
    bool Holds(string platform, string socialId, string token);
}
