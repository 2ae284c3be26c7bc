namespace ThreeFronts.Features;

/// <summary>One arena legion of an army type: a main slot and two vice slots.</summary>
public class PVPLegion
{
    public const int SlotCount = 3;

    public LegionArmyType LegionType;
    public PVPLegionEntry[] PvpLegionEntries = [];

    public PVPLegion() { }

    public PVPLegion(LegionArmyType legionType)
    {
        LegionType = legionType;
        PvpLegionEntries = [.. Enumerable.Range(0, SlotCount).Select(slot => new PVPLegionEntry(slot))];
    }

    /// <summary>Only the main slot counts: the vice slots may stay empty.</summary>
    public bool CanUse() => PvpLegionEntries.Length > 0 && PvpLegionEntries[0].CanUse();

    public void RemoveGeneral(int generalId)
    {
        foreach (var entry in PvpLegionEntries.Where(entry => entry.GeneralId == generalId))
            entry.ResetGeneralId();
    }

    public void RemoveTroop(int troopId)
    {
        foreach (var entry in PvpLegionEntries.Where(entry => entry.TroopId == troopId))
            entry.ResetTroopId();
    }

    public bool FindGeneral(int id) => PvpLegionEntries.Any(entry => entry.GeneralId == id);

    public bool FindTroop(int troopId) => PvpLegionEntries.Any(entry => entry.TroopId == troopId);
}
