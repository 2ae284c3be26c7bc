/*
 * Sends inventory operations to the service, one cloud function per method. Each method packs its
 * arguments into a request object, passes it with a function name constant to the inherited
 * Function helper, and returns a CloudCall typed with the expected reply. No state is kept here:
 * ZDRInventoryModule chains its cache updates and answers onto the returned call. The caller
 * supplies the profile ID each time, so the same methods serve the player's own profile and
 * others.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Backend;

/// <summary>The inventory functions.</summary>
public interface IFabInventory : IFabExecuter
{
    CloudCall<FunctionGetInventoryResult> GetInventory(string profileID);

    CloudCall<FunctionGetInventoryItemResult> GetItemByInventoryID(string profileID, string instanceID);

    /// <summary>
    /// lootboxIDsRaw is an already serialized list; ZDRInventoryModule builds it from the item IDs
    /// of the lootboxes it knows.
    /// </summary>
    CloudCall<FunctionGetInventoryResult> GetLootboxes(string profileID, string lootboxIDsRaw);

    CloudCall<FunctionBadgeResult> GetLootboxesBadge(string profileID, string lootboxIDsRaw);

    CloudCall<FunctionEquipResult> SetEquipState(string profileID, string instanceID, bool state);

    CloudCall<FunctionRevokeInventoryItemsResult> RemoveItems(string profileID, string[] instanceIDs);

    /// <summary>
    /// Takes the same arguments and gives the same reply type as ModifyItemUses; only the function
    /// called differs, so mixing the two up would still compile.
    /// </summary>
    CloudCall<FunctionModifyUsesResult> ConsumeItemUses(string profileID, string instanceID, int count);

    CloudCall<FunctionModifyUsesResult> ModifyItemUses(string profileID, string instanceID, int count);

    CloudCall<FunctionUpdateItemDataResult> UpdateItemData(
        string profileID,
        string instanceID,
        string key,
        string value
    );

    /// <summary>
    /// Needs both the lootbox's item ID and the ID of the owned instance; swapping the two strings
    /// compiles but fills the wrong fields.
    /// </summary>
    CloudCall<FunctionGrantItemsResult> UnlockContainer(string profileID, string itemID, string instanceID);

    CloudCall<FunctionUnlockLootboxTimerResult> UnlockLootboxTimer(string profileID, string instanceID);
}

/// <inheritdoc cref="IFabInventory"/>
public class FabInventory : FabExecuter, IFabInventory
{
    public CloudCall<FunctionGetInventoryResult> GetInventory(string profileID) =>
        Function<FunctionGetInventoryResult>(GetProfileInventoryMethod, new() { ProfileID = profileID });

    /// <summary>
    /// The instance ID travels in the general Key field of FunctionKeyRequest, as it does in
    /// UnlockLootboxTimer.
    /// </summary>
    public CloudCall<FunctionGetInventoryItemResult> GetItemByInventoryID(string profileID, string instanceID) =>
        Function<FunctionGetInventoryItemResult>(
            GetItemByInventoryIDMethod,
            new FunctionKeyRequest { ProfileID = profileID, Key = instanceID }
        );

    public CloudCall<FunctionGetInventoryResult> GetLootboxes(string profileID, string lootboxIDsRaw) =>
        Function<FunctionGetInventoryResult>(GetProfileLootboxesMethod, Lootboxes(profileID, lootboxIDsRaw));

    public CloudCall<FunctionBadgeResult> GetLootboxesBadge(string profileID, string lootboxIDsRaw) =>
        Function<FunctionBadgeResult>(GetLootboxesBadgeMethod, Lootboxes(profileID, lootboxIDsRaw));

    /// <summary>
    /// One function covers both equipping and unequipping, told apart by State.
    /// </summary>
    public CloudCall<FunctionEquipResult> SetEquipState(string profileID, string instanceID, bool state) =>
        Function<FunctionEquipResult>(
            SetItemEquipStateMethod,
            new FunctionEquipStateRequest
            {
                ProfileID = profileID,
                InventoryItemID = instanceID,
                State = state,
            }
        );

    public CloudCall<FunctionRevokeInventoryItemsResult> RemoveItems(string profileID, string[] instanceIDs) =>
        Function<FunctionRevokeInventoryItemsResult>(
            RemoveInventoryItemsFromProfileMethod,
            new FunctionRevokeItemsRequest { ProfileID = profileID, InstanceIDs = instanceIDs }
        );

    public CloudCall<FunctionModifyUsesResult> ConsumeItemUses(string profileID, string instanceID, int count) =>
        Function<FunctionModifyUsesResult>(ConsumeItemUsesMethod, Uses(profileID, instanceID, count));

    public CloudCall<FunctionModifyUsesResult> ModifyItemUses(string profileID, string instanceID, int count) =>
        Function<FunctionModifyUsesResult>(ModifyItemUsesMethod, Uses(profileID, instanceID, count));

    /// <summary>
    /// Carries one key and value per call. The instance ID goes in InventoryItemID here, whereas
    /// Uses and UnlockContainer put it in ItemInstanceID.
    /// </summary>
    public CloudCall<FunctionUpdateItemDataResult> UpdateItemData(
        string profileID,
        string instanceID,
        string key,
        string value
    ) =>
        Function<FunctionUpdateItemDataResult>(
            UpdateInvertoryItemDataByKeyMethod,
            new FunctionUpdateItemDataRequest
            {
                ProfileID = profileID,
                InventoryItemID = instanceID,
                DataKey = key,
                DataValue = value,
            }
        );

    public CloudCall<FunctionGrantItemsResult> UnlockContainer(string profileID, string itemID, string instanceID) =>
        Function<FunctionGrantItemsResult>(
            UnlockContainerMethod,
            new OpenLootBoxRequest
            {
                ProfileID = profileID,
                ItemID = itemID,
                ItemInstanceID = instanceID,
            }
        );

    public CloudCall<FunctionUnlockLootboxTimerResult> UnlockLootboxTimer(string profileID, string instanceID) =>
        Function<FunctionUnlockLootboxTimerResult>(
            UnlockLootboxTimerContainerMethod,
            new FunctionKeyRequest { ProfileID = profileID, Key = instanceID }
        );

    /// <summary>
    /// Gives the list and badge calls the same request, so both ask about the same profile and
    /// lootbox IDs.
    /// </summary>
    static FunctionGetLootboxesRequest Lootboxes(string profileID, string raw) =>
        new() { ProfileID = profileID, LootBoxesIDsRaw = raw };

    /// <summary>
    /// Shared by ConsumeItemUses and ModifyItemUses; count goes into ModifyCount as given, sign
    /// included, and the chosen function decides what it means.
    /// </summary>
    static FunctionModifyUsesRequest Uses(string profileID, string instanceID, int count) =>
        new()
        {
            ProfileID = profileID,
            ItemInstanceID = instanceID,
            ModifyCount = count,
        };
}
