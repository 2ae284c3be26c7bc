using System.Diagnostics;
using ThreeFronts.Protocol;
using static ThreeFronts.DevTool.SignInFlooder;

namespace ThreeFronts.DevTool;

/// <summary>
/// How long a player who signs in with a password where they signed in before waits, alone and beside a line of
/// strangers at the hash: 48 strangers, more than the line holds, send wrong passwords for names that have no account,
/// each from an address that none used before so that no limit holds them back before the hash, as fast as they are
/// answered, and those that find the line full are counted. The server is a process of its own on loopback, behind
/// which the addresses are forwarded as a proxy on the same machine forwards them.
/// </summary>
public sealed class HashLine : Benchmark
{
    const int Strangers = 48;
    const int SignIns = 8;
    const string Home = "198.51.100.30";
    const string Owner = "bench-owner";
    const string Password = "the right one";

    /// <summary>How long the strangers send before the player signs in, so that the line stands.</summary>
    static readonly TimeSpan LineForms = TimeSpan.FromSeconds(2);

    static int sent;

    /// <summary>The strangers' guesses that found the line full and were turned away.</summary>
    static int turnedAway;

    public override string Name => "service-hash-line";

    public override IEnumerable<Reading> Run(Stage stage) =>
        Task.Run(async () =>
            {
                var (alone, beside) = await Measure();
                return new Reading[]
                {
                    new("service-hash-line-known-sign-in-alone", alone, "ms"),
                    new("service-hash-line-known-sign-in-beside", beside, "ms"),
                    new("service-hash-line-strangers-turned-away", turnedAway, "guesses"),
                };
            })
            .GetAwaiter()
            .GetResult();

    /// <returns>The player's mean sign-in alone, and beside the strangers.</returns>
    static async Task<(double Alone, double Beside)> Measure()
    {
        var folder = Directory.CreateTempSubdirectory("three-fronts-hash-line-").FullName;
        var (server, address) = await SharedWorldLoad.StartServer(folder, store: null);
        using var line = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(60) };
        using var stop = new CancellationTokenSource();
        try
        {
            await Send(line, new RegisterPlayFabUserCall { Username = Owner, Password = Password }, Home);
            var alone = await SignInTimes(line);

            var strangers = Enumerable.Range(0, Strangers).Select(_ => GuessInLoop(line, stop.Token)).ToList();
            await Task.Delay(LineForms);
            var beside = await SignInTimes(line);
            await stop.CancelAsync();
            await Task.WhenAll(strangers);
            return (alone, beside);
        }
        finally
        {
            await SharedWorldLoad.StopServer(server);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The player's mean time to be signed in from home, one sign-in after another.</summary>
    static async Task<double> SignInTimes(HttpClient line)
    {
        var total = TimeSpan.Zero;
        for (var signIn = 0; signIn < SignIns; signIn++)
        {
            var watch = Stopwatch.StartNew();
            var reply = await Send(line, new LoginWithPlayFabCall { Username = Owner, Password = Password }, Home);
            total += watch.Elapsed;
            if (JsonPlugin.FromJson<ServiceReply<LoginResult>>(reply).Error is { } error)
                throw new ToolException($"the player's sign-in was refused: {error.Message}");
        }
        return total.TotalMilliseconds / SignIns;
    }

    /// <summary>A stranger's wrong guesses, each from an address of the benchmark range that none used before.</summary>
    static async Task GuessInLoop(HttpClient line, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            var turn = Interlocked.Increment(ref sent);
            var reply = await Send(
                line,
                new SignInToGamesAccountCall { AccountName = $"bench-nobody-{turn}", Password = "guessing" },
                $"198.18.{turn / 250 % 250}.{turn % 250 + 1}"
            );
            if (JsonPlugin.FromJson<ServiceReply<object>>(reply).Error?.Code == ServiceErrorCode.TooManyRequests)
                Interlocked.Increment(ref turnedAway);
        }
    }
}
