/*
 * Connects the chat request classes to the operations of ZDRChatModule, so that a caller can send
 * a request object instead of calling the module. BindingOf receives the name of a request class
 * and returns a factory; invoking the factory calls Bind with a lambda that unpacks the request's
 * properties into the arguments of one module method. The "done" callback is passed to the module
 * as its callback, which is how the result finds its way back to the sender. No checks or
 * conversions happen here: values go on as they are, nulls included.
 */
namespace ThreeFronts.Backend;

/// <summary>Binds the chat requests.</summary>
public sealed class ZDRChatModuleWrapper : BaseZDRModuleWrapper<ZDRChatModule>
{
    /// <summary>
    /// Names match exactly, and nameof ties each to its class, so renaming a request changes the
    /// name it is found by. An unknown name gives null, which the caller must handle. Nothing is
    /// bound until the returned factory is invoked. "SendChatMessageRequest", for example, leads to
    /// SendTextMessageToGroupChat, though its name mentions neither text nor group. Mind the
    /// argument order: edits and deletions take the message before the chat, a claim the chat
    /// before the message, and both are strings. A new operation needs its request class and a case
    /// here, with the result type that its method's callback takes.
    /// </summary>
    public override Func<RequestBinding>? BindingOf(string name) =>
        name switch
        {
            nameof(GetDialogListRequest) => () =>
                Bind<GetDialogListRequest, ZDRGetDialogListResult>(
                    (request, done) => module.GetProfileDialogList(request.AfterProfileID, done)
                ),
            nameof(GetProfileDialogBadgeRequest) => () =>
                Bind<GetProfileDialogBadgeRequest, ZDRBadgeResult>((_, done) => module.GetProfileDialogBadge(done)),
            nameof(ClearDialogBadgeRequest) => () =>
                Bind<ClearDialogBadgeRequest, ZDRClearDialogBadgeResult>(
                    (request, done) => module.ClearDialogBadgeWithProfile(request.WithProfileID, done)
                ),
            nameof(GetMessagesFromChatRequest) => () =>
                Bind<GetMessagesFromChatRequest, ZDRGetMessagesFromChatResult>(
                    (request, done) =>
                        module.GetMessagesFromChat(request.ChatID, request.MaxCount, request.AfterMessageID, done)
                ),
            nameof(SendChatMessageRequest) => () =>
                Bind<SendChatMessageRequest, ZDRSendChatMessageResult>(
                    (request, done) => module.SendTextMessageToGroupChat(request.ChatID, request.MessageRequest, done)
                ),
            nameof(SendStickerMessageToGroupChatRequest) => () =>
                Bind<SendStickerMessageToGroupChatRequest, ZDRSendChatMessageResult>(
                    (request, done) =>
                        module.SendStickerMessageToGroupChat(request.ChatID, request.MessageRequest, done)
                ),
            nameof(SendItemMessageToGroupChatRequest) => () =>
                Bind<SendItemMessageToGroupChatRequest, ZDRSendChatMessageResult>(
                    (request, done) => module.SendItemMessageToGroupChat(request.ChatID, request.MessageRequest, done)
                ),
            nameof(SendTextMessageToPrivateChatRequest) => () =>
                Bind<SendTextMessageToPrivateChatRequest, ZDRSendChatMessageResult>(
                    (request, done) =>
                        module.SendTextMessageToPrivateChat(request.WithProfileID, request.MessageRequest, done)
                ),
            nameof(SendStickerMessageToPrivateChatRequest) => () =>
                Bind<SendStickerMessageToPrivateChatRequest, ZDRSendChatMessageResult>(
                    (request, done) =>
                        module.SendStickerMessageToPrivateChat(request.WithProfileID, request.MessageRequest, done)
                ),
            nameof(SendItemMessageToPrivateChatRequest) => () =>
                Bind<SendItemMessageToPrivateChatRequest, ZDRSendChatMessageResult>(
                    (request, done) =>
                        module.SendItemMessageToPrivateChat(request.WithProfileID, request.MessageRequest, done)
                ),
            nameof(ModifyMessageRequest) => () =>
                Bind<ModifyMessageRequest, ZDRModifyMessageResult>(
                    (request, done) =>
                        module.ChangeMessageText(request.MessageID, request.ChatID, request.TextToChange, done)
                ),
            nameof(DeleteChatMessageRequest) => () =>
                Bind<DeleteChatMessageRequest, ZDRModifyMessageResult>(
                    (request, done) => module.DeleteChatMessage(request.MessageID, request.ChatID, done)
                ),
            nameof(BanProfileInChatRequest) => () =>
                Bind<BanProfileInChatRequest, ZDRBanProfileInChatResult>(
                    (request, done) =>
                        module.BanProfile(
                            request.ProfileIDForBan,
                            request.ChatID,
                            request.Reason,
                            request.BanHours,
                            done
                        )
                ),
            nameof(GetStickersRequest) => () =>
                Bind<GetStickersRequest, ZDRGetStickersResult>((_, done) => module.GetStickersPack(done)),
            nameof(ClaimItemFromMessageRequest) => () =>
                Bind<ClaimItemFromMessageRequest, ZDRClaimItemFromMessageResult>(
                    (request, done) => module.ClaimItemFromChat(request.ChatID, request.MessageID, done)
                ),
            _ => null,
        };
}
