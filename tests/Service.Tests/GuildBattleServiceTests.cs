/*
 * Signs three players into one service to pin down who may add to guild battle statistics and
 * which records of another player can be read. The constructor sets the same scene for each test:
 * two guilds, saved records and one assistance already counted. The refusal theory turns each
 * row's text into a raw request with real ids, while the two facts use typed calls. Time is the
 * world's clock, and moving it to the next entry of GuildBattleStarts opens the next window.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>What the guild battle lets a player write to the rankings and read of others, over both transports.</summary>
public sealed class GuildBattleServiceTests : IDisposable
{
    const string Season = "Tolvar.KRV.ClanMemberSeasonData";
    const string Lent = "Tolvar.KRV.AssistanceLegionData";

    /// <summary>A lent legion as the game packs it before a general and a troop are chosen.</summary>
    static readonly string NothingLent = Compressor.Compress("""{"ProfileId":null,"General":null,"Troop":null}""");

    readonly World world = new();
    readonly Player owner,
        member,
        rival;
    readonly string clan,
        other;

    // OWNER leads CLAN with "member" in it; "rival" leads OTHER alone. The member has counted the owner's lent
    // legion once in this window already. Every player keeps a save, mail and the two shared guild records.
    public GuildBattleServiceTests()
    {
        // The first window opened yesterday and the second opens in six days, so the setup falls
        // inside the first, and a test reaches the next by setting the clock.
        var opens = world.Now.AddDays(-1);
        world.Settings.GuildBattleStarts = [opens, opens.AddDays(7)];
        (owner, member, rival) = (world.SignIn("owner"), world.SignIn("member"), world.SignIn("rival"));
        clan = owner
            .Call<FunctionCreateClanResult>(CreateClanMethod, new FunctionCreateClanRequest { DisplayName = "Wolves" })
            .ClanID!;
        other = rival
            .Call<FunctionCreateClanResult>(CreateClanMethod, new FunctionCreateClanRequest { DisplayName = "Bears" })
            .ClanID!;
        member.Call<FunctionJoinClanResult>(JoinToClanMethod, new FunctionClanRequest { ClanID = clan });
        foreach (var player in new[] { owner, member, rival })
        {
            // Each value names its key and its player, so that a read can prove whose record came
            // back; the lent legion is stored in its packed form instead.
            foreach (var key in new[] { "PlayerData", "MailData", Season, Lent })
                Assert.Null(player.Write(key, key == Lent ? NothingLent : $"{key} of {player.Id}"));
        }
        // This spends the member's one count for the owner in the current window. The member's
        // assistance row for OWNER and the window test both need it to have succeeded.
        Assert.Null(member.Try(AddStatisticPointMethod, Assist(owner)));
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The assistance rows share one code but differ in cause: the member has already counted the
    /// owner, the member counts for itself, the rival is of another guild, and the owner adds 2
    /// instead of 1. In the read rows one forbidden key refuses the whole request, even beside the
    /// shared season key.
    /// </summary>
    [Theory]
    [InlineData(
        "member",
        AddStatisticPointMethod,
        "{StatisticName:'ClanPersonalDamageLeaderBoard',StatisticValue:-40}",
        "INVALID_INPUT"
    )]
    [InlineData(
        "member",
        AddStatisticPointMethod,
        "{ProfileID:'OWNER',StatisticName:'ClanPersonalDamageLeaderBoard',StatisticValue:5}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData(
        "member",
        AddClanStatisticPointMethod,
        "{ClanID:'CLAN',StatisticName:'ClanDamageLeaderBoard',StatisticValue:-1}",
        "INVALID_INPUT"
    )]
    [InlineData(
        "member",
        AddClanStatisticPointMethod,
        "{ClanID:'OTHER',StatisticName:'ClanDamageLeaderBoard',StatisticValue:5}",
        "PROFILE_IS_NOT_MEMBER_OF_CLAN"
    )]
    [InlineData(
        "member",
        AddStatisticPointMethod,
        "{ProfileID:'OWNER',StatisticName:'ClanAssistanceTimes',StatisticValue:1}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData(
        "member",
        AddStatisticPointMethod,
        "{ProfileID:'MEMBER',StatisticName:'ClanAssistanceTimes',StatisticValue:1}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData(
        "rival",
        AddStatisticPointMethod,
        "{ProfileID:'OWNER',StatisticName:'ClanAssistanceTimes',StatisticValue:1}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData(
        "owner",
        AddStatisticPointMethod,
        "{ProfileID:'MEMBER',StatisticName:'ClanAssistanceTimes',StatisticValue:2}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData("member", GetProfilesDataMethod, "{ProfileID:'OWNER',Keys:['PlayerData']}", "NOT_ENOUGH_RIGHTS")]
    [InlineData(
        "member",
        GetCustomProfilesDetailsMethod,
        "{ProfilesIDs:['OWNER'],DataKeys:['MailData',SEASON]}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData("rival", GetProfilesDataMethod, "{ProfileID:'OWNER',Keys:['MailData',SEASON]}", "NOT_ENOUGH_RIGHTS")]
    public async Task Writes_and_reads_beyond_the_callers_own_are_refused_and_change_nothing(
        string caller,
        string function,
        string parameter,
        string expected
    )
    {
        // CLAN and OTHER are swapped together with their quotes, OWNER and MEMBER inside quotes
        // that the row already has, and the bare SEASON gains its quotes here. Matching is by
        // case, so names such as ClanID stay as they are.
        parameter = parameter
            .Replace("'CLAN'", $"'{clan}'")
            .Replace("'OTHER'", $"'{other}'")
            .Replace("OWNER", owner.Id)
            .Replace("MEMBER", member.Id)
            .Replace("SEASON", $"'{Season}'");
        var ticket = caller switch
        {
            "owner" => owner.Ticket,
            "member" => member.Ticket,
            _ => rival.Ticket,
        };
        var message = new ServiceMessage(
            "ExecuteFunction",
            ticket,
            $"{{FunctionName:'{function}',FunctionParameter:{parameter}}}"
        );
        await world.ExpectRefusedEverywhere(message, expected);
    }

    [Fact]
    public void A_mate_counts_a_lent_legion_once_a_window_and_again_in_the_next()
    {
        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, member.Try(AddStatisticPointMethod, Assist(owner)));
        Assert.Equal(1, AssistanceOf(owner));

        // The clock is set to the very start of the second window, which already belongs to it:
        // the count reads 0 before anything new is written, and the mate may count once more.
        world.Now = world.Settings.GuildBattleStarts[1];
        Assert.Equal(0, AssistanceOf(owner));
        Assert.Null(member.Try(AddStatisticPointMethod, Assist(owner)));
        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, member.Try(AddStatisticPointMethod, Assist(owner)));
        Assert.Equal(1, AssistanceOf(owner));
    }

    [Fact]
    public void Of_another_player_only_the_shared_guild_records_are_read()
    {
        var data = member
            .Call<GetUserDataResult>(GetProfilesDataMethod, new FunctionKeysRequest { ProfileID = owner.Id })
            .Data;
        // The request names no keys, so the save and the mail are left out of the answer without
        // an error, whereas naming them is refused in the rows above. Ordinal order puts
        // AssistanceLegionData before ClanMemberSeasonData.
        Assert.Equal([Lent, Season], data.Keys.Order(StringComparer.Ordinal));
        // The member keeps a record under the same key, so the value has to show that the owner's
        // was read.
        Assert.Equal($"{Season} of {owner.Id}", data[Season].Value);

        var own = owner.Call<GetUserDataResult>(
            GetProfilesDataMethod,
            new FunctionKeysRequest { ProfileID = owner.Id }
        );
        Assert.Contains("PlayerData", own.Data.Keys);
    }

    /// <summary>The lender's assistance count in the current window, as the profile detail gives it.</summary>
    int AssistanceOf(Player lender) =>
        member
            .Call<ProfileEntity>(
                GetProfileDetailMethod,
                new FunctionGetProfileDetailRequest
                {
                    ProfileID = lender.Id,
                    Constraints = new() { LoadStatistics = true },
                }
            )
            .Statistics?.Statistics?.GetValueOrDefault("ClanAssistanceTimes")
            ?.Value
        ?? 0;

    static FunctionUpdateStatisticRequest Assist(Player lender) =>
        new()
        {
            ProfileID = lender.Id,
            StatisticName = "ClanAssistanceTimes",
            StatisticValue = 1,
        };
}
