/*
 * Turns the name of a friends request into a factory that, when invoked, ties that request type to
 * one call on ZDRFriendsModule. BindingOf only picks the switch arm; nothing is bound until the
 * returned function is called. Bind then pairs the request and result types with a lambda that
 * takes its arguments from the request and forwards done as the module's callback. The class
 * declares no state of its own and reaches the module through the inherited module member.
 */
namespace ThreeFronts.Backend;

/// <summary>Binds the friends' requests; the outgoing requests are read through the module alone.</summary>
public sealed class ZDRFriendsModuleWrapper : BaseZDRModuleWrapper<ZDRFriendsModule>
{
    /// <summary>
    /// Matches the exact, case-sensitive type name: "GetFriendsRequest" yields a factory, whereas
    /// "getfriendsrequest" falls to the last arm and yields null, which callers must handle. A new
    /// request therefore needs its own arm. Because of nameof, renaming a request class changes its
    /// key too. The ! marks only quiet the compiler, so a null ID reaches the module as null.
    /// ActionWithFriendRequest leads to RemoveFriend in spite of its general name.
    /// </summary>
    public override Func<RequestBinding>? BindingOf(string name) =>
        name switch
        {
            nameof(GetFriendsRequest) => () =>
                Bind<GetFriendsRequest, ZDRGetFriendsResult>(
                    (request, done) => module.GetFriends(request.ProfileConstraints, done)
                ),
            nameof(GetProfileFriendsRequest) => () =>
                Bind<GetProfileFriendsRequest, ZDRGetFriendsResult>(
                    (request, done) => module.GetProfileFriends(request.ProfileID!, request.ProfileConstraints, done)
                ),
            nameof(GetRequestedFriendsRequest) => () =>
                Bind<GetRequestedFriendsRequest, ZDRGetFriendsResult>(
                    (request, done) => module.GetRequestedFriends(request.ProfileConstraints, done)
                ),
            nameof(CheckFriendshipRequest) => () =>
                Bind<CheckFriendshipRequest, ZDRCheckFriendshipResult>(
                    (request, done) => module.CheckFriendship(request.FriendProfileID!, done)
                ),
            nameof(SendFriendsRequestRequest) => () =>
                Bind<SendFriendsRequestRequest, ZDRSendFriendsRequestResult>(
                    (request, done) => module.SendFriendsRequest(request.FriendID!, done)
                ),
            nameof(ActionWithFriendRequest) => () =>
                Bind<ActionWithFriendRequest, ZDRActionWithFriendResult>(
                    (request, done) => module.RemoveFriend(request.FriendProfileID!, done)
                ),
            nameof(DeclineFriendRequest) => () =>
                Bind<DeclineFriendRequest, ZDRActionWithFriendResult>(
                    (request, done) => module.DeclineFriendRequest(request.FriendProfileID!, done)
                ),
            nameof(AcceptFriendRequest) => () =>
                Bind<AcceptFriendRequest, ZDRActionWithFriendResult>(
                    (request, done) => module.AcceptFriend(request.FriendProfileID!, done)
                ),
            nameof(ForceAddFriendRequest) => () =>
                Bind<ForceAddFriendRequest, ZDRActionWithFriendResult>(
                    (request, done) => module.ForceAddFriend(request.FriendProfileID!, done)
                ),
            nameof(GetFriendsBadgeRequest) => () =>
                Bind<GetFriendsBadgeRequest, ZDRBadgeResult>((_, done) => module.GetFriendsBadge(done)),
            nameof(GetSharedFriendsWithProfileRequest) => () =>
                Bind<GetSharedFriendsWithProfileRequest, ZDRGetFriendsResult>(
                    (request, done) =>
                        module.GetSharedFriendsWithProfile(request.WithProfileID!, request.ProfileConstraints, done)
                ),
            nameof(InternalGetProfileFriendsRequest) => () =>
                Bind<InternalGetProfileFriendsRequest, ZDRGetFriendsResult>(
                    (request, done) =>
                        module.InternalGetProfileFriends(request.ProfileID!, request.ProfileConstraints, done)
                ),
            _ => null,
        };
}
