using System.Runtime.CompilerServices;
using Orchardine.Game;
using Orchardine.Server;

namespace Orchardine.Desktop;

/// <summary>Decides who answers the game's web requests. Whatever host a request names, it goes there and nowhere else.</summary>
static class Network
{
    /// <param name="choice">Null for the built-in server, "off" for no connection, or the address of a running server.</param>
    public static HttpMessageHandler Connect(string? choice, DataFolder folder) => choice switch
    {
        null => new BuiltIn(
            new LocalServer(folder.Server, new GameClock(), Bundles.ContentFolder, new SocialLogins(SocialLogins.Tokens))),
        "off" => new Offline(),
        _ when Uri.TryCreate(choice, UriKind.Absolute, out var address) && address.Scheme is "http" or "https" => new Remote(address),
        _ => throw new PlainException("--server takes \"off\" or an address such as http://127.0.0.1:8080."),
    };

    /// <summary>The game's own time, so that shifting it in the console moves the matches too.</summary>
    sealed class GameClock : TimeProvider
    {
        // Setting that clock reads an asset, which the server's thread must not be the first to do.
        public GameClock() => RuntimeHelpers.RunClassConstructor(typeof(MySystemHelper).TypeHandle);

        public override DateTimeOffset GetUtcNow() => MySystemHelper.UtcNow;
    }

    sealed class BuiltIn(LocalServer server) : DelegatingHandler(new ServerHandler(server))
    {
        protected override void Dispose(bool disposing)
        {
            server.Dispose();
            base.Dispose(disposing);
        }
    }

    sealed class Remote(Uri server) : DelegatingHandler(new SocketsHttpHandler { UseCookies = false })
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation)
        {
            request.RequestUri = new Uri(server.GetLeftPart(UriPartial.Authority) + request.RequestUri!.PathAndQuery);
            return base.SendAsync(request, cancellation);
        }
    }

    sealed class Offline : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation) =>
            throw new HttpRequestException("No connection");
    }
}
