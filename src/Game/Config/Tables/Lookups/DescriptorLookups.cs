/*
 * Finds descriptive rows by enum value and equipment experience by rank and level. Tables keyed by
 * the enum ask their key map; the other two build a dictionary on first use and keep it, so rows
 * changed afterwards are not noticed.
 */
namespace cfg.Table;

public sealed partial class TbBackpackTypeInfo
{
    public BackpackTypeInfo? GetByType(BackpackType backpackType) => GetOrDefault(backpackType);
}

public sealed partial class TbBadgeTypeInfo
{
    public BadgeTypeInfo? GetByType(BadgeType badgeType) => GetOrDefault(badgeType);
}

public sealed partial class TbItemRankTypeInfo
{
    public ItemRankTypeInfo? GetByRank(ItemRankType rankType) => GetOrDefault(rankType);
}

public sealed partial class TbItemTypeInfo
{
    Dictionary<ItemType, ItemTypeInfo>? itemTypeInfoDic;

    public ItemTypeInfo? GetByType(ItemType itemType)
    {
        // Several rows may share an item type; the first in file order wins, and without
        // DistinctBy a repeat would make ToDictionary throw.
        itemTypeInfoDic ??= DataList.DistinctBy(row => row.ItemType).ToDictionary(row => row.ItemType);
        return itemTypeInfoDic.GetValueOrDefault(itemType);
    }
}

public sealed partial class TbEquipLevelExp
{
    Dictionary<(ItemRankType Rank, int Level), EquipLevelExp>? tmpExp;

    /// <summary>
    /// A rank and level without a row count as 0 experience.
    /// </summary>
    public int GetEnhanceRequiredExp(ItemRankType itemRankType, int level) =>
        Find(itemRankType, level)?.RequireExp ?? 0;

    public int GetEnhanceProvidedExp(ItemRankType itemRankType, int level) =>
        Find(itemRankType, level)?.ProvideExp ?? 0;

    EquipLevelExp? Find(ItemRankType rank, int level)
    {
        // Grouping lets a repeated rank and level pass, with its first row kept.
        tmpExp ??= DataList
            .GroupBy(row => (row.ItemRankType, row.Level))
            .ToDictionary(rows => rows.Key, rows => rows.First());
        return tmpExp.GetValueOrDefault((rank, level));
    }
}
