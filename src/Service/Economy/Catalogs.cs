/*
 * Keeps the catalogs and their companion tables in the settings, and looks entries up there for
 * other rules. Lookups pass through Entries, so the default catalog and unknown versions are
 * settled in one place. Find refuses what it cannot find, while FindOrNone leaves null to its
 * caller.
 */
namespace ThreeFronts.Service;

partial class ServiceSettings
{
    /// <summary>The catalogs by version: entries that can be owned, bought or granted.</summary>
    public Dictionary<string, List<CatalogItem>> Catalogs = [];

    /// <summary>The category lists of the entries, by key.</summary>
    public Dictionary<string, List<string>> ItemCategories = [];

    public ZDRRecipeContainer Recipes = new();
    public ZDRItemUpgradesContainer Upgrades = new();
    public ZDRLootboxTable Lootboxes = new();
}

/// <summary>Finds catalog entries and tells their kinds apart.</summary>
static class Catalogs
{
    /// <summary>
    /// A null version means the default catalog, and an unknown one gives an empty list. A known
    /// one gives the settings' own list, so callers must not change it.
    /// </summary>
    public static List<CatalogItem> Entries(Context context, string? version = ZDRConstants.ItemsCatalog) =>
        context.Settings.Catalogs.GetValueOrDefault(version ?? ZDRConstants.ItemsCatalog) ?? [];

    public static CatalogItem? FindOrNone(Context context, string? version, string? itemId) =>
        Entries(context, version).Find(entry => entry.ItemId == itemId);

    public static CatalogItem Find(Context context, string? version, string? itemId) =>
        FindOrNone(context, version, itemId) ?? throw NoSuchItem();

    /// <summary>
    /// A bundle makes a pack even if it is empty; giving such a pack yields nothing.
    /// </summary>
    public static bool IsPack(CatalogItem entry) => entry.Bundle != null;

    public static bool IsLootbox(CatalogItem entry) => entry.Container != null;

    public static Dictionary<string, string> CategoryTexts(Context context) =>
        context.Settings.ItemCategories.ToDictionary(
            entry => entry.Key,
            entry => JsonPlugin.ToJson(new Categories { TitleKey = entry.Key, List = entry.Value })
        );

    public static Refusal NoSuchItem() =>
        new(ServiceErrorCode.ItemNotFound, ErrorCode.ITEM_NOT_FOUND, "There is no such item in the catalog.");
}
