/*
 * Keeps the troop list's filter and sort choices in the game settings, and turns them into a list
 * of troop ids through SpecialTroopManager's FilterTroops. The toggles write to the settings, and
 * GetFilteredTroops reads them afresh at each call, so the choices outlast the screen and work
 * before any toggle is bound. Init must come first for the owner to be told of a new list or of
 * the closing.
 */
using static ThreeFronts.Features.SpecialTroopManager;

namespace ThreeFronts.Features;

/// <summary>Narrows the troop screen's list by camp, arm, weapon and armour, and orders it.</summary>
public sealed class TroopPanel_Filter : PickerFilter
{
    /// <summary>
    /// These names are where the player's choices are stored; renaming one makes the stored choice
    /// fall back to its default.
    /// </summary>
    const string CampKey = "troopPanel_troopCamp";
    const string TypeKey = "troopPanel_troopType";
    const string WeaponKey = "troopPanel_weaponType";
    const string ArmourKey = "troopPanel_armourType";
    const string SortKey = "troopPanel_sortPriority";
    const string AscendingKey = "troopPanel_ascending";

    // Each list is in the order of its enum's flags.
    List<Toggle> campToggles = [],
        typeToggles = [],
        weaponToggles = [],
        armourToggles = [],
        sortToggles = [];

    Action<List<int>>? onFilter;
    Action? onClose;

    /// <summary>
    /// With nothing stored the flags are All, so a new player sees every troop.
    /// </summary>
    static TroopCamp CampFlags => (TroopCamp)GameSettingsPrefs.GetInt(CampKey, (int)TroopCamp.All);
    static TroopType TypeFlags => (TroopType)GameSettingsPrefs.GetInt(TypeKey, (int)TroopType.All);
    static WeaponType WeaponFlags => (WeaponType)GameSettingsPrefs.GetInt(WeaponKey, (int)WeaponType.All);
    static ArmourType ArmourFlags => (ArmourType)GameSettingsPrefs.GetInt(ArmourKey, (int)ArmourType.All);
    static SortPriority SortFlag => (SortPriority)GameSettingsPrefs.GetInt(SortKey, (int)SortPriority.Level);

    public override bool IsAscending
    {
        get => GameSettingsPrefs.GetBool(AscendingKey, false);
        set => GameSettingsPrefs.SetBool(AscendingKey, value);
    }

    public void Init(Action<List<int>> onFilter, Action onClose)
    {
        (this.onFilter, this.onClose) = (onFilter, onClose);
        // The callback and the settings are read when this runs, not when it is prepared, so it
        // hands over the list for the choices of that moment.
        Prepare(() => this.onFilter?.Invoke(GetFilteredTroops()));
    }

    public List<int> GetFilteredTroops() =>
        FilterTroops(
            CampFlags,
            TypeFlags,
            WeaponFlags,
            ArmourFlags,
            SortFlag,
            GameSettingsPrefs.GetBool(AscendingKey, false)
        );

    /// <summary>Shows every troop again, highest level first.</summary>
    public void Reset()
    {
        // Writes the settings and nothing more: onFilter isn't called, so the caller must fetch
        // the list again, as TroopPanel does after a recruit.
        GameSettingsPrefs.SetInt(CampKey, (int)TroopCamp.All);
        GameSettingsPrefs.SetInt(TypeKey, (int)TroopType.All);
        GameSettingsPrefs.SetInt(WeaponKey, (int)WeaponType.All);
        GameSettingsPrefs.SetInt(ArmourKey, (int)ArmourType.All);
        GameSettingsPrefs.SetInt(SortKey, (int)SortPriority.Level);
        IsAscending = false;
    }

    protected override void RefreshState()
    {
        Bind(campToggles, CampKey, (int)TroopCamp.All);
        Bind(typeToggles, TypeKey, (int)TroopType.All);
        Bind(weaponToggles, WeaponKey, (int)WeaponType.All);
        Bind(armourToggles, ArmourKey, (int)ArmourType.All);
        BindSortKeys(sortToggles, SortKey, (int)SortFlag);
    }

    void Bind(List<Toggle> toggles, string key, int all)
    {
        // A toggle's place gives its flag: places 0, 1, 2 and 3 stand for 1, 2, 4 and 8. Moving a
        // toggle in the list therefore changes what it filters.
        foreach (var (bit, toggle) in toggles.Index())
            BindFlag(toggle, key, all, 1 << bit);
    }

    protected override void OnClosing() => onClose?.Invoke();
}
