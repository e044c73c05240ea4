using System.Text;

namespace Orchardine.Engine;

/// <summary>
/// One HTTP exchange. A routine waits for it with <c>yield return request.Send()</c>, or calls <see cref="Send"/>
/// and watches <see cref="IsDone"/>. Nothing throws: a failure is reported in <see cref="Error"/>.
/// </summary>
public sealed class WebRequest
{
    const int ChunkBytes = 64 * 1024;

    /// <summary>Far more than any message, table or picture of the game.</summary>
    const long MostAnswerBytes = 16 << 20;

    /// <summary>As much as the largest bundle may unpack to, which is far more than any of the game's.</summary>
    const long MostDownloadBytes = Bundle.MostBytes;

    static readonly TimeSpan AnswerDeadline = TimeSpan.FromMinutes(2), DownloadDeadline = TimeSpan.FromMinutes(10);

    readonly HttpMethod method;
    readonly KeyValuePair<string, string>[] form;
    readonly string? file;
    Task<Answer>? exchange;
    long sentInFrame;
    volatile float progress;

    WebRequest(HttpMethod method, string url, KeyValuePair<string, string>[] form, string? file)
    {
        this.method = method;
        this.form = form;
        this.file = file;
        Url = url;
        (MostBytes, Deadline) = file == null ? (MostAnswerBytes, AnswerDeadline) : (MostDownloadBytes, DownloadDeadline);
    }

    public static WebRequest Get(string url) => new(HttpMethod.Get, url, [], null);

    /// <summary>Posts a URL-encoded form; without fields the body is empty.</summary>
    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>>? form = null) =>
        new(HttpMethod.Post, url, [.. form ?? []], null);

    /// <summary>Gets the address into a file. Only a whole, successful answer ever appears under that path.</summary>
    public static WebRequest Download(string url, string file) => new(HttpMethod.Get, url, [], file);

    public string Url { get; }

    public Dictionary<string, string> Headers { get; } = [];

    /// <summary>The longest silence, before the answer or within it, that is not yet a failure.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>The longest the whole exchange may take, however steadily the answer trickles in.</summary>
    public TimeSpan Deadline { get; set; }

    /// <summary>The most that an answer may hold. A larger one is a failure, and is not read beyond that.</summary>
    public long MostBytes { get; set; }

    /// <summary>Never true in the frame of sending.</summary>
    public bool IsDone => exchange is { IsCompleted: true } && Time.Frame > sentInFrame;

    /// <summary>How much of the answer has arrived, from 0 to 1.</summary>
    public float Progress => progress;

    public bool Succeeded => IsDone && Error == null;

    /// <summary>Why the request failed: no connection, a time-out, an answer too large or an error status. Null otherwise.</summary>
    public string? Error => Result?.Error;

    /// <summary>The HTTP status, or 0 when no answer came.</summary>
    public int Status => Result?.Status ?? 0;

    /// <summary>The body, also of an error status. Null when no whole answer came, and for a download.</summary>
    public byte[]? Bytes => Result?.Body;

    public string Text => Encoding.UTF8.GetString(Bytes ?? []).TrimStart('\uFEFF');

    Answer? Result => IsDone ? exchange!.Result : null;

    /// <summary>Starts the request at once and returns a routine that ends when it is done.</summary>
    public IEnumerator Send()
    {
        if (exchange == null)
        {
            sentInFrame = Time.Frame;
            exchange = Device.Web.Run(Exchange);
        }
        return WaitUntilDone();
    }

    IEnumerator WaitUntilDone()
    {
        while (!IsDone)
        {
            yield return null;
        }
    }

    async Task<Answer> Exchange(HttpMessageInvoker http)
    {
        using var silence = new CancellationTokenSource(Timeout);
        using var deadline = new CancellationTokenSource(Deadline);
        using var either = CancellationTokenSource.CreateLinkedTokenSource(silence.Token, deadline.Token);
        try
        {
            using var request = Compose();
            using var response = await http.SendAsync(request, either.Token);
            int status = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength > MostBytes)
                return new Answer(status, null, TooLarge);
            if (file != null && response.IsSuccessStatusCode)
            {
                using var twin = AtomicFile.Begin(file);
                await Receive(response.Content, twin.Stream, silence, either.Token);
                twin.Commit();
                return new Answer(status, null, null);
            }
            using var body = new MemoryStream();
            await Receive(response.Content, body, silence, either.Token);
            return new Answer(status, body.ToArray(), response.IsSuccessStatusCode ? null : $"HTTP {status}");
        }
        catch (OperationCanceledException)
        {
            return new Answer(0, null, "Request timed out");
        }
        catch (Exception failure)
        {
            return new Answer(0, null, failure.Message);
        }
    }

    HttpRequestMessage Compose()
    {
        var request = new HttpRequestMessage(method, new Uri(Url, UriKind.Absolute));
        if (method == HttpMethod.Post)
        {
            request.Content = new FormUrlEncodedContent(form);
        }
        foreach (var (name, value) in Headers)
        {
            request.Headers.Add(name, value);
        }
        return request;
    }

    string TooLarge => $"The answer is larger than {MostBytes} bytes";

    async Task Receive(HttpContent content, Stream target, CancellationTokenSource silence, CancellationToken cancel)
    {
        long total = content.Headers.ContentLength ?? 0;
        await using var source = await content.ReadAsStreamAsync(cancel);
        var chunk = new byte[ChunkBytes];
        while (await source.ReadAsync(chunk, cancel) is > 0 and var count)
        {
            if (target.Position + count > MostBytes)
                throw new InvalidDataException(TooLarge);
            target.Write(chunk, 0, count);
            progress = total > 0 ? Math.Min(1, (float)target.Position / total) : 0;
            silence.CancelAfter(Timeout);
        }
        progress = 1;
    }

    sealed record Answer(int Status, byte[]? Body, string? Error);
}
