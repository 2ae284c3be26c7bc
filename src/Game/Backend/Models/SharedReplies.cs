namespace ThreeFronts.Backend;

/// <summary>
/// The result records of replies that more than one area receives: a profile and a clan both gain experience, are
/// granted items and have their balances changed.
/// </summary>
static class SharedReplies
{
    public static ZDRLevelDataResult LevelGain(FunctionAddExpirienceResult reply) =>
        new()
        {
            LevelInfo = reply,
            IsNewLevel = reply.NewLevelReached,
            NewLevelReward = reply.NewLevelReward,
        };

    /// <param name="targetID">Whom the result names, which is not always whom the service gave to.</param>
    public static ZDRGrantItemsResult Granted(string? targetID, FunctionGrantItemsResult reply) =>
        new()
        {
            TargetID = targetID,
            GrantedInstances = InventoryItems(reply.GrantedInstances),
            GrantedCurrencies = reply.GrantedCurrencies,
        };

    public static ZDRUpdateCurrencyResult BalanceChanged(FunctionChangeCurrencyResult reply) =>
        new()
        {
            TargetID = reply.TargetID,
            BalanceChange = reply.BalanceChange,
            UpdatedCurrency = reply.UpdatedCurrency,
        };

    /// <summary>The service's instances as the client's items, in their order; none for an absent list.</summary>
    public static List<ZDRInventoryItem> InventoryItems(List<ItemInstance>? instances) =>
        (instances ?? []).ConvertAll(PlayfabUtils.ToZDRInventoryItem);
}
