/*
 * Sends guild requests that a player has no right to make, or that carry bad input, and checks
 * that each is refused with the expected code and leaves the stored world as it was. Further tests
 * cover what is allowed: which records mates share, whom the leader and a deputy may put out, and
 * when a guild can be disbanded. The last one floods a guild with joins and leaves through several
 * hosts and checks both the hourly limit and the chat. Tests found their guilds through one helper
 * and have others join by id.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

public sealed class GuildHostileRequestTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each row, so guilds, names and spent limits of one row do
    /// not reach another.
    /// </summary>
    readonly World world = new();

    public void Dispose() => world.Dispose();

    // The callers: "member" is a plain member of CLAN, which "owner" leads with that member in it; "rival" leads OTHER
    // alone; "loner" is in no guild. ME is the caller's own id, OWNER the owner's.
    [Theory]
    [InlineData("member", GetMessagesFromChatMethod, "{ChatID:'OTHER',Count:10}", "PROFILE_IS_NOT_MEMBER_OF_CLAN")]
    [InlineData("loner", GetMessagesFromChatMethod, "{ChatID:'CLAN',Count:10}", "PROFILE_IS_NOT_MEMBER_OF_CLAN")]
    [InlineData(
        "member",
        SendMessageToChatMethod,
        "{ChatID:'OTHER',SenderProfileID:'ME',MessageBody:'hi'}",
        "PROFILE_IS_NOT_MEMBER_OF_CLAN"
    )]
    [InlineData(
        "member",
        SendMessageToChatMethod,
        "{ChatID:'CLAN',SenderProfileID:'OWNER',MessageBody:'hi'}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData(
        "member",
        ChangeClanMemberRoleMethod,
        "{ClanID:'CLAN',ProfileIDToChange:'ME',NewRoleID:'admins'}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData(
        "member",
        UpdateClanDescriptionMethod,
        "{ClanID:'CLAN',RoleID:'admins',ProfileID:'OWNER',Description:'ours'}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData("member", UpdateClanAvatarMethod, "{ClanID:'CLAN',AvatarInfo:{SimpleIconID:'2'}}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("member", AddExperienceToClanMethod, "{ClanID:'CLAN',ExpToAdd:-5}", "INVALID_INPUT")]
    [InlineData("member", AddExperienceToClanMethod, "{ClanID:'OTHER',ExpToAdd:5}", "PROFILE_IS_NOT_MEMBER_OF_CLAN")]
    [InlineData(
        "member",
        UpdateClanCustomDataMethod,
        "{ClanID:'OTHER',UpdateRequest:{'Tolvar.KRV.ClanSignRecord':'x'}}",
        "PROFILE_IS_NOT_MEMBER_OF_CLAN"
    )]
    [InlineData("member", GetClanJoinRequestListMethod, "{ClanID:'OTHER'}", "PROFILE_IS_NOT_MEMBER_OF_CLAN")]
    [InlineData(
        "member",
        SetProfilesDataMethod,
        "{ProfileID:'OWNER',Key:'Tolvar.KRV.ClanCoinData',Value:'9999'}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData("member", KickClanMemberMethod, "{ClanID:'CLAN',ProfileIDToKick:'OWNER'}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("owner", DisbandClanMethod, "{ClanID:'CLAN'}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("owner", LeaveClanMethod, "{ClanID:'CLAN'}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("rival", UpdateClanDescriptionMethod, "{ClanID:'OTHER',Description:'LONG'}", "INVALID_INPUT")]
    [InlineData(
        "rival",
        UpdateClanDescriptionMethod,
        "{ClanID:'CLAN',Description:'ours'}",
        "PROFILE_IS_NOT_MEMBER_OF_CLAN"
    )]
    [InlineData("member", CreateClanMethod, "{DisplayName:'Bears'}", "ACTION_BLOCKED")]
    [InlineData("loner", CreateClanMethod, "{DisplayName:'Wolves'}", "CLAN_NAME_EXIST")]
    [InlineData("loner", CreateClanMethod, "{DisplayName:'  '}", "INVALID_INPUT")]
    [InlineData("loner", CreateClanMethod, "{DisplayName:'<color=red>Bears</color>'}", "INVALID_INPUT")]
    [InlineData("loner", CreateClanMethod, "{DisplayName:'LONG'}", "INVALID_INPUT")]
    [InlineData("loner", FindClanMethod, "{ID:'Nobody'}", "CLAN_NOT_FOUND")]
    [InlineData("loner", GetClanEntityMethod, "{ClanID:'not an id'}", "CLAN_NOT_FOUND")]
    public void A_hostile_guild_request_is_refused_and_changes_nothing(
        string caller,
        string function,
        string body,
        string expected
    )
    {
        // All four sign in for each row, whoever is calling, because a body may name the id or the
        // guild of someone else.
        var (owner, member, rival, loner) = (
            world.SignIn("owner"),
            world.SignIn("member"),
            world.SignIn("rival"),
            world.SignIn("loner")
        );
        // The names matter to the rows: the loner is refused "Wolves" because it is taken here,
        // while "Bears" is free, so the member's attempt at it is blocked for being in a guild
        // already.
        var clan = Found(owner, "Wolves");
        var other = Found(rival, "Ravens");
        Assert.Null(member.Try(JoinToClanMethod, new FunctionClanRequest { ClanID = clan }));
        var players = new Dictionary<string, Player>
        {
            ["owner"] = owner,
            ["member"] = member,
            ["rival"] = rival,
            ["loner"] = loner,
        };
        var acting = players[caller];
        // Markers are replaced wherever their capitals occur, so a new row must not use them in
        // another sense; MessageBody survives ME because matching is by case. LONG becomes 1001
        // characters, which has to exceed the limit of a guild name as well as that of a
        // description.
        body = body.Replace("OTHER", other)
            .Replace("CLAN", clan)
            .Replace("OWNER", owner.Id)
            .Replace("ME", acting.Id)
            .Replace("LONG", new string('x', 1001));
        // Taken after the guilds are founded and joined, so that the request under test is the
        // only thing between the two dumps.
        var before = world.Dump();

        // The body goes in as raw text under the caller's own valid ticket, so the refusal
        // concerns what is asked and not who is signed in.
        var reply = world.Service.Handle(
            new ServiceMessage(
                "ExecuteFunction",
                acting.Ticket,
                $"{{FunctionName:'{function}',FunctionParameter:{body}}}"
            )
        );

        Assert.Equal(expected, Refusals.ErrorOf(reply));
        // The right code is not enough: a request that wrote something before it was refused would
        // show up here.
        Assert.Equal(before, world.Dump());
    }

    [Fact]
    public void A_mate_reads_only_the_records_that_guild_mates_share()
    {
        var (owner, member) = (world.SignIn("owner"), world.SignIn("member"));
        Assert.Null(member.Try(JoinToClanMethod, new FunctionClanRequest { ClanID = Found(owner, "Wolves") }));
        owner.Try(
            SetProfilesMultiplyDataMethod,
            new FunctionDictionaryRequest
            {
                Dictionary = new()
                {
                    ["Tolvar.KRV.ClanMemberSeasonData"] = "season",
                    ["Tolvar.KRV.MemberTaskData"] = "tasks",
                    ["Tolvar.KRV.ClanCoinData"] = "coins",
                },
            }
        );

        // All three records exist and are asked for by name, so a key missing from the answer was
        // held back and not merely absent.
        var read = member.Call<FunctionProfilesResult>(
            GetCustomProfilesDetailsMethod,
            new FunctionGetCustomProfilesDetailsRequest
            {
                ProfilesIDs = [owner.Id],
                DataKeys = ["Tolvar.KRV.ClanMemberSeasonData", "Tolvar.KRV.MemberTaskData", "Tolvar.KRV.ClanCoinData"],
            }
        );

        Assert.Equal(["Tolvar.KRV.ClanMemberSeasonData"], read.Profiles[owner.Id].ProfileData!.Data!.Keys);
    }

    [Fact]
    public void The_leader_puts_out_only_plain_members_and_disbands_only_alone()
    {
        var (owner, deputy, member) = (world.SignIn("owner"), world.SignIn("deputy"), world.SignIn("member"));
        var clan = Found(owner, "Wolves");
        foreach (var player in new[] { deputy, member })
            Assert.Null(player.Try(JoinToClanMethod, new FunctionClanRequest { ClanID = clan }));
        // The new role takes the deputy out of the plain members, which is what the next refusal
        // depends on.
        Assert.Null(
            owner.Try(
                ChangeClanMemberRoleMethod,
                new FunctionChangeRoleRequest
                {
                    ClanID = clan,
                    ProfileIDToChange = deputy.Id,
                    NewRoleID = "Assistant",
                }
            )
        );

        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, owner.Try(KickClanMemberMethod, Kick(clan, deputy)));
        // The same request succeeds at the end, once the others have gone, so company in the guild
        // is what stops it here.
        Assert.Equal(
            ErrorCode.NOT_ENOUGH_RIGHTS,
            owner.Try(DisbandClanMethod, new FunctionClanRequest { ClanID = clan })
        );
        // A deputy may put out a plain member, but the owner could not put out the deputy, who
        // therefore has to leave by its own call before the guild can be disbanded.
        Assert.Null(deputy.Try(KickClanMemberMethod, Kick(clan, member)));
        Assert.Null(deputy.Try(LeaveClanMethod, new FunctionClanRequest { ClanID = clan }));
        Assert.Null(owner.Try(DisbandClanMethod, new FunctionClanRequest { ClanID = clan }));
    }

    /// <summary>
    /// Each move into or out of a guild tells its chat, so a player who comes and goes as fast as the line allows is held
    /// back; and the service's lines are kept apart from the members' talk, so that even a flood that the limit lets
    /// through, as with the limit lifted here, cannot push the talk out.
    /// </summary>
    [Theory]
    [InlineData(Hosts.InProcess, true)]
    [InlineData(Hosts.Http, true)]
    [InlineData(Hosts.InProcess, false)]
    [InlineData(Hosts.Http, false)]
    public async Task Coming_and_going_in_a_flood_is_held_back_and_leaves_the_members_talk(
        string transport,
        bool limited
    )
    {
        // Each round is a join and a leave, so 520 rounds try 1,040 moves. ClanMovesPerHour must
        // stay below that, or the limited rows would never meet a refusal.
        const int rounds = 520;
        const int talk = 5;
        // Zero lifts the limit, so that the chat has to withstand the whole flood.
        if (!limited)
            world.Settings.ClanMovesPerHour = 0;
        var (owner, griefer) = (world.SignIn("owner"), world.SignIn("griefer"));
        var clan = Found(owner, "Wolves");
        // The talk is written before the flood, which makes it the oldest in the chat and the
        // first to go if the service's lines shared its room.
        for (var line = 0; line < talk; line++)
            Assert.Null(
                owner.Try(
                    SendMessageToChatMethod,
                    new FunctionSendChatMessageRequest
                    {
                        ChatID = clan,
                        SenderProfileID = owner.Id,
                        MessageBody = $"muster at dawn {line}",
                    }
                )
            );
        await using var hosts = await Hosts.Start(world, transport);
        ServiceMessage Move(string function) =>
            ServiceMessage.For(
                new ExecuteFunctionCall
                {
                    FunctionName = function,
                    FunctionParameter = new FunctionClanRequest { ClanID = clan },
                },
                griefer.Ticket
            );

        var moves = 0;
        // A set keeps each distinct code once. With the limit spent, joining and leaving must both
        // answer ACTION_BLOCKED, whether or not the griefer is in the guild at that moment.
        var refusals = new HashSet<string?>();
        // The round also picks the host, so the moves are spread over the hosts and the limit
        // holds only if they count together.
        for (var round = 0; round < rounds; round++)
            foreach (var function in new[] { JoinToClanMethod, LeaveClanMethod })
                if (Refusals.ErrorOf(await hosts.Send(round, Move(function))) is { } refused)
                    refusals.Add(refused);
                else
                    moves++;

        Assert.Equal(limited ? world.Settings.ClanMovesPerHour : 2 * rounds, moves);
        Assert.Equal(limited ? ["ACTION_BLOCKED"] : [], refusals);
        // Asking for the longest history rules out that lines are missing merely because too few
        // were requested.
        var read = owner.Call<FunctionChatMessagesResult>(
            GetMessagesFromChatMethod,
            new GetChatMessagesRequest { ChatID = clan, Count = ChatConfigData.MAX_HISTORY_LENGTH }
        );
        Assert.Equal(talk, read.Messages.Count(message => message.Target != ChatTarget.SYSTEM));
        // At least one line shows that moves are announced at all; at most 20 may remain, even
        // after 1,040 moves.
        Assert.InRange(read.Messages.Count(message => message.Target == ChatTarget.SYSTEM), 1, 20);
    }

    static FunctionKickClanMemberRequest Kick(string clan, Player player) =>
        new() { ClanID = clan, ProfileIDToKick = player.Id };

    /// <summary>
    /// Founds a guild led by the given player and returns the id the service gave it, which later
    /// requests need in place of the name.
    /// </summary>
    static string Found(Player owner, string name) =>
        owner
            .Call<FunctionCreateClanResult>(CreateClanMethod, new FunctionCreateClanRequest { DisplayName = name })
            .ClanID!;
}
