/*
 * Checks the player and guild rankings by calling the service's functions as signed-in players of
 * a World, which each test gets anew. Tests set the World's clock and settings directly, change
 * statistics through calls, then read the boards back and compare order, positions and values. One
 * test instead loads settings from a temporary folder to see where the battle windows come from.
 * The static helpers at the end build the requests, and player reads fall back to the personal
 * damage board when no statistic is named.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

public sealed class RankingTests : IDisposable
{
    /// <summary>
    /// Both of these statistics start a new version when a guild battle window opens.
    /// </summary>
    const string PersonalDamage = "ClanPersonalDamageLeaderBoard";
    const string ClanDamage = "ClanDamageLeaderBoard";

    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Players_rank_highest_first_from_0_and_a_tie_goes_to_who_got_there_first()
    {
        var players = Enumerable.Range(0, 5).Select(index => world.SignIn($"p{index}")).ToList();
        // Players 1 and 3 tie at 50, and player 2 adds 0, which still earns a row at the bottom.
        int[] damage = [30, 50, 0, 50, 10];
        foreach (var (player, value) in players.Zip(damage))
        {
            Add(player, PersonalDamage, value);
            // The clock moves between the additions so that the tie has an order: player 1 reaches
            // 50 two seconds before player 3. Without this step both would have the same time.
            world.Now = world.Now.AddSeconds(1);
        }
        var stranger = world.SignIn("stranger");

        var top = Read(stranger, GetLeaderboardMethod, new() { MaxCount = 10 });
        Assert.Equal(
            [players[1].Id, players[3].Id, players[0].Id, players[4].Id, players[2].Id],
            top.Leaderboard.Select(entry => entry.ProfileID)
        );
        Assert.Equal([0, 1, 2, 3, 4], top.Leaderboard.Select(entry => entry.StatisticPosition));
        Assert.Equal([50, 50, 30, 10, 0], top.Leaderboard.Select(entry => entry.StatisticValue));
        // The stranger never added a value, so it has no entry of its own and is missing from the
        // five rows too.
        Assert.Null(top.ProfileEntry);

        // Positions count from 0, so a start of 2 with two rows gives places 2 and 3. The reader's
        // own entry comes beside the page: 10 points, behind 50, 50 and 30, is place 3.
        var page = Read(players[4], GetLeaderboardMethod, new() { MaxCount = 2, StartPostion = 2 });
        Assert.Equal([2, 3], page.Leaderboard.Select(entry => entry.StatisticPosition));
        Assert.Equal((3, 10), (page.ProfileEntry!.StatisticPosition, page.ProfileEntry.StatisticValue));
        // Three rows centred on the reader's place 3 are 2, 3 and 4; the start of 0 does not move
        // them.
        var around = Read(players[4], GetLeaderboardAroundPlayerMethod, new() { MaxCount = 3, StartPostion = 0 });
        Assert.Equal([2, 3, 4], around.Leaderboard.Select(entry => entry.StatisticPosition));

        // Adding 0 leaves the value at 10, and the reply still tells the current place.
        Assert.Equal(
            3,
            players[4]
                .Call<FunctionUpdateStatisticResult>(AddStatisticPointMethod, Change(PersonalDamage, 0))
                .StatisticPosition
        );
        var profile = stranger.Call<ProfileEntity>(
            GetProfileDetailMethod,
            new FunctionGetProfileDetailRequest
            {
                ProfileID = players[0].Id,
                Constraints = new() { LoadStatistics = true },
            }
        );
        Assert.Equal(
            (30, 2),
            (
                profile.Statistics!.Statistics![PersonalDamage].Value,
                profile.Statistics.Statistics[PersonalDamage].Position
            )
        );

        // A climb that was read before shows at once.
        Add(players[2], PersonalDamage, 60);
        // Player 2 goes from 0 to 60, past both 50s. The board was read before the climb, so an
        // answer remembered from then would fail here.
        var climber = Read(players[2], GetLeaderboardMethod, new() { MaxCount = 1 }).ProfileEntry!;
        Assert.Equal((0, 60), (climber.StatisticPosition, climber.StatisticValue));
        Assert.Equal(
            [players[2].Id, players[1].Id],
            Read(stranger, GetLeaderboardMethod, new() { MaxCount = 2 }).Leaderboard.Select(entry => entry.ProfileID)
        );
    }

    [Fact]
    public void Guild_battle_statistics_start_afresh_when_a_window_opens_and_the_last_one_stays_readable()
    {
        var opens = world.Now.AddDays(1);
        // The clock starts a day before the first window, so the statistics are still at version
        // 0; the second window serves as the next reset later on.
        world.Settings.GuildBattleStarts = [opens, opens.AddDays(7)];
        var player = world.SignIn("p");
        Assert.Equal(0, Version(player, ClanDamage));
        Add(player, PersonalDamage, 40);

        // Three days into the first window and four before the second, so exactly one opening has
        // passed.
        world.Now = opens.AddDays(3);
        Assert.Equal(1, Version(player, ClanDamage));
        // This statistic is not tied to the battle windows, so the same opening leaves its version
        // at 0.
        Assert.Equal(0, Version(player, "ClanLeaderboard"));
        Add(player, PersonalDamage, 5);

        var now = Read(player, GetLeaderboardMethod, new() { MaxCount = 10 });
        // The value is 5 and not 45: the 40 from before the opening is not carried over.
        Assert.Equal((1, 5, opens.AddDays(7)), (now.Version, now.ProfileEntry!.StatisticValue, now.NextReset));
        var before = Read(player, GetLeaderboardMethod, new() { MaxCount = 10, Version = 0 });
        Assert.Equal((0, 40), (before.Version, before.ProfileEntry!.StatisticValue));
        // Only versions 0 and 1 exist at this time, so asking for 2 is refused. Try is used here
        // because the test expects an error code in place of a result.
        Assert.Equal(ErrorCode.INVALID_INPUT, player.Try(GetLeaderboardMethod, Ask(new() { Version = 2 })));
    }

    [Fact]
    public void The_windows_come_from_the_guild_battle_rotation_table_in_utc()
    {
        var content = Directory.CreateTempSubdirectory("three-fronts-content-");
        try
        {
            content.CreateSubdirectory("service");
            // The later season stands first in the table, so the expected order shows that the
            // starts are sorted by time and not taken as listed.
            File.WriteAllText(
                Path.Combine(content.CreateSubdirectory("tables").FullName, "table_tbclanbattleseasonrotate.json"),
                """
                [
                  { "SeasonId": 2, "StartTime": "2030/2/10 20:00:00", "EndTime": "2030/2/13 20:00:00" },
                  { "SeasonId": 1, "StartTime": "2030/2/3 20:00:00", "EndTime": "2030/2/6 20:00:00" }
                ]
                """
            );

            var starts = ServiceSettings.Load(content.FullName, world.Folder).GuildBattleStarts;

            Assert.Equal(
                [
                    new DateTime(2030, 2, 3, 20, 0, 0, DateTimeKind.Utc),
                    new DateTime(2030, 2, 10, 20, 0, 0, DateTimeKind.Utc),
                ],
                starts
            );
            // DateTime equality compares ticks and ignores Kind, so the comparison above would
            // pass for local or unspecified times too.
            Assert.All(starts, start => Assert.Equal(DateTimeKind.Utc, start.Kind));
        }
        finally
        {
            content.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_guild_ranking_lists_every_guild_with_room_first_then_by_experience()
    {
        // With a limit of two, an owner and one mate fill a guild.
        world.Settings.Clans.ClanMemberCount = 2;
        var (full, strong, weak) = (world.SignIn("full"), world.SignIn("strong"), world.SignIn("weak"));
        var fullClan = Found(full, "Full");
        world
            .SignIn("mate")
            .Call<FunctionJoinClanResult>(JoinToClanMethod, new FunctionClanRequest { ClanID = fullClan });
        var strongClan = Found(strong, "Strong");
        var weakClan = Found(weak, "Weak");
        strong.Call<FunctionAddExpirienceResult>(
            AddExperienceToClanMethod,
            new FunctionAddClanExpRequest { ClanID = strongClan, ExpToAdd = 500 }
        );
        // The full guild gets the most experience, 900 against 500 and none, so only its lack of
        // room can put it last.
        full.Call<FunctionAddExpirienceResult>(
            AddExperienceToClanMethod,
            new FunctionAddClanExpRequest { ClanID = fullClan, ExpToAdd = 900 }
        );
        // The weak guild alone sends a value for this statistic, and it is 0; the other two must
        // be listed without one.
        weak.Call<FunctionUpdateClanStatisticResult>(
            UpdateClanStatisticPointMethod,
            ClanChange(weakClan, "ClanLeaderboard", 0)
        );

        var ranking = weak.Call<FunctionGetClanLeaderboardResult>(
            GetClansLeaderboardMethod,
            new FunctionGetClanLeaderboardRequest
            {
                StatisticName = "ClanLeaderboard",
                MaxCount = 20,
                Constraints = ZDRClanConstraints.Full(),
            }
        );
        Assert.Equal(["Strong", "Weak", "Full"], ranking.Leaderboard.Select(entry => entry.DisplayName));
        Assert.Equal([0, 1, 2], ranking.Leaderboard.Select(entry => entry.StatisticPosition));
        // The request names no ClanID, so no entry of its own comes back, although the reader owns
        // one of the listed guilds.
        Assert.Null(ranking.ClanEntry);
        Assert.Equal(2, ranking.Leaderboard[2].MembersCount);
    }

    [Fact]
    public void Guild_damage_ranks_the_guilds_that_fought_and_a_disbanded_guild_leaves()
    {
        var (owner, mate, other) = (world.SignIn("owner"), world.SignIn("mate"), world.SignIn("other"));
        var clan = Found(owner, "Wolves");
        mate.Call<FunctionJoinClanResult>(JoinToClanMethod, new FunctionClanRequest { ClanID = clan });
        var idle = Found(other, "Idle");

        Assert.Equal(
            120,
            mate.Call<FunctionUpdateClanStatisticResult>(
                AddClanStatisticPointMethod,
                ClanChange(clan, ClanDamage, 120)
            ).StatisticValue
        );
        // The owner makes this call with the mate's ProfileID, so a player's statistic can be
        // raised by a fellow member.
        Assert.Equal(
            1,
            owner
                .Call<FunctionUpdateStatisticResult>(
                    AddStatisticPointMethod,
                    new FunctionUpdateStatisticRequest
                    {
                        ProfileID = mate.Id,
                        StatisticName = "ClanAssistanceTimes",
                        StatisticValue = 1,
                    }
                )
                .StatisticValue
        );

        // The idle guild has no damage, so the list leaves it out, yet naming it in the request
        // still returns its own entry with 0.
        var own = ClanRead(other, idle);
        Assert.Equal([clan], own.Leaderboard.Select(entry => entry.ClanID));
        Assert.Equal((idle, 0), (own.ClanEntry!.ClanID, own.ClanEntry.StatisticValue));
        Assert.Equal(
            (0, 120),
            (ClanRead(mate, clan).ClanEntry!.StatisticPosition, ClanRead(mate, clan).ClanEntry!.StatisticValue)
        );

        owner.Call<FunctionEmptyResult>(
            KickClanMemberMethod,
            new FunctionKickClanMemberRequest { ClanID = clan, ProfileIDToKick = mate.Id }
        );
        owner.Call<FunctionEmptyResult>(DisbandClanMethod, new FunctionClanRequest { ClanID = clan });
        // The disbanded guild held the only score, so the board is empty once it is gone.
        Assert.Empty(ClanRead(other, idle).Leaderboard);
    }

    [Fact]
    public void The_level_ranking_follows_the_stars_that_the_game_reports()
    {
        var (ann, bob) = (world.SignIn("ann"), world.SignIn("bob"));
        ann.Call<FunctionEmptyResult>(
            UpdateExperienceToPlayerMethod,
            new FunctionUpdateExpRequest { ExpToUpdate = 30 }
        );
        bob.Call<FunctionEmptyResult>(
            UpdateExperienceToPlayerMethod,
            new FunctionUpdateExpRequest { ExpToUpdate = 70 }
        );
        // A report replaces the earlier one: Ann ends at 90, not 30 + 90 = 120, and so passes
        // Bob's 70.
        ann.Call<FunctionEmptyResult>(
            UpdateExperienceToPlayerMethod,
            new FunctionUpdateExpRequest { ExpToUpdate = 90 }
        );

        // No statistic was written under this name; the experience calls alone feed the board.
        var ranking = Read(bob, GetLeaderboardMethod, new() { StatisticName = "PlayerExp", MaxCount = 5 });
        Assert.Equal(
            [(ann.Id, 90), (bob.Id, 70)],
            ranking.Leaderboard.Select(entry => (entry.ProfileID, entry.StatisticValue))
        );
    }

    static FunctionGetLeaderboardRequest Ask(FunctionGetLeaderboardRequest request)
    {
        // Fills in the name only where it is null, on the caller's own request object, so a test
        // that names a statistic keeps it.
        request.StatisticName ??= PersonalDamage;
        return request;
    }

    static FunctionGetLeaderboardResult Read(Player reader, string function, FunctionGetLeaderboardRequest request) =>
        reader.Call<FunctionGetLeaderboardResult>(function, Ask(request));

    static FunctionGetClanLeaderboardResult ClanRead(Player reader, string clan) =>
        reader.Call<FunctionGetClanLeaderboardResult>(
            GetClansLeaderboardMethod,
            new FunctionGetClanLeaderboardRequest
            {
                ClanID = clan,
                StatisticName = ClanDamage,
                MaxCount = 100,
            }
        );

    /// <summary>
    /// Reads the version from the board's definition, which follows the World's clock and needs no
    /// value on the board.
    /// </summary>
    static int Version(Player player, string statistic) =>
        player
            .Call<FunctionGetLeaderboardDefinitionResult>(
                GetLeaderboardDefinitionMethod,
                new FunctionGetLeaderboardDefinitionRequest { StatisticName = statistic }
            )
            .Version;

    /// <summary>
    /// Names no ProfileID, so the change counts for the player who calls.
    /// </summary>
    static FunctionUpdateStatisticRequest Change(string statistic, int value) =>
        new() { StatisticName = statistic, StatisticValue = value };

    /// <summary>
    /// Serves both the update and the add function; the method it is sent to decides how the value
    /// is used.
    /// </summary>
    static FunctionUpdateClanStatisticRequest ClanChange(string clan, string statistic, int value) =>
        new()
        {
            ClanID = clan,
            StatisticName = statistic,
            StatisticValue = value,
        };

    static void Add(Player player, string statistic, int value) =>
        player.Call<FunctionUpdateStatisticResult>(AddStatisticPointMethod, Change(statistic, value));

    /// <summary>
    /// The guild is open so that a mate can join with a single call, with no step by the owner.
    /// </summary>
    static string Found(Player owner, string name) =>
        owner
            .Call<FunctionCreateClanResult>(
                CreateClanMethod,
                new FunctionCreateClanRequest { DisplayName = name, Visibility = ClanVisibility.OPEN }
            )
            .ClanID!;
}
