using Dapper;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// Rows that players heap up with requests the game never sends so often: each kind stays within its entry of the table
/// of bounds, whichever road the requests take and whichever host of a shared world they reach.
/// </summary>
public sealed class HostileStoredRowsTests : IDisposable
{
    const string Statistic = "ClanPersonalDamageLeaderBoard";

    readonly World world = new();

    public void Dispose() => world.Dispose();

    public static TheoryData<string> Transports => [Hosts.InProcess, Hosts.Http];

    [Theory]
    [MemberData(nameof(Transports))]
    public async Task One_account_keeps_only_its_newest_answers_and_none_for_a_request_that_changed_nothing(
        string transport
    )
    {
        const int Kept = 10;
        world.Settings.AnsweredRequestsKeptByAccount = Kept;
        var player = world.SignIn("player");
        await using var hosts = await Hosts.Start(world, transport);

        Assert.Equal(1, await AddPoints(hosts, 0, player, 1, "point-1"));
        for (var sent = 0; sent < 3 * Kept; sent++)
            Assert.Equal(1, await AddPoints(hosts, sent, player, 0, $"nothing-{sent}"));
        Assert.Equal(1, KeptAnswers(player));

        for (var sent = 2; sent <= 3 * Kept; sent++)
            Assert.Equal(sent, await AddPoints(hosts, sent, player, 1, $"point-{sent}"));
        Assert.Equal(Kept, KeptAnswers(player));

        // The newest are still answered as they were, on whichever host the retry comes to, and add nothing more.
        Assert.Equal(3 * Kept, await AddPoints(hosts, 1, player, 1, $"point-{3 * Kept}"));
        Assert.Equal(3 * Kept - Kept + 1, await AddPoints(hosts, 0, player, 1, $"point-{3 * Kept - Kept + 1}"));
        Assert.Equal(3 * Kept, await AddPoints(hosts, 0, player, 0, "nothing-again"));
    }

    async Task<int> AddPoints(Hosts hosts, int host, Player player, int points, string requestId)
    {
        world.Now = world.Now.AddSeconds(1);
        var reply = await hosts.Send<ExecuteFunctionResult>(
            host,
            new ExecuteFunctionCall
            {
                FunctionName = AddStatisticPointMethod,
                FunctionParameter = new FunctionUpdateStatisticRequest
                {
                    StatisticName = Statistic,
                    StatisticValue = points,
                },
                RequestId = requestId,
            },
            player.Ticket
        );
        var answer = reply.Result!.FunctionResult!;
        Assert.Null(JsonPlugin.FromJsonDecompress<BaseErrorResult>(answer).Error?.Message);
        return JsonPlugin.FromJsonDecompress<FunctionUpdateStatisticResult>(answer).StatisticValue;
    }

    int KeptAnswers(Player player)
    {
        using var store = world.Connect();
        return store.ExecuteScalar<int>(
            "SELECT COUNT(*) FROM answered_requests WHERE player_id = @id",
            new { id = player.Id }
        );
    }
}
