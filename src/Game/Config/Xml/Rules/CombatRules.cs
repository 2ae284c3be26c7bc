namespace ThreeFronts.Config;

/// <summary>A weapon kind with its effect on each armour kind, or an armour kind.</summary>
public class WeaponData
{
    public Pieces_WeaponType weaponType;
    public bool isWeapon;
    public string name = "";
    public string iconPath = "";
    public List<WeaponChildData>? childData = [];

    public string Name
    {
        get => TermHelper.GetText(name);
        set => name = value;
    }

    /// <summary>The damage multiplier against an armour kind; the last entry for it counts.</summary>
    public float GetEffectValue(Pieces_WeaponType armorType) =>
        childData?.FindLast(child => child.targetId == armorType)?.supressVal ?? 1f;
}

/// <summary>A weapon's damage multiplier against one armour kind.</summary>
public class WeaponChildData
{
    public Pieces_WeaponType targetId;
    public float supressVal;
}

/// <summary>One attacking piece type's damage multipliers, by the defender's exact type.</summary>
public struct SuperData
{
    public Dictionary<int, float> oneTypeSuperData;
}

/// <summary>Which of a terrain's two percentages is meant.</summary>
public enum TerrainEffectType
{
    Attack = 0,
    Defend = 1,
}
