using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Extensions;
using Microsoft.Extensions.Hosting;
using Orchardine.Server;

namespace Orchardine.Dev;

/// <summary>The server on a socket, so that several data folders can act as several devices.</summary>
static class ServeVerb
{
    const int UsualPort = 8470;

    /// <summary>
    /// Far more than any request of the game's but an upload of its saved game: a friends query of the game's or a
    /// batch of its reports. Larger ones cost the server many rows each, and take turns.
    /// </summary>
    const long MostCheapBytes = 16 * 1024;

    /// <summary>Far more than a saved game of the game's, whose uploads are the largest requests that it sends.</summary>
    const long MostLightBytes = 256 * 1024;

    [Verb("serve [--port N] [--data DIR]", "the server alone, on loopback; port 0 takes a free one")]
    internal static int Run(Arguments arguments)
    {
        int port = arguments.Option<int>("--port") ?? UsualPort;
        string data = arguments.Option("--data") ?? Path.Combine(DataFolder.UsualPath, "served");
        arguments.Rest(atMost: 0);
        if (port is < IPEndPoint.MinPort or > IPEndPoint.MaxPort)
        {
            throw new PlainException($"There is no port {port}.");
        }

        using var folder = new DataFolder(data);
        using var server = new LocalServer(
            folder.Server, TimeProvider.System, GameLaunch.ContentFolder, new SocialLogins(SocialLogins.Tokens));
        using var host = Listen(port, server);
        Console.WriteLine($"Serving on {host.Urls.Single()}");
        host.WaitForShutdown();
        return 0;
    }

    // A player id is its owner's secret and a social login is checked, but no other machine may reach it all the same.
    internal static WebApplication Listen(int port, LocalServer server)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(options =>
        {
            options.Listen(IPAddress.Loopback, port);
            options.Limits.MaxRequestBodySize = LocalServer.MaxBodyBytes;
        });
        var host = builder.Build();
        // Costly and large requests take turns, each kind apart, so that a cheap request never waits behind a flood of
        // them for more than the few that hold a place.
        var costly = new RequestGate(places: 2, mostWaiting: 64);
        var heavy = new RequestGate(places: 2, mostWaiting: 16);
        host.Lifetime.ApplicationStopped.Register(costly.Dispose);
        host.Lifetime.ApplicationStopped.Register(heavy.Dispose);
        host.Run(context => Answer(server, context.Request.ContentLength switch
        {
            null or <= MostCheapBytes => null,
            <= MostLightBytes => costly,
            _ => heavy,
        }, context));
        try
        {
            host.Start();
            return host;
        }
        catch (IOException failure)
        {
            throw new PlainException($"Cannot listen on port {port}: {failure.Message}");
        }
    }

    /// <param name="gate">Where the request takes its turn; null for a cheap one, which goes straight in.</param>
    static async Task Answer(LocalServer server, RequestGate? gate, HttpContext context)
    {
        var request = context.Request;
        var answer = RequestShape.Refused(request.Method, request.Headers.Host, request.Headers.Keys, request.ContentType);
        if (answer == null)
        {
            using var place = gate == null ? null : await gate.Enter(context.RequestAborted);
            answer = gate != null && place == null
                ? LocalServer.Refuse(HttpStatusCode.ServiceUnavailable, "The server is busy with large requests; try again later.")
                : server.Handle(HttpMethod.Parse(request.Method), new Uri(request.GetEncodedUrl()), await Body(request));
        }
        context.Response.StatusCode = (int)answer.Status;
        context.Response.ContentType = answer.ContentType;
        context.Response.ContentLength = answer.Body.Length;
        await context.Response.Body.WriteAsync(answer.Body);
    }

    static async Task<byte[]> Body(HttpRequest request)
    {
        using var body = new MemoryStream();
        await request.Body.CopyToAsync(body);
        return body.ToArray();
    }
}
