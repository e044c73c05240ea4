namespace Orchardine.Engine;

/// <summary>Runs the exchanges of web requests away from the main thread.</summary>
public interface IWebTransport
{
    Task<T> Run<T>(Func<HttpMessageInvoker, Task<T>> exchange);
}

/// <summary>Runs exchanges through a message handler, side by side, while the frames go on.</summary>
public sealed class WebTransport(HttpMessageHandler handler) : IWebTransport
{
    public Task<T> Run<T>(Func<HttpMessageInvoker, Task<T>> exchange) => Task.Run(async () =>
    {
        // The invoker only passes requests on; the handler, with its connections, outlives it.
        using var invoker = new HttpMessageInvoker(handler, disposeHandler: false);
        return await exchange(invoker).ConfigureAwait(false);
    });
}

/// <summary>Finishes each exchange before the frame goes on, so that every answer arrives exactly one frame later.</summary>
public sealed class LockstepTransport(HttpMessageHandler handler) : IWebTransport
{
    readonly WebTransport inner = new(handler);

    /// <summary>How long the frames have stood still for answers, which a game on the real transport does not wait for.</summary>
    public TimeSpan Waited { get; private set; }

    public Task<T> Run<T>(Func<HttpMessageInvoker, Task<T>> exchange)
    {
        long began = System.Diagnostics.Stopwatch.GetTimestamp();
        var task = inner.Run(exchange);
        task.Wait();
        Waited += System.Diagnostics.Stopwatch.GetElapsedTime(began);
        return task;
    }
}
