/*
 * Holds the filter choices of the gear tabs and turns them into a list of ids. Init names the tab
 * and the callbacks and must run before the ids are asked for. The choices are not fields: each
 * property reads and writes the device settings, so a toggle handler stores its change there and
 * GetFilteredItems picks it up on its next read. RefreshToggles goes the other way, from the
 * settings to the toggles.
 */
using static ThreeFronts.Features.BackpackData;
using PieceType = ThreeFronts.Features.BackpackData.PieceType;

namespace ThreeFronts.Features;

/// <summary>
/// Narrows and orders the equipment and badge tabs. Both tabs share one set of choices, kept in the device's settings
/// across restarts; the badge tab leaves out the kinds of equipment and unit.
/// </summary>
public sealed class BackpackPanel_Filter : BackpackFilter
{
    Toggle weaponToggle,
        armorToggle,
        accessoryToggle,
        infantryToggle,
        vehicleToggle,
        aircraftToggle,
        navyToggle,
        commonToggle,
        rareToggle,
        goldToggle,
        levelToggle,
        rankToggle,
        equippedToggle;
    SceneObject equipPart;

    Action? onClose;
    BackpackType backpackType;

    /// <summary>
    /// Saved as a plain number whose bits are combined kinds, so giving the enum members other
    /// values would change the meaning of choices already on a device. Until something is saved,
    /// All applies.
    /// </summary>
    public EquipType EquipTypeFlags
    {
        get => (EquipType)GameSettingsPrefs.GetInt("backpackPanel_equipTypeFlags", (int)EquipType.All);
        set => GameSettingsPrefs.SetInt("backpackPanel_equipTypeFlags", (int)value);
    }

    public PieceType PieceTypeFlags
    {
        get => (PieceType)GameSettingsPrefs.GetInt("backpackPanel_pieceTypeFlags", (int)PieceType.All);
        set => GameSettingsPrefs.SetInt("backpackPanel_pieceTypeFlags", (int)value);
    }

    public RankType RankTypeFlags
    {
        get => (RankType)GameSettingsPrefs.GetInt("backpackPanel_rankTypeFlags", (int)RankType.All);
        set => GameSettingsPrefs.SetInt("backpackPanel_rankTypeFlags", (int)value);
    }

    public SortPriority SortPriorityFlag
    {
        get => (SortPriority)GameSettingsPrefs.GetInt("backpackPanel_sortPriorityFlag", (int)SortPriority.Level);
        set => GameSettingsPrefs.SetInt("backpackPanel_sortPriorityFlag", (int)value);
    }

    public override bool IsAscending
    {
        get => GameSettingsPrefs.GetBool("backpackPanel_isAscending", false);
        set => GameSettingsPrefs.SetBool("backpackPanel_isAscending", value);
    }

    public bool ShowEquipped
    {
        get => GameSettingsPrefs.GetBool("backpackPanel_showEquipped", true);
        set => GameSettingsPrefs.SetBool("backpackPanel_showEquipped", value);
    }

    protected override (Color Chosen, Color Other) DirectionColors =>
        (ColorPalette.SortOrderEnableColor, ColorPalette.SortOrderDisableColor);

    protected override void BindToggles()
    {
        // Each handler captures the one flag its toggle stands for. BindFlag adds a listener and
        // removes none, so running this twice on one instance would handle each change twice.
        BindFlag(weaponToggle, on => OnEquipTypeChanged(on, EquipType.Weapon));
        BindFlag(armorToggle, on => OnEquipTypeChanged(on, EquipType.Armor));
        BindFlag(accessoryToggle, on => OnEquipTypeChanged(on, EquipType.Accessory));
        BindFlag(infantryToggle, on => OnPieceTypeChanged(on, PieceType.Infantry));
        BindFlag(vehicleToggle, on => OnPieceTypeChanged(on, PieceType.Vehicle));
        BindFlag(aircraftToggle, on => OnPieceTypeChanged(on, PieceType.Aircraft));
        BindFlag(navyToggle, on => OnPieceTypeChanged(on, PieceType.Navy));
        BindFlag(commonToggle, on => OnRankTypeChanged(on, RankType.Common));
        BindFlag(rareToggle, on => OnRankTypeChanged(on, RankType.Rare));
        BindFlag(goldToggle, on => OnRankTypeChanged(on, RankType.Gold));
        BindFlag(levelToggle, on => OnSortPriorityChanged(on, SortPriority.Level));
        BindFlag(rankToggle, on => OnSortPriorityChanged(on, SortPriority.Rank));
        BindFlag(equippedToggle, OnEquippedChanged);
    }

    public void Init(Action<List<int>> onFilter, Action onClose, BackpackType type)
    {
        (this.onFilter, this.onClose, backpackType) = (onFilter, onClose, type);
        equipPart.SetActive(type == BackpackType.Equipment);
    }

    protected override void RefreshToggles()
    {
        // Reads the settings once before any toggle is set, so the ten flag toggles show one
        // consistent state even if setting one of them raises its change handler.
        var (equipTypes, pieceTypes, ranks) = (EquipTypeFlags, PieceTypeFlags, RankTypeFlags);
        weaponToggle.IsOn = HasSelectEquipType(equipTypes, EquipType.Weapon);
        armorToggle.IsOn = HasSelectEquipType(equipTypes, EquipType.Armor);
        accessoryToggle.IsOn = HasSelectEquipType(equipTypes, EquipType.Accessory);
        infantryToggle.IsOn = HasSelectPieceType(pieceTypes, PieceType.Infantry);
        vehicleToggle.IsOn = HasSelectPieceType(pieceTypes, PieceType.Vehicle);
        aircraftToggle.IsOn = HasSelectPieceType(pieceTypes, PieceType.Aircraft);
        navyToggle.IsOn = HasSelectPieceType(pieceTypes, PieceType.Navy);
        commonToggle.IsOn = HasSelectRankType(ranks, RankType.Common);
        rareToggle.IsOn = HasSelectRankType(ranks, RankType.Rare);
        goldToggle.IsOn = HasSelectRankType(ranks, RankType.Gold);
        var priority = SortPriorityFlag;
        levelToggle.IsOn = priority == SortPriority.Level;
        rankToggle.IsOn = priority == SortPriority.Rank;
        equippedToggle.IsOn = ShowEquipped;
    }

    public override List<int> GetFilteredItems()
    {
        var backpack = BackpackManager.Instance;
        // Anything but Badge is queried as equipment. Badges are not given the equipment and unit
        // kinds, so switching off weapons leaves the badge list as it was, while a change of rank
        // or order affects both tabs.
        return backpackType == BackpackType.Badge
            ? backpack.BadgeBackpack.FilterBadges(RankTypeFlags, SortPriorityFlag, IsAscending, ShowEquipped)
            : backpack.EquipBackpack.FilterEquips(
                EquipTypeFlags,
                PieceTypeFlags,
                RankTypeFlags,
                SortPriorityFlag,
                IsAscending,
                ShowEquipped
            );
    }

    /// <summary>
    /// Switching on adds the type's bit and switching off clears it, leaving the others alone: with
    /// 7 stored and a type of 2, off stores 5 and on stores 7 again. The settings are read inside
    /// the delegate, so the change builds on the value stored when Choose runs it.
    /// </summary>
    public void OnEquipTypeChanged(bool on, EquipType type) =>
        Choose(() => EquipTypeFlags = on ? EquipTypeFlags | type : EquipTypeFlags & ~type);

    public void OnPieceTypeChanged(bool on, PieceType type) =>
        Choose(() => PieceTypeFlags = on ? PieceTypeFlags | type : PieceTypeFlags & ~type);

    public void OnRankTypeChanged(bool on, RankType type) =>
        Choose(() => RankTypeFlags = on ? RankTypeFlags | type : RankTypeFlags & ~type);

    public void OnSortPriorityChanged(bool on, SortPriority priority)
    {
        // Two toggles share one stored value, so moving from level to rank can report an off as
        // well as an on. The on names the new priority; the off is dropped, so it neither stores
        // nor refilters.
        if (!Accepts() || !on)
            return;
        SortPriorityFlag = priority;
        Refilter();
    }

    public void OnEquippedChanged(bool on) => Choose(() => ShowEquipped = on);

    /// <summary>
    /// Lets the panel turn its filter tip back. The callback is null until Init has run.
    /// </summary>
    protected override void OnClosing() => onClose?.Invoke();

    static void BindFlag(Toggle toggle, Action<bool> handler) => toggle.OnValueChanged.AddListener(handler);
}
