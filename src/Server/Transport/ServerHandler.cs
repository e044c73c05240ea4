/*
 * Answers a client's request by handing its method, address and buffered body, but not its
 * headers, to the server's Handle, then wrapping the answer as an HTTP response.
 */
using System.Net.Http.Headers;

namespace Orchardine.Server;

/// <summary>Puts a <see cref="LocalServer"/> behind an HTTP client, with no socket in between.</summary>
public sealed class ServerHandler(LocalServer server) : HttpMessageHandler
{
    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // A request without content, such as a plain GET, gives an empty array, so Handle gets no
        // null body.
        byte[] body = request.Content == null ? [] : await request.Content.ReadAsByteArrayAsync(cancellationToken);
        var answer = server.Handle(request.Method, request.RequestUri!, body);
        var content =
            new ByteArrayContent(answer.Body) { Headers = { ContentType = new MediaTypeHeaderValue(answer.ContentType) } };
        return new HttpResponseMessage(answer.Status) { Content = content };
    }
}
