/*
 * Carries the arguments of the friend operations, with each request's result type fixed by its
 * Request base. Where no ProfileID or other id is asked for, the operation concerns the signed-in
 * player alone.
 */
namespace ThreeFronts.Backend;

// One request for each operation of ZDRFriendsModule; ZDRFriendsModuleWrapper says which.

public sealed class GetFriendsRequest : Request<ZDRGetFriendsResult>
{
    /// <summary>
    /// May be left null: ZDRFriendsModule then asks for avatars, and for online states if the
    /// profile settings enable them.
    /// </summary>
    public ZDRProfileConstraints? ProfileConstraints;
}

public sealed class GetProfileFriendsRequest : Request<ZDRGetFriendsResult>
{
    /// <summary>
    /// Whose friends to list, which need not be the player.
    /// </summary>
    public string? ProfileID;
    public ZDRProfileConstraints? ProfileConstraints;
}

public sealed class GetRequestedFriendsRequest : Request<ZDRGetFriendsResult>
{
    public ZDRProfileConstraints? ProfileConstraints;
}

public sealed class CheckFriendshipRequest : Request<ZDRCheckFriendshipResult>
{
    public string? FriendProfileID;
}

public sealed class SendFriendsRequestRequest : Request<ZDRSendFriendsRequestResult>
{
    public string? FriendID;
}

/// <summary>Ends a friendship.</summary>
public sealed class ActionWithFriendRequest : Request<ZDRActionWithFriendResult>
{
    public string? FriendProfileID;
}

public sealed class DeclineFriendRequest : Request<ZDRActionWithFriendResult>
{
    public string? FriendProfileID;
}

public sealed class AcceptFriendRequest : Request<ZDRActionWithFriendResult>
{
    public string? FriendProfileID;
}

public sealed class ForceAddFriendRequest : Request<ZDRActionWithFriendResult>
{
    public string? FriendProfileID;
}

public sealed class GetFriendsBadgeRequest : Request<ZDRBadgeResult>;

public sealed class GetSharedFriendsWithProfileRequest : Request<ZDRGetFriendsResult>
{
    /// <summary>
    /// The other profile of the comparison; the first is the signed-in player.
    /// </summary>
    public string? WithProfileID;
    public ZDRProfileConstraints? ProfileConstraints;
}

public sealed class InternalGetProfileFriendsRequest : Request<ZDRGetFriendsResult>
{
    public string? ProfileID;
    public ZDRProfileConstraints? ProfileConstraints;
}
