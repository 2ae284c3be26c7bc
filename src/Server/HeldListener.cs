using System.IO.Pipelines;
using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Features;

namespace ThreeFronts.Server;

/// <summary>
/// Listens as the web server's own sockets do, and takes each connection into the host's <see cref="HeldConnections"/>
/// before the web server sees it: the connections past the bound wait in the system's queue, all but one of them
/// without an open file of the host's, so the files for the store and the log stay free however many clients knock.
/// </summary>
sealed class HeldListenerFactory(IConnectionListenerFactory sockets, HeldConnections table)
    : IConnectionListenerFactory,
        IConnectionListenerFactorySelector
{
    public async ValueTask<IConnectionListener> BindAsync(
        EndPoint endpoint,
        CancellationToken cancellationToken = default
    ) => new HeldListener(await sockets.BindAsync(endpoint, cancellationToken), table);

    public bool CanBind(EndPoint endpoint) =>
        sockets is not IConnectionListenerFactorySelector selector || selector.CanBind(endpoint);
}

sealed class HeldListener(IConnectionListener listener, HeldConnections table) : IConnectionListener
{
    readonly CancellationTokenSource unbound = new();

    public EndPoint EndPoint => listener.EndPoint;

    /// <summary>
    /// Accepts the next connection and waits for its room: the one that waits is the only connection past the bound
    /// that is accepted, and the others wait in the system's queue.
    /// </summary>
    public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
    {
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, unbound.Token);
        while (true)
        {
            var accepted = await listener.AcceptAsync(cancellationToken);
            if (accepted == null)
                return null;
            HeldConnections.Connection? held;
            try
            {
                held = await table.Admit(
                    accepted.RemoteEndPoint,
                    () => accepted.Abort(new ConnectionAbortedException("Closed to make room for another connection.")),
                    stop.Token
                );
            }
            catch (OperationCanceledException)
            {
                await accepted.DisposeAsync();
                if (unbound.IsCancellationRequested)
                    return null;
                throw;
            }
            if (held != null)
            {
                accepted.Features.Set(held);
                return new HeldConnection(accepted, held);
            }
            await accepted.DisposeAsync();
        }
    }

    public async ValueTask UnbindAsync(CancellationToken cancellationToken = default)
    {
        await unbound.CancelAsync();
        await listener.UnbindAsync(cancellationToken);
    }

    public async ValueTask DisposeAsync()
    {
        unbound.Cancel();
        await listener.DisposeAsync();
        unbound.Dispose();
    }
}

/// <summary>A connection of the web server's sockets that gives its room back once the web server is done with it.</summary>
sealed class HeldConnection(ConnectionContext connection, HeldConnections.Connection held) : ConnectionContext
{
    public override IDuplexPipe Transport
    {
        get => connection.Transport;
        set => connection.Transport = value;
    }

    public override string ConnectionId
    {
        get => connection.ConnectionId;
        set => connection.ConnectionId = value;
    }

    public override IFeatureCollection Features => connection.Features;

    public override IDictionary<object, object?> Items
    {
        get => connection.Items;
        set => connection.Items = value;
    }

    public override CancellationToken ConnectionClosed
    {
        get => connection.ConnectionClosed;
        set => connection.ConnectionClosed = value;
    }

    public override EndPoint? LocalEndPoint
    {
        get => connection.LocalEndPoint;
        set => connection.LocalEndPoint = value;
    }

    public override EndPoint? RemoteEndPoint
    {
        get => connection.RemoteEndPoint;
        set => connection.RemoteEndPoint = value;
    }

    public override void Abort(ConnectionAbortedException abortReason) => connection.Abort(abortReason);

    public override async ValueTask DisposeAsync()
    {
        try
        {
            await connection.DisposeAsync();
        }
        finally
        {
            held.Gone();
        }
    }
}
