/*
 * Picks and orders the equipment of a bag for display. FilterEquips tests the EquipData records in
 * items against sets of flags, gathers their ids in one reused list and orders them through Sort.
 * The FlagOf overloads turn table values into flags, so that one bitwise "and" tests a whole set
 * of choices. While a guide is playing, the caller's filters and order give way to fixed ones.
 */
namespace ThreeFronts.Features;

public partial class BackpackData
{
    [Flags]
    public enum EquipType
    {
        None = 0,
        Weapon = 1,
        Armor = 2,
        Accessory = 4,
        All = 7,
    }

    /// <summary>
    /// The bits must agree with the values of SpecialTroopManager.TroopTypeOf, because FlagOf casts
    /// them straight to this enum.
    /// </summary>
    [Flags]
    public enum PieceType
    {
        None = 0,
        Infantry = 1,
        Vehicle = 2,
        Aircraft = 4,
        Navy = 8,
        All = 15,
    }

    [Flags]
    public enum RankType
    {
        None = 0,
        Common = 1,
        Rare = 2,
        Gold = 4,
        All = 7,
    }

    public enum SortPriority
    {
        Rank = 0,
        Level = 1,
    }

    /// <summary>
    /// FilterEquips returns this very list, so filtering a bag twice overwrites the first result;
    /// copy it to keep it.
    /// </summary>
    readonly List<int> filteredItemIds = [];

    /// <summary>
    /// True when both share a bit: flags 5 (Weapon and Accessory) match Accessory, 4, but not
    /// Armor, 2. None matches nothing.
    /// </summary>
    public static bool HasSelectEquipType(EquipType flags, EquipType type) => (flags & type) != 0;

    public static bool HasSelectPieceType(PieceType flags, PieceType type) => (flags & type) != 0;

    public static bool HasSelectRankType(RankType flags, RankType type) => (flags & type) != 0;

    /// <summary>
    /// None is enough for the first two sets, since Passes does not put badges through Suits.
    /// </summary>
    public List<int> FilterBadges(
        RankType rankTypeFlags,
        SortPriority sortPriority,
        bool isAscending,
        bool showEquipped
    ) => FilterEquips(EquipType.None, PieceType.None, rankTypeFlags, sortPriority, isAscending, showEquipped);

    /// <summary>The ids that pass, in a list that the next call refills.</summary>
    public List<int> FilterEquips(
        EquipType equipTypeFlags,
        PieceType pieceTypeFlags,
        RankType rankTypeFlags,
        SortPriority sortPriority,
        bool isAscending,
        bool showEquipped
    )
    {
        // The tutorial points at fixed cells, so it must see everything, best first.
        bool isGuided = NewGuideManager.Instance.IsGuidePlaying;
        filteredItemIds.Clear();
        filteredItemIds.AddRange(
            items.Values.OfType<EquipData>().Where(equip => isGuided || Passes(equip)).Select(equip => equip.Id)
        );

        // Sort goes from low to high, so the best-first order comes from reversing, which also
        // turns the tie-breaks by type and id round.
        Sort(filteredItemIds, sortPriority, byEquippedState: false);
        if (!isAscending || isGuided)
            filteredItemIds.Reverse();
        return filteredItemIds;

        bool Passes(EquipData equip) =>
            (equip.IsBadge || Suits(equip.TableData))
            && HasSelectRankType(rankTypeFlags, FlagOf(equip.TableData.ItemRankType))
            && (showEquipped || !equip.IsEquipped);

        // One matching piece type in the row is enough; a row that lists none fails.
        bool Suits(Item row) =>
            HasSelectEquipType(equipTypeFlags, FlagOf(row.ItemType))
            && row.PieceType.Exists(type => HasSelectPieceType(pieceTypeFlags, FlagOf(type)));
    }

    public void Sort(List<int> itemIds, SortPriority sortPriority, bool byEquippedState)
    {
        bool isGuided = NewGuideManager.Instance.IsGuidePlaying;
        // Tuples compare from left to right, so later entries only break ties. With Level
        // priority, rank 1 at level 5 sorts after rank 2 at level 3; with Rank priority, before
        // it. Outside a guide the first entry is equal for all.
        itemIds.SortBy(id =>
        {
            // Each id must belong to equipment in this bag, or the lookup or the cast throws.
            var equip = (EquipData)items[id];
            int rank = (int)equip.TableData.ItemRankType;
            return (
                isGuided ? (rank, equip.Level) : default,
                byEquippedState ? equip.TargetId : 0,
                sortPriority == SortPriority.Level ? (equip.Level, rank) : (rank, equip.Level),
                equip.TableData.ItemType,
                id
            );
        });
    }

    static EquipType FlagOf(ItemType type) =>
        type switch
        {
            ItemType.Weapon => EquipType.Weapon,
            ItemType.Armor => EquipType.Armor,
            ItemType.Accessory => EquipType.Accessory,
            _ => EquipType.None,
        };

    static RankType FlagOf(ItemRankType rank) =>
        rank switch
        {
            ItemRankType.Common => RankType.Common,
            ItemRankType.Rare => RankType.Rare,
            ItemRankType.Gold => RankType.Gold,
            _ => RankType.None,
        };

    static PieceType FlagOf(cfg.Enum.PieceType type) => (PieceType)SpecialTroopManager.TroopTypeOf(type);
}
