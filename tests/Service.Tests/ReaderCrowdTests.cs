using System.Diagnostics;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// A crowd that comes all at once to a host that has just started on its store, and again after a lull: every request
/// is answered, and in good time, however few of the store's readers were open when it came.
/// </summary>
[Collection(Timed.Name)]
public sealed class ReaderCrowdTests : IDisposable
{
    const int Players = 200;
    const int Savers = 50;
    const int GuildSize = 10;
    const int SaveCharacters = 30_000;

    /// <summary>
    /// What a crowd that finds the store's readers open may take past twice the same crowd's time then: several times
    /// what such a crowd takes on a quiet machine, and far less than the request's deadline of 5 s, past which it would
    /// be undone. The crowd that finds them open is timed beside it, so that a machine that the other tests load runs
    /// both alike.
    /// </summary>
    static readonly TimeSpan SlowestPastWarm = TimeSpan.FromSeconds(1.5);

    /// <summary>Past the life of a spare reader and the next tick that closes such readers.</summary>
    static readonly TimeSpan Lull = SqliteDatabase.SpareReaderLife + TimeSpan.FromSeconds(1.5);

    readonly World world = new();

    public void Dispose() => world.Dispose();

    public static TheoryData<string> Transports => [Hosts.InProcess, Hosts.Http];

    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_crowd_at_a_host_just_started_and_again_after_a_lull_is_answered_whole_and_in_time(
        string transport
    )
    {
        var players = Enumerable.Range(0, Players).Select(index => world.SignIn($"player{index}")).ToList();
        var guilds = players
            .Chunk(GuildSize)
            .SelectMany((members, index) => Enumerable.Repeat(Found(members, index), members.Length));
        var guildOf = players.Zip(guilds).ToDictionary(pair => pair.First, pair => pair.Second);
        // Each request of the crowd waits on a thread of its own, as the server's host gives every request it answers.
        ThreadPool.GetMinThreads(out var workers, out var completions);
        ThreadPool.SetMinThreads(Math.Max(workers, 2 * (Players + Savers)), completions);
        world.Service.Dispose();
        var restarted = new GameService(world.Folder, world.Settings, store: world.Store);
        await using var hosts = await Hosts.Start(world, transport, shared: 1, first: restarted);
        // One of each goes first, so that the crowd times the store and not the first compiling of the code it runs.
        Assert.Null(await Poll(hosts, players[0], guildOf[players[0]]));
        Assert.Null(await Save(hosts, players[0], "before the crowd"));

        var started = await Crowd(hosts, guildOf, "as the host starts");
        await Task.Delay(Lull);
        var lulled = await Crowd(hosts, guildOf, "after a lull");
        // At once after it, with the readers that it opened still open.
        var warm = await Crowd(hosts, guildOf, "with the readers open");

        var allowed = SlowestPastWarm + 2 * Slowest(warm);
        foreach (var (round, answers) in new[] { ("as the host starts", started), ("after a lull", lulled) })
        {
            Assert.Empty(answers.Where(answer => answer.Failure != null).Select(answer => answer.Failure));
            Assert.True(
                Slowest(answers) < allowed,
                $"The crowd {round} took {Slowest(answers).TotalMilliseconds:0} ms (p99), where one that found the "
                    + $"readers open took {Slowest(warm).TotalMilliseconds:0} ms."
            );
        }
        if (restarted.Database is SqliteDatabase file)
            Assert.InRange(file.MostReadersOpen, 1, SqliteDatabase.MostReaders);
    }

    /// <summary>The crowd's p99: the time by which all but one in a hundred of its answers had come.</summary>
    static TimeSpan Slowest(Answer[] answers)
    {
        var times = answers.Select(answer => answer.Time).Order().ToList();
        return times[(int)(times.Count * 0.99)];
    }

    /// <summary>Every player polls its guild's chat, and some of them save, all released at one moment.</summary>
    static async Task<Answer[]> Crowd(Hosts hosts, Dictionary<Player, string> guildOf, string round)
    {
        var go = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var watch = new Stopwatch();
        async Task<Answer> Timed(Func<Task<string?>> send)
        {
            await go.Task;
            var failure = await send();
            return new Answer(watch.Elapsed, failure);
        }
        var polls = guildOf.Select(pair => Timed(() => Poll(hosts, pair.Key, pair.Value)));
        var saves = guildOf.Keys.Take(Savers).Select(player => Timed(() => Save(hosts, player, round)));
        var crowd = Task.WhenAll(polls.Concat(saves).ToList());
        watch.Start();
        go.SetResult();
        return await crowd;
    }

    static async Task<string?> Poll(Hosts hosts, Player player, string guild)
    {
        var reply = await hosts.Send(
            0,
            new ExecuteFunctionCall
            {
                FunctionName = GetMessagesFromChatMethod,
                FunctionParameter = new GetChatMessagesRequest
                {
                    ChatID = guild,
                    Count = ZDRConstants.ChatCompareCount,
                },
            },
            player.Ticket
        );
        if (reply.Error is { } error)
            return $"A poll of {player.Id}: {error.Message}";
        return
            JsonPlugin.FromJsonDecompress<BaseErrorResult>(reply.Result!.FunctionResult!).Error?.Message is { } refused
            ? $"A poll of {player.Id} was refused: {refused}"
            : null;
    }

    static async Task<string?> Save(Hosts hosts, Player player, string round)
    {
        var save = new UpdateUserDataCall { Data = new() { ["Save"] = round + new string('x', SaveCharacters) } };
        return (await hosts.Send(0, save, player.Ticket)).Error is { } error
            ? $"A save of {player.Id}: {error.Message}"
            : null;
    }

    /// <summary>A guild founded by the first of its members, which the rest join.</summary>
    static string Found(Player[] members, int index)
    {
        var guild = members[0]
            .Call<FunctionCreateClanResult>(
                CreateClanMethod,
                new FunctionCreateClanRequest { DisplayName = $"Crowd {index}", Visibility = ClanVisibility.OPEN }
            )
            .ClanID!;
        foreach (var member in members.Skip(1))
            member.Call<FunctionJoinClanResult>(JoinToClanMethod, new FunctionClanRequest { ClanID = guild });
        return guild;
    }

    /// <param name="Time">From the crowd's release to the answer.</param>
    /// <param name="Failure">What went wrong, or null for an answer that succeeded.</param>
    sealed record Answer(TimeSpan Time, string? Failure);
}
