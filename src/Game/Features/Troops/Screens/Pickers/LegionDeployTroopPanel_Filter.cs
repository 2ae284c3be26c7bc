/*
 * Works out which of the player's troops the picker lists, and in what order. Init turns the
 * place's camp and army type into flags that hold for this opening, while weapon, armour, sort key
 * and direction live in the saved settings and are read at each query. The toggles write to those
 * same settings keys, so the choices last beyond the picker. GetFilteredTroops passes both sets to
 * the troop manager.
 */
using static ThreeFronts.Features.SpecialTroopManager;

namespace ThreeFronts.Features;

/// <summary>Narrows the troop picker by weapon and armour, and orders it.</summary>
public sealed class LegionDeployTroopPanel_Filter : PickerFilter
{
    const string WeaponKey = "legionDeployTroopPanel_weaponType";
    const string ArmourKey = "legionDeployTroopPanel_armourType";
    const string SortKey = "legionDeployTroopPanel_sortPriority";
    const string AscendingKey = "legionDeployTroopPanel_ascending";

    // Each list is in the order of its enum.
    List<Toggle> weaponToggles = [],
        armourToggles = [],
        sortToggles = [];

    TroopCamp troopCampFlags;
    TroopType troopTypeFlags;
    int firstTroop;

    /// <summary>
    /// With nothing stored, the weapon and armour flags default to All, so neither narrows the
    /// list.
    /// </summary>
    public static WeaponType WeaponTypeFlags => (WeaponType)GameSettingsPrefs.GetInt(WeaponKey, (int)WeaponType.All);
    public static ArmourType ArmourTypeFlags => (ArmourType)GameSettingsPrefs.GetInt(ArmourKey, (int)ArmourType.All);
    public static SortPriority SortPriorityFlags =>
        (SortPriority)GameSettingsPrefs.GetInt(SortKey, (int)SortPriority.Level);

    public override bool IsAscending
    {
        get => GameSettingsPrefs.GetBool(AscendingKey, false);
        set => GameSettingsPrefs.SetBool(AscendingKey, value);
    }

    /// <param name="camp">Anything but one of the three camps stands for all of them.</param>
    public void Init(int firstTroop, CountryType camp, LegionArmyType armyType, Action onFilter)
    {
        // The cast goes by number, so TroopCamp must give each camp the same value as the general
        // camps do.
        var flag = (TroopCamp)camp.ToGeneralCamp();
        this.firstTroop = firstTroop;
        troopCampFlags = flag == TroopCamp.None ? TroopCamp.All : flag;
        // Army types map to sets of troop types: LandForce, for one, admits both infantry and
        // vehicles. A type without a case leaves the earlier flags in place.
        troopTypeFlags = armyType switch
        {
            LegionArmyType.LandForce => TroopType.Infantry | TroopType.Vehicle,
            LegionArmyType.AirForce => TroopType.Aircraft,
            LegionArmyType.SeaForce => TroopType.Navy,
            LegionArmyType.All => TroopType.All,
            _ => troopTypeFlags,
        };
        // Prepare comes last, so that the callback it is given finds the new flags if it runs.
        Prepare(onFilter);
    }

    public List<int> GetFilteredTroops() =>
        FilterTroops(
            troopCampFlags,
            troopTypeFlags,
            WeaponTypeFlags,
            ArmourTypeFlags,
            SortPriorityFlags,
            IsAscending,
            firstTroop
        );

    protected override void RefreshState()
    {
        // Position gives the bit here and for the armour below: the toggle at index 3 stands for 1
        // << 3 = 8. The order of the toggles must therefore follow the enum.
        foreach (var (bit, toggle) in weaponToggles.Index())
            BindFlag(toggle, WeaponKey, (int)WeaponType.All, 1 << bit);
        foreach (var (bit, toggle) in armourToggles.Index())
            BindFlag(toggle, ArmourKey, (int)ArmourType.All, 1 << bit);
        BindSortKeys(sortToggles, SortKey, (int)SortPriorityFlags);
    }
}
