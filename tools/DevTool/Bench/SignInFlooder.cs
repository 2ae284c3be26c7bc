using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using ThreeFronts.Protocol;

namespace ThreeFronts.DevTool;

/// <summary>
/// The strangers of <see cref="SignInFlood"/>, in a process of their own, as a flood comes from machines of its own: the
/// players' process then spends nothing on sending it. It floods one host on being told which flood, for one phase each
/// time, and says when it is done.
/// </summary>
static class SignInFlooder
{
    public const string Refused = "203.0.113.2";
    public const string Right = "203.0.113.3";
    public const string Taking = "203.0.113.4";
    public const string FloodedDevice = "bench-flooded";
    public const string TakenName = "bench-taken";

    const int RefusedSignInsPerSecond = 1_200;
    const int TakenNamesPerSecond = 1_200;
    const int RightSignInsPerSecond = 1_040;
    const int GuessesPerSecond = 2_500;
    const int FloodAtOnce = 256;

    /// <summary>What the flooder says when a phase is done, followed by how many of its requests were answered.</summary>
    const string DoneLine = "flooded";

    /// <summary>The members who read their guilds' chats in a loop, in guilds of this many.</summary>
    const int Readers = 32;

    const int ReadersInGuild = 8;

    /// <summary>Each reader's lines, so that a guild's chat holds more than its page.</summary>
    const int LinesOfReader = 13;

    static int sent;

    /// <summary>The readers' sessions and guilds, made as the first of their floods begins.</summary>
    static (string Ticket, string Guild)[]? readers;

    /// <summary>The floods, each by the word that asks for it.</summary>
    public enum Kind
    {
        /// <summary>Device sign-ins that would make accounts, from an address that has made all that it may.</summary>
        Refused,

        /// <summary>Registrations of a name that has an account already.</summary>
        Taken,

        /// <summary>Right device sign-ins to one account, from one address.</summary>
        Right,

        /// <summary>Members of four guilds who read their guild's chat, the page that the game shows, in a loop.</summary>
        Readers,

        /// <summary>
        /// One ticket's 256 connections, each saying that a 4 MB save comes and sending some 300 bytes of it a second,
        /// opened again as the host cuts them off.
        /// </summary>
        Dripping,

        /// <summary>One ticket's 256 connections, each sending 64 KB of a 4 MB save at once and then nothing.</summary>
        Burst,

        /// <summary>
        /// One ticket's 8,000 requests, each the head of a save and nothing of its body, sent once within 1.1 s, and 60
        /// new ones a second after them.
        /// </summary>
        Heads,

        /// <summary>
        /// 64 connections of one IPv4 address without a ticket, each saying that a 4 MB save comes, sending 5 KB of it at
        /// once and then 1,200 bytes a second, opened again as the host answers or cuts them off.
        /// </summary>
        Ticketless,

        /// <summary>60 connections that ask for one account's own 7.8 MB of data and read it at 400 bytes a second.</summary>
        SlowReaders,

        /// <summary>32 readers of one account's own 7.8 MB of data, each asking again as soon as it is answered.</summary>
        OwnReaders,

        /// <summary>
        /// 60 accounts, each of an address of its own, that write 7.8 MB of their own data at once, in two saves each
        /// one after the other, within every limit.
        /// </summary>
        LargeSaves,

        /// <summary>Wrong passwords for made-up names, each from a /64 of one IPv6 site that none used before.</summary>
        Guesses,
    }

    /// <summary>The ticket of the player who drips, and of the one who reads its own large data, made as first asked for.</summary>
    static string? dripper;

    static string? hoarder;

    /// <summary>The address of the strangers who send bodies without a ticket.</summary>
    public const string Ticketless = "203.0.113.5";

    /// <summary>Each of the hoarder's two keys holds half of its data.</summary>
    const int HoardedHalf = 3_900_000;

    public static Command Create()
    {
        var address = new Argument<string>("address");
        var command = new Command(
            "sign-in-flood",
            "Flood a host's sign-ins for the service-flood benchmark, a phase for each kind named on the input"
        )
        {
            address,
        };
        command.Hidden = true;
        command.SetAction(parsed => Serve(new Uri(parsed.GetRequiredValue(address))).GetAwaiter().GetResult());
        return command;
    }

    /// <summary>Starts the flooder of one host, which waits to be told what to send.</summary>
    public static Flooder Start(Uri host) => new(host);

    static async Task Serve(Uri host)
    {
        using var line = new HttpClient { BaseAddress = host, Timeout = TimeSpan.FromSeconds(30) };
        while (await Console.In.ReadLineAsync() is { } asked)
        {
            var words = asked.Split(' ');
            var (kind, phase) = (
                Enum.Parse<Kind>(words[0]),
                TimeSpan.FromSeconds(double.Parse(words[1], CultureInfo.InvariantCulture))
            );
            if (kind == Kind.Readers)
                readers ??= await GatherReaders(line);
            if (kind is Kind.Dripping or Kind.Burst or Kind.Heads)
                dripper ??= await SignIn(line, "bench-dripper");
            if (kind is Kind.SlowReaders or Kind.OwnReaders)
                hoarder ??= await Hoard(line);
            if (kind == Kind.LargeSaves)
                savers ??= await Task.WhenAll(
                    Enumerable
                        .Range(0, LargeSavers)
                        .Select(LargeSaver)
                        .Select(saver => SignIn(line, saver.Device, saver.From))
                );
            using var stop = new CancellationTokenSource(phase);
            var answered = 0L;
            void Answered() => Interlocked.Increment(ref answered);
            await (
                kind switch
                {
                    Kind.Readers => Task.WhenAll(
                        readers!.Select(reader => ReadInLoop(line, reader, Answered, stop.Token))
                    ),
                    Kind.Dripping => Connections(
                        host,
                        256,
                        new(SaveHead(dripper, null), 0, 300, 0),
                        Answered,
                        stop.Token
                    ),
                    Kind.Burst => Connections(
                        host,
                        256,
                        new(SaveHead(dripper, null), 64 << 10, 0, 0),
                        Answered,
                        stop.Token
                    ),
                    Kind.Heads => Heads(host, SaveHead(dripper, null, length: 30_000), Answered, stop.Token),
                    Kind.Ticketless => Connections(
                        host,
                        64,
                        new(SaveHead(null, Ticketless), 5 << 10, 1_200, 0),
                        Answered,
                        stop.Token
                    ),
                    Kind.SlowReaders => Connections(
                        host,
                        60,
                        new(OwnDataRequest(hoarder!), 0, 0, 400),
                        Answered,
                        stop.Token
                    ),
                    Kind.OwnReaders => Task.WhenAll(
                        Enumerable.Range(0, 32).Select(_ => ReadOwnInLoop(line, hoarder!, Answered, stop.Token))
                    ),
                    Kind.LargeSaves => SaveLarge(line, savers!, Answered, stop.Token),
                    Kind.Guesses => Flood(
                        GuessesPerSecond,
                        Answered,
                        () =>
                        {
                            var turn = Interlocked.Increment(ref sent);
                            return Send(
                                line,
                                new LoginWithPlayFabCall { Username = $"bench-guess-{turn}", Password = "guessing" },
                                $"2001:db8:4:{turn % 0xFFFF + 1:x}::1"
                            );
                        },
                        stop
                    ),
                    Kind.Refused => Flood(
                        RefusedSignInsPerSecond,
                        Answered,
                        () => Send(line, NewDevice(Fresh("refused")), Refused),
                        stop
                    ),
                    Kind.Taken => Flood(
                        TakenNamesPerSecond,
                        Answered,
                        () => Send(line, Registration(TakenName), Taking),
                        stop
                    ),
                    _ => Flood(
                        RightSignInsPerSecond,
                        Answered,
                        () => Send(line, new LoginWithAndroidDeviceIDCall { AndroidDeviceId = FloodedDevice }, Right),
                        stop
                    ),
                }
            );
            Console.WriteLine(FormattableString.Invariant($"{DoneLine} {answered}"));
        }
    }

    static async Task<string> SignIn(HttpClient line, string device, string? from = null) =>
        JsonPlugin.FromJson<ServiceReply<LoginResult>>(await Send(line, NewDevice(device), from)).Result!.SessionTicket;

    /// <summary>Signs in the player whose own data is read, and gives it 7.8 MB of data, in two saves.</summary>
    static async Task<string> Hoard(HttpClient line)
    {
        var ticket = await SignIn(line, Hoarder);
        await SaveHalves(line, ticket, "the hoarder's data");
        return ticket;
    }

    /// <summary>Writes the account's 7.8 MB of data as two saves of half each, one after the other.</summary>
    /// <param name="whose">What the saves are, as the failure of a refused one names them.</param>
    /// <param name="answered">Told of each save as it is answered.</param>
    static async Task SaveHalves(HttpClient line, string ticket, string whose, Action? answered = null)
    {
        foreach (var key in new[] { "a", "b" })
        {
            var reply = await Send(
                line,
                new UpdateUserDataCall { Data = new() { [key] = new string(key[0], HoardedHalf) } },
                null,
                ticket
            );
            if (JsonPlugin.FromJson<ServiceReply<UpdateUserDataResult>>(reply).Error is { } error)
                throw new ToolException($"{whose} was refused: {error.Message}");
            answered?.Invoke();
        }
    }

    /// <summary>The accounts that write their large data at once, made as first asked for.</summary>
    static string[]? savers;

    const int LargeSavers = 60;

    const string Hoarder = "bench-hoarder";

    /// <summary>Each account that writes its large data at once, with an address of its own.</summary>
    static (string Device, string? From) LargeSaver(int saver) => ($"bench-large-{saver}", $"198.18.9.{saver + 1}");

    /// <summary>
    /// The devices of the accounts that store megabytes of their own data, each with the address that it signs in
    /// from: they have to be old enough to hold it, as a new account holds far less.
    /// </summary>
    public static IEnumerable<(string Device, string? From)> Holders =>
        Enumerable.Range(0, LargeSavers).Select(LargeSaver).Prepend((Hoarder, null));

    /// <summary>
    /// Each account writes its two halves of 7.8 MB, one after the other, all of them at once, and the flood then waits
    /// for the rest of its phase.
    /// </summary>
    static async Task SaveLarge(HttpClient line, string[] tickets, Action answered, CancellationToken stop)
    {
        // A refused save stores nothing, and the flood would no longer show what the host keeps of one.
        await Task.WhenAll(tickets.Select(ticket => SaveHalves(line, ticket, "a large save", answered)));
        try
        {
            await Task.Delay(Timeout.Infinite, stop);
        }
        catch (OperationCanceledException)
        {
            // The phase is over.
        }
    }

    /// <summary>The head of a save that says that 4 MB comes, with the ticket or from the address.</summary>
    static byte[] SaveHead(string? ticket, string? from, int length = 4_000_000) =>
        Encoding.ASCII.GetBytes(
            "POST /api/UpdateUserData HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n"
                + (ticket != null ? $"Authorization: {HttpTransport.TicketScheme} {ticket}\r\n" : "")
                + (from != null ? $"X-Forwarded-For: {from}\r\n" : "")
                + $"Content-Length: {length}\r\n\r\n"
        );

    /// <summary>A whole request for the account's own data.</summary>
    static byte[] OwnDataRequest(string ticket)
    {
        var body = ServiceMessage.For(new GetUserDataCall { Keys = ["a", "b"] }, ticket).Body;
        return Encoding.ASCII.GetBytes(
            "POST /api/GetUserData HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n"
                + $"Authorization: {HttpTransport.TicketScheme} {ticket}\r\nContent-Length: {body.Length}\r\n\r\n"
                + body
        );
    }

    /// <summary>
    /// What each of a crowd of connections sends: its head, so many bytes at once after it, then so many a second;
    /// and how fast it reads its answer, 0 for as fast as it comes.
    /// </summary>
    readonly record struct Sending(byte[] Head, int AtOnce, int BytesPerSecond, int ReadPerSecond);

    /// <summary>Keeps so many connections sending, each opened again as soon as the host closes it, until the stop.</summary>
    static Task Connections(Uri host, int count, Sending sending, Action answered, CancellationToken stop) =>
        Task.WhenAll(
            Enumerable
                .Range(0, count)
                .Select(_ =>
                    Task.Run(async () =>
                    {
                        while (!stop.IsCancellationRequested)
                            await Connection(host, sending, answered, stop);
                    })
                )
        );

    /// <summary>One connection of a crowd, until the host closes it or the stop comes.</summary>
    static async Task Connection(Uri host, Sending sending, Action answered, CancellationToken stop)
    {
        using var client = new TcpClient();
        if (sending.ReadPerSecond > 0)
            client.ReceiveBufferSize = 4 << 10;
        try
        {
            await client.ConnectAsync(host.Host, host.Port, stop);
            var stream = client.GetStream();
            await stream.WriteAsync(sending.Head, stop);
            answered();
            if (sending.AtOnce > 0)
                await stream.WriteAsync(Spaces(sending.AtOnce), stop);
            var reading = sending.ReadPerSecond == 0 ? stream.CopyToAsync(Stream.Null, stop) : Task.CompletedTask;
            var (dripped, tick) = (
                Spaces(Math.Max(1, sending.BytesPerSecond / 10)),
                new byte[Math.Max(1, sending.ReadPerSecond / 10)]
            );
            while (!stop.IsCancellationRequested && !(sending.ReadPerSecond == 0 && reading.IsCompleted))
            {
                await Task.Delay(100, stop);
                if (sending.BytesPerSecond > 0)
                    await stream.WriteAsync(dripped, stop);
                if (sending.ReadPerSecond > 0 && await stream.ReadAsync(tick, stop) == 0)
                    return;
            }
        }
        catch (Exception cut) when (cut is IOException or SocketException or OperationCanceledException)
        {
            // Cut off by the host, or stopped; a crowd that cannot connect tries again a moment later.
            if (cut is SocketException)
                await Task.Delay(100, CancellationToken.None);
        }
    }

    /// <summary>
    /// Sends 8,000 heads once, each on a connection of its own, within 1.1 s, and 60 new ones a second after them, and
    /// holds every connection open until the stop.
    /// </summary>
    static async Task Heads(Uri host, byte[] head, Action answered, CancellationToken stop)
    {
        const int AtFirst = 8_000;
        var watch = Stopwatch.StartNew();
        var held = new List<Task>();
        for (var sent = 0; !stop.IsCancellationRequested; sent++)
        {
            var due =
                sent < AtFirst
                    ? TimeSpan.FromSeconds(1.1 * sent / AtFirst)
                    : TimeSpan.FromSeconds(1.1 + (sent - AtFirst) / 60.0);
            if (due - watch.Elapsed is { TotalMilliseconds: > 1 } ahead)
                try
                {
                    await Task.Delay(ahead, stop);
                }
                catch (OperationCanceledException)
                {
                    break;
                }
            held.Add(Connection(host, new(head, 0, 0, 0), answered, stop));
        }
        await Task.WhenAll(held);
    }

    static byte[] Spaces(int count) => Enumerable.Repeat((byte)' ', count).ToArray();

    /// <summary>Reads the account's own data as soon as the last read is answered, whatever it answered.</summary>
    static async Task ReadOwnInLoop(HttpClient line, string ticket, Action answered, CancellationToken stop)
    {
        var read = new GetUserDataCall { Keys = ["a", "b"] };
        while (!stop.IsCancellationRequested)
        {
            await Send(line, read, null, ticket);
            answered();
        }
    }

    /// <summary>Signs the readers in, each from an address of its own, and has them found and fill their guilds' chats.</summary>
    static async Task<(string Ticket, string Guild)[]> GatherReaders(HttpClient line)
    {
        var gathered = new (string Ticket, string Guild)[Readers];
        for (var reader = 0; reader < Readers; reader++)
        {
            var from = $"198.18.7.{reader + 1}";
            var login = JsonPlugin
                .FromJson<ServiceReply<LoginResult>>(await Send(line, NewDevice($"bench-reader-{reader}"), from))
                .Result!;
            var guild =
                reader % ReadersInGuild == 0
                    ? JsonPlugin
                        .FromJsonDecompress<FunctionCreateClanResult>(
                            await Function(
                                line,
                                login,
                                AzureFunctions.CreateClanMethod,
                                new FunctionCreateClanRequest { DisplayName = $"Readers {reader}" }
                            )
                        )
                        .ClanID!
                    : gathered[reader - reader % ReadersInGuild].Guild;
            if (reader % ReadersInGuild != 0)
                await Function(
                    line,
                    login,
                    AzureFunctions.JoinToClanMethod,
                    new FunctionClanRequest { ClanID = guild }
                );
            for (var said = 0; said < LinesOfReader; said++)
                await Function(
                    line,
                    login,
                    AzureFunctions.SendMessageToChatMethod,
                    new FunctionSendChatMessageRequest
                    {
                        ChatID = guild,
                        SenderProfileID = login.PlayFabId,
                        MessageBody = $"Line {said} of reader {reader}: hold the river crossing until the armour comes",
                    }
                );
            gathered[reader] = (login.SessionTicket, guild);
        }
        return gathered;
    }

    /// <summary>Reads the guild's history as soon as the last read is answered, whatever it answered.</summary>
    static async Task ReadInLoop(
        HttpClient line,
        (string Ticket, string Guild) reader,
        Action answered,
        CancellationToken stop
    )
    {
        var read = new ExecuteFunctionCall
        {
            FunctionName = AzureFunctions.GetMessagesFromChatMethod,
            FunctionParameter = new GetChatMessagesRequest
            {
                ChatID = reader.Guild,
                Count = ZDRConstants.MaxChatHistory,
            },
        };
        while (!stop.IsCancellationRequested)
        {
            await Send(line, read, null, reader.Ticket);
            answered();
        }
    }

    static async Task<string> Function(HttpClient line, LoginResult login, string name, FunctionBaseRequest parameter)
    {
        var reply = JsonPlugin.FromJson<ServiceReply<ExecuteFunctionResult>>(
            await Send(
                line,
                new ExecuteFunctionCall { FunctionName = name, FunctionParameter = parameter },
                null,
                login.SessionTicket
            )
        );
        var packed = reply.Result?.FunctionResult ?? throw new ToolException($"{name} failed: {reply.Error?.Message}");
        if (JsonPlugin.FromJsonDecompress<BaseErrorResult>(packed).Error is { } error && error.Exist())
            throw new ToolException($"{name} was refused: {error.Message}");
        return packed;
    }

    static string Fresh(string what) => $"bench-{what}-{Interlocked.Increment(ref sent)}";

    public static RegisterPlayFabUserCall Registration(string name) => new() { Username = name, Password = "guessing" };

    public static LoginWithAndroidDeviceIDCall NewDevice(string device) =>
        new() { AndroidDeviceId = device, CreateAccount = true };

    /// <summary>Sends on a fixed timetable whatever the answers do, with at most so many unanswered.</summary>
    static async Task Flood(int perSecond, Action answered, Func<Task<string>> send, CancellationTokenSource stop)
    {
        var watch = Stopwatch.StartNew();
        var outstanding = new List<Task>();
        for (var due = 0L; !stop.IsCancellationRequested; due++)
        {
            var at = TimeSpan.FromSeconds(due / (double)perSecond);
            if (at - watch.Elapsed is { TotalMilliseconds: > 1 } ahead)
                await Task.Delay(ahead, CancellationToken.None);
            outstanding.RemoveAll(task => task.IsCompleted);
            if (outstanding.Count < FloodAtOnce)
                outstanding.Add(
                    send()
                        .ContinueWith(
                            sent =>
                            {
                                if (sent.IsCompletedSuccessfully)
                                    answered();
                            },
                            TaskScheduler.Default
                        )
                );
        }
        await Task.WhenAll(outstanding);
    }

    /// <summary>Sends one request, from the address that a proxy on the same machine forwards.</summary>
    public static Task<string> Send(HttpClient line, ServiceCall call, string? from, string? ticket = null)
    {
        var message = ServiceMessage.For(call, ticket);
        return Send(
            line,
            message.Operation,
            new StringContent(message.Body, Encoding.UTF8, "application/json"),
            from,
            ticket
        );
    }

    /// <summary>A request whose body was written before, such as one that a crowd sends many times.</summary>
    public static async Task<string> Send(
        HttpClient line,
        string operation,
        HttpContent body,
        string? from,
        string? ticket
    )
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, $"{HttpTransport.Route}/{operation}");
        request.Content = body;
        if (ticket != null)
            request.Headers.Authorization = new AuthenticationHeaderValue(HttpTransport.TicketScheme, ticket);
        if (from != null)
            request.Headers.Add("X-Forwarded-For", from);
        using var response = await line.SendAsync(request);
        return await response.Content.ReadAsStringAsync();
    }

    /// <summary>The flooder's process, which sends a flood each time it is asked and says when it is done.</summary>
    public sealed class Flooder : IAsyncDisposable
    {
        readonly Process process;

        public Flooder(Uri host)
        {
            var start = new ProcessStartInfo(
                "dotnet",
                [typeof(SignInFlooder).Assembly.Location, "sign-in-flood", host.ToString()]
            )
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
            };
            process = Process.Start(start) ?? throw new ToolException("the flooder did not start");
        }

        /// <summary>
        /// Floods the host for the phase, and returns once the flood's last answer has come, with how many of its
        /// requests were answered.
        /// </summary>
        public async Task<long> Flood(Kind kind, TimeSpan phase)
        {
            await process.StandardInput.WriteLineAsync(FormattableString.Invariant($"{kind} {phase.TotalSeconds}"));
            await process.StandardInput.FlushAsync();
            var said = (await process.StandardOutput.ReadLineAsync())?.Split(' ');
            if (said is not [DoneLine, var answered])
                throw new ToolException($"the flooder ended before it was done: {said?.FirstOrDefault()}");
            return long.Parse(answered, CultureInfo.InvariantCulture);
        }

        public async ValueTask DisposeAsync()
        {
            using (process)
            {
                try
                {
                    // Closing its input ends it.
                    process.StandardInput.Close();
                }
                catch (IOException)
                {
                    // It has ended already, and said why.
                }
                await process.WaitForExitAsync();
            }
        }
    }
}
