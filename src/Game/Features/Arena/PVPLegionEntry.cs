namespace ThreeFronts.Features;

/// <summary>One slot of an arena legion: a general and a troop, -1 for either when empty.</summary>
public class PVPLegionEntry
{
    public int GeneralId = Global.invalid;
    public int TroopId = Global.invalid;

    /// <summary>The slot's number, a <see cref="LegionPosition"/> value.</summary>
    public int LegionIndex;

    public PVPLegionEntry() { }

    public PVPLegionEntry(int legionIndex) => LegionIndex = legionIndex;

    public void SetGeneralId(int id) => GeneralId = id;

    public void SetTroopId(int id) => TroopId = id;

    public void ResetGeneralId() => GeneralId = Global.invalid;

    public void ResetTroopId() => TroopId = Global.invalid;

    public void Reset() => (GeneralId, TroopId) = (Global.invalid, Global.invalid);

    public bool CanUse() => GeneralId != Global.invalid && TroopId != Global.invalid;
}
