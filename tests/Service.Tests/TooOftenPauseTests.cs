using System.Net.Sockets;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using ThreeFronts.Server;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// A member who reads the guild's chat in a loop, over the line: once the reads are spent, each refusal waits before it
/// is answered, so the loop sends about one read a second however cheaply the host refuses it, and the waiting
/// refusals hold nothing that other players need.
/// </summary>
public sealed class TooOftenPauseTests : IDisposable
{
    readonly World world = new();
    readonly HeldClock clock;
    readonly Player owner;
    readonly Player reader;
    readonly string guild;

    public TooOftenPauseTests()
    {
        world.Settings.TooOftenPause = new ServiceSettings().TooOftenPause;
        world.Settings.Clock = clock = new HeldClock(world);
        (owner, reader) = (world.SignIn("owner"), world.Veteran("reader"));
        guild = owner
            .Call<FunctionCreateClanResult>(CreateClanMethod, new FunctionCreateClanRequest { DisplayName = "Wolves" })
            .ClanID!;
        Assert.Null(reader.Try(JoinToClanMethod, new FunctionClanRequest { ClanID = guild }));
        Assert.Null(
            owner.Try(
                SendMessageToChatMethod,
                new FunctionSendChatMessageRequest
                {
                    ChatID = guild,
                    SenderProfileID = owner.Id,
                    MessageBody = "hold the bridge",
                }
            )
        );
    }

    public void Dispose() => world.Dispose();

    async Task<WebApplication> Start(HeldConnections? connections = null, HostDeadlines? deadlines = null)
    {
        var host = ServiceHost.Build(
            world.Service,
            "http://127.0.0.1:0",
            connections: connections,
            deadlines: deadlines
        );
        await host.StartAsync();
        return host;
    }

    static HttpTransport LineTo(WebApplication host) => new(new Uri(host.Urls.Single()));

    /// <summary>The guild's history, as the screen that opens the chat reads it.</summary>
    ServiceMessage ReadOf(Player player) =>
        ServiceMessage.For(
            new ExecuteFunctionCall
            {
                FunctionName = GetMessagesFromChatMethod,
                FunctionParameter = new GetChatMessagesRequest { ChatID = guild, Count = ZDRConstants.MaxChatHistory },
            },
            player.Ticket
        );

    /// <summary>Spends the reader's pages of the minute, each answered at once: within the budget nobody waits.</summary>
    async Task SpendPages(HttpTransport line)
    {
        for (var read = 0; read < world.Settings.ChatPagesPerMinute; read++)
            Assert.Null(Refusals.ErrorOf(await line.SendAsync(ReadOf(reader))));
        Assert.Empty(clock.Waits);
    }

    [Fact]
    public async Task A_refusal_for_reading_too_often_is_answered_after_the_pause_and_holds_no_place_meanwhile()
    {
        await using var host = await Start();
        using var line = LineTo(host);
        await SpendPages(line);
        // A refusal for another reason than the pace is answered at once.
        var outsider = world.SignIn("outsider");
        Assert.Equal(
            nameof(ErrorCode.PROFILE_IS_NOT_MEMBER_OF_CLAN),
            Refusals.ErrorOf(await line.SendAsync(ReadOf(outsider)))
        );
        Assert.Empty(clock.Waits);

        var refused = line.SendAsync(ReadOf(reader));
        var pause = await clock.NextWait();
        Assert.Equal(world.Settings.TooOftenPause, pause);
        Assert.False(refused.IsCompleted);
        Assert.Equal(0, host.Services.GetRequiredService<HostPlaces>().Players.Taken);

        clock.Advance(pause - TimeSpan.FromTicks(1));
        Assert.False(refused.IsCompleted);
        clock.Advance(TimeSpan.FromTicks(1));
        Assert.Equal(nameof(ErrorCode.ACTION_BLOCKED), Refusals.ErrorOf(await refused));

        // The game's own world answers at once: only a line costs the host a refusal in a loop.
        Assert.Equal(nameof(ErrorCode.ACTION_BLOCKED), Refusals.ErrorOf(world.Service.Handle(ReadOf(reader))));
        Assert.Single(clock.Waits);
    }

    /// <summary>A pause never outlasts the limit: it ends when the limit would take the reader's next read.</summary>
    [Fact]
    public async Task A_refusal_waits_no_longer_than_the_limit_turns_the_reader_away()
    {
        world.Settings.ChatPagesPerMinute = 0;
        world.Settings.ChatReadsPerMinute = 1;
        await using var host = await Start();
        using var line = LineTo(host);
        Assert.Null(Refusals.ErrorOf(await line.SendAsync(ReadOf(reader))));
        // Late in the next minute the last one's read has nearly slid out of the window, and the limit would take
        // another at the minute's end, 0.4 s on.
        clock.Advance(TimeSpan.FromSeconds(119.6));
        var refused = line.SendAsync(ReadOf(reader));
        var pause = await clock.NextWait();
        Assert.Equal(TimeSpan.FromSeconds(0.4), pause);

        clock.Advance(pause);
        Assert.Equal(nameof(ErrorCode.ACTION_BLOCKED), Refusals.ErrorOf(await refused));
    }

    /// <summary>
    /// A crowd of waiting refusals is bounded by the connections that the host holds: a waiting one is closed to make
    /// room for a player, as an idle one is, rather than keeping the player out.
    /// </summary>
    [Fact]
    public async Task A_waiting_refusal_gives_its_connection_up_to_a_player_who_needs_room()
    {
        await using var host = await Start(new HeldConnections(most: 1, mostOfAnAddress: 1));
        using var line = LineTo(host);
        await SpendPages(line);
        var refused = line.SendAsync(ReadOf(reader));
        await clock.NextWait();

        using var playerLine = LineTo(host);
        var save = await playerLine.SendAsync(
            ServiceMessage.For(new UpdateUserDataCall { Data = new() { ["Note"] = "saved" } }, owner.Ticket)
        );
        Assert.Null(JsonPlugin.FromJson<ServiceReply<UpdateUserDataResult>>(save).Error);
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => refused);
    }

    /// <summary>
    /// A request that the host refuses as busy once its body has come, here for finding no room for its reply while a
    /// slow reader of the same session holds a large one, waits as a refusal for reading too often does and holds no place meanwhile: a
    /// session's crowd that asks again as soon as it is answered then asks about once a second on each connection,
    /// rather than in a loop that takes the host's processor from other players.
    /// </summary>
    [Fact]
    public async Task A_refusal_as_busy_is_answered_after_the_pause_and_holds_no_place_meanwhile()
    {
        foreach (var key in new[] { "a", "b" })
            Assert.Null(reader.Write(key, new string(key[0], 7 << 19)));
        await using var host = await Start(
            deadlines: new(TimeSpan.FromSeconds(10), new(ServiceHost.LineBytesPerSecond, TimeSpan.FromSeconds(60)))
            {
                Place = TimeSpan.FromMilliseconds(100),
            }
        );
        var address = new Uri(host.Urls.Single());
        var read = ServiceMessage.For(new GetUserDataCall { Keys = ["a", "b"] }, reader.Ticket);
        using var slow = new TcpClient { ReceiveBufferSize = 4 << 10 };
        await slow.ConnectAsync(address.Host, address.Port);
        await slow.GetStream()
            .WriteAsync(
                Encoding.ASCII.GetBytes(
                    "POST /api/GetUserData HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n"
                        + $"Authorization: {HttpTransport.TicketScheme} {reader.Ticket}\r\n"
                        + $"Content-Length: {Encoding.UTF8.GetByteCount(read.Body)}\r\n\r\n{read.Body}"
                )
            );
        await HostWatch.Until(() => slow.Available > 0, "the slow reader's reply to begin");

        using var line = LineTo(host);
        // Another read of the same data finds no room for its reply while the first is held.
        var refused = line.SendAsync(read);
        var pause = await clock.NextWait();
        Assert.Equal(world.Settings.TooOftenPause, pause);
        Assert.False(refused.IsCompleted);
        Assert.Equal(0, host.Services.GetRequiredService<HostPlaces>().Players.Taken);

        clock.Advance(pause);
        Assert.Equal(
            ServiceErrorCode.TooManyRequests,
            JsonPlugin.FromJson<ServiceReply<object>>(await refused).Error?.Code
        );
    }

    /// <summary>The world's clock, whose timers go off only as the test moves it on.</summary>
    sealed class HeldClock(World world) : TimeProvider
    {
        readonly Lock gate = new();
        readonly List<Timer> timers = [];
        TaskCompletionSource<TimeSpan> made = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>What each timer made was to wait, in the order they were made.</summary>
        public List<TimeSpan> Waits { get; } = [];

        public override DateTimeOffset GetUtcNow() => world.GetUtcNow();

        /// <summary>The wait of the next timer to be made, or of the last one made since the last asked.</summary>
        public async Task<TimeSpan> NextWait()
        {
            Task<TimeSpan> next;
            lock (gate)
                next = made.Task;
            var wait = await next.WaitAsync(TimeSpan.FromSeconds(30));
            lock (gate)
                made = new(TaskCreationOptions.RunContinuationsAsynchronously);
            return wait;
        }

        public void Advance(TimeSpan by)
        {
            List<Timer> due;
            lock (gate)
            {
                world.Now += by;
                due = timers.Where(timer => timer.Due <= world.Now).ToList();
                timers.RemoveAll(due.Contains);
            }
            foreach (var timer in due)
                timer.GoOff();
        }

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
        {
            // The timer is set before the test hears of it: a test that moves the clock on as soon as it hears
            // must find it among the timers, or the timer would wait from the moved clock and never go off.
            var timer = new Timer(this, callback, state);
            timer.Change(dueTime, period);
            lock (gate)
            {
                Waits.Add(dueTime);
                made.TrySetResult(dueTime);
            }
            return timer;
        }

        sealed class Timer(HeldClock clock, TimerCallback callback, object? state) : ITimer
        {
            public DateTime Due { get; private set; }

            public void GoOff() => callback(state);

            public bool Change(TimeSpan dueTime, TimeSpan period)
            {
                lock (clock.gate)
                {
                    clock.timers.Remove(this);
                    if (dueTime == Timeout.InfiniteTimeSpan)
                        return true;
                    Due = clock.GetUtcNow().UtcDateTime + dueTime;
                    clock.timers.Add(this);
                }
                return true;
            }

            public void Dispose()
            {
                lock (clock.gate)
                    clock.timers.Remove(this);
            }

            public ValueTask DisposeAsync()
            {
                Dispose();
                return ValueTask.CompletedTask;
            }
        }
    }
}
