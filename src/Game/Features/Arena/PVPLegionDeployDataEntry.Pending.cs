/*
 * Holds one formation slot's troop, general and cell index, where -1 means not placed.
 */
namespace ThreeFronts.Features;

public partial class PVPLegionDeployDataEntry
{
    public int Index = -1;
    public int LegionId;
    public string FlagPath = "";
    public General? GeneralData;
    public SpecialTroop? TroopData;
}
