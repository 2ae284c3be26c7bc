/*
 * Owns the bags and the counter that numbers their records. A table id names a kind of item, an
 * item id one record. AddItem goes from the table id through the item's type to its bag, then adds
 * to a stack or makes separate records; GetItem and RemoveItem search the bags for an item id.
 * InitData or Load must fill the bags first, since most are reached by plain indexing; the Facade
 * bag may be absent, and the Extra bag is made on demand.
 */
namespace ThreeFronts.Features;

/// <summary>Everything the player owns apart from currencies, troops and generals, in one bag for each kind.</summary>
public partial class BackpackManager : MonoSingleton<BackpackManager>, ISavedState
{
    /// <summary>The most that one stack holds.</summary>
    public const int MaxOverLay = 9999;

    const int FirstItemId = 1000;

    /// <summary>
    /// The next id to give out, saved along with the bags. If it fell behind them, a new record
    /// could get an id in use, and adding it to the same bag would throw.
    /// </summary>
    int maxItemId = FirstItemId;
    Dictionary<BackpackType, BackpackData> backpackDataDic = [];

    public IReadOnlyDictionary<BackpackType, BackpackData> BackpackData => backpackDataDic;

    /// <summary>
    /// The same dictionary as BackpackData but open to writing, so changes act on the bags
    /// themselves.
    /// </summary>
    public Dictionary<BackpackType, BackpackData> internalBackpackData => backpackDataDic;

    public BackpackData EquipBackpack => backpackDataDic[BackpackType.Equipment];

    public BackpackData BadgeBackpack => backpackDataDic[BackpackType.Badge];

    public BackpackData OtherBackpack => backpackDataDic[BackpackType.Other];

    /// <summary>Holds the overflow stacks, and is made when the first is needed.</summary>
    public BackpackData extraBackpack => GetOrAddBag(BackpackType.Extra, sizedAs: BackpackType.Other);

    /// <summary>
    /// Null until InitBuildingsBackPack or ReplaceBags makes the bag; the facade lookups then come
    /// out empty.
    /// </summary>
    BackpackData? FacadeBackpack => backpackDataDic.GetValueOrDefault(BackpackType.Facade);

    public static ItemTypeInfo GetTypeInfo(ItemType itemType) =>
        GameTables.DataTable.TbItemTypeInfo.GetByType(itemType)
        ?? throw new KeyNotFoundException($"The item type {itemType} has no row");

    /// <summary>
    /// Returns the value before the increment: 1000 first, leaving 1001.
    /// </summary>
    public int GetNextItemId() => maxItemId++;

    public BackpackData GetBackpackByItemType(ItemType itemType) => backpackDataDic[GetTypeInfo(itemType).BackpackType];

    /// <summary>
    /// Relies on item ids being unique across bags, as the first bag that has the id wins.
    /// </summary>
    public BackpackData? GetBackpackByItem(int itemId) =>
        backpackDataDic.Values.FirstOrDefault(bag => bag.Items.ContainsKey(itemId));

    public ItemBaseData? GetItem(int itemId)
    {
        var item = GetBackpackByItem(itemId)?.Items[itemId];
        if (item == null)
            Log.Info($"No item {itemId} in the backpacks");
        return item;
    }

    /// <summary>
    /// An unknown id gives null, but a record of another type makes the cast throw; GetEquips skips
    /// such records instead.
    /// </summary>
    public T? GetItem<T>(int itemId)
        where T : ItemBaseData => (T?)GetItem(itemId);

    /// <summary>The records of those ids that the backpack still holds.</summary>
    public IEnumerable<EquipData> GetEquips(IEnumerable<int> itemIds) => itemIds.Select(GetItem).OfType<EquipData>();

    /// <summary>
    /// The query is lazy, so the search stops at the first bag with a match.
    /// </summary>
    public ItemBaseData? GetItemByTableId(int tableId) =>
        backpackDataDic.Values.Select(bag => bag.GetByTableId(tableId)).FirstOrDefault(item => item != null);

    /// <summary>
    /// Checks the table first, so an id without a row gives false. Only a record is looked for, not
    /// its count.
    /// </summary>
    public bool HaveTheSameItem(int itemTableId) =>
        GameTables.DataTable.TbItem.GetOrDefault(itemTableId) is { } row
        && GetBackpackByItemType(row.ItemType).GetByTableId(itemTableId) != null;

    /// <summary>The cells of the Other tab: each stack that holds something, followed by its overflow.</summary>
    public List<int> GetOtherPackItemIdList()
    {
        List<int> ids = [];
        foreach (var head in OtherBackpack.Items.Values.OfType<ItemData>())
        {
            // An empty head is left out, yet its overflow is still followed.
            for (var stack = head.Count > 0 ? head : head.Next; stack != null; stack = stack.Next)
                ids.Add(stack.Id);
        }
        // A linked stack that also lies in the Other bag is met twice: 1 linked to 2 gives 1, 2,
        // 2, which becomes 1, 2.
        return [.. ids.Distinct()];
    }

    public List<int> GetFacadePackItemIdList() =>
        [.. FacadeBackpack?.Items.Values.Where(item => item is ItemData { Count: > 0 }).Select(item => item.Id) ?? []];

    public bool HasTargetPiecesFacade(PieceType pieceType) => GetTargetPiecesFacadeDic(pieceType).Count > 0;

    /// <summary>The player's facades that fit a building of this type, by id.</summary>
    public Dictionary<int, Facade> GetTargetPiecesFacadeDic(PieceType pieceType)
    {
        Dictionary<int, Facade> fitting = [];
        foreach (var item in FacadeBackpack?.GetItemsByItemType(ItemType.BuildingFacade) ?? [])
        {
            var facade = GameTables.DataTable.TbFacade.GetOrDefault(item.TableData.FacadeId);
            // A record whose facade has no row is skipped, and TryAdd lets two records of one
            // facade share an entry instead of throwing.
            if (facade?.PiecesType.Exists(type => GameConfigData.isPieceTypeOf(pieceType, (PieceType)type)) == true)
                fitting.TryAdd(facade.Id, facade);
        }
        return fitting;
    }

    /// <summary>Adds whether or not the bag is full.</summary>
    /// <returns>The stack added to, or the last record made.</returns>
    public ItemBaseData? AddItem(int tableId, int count)
    {
        var kind = KindOf(tableId);
        var bag = backpackDataDic[kind.BackpackType];
        if (kind.IsStack)
        {
            // The stack is made even for a count of 0, which GetStack depends on.
            var stack = bag.GetByTableId(tableId) as ItemData ?? NewStack(bag, tableId);
            stack.Add(count);
            return stack;
        }

        // One record for each unit: a count of 3 makes three and returns the third, while 0 or
        // less makes none and returns null.
        ItemBaseData? last = null;
        for (int made = 0; made < count; made++)
            last = AddSingle(bag, tableId);
        return last;
    }

    /// <summary>Makes an overflow stack; null for an item that does not stack.</summary>
    public ItemData? AddExtraItem(int tableId, int count)
    {
        if (!KindOf(tableId).IsStack)
            return null;

        // Makes a new stack on each call, even if the item already has one.
        var stack = NewStack(extraBackpack, tableId);
        stack.Add(count);
        return stack;
    }

    public void AddSpecifiedBadge(int tableId, int badgeLevel, int badgeExp, int skillId, List<float> attributes)
    {
        // Stackable items and those of other bags are ignored silently, and no save is asked for.
        if (KindOf(tableId) is not { IsStack: false, BackpackType: BackpackType.Badge })
            return;

        BadgeBackpack.AddItem(new EquipData(tableId, badgeLevel, badgeExp, skillId, attributes));
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>
    /// An id in no bag does nothing. For equipment the count plays no part: the whole record goes.
    /// </summary>
    public void RemoveItem(int itemId, int count) => GetBackpackByItem(itemId)?.RemoveItem(itemId, count);

    static ItemTypeInfo KindOf(int tableId) => GetTypeInfo(GameTables.DataTable.TbItem.Get(tableId).ItemType);

    static ItemData NewStack(BackpackData bag, int tableId)
    {
        var stack = new ItemData(tableId);
        bag.AddItem(stack);
        return stack;
    }

    static ItemBaseData AddSingle(BackpackData bag, int tableId)
    {
        // Depends on the order of BackpackType: bags before Other get EquipData, while Other and
        // those after it get a stack of one. A new bag type must be placed accordingly.
        if (bag.BackpackType >= BackpackType.Other)
        {
            var single = NewStack(bag, tableId);
            single.Add(1);
            return single;
        }

        var equip = new EquipData(tableId);
        bag.AddItem(equip);
        return equip;
    }

    /// <summary>
    /// An existing bag is returned unchanged; sizedAs only sets the capacity of a new one, so Extra
    /// starts with that of Other.
    /// </summary>
    BackpackData GetOrAddBag(BackpackType type, BackpackType sizedAs) =>
        backpackDataDic.TryGetValue(type, out var bag)
            ? bag
            : backpackDataDic[type] = new(type, GameTables.DataTable.TbBackpackTypeInfo.Get(sizedAs).DefaultCapacity);
}
