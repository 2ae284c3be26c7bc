/*
 * Answers questions about items: which belong to a backpack and rank, which avatar frames exist
 * and what their pictures are, and what rarity recycling yields. Item lists are gathered on first
 * request and then reused. Sorting items into backpacks goes through TbItemTypeInfo in
 * GameTables.DataTable, so the tables must be installed first.
 */
namespace cfg.Table;

public sealed partial class TbItem
{
    /// <summary>The avatar frame that every player has.</summary>
    public const int DefaultAvatarFrameId = 7001;

    readonly Dictionary<(BackpackType, ItemRankType), List<Item>> itemListTmp = [];
    readonly List<int> avatarFrameList = [];

    /// <summary>
    /// The result is kept even when empty, and callers share the same list, so they must not change
    /// it.
    /// </summary>
    public List<Item> GetAllByRankType(BackpackType backpackType, ItemRankType itemRankType)
    {
        if (itemListTmp.TryGetValue((backpackType, itemRankType), out var items))
            return items;

        var kinds = GameTables.DataTable.TbItemTypeInfo;
        // An item whose type has no descriptor row compares as null and lands in no backpack.
        return itemListTmp[(backpackType, itemRankType)] = DataList.FindAll(item =>
            item.ItemRankType == itemRankType && kinds.GetByType(item.ItemType)?.BackpackType == backpackType
        );
    }

    /// <summary>
    /// Returns 0 and logs an error when nothing matches, so callers must be ready for an id without
    /// an item.
    /// </summary>
    public int RandomGetItemIdByRankType(BackpackType backpackType, ItemRankType itemRankType)
    {
        var items = GetAllByRankType(backpackType, itemRankType);
        if (items.Count > 0)
            return items[Rng.Range(0, items.Count)].Id;

        Log.Error($"TbItem has no item of the backpack {backpackType} and the rank {itemRankType}");
        return 0;
    }

    /// <summary>All avatar frames, those that the player has first. Empty the list to have it sorted anew.</summary>
    public List<int> GetAvatarFrameList()
    {
        if (avatarFrameList.Count == 0)
        {
            var frames = DataList.Where(item => item.ItemType == ItemType.ProfileFacade).Select(item => item.Id);
            // True sorts before false in descending order, and the sort is stable, so file order
            // holds within the owned and the unowned frames.
            avatarFrameList.AddRange(frames.OrderByDescending(IsFrameOwned));
        }
        return avatarFrameList;
    }

    public string GetAvatarFramePath(int avatarFrameTableId) => IconPart(avatarFrameTableId, 0);

    public string GetAvatarFlag(int avatarFrameTableId) => IconPart(avatarFrameTableId, 1);

    public string GetAvatarFrameBg(int avatarFrameTableId)
    {
        // For example, "ui/season_3" is cut at its last underscore and becomes "ui/season_bg",
        // while "ui/gold_1" becomes "ui/gold_1_bg".
        string path = GetAvatarFramePath(avatarFrameTableId);
        if (path.Length == 0)
            return "";

        // The frames of all seasons share one background.
        if (path.Contains("season") && path.Contains('_'))
            path = path[..path.LastIndexOf('_')];
        return path + "_bg";
    }

    /// <summary>The default frame is everyone's; any other is the player's while the backpack holds it.</summary>
    public static bool IsFrameOwned(int id) =>
        id == DefaultAvatarFrameId || BackpackManager.Instance.GetItemByTableId(id) != null;

    /// <summary>
    /// Icon holds parts split by commas: "a,b" gives "a" for 0 and "b" for 1. An unknown id or a
    /// missing part gives an empty string.
    /// </summary>
    string IconPart(int id, int index) => GetOrDefault(id)?.Icon.Split(',').ElementAtOrDefault(index) ?? "";
}

public sealed partial class TbEquipRecycleProbability
{
    /// <summary>Rolls the rarity of the piece that two recycled ones make.</summary>
    public ItemRankType GetTargetRankByRecycledItem(int scheme, ItemRankType item1Rank, ItemRankType item2Rank)
    {
        // The two ranks are matched in the order given, so a swapped pair needs its own row.
        var odds = DataList.Find(row =>
            row.Scheme == scheme && row.SourceItemRankType1 == item1Rank && row.SourceItemRankType2 == item2Rank
        );
        if (odds == null)
        {
            Log.Info($"TbEquipRecycleProbability has no row of scheme {scheme} for {item1Rank} and {item2Rank}");
            return ItemRankType.None;
        }

        // One roll is held against running sums: with 0.7 for Common and 0.2 for Rare, 0.65 gives
        // Common, 0.8 Rare and 0.95 Gold, which takes whatever remains.
        float roll = Rng.Range(0f, 1f);
        if (roll < odds.TargetItemCommonProbability)
            return ItemRankType.Common;
        if (roll < odds.TargetItemCommonProbability + odds.TargetItemRareProbability)
            return ItemRankType.Rare;
        return ItemRankType.Gold;
    }
}
