using System.Net;
using System.Net.Sockets;

namespace ThreeFronts.Server;

/// <summary>
/// Who a request counts against: its session, if it is a signed-in player's, and the address and IPv6 site that it
/// comes from. A request from this machine itself, a proxy's without the player's address among them, carries many
/// players and has neither.
/// </summary>
public readonly record struct Holder(string? Session, string? Address, string? Site)
{
    /// <summary>The holder of a request from the address, with the session if it is a player's.</summary>
    public static Holder Of(string? session, IPAddress? from)
    {
        if (from == null)
            return new(session, null, null);
        if (from.IsIPv4MappedToIPv6)
            from = from.MapToIPv4();
        if (IPAddress.IsLoopback(from))
            return new(session, null, null);
        if (from.AddressFamily != AddressFamily.InterNetworkV6)
            return new(session, from.ToString(), null);
        return new(session, BlockOf(from, 64), BlockOf(from, 48));
    }

    static string BlockOf(IPAddress address, int bits)
    {
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, bits / 8, bytes.Length - bits / 8);
        return $"{new IPAddress(bytes)}/{bits}";
    }
}

/// <summary>The most of a share that one session, one address and one IPv6 site may hold at once.</summary>
public readonly record struct ShareOfEach(long Session, long Address, long Site);

/// <summary>
/// Something of the host that requests hold while they are in hand, places or bytes: at most so much in all, and of it
/// at most a share for each session, address and IPv6 site. A request that finds no room waits, until its deadline,
/// for room in all and in its holders' shares, and is then refused: a holder's crowd waits for its own share and not
/// before the others, who go past it as room comes free, the earliest first. A holder that already waits for a few
/// times its share is refused at once.
/// </summary>
public sealed class RequestPlaces(long most, ShareOfEach each)
{
    readonly object gate = new();
    readonly Dictionary<string, long> held = [];
    readonly LinkedList<Waiter> waiting = [];
    long taken;

    public RequestPlaces(int count)
        : this(count, new(long.MaxValue, long.MaxValue, long.MaxValue)) { }

    public long Most => most;

    public ShareOfEach Each => each;

    /// <summary>What requests hold of the host's whole now.</summary>
    public long Taken
    {
        get
        {
            lock (gate)
                return taken;
        }
    }

    /// <summary>Told, outside the lock, each time that what requests hold of the whole falls to none.</summary>
    public event Action? Emptied;

    /// <summary>The requests that wait for room.</summary>
    public int Waiting
    {
        get
        {
            lock (gate)
                return waiting.Count;
        }
    }

    /// <summary>The most that one of the holder's session, address and site holds now.</summary>
    public long HeldBy(Holder holder)
    {
        lock (gate)
            return KeysOf(holder).Select(key => held.GetValueOrDefault(key.Key)).DefaultIfEmpty().Max();
    }

    /// <summary>Whether the amount would fit the holder's shares and the whole now.</summary>
    public bool HasRoom(Holder holder, long amount)
    {
        lock (gate)
            return Fits(new Waiter(KeysOf(holder), amount));
    }

    /// <summary>Takes the amount for the holder, or null if no room came for it before the deadline.</summary>
    public async Task<Lease?> Take(Holder holder, long amount, TimeSpan patience, CancellationToken aborted)
    {
        var keys = KeysOf(holder);
        // No request is refused for being larger than a share or the whole: it waits for all of it to be free.
        amount = Math.Min(amount, keys.Select(key => key.Share).Append(most).Min());
        var waiter = new Waiter(keys, amount);
        lock (gate)
        {
            if (Fits(waiter))
            {
                Grant(waiter);
                return new Lease(this, waiter);
            }
            // A holder may wait for a few times its share, and past that is refused at once: no game waits for so
            // much, and a crowd of its requests costs the host no more than that while it waits.
            foreach (var (key, share) in keys)
                if (waitingFor.GetValueOrDefault(key) + amount > WaitingPast * share)
                    return null;
            waiter.Node = waiting.AddLast(waiter);
            Wait(waiter, amount);
        }
        try
        {
            await waiter.Turn.Task.WaitAsync(patience, aborted);
            return new Lease(this, waiter);
        }
        catch (Exception late) when (late is TimeoutException or OperationCanceledException)
        {
            bool isGiven;
            lock (gate)
            {
                isGiven = waiter.Node!.List == null;
                if (isGiven)
                    GiveBack(waiter);
                else
                    Unwait(waiter);
            }
            if (isGiven)
                TellIfEmptied();
            if (late is OperationCanceledException)
                throw;
            return null;
        }
    }

    void TellIfEmptied()
    {
        if (Emptied != null && Taken == 0)
            Emptied();
    }

    (string Key, long Share)[] KeysOf(Holder holder)
    {
        var keys = new List<(string, long)>(3);
        if (holder.Session != null)
            keys.Add(("session " + holder.Session, each.Session));
        if (holder.Address != null)
            keys.Add(("address " + holder.Address, each.Address));
        if (holder.Site != null)
            keys.Add(("site " + holder.Site, each.Site));
        return [.. keys];
    }

    /// <summary>How many times its share a holder may wait for, beside what it holds.</summary>
    public const int WaitingPast = 4;

    readonly Dictionary<string, long> waitingFor = [];

    void Wait(Waiter waiter, long amount)
    {
        foreach (var (key, _) in waiter.Keys)
            waitingFor[key] = waitingFor.GetValueOrDefault(key) + amount;
    }

    void Unwait(Waiter waiter)
    {
        waiting.Remove(waiter.Node!);
        foreach (var (key, _) in waiter.Keys)
        {
            var left = waitingFor[key] - waiter.Amount;
            if (left == 0)
                waitingFor.Remove(key);
            else
                waitingFor[key] = left;
        }
    }

    bool Fits(Waiter waiter)
    {
        if (taken + waiter.Amount > most)
            return false;
        foreach (var (key, share) in waiter.Keys)
            if (held.GetValueOrDefault(key) + waiter.Amount > share)
                return false;
        return true;
    }

    void Grant(Waiter waiter)
    {
        taken += waiter.Amount;
        foreach (var (key, _) in waiter.Keys)
            held[key] = held.GetValueOrDefault(key) + waiter.Amount;
    }

    void GiveBack(Waiter waiter)
    {
        taken -= waiter.Amount;
        foreach (var (key, _) in waiter.Keys)
        {
            var left = held[key] - waiter.Amount;
            if (left == 0)
                held.Remove(key);
            else
                held[key] = left;
        }
        // Gives the room to those that wait and fit, in their order.
        var node = waiting.First;
        while (node != null && taken < most)
        {
            var next = node.Next;
            if (Fits(node.Value))
            {
                Unwait(node.Value);
                Grant(node.Value);
                node.Value.Turn.SetResult();
            }
            node = next;
        }
    }

    internal sealed class Waiter((string Key, long Share)[] keys, long amount)
    {
        public (string Key, long Share)[] Keys => keys;
        public long Amount => amount;
        public readonly TaskCompletionSource Turn = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public LinkedListNode<Waiter>? Node;
    }

    /// <summary>What one request holds, until it is disposed.</summary>
    public sealed class Lease : IDisposable
    {
        readonly RequestPlaces share;
        readonly Waiter taken;
        bool isGiven;

        internal Lease(RequestPlaces share, Waiter taken) => (this.share, this.taken) = (share, taken);

        /// <summary>What it holds, which may be less than was asked for where a share is smaller.</summary>
        public long Amount => taken.Amount;

        public void Dispose()
        {
            lock (share.gate)
            {
                if (isGiven)
                    return;
                isGiven = true;
                share.GiveBack(taken);
            }
            share.TellIfEmptied();
        }
    }
}

/// <summary>
/// What the host lends its requests, each bounded in all and by one player's share: the places of signed-in players
/// and of requests without a session, in which they are answered; the bodies that are being read, and their bytes, of
/// which the players' large bodies hold a part at most, before a request takes a place; and the bytes of replies that
/// their readers have not yet taken.
/// </summary>
public sealed record HostPlaces(
    RequestPlaces Players,
    RequestPlaces Strangers,
    RequestPlaces Bodies,
    RequestPlaces PlayersBodyBytes,
    RequestPlaces PlayersLargeBodyBytes,
    RequestPlaces StrangersBodyBytes,
    RequestPlaces ReplyBytes
);
