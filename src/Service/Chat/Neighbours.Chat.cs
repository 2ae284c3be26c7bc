namespace ThreeFronts.Service;

static partial class Neighbours
{
    /// <summary>An item instance that the player owns, which a message is to carry; none when there is none.</summary>
    public static ItemInstance? ItemOf(Context context, string playerId, string instanceId) =>
        context.Store.Items.Find(instanceId) is { } item && item.OwnerId == playerId ? item.ToInstance() : null;

    /// <summary>Moves an item instance from one player to another, and gives it as it now is.</summary>
    public static ItemInstance? HandOverItem(Context context, string ownerId, string instanceId, string receiverId)
    {
        if (ItemOf(context, ownerId, instanceId) is null)
            return null;
        context.Store.Items.GiveTo(instanceId, receiverId);
        return context.Store.Items.Find(instanceId)!.ToInstance();
    }

    static partial void PostSystemMessage(Context context, string chatId, string text) =>
        ChatRules.PostSystemMessage(context, chatId, text);

    static partial void AddChatStanding(Context context, ProfileChatData standing) =>
        ChatRules.Describe(context, standing);
}
