/*
 * Holds the results that ZDRFriendsModule hands to its callbacks.
 */
namespace ThreeFronts.Backend;

public class ZDRGetFriendsResult : ZDRBaseResult
{
    public List<ProfileEntity> Friends = [];

    /// <summary>The limit of the list's kind, as the service reports it.</summary>
    public int MaxValue;
    /// <summary>
    /// Counted from the Friends list itself, so the two agree when the result is made.
    /// </summary>
    public int CurrentCount;
}

public class ZDRCheckFriendshipResult : ZDRBaseResult
{
    public string? FriendID;
    public bool ExistAsAcceptedFriend;
    /// <summary>
    /// Taken from the reply's IsInRequestList.
    /// </summary>
    public bool ExistAsRequestedFriend;
    public bool WaitForProfileAccept;
}

public class ZDRSendFriendsRequestResult : ZDRBaseResult
{
    public string? FriendID;
}

public class ZDRActionWithFriendResult : ZDRBaseResult
{
    public string? FriendID;
}
