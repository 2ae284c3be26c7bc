using System.Buffers;
using System.IO.Pipelines;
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
    /// Requests of signed-in players, whose tickets name a live session, that the host answers at once; the others wait
    /// for a place, their bodies read, for as long as <see cref="PlaceDeadline"/>.
    /// </summary>
    public const int RequestsAtOnce = 256;

    /// <summary>
    /// The places that one session, one address and one IPv6 site hold at once. The game sends at most five requests
    /// in a frame, and waits for most of its answers before it sends more, so one session holds a few places beyond that;
    /// an address may be a household's or a carrier's, and a site its owner's many networks.
    /// </summary>
    public static readonly ShareOfEach PlacesOfEach = new(Session: 8, Address: 32, Site: 64);

    /// <summary>
    /// Requests without a live session, sign-ins and registrations, that the host answers at once. They have places
    /// of their own, so that a flood of them, which may wait for its turn at the password hash, keeps no player waiting.
    /// </summary>
    public const int StrangersAtOnce = 64;

    /// <summary>The strangers' places that one address and one IPv6 site hold at once: a household signs in a few at a time.</summary>
    public static readonly ShareOfEach StrangersPlacesOfEach = new(Session: 0, Address: 8, Site: 16);

    /// <summary>
    /// The bodies that one session, address and site send at once, from the first of each until its request has a
    /// place. A body is read whole before its request takes one, so a body that comes slowly holds no place; these
    /// bound the bodies that a crowd holds while it sends, and the requests of it that wait for a place.
    /// </summary>
    public static readonly ShareOfEach BodiesOfEach = new(Session: 8, Address: 32, Site: 64);

    /// <summary>
    /// What the host holds of players' bodies at once, each as long as it says it is, or as its operation takes when
    /// it says nothing: 32 of the largest saves, and of them one session two, far above the one save that the game
    /// sends at a time.
    /// </summary>
    public const long PlayersBodyBytes = 128L << 20;

    public static readonly ShareOfEach PlayersBodyBytesOfEach = new(
        Session: 2 * ServiceMessage.MaxBodyLength,
        Address: 4 * ServiceMessage.MaxBodyLength,
        Site: 8 * ServiceMessage.MaxBodyLength
    );

    /// <summary>
    /// What the players' large bodies, those longer than the web server holds of any connection's, hold of
    /// <see cref="PlayersBodyBytes"/> at once: 24 of the largest saves. The rest is the small ones', the game's saves
    /// among them, which would otherwise wait behind a crowd of the largest for one of them to be read and answered, some
    /// tens of milliseconds each time.
    /// </summary>
    public const long PlayersLargeBodyBytes = PlayersBodyBytes / 4 * 3;

    /// <summary>
    /// What the host holds of the bodies of requests without a session at once: sign-ins of a few hundred bytes, each
    /// bounded at <see cref="GameService.MaxAnonymousBodyLength"/> whatever its operation, which is no more than the
    /// web server holds of any connection's body; an address holds a few of the largest.
    /// </summary>
    public const long StrangersBodyBytes = 64L << 20;

    public static readonly ShareOfEach StrangersBodyBytesOfEach = new(
        Session: 0,
        Address: 4 * GameService.MaxAnonymousBodyLength,
        Site: 8 * GameService.MaxAnonymousBodyLength
    );

    /// <summary>
    /// What the host holds of replies that their readers have not yet taken: a reader's line takes its reply as fast
    /// as it can, and the host holds the rest of it until then. A reply of a sign-in may be a player's whole data; one
    /// session holds one of the largest that the game reads, and a reply of one buffer's size is held by any connection.
    /// </summary>
    public const long ReplyBytes = 128L << 20;

    public static readonly ShareOfEach ReplyBytesOfEach = new(
        Session: HttpTransport.MaxReplyLength,
        Address: 2 * HttpTransport.MaxReplyLength,
        Site: 4 * HttpTransport.MaxReplyLength
    );

    /// <summary>A reply no longer than this is what the web server holds for any connection, and takes no share.</summary>
    public const int SmallReplyLength = BufferedBodyLength;

    /// <summary>What the web server holds of a request's body before the host reads it: a waiting request holds no more.</summary>
    const int BufferedBodyLength = 64 << 10;

    /// <summary>
    /// How long a request waits for its turn at a place, or at the host's room for its body or its reply, before it
    /// is refused as busy: the game gives up on an answer after 15 s, and asks again.
    /// </summary>
    public static readonly TimeSpan PlaceDeadline = TimeSpan.FromSeconds(5);

    /// <summary>How long a client has to send a request's head, so that a crowd of slow ones holds no connections.</summary>
    public static readonly TimeSpan HeadDeadline = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The slowest that a body may come, or a reply be read, in any span of the grace, after the first, in which the
    /// line to a new client gathers speed: a save of 30 KB on it takes some 8 s of the 15 that the game waits for an
    /// answer, and a client slower than that plays no game. It holds players as it holds strangers.
    /// </summary>
    public const int LineBytesPerSecond = 4 << 10;

    public static readonly TimeSpan LineGrace = TimeSpan.FromSeconds(5);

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
        NativeHeap.GiveLargeBlocksBack();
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
                // The web server's own rates are averages over the whole body or reply; the host's reading of a body
                // holds it to the rate in every span of the grace besides, so that a burst buys no time.
                kestrel.Limits.MinRequestBodyDataRate = deadlines.Line;
                kestrel.Limits.MinResponseDataRate = deadlines.Line;
                // One request at a time on a connection, so that the bound on connections bounds the requests in
                // hand, and with them the files that the store opens for them.
                kestrel.ConfigureEndpointDefaults(listen => listen.Protocols = HttpProtocols.Http1);
            });
        // What the sockets read of a connection before the web server takes it: a request's body waits for its room
        // in the system's buffers beyond that, and not in the web server's pool, which keeps all that it ever lent.
        builder.Services.Configure<SocketTransportOptions>(sockets =>
        {
            sockets.MaxReadBufferSize = BufferedBodyLength;
            sockets.MaxWriteBufferSize = BufferedBodyLength;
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
        var places = new HostPlaces(
            Players: new(RequestsAtOnce, PlacesOfEach),
            Strangers: new(StrangersAtOnce, StrangersPlacesOfEach),
            Bodies: new(MostConnections, BodiesOfEach),
            PlayersBodyBytes: new(PlayersBodyBytes, PlayersBodyBytesOfEach),
            PlayersLargeBodyBytes: new(PlayersLargeBodyBytes, PlayersBodyBytesOfEach),
            StrangersBodyBytes: new(StrangersBodyBytes, StrangersBodyBytesOfEach),
            ReplyBytes: new(ReplyBytes, ReplyBytesOfEach)
        );
        builder.Services.AddSingleton(places);
        var memory = new MemoryGiveBack([places.PlayersBodyBytes, places.StrangersBodyBytes, places.ReplyBytes]);
        connections.Admitted += () => memory.Borrowed(MemoryGiveBack.ConnectionBytes);
        connections.Left += memory.GiveBackIfDue;
        builder.Services.AddSingleton(memory);
        var tickets = new LiveTickets(service.IsLive, TimeProvider.System);
        builder.Services.AddSingleton(tickets);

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
                app.Logger.LogError(
                    "{Operation} failed: {Outage} (the store {Store})",
                    operation,
                    OneLine(fault),
                    service.StoreShown
                );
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
        var answers = new Answers(app.Logger, places.ReplyBytes, deadlines.Line, memory);
        app.MapPost(
            $"/{HttpTransport.Route}/{{operation}}",
            async (string operation, HttpContext context) =>
            {
                var request = context.Request;
                var aborted = context.RequestAborted;
                var ticket = TicketOf(request);
                // A made-up ticket costs nothing to send, so only one that names a live session takes a player's
                // share; the others are strangers', and the service answers them as it always has.
                var isPlayer = ticket != null && await tickets.IsLive(ticket);
                var holder = Holder.Of(isPlayer ? ticket : null, context.Connection.RemoteIpAddress);
                var (place, bodyBytes) = isPlayer
                    ? (places.Players, places.PlayersBodyBytes)
                    : (places.Strangers, places.StrangersBodyBytes);
                var limit = GameService.BodyLimitOf(operation);
                var held = context.Features.Get<HeldConnections.Connection>();
                RequestPlaces.Lease? reading = null,
                    largeBody = null,
                    body = null,
                    placed = null,
                    replyRoom = null;

                // A player refused as busy once its body has come may ask again as soon as it is answered, so the
                // refusal waits as one for asking too often does, holding nothing of the host but its idle
                // connection: a session's crowd then asks about once a second on each connection, rather than in a
                // loop that takes the host's processor from everyone else.
                async Task<IResult> HeldBusy(string why, bool isUnread = false)
                {
                    reading?.Dispose();
                    largeBody?.Dispose();
                    body?.Dispose();
                    placed?.Dispose();
                    replyRoom?.Dispose();
                    if (isPlayer && service.Settings.TooOftenPause > TimeSpan.Zero)
                    {
                        held?.Idle();
                        await Task.Delay(service.Settings.TooOftenPause, service.Settings.Clock, aborted);
                        held?.Busy();
                    }
                    return await answers.Busy(context, operation, why, isUnread);
                }
                try
                {
                    // A body that is not read is not waited for either: its connection is closed after the answer.
                    // The web server still takes in what the sender has on its way for a moment, so that a sender
                    // that has not stopped writing reads the refusal rather than a broken connection.
                    if (request.ContentLength > (isPlayer ? limit : GameService.MaxAnonymousBodyLength))
                        context.Response.Headers.Connection = "close";
                    if (!isPlayer && request.ContentLength > GameService.MaxAnonymousBodyLength)
                    {
                        // Without a session no request has more to say than a sign-in, and none is read at a save's
                        // size: it is answered as the service answers one without a session, unread.
                        await answers.Write(
                            context,
                            limit > GameService.MaxAnonymousBodyLength
                                ? NoSessionReply(ticket)
                                : GameService.TooLargeReply()
                        );
                        return Results.Empty;
                    }
                    if (request.ContentLength > limit)
                    {
                        await answers.Write(context, GameService.TooLargeReply());
                        return Results.Empty;
                    }
                    // Until its body has come whole and it has its place, nothing of the request is in hand: the
                    // host has done nothing for it, and its connection may be closed to make room, as an idle one is.
                    held?.Idle();
                    reading = await places.Bodies.Take(holder, 1, deadlines.Place, aborted);
                    if (reading == null)
                        return await HeldBusy("found no room for another body", isUnread: true);
                    var bodyLength =
                        request.ContentLength ?? Math.Min(limit, isPlayer ? limit : GameService.MaxAnonymousBodyLength);
                    if (isPlayer && bodyLength > BufferedBodyLength)
                    {
                        // A large body waits for its room among the large ones first, holding nothing of the small
                        // ones' meanwhile.
                        largeBody = await places.PlayersLargeBodyBytes.Take(
                            holder,
                            bodyLength,
                            deadlines.Place,
                            aborted
                        );
                        if (largeBody == null)
                            return await HeldBusy("found no room for its body", isUnread: true);
                    }
                    body = await bodyBytes.Take(holder, bodyLength, deadlines.Place, aborted);
                    if (body == null)
                        return await HeldBusy("found no room for its body", isUnread: true);
                    var text = await ReadBody(
                        request,
                        isPlayer ? limit : Math.Min(limit, GameService.MaxAnonymousBodyLength),
                        deadlines.Line
                    );
                    if (text == null)
                    {
                        // Only a sender so slow that no game plays on its line is cut off.
                        context.Abort();
                        return Results.Empty;
                    }
                    memory.Borrowed(text.Length > 0 && text[0] == TooLargeMark ? limit : text.Length);
                    // A request that waits for its place holds no more than its body, which its shares bound.
                    placed = await place.Take(holder, 1, deadlines.Place, aborted);
                    if (placed == null)
                        return await HeldBusy("found no place");
                    reading.Dispose();
                    held?.Busy();
                    // A reader that holds as many replies not yet read as its share answers no more until it reads
                    // them: the reply would be made only to be let go.
                    if (!places.ReplyBytes.HasRoom(holder, SmallReplyLength + 1))
                        return await HeldBusy("holds replies that it has not read");
                    // A reply is built whole before its size is known, and building a large one costs the host
                    // several times its size, so the room for the most that it may be is taken first: one reader's
                    // crowd builds no more of them at once than its share holds.
                    var mostReply = service.MostReplyOf(operation);
                    if (mostReply > SmallReplyLength)
                    {
                        replyRoom = await places.ReplyBytes.Take(holder, mostReply, deadlines.Place, aborted);
                        if (replyRoom == null)
                            return await HeldBusy("found no room for its reply");
                    }
                    TimeSpan? tooOftenFor = null;
                    var reply =
                        text.Length > 0 && text[0] == TooLargeMark
                            ? GameService.TooLargeReply()
                            : service.Handle(
                                new ServiceMessage(operation, ticket, text) { Address = AddressOf(request) },
                                out tooOftenFor
                            );
                    text = null;
                    largeBody?.Dispose();
                    body.Dispose();
                    placed.Dispose();
                    if (isPlayer && PauseBefore(service.Settings.TooOftenPause, tooOftenFor) is { } pause)
                    {
                        // A refusal is short, and the room taken for a large reply goes to the session's next.
                        replyRoom?.Dispose();
                        replyRoom = null;
                        // A refusal that waits holds nothing that another request needs: not its place, and not its
                        // connection, which may be closed to make room as an idle one is. So however many wait,
                        // they are bounded by the connections that the host holds.
                        held?.Idle();
                        await Task.Delay(pause, service.Settings.Clock, aborted);
                        held?.Busy();
                    }
                    await answers.WriteHeld(context, reply, holder, operation, replyRoom);
                    replyRoom = null;
                    return Results.Empty;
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
                    reading?.Dispose();
                    largeBody?.Dispose();
                    body?.Dispose();
                    placed?.Dispose();
                    replyRoom?.Dispose();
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

    /// <summary>What stands for a body past its operation's limit, which is not kept: no JSON begins so.</summary>
    const char TooLargeMark = '\0';

    /// <summary>
    /// Reads a request's body whole, as text, or the mark of one past the limit, of which no more is kept. The web
    /// server's own limit would cut the connection instead, and the client would never learn why. Null for a body
    /// that comes slower than the line's rate: each span of its grace has to bring as many bytes as the rate over it.
    /// </summary>
    /// <remarks>
    /// The body is taken out of the web server's buffers as it comes, into room of its own as long as it says it is:
    /// the web server's pool keeps every buffer that it ever lent for minutes, so a crowd of large bodies held whole
    /// in them would have left the host that much larger long after the crowd had gone. Its own room is the
    /// collector's to take back once the request has ended.
    /// </remarks>
    static async Task<string?> ReadBody(HttpRequest request, int limit, MinDataRate line)
    {
        var reader = request.BodyReader;
        var aborted = request.HttpContext.RequestAborted;
        var span = (long)(line.BytesPerSecond * line.GracePeriod.TotalSeconds);
        using var stalled = CancellationTokenSource.CreateLinkedTokenSource(aborted);
        stalled.CancelAfter(line.GracePeriod);
        var room = Borrowed.Rent<byte>((int)Math.Clamp(request.ContentLength ?? UnsaidBodyRoom, 0, limit));
        try
        {
            long length = 0,
                spanStart = 0;
            while (true)
            {
                ReadResult read;
                try
                {
                    read = await reader.ReadAsync(stalled.Token);
                }
                catch (OperationCanceledException) when (!aborted.IsCancellationRequested)
                {
                    return null;
                }
                var buffer = read.Buffer;
                if (length + buffer.Length > limit)
                {
                    reader.AdvanceTo(buffer.End);
                    return TooLargeMark.ToString();
                }
                if (length + buffer.Length > room.Length)
                {
                    var larger = Borrowed.Rent<byte>(
                        (int)Math.Min(limit, Math.Max(2L * room.Length, length + buffer.Length))
                    );
                    room.AsSpan(0, (int)length).CopyTo(larger);
                    Borrowed.Return(room);
                    room = larger;
                }
                buffer.CopyTo(room.AsSpan((int)length));
                length += buffer.Length;
                reader.AdvanceTo(buffer.End);
                if (read.IsCompleted)
                    return Encoding.UTF8.GetString(room, 0, (int)length);
                if (length - spanStart >= span)
                {
                    spanStart = length;
                    stalled.CancelAfter(line.GracePeriod);
                }
            }
        }
        finally
        {
            Borrowed.Return(room);
        }
    }

    /// <summary>The room that a body which does not say how long it is starts in, doubled as it comes.</summary>
    const int UnsaidBodyRoom = 16 << 10;

    /// <summary>What the service answers a request without a session that only a signed-in player may send.</summary>
    static string NoSessionReply(string? ticket) =>
        JsonPlugin.ToJson(
            new ServiceReply<object>
            {
                Error =
                    ticket == null
                        ? new ServiceError(ServiceErrorCode.NoSession, "Sign in first.")
                        : new ServiceError(ServiceErrorCode.InvalidAuthToken, "The session is unknown or has ended."),
            }
        );
}
