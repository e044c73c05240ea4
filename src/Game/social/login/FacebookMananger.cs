namespace Orchardine.Game;

/// <summary>What the game asks of the social network. A request that fails never calls back.</summary>
public sealed class FacebookMananger : SingletonBehaviour<FacebookMananger>
{
    const string ProfileFields = "id,name,picture.width(80).height(80)";
    const string FriendsPerPage = "50";

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1859", Justification = "A login is seen through the interface, whatever implements it.")]
    readonly IFacebook _social = new SdkFacebook();

    public string UserId => _social.UserId;
    public string TokenString => _social.TokenString;

    /// <summary>The "id" of each friend that <see cref="GetFriendsInGame"/> answered with.</summary>
    public static List<string> IdsOf(IEnumerable<string> friends) =>
        [.. friends.Select(friend => JsonValue.ParseOrNull(friend)["id"].AsText).OfType<string>()];

    public IFacebook GetSocialPlatform() => _social;

    /// <param name="whenFree">Runs a notice of the network's own once the game can show one, over its farm.</param>
    public void Initialize(Action? callback, Action<Action> whenFree) => _social.Init(callback, whenFree);

    public bool IsInitialized() => _social.IsInitialized();

    public bool IsLogin() => _social.IsLogin();

    public void Logout() => _social.Logout();

    public void Login(Action? callback)
    {
        if (IsInitialized())
        {
            _social.Login(callback);
        }
    }

    public void GetPlayerInfo(Action<string>? callback)
    {
        if (callback == null || !IsLogin())
        {
            return;
        }
        _social.API("me", GraphMethod.Get, new() { ["fields"] = ProfileFields }, answer =>
        {
            if (answer.Length > 0)
            {
                callback(answer);
            }
        });
    }

    /// <summary>Walks all pages of the friends who play, and answers with the JSON text of each friend.</summary>
    public void GetFriendsInGame(Action<List<string>>? callback, List<string>? users = null, string? next = null)
    {
        if (callback == null)
        {
            return;
        }
        users ??= [];
        if (!IsLogin())
        {
            callback(users);
            return;
        }
        Dictionary<string, string> parameters = new() { ["fields"] = ProfileFields, ["limit"] = FriendsPerPage };
        if (!string.IsNullOrEmpty(next))
        {
            parameters["after"] = next;
        }
        string asker = UserId;
        _social.API("me/friends", GraphMethod.Get, parameters, answer =>
        {
            var page = JsonValue.ParseOrNull(answer);
            // After a change of login these are somebody else's friends.
            if (asker != UserId || page["data"].AsArray is not { } friends)
            {
                return;
            }
            users.AddRange(friends.Select(friend => friend.ToString()));
            if (friends.Count > 0 && page["paging"]["cursors"]["after"].AsText is { Length: > 0 } cursor)
            {
                GetFriendsInGame(callback, users, cursor);
                return;
            }
            callback(users);
        });
    }

    public void AppRequest(Action<List<string>>? callback, string message, List<string>? to, string data, string title) =>
        AppRequest(callback, message, to, filters: null, data, title);

    public void AppRequest(
        Action<List<string>>? callback, string message, List<string>? to, List<string>? filters, string data, string title)
    {
        if (IsInitialized())
        {
            _social.AppRequest(message, to, filters, data, title, callback);
        }
    }

    /// <summary>Lets the player pick among the friends who do not play.</summary>
    public void AppInvite(Action<List<string>>? callback, string message, string data, string title) =>
        AppRequest(callback, message, to: null, [SocialRequest.NonUsersFilter], data, title);

    public void GetAppRequests(Action<List<JsonObject>> callback)
    {
        if (!IsLogin())
        {
            callback([]);
            return;
        }
        _social.API("me/apprequests", GraphMethod.Get, null,
            answer => callback([.. JsonValue.ParseOrNull(answer)["data"].AsArray?.Objects ?? []]));
    }

    public void ClearAppRequest(string requestId, Action<string>? callback) =>
        _social.API(requestId, GraphMethod.Delete, null, callback);
}
