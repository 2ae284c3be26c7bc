namespace ThreeFronts.Service;

/// <summary>What players own: reading it, using it up, equipping it, and opening lootboxes.</summary>
static class InventoryRules
{
    public const string EquippedKey = "IsEquipped";

    const int MaxRemovedItems = 100;

    /// <summary>
    /// The most items that a reply lists of one inventory: far above what the economy gives in years of play. An
    /// inventory grown past it by a fault has its reply refused and logged, not answered in megabytes.
    /// </summary>
    public const int MaxShownItems = 10_000;

    /// <summary>
    /// The most keys of one item's data: the table of bounds keeps its text to 16,000 characters in all, and a key
    /// with its value takes six of them at least.
    /// </summary>
    public const int MaxDataKeys = StoredBounds.MaxItemData / 6;
    const int MaxDataValueLength = 4000;

    /// <summary>Keys that the service's own rules read, and that a player may not set at will.</summary>
    static readonly HashSet<string> ReservedKeys =
    [
        EquippedKey,
        "IsInTrading",
        "UpgradeIndex",
        "InventoryBaseData",
        Lootboxes.TimerUnlockKey,
    ];

    [Function(AzureFunctions.GetProfileInventoryMethod, Access.Read, Most = MaxShownItems)]
    static FunctionGetInventoryResult Get(Context context, FunctionBaseRequest request) =>
        new() { Instances = context.Store.Items.Of(context.Account(request.ProfileID).Id).ConvertAll(Instance) };

    [Function(AzureFunctions.GetItemByInventoryIDMethod, Access.Read, Most = MaxDataKeys)]
    static FunctionGetInventoryItemResult GetOne(Context context, FunctionKeyRequest request) =>
        new() { Instance = Owned(context, request.ProfileID, request.Key).ToInstance() };

    [Function(AzureFunctions.GetProfileLootboxesMethod, Access.Read, Most = MaxShownItems)]
    static FunctionGetInventoryResult GetLootboxes(Context context, FunctionGetLootboxesRequest request) =>
        new()
        {
            Instances = LootboxesOf(context, request, AzureFunctions.GetProfileLootboxesMethod).ConvertAll(Instance),
        };

    [Function(AzureFunctions.GetLootboxesBadgeMethod, Access.Read)]
    static FunctionBadgeResult CountLootboxes(Context context, FunctionGetLootboxesRequest request) =>
        new()
        {
            Count = LootboxesOf(context, request, AzureFunctions.GetLootboxesBadgeMethod)
                .Count(box => !Lootboxes.IsLockedByTimer(context, box)),
        };

    [Function(AzureFunctions.SetItemEquipStateMethod, Adds = Rows.ItemData, Most = MaxDataKeys)]
    static FunctionEquipResult Equip(Context context, FunctionEquipStateRequest request)
    {
        var item = Owned(context, null, request.InventoryItemID);
        Write(context, item, EquippedKey, request.State.ToString());
        return new()
        {
            ProfileID = context.PlayerId,
            ItemInstance = item.ToInstance(),
            IsEquip = request.State,
        };
    }

    [Function(AzureFunctions.RemoveInventoryItemsFromProfileMethod, Most = MaxRemovedItems)]
    static FunctionRevokeInventoryItemsResult Remove(Context context, FunctionRevokeItemsRequest request)
    {
        var ids = Check.List(request.InstanceIDs, "items", MaxRemovedItems).Distinct().ToArray();
        foreach (var item in ids.Select(id => Owned(context, null, id)).ToList())
            context.Store.Items.Remove(item.Id);
        return new() { TargetID = context.PlayerId, RevomedInstanceIDs = ids };
    }

    [Function(AzureFunctions.ConsumeItemUsesMethod, Most = MaxDataKeys)]
    static FunctionModifyUsesResult Consume(Context context, FunctionModifyUsesRequest request) =>
        ChangeUses(
            context,
            Owned(context, null, request.ItemInstanceID),
            request.ModifyCount < 1 ? throw Refusal.Invalid("At least one use is consumed.") : -request.ModifyCount
        );

    [Function(AzureFunctions.ModifyItemUsesMethod, Access.OnOthers, Most = MaxDataKeys)]
    static FunctionModifyUsesResult Modify(Context context, FunctionModifyUsesRequest request)
    {
        // Taking uses away is the owner's business; adding them is a gift.
        if (request.ModifyCount > 0)
            Gifts.Require(context, request.ProfileID);
        else
            Gifts.RequireCaller(context, request.ProfileID);
        return ChangeUses(context, Owned(context, request.ProfileID, request.ItemInstanceID), request.ModifyCount);
    }

    [Function(
        AzureFunctions.UpdateInvertoryItemDataByKeyMethod,
        Access.OnOthers,
        Adds = Rows.ItemData,
        Most = MaxDataKeys
    )]
    static FunctionUpdateItemDataResult SetData(Context context, FunctionUpdateItemDataRequest request)
    {
        var key = Check.Text(request.DataKey, "key");
        if (ReservedKeys.Contains(key))
            Gifts.Require(context, request.ProfileID);
        else
            Gifts.RequireCaller(context, request.ProfileID);

        var item = Owned(context, request.ProfileID, request.InventoryItemID);
        Write(context, item, key, Check.OptionalText(request.DataValue, "value", MaxDataValueLength));
        return new() { ProfileID = item.OwnerId, Instance = item.ToInstance() };
    }

    [Function(AzureFunctions.UnlockContainerMethod, Adds = Rows.Balance | Rows.Item, FromSettings = true)]
    static FunctionGrantItemsResult Open(Context context, OpenLootBoxRequest request)
    {
        var box = Owned(context, null, request.ItemInstanceID);
        if (!string.IsNullOrEmpty(request.ItemID) && request.ItemID != box.ItemId)
            throw NotOwned();

        var entry = Catalogs.Find(context, box.Catalog, box.ItemId);
        if (!Lootboxes.IsLootbox(context, entry))
            throw Refusal.Invalid("That item is not a lootbox.");
        if (Lootboxes.IsLockedByTimer(context, box))
            throw new Refusal(ErrorCode.LOOTBOX_NOT_AVAILABLE, "The lootbox cannot be opened yet.");

        // The box goes in the same transaction as its contents come, so it opens once.
        context.Store.Items.Remove(box.Id);
        var gains = new Gains();
        Lootboxes.Draw(context, box, entry, gains);
        return new()
        {
            TargetID = context.PlayerId,
            GrantedInstances = gains.Instances,
            GrantedCurrencies = gains.Currencies,
        };
    }

    [Function(AzureFunctions.UnlockLootboxTimerContainerMethod, Access.Gift, Adds = Rows.ItemData, Most = MaxDataKeys)]
    static FunctionUnlockLootboxTimerResult Unlock(Context context, FunctionKeyRequest request)
    {
        var box = Owned(context, request.ProfileID, request.Key);
        Write(context, box, Lootboxes.TimerUnlockKey, true.ToString());
        return new() { UpdatedInstance = box.ToInstance() };
    }

    static ItemInstance Instance(StoredItem item) => item.ToInstance();

    /// <summary>The item, if the named profile (or else the caller) owns it.</summary>
    static StoredItem Owned(Context context, string? profileId, string? instanceId)
    {
        var owner = string.IsNullOrEmpty(profileId) ? context.PlayerId : profileId;
        return context.Store.Items.Find(instanceId) is { } item && item.OwnerId == owner ? item : throw NotOwned();
    }

    static List<StoredItem> LootboxesOf(Context context, FunctionGetLootboxesRequest request, string function)
    {
        HashSet<string> wanted;
        try
        {
            wanted = string.IsNullOrEmpty(request.LootBoxesIDsRaw)
                ?
                [
                    .. Catalogs
                        .Entries(context)
                        .Where(entry => Lootboxes.IsLootbox(context, entry))
                        .Select(e => e.ItemId),
                ]
                : GameService.PackedBoundsOf(function).Read<HashSet<string>>(request.LootBoxesIDsRaw);
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
        {
            throw Refusal.Invalid("The list of lootboxes cannot be read.");
        }
        return context
            .Store.Items.Of(context.Account(request.ProfileID).Id)
            .FindAll(item => wanted.Contains(item.ItemId));
    }

    /// <summary>Uses never go below 0, and an item whose last use is gone goes with it.</summary>
    static FunctionModifyUsesResult ChangeUses(Context context, StoredItem item, int change)
    {
        if (item.Uses is not { } uses)
            throw Refusal.Invalid("That item has no uses to count.");
        if (uses + (long)change < 0)
            throw Refusal.Invalid("That item has fewer uses than that.");

        item.Uses = (int)Math.Min(int.MaxValue, uses + (long)change);
        if (item.Uses == 0)
            context.Store.Items.Remove(item.Id);
        else
            context.Store.Items.Save(item);
        return new()
        {
            ProfileID = item.OwnerId,
            ItemInstanceID = item.Id,
            UpdatedUsesCount = item.Uses.Value,
            UpdatedInstance = item.Uses == 0 ? null : item.ToInstance(),
        };
    }

    static void Write(Context context, StoredItem item, string key, string value)
    {
        var data = item.ReadData();
        data[key] = value;
        item.Data = Check.Text(
            JsonPlugin.ToJson(data),
            "item's data",
            context.Store.Admit(Rows.ItemData).CharactersByOwner.Most()
        );
        context.Store.Items.Save(item);
    }

    static Refusal NotOwned() => new(ErrorCode.ITEM_INSTANCE_NOT_FOUND, "You own no such item.");
}

/// <summary>The rule for what gives something for nothing, where one function both gives and takes.</summary>
static class Gifts
{
    /// <summary>Operators may give to anyone; players only to themselves, and only where the settings allow.</summary>
    public static void Require(Context context, string? profileId)
    {
        if (!context.IsCaller(profileId) || !context.Settings.PlayersMayGiveThemselves)
            context.RequireOperator();
    }

    public static void RequireCaller(Context context, string? profileId)
    {
        if (!context.IsCaller(profileId))
            throw Refusal.NotAllowed("A player acts only for their own profile.");
    }
}
