/*
 * Carries the arguments of the notification module's operations; the type argument of Request
 * names the result that comes back.
 */
namespace ThreeFronts.Backend;

// One request for each operation of ZDRNotificationModule; ZDRNotificationModuleWrapper says which.

public sealed class GetNotificationsRequest : Request<ZDRGetNotificationsResult>
{
    public ZDRGetNotificationsRequest? Request;
}

/// <summary>
/// Bound to MarkNotificationAsRead, so despite its general name it marks as read; removal has
/// RemoveNotificationRequest, with the same result type.
/// </summary>
public sealed class ModifyNotificationRequest : Request<ZDRModifyNotificationResult>
{
    public string? NotificationInstanceID;
}

public sealed class ClaimNotificationRewardRequest : Request<ZDRClaimNotificationRewardResult>
{
    public string? NotificationInstanceID;
}

public sealed class RemoveNotificationRequest : Request<ZDRModifyNotificationResult>
{
    public string? NotificationInstanceID;
}

public sealed class GetNotificationBadgeRequest : Request<ZDRBadgeResult>;

public sealed class SendNotificationRequest : Request<ZDRSendNotificationResult>
{
    public ZDRSendNotificationRequest? Request;
}
