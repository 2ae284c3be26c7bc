/*
 * Loads the game's config and tables, then checks the match prices, the order of the tiers, two
 * arena counts, and the teaching generals and troops. The loads come first because everything
 * after them reads the loaded data through static members. Param and IsUnit turn the arena's
 * parameters into whole numbers and unit lookups for the later checks.
 */
namespace ThreeFronts.DevTool;

/// <summary>
/// The arena's counts and prices: the matches of a day, extra matches priced in medals from the first without a gap,
/// the tiers from the highest down, and the teaching generals and troops that the first visit gives.
/// </summary>
public sealed class ArenaMatchesHold : ICheck
{
    public IEnumerable<string> Run(Stage stage)
    {
        GameXmlLoader.LoadConfig();
        GameTables.InitConfigData();
        var tables = GameTables.DataTable;

        foreach (var (position, price) in tables.TbPVPTaskRefresh.DataList.Index())
        {
            // Positions count from 0 and keys from 1, so the third row must hold 3. Keys of 1, 2,
            // 4, 5 report both the third and the fourth row, for all after a gap are shifted.
            if (price.RefreshTimes != position + 1)
                yield return $"TbPVPTaskRefresh row {position + 1}: the keys have to run 1, 2, 3 without a gap";
            if (price.RefreshCostType != CurrencyType.Medal || price.RefreshCostNum <= 0)
                yield return $"TbPVPTaskRefresh {price.RefreshTimes}: an extra match costs medals, more than 0";
        }

        var tiers = tables.TbTierInfo.DataList;
        // Zip pairs each tier with the next, and fewer than two tiers give no pair. Minimums of
        // 3000, 2000, 2000 report the second pair, since equal ones are refused too.
        foreach (
            var (higher, lower) in tiers.Zip(tiers.Skip(1)).Where(pair => pair.First.ScoreMin <= pair.Second.ScoreMin)
        )
            yield return $"TbTierInfo {lower.Id}: the tiers stand from the highest ScoreMin down, and {higher.Id} does not";

        if (Param(ScatterParamType.keydata_arena_match_time) <= 0)
            yield return "keydata_arena_match_time: without daily matches nobody fights after the first reset";
        if (Param(ScatterParamType.keydata_arena_open_troops) <= 0)
            yield return "keydata_arena_open_troops: the arena needs a number of troops to open";

        int airGeneral = Param(ScatterParamType.keydata_arena_teach_general_air);
        int seaGeneral = Param(ScatterParamType.keydata_arena_teach_general_sea);
        foreach (int general in new[] { airGeneral, seaGeneral }.Where(id => tables.TbGeneral.GetOrDefault(id) == null))
            yield return $"the teaching general {general} does not exist";
        if (airGeneral == seaGeneral)
            yield return "the arena's teaching generals of the air and the sea have to be two";
        if (!IsUnit(ScatterParamType.keydata_arena_teach_troop_air, PieceType.Aircraft))
            yield return "keydata_arena_teach_troop_air has to be an aircraft";
        if (!IsUnit(ScatterParamType.keydata_arena_teach_troop_sea, PieceType.Navy))
            yield return "keydata_arena_teach_troop_sea has to be a ship";
    }

    static int Param(ScatterParamType type) => (int)Global.GetScatterParamValue(type);

    /// <summary>
    /// An id without a unit gives false, so a missing unit brings the same fault as one of the
    /// wrong kind.
    /// </summary>
    static bool IsUnit(ScatterParamType type, PieceType kind) =>
        GameConfigData.mPiecesConfig.TryGetValue(Param(type), out var unit) && unit.typeOf(kind);
}
