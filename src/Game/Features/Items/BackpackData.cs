namespace ThreeFronts.Features;

/// <summary>One bag of the backpack. It never refuses a record: callers ask <see cref="CheckFull"/> first.</summary>
public partial class BackpackData
{
    const int InvalidCapacity = 9999;

    public BackpackType BackpackType;

    [Saved]
    int capacity;

    [Saved]
    OrderedDictionary<int, ItemBaseData> items = [];

    public BackpackData() { }

    public BackpackData(BackpackType backpackType, int capacity) =>
        (BackpackType, this.capacity) = (backpackType, capacity);

    public BackpackTypeInfo BackpackTypeInfo => GameTables.DataTable.TbBackpackTypeInfo.Get(BackpackType);

    public int Capacity => capacity < InvalidCapacity ? capacity : capacity = BackpackTypeInfo.DefaultCapacity;

    /// <summary>The number of records; a stack counts once.</summary>
    public int Count => items.Count;

    public bool IsFull => Count >= Capacity;

    public IReadOnlyDictionary<int, ItemBaseData> Items => items;

    /// <summary>Whether that many more records would not fit.</summary>
    public bool CheckFull(int count) => Count + count > Capacity;

    public int AddCapacity(int count) => capacity += count;

    public int ReduceCapacity(int count) => capacity -= count;

    public int GetCountByRank(ItemRankType rank) => items.Values.Count(item => item.TableData.ItemRankType == rank);

    public void AddItem(ItemBaseData item) => items.Add(item.Id, item);

    /// <summary>Takes that many from a stack, or takes equipment off its wearer and out of the bag.</summary>
    public void RemoveItem(int itemId, int count)
    {
        switch (GetItem(itemId))
        {
            case ItemData stack:
                stack.Delete(count);
                break;
            case EquipData equip:
                equip.UnEquip();
                items.Remove(itemId);
                break;
        }
    }

    /// <summary>Drops a record; a chain of stacks is cut there.</summary>
    public void RemoveOtherItem(int itemId)
    {
        if (!items.Remove(itemId, out var item) || item is not ItemData stack)
            return;

        stack.Next?.PreLinkedId = Global.invalid;
        stack.Previous?.NextLinkedId = Global.invalid;
    }

    public ItemBaseData? GetItem(int itemId)
    {
        if (!items.TryGetValue(itemId, out var item))
            Log.Error("No item " + itemId + " in the backpack");
        return item;
    }

    /// <summary>The first record of an item; of a chain of stacks, the last one.</summary>
    public ItemBaseData? GetByTableId(int tableId)
    {
        foreach (var item in items.Values)
        {
            if (item.TableId == tableId)
                return item is ItemData stack ? stack.LastOfChain : item;
        }
        return null;
    }

    public List<ItemBaseData> GetItemsByItemType(ItemType itemType) =>
        [.. items.Values.Where(item => item.TableData.ItemType == itemType)];

    public void Write(BinaryWriter writer)
    {
        writer.Write((int)BackpackType);
        writer.Write(capacity);
        foreach (var (id, item) in items)
        {
            writer.Write(id);
            item.Write(writer);
        }
    }
}
