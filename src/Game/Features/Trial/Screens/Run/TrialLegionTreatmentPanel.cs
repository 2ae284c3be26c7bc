/*
 * Lets the player tick legions of the current run and revive their fallen armies for medals. The
 * ticks live in legionIdList as ids: a tap travels from a cell through the delegates to
 * OnCellClicked, which toggles the id, redraws the rows and recomputes the price and the state of
 * the OK button. OK pays first and heals after, then flags a save, broadcasts and closes. A sham
 * run takes the same path at a price of 0, so the checks that read meaning into a zero price treat
 * it apart.
 */
namespace ThreeFronts.Features;

/// <summary>
/// Heals whole legions of the run between battles: the player ticks legions, pays fifty medals for every fallen army
/// among them (nothing in a sham run), and every army of the ticked legions stands again.
/// </summary>
public sealed class TrialLegionTreatmentPanel : UIBasePanel
{
    const string CostColor = "#3b3a3a";

    TrialLegionTreatmentController cellController;
    Button closeButton,
        cancelButton,
        okButton;
    Label costTxt;
    SceneObject medalIconGO;
    GreyEffect okBtnEffect;

    /// <summary>
    /// The list is the panel's own, but it holds the run's legion objects, so healing through it
    /// changes the run itself.
    /// </summary>
    readonly List<TrialLegion> trialLegionList = [];
    readonly List<int> legionIdList = [];
    int cost;
    bool isShamBattle;

    public static void Show() => UIManager.Open(UIPanelName.TrialLegionTreatmentPanel, null, PanelType.PopUp);

    public int Cost => cost;
    public bool OkGreyed => okBtnEffect.Enabled;
    public bool ShowsMedal => medalIconGO.ActiveSelf;
    public Color CostTint => costTxt.Color;

    protected override void OnInit()
    {
        closeButton.SetClick(ClosePanel);
        cancelButton.SetClick(ClosePanel);
        okButton.SetClick(OnOkBtnClick);
    }

    protected override void OnOpen()
    {
        // Old ticks must go before LoadData, since the cells ask CheckCellSelected as they are
        // drawn. The price comes last because it is worked out from both lists.
        legionIdList.Clear();
        trialLegionList.Clear();
        var run = TrialGameManager.Instance.trialBattleRecord;
        isShamBattle = run?.IsShamBattle == true;
        trialLegionList.AddRange(run?.Legions ?? []);
        cellController.LoadData(trialLegionList, OnCellClicked, CheckCellSelected);
        CalculateCost();
    }

    public bool CheckCellSelected(int legionId) => legionIdList.Contains(legionId);

    public void OnCellClicked(int legionId)
    {
        if (!legionIdList.Remove(legionId))
            legionIdList.Add(legionId);
        cellController.RefreshActiveCellViews();
        CalculateCost();
    }

    public void CalculateCost()
    {
        // Two ticked legions with 2 and 1 fallen armies cost (2 + 1) * 50 = 150.
        cost = isShamBattle
            ? 0
            : trialLegionList
                .Where(legion => legionIdList.Contains(legion.Id))
                .Sum(static legion => legion.GetNeedTreatTroopCount() * TrialMedals.TreatmentPrice);
        RefreshCostUI();
    }

    public void RefreshCostUI()
    {
        if (isShamBattle)
        {
            medalIconGO.SetActive(false);
            // The price is 0 here whatever is ticked, so the button goes by the number of ticks
            // instead.
            okBtnEffect.Enabled = legionIdList.Count == 0;
            return;
        }
        medalIconGO.SetActive(true);
        costTxt.Text = cost.ToString();
        // Too few medals turn the price red but do not grey the button, because pressing it then
        // leads to the medal shop through TryPay.
        costTxt.Color = PlayerData.Medal < cost ? new Color(1, 0, 0, 1) : ColorPalette.TryParse(CostColor);
        // Zero means that nothing is ticked or that the ticked legions have no fallen army.
        okBtnEffect.Enabled = cost == 0;
    }

    public void TreatSelectLegion()
    {
        foreach (var legion in trialLegionList.Where(legion => legionIdList.Contains(legion.Id)))
            legion.TreatLegion();
    }

    public void OnOkBtnClick()
    {
        UiSounds.Confirm();
        // Outside a sham run a zero price leaves nothing to heal. A sham run has to get past this
        // test, as its price is always 0.
        if (cost == 0 && !isShamBattle)
            return;
        // With too few medals nothing is taken and the shop opens. The method ends before any
        // healing and does not close the panel, so the ticks are kept for another try.
        if (!TrialMedals.TryPay(cost))
            return;
        TreatSelectLegion();
        PlayerData.SetSaveFlag(true);
        UiSounds.Play(AudioClips.trial_heal);
        // Sent after the healing, so that listeners find the armies already standing.
        Messenger.Broadcast(TrialMessages.OnTrialLegionTreatCompleted);
        UIManager.Close(this);
    }

    void ClosePanel()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }
}

/// <summary>Every legion of the run, two to a row; an even count ends with an empty row.</summary>
public sealed class TrialLegionTreatmentController : TrialRowsController<TrialLegionTreatmentCell_Row>
{
    List<TrialLegion> trialLegions = [];
    Action<int>? onCellClicked;
    Func<int, bool>? checkSelected;

    protected override int numberOfCellsPerRow => 2;

    public void LoadData(List<TrialLegion> trialLegions, Action<int> onSelected, Func<int, bool> checkSelected)
    {
        (this.trialLegions, onCellClicked, this.checkSelected) = (trialLegions, onSelected, checkSelected);
        // Rounds down and adds one: 5 legions give 3 rows, 4 also give 3, and none give 1. With 4,
        // the last row starts at index 4, gets an empty list and hides its cells.
        Reload(trialLegions.Count / numberOfCellsPerRow + 1);
    }

    /// <summary>
    /// Skip and Take cut out at most two legions and give a shorter or empty list near the end, so
    /// no bounds check is needed here.
    /// </summary>
    protected override void Fill(TrialLegionTreatmentCell_Row row, int startIndex) =>
        row.SetData(
            startIndex,
            [.. trialLegions.Skip(startIndex).Take(numberOfCellsPerRow)],
            onCellClicked,
            checkSelected
        );
}

/// <summary>A row of two legions to heal.</summary>
public sealed class TrialLegionTreatmentCell_Row : ListCell
{
    List<TrialLegionTreatment_ListCell> cellList = [];

    int startIndex;
    List<TrialLegion> trialLegions = [];
    Action<int>? onClicked;
    Func<int, bool>? checkSelected;

    public void SetData(
        int startIndex,
        List<TrialLegion> trialLegions,
        Action<int>? onClicked,
        Func<int, bool>? checkSelected
    )
    {
        (this.startIndex, this.trialLegions, this.onClicked, this.checkSelected) = (
            startIndex,
            trialLegions,
            onClicked,
            checkSelected
        );
        // Cells beyond the row's slice are hidden and get no data. The number handed to a shown
        // cell counts from one across the whole run: the row starting at index 2 gives 3 and 4.
        for (int i = 0; i < cellList.Count; i++)
        {
            bool shown = i < trialLegions.Count;
            cellList[i].Show(shown);
            if (shown)
                cellList[i]
                    .SetData(
                        TrialLegionTreatment_ListCell.PanelType.TrialTreatmentPanel,
                        startIndex + i + 1,
                        trialLegions[i],
                        onClicked,
                        checkSelected
                    );
        }
    }

    /// <summary>
    /// Draws again from the arguments of the last fill. The slice holds the run's live legions and
    /// the ticks are asked for anew, so both come out current.
    /// </summary>
    public override void RefreshCellView() => SetData(startIndex, trialLegions, onClicked, checkSelected);
}

/// <summary>One legion of the run with its three armies, the fallen ones covered.</summary>
public sealed class TrialLegionTreatment_ListCell : Behaviour
{
    public enum PanelType
    {
        TrialTreatmentPanel = 0,
    }

    const string FlagPrefix = "UI/common/troop_c/badge_";

    SceneObject selectCheckTrans;
    Image selectCheckIcon;
    Button btnSelect;
    Image flag;
    Label legionName;
    List<LegionPanel_ListCell_Army> innerListItems = [];

    PanelType curPanelType;
    int legionIndex;
    TrialLegion trialLegion;
    Action<int>? onItemClick;
    Func<int, bool>? checkSelected;

    public TrialLegion Legion => trialLegion;
    public bool IsTicked => selectCheckIcon.SceneObject.ActiveSelf;
    public bool ShowsTickBox => selectCheckTrans.ActiveSelf;

    public void SetData(
        PanelType panelType,
        int legionIndex,
        TrialLegion trialLegion,
        Action<int>? onItemClick,
        Func<int, bool>? checkSelected
    )
    {
        (curPanelType, this.legionIndex, this.trialLegion, this.onItemClick, this.checkSelected) = (
            panelType,
            legionIndex,
            trialLegion,
            onItemClick,
            checkSelected
        );
        if (curPanelType == PanelType.TrialTreatmentPanel)
            DrawForTreatment();
        // The tick box shows just for legions with someone to heal; the others would add 0 to the
        // price.
        selectCheckTrans.SetActive(trialLegion.GetNeedTreatTroopCount() > 0);
    }

    void DrawForTreatment()
    {
        var legion = trialLegion.legion;
        flag.SetSprite(FlagPrefix + legion.Flag);
        legionName.Text = legion.Name;
        legionName.Color = ColorPalette.Gray_2C2C31;
        // Set again at each draw because the handler holds on to the legion shown now, and a
        // recycled row comes back with other legions.
        btnSelect.SetClick(() =>
        {
            UiSounds.Confirm();
            onItemClick?.Invoke(legion.Id);
        });
        selectCheckIcon.Show(checkSelected?.Invoke(legion.Id) == true);
        for (int i = 0; i < innerListItems.Count; i++)
        {
            var position = (LegionPosition)i;
            // A position without an army gives null here, and invalid ids are then passed on for
            // its general and troop.
            var army = legion.ArmyData.GetValueOrDefault(position);
            innerListItems[i].Refresh(army?.GeneralId ?? Global.invalid, army?.TroopId ?? Global.invalid, true);
            innerListItems[i].SetDeathStateUI(trialLegion.IsLegionTroopDead(position));
        }
    }
}
