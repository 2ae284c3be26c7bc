using System.Net.Sockets;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using ThreeFronts.Server;
using static ThreeFronts.Service.Tests.HostWatch;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// What one player, or one stranger, can take of a host over the line: its places, the bodies that it reads and the
/// replies that it holds for slow readers are each bounded by the share of a session, an address and a site, so that
/// everyone else's saves and sign-ins are answered.
/// </summary>
[Collection(Timed.Name)]
public sealed class HostShareTests : IDisposable
{
    const string Stranger = "203.0.113.9";

    readonly World world = new();

    public void Dispose() => world.Dispose();

    async Task<WebApplication> Start(HostDeadlines deadlines)
    {
        var host = ServiceHost.Build(world.Service, "http://127.0.0.1:0", deadlines: deadlines);
        await host.StartAsync();
        return host;
    }

    static ServiceErrorCode? CodeOf(string reply) => JsonPlugin.FromJson<ServiceReply<object>>(reply).Error?.Code;

    static Uri AddressOf(WebApplication host) => new(host.Urls.Single());

    static ServiceMessage SaveOf(Player player, string save) =>
        ServiceMessage.For(new UpdateUserDataCall { Data = new() { ["save"] = save } }, player.Ticket);

    /// <summary>
    /// One ticket's 256 connections each say that a 4 MB save comes, and send nothing of it, or its first 64 KB and then
    /// nothing: the session holds only its share of the bodies, a few times as many wait with nothing of them in hand,
    /// the rest are refused as busy at once, and every other player's save is answered, on the connection that it kept as on a new one. The host waits for
    /// the bodies as long as the test lasts, so it is the share that holds them and not a deadline.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(64 << 10)]
    public async Task One_ticket_s_bodies_that_never_come_leave_every_other_player_s_save_answered(int sentOfEach)
    {
        var dripping = world.SignIn("dripping");
        var player = world.SignIn("player");
        await using var host = await Start(StrangerTests.Patient);
        using var kept = new HttpTransport(AddressOf(host));
        Assert.Null(CodeOf(await kept.SendAsync(SaveOf(player, "early"))));

        await using var slow = await SlowSenders.Open(
            AddressOf(host),
            ServiceHost.RequestsAtOnce,
            "POST /api/UpdateUserData HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n"
                + $"Authorization: {HttpTransport.TicketScheme} {dripping.Ticket}\r\nContent-Length: 4000000\r\n\r\n",
            bytesPerSecond: 0,
            sentOfEach
        );
        var places = host.Services.GetRequiredService<HostPlaces>();
        await Until(
            () =>
                places.Bodies.Taken + places.Bodies.Waiting + slow.AnsweredWith(ServiceErrorCode.TooManyRequests)
                == ServiceHost.RequestsAtOnce,
            "the host to take, hold back or refuse every body"
        );
        var session = Holder.Of(dripping.Ticket, null);
        Assert.Equal(ServiceHost.BodiesOfEach.Session, places.Bodies.HeldBy(session));
        Assert.Equal(
            ServiceHost.PlayersBodyBytesOfEach.Session / 4_000_000 * 4_000_000,
            places.PlayersBodyBytes.HeldBy(session)
        );
        Assert.Equal(0, places.Players.Taken);

        Assert.Null(CodeOf(await kept.SendAsync(SaveOf(player, "kept line"))));
        using var fresh = new HttpTransport(AddressOf(host));
        Assert.Null(CodeOf(await fresh.SendAsync(SaveOf(player, "new line"))));
        Assert.Equal("new line", player.Read("save"));
    }

    /// <summary>
    /// Sixteen players each say that two saves of the largest size come, and send nothing of them: as many as the host
    /// holds of players' bodies in all. The large ones hold no more than their part of it, the rest wait for room among
    /// them, and another player's save of the game's size is answered at once, where it waited behind them for as long
    /// as they took.
    /// </summary>
    [Fact]
    public async Task A_crowd_of_the_largest_bodies_leaves_room_for_a_save_of_the_game_s_size()
    {
        var player = world.SignIn("player");
        await using var host = await Start(StrangerTests.Patient);
        var places = host.Services.GetRequiredService<HostPlaces>();
        var ofEach = (int)(ServiceHost.PlayersBodyBytesOfEach.Session / ServiceMessage.MaxBodyLength);
        var members = (int)(ServiceHost.PlayersBodyBytes / ServiceMessage.MaxBodyLength) / ofEach;
        var crowd = new List<SlowSenders>();
        try
        {
            for (var member = 0; member < members; member++)
                crowd.Add(
                    await SlowSenders.Open(
                        AddressOf(host),
                        ofEach,
                        "POST /api/UpdateUserData HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n"
                            + $"Authorization: {HttpTransport.TicketScheme} {world.SignIn($"crowd {member}").Ticket}\r\n"
                            + $"Content-Length: {ServiceMessage.MaxBodyLength}\r\n\r\n",
                        bytesPerSecond: 0
                    )
                );
            var large = places.PlayersLargeBodyBytes;
            await Until(
                () =>
                    large.Taken + large.Waiting * (long)ServiceMessage.MaxBodyLength
                        == members * ofEach * (long)ServiceMessage.MaxBodyLength
                    && places.PlayersBodyBytes.Taken == large.Taken,
                "the host to take or hold back every body"
            );
            Assert.Equal(ServiceHost.PlayersLargeBodyBytes, large.Taken);

            using var line = new HttpTransport(AddressOf(host));
            var save = line.SendAsync(SaveOf(player, new string('s', 30_000)));
            Assert.Same(save, await Task.WhenAny(save, Task.Delay(TimeSpan.FromSeconds(30))));
            Assert.Null(CodeOf(await save));
        }
        finally
        {
            foreach (var senders in crowd)
                await senders.DisposeAsync();
        }
    }

    /// <summary>
    /// A thousand heads of one ticket, each on a connection of its own: the host looks at the store for the ticket once
    /// in a while, not once for each head, so the crowd costs the store and its readers' connections next to nothing,
    /// and another player's save is answered beside it.
    /// </summary>
    [Fact]
    public async Task One_ticket_s_crowd_of_heads_looks_its_ticket_up_once_in_a_while()
    {
        const int Heads = 1_000;
        var heads = world.SignIn("heads");
        var player = world.SignIn("player");
        await using var host = await Start(StrangerTests.Patient);
        var tickets = host.Services.GetRequiredService<LiveTickets>();
        var places = host.Services.GetRequiredService<HostPlaces>();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        await using var slow = await SlowSenders.Open(
            AddressOf(host),
            Heads,
            "POST /api/UpdateUserData HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n"
                + $"Authorization: {HttpTransport.TicketScheme} {heads.Ticket}\r\nContent-Length: 30000\r\n\r\n",
            bytesPerSecond: 0
        );
        await Until(
            () =>
                places.Bodies.Taken + places.Bodies.Waiting + slow.AnsweredWith(ServiceErrorCode.TooManyRequests)
                == Heads,
            "the host to take, hold back or refuse every head"
        );
        var seconds = watch.Elapsed.TotalSeconds;
        Assert.InRange(tickets.Looks, 1, (long)(seconds / LiveTickets.Kept.TotalSeconds) + 2);

        using var line = new HttpTransport(AddressOf(host));
        Assert.Null(CodeOf(await line.SendAsync(SaveOf(player, "beside the heads"))));
    }

    /// <summary>
    /// Heads of one ticket past what its share holds and lets wait, each saying that a save comes and sending nothing of
    /// it: those refused at once have their connections closed as soon as they are answered. The web server would wait
    /// seconds for each unread body before closing, so a crowd of heads held as many connections meanwhile, and all of
    /// them were cut at once when the wait ran out.
    /// </summary>
    [Fact]
    public async Task Heads_refused_at_once_have_their_connections_closed_after_the_answer()
    {
        var heads = world.SignIn("heads");
        await using var host = await Start(StrangerTests.Patient);
        var (share, waiting) = (
            (int)ServiceHost.BodiesOfEach.Session,
            RequestPlaces.WaitingPast * (int)ServiceHost.BodiesOfEach.Session
        );
        var refused = 16;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        await using var slow = await SlowSenders.Open(
            AddressOf(host),
            share + waiting + refused,
            "POST /api/UpdateUserData HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n"
                + $"Authorization: {HttpTransport.TicketScheme} {heads.Ticket}\r\nContent-Length: 30000\r\n\r\n",
            bytesPerSecond: 0
        );
        await Until(() => slow.Cut == refused, "the refused heads' connections to be closed");
        // The web server's own wait for a body is 5 s.
        Assert.InRange(watch.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(4));
        Assert.Equal(refused, slow.AnsweredWith(ServiceErrorCode.TooManyRequests));
    }

    /// <summary>
    /// Sixty-four connections of one address, without a session: sign-ins that send their first 5 KB and then nothing,
    /// and saves that say that 4 MB comes. The sign-ins hold only the address's share of the strangers' bodies, and
    /// the saves, which no request without a session may send, are answered at once, unread, as the service answers
    /// them. A known player's sign-in from elsewhere is answered meanwhile.
    /// </summary>
    [Theory]
    [InlineData("LoginWithAndroidDeviceID", 60_000, 5 << 10, null)]
    [InlineData("UpdateUserData", 4_000_000, 0, ServiceErrorCode.NoSession)]
    public async Task One_address_s_strangers_leave_a_known_player_s_sign_in_answered(
        string operation,
        int length,
        int sentOfEach,
        ServiceErrorCode? answeredWith
    )
    {
        const int Crowd = 64;
        world.Login("known");
        await using var host = await Start(StrangerTests.Patient);
        await using var slow = await SlowSenders.Open(
            AddressOf(host),
            Crowd,
            $"POST /api/{operation} HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n"
                + $"X-Forwarded-For: {Stranger}\r\nContent-Length: {length}\r\n\r\n",
            bytesPerSecond: 0,
            sentOfEach
        );
        var places = host.Services.GetRequiredService<HostPlaces>();
        if (answeredWith is { } code)
            await Until(() => slow.AnsweredWith(code) == Crowd, "every stranger's save to be answered");
        else
        {
            await Until(
                () =>
                    places.Bodies.Taken + places.Bodies.Waiting + slow.AnsweredWith(ServiceErrorCode.TooManyRequests)
                    == Crowd,
                "the host to take, hold back or refuse every body"
            );
            var address = Holder.Of(null, System.Net.IPAddress.Parse(Stranger));
            Assert.InRange(places.Bodies.HeldBy(address), 1, ServiceHost.BodiesOfEach.Address);
            Assert.Equal(
                ServiceHost.StrangersBodyBytesOfEach.Address / length * length,
                places.StrangersBodyBytes.HeldBy(address)
            );
            Assert.Equal(0, places.Strangers.Taken);
        }

        using var line = new HttpTransport(AddressOf(host));
        var signIn = await line.SendAsync(
            ServiceMessage.For(new LoginWithAndroidDeviceIDCall { AndroidDeviceId = "known" }, null)
        );
        Assert.Null(CodeOf(signIn));
    }

    /// <summary>
    /// Bodies that come in a burst and then stop are cut off once a span of the line's grace passes without the line's
    /// rate, and not when the burst's average falls below it: these 256 KB would buy a minute at 4 KB a second.
    /// </summary>
    [Fact]
    public async Task A_body_that_stops_after_a_burst_is_cut_once_its_grace_has_passed()
    {
        const int Bodies = 4;
        var player = world.SignIn("bursting");
        var quick = new HostDeadlines(
            TimeSpan.FromSeconds(10),
            new(ServiceHost.LineBytesPerSecond, TimeSpan.FromSeconds(2))
        );
        await using var host = await Start(quick);
        await using var slow = await SlowSenders.Open(
            AddressOf(host),
            Bodies,
            "POST /api/UpdateUserData HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n"
                + $"Authorization: {HttpTransport.TicketScheme} {player.Ticket}\r\nContent-Length: 4000000\r\n\r\n",
            bytesPerSecond: 0,
            256 << 10
        );

        await Until(() => slow.Cut == Bodies, "the bodies to be cut off");
    }

    /// <summary>
    /// Readers of one player's own large data who take next to nothing of their replies: the host takes the room for
    /// the most that a read may answer before it builds the reply, so it builds and holds no more of them than the
    /// session's share, refuses the readers past it as busy without building theirs, cuts each slow reader off once the
    /// line's grace has passed, and gives its share back. Another player is answered throughout.
    /// </summary>
    [Fact]
    public async Task Slow_readers_of_large_replies_hold_only_their_share_and_give_it_back()
    {
        const int Readers = 4;
        var reader = world.Veteran("reader");
        var other = world.SignIn("other");
        // Two keys of 3.5 MB each, which a read of both answers with some 7 MB: two such replies would fit a session's
        // share, but the room for the most that a read may answer is most of it.
        foreach (var key in new[] { "a", "b" })
            Assert.Null(reader.Write(key, new string(key[0], 7 << 19)));
        // A grace long enough that the first reply is still held while the others wait for its room, and are refused.
        var quick = new HostDeadlines(
            TimeSpan.FromSeconds(10),
            new(ServiceHost.LineBytesPerSecond, TimeSpan.FromSeconds(10))
        );
        await using var host = await Start(quick);
        var places = host.Services.GetRequiredService<HostPlaces>();
        var session = Holder.Of(reader.Ticket, null);

        var body = Encoding.UTF8.GetBytes(JsonPlugin.ToJson(new GetUserDataCall { Keys = ["a", "b"] }));
        var readers = new List<TcpClient>();
        try
        {
            for (var opened = 0; opened < Readers; opened++)
            {
                // A receive window of a few kilobytes, which the reader never empties.
                var client = new TcpClient { ReceiveBufferSize = 4 << 10 };
                readers.Add(client);
                await client.ConnectAsync(AddressOf(host).Host, AddressOf(host).Port);
                await client
                    .GetStream()
                    .WriteAsync(
                        Encoding
                            .ASCII.GetBytes(
                                $"POST /api/GetUserData HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n"
                                    + $"Authorization: {HttpTransport.TicketScheme} {reader.Ticket}\r\n"
                                    + $"Content-Length: {body.Length}\r\n\r\n"
                            )
                            .Concat(body)
                            .ToArray()
                    );
            }
            await Until(() => readers.All(client => client.Available > 0), "every reader to be answered or held");
            Assert.InRange(places.ReplyBytes.HeldBy(session), 7 << 20, ServiceHost.ReplyBytesOfEach.Session);
            var refused = 0;
            foreach (var client in readers)
            {
                var start = new byte[client.Available];
                await client.GetStream().ReadExactlyAsync(start);
                if (Encoding.UTF8.GetString(start).Contains(nameof(ServiceErrorCode.TooManyRequests)))
                    refused++;
            }
            Assert.Equal(Readers - 1, refused);

            using var line = new HttpTransport(AddressOf(host));
            Assert.Null(CodeOf(await line.SendAsync(SaveOf(other, "meanwhile"))));

            await Until(() => places.ReplyBytes.Taken == 0, "the slow readers to be cut off and their replies let go");
        }
        finally
        {
            readers.ForEach(client => client.Dispose());
        }
    }

    /// <summary>
    /// A player reads its own 7 MB of data: once the reply has gone, the host gives back the memory that building it
    /// took, which no collection would otherwise take once nobody asks more of the host. While a slow reader holds
    /// another such reply nothing is given back, and once that reader has gone too the next give-back comes when the
    /// least time between two of them has passed, rather than never.
    /// </summary>
    [Fact]
    public async Task The_memory_of_large_replies_is_given_back_once_they_have_gone()
    {
        var reader = world.Veteran("reader");
        foreach (var key in new[] { "a", "b" })
            Assert.Null(reader.Write(key, new string(key[0], 7 << 19)));
        var patient = new HostDeadlines(
            TimeSpan.FromSeconds(10),
            new(ServiceHost.LineBytesPerSecond, TimeSpan.FromSeconds(60))
        );
        await using var host = await Start(patient);
        var memory = host.Services.GetRequiredService<MemoryGiveBack>();
        var replies = host.Services.GetRequiredService<HostPlaces>().ReplyBytes;
        var read = ServiceMessage.For(new GetUserDataCall { Keys = ["a", "b"] }, reader.Ticket);

        var first = TimeProvider.System.GetTimestamp();
        using (var line = new HttpTransport(AddressOf(host)))
            Assert.Null(CodeOf(await line.SendAsync(read)));
        await Until(() => memory.Count == 1, "the memory to be given back once the reply has gone");

        using (var slow = new TcpClient { ReceiveBufferSize = 4 << 10 })
        {
            await slow.ConnectAsync(AddressOf(host).Host, AddressOf(host).Port);
            await slow.GetStream()
                .WriteAsync(
                    Encoding.ASCII.GetBytes(
                        "POST /api/GetUserData HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n"
                            + $"Authorization: {HttpTransport.TicketScheme} {reader.Ticket}\r\n"
                            + $"Content-Length: {Encoding.UTF8.GetByteCount(read.Body)}\r\n\r\n{read.Body}"
                    )
                );
            await Until(() => slow.Available > 0, "the slow reader's reply to begin");
            Assert.True(replies.Taken > 0);
            await Task.Delay(2 * MemoryGiveBack.Settling);
            Assert.Equal(1, memory.Count);
        }
        await Until(() => memory.Count == 2, "the memory to be given back once the slow reader has gone");
        Assert.True(TimeProvider.System.GetElapsedTime(first) >= MemoryGiveBack.GivenBackAtMost);
    }

    /// <summary>
    /// The host's whole and each holder's share, as requests take and give them: a holder past its share waits while
    /// another goes past it, one that finds no room by its deadline is refused, and the earliest that fits goes first.
    /// </summary>
    [Fact]
    public async Task A_share_lets_others_past_a_full_holder_and_refuses_after_its_deadline()
    {
        var share = new RequestPlaces(3, new(Session: 2, Address: 10, Site: 10));
        Holder Of(string session) => new(session, null, null);
        var (soon, never) = (TimeSpan.FromSeconds(30), TimeSpan.FromMilliseconds(50));

        var first = await share.Take(Of("a"), 1, soon, default);
        var second = await share.Take(Of("a"), 1, soon, default);
        Assert.Null(await share.Take(Of("a"), 1, never, default));
        var third = share.Take(Of("a"), 1, soon, default);
        var other = await share.Take(Of("b"), 1, soon, default);
        Assert.NotNull(other);
        Assert.False(third.IsCompleted);

        // The whole is taken: another holder waits too, behind the first in line.
        var late = share.Take(Of("c"), 1, soon, default);
        first!.Dispose();
        Assert.NotNull(await third);
        Assert.False(late.IsCompleted);
        other.Dispose();
        Assert.NotNull(await late);
        Assert.Equal((3, 0), (share.Taken, share.Waiting));

        second!.Dispose();
        (await third)!.Dispose();
        (await late)!.Dispose();
        Assert.Equal((0, 0L), (share.Waiting, share.HeldBy(Of("a"))));

        // A holder waits for a few times its share at most, and is refused at once past that.
        var holding = new[]
        {
            await share.Take(Of("a"), 1, soon, default),
            await share.Take(Of("a"), 1, soon, default),
        };
        var waiters = Enumerable
            .Range(0, RequestPlaces.WaitingPast * 2)
            .Select(_ => share.Take(Of("a"), 1, soon, default))
            .ToList();
        var past = share.Take(Of("a"), 1, soon, default);
        Assert.True(past.IsCompleted);
        Assert.Null(await past);
        Assert.All(waiters, waiter => Assert.False(waiter.IsCompleted));
        foreach (var lease in holding)
            lease!.Dispose();
        // They have their turns in their order, as each before them lets go.
        foreach (var waiter in waiters)
            (await waiter)!.Dispose();
        Assert.Equal((0L, 0), (share.Taken, share.Waiting));
    }
}
