namespace ThreeFronts.Features;

/// <summary>The three counts that a pool's guarantees watch.</summary>
public enum MinimumGuaranteeType
{
    /// <summary>Draws since the last result that ends the epic wait.</summary>
    Epic = 0,

    /// <summary>Draws since the last legend; it also makes the weights grow.</summary>
    Legend = 1,

    /// <summary>Draws that count towards the super-legend reward.</summary>
    SpLegend = 2,
}

/// <summary>The pools that the code names; each is also the id of its row.</summary>
public enum SpecialRafflePool
{
    CampAllPool = 6,
    CampAxisPool = 7,
    CampAllyPool = 8,
    CampUssrPool = 9,
    EquipmentGeneralPool = 10,
    EquipmentInfantryPool = 11,
    EquipmentVehiclePool = 12,
    EquipmentAircraftPool = 13,
    EquipmentNavyPool = 14,
    NewPlayerPool = 99,
}

public static class PoolTagEx
{
    /// <summary>Whether a closed pool of this family hands its legend progress on to the open ones.</summary>
    public static bool ShareDrawCardCount(PoolTag tag) =>
        tag is PoolTag.ChoicenessGeneral or PoolTag.LimitedGeneral or PoolTag.ReprintGeneral;
}
