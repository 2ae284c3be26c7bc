/*
 * Builds what the test of every handler needs in three stages: Furnish puts settings and title
 * data into a world, Scene makes the people, guild and item for one handler, and For creates that
 * handler's request. For fills string members by name through Named, then runs at most one
 * preparation step, looked up by the handler's name, which sets the remaining fields and may call
 * the service to make a row first. Furnish has to come before the steps that use the queue, the
 * battle passes or the calendars. A step may change the scene itself, for instance by disbanding
 * its guild, so a scene serves one request.
 */
using System.Reflection;
using ThreeFronts.Protocol.Models;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// What each handler of the dispatch is run with by the test of every handler: a player of its own, an operator who
/// founded a guild of their own beside another player and owns a medkit, and a request whose fields name them and the
/// settings' things. A handler that acts on a row of its own (a friend request, a member, a notification) has it made
/// first through the service's own calls, in <see cref="Prepared"/>.
/// </summary>
static partial class EveryHandlerRequests
{
    /// <summary>
    /// ClanId, Name and Item are fixed when the scene is made: after a step has disbanded the
    /// guild, ClanId still holds the old id. Name is the run of letters from Letters, which the
    /// helpers put into the names of further accounts, groups and devices to keep scenes apart.
    /// Other comes from the caller and is not made here, so steps that would ban or befriend
    /// somebody sign in a new player instead.
    /// </summary>
    public sealed record Setting(World World, Player Player, Player Other, string ClanId, string Name, string Item);

    /// <summary>
    /// Counts scenes for the whole process and not for one world. It is raised only through
    /// Interlocked, so scenes made in parallel get different numbers, the first being 1.
    /// </summary>
    static int made;

    /// <summary>An item of the catalog that each scene's player owns one of.</summary>
    const string Medkit = "medkit";

    /// <summary>The matchmaking queue of the world, which pairs two players.</summary>
    const string Queue = "duel";

    /// <summary>The world's settings and title data that the handlers name: a battle pass, calendars and a queue.</summary>
    public static void Furnish(World world)
    {
        // Set before any scene is made, because the scenes' players grant items and add currency
        // through their own calls.
        world.Settings.PlayersMayGiveThemselves = true;
        // Named answers "1" for a battle pass and "daily" for a calendar, and the calendar
        // purchase asks for "calendar_month", so the data set here has to keep those ids.
        world.Service.Administration.SetTitleData(TitleKey.ZDRBattlePasses, BattlePassTests.Passes);
        world.Service.Administration.SetTitleData(TitleKey.ZDRCalendars, CalendarTests.Calendars);
        // The doubled dollar sign makes single braces plain JSON and double braces the
        // interpolation, so this gives a queue named "duel". With both sizes at 2, one ticket
        // waits and the second completes a match, which is what Matched relies on.
        world.Service.Administration.SetTitleData(
            TitleKey.ZDRMatchmakingQueues,
            $$"""[{"Name": "{{Queue}}", "MinMatchSize": 2, "MaxMatchSize": 2}]"""
        );
        FurnishTasks(world);
        FurnishStores(world);
    }

    /// <summary>A fresh operator, in a guild of their own, for one handler.</summary>
    public static Setting Scene(World world, string handler, Player other)
    {
        // One number gives one name, used for the guild here and handed on in the scene: the first
        // scene gets "b" and founds "Guild b".
        var name = Letters(Interlocked.Increment(ref made));
        var player = world.SignIn($"every {handler}");
        world.Service.Administration.SetOperator(player.Id, true);
        // The step for adding or subtracting a profile's currency only sets an amount of 1 GM and
        // credits nothing first, so the subtraction draws on what is funded here.
        world.Fund(player, "GM", 100);
        var clan = player
            .Call<FunctionCreateClanResult>(
                AzureFunctions.CreateClanMethod,
                new FunctionCreateClanRequest { DisplayName = $"Guild {name}" }
            )
            .ClanID!;
        // One id is asked for, so Single expects one instance back and throws on none or several.
        // A failed grant therefore stops the scene here, and does not surface later as a handler
        // that cannot find its item.
        var item = player
            .Call<FunctionGrantItemsResult>(
                AzureFunctions.GrantItemsToProfileMethod,
                new GrantItemsToProfileRequest { ProfileID = player.Id, ItemsIDs = [Medkit] }
            )
            .GrantedInstances!.Single()
            .ItemInstanceId!;
        return new(world, player, other, clan, name, item);
    }

    /// <summary>Names of letters alone, one for each number, as the rules of names take them.</summary>
    static string Letters(int number)
    {
        // Counts in base 26 with 'a' as zero, building from the last letter to the first. 1 gives
        // "b", 25 gives "z", 26 gives "ba" and 27 gives "bb". No result starts with 'a', so two
        // positive numbers never share a name; zero or less gives an empty string.
        var letters = "";
        for (; number > 0; number /= 26)
            letters = (char)('a' + number % 26) + letters;
        return letters;
    }

    /// <summary>The request for a handler: made, and each field that names something filled with the scene's.</summary>
    public static object For(Handler handler, Setting scene)
    {
        // Needs a public constructor without parameters on the request type, and throws where
        // there is none. What that constructor sets stays in place unless Named or a preparation
        // step replaces it.
        var request = Activator.CreateInstance(handler.RequestType)!;
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        // Request types may keep their data in fields or in properties, so both are walked,
        // inherited public ones included. Only strings are filled here; amounts, lists and nested
        // objects are left to the preparation steps. Where Named returns null, the member keeps
        // its value.
        foreach (var field in handler.RequestType.GetFields(Public).Where(field => field.FieldType == typeof(string)))
            if (Named(field.Name, scene) is { } value)
                field.SetValue(request, value);
        // The same for properties, leaving out those without a setter, on which SetValue would
        // throw.
        foreach (
            var property in handler
                .RequestType.GetProperties(Public)
                .Where(property => property.PropertyType == typeof(string) && property.CanWrite)
        )
            if (Named(property.Name, scene) is { } value)
                property.SetValue(request, value);
        // Runs after the filling, because steps read and replace filled values: the battle pass
        // reset reads the BattlePassID "1", and the friend steps replace the other player's id
        // with the asker's. The lookup stops at the first dictionary that has the name, so an
        // entry under the same name in a later one would not run. Within a dictionary, a repeated
        // key silently replaces the earlier entry, since the initializers assign by index.
        if (
            Prepared.TryGetValue(handler.Name, out var prepare)
            || TasksPrepared.TryGetValue(handler.Name, out prepare)
            || PreparedStores.TryGetValue(handler.Name, out prepare)
            || WritesPrepared.TryGetValue(handler.Name, out prepare)
        )
            prepare(scene, request);
        return request;
    }

    /// <summary>What a handler needs beyond the fields that name the scene: an amount, or a row it acts on.</summary>
    static readonly Dictionary<string, Action<Setting, object>> Prepared = new()
    {
        [Function(AzureFunctions.AcceptClanJoinRequestMethod)] = (scene, request) =>
            ((FunctionAcceptJoinRequest)request).ProfileIDToJoin = Applicant(scene).Id,
        [Function(AzureFunctions.KickClanMemberMethod)] = (scene, request) =>
            ((FunctionKickClanMemberRequest)request).ProfileIDToKick = Member(scene).Id,
        [Function(AzureFunctions.ChangeClanMemberRoleMethod)] = (scene, request) =>
        {
            // The role can only be changed for somebody already in the guild, so Member makes an
            // applicant and accepts them before their id is used.
            var change = (FunctionChangeRoleRequest)request;
            (change.ProfileIDToChange, change.NewRoleID) = (Member(scene).Id, ClanMetaData.AdminRoleID);
        },
        // The owner hands the guild over first, as the game asks before an owner leaves.
        [Function(AzureFunctions.LeaveClanMethod)] = (scene, _) =>
            scene.Player.Call<FunctionChangeClanRoleResult>(
                AzureFunctions.ChangeClanMemberRoleMethod,
                new FunctionChangeRoleRequest
                {
                    ClanID = scene.ClanId,
                    ProfileIDToChange = Member(scene).Id,
                    NewRoleID = ClanMetaData.AdminRoleID,
                }
            ),
        [Function(AzureFunctions.InviteToClanMethod)] = (scene, request) =>
            ((FunctionIDRequest)request).ID = scene.World.SignIn($"invited {scene.Name}").Id,
        [Function(AzureFunctions.CreateClanMethod)] = (scene, _) => Disband(scene),
        [Function(AzureFunctions.JoinToClanMethod)] = (scene, request) =>
            ((FunctionClanRequest)request).ClanID = OtherGuild(scene, disband: true),
        [Function(AzureFunctions.SendClanJoinRequestMethod)] = (scene, request) =>
            ((FunctionClanRequest)request).ClanID = OtherGuild(scene, disband: true),
        [Function(AzureFunctions.AcceptClanInvationMethod)] = (scene, request) =>
            ((FunctionClanRequest)request).ClanID = Inviting(scene),
        [Function(AzureFunctions.DeclineClanInvationMethod)] = (scene, request) =>
            ((FunctionClanRequest)request).ClanID = Inviting(scene),
        [Function(AzureFunctions.GetItemByInventoryIDMethod)] = (scene, request) =>
            ((FunctionKeyRequest)request).Key = scene.Item,
        [Function(AzureFunctions.GrantItemsToProfileMethod)] = (scene, request) =>
        {
            // Named has no answer for ProfileID, so it is set here. The run grants a further
            // medkit beside the one in the scene's Item.
            var grant = (GrantItemsToProfileRequest)request;
            (grant.ProfileID, grant.ItemsIDs) = (scene.Player.Id, [Medkit]);
        },
        [Function(AzureFunctions.UpdateInvertoryItemDataByKeyMethod)] = (_, request) =>
        {
            var data = (FunctionUpdateItemDataRequest)request;
            (data.DataKey, data.DataValue) = ("note", "for the front");
        },
        [Function(AzureFunctions.ConsumeItemUsesMethod)] = (_, request) =>
            ((FunctionModifyUsesRequest)request).ModifyCount = 1,
        [Function(AzureFunctions.GetTitleDataByKeyMethod)] = (_, request) =>
            ((FunctionKeyRequest)request).Key = TitleKey.ZDRBattlePasses,
        [Function(AzureFunctions.GetProfileLevelTableMethod)] = (_, request) =>
            ((FunctionKeyRequest)request).Key = ZDRConstants.LevelTableKey,
        [Function(AzureFunctions.GetFabItemByIDMethod)] = (_, request) => ((FunctionIDRequest)request).ID = Medkit,
        [Function(AzureFunctions.SetProfilesDataMethod)] = (_, request) =>
        {
            var pair = (FunctionKeyPairRequest)request;
            (pair.Key, pair.Value) = ("note", "for the front");
        },
        ["LoginWithAndroidDeviceID"] = (scene, request) =>
        {
            // The device id is made from the scene's letters, such as "device b", and no account
            // has it yet, so the login has to be allowed to create one. LinkAndroidDeviceID uses
            // "second device b", which keeps the two ids distinct.
            var login = (LoginWithAndroidDeviceIDCall)request;
            (login.AndroidDeviceId, login.CreateAccount) = ($"device {scene.Name}", true);
        },
        ["LoginWithCustomID"] = (scene, request) =>
        {
            // As with the device login, the id is new to the world, so without CreateAccount there
            // would be no account to log in to.
            var login = (LoginWithCustomIDCall)request;
            (login.CustomId, login.CreateAccount) = ($"custom {scene.Name}", true);
        },
        ["LinkAndroidDeviceID"] = (scene, request) =>
            ((LinkAndroidDeviceIDCall)request).AndroidDeviceId = $"second device {scene.Name}",
        ["SetProfileLanguage"] = (_, request) => ((SetProfileLanguageCall)request).Language = "en",
        ["ReportPlayer"] = (scene, request) =>
        {
            var report = (ReportPlayerCall)request;
            (report.ReporteeId, report.Comment) = (scene.Other.Id, "Rude in the chat");
        },
        ["UpdateUserData"] = (_, request) => ((UpdateUserDataCall)request).Data = new() { ["note"] = "for the front" },
        ["UpdatePlayerStatistics"] = (_, request) =>
            ((UpdatePlayerStatisticsCall)request).Statistics = [
                new() { StatisticName = ActivityRules.ScoreStatistic, Value = 1 },
            ],
        [Function(AzureFunctions.SendMessageToChatMethod)] = (scene, request) =>
            Private(scene, (FunctionSendChatMessageRequest)request),
        [Function(AzureFunctions.ModifyChatMessageMethod)] = (scene, request) =>
        {
            // Said sends a real message first and gives its id. Its chat is the private one of the
            // player and the other, the same chat that Named gives for a ChatID.
            var edit = (FunctionModifyChatMessageRequest)request;
            (edit.MessageID, edit.TextToEdit) = (Said(scene), "Hold the river");
        },
        [Function(AzureFunctions.DeleteChatMessageMethod)] = (scene, request) =>
            ((FunctionChatMessageRequest)request).MessageID = Said(scene),
        [Function(AzureFunctions.ClearDialogBadgeMethod)] = (scene, request) =>
        {
            // The id of the message is not needed; the call is made so that a dialog between the
            // two exists. The request then names the dialog by the other player's id.
            Said(scene);
            ((FunctionIDRequest)request).ID = scene.Other.Id;
        },
        [Function(AzureFunctions.GetClanInventoryMethod)] = (scene, request) =>
            ((FunctionIDRequest)request).ID = scene.ClanId,
        [Function(AzureFunctions.GetClanVirtualCurrencyMethod)] = (scene, request) =>
            ((FunctionIDRequest)request).ID = scene.ClanId,
        [Function(AzureFunctions.AddClanVirtualCurrencyMethod)] = ClanCurrency,
        [Function(AzureFunctions.SubtractClanVirtualCurrencyMethod)] = (scene, request) =>
        {
            // The order matters: ClanCurrency sets the request to 1 GM, and that same request is
            // then sent as an addition, so the guild has the 1 GM that the handler takes away.
            // Scene funds the player and not the guild.
            ClanCurrency(scene, request);
            scene.Player.Call<FunctionChangeCurrencyResult>(
                AzureFunctions.AddClanVirtualCurrencyMethod,
                (FunctionChangeClanCurrencyRequest)request
            );
        },
        [Function(AzureFunctions.GetClansLeaderboardMethod)] = ClanBoard,
        [Function(AzureFunctions.GetLeaderboardAroundClanMethod)] = ClanBoard,
        [Function(AzureFunctions.AddClanStatisticPointMethod)] = ClanScore,
        ["CreateGroup"] = (scene, request) => ((CreateGroupCall)request).GroupName = $"Group {scene.Name}",
        ["DeleteGroup"] = (scene, request) => ((GroupCall)request).Group = Group(scene.Player, scene),
        ["ListGroupMembers"] = (scene, request) => ((ListGroupMembersCall)request).Group = Group(scene.Player, scene),
        ["InviteToGroup"] = (scene, request) =>
        {
            // The group is made by the scene's player, who can then invite to it, and the invited
            // stranger is new to it.
            var invite = (InviteToGroupCall)request;
            (invite.Group, invite.Entity) = (Group(scene.Player, scene), new() { Id = Stranger(scene).Id });
        },
        ["AcceptGroupApplication"] = (scene, request) =>
        {
            var accept = (AcceptGroupApplicationCall)request;
            // The group goes into the request first, because the application sent below reads its
            // key from there.
            accept.Group = Group(scene.Player, scene);
            var applicant = Stranger(scene);
            // Send hands a refusal back in Error, so it is checked here: a refused application
            // fails at this line and is not mistaken for a fault of the handler under test.
            Assert.Null(applicant.Send(new ApplyToGroupCall { Group = accept.Group }).Error);
            // Names the same player who applied, kept in a variable; the application that is
            // accepted has to be theirs.
            accept.Entity = new() { Id = applicant.Id };
        },
        ["ApplyToGroup"] = (scene, request) => ((GroupCall)request).Group = Group(Stranger(scene), scene),
        ["AcceptGroupInvitation"] = (scene, request) =>
        {
            // A stranger founds the group, since the scene's player would already be in one that
            // they founded and could not be invited to it.
            var founder = Stranger(scene);
            var group = Group(founder, scene);
            // Checked for the same reason as an application: without the invitation the handler
            // would have nothing to accept.
            Assert.Null(
                founder
                    .Send(
                        new InviteToGroupCall
                        {
                            Group = group,
                            Entity = new() { Id = scene.Player.Id },
                        }
                    )
                    .Error
            );
            ((GroupCall)request).Group = group;
        },
        ["RemoveMembers"] = (scene, request) =>
        {
            // The helper returns the group together with a list of its one guest, so the founder
            // stays and only the guest is removed.
            var remove = (RemoveMembersCall)request;
            (remove.Group, remove.Members) = GroupWithMember(scene);
        },
        ["ChangeMemberRole"] = (scene, request) =>
        {
            // The guest joined through an invitation that names no role, and the request moves
            // them from Member to Admin. The role they leave has to be the one they hold.
            var change = (ChangeMemberRoleCall)request;
            (change.Group, change.Members) = GroupWithMember(scene);
            (change.OriginRoleId, change.DestinationRoleId) = (GroupRules.Member, GroupRules.Admin);
        },
        ["AddSharedGroupMembers"] = (scene, request) =>
        {
            // The stranger makes this shared group, so that the player being added is not its
            // maker. The two entries that read or write shared data have the scene's player make
            // it instead.
            var add = (AddSharedGroupMembersCall)request;
            (add.SharedGroupId, add.PlayFabIds) = (SharedGroup(scene, Stranger(scene)), [scene.Player.Id]);
        },
        ["GetSharedGroupData"] = (scene, request) =>
            ((GetSharedGroupDataCall)request).SharedGroupId = SharedGroup(scene, scene.Player),
        ["UpdateSharedGroupData"] = (scene, request) =>
        {
            var update = (UpdateSharedGroupDataCall)request;
            (update.SharedGroupId, update.Data) = (
                SharedGroup(scene, scene.Player),
                new() { ["plan"] = "Hold the ford" }
            );
        },
        ["SetObjects"] = (scene, request) =>
        {
            var set = (SetObjectsCall)request;
            (set.Entity, set.Objects) = (new() { Id = scene.Player.Id }, new() { ["plan"] = "Hold the ford" });
        },
        ["CreateMatchmakingTicket"] = (scene, request) => Ticket(scene.Player, (CreateMatchmakingTicketCall)request),
        ["GetMatchmakingTicket"] = (scene, request) =>
            ((GetMatchmakingTicketCall)request).TicketId = Ticket(scene.Player).TicketId,
        ["GetMatch"] = (scene, request) => ((GetMatchCall)request).MatchId = Matched(scene),
        [Function(AzureFunctions.GetMatchMethod)] = (scene, request) =>
            ((FunctionMatchRequest)request).MatchID = Matched(scene),
        ["CancelAllMatchmakingTicketsForPlayer"] = (scene, request) =>
        {
            // Leaves a ticket waiting in the queue, so that the cancellation has one to cancel;
            // its id is not needed, as the request names the player.
            Ticket(scene.Player);
            ((CancelAllMatchmakingTicketsForPlayerCall)request).Entity = new() { Id = scene.Player.Id };
        },
        [Function(AzureFunctions.FindClanMethod)] = (scene, request) =>
            ((FunctionIDRequest)request).ID = $"Guild {scene.Name}",
        [Function(AzureFunctions.GrantItemsToClanMethod)] = (_, request) =>
            ((GrantItemsToClanRequest)request).ItemsIDs = [Medkit],
        [Function(AzureFunctions.SendNotificationToProfileMethod)] = (_, request) =>
            ((FunctionSendNotificationToProfileRequest)request).NotificationTemplate = Note(),
        [Function(AzureFunctions.ReadNotificationMethod)] = Noted,
        [Function(AzureFunctions.ClaimNotificationRewardMethod)] = Noted,
        [Function(AzureFunctions.RemoveNotificationMethod)] = Noted,
        [Function(AzureFunctions.PreCalendarPurchaseProccessMethod)] = (_, request) =>
            ((FunctionCalendarRequest)request).CalendarID = "calendar_month",
        [Function(AzureFunctions.AcceptFriendRequestMethod)] = AskedBy,
        [Function(AzureFunctions.DeclineFriendRequestMethod)] = AskedBy,
        [Function(AzureFunctions.RemoveFriendMethod)] = (scene, request) =>
        {
            // Order matters: AskedBy has a new player ask and writes their id into the request,
            // the same request then accepts them, and the handler finally removes that friend. The
            // one object carries the id through all three.
            AskedBy(scene, request);
            scene.Player.Call<FunctionFriendRequestResult>(
                AzureFunctions.AcceptFriendRequestMethod,
                (FunctionFriendsRequest)request
            );
        },
        [Function(AzureFunctions.GetSharedFriendsMethod)] = (scene, request) =>
            ((FunctionGetSharedFriendsRequest)request).WithProfileID = scene.Other.Id,
        [Function(AzureFunctions.GetProfilesDetailsMethod)] = (scene, request) =>
            ((FunctionGetProfilesDetailsRequest)request).ProfilesIDs = [scene.Other.Id],
        [Function(AzureFunctions.GetCustomProfilesDetailsMethod)] = (scene, request) =>
            ((FunctionGetCustomProfilesDetailsRequest)request).ProfilesIDs = [scene.Other.Id],
        [Function(AzureFunctions.BanProfileMethod)] = AboutStranger,
        [Function(AzureFunctions.BanProfileInChatMethod)] = (scene, request) =>
        {
            // The field for the banned player has a name of its own here, so AboutStranger, which
            // sets ProfileID, does not serve. The stranger is banned so that the other player's
            // chat stays open.
            var ban = (ChatBanRequest)request;
            (ban.ProfileIDForBan, ban.BanHours) = (scene.World.SignIn($"stranger {scene.Name}").Id, 1);
        },
        [Function(AzureFunctions.AddBattlePassExpirienceMethod)] = (_, request) =>
            ((FunctionAddPassExpRequest)request).ExpToAdd = 100,
        [Function(AzureFunctions.AddProfileVirtualCurrencyMethod)] = Currency,
        [Function(AzureFunctions.SubtractProfileVirtualCurrencyMethod)] = Currency,
    };

    /// <summary>
    /// Gives the name under which the dispatch knows a function, which is the key that For looks
    /// up. Keys written without the prefix are calls of their own: "GetMatch" and the function of
    /// GetMatchMethod have separate entries, with different request types.
    /// </summary>
    static string Function(string method) => $"ExecuteFunction/{method}";

    /// <summary>A player of their own who has asked to join the scene's guild.</summary>
    static Player Applicant(Setting scene)
    {
        // Leaves the request to join open, which is what the entries for accepting and declining
        // act on. The scene's guild must still exist, so this cannot follow Disband.
        var applicant = scene.World.SignIn($"applicant {scene.Name}");
        applicant.Call<object>(
            AzureFunctions.SendClanJoinRequestMethod,
            new FunctionClanRequest { ClanID = scene.ClanId }
        );
        return applicant;
    }

    /// <summary>A plain member of the scene's guild, taken in on their request.</summary>
    static Player Member(Setting scene)
    {
        var member = Applicant(scene);
        // Accepted by the scene's player as founder of the guild. Until this call the newcomer is
        // only an applicant and can be neither kicked nor given a role.
        scene.Player.Call<FunctionAcceptJoinRequestResult>(
            AzureFunctions.AcceptClanJoinRequestMethod,
            new FunctionAcceptJoinRequest { ClanID = scene.ClanId, ProfileIDToJoin = member.Id }
        );
        return member;
    }

    /// <summary>The scene's player, the last of their guild, disbands it.</summary>
    static void Disband(Setting scene) =>
        scene.Player.Call<object>(AzureFunctions.DisbandClanMethod, new FunctionClanRequest { ClanID = scene.ClanId });

    /// <summary>An open guild that another player founded; the scene's player leaves theirs first.</summary>
    static string OtherGuild(Setting scene, bool disband)
    {
        // Ends the player's membership before they join or ask to join elsewhere. The guild of the
        // scene is gone afterwards, so the caller has to replace the ClanID that Named filled in
        // with the id returned here.
        if (disband)
            Disband(scene);
        return scene
            .World.SignIn($"founder {scene.Name}")
            .Call<FunctionCreateClanResult>(
                AzureFunctions.CreateClanMethod,
                new FunctionCreateClanRequest { DisplayName = $"Other {scene.Name}" }
            )
            .ClanID!;
    }

    /// <summary>A guild whose founder has invited the scene's player, who has left their own.</summary>
    static string Inviting(Setting scene)
    {
        // The player is out of their own guild before the invitation arrives. This helper and
        // OtherGuild sign in the same founder name and use the same guild name, so a scene uses
        // one of them, not both.
        Disband(scene);
        var founder = scene.World.SignIn($"founder {scene.Name}");
        var clan = founder
            .Call<FunctionCreateClanResult>(
                AzureFunctions.CreateClanMethod,
                new FunctionCreateClanRequest { DisplayName = $"Other {scene.Name}" }
            )
            .ClanID!;
        // The request holds only the id of the invited player; the guild is the caller's, which is
        // why the founder has to be the one who sends it.
        founder.Call<FunctionInviteToClanResult>(
            AzureFunctions.InviteToClanMethod,
            new FunctionIDRequest { ID = scene.Player.Id }
        );
        return clan;
    }

    /// <summary>
    /// Makes a new template on each call, so requests do not share one. The reward of 1 GD gives
    /// the claim something to pay out.
    /// </summary>
    static ProfileNotificationTemplate Note() =>
        new()
        {
            Title = "Supplies",
            Message = "For the front",
            RewardObject = new() { BundledVirtualCurrencies = new() { ["GD"] = 1 } },
        };

    /// <summary>Names a notification with a reward that the scene's player, an operator, sent themselves.</summary>
    static void Noted(Setting scene, object request) =>
        ((FunctionIDRequest)request).ID = scene
            .Player.Call<FunctionSendNotificationResult>(
                AzureFunctions.SendNotificationToProfileMethod,
                new FunctionSendNotificationToProfileRequest
                {
                    ToProfileID = scene.Player.Id,
                    NotificationTemplate = Note(),
                }
            )
            .Notification!.InstanceID;

    /// <summary>A message from the scene's player to the other, in their private chat.</summary>
    static FunctionSendChatMessageRequest Private(Setting scene, FunctionSendChatMessageRequest message)
    {
        // Fills the message it is given and returns that same object. The entry for sending can
        // therefore drop the result, while Said passes it straight on to a call. The chat id is
        // built from both players' ids, and sender and interlocutor have to be the same two.
        message.ChatID = ChatRules.PrivateChatId(scene.Player.Id, scene.Other.Id);
        message.SenderProfileID = scene.Player.Id;
        message.InterlocutorProfileID = scene.Other.Id;
        message.Visibility = ChatAccess.PRIVATE;
        message.MessageBody = "Hold the bridge";
        return message;
    }

    /// <summary>The id of a message that the scene's player sent the other.</summary>
    static string Said(Setting scene) =>
        scene
            .Player.Call<FunctionSendChatMessageResult>(
                AzureFunctions.SendMessageToChatMethod,
                Private(scene, new FunctionSendChatMessageRequest())
            )
            .Message!.MessageID!;

    /// <summary>A shared group that the player made for the scene.</summary>
    static string SharedGroup(Setting scene, Player maker) =>
        maker.Send(new CreateSharedGroupCall { SharedGroupId = $"shared {scene.Name}" }).Result!.SharedGroupId;

    /// <summary>A ticket of the player in the world's queue.</summary>
    static CreateMatchmakingTicketCall Ticket(Player player, CreateMatchmakingTicketCall ticket)
    {
        (ticket.QueueName, ticket.GiveUpAfterSeconds) = (Queue, 60);
        // The attributes travel as JSON text inside a string, so "{}" is an object with no
        // attributes and not a missing value.
        ticket.Creator = new()
        {
            Entity = new() { Id = player.Id },
            Attributes = new() { EscapedDataObject = "{}" },
        };
        // Only fills the ticket and sends nothing, so the handler's own request can be prepared
        // with it; the overload below does the sending.
        return ticket;
    }

    /// <summary>
    /// Puts the player in the queue at once. A refusal is not checked here: it shows up where the
    /// caller reads the TicketId of an absent result.
    /// </summary>
    static CreateMatchmakingTicketResult Ticket(Player player) =>
        player.Send(Ticket(player, new CreateMatchmakingTicketCall())).Result!;

    /// <summary>The match of the scene's player and a stranger, whose tickets the queue paired.</summary>
    static string Matched(Setting scene)
    {
        // Keeps the id of the first ticket, which gets its match only once the second player has
        // queued.
        var mine = Ticket(scene.Player).TicketId;
        // The second ticket fills the pair, since the queue takes exactly two. It has to come from
        // another player and before the first ticket runs out after 60 seconds.
        Ticket(Stranger(scene));
        // The ticket is read again, because the answer to its creation came before there was a
        // match to name.
        return scene.Player.Send(new GetMatchmakingTicketCall { QueueName = Queue, TicketId = mine }).Result!.MatchId!;
    }

    /// <summary>
    /// The name is the same on each call within a scene, so entries that need the player twice keep
    /// the one returned. They are in neither the scene's guild nor its groups until a step brings
    /// them in.
    /// </summary>
    static Player Stranger(Setting scene) => scene.World.SignIn($"stranger {scene.Name}");

    /// <summary>A plain group that the player founded for the scene.</summary>
    static EntityKey Group(Player founder, Setting scene) =>
        founder.Send(new CreateGroupCall { GroupName = $"Group {scene.Name}" }).Result!.Group;

    /// <summary>A group of the scene's player that another player was invited to and joined.</summary>
    static (EntityKey, EntityKey[]) GroupWithMember(Setting scene)
    {
        var group = Group(scene.Player, scene);
        var member = Stranger(scene);
        // A refused invitation fails here, and not later as a member who cannot be found.
        Assert.Null(
            scene
                .Player.Send(
                    new InviteToGroupCall
                    {
                        Group = group,
                        Entity = new() { Id = member.Id },
                    }
                )
                .Error
        );
        // The guest has to accept for themselves: the invitation alone would leave nobody to
        // remove or promote.
        Assert.Null(member.Send(new AcceptGroupInvitationCall { Group = group }).Error);
        return (group, [new() { Id = member.Id }]);
    }

    /// <summary>Names a player of its own, whom the handler may ban or mark without touching the others' scenes.</summary>
    static void AboutStranger(Setting scene, object request) =>
        ((FunctionBaseRequest)request).ProfileID = Stranger(scene).Id;

    /// <summary>Names a player of its own who has asked the scene's player to be friends.</summary>
    static void AskedBy(Setting scene, object request)
    {
        // A new player asks, and not the scene's other, so friendships made here do not carry over
        // to scenes that share the other. Their id replaces the one that Named put in
        // FriendProfileID.
        var asker = scene.World.SignIn($"asker {scene.Name}");
        asker.Call<FunctionFriendRequestResult>(
            AzureFunctions.SendFriendRequestMethod,
            new FunctionFriendsRequest { FriendProfileID = scene.Player.Id }
        );
        ((FunctionFriendsRequest)request).FriendProfileID = asker.Id;
    }

    /// <summary>A statistic of guilds that a member's client may add to.</summary>
    const string GuildDamage = "ClanDamageLeaderBoard";

    static void ClanBoard(Setting scene, object request)
    {
        // Replaces the "PlayerExp" that Named gives for a StatisticName, which is a player's
        // statistic, with that of the guilds. The board is asked for at most 10 places.
        var board = (FunctionGetClanLeaderboardRequest)request;
        (board.StatisticName, board.MaxCount) = (GuildDamage, 10);
    }

    static void ClanScore(Setting scene, object request)
    {
        // Adds 1 point to the same statistic that the board entries read, also in place of
        // "PlayerExp".
        var score = (FunctionUpdateClanStatisticRequest)request;
        (score.StatisticName, score.StatisticValue) = (GuildDamage, 1);
    }

    static void ClanCurrency(Setting scene, object request)
    {
        // Sets only the currency and an amount of 1; the guild is the one that Named filled in.
        // The subtraction reuses this and credits the guild before it runs.
        var change = (FunctionChangeClanCurrencyRequest)request;
        (change.Code, change.Amount) = ("GM", 1);
    }

    static void Currency(Setting scene, object request)
    {
        // Serves both adding and subtracting. The subtraction takes 1 GM of what Scene funded the
        // player with.
        var change = (FunctionChangeCurrencyRequest)request;
        (change.Code, change.Amount) = ("GM", 1);
    }

    /// <summary>
    /// Matches the exact name of a member, upper and lower case included, and returns null for a
    /// name it does not know, which leaves the member alone. A name added here reaches all requests
    /// that have such a string, so a value that suits one handler alone belongs in a preparation
    /// step, which runs later and wins: "CalendarID" is "daily" here, but "calendar_month" for the
    /// calendar purchase.
    /// </summary>
    static string? Named(string field, Setting scene) =>
        field switch
        {
            "ClanID" => scene.ClanId,
            "FriendProfileID" or "ToProfileID" or "InterlocutorProfileID" => scene.Other.Id,
            "StatisticName" => "PlayerExp",
            "BattlePassID" => "1",
            "TicketID" => "premium",
            "QueueName" or "Queue" => Queue,
            "InventoryItemID" or "ItemInstanceID" => scene.Item,
            "CalendarID" => "daily",
            "StoreID" => "armory",
            "DisplayName" => $"Player {scene.Name}",
            "ChatID" => ChatRules.PrivateChatId(scene.Player.Id, scene.Other.Id),
            _ => null,
        };

    /// <summary>
    /// The handlers that still refuse the request that they are run with, and what they say: each needs a thing of the
    /// settings or a row that the scene does not make yet. A handler given a request that it answers leaves this list;
    /// one whose every answer here is a refusal is <see cref="Declined"/>.
    /// </summary>
    public static readonly List<string> Refused = [];
}
