/*
 * Maps each inventory request type's name to a factory that ties that request to a method of
 * ZDRInventoryModule. BindingOf finds the arm and returns its factory; Bind runs only once the
 * factory is invoked, and the lambda given to Bind unpacks the request's fields into arguments and
 * passes done on as the module's callback. The wrapper keeps no state and does no inventory work
 * itself: results come from the module through done. Requests without parameters ignore their
 * first lambda argument. Several requests share a result type, as the five inventory listings
 * share ZDRGetInventoryResult, so the request type alone decides which module method runs.
 */
namespace ThreeFronts.Backend;

/// <summary>Binds the inventory requests.</summary>
public sealed class ZDRInventoryModuleWrapper : BaseZDRModuleWrapper<ZDRInventoryModule>
{
    /// <summary>
    /// Matches on the bare type name that nameof yields, without its namespace, by exact and
    /// case-sensitive comparison; a name with no arm gives null, which the caller has to handle. A
    /// new request therefore needs its own arm here, and renaming a request class changes its key
    /// too. The two type arguments of Bind must agree with the module method's callback. Similar
    /// requests differ in their arguments: ConsumeInventoryItemRequest calls ConsumeItem with the
    /// instance alone, while ConsumeItemRequest calls the overload that also takes Count. Arguments
    /// are passed by position, so keep the order when editing, since swapping two of the same type
    /// still compiles.
    /// </summary>
    public override Func<RequestBinding>? BindingOf(string name) =>
        name switch
        {
            nameof(GetInventoryRequest1) => () =>
                Bind<GetInventoryRequest1, ZDRGetInventoryResult>((_, done) => module.GetInventory(done)),
            nameof(GetInventoryByCategoryRequest) => () =>
                Bind<GetInventoryByCategoryRequest, ZDRGetInventoryResult>(
                    (request, done) => module.GetInventoryByCategory(request.Category, done)
                ),
            nameof(GetProfileInventoryByProfileIDRequest) => () =>
                Bind<GetProfileInventoryByProfileIDRequest, ZDRGetInventoryResult>(
                    (request, done) => module.GetProfileInventoryByProfileID(request.ProfileID, done)
                ),
            nameof(GetInventoryByCategoryByProfileIDRequest) => () =>
                Bind<GetInventoryByCategoryByProfileIDRequest, ZDRGetInventoryResult>(
                    (request, done) =>
                        module.GetInventoryByCategoryByProfileID(request.ProfileID, request.Category, done)
                ),
            nameof(GetInventoryFromCacheRequest) => () =>
                Bind<GetInventoryFromCacheRequest, ZDRGetInventoryResult>(
                    (_, done) => module.GetInventoryFromCache(done)
                ),
            nameof(GetInventoryItemRequest) => () =>
                Bind<GetInventoryItemRequest, ZDRGetInventoryItemResult>(
                    (request, done) => module.GetItemByInstanceID(request.InventoryItemID, done)
                ),
            nameof(RemoveItemsRequest) => () =>
                Bind<RemoveItemsRequest, ZDRRemoveItemsResult>(
                    (request, done) => module.RemoveInventoryItem(request.InstanceID, done)
                ),
            nameof(RemoveInventoryItemsRequest) => () =>
                Bind<RemoveInventoryItemsRequest, ZDRRemoveItemsResult>(
                    (request, done) => module.RemoveInventoryItems(request.InstanceIDs, done)
                ),
            nameof(RemoveInventoryItemFromProfileRequest) => () =>
                Bind<RemoveInventoryItemFromProfileRequest, ZDRRemoveItemsResult>(
                    (request, done) =>
                        module.RemoveInventoryItemFromProfile(request.ProfileID, request.InstanceItemID, done)
                ),
            nameof(RemoveInventoryItemsFromProfileRequest) => () =>
                Bind<RemoveInventoryItemsFromProfileRequest, ZDRRemoveItemsResult>(
                    (request, done) =>
                        module.RemoveInventoryItemsFromProfile(request.ProfileID, request.InstanceIDs, done)
                ),
            nameof(ModifyItemUsesCountRequest) => () =>
                Bind<ModifyItemUsesCountRequest, ZDRModifyItemUsesCountResult>(
                    (request, done) => module.ModifyUsesCount(request.InstanceId, request.ModifyCount, done)
                ),
            nameof(ConsumeInventoryItemRequest) => () =>
                Bind<ConsumeInventoryItemRequest, ZDRConsumeInventoryItemResult>(
                    (request, done) => module.ConsumeItem(request.InstanceId, done)
                ),
            nameof(ConsumeItemRequest) => () =>
                Bind<ConsumeItemRequest, ZDRConsumeInventoryItemResult>(
                    (request, done) => module.ConsumeItem(request.InstanceId, request.Count, done)
                ),
            nameof(GetLootboxesRequest) => () =>
                Bind<GetLootboxesRequest, ZDRGetLootboxesResult>((_, done) => module.GetLootboxes(done)),
            nameof(GetLootboxesBadgeRequest) => () =>
                Bind<GetLootboxesBadgeRequest, ZDRBadgeResult>((_, done) => module.GetLootboxesBadge(done)),
            nameof(GetLootboxesBadgeFromCacheRequest) => () =>
                Bind<GetLootboxesBadgeFromCacheRequest, ZDRBadgeResult>(
                    (_, done) => module.GetLootboxesBadgeFromCache(done)
                ),
            nameof(GetLootboxesByCategoryRequest) => () =>
                Bind<GetLootboxesByCategoryRequest, ZDRGetLootboxesResult>(
                    (request, done) => module.GetLootboxesByCategory(request.Category, done)
                ),
            nameof(GetLootboxesFromCacheRequest) => () =>
                Bind<GetLootboxesFromCacheRequest, ZDRGetLootboxesResult>(
                    (_, done) => module.GetLootboxesFromCache(done)
                ),
            nameof(ChangeEquipStateRequest) => () =>
                Bind<ChangeEquipStateRequest, ZDRChangeEquipStateResult>(
                    (request, done) => module.EquipItem(request.InstanceId, done)
                ),
            nameof(UnEquipItemRequest) => () =>
                Bind<UnEquipItemRequest, ZDRChangeEquipStateResult>(
                    (request, done) => module.UnEquipItem(request.InstanceId, done)
                ),
            nameof(SetInventoryDataRequest) => () =>
                Bind<SetInventoryDataRequest, ZDRSetInventoryDataResult>(
                    (request, done) =>
                        module.SetItemDataByKey(request.InstanceId, request.DataKey, request.DataValue, done)
                ),
            nameof(OpenLootboxRequest) => () =>
                Bind<OpenLootboxRequest, ZDROpenLootboxResult>(
                    (request, done) => module.OpenLootbox(request.ItemID, request.InstanceId, done)
                ),
            nameof(UnlockLootboxTimerRequest) => () =>
                Bind<UnlockLootboxTimerRequest, ZDRUnlockLootboxTimerResult>(
                    (request, done) => module.UnlockLootboxTimer(request.InstanceId, done)
                ),
            nameof(InternalConsumeItemRequest) => () =>
                Bind<InternalConsumeItemRequest, ZDRConsumeInventoryItemResult>(
                    (request, done) =>
                        module.InternalConsumeItem(
                            request.ProfileID,
                            request.InventoryItemID,
                            request.ConsumeCount,
                            done
                        )
                ),
            nameof(InternalModifyItemUsesCountRequest) => () =>
                Bind<InternalModifyItemUsesCountRequest, ZDRModifyItemUsesCountResult>(
                    (request, done) =>
                        module.InternalModifyItemUsesCount(
                            request.ProfileID,
                            request.InventoryItemID,
                            request.CountToModify,
                            done
                        )
                ),
            _ => null,
        };
}
