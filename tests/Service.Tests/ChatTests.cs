/*
 * Drives the chat functions as signed-in players and checks what other players then read, count or
 * are refused. A test signs players in on its own world, changes that world's settings or clock
 * where it needs to, sends through Say or SayPrivately and looks at the outcome through Read.
 * Calls meant to succeed go through Call, which gives the typed result, and refusals through Try,
 * which gives the error code. The order inside a test matters, because messages, bans, badges and
 * the clock carry over from one step to the next.
 */
using Dapper;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

public sealed class ChatTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so messages, settings and clock changes of one
    /// test do not reach another.
    /// </summary>
    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_clan_chat_tells_who_came_went_and_rose_and_shows_the_newest_oldest_first()
    {
        var (owner, ann) = (Named("owner", "Olga"), Named("ann", "Ann"));
        var clan = Found(owner);
        // Founding a clan writes no line to its chat, so the five lines expected below are the
        // whole of it.
        Assert.Empty(Read(owner, clan, 10));

        ann.Call<FunctionJoinClanResult>(JoinToClanMethod, new FunctionClanRequest { ClanID = clan });
        Say(ann, clan, "hello");
        // A clock that is set back must not reorder the chat.
        world.Now = world.Now.AddMinutes(-5);
        Say(owner, clan, "welcome");
        owner.Call<FunctionChangeClanRoleResult>(
            ChangeClanMemberRoleMethod,
            new FunctionChangeRoleRequest
            {
                ClanID = clan,
                ProfileIDToChange = ann.Id,
                NewRoleID = "Assistant",
            }
        );
        // Leaving comes last because it also ends Ann's right to read, which the final assertion
        // checks.
        ann.Call<FunctionEmptyResult>(LeaveClanMethod, new FunctionClanRequest { ClanID = clan });

        var messages = Read(owner, clan, 100);
        Assert.Equal(
            [
                "Player Ann has joined the clan",
                "hello",
                "welcome",
                "The player role of Ann has been changed to Assistant",
                "Player Ann has left the clan",
            ],
            messages.Select(message => message.ContentRawData)
        );
        // Lines written by the service have no sender, which is how a reader tells them from what
        // players typed.
        Assert.Equal([null, "Ann", "Olga", null, null], messages.Select(message => message.Sender?.DisplayName));
        Assert.Equal(messages.Count, messages.Select(message => message.MessageID).Distinct().Count());
        // The sort is stable, so equal times pass and only a time running backwards fails.
        // "welcome" was said with the clock five minutes back, so it must not carry an earlier
        // time than "hello".
        Assert.Equal(messages.OrderBy(message => message.CreationDateUTC), messages);
        // The count picks from the newest end, but the picked lines still come oldest first: of
        // five lines, the fourth and then the fifth.
        Assert.Equal(
            ["The player role of Ann has been changed to Assistant", "Player Ann has left the clan"],
            Read(owner, clan, 2).Select(message => message.ContentRawData)
        );
        Assert.Equal(ErrorCode.PROFILE_IS_NOT_MEMBER_OF_CLAN, ann.Try(GetMessagesFromChatMethod, Ask(clan, 10)));
    }

    [Fact]
    public void Polling_the_newest_messages_reads_only_them_however_long_the_chat_and_is_never_throttled()
    {
        var owner = world.SignIn("owner");
        var full = Found(owner);
        // A limit of 0 lets one player send 2000 lines while the clock stands still.
        world.Settings.ChatMessagesPerMinute = 0;
        world.HoldSettings();
        for (var i = 0; i < 2000; i++)
            Say(owner, full, $"line {i}");
        // One message a minute is the tightest limit for sending. The polls below run at 120 a
        // minute, so they would fail at once if reading counted against it.
        world.Settings.ChatMessagesPerMinute = 1;
        world.HoldSettings();
        for (var poll = 0; poll < 240; poll++)
        {
            // 240 polls at half a second cover two minutes of the world's clock, longer than the
            // minute the limit is measured over.
            world.Now = world.Now.AddMilliseconds(500);
            Assert.Equal("line 1999", Read(owner, full, ZDRConstants.ChatCompareCount)[^1].ContentRawData);
        }

        // The time that a poll takes is the bench's (chat-poll); what holds on any machine is that the store walks back
        // from the end of the chat's key and stops at the lines asked for, reading neither the rest nor a sort of them.
        using var store = world.Connect();
        // The service's own connections read through the indexes, as this one then does, and the database plans by
        // what it has learnt of the table, as it has of any table that has been written for a while.
        if (world.IsOnPostgres)
            store.Execute("SET enable_seqscan = off; ANALYZE chat_messages");
        // The service's own query text is explained, so a change to it is tested here too. The
        // count is written in as 10, which the row count in the Postgres plan is matched against.
        // SQLite returns a plan as rows of three numbers and a text, of which only the text is
        // kept.
        var plan = string.Join(
            '\n',
            world.IsOnPostgres
                ? store.Query<string>(
                    "EXPLAIN (ANALYZE, COSTS OFF, TIMING OFF, SUMMARY OFF) "
                        + ChatTable.NewestMessages.Replace("@Id", "@id").Replace("@count", "10"),
                    new { id = full }
                )
                : store
                    .Query<(long, long, long, string Detail)>(
                        "EXPLAIN QUERY PLAN " + ChatTable.NewestMessages.Replace("@count", "10"),
                        new { Id = full }
                    )
                    .Select(row => row.Detail)
        );
        // These are the words of both databases: "SCAN m" is SQLite reading the whole table and
        // "TEMP B-TREE" its sorting, while "Sort" is the Postgres step. The words of the database
        // not in use simply do not occur.
        Assert.DoesNotContain("SCAN m", plan);
        Assert.DoesNotContain("TEMP B-TREE", plan);
        Assert.DoesNotContain("Sort", plan);
        // EXPLAIN ANALYZE runs the query, so "actual rows=10" shows that the backward scan stopped
        // after ten of the 2000 lines. SQLite only tells the path, so there the search by chat_id
        // has to do.
        if (world.IsOnPostgres)
            Assert.Matches(@"Index Scan Backward using chat_messages_pkey on chat_messages m \(actual rows=10 ", plan);
        else
            Assert.Matches(@"SEARCH m USING (PRIMARY KEY|INDEX \w+) \(chat_id=\?\)", plan);
    }

    [Fact]
    public void A_private_chat_counts_unread_messages_until_the_dialog_is_opened()
    {
        var (ann, bob) = (Named("ann", "Ann"), Named("bob", "Bob"));
        var chat = Private(ann, bob);
        // A private chat needs no founding: reading it before the first message gives an empty
        // list, not an error.
        Assert.Empty(Read(bob, chat, 10));
        SayPrivately(ann, bob, "one");
        SayPrivately(ann, bob, "two");
        SayPrivately(bob, ann, "three");

        // Only what the other one wrote counts as unread: Bob has "one" and "two", while his own
        // "three" counts for Ann.
        Assert.Equal(2, bob.Call<FunctionBadgeResult>(GetDialogDialogBadgeMethod, new()).Count);
        // Both directions share one dialog. It shows the other player's profile, and its last
        // message may be the reader's own.
        var dialog = Assert.Single(bob.Call<FunctionGetDialogListResult>(GetDialogListMethod, new()).DialogList);
        Assert.Equal(
            ("Ann", "three", 2),
            (dialog.InterlocutorProfile!.DisplayName, dialog.LastMessage!.ContentRawData, dialog.BadgeCount)
        );

        // The dialog is named by the other player's ID, not by the chat's. Clearing it touches the
        // caller's count only, so Ann still has one unread below.
        Assert.Equal(
            0,
            bob.Call<ChatDialogEntry>(ClearDialogBadgeMethod, new FunctionIDRequest { ID = ann.Id }).BadgeCount
        );
        Assert.Equal(0, bob.Call<FunctionBadgeResult>(GetDialogDialogBadgeMethod, new()).Count);
        Assert.Equal(1, ann.Call<FunctionBadgeResult>(GetDialogDialogBadgeMethod, new()).Count);
        // Ann names herself here, and nobody has a dialog with themselves.
        Assert.Equal(
            ErrorCode.DIALOG_NOT_FOUND,
            ann.Try(ClearDialogBadgeMethod, new FunctionIDRequest { ID = ann.Id })
        );
    }

    [Fact]
    public void Authors_edit_and_delete_their_own_and_moderators_anyones_and_ban()
    {
        var (ann, bob, warden) = (Named("ann", "Ann"), Named("bob", "Bob"), Named("warden", "Warden"));
        // Being an operator is what lets the warden delete another's message and ban, both of
        // which are refused to the others.
        world.Service.Administration.SetOperator(warden.Id, true);
        // With this on, a ban also writes a line to the chat, which is read back further down.
        world.Settings.Chat.BanNotification = true;
        var said = Say(ann, ZDRConstants.ChatGlobalID, "first");
        var edit = new FunctionModifyChatMessageRequest
        {
            ChatID = ZDRConstants.ChatGlobalID,
            MessageID = said.MessageID,
            TextToEdit = "better",
        };
        var delete = new FunctionChatMessageRequest { ChatID = ZDRConstants.ChatGlobalID, MessageID = said.MessageID };

        // Bob is refused before Ann edits, so the edited text below can only be hers.
        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, bob.Try(ModifyChatMessageMethod, edit));
        var edited = ann.Call<FunctionModifyChatMessageResult>(ModifyChatMessageMethod, edit).ModifiedMessage!;
        Assert.Equal(("better", MessageState.MODIFIED), (edited.ContentRawData, edited.State));
        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, bob.Try(DeleteChatMessageMethod, delete));
        // Deleting empties the text and marks the state but keeps the message in its place, so
        // readers still receive it.
        var deleted = warden.Call<FunctionModifyChatMessageResult>(DeleteChatMessageMethod, delete).ModifiedMessage!;
        Assert.Equal(("", MessageState.DELETED), (deleted.ContentRawData, deleted.State));
        Assert.Equal(MessageState.DELETED, Read(bob, ZDRConstants.ChatGlobalID, 10)[0].State);

        var ban = new ChatBanRequest
        {
            ChatID = ZDRConstants.ChatGlobalID,
            ProfileIDForBan = bob.Id,
            BanHours = 2,
            Reason = "spam",
        };
        // Ann wrote the message in question, yet being an author gives no right to ban.
        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, ann.Try(BanProfileInChatMethod, ban));
        Assert.Equal(world.Now.AddHours(2), warden.Call<ChatBanDetail>(BanProfileInChatMethod, ban).BannedUntil);
        Assert.Equal(
            ErrorCode.CHAT_BAN,
            bob.Try(SendMessageToChatMethod, Message(bob, ZDRConstants.ChatGlobalID, "hi"))
        );
        Assert.Equal(
            "Moderator Warden banned user Bob for 2 hours due to - spam",
            Read(ann, ZDRConstants.ChatGlobalID, 1)[0].ContentRawData
        );
        // The data fetched after login carries the player's own bans, so the game can know of them
        // before a message is refused.
        var standing = bob.Call<FunctionPostLoginResult>(
            GetPostAuthDataMethod,
            new FunctionPostLoginRequest()
        ).ProfileChatData;
        // The ban's end is exclusive: one tick before the two hours are up Bob is still banned,
        // and at exactly two hours he may speak again.
        Assert.True(standing.IsBanned(ZDRConstants.ChatGlobalID, world.Now.AddHours(2).AddTicks(-1)));
        Assert.False(standing.IsModerator);

        world.Now = world.Now.AddHours(2);
        Assert.Null(bob.Try(SendMessageToChatMethod, Message(bob, ZDRConstants.ChatGlobalID, "back")));
    }

    [Fact]
    public void A_moderated_chat_hides_bad_words_and_keeps_the_speaker_out_for_a_while()
    {
        var ann = Named("ann", "Ann");
        var rules = world.Settings.Chat;
        (rules.AutomaticModeration, rules.AutoBan, rules.AutoBanSeconds, rules.BanNotification) = (
            true,
            true,
            60,
            true
        );
        // The word is listed in small letters and said in capitals, so the match ignores case. Its
        // four letters become four asterisks and the "!" stays.
        rules.AddBadWord("darn");

        // The offending line itself is still posted, masked; the ban holds from the next message
        // on.
        Assert.Equal("oh ****!", Say(ann, ZDRConstants.ChatGlobalID, "oh DARN!").ContentRawData);
        Assert.Equal(
            "Profile Ann was banned for 60 seconds from chat for Obscene language in the chat",
            Read(ann, ZDRConstants.ChatGlobalID, 1)[0].ContentRawData
        );
        Assert.Equal(
            ErrorCode.CHAT_BAN,
            ann.Try(SendMessageToChatMethod, Message(ann, ZDRConstants.ChatGlobalID, "sorry"))
        );
    }

    [Fact]
    public void An_attached_item_stays_the_senders_until_someone_else_claims_it_once()
    {
        var (ann, bob, cas, warden) = (
            world.SignIn("ann"),
            world.SignIn("bob"),
            world.SignIn("cas"),
            world.SignIn("warden")
        );
        world.Service.Administration.SetOperator(warden.Id, true);
        var medkit = warden
            .Call<FunctionGrantItemsResult>(
                GrantItemsToProfileMethod,
                new ThreeFronts.Protocol.Models.GrantItemsToProfileRequest { ProfileID = ann.Id, ItemsIDs = ["medkit"] }
            )
            .GrantedInstances!.Single();
        // The text stays empty, because the item travels by content type and instance ID. The
        // service fills the message's content with the item as JSON, as the check on the sent
        // message shows.
        var message = Message(ann, ZDRConstants.ChatGlobalID, "");
        (message.ContentType, message.ItemInstanceID) = (MessageContent.ITEM, medkit.ItemInstanceId);
        var sent = ann.Call<FunctionSendChatMessageResult>(SendMessageToChatMethod, message).Message!;
        Assert.Equal("medkit", JsonPlugin.FromJson<ItemInstance>(sent.ContentRawData!).ItemId);
        var claim = new FunctionChatMessageRequest { ChatID = ZDRConstants.ChatGlobalID, MessageID = sent.MessageID };

        // The sender cannot claim their own item, and the refused try leaves it there for Bob.
        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, ann.Try(ClaimItemFormMessageMethod, claim));
        var taken = bob.Call<TransferItemResult>(ClaimItemFormMessageMethod, claim);
        Assert.Equal(
            (ann.Id, bob.Id, medkit.ItemInstanceId),
            (taken.OwnerID, taken.ReceiverID, taken.Item!.ItemInstanceId)
        );
        // The first claim uses up the attachment, so Cas comes too late. Ann no longer holds the
        // medkit either, so sending the same request again finds no such item.
        Assert.Equal(ErrorCode.ITEM_NOT_AVAILABLE, cas.Try(ClaimItemFormMessageMethod, claim));
        Assert.Equal(ErrorCode.ITEM_INSTANCE_NOT_FOUND, ann.Try(SendMessageToChatMethod, message));
    }

    [Fact]
    public void Old_messages_go_but_the_newest_stay()
    {
        var ann = world.SignIn("ann");
        (world.Settings.Chat.GeneralChatTTL, world.Settings.Chat.GeneralChatSecondsTTL) = (ZDRTTL.CUSTOM_VALUE, 60);
        // The count to keep overrides the age limit of 60 seconds and includes the message just
        // sent.
        world.Settings.Chat.GeneralChatDontRemoveCount = 2;
        foreach (var text in new[] { "a", "b", "c", "d" })
            Say(ann, ZDRConstants.ChatGlobalID, text);

        // Two minutes on, "a" to "d" are all past their 60 seconds. Sending "e" clears them down
        // to the newest two, so "d" survives on the count alone.
        world.Now = world.Now.AddMinutes(2);
        Say(ann, ZDRConstants.ChatGlobalID, "e");

        Assert.Equal(["d", "e"], Read(ann, ZDRConstants.ChatGlobalID, 10).Select(message => message.ContentRawData));
    }

    /// <summary>
    /// The name is set as well because the service's own lines and the dialogs show display names.
    /// </summary>
    Player Named(string device, string name)
    {
        var player = world.SignIn(device);
        player.Call<FunctionEmptyResult>(
            UpdateProfileDisplayNameMethod,
            new FunctionUpdateDisplayNameRequest { DisplayName = name }
        );
        return player;
    }

    /// <summary>
    /// The clan's ID also serves as the ID of its chat, so callers pass the result straight to Say
    /// and Read.
    /// </summary>
    static string Found(Player owner, string name = "Wolves") =>
        owner
            .Call<FunctionCreateClanResult>(
                CreateClanMethod,
                new FunctionCreateClanRequest { DisplayName = name, Visibility = ClanVisibility.OPEN }
            )
            .ClanID!;

    /// <summary>
    /// The smaller ID in ordinal order goes first, so both players arrive at the same chat whoever
    /// speaks: "A1" and "B2" give "A1B2" either way.
    /// </summary>
    static string Private(Player first, Player second) =>
        string.CompareOrdinal(first.Id, second.Id) < 0 ? first.Id + second.Id : second.Id + first.Id;

    static GetChatMessagesRequest Ask(string chat, int count) => new() { ChatID = chat, Count = count };

    static List<ChatMessage> Read(Player player, string chat, int count) =>
        player.Call<FunctionChatMessagesResult>(GetMessagesFromChatMethod, Ask(chat, count)).Messages;

    static FunctionSendChatMessageRequest Message(Player sender, string chat, string text) =>
        new()
        {
            ChatID = chat,
            SenderProfileID = sender.Id,
            MessageBody = text,
        };

    /// <summary>
    /// Returns the message as the service stored it, with its ID and any masking, not the text that
    /// was passed in.
    /// </summary>
    static ChatMessage Say(Player sender, string chat, string text) =>
        sender.Call<FunctionSendChatMessageResult>(SendMessageToChatMethod, Message(sender, chat, text)).Message!;

    /// <summary>
    /// A private message needs its visibility and the other player's ID besides the chat's ID.
    /// </summary>
    static void SayPrivately(Player sender, Player receiver, string text)
    {
        var message = Message(sender, Private(sender, receiver), text);
        (message.Visibility, message.InterlocutorProfileID) = (ChatAccess.PRIVATE, receiver.Id);
        sender.Call<FunctionSendChatMessageResult>(SendMessageToChatMethod, message);
    }
}
