/*
 * Carries data between the notification module and its callers: two request bodies, and results
 * filled from the service's replies.
 */
namespace ThreeFronts.Backend;

public class ZDRGetNotificationsRequest
{
    public NotificationRequest Request;
    public string? SpecificCategory;
}

public class ZDRSendNotificationRequest
{
    public string? ToProfileID;
    public ProfileNotificationTemplate? NotificationTemplate;
}

public class ZDRGetNotificationsResult : ZDRBaseResult
{
    /// <summary>
    /// Starts empty, and the module replaces a null list in a reply with an empty one.
    /// </summary>
    public List<ZDRNotification> Notifications = [];
}

public class ZDRModifyNotificationResult : ZDRBaseResult
{
    public ZDRNotification? Notification;
}

public class ZDRClaimNotificationRewardResult : ZDRBaseResult
{
    public GrantRewardResult? RewardResult;
    public ZDRNotification? Notification;
}

public class ZDRSendNotificationResult : ZDRBaseResult
{
    public ZDRNotification? Notification;
}
