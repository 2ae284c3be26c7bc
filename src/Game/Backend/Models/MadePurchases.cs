namespace ThreeFronts.Backend;

/// <summary>What the client's caches do once the service has made a purchase, whether from the catalog or a store.</summary>
static class MadePurchases
{
    /// <summary>Hands what was bought to the inventory, and has the balances that it touched read again.</summary>
    public static void Take(List<ZDRInventoryItem> instances, string paid, Dictionary<string, uint>? brought)
    {
        ZDRModule.Get<ZDRInventoryModule>().AddRequest(instances);
        var currency = ZDRModule.Get<ZDRCurrencyModule>();
        currency.ChangeRequest(paid);
        if (brought != null)
            currency.ChangeRequest([.. brought.Keys]);
    }
}
