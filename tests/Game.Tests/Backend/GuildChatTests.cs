/*
 * Plays guild chat, dialogs, channel polling and leaderboard requests through an OnlineGame and
 * checks both what the client ends up holding and what it sent. Each test makes its own game and
 * signs in before it reaches the request manager and the modules, which come from static accessors
 * and not from the game object. Call and Say act as the signed-in player, while Run acts in a
 * second player's session. The client's timed work, such as polling a channel, is given time by
 * running game.Host, so where those runs stand between the steps decides what counts as history
 * and what as news.
 */
using ThreeFronts.Backend;
using ThreeFronts.Protocol;
using ThreeFronts.Save;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Tests.Backend;

public sealed class GuildChatTests
{
    static ZDRRequestManager Requests => ZDRRequestManager.Instance;

    /// <summary>
    /// Runs once with overHttp false and once with true, so every expectation here must hold for
    /// both ways of reaching the service.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_players_chat_in_their_guild_and_rank(bool overHttp)
    {
        using var game = new OnlineGame(overHttp);
        game.SignIn();
        // The clan's ID doubles as its chat ID: the same value opens the channel, addresses both
        // messages and reads the history below.
        var found = Requests.GetRequest<CreateClanRequest>();
        found.Request = new() { DisplayName = "Wolves", Visibility = ClanVisibility.OPEN };
        var clan = Call(game, found).ClanID!;
        // A value of 0 is all that is written to ClanLeaderboard, and the guild list near the end
        // still expects Wolves on it.
        Assert.True(
            Call(game, new UpdateClanStatisticRequest { StatisticName = "ClanLeaderboard", Value = 0 }).IsSuccess
        );

        // Bob gets his display name before he joins, because the join line in the chat history is
        // expected to carry it.
        var bob = game.NewPlayer("bob");
        Run(game, bob, UpdateProfileDisplayNameMethod, new FunctionUpdateDisplayNameRequest { DisplayName = "Bob" });
        Run(game, bob, JoinToClanMethod, new FunctionClanRequest { ClanID = clan });

        var channel = ZDRModule.Get<ZDRChatModule>().GetOrCreateGroupChatByID(clan);
        var arrived = new List<ChatMessage>();
        // Attached before Load, yet the join line is missing from the arrivals expected below:
        // messages that come with the history do not raise OnNewMessage.
        channel.OnNewMessage += arrived.Add;
        channel.Load();
        // Gives the history time to load before Bob speaks; if "hi" were already part of that
        // history, it would not be announced as new.
        game.Host.Run(1);
        Run(
            game,
            bob,
            SendMessageToChatMethod,
            new FunctionSendChatMessageRequest
            {
                ChatID = clan,
                SenderProfileID = bob.PlayFabId,
                MessageBody = "hi",
            }
        );
        var said = Call(
            game,
            new SendChatMessageRequest
            {
                ChatID = clan,
                MessageRequest = new() { MessageBody = "hello" },
            }
        );
        Assert.Equal(PlayFabManager.Instance.PlayFabId, said.Message!.Sender!.ProfileID);
        // Both messages were sent since the last run, so this second has to bring them in through
        // polling.
        game.Host.Run(1);

        // The player's own message comes through the event as well, once and after Bob's, so a
        // listener need not add it separately on sending.
        Assert.Equal(
            [("Bob", "hi"), (PlayFabManager.Instance.PlayerDisplayName, "hello")],
            arrived.Select(message => (message.Sender!.DisplayName, message.ContentRawData))
        );
        // Read straight from the service, the history runs oldest first and includes the join line
        // that the event never delivered.
        var history = Call(game, new GetMessagesFromChatRequest { ChatID = clan, MaxCount = 100 }).Messages;
        Assert.Equal(
            ["Player Bob has joined the clan", "hi", "hello"],
            history.Select(message => message.ContentRawData)
        );
        // The join line has no sender, so code that shows history must accept a null Sender.
        Assert.Null(history[0].Sender);

        Assert.True(
            Call(game, new AddClanStatisticRequest { StatisticName = "ClanDamageLeaderBoard", Value = 300 }).IsSuccess
        );
        Assert.True(
            Call(
                game,
                new AddStatisticPointRequest { StatisticName = "ClanPersonalDamageLeaderBoard", Value = 300 }
            ).IsSuccess
        );
        // The point goes to Bob's profile and not to the caller's, which the helpers' board at the
        // end relies on.
        Assert.True(
            Call(
                game,
                new AddSpecificPlayerStatisticPointRequest
                {
                    ProfileId = bob.PlayFabId,
                    StatisticName = "ClanAssistanceTimes",
                    Value = 1,
                }
            ).IsSuccess
        );
        // The version is read from the definition and handed to both damage queries, so that they
        // ask for the same one.
        var version = Call(
            game,
            new GetLeaderboardDefinitionRequest { StatisticName = "ClanDamageLeaderBoard" }
        ).Version;

        var own = Call(
            game,
            new GetClanLeaderboardByRequestRequest
            {
                Request = new()
                {
                    StatisticName = "ClanDamageLeaderBoard",
                    MaxCount = 1,
                    Constraints = ZDRClanConstraints.Full(),
                    Version = version,
                },
            }
        );
        // ClanEntry is the caller's own clan. Positions count from 0, so the leader stands at 0,
        // and the two members are the founder and Bob.
        Assert.Equal(
            ("Wolves", 300, 0, 2),
            (
                own.ClanEntry!.DisplayName,
                own.ClanEntry.StatisticValue,
                own.ClanEntry.StatisticPosition,
                own.ClanEntry.MembersCount
            )
        );
        var guilds = Call(
            game,
            new GetClanLeaderboardByRequestRequest
            {
                Request = new()
                {
                    StatisticName = "ClanLeaderboard",
                    MaxCount = 20,
                    Constraints = ZDRClanConstraints.Full(),
                },
            }
        );
        Assert.Equal(["Wolves"], guilds.Leaderboard.Select(entry => entry.DisplayName));
        var players = Call(
            game,
            new GetLeadearboardRequest
            {
                Request = new()
                {
                    StatisticName = "ClanPersonalDamageLeaderBoard",
                    MaxCount = 20,
                    Constraints = new(),
                    Version = version,
                },
            }
        );
        // ProfileEntry is the caller's own standing: the 300 points added above, in first place,
        // which is position 0.
        Assert.Equal((300, 0), (players.ProfileEntry!.StatisticValue, players.ProfileEntry.StatisticPosition));
        var helpers = Call(
            game,
            new GetLeadearboardRequest
            {
                Request = new() { StatisticName = "ClanAssistanceTimes", MaxCount = 20 },
            }
        );
        Assert.Equal([("Bob", 1)], helpers.Leaderboard.Select(entry => (entry.DisplayName, entry.StatisticValue)));
        // The caller has no ClanAssistanceTimes points, and that gives a null entry and not one
        // with the value 0.
        Assert.Null(helpers.ProfileEntry);
    }

    /// <summary>
    /// Covers a channel whose first history read fails: it must stay quiet until a read succeeds,
    /// and then take in each later message exactly once.
    /// </summary>
    [Fact]
    public void A_channel_polls_only_after_its_history_and_adds_each_new_message_once()
    {
        using var game = new OnlineGame();
        game.SignIn();
        var chat = ZDRModule.Get<ZDRChatModule>();
        var channel = (ChatInstance)chat.GetOrCreateChat(ChatTitle.GLOBAL);
        var failing = true;
        // Spoils only the history reads, answering them with text that is not JSON; null lets a
        // message through. The lambda captures the variable, so setting failing to false later is
        // enough to end the disturbance.
        game.Interfere = message => failing && message.Body.Contains(GetMessagesFromChatMethod) ? "<html>" : null;

        channel.Load();
        game.Host.Run(2);
        // Two seconds after the failed load there is still just the one read, so a channel without
        // history does not start polling.
        Assert.Single(game.Sent, message => message.Body.Contains(GetMessagesFromChatMethod));
        game.Host.TakeErrors();

        failing = false;
        // Sent before the history is read, so "one" belongs to the cached messages but not to the
        // news.
        Say(game, "one");
        var loaded = new TaskCompletionSource();
        channel.GetChatHistory(_ => loaded.SetResult());
        game.Host.Await(loaded.Task);
        var news = new List<string?>();
        // Attached only once the history has arrived, which leaves the later messages as all that
        // news can hold.
        channel.OnNewMessage += message => news.Add(message.ContentRawData);
        Say(game, "two");
        Say(game, "three");
        game.Host.Run(2);

        Assert.Equal(["two", "three"], news);
        // Comparing whole lists catches a repeated message as well as a missing one, should
        // successive polls return the same entries.
        Assert.Equal(["one", "two", "three"], channel.CacheMessages!.Select(message => message.ContentRawData));
        Assert.Equal(3, channel.CompareList!.Count);
    }

    [Fact]
    public void Opening_a_dialog_is_announced_even_when_nobody_waits_for_the_answer()
    {
        using var game = new OnlineGame();
        game.SignIn();
        var own = PlayFabManager.Instance.PlayFabId;
        var bob = game.NewPlayer("bob");
        var chat = ZDRModule.Get<ZDRChatModule>();
        Run(
            game,
            bob,
            SendMessageToChatMethod,
            new FunctionSendChatMessageRequest
            {
                ChatID = chat.GetChatIdBetweenTwoProfiles(own, bob.PlayFabId),
                SenderProfileID = bob.PlayFabId,
                Visibility = ChatAccess.PRIVATE,
                InterlocutorProfileID = own,
                MessageBody = "psst",
            }
        );
        // A badge of 1 before the clearing shows that the 0 announced afterwards comes from the
        // clearing and not from an empty dialog.
        var badge = new TaskCompletionSource<ZDRBadgeResult>();
        chat.GetProfileDialogBadge(badge.SetResult);
        Assert.Equal(1, game.Host.Await(badge.Task).Count);

        var cleared = new List<ChatDialogEntry>();
        chat.OnUnreadMessageClear += cleared.Add;
        // No callback is passed, so OnUnreadMessageClear is the one way left to learn of the
        // result.
        chat.ClearDialogBadgeWithProfile(bob.PlayFabId, null);
        game.Host.Run(0.5);

        // Single also fails if the clearing is announced twice.
        Assert.Equal((bob.PlayFabId, 0), (cleared.Single().InterlocutorProfile!.ProfileID, cleared[0].BadgeCount));
    }

    [Fact]
    public void Channels_are_kept_by_chat_until_sign_out_and_private_ids_do_not_depend_on_order()
    {
        using var game = new OnlineGame();
        game.SignIn();
        var chat = ZDRModule.Get<ZDRChatModule>();

        // The two profile IDs are put in order before they are joined, so B with A and A with B
        // both give "AB" and the two players meet in one chat.
        Assert.Equal("AB", chat.GetChatIdBetweenTwoProfiles("B", "A"));
        Assert.Equal("AB", chat.GetChatIdBetweenTwoProfiles("A", "B"));
        Assert.Equal("ZDRDefaultServer", chat.GetOrCreateChat(ChatTitle.SERVER).ChatID);
        Assert.Equal("en", chat.GetOrCreateChat(ChatTitle.REGIONAL).ChatID);
        Assert.Null(chat.GetOrCreateGroupChatByID(null).ChatID);
        Assert.NotSame(chat.GetOrCreateGroupChatByID(""), chat.GetOrCreateGroupChatByID(""));
        var guild = chat.GetOrCreateGroupChatByID("guild");
        Assert.Same(guild, chat.GetOrCreateGroupChatByID("guild"));

        // Signing out drops the kept channels, so the same ID then yields a new instance; a
        // channel held from before is no longer the one the module hands out.
        ZDRModule.Get<ZDRAuthModule>().Logout(null);
        Assert.NotSame(guild, chat.GetOrCreateGroupChatByID("guild"));
    }

    [Fact]
    public void Leaderboard_requests_carry_what_the_game_filled_in()
    {
        using var game = new OnlineGame();
        game.SignIn();
        var own = PlayFabManager.Instance.PlayFabId;
        var leaderboards = ZDRModule.Get<ZDRLeaderboardModule>();

        // The caller names neither statistic nor player: the module fills in PlayerExp and the
        // signed-in player's ID, and passes 10 and 20 on unchanged.
        var level = new ZDRGetLevelLeaderboardRequest { MaxCount = 10, StartPosition = 20 };
        leaderboards.GetLevelLeadearboard(level, null);
        var top = Parameter<FunctionGetLeaderboardRequest>(game);
        Assert.Equal(("PlayerExp", 10, 20, own), (top.StatisticName, top.MaxCount, top.StartPostion, top.ProfileID));
        Assert.True(top.Constraints is { LoadAvatar: true, LoadOnlineStatus: false, LoadClan: false });
        Assert.Null(top.Version);

        leaderboards.GetLeadearboardAround(
            new()
            {
                StatisticName = "PlayerExp",
                StartPosition = 50,
                Version = 0,
            },
            null
        );
        var around = Parameter<FunctionGetLeaderboardRequest>(game);
        // The start of 50 is not passed on when asking around a player: 0 leaves instead. An
        // explicit version 0 is kept as 0, unlike the unset version above, which stays null.
        Assert.Equal((0, 0), (around.StartPostion, around.Version));

        leaderboards.GetClanLeaderboard(new() { StatisticName = "ClanLeaderboard" }, null);
        var clans = Parameter<FunctionGetClanLeaderboardRequest>(game);
        Assert.True(clans is { ClanID: null, Constraints.LoadAvatar: true, Constraints.LoadLevel: false });

        var assist = Requests.GetRequest<AddSpecificPlayerStatisticPointRequest>();
        (assist.ProfileId, assist.StatisticName, assist.Value) = ("MATE", "ClanAssistanceTimes", 1);
        // The reply is not awaited; Parameter below runs the host so that the call goes out.
        Requests.CallAsync(assist);
        Assert.Equal("MATE", Parameter<FunctionUpdateStatisticRequest>(game).ProfileID);
        game.Host.TakeErrors();
    }

    /// <summary>
    /// The two methods take their IDs in opposite order, deleting by message then chat, claiming by
    /// chat then message. All are strings, so a mix-up would compile, and only these checks on the
    /// sent parameter would show it.
    /// </summary>
    [Fact]
    public void Deleting_and_claiming_a_message_name_the_player_the_message_and_its_chat()
    {
        using var game = new OnlineGame();
        game.SignIn();
        var chat = ZDRModule.Get<ZDRChatModule>();
        var own = ZDRModule.Get<ZDRProfileModule>().ProfileID;

        chat.DeleteChatMessage("said", "guild", null);
        var deleted = Parameter<FunctionChatMessageRequest>(game);
        chat.ClaimItemFromChat("guild", "gift", null);
        var claimed = Parameter<FunctionChatMessageRequest>(game);

        Assert.Equal((own, "said", "guild"), (deleted.ProfileID, deleted.MessageID, deleted.ChatID));
        Assert.Equal((own, "gift", "guild"), (claimed.ProfileID, claimed.MessageID, claimed.ChatID));
        game.Host.TakeErrors();
    }

    /// <summary>The parameter of the last function call that left.</summary>
    static T Parameter<T>(OnlineGame game)
    {
        // Lets the waiting call go out, then takes the newest message. It must follow directly on
        // the call under test, since anything sent later would be read in its place.
        game.Host.Run(0.1);
        var call = JsonPlugin.FromJson<ExecuteFunctionCall>(game.Sent[^1].Body);
        return (T)JsonPlugin.FromMember(call.FunctionParameter, typeof(T));
    }

    /// <summary>
    /// Speaks in the global chat and waits for the reply before returning, which fixes the order of
    /// messages sent by successive calls.
    /// </summary>
    static void Say(OnlineGame game, string text)
    {
        var send = Requests.GetRequest<SendChatMessageRequest>();
        (send.ChatID, send.MessageRequest) = (ZDRConstants.ChatGlobalID, new() { MessageBody = text });
        Assert.True(game.Host.Await(Requests.CallAsync(send)).IsSuccess);
    }

    /// <summary>
    /// For requests that are expected to succeed: a failure ends the test here with the service's
    /// own message. Requests meant to fail must go through game.Call.
    /// </summary>
    static TResult Call<TResult>(OnlineGame game, IRequest<TResult> request)
        where TResult : ZDRBaseResult, new()
    {
        var result = game.Call(request);
        Assert.True(result.IsSuccess, result.Error?.Message);
        return result;
    }

    /// <summary>
    /// Calls a function in the given player's session, past the client's modules. A function's
    /// failure is reported inside its compressed result, so that is unpacked and must hold no error
    /// message.
    /// </summary>
    static void Run(OnlineGame game, LoginResult session, string function, FunctionBaseRequest parameter)
    {
        var reply = game.Elsewhere(
            new ExecuteFunctionCall { FunctionName = function, FunctionParameter = parameter },
            session
        );
        Assert.Null(JsonPlugin.FromJsonDecompress<BaseErrorResult>(reply.FunctionResult!).Error?.Message);
    }
}
