/*
 * Supplies the world data and the filled-in requests with which the handlers of tasks,
 * achievements, statistics, scripts and sign-ins can be run. FurnishTasks comes first and writes
 * the title data and the gift code that the constants name. TasksPrepared then maps a handler's
 * name to an action that receives the scene and a blank request, makes through the service
 * whatever the handler needs to find, and fills the request in place. Handlers that can only
 * refuse are listed in Declined with the expected answer, and CheckDeclined asserts the settings
 * on which those refusals rest.
 */
using Newtonsoft.Json.Linq;
using ThreeFronts.Protocol.Models;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// What the handlers of tasks, achievements, statistics, the scripts and the sign-ins are run with: the world's task
/// pool, achievement, event, gift code and a pass whose tasks are open, and the row each acts on, made first through
/// the service's own calls.
/// </summary>
static partial class EveryHandlerRequests
{
    /// <summary>The pool of tasks that a player is given, each of them, day by day; a battle pass's tasks too.</summary>
    const string Pool = "daily";

    /// <summary>A task of the pool that one point completes.</summary>
    const string March = "march";

    /// <summary>An achievement that one point completes.</summary>
    const string FirstWin = "first_win";

    /// <summary>The battle pass whose free ticket opens its tasks, from the pool.</summary>
    const string TaskPass = "2";

    /// <summary>A gift code that names the first row of the game's own code table.</summary>
    const string GiftCode = "FRONTLINE";

    /// <summary>
    /// Shared by the games accounts and the registered users, so that a sign-in matches the account
    /// made just before it.
    /// </summary>
    const string Password = "hold the line";

    /// <summary>
    /// Mid-January, while the arena's season takes matches: on its last day it is closed, and no match is made to
    /// settle.
    /// </summary>
    static readonly DateTime MidJanuary = new(2030, 1, 10, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>The title data of tasks, achievements and events, the shared gift code, and the world's day.</summary>
    static void FurnishTasks(World world)
    {
        // Settled relies on this day twice: the match it asks for needs an open season, and the
        // season's id is worked out from the same clock.
        world.Now = MidJanuary;
        var administration = world.Service.Administration;
        administration.SetTitleData(
            TitleKey.ZDRProfileTasks,
            JsonPlugin.ToJson(
                new Dictionary<string, ProfilePeriodTasksData>
                {
                    [Pool] = new()
                    {
                        UpdatePeriod = DatePeriod.Day,
                        Tasks =
                        [
                            new()
                            {
                                // A one-shot task is complete after a single point, so the actions
                                // that pick up a reward need just one call before them. The drill
                                // beside it takes two steps and stays open after one point.
                                ID = March,
                                PoolID = Pool,
                                Type = TaskType.ONE_SHOT,
                                Reward = Gold(3),
                            },
                            new()
                            {
                                ID = "drill",
                                PoolID = Pool,
                                Type = TaskType.STEPS,
                                Steps = 2,
                                Reward = Gold(4),
                            },
                        ],
                    },
                }
            )
        );
        administration.SetTitleData(
            TitleKey.ZDRAchievements,
            JsonPlugin.ToJson(
                new AchievementsData
                {
                    Tasks =
                    [
                        new()
                        {
                            // Complete after one point, like the march, so one call readies it for
                            // a pickup or a reset.
                            ID = FirstWin,
                            Type = TaskType.ONE_SHOT,
                            Reward = Gold(5),
                        },
                    ],
                }
            )
        );
        administration.SetTitleData(
            TitleKey.ZDREvents,
            JsonPlugin.ToJson(
                new List<ZDREvent>
                {
                    new()
                    {
                        // The id that the request for a single event asks for; the two must stay
                        // the same.
                        ID = "muster",
                        Category = "Clan",
                        IsRunning = true,
                    },
                }
            )
        );
        // The passes already in the title data are read, added to and written back whole, because
        // setting the key replaces its value: writing the new pass alone would drop the others.
        // The new pass draws its tasks from the same pool as the daily ones, and its free ticket
        // grants access to them, so no ticket has to be bought first.
        var passes = JsonPlugin.FromJson<BattlePassData>(administration.TitleData()[TitleKey.ZDRBattlePasses]);
        passes.Instances.Add(
            new()
            {
                ID = TaskPass,
                InstanceID = "run-1",
                IsActive = true,
                TasksEnabled = true,
                TasksPoolID = Pool,
                FreeTicket = new() { ID = BattlePassInstance.FreeTicketID, TasksAccess = true },
                LevelTree = [new() { DefaultReward = Gold(1) }],
            }
        );
        administration.SetTitleData(TitleKey.ZDRBattlePasses, JsonPlugin.ToJson(passes));
        // The gift code below points at row 1 of the code table. Checking for the row here makes a
        // changed table fail at the setup, with a plain cause, and not later in the scripts that
        // redeem the code.
        Assert.Contains(1, world.Settings.RedeemCodeRows);
        administration.SetRedeemCodes([
            new SharedRedeemCode
            {
                // Both gift code scripts ask for this code, through Gift.
                Code = GiftCode,
                RowId = 1,
                Limit = 1,
            },
        ]);
    }

    /// <summary>
    /// Only describes a reward of gold for the title data and pays nobody. The overload that takes
    /// a scene is the one that credits a player.
    /// </summary>
    static RewardObject Gold(uint amount) => new() { BundledVirtualCurrencies = new() { ["GD"] = amount } };

    /// <summary>
    /// The handlers whose answer to every request that a player could send is a refusal on this server, each with
    /// that answer and why it is the answer; these are no failures of the run.
    /// </summary>
    public static readonly List<(string Answer, string Reason)> Declined =
    [
        NotAccepted("LinkApple", "Apple"),
        NotAccepted("LinkFacebookAccount", "Facebook"),
        NotAccepted("LinkGameCenterAccount", "GameCenter"),
        NotAccepted("LinkGoogleAccount", "Google"),
        NotAccepted("LinkSteamAccount", "Steam"),
        NotAccepted("LoginWithApple", "Apple"),
        NotAccepted("LoginWithFacebook", "Facebook"),
        NotAccepted("LoginWithGoogleAccount", "Google"),
        NotAccepted("LoginWithOpenIdConnect", "OpenId"),
        NotAccepted("LoginWithPSN", "PlayStation"),
        NotAccepted("LoginWithSteam", "Steam"),
        (
            "ExecuteFunction/UpdateStatisticPoint: Clients may not change that statistic so.",
            "No statistic of a player's in the game's tables is one that clients set; they only add to theirs."
        ),
        ("SendAccountRecoveryEmail: This server sends no mail.", "Mail is no part of this server."),
        NeverLinked("UnlinkApple", "Apple"),
        NeverLinked("UnlinkFacebookAccount", "Facebook"),
        NeverLinked("UnlinkGoogleAccount", "Google"),
        NeverLinked("UnlinkSteamAccount", "Steam"),
    ];

    /// <summary>
    /// Pairs the expected answer with its reason: LinkApple and Apple give "LinkApple: This server
    /// does not accept Apple accounts." The provider is passed separately because it cannot be read
    /// off the handler's name, as LoginWithPSN and PlayStation show.
    /// </summary>
    static (string, string) NotAccepted(string handler, string provider) =>
        (
            $"{handler}: This server does not accept {provider} accounts.",
            $"No proof from {provider} can be checked here: the server has no verifier for it."
        );

    /// <summary>
    /// The counterpart for unlinking: UnlinkSteamAccount and Steam give "UnlinkSteamAccount: No
    /// Steam account is linked." It holds for as long as linking itself is refused.
    /// </summary>
    static (string, string) NeverLinked(string handler, string provider) =>
        (
            $"{handler}: No {provider} account is linked.",
            $"No {provider} account can be linked here, to be unlinked: the server has no verifier for it."
        );

    /// <summary>Whether the world is one on which each declined handler has no answer but its refusal.</summary>
    public static void CheckDeclined(ServiceSettings settings)
    {
        // The refusals to link, to sign in and to unlink all rest on there being no verifier. Once
        // one is configured this fails, and the entries of Declined must be looked at again.
        Assert.Empty(settings.Verifiers);
        // Backs the entry for UpdateStatisticPoint: a single statistic that is owned by players
        // and may be set by clients would give that handler a request to accept.
        Assert.DoesNotContain(
            settings.Statistics.Values,
            statistic => statistic is { Owner: StatisticOwner.Player, Write: StatisticWrite.Set }
        );
    }

    /// <summary>
    /// The keys take three forms: Function for the game's functions, CloudScript for scripts, and
    /// the bare name for direct calls. An action returns nothing; its result is the changed
    /// request. It casts the request to the type its handler takes, so an entry under the wrong key
    /// fails with an invalid cast.
    /// </summary>
    static readonly Dictionary<string, Action<Setting, object>> TasksPrepared = new()
    {
        [Function(AzureFunctions.GetProfileTasksPoolMethod)] = InPool,
        [Function(AzureFunctions.GetTasksForProfileMethod)] = InPool,
        [Function(AzureFunctions.GetProfileTasksBadgeMethod)] = InPool,
        [Function(AzureFunctions.ResetProfileTasksMethod)] = InPool,
        [Function(AzureFunctions.AddProfileTaskPointsMethod)] = (_, request) =>
        {
            var points = (FunctionModifyProfileTasksPointsRequest)request;
            (points.TasksPoolID, points.TaskID, points.Points) = (Pool, March, 1);
        },
        [Function(AzureFunctions.AddProfileMuliplyTaskPointsMethod)] = (_, request) =>
        {
            // One request gives a point to two tasks, which leaves them in different states: the
            // march is complete, while the drill stands at 1 of 2 steps.
            var points = (FunctionModifyProfileMultiplyTasksPointsRequest)request;
            (points.TasksPoolID, points.ModifyPair) = (Pool, new() { [March] = 1, ["drill"] = 1 });
        },
        [Function(AzureFunctions.PickupProfileTaskRewardMethod)] = (scene, request) =>
        {
            // A reward can be picked up only from a completed task, so the march gets its one
            // point first, through the service's own call.
            scene.Player.Call<FunctionModifyTaskResult<ZDRProfileTask>>(
                AzureFunctions.AddProfileTaskPointsMethod,
                new FunctionModifyProfileTasksPointsRequest
                {
                    TasksPoolID = Pool,
                    TaskID = March,
                    Points = 1,
                }
            );
            var pickup = (FunctionProfileTasksRequest)request;
            (pickup.TasksPoolID, pickup.TaskID) = (Pool, March);
        },
        [Function(AzureFunctions.GetBattlePassTasksMethod)] = (_, request) =>
            ((FunctionBattlePassTasksRequest)request).BattlePassID = TaskPass,
        [Function(AzureFunctions.AddBattlePassTasksPointsMethod)] = (_, request) =>
        {
            // A pass's task is named by the pass and the task. The pool is not part of the
            // request, since the pass itself says which one it uses.
            var points = (FunctionBattlePassAddTaskPointsRequest)request;
            (points.BattlePassID, points.TaskID, points.Points) = (TaskPass, March, 1);
        },
        [Function(AzureFunctions.PickupBattlePassTaskRewardMethod)] = (scene, request) =>
        {
            // The point goes through the pass's own call and not the daily one, although both name
            // the march, because the reward is then picked up from the pass.
            scene.Player.Call<FunctionModifyTaskResult<ZDRProfileTask>>(
                AzureFunctions.AddBattlePassTasksPointsMethod,
                new FunctionBattlePassAddTaskPointsRequest
                {
                    BattlePassID = TaskPass,
                    TaskID = March,
                    Points = 1,
                }
            );
            var pickup = (FunctionBattlePassTasksRequest)request;
            (pickup.BattlePassID, pickup.TaskID) = (TaskPass, March);
        },
        [Function(AzureFunctions.AddAchievementPointsMethod)] = (_, request) =>
        {
            var points = (FunctionModifyAchievementPointsRequest)request;
            (points.AchievementID, points.Points) = (FirstWin, 1);
        },
        [Function(AzureFunctions.PickupAchievementRewardMethod)] = (scene, request) =>
        {
            // Completes the achievement first, since an unfinished one has no reward to give.
            scene.Player.Call<FunctionModifyTaskResult<ZDRTask>>(
                AzureFunctions.AddAchievementPointsMethod,
                new FunctionModifyAchievementPointsRequest { AchievementID = FirstWin, Points = 1 }
            );
            ((FunctionIDRequest)request).ID = FirstWin;
        },
        [Function(AzureFunctions.ResetAchievementMethod)] = (scene, request) =>
        {
            // Gives the achievement some progress, so that the reset has something to undo.
            scene.Player.Call<FunctionModifyTaskResult<ZDRTask>>(
                AzureFunctions.AddAchievementPointsMethod,
                new FunctionModifyAchievementPointsRequest { AchievementID = FirstWin, Points = 1 }
            );
            ((FunctionIDRequest)request).ID = FirstWin;
        },
        [Function(AzureFunctions.AddClanTaskPointsMethod)] = (scene, request) =>
        {
            var points = (FunctionModifyClanTasksPointsRequest)request;
            // FurnishTasks sets no tasks for guilds, so the id cannot be a constant: the guild is
            // asked for its tasks and the first is taken. An empty list would throw here, before
            // the handler is run.
            points.TaskID = scene
                .Player.Call<FunctionClanTasksResult>(
                    AzureFunctions.GetTasksForClanMethod,
                    new FunctionClanTasksRequest { ClanID = scene.ClanId }
                )
                .Tasks[0]
                .ID;
            points.Points = 1;
        },
        [Function(AzureFunctions.AddStatisticPointMethod)] = (_, request) =>
        {
            // Adding to this statistic is open to clients, unlike setting one, which is why this
            // handler is prepared here while UpdateStatisticPoint stands in Declined.
            var score = (FunctionUpdateStatisticRequest)request;
            (score.StatisticName, score.StatisticValue) = ("ClanPersonalDamageLeaderBoard", 1);
        },
        // The guild's ranking is one that a client may only set at nought.
        [Function(AzureFunctions.UpdateClanStatisticPointMethod)] = (_, request) =>
        {
            var score = (FunctionUpdateClanStatisticRequest)request;
            (score.StatisticName, score.StatisticValue) = ("ClanLeaderboard", 0);
        },
        [Function(AzureFunctions.GetZDREventByIDMethod)] = (_, request) =>
            ((FunctionGetZDREventRequest)request).EventID = "muster",
        [Function(AzureFunctions.GetProfileDetailByDisplayNameMethod)] = (scene, request) =>
            scene.Player.Call<FunctionEmptyResult>(
                AzureFunctions.UpdateProfileDisplayNameMethod,
                new FunctionUpdateDisplayNameRequest
                {
                    DisplayName = ((FunctionGetProfileDetailRequest)request).DisplayName,
                }
            ),
        [Function(AzureFunctions.RevokeBanProfileMethod)] = (scene, request) =>
            ((FunctionRevokeBanRequest)request).BanID = scene
                .Player.Call<BanDetail>(
                    AzureFunctions.BanProfileMethod,
                    new FunctionBanProfileRequest { ProfileID = Stranger(scene).Id, Hours = 1 }
                )
                .BanId,
        [Function(AzureFunctions.SetProfilesMultiplyDataMethod)] = (_, request) =>
            ((FunctionDictionaryRequest)request).Dictionary = new() { ["note"] = "for the front", ["plan"] = "hold" },
        [Function(AzureFunctions.ClaimItemFormMessageMethod)] = (scene, request) =>
        {
            // The claim needs a message that really carries an item, and must name both the chat
            // and the message, so ItemSent returns the two together.
            var (chat, message) = ItemSent(scene);
            var claim = (FunctionChatMessageRequest)request;
            (claim.ChatID, claim.MessageID) = (chat, message);
        },
        [CloudScript(ScriptFunctions.AddBanPlayer)] = (scene, request) =>
        {
            // The ban falls on a stranger, so that the scene's own player is not shut out by it.
            var ban = (BanPlayerParameter)request;
            (ban.PlayerId, ban.Reason, ban.DurationInHours) = (Stranger(scene).Id, "Rude in the chat", 1);
        },
        [CloudScript(ScriptFunctions.GetPVPLegionDefendData)] = (scene, request) =>
        {
            // The defender has to store a defence before another player can read it. Write gives
            // null when the data was accepted, so a refusal shows here and not as an empty answer
            // later.
            var defender = Stranger(scene);
            Assert.Null(defender.Write(ArenaKeys.DefendData, ArenaTests.Defence));
            ((GetPVPLegionDeployDataRequest)request).PlayerId = defender.Id;
        },
        [CloudScript(ScriptFunctions.GetRedeemCodeInfo)] = Gift,
        [CloudScript(ScriptFunctions.ReceiveRedeemCode)] = Gift,
        [CloudScript(ScriptFunctions.RecordDrawCard)] = (scene, request) =>
        {
            // The record is itself JSON carried as text, a list with one entry. The raw string
            // literal spares escaping its quotes.
            var record = (RecordDrawCardParameter)request;
            (record.PlayerId, record.Record) = (scene.Player.Id, """[{"Message": "item_medkit", "MessageCode": 0}]""");
        },
        [CloudScript(ScriptFunctions.RedeemReferral)] = (scene, request) =>
            ((RedeemReferralParameter)request).referralCode = Stranger(scene).Id,
        [CloudScript(ScriptFunctions.Settlement)] = (scene, request) => Settled(scene, (SettlementRequest)request),
        ["GetPlayFabIDsFromGameCenterIDs"] = (_, request) =>
            ((GetPlayFabIDsFromGameCenterIDsCall)request).PlatformIds = ["G:1"],
        ["GetPlayFabIDsFromGooglePlayGamesPlayerIDs"] = (scene, request) =>
        {
            // An id can be looked up only once it is linked to a player, so the games account is
            // made and linked first. The link takes the account's sign-in code, the lookup its
            // player id, and both must come from the same sign-in.
            var games = GamesSignIn(scene);
            Assert.Null(
                scene
                    .Player.Send(new LinkGooglePlayGamesServicesAccountCall { ServerAuthCode = games.ServerAuthCode })
                    .Error
            );
            ((GetPlayFabIDsFromGooglePlayGamesPlayerIDsCall)request).PlatformIds = [games.PlayerId];
        },
        ["LinkGooglePlayGamesServicesAccount"] = (scene, request) =>
            ((LinkGooglePlayGamesServicesAccountCall)request).ServerAuthCode = GamesSignIn(scene).ServerAuthCode,
        ["LoginWithGooglePlayGamesServices"] = (scene, request) =>
        {
            // The games account is new and linked to no player yet, so the login has to be allowed
            // to create one.
            var login = (LoginWithGooglePlayGamesServicesCall)request;
            (login.ServerAuthCode, login.CreateAccount) = (GamesSignIn(scene).ServerAuthCode, true);
        },
        ["SignInToGamesAccount"] = (scene, request) =>
        {
            // Filled in by hand and not through GamesSignIn, because that method makes this very
            // call and would already have created the account.
            var games = (SignInToGamesAccountCall)request;
            (games.AccountName, games.Password, games.Create) = ($"games {scene.Name}", Password, true);
        },
        ["RegisterPlayFabUser"] = (scene, request) =>
        {
            // No account is made beforehand, since registering is what this handler does. The two
            // logins below do need one first.
            var register = (RegisterPlayFabUserCall)request;
            (register.Email, register.Password) = (Mail(scene), Password);
        },
        ["LoginWithEmailAddress"] = (scene, request) =>
        {
            // Registers with the same address and password that the login then uses; without the
            // account the login would have nobody to find.
            Registered(scene, new RegisterPlayFabUserCall { Email = Mail(scene), Password = Password });
            var login = (LoginWithEmailAddressCall)request;
            (login.Email, login.Password) = (Mail(scene), Password);
        },
        ["LoginWithPlayFab"] = (scene, request) =>
        {
            // This login goes by user name, so the account is registered with a name in place of
            // an address.
            Registered(scene, new RegisterPlayFabUserCall { Username = $"user{scene.Name}", Password = Password });
            var login = (LoginWithPlayFabCall)request;
            (login.Username, login.Password) = ($"user{scene.Name}", Password);
        },
    };

    /// <summary>
    /// Joins the name of the script call and the script's own name with a slash, so that each
    /// script has a key of its own although all of them travel in the same kind of call.
    /// </summary>
    static string CloudScript(string function) => $"{ServiceCall.NameOf(typeof(ExecuteCloudScriptRequest))}/{function}";

    /// <summary>
    /// Has the shape of an action in the table, so the handlers that need nothing but the pool's
    /// name share it directly.
    /// </summary>
    static void InPool(Setting scene, object request) => ((FunctionProfileTasksRequest)request).TasksPoolID = Pool;

    static void Gift(Setting scene, object request)
    {
        // Looking a code up and receiving it take the same parameter, so one method fills both.
        // The player named is the scene's own.
        var gift = (RedeemCodeParameter)request;
        (gift.PlayerId, gift.RedeemCode) = (scene.Player.Id, GiftCode);
    }

    /// <summary>
    /// Depends on the scene's name alone, so registering and signing in within one scene give the
    /// same address, while scenes of different names do not collide.
    /// </summary>
    static string Mail(Setting scene) => $"{scene.Name}@front.test";

    /// <summary>
    /// Sent by the world and not by a player, as registering needs no one signed in. A refusal
    /// stops the run here and not at the login that follows.
    /// </summary>
    static void Registered(Setting scene, RegisterPlayFabUserCall call) => Assert.Null(scene.World.Send(call).Error);

    /// <summary>A new games account of the scene's, with the code that proves its sign-in.</summary>
    static GamesAccountResult GamesSignIn(Setting scene) =>
        scene
            .World.Send(
                new SignInToGamesAccountCall
                {
                    AccountName = $"games {scene.Name}",
                    Password = Password,
                    Create = true,
                }
            )
            .Result!;

    /// <summary>A medkit that a stranger sent the scene's player in their private chat: the chat, and the message.</summary>
    static (string Chat, string Message) ItemSent(Setting scene)
    {
        // Kept in a variable because the same stranger must own the medkit, belong to the chat and
        // send the message.
        var sender = Stranger(scene);
        // The scene's player, an operator, grants the medkit to the sender, since one can send
        // only an item of one's own.
        var medkit = scene
            .Player.Call<FunctionGrantItemsResult>(
                AzureFunctions.GrantItemsToProfileMethod,
                new GrantItemsToProfileRequest { ProfileID = sender.Id, ItemsIDs = [Medkit] }
            )
            .GrantedInstances!.Single()
            .ItemInstanceId!;
        // The id is worked out from both players' ids, so the claim can name the chat without
        // looking it up.
        var chat = ChatRules.PrivateChatId(sender.Id, scene.Player.Id);
        // The sender makes this call under their own sign-in. The content type marks the message
        // as carrying an item, and the instance id says which one; a plain text message would
        // leave nothing to claim.
        var sent = sender
            .Call<FunctionSendChatMessageResult>(
                AzureFunctions.SendMessageToChatMethod,
                new FunctionSendChatMessageRequest
                {
                    ChatID = chat,
                    SenderProfileID = sender.Id,
                    InterlocutorProfileID = scene.Player.Id,
                    Visibility = ChatAccess.PRIVATE,
                    ContentType = MessageContent.ITEM,
                    ItemInstanceID = medkit,
                }
            )
            .Message!;
        return (chat, sent.MessageID!);
    }

    /// <summary>The scene's player wins the match that the arena made them, against whomever it found.</summary>
    static void Settled(Setting scene, SettlementRequest request)
    {
        // A settlement has to answer a match that the arena made, so one is asked for first, by
        // the same player who will settle it.
        var made = scene.Player.Send(
            new ExecuteCloudScriptRequest
            {
                FunctionName = ScriptFunctions.MatchMaking,
                FunctionParameter = new MatchMakingRequest(),
            }
        );
        // A script's own error lies inside the result of a call that otherwise succeeded, so it is
        // looked for there. Comparing the message makes a failure print its text.
        Assert.Null(made.Result!.Error?.Message);
        var match = ((JToken)made.Result.FunctionResult!).ToObject<MatchMakingResponse>()!;
        // A closed season makes no match to settle. The day set in FurnishTasks keeps it open, and
        // this check names the cause if that changes.
        Assert.False(match.IsSeasonClosed);
        // A robot opponent is named by the arena's constant, while a real one is named by the id
        // in the match's entry, which is read only in that case.
        var won = ArenaTests.SettlementOf(match.IsRobot ? ArenaRules.Robot : match.Entry!.PlayFabId!, isWinner: true);
        // The caller holds the request object, so assigning a new one to the parameter would be
        // lost. Its public fields are copied over one by one instead; a field added to the type
        // later is copied too, but a property would not be.
        foreach (var field in typeof(SettlementRequest).GetFields())
            field.SetValue(request, field.GetValue(won));
        // Set after the copying, which would otherwise overwrite it. The season is the one running
        // at the world's clock, the same clock under which the match was made.
        request.seasonId = ArenaSeasons.IdOf(scene.World.Settings, ArenaSeasons.NumberAt(scene.World.Now));
    }
}
