/*
 * Every player acts on a stored copy of their own: its body is the notification as JSON, written
 * when it is sent, while the read and claimed flags stand beside it and are laid over the body by
 * Show. Deliver writes such a copy straight to one player. Broadcast stores a notification once,
 * and CopyGlobals turns it into a player's copy when that player lists notifications or asks for
 * the badge. Read, Claim and Remove reach a copy through Find by its instance id, so they can
 * touch a broadcast only after it has been copied. Both ways of sending pass Validate, which
 * settles the id and the reward.
 */
namespace ThreeFronts.Service;

/// <summary>
/// The notifications that players hold: those that one player sends another, and those that the operator sends to
/// one player or to everyone. Only an operator, or the service itself, sends one with a reward.
/// </summary>
static class NotificationRules
{
    const int MaxTitleLength = 200;
    /// <summary>
    /// Bounds the external link as well as the message.
    /// </summary>
    const int MaxMessageLength = 2_000;
    /// <summary>
    /// The same constant stands in the reply bounds declared on the functions here, so longer
    /// custom data has to be allowed for in both.
    /// </summary>
    const int MaxCustomDataLength = StoredBounds.MaxNotificationText;

    /// <summary>
    /// Listing declares that it adds rows because it first copies broadcasts to the caller.
    /// </summary>
    [Function(
        AzureFunctions.GetNotificationsMethod,
        Adds = Rows.Notification,
        Most = NotificationsData.MAX_NOTIFICATIONS_LENGTH,
        Characters = StoredBounds.MaxNotificationText,
        // Each with its custom data, its message, title and link.
        Entry = StoredBounds.MaxNotificationText + 2 * ReplyBounds.ShortText
    )]
    static FunctionGetNotificationsResult List(Context context, FunctionGetNotificationsRequest request)
    {
        // Has to come before the query, or a broadcast not yet copied would be missing from the
        // list.
        CopyGlobals(context);
        // Zero, a negative number or anything from the maximum up gives the maximum instead of a
        // refusal.
        var count = request.MaxCount is > 0 and < NotificationsData.MAX_NOTIFICATIONS_LENGTH
            ? request.MaxCount
            : NotificationsData.MAX_NOTIFICATIONS_LENGTH;
        // No category and the one for all categories both become null, so the store is asked for
        // no particular one.
        var category =
            string.IsNullOrEmpty(request.Category) || request.Category == NotificationsData.ALL_CATEGORY
                ? null
                : request.Category;
        return new()
        {
            Notifications =
            [
                .. context.Store.Notifications.Of(context.PlayerId, (int)request.Request, category, count).Select(Show),
            ],
        };
    }

    [Function(
        AzureFunctions.ReadNotificationMethod,
        Shows = Rows.Notification,
        Characters = StoredBounds.MaxNotificationText
    )]
    static FunctionModifyNotificationResult Read(Context context, FunctionIDRequest request)
    {
        var stored = Find(context, request.ID);
        stored.IsRead = true;
        // Only the flags change; the body keeps the values it was sent with. Reading a
        // notification twice does no harm.
        context.Store.Notifications.SaveFlags(stored);
        return new() { Notification = Show(stored) };
    }

    [Function(
        AzureFunctions.ClaimNotificationRewardMethod,
        Adds = Rows.Balance | Rows.Item,
        Shows = Rows.Notification,
        Characters = StoredBounds.MaxNotificationText
    )]
    static FunctionClaimNotificationRewardResult Claim(Context context, FunctionIDRequest request)
    {
        var stored = Find(context, request.ID);
        var notification = Show(stored);
        // Tells a notification without a reward apart from one whose reward is gone, and assures
        // the grant below of a reward that is not null.
        if (!notification.HasReward || notification.Reward == null)
            throw new Refusal(ErrorCode.REWARD_NOT_FOUND, "The notification carries no reward.");
        if (stored.Rewarded)
            throw new Refusal(ErrorCode.ALREADY_REWARDED, "The reward has been claimed already.");

        // Claiming counts as reading. The flag is saved before the reward is granted, so a
        // repeated claim finds it set and is refused above.
        stored.Rewarded = stored.IsRead = true;
        context.Store.Notifications.SaveFlags(stored);
        return new()
        {
            RewardResult = Granting.Reward(context, context.PlayerId, notification.Reward),
            Notification = Show(stored),
        };
    }

    [Function(
        AzureFunctions.RemoveNotificationMethod,
        Shows = Rows.Notification,
        Characters = StoredBounds.MaxNotificationText
    )]
    static FunctionModifyNotificationResult Remove(Context context, FunctionIDRequest request)
    {
        var stored = Find(context, request.ID);
        // Show works from the row in memory, so the reply can still present what was just removed.
        context.Store.Notifications.Remove(stored);
        return new() { Notification = Show(stored) };
    }

    [Function(AzureFunctions.GetNotificationBadgeMethod, Adds = Rows.Notification)]
    static FunctionBadgeResult Badge(Context context, FunctionBaseRequest request)
    {
        // Copies first, so that the badge also counts broadcasts that the player has not listed
        // yet.
        CopyGlobals(context);
        return new() { Count = context.Store.Notifications.Waiting(context.PlayerId) };
    }

    [Function(
        AzureFunctions.SendNotificationToProfileMethod,
        Adds = Rows.Notification,
        Shows = Rows.Notification,
        Characters = StoredBounds.MaxNotificationText
    )]
    static FunctionSendNotificationResult Send(Context context, FunctionSendNotificationToProfileRequest request)
    {
        var template = request.NotificationTemplate ?? throw Refusal.Invalid("The notification is missing.");
        // Each one lands in another player's list, so a player sends only a few, as a person writes them. They are
        // counted before the writers' turn, which a count would hold up.
        var playerId = context.PlayerId;
        // An account that is not found gives null, which is not true, so the sender is held to a
        // player's limits.
        var isOperator = context.Glance(store => store.Accounts.Find(playerId))?.IsOperator == true;
        // The sending is counted before the reward and the receiver are checked, so a player's
        // refused attempt uses up the allowance too.
        if (!isOperator)
            Limits.Take(
                context,
                context.Limits.Notifications,
                context.Limits.NotificationsByAddress,
                "Notifications are sent",
                context.Limits.NotificationsByNetwork
            );
        // A reward is made out of nothing, so a player may not send one to anybody.
        if (template.RewardObject is { } reward && !reward.IsEmpty())
            context.RequireOperator();
        var receiver = context.Account(Check.Text(request.ToProfileID, "receiver"));
        var notification = ZDRNotification.FromProfileTemplate(template);
        // Set here whatever the template gave, as this call reaches a single player.
        notification.Target = NotificationTarget.PROFILE;
        // An operator's sending passes null as the sender, so no player's window counts it.
        return new() { Notification = Deliver(context, receiver.Id, notification, isOperator ? null : playerId) };
    }

    /// <summary>Gives a notification to one player, as the service or its operator does, or a player who sends it.</summary>
    /// <param name="senderId">The player whose windows count it; null for the service's and the operator's own.</param>
    public static ZDRNotification Deliver(
        Context context,
        string ownerId,
        ZDRNotification notification,
        string? senderId = null
    )
    {
        // Has to run first: it fills in a missing id, which the row below relies on.
        Validate(notification);
        notification.CreatedDate = context.Now;
        // A sender's own values are overwritten before the body is written, so each notification
        // starts unread and unclaimed.
        notification.Read = notification.Rewarded = false;
        // The instance id names this one copy, the notification id what was sent; one notification
        // given to two players has two instance ids. The body is taken here, so later changes to
        // the object do not reach the row.
        var stored = new StoredNotification
        {
            InstanceId = Secrets.NewId(),
            OwnerId = ownerId,
            NotificationId = notification.ID!,
            Target = (int)NotificationTarget.PROFILE,
            Category = notification.Category,
            Created = context.Now.ToStamp(),
            Body = JsonPlugin.ToJson(notification),
        };
        context.Store.Notifications.Add(stored, senderId);
        // Returns the stored form rather than the argument, since only that carries the instance
        // id.
        return Show(stored);
    }

    /// <summary>Sends a notification to every player, now and, when it is visible to them, those who join later.</summary>
    public static ZDRNotification Broadcast(Context context, ZDRNotification notification)
    {
        Validate(notification);
        notification.Target = NotificationTarget.GLOBAL;
        notification.CreatedDate = context.Now;
        notification.Read = notification.Rewarded = false;
        // Writes one row however many players there are; their copies come later through
        // CopyGlobals. The object returned has therefore been given no instance id here.
        context.Store.Notifications.AddGlobal(
            new()
            {
                Id = notification.ID!,
                Created = context.Now.ToStamp(),
                VisibleForNew = notification.VisibleForNewPlayer,
                Body = JsonPlugin.ToJson(notification),
            }
        );
        return notification;
    }

    /// <summary>
    /// Changes the notification it is given as well as checking it, so it has to run before the
    /// notification is turned into JSON.
    /// </summary>
    static void Validate(ZDRNotification notification)
    {
        // A given id is kept, and only a missing or empty one is replaced by a new one.
        notification.ID = string.IsNullOrEmpty(notification.ID) ? Guid.NewGuid().ToString() : notification.ID;
        Check.Text(notification.ID, "notification id");
        Check.OptionalText(notification.Title, "title", MaxTitleLength);
        Check.OptionalText(notification.Message, "message", MaxMessageLength);
        Check.OptionalText(notification.Category, "category");
        Check.OptionalText(notification.ExternalURL, "link", MaxMessageLength);
        Check.OptionalText(notification.CustomRawData, "custom data", MaxCustomDataLength);
        // Worked out from the reward itself, so a flag set by the sender has no effect. An empty
        // reward is dropped, which leaves Claim with nothing to grant.
        notification.HasReward = notification.Reward is { } reward && !reward.IsEmpty();
        if (!notification.HasReward)
            notification.Reward = null;
    }

    /// <summary>
    /// Hands the store the account's creation time, against which visibility for new players can be
    /// judged, and a recipe for each copy. A copy keeps the broadcast's own time, not the time of
    /// copying. The category is read from the body, because Broadcast does not store it separately.
    /// </summary>
    static void CopyGlobals(Context context) =>
        context.Store.Notifications.CopyGlobals(
            context.PlayerId,
            context.Account().Created,
            global =>
                new()
                {
                    InstanceId = Secrets.NewId(),
                    OwnerId = context.PlayerId,
                    NotificationId = global.Id,
                    Target = (int)NotificationTarget.GLOBAL,
                    Category = JsonPlugin.FromJson<ZDRNotification>(global.Body).Category,
                    Created = global.Created,
                    Body = global.Body,
                }
        );

    /// <summary>The caller's own copy; another player's is as unknown as one that never was.</summary>
    static StoredNotification Find(Context context, string? instanceId) =>
        context.Store.Notifications.Find(context.PlayerId, Check.Text(instanceId, "notification"))
        ?? throw new Refusal(ErrorCode.NOTIFICATION_NOT_FOUND, "There is no such notification.");

    /// <summary>
    /// The body was written with both flags false and before the copy had an instance id, so these
    /// values must come from the row. A reply built from the body alone would show a claimed
    /// notification as unclaimed.
    /// </summary>
    static ZDRNotification Show(StoredNotification stored)
    {
        var notification = JsonPlugin.FromJson<ZDRNotification>(stored.Body);
        notification.InstanceID = stored.InstanceId;
        notification.Target = (NotificationTarget)stored.Target;
        notification.Read = stored.IsRead;
        notification.Rewarded = stored.Rewarded;
        return notification;
    }
}
