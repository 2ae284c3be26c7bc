namespace ThreeFronts.Server;

/// <summary>
/// Whether a ticket names a live session, as the host sorts requests by it before it reads their bodies: one look at
/// the store for each ticket in a while, however many of its requests come meanwhile, each of them waiting for that one
/// look. A crowd of one ticket's heads would otherwise cost the store a look, and a reader's connection, each. Only the
/// request's own rule trusts a session, so a ticket that ended within the while is sorted as a player's, and refused
/// there.
/// </summary>
public sealed class LiveTickets(Func<string, bool> lookUp, TimeProvider clock)
{
    /// <summary>How long one look at a ticket answers for it.</summary>
    public static readonly TimeSpan Kept = TimeSpan.FromSeconds(1);

    /// <summary>The tickets kept at once: a crowd of made-up ones only empties them sooner, to be looked at again.</summary>
    public const int MostKept = 16_384;

    readonly object gate = new();
    readonly Dictionary<string, (long At, Lazy<bool> Live)> seen = [];
    long looks;

    /// <summary>The looks at the store that it has taken.</summary>
    public long Looks => Interlocked.Read(ref looks);

    public bool IsLive(string ticket)
    {
        var now = clock.GetTimestamp();
        Lazy<bool> look;
        lock (gate)
        {
            if (seen.TryGetValue(ticket, out var known) && clock.GetElapsedTime(known.At, now) < Kept)
                look = known.Live;
            else
            {
                if (seen.Count >= MostKept)
                    seen.Clear();
                look = new(
                    () =>
                    {
                        Interlocked.Increment(ref looks);
                        return lookUp(ticket);
                    },
                    LazyThreadSafetyMode.ExecutionAndPublication
                );
                seen[ticket] = (now, look);
            }
        }
        return look.Value;
    }
}
