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

    /// <summary>The troop's power, raised by its general's by the general's factor for the troop's unit type.</summary>
    public int GetBattlePower()
    {
        if (TroopData == null)
            return 0;
        int troop = TroopData.GetBattlePower();
        if (GeneralData == null)
            return troop;
        float factor = GeneralData.TableData.GetAttributeFactor(TroopData.PieceConfig.mType);
        return (int)(factor * GeneralData.GetBattlePower() + troop);
    }

    /// <summary>The entry's battle power when its unit can strike aircraft, else 0.</summary>
    public int GetAirPwoer() =>
        TroopData != null && Global.haveBit((int)Pfunction.Pfunction_atkAir, TroopData.PieceConfig.mFunction)
            ? GetBattlePower()
            : 0;

    /// <summary>Whether this game knows the entry's unit and general, so that a board can field it.</summary>
    internal bool IsKnown() =>
        TroopData != null
        && GameConfigData.mPiecesConfig.ContainsKey(TroopData.PieceId)
        && (GeneralData == null || GameTables.DataTable.TbGeneral.GetOrDefault(GeneralData.Id) != null);
}
