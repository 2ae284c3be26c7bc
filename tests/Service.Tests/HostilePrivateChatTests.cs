/*
 * Drives private messaging through a simulated world and a set of hosts, to pin down how many
 * chats an account may open in an hour and how many a player may hold. The two transport-driven
 * limits on display share one path: sign players in, start the hosts, send lines through Write,
 * then compare the error codes with the dialog lists and the stored rows. Write moves the world's
 * clock on with each call, so the order of the calls is also the age order of the chats.
 * AllDialogs gives the player's own view, while Count looks past the service into the database.
 */
using Dapper;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// Private chats that one account opens with player after player, and that strangers open with one player: the
/// account opens a few an hour, and a player is in a bounded number, of which strangers keep no friend out.
/// </summary>
public sealed class HostilePrivateChatTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each row starts with its own
    /// world and clock, and Dispose ends it.
    /// </summary>
    readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each theory here takes its rows from this list, so it runs once in process and once over
    /// HTTP.
    /// </summary>
    public static TheoryData<string> Transports => [Hosts.InProcess, Hosts.Http];

    [Theory]
    [MemberData(nameof(Transports))]
    public async Task An_account_opens_a_few_new_private_chats_an_hour(string transport)
    {
        var most = world.Settings.NewPrivateChatsPerHour;
        var opener = world.SignIn("opener");
        // One player more than the hourly allowance, so that the last write is the first one over
        // it.
        var others = Enumerable.Range(0, most + 1).Select(index => world.SignIn($"other{index}")).ToList();
        await using var hosts = await Hosts.Start(world, transport);

        var answers = new List<ErrorCode?>();
        // The sender stays the same while the host index and the address change each time, so the
        // refusal at the end has to follow the account.
        for (var index = 0; index < others.Count; index++)
            answers.Add(await Write(hosts, index, opener, others[index], $"198.51.100.{index + 1}"));

        // A null answer means the function reported no error.
        Assert.All(answers[..most], Assert.Null);
        Assert.Equal(ErrorCode.ACTION_BLOCKED, answers[^1]);
        // The refused attempt must leave no row behind: with an allowance of 5, six attempts give
        // 5 chats.
        Assert.Equal(most, Count("SELECT COUNT(*) FROM chats WHERE member_a = @id OR member_b = @id", opener));
        // A chat that is open already takes more lines, and the next hour more chats.
        Assert.Null(await Write(hosts, 0, opener, others[0], "198.51.100.200"));
        // Two hours puts the earlier openings outside the hour, whatever seconds Write has added.
        world.Now = world.Now.AddHours(2);
        // This is the same player whose chat was refused above, so the refusal does not outlast
        // the hour.
        Assert.Null(await Write(hosts, 1, opener, others[^1], "198.51.100.201"));
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public async Task Strangers_who_each_write_once_to_a_player_keep_its_dialogs_bounded_and_no_friend_out(
        string transport
    )
    {
        var most = StoredBounds.MaxPrivateChatsOfPlayer;
        var player = world.SignIn("player");
        var friend = world.SignIn("friend");
        // With the friend's chat this makes 21 chats more than a player may hold, so 21 have to
        // go.
        var strangers = Enumerable.Range(0, most + 20).Select(index => world.SignIn($"stranger{index}")).ToList();
        await using var hosts = await Hosts.Start(world, transport);
        // A talk of the player's own, which is older than every stranger's.
        Assert.Null(await Write(hosts, 0, friend, player, "203.0.113.1"));
        // The player's reply is what sets this chat apart from the strangers' chats, which stay
        // one-sided.
        Assert.Null(await Write(hosts, 1, player, friend, "203.0.113.2"));

        // Division and remainder give each stranger an own address with a last part from 1 to 200:
        // index 199 ends in 0 and 200, index 200 in 1 and 1.
        for (var index = 0; index < strangers.Count; index++)
            Assert.Null(await Write(hosts, index, strangers[index], player, $"198.51.{index / 200}.{index % 200 + 1}"));

        var dialogs = AllDialogs(player);
        Assert.Equal(most, dialogs.Count);
        // The rows are counted as well as the list, since a list cut short on reading would pass
        // the check above with the surplus still stored.
        Assert.Equal(most, Count("SELECT COUNT(*) FROM chats WHERE member_a = @id OR member_b = @id", player));
        Assert.Contains(dialogs, dialog => dialog.InterlocutorProfile!.ProfileID == friend.Id);
        Assert.Contains(dialogs, dialog => dialog.InterlocutorProfile!.ProfileID == strangers[^1].Id);
        // The first stranger's chat is the oldest one-sided chat, the newest stranger's is kept.
        Assert.DoesNotContain(dialogs, dialog => dialog.InterlocutorProfile!.ProfileID == strangers[0].Id);
        Assert.Equal(most, player.Call<FunctionBadgeResult>(GetDialogDialogBadgeMethod, new()).Count);
        // What went, went with its lines.
        Assert.Equal(0, Count("SELECT COUNT(*) FROM chat_messages WHERE sender_id = @id", strangers[0]));
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public async Task Strangers_who_write_to_a_player_leave_a_friend_s_unanswered_chat_in_place(string transport)
    {
        var most = StoredBounds.MaxPrivateChatsOfPlayer;
        var player = world.SignIn("player");
        var friend = world.SignIn("friend");
        // Together with the friend's chat this is exactly one too many, so one chat must go, and
        // the friend's is the oldest.
        var strangers = Enumerable.Range(0, most).Select(index => world.SignIn($"stranger{index}")).ToList();
        await using var hosts = await Hosts.Start(world, transport);
        // The request has to be made before it can be accepted, and each side names the other. The
        // friendship is what distinguishes this one-sided chat from a stranger's.
        Assert.Null(friend.Try(SendFriendRequestMethod, new FunctionFriendsRequest { FriendProfileID = player.Id }));
        Assert.Null(player.Try(AcceptFriendRequestMethod, new FunctionFriendsRequest { FriendProfileID = friend.Id }));
        // The friend writes first, and the player has not answered yet.
        Assert.Null(await Write(hosts, 0, friend, player, "203.0.113.1"));

        for (var index = 0; index < strangers.Count; index++)
            Assert.Null(await Write(hosts, index, strangers[index], player, $"198.51.{index / 200}.{index % 200 + 1}"));

        Assert.Contains(AllDialogs(player), dialog => dialog.InterlocutorProfile!.ProfileID == friend.Id);
        // Both ends are checked, as the chat must stay listed for the friend too.
        Assert.Contains(AllDialogs(friend), dialog => dialog.InterlocutorProfile!.ProfileID == player.Id);
        var lines = friend
            .Call<FunctionChatMessagesResult>(
                GetMessagesFromChatMethod,
                new GetChatMessagesRequest { ChatID = ChatRules.PrivateChatId(friend.Id, player.Id), Count = 10 }
            )
            .Messages;
        // Finding the line itself rules out a chat that is still listed but has lost its content.
        Assert.Equal("hello", Assert.Single(lines).ContentRawData);
        Assert.Equal(most, AllDialogs(player).Count);
    }

    /// <summary>Every dialog of the player, page by page as the game reads them.</summary>
    static List<ChatDialogEntry> AllDialogs(Player player)
    {
        var dialogs = new List<ChatDialogEntry>();
        while (true)
        {
            // The last interlocutor gathered so far is the cursor, and it is null on the first
            // round, when the list is empty.
            var page = player
                .Call<FunctionGetDialogListResult>(
                    GetDialogListMethod,
                    new FunctionDialogListRequest
                    {
                        AfterProfileID = dialogs.LastOrDefault()?.InterlocutorProfile!.ProfileID,
                    }
                )
                .DialogList!;
            dialogs.AddRange(page);
            // A page below the maximum is the last. When the total is an exact multiple of the
            // maximum, one more call fetches an empty page and ends the loop.
            if (page.Count < FunctionDialogListRequest.MaxCount)
                return dialogs;
        }
    }

    async Task<ErrorCode?> Write(Hosts hosts, int host, Player sender, Player receiver, string from)
    {
        // One second per line gives successive messages different times, which the tests need to
        // tell older chats from newer ones.
        world.Now = world.Now.AddSeconds(1);
        var reply = await hosts.Send<ExecuteFunctionResult>(
            host,
            new ExecuteFunctionCall
            {
                FunctionName = SendMessageToChatMethod,
                FunctionParameter = new FunctionSendChatMessageRequest
                {
                    ChatID = ChatRules.PrivateChatId(sender.Id, receiver.Id),
                    SenderProfileID = sender.Id,
                    Visibility = ChatAccess.PRIVATE,
                    InterlocutorProfileID = receiver.Id,
                    MessageBody = "hello",
                },
            },
            sender.Ticket,
            from
        );
        // The function's own error travels inside the compressed result, so the call itself must
        // have succeeded and returned a Result. Null means the line was accepted.
        return JsonPlugin.FromJsonDecompress<BaseErrorResult>(reply.Result!.FunctionResult!).Error?.ZDRCode;
    }

    int Count(string sql, Player player)
    {
        using var store = world.Connect();
        return store.QuerySingle<int>(sql, new { id = player.Id });
    }
}
