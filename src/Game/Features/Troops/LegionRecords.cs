namespace ThreeFronts.Features;

/// <summary>The three places of a legion.</summary>
public enum LegionPosition
{
    None = -1,
    Main = 0,
    FirstVice = 1,
    SecondVice = 2,
}

/// <summary>Where a legion fights; <see cref="All"/> serves only the screens' filters.</summary>
public enum LegionArmyType
{
    None = -1,
    LandForce = 0,
    AirForce = 1,
    SeaForce = 2,
    All = 3,
}

/// <summary>The look and the members of each army type.</summary>
public static class LegionArmyTypeExtensions
{
    public static string GetIconPath(this LegionArmyType armyType) =>
        armyType switch
        {
            LegionArmyType.LandForce => "UI/common/science_c/science_icon02",
            LegionArmyType.AirForce => "UI/common/science_c/science_icon04",
            LegionArmyType.SeaForce => "UI/common/science_c/science_icon05",
            _ => "",
        };

    /// <summary>Whether a troop of this piece type can join a legion of the army type.</summary>
    public static bool Admits(this LegionArmyType armyType, PieceType pieceType) =>
        SpecialTroopManager.TroopTypeOf(pieceType) switch
        {
            SpecialTroopManager.TroopType.Infantry or SpecialTroopManager.TroopType.Vehicle => armyType
                == LegionArmyType.LandForce,
            SpecialTroopManager.TroopType.Aircraft => armyType == LegionArmyType.AirForce,
            SpecialTroopManager.TroopType.Navy => armyType == LegionArmyType.SeaForce,
            _ => false,
        };
}

/// <summary>The general and the troop at one position of a legion; -1 where there is none.</summary>
public class ArmyData
{
    public int GeneralId = Global.invalid;
    public int TroopId = Global.invalid;

    public bool IsFull() => GeneralId != Global.invalid && TroopId != Global.invalid;

    public bool IsEmpty() => GeneralId == Global.invalid && TroopId == Global.invalid;

    public void Clear() => GeneralId = TroopId = Global.invalid;

    public ArmyData Clone() => (ArmyData)MemberwiseClone();
}

/// <summary>Which of a camp's formation schemes is current, and what the player calls them.</summary>
public class SchemeData
{
    public int CurSelectSchemeIndex;

    [Saved]
    Dictionary<int, string> schemeName = [];

    [Saved]
    bool[] isNameChanged = new bool[LegionManager.SchemeCountPerCamp];

    public string GetSchemeName(int index) =>
        isNameChanged[index] ? schemeName[index] : TermHelper.GetText("key_scheme", index + 1);

    public void SetSchemeName(int index, string newName) => (isNameChanged[index], schemeName[index]) = (true, newName);
}
