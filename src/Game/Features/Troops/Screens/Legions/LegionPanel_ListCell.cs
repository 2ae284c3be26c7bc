/*
 * Draws one row of a legion list for several screens and reports clicks on it. SetData stores what
 * the row stands for, and RefreshCellView repaints from those fields, so a row can be redrawn
 * later without new arguments. On the legion screen a row is a fixed slot that may hold no legion;
 * on the others it is an entry of ReadyLegions, fetched again at each redraw. The highlight of the
 * legion screen lives in the static SelectLegionIndex, which the cells share.
 */
namespace ThreeFronts.Features;

/// <summary>One legion in a list: its badge, its name and its three positions.</summary>
public class LegionPanel_ListCell : ListCell
{
    public enum PanelType
    {
        LegionPanel = 0,
        MissionPanel = 1,
        TrialDeployPanel = 2,
        TrialMissionPanel = 3,
    }

    public const string Frames = "UI/common/legion_c/legion_troopsbg_";

    Image bg,
        flagBg,
        flag,
        selectCheckIcon;
    Button btnSelect;
    Label legionName;
    List<LegionPanel_ListCell_Army> innerListItems = [];

    PanelType curPanelType;
    CountryType campType;
    LegionArmyType armyType;
    int legionIndex;
    Action<int>? onItemClick;
    Func<int, bool>? checkSelected;

    /// <summary>The chosen row of the legion screen, or -1.</summary>
    public static int SelectLegionIndex { get; set; } = Global.invalid;

    /// <summary>The legions that a list offers before a battle.</summary>
    public static List<Legion> ReadyLegions(PanelType panelType, CountryType camp, LegionArmyType armyType) =>
        panelType == PanelType.TrialMissionPanel
            ? TrialGameManager.Instance.GetSurviveLegionsByArmyType(armyType) ?? []
            : LegionManager.Instance.GetCanDeployLegion(camp, armyType);

    /// <param name="onItemClick">Is given the row's index; in the trial's selection, the legion's id.</param>
    /// <param name="checkSelected">Tells the trial's selection whether a legion's id is chosen.</param>
    public void SetData(
        PanelType panelType,
        int legionIndex,
        CountryType campType,
        LegionArmyType armyType,
        Action<int>? onItemClick,
        Func<int, bool>? checkSelected = null
    )
    {
        (curPanelType, this.legionIndex, this.campType, this.armyType) = (panelType, legionIndex, campType, armyType);
        (this.onItemClick, this.checkSelected) = (onItemClick, checkSelected);
        RefreshCellView();
    }

    public override void RefreshCellView()
    {
        if (curPanelType == PanelType.LegionPanel)
        {
            SetDataInLegionPanel();
            return;
        }
        // An index beyond the end gives null. If the list has shrunk from five legions to four
        // since it was loaded, row 4 returns here and keeps its last look.
        if (ReadyLegions(curPanelType, campType, armyType).ElementAtOrDefault(legionIndex) is not { } legion)
            return;

        Draw(legion, isSelect: true);
        if (curPanelType == PanelType.MissionPanel)
            SetDataInMissionDetailPanel(legion);
        else if (curPanelType == PanelType.TrialDeployPanel)
            SetDataInTrialDeployPanel(legion);
        else
            SetDataInTrialMissionPanel(legion);
    }

    void SetDataInLegionPanel()
    {
        var legion = LegionManager.Instance.GetLegionsByIndex(campType, armyType, legionIndex);
        Draw(legion, legionIndex == SelectLegionIndex);
        // On this screen the check mark means that the legion is in service; in the other lists,
        // through Offer, it means that the legion is chosen or deployed.
        selectCheckIcon.Show(legion != null && LevelSaveManager.Instance.IsLegionUsing(legion.Id));
        btnSelect.SetClickWithSound(() =>
        {
            // The index is stored before the callback runs, because the list controller redraws
            // the rows in view at the end of its handler and each compares itself with this value.
            SelectLegionIndex = legionIndex;
            onItemClick?.Invoke(legionIndex);
        });
    }

    void SetDataInMissionDetailPanel(Legion legion) =>
        Offer(LevelSaveManager.Instance.IsLegionDeployed(legion.Id), legionIndex);

    /// <summary>
    /// Reports the legion's id where the other lists report the row index, in line with
    /// checkSelected, which is asked by id too. Without a checkSelected the row shows as unchecked.
    /// </summary>
    void SetDataInTrialDeployPanel(Legion legion) => Offer(checkSelected?.Invoke(legion.Id) == true, legion.Id);

    void SetDataInTrialMissionPanel(Legion legion)
    {
        Offer(TrialGameManager.Instance.IsReadyUseTrialLegionContainId(legion.Id), legionIndex);
        var losses = TrialGameManager.Instance.GetTrialLegionById(legion.Id);
        // The inner items must follow the numbering of LegionPosition. When no trial record is
        // found, losses is null and the comparison with true leaves each position unmarked.
        foreach (var (index, item) in innerListItems.Index())
            item.SetDeathStateUI(losses?.IsLegionTroopDead((LegionPosition)index) == true);
    }

    void Offer(bool isChecked, int reported)
    {
        selectCheckIcon.Show(isChecked);
        btnSelect.SetClickWithSound(() => onItemClick?.Invoke(reported));
    }

    /// <param name="legion">Null for a slot that has never been used.</param>
    void Draw(Legion? legion, bool isSelect)
    {
        // The number picks the picture: 0 and 6 for a selected row, 4 and 8 for the rest.
        // RefreshCellView passes true for the lists before a battle, so their rows all wear the
        // selected look and only the check mark tells them apart.
        bg.SetSprite(Frames + (isSelect ? "0" : "4"));
        flagBg.SetSprite(Frames + (isSelect ? "6" : "8"));
        flag.Sprite = legion == null ? LegionManager.Instance.GetDefaultFlag(armyType, legionIndex) : legion.FlagSprite;
        legionName.Text = legion?.Name ?? LegionManager.Instance.GetDefaultName(armyType, legionIndex);
        legionName.Color = isSelect ? ColorPalette.Gray_2C2C31 : ColorPalette.Gray_888888;
        foreach (var (index, item) in innerListItems.Index())
        {
            // An unused slot has no army data, so a blank entry stands in and the inner item still
            // gets ids to draw from.
            var army = legion?.ArmyData[(LegionPosition)index] ?? new();
            item.Refresh(army.GeneralId, army.TroopId, isSelect);
        }
    }
}
