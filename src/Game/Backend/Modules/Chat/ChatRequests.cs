namespace ThreeFronts.Backend;

// One request for each operation of ZDRChatModule; ZDRChatModuleWrapper says which.

/// <summary>
/// A page of the player's dialogs, the most lately written to first: the first, or the one after the dialog with
/// <see cref="AfterProfileID"/>, as the list is scrolled. A page shorter than a full one is the last.
/// </summary>
public sealed class GetDialogListRequest : Request<ZDRGetDialogListResult>
{
    /// <summary>The other player of the last dialog held; none for the first page.</summary>
    public string? AfterProfileID { get; set; }
}

public sealed class GetProfileDialogBadgeRequest : Request<ZDRBadgeResult>;

public sealed class ClearDialogBadgeRequest : Request<ZDRClearDialogBadgeResult>
{
    public string? WithProfileID { get; set; }
}

public sealed class GetMessagesFromChatRequest : Request<ZDRGetMessagesFromChatResult>
{
    public string? ChatID { get; set; }
    public int MaxCount { get; set; }

    /// <summary>The last message that the reader holds, for the messages after it; none for the newest.</summary>
    public string? AfterMessageID { get; set; }
}

/// <summary>A text to a group chat.</summary>
public sealed class SendChatMessageRequest : Request<ZDRSendChatMessageResult>
{
    public string? ChatID { get; set; }
    public ZDRSendTextMessageRequest? MessageRequest { get; set; }
}

public sealed class SendStickerMessageToGroupChatRequest : Request<ZDRSendChatMessageResult>
{
    public string? ChatID { get; set; }
    public ZDRSendStickerMessageRequest? MessageRequest { get; set; }
}

public sealed class SendItemMessageToGroupChatRequest : Request<ZDRSendChatMessageResult>
{
    public string? ChatID { get; set; }
    public ZDRSendItemMessageRequest? MessageRequest { get; set; }
}

public sealed class SendTextMessageToPrivateChatRequest : Request<ZDRSendChatMessageResult>
{
    public string? WithProfileID { get; set; }
    public ZDRSendTextMessageRequest? MessageRequest { get; set; }
}

public sealed class SendStickerMessageToPrivateChatRequest : Request<ZDRSendChatMessageResult>
{
    public string? WithProfileID { get; set; }
    public ZDRSendStickerMessageRequest? MessageRequest { get; set; }
}

public sealed class SendItemMessageToPrivateChatRequest : Request<ZDRSendChatMessageResult>
{
    public string? WithProfileID { get; set; }
    public ZDRSendItemMessageRequest? MessageRequest { get; set; }
}

public sealed class ModifyMessageRequest : Request<ZDRModifyMessageResult>
{
    public string? MessageID { get; set; }
    public string? ChatID { get; set; }
    public string? TextToChange { get; set; }
}

public sealed class DeleteChatMessageRequest : Request<ZDRModifyMessageResult>
{
    public string? MessageID { get; set; }
    public string? ChatID { get; set; }
}

public sealed class BanProfileInChatRequest : Request<ZDRBanProfileInChatResult>
{
    public string? ProfileIDForBan { get; set; }
    public string? ChatID { get; set; }
    public string? Reason { get; set; }
    public int BanHours { get; set; }
}

public sealed class GetStickersRequest : Request<ZDRGetStickersResult>;

public sealed class ClaimItemFromMessageRequest : Request<ZDRClaimItemFromMessageResult>
{
    public string? ChatID { get; set; }
    public string? MessageID { get; set; }
}
