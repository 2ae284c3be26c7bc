namespace ThreeFronts.Service.Tests;

/// <summary>Requests that a doctored client could send to the arena, each refused without changing anything.</summary>
public sealed class ArenaHostileRequestTests : IDisposable
{
    readonly World world = new() { Now = new DateTime(2030, 1, 10, 12, 0, 0, DateTimeKind.Utc) };

    public void Dispose() => world.Dispose();

    /// <summary>Each request as the script function and its parameter; ME is the caller, BOB a rival, CID a third.</summary>
    public static TheoryData<string, string, string, string> Requests =>
        new()
        {
            // Another player's statistics and season.
            { ArenaLine.Local, ScriptFunctions.SetPlayerStatistics, "{PlayerId:'BOB',score:0}", "NOT_ENOUGH_RIGHTS" },
            { ArenaLine.Http, ScriptFunctions.SetPlayerStatistics, "{PlayerId:'ME',score:5000}", "NOT_ENOUGH_RIGHTS" },
            { ArenaLine.Local, ScriptFunctions.SetPlayerStatistics, "{PlayerId:'ME',score:-1}", "NOT_ENOUGH_RIGHTS" },
            { ArenaLine.Http, ScriptFunctions.GetLastSeasonSettlement, "{PlayerId:'BOB'}", "NOT_ENOUGH_RIGHTS" },
            { ArenaLine.Local, ScriptFunctions.ClearSeasonSettlement, "{PlayerId:'BOB'}", "NOT_ENOUGH_RIGHTS" },
            { ArenaLine.Http, ScriptFunctions.GetPlayerSeasonPercent, "{PlayerId:'BOB'}", "NOT_ENOUGH_RIGHTS" },
            // Settlements that no match stands behind.
            {
                ArenaLine.Local,
                ScriptFunctions.Settlement,
                "{seasonId:1,IsWinner:true,OpponentId:'CID'}",
                "NOT_ENOUGH_RIGHTS"
            },
            {
                ArenaLine.Http,
                ScriptFunctions.Settlement,
                "{seasonId:2,IsWinner:true,OpponentId:'BOB'}",
                "INVALID_INPUT"
            },
            {
                ArenaLine.Local,
                ScriptFunctions.Settlement,
                "{seasonId:1,IsWinner:true,OpponentId:'BOB',playerPVPLegionGenerals:[1,2,3,4,5,6,7,8,9,10]}",
                "INVALID_INPUT"
            },
            {
                ArenaLine.Http,
                ScriptFunctions.Settlement,
                "{seasonId:1,IsWinner:true,OpponentId:'ROBOT',robotId:99}",
                "INVALID_INPUT"
            },
            {
                ArenaLine.Local,
                ScriptFunctions.Settlement,
                "{seasonId:1,IsWinner:true,OpponentId:''}",
                "INVALID_INPUT"
            },
            // A second settlement of the one match, with another start.
            {
                ArenaLine.Http,
                ScriptFunctions.Settlement,
                "{seasonId:1,IsWinner:true,OpponentId:'BOB',BattleStartTime:'2030-01-10T11:30:00Z'}",
                "NOT_ENOUGH_RIGHTS"
            },
            { ArenaLine.Local, ScriptFunctions.MatchMaking, "{winStreak:-3,lossStreak:0}", "INVALID_INPUT" },
            { ArenaLine.Http, ScriptFunctions.GetPVPLegionDefendData, "{PlayerId:''}", "INVALID_INPUT" },
        };

    [Theory]
    [MemberData(nameof(Requests))]
    public async Task A_hostile_arena_request_is_refused_and_changes_nothing(
        string transport,
        string function,
        string parameter,
        string expected
    )
    {
        await using var line = await ArenaLine.Open(world, transport);
        var (me, bob, cid) = (world.SignIn("me"), world.SignIn("bob"), world.SignIn("cid"));
        await line.Store(bob, ArenaKeys.DefendData, ArenaTests.Defence);
        await line.Run(me, ScriptFunctions.MatchMaking, new MatchMakingRequest());
        await line.Run(me, ScriptFunctions.SetPlayerStatistics, new SetPlayerStatisticsRequest { score = 0 });
        if (function == ScriptFunctions.Settlement && parameter.Contains("11:30"))
            await ArenaTests.Settle(line, me, bob.Id, isWinner: true);
        var body = Newtonsoft.Json.Linq.JObject.Parse(
            parameter.Replace("'ME'", $"'{me.Id}'").Replace("'BOB'", $"'{bob.Id}'").Replace("'CID'", $"'{cid.Id}'")
        );
        var before = world.Dump();

        var refused = await line.Script(me, function, body);

        Assert.Equal(expected, refused.Error?.Error);
        Assert.Equal(before, world.Dump());
    }

    [Theory]
    [MemberData(nameof(ArenaLine.Transports), MemberType = typeof(ArenaLine))]
    public async Task Another_player_s_plans_record_and_battles_are_their_own_but_the_defence_is_shared(
        string transport
    )
    {
        await using var line = await ArenaLine.Open(world, transport);
        var (me, bob) = (world.SignIn("me"), world.SignIn("bob"));
        foreach (
            var key in new[]
            {
                ArenaKeys.DefendPlan,
                ArenaKeys.AttackPlan,
                ArenaKeys.WinFailTimes,
                ArenaKeys.DefendData,
            }
        )
            await line.Store(bob, key, "{}");

        foreach (
            var key in new[]
            {
                ArenaKeys.DefendPlan,
                ArenaKeys.AttackPlan,
                ArenaKeys.WinFailTimes,
                ArenaKeys.BattleRecords,
            }
        )
            Assert.Equal(
                ServiceErrorCode.NotAllowed,
                (await line.Send(new GetUserDataCall { PlayFabId = bob.Id, Keys = [key] }, me)).Error?.Code
            );
        var shared = (
            await line.Send(new GetUserDataCall { PlayFabId = bob.Id, Keys = [ArenaKeys.DefendData] }, me)
        ).Result!;
        Assert.Equal("{}", shared.Data[ArenaKeys.DefendData].Value);
    }

    [Theory]
    [InlineData(AzureFunctions.UpdateStatisticPointMethod)]
    [InlineData(AzureFunctions.AddStatisticPointMethod)]
    public void The_arena_score_is_the_service_s_to_write(string function)
    {
        var me = world.SignIn("me");
        var before = world.Dump();

        var refused = me.Try(
            function,
            new FunctionUpdateStatisticRequest { StatisticName = ArenaKeys.Score, StatisticValue = 5000 }
        );

        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, refused);
        Assert.Equal(before, world.Dump());
    }
}
