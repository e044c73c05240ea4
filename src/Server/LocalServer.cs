using System.Net;
using Microsoft.Data.Sqlite;
using Orchardine.ProtoData;
using Orchardine.ProtoData.Shared;

namespace Orchardine.Server;

/// <summary>
/// Every server that the game talks to, each under a base path of its own: request bytes in, answer bytes out.
/// A player id is known only to its owner, who proves a social login to learn it, so the server answers to whoever
/// holds one; it must still never be reachable from another machine.
/// </summary>
public sealed class LocalServer : IDisposable
{
    public const int MaxBodyBytes = 4 * 1024 * 1024;

    readonly Lock gate = new();
    readonly Database database;
    readonly DownloadService downloads;
    readonly Dictionary<string, CommandService> services;

    /// <param name="folder">Where the server keeps its state.</param>
    /// <param name="bundleFolder">Holds one folder for each bundle that can be downloaded.</param>
    /// <param name="logins">Vouches for the social logins that requests name.</param>
    public LocalServer(string folder, TimeProvider clock, string bundleFolder, ISocialLogins logins)
    {
        database = new Database(Path.Combine(folder, "server.db"));
        downloads = new DownloadService(bundleFolder);
        var scores = new ScoreBook(database);
        services = new()
        {
            ["player-base"] = new PlayerBaseService(database, clock, logins),
            ["storage"] = new StorageService(database, logins),
            ["message"] = new MessageService(database, clock, folder),
            ["dice"] = new RoomService(Competition.Dice, scores, clock),
            ["tournament"] = new RoomService(Competition.Tournament, scores, clock),
            ["race"] = new RaceService(Competition.Race, clock),
            ["masters"] = new MastersService(Competition.Masters, scores, clock),
        };
    }

    /// <summary>Answers one request, from any thread. A request that fails changes nothing.</summary>
    public ServerAnswer Handle(HttpMethod method, Uri address, byte[] body)
    {
        try
        {
            string[] path = [.. address.AbsolutePath.Trim('/').Split('/').Select(Uri.UnescapeDataString)];
            return path switch
            {
                [DownloadService.BasePath, .. var rest] when method == HttpMethod.Get => downloads.Get(address, rest),
                [var server, var command] when method == HttpMethod.Post => Post(server, command, body),
                _ => throw new Refusal(HttpStatusCode.NotFound, "There is nothing at this address."),
            };
        }
        catch (Refusal refusal)
        {
            return Failure(refusal.Status, refusal.Message);
        }
        catch (Exception failure) when (failure is SqliteException or IOException or UnauthorizedAccessException)
        {
            return Failure(HttpStatusCode.InternalServerError, failure.Message);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            database.Dispose();
        }
    }

    ServerAnswer Post(string server, string command, byte[] body)
    {
        if (!services.TryGetValue(server, out var service) || !int.TryParse(command, out int number))
        {
            throw Refusal.UnknownCommand();
        }
        var form = CommandForm.Parse(body);
        lock (gate)
        {
            var response = database.InTransaction(() => service.Run(number, form.Args));
            response.ErrorCode = Response.Success;
            response.RequestId = form.RequestId;
            return Encode(HttpStatusCode.OK, response);
        }
    }

    /// <summary>The answer to a request refused before it reached a command.</summary>
    public static ServerAnswer Refuse(HttpStatusCode status, string reason) => Failure(status, reason);

    static ServerAnswer Failure(HttpStatusCode status, string reason) =>
        Encode(status, new BaseResponse { ErrorCode = (int)status, ExtraState = reason });

    static ServerAnswer Encode(HttpStatusCode status, Response response) =>
        new(status, "application/x-protobuf", ProtoDataUtility.Serialize(response));
}

/// <summary>What goes back over HTTP.</summary>
public sealed record ServerAnswer(HttpStatusCode Status, string ContentType, byte[] Body);
