using System.Net;
using System.Net.Sockets;

namespace ThreeFronts.Server;

/// <summary>
/// The connections that a host holds: at most so many in all, and from one address. Past either bound an idle
/// connection is closed to make room, so that no crowd of idle ones keeps a player out: past the bound in all, the
/// longest idle of the address that holds the most; past an address's own, its own longest idle, and with none of its
/// own idle the newcomer is turned away. With no connection idle anywhere, the next waits to be taken until one is.
/// </summary>
/// <remarks>
/// Idle is a connection that has no request in hand: one that has sent none yet or is still sending its head, one
/// between two requests, and a stranger's whose request waits for its place with nothing of it read. Connections from
/// this machine, a proxy among them, carry many players, and only the bound in all holds them.
/// </remarks>
public sealed class HeldConnections(int most, int mostOfAnAddress)
{
    readonly object gate = new();
    readonly Dictionary<string, Holder> holders = [];
    int held;
    int reserved;
    int closing;

    /// <summary>What a newcomer that waits for room watches, made only while one waits.</summary>
    TaskCompletionSource? changed;

    public int Most => most;

    public int MostOfAnAddress => mostOfAnAddress;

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
    /// Waits until one more connection may be taken, closing an idle one if that makes room, and keeps its room for
    /// it: <see cref="Admit"/> takes it up, and <see cref="GiveBack"/> frees it when no connection came.
    /// </summary>
    public async Task Room(CancellationToken stop)
    {
        while (true)
        {
            Task change;
            Connection? closed = null;
            lock (gate)
            {
                if (held + reserved < most)
                {
                    reserved++;
                    return;
                }
                // A connection already being closed will make the room; closing another would take one too many.
                if (held + reserved - closing >= most)
                    closed = Longest(MostHolding())?.Close();
                change = (changed ??= new(TaskCreationOptions.RunContinuationsAsynchronously)).Task;
            }
            closed?.Abort();
            await change.WaitAsync(stop);
        }
    }

    public void GiveBack()
    {
        lock (gate)
        {
            reserved--;
            Changed();
        }
    }

    /// <summary>
    /// Takes up the room kept for a connection from the address, or turns it away when its address holds all that it
    /// may and none of them is idle.
    /// </summary>
    /// <param name="abort">Closes the connection, when it has to make room for another.</param>
    public Connection? Admit(EndPoint? from, Action abort)
    {
        Connection? closed = null;
        Connection? taken;
        lock (gate)
        {
            reserved--;
            var key = KeyOf(from, out var isOwnMachine);
            if (!holders.TryGetValue(key, out var holder))
                holders.Add(key, holder = new(key));
            if (!isOwnMachine && holder.Count >= mostOfAnAddress)
            {
                closed = Longest(holder)?.Close();
                if (closed == null)
                {
                    Forget(holder);
                    Changed();
                    return null;
                }
            }
            held++;
            holder.Count++;
            taken = new Connection(this, holder, abort);
            taken.Idle();
        }
        closed?.Abort();
        return taken;
    }

    /// <summary>The holder with the most connections, of those that have one idle.</summary>
    Holder? MostHolding()
    {
        Holder? most = null;
        foreach (var holder in holders.Values)
            if (holder.Idle.Count > 0 && (most == null || holder.Count > most.Count))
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
        }
    }
}
