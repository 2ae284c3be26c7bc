using ThreeFronts.Protocol;
using ThreeFronts.Service;

namespace ThreeFronts.DevTool;

/// <summary>One page of a player ranking, with the reader's own place, among 100,000 ranked players.</summary>
public sealed class RankingRead : Benchmark
{
    const int Players = 100_000;
    const int PageSize = 20;
    const string Statistic = "ClanPersonalDamageLeaderBoard";

    public override string Name => "ranking-read";

    public override IEnumerable<Reading> Run(Stage stage)
    {
        using var scratch = new ScratchService("ranking");
        var service = scratch.Service;
        var reader = ServiceWorld.SignIn(service, "reader");
        // The ranking restarts with every guild battle, so the players are ranked in the version that is read now.
        var definition = ServiceWorld.Function(
            reader,
            AzureFunctions.GetLeaderboardDefinitionMethod,
            new FunctionGetLeaderboardDefinitionRequest { StatisticName = Statistic }
        );
        var version = JsonPlugin
            .FromJsonDecompress<FunctionGetLeaderboardDefinitionResult>(ServiceWorld.Run(service, definition))
            .Version;
        Seed(service, reader.PlayFabId, version);

        // The reader sits in the middle, where counting the players above costs the most that it usually does.
        var page = ServiceWorld.Function(
            reader,
            AzureFunctions.GetLeaderboardMethod,
            new FunctionGetLeaderboardRequest
            {
                StatisticName = Statistic,
                MaxCount = PageSize,
                StartPostion = Players / 2,
                Constraints = new() { LoadAvatar = true },
            }
        );
        var reply = JsonPlugin.FromJsonDecompress<FunctionGetLeaderboardResult>(ServiceWorld.Run(service, page));
        if (reply.Leaderboard.Count != PageSize || reply.ProfileEntry == null)
            throw new ToolException("the ranking did not answer with a page and the reader's place");

        return Measure(Name, () => ServiceWorld.Run(service, page), runs: 200);
    }

    static void Seed(GameService service, string readerId, int version)
    {
        using var store = service.Database.BeginWrite();
        var now = DateTime.UtcNow.ToStamp();
        for (var i = 0; i < Players; i++)
        {
            var id = i == Players / 2 ? readerId : $"P{i:D15}";
            if (id != readerId)
                store.Accounts.Add(new Account { Id = id, Created = now });
            store.Statistics.Save(
                new StoredStatistic
                {
                    Name = Statistic,
                    Version = version,
                    OwnerId = id,
                    // Many players share a value, as they do after a short guild battle.
                    Value = (Players - i) / 3,
                    Reached = now + i % 7,
                }
            );
        }
        store.Commit();
    }
}
