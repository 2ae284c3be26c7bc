/*
 * Turns notification operations into calls of cloud functions. A method of FabNotification packs
 * its arguments into a request object and passes it, with a function name imported from
 * AzureFunctions, to the inherited Function, which yields a CloudCall typed by the expected
 * result. Nothing is cached here; ZDRNotificationModule supplies the player's profile ID and
 * handles the answer.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Backend;

/// <summary>The functions of the notifications that the service keeps for each player.</summary>
public interface IFabNotification : IFabExecuter
{
    /// <summary>
    /// A null category is sent on as null, and maxCount travels beside the query, not inside it.
    /// </summary>
    CloudCall<FunctionGetNotificationsResult> GetNotifications(
        string profileID,
        int maxCount,
        string? category,
        NotificationRequest query
    );

    CloudCall<FunctionModifyNotificationResult> ReadNotification(string profileID, string notificationInstanceID);

    CloudCall<FunctionClaimNotificationRewardResult> ClaimNotificationReward(
        string profileID,
        string notificationInstanceID
    );

    CloudCall<FunctionModifyNotificationResult> RemoveNotification(string profileID, string notificationInstanceID);

    CloudCall<FunctionBadgeResult> GetNotificationBadge(string profileID);

    /// <summary>
    /// The module passes the player's own ID as profileID; toProfileID and template may be null and
    /// are then sent as null.
    /// </summary>
    CloudCall<FunctionSendNotificationResult> SendNotificationToProfile(
        string profileID,
        string? toProfileID,
        ProfileNotificationTemplate? template
    );
}

/// <inheritdoc cref="IFabNotification"/>
public class FabNotification : FabExecuter, IFabNotification
{
    public CloudCall<FunctionGetNotificationsResult> GetNotifications(
        string profileID,
        int maxCount,
        string? category,
        NotificationRequest query
    ) =>
        Function<FunctionGetNotificationsResult>(
            GetNotificationsMethod,
            new FunctionGetNotificationsRequest
            {
                ProfileID = profileID,
                Request = query,
                MaxCount = maxCount,
                Category = category,
            }
        );

    /// <summary>
    /// Shares the FunctionIDRequest shape with ClaimNotificationReward and RemoveNotification, so
    /// the function name alone tells the service which of the three is meant.
    /// </summary>
    public CloudCall<FunctionModifyNotificationResult> ReadNotification(
        string profileID,
        string notificationInstanceID
    ) =>
        Function<FunctionModifyNotificationResult>(
            ReadNotificationMethod,
            new FunctionIDRequest { ProfileID = profileID, ID = notificationInstanceID }
        );

    public CloudCall<FunctionClaimNotificationRewardResult> ClaimNotificationReward(
        string profileID,
        string notificationInstanceID
    ) =>
        Function<FunctionClaimNotificationRewardResult>(
            ClaimNotificationRewardMethod,
            new FunctionIDRequest { ProfileID = profileID, ID = notificationInstanceID }
        );

    public CloudCall<FunctionModifyNotificationResult> RemoveNotification(
        string profileID,
        string notificationInstanceID
    ) =>
        Function<FunctionModifyNotificationResult>(
            RemoveNotificationMethod,
            new FunctionIDRequest { ProfileID = profileID, ID = notificationInstanceID }
        );

    /// <summary>
    /// The target-typed new() creates the type that Function declares for its parameter, which is
    /// enough because only ProfileID is set.
    /// </summary>
    public CloudCall<FunctionBadgeResult> GetNotificationBadge(string profileID) =>
        Function<FunctionBadgeResult>(GetNotificationBadgeMethod, new() { ProfileID = profileID });

    public CloudCall<FunctionSendNotificationResult> SendNotificationToProfile(
        string profileID,
        string? toProfileID,
        ProfileNotificationTemplate? template
    )
    {
        var parameter = new FunctionSendNotificationToProfileRequest
        {
            ProfileID = profileID,
            ToProfileID = toProfileID,
            NotificationTemplate = template,
        };
        // Must come before Function, so that the custom data is prepared when the request is
        // handed over. A null template skips this step.
        template?.PrepareCustomData();
        return Function<FunctionSendNotificationResult>(SendNotificationToProfileMethod, parameter);
    }
}
