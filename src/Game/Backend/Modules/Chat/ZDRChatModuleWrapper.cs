namespace ThreeFronts.Backend;

/// <summary>Binds the chat requests.</summary>
public sealed class ZDRChatModuleWrapper : BaseZDRModuleWrapper<ZDRChatModule>
{
    public override void Register()
    {
        CreateDelegate<GetDialogListRequest, ZDRGetDialogListResult>((_, done) => module.GetProfileDialogList(done));
        CreateDelegate<GetProfileDialogBadgeRequest, ZDRBadgeResult>((_, done) => module.GetProfileDialogBadge(done));
        CreateDelegate<ClearDialogBadgeRequest, ZDRClearDialogBadgeResult>(
            (request, done) => module.ClearDialogBadgeWithProfile(request.WithProfileID, done)
        );
        CreateDelegate<GetMessagesFromChatRequest, ZDRGetMessagesFromChatResult>(
            (request, done) => module.GetMessagesFromChat(request.ChatID, request.MaxCount, done)
        );
        CreateDelegate<SendChatMessageRequest, ZDRSendChatMessageResult>(
            (request, done) => module.SendTextMessageToGroupChat(request.ChatID, request.MessageRequest, done)
        );
        CreateDelegate<SendStickerMessageToGroupChatRequest, ZDRSendChatMessageResult>(
            (request, done) => module.SendStickerMessageToGroupChat(request.ChatID, request.MessageRequest, done)
        );
        CreateDelegate<SendItemMessageToGroupChatRequest, ZDRSendChatMessageResult>(
            (request, done) => module.SendItemMessageToGroupChat(request.ChatID, request.MessageRequest, done)
        );
        CreateDelegate<SendTextMessageToPrivateChatRequest, ZDRSendChatMessageResult>(
            (request, done) => module.SendTextMessageToPrivateChat(request.WithProfileID, request.MessageRequest, done)
        );
        CreateDelegate<SendStickerMessageToPrivateChatRequest, ZDRSendChatMessageResult>(
            (request, done) =>
                module.SendStickerMessageToPrivateChat(request.WithProfileID, request.MessageRequest, done)
        );
        CreateDelegate<SendItemMessageToPrivateChatRequest, ZDRSendChatMessageResult>(
            (request, done) => module.SendItemMessageToPrivateChat(request.WithProfileID, request.MessageRequest, done)
        );
        CreateDelegate<ModifyMessageRequest, ZDRModifyMessageResult>(
            (request, done) => module.ChangeMessageText(request.MessageID, request.ChatID, request.TextToChange, done)
        );
        CreateDelegate<DeleteChatMessageRequest, ZDRModifyMessageResult>(
            (request, done) => module.DeleteChatMessage(request.MessageID, request.ChatID, done)
        );
        CreateDelegate<BanProfileInChatRequest, ZDRBanProfileInChatResult>(
            (request, done) =>
                module.BanProfile(request.ProfileIDForBan, request.ChatID, request.Reason, request.BanHours, done)
        );
        CreateDelegate<GetStickersRequest, ZDRGetStickersResult>((_, done) => module.GetStickersPack(done));
        CreateDelegate<ClaimItemFromMessageRequest, ZDRClaimItemFromMessageResult>(
            (request, done) => module.ClaimItemFromChat(request.ChatID, request.MessageID, done)
        );
    }
}
