/*
 * Reports figures to the service at and just past their configured bounds, and checks both the
 * refusal and what ends up stored. The tests share one World per instance: its settings supply the
 * limits, and its settable clock decides account age, arena day and guild battle window, so the
 * order of clock changes and calls matters. Found and Veteran prepare guilds and aged accounts,
 * while WinAgainstRobot and RobotWin play one arena round. Where a test takes a transport, its
 * requests go through hosts started for that transport, with a number choosing the host.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// Figures that a doctored client reports and other players see: rankings, a guild's experience, arena wins and
/// activity scores. The client's word is taken within what one fight or one day can give, and not beyond.
/// </summary>
public sealed class HostileFigureTests : IDisposable
{
    /// <summary>
    /// A fixed start at noon UTC makes the limits that depend on dates come out alike on each run,
    /// and leaves twelve hours before the date changes.
    /// </summary>
    readonly World world = new() { Now = new DateTime(2030, 1, 10, 12, 0, 0, DateTimeKind.Utc) };

    public void Dispose() => world.Dispose();

    /// <summary>MATE is a plain member of CLAN, which TOPCLAN is not; TOPCLAN's owner has raised it to its top level.</summary>
    [Theory]
    [InlineData(
        "mate",
        AddClanStatisticPointMethod,
        "{ClanID:'CLAN',StatisticName:'ClanDamageLeaderBoard',StatisticValue:2147483647}",
        "INVALID_INPUT"
    )]
    [InlineData(
        "mate",
        AddClanStatisticPointMethod,
        "{ClanID:'CLAN',StatisticName:'ClanDamageLeaderBoard',StatisticValue:ONE_FIGHT_MORE}",
        "INVALID_INPUT"
    )]
    [InlineData(
        "mate",
        AddStatisticPointMethod,
        "{StatisticName:'ClanPersonalDamageLeaderBoard',StatisticValue:2147483647}",
        "INVALID_INPUT"
    )]
    [InlineData(
        "mate",
        AddStatisticPointMethod,
        "{StatisticName:'ClanPersonalDamageLeaderBoard',StatisticValue:ONE_FIGHT_MORE}",
        "INVALID_INPUT"
    )]
    [InlineData("mate", AddExperienceToClanMethod, "{ClanID:'CLAN',ExpToAdd:2147483647}", "INVALID_INPUT")]
    [InlineData("mate", AddExperienceToClanMethod, "{ClanID:'CLAN',ExpToAdd:200000}", "INVALID_INPUT")]
    [InlineData("mate", AddExperienceToClanMethod, "{ClanID:'CLAN',ExpToAdd:TOP_MORE}", "INVALID_INPUT")]
    [InlineData("top", AddExperienceToClanMethod, "{ClanID:'TOPCLAN',ExpToAdd:1}", "NOT_ENOUGH_RIGHTS")]
    public async Task A_figure_beyond_what_the_game_gives_is_refused_and_changes_nothing(
        string caller,
        string function,
        string parameter,
        string expected
    )
    {
        // Only top is aged, because it has to give a whole climb in one call below. The owner and
        // mate are accounts made at the current time.
        var (owner, mate, top) = (world.SignIn("owner"), world.SignIn("mate"), Veteran("top"));
        var clan = Found(owner, "Wolves");
        Assert.Null(mate.Try(JoinToClanMethod, new FunctionClanRequest { ClanID = clan }));
        var topClan = Found(top, "Summit");
        // This gift has to succeed, or the TOPCLAN row would meet a guild still short of its top
        // level and prove nothing about a full one.
        Assert.Null(
            top.Try(
                AddExperienceToClanMethod,
                new FunctionAddClanExpRequest { ClanID = topClan, ExpToAdd = world.Settings.GuildExperienceToTop }
            )
        );

        // Read from the settings so that ONE_FIGHT_MORE is exactly one above the bound, whatever
        // value is configured.
        var oneFight = world.Settings.Statistics["ClanDamageLeaderBoard"].MaxClientValue!.Value;
        // Attribute arguments must be constants, so guild IDs and limits are filled in here. The
        // quotes belong to the placeholders: 'CLAN' with its opening quote does not match inside
        // 'TOPCLAN', so neither replacement spoils the other.
        parameter = parameter
            .Replace("'TOPCLAN'", $"'{topClan}'")
            .Replace("'CLAN'", $"'{clan}'")
            .Replace("ONE_FIGHT_MORE", $"{oneFight + 1}")
            .Replace("TOP_MORE", $"{world.Settings.GuildExperienceToTop + 1}");
        // The ticket decides who is asking: the owner of the guild at its top level for "top", the
        // plain member for other callers.
        var ticket = caller == "top" ? top.Ticket : mate.Ticket;
        await world.ExpectRefusedEverywhere(
            new ServiceMessage(
                "ExecuteFunction",
                ticket,
                $"{{FunctionName:'{function}',FunctionParameter:{parameter}}}"
            ),
            expected
        );
    }

    /// <summary>
    /// The accepted side of the same bounds: a report of exactly MaxClientValue passes here, while
    /// the theory above has one more than that refused.
    /// </summary>
    [Fact]
    public void The_largest_fight_counts_and_a_guild_s_experience_stops_at_its_top_level()
    {
        // The owner has to be aged, since what a member may give a guild grows with the days of
        // its account, and this one gives nearly a whole climb at once.
        var owner = Veteran("owner");
        var clan = Found(owner, "Wolves");
        var oneFight = world.Settings.Statistics["ClanDamageLeaderBoard"].MaxClientValue!.Value;

        Assert.Null(
            owner.Try(
                AddClanStatisticPointMethod,
                new FunctionUpdateClanStatisticRequest
                {
                    ClanID = clan,
                    StatisticName = "ClanDamageLeaderBoard",
                    StatisticValue = oneFight,
                }
            )
        );
        // Stopping 100 short makes the next gift of 500 cross the top: 100 of it fit and 400 do
        // not, so the last reading equals GuildExperienceToTop and not 400 more.
        var nearTop = world.Settings.GuildExperienceToTop - 100;
        owner.Call<FunctionAddExpirienceResult>(
            AddExperienceToClanMethod,
            new FunctionAddClanExpRequest { ClanID = clan, ExpToAdd = nearTop }
        );
        // A donation dragged past the top reaches it, and the rest is not the guild's.
        owner.Call<FunctionAddExpirienceResult>(
            AddExperienceToClanMethod,
            new FunctionAddClanExpRequest { ClanID = clan, ExpToAdd = 500 }
        );

        var level = owner.Call<LevelInfo>(GetClanExperienceMethod, new FunctionClanRequest { ClanID = clan });
        Assert.Equal(world.Settings.GuildExperienceToTop, level.CurrentExp);
    }

    /// <summary>Each boss counts only a member's best fight of the window, so a window adds up to one fight a boss.</summary>
    [Fact]
    public async Task A_member_s_damage_in_a_guild_battle_window_stops_at_one_best_fight_for_each_boss()
    {
        const string personal = "ClanPersonalDamageLeaderBoard";
        // The first start after now, plus an hour, lies inside a window, so the reports that
        // follow count towards the same total.
        world.Now = world.Settings.GuildBattleStarts.First(start => start > world.Now).AddHours(1);
        var mate = world.SignIn("mate");
        var definition = world.Settings.Statistics[personal];
        // Two separate bounds: oneFight limits a single report, and window limits the sum of one
        // member's reports until the next start.
        var (oneFight, window) = (definition.MaxClientValue!.Value, definition.MaxClientTotal!.Value);
        // Gives null when the report is accepted, and the error code otherwise.
        ErrorCode? Add(int damage) =>
            mate.Try(
                AddStatisticPointMethod,
                new FunctionUpdateStatisticRequest { StatisticName = personal, StatisticValue = damage }
            );
        // Fills the window exactly, the last report taking only what is left. With a fight of 40
        // and a window of 100 the reports are 40, 40 and 20.
        for (var added = 0; added < window; added += oneFight)
            Assert.Null(Add(Math.Min(oneFight, window - added)));

        // With the window full, even a single point is refused, which shows that the sum is
        // bounded and not just the size of a report.
        await world.ExpectRefusedEverywhere(
            new ServiceMessage(
                "ExecuteFunction",
                mate.Ticket,
                $"{{FunctionName:'{AddStatisticPointMethod}',FunctionParameter:{{StatisticName:'{personal}',StatisticValue:1}}}}"
            ),
            "INVALID_INPUT"
        );

        // The clock stands an hour past one start, so the first later one opens the following
        // window. The total begins again there, and a full fight is accepted.
        world.Now = world.Settings.GuildBattleStarts.First(start => start > world.Now);
        Assert.Null(Add(oneFight));
    }

    /// <summary>
    /// A guild's board is its members' fights together, so a member's burst of reports adds to it no more in a window
    /// than the member's own board takes, and another member's share is left whole.
    /// </summary>
    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task A_burst_of_reports_gives_the_guild_s_board_no_more_than_one_member_s_window(string transport)
    {
        const string board = "ClanDamageLeaderBoard";
        // An hour into a window, so the whole burst is counted in one window and none of it slips
        // into the next.
        world.Now = world.Settings.GuildBattleStarts.First(start => start > world.Now).AddHours(1);
        var (owner, mate) = (world.SignIn("owner"), world.SignIn("mate"));
        var clan = Found(owner, "Wolves");
        Assert.Null(mate.Try(JoinToClanMethod, new FunctionClanRequest { ClanID = clan }));
        var definition = world.Settings.Statistics[board];
        var (oneFight, window) = (definition.MaxClientValue!.Value, definition.MaxClientTotal!.Value);
        // Builds the same largest report for either member. Only the ticket differs, and it
        // decides whose share of the window is used.
        ServiceMessage Report(Player member) =>
            ServiceMessage.For(
                new ExecuteFunctionCall
                {
                    FunctionName = AddClanStatisticPointMethod,
                    FunctionParameter = new FunctionUpdateClanStatisticRequest
                    {
                        ClanID = clan,
                        StatisticName = board,
                        StatisticValue = oneFight,
                    },
                },
                member.Ticket
            );
        // Reads the total back through the owner, so it checks what the board shows and not only
        // what the replies claimed.
        int Board() =>
            owner
                .Call<FunctionGetClanLeaderboardResult>(
                    GetLeaderboardAroundClanMethod,
                    new FunctionGetClanLeaderboardRequest
                    {
                        StatisticName = board,
                        ClanID = clan,
                        MaxCount = 1,
                    }
                )
                .ClanEntry!.StatisticValue;
        await using var hosts = await Hosts.Start(world, transport);

        // The hundred reports start together and are spread over the hosts by turn. A limit that
        // was checked in one step and counted in a later one would let extra reports through here.
        var replies = await Task.WhenAll(Enumerable.Range(0, 100).Select(turn => hosts.Send(turn, Report(mate))));

        // Whole fights only, by integer division. With a fight of 40 and a window of 100, two
        // reports are accepted and the board shows 80, since a third would make 120.
        Assert.Equal(window / oneFight, replies.Count(reply => Refusals.ErrorOf(reply) == null));
        Assert.Equal(window / oneFight * oneFight, Board());
        // The owner's report still counts after the mate has used up its share, so the limit
        // belongs to the member and not to the guild.
        Assert.Null(Refusals.ErrorOf(await hosts.Send(1, Report(owner))));
        // The next start opens a new window, in which the mate may report again.
        world.Now = world.Settings.GuildBattleStarts.First(start => start > world.Now);
        Assert.Null(Refusals.ErrorOf(await hosts.Send(0, Report(mate))));
    }

    [Theory]
    [InlineData(1_000_001)]
    [InlineData(10_000_000)]
    public async Task An_activity_score_above_what_its_hardest_fight_pays_is_refused(int score)
    {
        var player = world.SignIn("player");
        // This goes through the plain statistics call and not through a function, and its refusal
        // is spelled InvalidInput where the functions above answer INVALID_INPUT.
        var call = new UpdatePlayerStatisticsCall
        {
            Statistics = [new() { StatisticName = "ActivityLevelScore", Value = score }],
        };

        await world.ExpectRefusedEverywhere(ServiceMessage.For(call, player.Ticket), "InvalidInput");
    }

    [Theory]
    [MemberData(nameof(ArenaLine.Transports), MemberType = typeof(ArenaLine))]
    public async Task No_more_arena_battles_settle_in_a_day_than_its_matches_and_those_bought(string transport)
    {
        await using var line = await ArenaLine.Open(world, transport);
        var player = world.SignIn("player");
        // The number of settlements accepted in one day, read from the score statistic's own
        // definition.
        var most = world.Settings.Statistics[ArenaKeys.Score].MaxReportsPerDay!.Value;

        for (var battle = 0; battle < most; battle++)
            await WinAgainstRobot(line, player, battle);
        // Matchmaking still succeeds with the day's settlements used up. It runs before the dump,
        // so a difference in the dump could come only from the refused settlement.
        await line.Run(player, ScriptFunctions.MatchMaking, new MatchMakingRequest());
        var before = world.Dump();

        // Uses Script because the reply itself is needed to read the error. The battle number is
        // one not used before, so the refusal cannot come from repeating a settled battle.
        var refused = await line.Script(player, ScriptFunctions.Settlement, RobotWin(most));

        Assert.Equal("ACTION_BLOCKED", refused.Error?.Error);
        Assert.Equal(before, world.Dump());

        // Moves to the next midnight, not 24 hours ahead, so what renews the count is the change
        // of date.
        world.Now = world.Now.Date.AddDays(1);
        // Number most was spent on the refused settlement, so this battle takes the next one and
        // has a start time of its own.
        await WinAgainstRobot(line, player, most + 1);
    }

    /// <summary>
    /// Plays one full round, the matchmaking first and then the settlement of a won battle. Callers
    /// pass a fresh battle number each time.
    /// </summary>
    static async Task WinAgainstRobot(ArenaLine line, Player player, int battle)
    {
        await line.Run(player, ScriptFunctions.MatchMaking, new MatchMakingRequest());
        await line.Run(player, ScriptFunctions.Settlement, RobotWin(battle));
    }

    static SettlementRequest RobotWin(int battle)
    {
        // The battle number is added to the start time in minutes, so battles with different
        // numbers never share a start time.
        var request = ArenaTests.SettlementOf(ArenaRules.Robot, isWinner: true);
        request.BattleStartTime = request.BattleStartTime.AddMinutes(battle);
        return request;
    }

    /// <summary>
    /// A member's guild experience added and spent within what the game has given it: a day's tasks at most for each
    /// day of its account, a share at once and the rest donated, whenever the member likes. A fresh account's made-up
    /// donation is refused whole through every host, 200,000 and then 100,000 alike, and a burst of honest-looking
    /// ones stops at the allowance; the next day gives a day's more.
    /// </summary>
    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task A_member_gives_guilds_no_more_experience_than_the_game_has_given_it(string transport)
    {
        var (owner, mate) = (world.SignIn("owner"), world.SignIn("mate"));
        var clan = Found(owner, "Wolves");
        Assert.Null(mate.Try(JoinToClanMethod, new FunctionClanRequest { ClanID = clan }));
        var perDay = world.Settings.GuildExperiencePerDay;
        // The day the account was made, and the one that a device's midnight may add.
        var allowance = 2 * perDay;
        ServiceMessage Add(Player member, int experience) =>
            ServiceMessage.For(
                new ExecuteFunctionCall
                {
                    FunctionName = AddExperienceToClanMethod,
                    FunctionParameter = new FunctionAddClanExpRequest { ClanID = clan, ExpToAdd = experience },
                },
                member.Ticket
            );
        // Asks as the owner, so reading the guild's experience uses nothing of the mate's
        // allowance.
        int Experience() =>
            owner.Call<LevelInfo>(GetClanExperienceMethod, new FunctionClanRequest { ClanID = clan }).CurrentExp;
        await using var hosts = await Hosts.Start(world, transport);

        // Both amounts have to be refused whole. A gift cut down to the allowance would show in
        // the zero that is checked next.
        Assert.Equal("INVALID_INPUT", Refusals.ErrorOf(await hosts.Send(0, Add(mate, 200_000))));
        Assert.Equal("INVALID_INPUT", Refusals.ErrorOf(await hosts.Send(1, Add(mate, 100_000))));
        Assert.Equal(0, Experience());
        // Forty quarters are ten days' worth sent at once, five times the allowance, so the limit
        // has to hold while gifts arrive together on several hosts.
        var replies = await Task.WhenAll(
            Enumerable.Range(0, 40).Select(turn => hosts.Send(turn, Add(mate, perDay / 4)))
        );

        // With 1,000 a day, each gift is 250 and the allowance 2,000, so 8 gifts are accepted and
        // 32 refused. The sum checked next meets the allowance exactly only while the daily figure
        // divides by four.
        Assert.Equal(allowance / (perDay / 4), replies.Count(reply => Refusals.ErrorOf(reply) == null));
        Assert.Equal(allowance, Experience());
        // The owner can still give a day's worth, so the allowance is kept for each member and not
        // for the guild.
        Assert.Null(Refusals.ErrorOf(await hosts.Send(1, Add(owner, perDay))));
        // One more day adds one day's worth. The mate gives it in full, and the small gift after
        // it is refused because nothing is left.
        world.Now = world.Now.AddDays(1);
        Assert.Null(Refusals.ErrorOf(await hosts.Send(0, Add(mate, perDay))));
        Assert.Equal("INVALID_INPUT", Refusals.ErrorOf(await hosts.Send(1, Add(mate, 4))));
    }

    /// <summary>A player whose account is old enough for the game to have given it a guild's whole climb.</summary>
    Player Veteran(string device)
    {
        // Kept so that the clock can be put back after the account is made in the past.
        var now = world.Now;
        // Integer division drops a part of a day, and the extra day makes up for it. For a top of
        // 10,500 at 1,000 a day, the account is made 11 days back.
        world.Now = now.AddDays(-1 - world.Settings.GuildExperienceToTop / world.Settings.GuildExperiencePerDay);
        world.SignIn(device);
        world.Now = now;
        // The second sign-in of the same device finds the account made above, and gives a ticket
        // issued at the present time.
        return world.SignIn(device);
    }

    /// <summary>
    /// Hands back the ID that the service gave the guild, because later requests name a guild by
    /// its ID and not by its display name.
    /// </summary>
    static string Found(Player owner, string name) =>
        owner
            .Call<FunctionCreateClanResult>(CreateClanMethod, new FunctionCreateClanRequest { DisplayName = name })
            .ClanID!;
}
