/*
 * Connects notification request types, looked up by name, to the methods of the notification
 * module. Running a factory from BindingOf calls Bind with a lambda that takes the arguments out
 * of the request and passes done along as the callback for the module's result.
 */
namespace ThreeFronts.Backend;

/// <summary>Binds the notifications' requests.</summary>
public sealed class ZDRNotificationModuleWrapper : BaseZDRModuleWrapper<ZDRNotificationModule>
{
    /// <summary>
    /// Picking an arm binds nothing yet: Bind runs when the returned factory is invoked, and an
    /// unknown name gives null. Missing request bodies become new(), so the module can read their
    /// fields, but a null NotificationInstanceID is passed on as it is.
    /// </summary>
    public override Func<RequestBinding>? BindingOf(string name) =>
        name switch
        {
            nameof(GetNotificationsRequest) => () =>
                Bind<GetNotificationsRequest, ZDRGetNotificationsResult>(
                    (request, done) => module.GetNotificationList(request.Request ?? new(), done)
                ),
            nameof(ModifyNotificationRequest) => () =>
                Bind<ModifyNotificationRequest, ZDRModifyNotificationResult>(
                    (request, done) => module.MarkNotificationAsRead(request.NotificationInstanceID!, done)
                ),
            nameof(ClaimNotificationRewardRequest) => () =>
                Bind<ClaimNotificationRewardRequest, ZDRClaimNotificationRewardResult>(
                    (request, done) => module.ClaimNotificationReward(request.NotificationInstanceID!, done)
                ),
            nameof(RemoveNotificationRequest) => () =>
                Bind<RemoveNotificationRequest, ZDRModifyNotificationResult>(
                    (request, done) => module.RemoveNotification(request.NotificationInstanceID!, done)
                ),
            nameof(GetNotificationBadgeRequest) => () =>
                Bind<GetNotificationBadgeRequest, ZDRBadgeResult>((_, done) => module.GetNotificationBadge(done)),
            nameof(SendNotificationRequest) => () =>
                Bind<SendNotificationRequest, ZDRSendNotificationResult>(
                    (request, done) => module.SendNotificationToProfile(request.Request ?? new(), done)
                ),
            _ => null,
        };
}
