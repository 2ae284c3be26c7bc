using System.Net;
using ThreeFronts.Server;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// Which connection a host closes to make room for another, and which it never does: over loopback every client is
/// of one address, so the bounds by address are shown on the table that the host's listener keeps.
/// </summary>
public sealed class HeldConnectionsTests
{
    /// <summary>Clients of a table, each closed as the web server closes one, giving its room back.</summary>
    /// <param name="closesAtOnce">Whether a connection that the table closes is gone at once, or only once told.</param>
    sealed class Clients(int most, int mostOfAnAddress, bool closesAtOnce = true)
    {
        readonly System.Collections.Concurrent.ConcurrentDictionary<string, HeldConnections.Connection> open = [];

        public HeldConnections Table { get; } = new(most, mostOfAnAddress);

        public System.Collections.Concurrent.ConcurrentQueue<string> Closed { get; } = [];

        public HeldConnections.Connection this[string name] => open[name];

        /// <summary>Opens a connection once there is room for it, and says whether the table took it.</summary>
        public async Task<bool> Open(string name, string address, CancellationToken stop = default)
        {
            var held = await Table.Admit(
                new IPEndPoint(IPAddress.Parse(address), 40_000),
                () =>
                {
                    Closed.Enqueue(name);
                    if (closesAtOnce)
                        open[name].Gone();
                },
                stop
            );
            if (held != null)
                open[name] = held;
            return held != null;
        }
    }

    [Fact]
    public async Task Past_an_address_s_bound_its_longest_idle_is_closed_and_with_none_idle_the_newcomer_is_turned_away()
    {
        var clients = new Clients(most: 10, mostOfAnAddress: 3);
        foreach (var name in new[] { "first", "second", "third" })
            Assert.True(await clients.Open(name, "198.51.100.1"));
        clients["first"].Busy();

        Assert.True(await clients.Open("fourth", "198.51.100.1"));
        Assert.Equal(["second"], clients.Closed);

        clients["third"].Busy();
        clients["fourth"].Busy();
        Assert.False(await clients.Open("fifth", "198.51.100.1"));
        Assert.True(await clients.Open("another's", "198.51.100.2"));
        Assert.Equal(["second"], clients.Closed);
        Assert.Equal(4, clients.Table.Count);
    }

    /// <summary>
    /// Past the bound in all, the address that holds the most gives up the connection of its own that has been idle
    /// the longest: one that has just answered a request is idle anew.
    /// </summary>
    [Fact]
    public async Task Past_the_bound_in_all_the_address_that_holds_most_gives_up_its_longest_idle()
    {
        var clients = new Clients(most: 4, mostOfAnAddress: 4);
        Assert.True(await clients.Open("player", "198.51.100.1"));
        foreach (var name in new[] { "x1", "x2", "x3" })
            Assert.True(await clients.Open(name, "203.0.113.7"));
        clients["x1"].Busy();
        clients["x1"].Idle();

        Assert.True(await clients.Open("newcomer", "192.0.2.5"));
        Assert.True(await clients.Open("another", "192.0.2.6"));

        Assert.Equal(["x2", "x3"], clients.Closed);
        Assert.Equal(4, clients.Table.Count);
    }

    [Fact]
    public async Task With_every_connection_in_hand_a_newcomer_waits_until_one_is_idle()
    {
        var clients = new Clients(most: 2, mostOfAnAddress: 2);
        Assert.True(await clients.Open("a", "198.51.100.1"));
        Assert.True(await clients.Open("b", "198.51.100.2"));
        clients["a"].Busy();
        clients["b"].Busy();

        var newcomer = clients.Open("c", "198.51.100.3");
        Assert.False(newcomer.IsCompleted);
        Assert.Empty(clients.Closed);

        clients["b"].Idle();
        Assert.True(await newcomer.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.Equal(["b"], clients.Closed);

        clients["c"].Busy();
        using var stop = new CancellationTokenSource();
        var stopped = clients.Open("d", "198.51.100.4", stop.Token);
        await stop.CancelAsync();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => stopped);
        Assert.Equal(2, clients.Table.Count);
    }

    /// <summary>
    /// The web server takes a while to close a connection, and two newcomers that wait for room meanwhile close one at
    /// a time: the second closes another only once the first's has gone, and not the first newcomer, which has been
    /// idle for less long.
    /// </summary>
    [Fact]
    public async Task Newcomers_close_idle_connections_one_at_a_time_as_each_goes()
    {
        var clients = new Clients(most: 2, mostOfAnAddress: 2, closesAtOnce: false);
        Assert.True(await clients.Open("a", "198.51.100.1"));
        Assert.True(await clients.Open("b", "198.51.100.2"));

        var newcomers = new[] { clients.Open("c", "198.51.100.3"), clients.Open("d", "198.51.100.4") };
        Assert.Equal(["a"], clients.Closed);
        clients["a"].Gone();
        await HostWatch.Until(() => clients.Closed.Count == 2, "the second newcomer to close another");
        clients["b"].Gone();

        var taken = await Task.WhenAll(newcomers).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal([true, true], taken);
        Assert.Equal(["a", "b"], clients.Closed);
    }

    // An address's second connection, where the bound of an address is one and the first is in hand: turned away
    // where the two count as one address, taken where they count apart.
    [Theory]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:2:ffff::9", false)] // one IPv6 network of 64 bits
    [InlineData("2001:db8:1:2::1", "2001:db8:1:3::1", true)]
    [InlineData("198.51.100.4", "::ffff:198.51.100.4", false)] // an IPv4 address written as IPv6
    [InlineData("198.51.100.4", "198.51.100.5", true)]
    [InlineData("127.0.0.1", "127.0.0.1", true)] // this machine, a proxy's own, carries many players
    [InlineData("::1", "::1", true)]
    public async Task An_address_counts_by_its_network_and_this_machine_by_the_bound_in_all(
        string first,
        string second,
        bool isTaken
    )
    {
        var clients = new Clients(most: 10, mostOfAnAddress: 1);
        Assert.True(await clients.Open("first", first));
        clients["first"].Busy();

        Assert.Equal(isTaken, await clients.Open("second", second));
    }
}
