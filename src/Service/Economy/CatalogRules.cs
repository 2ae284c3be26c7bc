/*
 * Answers reads of the catalog, sells its entries to the caller and gives them to a named profile.
 * Reads go through Catalogs to the settings. Grant, and Purchase when no store is named, make a
 * Gains, let Granting.Give fill it while it stores the items, and build their reply from it. The
 * price must be settled before the entry is given. The purchase reply holds only instances, so a
 * pack's currencies are told by Report.
 */
using ThreeFronts.Protocol.Models;

namespace ThreeFronts.Service;

/// <summary>Reading the catalog, buying from it and granting from it.</summary>
static class CatalogRules
{
    /// <summary>
    /// Used by Grant's attribute and by its check of the list, so that both keep one limit.
    /// </summary>
    const int MaxGrantedItems = 100;

    [Function(AzureFunctions.FetchItemsMethod, Access.Read, FromSettings = true)]
    static FunctionFetchItemsResult Fetch(Context context, FunctionBaseRequest request) =>
        new()
        {
            ItemsResult = new() { Catalog = Catalogs.Entries(context) },
            Categories = Catalogs.CategoryTexts(context),
            Recipes = context.Settings.Recipes,
            Upgrades = context.Settings.Upgrades,
            LootboxTable = context.Settings.Lootboxes,
        };

    /// <summary>
    /// The kind must always match; the category narrows further only when one is named, and then an
    /// entry without tags is left out.
    /// </summary>
    [Function(AzureFunctions.GetFabItemsMethod, Access.Read, FromSettings = true)]
    static FunctionGetItemsResult GetOfKind(Context context, FunctionGetItemsRequest request) =>
        new()
        {
            ItemsResult = new()
            {
                Catalog = Catalogs
                    .Entries(context)
                    .FindAll(entry =>
                        KindOf(context, entry) == request.ItemType
                        && (
                            string.IsNullOrEmpty(request.SpecificCategory)
                            || entry.Tags?.Contains(request.SpecificCategory) == true
                        )
                    ),
            },
        };

    [Function(AzureFunctions.GetFabItemByIDMethod, Access.Read, FromSettings = true)]
    static FunctionGetItemByIDResult GetOne(Context context, FunctionIDRequest request) =>
        new() { FabItem = Catalogs.Find(context, ZDRConstants.ItemsCatalog, request.ID) };

    [Function(AzureFunctions.GetItemsCategoriesMethod, Access.Read, FromSettings = true)]
    static FunctionGetCategoriesResult GetCategories(Context context, FunctionBaseRequest request) =>
        new() { CategoriesData = Catalogs.CategoryTexts(context) };

    /// <summary>Takes the price and gives the entry, packs unpacked, all at once, so nothing is paid for in vain.</summary>
    [Operation(Adds = Rows.Balance | Rows.Item | Rows.Progress, FromSettings = true)]
    static PurchaseItemResult Purchase(Context context, PurchaseItemCall call)
    {
        // A purchase that names a store is wholly handled by StoreRules, so none of the price
        // checks below apply to it.
        if (!string.IsNullOrEmpty(call.StoreId))
            return StoreRules.Purchase(context, call);

        var catalog = call.CatalogVersion ?? ZDRConstants.ItemsCatalog;
        var entry = Catalogs.Find(context, catalog, call.ItemId);
        var code = Check.Text(call.VirtualCurrency, "currency");
        // One test refuses both an entry with no prices at all and one that lacks this currency,
        // since a null result is not true either.
        if (entry.VirtualCurrencyPrices?.TryGetValue(code, out var price) != true)
            throw Refusal.Invalid("The item is not sold for that currency.");
        // The call must name the price it agrees to: with 120 in the catalog, a call with 100 is
        // refused before the wallet is touched.
        if (price != call.Price)
            throw Refusal.Invalid("The price is not the catalog's.");

        if (price > 0)
            Wallet.Spend(context, context.PlayerId, code, price);
        var gains = new Gains();
        // The price was taken above; here it is only written on the new instances.
        Granting.Give(context, context.PlayerId, catalog, [entry.ItemId], gains, price, code);
        Neighbours.Purchased(context, catalog, entry, gains);
        return new() { Items = gains.Instances };
    }

    // The pack was unpacked by the purchase; this only tells the client what came out of it.
    [Function(AzureFunctions.PostPurchaseProccessMethod, Access.Read, FromSettings = true)]
    static FunctionPostPurchaseResult Report(Context context, FunctionPostPurchaseRequest request) =>
        new()
        {
            PurchasedCurrencies =
                Catalogs.Find(context, ZDRConstants.ItemsCatalog, request.ItemID).Bundle?.BundledVirtualCurrencies
                ?? [],
        };

    [Function(
        AzureFunctions.GrantItemsToProfileMethod,
        Access.Gift,
        Adds = Rows.Balance | Rows.Item,
        Most = MaxGrantedItems
    )]
    static FunctionGrantItemsResult Grant(Context context, GrantItemsToProfileRequest request)
    {
        var owner = context.Account(request.ProfileID).Id;
        var gains = new Gains();
        Granting.Give(
            context,
            owner,
            ZDRConstants.ItemsCatalog,
            Check.List(request.ItemsIDs, "items", MaxGrantedItems),
            gains
        );
        return new()
        {
            TargetID = owner,
            GrantedInstances = gains.Instances,
            GrantedCurrencies = gains.Currencies,
        };
    }

    /// <summary>
    /// The pack test comes first, as in Granting.Give, so an entry that is both pack and lootbox
    /// counts as a pack.
    /// </summary>
    static ItemType KindOf(Context context, CatalogItem entry) =>
        Catalogs.IsPack(entry) ? ItemType.PACKS
        : Lootboxes.IsLootbox(context, entry) ? ItemType.LOOT_BOXES
        : ItemType.ITEMS;
}
