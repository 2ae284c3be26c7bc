/*
 * Turns each chat operation into a call of one named backend function through FabChat, and
 * converts the reply into the game's own result type for the callback. The six send methods share
 * one path: Group or Private settles the chat ID and visibility, Message sets the common fields, a
 * small delegate adds the one field of that content kind, and Send makes the call. FabChat and
 * Profile are set in Init, so no operation can run before it. Replies are not stored here; besides
 * the callback, only clearing a badge has a further effect, the OnUnreadMessageClear event.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Backend;

public partial class ZDRChatModule
{
    /// <summary>The first page of dialogs, the most lately written to first.</summary>
    public void GetProfileDialogList(Action<ZDRGetDialogListResult>? callback) =>
        GetProfileDialogList(afterProfileID: null, callback);

    /// <summary>A page of dialogs; a page shorter than <see cref="FunctionDialogListRequest.MaxCount"/> is the last.</summary>
    public void GetProfileDialogList(string? afterProfileID, Action<ZDRGetDialogListResult>? callback) =>
        FabChat
            .Function<FunctionGetDialogListResult>(
                GetDialogListMethod,
                new FunctionDialogListRequest
                {
                    ProfileID = Profile.ProfileID,
                    Count = FunctionDialogListRequest.MaxCount,
                    AfterProfileID = afterProfileID,
                }
            )
            .Answer(callback, reply => new() { DialogList = reply.DialogList });

    /// <summary>
    /// Sends the player's ID and names no dialog, unlike ClearDialogBadgeWithProfile, which clears
    /// a single one. The count is taken from the reply as it stands, not summed from dialogs
    /// already loaded.
    /// </summary>
    public void GetProfileDialogBadge(Action<ZDRBadgeResult>? callback) =>
        FabChat
            .Function<FunctionBadgeResult>(
                GetDialogDialogBadgeMethod,
                new FunctionBaseRequest { ProfileID = Profile.ProfileID }
            )
            .Answer(callback, reply => new() { Count = reply.Count });

    /// <summary>A cleared dialog is announced also when nobody waits for the answer.</summary>
    public void ClearDialogBadgeWithProfile(string? withProfileID, Action<ZDRClearDialogBadgeResult>? callback) =>
        FabChat
            .Function<ChatDialogEntry>(
                ClearDialogBadgeMethod,
                new FunctionIDRequest { ProfileID = Profile.ProfileID, ID = withProfileID }
            )
            .Answer(
                callback,
                reply => new() { UpdatedDialogEntry = reply },
                after: result => OnUnreadMessageClear?.Invoke(result.UpdatedDialogEntry!)
            );

    /// <summary>
    /// Passes no last message, so each call brings the newest messages again. A reader that already
    /// holds some should use the overload with afterMessageID, or it will receive messages it has.
    /// </summary>
    public void GetMessagesFromChat(string? chatID, int maxCount, Action<ZDRGetMessagesFromChatResult>? callback) =>
        GetMessagesFromChat(chatID, maxCount, afterMessageID: null, callback);

    /// <summary>The messages after one that the reader holds, oldest first, or the newest when it names none.</summary>
    public void GetMessagesFromChat(
        string? chatID,
        int maxCount,
        string? afterMessageID,
        Action<ZDRGetMessagesFromChatResult>? callback
    ) =>
        FabChat
            .Function<FunctionChatMessagesResult>(
                GetMessagesFromChatMethod,
                new GetChatMessagesRequest
                {
                    ChatID = chatID,
                    Count = maxCount,
                    AfterMessageID = afterMessageID,
                }
            )
            .Answer(callback, reply => new() { ChatID = chatID, Messages = reply.Messages });

    /// <summary>
    /// The delegate runs inside Message, after the common fields are set. With the body "hi" the
    /// outgoing message has ContentType MESSAGE and MessageBody "hi", while StickerID and
    /// ItemInstanceID stay unset. A null request does not throw here; it leads to a message with a
    /// null body.
    /// </summary>
    public void SendTextMessageToGroupChat(
        string? chatID,
        ZDRSendTextMessageRequest? request,
        Action<ZDRSendChatMessageResult>? callback
    ) =>
        Send(
            Group(chatID, request, MessageContent.MESSAGE, message => message.MessageBody = request?.MessageBody),
            callback
        );

    /// <summary>
    /// Only the sticker's ID travels. Content kind and filled field must match: STICKER goes with
    /// StickerID here, as MESSAGE goes with MessageBody.
    /// </summary>
    public void SendStickerMessageToGroupChat(
        string? chatID,
        ZDRSendStickerMessageRequest? request,
        Action<ZDRSendChatMessageResult>? callback
    ) =>
        Send(
            Group(chatID, request, MessageContent.STICKER, message => message.StickerID = request?.StickerID),
            callback
        );

    /// <summary>
    /// Attaches one particular inventory instance, not a kind of item. A receiver takes it out
    /// later through ClaimItemFromChat, which needs the IDs of the chat and of the message.
    /// </summary>
    public void SendItemMessageToGroupChat(
        string? chatID,
        ZDRSendItemMessageRequest? request,
        Action<ZDRSendChatMessageResult>? callback
    ) =>
        Send(
            Group(chatID, request, MessageContent.ITEM, message => message.ItemInstanceID = request?.InstanceID),
            callback
        );

    /// <summary>
    /// The caller gives the other player, not a chat ID; Private derives the ID from both profiles.
    /// The message therefore lands in the same chat that GetOrCreatePrivateChatWithProfile opens
    /// for that player.
    /// </summary>
    public void SendTextMessageToPrivateChat(
        string? withProfileID,
        ZDRSendTextMessageRequest? request,
        Action<ZDRSendChatMessageResult>? callback
    ) =>
        Send(
            Private(
                withProfileID,
                request,
                MessageContent.MESSAGE,
                message => message.MessageBody = request?.MessageBody
            ),
            callback
        );

    /// <summary>
    /// Differs from the group version only in Private, which adds the other player as interlocutor
    /// and sets the visibility to PRIVATE.
    /// </summary>
    public void SendStickerMessageToPrivateChat(
        string? withProfileID,
        ZDRSendStickerMessageRequest? request,
        Action<ZDRSendChatMessageResult>? callback
    ) =>
        Send(
            Private(withProfileID, request, MessageContent.STICKER, message => message.StickerID = request?.StickerID),
            callback
        );

    /// <summary>
    /// InstanceID is renamed to ItemInstanceID on the way out; the other player is named by
    /// withProfileID alone and not by the item request.
    /// </summary>
    public void SendItemMessageToPrivateChat(
        string? withProfileID,
        ZDRSendItemMessageRequest? request,
        Action<ZDRSendChatMessageResult>? callback
    ) =>
        Send(
            Private(
                withProfileID,
                request,
                MessageContent.ITEM,
                message => message.ItemInstanceID = request?.InstanceID
            ),
            callback
        );

    /// <summary>
    /// Carries the player's ID beside those of the message and the chat. The callback gets the
    /// message as the service returns it after the edit, so a view should show that one and not its
    /// own copy of the text.
    /// </summary>
    public void ChangeMessageText(
        string? messageID,
        string? chatID,
        string? textToChange,
        Action<ZDRModifyMessageResult>? callback
    ) =>
        FabChat
            .Function<FunctionModifyChatMessageResult>(
                ModifyChatMessageMethod,
                new FunctionModifyChatMessageRequest
                {
                    ProfileID = Profile.ProfileID,
                    MessageID = messageID,
                    ChatID = chatID,
                    TextToEdit = textToChange,
                }
            )
            .Answer(callback, reply => new() { ModifiedMessage = reply.ModifiedMessage });

    /// <summary>
    /// Has the same reply type as an edit: the callback receives the message in its state after the
    /// deletion, which lets a view update the entry it already shows.
    /// </summary>
    public void DeleteChatMessage(string? messageID, string? chatID, Action<ZDRModifyMessageResult>? callback) =>
        FabChat
            .Function<FunctionModifyChatMessageResult>(DeleteChatMessageMethod, MessageOf(messageID, chatID))
            .Answer(callback, reply => new() { ModifiedMessage = reply.ModifiedMessage });

    /// <summary>
    /// Two profiles go into the request and must not be swapped: ProfileID is the player who gives
    /// the ban, ProfileIDForBan the one who receives it. The length is passed on unchanged, in
    /// hours.
    /// </summary>
    public void BanProfile(
        string? profileIDForBan,
        string? chatID,
        string? reason,
        int banHours,
        Action<ZDRBanProfileInChatResult>? callback
    ) =>
        FabChat
            .Function<ChatBanDetail>(
                BanProfileInChatMethod,
                new ChatBanRequest
                {
                    ProfileID = Profile.ProfileID,
                    ChatID = chatID,
                    ProfileIDForBan = profileIDForBan,
                    BanHours = banHours,
                    Reason = reason,
                }
            )
            .Answer(callback, reply => new() { BanDetail = reply });

    /// <summary>
    /// Leaves ProfileID unset on the base request, so the call does not say which player asks.
    /// </summary>
    public void GetStickersPack(Action<ZDRGetStickersResult>? callback) =>
        FabChat
            .Function<FunctionGetStickersPackResult>(GetChatStickersPackMethod, new FunctionBaseRequest())
            .Answer(callback, reply => new() { Stickers = reply.Stickers });

    /// <summary>
    /// Takes the chat first and the message second, the reverse of MessageOf and DeleteChatMessage.
    /// All are strings, so the compiler does not notice a swap. A reply without an item gives a
    /// null GrantedItem, and the converter is not called for it; the sender is still reported from
    /// OwnerID.
    /// </summary>
    public void ClaimItemFromChat(string? chatID, string? messageID, Action<ZDRClaimItemFromMessageResult>? callback) =>
        FabChat
            .Function<TransferItemResult>(ClaimItemFormMessageMethod, MessageOf(messageID, chatID))
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        SenderProfileID = reply.OwnerID,
                        GrantedItem = reply.Item == null ? null : PlayfabUtils.ToZDRInventoryItem(reply.Item),
                    }
            );

    /// <summary>
    /// Names one message for a deletion or a claim, on behalf of the signed-in player. An edit
    /// builds its own request because it also carries the text.
    /// </summary>
    FunctionChatMessageRequest MessageOf(string? messageID, string? chatID) =>
        new()
        {
            ProfileID = Profile.ProfileID,
            MessageID = messageID,
            ChatID = chatID,
        };

    /// <summary>
    /// The single way out for all six send methods, so a change here affects group and private
    /// chats and every content kind. The callback receives the message from the reply, not the one
    /// built here.
    /// </summary>
    void Send(FunctionSendChatMessageRequest message, Action<ZDRSendChatMessageResult>? callback) =>
        FabChat
            .Function<FunctionSendChatMessageResult>(SendMessageToChatMethod, message)
            .Answer(callback, reply => new() { Message = reply.Message });

    /// <summary>
    /// A group has no second player, so the interlocutor is an empty string. Someone can still be
    /// addressed in a group through TaggedProfileID.
    /// </summary>
    FunctionSendChatMessageRequest Group(
        string? chatID,
        ZDRSendChatMessageRequest? request,
        MessageContent content,
        Action<FunctionSendChatMessageRequest> fill
    ) => Message(chatID, ChatAccess.GROUP, "", request, content, fill);

    /// <summary>
    /// Makes the chat ID from both profiles: whether "P1" writes to "P2" or the reverse, it is
    /// "P1P2". A null withProfileID becomes an empty string only for the ID, since that method
    /// takes no null; the interlocutor field still receives the null.
    /// </summary>
    FunctionSendChatMessageRequest Private(
        string? withProfileID,
        ZDRSendChatMessageRequest? request,
        MessageContent content,
        Action<FunctionSendChatMessageRequest> fill
    ) =>
        Message(
            GetChatIdBetweenTwoProfiles(Profile.ProfileID, withProfileID ?? ""),
            ChatAccess.PRIVATE,
            withProfileID,
            request,
            content,
            fill
        );

    /// <summary>
    /// Sets everything that does not depend on the content kind, then lets the delegate add the
    /// rest. A new kind of message needs its own MessageContent value and delegate, not a change
    /// here.
    /// </summary>
    FunctionSendChatMessageRequest Message(
        string? chatID,
        ChatAccess visibility,
        string? interlocutor,
        ZDRSendChatMessageRequest? request,
        MessageContent content,
        Action<FunctionSendChatMessageRequest> fill
    )
    {
        // ReceiverProfileID comes from the tag in the request and is independent of
        // InterlocutorProfileID, the other side of a private chat. With a null request the tag and
        // the custom data are null.
        var message = new FunctionSendChatMessageRequest
        {
            ChatID = chatID,
            SenderProfileID = Profile.ProfileID,
            Target = ChatTarget.DEFAULT,
            Visibility = visibility,
            InterlocutorProfileID = interlocutor,
            CustomData = request?.CustomData,
            ReceiverProfileID = request?.TaggedProfileID,
            ContentType = content,
        };
        // Runs last, so whatever the delegate sets wins over the common fields above.
        fill(message);
        return message;
    }
}
