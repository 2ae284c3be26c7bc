/*
 * Loads the tables, then makes two passes over them: one over the odds for each scheme and ordered
 * pair of ranks, one over the items that each bag can give. Run is an iterator, so loading and
 * checking happen as the caller walks through the results.
 */
using ThreeFronts.Features;

namespace ThreeFronts.DevTool;

/// <summary>
/// Recycling melts two pieces of any rank into one whose rank the odds table draws, then picks any row of that rank in
/// the same bag. A missing pair of ranks, or a rank with no rows, would take the player's pieces and cash for nothing.
/// </summary>
public sealed class RecyclingOddsHold : ICheck
{
    /// <summary>
    /// Serves both passes: the ranks that may be put in and the ranks that may come out.
    /// </summary>
    static readonly ItemRankType[] Ranks = [ItemRankType.Common, ItemRankType.Rare, ItemRankType.Gold];
    static readonly int[] Schemes = [1, 2];
    static readonly BackpackType[] Bags = [BackpackType.Equipment, BackpackType.Badge];

    public IEnumerable<string> Run(Stage stage)
    {
        GameLoader.ParseXmlConfigInTestMode();
        GameTables.InitConfigData();
        var tables = GameTables.DataTable;
        var odds = tables.TbEquipRecycleProbability.DataList;
        const string table = "tables: recycling odds";

        foreach (int scheme in Schemes)
        {
            foreach (var first in Ranks)
            {
                foreach (var second in Ranks)
                {
                    // The order of the pair counts: Common with Rare and Rare with Common are two
                    // lookups and need a row each.
                    var rows = odds.FindAll(row =>
                        row.Scheme == scheme && row.SourceItemRankType1 == first && row.SourceItemRankType2 == second
                    );
                    // Both a missing and a doubled row are reported, and the sum is tested only
                    // when there is exactly one. The tolerance absorbs float rounding: three
                    // chances of 0.33 add up to 0.99 and are reported.
                    if (rows.Count != 1)
                        yield return $"{table}: scheme {scheme} has {rows.Count} rows for {first} with {second}, and needs one";
                    else if (
                        rows[0] is var row
                        && MathF.Abs(
                            row.TargetItemCommonProbability
                                + row.TargetItemRareProbability
                                + row.TargetItemGoldProbability
                                - 1
                        ) > 0.001f
                    )
                        yield return $"{table}: row {row.Id}: its chances do not add up to 1";
                }
            }
        }
        // The lookups above see just the listed schemes and ranks, so this total of 2 * 3 * 3 = 18
        // exposes surplus rows, such as one for a scheme 3.
        if (odds.Count != Schemes.Length * Ranks.Length * Ranks.Length)
            yield return $"{table}: has {odds.Count} rows, and needs {Schemes.Length * Ranks.Length * Ranks.Length}";

        foreach (var bag in Bags)
        {
            foreach (var rank in Ranks)
                if (tables.TbItem.GetAllByRankType(bag, rank).Count == 0)
                    yield return $"tables: items: the {bag} bag has no {rank} item for a recycle to give";

            var kinds = tables.TbItemTypeInfo;
            // An item whose type has no row in the type table compares as null, matches neither
            // bag and is left out.
            foreach (
                var item in tables.TbItem.DataList.Where(item =>
                    kinds.GetByType(item.ItemType)?.BackpackType == bag && !Ranks.Contains(item.ItemRankType)
                )
            )
                yield return $"tables: item {item.Id}: its rank {item.ItemRankType} can never come out of a recycle";
        }
    }
}
