using System.Net;

namespace Orchardine.Server;

/// <summary>Ends a request with an error. The status doubles as the answer's <c>ErrorCode</c>.</summary>
sealed class Refusal(HttpStatusCode status, string reason) : Exception(reason)
{
    public HttpStatusCode Status => status;

    public static Refusal BadRequest(string reason) => new(HttpStatusCode.BadRequest, reason);

    public static Refusal UnknownCommand() => new(HttpStatusCode.NotFound, "There is no such command.");

    public static Refusal NotRunning() => new(HttpStatusCode.Conflict, "The match is not running.");
}
