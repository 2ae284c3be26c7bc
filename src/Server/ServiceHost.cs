using System.Net;
using System.Net.Http.Headers;
using System.Net.Mime;
using System.Text;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Server.Kestrel.Core.Features;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Logging.Console;
using Microsoft.Extensions.Options;
using HttpProtocols = Microsoft.AspNetCore.Server.Kestrel.Core.HttpProtocols;
using MinDataRate = Microsoft.AspNetCore.Server.Kestrel.Core.MinDataRate;

namespace ThreeFronts.Server;

/// <summary>Puts the service behind HTTP: one route for every operation, and one that says it is alive.</summary>
public static class ServiceHost
{
    public const string DefaultUrls = "http://127.0.0.1:7350";
    public const string HealthRoute = "/health";

    /// <summary>
    /// Requests of signed-in players, whose tickets name a live session, that the host reads and answers at once; the
    /// others wait for a place before their bodies are read, so that a crowd of them cannot fill the host's memory.
    /// </summary>
    public const int RequestsAtOnce = 256;

    /// <summary>
    /// Requests without a live session, sign-ins and registrations, that the host reads and answers at once. They have places
    /// of their own, so that a flood of them, which may wait for its turn at the password hash, keeps no player waiting.
    /// </summary>
    public const int StrangersAtOnce = 64;

    /// <summary>
    /// Bodies past this size wait for one of a few places before more of them is read: far above a late-game save, and
    /// each may be the size of the largest save, whose memory the host keeps once it has taken it.
    /// </summary>
    public const int LargeBodyLength = 1 << 20;

    public const int LargeBodiesAtOnce = 16;

    /// <summary>What the web server holds of a request's body before the host reads it: a waiting request holds no more.</summary>
    const int BufferedBodyLength = 64 << 10;

    /// <summary>
    /// How much of a stranger's body has to have come before it takes a strangers' place: all of any sign-in's, so
    /// that one who sends slowly holds no place while others wait.
    /// </summary>
    public const int StrangersBodyBeforePlace = 4 << 10;

    /// <summary>How long a client has to send a request's head, so that a crowd of slow ones holds no connections.</summary>
    public static readonly TimeSpan HeadDeadline = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The slowest that a stranger's body may come, after a grace in which the line to a new client gathers speed: a
    /// sign-in of a few hundred bytes is far quicker on any line that plays the game, and one who sends slower is cut off.
    /// </summary>
    public const int StrangersBodyBytesPerSecond = 1 << 10;

    public static readonly TimeSpan StrangersBodyGrace = TimeSpan.FromSeconds(5);

    /// <summary>
    /// The most connections that a host holds, where its open files leave room for them: each costs some 30 KB of
    /// memory while it waits, and a crowd of them past what players need must not take what the store and the log need.
    /// </summary>
    public const int MostConnections = 8_192;

    /// <summary>
    /// The most connections from one address (an IPv6 network of 64 bits): a household, or a carrier's address shared by
    /// many players, holds several, and one of them that is idle is closed to make room for another of theirs.
    /// </summary>
    public const int MostConnectionsOfAnAddress = 128;

    /// <summary>How long a connection may wait for its first request, or for the next: the game sends one at once.</summary>
    public static readonly TimeSpan IdleDeadline = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The open files that a host keeps for its own: the runtime holds each of its libraries open, some 240 files once it
    /// serves, and the log, the world's store file and its log besides.
    /// </summary>
    public const int OwnFiles = 320;

    /// <summary>
    /// The files that the store may hold open for each request in hand: a world on a file is read by a connection of
    /// its own for each reader, which holds the file and its log. The connections of PostgreSQL are fewer.
    /// </summary>
    public const int StoreFilesEachRequest = 2;

    /// <summary>
    /// The connections that a host holds under a limit of open files. Each is a file, and each with a request in hand
    /// may hold the store's files besides, up to the requests that the host answers at once.
    /// </summary>
    public static int ConnectionsUnder(int openFiles)
    {
        var room = Math.Max(openFiles - OwnFiles, 0);
        var store = StoreFilesEachRequest * (RequestsAtOnce + StrangersAtOnce);
        return Math.Clamp(Math.Max(room - store, room / (1 + StoreFilesEachRequest)), 1, MostConnections);
    }

    /// <summary>
    /// Each request that the host answers at once may wait on a thread of its own, a stranger at the password hash and a
    /// writer for its turn: with fewer threads ready, a player's request would wait for the runtime's slow growth behind
    /// strangers that wait at the hash.
    /// </summary>
    const int ThreadsAtOnce = RequestsAtOnce + StrangersAtOnce;

    /// <param name="urls">The addresses to listen on, separated by semicolons.</param>
    /// <param name="logging">Adds to where the host's log goes.</param>
    /// <param name="connections">The connections that it holds; by default as many as its open files leave room for.</param>
    /// <param name="deadlines">How long it waits for slow clients; by default <see cref="HostDeadlines.Served"/>.</param>
    public static WebApplication Build(
        GameService service,
        string urls,
        Action<ILoggingBuilder>? logging = null,
        HeldConnections? connections = null,
        HostDeadlines? deadlines = null
    )
    {
        deadlines ??= HostDeadlines.Served;
        ThreadPool.GetMinThreads(out var workers, out var completions);
        if (workers < ThreadsAtOnce)
            ThreadPool.SetMinThreads(ThreadsAtOnce, completions);
        // In any other environment the web server answers a request that it cannot read with its stack trace and
        // the request's own headers, whatever the machine's settings say.
        var builder = WebApplication.CreateSlimBuilder(
            new WebApplicationOptions { EnvironmentName = Environments.Production }
        );
        var openFiles = OpenFiles.RaiseToHard();
        connections ??= new HeldConnections(ConnectionsUnder(openFiles), MostConnectionsOfAnAddress);
        builder
            .WebHost.UseUrls(urls)
            .ConfigureKestrel(kestrel =>
            {
                kestrel.Limits.MaxRequestBodySize = null;
                kestrel.Limits.MaxRequestBufferSize = BufferedBodyLength;
                kestrel.Limits.RequestHeadersTimeout = deadlines.Head;
                kestrel.Limits.KeepAliveTimeout = IdleDeadline;
                // One request at a time on a connection, so that the bound on connections bounds the requests in
                // hand, and with them the files that the store opens for them.
                kestrel.ConfigureEndpointDefaults(listen => listen.Protocols = HttpProtocols.Http1);
            });
        builder.Services.AddSingleton(connections);
        builder.Services.AddSingleton<IConnectionListenerFactory>(services => new HeldListenerFactory(
            new SocketTransportFactory(
                services.GetRequiredService<IOptions<SocketTransportOptions>>(),
                services.GetRequiredService<ILoggerFactory>()
            ),
            connections
        ));
        // One line an entry, a fault's among them, so that an operator can count and search them.
        builder
            .Logging.AddConsole(console => console.FormatterName = OneLineLog.FormatterName)
            .AddConsoleFormatter<OneLineLog, ConsoleFormatterOptions>();
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        // A client that drops in the middle of a body leaves the web server's reading of the connection unfinished,
        // and the server then warns of that, with a stack trace, for every such client. Clients drop all the time,
        // and what is wrong with the server itself it logs as errors.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Server.Kestrel", LogLevel.Error);
        logging?.Invoke(builder.Logging);
        var places = new HostPlaces(new(RequestsAtOnce), new(StrangersAtOnce));
        builder.Services.AddSingleton(places);

        var app = builder.Build();
        app.Logger.LogInformation(
            "Holding {Connections} connections at most, {OfAnAddress} of one address, under a limit of {OpenFiles} open files",
            connections.Most,
            connections.MostOfAnAddress,
            openFiles
        );
        // A connection with a request in hand is never closed to make room for another.
        app.Use(
            async (context, next) =>
            {
                var held = context.Features.Get<HeldConnections.Connection>();
                held?.Busy();
                try
                {
                    await next(context);
                }
                finally
                {
                    held?.Idle();
                }
            }
        );
        // Only a proxy on this machine is believed about whom it forwards for.
        app.UseForwardedHeaders(new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor });
        service.Faulted += (operation, fault) =>
        {
            // While the store is out of reach every request fails alike, and a stack trace for each would bury the
            // lines that tell when it went and came back.
            if (service.IsOutage(fault))
                app.Logger.LogError("{Operation} failed: {Outage}", operation, OneLine(fault));
            else
                app.Logger.LogError(fault, "{Operation} failed", operation);
        };
        service.FaultsUntold += untold => app.Logger.LogError("{Untold}", untold);
        service.LogCopied += copy =>
            app.Logger.LogDebug(
                "Store log of {LogBytes} bytes copied in {CopyMilliseconds:F1} ms; emptied: {Emptied}, writer held {HeldMilliseconds:F1} ms",
                copy.LogBytes,
                copy.Took.TotalMilliseconds,
                copy.Emptied,
                copy.WriterHeld.TotalMilliseconds
            );

        app.MapGet(
            HealthRoute,
            () =>
                service.Administration.IsHealthy()
                    ? Results.Text("ok")
                    : Results.StatusCode(StatusCodes.Status503ServiceUnavailable)
        );
        var largePlaces = new SemaphoreSlim(LargeBodiesAtOnce);
        app.MapPost(
            $"/{HttpTransport.Route}/{{operation}}",
            async (string operation, HttpRequest request) =>
            {
                var aborted = request.HttpContext.RequestAborted;
                var ticket = TicketOf(request);
                // A made-up ticket costs nothing to send, so only one that names a live session takes a player's
                // place; the others wait with the strangers, and the service answers them as it always has.
                var isPlayer = ticket != null && service.IsLive(ticket);
                var place = isPlayer ? places.Players : places.Strangers;
                var limit = GameService.BodyLimitOf(operation);
                var body = new Body(largePlaces);
                var isPlaced = false;
                var held = request.HttpContext.Features.Get<HeldConnections.Connection>();
                try
                {
                    if (!isPlayer)
                    {
                        // Until it has its place, nothing of a stranger's request is in hand: its connection may be
                        // closed to make room, as an idle one is.
                        held?.Idle();
                        KeepToStrangersRate(request, deadlines.StrangersBody);
                        await body.Arrive(request, limit);
                    }
                    await place.Take(aborted);
                    held?.Busy();
                    isPlaced = true;
                    await body.Read(request, limit);
                    TimeSpan? tooOftenFor = null;
                    var reply =
                        body.Text != null
                            ? service.Handle(
                                new ServiceMessage(operation, ticket, body.Text) { Address = AddressOf(request) },
                                out tooOftenFor
                            )
                            : GameService.TooLargeReply();
                    if (isPlayer && PauseBefore(service.Settings.TooOftenPause, tooOftenFor) is { } pause)
                    {
                        // A refusal that waits holds nothing that another request needs: not its place, and not its
                        // connection, which may be closed to make room as an idle one is. So however many wait,
                        // they are bounded by the connections that the host holds.
                        body.Dispose();
                        place.Release();
                        isPlaced = false;
                        held?.Idle();
                        await Task.Delay(pause, service.Settings.Clock, aborted);
                    }
                    return Results.Text(reply, MediaTypeNames.Application.Json);
                }
                catch (BadHttpRequestException unreadable)
                {
                    // A broken or stalled body is the client's fault, and not worth a line in the log.
                    return Results.StatusCode(unreadable.StatusCode);
                }
                catch (IOException unreadable)
                    when (!aborted.IsCancellationRequested && unreadable is not ConnectionResetException)
                {
                    // The web server tells of some broken bodies, a chunk size past any number among them, as a
                    // failure of its own; it is still the client's, and one line tells an operator enough.
                    app.Logger.LogWarning(
                        "A body sent to {Operation} was unreadable: {Reason}",
                        operation,
                        unreadable.Message
                    );
                    return Results.StatusCode(StatusCodes.Status400BadRequest);
                }
                catch (OperationCanceledException) when (aborted.IsCancellationRequested)
                {
                    return Results.Empty;
                }
                finally
                {
                    body.Dispose();
                    if (isPlaced)
                        place.Release();
                }
            }
        );
        return app;
    }

    /// <summary>
    /// How long a player's refusal for asking too often waits before it is answered: as long as the limit would still
    /// turn the player away, up to the most that the world sets. A client that asks again as soon as it is answered
    /// then asks about once a second on each connection, however cheaply the host refuses it, and a player within
    /// every limit never waits.
    /// </summary>
    static TimeSpan? PauseBefore(TimeSpan most, TimeSpan? tooOftenFor) =>
        tooOftenFor is { } left && left > TimeSpan.Zero && most > TimeSpan.Zero ? (left < most ? left : most) : null;

    /// <summary>
    /// The player's address, which a proxy on this machine passes on in its header. A request from this machine
    /// itself, such as an operator's tool, has none, and no limit by address holds it back.
    /// </summary>
    static string? AddressOf(HttpRequest request) =>
        request.HttpContext.Connection.RemoteIpAddress is { } address && !IPAddress.IsLoopback(address)
            ? address.ToString()
            : null;

    /// <summary>
    /// Holds a stranger's body to the strangers' rate. The web server keeps to it only while the host waits for more of
    /// the body, and not while the request waits for its place. An HTTP/2 connection has one rate for all its requests,
    /// which the web server keeps to alone.
    /// </summary>
    static void KeepToStrangersRate(HttpRequest request, MinDataRate strangersRate)
    {
        if (
            (HttpProtocol.IsHttp10(request.Protocol) || HttpProtocol.IsHttp11(request.Protocol))
            && request.HttpContext.Features.Get<IHttpMinRequestBodyDataRateFeature>() is { } rate
        )
            rate.MinDataRate = strangersRate;
    }

    /// <summary>What a fault and the faults under it say, on one line.</summary>
    static string OneLine(Exception fault)
    {
        var said = new List<string>();
        for (var cause = fault; cause != null; cause = cause.InnerException)
            if (!said.Any(earlier => earlier.Contains(cause.Message, StringComparison.Ordinal)))
                said.Add(cause.Message);
        return string.Join(": ", said).ReplaceLineEndings(" ");
    }

    static string? TicketOf(HttpRequest request) =>
        AuthenticationHeaderValue.TryParse(request.Headers.Authorization, out var header)
        && header.Scheme == HttpTransport.TicketScheme
            ? header.Parameter
            : null;

    /// <summary>
    /// A request's body, or null for one over the limit of its route, which is not kept. The web server's own limit
    /// would cut the connection instead, and the client would never learn why. A body that grows large
    /// waits for one of the places for large bodies before more of it is read.
    /// </summary>
    sealed class Body(SemaphoreSlim largePlaces) : IDisposable
    {
        bool holdsLargePlace;

        public string? Text { get; private set; }

        /// <summary>
        /// Waits for the body to have come, or so much of it as a stranger sends before its place, and takes none of
        /// it: the web server holds that much of a waiting request's body anyway.
        /// </summary>
        public async Task Arrive(HttpRequest request, int limit)
        {
            if (request.ContentLength > limit)
                return;
            var reader = request.BodyReader;
            var enough = Math.Min(limit, StrangersBodyBeforePlace);
            while (true)
            {
                var read = await reader.ReadAsync(request.HttpContext.RequestAborted);
                if (read.IsCompleted || read.Buffer.Length >= enough)
                {
                    reader.AdvanceTo(read.Buffer.Start);
                    return;
                }
                reader.AdvanceTo(read.Buffer.Start, read.Buffer.End);
            }
        }

        public async Task Read(HttpRequest request, int limit)
        {
            if (request.ContentLength > limit)
                return;
            var reader = request.BodyReader;
            var aborted = request.HttpContext.RequestAborted;
            while (true)
            {
                var read = await reader.ReadAsync(aborted);
                var isTooLarge = read.Buffer.Length > limit;
                if (isTooLarge || read.IsCompleted)
                {
                    Text = isTooLarge ? null : Encoding.UTF8.GetString(read.Buffer);
                    reader.AdvanceTo(read.Buffer.End);
                    return;
                }
                reader.AdvanceTo(read.Buffer.Start, read.Buffer.End);
                if (!holdsLargePlace && read.Buffer.Length > LargeBodyLength)
                {
                    await largePlaces.WaitAsync(aborted);
                    holdsLargePlace = true;
                }
            }
        }

        public void Dispose()
        {
            if (holdsLargePlace)
                largePlaces.Release();
            holdsLargePlace = false;
        }
    }
}
