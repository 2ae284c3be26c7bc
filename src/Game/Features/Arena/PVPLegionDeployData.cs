namespace ThreeFronts.Features;

/// <summary>
/// A defence formation: three legions of up to three troops, the facades of the map's buildings and the science of
/// its owner at the last upload. One JSON form serves the user data, the service's replies and the robot table.
/// </summary>
public class PVPLegionDeployData
{
    public static readonly LegionArmyType[] LegionOrder =
    [
        LegionArmyType.LandForce,
        LegionArmyType.SeaForce,
        LegionArmyType.AirForce,
    ];

    public Dictionary<LegionArmyType, PVPLegionDeployDataEntry?[]> Legions = [];
    public Dictionary<int, int> BuildingFacadeMap = [];
    public Dictionary<CountryType, CampScience> ScienceData = [];

    public PVPLegionDeployData()
    {
        foreach (var type in LegionOrder)
            Legions.Add(type, new PVPLegionDeployDataEntry?[PVPLegion.SlotCount]);
    }

    public IEnumerable<PVPLegionDeployDataEntry> Entries =>
        Legions.Values.SelectMany(slots => slots ?? []).OfType<PVPLegionDeployDataEntry>();

    public override string ToString()
    {
        Pending.Area("arena");
        return "";
    }

    /// <summary>The formation in a stored text, or none for the JSON null.</summary>
    public static PVPLegionDeployData? FromString(string json)
    {
        Pending.Area("arena");
        return null;
    }

    public PVPLegionDeployData DeepCopy() => FromString(ToString()) ?? new();

    /// <summary>Marks every troop as not placed; the entries stay.</summary>
    public void Clear()
    {
        foreach (var entry in Entries)
            entry.Index = Global.invalid;
    }

    public int GetBattlePower() => Entries.Sum(entry => entry.GetBattlePower());

    public int GetAirPower() =>
        Legions
            .GetValueOrDefault(LegionArmyType.AirForce)
            ?.OfType<PVPLegionDeployDataEntry>()
            .Sum(entry => entry.GetAirPwoer())
        ?? 0;

    public int GetAirDefendPower() => Entries.Sum(entry => entry.GetAirPwoer());
}
