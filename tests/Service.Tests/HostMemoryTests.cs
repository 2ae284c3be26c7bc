using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Net.Sockets;
using System.Text;
using ThreeFronts.Server;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// What a host holds once a crowd within every limit has gone: whatever its requests borrowed of the host, their
/// bodies, their replies and the buffers of both, is given back, and the idle host comes back to within
/// <see cref="Kept"/> of the size it had before. Each host is the server as <c>serve</c> runs it, in a process of its own
/// at the world's default settings, whose resident memory is read from the system.
/// </summary>
[Collection(Timed.Name)]
public sealed class HostMemoryTests : IDisposable
{
    /// <summary>What the host may still hold more once a crowd has gone; without the give-back, each crowd kept hundreds.</summary>
    const long Kept = 50L << 20;

    /// <summary>How long the idle host has to come back: the give-back's least time between two, and a margin for a busy machine.</summary>
    static readonly TimeSpan ComesBackWithin = MemoryGiveBack.GivenBackAtMost + TimeSpan.FromSeconds(5);

    /// <summary>The players of a crowd, each from an address of its own, each holding two values of 3.9 MB.</summary>
    const int Players = 30;

    const int HalfOfData = 3_900_000;

    readonly World world = new();

    public void Dispose() => world.Dispose();

    public enum Crowd
    {
        /// <summary>Every player writes its two values at once, each as large as a save may be.</summary>
        LargeSaves,

        /// <summary>One player's 8,000 heads of saves, nothing of their bodies, each on a connection of its own, twice.</summary>
        Heads,

        /// <summary>Every player writes its data, and two slow readers each read it at a few bytes a second.</summary>
        SlowReaders,
    }

    [Theory]
    [InlineData(Crowd.LargeSaves)]
    [InlineData(Crowd.Heads)]
    [InlineData(Crowd.SlowReaders)]
    public async Task An_idle_host_gives_back_what_a_crowd_within_every_limit_took(Crowd crowd)
    {
        using var host = await ServedHost.Start(world);
        var (_, warm) = await host.SignIn("warm", "198.51.100.1");
        Assert.Null(await host.Write(warm, "save", 1_000));
        await Task.Delay(TimeSpan.FromSeconds(2));
        var before = host.Resident;

        var peak = crowd switch
        {
            Crowd.Heads => await Heads(host, (await host.SignIn("heads", "198.51.100.2")).Ticket),
            _ => await SavesAndReads(host, readers: crowd == Crowd.SlowReaders),
        };
        Assert.True(peak > before + Kept, $"The crowd took only {(peak - before) >> 20} MB of the host.");

        var idle = Stopwatch.StartNew();
        while (host.Resident > before + Kept && idle.Elapsed < ComesBackWithin)
            await Task.Delay(100);
        Assert.True(
            host.Resident <= before + Kept,
            $"{ComesBackWithin.TotalSeconds} s after the crowd went, the host still held {(host.Resident - before) >> 20} MB more than the {before >> 20} MB before it."
        );
    }

    [Fact]
    public void A_large_value_is_read_back_whole_without_a_large_buffer_of_the_shared_pool()
    {
        var player = world.Veteran("reader");
        // Letters of one to four bytes, the last of two characters, in a run whose length ends the store's pieces
        // within every letter in turn.
        var value = string.Concat(Enumerable.Repeat("ab\u00e9\u4e2d\U0001F642x", HalfOfData / 7));
        Assert.Null(player.Write("a", value));

        using var rentals = new LargeRentals();
        Assert.Equal(value, player.Read("a"));
        Assert.Equal([], rentals.Sizes);
    }

    /// <summary>The sizes of the shared pool's buffers of a megabyte or more lent to the thread that listens, meanwhile.</summary>
    sealed class LargeRentals : EventListener
    {
        readonly int thread = Environment.CurrentManagedThreadId;

        public List<int> Sizes { get; } = [];

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "System.Buffers.ArrayPoolEventSource")
                EnableEvents(source, EventLevel.Verbose);
        }

        // Events reach a listener of the same process on the thread that raised them.
        protected override void OnEventWritten(EventWrittenEventArgs raised)
        {
            if (
                raised.EventName == "BufferRented"
                && Environment.CurrentManagedThreadId == thread
                && raised.Payload?[1] is int size and >= 1 << 20
            )
                lock (Sizes)
                    Sizes.Add(size);
        }
    }

    /// <returns>The most that the host held while the crowd lasted.</returns>
    async Task<long> SavesAndReads(ServedHost host, bool readers)
    {
        var players = await Task.WhenAll(
            Enumerable.Range(0, Players).Select(index => host.SignIn($"crowd-{index}", $"198.51.101.{index + 1}"))
        );
        // Accounts old enough to hold the data: a new one may hold far less, and is refused its megabytes before they
        // reach the store.
        foreach (var (id, _) in players)
            world.Age(id, DateTime.UtcNow);
        var tickets = players.Select(player => player.Ticket).ToArray();
        // Each player's two writes one after the other, as the game sends its saves: the crowd's bodies at once are
        // then within the room that the host has for them, and none waits for it.
        var refused = await Task.WhenAll(
            tickets.Select(async ticket =>
                (await host.Write(ticket, "a", HalfOfData), await host.Write(ticket, "b", HalfOfData))
            )
        );
        Assert.All(refused, codes => Assert.Equal((null, null), codes));
        var peak = host.Peak;
        if (!readers)
            return peak;
        // The writes' own memory is given back first, so that the readers' is what the host holds meanwhile.
        await Task.Delay(ComesBackWithin);
        var body = """{"Keys":["a","b"]}""";
        var clients = new List<TcpClient>();
        try
        {
            foreach (var ticket in tickets)
                for (var each = 0; each < 2; each++)
                {
                    // A receive window of a few kilobytes, which the reader never empties: the host cuts it off
                    // once the line's grace has passed.
                    var client = new TcpClient { ReceiveBufferSize = 4 << 10 };
                    clients.Add(client);
                    await client.ConnectAsync(host.Address.Host, host.Address.Port);
                    await client
                        .GetStream()
                        .WriteAsync(
                            Encoding.ASCII.GetBytes(
                                "POST /api/GetUserData HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n"
                                    + $"Authorization: {HttpTransport.TicketScheme} {ticket}\r\n"
                                    + $"Content-Length: {body.Length}\r\n\r\n{body}"
                            )
                        );
                }
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < ServiceHost.LineGrace + TimeSpan.FromSeconds(2))
            {
                peak = Math.Max(peak, host.Resident);
                await Task.Delay(100);
            }
            return peak;
        }
        finally
        {
            clients.ForEach(client => client.Dispose());
        }
    }

    /// <returns>The most that the host held while the heads were held.</returns>
    static async Task<long> Heads(ServedHost host, string ticket)
    {
        const int Heads = 8_000;
        var head = Encoding.ASCII.GetBytes(
            "POST /api/UpdateUserData HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n"
                + $"Authorization: {HttpTransport.TicketScheme} {ticket}\r\nContent-Length: 30000\r\n\r\n"
        );
        long peak = 0;
        for (var flood = 0; flood < 2; flood++)
        {
            var clients = new List<Socket>();
            try
            {
                for (var sent = 0; sent < Heads; sent++)
                {
                    var client = new Socket(SocketType.Stream, ProtocolType.Tcp);
                    clients.Add(client);
                    await client.ConnectAsync(host.Address.Host, host.Address.Port);
                    await client.SendAsync(head);
                }
                await Task.Delay(TimeSpan.FromSeconds(2));
                peak = Math.Max(peak, host.Resident);
            }
            finally
            {
                clients.ForEach(client => client.Dispose());
            }
            await Task.Delay(TimeSpan.FromSeconds(1));
        }
        return peak;
    }

    /// <summary>The server as <c>serve</c> runs it on the world's store, in a process of its own.</summary>
    sealed class ServedHost : IDisposable
    {
        const string Listening = "Now listening on: ";

        readonly Process process;
        readonly HttpClient line;

        ServedHost(Process process, Uri address) =>
            (this.process, Address, line) = (
                process,
                address,
                new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(60) }
            );

        public Uri Address { get; }

        /// <summary>What the host's process holds in memory now.</summary>
        public long Resident => Status("VmRSS");

        /// <summary>The most that it has held.</summary>
        public long Peak => Status("VmHWM");

        long Status(string field) =>
            long.Parse(
                File.ReadLines($"/proc/{process.Id}/status")
                    .First(line => line.StartsWith(field + ":", StringComparison.Ordinal))
                    .Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]
            ) << 10;

        public static async Task<ServedHost> Start(World world)
        {
            string[] arguments =
            [
                typeof(ServiceHost).Assembly.Location,
                "--urls",
                "http://127.0.0.1:0",
                .. world.ServeArguments,
            ];
            var process = Process.Start(new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true })!;
            try
            {
                using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
                var said = "";
                while (!said.Contains(Listening))
                    said =
                        await process.StandardOutput.ReadLineAsync(patience.Token)
                        ?? throw new IOException("The server ended.");
                // The rest of its log is read, so that the host never waits for room to write it.
                _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
                return new ServedHost(process, new Uri(said.Split(Listening)[1]));
            }
            catch
            {
                process.Kill();
                process.Dispose();
                throw;
            }
        }

        public async Task<(string Id, string Ticket)> SignIn(string device, string from)
        {
            var reply = JsonPlugin.FromJson<ServiceReply<LoginResult>>(
                await Send(
                    new LoginWithAndroidDeviceIDCall { AndroidDeviceId = device, CreateAccount = true },
                    null,
                    from
                )
            );
            return reply.Result is { } signedIn
                ? (signedIn.PlayFabId, signedIn.SessionTicket)
                : throw new InvalidOperationException(reply.Error?.Message);
        }

        /// <summary>Writes a value of so many characters, and gives the refusal's code, if it was refused.</summary>
        public async Task<ServiceErrorCode?> Write(string ticket, string key, int length) =>
            JsonPlugin
                .FromJson<ServiceReply<UpdateUserDataResult>>(
                    await Send(
                        new UpdateUserDataCall { Data = new() { [key] = new string(key[0], length) } },
                        ticket,
                        null
                    )
                )
                .Error?.Code;

        async Task<string> Send(ServiceCall call, string? ticket, string? from)
        {
            var message = ServiceMessage.For(call, ticket);
            using var request = new HttpRequestMessage(HttpMethod.Post, $"{HttpTransport.Route}/{message.Operation}");
            request.Content = new StringContent(message.Body, Encoding.UTF8, "application/json");
            if (ticket != null)
                request.Headers.Authorization = new(HttpTransport.TicketScheme, ticket);
            if (from != null)
                request.Headers.Add("X-Forwarded-For", from);
            using var response = await line.SendAsync(request);
            return await response.EnsureSuccessStatusCode().Content.ReadAsStringAsync();
        }

        public void Dispose()
        {
            using (process)
            {
                line.Dispose();
                if (!process.HasExited)
                    process.Kill();
                process.WaitForExit();
            }
        }
    }
}
