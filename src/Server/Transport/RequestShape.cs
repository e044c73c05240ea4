using System.Net;
using System.Net.Http.Headers;

namespace Orchardine.Server;

/// <summary>
/// What the game's own requests look like on a socket, so that a web page, which any program on the machine can
/// open in a browser, is not taken for a game. A browser marks what it sends (an origin, a referrer, cookies, the
/// headers of a fetch) and can be led to a loopback address under a name of another site; the game does none of that.
/// </summary>
public static class RequestShape
{
    /// <summary>The only body that the game posts: its form.</summary>
    public const string FormType = "application/x-www-form-urlencoded";

    /// <summary>Headers that a browser adds and the game never sends.</summary>
    static readonly string[] BrowserHeaders = ["Origin", "Referer", "Cookie"];

    const string FetchHeaderPrefix = "Sec-Fetch-";

    /// <summary>Why such a request is not the game's; null for one that could be.</summary>
    /// <param name="host">The Host header, whose name must be a loopback one.</param>
    /// <param name="headerNames">The names of every header of the request.</param>
    /// <param name="contentType">The Content-Type header; null when there is none.</param>
    public static ServerAnswer? Refused(string method, string? host, IEnumerable<string> headerNames, string? contentType)
    {
        if (!IsLoopbackName(host))
        {
            return LocalServer.Refuse(HttpStatusCode.Forbidden, "The server answers only to a loopback address.");
        }
        if (headerNames.FirstOrDefault(IsBrowserHeader) is { } browsers)
        {
            return LocalServer.Refuse(HttpStatusCode.Forbidden, $"The game never sends the header {browsers}.");
        }
        bool isForm = MediaTypeHeaderValue.TryParse(contentType, out var type)
            && string.Equals(type.MediaType, FormType, StringComparison.OrdinalIgnoreCase);
        return method switch
        {
            "POST" when !isForm => LocalServer.Refuse(HttpStatusCode.UnsupportedMediaType, $"The game posts only {FormType}."),
            "POST" or "GET" => null,
            _ => LocalServer.Refuse(HttpStatusCode.MethodNotAllowed, "The game only posts and gets."),
        };
    }

    static bool IsBrowserHeader(string name) =>
        BrowserHeaders.Contains(name, StringComparer.OrdinalIgnoreCase)
        || name.StartsWith(FetchHeaderPrefix, StringComparison.OrdinalIgnoreCase);

    static bool IsLoopbackName(string? host) => !string.IsNullOrEmpty(host) && Uri.TryCreate($"http://{host}/", UriKind.Absolute, out var address) && address.IsLoopback;
}
