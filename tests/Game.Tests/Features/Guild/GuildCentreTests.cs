/*
 * Runs the guild manager of a signed-in client against a service while other players, without
 * clients of their own, act on the same guild. A test opens an OnlineGame, signs in and founds a
 * guild through Found or FoundWithBob. It then mixes manager calls, awaited on game.Host, with
 * calls made under another player's session through Run and Refusal. The managers are singletons,
 * so handlers put on them are taken off again before a test ends. Results are checked on the
 * manager and, where they must have reached the service, by reading them back as another player or
 * after a restart.
 */
using ThreeFronts.Backend;
using ThreeFronts.Config;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Tests.Backend;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Game.Tests.Features.Guild;

/// <summary>The guild centre on a real client against a real service, with two other players beside it.</summary>
public sealed class GuildCentreTests
{
    static ZDRRequestManager Requests => ZDRRequestManager.Instance;
    static ClanManager Guild => ClanManager.Instance;

    /// <summary>
    /// xUnit builds the class anew for each case, so the config tables are loaded before any game
    /// in a test is opened.
    /// </summary>
    public GuildCentreTests() => GameTables.InitConfigData();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_founder_takes_in_an_applicant_and_each_sees_what_the_other_does(bool overHttp)
    {
        using var game = new OnlineGame(overHttp);
        game.SignIn();
        var clanId = Found(game, "Wolves");
        Assert.True(game.Host.Await(Guild.IsJoinedClan(true)));
        Assert.Equal(0, Guild.ClanModule.CurrentClanEntity!.LevelInfo!.Expirience);

        var bob = game.NewPlayer("bob");
        var carl = game.NewPlayer("carl");
        Run(game, bob, SendClanJoinRequestMethod, new FunctionClanRequest { ClanID = clanId });
        // Carl is signed in but has not applied, so a list with bob alone shows that it holds
        // applicants and not every player about.
        var asked = game.Host.Await(Guild.GetJoinClanInfo(false, false));
        Assert.Equal([bob.PlayFabId], asked!.Select(request => request.ProfileID));
        var accept = Requests.GetRequest<AcceptDeclineClanRequestRequest>();
        accept.ProfileIDToAccept = bob.PlayFabId;
        // The accept reply carries bob's profile, and AddMember puts it into the manager's own
        // guild. The count below goes from 1 to 2 with no further read.
        Guild.AddMember(game.Call(accept).ProfileEntity!);
        Assert.Equal(2, Guild.ClanModule.CurrentClanEntity.MembersCount);

        Assert.True(game.Host.Await(Guild.GetClanMemberFullData(false)));
        // Compares role and "is it me" in roster order: the founder comes first as admin, then bob
        // as a plain member.
        Assert.Equal(
            [("admins", true), ("members", false)],
            Guild.GetMember().Select(member => (member.RoleID, member.ProfileID == Guild.ProfileModule.ProfileID))
        );

        // An outsider can neither read nor write the guild's chat; a member's words reach the founder.
        Assert.NotNull(
            Refusal(game, carl, GetMessagesFromChatMethod, new GetChatMessagesRequest { ChatID = clanId, Count = 5 })
        );
        // Sent under bob's session, so the line reaches the founder through the service and not
        // from the founder's own cache.
        Run(game, bob, SendMessageToChatMethod, Say(clanId, bob, "hi"));
        var history = game.Host.Await(Guild.GetClanChatMessage(100, false, false));
        Assert.Equal("hi", history![^1].ContentRawData);

        var arrived = new List<string?>();
        // The handler goes on before polling starts, so that no poll can deliver a line unheard.
        Guild.OnGetNewMessageList += OnNew;
        Guild.StartCheckNewMessages();
        Run(game, bob, SendMessageToChatMethod, Say(clanId, bob, "second"));
        game.Host.RunUntil(() => arrived.Count == 1);
        Guild.StopCheckNewMessages();
        // A second stop must do no harm, as more than one place may end polling.
        Guild.StopCheckNewMessages();
        Guild.OnGetNewMessageList -= OnNew;
        // "hi" was already read into the history above, so polling must report "second" alone.
        Assert.Equal(["second"], arrived);
        Assert.False(Guild.IsCheckingNewMessages);

        Assert.True(
            game.Host.Await(
                Guild.UpdateClanBaseInfo("Hold, then push", new() { SimpleIconID = "2" }, ClanVisibility.OPEN)
            )
        );
        // Carl is outside the guild and reads it from the service, so these values cannot come
        // from what the founder's client remembers.
        var seen = Game(game, carl, clanId);
        // ParserDescription takes the text by reference, and a property cannot be passed so; hence
        // the local.
        string? notice = seen.Description;
        Assert.Equal(
            ("Hold, then push", "2", ClanVisibility.OPEN),
            (Guild.ParserDescription(1, ref notice), seen.Avatar?.SimpleIconID, seen.Visibility)
        );

        Guild.SignIn();
        // SignIn gives nothing to await. The test asks the service for the count until it reads 1,
        // and then checks the flag on the client.
        game.Host.RunUntil(() => SignedIn(game, clanId) == 1);
        Assert.True(Guild.IsSigninToday());

        void OnNew(List<ChatMessage> messages) => arrived.AddRange(messages.Select(message => message.ContentRawData));
    }

    /// <summary>
    /// Each poll asks for the lines after the last one held, so that a quiet chat hands back nothing, and a burst of more
    /// lines than a poll holds arrives whole, over the next polls, in the order they were said.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Polls_read_after_the_last_line_held_and_show_a_burst_whole_and_in_order(bool overHttp)
    {
        using var game = new OnlineGame(overHttp);
        game.SignIn();
        var (clanId, bob) = FoundWithBob(game);
        // Nobody has spoken yet, but the index from the end needs at least one line, so the
        // history is expected to hold one from the founding or the joining.
        var held = game.Host.Await(Guild.GetClanChatMessage(100, false, false))![^1].MessageID;
        var arrived = new List<string?>();
        Guild.OnGetNewMessageList += OnNew;
        Guild.StartCheckNewMessages();
        game.Host.RunUntil(() => Polls().Count > 0);
        // The request is checked as sent text: the first poll must name the very line that ended
        // the history.
        Assert.Contains($"\"AfterMessageID\":\"{held}\"", Polls()[^1].Body);

        // One and a half times the compared count, so one poll cannot carry it: a count of 20
        // would give 3 * 20 / 2 = 30 lines. The sequence is worked out again at each use, with the
        // same texts every time.
        var burst = Enumerable
            .Range(1, 3 * ClanConstDefine.ClanChatNewMessageCompareCount / 2)
            .Select(n => $"line {n}");
        foreach (var line in burst)
            Run(game, bob, SendMessageToChatMethod, Say(clanId, bob, line));
        // Waits for at least the burst; the equality below then fails on a line that is repeated,
        // missing or out of order.
        game.Host.RunUntil(() => arrived.Count >= burst.Count());
        Guild.StopCheckNewMessages();
        Guild.OnGetNewMessageList -= OnNew;

        Assert.Equal(burst, arrived);
        // The cache must end with the same lines, not just the event. Older lines stand before
        // them, hence the tail.
        Assert.Equal(burst, Guild.CacheMessages!.TakeLast(burst.Count()).Select(message => message.ContentRawData));

        // The opening quote after the colon keeps out reads whose AfterMessageID is null or
        // absent, such as a plain read of the history.
        List<ServiceMessage> Polls() =>
            [
                .. game.Sent.Where(message =>
                    message.Body.Contains(GetMessagesFromChatMethod) && message.Body.Contains("\"AfterMessageID\":\"")
                ),
            ];
        void OnNew(List<ChatMessage> messages) => arrived.AddRange(messages.Select(message => message.ContentRawData));
    }

    /// <summary>
    /// A failed poll is logged once and ends polling, which the chat starts again when it is next opened; a poll that
    /// names a line the chat no longer keeps asks for the newest instead, and polling goes on.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_poll_ends_polling_but_one_after_a_line_no_longer_kept_asks_for_the_newest(bool overHttp)
    {
        using var game = new OnlineGame(overHttp);
        game.SignIn();
        var (clanId, bob) = FoundWithBob(game);
        // The manager's list is kept, because the line added to it below has to become the one
        // that polling reads after.
        var held = game.Host.Await(Guild.GetClanChatMessage(100, false, false))!;
        var arrived = new List<string?>();
        Guild.OnGetNewMessageList += OnNew;

        // The line held last has gone from the chat since it was read.
        held.Add(
            new ChatMessage
            {
                MessageID = "gone",
                Sender = new() { ProfileID = bob.PlayFabId },
            }
        );
        Guild.StartCheckNewMessages();
        // A second start leaves one loop running, not two.
        Guild.StartCheckNewMessages();
        Run(game, bob, SendMessageToChatMethod, Say(clanId, bob, "still here"));
        game.Host.RunUntil(() => arrived.Count > 0);
        // Asking for the newest lines can bring back ones already held; the event must name just
        // the new one.
        Assert.Equal(["still here"], arrived);
        Assert.True(Guild.IsCheckingNewMessages);
        // Clears what was logged so far, so that an error found after the cut belongs to the cut
        // poll.
        game.Host.TakeErrors();

        // Throwing stands for a broken line on chat reads; null lets other messages through, bob's
        // words among them.
        game.Interfere = message =>
            message.Body.Contains(GetMessagesFromChatMethod) ? throw new HttpRequestException("cut") : null;
        game.Host.RunUntil(() => !Guild.IsCheckingNewMessages);
        Assert.NotEmpty(game.Host.TakeErrors());
        game.Interfere = null;
        // Counted once polling has ended and the line is whole again. A loop still alive would
        // read "unread" within the next seconds and raise this number.
        var reads = ReadsSent();
        Run(game, bob, SendMessageToChatMethod, Say(clanId, bob, "unread"));
        game.Host.Run(4);
        Guild.OnGetNewMessageList -= OnNew;

        Assert.Equal(reads, ReadsSent());
        Assert.Equal(["still here"], arrived);
        Assert.Empty(game.Host.TakeErrors());

        int ReadsSent() => game.Sent.Count(message => message.Body.Contains(GetMessagesFromChatMethod));
        void OnNew(List<ChatMessage> messages) => arrived.AddRange(messages.Select(message => message.ContentRawData));
    }

    [Fact]
    public void Experience_shows_only_what_the_guild_has_and_a_lost_upload_is_sent_again()
    {
        using var game = new OnlineGame();
        game.SignIn();
        // Without a guild there is nothing to add to, so the answer is false.
        Assert.False(game.Host.Await(Guild.AddClanExp(10, false)));
        Found(game, "Wolves");
        game.Host.Await(Guild.IsJoinedClan(true));
        var level = Guild.ClanModule.CurrentClanEntity!.LevelInfo!;

        Assert.True(game.Host.Await(Guild.AddClanExp(40, false)));
        // Cuts both the guild's experience and the saving of the player's own data, so either kind
        // of upload fails.
        game.Interfere = message =>
            message.Body.Contains(AddExperienceToClanMethod) || message.Body.Contains(SetProfilesDataMethod)
                ? throw new HttpRequestException("cut")
                : null;
        // The lost 25 must not show: the level stays at 40, not 65.
        Assert.False(game.Host.Await(Guild.AddClanExp(25, false)));
        Assert.Equal(40, level.Expirience);

        Guild.AddConstructionLevel(5);
        // The construction level cannot be saved while the line is cut, so it waits as one failed
        // upload. The next gain, made with the line restored, must empty that list.
        game.Host.RunUntil(() => Guild.FailedUploads.Count == 1);
        game.Host.TakeErrors();
        game.Interfere = null;
        Guild.AddPersonalClanExp(6);
        game.Host.RunUntil(() => Guild.FailedUploads.Count == 0);
        game.Host.Run(1);
        var cached = level.Expirience;

        // A fresh client has to read from the service, so the values below prove that the waiting
        // upload arrived and was not merely kept in memory.
        game.Restart();
        game.SignIn();
        var stored = PlayerDataManager.Instance.GetCustomData<MemberConstructionData>();
        // The one AddConstructionLevel call leaves slot 5 at level 2, and the 6 is the personal
        // experience.
        Assert.Equal((2, 6), (stored.ConstructionLevel[5], stored.Experience));
        game.Host.Await(Guild.IsJoinedClan(true));
        Assert.Equal(cached, Guild.ClanModule.CurrentClanEntity!.LevelInfo!.Expirience);
        // A bound, not an exact sum: 40 + 25 = 65 would mean that the failed gain had been counted
        // after all.
        Assert.True(cached < 65);
    }

    static string Found(OnlineGame game, string name) => GuildWorld.FoundOwn(game.Host, name, icon: "1").ClanID!;

    /// <summary>Founds the player's guild and takes bob in as a member; gives the guild's id and bob.</summary>
    static (string ClanId, LoginResult Bob) FoundWithBob(OnlineGame game)
    {
        var clanId = Found(game, "Wolves");
        var bob = game.NewPlayer("bob");
        Run(game, bob, SendClanJoinRequestMethod, new FunctionClanRequest { ClanID = clanId });
        var accept = Requests.GetRequest<AcceptDeclineClanRequestRequest>();
        accept.ProfileIDToAccept = bob.PlayFabId;
        Assert.True(game.Call(accept).IsSuccess);
        return (clanId, bob);
    }

    /// <summary>
    /// Reads the guild's sign-in record afresh from the service on each call, which lets it serve
    /// as a waiting condition.
    /// </summary>
    static int SignedIn(OnlineGame game, string clanId)
    {
        var read = Requests.GetRequest<GetClanCustomDataRequest>();
        read.ClanID = clanId;
        return game.Call(read).CustomData.GetCustomData<ClanSignRecord>().SigninMemberCount;
    }

    /// <summary>
    /// Reads the guild under another player's session. The function's result comes packed inside
    /// the reply and is unpacked before use.
    /// </summary>
    static ClanEntity Game(OnlineGame game, LoginResult reader, string clanId)
    {
        var reply = game.Elsewhere(
            new ExecuteFunctionCall
            {
                FunctionName = GetClanEntityMethod,
                FunctionParameter = new FunctionGetClanEntityRequest { ClanID = clanId },
            },
            reader
        );
        return JsonPlugin.FromJsonDecompress<FunctionGetClanEntityResult>(reply.FunctionResult!).ClanEntity!;
    }

    static FunctionSendChatMessageRequest Say(string clanId, LoginResult sender, string text) =>
        new()
        {
            ChatID = clanId,
            SenderProfileID = sender.PlayFabId,
            MessageBody = text,
        };

    /// <summary>
    /// For calls that must succeed: a refusal fails the test at once, with the service's message
    /// shown.
    /// </summary>
    static void Run(OnlineGame game, LoginResult session, string function, FunctionBaseRequest parameter) =>
        Assert.Null(Refusal(game, session, function, parameter));

    /// <summary>
    /// The service reports a refusal inside the function's result, so the Error there is read; null
    /// means that the call was accepted.
    /// </summary>
    static string? Refusal(OnlineGame game, LoginResult session, string function, FunctionBaseRequest parameter)
    {
        var reply = game.Elsewhere(
            new ExecuteFunctionCall { FunctionName = function, FunctionParameter = parameter },
            session
        );
        return JsonPlugin.FromJsonDecompress<BaseErrorResult>(reply.FunctionResult!).Error?.Message;
    }
}
