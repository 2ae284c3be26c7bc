/*
 * Builds the cloud calls for friend lists, friendship checks, friend actions and the friends
 * badge. The three plain lists share the private List helper, and the actions on one friend share
 * WithFriend, so within each group only the function's name differs. No method here looks at a
 * reply; ZDRFriendsModule does that with the CloudCall it gets back.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Backend;

/// <summary>The functions of the friendships that the service keeps.</summary>
public interface IFabFriends : IFabExecuter
{
    /// <summary>
    /// The constraints may not be null here; ZDRFriendsModule puts its usual ones in place of a
    /// missing value.
    /// </summary>
    CloudCall<FunctionFriendsResult> GetFriendsList(string profileID, ZDRProfileConstraints constraints);

    CloudCall<FunctionFriendsResult> GetRequestedFriendsList(string profileID, ZDRProfileConstraints constraints);

    CloudCall<FunctionFriendsResult> GetOutgoingRequestsList(string profileID, ZDRProfileConstraints constraints);

    CloudCall<FunctionFriendsResult> GetSharedFriends(
        string profileID,
        string withProfileID,
        ZDRProfileConstraints constraints
    );

    /// <summary>
    /// The first id is the profile that asks and the second the one asked about; both are strings,
    /// so a swap would compile.
    /// </summary>
    CloudCall<FunctionCheckFriendshipResult> CheckFriendship(string profileID, string friendProfileID);

    /// <summary>Any of the functions that act on one other profile and answer with its id.</summary>
    CloudCall<FunctionFriendRequestResult> WithFriend(string function, string profileID, string friendProfileID);

    CloudCall<FunctionBadgeResult> GetFriendsBadge(string profileID);
}

/// <inheritdoc cref="IFabFriends"/>
public class FabFriends : FabExecuter, IFabFriends
{
    public CloudCall<FunctionFriendsResult> GetFriendsList(string profileID, ZDRProfileConstraints constraints) =>
        List(GetFriendsListMethod, profileID, constraints);

    public CloudCall<FunctionFriendsResult> GetRequestedFriendsList(
        string profileID,
        ZDRProfileConstraints constraints
    ) => List(GetRequestedFriendsListMethod, profileID, constraints);

    public CloudCall<FunctionFriendsResult> GetOutgoingRequestsList(
        string profileID,
        ZDRProfileConstraints constraints
    ) => List(GetOutgoingRequestsListMethod, profileID, constraints);

    /// <summary>
    /// Does not use List, because this request has a second profile id to carry.
    /// </summary>
    public CloudCall<FunctionFriendsResult> GetSharedFriends(
        string profileID,
        string withProfileID,
        ZDRProfileConstraints constraints
    ) =>
        Function<FunctionFriendsResult>(
            GetSharedFriendsMethod,
            new FunctionGetSharedFriendsRequest
            {
                ProfileID = profileID,
                WithProfileID = withProfileID,
                Constraints = constraints,
            }
        );

    public CloudCall<FunctionCheckFriendshipResult> CheckFriendship(string profileID, string friendProfileID) =>
        Function<FunctionCheckFriendshipResult>(
            CheckFriendshipMethod,
            new FunctionFriendsRequest { ProfileID = profileID, FriendProfileID = friendProfileID }
        );

    /// <summary>
    /// The caller picks the function, so a new action with the same request and reply needs no new
    /// method here. The name is not checked against the known functions.
    /// </summary>
    public CloudCall<FunctionFriendRequestResult> WithFriend(
        string function,
        string profileID,
        string friendProfileID
    ) =>
        Function<FunctionFriendRequestResult>(
            function,
            new FunctionFriendsRequest { ProfileID = profileID, FriendProfileID = friendProfileID }
        );

    public CloudCall<FunctionBadgeResult> GetFriendsBadge(string profileID) =>
        Function<FunctionBadgeResult>(GetFriendsBadgeMethod, new() { ProfileID = profileID });

    /// <summary>
    /// Suits functions that need one profile and its constraints and answer with
    /// FunctionFriendsResult.
    /// </summary>
    CloudCall<FunctionFriendsResult> List(string function, string profileID, ZDRProfileConstraints constraints) =>
        Function<FunctionFriendsResult>(
            function,
            new FunctionGetFriendsListRequest { ProfileID = profileID, Constraints = constraints }
        );
}
