/*
 * Runs the seasonal activity through a test world whose clock is moved by hand. Players send
 * scores, ask for ranks and settlements and clear them, either straight to the service or through
 * a Line, which sends the same calls in process or over HTTP. Seasons last 14 days and are
 * followed by 2 closed days, so the tests step to days such as 14, 16, 30 and 32 after the start.
 * A settlement is kept until its player clears it, which makes the order of asking, clearing and
 * moving the clock part of what is tested.
 */
using Newtonsoft.Json.Linq;
using ThreeFronts.Server;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// The seasonal activity over a moving clock: seasons open and close, scores rank per season, and a closed season
/// is settled once for each player who scored, who alone may read and clear it.
/// </summary>
public sealed class ActivityTests : IDisposable
{
    const string Score = "ActivityLevelScore";

    readonly World world = new();
    readonly Player ann;
    readonly Player bob;
    readonly Player cid;

    public ActivityTests()
    {
        // One round is 14 + 2 = 16 days, so two seasons take 32 days and then the first comes
        // round again.
        world.Settings.Activities = new()
        {
            Seasons = [1, 2],
            OpenDays = 14,
            ClosedDays = 2,
        };
        (ann, bob, cid) = (world.SignIn("ann"), world.SignIn("bob"), world.SignIn("cid"));
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Tests with this data run twice, so an answer that survives in process but is lost on the way
    /// through HTTP is caught.
    /// </summary>
    public static TheoryData<string> Transports => ["local", "http"];

    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_season_ranks_its_scores_and_pays_each_scorer_once_after_it_closes(string transport)
    {
        await using var line = await Line.Open(world, transport);
        // Later moments are counted from here, so the clock is set outright and small steps do not
        // add up.
        var opened = world.Now;
        Assert.Null((await line.Script(ann, ScriptFunctions.GetLastActivityReward, ann.Id)).Result); // opens season 1
        Assert.Equal((1, false), await line.State(ann));
        // The closing time is the start plus the 14 open days, at the same hour.
        Assert.Equal(
            "2030-02-14 12:00:00",
            (string?)(await line.Script(ann, ScriptFunctions.GetActivityLevelClosedTime, null)).Result!["closeTime"]
        );

        await line.Send(ann, Best(300));
        await line.Send(bob, Best(900));
        await line.Send(cid, Best(600));
        await line.Send(bob, Best(100)); // a worse battle keeps the best

        // Positions count from 0 and go by the best score, so bob stands first with 900 although
        // his last battle gave 100.
        var top = (await line.Send(cid, Top())).Result!.Leaderboard;
        Assert.Equal(
            [(bob.Id, 900, 0), (cid.Id, 600, 1), (ann.Id, 300, 2)],
            top.Select(e => (e.PlayFabId!, e.StatValue, e.Position))
        );
        Assert.Equal((ann.Id, 2), Own((await line.Send(ann, Around())).Result!));
        Assert.Equal(0f, await line.Percent(bob), 4);
        // Two of the three scorers stand above ann, hence 2/3; nobody stands above bob, hence 0.
        Assert.Equal(2f / 3, await line.Percent(ann), 4);

        // Exactly 14 days on is already closed: the closing moment does not belong to the open
        // time.
        world.Now = opened.AddDays(14);
        Assert.Equal((1, true), await line.State(ann));
        Assert.Null((await line.Send(ann, Best(5000))).Error); // accepted while closed, and dropped
        // Still 300, so the late 5000 was answered without an error but left no trace.
        Assert.Equal(300, (await line.Send(ann, Around())).Result!.Leaderboard[0].StatValue);

        // Asked twice before it is cleared, the settlement is the same one; cleared, it is gone for good.
        for (int ask = 0; ask < 2; ask++)
            Assert.Equal(
                (1, 1f / 3),
                Settlement(await line.Script(cid, ScriptFunctions.GetLastActivityReward, cid.Id))
            );
        // Clearing is a step of its own, so a player who loses the answer to the question can ask
        // again before the settlement goes.
        await line.Script(cid, ScriptFunctions.ClearLastActivityReward, cid.Id);
        Assert.Null((await line.Script(cid, ScriptFunctions.GetLastActivityReward, cid.Id)).Result);
        // Cid's clear concerns cid alone, and bob's settlement is still there with nobody above
        // him.
        Assert.Equal((1, 0f), Settlement(await line.Script(bob, ScriptFunctions.GetLastActivityReward, bob.Id)));

        // Day 16 ends the closed days and opens season 2.
        world.Now = opened.AddDays(16);
        Assert.Equal((2, false), await line.State(ann));
        Assert.Empty((await line.Send(ann, Top())).Result!.Leaderboard);
        // On the new board ann has no score yet, and the request around her answers with her own
        // entry at 0 instead of an empty list.
        Assert.Equal((ann.Id, 0), Own((await line.Send(ann, Around())).Result!, score: true));
        // The change of season must not bring a cleared settlement back.
        Assert.Null((await line.Script(cid, ScriptFunctions.GetLastActivityReward, cid.Id)).Result);
    }

    /// <summary>The cases of a place on a board: how many scored, the place counted from 0, and the share above it.</summary>
    public static TheoryData<string, int, int, float> Places =>
        new()
        {
            { "local", 1, 0, 0f }, // alone
            { "http", 1, 0, 0f },
            { "local", 3, 0, 0f }, // the first of any board
            { "http", 3, 0, 0f },
            { "local", 2, 1, 0.5f }, // the second of two
            { "http", 2, 1, 0.5f },
            { "local", 100, 99, 0.99f }, // the last of 100
            { "http", 100, 99, 0.99f },
        };

    /// <summary>
    /// The rank and the settlement tell the share of the scorers ranked above the player, so that the first of a board
    /// and a player alone are in the top band, and the last of 100 is not counted as beyond the board's end.
    /// </summary>
    [Theory]
    [MemberData(nameof(Places))]
    public async Task A_place_is_the_share_of_the_scorers_ranked_above_it(
        string transport,
        int scorers,
        int place,
        float share
    )
    {
        await using var line = await Line.Open(world, transport);
        var opened = world.Now;
        Player? subject = null;
        for (int position = 0; position < scorers; position++)
        {
            var player = world.SignIn("scorer" + position);
            // Scores fall by one for each player, 1000, 999, 998, so the order of signing in is
            // the order on the board.
            Send(player, Best(1000 - position));
            if (position == place)
                subject = player;
        }

        // The share is the place divided by the number of scorers: place 1 of 2 gives 0.5 and
        // place 99 of 100 gives 0.99.
        Assert.Equal(share, await line.Percent(subject!), 4);
        // The settlement after closing must give the same share as the rank did while the season
        // ran.
        world.Now = opened.AddDays(14);
        Assert.Equal(
            (1, share),
            Settlement(await line.Script(subject!, ScriptFunctions.GetLastActivityReward, subject!.Id))
        );
    }

    /// <summary>
    /// The clear carries the save with the season's mail, and a repeat of it under the same request id, as after a lost
    /// answer, strikes off no later season still owed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_repeated_clear_strikes_off_one_season_and_stores_the_save_it_carries(string transport)
    {
        await using var line = await Line.Open(world, transport);
        var opened = world.Now;
        var player = ann;
        // Day 0 falls in season 1 and day 16 in season 2, so ann scores in both and clears
        // neither. She signs in anew each time because the clock has moved by days.
        foreach (var (day, best) in new[] { (0, 300), (16, 400) })
        {
            world.Now = opened.AddDays(day);
            player = world.SignIn("ann");
            await line.Script(player, ScriptFunctions.GetLastActivityReward, player.Id);
            await line.Send(player, Best(best));
        }
        // Day 30 is 16 + 14, when season 2 has closed as well. Two settlements are owed, and the
        // older is given first.
        world.Now = opened.AddDays(30);
        player = world.SignIn("ann");
        Assert.Equal(1, Settlement(await line.Script(player, ScriptFunctions.GetLastActivityReward, player.Id)).Item1);

        for (int repeat = 0; repeat < 2; repeat++)
        {
            // The request is built afresh each round but keeps its id, while the mail text
            // differs, so the end shows which of the two was carried out.
            var clear = Request(ScriptFunctions.ClearLastActivityReward, player.Id);
            clear.RequestId = "season-1";
            clear.Carried = new()
            {
                Data = new() { [PlayFabKey.MailData] = $"mailed {repeat}" },
                Permission = UserDataPermission.Public,
            };
            // The repeat is answered as a success, since the sender cannot know that the first one
            // arrived.
            Assert.Null((await line.Send(player, clear)).Result!.Error);
        }

        // Had the repeat been carried out, season 2 would be gone too and there would be nothing
        // left to read here.
        Assert.Equal(2, Settlement(await line.Script(player, ScriptFunctions.GetLastActivityReward, player.Id)).Item1);
        // The text of the first round remains, so the repeat did not store its save either.
        Assert.Equal("mailed 0", player.Read(PlayFabKey.MailData));
    }

    [Fact]
    public void A_player_without_a_score_is_last_at_0_and_has_nothing_to_be_paid()
    {
        Send(ann, Best(10));
        // A player without a score still gets an entry of their own, placed after the last scorer.
        var own = cid.Send(Around()).Result!.Leaderboard.Single();
        Assert.Equal((cid.Id, 0, 1), (own.PlayFabId, own.StatValue, own.Position));
        // One scorer out of one stands above cid, so the share is 1.
        Assert.Equal(1f, (float)Script(cid, ScriptFunctions.GetActivityLevelRankPercent, cid.Id).Result!["percent"]!);

        world.Now = world.Now.AddDays(15);
        // The season has closed for both, but a settlement is made for those who scored, so cid
        // gets none while ann does.
        Assert.Null(Script(cid, ScriptFunctions.GetLastActivityReward, cid.Id).Result);
        Assert.NotNull(Script(ann, ScriptFunctions.GetLastActivityReward, ann.Id).Result);
    }

    [Fact]
    public void The_state_always_holds_its_three_members_with_times_in_UTC_and_no_zone()
    {
        // Read from the title data without a player, so the state has to be worked out from the
        // clock and not from anyone's request.
        var state = JObject.Parse(world.Service.Administration.TitleData()[TitleKey.ActivityState]);
        // The names are compared in order, so adding, dropping or moving a member fails the test.
        Assert.Equal(["seasonId", "isClosed", "nextOpenTime"], state.Properties().Select(p => p.Name));
        Assert.Equal("2030-02-16 12:00:00", (string?)state["nextOpenTime"]);
    }

    [Fact]
    public void Seasons_follow_the_schedule_in_turn_and_come_round_again_with_an_empty_board()
    {
        // Asked before the score is sent, as the first test does to open the season.
        Script(ann, ScriptFunctions.GetLastActivityReward, ann.Id);
        Send(ann, Best(50));
        var seen = new List<(int, bool)>();
        // Chosen around the changes: 13 is open and 14 closed in season 1, 16 opens season 2, 30
        // closes it, and 32 is two full rounds, so season 1 is back.
        foreach (var day in new[] { 13, 14, 16, 30, 32 })
        {
            world.Now = new DateTime(2030, 1, 31, 12, 0, 0, DateTimeKind.Utc).AddDays(day);
            var state = JObject.Parse(world.Service.Administration.TitleData()[TitleKey.ActivityState]);
            seen.Add(((int)state["seasonId"]!, (bool)state["isClosed"]!));
        }
        Assert.Equal([(1, false), (1, true), (2, false), (2, true), (1, false)], seen);
        // Season 1 has the same number as before, yet the 50 from its first run must not appear.
        Assert.Empty(world.SignIn("ann").Send(Top()).Result!.Leaderboard); // a month on, the session has ended
    }

    [Fact]
    public void An_operator_or_a_test_world_may_settle_the_running_season_at_once_and_only_once()
    {
        Send(ann, Best(10));
        // Ann has no right to settle yet, and the next line shows that the refused call settled
        // nothing.
        Assert.NotNull(Script(ann, ScriptFunctions.SettleActivity, ann.Id).Error);
        Assert.Null(Script(ann, ScriptFunctions.GetLastActivityReward, ann.Id).Result);

        world.Service.Administration.SetOperator(bob.Id, true);
        Assert.Null(Script(bob, ScriptFunctions.SettleActivity, bob.Id).Error);
        // The second call is accepted as well but must not make a second settlement, which the
        // lines below confirm.
        Assert.Null(Script(bob, ScriptFunctions.SettleActivity, bob.Id).Error);
        // Ann alone has scored, so nobody stands above her and the share is 0.
        Assert.Equal((1, 0f), Settlement(Script(ann, ScriptFunctions.GetLastActivityReward, ann.Id)));
        Script(ann, ScriptFunctions.ClearLastActivityReward, ann.Id);

        world.Now = world.Now.AddDays(15); // the season closes, already settled
        // The regular close finds the season settled. A second settlement would pay ann again
        // after she had cleared the first.
        Assert.Null(Script(ann, ScriptFunctions.GetLastActivityReward, ann.Id).Result);

        // With this setting cid, who is no operator, may settle too.
        world.Settings.Activities.AnyoneMaySettle = true;
        Assert.Null(Script(cid, ScriptFunctions.SettleActivity, cid.Id).Error);
    }

    [Fact]
    public void A_formation_is_public_and_a_missing_one_is_no_key()
    {
        // Write answers with the error, so null means that the formation was stored.
        Assert.Null(
            ann.Write(
                PlayFabKey.ActivityLevelFormation,
                """[{"Name":"First","FlagPath":"UI/common/troop_c/badge_1"}]"""
            )
        );
        var read = bob.Send(new GetUserDataCall { PlayFabId = ann.Id, Keys = [PlayFabKey.ActivityLevelFormation] });
        Assert.Contains("First", read.Result!.Data[PlayFabKey.ActivityLevelFormation].Value);

        var missing = ann.Send(new GetUserDataCall { PlayFabId = cid.Id, Keys = [PlayFabKey.ActivityLevelFormation] });
        // A player without a formation is no failure: the reply succeeds and its data has no
        // entry, so readers must test for the key.
        Assert.Null(missing.Error);
        Assert.Empty(missing.Result!.Data);
    }

    /// <summary>
    /// Each row holds a function of the test instance, because this static table is made without
    /// the world and players that the constructor sets up. The function returns the refusal, or
    /// null if the request went through.
    /// </summary>
    public static TheoryData<string, Func<ActivityTests, ServiceError?>> Hostile =>
        new()
        {
            { "another's rank", t => t.Script(t.ann, ScriptFunctions.GetActivityLevelRankPercent, t.bob.Id).Error },
            { "another's settlement", t => t.Script(t.ann, ScriptFunctions.GetLastActivityReward, t.bob.Id).Error },
            { "clearing another's", t => t.Script(t.ann, ScriptFunctions.ClearLastActivityReward, t.bob.Id).Error },
            { "settling without the right", t => t.Script(t.ann, ScriptFunctions.SettleActivity, t.ann.Id).Error },
            { "settling in another's name", t => t.Script(t.ann, ScriptFunctions.SettleActivity, t.bob.Id).Error },
            {
                "an oversized formation",
                t => t.ann.Write(PlayFabKey.ActivityLevelFormation, $"[{{\"Name\":\"{new string('x', 70_000)}\"}}]")
            },
            { "a formation that is no list", t => t.ann.Write(PlayFabKey.ActivityLevelFormation, """{"Name":"x"}""") },
            {
                "a formation of too many legions",
                t =>
                    t.ann.Write(PlayFabKey.ActivityLevelFormation, $"[{string.Join(',', Enumerable.Repeat("{}", 13))}]")
            },
            { "a formation that is no JSON", t => t.ann.Write(PlayFabKey.ActivityLevelFormation, "[{") },
            {
                "another statistic",
                t =>
                    t.ann.Send(
                        new UpdatePlayerStatisticsCall
                        {
                            Statistics = [new() { StatisticName = "PlayerExp", Value = 5 }],
                        }
                    ).Error
            },
            {
                "a past version",
                t =>
                    t.ann.Send(
                        new UpdatePlayerStatisticsCall
                        {
                            Statistics =
                            [
                                new()
                                {
                                    // Sent by hand because Best has a fixed version of 0, and here
                                    // the version must differ.
                                    StatisticName = Score,
                                    Value = 5,
                                    Version = 3,
                                },
                            ],
                        }
                    ).Error
            },
            { "a negative score", t => t.ann.Send(Best(-1)).Error },
            { "an impossible score", t => t.ann.Send(Best(int.MaxValue)).Error },
        };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_request_is_refused_and_changes_nothing(
        string what,
        Func<ActivityTests, ServiceError?> request
    )
    {
        // Gives bob a score, a formation and, once the season closes, a settlement owed, so that a
        // request that got through would have something to change.
        Send(bob, Best(40));
        Assert.Null(bob.Write(PlayFabKey.ActivityLevelFormation, "[]"));
        world.Now = world.Now.AddDays(15);
        Assert.NotNull(Script(cid, ScriptFunctions.GetLastActivityReward, cid.Id)); // settles season 1
        var before = world.Dump();

        // The row's description is passed along, so a failure tells which request was let through.
        Assert.True(request(this) != null, what);

        // A refusal is not enough: the whole world is compared, because a request could change
        // something before it is turned down.
        Assert.Equal(before, world.Dump());
    }

    static UpdatePlayerStatisticsCall Best(int value) =>
        new()
        {
            Statistics =
            [
                new()
                {
                    StatisticName = Score,
                    Value = value,
                    Version = 0,
                },
            ],
        };

    /// <summary>
    /// Asks from the first place for up to 20 entries, enough for the few scorers in the tests that
    /// use it.
    /// </summary>
    static GetLeaderboardCall Top() =>
        new()
        {
            StatisticName = Score,
            StartPosition = 0,
            MaxResultsCount = 20,
            ProfileConstraints = new() { ShowDisplayName = true, ShowAvatarUrl = true },
        };

    /// <summary>
    /// With room for one entry the reply holds the player's own, which is why callers read the
    /// first or single one.
    /// </summary>
    static GetLeaderboardAroundPlayerCall Around() => new() { StatisticName = Score, MaxResultsCount = 1 };

    /// <summary>
    /// The pattern fits whatever the entry is and serves to name it; the choice depends on score
    /// alone. The second value is the score if asked for, otherwise the position.
    /// </summary>
    static (string, int) Own(GetLeaderboardAroundPlayerResult reply, bool score = false) =>
        reply.Leaderboard[0] is var own && score ? (own.PlayFabId!, own.StatValue) : (own.PlayFabId!, own.Position);

    static (int, float) Settlement(ServiceReply<JObject> reply) =>
        ((int)reply.Result!["seasonId"]!, (float)reply.Result!["percent"]!);

    /// <summary>
    /// For steps that must succeed. A test that expects a refusal calls the player's own Send and
    /// looks at the error.
    /// </summary>
    void Send(Player player, UpdatePlayerStatisticsCall call) => Assert.Null(player.Send(call).Error);

    /// <summary>
    /// Goes straight to the service in process and returns an error instead of failing on it, so
    /// refusals can be tested.
    /// </summary>
    ServiceReply<JObject> Script(Player player, string function, string? playerId) =>
        Scripted(player.Send(Request(function, playerId)));

    /// <summary>
    /// The player id is passed apart from the signed-in player, which lets a test name somebody
    /// else's.
    /// </summary>
    static ExecuteCloudScriptRequest Request(string function, string? playerId) =>
        new()
        {
            FunctionName = function,
            FunctionParameter = new PlayerParameter { PlayerId = playerId },
            GeneratePlayStreamEvent = true,
        };

    /// <summary>A script's reply as the game reads it: its result, or its failure as the error.</summary>
    static ServiceReply<JObject> Scripted(ServiceReply<ExecuteCloudScriptResult> reply) =>
        new()
        {
            Result = reply.Result?.FunctionResult is { } result ? JObject.FromObject(result) : null,
            Error =
                reply.Error
                ?? (
                    reply.Result?.Error is { } failed
                        ? new ServiceError(ServiceErrorCode.NotAllowed, failed.Message)
                        : null
                ),
        };

    /// <summary>The world reached in process, as the game does by default, or over HTTP.</summary>
    sealed class Line : IAsyncDisposable
    {
        /// <summary>
        /// Stays null for the local way, and so tells DisposeAsync whether there is a server to
        /// stop.
        /// </summary>
        Microsoft.AspNetCore.Builder.WebApplication? host;
        /// <summary>
        /// Set by Open before the line is handed out, so lines are made through Open and not with
        /// new.
        /// </summary>
        Func<ServiceMessage, Task<string>> send = null!;

        public static async Task<Line> Open(World world, string transport)
        {
            var line = new Line();
            if (transport == "http")
            {
                // Port 0 lets the system pick a free port, so runs side by side do not collide.
                // The real address is known after the start, which is why the transport is made
                // last.
                line.host = ServiceHost.Build(world.Service, "http://127.0.0.1:0");
                await line.host.StartAsync();
                line.send = new HttpTransport(new Uri(line.host.Urls.Single())).SendAsync;
            }
            else
                line.send = message => Task.Run(() => world.Service.Handle(message));
            return line;
        }

        /// <summary>
        /// Both ways carry a message out and JSON text back, so even the local one puts each reply
        /// through the serializer.
        /// </summary>
        public async Task<ServiceReply<T>> Send<T>(Player player, ServiceCall<T> call)
            where T : class
        {
            var reply = JsonPlugin.FromJson<ServiceReply<T>>(await send(ServiceMessage.For(call, player.Ticket)));
            // A failed call ends the test here. A refusal inside a script is part of the result,
            // and Scripted turns it into an error for the caller.
            Assert.Null(reply.Error);
            return reply;
        }

        public async Task<ServiceReply<JObject>> Script(Player player, string function, string? playerId) =>
            Scripted(await Send(player, Request(function, playerId)));

        /// <summary>
        /// Reads the state from the title data as a client would and gives the season's number and
        /// whether it is closed.
        /// </summary>
        public async Task<(int, bool)> State(Player player)
        {
            var data = (await Send(player, new GetTitleDataCall { Keys = [TitleKey.ActivityState] })).Result!.Data;
            var state = JObject.Parse(data[TitleKey.ActivityState]);
            return ((int)state["seasonId"]!, (bool)state["isClosed"]!);
        }

        /// <summary>
        /// Asks for the player's own share; with no result, as after a refusal, the test fails
        /// here.
        /// </summary>
        public async Task<float> Percent(Player player) =>
            (float)(await Script(player, ScriptFunctions.GetActivityLevelRankPercent, player.Id)).Result!["percent"]!;

        public async ValueTask DisposeAsync()
        {
            if (host != null)
                await host.DisposeAsync();
        }
    }
}
