namespace ThreeFronts.Backend;

/// <summary>Binds the inventory requests.</summary>
public sealed class ZDRInventoryModuleWrapper : BaseZDRModuleWrapper<ZDRInventoryModule>
{
    public override void Register()
    {
        CreateDelegate<GetInventoryRequest1, ZDRGetInventoryResult>((_, done) => module.GetInventory(done));
        CreateDelegate<GetInventoryByCategoryRequest, ZDRGetInventoryResult>(
            (request, done) => module.GetInventoryByCategory(request.Category, done)
        );
        CreateDelegate<GetProfileInventoryByProfileIDRequest, ZDRGetInventoryResult>(
            (request, done) => module.GetProfileInventoryByProfileID(request.ProfileID, done)
        );
        CreateDelegate<GetInventoryByCategoryByProfileIDRequest, ZDRGetInventoryResult>(
            (request, done) => module.GetInventoryByCategoryByProfileID(request.ProfileID, request.Category, done)
        );
        CreateDelegate<GetInventoryFromCacheRequest, ZDRGetInventoryResult>(
            (_, done) => module.GetInventoryFromCache(done)
        );
        CreateDelegate<GetInventoryItemRequest, ZDRGetInventoryItemResult>(
            (request, done) => module.GetItemByInstanceID(request.InventoryItemID, done)
        );
        CreateDelegate<RemoveItemsRequest, ZDRRemoveItemsResult>(
            (request, done) => module.RemoveInventoryItem(request.InstanceID, done)
        );
        CreateDelegate<RemoveInventoryItemsRequest, ZDRRemoveItemsResult>(
            (request, done) => module.RemoveInventoryItems(request.InstanceIDs, done)
        );
        CreateDelegate<RemoveInventoryItemFromProfileRequest, ZDRRemoveItemsResult>(
            (request, done) => module.RemoveInventoryItemFromProfile(request.ProfileID, request.InstanceItemID, done)
        );
        CreateDelegate<RemoveInventoryItemsFromProfileRequest, ZDRRemoveItemsResult>(
            (request, done) => module.RemoveInventoryItemsFromProfile(request.ProfileID, request.InstanceIDs, done)
        );
        CreateDelegate<ModifyItemUsesCountRequest, ZDRModifyItemUsesCountResult>(
            (request, done) => module.ModifyUsesCount(request.InstanceId, request.ModifyCount, done)
        );
        CreateDelegate<ConsumeInventoryItemRequest, ZDRConsumeInventoryItemResult>(
            (request, done) => module.ConsumeItem(request.InstanceId, done)
        );
        CreateDelegate<ConsumeItemRequest, ZDRConsumeInventoryItemResult>(
            (request, done) => module.ConsumeItem(request.InstanceId, request.Count, done)
        );
        CreateDelegate<GetLootboxesRequest, ZDRGetLootboxesResult>((_, done) => module.GetLootboxes(done));
        CreateDelegate<GetLootboxesBadgeRequest, ZDRBadgeResult>((_, done) => module.GetLootboxesBadge(done));
        CreateDelegate<GetLootboxesBadgeFromCacheRequest, ZDRBadgeResult>(
            (_, done) => module.GetLootboxesBadgeFromCache(done)
        );
        CreateDelegate<GetLootboxesByCategoryRequest, ZDRGetLootboxesResult>(
            (request, done) => module.GetLootboxesByCategory(request.Category, done)
        );
        CreateDelegate<GetLootboxesFromCacheRequest, ZDRGetLootboxesResult>(
            (_, done) => module.GetLootboxesFromCache(done)
        );
        CreateDelegate<ChangeEquipStateRequest, ZDRChangeEquipStateResult>(
            (request, done) => module.EquipItem(request.InstanceId, done)
        );
        CreateDelegate<UnEquipItemRequest, ZDRChangeEquipStateResult>(
            (request, done) => module.UnEquipItem(request.InstanceId, done)
        );
        CreateDelegate<SetInventoryDataRequest, ZDRSetInventoryDataResult>(
            (request, done) => module.SetItemDataByKey(request.InstanceId, request.DataKey, request.DataValue, done)
        );
        CreateDelegate<OpenLootboxRequest, ZDROpenLootboxResult>(
            (request, done) => module.OpenLootbox(request.ItemID, request.InstanceId, done)
        );
        CreateDelegate<UnlockLootboxTimerRequest, ZDRUnlockLootboxTimerResult>(
            (request, done) => module.UnlockLootboxTimer(request.InstanceId, done)
        );
        CreateDelegate<InternalConsumeItemRequest, ZDRConsumeInventoryItemResult>(
            (request, done) =>
                module.InternalConsumeItem(request.ProfileID, request.InventoryItemID, request.ConsumeCount, done)
        );
        CreateDelegate<InternalModifyItemUsesCountRequest, ZDRModifyItemUsesCountResult>(
            (request, done) =>
                module.InternalModifyItemUsesCount(
                    request.ProfileID,
                    request.InventoryItemID,
                    request.CountToModify,
                    done
                )
        );
    }
}
