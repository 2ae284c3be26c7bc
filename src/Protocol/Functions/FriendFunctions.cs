namespace ThreeFronts.Protocol;

public static partial class AzureFunctions
{
    public const string GetFriendsListMethod = "GetFriendsList";
    public const string GetRequestedFriendsListMethod = "GetRequestedFriendsList";
    public const string GetOutgoingRequestsListMethod = "GetOutgoingRequestsList";
    public const string GetSharedFriendsMethod = "GetSharedFriends";
    public const string CheckFriendshipMethod = "CheckFriendship";
    public const string SendFriendRequestMethod = "SendFriendRequest";
    public const string RemoveFriendMethod = "RemoveFriend";
    public const string DeclineFriendRequestMethod = "DeclineFriendRequest";
    public const string AcceptFriendRequestMethod = "AcceptFriendRequest";
    public const string ForceAddFriendMethod = "ForceAddFriend";
    public const string GetFriendsBadgeMethod = "GetFriendsBadge";
}

public class FunctionGetFriendsListRequest : FunctionBaseRequest
{
    public ZDRProfileConstraints? Constraints;
}

public class FunctionGetSharedFriendsRequest : FunctionGetFriendsListRequest
{
    public string? WithProfileID;
}

public class FunctionFriendsRequest : FunctionBaseRequest
{
    public string? FriendProfileID;
}

/// <summary>Some profiles by id, and the limit of the list they come from.</summary>
public class FunctionFriendsResult
{
    public int Max;
    public Dictionary<string, ProfileEntity>? Profiles;
}

public class FunctionCheckFriendshipResult
{
    public string? FriendProfileID;
    public bool IsFriend;

    /// <summary>The other profile has asked to be friends and waits for this one's answer.</summary>
    public bool IsInRequestList;

    /// <summary>This profile has asked and waits for the other's answer.</summary>
    public bool WaitForProfileAccept;
}

public class FunctionFriendRequestResult
{
    public string? FriendProfileID;
}
