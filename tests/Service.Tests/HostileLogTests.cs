/*
 * Checks that repeated faults of one player reach the log sparingly and that a logged exception
 * stays on one line. The first test listens to two events of the service: Faulted, raised for a
 * fault that is told, and FaultsUntold, raised with a count for those held back. It moves the
 * world's clock by a minute between floods, so its steps depend on their order. The second test
 * needs no host and writes straight to the log formatter.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using ThreeFronts.Server;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>What one player's requests make the host log: a flood of one fault is a line a minute, each one line.</summary>
public sealed class HostileLogTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    public static TheoryData<string> Transports => [Hosts.InProcess, Hosts.Http];

    [Theory]
    [MemberData(nameof(Transports))]
    public async Task Refused_reads_in_a_loop_are_told_once_a_minute_with_their_count(string transport)
    {
        // Sixteen loops of 25 make 400 reads, all within one minute of the world's clock.
        const int Readers = 16;
        const int ReadsEach = 25;
        // The log is bounded by itself, whatever the minute's reads let through.
        world.Settings.OwnDataReadCharactersPerMinute = 0;
        var player = world.SignIn("reader");
        // A record of the player's own that is longer than a profile hands back.
        Assert.Null(player.Write("Hoard", new string('x', 70_000)));
        // Names the one kind of fault that this test causes on purpose.
        world.Expects = fault => fault is ReplyPastBoundException;
        // The reads run in parallel and the event may be raised from several threads, so the list
        // has to take concurrent additions.
        var told = new System.Collections.Concurrent.ConcurrentQueue<string>();
        world.Service.Faulted += (operation, _) => told.Enqueue(operation);
        await using var hosts = await Hosts.Start(world, transport);
        // Asks for the player's own profile with its data, which is too long to hand back, and
        // gives the error code or null.
        async Task<ServiceErrorCode?> Read() => (
                await hosts.Send(
                    0,
                    new ExecuteFunctionCall
                    {
                        FunctionName = GetProfileDetailMethod,
                        FunctionParameter = new FunctionGetProfileDetailRequest
                        {
                            ProfileID = player.Id,
                            Constraints = new() { LoadProfileData = true },
                        },
                    },
                    player.Ticket
                )
            ).Error?.Code;

        var answers = await Task.WhenAll(
            Enumerable
                .Range(0, Readers)
                .Select(_ =>
                    Task.Run(async () =>
                    {
                        var codes = new List<ServiceErrorCode?>();
                        for (var read = 0; read < ReadsEach; read++)
                            codes.Add(await Read());
                        return codes;
                    })
                )
        );
        Assert.All(answers.SelectMany(codes => codes), code => Assert.Equal(ServiceErrorCode.TooLarge, code));
        // Of 400 faults one is told, and the other 399 are only counted.
        Assert.Single(told);

        // The first fault of the next minute is told again and carries the earlier count, 16 * 25
        // - 1 = 399.
        world.Now = world.Now.AddMinutes(1);
        Assert.Equal(ServiceErrorCode.TooLarge, await Read());
        Assert.Equal(2, told.Count);
        Assert.Contains($"after {Readers * ReadsEach - 1} faults of one player left untold", told.Last());

        // A flood that stops is counted once its minute is over, whoever asks next.
        for (var read = 0; read < 5; read++)
            Assert.Equal(ServiceErrorCode.TooLarge, await Read());
        // Subscribed only now, so the list holds just the count of the five reads above. The
        // minute's first fault was told and is not among them.
        var untold = new List<string>();
        world.Service.FaultsUntold += untold.Add;
        world.Now = world.Now.AddMinutes(1);
        // A harmless read by another player is enough to bring out the count, so it does not wait
        // for a further fault.
        Assert.Null((await hosts.Send(0, new GetUserDataCall { Keys = ["none"] }, world.SignIn("other").Ticket)).Error);
        Assert.StartsWith("5 faults of one player were left untold in the minute from", Assert.Single(untold));
        // The count came through its own event, so Faulted has still been raised only twice.
        Assert.Equal(2, told.Count);
    }

    [Fact]
    public async Task A_fault_with_its_trace_is_logged_as_one_short_line()
    {
        Exception caught;
        try
        {
            // A token cancelled beforehand makes the delay throw at once, which gives the
            // exception a real stack trace. The throw after it is reached only if that does not
            // happen.
            await Task.Delay(Timeout.Infinite, new CancellationToken(canceled: true));
            throw new InvalidOperationException("not cancelled");
        }
        catch (TaskCanceledException cancelled)
        {
            // The outer exception is built and never thrown, so the trace in this chain belongs to
            // the inner one.
            caught = new IOException("The connection was closed to make room.", cancelled);
        }
        var written = new StringWriter();

        new OneLineLog().Write(
            new LogEntry<string>(
                LogLevel.Error,
                "Microsoft.AspNetCore.Server.Kestrel",
                new EventId(13),
                "An unhandled exception was thrown by the application.",
                caught,
                (state, _) => state
            ),
            null,
            written
        );

        // Single fails if the message, the exception chain or the trace had spread over several
        // lines.
        var line = Assert.Single(written.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("fail: Microsoft.AspNetCore.Server.Kestrel[13] An unhandled exception", line);
        Assert.Contains("IOException: The connection was closed to make room. <- TaskCanceledException:", line);
        // The upper bound keeps a long trace out of the line, and the lower one shows that the
        // line holds more than its heading.
        Assert.InRange(line.Length, 100, 400);
    }
}
