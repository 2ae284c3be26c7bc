namespace ThreeFronts.Backend;

/// <summary>Binds the notifications' requests.</summary>
public sealed class ZDRNotificationModuleWrapper : BaseZDRModuleWrapper<ZDRNotificationModule>
{
    public override void Register()
    {
        CreateDelegate<GetNotificationsRequest, ZDRGetNotificationsResult>(
            (request, done) => module.GetNotificationList(request.Request ?? new(), done)
        );
        CreateDelegate<ModifyNotificationRequest, ZDRModifyNotificationResult>(
            (request, done) => module.MarkNotificationAsRead(request.NotificationInstanceID!, done)
        );
        CreateDelegate<ClaimNotificationRewardRequest, ZDRClaimNotificationRewardResult>(
            (request, done) => module.ClaimNotificationReward(request.NotificationInstanceID!, done)
        );
        CreateDelegate<RemoveNotificationRequest, ZDRModifyNotificationResult>(
            (request, done) => module.RemoveNotification(request.NotificationInstanceID!, done)
        );
        CreateDelegate<GetNotificationBadgeRequest, ZDRBadgeResult>((_, done) => module.GetNotificationBadge(done));
        CreateDelegate<SendNotificationRequest, ZDRSendNotificationResult>(
            (request, done) => module.SendNotificationToProfile(request.Request ?? new(), done)
        );
    }
}
