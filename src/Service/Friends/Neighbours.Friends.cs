/*
 * Appends what FriendRules.Of returns for the player to the caller's list.
 */
namespace ThreeFronts.Service;

static partial class Neighbours
{
    static partial void AddFriends(Context context, string playerId, List<string> into) =>
        into.AddRange(FriendRules.Of(context, playerId));
}
