namespace ThreeFronts.Server;

/// <summary>
/// Gives the host's memory back to the system once the requests that borrowed it have ended: the collector keeps what
/// it took for a burst of large bodies, large replies or connections for as long as the host allocates too little to
/// collect it, which may be for ever once their senders have left. Once <see cref="GivenBackPast"/> has been borrowed
/// since the last give-back and no body or reply is held any more, one collection leaves the collector nothing spare,
/// a moment later and at most once in <see cref="GivenBackAtMost"/>; one that comes sooner is put off until then, not
/// left out.
/// </summary>
public sealed class MemoryGiveBack
{
    /// <summary>
    /// The bytes borrowed after which the memory is given back: a large body or reply costs the host several times its
    /// size while it is read or built, so one of the largest saves' size leaves some tens of megabytes behind.
    /// </summary>
    public const long GivenBackPast = ServiceMessage.MaxBodyLength;

    /// <summary>
    /// What a connection borrows of the host while it is held, its buffers and the web server's records of it, of which
    /// a crowd of connections leaves as much behind once it has gone.
    /// </summary>
    public const long ConnectionBytes = 30 << 10;

    /// <summary>
    /// The least time between two give-backs: each stops the host's threads for as long as it takes to move what lives,
    /// some milliseconds for a host whose world is in its store.
    /// </summary>
    public static readonly TimeSpan GivenBackAtMost = TimeSpan.FromSeconds(10);

    readonly object gate = new();
    readonly RequestPlaces[] held;
    readonly Action giveBack;

    /// <summary>The bytes borrowed since the memory was last given back.</summary>
    long borrowed;

    /// <summary>When the memory was last given back, or 0 for never.</summary>
    long givenBackAt;

    /// <summary>The give-back put off until the last is far enough behind, if one is.</summary>
    ITimer? putOff;

    int count;

    /// <param name="held">
    /// The rooms of what requests hold while they are read or written, their bodies' bytes and their replies', none of
    /// which is taken once every request that borrowed has ended.
    /// </param>
    /// <param name="giveBack">How the memory is given back, if not by the collector.</param>
    public MemoryGiveBack(IReadOnlyList<RequestPlaces> held, Action? giveBack = null)
    {
        this.held = [.. held];
        this.giveBack =
            giveBack
            ?? (
                () =>
                {
                    GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                    NativeHeap.GiveFreeBack();
                }
            );
        foreach (var room in this.held)
            room.Emptied += GiveBackIfDue;
    }

    /// <summary>How many times the memory has been given back.</summary>
    public int Count => Volatile.Read(ref count);

    /// <summary>Counts what a request or a connection has borrowed: a large body read, a large reply built.</summary>
    public void Borrowed(long length) => Interlocked.Add(ref borrowed, length);

    /// <summary>
    /// Puts a give-back off, if enough has been borrowed and nothing is held: until the requests that borrowed it have
    /// ended, and the last give-back is far enough behind.
    /// </summary>
    public void GiveBackIfDue()
    {
        lock (gate)
        {
            if (putOff != null || !IsDue())
                return;
            var since = givenBackAt == 0 ? GivenBackAtMost : TimeProvider.System.GetElapsedTime(givenBackAt);
            putOff = TimeProvider.System.CreateTimer(
                _ => GiveBack(),
                null,
                since + Settling < GivenBackAtMost ? GivenBackAtMost - since : Settling,
                Timeout.InfiniteTimeSpan
            );
        }
    }

    /// <summary>
    /// How long after the last body or reply has gone the memory is given back: the requests that borrowed it still
    /// hold it until they have ended.
    /// </summary>
    public static readonly TimeSpan Settling = TimeSpan.FromSeconds(1);

    bool IsDue() => Interlocked.Read(ref borrowed) >= GivenBackPast && held.All(room => room.Taken == 0);

    void GiveBack()
    {
        lock (gate)
        {
            putOff?.Dispose();
            putOff = null;
            // A body or reply that came meanwhile puts it off again once it has gone.
            if (!IsDue())
                return;
            givenBackAt = TimeProvider.System.GetTimestamp();
            Interlocked.Exchange(ref borrowed, 0);
            count++;
        }
        giveBack();
    }
}
