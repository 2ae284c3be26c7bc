/*
 * Holds the function names for balances and currency packs, the catalog, inventory and lootboxes,
 * the roulette, and events. The class is partial and shared with the crafting, friend,
 * leaderboard, matchmaking and notification names, so a constant's name must be unique across them
 * all. Each text is a literal of its own: renaming a constant leaves it unchanged. As constants
 * are compiled into the assemblies that use them, a changed text reaches those only when they are
 * rebuilt.
 */
namespace ThreeFronts.Protocol;

public static partial class AzureFunctions
{
    public const string AddProfileVirtualCurrencyMethod = "AddProfileVirtualCurrency";
    public const string SubtractProfileVirtualCurrencyMethod = "SubtractProfileVirtualCurrency";
    public const string GetProfileVirtualCurrencyMethod = "GetProfileVirtualCurrency";
    public const string GetCurrenciesPackMethod = "GetCurrenciesPack";
    public const string GrantCurrencyPackMethod = "GrantCurrencyPack";

    public const string FetchItemsMethod = "FetchItems";
    public const string GetFabItemsMethod = "GetFabItems";
    public const string GetFabItemByIDMethod = "GetFabItemByID";
    public const string GetItemsCategoriesMethod = "GetItemsCategories";
    public const string PostPurchaseProccessMethod = "PostPurchaseProccess";
    public const string GrantItemsToProfileMethod = "GrantItemsToProfile";

    public const string GetProfileInventoryMethod = "GetProfileInventory";
    public const string GetItemByInventoryIDMethod = "GetItemByInventoryID";
    public const string GetProfileLootboxesMethod = "GetProfileLootboxes";
    public const string GetLootboxesBadgeMethod = "GetLootboxesBadge";
    public const string SetItemEquipStateMethod = "SetItemEquipState";
    public const string RemoveInventoryItemsFromProfileMethod = "RemoveInventoryItemsFromProfile";
    public const string ConsumeItemUsesMethod = "ConsumeItemUses";
    public const string ModifyItemUsesMethod = "ModifyItemUses";
    public const string UpdateInvertoryItemDataByKeyMethod = "UpdateInvertoryItemDataByKey";
    public const string UnlockContainerMethod = "UnlockContainer";
    public const string UnlockLootboxTimerContainerMethod = "UnlockLootboxTimerContainer";

    public const string GetRouletteTableMethod = "GetRouletteTable";
    public const string SpinRouletteMethod = "SpinRoulette";

    /// <summary>
    /// This text includes the Method suffix, which the next two leave out, so use the constant
    /// rather than working the text out from its name.
    /// </summary>
    public const string GetZDREventsMethod = "GetZDREventsMethod";
    public const string GetZDREventByIDMethod = "GetZDREventByID";
    public const string GetEventBadgeMethod = "GetEventBadge";
}
