/*
 * Models what a player owns by joining a service instance to its catalog entry; an owned lootbox
 * adds the timer and slots of its drop table. The base constructor copies the instance, lets the
 * catalog entry override some fields, then reads the payload and the instance's own string data,
 * and the later steps rely on the earlier ones. SetUsageCount and SpendCount change the uses left
 * afterwards, while flags and upgrade index stay as first parsed. ZDRGetInventoryResult filters
 * its list afresh at each read of a view.
 */
using System.Globalization;
using System.Reflection;
using ItemType = ThreeFronts.Protocol.Models.ItemType;

namespace ThreeFronts.Backend;

/// <summary>The keys of an owned item's data that mean something to the backend.</summary>
public static class ItemDataKeys
{
    public const string InventoryEquippedKey = "IsEquipped";
    public const string InventoryTradeKey = "IsInTrading";
    public const string UpgradeIndexKey = "UpgradeIndex";
    public const string InventoryBaseDataKey = "InventoryBaseData";
    public const string TimerUnlockKey = "TimerUnlock";
    public static readonly string[] DontCopyProperties = [InventoryEquippedKey];
}

/// <summary>How an owned item came to be owned.</summary>
public enum PurchaseType
{
    PURCHASED = 0,
    GRANTED = 1,
}

/// <summary>One item that the player owns, with the catalog entry that it is an instance of.</summary>
public class ZDRInventoryItem : ZDRBaseItem
{
    public string InstanceID { get; }
    public bool IsEquippable { get; }
    public bool IsConsumable { get; }
    public bool IsStackable { get; }
    public bool IsTradable { get; }
    public bool IsRecipe { get; }
    public bool IsUpgradable { get; }
    public bool HasLifeTime { get; }
    public DateTime? Expiration { get; }
    public DateTime? PurchaseDate { get; }

    /// <summary>The uses left; absent for an item that is not used up.</summary>
    public int? Count { get; private set; }
    public int PurchasePrice { get; }
    public string? PurchaseCurrency { get; }
    public PurchaseType PurchaseAction { get; }
    /// <summary>
    /// Zero-based position in the upgrade list, kept as parsed, so it can lie outside the list.
    /// </summary>
    public int UpgradeIndex { get; }
    public bool Equipped { get; }
    public ItemInstance PlayFabInstance { get; }
    public bool IsInTrading { get; }
    public ZDRBaseItem? BaseItem { get; }
    public Dictionary<string, string>? InventoryData { get; }

    /// <summary>
    /// GetCustomData and GetUpgradeList are virtual and run in here, before the body of a derived
    /// constructor, so an override must not depend on state set there.
    /// </summary>
    public ZDRInventoryItem(ItemInstance instance, ZDRBaseItem? baseItem)
    {
        PlayFabInstance = instance;
        BaseItem = baseItem;
        ItemID = instance.ItemId;
        InstanceID = instance.ItemInstanceId;
        DisplayName = instance.DisplayName ?? "";
        ItemClass = instance.ItemClass ?? "";
        Expiration = instance.Expiration;
        PurchaseDate = instance.PurchaseDate;
        Count = instance.RemainingUses;
        PurchasePrice = (int)instance.UnitPrice;
        PurchaseCurrency = instance.UnitCurrency;
        // Granted needs both a zero price and no currency; a price of 0 with a currency named
        // still counts as purchased.
        PurchaseAction =
            instance.UnitPrice == 0 && string.IsNullOrEmpty(instance.UnitCurrency)
                ? PurchaseType.GRANTED
                : PurchaseType.PURCHASED;
        HasLifeTime = Expiration != null;
        InventoryData = instance.CustomData;

        // The entry's item class replaces the instance's, but the display name stays the
        // instance's. Without an entry, category, description and prices keep their empty
        // defaults. CustomData has to be set here, before the payload is read below.
        if (baseItem != null)
        {
            Category = baseItem.Category;
            Description = baseItem.Description;
            ExternalIconURL = baseItem.ExternalIconURL;
            // This is the entry's own dictionary, not a copy, so a change to it shows in both.
            Prices = baseItem.Prices;
            CustomData = baseItem.CustomData;
            ItemClass = baseItem.ItemClass;
        }

        // An owned item's kind comes from the payload alone, so a lootbox without one counts as an item.
        var custom = GetCustomData<ZDRItemCustomData>();
        IsEquippable = custom?.IsEquippable ?? false;
        // ZDRItem takes consumable, stackable and tradable from the catalog entry itself, so these
        // payload values can differ from those of BaseItem.
        IsConsumable = custom?.IsConsumable ?? false;
        IsStackable = custom?.IsStackable ?? false;
        IsTradable = custom?.IsTradable ?? false;
        IsRecipe = custom?.IsRecipe ?? false;
        Type = custom?.ItemType ?? ItemType.ITEMS;
        // Needs BaseItem to be set already. The later upgrade methods check this flag before they
        // use the list without a null check.
        IsUpgradable = GetUpgradeList() is { Count: > 0 };

        Equipped = ReadFlag(ItemDataKeys.InventoryEquippedKey);
        IsInTrading = ReadFlag(ItemDataKeys.InventoryTradeKey);
        // Absent or non-numeric text gives 0, the first state.
        UpgradeIndex = int.TryParse(
            GetInventoryDataByKey(ItemDataKeys.UpgradeIndexKey),
            NumberStyles.Integer,
            CultureInfo.InvariantCulture,
            out var index
        )
            ? index
            : 0;
    }

    public override T? GetCustomData<T>()
        where T : class => BaseItem == null ? null : base.GetCustomData<T>();

    public override ZDRItemRecipe? GetRecipeData() => BaseItem?.GetRecipeData();

    public override List<ZDRItemUpgradeState>? GetUpgradeList() => BaseItem?.GetUpgradeList();

    /// <summary>
    /// Returns the stored dictionary itself when there is one; otherwise a new empty one, so
    /// additions to that are not kept by the item.
    /// </summary>
    public Dictionary<string, string> GetInventoryData() => InventoryData ?? [];

    /// <summary>
    /// Absent data, an absent key and a null value all become an empty string, which the flag and
    /// index parsing treat as not set.
    /// </summary>
    public string GetInventoryDataByKey(string key) => InventoryData?.GetValueOrDefault(key) ?? "";

    /// <summary>The fields of the record under the key that <see cref="ZDRItemCustomData"/> lacks; none when empty.</summary>
    public Dictionary<string, object?>? GetInventoryDataAsDictionary<T>(string key)
        where T : class
    {
        // Absent text gives null, while text that cannot be decoded gives an empty dictionary.
        // Only plain JSON is tried, not the packed form.
        var text = GetInventoryDataByKey(key);
        return string.IsNullOrEmpty(text)
            ? null
            : CustomDataTypes.FieldsBeyond(typeof(T), text, typeof(ZDRItemCustomData), packedFirst: false);
    }

    /// <summary>
    /// With three states, index 2 or above is the maximum and index 1 is not. An item without
    /// upgrades gives false, so false does not promise a next state.
    /// </summary>
    public bool IsMaxUpgrade() => IsUpgradable && UpgradeIndex >= GetUpgradeList()!.Count - 1;

    /// <summary>
    /// An index past the end is held to the last state: 5 of three states gives the third. A
    /// negative index gives null.
    /// </summary>
    public ZDRItemUpgradeState? GetCurrentUpgradeData() =>
        !IsUpgradable ? null
        : IsMaxUpgrade() ? GetUpgradeList()![^1]
        : GetUpgradeList()!.ElementAtOrDefault(UpgradeIndex);

    /// <summary>
    /// With three states, index 1 gives the third state and index 2 gives null.
    /// </summary>
    public ZDRItemUpgradeState? GetNextUpgradeData() =>
        !IsUpgradable || IsMaxUpgrade() ? null : GetUpgradeList()!.ElementAtOrDefault(UpgradeIndex + 1);

    public T? GetCurrentUpgradeCustomData<T>()
        where T : ZDRUpgradeItemCustomData => GetCurrentUpgradeData()?.GetCustomData<T>();

    public T? GetNextUpgradeCustomData<T>()
        where T : ZDRUpgradeItemCustomData => GetNextUpgradeData()?.GetCustomData<T>();

    public Dictionary<string, object?>? GetCurrentUpgradeCustomDataAsDictionary() => FieldsOf(GetCurrentUpgradeData());

    public Dictionary<string, object?>? GetNextUpgradeCustomDataAsDictionary() => FieldsOf(GetNextUpgradeData());

    internal void SetUsageCount(int count) => Count = count;

    /// <summary>
    /// Spending 2 of 5 leaves 3. Spending 6 of 5, or from an item with no count, changes nothing
    /// and gives the caller no sign. At 0 the item stays; removing it is up to the caller.
    /// </summary>
    internal void SpendCount(int count)
    {
        if (Count is { } left && left >= count)
            Count = left - count;
    }

    /// <summary>
    /// Only the word true, in any casing, sets a flag; a value such as 1 reads as false.
    /// </summary>
    bool ReadFlag(string key) => bool.TryParse(GetInventoryDataByKey(key), out var flag) && flag;

    /// <summary>
    /// Null means no state; an empty dictionary means an unknown payload class or an unreadable
    /// payload. Unlike FieldsBeyond, this keeps inherited public fields too.
    /// </summary>
    static Dictionary<string, object?>? FieldsOf(ZDRItemUpgradeState? state)
    {
        if (state == null)
            return null;
        if (CustomDataTypes.Find(state.CustomDataClassName) is not { } type)
            return [];
        return CustomDataTypes.Read(state.CustomRawData, type, packedFirst: true) is { } record
            ? type.GetFields(BindingFlags.Public | BindingFlags.Instance)
                .ToDictionary(field => field.Name, field => field.GetValue(record))
            : [];
    }
}

/// <summary>A lootbox of the catalog: the random items and the currencies of its container.</summary>
public class ZDRLootbox : ZDRBaseItem
{
    public List<string> RandomItemsIDs { get; private set; } = [];
    public Dictionary<string, uint> PackCurrecnies { get; private set; } = [];
    public ZDRLootboxTable LootboxTable { get; }

    public ZDRLootbox(CatalogItem entry, ZDRLootboxTable table)
    {
        // Must come first, because the payload read for Type below uses the CustomData that this
        // sets.
        CopyEntry(entry);
        RandomItemsIDs = entry.Container?.ResultTableContents ?? RandomItemsIDs;
        PackCurrecnies = entry.Container?.VirtualCurrencyContents ?? PackCurrecnies;
        LootboxTable = table;
        Type = GetCustomData<ZDRItemCustomData>()?.ItemType ?? ItemType.LOOT_BOXES;
    }

    public override ZDRItemRecipe? GetRecipeData() => null;

    public override List<ZDRItemUpgradeState>? GetUpgradeList() => null;
}

/// <summary>A lootbox that the player owns, with the timer that may keep it shut.</summary>
public class ZDRLootboxInventoryItem : ZDRInventoryItem
{
    /// <summary>
    /// Null when no timer applies: the entry is no lootbox, its table sets no lock, or the purchase
    /// date is unknown.
    /// </summary>
    public DateTime? UnlockDate { get; }
    public List<DropSlot>? RewardSlots { get; }
    LootBoxEntity? Entity { get; }
    bool ForceUnlocked { get; }

    public ZDRLootboxInventoryItem(ItemInstance instance, ZDRBaseItem? baseItem)
        : base(instance, baseItem)
    {
        // Without a lootbox entry there is no drop table, so slots and unlock date stay null and
        // the box counts as open.
        if (baseItem is not ZDRLootbox lootbox)
            return;

        Entity = lootbox.LootboxTable.GetDropEntityForItem(ItemID);
        ForceUnlocked = bool.TryParse(GetInventoryDataByKey(ItemDataKeys.TimerUnlockKey), out var unlocked) && unlocked;
        RewardSlots = Entity.Slots;
        // The lock runs from the purchase: bought at 12:00 with 3600 lock seconds, the box opens
        // at 13:00.
        if (Entity.TimerLocked && PurchaseDate is { } bought)
            UnlockDate = bought.AddSeconds(Entity.LockSeconds);
    }

    /// <summary>
    /// The seconds are cut to a whole number, so with 0.9 left the value is 0 and the box already
    /// counts as open.
    /// </summary>
    public bool LockedByTimer => GetLeftSecondsToUnlock() > 0;

    /// <summary>Whole seconds until the box opens; negative once that time has passed.</summary>
    public int GetLeftSecondsToUnlock() =>
        ForceUnlocked || UnlockDate is not { } date ? 0 : (int)(date - ServerTimeManager.Instance.Now).TotalSeconds;
}

/// <summary>A player's items, with views by kind and state.</summary>
public class ZDRGetInventoryResult : ZDRBaseResult
{
    public string? TargetID;
    public List<ZDRInventoryItem> ZDRInstances = [];

    public ZDRGetInventoryResult() { }

    public ZDRGetInventoryResult(List<ZDRInventoryItem> instances, string? profileID)
    {
        ZDRInstances = instances;
        TargetID = profileID;
    }

    /// <summary>
    /// Items in trade are left out here, and so also from the equipped, equippable, tradable,
    /// consumable and recipe views built on this one. Lootboxes does not filter them, so a box in
    /// trade appears both there and in IsInTradingItems.
    /// </summary>
    public List<ZDRInventoryItem> AllItems =>
        ZDRInstances.FindAll(item => item.Type == ItemType.ITEMS && !item.IsInTrading);
    public List<ZDRInventoryItem> Lootboxes => ZDRInstances.FindAll(item => item.Type == ItemType.LOOT_BOXES);
    public List<ZDRInventoryItem> EquippedItems => AllItems.FindAll(item => item.Equipped);
    public List<ZDRInventoryItem> NonEquippedItems => AllItems.FindAll(item => !item.Equipped);
    public List<ZDRInventoryItem> EquippableItems => AllItems.FindAll(item => item.IsEquippable);
    public List<ZDRInventoryItem> TradableItems => AllItems.FindAll(item => item.IsTradable);
    public List<ZDRInventoryItem> ConsumableItems => AllItems.FindAll(item => item.IsConsumable);
    public List<ZDRInventoryItem> RecipeItems => AllItems.FindAll(item => item.IsRecipe);
    public List<ZDRInventoryItem> IsInTradingItems => ZDRInstances.FindAll(item => item.IsInTrading);
}

/// <summary>An owned item whose uses changed.</summary>
public class ItemUsesCountChange
{
    public string? ItemInventoryID;
    public int UsesLeft;
    public bool Removed;
    public ZDRInventoryItem? ChangedItem;
}

/// <summary>What an opened lootbox gave.</summary>
public class LootboxBundle
{
    public List<ZDRInventoryItem> GrantedItems = [];
    /// <summary>
    /// Starts as null, unlike GrantedItems, so check it before reading.
    /// </summary>
    public Dictionary<string, uint>? Currencies;
}
