namespace ThreeFronts.Protocol;

/// <summary>Whether a slot drops an item or currencies.</summary>
public enum SlotDropType
{
    ITEM = 0,
    CURRENCY = 1,
}

/// <summary>Whether a currency's amount lies in a range or is drawn from a table.</summary>
public enum CurrencyDropType
{
    MIN_MAX_VALUE = 0,
    VALUE_DROP_CHANCE = 1,
}

/// <summary>Whether lootboxes draw from their catalog container or from the drop table.</summary>
public enum LootboxSolution
{
    PLAYFAB = 0,
    ZDR_CUSTOM = 1,
}

/// <summary>How lootboxes are drawn.</summary>
public class ZDRLootboxGeneralData
{
    public LootboxSolution Solution;
}

/// <summary>What each lootbox drops, by the lootbox's item id.</summary>
public class ZDRLootboxTable
{
    public Dictionary<string, LootBoxEntity>? LootBoxDropTable;

    /// <summary>Never none: asking for an unknown lootbox adds an empty entry for it.</summary>
    public LootBoxEntity GetDropEntityForItem(string itemID)
    {
        LootBoxDropTable ??= [];
        if (!LootBoxDropTable.TryGetValue(itemID, out var entity))
            LootBoxDropTable[itemID] = entity = new();
        entity.ItemID = itemID;
        return entity;
    }

    public void RemoveEntity(string itemID) => LootBoxDropTable?.Remove(itemID);

    public bool ContainItem(string itemID) => LootBoxDropTable?.ContainsKey(itemID) == true;
}

/// <summary>One lootbox: its timer and its slots.</summary>
public class LootBoxEntity
{
    public string? ItemID;
    public bool TimerLocked;
    public int LockSeconds;
    public List<DropSlot>? Slots;

    public void AddSlot(DropSlot slot) => (Slots ??= []).Add(slot);

    public void RemoveSlot(DropSlot slot) => Slots?.Remove(slot);
}

/// <summary>One draw of a lootbox: one item by weight, or each of its currencies.</summary>
public class DropSlot
{
    public DropBehavior DropBehavior;
    public SlotDropType SlotDropType;

    /// <summary>For a slot that drops by chance: from 0, never, to 1, always.</summary>
    public float DropChance;
    public List<DropItem>? ItemsToDrop;
    public List<DropCurrency>? CurrenciesToDrop;

    public void AddItem(DropItem item) => (ItemsToDrop ??= []).Add(item);

    public void RemoveItem(DropItem item) => ItemsToDrop?.Remove(item);

    public void AddCurrency(DropCurrency currency) => (CurrenciesToDrop ??= []).Add(currency);

    public void RemoveCurrency(DropCurrency currency) => CurrenciesToDrop?.Remove(currency);
}

/// <summary>An item that a slot may drop, and its weight among the others.</summary>
public class DropItem
{
    public string? ItemID;
    public int Weight;
}

/// <summary>A currency that a slot drops, in a range or by a table of amounts.</summary>
public class DropCurrency
{
    public CurrencyDropType DropType;
    public string? CurrencyCode;
    public List<CurrencyDropSlot>? DropTable;
    public int Min;
    public int Max;

    public void AddToTable(int amount)
    {
        DropTable ??= [];
        if (!DropTable.Exists(slot => slot.Amount == amount))
            DropTable.Add(new() { Weight = 1, Amount = amount });
    }

    public void RemoveFromTable(int amount)
    {
        if (DropTable?.FindIndex(slot => slot.Amount == amount) is >= 0 and var index)
            DropTable.RemoveAt(index);
    }
}

/// <summary>An amount that a currency may drop, and its weight among the others.</summary>
public class CurrencyDropSlot
{
    public int Weight;
    public int Amount;
}
