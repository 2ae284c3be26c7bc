namespace ThreeFronts.Backend;

/// <summary>What the client's caches do once the service has granted a reward.</summary>
static class GrantedRewards
{
    /// <summary>
    /// Asks again for the balances of the granted currencies, tells of the reward, and adds the granted items to the
    /// inventory, in that order.
    /// </summary>
    public static void Follow(GrantRewardResult? granted, Action<GrantRewardResult>? announce = null)
    {
        if (granted == null)
            return;
        if (granted.GrantedCurrencies is { } currencies)
            ZDRModule.Get<ZDRCurrencyModule>().ChangeRequest([.. currencies.Keys]);
        announce?.Invoke(granted);
        AddItems(granted);
    }

    /// <summary>Adds the granted items, if there are any, to the inventory.</summary>
    public static void AddItems(GrantRewardResult granted)
    {
        if (granted.GrantedInstances is { Count: > 0 } instances)
            ZDRModule.Get<ZDRInventoryModule>().AddRequest(SharedReplies.InventoryItems(instances));
    }
}
