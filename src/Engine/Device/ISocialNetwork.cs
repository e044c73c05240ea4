namespace Orchardine.Engine;

/// <summary>A social network's client. It keeps the login itself, and calls back on the main thread.</summary>
public interface ISocialNetwork
{
    bool IsInitialized { get; }

    /// <summary>Null while nobody is logged in.</summary>
    SocialLogin? Login { get; }

    /// <param name="done">Called whatever the outcome.</param>
    /// <param name="gameShown">Told false when the network's own interface covers the game, and true afterwards.</param>
    /// <param name="loginReturned">Called when a login that the network had to hold back is there again by itself.</param>
    /// <param name="whenFree">Runs a notice of the network's own once the game can show one, over its farm.</param>
    void Initialize(Action done, Action<bool> gameShown, Action loginReturned, Action<Action> whenFree);

    /// <summary>Tells the network that the game has been started.</summary>
    void NoteActivation();

    /// <param name="done">Called after a login, a cancellation and a failure alike.</param>
    void SignIn(string permission, Action done);

    void LogOut();

    /// <param name="answered">Gets the JSON text, or null after an error.</param>
    void Query(string path, GraphMethod method, IReadOnlyDictionary<string, string>? parameters, Action<string?> answered);

    /// <param name="sent">Gets the recipients' ids, or null after a cancellation or an error.</param>
    void SendRequest(SocialRequest request, Action<List<string>?> sent);
}

public sealed record SocialLogin(string UserId, string Token)
{
    // Keeps the token out of logs.
    public override string ToString() => UserId;
}

public enum GraphMethod { Get, Post, Delete }

/// <summary>A note to friends. Without recipients the player picks them among those that the filters allow.</summary>
public sealed record SocialRequest(string Message, List<string>? Recipients, List<string>? Filters, string Data, string Title)
{
    public const string NonUsersFilter = "app_non_users";
}
