/*
 * Sends forged, malformed, oversized and unauthorised requests and checks the code that each is
 * refused with. The large theory sets up two players and a clan, fills the placeholders of its
 * row, wraps functions and scripts in the operation that runs them, and passes the message to the
 * world's check of refusals. The tests after it look at single rules: the length that packed data
 * claims, what the store's dump must not contain, the limits of an account's keys and characters,
 * and which data other players can read. Each case has a world of its own, since xUnit makes a new
 * instance for it.
 */
using System.Buffers.Binary;

namespace ThreeFronts.Service.Tests;

public sealed class HostileRequestTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    // A name that begins with "fn " is a function, one with "script " a script. VICTIM is the other player's id, and
    // CLAN the id of the clan that VICTIM owns and the attacker has joined as a plain member. A "full" attacker's
    // account holds nearly all the data that an account may.
    [Theory]
    [InlineData("none", "UpdateUserData", "{Data:{a:'b'}}", "NoSession")]
    [InlineData("none", "GetTitleData", "{}", "NoSession")]
    [InlineData("none", "fn GetProfileDetail", "{ProfileID:'VICTIM'}", "NoSession")]
    [InlineData("forged", "fn SetProfilesData", "{Key:'a',Value:'b'}", "InvalidAuthToken")]
    [InlineData("own", "fn SetProfilesData", "{ProfileID:'VICTIM',Key:'PlayerData',Value:''}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("own", "fn UpdateExperienceToPlayerMethod", "{ProfileID:'VICTIM'}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("own", "fn DeleteMasterPlayerAccount", "{ProfileID:'VICTIM'}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("own", "fn BanProfile", "{ProfileID:'VICTIM'}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("own", "fn RevokeAllBansProfile", "{}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("own", "fn GetProfileBans", "{ProfileID:'VICTIM'}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("own", "fn GrantProfileAvatar", "{ID:'marshal'}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("own", "script AddBanPlayer", "{PlayerId:'VICTIM'}", "NOT_ENOUGH_RIGHTS")]
    [InlineData(
        "own",
        "script RecordDrawCard",
        "{PlayerId:'VICTIM',Record:'[{Message:\"item_4201\"}]'}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData("own", "script RecordDrawCard", "{Record:'ELEVEN'}", "INVALID_INPUT")]
    [InlineData("own", "script RecordDrawCard", "{Record:'[{Message:\"item_4201\",MessageCode:2}]'}", "INVALID_INPUT")]
    [InlineData("own", "script RecordDrawCard", "{Record:'[{Message:\"<color=red>won</color>\"}]'}", "INVALID_INPUT")]
    [InlineData("own", "script RecordDrawCard", "{Record:'[{Message:\"LONG\"}]'}", "INVALID_INPUT")]
    [InlineData("own", "script RecordDrawCard", "{Record:'[{Message:\"item_4201\"},null]'}", "INVALID_INPUT")]
    [InlineData("own", "script RecordDrawCard", "{Record:'[{'}", "INVALID_INPUT")]
    [InlineData("own", "script RecordDrawCard", "{}", "INVALID_INPUT")]
    [InlineData("own", "SetObjects", "{Entity:{Id:'VICTIM'},Objects:{a:1}}", "NotAllowed")]
    [InlineData("own", "GetUserData", "{PlayFabId:'VICTIM',Keys:['PlayerData']}", "NotAllowed")]
    [InlineData("own", "fn GetProfilesData", "{ProfileID:'VICTIM',Keys:['OldPlayFabIdsData']}", "NOT_ENOUGH_RIGHTS")]
    [InlineData(
        "own",
        "fn GetCustomProfilesDetailsMethod",
        "{ProfilesIDs:['VICTIM'],DataKeys:['MailData']}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData("own", "LinkAndroidDeviceID", "{AndroidDeviceId:'victim'}", "AlreadyTaken")]
    [InlineData("own", "LinkGameCenterAccount", "{GameCenterId:'G:1',ForceLink:true}", "NotConfigured")]
    [InlineData("none", "LoginWithSteam", "{SteamTicket:'any',CreateAccount:true}", "NotConfigured")]
    [InlineData("none", "LoginWithAndroidDeviceID", "{AndroidDeviceId:'',CreateAccount:true}", "InvalidInput")]
    [InlineData("own", "GetAccountInfo", "{PlayFabId:\"' OR '1'='1\"}", "NotFound")]
    [InlineData("own", "UpdateUserData", "{Data:{fine:'x','':'y'}}", "InvalidInput")]
    [InlineData("own", "UpdateUserData", "{Data:", "InvalidInput")]
    [InlineData("own", "UpdateUserData", "null", "InvalidInput")]
    [InlineData("own", "UpdateUserData", "DEEP", "TooLarge")]
    [InlineData("own", "UpdateUserData", "{Data:{a:'HUGE'}}", "TooLarge")]
    [InlineData("full", "UpdateUserData", "{Data:{more:'MORE'}}", "TooLarge")]
    [InlineData("full", "fn SetProfilesData", "{Key:'more',Value:'MORE'}", "INVALID_INPUT")]
    [InlineData("own", "fn AddExperienceToPlayer", "{ExpToAdd:-5}", "INVALID_INPUT")]
    [InlineData("own", "fn AddExperienceToPlayer", "{ExpToAdd:'12'}", "INVALID_INPUT")]
    [InlineData("own", "fn AddExperienceToPlayer", "{ExpToAdd:1.5}", "INVALID_INPUT")]
    [InlineData("own", "fn AddExperienceToPlayer", "{ExpToAdd:99999999999}", "INVALID_INPUT")]
    [InlineData("own", "PurchaseItem", "{ItemId:'helmet',VirtualCurrency:'GD',Price:'50'}", "InvalidInput")]
    [InlineData("own", "fn AddExperienceToPlayer", "{ExpToAdd:99999999999999999999999}", "INVALID_INPUT")]
    [InlineData("own", "fn GetProfilesDetails", "[1]", "INVALID_INPUT")]
    [InlineData("own", "fn GetProfileLootboxes", "{LootBoxesIDsRaw:'BOMB'}", "INVALID_INPUT")]
    [InlineData("own", "fn UpdateClanDescription", "{ClanID:'CLAN',Description:'ours now'}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("own", "fn UpdateClanVisibility", "{ClanID:'CLAN',Visibility:1}", "NOT_ENOUGH_RIGHTS")]
    [InlineData(
        "own",
        "fn UpdateClanCustomData",
        "{ClanID:'CLAN',UpdateRequest:{'Tolvar.KRV.ClanSignRecord':'x',Tasks:'y'}}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData("own", "fn KickClanMember", "{ClanID:'CLAN',ProfileIDToKick:'VICTIM'}", "NOT_ENOUGH_RIGHTS")]
    [InlineData(
        "own",
        "fn ChangeClanMemberRole",
        "{ClanID:'CLAN',ProfileIDToChange:'VICTIM',NewRoleID:'members'}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData("own", "fn DisbandClan", "{ClanID:'CLAN'}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("own", "fn LeaveClan", "{ProfileID:'VICTIM',ClanID:'CLAN'}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("own", "fn AcceptClanJoinRequest", "{ClanID:'CLAN',ProfileIDToJoin:'VICTIM'}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("own", "fn SubtractClanVirtualCurrency", "{ClanID:'CLAN',Code:'EN',Amount:1}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("own", "fn TransferItemFromClanToProfile", "{ClanID:'CLAN',ItemInstanceID:'x'}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("own", "fn AddClanVirtualCurrency", "{ClanID:'CLAN',Code:'GD',Amount:5}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("own", "fn GrantItemsToClan", "{ClanID:'CLAN',ItemsIDs:['helmet']}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("own", "fn ResetClanTasks", "{ClanID:'CLAN'}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("own", "fn AddClanTaskPoints", "{ClanID:'CLAN',TaskID:'ct_drill',Points:5}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("own", "fn JoinToClan", "{ClanID:'CLAN'}", "ACTION_BLOCKED")]
    [InlineData("own", "fn UpdateClanAvatar", "{ClanID:'elsewhere'}", "PROFILE_IS_NOT_MEMBER_OF_CLAN")]
    [InlineData("own", "fn GetClanEntity", "{ClanID:\"' OR '1'='1\"}", "CLAN_NOT_FOUND")]
    [InlineData("own", "fn Nothing", "{}", "FunctionNotFound")]
    [InlineData("own", "Nothing", "{}", "NotFound")]
    public async Task A_hostile_request_is_refused_and_changes_nothing(
        string ticket,
        string name,
        string body,
        string expected
    )
    {
        // Both accounts exist before the body is completed, as the rows need the victim's id. The
        // second one sends the request.
        var (victim, attacker) = (
            world.SignIn("victim"),
            ticket == "full" ? world.Veteran("attacker") : world.SignIn("attacker")
        );
        // Gives the victim a record that the rows try to read or overwrite.
        victim.Write(PlayFabKey.PlayerData, "save");
        // The victim founds the clan and so owns it, which puts its management out of a plain
        // member's reach.
        var clan = victim
            .Call<FunctionCreateClanResult>(
                AzureFunctions.CreateClanMethod,
                new FunctionCreateClanRequest { DisplayName = "Wolves", Description = "ours" }
            )
            .ClanID;
        // Membership matters to the expected codes: the clan rows should fail for lack of rights
        // and not because the sender is a stranger to the clan, and JoinToClan is blocked for one
        // who is already in it.
        attacker.Call<FunctionJoinClanResult>(
            AzureFunctions.JoinToClanMethod,
            new FunctionClanRequest { ClanID = clan }
        );
        // Replace minds the case, so CLAN leaves names such as ClanID and KickClanMember alone.
        // DEEP is 100,000 opening brackets with none closed, and the row expects TooLarge and not
        // InvalidInput, so the depth must be noticed before the missing end. BOMB is 16,777,216
        // brackets packed into a short text. Arguments are worked out before the call, so the
        // packing runs for rows without the word too.
        body = body.Replace("VICTIM", victim.Id)
            .Replace("CLAN", clan)
            .Replace("DEEP", "{x:" + new string('[', 100_000))
            .Replace("BOMB", Compressor.Compress(new string('[', 16 << 20)));
        // Only the row that needs it builds this text. The value alone is as long as a whole body
        // may be, so the JSON around it takes the message past the limit.
        if (body.Contains("HUGE"))
            body = body.Replace("HUGE", new string('x', ServiceMessage.MaxBodyLength));
        // The rows that use ELEVEN and LONG are well formed, so the number of entries, eleven, and
        // the length of a message, 65 letters, are what they put to the test. The list of ELEVEN
        // lies inside a quoted text, so its quotes carry a backslash that disappears when the
        // outer body is read.
        body = body.Replace("MORE", new string('x', 1000))
            .Replace("ELEVEN", "[" + string.Join(",", Enumerable.Repeat("{Message:\\\"item_4201\\\"}", 11)) + "]")
            .Replace("LONG", new string('k', 65));
        // Both writes have to be accepted, or the later refusal would prove nothing about the
        // account's room. With two records of 500 characters less than a body's limit held, the
        // 1000 characters of MORE must no longer fit.
        if (ticket == "full")
            foreach (var key in new[] { PlayFabKey.PlayerData, "archive" })
                Assert.Null(attacker.Write(key, new string('x', ServiceMessage.MaxBodyLength - 500)));
        // The pattern matches a name of exactly two words. "fn DisbandClan" with {ClanID:'x'}
        // becomes the operation ExecuteFunction with
        // {FunctionName:'DisbandClan',FunctionParameter:{ClanID:'x'}}; a name without a space
        // stays an operation and keeps its body. The wrapping puts the body in as it stands,
        // malformed or not.
        if (name.Split(' ') is [var kind, var function])
            (name, body) = (
                kind == "fn" ? "ExecuteFunction" : "ExecuteCloudScript",
                $"{{FunctionName:'{function}',FunctionParameter:{body}}}"
            );
        // A ticket that is none of the known words is sent as it is written, so "forged" reaches
        // the service as a ticket that it never issued, while "none" sends no ticket at all.
        var message = new ServiceMessage(
            name,
            ticket switch
            {
                "own" or "full" => attacker.Ticket,
                "none" => null,
                _ => ticket,
            },
            body
        );
        // The expected text may name a code of the service, such as TooLarge, or one that a
        // function answers with, such as INVALID_INPUT. The same excess of data gives the first
        // through UpdateUserData and the second through SetProfilesData.
        await world.ExpectRefusedEverywhere(message, expected);
    }

    /// <summary>
    /// The two claims are a negative length and the largest that four bytes can state, so neither
    /// may be used to size a buffer.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_compression_bomb_is_not_inflated(int claimedLength)
    {
        // The packed body is genuine, 1,048,576 equal letters. Only its first four bytes are
        // overwritten, so the claimed length is the one thing wrong with it: -1 writes FF FF FF
        // FF, and int.MaxValue writes FF FF FF 7F.
        var packed = Convert.FromBase64String(Compressor.Compress(new string('x', 1 << 20)));
        BinaryPrimitives.WriteInt32LittleEndian(packed, claimedLength);

        // Assert.Throws wants this very type, so running out of memory or an overflow while making
        // room would fail the test.
        Assert.Throws<InvalidDataException>(() => Compressor.Decompress(Convert.ToBase64String(packed)));
    }

    [Fact]
    public void The_store_holds_no_device_id_ticket_or_password()
    {
        // The device name and the password below share the word "secret", so a single search of
        // the dump covers both.
        var player = world.SignIn("secret-device");
        // Records an online state as well, because that record has a field for the device and is
        // one more place where the id could end up.
        player.Try(
            AzureFunctions.UpdateProfileOnlineStateMethod,
            new FunctionUpdateOnlineRequest { OnlineThreshold = 1 }
        );
        world.Send(new RegisterPlayFabUserCall { Username = "Ann", Password = "secret-password" });

        Assert.DoesNotContain("secret", world.Dump());
        Assert.DoesNotContain(player.Ticket, world.Dump());
        // Shows that the account was really stored, so the clean dump is not that of an empty
        // store. The name was registered as Ann and is found as ann, and a wrong password gets no
        // result.
        Assert.NotNull(world.Send(new LoginWithPlayFabCall { Username = "ann", Password = "secret-password" }).Result);
        Assert.Null(world.Send(new LoginWithPlayFabCall { Username = "ann", Password = "another-one" }).Result);
    }

    [Fact]
    public void An_account_at_its_number_of_keys_takes_no_new_one_but_still_changes_its_own()
    {
        var player = world.SignIn("keeper");
        // All 256 keys go in one request, which must be accepted: the limit is reached and not
        // passed.
        var keys = Enumerable.Range(0, 256).ToDictionary(index => $"key{index}", index => $"{index}");
        Assert.Null(player.Send(new UpdateUserDataCall { Data = keys }).Error);

        // Mixes a change that would be allowed alone with a key that would be the 257th. The
        // request is refused as a whole, so key0 must keep its old value "0".
        var refused = player.Send(
            new UpdateUserDataCall
            {
                Data = new() { ["key0"] = "new", ["one more"] = "x" },
            }
        );
        Assert.Equal(ServiceErrorCode.InvalidInput, refused.Error?.Code);
        Assert.Equal("0", player.Read("key0"));
        Assert.DoesNotContain("one more", player.Send(new GetUserDataCall()).Result!.Data.Keys);

        // Writing a key that exists leaves the count at 256, so it passes.
        Assert.Null(player.Write("key0", "changed"));
        Assert.Equal("changed", player.Read("key0"));
    }

    [Fact]
    public void An_account_full_of_data_takes_more_once_a_record_is_written_smaller()
    {
        // What this fills is the account's room, not the minute's.
        world.Settings.OwnDataWriteCharactersPerMinute = 0;
        var player = world.Veteran("hoarder");
        // Two such records fit and a third does not, which the next writes establish before any
        // room is given back.
        var large = new string('x', ServiceMessage.MaxBodyLength - 500);
        foreach (var key in new[] { PlayFabKey.PlayerData, "archive" })
            Assert.Null(player.Write(key, large));
        Assert.Equal(ServiceErrorCode.TooLarge, player.Write("more", large)?.Code);

        // Cutting one record to a single character frees nearly all of its room, so a new large
        // one fits. Growing the first again would make three, so it is refused and its "x" stays.
        Assert.Null(player.Write("archive", "x"));
        Assert.Null(player.Write("more", large));
        Assert.Equal(ServiceErrorCode.TooLarge, player.Write("archive", large)?.Code);
        Assert.Equal("x", player.Read("archive"));
    }

    [Fact]
    public void Others_see_only_public_keys_and_no_device()
    {
        // Stands for a key that others may read; "diary", written in the same request, stands for
        // one they may not.
        const string seasonData = "Tolvar.KRV.ClanMemberSeasonData";
        var (owner, other) = (world.SignIn("a"), world.SignIn("b"));
        owner.Write(PlayFabKey.PlayerData, "save");
        owner.Write(PlayFabKey.TinyPlayerData, "tiny");
        owner.Try(
            AzureFunctions.SetProfilesMultiplyDataMethod,
            new FunctionDictionaryRequest
            {
                Dictionary = new() { [seasonData] = "x", ["diary"] = "y" },
            }
        );
        owner.Try(
            AzureFunctions.UpdateProfileOnlineStateMethod,
            new FunctionUpdateOnlineRequest { OnlineThreshold = 1000 }
        );

        // Asks for the fullest profile there is, so what is missing from the answer was held back
        // by the service and not left out by the request.
        var profile = other.Call<ProfileEntity>(
            AzureFunctions.GetProfileDetailMethod,
            new FunctionGetProfileDetailRequest { ProfileID = owner.Id, Constraints = ZDRProfileConstraints.Full() }
        );

        // The profile lists the season data alone, while the plain read of user data further down
        // gives the tiny record too. PlayerData and "diary" appear in neither.
        Assert.Equal([seasonData], profile.ProfileData!.Data!.Keys);
        Assert.True(profile.OnlineStatus is { IsOnline: true, DeviceID: null });
        // The keys are sorted before the comparison, so the expected ones must be listed in sorted
        // order as well.
        Assert.Equal(
            [PlayFabKey.TinyPlayerData, seasonData],
            other.Send(new GetUserDataCall { PlayFabId = owner.Id }).Result!.Data.Keys.Order()
        );
    }
}
