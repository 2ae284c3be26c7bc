namespace ThreeFronts.Server;

/// <summary>The places of one kind of request that the host reads and answers at once, and who waits for one.</summary>
public sealed class RequestPlaces(int count)
{
    readonly SemaphoreSlim free = new(count);
    int waiting;

    /// <summary>The places that requests hold now.</summary>
    public int Taken => count - free.CurrentCount;

    /// <summary>The requests that wait for a place, nothing of their bodies read.</summary>
    public int Waiting => Volatile.Read(ref waiting);

    public async Task Take(CancellationToken aborted)
    {
        Interlocked.Increment(ref waiting);
        try
        {
            await free.WaitAsync(aborted);
        }
        finally
        {
            Interlocked.Decrement(ref waiting);
        }
    }

    public void Release() => free.Release();
}

/// <summary>The host's places: those of signed-in players, and those of requests without a session.</summary>
public sealed record HostPlaces(RequestPlaces Players, RequestPlaces Strangers);
