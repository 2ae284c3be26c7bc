namespace ThreeFronts.Service;

static partial class Neighbours
{
    /// <summary>An item instance that the player owns, which a message is to carry; none when there is none.</summary>
    public static ItemInstance? ItemOf(Context context, string playerId, string instanceId)
    {
        ItemInstance? found = null;
        FindItem(context, playerId, instanceId, ref found);
        return found;
    }

    /// <summary>Moves an item instance from one player to another, and gives it as it now is.</summary>
    public static ItemInstance? HandOverItem(Context context, string ownerId, string instanceId, string receiverId)
    {
        ItemInstance? moved = null;
        MoveItem(context, ownerId, instanceId, receiverId, ref moved);
        return moved;
    }

    static partial void FindItem(Context context, string playerId, string instanceId, ref ItemInstance? found);

    static partial void MoveItem(
        Context context,
        string ownerId,
        string instanceId,
        string receiverId,
        ref ItemInstance? moved
    );

    static partial void PostSystemMessage(Context context, string chatId, string text) =>
        ChatRules.PostSystemMessage(context, chatId, text);

    static partial void AddChatStanding(Context context, ProfileChatData standing) =>
        ChatRules.Describe(context, standing);
}
