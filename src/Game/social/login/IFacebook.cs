namespace Orchardine.Game;

/// <summary>The social network as <see cref="FacebookMananger"/> sees it.</summary>
public interface IFacebook
{
    /// <summary>Empty while nobody is logged in.</summary>
    string UserId { get; }

    string TokenString { get; }

    bool IsInitialized();

    bool IsLogin();

    /// <summary>Calls back whatever the outcome, because start-up waits for it.</summary>
    /// <param name="whenFree">Runs a notice of the network's own once the game can show one, over its farm.</param>
    void Init(Action? callback, Action<Action> whenFree);

    void Logout();

    void Login(Action? callback);

    /// <summary>A graph request. An error ends it without a callback.</summary>
    void API(string query, GraphMethod method, Dictionary<string, string>? parameters, Action<string>? callback);

    /// <summary>Calls back with the recipients, unless the dialog was cancelled or failed.</summary>
    void AppRequest(
        string message, List<string>? to, List<string>? filters, string data, string title, Action<List<string>>? callback);
}
