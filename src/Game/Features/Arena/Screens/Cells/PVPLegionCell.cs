namespace ThreeFronts.Features;

/// <summary>The parts of a <see cref="PVPLegionCell"/>.</summary>
public sealed class PVPLegionCellView : BaseUIView
{
    [Child("")]
    public Button BtnCell { get; private set; }

    [Child("")]
    public Image ImgCellBg { get; private set; }
    public Image ImgFlag { get; private set; }
    public Label TMPName { get; private set; }

    [Child("Army0")]
    public LegionPanel_ListCell_Army Army0 { get; private set; }

    [Child("Army1")]
    public LegionPanel_ListCell_Army Army1 { get; private set; }

    [Child("Army2")]
    public LegionPanel_ListCell_Army Army2 { get; private set; }
}

/// <summary>
/// One arena legion in small, of a plan or of the player's own defence: its name, its flag and three positions. In
/// the legion editor a tap makes it the legion being edited.
/// </summary>
public sealed class PVPLegionCell : UIItem<PVPLegionCellView>
{
    const string Selected = "UI/common/legion_c/legion_troopsbg_0";
    const string Plain = "UI/common/legion_c/legion_troopsbg_4";

    // The chosen legion lies on paper, so its name is written in ink.
    static readonly Color SelectedInk = Color.Parse("#14181c");
    static readonly Color PlainInk = Color.Parse("#ece4d0");

    public PVPLegion? pvpLegion;
    public readonly LegionArmyType armyType;

    public PVPLegionCell(Transform transform, LegionArmyType armyType, bool canSelect)
    {
        Bind(transform);
        this.armyType = armyType;
        View.BtnCell.OnClick.RemoveAllListeners();
        if (canSelect)
            View.BtnCell.SetClick(() =>
            {
                UiSounds.Confirm();
                PVPLegionManager.Instance.SwitchPvpLegion(armyType);
            });
    }

    LegionPanel_ListCell_Army[] Armies => [View.Army0, View.Army1, View.Army2];

    /// <summary>A legion of a plan, which names the player's own troops.</summary>
    public void SetData(PVPLegion legion, bool isSelect, PvpFlagType flagType)
    {
        pvpLegion = legion;
        ShowName(legion.LegionType, flagType);
        View.ImgCellBg.SetSprite(isSelect ? Selected : Plain);
        View.TMPName.Color = isSelect ? SelectedInk : PlainInk;
        foreach (var (slot, army) in Armies.Index())
        {
            var entry = slot < legion.PvpLegionEntries.Length ? legion.PvpLegionEntries[slot] : null;
            army.Refresh(entry?.GeneralId ?? Global.invalid, entry?.TroopId ?? Global.invalid, isSelect);
        }
    }

    /// <summary>A legion of a stored defence. The last two arguments are the callers' and change nothing.</summary>
    public void SetDefenceData(
        PVPLegionDeployDataEntry?[]? pvpLegion,
        bool isSelect,
        LegionArmyType armyType,
        bool needRefresh
    ) => ShowEntries(pvpLegion, isSelect);

    public void SetDataInInfoPanel(LegionArmyType armyType, PVPLegionDeployDataEntry?[]? entry)
    {
        if (ArenaLegionNames.IsArenaLegion(armyType))
            View.TMPName.Text = TermHelper.GetText(ArenaLegionNames.Term(armyType));
        ShowEntries(entry, false);
    }

    public void ShowRecordData(IReadOnlyList<int> generalList, IReadOnlyList<int> troopList)
    {
        foreach (var (slot, army) in Armies.Index())
            army.RefreshRecordData(
                PVPRankLegionCell.IdAt(generalList, slot),
                PVPRankLegionCell.IdAt(troopList, slot),
                false
            );
    }

    /// <summary>With the player's own troop.</summary>
    public void SetInfo(int army, int generalId, int troopId, bool isSelect) =>
        Armies[army].Refresh(generalId, troopId, isSelect);

    /// <summary>With a kind of unit.</summary>
    public void SetRecordInfo(int army, int generalId, int troopId, bool isSelect) =>
        Armies[army].RefreshRecordData(generalId, troopId, isSelect);

    public void initDataInInfoPanel()
    {
        foreach (var army in Armies)
            army.RefreshRecordData(Global.invalid, Global.invalid, false);
    }

    void ShowName(LegionArmyType type, PvpFlagType side)
    {
        if (!ArenaLegionNames.IsArenaLegion(type))
            return;
        View.TMPName.Text = TermHelper.GetText(ArenaLegionNames.Term(type));
        View.ImgFlag.SetSprite(ArenaLegionNames.Flag(type, side));
    }

    void ShowEntries(PVPLegionDeployDataEntry?[]? entries, bool isSelect)
    {
        foreach (var (slot, army) in Armies.Index())
        {
            var entry = entries != null && slot < entries.Length ? entries[slot] : null;
            army.RefreshRecordData(
                entry?.GeneralData?.Id ?? Global.invalid,
                entry?.TroopData?.PieceId ?? Global.invalid,
                isSelect
            );
        }
    }
}
