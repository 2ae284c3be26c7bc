namespace ThreeFronts.Features;

/// <summary>One troop of a defence formation, with its general and the deploy cell it stands on.</summary>
public class PVPLegionDeployDataEntry
{
    /// <summary>Position of the troop's cell in the map's deploy cells for its kind; -1 when not placed.</summary>
    public int Index = Global.invalid;

    /// <summary>The <see cref="LegionArmyType"/> value of the troop's legion.</summary>
    public int LegionId;
    public string FlagPath = "";
    public General? GeneralData;
    public SpecialTroop? TroopData;

    public int GetBattlePower()
    {
        Pending.Area("arena");
        return 0;
    }

    /// <summary>The entry's battle power when its unit can strike aircraft, else 0.</summary>
    public int GetAirPwoer()
    {
        Pending.Area("arena");
        return 0;
    }
}
