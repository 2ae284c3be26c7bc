/*
 * Gives the currency, items and inventory modules and PlayfabUtils entry points that report the
 * area "backend economy" to Pending.Area and read none of their arguments.
 */
namespace ThreeFronts.Backend;

public partial class ZDRCurrencyModule : ZDRModule
{
    internal void RefreshCurrency(string code) => Pending.Area("backend economy");
}

public partial class ZDRItemsModule : ZDRModule
{
    internal void ParseMetaData(
        ZDRRecipeContainer recipes,
        ZDRItemUpgradesContainer upgrades,
        ZDRLootboxTable lootboxes
    ) => Pending.Area("backend economy");
}

public partial class ZDRInventoryModule : ZDRModule
{
    internal void AddGranted(List<ItemInstance> instances) => Pending.Area("backend economy");
}

/// <summary>An item that the player owns.</summary>
public class ZDRInventoryItem;

public static class PlayfabUtils
{
    /// <summary>
    /// Once Pending.Area returns, the answer is a new, blank item whatever the instance holds.
    /// </summary>
    public static ZDRInventoryItem ToZDRInventoryItem(ItemInstance instance)
    {
        Pending.Area("backend economy");
        return new();
    }
}
