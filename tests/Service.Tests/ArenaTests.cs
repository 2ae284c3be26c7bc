/*
 * Plays the arena through the service's script functions, from matchmaking and settlement to the
 * board, the battle records and the close of a season. The private helpers at the end build fixed
 * requests and unwrap replies, and Settle and SettlementOf also serve the tests of refused
 * requests. A battle takes two calls in order, Match and then Settle, since a settlement is
 * checked against the match that the search stored. Tests move world.Now to close or open a
 * season, so a step's place before or after such a change decides its result.
 */
using Newtonsoft.Json.Linq;

namespace ThreeFronts.Service.Tests;

/// <summary>The arena's matches and seasons, as three players on one world see them.</summary>
public sealed class ArenaTests : IDisposable
{
    /// <summary>A defence whose every legion has its main slot filled, as matchmaking wants.</summary>
    public const string Defence = """
        {"Legions":{"LandForce":[{"Index":0,"LegionId":0,"TroopData":{"Id":1,"PieceId":1101}},null,null],
        "SeaForce":[{"Index":0,"LegionId":2,"TroopData":{"Id":2,"PieceId":1504}},null,null],
        "AirForce":[{"Index":0,"LegionId":1,"TroopData":{"Id":3,"PieceId":1301}},null,null]},
        "BuildingFacadeMap":{},"ScienceData":{}}
        """;

    /// <summary>What the home screen uploads before the player has arranged anything.</summary>
    const string EmptyDefence =
        """{"Legions":{"LandForce":[null,null,null],"SeaForce":[null,null,null],"AirForce":[null,null,null]}}""";

    /// <summary>
    /// Lies inside season 1, which the tests find closed on 31 January at 00:00, and an hour after
    /// the battle start in SettlementOf.
    /// </summary>
    static readonly DateTime MidJanuary = new(2030, 1, 10, 12, 0, 0, DateTimeKind.Utc);

    readonly World world = new() { Now = MidJanuary };

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Repeats the line's list here because MemberData looks a name up in the test class unless
    /// told another type.
    /// </summary>
    public static TheoryData<string> Transports => ArenaLine.Transports;

    /// <summary>
    /// Runs one season from the first robot to the next season's empty board. Later scores build on
    /// earlier ones, so changing or moving a battle shifts the opponents, gains and ranks expected
    /// further down.
    /// </summary>
    [Theory]
    [MemberData(nameof(Transports))]
    public async Task Three_players_fight_each_other_and_robots_and_each_is_paid_once_when_the_season_closes(
        string transport
    )
    {
        await using var line = await ArenaLine.Open(world, transport);
        var (ann, bob, cid) = (world.SignIn("ann"), world.SignIn("bob"), world.SignIn("cid"));
        Player[] players = [ann, bob, cid];
        foreach (var player in players)
            await line.Store(player, ArenaKeys.WinFailTimes, """{"WinTimes":0,"isPartSeason":true}""");

        // Nobody has a defence yet, so the first match is a robot's, which a win pays 150.
        Assert.True((await Match(line, ann))["IsRobot"]!.Value<bool>());
        // A robot win has the fixed price of 150, which puts Ann on the board ahead of the others
        // and sets up the distances used below.
        Assert.Equal(150, (await Settle(line, ann, ArenaKeys.Robot, isWinner: true))["ScoreChanged"]);

        foreach (var player in players)
            await line.Store(player, ArenaKeys.DefendData, Defence);

        // Bob and Cid are both at 0, nearer to Bob than Ann's 150.
        Assert.Equal(cid.Id, Opponent(await Match(line, bob)));
        // A loss pays 0 and takes nothing away, so Bob stays at 0 and is still the nearest to Cid
        // in the next search.
        Assert.Equal(0, (await Settle(line, bob, cid.Id, isWinner: false))["ScoreChanged"]);
        Assert.Equal(bob.Id, Opponent(await Match(line, cid)));
        // Both stand at 0, so the gain is the base of 200 with nothing added for strength.
        Assert.Equal(200, (await Settle(line, cid, bob.Id, isWinner: true))["ScoreChanged"]);
        // Ann at 150 meets Cid at 200 first, (200 - 150) x 0.1 + 200, and then the one she has not just fought,
        // (0 - 355) x 0.1 + 200 rounded down.
        Assert.Equal(cid.Id, Opponent(await Match(line, ann)));
        // Ann now has 150 + 205 = 355.
        Assert.Equal(205, (await Settle(line, ann, cid.Id, isWinner: true))["ScoreChanged"]);
        // Cid at 200 is nearer to Ann's 355 than Bob at 0, by 155 against 355, so this shows that
        // the last opponent is passed over.
        Assert.Equal(bob.Id, Opponent(await Match(line, ann)));
        Assert.Equal(164, (await Settle(line, ann, bob.Id, isWinner: true))["ScoreChanged"]);

        // The entries stand in the order of the board, because keys and values are compared with
        // it as sequences. Ann's 519 is 150 + 205 + 164.
        var scores = new Dictionary<string, int>
        {
            [ann.Id] = 519,
            [cid.Id] = 200,
            [bob.Id] = 0,
        };
        foreach (var reader in players)
        {
            var top = (await line.Send(TopCall(), reader)).Result!.Leaderboard;
            Assert.Equal(scores.Keys, top.Select(entry => entry.PlayFabId));
            Assert.Equal(scores.Values, top.Select(entry => entry.StatValue));
            Assert.Equal([0, 1, 2], top.Select(entry => entry.Position));
        }
        // The ranks go with Ann, Bob and Cid in that order. The percent is the share of the three
        // players ranked above: 0 for Ann, 1/3 for Cid and 2/3 for Bob. Positions count from 0,
        // ranks from 1.
        foreach (var (player, rank) in players.Zip([1, 3, 2]))
        {
            var own = Assert.Single((await line.Send(AroundCall(), player)).Result!.Leaderboard);
            Assert.Equal((rank - 1, scores[player.Id]), (own.Position, own.StatValue));
            var place = await line.Run(player, ScriptFunctions.GetPlayerSeasonPercent, new { PlayerId = player.Id });
            Assert.Equal((rank, (rank - 1) / 3f), (place!["rank"]!.Value<int>(), place["percent"]!.Value<float>()));
        }

        // Bob's list holds his own attack and, mirrored, the two attacks on his defence, newest first.
        var bobs = Records(await line.Run(bob, ScriptFunctions.GetBattleRecordData));
        Assert.Equal(
            [(ann.Id, false, false), (cid.Id, false, false), (cid.Id, true, false)],
            bobs.Select(entry =>
                (
                    entry["OpponentId"]!.Value<string>(),
                    entry["IsAttacker"]!.Value<bool>(),
                    entry["IsWinner"]!.Value<bool>()
                )
            )
        );
        // The settlements name just one opponent general, yet Bob's own battle also shows nine,
        // one for each of three slots in three forces.
        Assert.All(bobs, entry => Assert.Equal(9, entry["OpponentPVPLegionGenerals"]!.Count()));
        var anns = Records(await line.Run(ann, ScriptFunctions.GetBattleRecordData));
        // The robot, Cid and Bob; nobody fought against Ann's defence.
        Assert.Equal(3, anns.Count);
        // Each side of a match shows the attacker's score as the attacker's own record has it.
        var cidsAttack = Records(await line.Run(cid, ScriptFunctions.GetBattleRecordData))
            .Single(entry => entry["IsAttacker"]!.Value<bool>());
        // Ann's newest record is her win over Bob, which took her to 519. Cid's list also holds
        // the battles against his defence, so his own one has to be picked out.
        int[] attackersOwn = [.. new[] { anns[0], cidsAttack }.Select(entry => entry["NewScore"]!.Value<int>())];
        Assert.Equal([519, 200], attackersOwn);
        // The last value is Cid's score of 0 at the time when Bob fought him, not the 200 that he
        // reached later.
        Assert.Equal([.. attackersOwn, 0], bobs.Select(entry => entry["OpponentScore"]!.Value<int>()));

        // The season closes at the first moment of the month's last day, and the next one opens a
        // day later.
        world.Now = new DateTime(2030, 1, 31, 0, 0, 0, DateTimeKind.Utc);
        var closed = await line.Run(ann, ScriptFunctions.GetCurSeason);
        Assert.True(closed!["seasonClosed"]!.Value<bool>());
        Assert.Equal("2030-02-01 00:00:00", closed["NextSeasonOpenTime"]!.Value<string>());
        // A search in a closed season is answered with a flag and not refused, as Match asserts
        // success.
        Assert.True((await Match(line, bob))["IsSeasonClosed"]!.Value<bool>());

        foreach (var (player, rank) in players.Zip([1, 3, 2]))
        {
            var settlement = await line.Run(
                player,
                ScriptFunctions.GetLastSeasonSettlement,
                new { PlayerId = player.Id }
            );
            Assert.Equal(
                (rank, (rank - 1) / 3f),
                (settlement!["rank"]!.Value<int>(), settlement["percent"]!.Value<float>())
            );
            await line.Run(player, ScriptFunctions.ClearSeasonSettlement, new { PlayerId = player.Id });
            // The second clearing has to succeed as well, so a client that repeats the request
            // gets no error.
            await line.Run(player, ScriptFunctions.ClearSeasonSettlement, new { PlayerId = player.Id });
            Assert.Null(await line.Run(player, ScriptFunctions.GetLastSeasonSettlement, new { PlayerId = player.Id }));
            // Clearing also takes back the mark of having taken part, which lives in the player's
            // own win record.
            Assert.False(JObject.Parse(player.Read(ArenaKeys.WinFailTimes))["isPartSeason"]!.Value<bool>());
        }

        // The new season starts with an empty board, on which a player without a score still has a place.
        world.Now = new DateTime(2030, 2, 1, 0, 0, 0, DateTimeKind.Utc);
        Assert.Empty((await line.Send(TopCall(), ann)).Result!.Leaderboard);
        // A player without a score still gets a row, with -1 in place of a value, which keeps it
        // apart from a real score of 0.
        Assert.Equal(-1, Assert.Single((await line.Send(AroundCall(), ann)).Result!.Leaderboard).StatValue);
        var fresh = await line.Run(ann, ScriptFunctions.GetPlayerSeasonPercent, new { PlayerId = ann.Id });
        Assert.Equal((-1, -1f), (fresh!["rank"]!.Value<int>(), fresh["percent"]!.Value<float>()));
        // The settlement cleared in January does not come back when the new season opens.
        Assert.Null(await line.Run(ann, ScriptFunctions.GetLastSeasonSettlement, new { PlayerId = ann.Id }));
    }

    /// <summary>The cases of a place on the board: how many are on it, the place counted from 0, and the share above it.</summary>
    public static TheoryData<string, int, int, float> Places =>
        new()
        {
            { ArenaLine.Local, 1, 0, 0f }, // alone
            { ArenaLine.Http, 1, 0, 0f },
            { ArenaLine.Local, 3, 0, 0f }, // the first of any board
            { ArenaLine.Http, 3, 0, 0f },
            { ArenaLine.Local, 2, 1, 0.5f }, // the second of two
            { ArenaLine.Http, 2, 1, 0.5f },
            { ArenaLine.Local, 100, 99, 0.99f }, // the last of 100
            { ArenaLine.Http, 100, 99, 0.99f },
        };

    /// <summary>
    /// The standing and the season's settlement tell the share of the board ranked above the player, so that the first
    /// and a player alone are in the top bracket.
    /// </summary>
    [Theory]
    [MemberData(nameof(Places))]
    public async Task A_standing_is_the_share_of_the_board_ranked_above_it(
        string transport,
        int ranked,
        int place,
        float share
    )
    {
        await using var line = await ArenaLine.Open(world, transport);
        Player? subject = null;
        // Each loses to a robot and stays at 0, so the board keeps them in the order in which they fought.
        for (int position = 0; position < ranked; position++)
        {
            var player = world.SignIn("fighter" + position);
            // A settlement without a match is refused, so each player searches first. Nobody
            // stores a defence here, so the search gives a robot.
            await Match(line, player);
            await Settle(line, player, ArenaKeys.Robot, isWinner: false);
            // All scores are 0, so the time of the battle is what orders the board. The step of a
            // second keeps those times apart, and even 100 players take less than two minutes,
            // well inside the season.
            world.Now = world.Now.AddSeconds(1);
            if (position == place)
                subject = player;
        }

        // For the last of 100, place 99 gives rank 100 and a share of 99 / 100 = 0.99.
        var standing = await line.Run(subject!, ScriptFunctions.GetPlayerSeasonPercent, new { PlayerId = subject!.Id });
        Assert.Equal((place + 1, share), (standing!["rank"]!.Value<int>(), standing["percent"]!.Value<float>()));
        // Closing the season turns the standing into a settlement, which has to repeat the same
        // rank and share.
        world.Now = new DateTime(2030, 1, 31, 0, 0, 0, DateTimeKind.Utc);
        var settled = await line.Run(subject, ScriptFunctions.GetLastSeasonSettlement, new { PlayerId = subject.Id });
        Assert.Equal((place + 1, share), (settled!["rank"]!.Value<int>(), settled["percent"]!.Value<float>()));
    }

    /// <summary>
    /// A robot win pays 150 whatever the scores, and a loss pays 0. Otherwise the gain is 200 plus
    /// a tenth of the opponent's lead: 1000 ahead gives 300, 1000 behind would give 100 but is
    /// raised to 150, and 359 against 100 gives 225.9, cut to 225.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0, 500, 150)]
    [InlineData(false, false, 0, 500, 0)]
    [InlineData(false, true, 0, 0, 0)]
    [InlineData(true, false, 0, 0, 200)]
    [InlineData(true, false, 0, 1000, 300)]
    [InlineData(true, false, 1000, 0, 150)]
    [InlineData(true, false, 100, 359, 225)]
    public void A_win_earns_more_against_a_stronger_player_within_bounds(
        bool isWinner,
        bool isAgainstRobot,
        int ownScore,
        int opponentScore,
        int gain
    ) => Assert.Equal(gain, ArenaRules.Gain(isWinner, isAgainstRobot, ownScore, opponentScore));

    [Fact]
    public async Task Only_a_player_whose_every_legion_has_its_main_troop_is_offered_and_a_new_search_replaces_the_match()
    {
        await using var line = await ArenaLine.Open(world, ArenaLine.Local);
        var (ann, bob, cid) = (world.SignIn("ann"), world.SignIn("bob"), world.SignIn("cid"));
        // Both defences exist but are incomplete, so the robot below shows that having stored one
        // is not enough.
        await line.Store(bob, ArenaKeys.DefendData, EmptyDefence);
        // The added null pushes the air force's troop out of the first place, though its Index
        // still says 0. The other two forces stay complete, so one empty main slot is enough to be
        // passed over.
        await line.Store(cid, ArenaKeys.DefendData, Defence.Replace("\"AirForce\":[{", "\"AirForce\":[null,{"));
        Assert.True((await Match(line, ann))["IsRobot"]!.Value<bool>());

        await line.Store(bob, ArenaKeys.DefendData, Defence);
        var offered = (await Match(line, ann))["Entry"]!;
        Assert.Equal(bob.Id, offered["PlayFabId"]!.Value<string>());
        // Bob has never fought, and the search reports him at 0, unlike the board's -1 for a
        // player without a score.
        Assert.Equal(0, offered["StatValue"]!.Value<int>());
        Assert.NotNull(offered["Profile"]);

        // The new search replaced the robot's match, so the battle is settled as one against Bob.
        Assert.Null((await line.Script(ann, ScriptFunctions.Settlement, SettlementOf(bob.Id, true))).Error);
        Assert.Equal(bob.Id, Records(await line.Run(ann, ScriptFunctions.GetBattleRecordData))[0]["OpponentId"]);
    }

    [Fact]
    public async Task A_stored_defence_is_given_back_as_it_was_written_and_none_is_given_for_robots_or_the_oversized()
    {
        await using var line = await ArenaLine.Open(world, ArenaLine.Local);
        var (ann, bob) = (world.SignIn("ann"), world.Veteran("bob"));
        // SeaForce stands before LandForce, the reverse of Defence, so a service that rebuilt the
        // JSON in an order of its own would fail the comparison.
        const string ordered = """{"Legions":{"SeaForce":[null],"LandForce":[null]},"BuildingFacadeMap":{"7":3}}""";
        await line.Store(bob, ArenaKeys.DefendData, ordered);

        var read = await line.Run(ann, ScriptFunctions.GetPVPLegionDefendData, new { PlayerId = bob.Id });
        Assert.Equal(ordered, read!.ToString(Newtonsoft.Json.Formatting.None));
        // A robot and an unknown player are answered with no defence and without an error, as Run
        // asserts both.
        Assert.Null(await line.Run(ann, ScriptFunctions.GetPVPLegionDefendData, new { PlayerId = ArenaKeys.Robot }));
        Assert.Null(await line.Run(ann, ScriptFunctions.GetPVPLegionDefendData, new { PlayerId = "nobody" }));

        // The filler is 1 << 20, or 1,048,576, characters long and stands outside the legions,
        // which stay complete. Storing it succeeds, so it is the size that keeps it from being
        // given out or offered in a search.
        await line.Store(
            bob,
            ArenaKeys.DefendData,
            Defence.Replace("\"ScienceData\":{}", $"\"ScienceData\":\"{new string('x', 1 << 20)}\"")
        );
        Assert.Null(await line.Run(ann, ScriptFunctions.GetPVPLegionDefendData, new { PlayerId = bob.Id }));
        Assert.True((await Match(line, ann))["IsRobot"]!.Value<bool>());
    }

    [Fact]
    public async Task A_settlement_sent_again_gets_its_first_reply_and_a_late_one_changes_no_score()
    {
        await using var line = await ArenaLine.Open(world, ArenaLine.Local);
        var ann = world.SignIn("ann");
        await Match(line, ann);
        var first = await Settle(line, ann, ArenaKeys.Robot, isWinner: true);
        // The same arguments build an equal request, so this is a resend: it brings the first
        // reply again and adds no second record.
        var again = await Settle(line, ann, ArenaKeys.Robot, isWinner: true);
        Assert.Equal(first.ToString(), again.ToString());
        Assert.Single(Records(await line.Run(ann, ScriptFunctions.GetBattleRecordData)));

        await Match(line, ann);
        world.Now = new DateTime(2030, 1, 31, 1, 0, 0, DateTimeKind.Utc);
        // The request equals the first one again, but a new match stands behind it, so the first
        // reply with its gain of 150 does not come back. The season has been closed for an hour,
        // so the score stays at 150 and the change is 0.
        var late = await Settle(line, ann, ArenaKeys.Robot, isWinner: true);
        Assert.Equal((150, 0), (late["NewScore"]!.Value<int>(), late["ScoreChanged"]!.Value<int>()));
    }

    [Fact]
    public async Task A_client_cannot_keep_the_mark_of_a_season_it_has_not_fought_in()
    {
        await using var line = await ArenaLine.Open(world, ArenaLine.Local);
        var ann = world.SignIn("ann");
        // The player has not fought yet, so the service keeps the win count as sent but turns the
        // mark to false.
        await line.Store(ann, ArenaKeys.WinFailTimes, """{"WinTimes":2,"isPartSeason":true}""");
        Assert.Equal("""{"WinTimes":2,"isPartSeason":false}""", ann.Read(ArenaKeys.WinFailTimes));

        await Match(line, ann);
        // A loss is enough to have taken part, and from then on the same mark is stored as sent.
        await Settle(line, ann, ArenaKeys.Robot, isWinner: false);
        await line.Store(ann, ArenaKeys.WinFailTimes, """{"WinTimes":0,"isPartSeason":true}""");
        Assert.Equal("""{"WinTimes":0,"isPartSeason":true}""", ann.Read(ArenaKeys.WinFailTimes));
    }

    [Fact]
    public async Task A_robot_battle_is_recorded_with_the_robot_rows_own_avatar()
    {
        await using var line = await ArenaLine.Open(world, ArenaLine.Local);
        var ann = world.SignIn("ann");
        await Match(line, ann);
        await Settle(line, ann, ArenaKeys.Robot, isWinner: true);

        // The request names robot row 1 and a robot name but no avatar, so the avatar in the
        // record has to come from the service's side.
        var record = Assert.Single(Records(await line.Run(ann, ScriptFunctions.GetBattleRecordData)));
        Assert.Equal("205", record["OpponentAvator"]!.Value<string>());
    }

    static async Task<JToken> Match(ArenaLine line, Player player) =>
        (await line.Run(player, ScriptFunctions.MatchMaking, new MatchMakingRequest()))!;

    /// <summary>
    /// Gives null when the reply has no Entry, so a comparison with a player's id then fails.
    /// </summary>
    static string? Opponent(JToken match) => match["Entry"]?["PlayFabId"]?.Value<string>();

    /// <summary>
    /// Needs a Match before it, and fails the test if the settlement is refused. Two calls with the
    /// same opponent and result send equal requests.
    /// </summary>
    internal static async Task<JToken> Settle(ArenaLine line, Player player, string opponent, bool isWinner) =>
        (await line.Run(player, ScriptFunctions.Settlement, SettlementOf(opponent, isWinner)))!;

    /// <summary>
    /// The season, start and robot are fixed, so a test that needs a distinct battle has to change
    /// a field, as RobotWin does with the start. The troops at positions 0, 3 and 6 are the main
    /// pieces of Defence, and the other slots hold -1.
    /// </summary>
    public static SettlementRequest SettlementOf(string opponent, bool isWinner) =>
        new()
        {
            seasonId = 1,
            IsWinner = isWinner,
            OpponentId = opponent,
            BattleStartTime = new DateTime(2030, 1, 10, 11, 0, 0, DateTimeKind.Utc),
            robotId = 1,
            playerPVPLegionGenerals = [101, -1, -1, 102, -1, -1, 103, -1, -1],
            playerPVPLegionTroops = [1101, -1, -1, 1504, -1, -1, 1301, -1, -1],
            opponentPVPLegionGenerals = [201],
            opponentPVPLegionTroops = [2101],
            robotName = "Player_1234",
        };

    /// <summary>
    /// A hundred rows are more than the few players of these tests can fill, so the whole board
    /// comes back.
    /// </summary>
    static GetLeaderboardCall TopCall() =>
        new()
        {
            StatisticName = ArenaKeys.Score,
            MaxResultsCount = 100,
            ProfileConstraints = new() { ShowAvatarUrl = true },
        };

    /// <summary>
    /// With a limit of 1 the reply holds just the caller's own row, which the tests take out with
    /// Assert.Single.
    /// </summary>
    static GetLeaderboardAroundPlayerCall AroundCall() =>
        new() { StatisticName = ArenaKeys.Score, MaxResultsCount = 1 };

    /// <summary>
    /// Keeps the order of the reply, in which the newest battle comes first, so index 0 is the
    /// latest one.
    /// </summary>
    static List<JToken> Records(JToken? reply) =>
        [.. reply!["Data"]![ArenaKeys.BattleRecords]!["BattleRecordEntries"]!];
}
