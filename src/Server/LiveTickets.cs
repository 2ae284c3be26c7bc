namespace ThreeFronts.Server;

/// <summary>
/// Whether a ticket names a live session, as the host sorts requests by it before it reads their bodies: one look at
/// the store for each ticket in a while, however many of its requests come meanwhile, each of them waiting for that one
/// look. A crowd of one ticket's heads would otherwise cost the store a look, and a reader's connection, each. Only the
/// request's own rule trusts a session, so a ticket that ended within the while is sorted as a player's, and refused
/// there.
/// </summary>
/// <remarks>
/// The requests wait for the look without a thread each. A look at a store that others keep busy may take a while,
/// and a crowd that came meanwhile would otherwise hold every thread of the host, so that nothing else is answered,
/// the look's own end among it, until the runtime has slowly started more.
/// </remarks>
public sealed class LiveTickets(Func<string, bool> lookUp, TimeProvider clock)
{
    /// <summary>How long one look at a ticket answers for it, once it is done.</summary>
    public static readonly TimeSpan Kept = TimeSpan.FromSeconds(1);

    /// <summary>The tickets kept at once: a crowd of made-up ones only empties them sooner, to be looked at again.</summary>
    public const int MostKept = 16_384;

    readonly object gate = new();
    readonly Dictionary<string, (long At, Task<bool> Live)> seen = [];
    long looks;

    /// <summary>The looks at the store that it has taken.</summary>
    public long Looks => Interlocked.Read(ref looks);

    public Task<bool> IsLive(string ticket)
    {
        var now = clock.GetTimestamp();
        lock (gate)
        {
            // A look still under way answers for its ticket however long it takes: another would only queue behind it.
            if (
                seen.TryGetValue(ticket, out var known)
                && (!known.Live.IsCompleted || clock.GetElapsedTime(known.At, now) < Kept)
            )
                return known.Live;
            if (seen.Count >= MostKept)
                seen.Clear();
            var look = Task.Run(() =>
            {
                Interlocked.Increment(ref looks);
                return lookUp(ticket);
            });
            // Kept from when it is done, so that a slow look does not leave its answer stale at once.
            look.ContinueWith(
                done =>
                {
                    lock (gate)
                        if (seen.TryGetValue(ticket, out var kept) && kept.Live == done)
                            seen[ticket] = (clock.GetTimestamp(), done);
                },
                TaskScheduler.Default
            );
            seen[ticket] = (now, look);
            return look;
        }
    }
}
