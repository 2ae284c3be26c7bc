/*
 * Names the notification functions and shapes their requests and replies. A list request inherits
 * ProfileID and adds filters and a maximum count, while a send request names its receiver
 * separately in ToProfileID. Replies about a single notification carry it in a nullable field.
 */
namespace ThreeFronts.Protocol;

public static partial class AzureFunctions
{
    public const string GetNotificationsMethod = "GetNotifications";
    public const string ReadNotificationMethod = "ReadNotification";
    public const string ClaimNotificationRewardMethod = "ClaimNotificationReward";
    /// <summary>
    /// The text ends in Reward, unlike the constant's name, so refer to the constant.
    /// </summary>
    public const string RemoveNotificationMethod = "RemoveNotificationReward";
    public const string GetNotificationBadgeMethod = "GetNotificationBadge";
    public const string SendNotificationToProfileMethod = "SendNotificationToProfile";
}

public class FunctionGetNotificationsRequest : FunctionBaseRequest
{
    public NotificationRequest Request;
    public int MaxCount;

    /// <summary>One category, or every one when absent or "ALL".</summary>
    public string? Category;
}

public class FunctionSendNotificationToProfileRequest : FunctionBaseRequest
{
    public string? ToProfileID;
    public ProfileNotificationTemplate? NotificationTemplate;
}

public class FunctionGetNotificationsResult
{
    public List<ZDRNotification>? Notifications;
}

public class FunctionModifyNotificationResult
{
    public ZDRNotification? Notification;
}

/// <summary>
/// Pairs the reward's result with the notification; either may be null, so check each before use.
/// </summary>
public class FunctionClaimNotificationRewardResult
{
    public GrantRewardResult? RewardResult;
    public ZDRNotification? Notification;
}

public class FunctionSendNotificationResult
{
    public ZDRNotification? Notification;
}
