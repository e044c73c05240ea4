using Orchardine.ProtoData;
using Orchardine.ProtoData.Shared;
using System.Globalization;

namespace Orchardine.Game;

/// <summary>
/// The one client of the game's servers. It posts a request as a form and calls back once, on a later frame. It keeps
/// no queue and never retries: what follows a failure is each feature's own decision.
/// </summary>
public sealed class ApiHelper : SingletonBehaviour<ApiHelper>
{
    static readonly Lock RequestLock = new();
    static int requestId;

    /// <summary>A payload counts as the same only when it is the same buffer, whatever its bytes.</summary>
    readonly HashSet<(string? Url, int? Command, byte[]? Payload)> runningApiCall = [];

    public static int RequestId
    {
        get
        {
            lock (RequestLock)
            {
                return ++requestId;
            }
        }
    }

    /// <summary>An identity with the proof of its login, "platform|id|token", as the servers take it.</summary>
    public static string ProvenIdentity(string platform, string socialId, string token) => $"{platform}|{socialId}|{token}";

    public static string PathCombine(params string?[] paths) =>
        string.Join('/', paths.Where(path => !string.IsNullOrEmpty(path)).Select(path => path!.Replace('\\', '/').Trim('/')));

    /// <summary>
    /// Completes the request's header, with the running platform unless it names another, and posts it. The callback
    /// gets the response after a success and null after any failure.
    /// </summary>
    public static void Send<T>(string? server, int command, object request, Action<T?>? callback = null) where T : class, IResponse =>
        Exchange<T>(server, command, request, (response, _) => callback?.Invoke(response));

    /// <summary>
    /// Like <see cref="Send{T}"/>, and tells a refusal from silence: the second argument is true when the server
    /// answered, and refused.
    /// </summary>
    public static void Exchange<T>(string? server, int command, object request, Action<T?, bool> answered) where T : class, IResponse
    {
        if (request is Request header)
        {
            header.Platform ??= Device.Info.Platform;
            header.Channel = "Official";
            header.AppVersion = Device.Info.AppVersion;
            header.Group = "Normal";
        }
        byte[] bytes = ProtoDataUtility.Serialize(request);
        Get().HttpPost<T>(server, command, bytes, (success, response) =>
            answered(success ? response : null, !success && response != null));
    }

    /// <summary>Success is the response's own word; the HTTP status does not count. A repeat in flight is dropped.</summary>
    public void HttpPost<T>(string? apiUrl, int? cmd, byte[]? protoBytes, Action<bool, T?>? callback) where T : class, IResponse
    {
        Post((apiUrl, cmd, protoBytes), protoBytes == null ? null : Convert.ToBase64String(protoBytes), body =>
        {
            var response = Decode<T>(body);
            callback?.Invoke(response?.ErrorCode == Response.Success, response);
        });
    }

    /// <summary>Hands back the body unread. Its payload is escaped once more than the form needs.</summary>
    public void HttpPost(string? apiUrl, int? cmd, byte[]? protoBytes, Action<bool, byte[]?>? callback)
    {
        string? args = protoBytes == null ? null : Uri.EscapeDataString(Convert.ToBase64String(protoBytes));
        Post((apiUrl, cmd, null), args, body => callback?.Invoke(body != null, body));
    }

    void Post((string? Url, int? Command, byte[]? Payload) call, string? args, Action<byte[]?> answered)
    {
        if (!runningApiCall.Add(call))
        {
            return;
        }
        string id = RequestId.ToString(CultureInfo.InvariantCulture);
        Dictionary<string, string>? form = args == null ? null : new() { ["requestId"] = id, ["args"] = args };
        var request = WebRequest.Post(PathCombine(call.Url, call.Command?.ToString(CultureInfo.InvariantCulture)), form);
        StartRoutine(StartWebRequest(request, (byte[]? body) =>
        {
            runningApiCall.Remove(call);
            answered(body);
        }));
    }

    static T? Decode<T>(byte[]? body) where T : class
    {
        try
        {
            return body == null ? null : ProtoDataUtility.Deserialize<T>(body);
        }
        catch (Exception)
        {
            // Whatever the codec makes of an error page or of cut-off bytes, it is a failure like any other.
            return null;
        }
    }
}
