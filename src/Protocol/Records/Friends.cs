namespace ThreeFronts.Protocol;

/// <summary>How many friends a profile may have, and how many requests may wait for its answer.</summary>
public class FriendsMetaData
{
    public const int MAX_FRIEND_VALUE = 800;
    public const int MAX_REQUESTED_VALUE = 200;
    public const int MAX_FRIEND_DEFAULT = 80;
    public const int MAX_REQUESTED_DEFAULT = 20;

    public int MaxFriend;
    public int MaxRequested;

    public static FriendsMetaData Default() =>
        new() { MaxFriend = MAX_FRIEND_DEFAULT, MaxRequested = MAX_REQUESTED_DEFAULT };
}
