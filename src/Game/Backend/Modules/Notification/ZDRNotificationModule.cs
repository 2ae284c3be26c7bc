/*
 * Gives the game the player's notification operations and announces changes to listeners. An
 * operation takes the player's ID from the profile module, makes a FabNotification call and hands
 * Answer the caller's callback and a lambda that turns the service's reply into a ZDR result.
 * Marking, claiming and removing also raise events in Answer's before or after step. Init must
 * have run first, since it sets the two fields that the operations use.
 */
namespace ThreeFronts.Backend;

/// <summary>The notifications that the service keeps for the player; the client keeps no list of them.</summary>
public interface INotificationCenter
{
    /// <summary>
    /// Raised in the after step of a claim, whereas the other two events are raised in a before
    /// step.
    /// </summary>
    event Action<GrantRewardResult>? OnRewardCollected;
    event Action<ZDRNotification>? OnReadNotification;
    event Action<ZDRNotification>? OnRemoveNotification;

    void GetNotificationList(ZDRGetNotificationsRequest request, Action<ZDRGetNotificationsResult>? callback);

    void MarkNotificationAsRead(string notificationInstanceID, Action<ZDRModifyNotificationResult>? callback);

    void ClaimNotificationReward(string notificationInstanceID, Action<ZDRClaimNotificationRewardResult>? callback);

    void RemoveNotification(string notificationInstanceID, Action<ZDRModifyNotificationResult>? callback);

    void GetNotificationBadge(Action<ZDRBadgeResult>? callback);

    void SendNotificationToProfile(ZDRSendNotificationRequest request, Action<ZDRSendNotificationResult>? callback);
}

/// <inheritdoc cref="INotificationCenter"/>
public class ZDRNotificationModule : ZDRModule, INotificationCenter
{
    IFabNotification FabNotification;
    /// <summary>
    /// ProfileID is read from here at each call, so this class holds no copy of the player's ID
    /// that could go stale.
    /// </summary>
    IProfile Profile;

    public event Action<GrantRewardResult>? OnRewardCollected;
    public event Action<ZDRNotification>? OnReadNotification;
    public event Action<ZDRNotification>? OnRemoveNotification;

    /// <summary>
    /// The maximum count comes from NotificationsData, not from the request. A reply without a list
    /// yields an empty one, not null.
    /// </summary>
    public virtual void GetNotificationList(
        ZDRGetNotificationsRequest request,
        Action<ZDRGetNotificationsResult>? callback
    ) =>
        FabNotification
            .GetNotifications(
                Profile.ProfileID,
                NotificationsData.MAX_NOTIFICATIONS_LENGTH,
                request.SpecificCategory,
                request.Request
            )
            .Answer(callback, reply => new() { Notifications = reply.Notifications ?? [] });

    /// <summary>
    /// The client flips no flag of its own: the notification that listeners receive is the one in
    /// the service's reply.
    /// </summary>
    public virtual void MarkNotificationAsRead(
        string notificationInstanceID,
        Action<ZDRModifyNotificationResult>? callback
    ) =>
        FabNotification
            .ReadNotification(Profile.ProfileID, notificationInstanceID)
            .Answer(
                callback,
                reply => new() { Notification = reply.Notification },
                before: result => OnReadNotification?.Invoke(result.Notification!)
            );

    /// <summary>
    /// The before step lets GrantedRewards follow the reward and the after step raises
    /// OnRewardCollected; keep that order, so that listeners hear of the reward once Follow has
    /// run. A RewardResult whose OriginReward is null skips Follow, while the after step has no
    /// such test.
    /// </summary>
    public virtual void ClaimNotificationReward(
        string notificationInstanceID,
        Action<ZDRClaimNotificationRewardResult>? callback
    ) =>
        FabNotification
            .ClaimNotificationReward(Profile.ProfileID, notificationInstanceID)
            .Answer(
                callback,
                reply => new() { RewardResult = reply.RewardResult, Notification = reply.Notification },
                before: result =>
                {
                    // A reply that does not say what the reward was for changes no cache.
                    if (result.RewardResult is { OriginReward: not null } granted)
                        GrantedRewards.Follow(granted);
                },
                after: result => OnRewardCollected?.Invoke(result.RewardResult!)
            );

    public virtual void RemoveNotification(
        string notificationInstanceID,
        Action<ZDRModifyNotificationResult>? callback
    ) =>
        FabNotification
            .RemoveNotification(Profile.ProfileID, notificationInstanceID)
            .Answer(
                callback,
                reply => new() { Notification = reply.Notification },
                before: result => OnRemoveNotification?.Invoke(result.Notification!)
            );

    public virtual void GetNotificationBadge(Action<ZDRBadgeResult>? callback) =>
        FabNotification
            .GetNotificationBadge(Profile.ProfileID)
            .Answer(callback, reply => new() { Count = reply.Count });

    /// <summary>
    /// Sends from the player's own ID to request.ToProfileID. It raises no event, so the outcome is
    /// reported through the callback alone.
    /// </summary>
    public virtual void SendNotificationToProfile(
        ZDRSendNotificationRequest request,
        Action<ZDRSendNotificationResult>? callback
    ) =>
        FabNotification
            .SendNotificationToProfile(Profile.ProfileID, request.ToProfileID, request.NotificationTemplate)
            .Answer(callback, reply => new() { Notification = reply.Notification });

    protected override void Init()
    {
        FabNotification = FabExecuter.Get<FabNotification>();
        // The module is kept as IProfile, so nothing here depends on more than that interface.
        Profile = Get<ZDRProfileModule>();
    }
}
