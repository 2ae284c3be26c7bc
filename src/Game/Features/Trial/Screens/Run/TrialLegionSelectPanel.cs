/*
 * Picks legions for a trial script by toggling ids in a list that belongs to the caller. OnOpen
 * copies that list, empties it and starts the choice from nothing; a tap then runs from a row's
 * cell to OnCellClicked, which holds each arm to its limit and updates the counter. The controller
 * and its rows keep no selection of their own and are handed IsSelected as a delegate instead.
 * Both buttons lead to OnClose and its broadcast, so the list must be in its final state before
 * the panel closes.
 */
using cfg.Data;

namespace ThreeFronts.Features;

/// <summary>
/// Chooses the player's legions for a run: a tab per arm, the ready legions of the script's camp two to a row, and a
/// count per arm against the slots the script has. It edits the deploy panel's own list in place.
/// </summary>
public sealed class TrialLegionSelectPanel : UIBasePanel
{
    const string SignMark = "img_sign";
    const string SelectMark = "img_select";

    TrialLegionSelectController cellController;
    Button closeButton,
        confirmButton;
    List<Button> tableButtons = [];
    List<Label> legionSelectedInfo = [];

    CountryType camp;
    int scriptId = Global.invalid;
    readonly List<int> legionListClone = [];
    List<int> legionIdList = [];
    TrialScript script;

    public static void Show(int scriptId, List<int> selection) =>
        UIManager.Open(
            UIPanelName.TrialLegionSelectPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.TrialScriptId, scriptId)
                .SetValue(UIParamType.TrialLegionIdList, selection),
            PanelType.PopUp
        );

    public LegionArmyType ShownArmyType { get; private set; }

    /// <summary>
    /// The arm's enum value is the index into the tab buttons, the counter labels and
    /// script.LegionNum alike, so all three must keep the enum's order.
    /// </summary>
    public string CounterText(LegionArmyType type) => legionSelectedInfo[(int)type].Text;

    protected override void OnInit()
    {
        closeButton.SetClick(CloseWithoutConfirming);
        confirmButton.SetClick(Confirm);
        for (int i = 0; i < tableButtons.Count; i++)
        {
            // Declared inside the loop so that each handler keeps its own arm; capturing i would
            // leave every button with the loop's final value.
            var type = (LegionArmyType)i;
            tableButtons[i].SetClick(() => ShowTab(type));
        }
    }

    protected override void OnOpen()
    {
        scriptId = Params.GetValue(UIParamType.TrialScriptId, Global.invalid);
        legionIdList = Params.GetValue(UIParamType.TrialLegionIdList, legionIdList)!;
        legionListClone.Clear();
        // The copy must come before the Clear below: legionIdList is the caller's own object, and
        // a cancel would have nothing to restore.
        legionListClone.AddRange(legionIdList);
        legionIdList.Clear();
        script = GameTables.DataTable.TbTrialScript.Get(scriptId);
        camp = (CountryType)script.Camp;
        // Needs camp set and the list emptied first, because it loads cells that are given
        // IsSelected to tell what is chosen.
        ShowTab(LegionArmyType.LandForce);
        for (int i = 0; i < script.LegionNum.Count && i < legionSelectedInfo.Count; i++)
            ShowCount((LegionArmyType)i, 0);
    }

    protected override void OnClose() => Messenger.Broadcast(TrialRunMessages.LegionSelected);

    void ShowTab(LegionArmyType type)
    {
        ShownArmyType = type;
        for (int i = 0; i < tableButtons.Count; i++)
        {
            tableButtons[i].Transform.Find(SignMark).Show(i == (int)type);
            tableButtons[i].Transform.Find(SelectMark).Show(i == (int)type);
        }
        cellController.LoadData(camp, type, OnCellClicked, IsSelected);
    }

    bool IsSelected(int legionId) => legionIdList.Contains(legionId);

    void OnCellClicked(int legionId)
    {
        var type = ArmyTypeOf(legionId);
        int limit = script.LegionNum[(int)type];
        // Counted before the tap takes effect, then adjusted. With a limit of 2 and 2 chosen,
        // tapping a chosen legion shows (1/2), while tapping a third is refused and leaves the
        // list and counter as they were.
        int chosen = legionIdList.Count(id => ArmyTypeOf(id) == type);
        if (legionIdList.Remove(legionId))
            chosen--;
        else if (chosen >= limit)
        {
            ToastPanel.Show(TermHelper.GetText("key_haveDeployedEnoughLegions"));
            cellController.RefreshActiveCellViews();
            return;
        }
        else
        {
            legionIdList.Add(legionId);
            chosen++;
        }
        ShowCount(type, chosen);
        cellController.RefreshActiveCellViews();
    }

    /// <summary>
    /// A legion the manager does not know counts as land force, so it uses up one of that arm's
    /// slots.
    /// </summary>
    static LegionArmyType ArmyTypeOf(int legionId) =>
        LegionManager.Instance.GetLegion(legionId)?.LegionArmyType ?? LegionArmyType.LandForce;

    void ShowCount(LegionArmyType type, int chosen) =>
        legionSelectedInfo[(int)type].Text = StringHelper.Format("({0}/{1})", chosen, script.LegionNum[(int)type]);

    void CloseWithoutConfirming()
    {
        UiSounds.Cancel();
        // Refilled in place rather than replaced, so that the caller's reference sees the old
        // choice again, and done before Close because OnClose broadcasts on a cancel too.
        legionIdList.Clear();
        legionIdList.AddRange(legionListClone);
        UIManager.Close(this);
    }

    void Confirm()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }
}

/// <summary>The ready legions of one camp and arm, two to a row.</summary>
public sealed class TrialLegionSelectController : TrialRowsController<TrialLegionSelectCell_Row>
{
    CountryType camp;
    LegionArmyType armyType;
    Action<int>? onCellClicked;
    Func<int, bool>? checkSelected;

    protected override int numberOfCellsPerRow => 2;

    public void LoadData(
        CountryType camp,
        LegionArmyType armyType,
        Action<int> onSelected,
        Func<int, bool> checkSelected
    )
    {
        (this.camp, this.armyType, onCellClicked, this.checkSelected) = (camp, armyType, onSelected, checkSelected);
        int count = LegionManager.Instance.GetCanDeployLegion(camp, armyType).Count;
        // Rounds up: 5 legions give (5 + 1) / 2 = 3 rows, 4 give 2 and none give 0. The fields
        // above are set first because Fill reads them.
        Reload((count + numberOfCellsPerRow - 1) / numberOfCellsPerRow);
    }

    protected override void Fill(TrialLegionSelectCell_Row row, int startIndex) =>
        row.SetData(startIndex, camp, armyType, onCellClicked, checkSelected);
}

/// <summary>A row of the legion choice: the legions' own list cells in their trial mode.</summary>
public sealed class TrialLegionSelectCell_Row : ListCell
{
    List<LegionPanel_ListCell> cellList = [];

    int startIndex;
    CountryType camp;
    LegionArmyType type;
    Action<int>? onClicked;
    Func<int, bool>? checkSelected;

    public void SetData(
        int startIndex,
        CountryType camp,
        LegionArmyType type,
        Action<int>? onClicked,
        Func<int, bool>? checkSelected
    )
    {
        (this.startIndex, this.camp, this.type, this.onClicked, this.checkSelected) = (
            startIndex,
            camp,
            type,
            onClicked,
            checkSelected
        );
        RefreshCellView();
    }

    public override void RefreshCellView()
    {
        int count = LegionManager.Instance.GetCanDeployLegion(camp, type).Count;
        for (int i = 0; i < cellList.Count; i++)
        {
            // The last row may be half full: with 5 legions, the row starting at 4 shows its first
            // cell and hides the second, as 5 < 5 fails. The count is asked for afresh at each
            // redraw.
            bool shown = startIndex + i < count;
            cellList[i].Show(shown);
            if (shown)
                cellList[i]
                    .SetData(
                        LegionPanel_ListCell.PanelType.TrialDeployPanel,
                        startIndex + i,
                        camp,
                        type,
                        onClicked,
                        checkSelected
                    );
        }
    }
}
