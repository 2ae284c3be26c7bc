using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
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

        /// <summary>Wrong passwords for made-up names, each from a /64 of one IPv6 site that none used before.</summary>
        Guesses,
    }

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
            using var stop = new CancellationTokenSource(phase);
            var answered = 0L;
            void Answered() => Interlocked.Increment(ref answered);
            await (
                kind switch
                {
                    Kind.Readers => Task.WhenAll(
                        readers!.Select(reader => ReadInLoop(line, reader, Answered, stop.Token))
                    ),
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
    public static async Task<string> Send(HttpClient line, ServiceCall call, string? from, string? ticket = null)
    {
        var message = ServiceMessage.For(call, ticket);
        using var request = new HttpRequestMessage(HttpMethod.Post, $"{HttpTransport.Route}/{message.Operation}");
        request.Content = new StringContent(message.Body, Encoding.UTF8, "application/json");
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
