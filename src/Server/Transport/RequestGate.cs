namespace Orchardine.Server;

/// <summary>
/// A few places for the requests that cost the server most, with a short queue before them. A caller that sends many
/// at once waits its turn or is turned away, and holds neither the store nor the server's memory from the others.
/// </summary>
public sealed class RequestGate(int places, int mostWaiting) : IDisposable
{
    readonly SemaphoreSlim free = new(places, places);
    int inside;

    /// <summary>A place, to be disposed of when the request has been answered; null when the queue is full.</summary>
    public async Task<IDisposable?> Enter(CancellationToken cancellation)
    {
        if (Interlocked.Increment(ref inside) > places + mostWaiting)
        {
            Interlocked.Decrement(ref inside);
            return null;
        }
        try
        {
            await free.WaitAsync(cancellation);
        }
        catch (OperationCanceledException)
        {
            Interlocked.Decrement(ref inside);
            throw;
        }
        return new Place(this);
    }

    public void Dispose() => free.Dispose();

    sealed class Place(RequestGate gate) : IDisposable
    {
        int left;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref left, 1) == 0)
            {
                gate.free.Release();
                Interlocked.Decrement(ref gate.inside);
            }
        }
    }
}
