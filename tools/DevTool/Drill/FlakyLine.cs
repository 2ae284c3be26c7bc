/*
 * Relays TCP bytes between a game that connects to Address and the world's port, spoiling the
 * traffic as Now says. The constructor starts listening and runs AcceptAll, which hands each
 * connection to its own Carry; that opens a matching one to the world and runs two Pumps, one each
 * way. Changing Now also affects connections already open, from their next chunk of bytes. Dispose
 * ends them all.
 */
using System.Net;
using System.Net.Sockets;

namespace ThreeFronts.DevTool;

/// <summary>
/// A bad line between the game and its world, on loopback only: it passes bytes on, drops them with the connection, or
/// holds each reply back for a while.
/// </summary>
sealed class FlakyLine : IDisposable
{
    public enum Weather
    {
        Clear,
        Dropping,
        Slow,
    }

    const int BufferSize = 16 << 10;
    static readonly TimeSpan SlowReply = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Port 0 lets the system pick a free port, which Address reads back once the constructor has
    /// started the listener.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly int worldPort;
    readonly CancellationTokenSource closing = new();
    readonly List<TcpClient> open = [];
    readonly Task accepting;

    public FlakyLine(int worldPort)
    {
        this.worldPort = worldPort;
        listener.Start();
        accepting = Task.Run(AcceptAll);
    }

    public volatile Weather Now;

    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}");

    public void Dispose()
    {
        closing.Cancel();
        listener.Stop();
        lock (open)
            open.ForEach(client => client.Dispose());
        accepting.Wait(TimeSpan.FromSeconds(5));
        closing.Dispose();
    }

    async Task AcceptAll()
    {
        while (!closing.IsCancellationRequested)
        {
            TcpClient game;
            try
            {
                game = await listener.AcceptTcpClientAsync(closing.Token);
            }
            catch (Exception fault)
                when (fault is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => Carry(game));
        }
    }

    async Task Carry(TcpClient game)
    {
        using var world = new TcpClient();
        Keep(game);
        Keep(world);
        try
        {
            if (Now == Weather.Dropping)
                return;
            await world.ConnectAsync(IPAddress.Loopback, worldPort, closing.Token);
            // The first direction to end, for whatever reason, ends the connection: both clients
            // are then disposed, which breaks the other pump.
            await Task.WhenAny(
                Pump(game.GetStream(), world.GetStream(), isReply: false),
                Pump(world.GetStream(), game.GetStream(), isReply: true)
            );
        }
        catch (Exception fault)
            when (fault is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The line broke, which is what this line is for.
        }
        finally
        {
            game.Dispose();
        }
    }

    async Task Pump(NetworkStream from, NetworkStream to, bool isReply)
    {
        var buffer = new byte[BufferSize];
        while (await from.ReadAsync(buffer, closing.Token) is var read and > 0)
        {
            // The chunk just read is lost, so a dropped reply may belong to a request that the
            // world has already handled.
            if (Now == Weather.Dropping)
                return;
            // The wait is per read, not per reply: 40 KiB takes at least three reads of 16 KiB, so
            // six seconds or more.
            if (isReply && Now == Weather.Slow)
                await Task.Delay(SlowReply, closing.Token);
            await to.WriteAsync(buffer.AsMemory(0, read), closing.Token);
        }
    }

    void Keep(TcpClient client)
    {
        lock (open)
        {
            // A disposed client has a null Client, so ended connections leave the list here.
            open.RemoveAll(each => each.Client is null);
            open.Add(client);
        }
    }
}
