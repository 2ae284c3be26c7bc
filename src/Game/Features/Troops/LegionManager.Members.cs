/*
 * Finds which legion and position hold a troop or general, and changes who stands there. Searches
 * run through Find, over either a camp's current scheme (LegionsOf) or all of legionData; changes
 * run through ArmyAt, which gives null for an unknown legion or position. Deploying writes a
 * single slot and looks nowhere else, whereas grabbing first empties the slot that held the id in
 * the camp's current scheme, so that it does not stand in two places there.
 */
namespace ThreeFronts.Features;

// Who stands where. An unknown legion or position changes nothing and counts as empty.
public partial class LegionManager
{
    /// <summary>
    /// Looks only at the current camp, unlike the troop query that takes just an id, which covers
    /// all camps and schemes.
    /// </summary>
    public bool IsGeneralInAnyLegion(int generalId) => IsGeneralInAnyLegion(CurrentCamp, generalId);

    public bool IsGeneralInAnyLegion(CountryType camp, int generalId) =>
        GetLegionByGeneral(camp, generalId, out _) != null;

    public bool IsTroopInAnyLegions(CountryType camp, int troopId) => GetLegionByTroop(camp, troopId, out _) != null;

    /// <summary>Over all camps and schemes.</summary>
    public bool IsTroopInAnyLegions(int troopId) => GetLegionByTroopId(troopId) != null;

    /// <inheritdoc cref="IsTroopInAnyLegions(int)"/>
    public bool GetLegionsByTroop(int troopId) => IsTroopInAnyLegions(troopId);

    /// <summary>Over all camps and schemes.</summary>
    public Legion? GetLegionByTroopId(int troopId) =>
        Find(legionData.Values, legion => legion.GetPositionByTroopId(troopId), out _);

    /// <summary>Over all camps and schemes.</summary>
    public Legion? GetLegionByGeneral(int generalId) =>
        Find(legionData.Values, legion => legion.GetPositionByGeneralId(generalId), out _);

    /// <summary>
    /// Asking for the position also narrows the search to the current camp; the overload without it
    /// searches everywhere.
    /// </summary>
    public Legion? GetLegionByGeneral(int generalId, out LegionPosition pos) =>
        GetLegionByGeneral(CurrentCamp, generalId, out pos);

    public Legion? GetLegionByGeneral(CountryType camp, int generalId, out LegionPosition pos) =>
        Find(LegionsOf(camp), legion => legion.GetPositionByGeneralId(generalId), out pos);

    public Legion? GetLegionByTroop(int troopId, out LegionPosition pos) =>
        GetLegionByTroop(CurrentCamp, troopId, out pos);

    public Legion? GetLegionByTroop(CountryType camp, int troopId, out LegionPosition pos) =>
        Find(LegionsOf(camp), legion => legion.GetPositionByTroopId(troopId), out pos);

    /// <summary>The general who leads a troop in the camp's legions, or -1.</summary>
    public int GetGeneralIdByTroopId(CountryType camp, int troopId) =>
        troopId >= 0 && GetLegionByTroop(camp, troopId, out var pos) is { } legion
            ? legion.ArmyData[pos].GeneralId
            : Global.invalid;

    public List<int> GetGeneralsInLegion(int legionId) => [.. GetLegion(legionId)?.GeneralIds ?? []];

    /// <summary>
    /// The pattern fails on a null army too, so an unknown legion or position reads as unoccupied.
    /// </summary>
    public bool IsTroopPosOccupied(int legionId, LegionPosition pos) =>
        ArmyAt(legionId, pos) is { TroopId: not Global.invalid };

    public bool IsGeneralPosOccupied(int legionId, LegionPosition pos) =>
        ArmyAt(legionId, pos) is { GeneralId: not Global.invalid };

    /// <summary>
    /// Returns Global.invalid cast to PieceType when the position is unknown or its troop id finds
    /// no troop, so compare with that before using the result.
    /// </summary>
    public PieceType GetLegionTroopType(int legionId, LegionPosition pos) =>
        ArmyAt(legionId, pos) is { } army && SpecialTroopManager.Instance.GetTroopById(army.TroopId) is { } troop
            ? troop.PieceConfig.mType
            : (PieceType)Global.invalid;

    /// <summary>
    /// Overwrites the slot without checking whether the troop already stands elsewhere;
    /// GrabTroopFromOtherLegion is the form that vacates its old place.
    /// </summary>
    public void DeployTroop(int legionId, LegionPosition pos, int troopId) => ArmyAt(legionId, pos)?.TroopId = troopId;

    public void RemoveTroop(int legionId, LegionPosition pos) => DeployTroop(legionId, pos, Global.invalid);

    public void DeployGeneral(int legionId, LegionPosition pos, int generalId) =>
        ArmyAt(legionId, pos)?.GeneralId = generalId;

    public void RemoveGeneral(int legionId, LegionPosition pos) => DeployGeneral(legionId, pos, Global.invalid);

    public void GrabTroopFromOtherLegion(int legionId, LegionPosition pos, int troopId) =>
        GrabTroopFromOtherLegion(CurrentCamp, legionId, pos, troopId);

    /// <summary>Moves a troop here from wherever it stands in the camp's legions; the one it replaces becomes free.</summary>
    public void GrabTroopFromOtherLegion(CountryType camp, int legionId, LegionPosition pos, int troopId)
    {
        // The target is checked before anything is vacated, so a bad target leaves the troop where
        // it was.
        if (ArmyAt(legionId, pos) is not { } army)
            return;

        // Vacating must come before the write: afterwards the search could find the new slot and
        // empty it. Moving troop 7 from the main position of legion 1000 to a vice position of
        // 1001 first sets the old slot to Global.invalid, then the new one to 7. A troop already
        // at the target is removed and put straight back.
        GetLegionByTroop(camp, troopId, out var vacated)?.RemoveTroop(vacated);
        army.TroopId = troopId;
    }

    public void GrabGeneralFromOtherLegion(int legionId, LegionPosition pos, int generalId) =>
        GrabGeneralFromOtherLegion(CurrentCamp, legionId, pos, generalId);

    public void GrabGeneralFromOtherLegion(CountryType camp, int legionId, LegionPosition pos, int generalId)
    {
        if (ArmyAt(legionId, pos) is not { } army)
            return;

        // Same order as for troops: empty the old slot, if there is one, then write the new one.
        GetLegionByGeneral(camp, generalId, out var vacated)?.RemoveGeneral(vacated);
        army.GeneralId = generalId;
    }

    public void GetAllGeneralNotInLegion(ref List<int> list) => GetAllGeneralNotInLegion(CurrentCamp, ref list);

    /// <summary>Fills the list with the free generals who may serve the camp, lowest grade first.</summary>
    public void GetAllGeneralNotInLegion(CountryType camp, ref List<int> list)
    {
        var free = GeneralManager.Instance.GeneralData.Values.Where(general =>
            general.HasCampPass(camp) && !IsGeneralInAnyLegion(camp, general.Id)
        );
        // Refill empties the caller's list and returns that same instance, so the sort works on
        // the list the caller holds.
        GeneralManager.Sort(Refill(list, free.Select(general => general.Id)), GeneralManager.SortPriority.Quality);
    }

    /// <summary>Fills the list with the free troops that may serve the camp in such a legion.</summary>
    public void GetAllTroopNotInLegion(CountryType camp, LegionArmyType armyType, ref List<int> list)
    {
        // The legion search comes last because it scans the camp's legions for each troop; those
        // failing the camp or type test skip it.
        var free = SpecialTroopManager.Instance.TroopData.Values.Where(troop =>
            troop.HasCampPass(camp) && armyType.Admits(troop.PieceConfig.mType) && !IsTroopInAnyLegions(camp, troop.Id)
        );
        Refill(list, free.Select(troop => troop.Id));
    }

    /// <summary>
    /// Returns the first legion, in the order given, where positionIn yields something other than
    /// None.
    /// </summary>
    static Legion? Find(IEnumerable<Legion> legions, Func<Legion, LegionPosition> positionIn, out LegionPosition pos)
    {
        var holder = legions.FirstOrDefault(legion => positionIn(legion) != LegionPosition.None);
        // A miss sets pos to Main, not None, so callers must test the returned legion before
        // trusting pos.
        pos = holder == null ? LegionPosition.Main : positionIn(holder);
        return holder;
    }

    /// <summary>
    /// Looks the legion up by id alone, so it may belong to another camp or scheme than the one
    /// being searched.
    /// </summary>
    ArmyData? ArmyAt(int legionId, LegionPosition pos) => GetLegion(legionId)?.ArmyData.GetValueOrDefault(pos);
}
