namespace ThreeFronts.Backend;

/// <summary>How a channel is made.</summary>
public class ChatInstanceRequest
{
    public string? ChatID;
    public ChatAccess Access;

    /// <summary>The two profiles of a private chat.</summary>
    public string[]? PrivateChatMembers;

    /// <summary>How many messages the history holds.</summary>
    public int LoadMessagesCount;
}

/// <summary>What every message that the player sends carries.</summary>
public class ZDRSendChatMessageRequest
{
    public string? CustomData;

    /// <summary>The profile that the message is addressed to; may be empty.</summary>
    public string? TaggedProfileID;
}

public class ZDRSendTextMessageRequest : ZDRSendChatMessageRequest
{
    public string? MessageBody;
}

public class ZDRSendStickerMessageRequest : ZDRSendChatMessageRequest
{
    public string? StickerID;
}

public class ZDRSendItemMessageRequest : ZDRSendChatMessageRequest
{
    /// <summary>The inventory instance of the item to attach.</summary>
    public string? InstanceID;
}

/// <summary>The player's private dialogs.</summary>
public class ZDRGetDialogListResult : ZDRBaseResult
{
    public List<ChatDialogEntry> DialogList = [];
}

/// <summary>A dialog after its unread count was cleared.</summary>
public class ZDRClearDialogBadgeResult : ZDRBaseResult
{
    public ChatDialogEntry? UpdatedDialogEntry;
}

/// <summary>The newest messages of a chat, oldest first.</summary>
public class ZDRGetMessagesFromChatResult : ZDRBaseResult
{
    public string? ChatID;
    public List<ChatMessage> Messages = [];
}

/// <summary>The message as the service stored it.</summary>
public class ZDRSendChatMessageResult : ZDRBaseResult
{
    public ChatMessage? Message;
}

/// <summary>A message after an edit or a deletion.</summary>
public class ZDRModifyMessageResult : ZDRBaseResult
{
    public ChatMessage? ModifiedMessage;
}

/// <summary>The ban that was given.</summary>
public class ZDRBanProfileInChatResult : ZDRBaseResult
{
    public ChatBanDetail? BanDetail;
}

/// <summary>The stickers that messages may carry.</summary>
public class ZDRGetStickersResult : ZDRBaseResult
{
    public List<ChatSticker> Stickers = [];
}

/// <summary>The item that was claimed from a message, and who sent it.</summary>
public class ZDRClaimItemFromMessageResult : ZDRBaseResult
{
    public string? SenderProfileID;
    public ZDRInventoryItem? GrantedItem;
}
