/*
 * Sorts catalog entries by which of their Container and Bundle parts are present, and wraps the
 * service's entries and instances in the client's records. The inventory conversions also attach
 * the owned item's catalog record, which BaseOf takes from the items module's cache by item ID, so
 * what they attach depends on what that cache holds at the time.
 */
using System.Globalization;

namespace ThreeFronts.Backend;

/// <summary>Tells catalog entries apart, and turns the service's entries and instances into the client's records.</summary>
public static class PlayfabUtils
{
    public static bool IsItem(CatalogItem item) => item.Container == null && item.Bundle == null;

    public static bool IsPack(CatalogItem item) => item.Bundle != null;

    public static bool IsLootbox(CatalogItem item) => item.Container != null;

    /// <summary>
    /// A missing Consumable part, a missing count and a count of 0 all fail the pattern, so none of
    /// them counts as consumable.
    /// </summary>
    public static bool IsConsumable(CatalogItem item) => item.Consumable?.UsageCount is > 0;

    /// <summary>
    /// Only the first tag is the category; an entry with null or empty Tags gets an empty string.
    /// </summary>
    public static string GetCategory(CatalogItem item) => item.Tags is [var first, ..] ? first : "";

    public static Dictionary<string, ZDRCurrency> GetZDRCurrencies(CatalogItemBundleInfo bundle) =>
        (bundle.BundledVirtualCurrencies ?? []).ToDictionary(
            pair => pair.Key,
            pair => ZDRCurrency.Create(pair.Key, pair.Value)
        );

    /// <summary>
    /// The invariant culture keeps the text the same under any device language.
    /// </summary>
    public static string CurrencyValueToString(string currencyCode, int value) =>
        value.ToString(CultureInfo.InvariantCulture);

    public static ZDRItem ToZDRItem(CatalogItem item, ZDRItemRecipe? recipe, List<ZDRItemUpgradeState>? upgrades) =>
        new(item, recipe, upgrades);

    public static ZDRItemPack ToZDRPack(CatalogItem item) => new(item);

    public static ZDRLootbox ToZDRLootbox(CatalogItem item, ZDRLootboxTable table) => new(item, table);

    public static ZDRInventoryItem ToZDRInventoryItem(ItemInstance instance) => new(instance, BaseOf(instance.ItemId));

    public static ZDRLootboxInventoryItem ToZDRLootboxInventoryItem(ItemInstance instance) =>
        new(instance, BaseOf(instance.ItemId));

    /// <summary>
    /// Rebuilds from the same service instance, looking the catalog record up again.
    /// </summary>
    public static ZDRLootboxInventoryItem ToZDRLootboxInventoryItem(ZDRInventoryItem item) =>
        new(item.PlayFabInstance, BaseOf(item.ItemID));

    public static string ToJson(AuthenticationContext context) => JsonPlugin.ToJson(context);

    static ZDRBaseItem? BaseOf(string itemID) => ZDRModule.Get<ZDRItemsModule>().GetFromCache(itemID);
}
