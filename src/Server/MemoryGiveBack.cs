using System.Diagnostics;

namespace ThreeFronts.Server;

/// <summary>
/// Gives the host's memory back to the system once the requests that borrowed it have ended: the collector keeps what
/// it took for a burst of large bodies, large replies or connections for as long as the host allocates too little to
/// collect it, which may be for ever once their senders have left. Once <see cref="GivenBackPast"/> has been borrowed
/// since the last give-back and no body or reply is held any more, the collector is left nothing spare, a moment later
/// and at most once in <see cref="GivenBackAtMost"/>; one that comes sooner, or while one is under way, is put off until
/// then, and one that finds a body or reply in hand again before it is done, until they have gone: none is left out.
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

    /// <summary>The bytes borrowed since the memory was last given back.</summary>
    long borrowed;

    /// <summary>When the memory was last given back, or 0 for never.</summary>
    long givenBackAt;

    /// <summary>The give-back put off until the last is far enough behind, if one is.</summary>
    ITimer? putOff;

    /// <summary>Whether a give-back is under way, which puts off the next until it has ended.</summary>
    bool isGivingBack;

    int count;

    /// <param name="held">
    /// The rooms of what requests hold while they are read or written, their bodies' bytes and their replies', none of
    /// which is taken once every request that borrowed has ended.
    /// </param>
    public MemoryGiveBack(IReadOnlyList<RequestPlaces> held)
    {
        this.held = [.. held];
        foreach (var room in this.held)
            room.Emptied += GiveBackIfDue;
    }

    /// <summary>
    /// What the collector may hold beyond what lives for the collection that leaves it nothing spare to come at once:
    /// that collection stops every thread while it hands all of it back to the system, some 80 ms for each gigabyte, so
    /// this much costs the host's requests some 10 ms.
    /// </summary>
    public const long SpareGivenBackAtOnce = 128L << 20;

    /// <summary>The most ordinary collections that come before the one that leaves nothing spare.</summary>
    const int MostSteps = 16;

    /// <summary>The time between two of them, in which the host's requests go on.</summary>
    static readonly TimeSpan BetweenSteps = TimeSpan.FromMilliseconds(100);

    /// <summary>How often the host's resident memory is read while the collector hands back what it let go.</summary>
    static readonly TimeSpan ResidentRead = TimeSpan.FromMilliseconds(250);

    /// <summary>What the resident memory falls by between two reads while the collector is still handing it back.</summary>
    const long StillFalling = 4L << 20;

    /// <summary>The longest that the give-back waits for the collector to hand back what it let go.</summary>
    static readonly TimeSpan LongestHandingBack = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Leaves the collector and the allocator nothing spare, unless a body or reply is in hand again before it has,
    /// which puts it off until they have gone. After a crowd of large bodies the collector holds a gigabyte and more
    /// beyond what lives: it keeps room for as much as it saw allocated between its collections, and lowers that room
    /// only over several of them. A collection that leaves nothing spare would stop every thread while it handed all of
    /// it back, some 100 ms that every request then in hand waits for. So ordinary collections come first, a moment
    /// apart, each as short as what lives is small, until the collector keeps no more than
    /// <see cref="SpareGivenBackAtOnce"/> beyond what lives; what it let go it hands back on a thread of its own while
    /// the host's threads run, and once the host's resident memory no longer falls, the collection that leaves nothing
    /// spare has little left to hand back. The first is taken whatever the collector held at its last collection, which
    /// may have been in the middle of the crowd, with its bodies still alive.
    /// </summary>
    /// <returns>Whether the memory was given back.</returns>
    async Task<bool> ByCollector()
    {
        for (var step = 1; ; step++)
        {
            if (!IsFree())
                return false;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            await Task.Delay(BetweenSteps);
            if (step == MostSteps || Spare() <= SpareGivenBackAtOnce)
                break;
        }
        var waited = Stopwatch.StartNew();
        var resident = Environment.WorkingSet;
        while (waited.Elapsed < LongestHandingBack)
        {
            await Task.Delay(ResidentRead);
            var now = Environment.WorkingSet;
            if (resident - now < StillFalling)
                break;
            resident = now;
        }
        if (!IsFree())
            return false;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.GiveFreeBack();
        return true;
    }

    /// <summary>What the collector held beyond what lived at its last collection.</summary>
    static long Spare()
    {
        var last = GC.GetGCMemoryInfo();
        return last.TotalCommittedBytes - last.HeapSizeBytes;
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
            if (putOff != null || isGivingBack || !IsDue())
                return;
            var since = givenBackAt == 0 ? GivenBackAtMost : TimeProvider.System.GetElapsedTime(givenBackAt);
            putOff = TimeProvider.System.CreateTimer(
                _ => _ = GiveBack(),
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

    bool IsDue() => Interlocked.Read(ref borrowed) >= GivenBackPast && IsFree();

    /// <summary>Whether no body or reply is held.</summary>
    bool IsFree() => held.All(room => room.Taken == 0);

    async Task GiveBack()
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
            isGivingBack = true;
        }
        var isGivenBack = false;
        try
        {
            isGivenBack = await ByCollector();
        }
        finally
        {
            lock (gate)
            {
                isGivingBack = false;
                if (isGivenBack)
                    count++;
                else
                    // What it did not give back is still to be, once what is held has gone.
                    Interlocked.Add(ref borrowed, GivenBackPast);
            }
            // What was borrowed while it went on is given back in turn.
            GiveBackIfDue();
        }
    }
}
