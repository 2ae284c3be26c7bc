namespace ThreeFronts.Protocol;

public static partial class AzureFunctions
{
    public const string GetDialogListMethod = "GetDialogList";
    public const string GetDialogDialogBadgeMethod = "GetDialogDialogBadge";
    public const string ClearDialogBadgeMethod = "ClearDialogBadge";
    public const string GetMessagesFromChatMethod = "GetMessagesFromChat";
    public const string SendMessageToChatMethod = "SendMessageToChat";
    public const string ModifyChatMessageMethod = "ModifyChatMessage";
    public const string DeleteChatMessageMethod = "DeleteChatMessage";
    public const string BanProfileInChatMethod = "BanProfileInChat";
    public const string GetChatStickersPackMethod = "GetChatStickersPack";
    public const string ClaimItemFormMessageMethod = "ClaimItemFormMessage";
}

/// <summary>Sends one message to a group chat or a private one.</summary>
public class FunctionSendChatMessageRequest : FunctionBaseRequest
{
    public string? ChatID;
    public string? SenderProfileID;
    public string? ReceiverProfileID;
    public string? InterlocutorProfileID;
    public MessageContent ContentType;
    public ChatTarget Target;
    public ChatAccess Visibility;
    public string? CustomData;
    public string? MessageBody;
    public string? ItemInstanceID;
    public string? StickerID;

    public bool IsValidInput() =>
        !string.IsNullOrEmpty(ChatID)
        && !(Target == ChatTarget.DEFAULT && string.IsNullOrEmpty(SenderProfileID))
        && ContentType switch
        {
            MessageContent.MESSAGE => !string.IsNullOrEmpty(MessageBody),
            MessageContent.ITEM => !string.IsNullOrEmpty(ItemInstanceID),
            MessageContent.STICKER => !string.IsNullOrEmpty(StickerID),
            _ => true,
        };
}

/// <summary>Reads the newest messages of a chat, or those that came after one that the reader has.</summary>
public class GetChatMessagesRequest : FunctionBaseRequest
{
    public string? ChatID;
    public int Count;

    /// <summary>A message of the chat: the reply holds the next messages after it, oldest first. None for the newest.</summary>
    public string? AfterMessageID;
}

/// <summary>
/// Reads one page of the player's private dialogs, the most lately written to first: the first page, or the page that
/// comes after the dialog with one player that the reader holds.
/// </summary>
public class FunctionDialogListRequest : FunctionBaseRequest
{
    /// <summary>The most dialogs that one page holds, and the page that a count of 0 asks for.</summary>
    public const int MaxCount = 20;

    /// <summary>The dialogs asked for; 0 for a whole page.</summary>
    public int Count;

    /// <summary>The other player of the last dialog that the reader holds; none for the first page.</summary>
    public string? AfterProfileID;
}

/// <summary>Names one message of a chat.</summary>
public class FunctionChatMessageRequest : FunctionBaseRequest
{
    public string? ChatID;
    public string? MessageID;
}

/// <summary>Gives a message a new text.</summary>
public class FunctionModifyChatMessageRequest : FunctionBaseRequest
{
    public string? MessageID;
    public string? ChatID;
    public string? TextToEdit;
}

/// <summary>Keeps a profile out of a chat for some hours.</summary>
public class ChatBanRequest : FunctionBaseRequest
{
    public string? ProfileIDForBan;
    public string? ChatID;
    public string? Reason;
    public int BanHours;
}

/// <summary>Drops the old messages of every chat of one kind.</summary>
public class QueueCleanChatRequest
{
    public ChatAccess Access;
    public int TTL;
    public int SaveLastCount;
}

/// <summary>Names a moderator.</summary>
public class FunctionModifyModeratorRequest : FunctionBaseRequest
{
    public string? Nickname;
}

/// <summary>The chats' moderators.</summary>
public class FunctionModeratorListResult
{
    public List<ProfileEntity> Moderators = [];
}

/// <summary>Messages, oldest first.</summary>
public class FunctionChatMessagesResult
{
    public List<ChatMessage> Messages = [];
}

/// <summary>The player's private dialogs.</summary>
public class FunctionGetDialogListResult
{
    public List<ChatDialogEntry> DialogList = [];
}

/// <summary>The stickers that messages may carry.</summary>
public class FunctionGetStickersPackResult
{
    public List<ChatSticker> Stickers = [];
}

/// <summary>A message after an edit or a deletion.</summary>
public class FunctionModifyChatMessageResult
{
    public ChatMessage? ModifiedMessage;
}

/// <summary>The message as it was stored.</summary>
public class FunctionSendChatMessageResult
{
    public ChatMessage? Message;
}

/// <summary>An item that went from one profile to another.</summary>
public class TransferItemResult
{
    public ItemInstance? Item;
    public string? OwnerID;
    public string? ReceiverID;
}
