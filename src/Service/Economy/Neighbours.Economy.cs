/*
 * Joins the wallet, the stored items and the catalog to the partial methods of Neighbours. Most
 * calls come inward: opening a wallet, filling a player's payload and login data, clearing what a
 * player holds. Purchased goes the other way and hands a purchase to CompletePurchase with the
 * caller's Gains.
 */
namespace ThreeFronts.Service;

static partial class Neighbours
{
    /// <summary>Lets the areas that sell through the catalog give what a purchase brings besides its items.</summary>
    public static void Purchased(Context context, string catalog, CatalogItem entry, Gains gains) =>
        CompletePurchase(context, catalog, entry, gains);

    /// <summary>
    /// A partial void method may have no body in any part of the class; the compiler then drops the
    /// call and Purchased does nothing.
    /// </summary>
    static partial void CompletePurchase(Context context, string catalog, CatalogItem entry, Gains gains);

    /// <summary>
    /// Only balances the player lacks are stored, so a repeated call leaves the others as they are.
    /// </summary>
    static partial void OpenWallet(Context context, string playerId) => Wallet.Open(context, playerId);

    static partial void AddBalances(Context context, string playerId, PlayerCombinedInfo payload)
    {
        // Both dictionaries come from this one read, so amounts and refill times agree.
        var balances = Wallet.All(context, playerId);
        payload.UserVirtualCurrency = balances.ToDictionary(entry => entry.Key, entry => entry.Value.Value);
        // A currency that is full or does not refill has no RechargeTime and gets no entry here,
        // though its balance is still listed above.
        payload.UserVirtualCurrencyRechargeTimes = balances
            .Where(entry => entry.Value.RechargeTime != null)
            .ToDictionary(
                entry => entry.Key,
                entry => new VirtualCurrencyRechargeTime
                {
                    RechargeMax = entry.Value.MaxRecharge,
                    RechargeTime = entry.Value.RechargeTime!.Value,
                    SecondsToRecharge = entry.Value.SecondsToRecharge,
                }
            );
    }

    static partial void AddInventory(Context context, string playerId, List<ItemInstance> into) =>
        into.AddRange(context.Store.Items.Of(playerId).Select(item => item.ToInstance()));

    static partial void AddItemMetadata(Context context, FunctionPostLoginResult data)
    {
        data.Recipes = context.Settings.Recipes;
        data.Upgrades = context.Settings.Upgrades;
        data.LootboxTable = context.Settings.Lootboxes;
        data.CategoriesResult = Catalogs.CategoryTexts(context);
    }

    static partial void AddCatalogItems(Context context, string version, List<CatalogItem> into) =>
        into.AddRange(Catalogs.Entries(context, version));

    /// <summary>
    /// Wallet reads a balance that is not stored as its InitialDeposit, and such a balance gains no
    /// units until Wallet stores it again.
    /// </summary>
    static partial void EmptyPockets(Context context)
    {
        context.Store.Items.Forget(context.PlayerId);
        Wallet.Forget(context, context.PlayerId);
    }
}
