using System.Net;
using System.Net.Sockets;

namespace ThreeFronts.Server;

/// <summary>
/// The connections that a host holds: at most so many in all, and from one address. Past either bound an idle
/// connection is closed to make room, so that no crowd of idle ones keeps a player out: past the bound in all, the
/// longest idle of the address that holds the most; past an address's own, its own longest idle, and with none of its
/// own idle the newcomer is turned away. With no connection idle anywhere, the newcomer waits until one is.
/// </summary>
/// <remarks>
/// Idle is a connection that has no request in hand: one that has sent none yet or is still sending its head, one
/// between two requests, and one whose request's body is still coming or waits for its room, or whose request waits
/// for its place, with nothing done for it yet. Connections from this machine, a proxy among them, carry many players,
/// and only the bound in all holds them.
/// </remarks>
public sealed class HeldConnections(int most, int mostOfAnAddress)
{
    readonly object gate = new();
    readonly Dictionary<string, Holder> holders = [];
    int held;
    int closing;

    /// <summary>How many times a connection has gone idle, which orders them by how long they have been.</summary>
    long idleTurns;

    /// <summary>What a newcomer that waits for room watches, made only while one waits.</summary>
    TaskCompletionSource? changed;

    public int Most => most;

    public int MostOfAnAddress => mostOfAnAddress;

    /// <summary>Tells of each connection taken in, outside the table's lock.</summary>
    public event Action? Admitted;

    /// <summary>Tells of each connection that has gone, outside the table's lock.</summary>
    public event Action? Left;

    /// <summary>The connections held now, those that are being closed among them.</summary>
    public int Count
    {
        get
        {
            lock (gate)
                return held;
        }
    }

    /// <summary>
    /// Takes a newcomer from the address once there is room for it, closing an idle connection to make room; or turns
    /// it away at once, when its address holds all that it may and none of them is idle.
    /// </summary>
    /// <param name="abort">Closes the connection, when it has to make room for another.</param>
    public async Task<Connection?> Admit(EndPoint? from, Action abort, CancellationToken stop)
    {
        var key = KeyOf(from, out var isOwnMachine);
        Connection? closed = null;
        lock (gate)
        {
            var holder = HolderOf(key);
            if (!isOwnMachine && holder.Count >= mostOfAnAddress)
            {
                closed = Longest(holder)?.Close();
                if (closed == null)
                {
                    Forget(holder);
                    return null;
                }
            }
        }
        closed?.Abort();
        while (true)
        {
            Task? change = null;
            closed = null;
            Connection? taken = null;
            lock (gate)
            {
                if (held < most)
                {
                    var holder = HolderOf(key);
                    held++;
                    holder.Count++;
                    taken = new Connection(this, holder, abort);
                    taken.Idle();
                }
                else
                {
                    // A connection already being closed will make the room; closing another would take one too many.
                    if (held - closing >= most)
                        closed = Longest(MostHolding())?.Close();
                    change = (changed ??= new(TaskCreationOptions.RunContinuationsAsynchronously)).Task;
                }
            }
            if (change == null)
            {
                Admitted?.Invoke();
                return taken;
            }
            closed?.Abort();
            try
            {
                await change.WaitAsync(stop);
            }
            catch (OperationCanceledException)
            {
                lock (gate)
                    Forget(HolderOf(key));
                throw;
            }
        }
    }

    Holder HolderOf(string key)
    {
        if (!holders.TryGetValue(key, out var holder))
            holders.Add(key, holder = new(key));
        return holder;
    }

    /// <summary>
    /// The holder with the most connections, of those that have one idle; of two that hold as many, the one whose
    /// connection has been idle the longest.
    /// </summary>
    Holder? MostHolding()
    {
        Holder? most = null;
        foreach (var holder in holders.Values)
            if (
                holder.Idle.First is { } idle
                && (
                    most == null
                    || holder.Count > most.Count
                    || holder.Count == most.Count && idle.Value.IdleTurn < most.Idle.First!.Value.IdleTurn
                )
            )
                most = holder;
        return most;
    }

    static Connection? Longest(Holder? holder) => holder?.Idle.First?.Value;

    void Forget(Holder holder)
    {
        if (holder.Count == 0)
            holders.Remove(holder.Key);
    }

    void Changed()
    {
        changed?.SetResult();
        changed = null;
    }

    /// <summary>
    /// Who a connection counts against: its address, an IPv6 network of 64 bits as one, since its owner has all of them
    /// to pick from, and an IPv4 address written as IPv6 as that address.
    /// </summary>
    static string KeyOf(EndPoint? from, out bool isOwnMachine)
    {
        if (from is not IPEndPoint { Address: var address })
        {
            isOwnMachine = true;
            return "";
        }
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        isOwnMachine = IPAddress.IsLoopback(address);
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address.ToString();
        var network = address.GetAddressBytes();
        Array.Clear(network, 8, 8);
        return new IPAddress(network).ToString();
    }

    internal sealed class Holder(string key)
    {
        public string Key => key;

        public int Count;

        /// <summary>Its idle connections, the one idle the longest first.</summary>
        public readonly LinkedList<Connection> Idle = [];
    }

    /// <summary>One connection that the host holds, until it is closed.</summary>
    public sealed class Connection
    {
        readonly HeldConnections table;
        readonly Holder holder;
        readonly Action abort;
        readonly LinkedListNode<Connection> node;
        bool isClosing;
        bool isGone;

        internal long IdleTurn { get; private set; }

        internal Connection(HeldConnections table, Holder holder, Action abort)
        {
            (this.table, this.holder, this.abort) = (table, holder, abort);
            node = new(this);
        }

        /// <summary>It has no request in hand, and may be closed to make room for another.</summary>
        public void Idle()
        {
            lock (table.gate)
            {
                if (isClosing || isGone || node.List != null)
                    return;
                IdleTurn = table.idleTurns++;
                holder.Idle.AddLast(node);
                table.Changed();
            }
        }

        /// <summary>It has a request in hand, which is not cut off to make room.</summary>
        public void Busy()
        {
            lock (table.gate)
                if (node.List != null)
                    holder.Idle.Remove(node);
        }

        /// <summary>Chooses it to be closed: the caller closes it outside the table's lock.</summary>
        internal Connection Close()
        {
            holder.Idle.Remove(node);
            isClosing = true;
            table.closing++;
            return this;
        }

        internal void Abort() => abort();

        /// <summary>The connection is closed, and its room is free.</summary>
        public void Gone()
        {
            lock (table.gate)
            {
                if (isGone)
                    return;
                isGone = true;
                if (node.List != null)
                    holder.Idle.Remove(node);
                if (isClosing)
                    table.closing--;
                table.held--;
                holder.Count--;
                table.Forget(holder);
                table.Changed();
            }
            table.Left?.Invoke();
        }
    }
}
