/*
 * Adapts the device's social network to IFacebook. On a device without one, the texts are empty,
 * the checks are false and requests end without a callback; only Init still calls back, because
 * start-up waits for it.
 */
namespace Orchardine.Game;

/// <summary>The only class of the game that touches the device's social network.</summary>
public sealed class SdkFacebook : IFacebook
{
    public string UserId => Device.Social?.Login?.UserId ?? "";
    public string TokenString => Device.Social?.Login?.Token ?? "";

    public bool IsInitialized() => Device.Social is { IsInitialized: true };

    public bool IsLogin() => Device.Social is { IsInitialized: true, Login: not null };

    public void Init(Action? callback, Action<Action> whenFree)
    {
        if (Device.Social is { IsInitialized: false } network)
        {
            // Game time stands still while the network hides the game: false sets the scale to 0,
            // true back to 1.
            network.Initialize(
                Finish, gameShown => Time.Scale = gameShown ? 1 : 0, MySocialHelper.LoginChanged.Raise, whenFree);
            return;
        }
        Finish();

        void Finish()
        {
            // Asked again because the attempt may have failed; the callback runs either way.
            if (IsInitialized())
            {
                Device.Social!.NoteActivation();
            }
            callback?.Invoke();
        }
    }

    public void Logout() => Device.Social?.LogOut();

    public void Login(Action? callback) => Device.Social?.SignIn("public_profile", () => callback?.Invoke());

    public void API(string query, GraphMethod method, Dictionary<string, string>? parameters, Action<string>? callback) =>
        Device.Social?.Query(query, method, parameters, OnSuccess(callback));

    public void AppRequest(
        string message, List<string>? to, List<string>? filters, string data, string title, Action<List<string>>? callback) =>
        Device.Social?.SendRequest(new SocialRequest(message, to, filters, data, title), OnSuccess(callback));

    /// <summary>
    /// Drops a null result, but lets an empty text or list through, which is why GetPlayerInfo
    /// checks the length itself.
    /// </summary>
    static Action<T?> OnSuccess<T>(Action<T>? callback) where T : class => result =>
    {
        if (result != null)
        {
            callback?.Invoke(result);
        }
    };
}
