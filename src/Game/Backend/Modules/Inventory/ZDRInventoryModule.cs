/*
 * Reads and changes a player's items through IFabInventory and keeps two in-memory caches for the
 * logged-in profile, keyed by instance ID. Init must run first, as it fetches the collaborators
 * and subscribes to login; a successful login may preload the caches and a logout empties them.
 * Service calls that affect the caches update them and raise events in Tap or Select steps placed
 * ahead of Answer, which serves the callback. AddRequest, UpdateRequest, RevokeRequest and
 * ConsumeSpendRequest change the caches without calling the service.
 */
using static ThreeFronts.Protocol.AzureFunctions;
using ItemType = ThreeFronts.Protocol.Models.ItemType;

namespace ThreeFronts.Backend;

/// <summary>What the player owns on the service, and every change to it.</summary>
public interface IZDRInventory
{
    /// <summary>
    /// Raised by ChangeUses for the player's own profile and by ConsumeSpendRequest for a cached
    /// item.
    /// </summary>
    event Action<ItemUsesCountChange>? OnItemUsageCountChange;
    event Action<ZDRInventoryItem>? OnItemEquiped;
    event Action<ZDRInventoryItem>? OnItemUnEquiped;
    /// <summary>
    /// Raised for items of type ITEMS alone; a lootbox goes to OnLootboxAdded instead.
    /// </summary>
    event Action<ZDRInventoryItem>? OnItemAdded;
    event Action<string>? OnItemRemoved;
    event Action<ZDRInventoryItem>? OnLootboxAdded;
    event Action<LootboxBundle>? OnLootboxOpen;

    void GetInventory(Action<ZDRGetInventoryResult>? callback);

    void GetInventoryByCategory(string? category, Action<ZDRGetInventoryResult>? callback);

    void GetProfileInventoryByProfileID(string profileID, Action<ZDRGetInventoryResult>? callback);

    void GetInventoryByCategoryByProfileID(string profileID, string? category, Action<ZDRGetInventoryResult>? callback);

    void ModifyUsesCount(string instanceID, int modifyCount, Action<ZDRModifyItemUsesCountResult>? callback);

    void ConsumeItem(string instanceID, Action<ZDRConsumeInventoryItemResult>? callback);

    void ConsumeItem(string instanceID, int count, Action<ZDRConsumeInventoryItemResult>? callback);

    void GetItemByInstanceID(string instanceID, Action<ZDRGetInventoryItemResult>? callback);

    void SetItemDataByKey(
        string instanceID,
        string dataKey,
        string dataValue,
        Action<ZDRSetInventoryDataResult>? callback
    );

    void EquipItem(string instanceID, Action<ZDRChangeEquipStateResult>? callback);

    void UnEquipItem(string instanceID, Action<ZDRChangeEquipStateResult>? callback);

    void GetLootboxes(Action<ZDRGetLootboxesResult>? callback);

    void GetLootboxesBadge(Action<ZDRBadgeResult>? callback);

    ZDRBadgeResult GetLootboxesBadgeFromCache(Action<ZDRBadgeResult>? callback);

    void GetLootboxesByCategory(string? category, Action<ZDRGetLootboxesResult>? callback);

    void OpenLootbox(string itemID, string instanceID, Action<ZDROpenLootboxResult>? callback);

    void UnlockLootboxTimer(string instanceID, Action<ZDRUnlockLootboxTimerResult>? callback);

    ZDRGetInventoryResult GetInventoryFromCache(Action<ZDRGetInventoryResult>? callback);

    ZDRGetLootboxesResult GetLootboxesFromCache(Action<ZDRGetLootboxesResult>? callback);

    ZDRInventoryItem? GetInventoryItemFromCache(string instanceID);

    void RemoveInventoryItem(string instanceID, Action<ZDRRemoveItemsResult>? callback);

    void RemoveInventoryItems(string[] instanceIDs, Action<ZDRRemoveItemsResult>? callback);

    void RemoveInventoryItemFromProfile(string profileID, string instanceID, Action<ZDRRemoveItemsResult>? callback);

    void RemoveInventoryItemsFromProfile(
        string profileID,
        string[] instanceIDs,
        Action<ZDRRemoveItemsResult>? callback
    );
}

/// <inheritdoc cref="IZDRInventory"/>
public class ZDRInventoryModule : ZDRModule, IZDRInventory
{
    public string ItemsCatalog { get; } = ZDRConstants.ItemsCatalog;

    public event Action<ItemUsesCountChange>? OnItemUsageCountChange;
    public event Action<ZDRInventoryItem>? OnItemEquiped;
    public event Action<ZDRInventoryItem>? OnItemUnEquiped;
    public event Action<ZDRInventoryItem>? OnItemAdded;
    public event Action<string>? OnItemRemoved;
    public event Action<ZDRInventoryItem>? OnLootboxAdded;
    public event Action<LootboxBundle>? OnLootboxOpen;
    /// <summary>
    /// Not part of IZDRInventory, so subscribing takes a reference to the class itself.
    /// </summary>
    public event Action<ZDRLootboxInventoryItem>? OnLootboxTimerUnlocked;

    IAuth Auth;
    IFabInventory FabInventory;
    IProfile Profile;
    ZDRItemsModule Items;
    AuthData AuthData;

    /// <summary>
    /// Replaced by a new dictionary in ParseInventory and OnLogout, so a reference kept by a caller
    /// goes stale; read it through the property each time.
    /// </summary>
    public Dictionary<string, ZDRInventoryItem> InventoryCache { get; private set; } = [];
    /// <summary>
    /// Holds lootboxes in their converted form, under the same instance IDs as InventoryCache.
    /// </summary>
    public Dictionary<string, ZDRLootboxInventoryItem> LootBoxCache { get; private set; } = [];

    public void GetInventory(Action<ZDRGetInventoryResult>? callback) => GetInventoryByCategory(null, callback);

    public void GetInventoryByCategory(string? category, Action<ZDRGetInventoryResult>? callback) =>
        GetInventoryByCategoryByProfileID(Profile.ProfileID, category, callback);

    public void GetProfileInventoryByProfileID(string profileID, Action<ZDRGetInventoryResult>? callback) =>
        GetInventoryByCategoryByProfileID(profileID, null, callback);

    /// <summary>
    /// GetInventory, GetInventoryByCategory and GetProfileInventoryByProfileID end here. The whole
    /// inventory is fetched and the category narrows only the answer, so a category request for the
    /// own profile still rebuilds both caches in full. With items of categories "a", "b" and "a",
    /// asking for "a" answers two while ParseInventory receives all three. The answer also keeps
    /// items that ParseInventory leaves out for their catalog or trading.
    /// </summary>
    public void GetInventoryByCategoryByProfileID(
        string profileID,
        string? category,
        Action<ZDRGetInventoryResult>? callback
    )
    {
        // Settled before the call goes out, so a change of profile while waiting doesn't alter the
        // decision.
        var isOwn = IsOwn(profileID);
        FabInventory
            .GetInventory(profileID)
            .Tap(reply =>
            {
                // Another player's items must not overwrite the caches, which describe the
                // logged-in player.
                if (isOwn)
                    ParseInventory(reply.Instances);
            })
            .Answer(
                callback,
                reply =>
                    new(
                        SharedReplies
                            .InventoryItems(reply.Instances)
                            .FindAll(item => string.IsNullOrEmpty(category) || item.Category == category),
                        profileID
                    )
            );
    }

    /// <summary>
    /// The list is new but its items are the cached objects themselves, so changing one changes the
    /// cache.
    /// </summary>
    public ZDRGetInventoryResult GetInventoryFromCache(Action<ZDRGetInventoryResult>? callback) =>
        Immediately(new ZDRGetInventoryResult([.. InventoryCache.Values], Profile.ProfileID), callback);

    public ZDRGetLootboxesResult GetLootboxesFromCache(Action<ZDRGetLootboxesResult>? callback) =>
        Immediately(
            new ZDRGetLootboxesResult
            {
                Lootboxes = [.. LootBoxCache.Values.Where(box => box.Type == ItemType.LOOT_BOXES)],
            },
            callback
        );

    /// <summary>
    /// Counts the Lootboxes of the result built from InventoryCache, not the entries of
    /// LootBoxCache.
    /// </summary>
    public ZDRBadgeResult GetLootboxesBadgeFromCache(Action<ZDRBadgeResult>? callback) =>
        Immediately(new ZDRBadgeResult { Count = GetInventoryFromCache(null).Lootboxes.Count }, callback);

    public ZDRInventoryItem? GetInventoryItemFromCache(string instanceID) =>
        InventoryCache.GetValueOrDefault(instanceID);

    /// <summary>
    /// Asks the service and leaves the caches as they are; InventoryItem is null if the reply has
    /// no instance.
    /// </summary>
    public void GetItemByInstanceID(string instanceID, Action<ZDRGetInventoryItemResult>? callback) =>
        FabInventory
            .GetItemByInventoryID(Profile.ProfileID, instanceID)
            .Answer(callback, reply => new() { InventoryItem = Converted(reply.Instance) });

    public void RemoveInventoryItem(string instanceID, Action<ZDRRemoveItemsResult>? callback) =>
        RemoveInventoryItemsFromProfile(Profile.ProfileID, [instanceID], callback);

    public void RemoveInventoryItems(string[] instanceIDs, Action<ZDRRemoveItemsResult>? callback) =>
        RemoveInventoryItemsFromProfile(Profile.ProfileID, instanceIDs, callback);

    public void RemoveInventoryItemFromProfile(
        string profileID,
        string instanceID,
        Action<ZDRRemoveItemsResult>? callback
    ) => RemoveInventoryItemsFromProfile(profileID, [instanceID], callback);

    /// <summary>
    /// The other removal methods lead here, with a single ID wrapped in an array. The caches lose
    /// the IDs the service reports as removed, not those requested: if two are asked for and one
    /// comes back, one entry goes and OnItemRemoved is raised once.
    /// </summary>
    public void RemoveInventoryItemsFromProfile(
        string profileID,
        string[] instanceIDs,
        Action<ZDRRemoveItemsResult>? callback
    )
    {
        var ownID = Profile.ProfileID;
        FabInventory
            .RemoveItems(profileID, instanceIDs)
            .Tap(reply =>
            {
                if (reply.TargetID == ownID)
                    RevokeRequest([.. reply.RevomedInstanceIDs]);
            })
            .Answer(
                callback,
                reply => new() { ProfileID = profileID, RemovedInstanceItemsIDs = reply.RevomedInstanceIDs }
            );
    }

    public void ConsumeItem(string instanceID, Action<ZDRConsumeInventoryItemResult>? callback) =>
        ConsumeItem(instanceID, 1, callback);

    public void ConsumeItem(string instanceID, int count, Action<ZDRConsumeInventoryItemResult>? callback) =>
        InternalConsumeItem(Profile.ProfileID, instanceID, count, callback);

    /// <summary>
    /// Both ConsumeItem overloads end here with the own profile ID. ChangeUses deals with the
    /// caches and events; CountLeft comes from the reply, so it is filled in even when ConsumedItem
    /// is null.
    /// </summary>
    public void InternalConsumeItem(
        string profileID,
        string instanceID,
        int consumeCount,
        Action<ZDRConsumeInventoryItemResult>? callback
    ) =>
        ChangeUses(FabInventory.ConsumeItemUses(profileID, instanceID, consumeCount), profileID, instanceID)
            .Answer(
                callback,
                change =>
                    new()
                    {
                        InstanceId = change.Reply.ItemInstanceID,
                        ProfileID = change.Reply.ProfileID,
                        ConsumedItem = change.Item,
                        CountLeft = change.Reply.UpdatedUsesCount,
                    }
            );

    public void ModifyUsesCount(string instanceID, int modifyCount, Action<ZDRModifyItemUsesCountResult>? callback) =>
        InternalModifyItemUsesCount(Profile.ProfileID, instanceID, modifyCount, callback);

    public void InternalModifyItemUsesCount(
        string profileID,
        string instanceID,
        int countToModify,
        Action<ZDRModifyItemUsesCountResult>? callback
    ) =>
        ChangeUses(FabInventory.ModifyItemUses(profileID, instanceID, countToModify), profileID, instanceID)
            .Answer(
                callback,
                change =>
                    new()
                    {
                        InstanceId = change.Reply.ItemInstanceID,
                        ProfileID = change.Reply.ProfileID,
                        UpdatedItem = change.Item,
                        UpdatedCount = change.Reply.UpdatedUsesCount,
                    }
            );

    public void EquipItem(string instanceID, Action<ZDRChangeEquipStateResult>? callback) =>
        SetEquipState(instanceID, true, callback);

    public void UnEquipItem(string instanceID, Action<ZDRChangeEquipStateResult>? callback) =>
        SetEquipState(instanceID, false, callback);

    /// <summary>
    /// Replaces the cached item with the one the service returns; without an instance in the reply,
    /// UpdateRequest does nothing and the answer's InventoryItem is null.
    /// </summary>
    public void SetItemDataByKey(
        string instanceID,
        string dataKey,
        string dataValue,
        Action<ZDRSetInventoryDataResult>? callback
    ) =>
        FabInventory
            .UpdateItemData(Profile.ProfileID, instanceID, dataKey, dataValue)
            .Select(reply => Converted(reply.Instance))
            .Tap(UpdateRequest)
            .Answer(callback, item => new() { InventoryItem = item });

    public void GetLootboxes(Action<ZDRGetLootboxesResult>? callback) => GetLootboxesByCategory(null, callback);

    /// <summary>
    /// The service is given the lootbox IDs, and the category is filtered here afterwards; null or
    /// empty keeps all. Neither cache is written, so GetLootboxesFromCache won't reflect this
    /// answer.
    /// </summary>
    public void GetLootboxesByCategory(string? category, Action<ZDRGetLootboxesResult>? callback) =>
        FabInventory
            .GetLootboxes(Profile.ProfileID, LootboxIDsRaw())
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        Lootboxes = reply
                            .Instances.ConvertAll(PlayfabUtils.ToZDRLootboxInventoryItem)
                            .FindAll(box => string.IsNullOrEmpty(category) || box.Category == category),
                    }
            );

    public void GetLootboxesBadge(Action<ZDRBadgeResult>? callback) =>
        FabInventory
            .GetLootboxesBadge(Profile.ProfileID, LootboxIDsRaw())
            .Answer(callback, reply => new() { Count = reply.Count });

    public void OpenLootbox(string itemID, string instanceID, Action<ZDROpenLootboxResult>? callback) =>
        FabInventory
            .UnlockContainer(Profile.ProfileID, itemID, instanceID)
            .Select(reply => new ZDROpenLootboxResult
            {
                GrantedItems = SharedReplies.InventoryItems(reply.GrantedInstances),
                Currencies = reply.GrantedCurrencies,
            })
            .Tap(opened =>
            {
                // Raised before AddRequest, so a listener looking in the caches doesn't find the
                // granted items yet.
                OnLootboxOpen?.Invoke(new() { GrantedItems = opened.GrantedItems, Currencies = opened.Currencies });
                AddRequest(opened.GrantedItems);
                // Passes on the currency names, not the amounts: for A = 5 and B = 2 the list is A
                // and B. Null Currencies gives an empty list.
                Get<ZDRCurrencyModule>().ChangeRequest([.. (opened.Currencies ?? []).Keys]);
            })
            .Answer(callback, opened => new() { GrantedItems = opened.GrantedItems, Currencies = opened.Currencies });

    public void UnlockLootboxTimer(string instanceID, Action<ZDRUnlockLootboxTimerResult>? callback) =>
        FabInventory
            .UnlockLootboxTimer(Profile.ProfileID, instanceID)
            .Select(reply => Converted(reply.UpdatedInstance))
            .Select(item => (Item: item, Box: item == null ? null : PlayfabUtils.ToZDRLootboxInventoryItem(item)))
            .Tap(unlocked =>
            {
                // Runs ahead of UpdateRequest, so listeners should use the box they are given; the
                // caches don't have the update yet.
                if (unlocked.Box != null)
                    OnLootboxTimerUnlocked?.Invoke(unlocked.Box);
                UpdateRequest(unlocked.Item);
            })
            .Answer(callback, unlocked => new() { UpdatedInstance = unlocked.Box });

    /// <summary>Caches a new item and announces it by its kind; a pack is cached without a word.</summary>
    public void AddRequest(ZDRInventoryItem? item)
    {
        if (item == null)
            return;

        // Cached first, so that listeners of either event can look the item up by its instance ID.
        UpdateRequest(item);
        if (item.Type == ItemType.LOOT_BOXES)
            OnLootboxAdded?.Invoke(item);
        else if (item.Type == ItemType.ITEMS)
            OnItemAdded?.Invoke(item);
    }

    public void AddRequest(List<ZDRInventoryItem> items) => items.ForEach(AddRequest);

    /// <summary>
    /// Adds or overwrites by instance ID and raises no event. A lootbox goes into both caches,
    /// other items into InventoryCache alone. Null is ignored, which lets callers pass the outcome
    /// of Converted straight in.
    /// </summary>
    public void UpdateRequest(ZDRInventoryItem? item)
    {
        if (item == null)
            return;

        InventoryCache[item.InstanceID] = item;
        if (item.Type == ItemType.LOOT_BOXES)
            LootBoxCache[item.InstanceID] = PlayfabUtils.ToZDRLootboxInventoryItem(item);
    }

    public void UpdateRequest(List<ZDRInventoryItem> items) => items.ForEach(UpdateRequest);

    /// <summary>
    /// Removes from both caches before raising OnItemRemoved, so listeners see the item gone. An ID
    /// that isn't cached removes nothing, yet the event is still raised.
    /// </summary>
    public void RevokeRequest(string instanceID)
    {
        InventoryCache.Remove(instanceID);
        LootBoxCache.Remove(instanceID);
        OnItemRemoved?.Invoke(instanceID);
    }

    public void RevokeRequest(List<string> instanceIDs) => instanceIDs.ForEach(RevokeRequest);

    /// <summary>
    /// Lowers the count on the cached object in place, without asking the service. An item that
    /// isn't cached is skipped with no event, and a null count is reported as 0 uses left.
    /// </summary>
    public void ConsumeSpendRequest(string instanceID, uint count)
    {
        if (!InventoryCache.TryGetValue(instanceID, out var item))
            return;

        item.SpendCount((int)count);
        OnItemUsageCountChange?.Invoke(
            new()
            {
                ItemInventoryID = instanceID,
                ChangedItem = item,
                UsesLeft = item.Count ?? 0,
            }
        );
    }

    public void ConsumeSpendRequest(Dictionary<string, uint> counts)
    {
        foreach (var (instanceID, count) in counts)
            ConsumeSpendRequest(instanceID, count);
    }

    /// <summary>Rebuilds both caches from the service's list; no event is raised.</summary>
    public List<ZDRInventoryItem> ParseInventory(List<ItemInstance> instances)
    {
        // With four instances, one from another catalog and one in trading, ofCatalog has three
        // and kept has two.
        var ofCatalog = instances.FindAll(instance => instance.CatalogVersion == ItemsCatalog);
        var items = SharedReplies.InventoryItems(ofCatalog);
        var kept = items.FindAll(item => !item.IsInTrading);
        // ToDictionary throws on a duplicate instance ID, unlike UpdateRequest, which overwrites.
        InventoryCache = kept.ToDictionary(item => item.InstanceID);
        LootBoxCache = items
            .Where(item => item.Type == ItemType.LOOT_BOXES)
            .Select(PlayfabUtils.ToZDRLootboxInventoryItem)
            .ToDictionary(box => box.InstanceID);
        return kept;
    }

    protected override void Init()
    {
        Auth = Get<ZDRAuthModule>();
        FabInventory = FabExecuter.Get<FabInventory>();
        Profile = Get<ZDRProfileModule>();
        Items = Get<ZDRItemsModule>();
        AuthData = ZDRScriptable.Get<AuthData>();
        // Comes after the fields are set, because OnLoggedIn reads AuthData. A second run of Init
        // would subscribe the handler twice.
        Auth.OnLoginEvent += OnLoggedIn;
    }

    /// <summary>
    /// Raises no OnItemRemoved, so listeners of the item events learn nothing of the logout from
    /// here.
    /// </summary>
    protected override void OnLogout()
    {
        InventoryCache = [];
        LootBoxCache = [];
    }

    /// <summary>
    /// Without preloading, the caches stay as they are until an own-profile read or another update
    /// fills them. A null UserInventory counts as empty, which clears both caches instead of
    /// failing.
    /// </summary>
    void OnLoggedIn(ZDRLoginResult result)
    {
        if (result.IsSuccess && AuthData.PreloadInventory)
            ParseInventory(result.Result.InfoResultPayload.UserInventory ?? []);
    }

    bool IsOwn(string? profileID) => profileID == Profile.ProfileID;

    /// <summary>
    /// The requested state picks which event to raise, while the answer's IsEquip is the service's
    /// own value. Without an instance in the reply no event is raised, but the callback is still
    /// answered.
    /// </summary>
    void SetEquipState(string instanceID, bool state, Action<ZDRChangeEquipStateResult>? callback) =>
        FabInventory
            .SetEquipState(Profile.ProfileID, instanceID, state)
            .Select(reply => (Item: Converted(reply.ItemInstance), reply.IsEquip))
            .Tap(changed =>
            {
                if (changed.Item != null)
                    (state ? OnItemEquiped : OnItemUnEquiped)?.Invoke(changed.Item);
            })
            .Answer(callback, changed => new() { InventoryItem = changed.Item, IsEquip = changed.IsEquip });

    /// <summary>Brings the caches up to date with a change of uses; an item with none left is gone.</summary>
    CloudCall<UsesChange> ChangeUses(CloudCall<FunctionModifyUsesResult> call, string profileID, string instanceID)
    {
        var isOwn = IsOwn(profileID);
        return call.Select(reply =>
        {
            var item = Converted(reply.UpdatedInstance);
            // For another player's profile the caches and events are passed over, and the pair
            // simply carries the reply.
            if (!isOwn)
                return new UsesChange(reply, item);

            if (item != null)
                UpdateRequest(item);
            else
            {
                // A reply may leave the instance out; the cached one then carries the new count.
                if (reply.UpdatedUsesCount == 0)
                    RevokeRequest(reply.ItemInstanceID ?? instanceID);
                // Looked up after any removal. If the reply names the same instance with a count
                // of 0, the entry has just gone, so item and ChangedItem are null; with a count of
                // 3 the cached object is found and set to 3 in place.
                item = GetInventoryItemFromCache(instanceID);
                item?.SetUsageCount(reply.UpdatedUsesCount);
            }
            // Follows the cache changes, so listeners read the new state; when the item was
            // revoked above, OnItemRemoved has already been raised.
            OnItemUsageCountChange?.Invoke(
                new()
                {
                    ItemInventoryID = reply.ItemInstanceID,
                    UsesLeft = reply.UpdatedUsesCount,
                    Removed = reply.UpdatedUsesCount == 0,
                    ChangedItem = item,
                }
            );
            return new UsesChange(reply, item);
        });
    }

    /// <summary>
    /// Built afresh on each call, so it follows the lootboxes ZDRItemsModule lists at that moment.
    /// </summary>
    string LootboxIDsRaw() => JsonPlugin.ToJsonCompress(Items.AllLootboxes.ConvertAll(box => box.ItemID));

    static ZDRInventoryItem? Converted(ItemInstance? instance) =>
        instance == null ? null : PlayfabUtils.ToZDRInventoryItem(instance);

    static T Immediately<T>(T result, Action<T>? callback)
        where T : ZDRBaseResult
    {
        // Marks success itself, since no service reply will. The callback runs before the method
        // returns and gets the same object that is returned.
        result.IsSuccess = true;
        callback?.Invoke(result);
        return result;
    }

    /// <summary>
    /// Carries the reply together with the item settled by ChangeUses, so the consume and modify
    /// methods can build their separate results from one pair.
    /// </summary>
    readonly record struct UsesChange(FunctionModifyUsesResult Reply, ZDRInventoryItem? Item);
}
