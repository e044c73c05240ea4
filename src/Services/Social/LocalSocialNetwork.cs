namespace Orchardine.Services;

/// <summary>
/// A social network of made-up people, with two accounts to log in as. Some friends play from the start, and the
/// others do once they have been invited. The login, its access token and the invitations are kept in a file of its own.
/// </summary>
/// <param name="tokens">Seals and checks the access tokens, the same in every process of the user's.</param>
public sealed class LocalSocialNetwork(string folder, SocialTokens tokens) : ISocialNetwork
{
    const int DefaultPageSize = 25;

    /// <summary>How long a key that could not be read or made is left alone before it is tried again.</summary>
    const double KeyRetrySeconds = 10;

    readonly string file = Path.Combine(folder, "social.json");
    Action<bool>? gameShown;
    Action? loginReturned;
    Action<Action> whenFree = static notice => notice();
    string? checkedToken;
    double? keyFailedAt;
    bool toldOfKey;

    public ServiceFault Fault { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Null while the network's key can be neither read nor made: the player plays on as a guest, is told so once,
    /// and is logged in again as soon as the key can be had.
    /// </summary>
    public SocialLogin? Login => State.UserId is { } id && TokenOf(id) is { } token ? new SocialLogin(id, token) : null;

    Memory State => field ??= AtomicFile.Read(file, Json.Read<Memory>) ?? new Memory();

    static IEnumerable<Person> Friends => Person.Everyone.Where(person => !person.IsAccount);

    public void Initialize(Action done, Action<bool> gameShown, Action loginReturned, Action<Action> whenFree)
    {
        this.gameShown = gameShown;
        this.loginReturned = loginReturned;
        this.whenFree = whenFree;
        MainThread.Post(() =>
        {
            IsInitialized = Fault != ServiceFault.Fail;
            done();
        });
    }

    public void NoteActivation() => Change(state => state.Activations++);

    public void SignIn(string permission, Action done) => Ask(done, finish =>
        SocialDialogs.ChooseAccount(Person.Everyone.Where(person => person.IsAccount), account =>
        {
            if (account != null)
            {
                Change(state => (state.UserId, state.Token) = (account.id, null));
                // Sealed now, or once the key can be had.
                _ = TokenOf(account.id);
            }
            finish(done);
        }));

    public void LogOut() => Change(state => (state.UserId, state.Token) = (null, null));

    public void SendRequest(SocialRequest request, Action<List<string>?> sent)
    {
        // Nobody has friends before logging in, and a login that the game did not ask for would go unnoticed by it.
        if (Login == null)
        {
            Ask(() => sent(null), finish => SocialDialogs.ExplainLogin(() => finish(() => sent(null))));
            return;
        }
        bool onlyNonUsers = request.Filters?.Contains(SocialRequest.NonUsersFilter) ?? false;
        var candidates =
            Friends.Where(friend => !(onlyNonUsers && Plays(friend)) && (request.Recipients?.Contains(friend.id) ?? true));
        Ask(() => sent(null), finish => SocialDialogs.ChooseFriends(request.Message, [.. candidates], ids =>
        {
            Change(state => state.Invited.AddRange(ids ?? []));
            finish(() => sent(ids));
        }));
    }

    public void Query(string path, GraphMethod method, IReadOnlyDictionary<string, string>? parameters, Action<string?> answered)
    {
        if (Fault == ServiceFault.Hang)
        {
            return;
        }
        var me = Person.Everyone.FirstOrDefault(person => person.id == State.UserId);
        object? answer = (method, path) switch
        {
            _ when me == null || Fault == ServiceFault.Fail => null,
            (GraphMethod.Get, "me") => Profile(me),
            (GraphMethod.Get, "me/friends") => PageOfFriends(parameters),
            (GraphMethod.Get, "me/apprequests") => new Dictionary<string, object> { ["data"] = Array.Empty<object>() },
            _ => null,
        };
        MainThread.Post(() => answered(answer == null ? null : Json.Write(answer)));
    }

    // A login kept from before it had a token, or with one sealed by a lost key, is renewed rather than ended.
    string? TokenOf(string userId)
    {
        if (keyFailedAt is { } failed && Device.RealSeconds - failed < KeyRetrySeconds)
        {
            return null;
        }
        try
        {
            if (State.Token is not { } token || (token != checkedToken && !tokens.Holds(userId, token)))
            {
                token = tokens.Issue(userId);
                Change(state => state.Token = token);
            }
            checkedToken = token;
            if (keyFailedAt is not null)
            {
                // The game took the player for a guest meanwhile, and logs in anew as after a sign-in.
                keyFailedAt = null;
                MainThread.Post(() => loginReturned?.Invoke());
            }
            return token;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            keyFailedAt = Device.RealSeconds;
            TellOfKey(failure);
            return null;
        }
    }

    /// <summary>Says once in a run that the login waits for the key, without stopping the game for it.</summary>
    void TellOfKey(Exception failure)
    {
        if (toldOfKey)
        {
            return;
        }
        toldOfKey = true;
        Log.Warning($"The social network's key can be neither read nor made, so the login waits: {failure.Message}");
        // A start reads the login long before the farm is there, and the notice waits for it.
        MainThread.Post(() => whenFree(() => Ask(() => { }, finish => SocialDialogs.ExplainKeyLost(() => finish(() => { })))));
    }

    /// <summary>Covers the game with a dialog, which ends by handing its answer to the action that it is given.</summary>
    void Ask(Action refused, Action<Action<Action>> openDialog)
    {
        if (Fault is ServiceFault.Fail or ServiceFault.Cancel)
        {
            MainThread.Post(refused);
        }
        else if (Fault == ServiceFault.None)
        {
            gameShown?.Invoke(false);
            openDialog(answer =>
            {
                gameShown?.Invoke(true);
                answer();
            });
        }
    }

    Dictionary<string, object> PageOfFriends(IReadOnlyDictionary<string, string>? parameters)
    {
        int start = int.TryParse(parameters?.GetValueOrDefault("after"), out int after) ? after : 0;
        int size = int.TryParse(parameters?.GetValueOrDefault("limit"), out int limit) ? limit : DefaultPageSize;
        var page = Friends.Where(Plays).Skip(start).Take(size).Select(Profile).ToList();
        var cursors = new Dictionary<string, string> { ["after"] = $"{start + page.Count}" };
        return new() { ["data"] = page, ["paging"] = new Dictionary<string, object> { ["cursors"] = cursors } };
    }

    static Dictionary<string, string> Profile(Person person) => new() { ["id"] = person.id, ["name"] = person.name };

    bool Plays(Person friend) => friend.IsPlayer || State.Invited.Contains(friend.id);

    /// <summary>A disk that refuses the file leaves the login in memory, to be written with the next change.</summary>
    void Change(Action<Memory> change)
    {
        change(State);
        try
        {
            AtomicFile.WriteText(file, Json.Write(State, indented: true));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The social network could not write {file}, and keeps the login in memory: {failure.Message}");
        }
    }

    sealed class Memory
    {
        public string? UserId { get; set; }
        public string? Token { get; set; }
        public List<string> Invited { get; set; } = [];
        public int Activations { get; set; }
    }
}
