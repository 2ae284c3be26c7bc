/*
 * Runs the player's friend operations through FabFriends and turns the replies into results for
 * callbacks. The lists go through Listed, which takes the profiles out of the reply and counts
 * them. Removing, declining, accepting and force-adding go through Act, which raises events before
 * the caller's callback runs. Missing constraints are filled in by Or from the profile settings.
 * Init must run first, since it sets the fields that the methods use.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Backend;

/// <summary>The player's friends and friend requests, which the service keeps; the client keeps no list.</summary>
public interface IFriends
{
    /// <summary>
    /// The argument of these three events is the other profile's id as the reply gives it.
    /// </summary>
    event Action<string>? OnFriendAccepted;
    event Action<string>? OnFriendDeclined;
    /// <summary>
    /// Raised for an accepted request as well as for a forced addition, so a listener that tracks
    /// new friends needs this event alone.
    /// </summary>
    event Action<string>? OnFriendAdded;

    void GetFriends(ZDRProfileConstraints? profileConstraints, Action<ZDRGetFriendsResult>? callback);

    void GetProfileFriends(
        string profileID,
        ZDRProfileConstraints? profileConstraints,
        Action<ZDRGetFriendsResult>? callback
    );

    void GetRequestedFriends(ZDRProfileConstraints? profileConstraints, Action<ZDRGetFriendsResult>? callback);

    void CheckFriendship(string friendProfileID, Action<ZDRCheckFriendshipResult>? callback);

    /// <summary>
    /// Raises none of the events above.
    /// </summary>
    void SendFriendsRequest(string friendID, Action<ZDRSendFriendsRequestResult>? callback);

    /// <summary>
    /// Raises no event either, so a screen that shows friends must refresh from the callback.
    /// </summary>
    void RemoveFriend(string friendProfileID, Action<ZDRActionWithFriendResult>? callback);

    void DeclineFriendRequest(string friendProfileID, Action<ZDRActionWithFriendResult>? callback);

    void AcceptFriend(string friendProfileID, Action<ZDRActionWithFriendResult>? callback);

    void ForceAddFriend(string friendProfileID, Action<ZDRActionWithFriendResult>? callback);

    void GetFriendsBadge(Action<ZDRBadgeResult>? callback);

    void GetSharedFriendsWithProfile(
        string withProfileID,
        ZDRProfileConstraints? profileConstraints,
        Action<ZDRGetFriendsResult>? callback
    );

    void GetOutgoingRequests(ZDRProfileConstraints? profileConstraints, Action<ZDRGetFriendsResult>? callback);
}

/// <inheritdoc cref="IFriends"/>
public class ZDRFriendsModule : ZDRModule, IFriends
{
    /// <summary>
    /// This and the next two fields are set in Init and are null before it.
    /// </summary>
    IFabFriends FabFriends;
    IProfile Profile;
    ProfileConfigData ProfileConfig;

    public event Action<string>? OnFriendAccepted;
    public event Action<string>? OnFriendDeclined;
    public event Action<string>? OnFriendAdded;

    /// <summary>
    /// Calls the non-virtual InternalGetProfileFriends directly, so overriding GetProfileFriends
    /// does not change how the player's own list is read.
    /// </summary>
    public virtual void GetFriends(ZDRProfileConstraints? profileConstraints, Action<ZDRGetFriendsResult>? callback) =>
        InternalGetProfileFriends(Profile.ProfileID, profileConstraints, callback);

    public virtual void GetProfileFriends(
        string profileID,
        ZDRProfileConstraints? profileConstraints,
        Action<ZDRGetFriendsResult>? callback
    ) => InternalGetProfileFriends(profileID, profileConstraints, callback);

    /// <summary>
    /// The shared path for the player's own list and for any other profile's. It cannot be
    /// overridden, whereas the two methods that lead to it can.
    /// </summary>
    public void InternalGetProfileFriends(
        string profileID,
        ZDRProfileConstraints? profileConstraints,
        Action<ZDRGetFriendsResult>? callback
    ) => FabFriends.GetFriendsList(profileID, Or(profileConstraints)).Answer(callback, reply => Listed(reply, true));

    public virtual void GetRequestedFriends(
        ZDRProfileConstraints? profileConstraints,
        Action<ZDRGetFriendsResult>? callback
    ) =>
        FabFriends
            .GetRequestedFriendsList(Profile.ProfileID, Or(profileConstraints))
            .Answer(callback, reply => Listed(reply, true));

    /// <summary>
    /// Renames the reply's flags for the caller: IsFriend becomes ExistAsAcceptedFriend and
    /// IsInRequestList becomes ExistAsRequestedFriend. The flags are copied one by one and not
    /// checked against each other.
    /// </summary>
    public virtual void CheckFriendship(string friendProfileID, Action<ZDRCheckFriendshipResult>? callback) =>
        FabFriends
            .CheckFriendship(Profile.ProfileID, friendProfileID)
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        FriendID = reply.FriendProfileID,
                        ExistAsAcceptedFriend = reply.IsFriend,
                        ExistAsRequestedFriend = reply.IsInRequestList,
                        WaitForProfileAccept = reply.WaitForProfileAccept,
                    }
            );

    /// <summary>
    /// Calls WithFriend itself because Act is tied to ZDRActionWithFriendResult, and this operation
    /// has its own result type.
    /// </summary>
    public virtual void SendFriendsRequest(string friendID, Action<ZDRSendFriendsRequestResult>? callback) =>
        FabFriends
            .WithFriend(SendFriendRequestMethod, Profile.ProfileID, friendID)
            .Answer(callback, reply => new() { FriendID = reply.FriendProfileID });

    /// <summary>
    /// Null stands for no events, which Act allows for.
    /// </summary>
    public virtual void RemoveFriend(string friendProfileID, Action<ZDRActionWithFriendResult>? callback) =>
        Act(RemoveFriendMethod, friendProfileID, callback, null);

    public virtual void DeclineFriendRequest(string friendProfileID, Action<ZDRActionWithFriendResult>? callback) =>
        Act(DeclineFriendRequestMethod, friendProfileID, callback, id => OnFriendDeclined?.Invoke(id));

    public virtual void AcceptFriend(string friendProfileID, Action<ZDRActionWithFriendResult>? callback) =>
        Act(
            AcceptFriendRequestMethod,
            friendProfileID,
            callback,
            id =>
            {
                // Both events carry the same id, and listeners of the acceptance run before those
                // of the addition. A handler subscribed to both therefore runs twice for one
                // accepted request.
                OnFriendAccepted?.Invoke(id);
                OnFriendAdded?.Invoke(id);
            }
        );

    /// <summary>
    /// Raises OnFriendAdded but not OnFriendAccepted, as no request was accepted.
    /// </summary>
    public virtual void ForceAddFriend(string friendProfileID, Action<ZDRActionWithFriendResult>? callback) =>
        Act(ForceAddFriendMethod, friendProfileID, callback, id => OnFriendAdded?.Invoke(id));

    public virtual void GetFriendsBadge(Action<ZDRBadgeResult>? callback) =>
        FabFriends.GetFriendsBadge(Profile.ProfileID).Answer(callback, reply => new() { Count = reply.Count });

    /// <summary>
    /// Passes false to Listed, so MaxValue is 0 here; that means no limit is given, not that the
    /// limit is zero.
    /// </summary>
    public virtual void GetSharedFriendsWithProfile(
        string withProfileID,
        ZDRProfileConstraints? profileConstraints,
        Action<ZDRGetFriendsResult>? callback
    ) =>
        FabFriends
            .GetSharedFriends(Profile.ProfileID, withProfileID, Or(profileConstraints))
            .Answer(callback, reply => Listed(reply, false));

    /// <summary>
    /// Lists the requests that the player has sent, while GetRequestedFriends uses a separate
    /// function for its list.
    /// </summary>
    public virtual void GetOutgoingRequests(
        ZDRProfileConstraints? profileConstraints,
        Action<ZDRGetFriendsResult>? callback
    ) =>
        FabFriends
            .GetOutgoingRequestsList(Profile.ProfileID, Or(profileConstraints))
            .Answer(callback, reply => Listed(reply, true));

    /// <summary>
    /// The online status setting is read from ProfileConfig at each call, so a later change to it
    /// takes effect without running this again.
    /// </summary>
    protected override void Init()
    {
        FabFriends = FabExecuter.Get<FabFriends>();
        Profile = Get<ZDRProfileModule>();
        ProfileConfig = ZDRScriptable.Get<ProfileConfigData>();
    }

    /// <summary>Raises the operation's events with the reply's id, and then calls back.</summary>
    void Act(
        string function,
        string friendProfileID,
        Action<ZDRActionWithFriendResult>? callback,
        Action<string>? events
    ) =>
        FabFriends
            .WithFriend(function, Profile.ProfileID, friendProfileID)
            .Answer(
                callback,
                reply => new() { FriendID = reply.FriendProfileID },
                before: result => events?.Invoke(result.FriendID!)
            );

    /// <summary>The caller's constraints, or the usual ones: avatars, and online states where the game shows them.</summary>
    ZDRProfileConstraints Or(ZDRProfileConstraints? wanted) =>
        wanted ?? new() { LoadAvatar = true, LoadOnlineStatus = ProfileConfig.EnableOnlineStatus };

    /// <summary>
    /// With three profiles and a Max of 50, the result has CurrentCount 3 and MaxValue 50 when
    /// withLimit is true, or MaxValue 0 when it is false.
    /// </summary>
    static ZDRGetFriendsResult Listed(FunctionFriendsResult reply, bool withLimit)
    {
        // A reply without profiles counts as an empty list. The keys of the dictionary are
        // dropped, and the list is a new one, so adding to or removing from it does not alter the
        // reply.
        var friends = (reply.Profiles ?? []).Values.ToList();
        return new()
        {
            Friends = friends,
            CurrentCount = friends.Count,
            MaxValue = withLimit ? reply.Max : 0,
        };
    }
}
