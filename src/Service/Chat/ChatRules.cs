using System.Globalization;
using System.Text.RegularExpressions;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service;

partial class ServiceSettings
{
    public ChatConfigData Chat = new();

    /// <summary>
    /// Reads of chats that one player may make in a minute. The game polls its guild's chat twice a second while the
    /// chat is open, and reads its history as a screen opens.
    /// </summary>
    public int ChatReadsPerMinute = 150;

    /// <summary>
    /// Of those, the reads that may hand back more lines than a poll asks for: the history, which the game reads as
    /// the chat or the members' screen opens.
    /// </summary>
    public int ChatPagesPerMinute = 20;

    /// <summary>The group chats that are open to every player. Any other group chat is a clan's.</summary>
    public List<string> OpenChats =
    [
        ZDRConstants.ChatGlobalID,
        ZDRConstants.ChatDefaultServer,
        ZDRConstants.ChatDefaultRegion,
    ];
}

/// <summary>The chats of clans, of two players and of everyone: who may read, write, edit and ban in each.</summary>
static class ChatRules
{
    const int MaxCustomDataLength = 1000;

    /// <summary>
    /// The longest text of a line: one that shows an item carries the item's record, with its data as long as the
    /// table keeps it.
    /// </summary>
    const int MaxLineText = StoredBounds.MaxItemData + ReplyBounds.EntryCharacters;

    /// <summary>A line as it is sent: its text and its custom data, whose quotes writing out may double, and its record.</summary>
    const int MaxLine = 2 * (MaxLineText + MaxCustomDataLength) + ReplyBounds.EntryCharacters;

    const int MaxBanHours = 24 * 365 * 10;

    /// <summary>
    /// The service's own lines that a chat keeps, apart from its players' messages: a flood of comings and goings
    /// cannot push the talk out, and a guild's screen, which reads the newest 100, still shows mostly talk.
    /// </summary>
    const int MaxServiceLinesKept = 20;

    static readonly CompareInfo IdOrder = CultureInfo.GetCultureInfo("en-US").CompareInfo;

    /// <summary>The two ids in the order that both players' clients put them in.</summary>
    public static string PrivateChatId(string first, string second) =>
        IdOrder.Compare(first, second) <= 0 ? first + second : second + first;

    /// <summary>A message of the service's own, such as a clan's news of who came and went.</summary>
    public static void PostSystemMessage(Context context, string chatId, string text)
    {
        var chat = Open(context, chatId, create: true, asService: true);
        Post(context, chat, text, new() { Target = ChatTarget.SYSTEM });
    }

    /// <summary>The caller's standing, which the sign-in hands to the game.</summary>
    public static void Describe(Context context, ProfileChatData standing)
    {
        standing.IsModerator = IsModerator(context);
        standing.BanDictionary = context.Store.Chats.BansOf(context.PlayerId, context.Now);
    }

    /// <summary>
    /// A page is the history that the game shows, and a poll reads far fewer; the rest of what a chat keeps comes by
    /// asking for the messages after one, page by page. A poll that names the last line its reader holds reads only
    /// the lines after it, and none when nothing came. A player's reads are counted before anything is read, the
    /// pages apart, so that a reader in a loop costs the host no more than a player whose chat is open.
    /// </summary>
    [Function(
        GetMessagesFromChatMethod,
        Access.Read,
        Page = ZDRConstants.MaxChatHistory,
        Characters = MaxLineText,
        Entry = MaxLine
    )]
    static FunctionChatMessagesResult Read(Context context, GetChatMessagesRequest request)
    {
        var count = Math.Min(Check.NotNegative(request.Count, "count"), context.Page);
        CountRead(context, context.Limits.ChatReads);
        if (count > ZDRConstants.ChatCompareCount)
            CountRead(context, context.Limits.ChatPages);
        var chat = Open(context, request.ChatID, create: false);
        if (chat.LastSeq == 0)
            return new() { Messages = [] };
        if (string.IsNullOrEmpty(request.AfterMessageID))
            return new() { Messages = context.Store.Chats.Newest(chat, count) };

        var after =
            context.Store.Chats.FindMessage(chat.Id, request.AfterMessageID)
            ?? throw Refusal.NotFound("The chat no longer keeps that message.");
        return new() { Messages = after.Seq < chat.LastSeq ? context.Store.Chats.After(chat, after.Seq, count) : [] };
    }

    static void CountRead(Context context, RateLimit reads)
    {
        if (reads.Take(context, context.PlayerId) is { } retry)
            throw Limits.TooOften("The chat is read", context.Now, retry);
    }

    [Function(SendMessageToChatMethod, Adds = Rows.Chat | Rows.ChatBan | Rows.ChatLine, Characters = MaxLineText)]
    static FunctionSendChatMessageResult Send(Context context, FunctionSendChatMessageRequest request)
    {
        if (request.Target != ChatTarget.DEFAULT || !context.IsCaller(request.SenderProfileID))
            throw Refusal.NotAllowed("A player sends only their own messages.");
        if (!request.IsValidInput() || !Enum.IsDefined(request.ContentType))
            throw Refusal.Invalid("The message is incomplete.");
        Limits.Take(context, context.Limits.ChatMessages, context.Limits.ChatMessagesByAddress, "Messages are sent");

        var chat =
            request.Visibility == ChatAccess.PRIVATE
                ? OpenPrivate(context, request.ChatID!, request.InterlocutorProfileID)
                : Open(context, request.ChatID, create: true);
        if (context.Store.Chats.Ban(chat.Id, context.PlayerId, context.Now) is { } ban)
            throw new Refusal(ErrorCode.CHAT_BAN, $"You may write here again at {ban.BannedUntil:u}.");

        var message = new StoredMessage
        {
            Content = request.ContentType,
            SenderId = context.PlayerId,
            TaggedId = string.IsNullOrEmpty(request.ReceiverProfileID)
                ? null
                : context.Account(request.ReceiverProfileID).Id,
            Custom = Check.OptionalText(request.CustomData, "custom data", MaxCustomDataLength),
            ItemId = request.ContentType == MessageContent.ITEM ? request.ItemInstanceID : null,
        };
        var body = request.ContentType switch
        {
            MessageContent.STICKER => context.Settings.Chat.StickerExist(request.StickerID)
                ? JsonPlugin.ToJson(new ChatSticker { ID = request.StickerID })
                : throw new Refusal(ErrorCode.STICKER_NOT_FOUND, "There is no such sticker."),
            MessageContent.ITEM => JsonPlugin.ToJson(
                Neighbours.ItemOf(context, context.PlayerId, request.ItemInstanceID!)
                    ?? throw new Refusal(ErrorCode.ITEM_INSTANCE_NOT_FOUND, "You have no such item.")
            ),
            _ => Censored(context, request.MessageBody!),
        };
        var stored = Post(context, chat, body, message);
        if (request.ContentType == MessageContent.MESSAGE && body != request.MessageBody)
            AutoBan(context, chat);
        return new() { Message = stored };
    }

    [Function(ModifyChatMessageMethod, Adds = Rows.Chat | Rows.ChatBan | Rows.ChatLine, Characters = MaxLineText)]
    static FunctionModifyChatMessageResult Edit(Context context, FunctionModifyChatMessageRequest request)
    {
        // An edit shows anew to everyone in the chat, as a message does; it is counted before the writers' turn.
        Limits.Take(context, context.Limits.ChatMessages, context.Limits.ChatMessagesByAddress, "Messages are sent");
        var (chat, message) = Authored(context, request.ChatID, request.MessageID);
        if (message.Content != MessageContent.MESSAGE)
            throw Refusal.Invalid("Only a text can be edited.");
        var text = Check.Text(request.TextToEdit, "text", int.MaxValue);
        message.Body = Censored(context, text);
        message.State = MessageState.MODIFIED;
        context.Store.Chats.Save(message);
        if (message.Body != text)
            AutoBan(context, chat);
        return new() { ModifiedMessage = context.Store.Chats.Message(chat, message.Id) };
    }

    /// <summary>A deleted message keeps its place, so that clients which have it see it go, but loses its content.</summary>
    [Function(DeleteChatMessageMethod, Adds = Rows.Chat, Characters = MaxLineText)]
    static FunctionModifyChatMessageResult Delete(Context context, FunctionChatMessageRequest request)
    {
        var (chat, message) = Authored(context, request.ChatID, request.MessageID);
        (message.State, message.Body, message.Custom) = (MessageState.DELETED, "", "");
        context.Store.Chats.Save(message);
        return new() { ModifiedMessage = context.Store.Chats.Message(chat, message.Id) };
    }

    [Function(BanProfileInChatMethod, Adds = Rows.ChatBan | Rows.ChatLine)]
    static ChatBanDetail Ban(Context context, ChatBanRequest request)
    {
        if (!IsModerator(context))
            throw Refusal.NotAllowed("Only a moderator bans.");
        var chatId = Check.Text(request.ChatID, "chat id");
        var banned = context.Account(Check.Text(request.ProfileIDForBan, "player id"));
        if (request.BanHours is < 1 or > MaxBanHours)
            throw Refusal.Invalid($"A ban lasts from 1 to {MaxBanHours} hours.");

        var ban = new ChatBanDetail
        {
            ChatID = chatId,
            BannedUntil = context.Now.AddHours(request.BanHours),
            BannedByModeratorID = context.PlayerId,
            Reason = Check.OptionalText(request.Reason, "reason"),
        };
        context.Store.Chats.AddBan(banned.Id, ban);
        if (context.Settings.Chat.BanNotification && context.Store.Chats.Find(chatId) is { } chat)
        {
            var text = string.Format(
                context.Settings.Chat.GetBanNotificationTemplate(),
                context.Account().DisplayName,
                banned.DisplayName,
                request.BanHours,
                ban.Reason
            );
            Post(context, chat, text, new() { Target = ChatTarget.SYSTEM });
        }
        return ban;
    }

    [Function(GetChatStickersPackMethod, Access.Read, FromSettings = true)]
    static FunctionGetStickersPackResult GetStickers(Context context, FunctionBaseRequest request) =>
        new() { Stickers = context.Settings.Chat.Stiсkers ?? [] };

    [Function(ClaimItemFormMessageMethod, Adds = Rows.Chat, Most = InventoryRules.MaxDataKeys)]
    static TransferItemResult Claim(Context context, FunctionChatMessageRequest request)
    {
        var chat = Open(context, request.ChatID, create: false);
        var message =
            context.Store.Chats.FindMessage(chat.Id, request.MessageID)
            ?? throw Refusal.NotFound("There is no such message.");
        if (message is not { Content: MessageContent.ITEM, State: not MessageState.DELETED, SenderId: { } owner })
            throw Refusal.Invalid("That message carries no item.");
        if (owner == context.PlayerId || (message.TaggedId ?? context.PlayerId) != context.PlayerId)
            throw Refusal.NotAllowed("That item is not meant for you.");
        if (message.ClaimedBy != null)
            throw new Refusal(ErrorCode.ITEM_NOT_AVAILABLE, "Somebody has claimed that item already.");

        var item =
            Neighbours.HandOverItem(context, owner, message.ItemId!, context.PlayerId)
            ?? throw new Refusal(ErrorCode.ITEM_INSTANCE_NOT_FOUND, "The sender no longer has that item.");
        message.ClaimedBy = context.PlayerId;
        context.Store.Chats.Save(message);
        return new()
        {
            Item = item,
            OwnerID = owner,
            ReceiverID = context.PlayerId,
        };
    }

    /// <summary>
    /// A page of the player's dialogs, the most lately written to first; the rest come page by page after the last
    /// dialog that the reader holds. A dialog written to meanwhile rises to the first page, which the reader reads
    /// again, so none is missed.
    /// </summary>
    [Function(
        GetDialogListMethod,
        Access.Read,
        Page = FunctionDialogListRequest.MaxCount,
        Characters = MaxLineText,
        Entry = MaxLine
    )]
    static FunctionGetDialogListResult GetDialogs(Context context, FunctionDialogListRequest request)
    {
        var own = Own(context, request);
        var asked = Check.NotNegative(request.Count, "count");
        var count = asked == 0 ? context.Page : Math.Min(asked, context.Page);
        StoredChat? after = null;
        if (!string.IsNullOrEmpty(request.AfterProfileID))
            after =
                context.Store.Chats.Find(PrivateChatId(own, Check.Text(request.AfterProfileID, "player id")))
                ?? throw new Refusal(ErrorCode.DIALOG_NOT_FOUND, "You have no dialog with that player.");
        return new()
        {
            DialogList = context
                .Store.Chats.PrivateChatsOf(own, after, count)
                .ConvertAll(chat => Dialog(context, chat)),
        };
    }

    [Function(GetDialogDialogBadgeMethod, Access.Read)]
    static FunctionBadgeResult GetBadge(Context context, FunctionBaseRequest request) =>
        new() { Count = context.Store.Chats.Unread(Own(context, request)) };

    [Function(ClearDialogBadgeMethod, Adds = Rows.ChatRead, Characters = MaxLineText)]
    static ChatDialogEntry ClearBadge(Context context, FunctionIDRequest request)
    {
        var chat =
            context.Store.Chats.Find(PrivateChatId(context.PlayerId, Check.Text(request.ID, "player id")))
            ?? throw new Refusal(ErrorCode.DIALOG_NOT_FOUND, "You have no dialog with that player.");
        context.Store.Chats.MarkRead(chat, context.PlayerId);
        return Dialog(context, chat);
    }

    static string Own(Context context, FunctionBaseRequest request) =>
        context.IsCaller(request.ProfileID) ? context.PlayerId : throw Refusal.NotAllowed("Dialogs are private.");

    static ChatDialogEntry Dialog(Context context, StoredChat chat)
    {
        var other = chat.MemberA == context.PlayerId ? chat.MemberB! : chat.MemberA!;
        var account = context.Store.Accounts.Find(other);
        return new()
        {
            InterlocutorProfile = new()
            {
                ProfileID = other,
                DisplayName = account?.DisplayName ?? ZDRConstants.UnknownName,
                Avatar = new() { AvatarURL = account?.AvatarUrl, AvatarID = account?.AvatarId },
            },
            LastMessage = context.Store.Chats.Newest(chat, 1).FirstOrDefault(),
            BadgeCount = context.Store.Chats.Unread(context.PlayerId, chat.Id),
        };
    }

    /// <summary>Finds a chat that the caller may read. One that has had no message yet is made when asked to.</summary>
    static StoredChat Open(Context context, string? chatId, bool create, bool asService = false)
    {
        var id = Check.Text(chatId, "chat id");
        var (found, readerClan) = asService
            ? (context.Store.Chats.Find(id), null)
            : context.Store.Chats.FindFor(id, context.PlayerId);
        var chat = found ?? NewChat(context, id, asService);
        if (!asService)
        {
            // The reader's clan came with the chat, unless there was no chat yet to come with.
            if (found == null && chat.ClanId != null)
                readerClan = context.Store.Clans.MembershipOf(context.PlayerId)?.ClanId;
            RequireReader(context, chat, readerClan);
        }

        if (found == null && create)
        {
            if (chat.IsPrivate)
                MakeRoom(context, chat);
            context.Store.Chats.Add(chat, asService ? null : context.PlayerId);
        }
        return chat;
    }

    /// <summary>
    /// A new dialog lands on both its players, each of whom is in a bounded number: past it, the quietest dialog that a
    /// stranger opened goes, and a player whose every dialog is a talk of its own or a friend's is asked to let one go
    /// first.
    /// </summary>
    static void MakeRoom(Context context, StoredChat chat)
    {
        var most = StoredBounds.Of(Rows.Chat).ByOwner.Most();
        foreach (var member in new[] { chat.MemberA!, chat.MemberB! })
            if (!context.Store.Chats.MakeRoom(member, most))
                throw new Refusal(
                    ServiceErrorCode.TooLarge,
                    ErrorCode.ACTION_BLOCKED,
                    member == context.PlayerId
                        ? $"You are in {most} dialogs already, each of them your own or a friend's."
                        : $"That player is in {most} dialogs already."
                );
    }

    /// <param name="readerClan">The clan that the caller is in, if any.</param>
    static void RequireReader(Context context, StoredChat chat, string? readerClan)
    {
        if (chat.ClanId != null && chat.ClanId != readerClan)
            throw ClanRules.NotMember();
        if (chat.IsPrivate && context.PlayerId != chat.MemberA && context.PlayerId != chat.MemberB)
            throw Refusal.NotAllowed("That chat is private.");
    }

    static StoredChat NewChat(Context context, string id, bool asService)
    {
        if (context.Store.Clans.Find(id) != null)
            return new() { Id = id, ClanId = id };
        if (context.Settings.OpenChats.Contains(id))
            return new() { Id = id };

        // A private chat before its first message: the caller's own id and another's.
        var other =
            asService ? null
            : id.StartsWith(context.PlayerId, StringComparison.Ordinal) ? id[context.PlayerId.Length..]
            : id.EndsWith(context.PlayerId, StringComparison.Ordinal) ? id[..^context.PlayerId.Length]
            : null;
        if (other != null && PrivateChatId(context.PlayerId, other) == id && context.Store.Accounts.Find(other) != null)
            return Between(context.PlayerId, other);
        throw Refusal.NotFound("There is no such chat.");
    }

    static StoredChat OpenPrivate(Context context, string chatId, string? interlocutor)
    {
        var other = context.Account(Check.Text(interlocutor, "interlocutor")).Id;
        if (other == context.PlayerId || PrivateChatId(context.PlayerId, other) != chatId)
            throw Refusal.NotAllowed("A private chat is between the two who are named in its id.");
        return Open(context, chatId, create: true);
    }

    static StoredChat Between(string first, string second) =>
        IdOrder.Compare(first, second) <= 0
            ? new()
            {
                Id = first + second,
                MemberA = first,
                MemberB = second,
            }
            : new()
            {
                Id = second + first,
                MemberA = second,
                MemberB = first,
            };

    static ChatMessage Post(Context context, StoredChat chat, string body, StoredMessage message)
    {
        var stored = new StoredMessage
        {
            ChatId = chat.Id,
            Id = Secrets.NewId(),
            Content = message.Content,
            Target = message.Target,
            SenderId = message.SenderId,
            TaggedId = message.TaggedId,
            // A clock that is set back must not put a message before those that it answers.
            Created = Math.Max(context.Now.ToStamp(), chat.LastTime),
            Body = body,
            Custom = message.Custom,
            ItemId = message.ItemId,
        };
        context.Store.Chats.Post(chat, stored);
        Prune(context, chat, stored.Target == ChatTarget.SYSTEM);
        return context.Store.Chats.Message(chat, stored.Id);
    }

    /// <summary>
    /// Old messages go, but a chat always keeps its newest, and never more than a reader can ask for. The players'
    /// messages and the service's lines are kept apart, so that the one kind never pushes the other out.
    /// </summary>
    static void Prune(Context context, StoredChat chat, bool ofService)
    {
        var rules = context.Settings.Chat;
        var seconds = chat.IsPrivate ? rules.GetPrivateTTL() : rules.GetGeneralTTL();
        var kept = StoredBounds.Of(Rows.ChatLine).ByOwner.Most();
        var most = ofService ? MaxServiceLinesKept : kept - MaxServiceLinesKept;
        // A chat that has had no more messages than it keeps has nothing to drop, and most chats never have so many.
        if (chat.LastSeq > most)
            context.Store.Chats.Prune(chat, long.MaxValue, most, ofService);
        if (seconds >= 0)
            context.Store.Chats.Prune(
                chat,
                context.Now.AddSeconds(-seconds).ToStamp(),
                ofService ? 0 : Math.Max(rules.GetDontRemoveCount(chat.Access), 0),
                ofService
            );
    }

    /// <summary>Checks a text's length and what it holds, and hides its bad words when the chat is moderated.</summary>
    static string Censored(Context context, string text)
    {
        var rules = context.Settings.Chat;
        if (text.Length > rules.GetMaxCharCount())
            throw Refusal.Invalid($"A message has at most {rules.GetMaxCharCount()} characters.");
        ChatTexts.Check(text);
        if (!rules.AutomaticModeration)
            return text;

        foreach (var word in context.Settings.BannedWords.Concat(rules.GetBadWordList()).Where(word => word.Length > 0))
            text = Regex.Replace(
                text,
                Regex.Escape(word),
                match => string.Concat(Enumerable.Repeat(rules.GetCensorChar(), match.Length)),
                RegexOptions.IgnoreCase | RegexOptions.CultureInvariant
            );
        return text;
    }

    /// <summary>Keeps a player who used a bad word out for a while, when the chat is set to.</summary>
    static void AutoBan(Context context, StoredChat chat)
    {
        var rules = context.Settings.Chat;
        if (!rules.AutoBan)
            return;

        var ban = new ChatBanDetail
        {
            ChatID = chat.Id,
            BannedUntil = context.Now.AddSeconds(rules.GetAutoBanDuration()),
            BannedByModeratorID = "",
            Reason = rules.GetAutoBanReason(),
        };
        context.Store.Chats.AddBan(context.PlayerId, ban);
        if (rules.BanNotification)
        {
            var text = string.Format(
                ChatConfigData.SystemBanNotificationTemplate,
                context.Account().DisplayName,
                rules.GetAutoBanDuration(),
                ban.Reason
            );
            Post(context, chat, text, new() { Target = ChatTarget.SYSTEM });
        }
    }

    static (StoredChat, StoredMessage) Authored(Context context, string? chatId, string? messageId)
    {
        var chat = Open(context, chatId, create: false);
        var message =
            context.Store.Chats.FindMessage(chat.Id, messageId) ?? throw Refusal.NotFound("There is no such message.");
        if (message.State == MessageState.DELETED)
            throw Refusal.Invalid("That message has been deleted.");
        if (message.SenderId != context.PlayerId && !IsModerator(context))
            throw Refusal.NotAllowed("Only its author or a moderator changes a message.");
        return (chat, message);
    }

    /// <summary>The operator's right covers the chats too.</summary>
    static bool IsModerator(Context context) => context.Account().IsOperator;
}
