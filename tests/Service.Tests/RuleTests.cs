/*
 * Holds the service to its rules by calling it as signed-in players and checking replies, error
 * codes and stored values. Each test has a World of its own, and rules about time are tried by
 * moving world.Now instead of waiting. The tests that start Hosts send their calls through them,
 * to race requests or to try both transports. A function's refusal is read as an ErrorCode, and a
 * refusal of the service call itself as a ServiceErrorCode.
 */
using Dapper;
using Microsoft.Data.Sqlite;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

public sealed class RuleTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_player_is_new_until_a_save_is_stored_whatever_the_request_says()
    {
        var player = world.SignIn("a");
        // Both calls below claim the opposite of the truth, so an answer that echoed the request
        // would fail.
        bool IsNew(bool claim) =>
            player
                .Call<FunctionPostLoginResult>(
                    GetPostAuthDataMethod,
                    new FunctionPostLoginRequest { NewlyCreated = claim }
                )
                .OverridedNewPlayerValue;

        Assert.True(IsNew(claim: false));
        player.Write(PlayFabKey.PlayerData, "save");
        Assert.False(IsNew(claim: true));
    }

    /// <summary>The game counts a new day from the sign-in before this one, and starts a save only for a new account.</summary>
    [Fact]
    public void A_sign_in_tells_of_the_one_before_it_and_is_new_only_when_it_makes_the_account()
    {
        var made = world.Now;
        // Sends the same request each time, with CreateAccount set, so only the state of the store
        // can make the replies differ.
        LoginResult SignIn() =>
            world
                .Send(
                    new LoginWithAndroidDeviceIDCall
                    {
                        AndroidDeviceId = "a",
                        CreateAccount = true,
                        InfoRequestParameters = new()
                        {
                            GetPlayerProfile = true,
                            ProfileConstraints = new() { ShowDisplayName = true, ShowAvatarUrl = true },
                            GetUserAccountInfo = true,
                            GetUserData = true,
                        },
                    }
                )
                .Result!;

        var first = SignIn();
        world.Now = made.AddDays(1);
        var next = SignIn();
        world.Now = made.AddDays(1).AddHours(1);
        var again = SignIn();

        Assert.Equal((true, null), (first.NewlyCreated, first.LastLoginTime));
        Assert.Equal((false, made), (next.NewlyCreated, next.LastLoginTime));
        // The third sign-in must report the second, a day after the first; a service that kept the
        // time of creation instead would pass the line above and fail here.
        Assert.Equal((false, made.AddDays(1)), (again.NewlyCreated, again.LastLoginTime));
        Assert.All(
            new[] { first, next, again },
            login =>
            {
                Assert.Equal(first.PlayFabId, login.PlayFabId);
                Assert.Equal(login.PlayFabId, login.EntityToken.Entity.Id);
                // The time of creation stays that of the first sign-in, although the clock has
                // moved on.
                Assert.Equal(made, login.InfoResultPayload.AccountInfo?.Created);
                Assert.NotNull(login.InfoResultPayload.PlayerProfile);
                Assert.NotNull(login.InfoResultPayload.UserData);
            }
        );
    }

    [Fact]
    public void Values_are_opaque_but_the_referral_list_is_the_services()
    {
        var player = world.SignIn("a");
        // The value looks like a date with an offset, which a JSON reader that parses dates would
        // rewrite. It must come back character for character.
        player.Try(
            SetProfilesDataMethod,
            new FunctionKeyPairRequest { Key = "date", Value = "2030-01-01T00:00:00.000+02:00" }
        );
        // The player tries to name a referral of their own. The count is kept, but the list comes
        // back null, since a player's write may not fill it.
        player.Write(PlayFabKey.ReferralCodeData, """{"referralPlayers":["x"],"ReferralRewardReceivedCount":1}""");

        Assert.Equal("2030-01-01T00:00:00.000+02:00", player.Read("date"));
        Assert.Equal(
            """{"ReferralPlayers":null,"ReferralRewardReceivedCount":1}""",
            player.Read(PlayFabKey.ReferralCodeData)
        );
    }

    [Fact]
    public void Writing_too_often_is_refused_until_the_writes_slide_out_of_the_last_minute()
    {
        var player = world.SignIn("a");
        // Uses up the whole allowance at one moment of the world's clock, so the next write is the
        // first one over it.
        for (var i = 0; i < world.Settings.DataWritesPerMinute; i++)
            Assert.Null(player.Write("k", "v"));

        Assert.Equal(ServiceErrorCode.DataUpdateRateExceeded, player.Write("k", "v")?.Code);
        // Exactly one minute later the writes still count against the player; only at 90 seconds
        // is there room again.
        world.Now = world.Now.AddMinutes(1);
        Assert.Equal(ServiceErrorCode.DataUpdateRateExceeded, player.Write("k", "v")?.Code);
        world.Now = world.Now.AddSeconds(30);
        Assert.Null(player.Write("k", "v"));
    }

    [Fact]
    public void An_operators_ban_ends_the_session_and_refuses_sign_in_until_it_runs_out()
    {
        var (cheat, warden) = (world.SignIn("a"), world.SignIn("b"));
        // The right to ban comes from this flag, so it has to be set before the warden's call.
        world.Service.Administration.SetOperator(warden.Id, true);

        Assert.Null(warden.Try(BanProfileMethod, new FunctionBanProfileRequest { ProfileID = cheat.Id, Hours = 2 }));

        // The ticket from before the ban stops working at once, and a new sign-in is refused with
        // a code of its own.
        Assert.Equal(ServiceErrorCode.InvalidAuthToken, cheat.Write("k", "v")?.Code);
        Assert.Equal(ServiceErrorCode.AccountBanned, world.Login("a").Error?.Code);
        // The ban was for 2 hours, so at exactly that time it is already over. The same id shows
        // that the account outlived it.
        world.Now = world.Now.AddHours(2);
        Assert.Equal(cheat.Id, world.SignIn("a").Id);
    }

    [Fact]
    public void A_name_is_taken_once_but_its_holder_may_send_it_again()
    {
        var (first, second) = (world.SignIn("a"), world.SignIn("b"));

        Assert.Null(Rename(first, "Ann"));
        Assert.Null(Rename(first, "Ann"));
        Assert.Equal(ErrorCode.DISPLAY_NAME_NOT_AVAILABLE, Rename(second, "Ann"));
        // A name made of "player-" and the start of an id is not held by one player: the first
        // takes the one with the second's id, and the second may still take it too.
        Assert.Null(Rename(first, "player-" + second.Id[..4]));
        Assert.Null(Rename(second, "player-" + second.Id[..4]));
    }

    [Theory]
    [InlineData("ann")] // letter case
    [InlineData(" Ann ")] // spaces about it
    [InlineData("Аnn")] // a Cyrillic A
    [InlineData("Αnn")] // a Greek A
    [InlineData("Ａｎｎ")] // letters of full width
    public void A_name_that_reads_like_a_taken_one_is_taken(string lookalike)
    {
        var (first, second) = (world.SignIn("a"), world.SignIn("b"));

        Assert.Null(Rename(first, "Ann"));

        Assert.Equal(ErrorCode.DISPLAY_NAME_NOT_AVAILABLE, Rename(second, lookalike));
        // "Anna" begins with the taken name yet is free, so names are compared whole.
        Assert.Null(Rename(second, "Anna"));
    }

    /// <summary>
    /// The world has one player, so no name can clash and the refusal must come from the characters
    /// themselves.
    /// </summary>
    [Theory]
    [InlineData("An\u200Bn")] // a space of no width
    [InlineData("\u202EnnA")] // writing turned right to left
    [InlineData("An\u2066n")]
    [InlineData("Ann\uD800")] // half of a pair
    [InlineData("\u3164")] // a letter that shows nothing
    [InlineData("A\u0007nn")]
    [InlineData("An\u034Fn")] // marks that Unicode lets a text show as nothing
    [InlineData("Ann\uFE0F")]
    [InlineData("A\u17B4nn")]
    [InlineData("An\u180Bn")]
    public void A_name_with_invisible_or_direction_characters_is_refused(string name) =>
        Assert.Equal(ErrorCode.INVALID_INPUT, Rename(world.SignIn("a"), name));

    /// <summary>
    /// Needs a store in a file, because the test closes the service and turns that file back to an
    /// older form before opening it again.
    /// </summary>
    [FileStoreFact]
    public void Names_that_were_taken_before_names_were_compared_as_they_read_still_hold()
    {
        var first = world.SignIn("a");
        Assert.Null(Rename(first, "Ann"));
        // The service must let go of the file before it is changed underneath.
        world.Service.Dispose();
        // A world of the time before names were compared as they read, made from the schema files that it had.
        OlderStores.Before(Path.Combine(world.Folder, GameService.StoreFileName), "010-name-skeletons.sql");

        using var reopened = new GameService(world.Folder, world.Settings);
        // The world's own service is disposed by now, so calls have to go to the reopened one
        // directly.
        T Send<T>(ServiceCall<T> call, string? ticket = null)
            where T : class =>
            JsonPlugin.FromJson<ServiceReply<T>>(reopened.Handle(ServiceMessage.For(call, ticket))).Result!;
        var second = Send(new LoginWithAndroidDeviceIDCall { AndroidDeviceId = "b", CreateAccount = true });
        // "ANN" differs from the stored "Ann" in case, so it is refused only if opening the older
        // store gave its names the form they are now compared by.
        var renamed = Send(
            new ExecuteFunctionCall
            {
                FunctionName = UpdateProfileDisplayNameMethod,
                FunctionParameter = new FunctionUpdateDisplayNameRequest { DisplayName = "ANN" },
            },
            second.SessionTicket
        );

        Assert.Equal(
            ErrorCode.DISPLAY_NAME_NOT_AVAILABLE,
            JsonPlugin.FromJsonDecompress<BaseErrorResult>(renamed.FunctionResult!).Error?.ZDRCode
        );
    }

    /// <summary>
    /// Null means that the name was accepted.
    /// </summary>
    static ErrorCode? Rename(Player player, string name) =>
        player.Try(UpdateProfileDisplayNameMethod, new FunctionUpdateDisplayNameRequest { DisplayName = name });

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public async Task A_level_pays_once_and_racing_purchases_cannot_overdraw_it(int shared)
    {
        // The reward of 30 GD buys three avatars at 10 each, so of the 20 purchases below exactly
        // three can be paid for.
        world.Settings.ProfileLevels.Table[1].Reward = new() { BundledVirtualCurrencies = new() { ["GD"] = 30 } };
        world.Settings.Avatars.Avatars =
        [
            .. Enumerable
                .Range(0, 20)
                .Select(i => new ZDRSpriteAvatar
                {
                    ID = $"{i}",
                    Purchasable = true,
                    Price = new() { CurrencyID = "GD", CurrencyValue = 10 },
                }),
        ];
        var player = world.SignIn("a");
        // The experience goes to 10, to 0 and to 10 again. A level that paid on both tens would
        // leave 60 GD, and six purchases would succeed instead of three.
        foreach (var total in new[] { 10, 0, 10 })
            Assert.Null(
                player.Try(UpdateExperienceToPlayerMethod, new FunctionUpdateExpRequest { ExpToUpdate = total })
            );

        await using var hosts = await Hosts.Start(world, Hosts.InProcess, shared);

        // Each purchase asks for a different avatar, so none can fail for being owned already, and
        // the calls are dealt out in turn to the hosts: with four of them, five each. The balance
        // therefore has to be guarded between hosts and not just within one.
        var outcomes = await Task.WhenAll(
            Enumerable
                .Range(0, 20)
                .Select(async i =>
                {
                    var call = new ExecuteFunctionCall
                    {
                        FunctionName = PurchaseProfileAvatarMethod,
                        FunctionParameter = new FunctionIDRequest { ID = $"{i}" },
                    };
                    var reply = JsonPlugin.FromJson<ServiceReply<ExecuteFunctionResult>>(
                        await hosts.Send(i % hosts.Count, ServiceMessage.For(call, player.Ticket))
                    );
                    return JsonPlugin.FromJsonDecompress<BaseErrorResult>(reply.Result!.FunctionResult!).Error?.ZDRCode;
                })
        );

        // 3 and 17 make up all 20 outcomes, so no purchase ended in any other error.
        Assert.Equal(3, outcomes.Count(code => code == null));
        Assert.Equal(17, outcomes.Count(code => code == ErrorCode.INSUFFICIENT_FUNDS));
    }

    [Fact]
    public void The_battle_pass_season_turns_at_the_start_of_a_month()
    {
        world.Settings.BattlePassSeasons = [4, 7];
        var player = world.SignIn("a");
        string Season() => player.Send(new GetTitleDataCall()).Result!.Data[TitleKey.BattlePassSeason];

        // The last second of January in UTC. One second more is February, and the season must pass
        // from the first entry of the list to the second.
        world.Now = new DateTime(2030, 1, 31, 23, 59, 59, DateTimeKind.Utc);
        Assert.Equal("""{"seasonId":4}""", Season());
        world.Now = world.Now.AddSeconds(1);
        Assert.Equal("""{"seasonId":7}""", Season());
    }

    [Fact]
    public void A_group_is_joined_only_through_its_admin_and_shares_its_objects_with_members()
    {
        var (admin, guest) = (world.SignIn("a"), world.SignIn("b"));
        var group = admin.Send(new CreateGroupCall { GroupName = "Mess" }).Result!.Group;
        admin.Send(
            new SetObjectsCall
            {
                Entity = group,
                Objects = new() { ["motto"] = "Onward" },
            }
        );
        // One request, sent first by the guest and later by the admin, so that only the sender
        // decides whether it is accepted.
        var accept = new AcceptGroupApplicationCall
        {
            Group = group,
            Entity = new() { Id = guest.Id },
        };

        // Applying succeeds but gives nothing yet: until the admin accepts, the guest can neither
        // accept the application, nor take up an invitation that was never sent, nor read the
        // group's objects.
        Assert.Null(guest.Send(new ApplyToGroupCall { Group = group }).Error);
        Assert.NotNull(guest.Send(accept).Error);
        Assert.NotNull(guest.Send(new AcceptGroupInvitationCall { Group = group }).Error);
        Assert.NotNull(guest.Send(new GetObjectsCall { Entity = group }).Error);
        Assert.Null(admin.Send(accept).Error);

        Assert.Equal("Onward", guest.Send(new GetObjectsCall { Entity = group }).Result!.Objects["motto"]);
        // The admin is listed before the guest, and Single requires each role to hold exactly one
        // member.
        Assert.Equal(
            [admin.Id, guest.Id],
            guest
                .Send(new ListGroupMembersCall { Group = group })
                .Result!.Members.Select(role => role.Members.Single().Id)
        );
    }

    /// <summary>The game tells a key held with no text from a key never written, so the store keeps the empty one.</summary>
    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task A_key_written_empty_is_held_apart_from_a_key_never_written(string transport)
    {
        var (owner, other) = (world.SignIn("a"), world.SignIn("b"));
        await using var hosts = await Hosts.Start(world, transport);
        // Public, so that the other player may read the key as well as its owner.
        var write = new UpdateUserDataCall
        {
            Data = new() { [PlayFabKey.TinyPlayerData] = "" },
            Permission = UserDataPermission.Public,
        };
        Assert.Null((await hosts.Send(0, write, owner.Ticket)).Error);

        foreach (var reader in new[] { owner, other })
        {
            // Asks for a key that was never written beside the empty one. The reply must leave the
            // first out altogether and hold the second with an empty text.
            var read = new GetUserDataCall { PlayFabId = owner.Id, Keys = [PlayFabKey.TinyPlayerData, "Unwritten"] };
            var data = (await hosts.Send(0, read, reader.Ticket)).Result!.Data;
            Assert.Equal([PlayFabKey.TinyPlayerData], data.Keys);
            Assert.Equal("", data[PlayFabKey.TinyPlayerData].Value);
        }
    }
}
