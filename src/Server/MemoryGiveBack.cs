namespace ThreeFronts.Server;

/// <summary>
/// Gives the host's memory back to the system once the large replies that took it have gone: the collector keeps what
/// it took for a burst of them for as long as the host allocates too little to collect its oldest objects, which may be
/// for ever once their readers have left. Once <see cref="GivenBackPast"/> of large replies has been built since the
/// last give-back and none is held any more, one collection leaves the collector nothing spare, a moment later and at
/// most once in <see cref="GivenBackAtMost"/>; one that comes sooner is put off until then, not left out.
/// </summary>
public sealed class MemoryGiveBack
{
    /// <summary>
    /// The bytes of large replies after which the memory is given back: a large reply costs the host several times its
    /// size while it is built, so one of the largest saves' size leaves some tens of megabytes behind.
    /// </summary>
    public const long GivenBackPast = ServiceMessage.MaxBodyLength;

    /// <summary>
    /// The least time between two give-backs: each stops the host's threads for as long as it takes to move what lives,
    /// some milliseconds for a host whose world is in its store.
    /// </summary>
    public static readonly TimeSpan GivenBackAtMost = TimeSpan.FromSeconds(10);

    readonly object gate = new();
    readonly RequestPlaces replies;
    readonly Action giveBack;

    /// <summary>The bytes of large replies built since the memory was last given back.</summary>
    long built;

    /// <summary>When the memory was last given back, or 0 for never.</summary>
    long givenBackAt;

    /// <summary>The give-back put off until the last is far enough behind, if one is.</summary>
    ITimer? putOff;

    int count;

    /// <param name="replies">The room of the replies not yet read, which the large replies hold while they are written.</param>
    /// <param name="giveBack">How the memory is given back, if not by the collector.</param>
    public MemoryGiveBack(RequestPlaces replies, Action? giveBack = null)
    {
        this.replies = replies;
        this.giveBack =
            giveBack
            ?? (() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true));
        replies.Emptied += GiveBackIfDue;
    }

    /// <summary>How many times the memory has been given back.</summary>
    public int Count => Volatile.Read(ref count);

    /// <summary>Counts a large reply that has been built.</summary>
    public void Built(long length) => Interlocked.Add(ref built, length);

    /// <summary>
    /// Puts a give-back off, if enough large replies have been built and none is held: until the requests that built
    /// them have ended, and the last give-back is far enough behind.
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
    /// How long after the large replies have gone the memory is given back: the requests that built them still hold
    /// them until they have ended.
    /// </summary>
    public static readonly TimeSpan Settling = TimeSpan.FromSeconds(1);

    bool IsDue() => Interlocked.Read(ref built) >= GivenBackPast && replies.Taken == 0;

    void GiveBack()
    {
        lock (gate)
        {
            putOff?.Dispose();
            putOff = null;
            // A large reply that came meanwhile puts it off again once it has gone.
            if (!IsDue())
                return;
            givenBackAt = TimeProvider.System.GetTimestamp();
            Interlocked.Exchange(ref built, 0);
            count++;
        }
        giveBack();
    }
}
