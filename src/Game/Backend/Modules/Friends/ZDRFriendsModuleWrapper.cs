namespace ThreeFronts.Backend;

/// <summary>Binds the friends' requests; the outgoing requests are read through the module alone.</summary>
public sealed class ZDRFriendsModuleWrapper : BaseZDRModuleWrapper<ZDRFriendsModule>
{
    public override void Register()
    {
        CreateDelegate<GetFriendsRequest, ZDRGetFriendsResult>(
            (request, done) => module.GetFriends(request.ProfileConstraints, done)
        );
        CreateDelegate<GetProfileFriendsRequest, ZDRGetFriendsResult>(
            (request, done) => module.GetProfileFriends(request.ProfileID!, request.ProfileConstraints, done)
        );
        CreateDelegate<GetRequestedFriendsRequest, ZDRGetFriendsResult>(
            (request, done) => module.GetRequestedFriends(request.ProfileConstraints, done)
        );
        CreateDelegate<CheckFriendshipRequest, ZDRCheckFriendshipResult>(
            (request, done) => module.CheckFriendship(request.FriendProfileID!, done)
        );
        CreateDelegate<SendFriendsRequestRequest, ZDRSendFriendsRequestResult>(
            (request, done) => module.SendFriendsRequest(request.FriendID!, done)
        );
        CreateDelegate<ActionWithFriendRequest, ZDRActionWithFriendResult>(
            (request, done) => module.RemoveFriend(request.FriendProfileID!, done)
        );
        CreateDelegate<DeclineFriendRequest, ZDRActionWithFriendResult>(
            (request, done) => module.DeclineFriendRequest(request.FriendProfileID!, done)
        );
        CreateDelegate<AcceptFriendRequest, ZDRActionWithFriendResult>(
            (request, done) => module.AcceptFriend(request.FriendProfileID!, done)
        );
        CreateDelegate<ForceAddFriendRequest, ZDRActionWithFriendResult>(
            (request, done) => module.ForceAddFriend(request.FriendProfileID!, done)
        );
        CreateDelegate<GetFriendsBadgeRequest, ZDRBadgeResult>((_, done) => module.GetFriendsBadge(done));
        CreateDelegate<GetSharedFriendsWithProfileRequest, ZDRGetFriendsResult>(
            (request, done) =>
                module.GetSharedFriendsWithProfile(request.WithProfileID!, request.ProfileConstraints, done)
        );
        CreateDelegate<InternalGetProfileFriendsRequest, ZDRGetFriendsResult>(
            (request, done) => module.InternalGetProfileFriends(request.ProfileID!, request.ProfileConstraints, done)
        );
    }
}
