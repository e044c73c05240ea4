namespace Orchardine.Engine;

public static partial class Device
{
    /// <summary>Null on a machine that has no social network; everybody is a guest there.</summary>
    public static ISocialNetwork? Social { get; set; }

    public static IGameServices? GameServices { get; set; }

    public static IShareSheet? ShareSheet { get; set; }
}

/// <summary>The platform's own player accounts.</summary>
public interface IGameServices
{
    /// <summary>Empty while nobody is signed in.</summary>
    string PlayerId { get; }

    /// <summary>Calls back whatever the outcome.</summary>
    void SignIn(Action done);

    bool HasSystemFeature(string feature);
}

/// <summary>Hands a text to whatever the player wants to share it with.</summary>
public interface IShareSheet
{
    void Share(string text, string title, string subject);
}
