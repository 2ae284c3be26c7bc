namespace ThreeFronts.Protocol;

/// <summary>Whom a notification addresses.</summary>
public enum NotificationTarget
{
    PROFILE = 0,
    GLOBAL = 1,
}

/// <summary>Which notifications a list asks for.</summary>
public enum NotificationRequest
{
    PROFILE = 0,
    GLOBAL = 1,
}

/// <summary>The base of a notification's payload.</summary>
public class ZDRNotificationCustomData : ZDRBaseCustomData;

/// <summary>A message that the service keeps for a player, perhaps with a reward to claim.</summary>
public class ZDRNotification : PayloadCarrier<ZDRNotificationCustomData>
{
    public string? ID;

    /// <summary>The player's own copy, which the operations name.</summary>
    public string? InstanceID;
    public DateTime CreatedDate;
    public string? Title;
    public string? Message;
    public string? Category;
    public string? ExternalURL;
    public bool Read;
    public NotificationTarget Target;
    public bool HasReward;

    /// <summary>Whether players who join after it was sent receive it too.</summary>
    public bool VisibleForNewPlayer;
    public bool Rewarded;
    public RewardObject? Reward;

    public override bool CompressCustomData => true;

    /// <summary>Whether nothing is left to do with it: read, and rewarded when it carries a reward.</summary>
    public bool ReadAndRewarded() => HasReward ? Read && Rewarded : Read;

    public static ZDRNotification FromRewardDelivery(RewardDelivery delivery, RewardObject reward) =>
        new()
        {
            ID = Guid.NewGuid().ToString(),
            Title = delivery.NotificationTitle,
            Message = delivery.NotificationMessage,
            HasReward = true,
            Reward = reward,
        };

    public static ZDRNotification FromProfileTemplate(ProfileNotificationTemplate template) =>
        new()
        {
            ID = Guid.NewGuid().ToString(),
            Title = template.Title,
            Message = template.Message,
            HasReward = template.RewardObject != null,
            Reward = template.RewardObject,
            CustomRawData = template.RawCustomData,
        };
}

/// <summary>What one player sends another.</summary>
public class ProfileNotificationTemplate
{
    public string? Title;
    public string? Message;
    public RewardObject? RewardObject;
    public ZDRNotificationCustomData? CustomData;
    public string? RawCustomData;

    /// <summary>Packs the payload record, when there is one, into the text that travels.</summary>
    public void PrepareCustomData()
    {
        if (CustomData != null)
            RawCustomData = JsonPlugin.ToJsonCompress(CustomData);
    }
}

/// <summary>The notifications that the service has been set up with, and their categories.</summary>
public class NotificationsData
{
    public const string ALL_CATEGORY = "ALL";
    public const string UNDEFINED_CATEGORY = "undefined";
    public const int MAX_NOTIFICATIONS_LENGTH = 100;

    public Categories? Categories;
    public List<ZDRNotification>? NotificationsList;
    public ZDRTTL TTL;
    public int? NotificationSecondsTTL;

    public void SetCategories(Categories categories) => Categories = categories;

    public List<string> GetCategories() => [ALL_CATEGORY, .. CategoryNames()];

    public List<string> GetCategoriesToSelect() => [UNDEFINED_CATEGORY, .. CategoryNames()];

    public void AddNotification(ZDRNotification notification) => (NotificationsList ??= []).Add(notification);

    public void RemoveNotification(ZDRNotification notification) => NotificationsList?.Remove(notification);

    public List<ZDRNotification> GetNotifications() => NotificationsList ??= [];

    public Dictionary<string, ZDRNotification> GetNotificationsAsDictionary() =>
        GetNotifications().ToDictionary(notification => notification.ID!);

    /// <summary>Seconds that a notification lasts, or -1 for ever.</summary>
    public int GetTTL() => TTL == ZDRTTL.CUSTOM_VALUE && NotificationSecondsTTL is { } seconds ? seconds : -1;

    List<string> CategoryNames() => (Categories ??= new()).List ?? [];
}
