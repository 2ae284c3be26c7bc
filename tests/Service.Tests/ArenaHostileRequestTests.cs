/*
 * Checks which arena requests are refused or go unpaid, and that a refusal leaves the stored data
 * as it was. The tests sign players in, bring the world to a known state through ordinary
 * requests, send the doubtful request and compare what is stored with what was there before. Arena
 * requests go through an ArenaLine, in process or over HTTP, while the last test calls through the
 * player directly. Score and RecordsOf read the database itself, so the checks do not rest on what
 * a reply claims. A settlement needs a match behind it, so the order of search and settlement in
 * each setup matters.
 */
namespace ThreeFronts.Service.Tests;

/// <summary>Requests that a doctored client could send to the arena, each refused without changing anything.</summary>
public sealed class ArenaHostileRequestTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no state passes from one case to the next. The
    /// clock stands at noon, an hour after the 11:00 battle start that ArenaTests.SettlementOf
    /// gives, so the later starts claimed here still lie in the past.
    /// </summary>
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

    /// <summary>
    /// The setup leaves one open match against Bob, so a settlement row is refused for what is
    /// wrong in the row itself and not for want of a match. The CID row, for example, names a
    /// player whom the search did not find.
    /// </summary>
    [Theory]
    [MemberData(nameof(Requests))]
    public async Task A_hostile_arena_request_is_refused_and_changes_nothing(
        string transport,
        string function,
        string parameter,
        string expected
    )
    {
        // The line is disposed at the end of the method, before xUnit disposes the world that its
        // host serves.
        await using var line = await ArenaLine.Open(world, transport);
        var (me, bob, cid) = (world.SignIn("me"), world.SignIn("bob"), world.SignIn("cid"));
        // Bob's is the one defence stored, so the search below has to find him and not Cid.
        await line.Store(bob, ArenaKeys.DefendData, ArenaTests.Defence);
        await line.Run(me, ScriptFunctions.MatchMaking, new MatchMakingRequest());
        // Run asserts success, so a score of 0 is accepted from this caller. The rows with 5000
        // and -1 therefore show a refusal of the value, not of the function.
        await line.Run(me, ScriptFunctions.SetPlayerStatistics, new SetPlayerStatisticsRequest { score = 0 });
        // The 11:30 row needs a match that is already used up. Settle sends the 11:00 start, so
        // the row's request differs from it and is not a resend, which would be given the first
        // reply again instead of a refusal.
        if (function == ScriptFunctions.Settlement && parameter.Contains("11:30"))
            await ArenaTests.Settle(line, me, bob.Id, isWinner: true);
        // The ids exist only after sign-in, so the placeholders are filled in here. The quotes are
        // part of the searched text, so a whole value is replaced and not letters inside another
        // word. Json.NET accepts the single quotes and bare names of the rows.
        var body = Newtonsoft.Json.Linq.JObject.Parse(
            parameter.Replace("'ME'", $"'{me.Id}'").Replace("'BOB'", $"'{bob.Id}'").Replace("'CID'", $"'{cid.Id}'")
        );
        // Taken after the setup, so a difference later can come only from the request under test.
        var before = world.Dump();

        var refused = await line.Script(me, function, body);

        // An accepted request has no error, and the null then fails against the expected code.
        Assert.Equal(expected, refused.Error?.Error);
        Assert.Equal(before, world.Dump());
    }

    /// <summary>Robot wins claimed beyond the matches that the service made, each over both lines.</summary>
    public static TheoryData<string, string> RobotClaims =>
        new()
        {
            { ArenaLine.Local, "no match" },
            { ArenaLine.Http, "no match" },
            { ArenaLine.Local, "a second claim" },
            { ArenaLine.Http, "a second claim" },
            { ArenaLine.Local, "a robot for the player found" },
            { ArenaLine.Http, "a robot for the player found" },
            { ArenaLine.Local, "a race of 50" },
            { ArenaLine.Http, "a race of 50" },
        };

    /// <summary>
    /// After the first battle the score is 150 with one record. A second claim leaves both alone,
    /// the race adds one win for 300 and two records, and a robot claimed when Bob was found is
    /// answered but leaves 150 and one record. With no match at all, both stay at 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(RobotClaims))]
    public async Task A_robot_win_is_paid_once_for_each_match_that_the_service_made_against_a_robot(
        string transport,
        string claim
    )
    {
        await using var line = await ArenaLine.Open(world, transport);
        var (me, bob) = (world.SignIn("me"), world.SignIn("bob"));
        if (claim != "no match")
        {
            // The first battle, the arena's lesson, is settled against the robot that the search gave.
            await line.Run(me, ScriptFunctions.MatchMaking, new MatchMakingRequest());
            // This start is 11:00, and the claims below count from 1, so none of them repeats this
            // request and gets its reply back.
            await line.Run(me, ScriptFunctions.Settlement, RobotWin(0));
        }
        if (claim == "a robot for the player found")
        {
            // Bob's defence is stored only after the first battle, so the search above had to give
            // a robot and the one below gives Bob.
            await line.Store(bob, ArenaKeys.DefendData, ArenaTests.Defence);
            await line.Run(me, ScriptFunctions.MatchMaking, new MatchMakingRequest());
        }
        // Nobody has a defence in this case, so this opens one more robot match for the 50 claims
        // to compete for.
        if (claim == "a race of 50")
            await line.Run(me, ScriptFunctions.MatchMaking, new MatchMakingRequest());
        var before = world.Dump();
        int score = Score(world, me);
        int records = claim == "no match" ? 0 : 1;

        var claims = claim == "a race of 50" ? 50 : 1;
        // The claims are started together and differ in their start minute, so they compete as
        // separate battles and not as resends of one. Send is used rather than Script because a
        // request turned away as busy has no Result to unwrap.
        var sent = await Task.WhenAll(
            Enumerable
                .Range(1, claims)
                .Select(battle =>
                    line.Send(
                        new ExecuteCloudScriptRequest
                        {
                            FunctionName = ScriptFunctions.Settlement,
                            FunctionParameter = RobotWin(battle),
                        },
                        me
                    )
                )
        );
        // A host lends one session only a few places at once, so some of a race may be turned away as busy before
        // they run: those are no claims at all.
        Assert.All(
            sent.Where(reply => reply.Result == null),
            reply => Assert.Equal(ServiceErrorCode.TooManyRequests, reply.Error?.Code)
        );
        var replies = sent.Where(reply => reply.Result != null).Select(reply => reply.Result!).ToArray();

        // Of a race, one claim is paid; a robot that stands in for the player found answers, so the game goes on,
        // but pays nothing; the rest are refused and change nothing.
        var paid = claim == "a race of 50" ? 150 : 0;
        // The count covers answers, not payments: the robot claimed in Bob's place is answered
        // once, and the next line shows that it paid nothing.
        Assert.Equal(claim is "a race of 50" or "a robot for the player found" ? 1 : 0, replies.Count(IsAnswered));
        Assert.Equal(score + paid, Score(world, me));
        // Dividing by 150 turns the payment into a number of wins: 150 adds one record and 0 adds
        // none.
        Assert.Equal(records + paid / 150, RecordsOf(world, me));
        Assert.Equal(0, RecordsOf(world, bob));
        // An answered claim may write something even when it pays nothing, so the whole dump is
        // compared only where no claim was answered.
        if (!replies.Any(IsAnswered))
            Assert.Equal(before, world.Dump());
    }

    /// <summary>
    /// A script's refusal comes inside a Result, in its Error, whereas a refusal of the call itself
    /// leaves no Result. This looks at the first kind, so replies without a Result have to be
    /// filtered out before.
    /// </summary>
    static bool IsAnswered(ExecuteCloudScriptResult reply) => reply.Error == null;

    /// <summary>
    /// The search finds Bob, yet a robot win is claimed and paid in full, because this is the
    /// player's first battle. The same claim after a first battle pays nothing, as the test above
    /// shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(ArenaLine.Transports), MemberType = typeof(ArenaLine))]
    public async Task The_lesson_s_robot_stands_in_for_the_player_found_in_a_first_battle(string transport)
    {
        await using var line = await ArenaLine.Open(world, transport);
        var (me, bob) = (world.SignIn("me"), world.SignIn("bob"));
        await line.Store(bob, ArenaKeys.DefendData, ArenaTests.Defence);
        await line.Run(me, ScriptFunctions.MatchMaking, new MatchMakingRequest());

        var settled = await line.Run(me, ScriptFunctions.Settlement, RobotWin(0));

        Assert.Equal(150, (int)settled!["ScoreChanged"]!);
        Assert.Equal(0, RecordsOf(world, bob));
    }

    /// <summary>
    /// The battle number sets the start minute and so makes each claim a distinct request: 0 gives
    /// 11:00 and 50 gives 11:50, still before the world's noon.
    /// </summary>
    static SettlementRequest RobotWin(int battle)
    {
        var request = ArenaTests.SettlementOf(ArenaRules.Robot, isWinner: true);
        request.BattleStartTime = request.BattleStartTime.AddMinutes(battle);
        return request;
    }

    /// <summary>
    /// Without a row the query gives 0, so a player who has no score yet reads the same as one who
    /// stands at 0.
    /// </summary>
    static int Score(World world, Player player)
    {
        using var store = world.Connect();
        return Dapper.SqlMapper.QueryFirstOrDefault<int>(
            store,
            "SELECT s.value FROM statistics s JOIN statistic_boards b ON b.id = s.board_id WHERE b.name = @name AND s.owner_id = @owner",
            new { name = ArenaKeys.Score, owner = player.Id }
        );
    }

    /// <summary>
    /// Reads the stored list directly, since the service refuses one player's battle records to
    /// another. A player without a row has no battles and counts as 0.
    /// </summary>
    static int RecordsOf(World world, Player player)
    {
        using var store = world.Connect();
        var list = Dapper.SqlMapper.QueryFirstOrDefault<string>(
            store,
            "SELECT value FROM user_data WHERE player_id = @owner AND key = @key",
            new { owner = player.Id, key = ArenaKeys.BattleRecords }
        );
        return list == null ? 0 : Newtonsoft.Json.Linq.JObject.Parse(list)["BattleRecordEntries"]!.Count();
    }

    /// <summary>
    /// Store marks each of Bob's values as public, yet the plans and the win record are refused to
    /// another player. The key decides, not the permission that the owner sent.
    /// </summary>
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

        // Nothing was stored under BattleRecords, and it is refused just the same, so the refusal
        // does not depend on a value being there.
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

    /// <summary>
    /// The general statistic functions are another way to write a score beside the arena's own
    /// script functions, so both have to refuse the arena's statistic by its name.
    /// </summary>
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
