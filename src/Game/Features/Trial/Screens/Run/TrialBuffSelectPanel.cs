/*
 * Lets the player pick honour buffs up to a maximum, with a scrolling list beside a detail view.
 * The panel owns the selection and the current buff; the controller splits the offered ids into
 * rows, and each row hands its cells the panel's callback and two predicates. A tap therefore
 * comes back to OnCellClicked, which edits the selection and asks the visible rows to redraw from
 * those predicates. Closing broadcasts BuffSelected.
 */
namespace ThreeFronts.Features;

/// <summary>
/// Chooses the honour buffs of a run among those that the talent trees have unlocked, six to a row, with the last one
/// touched shown in full. It edits the deploy panel's own list in place.
/// </summary>
public sealed class TrialBuffSelectPanel : UIBasePanel
{
    SceneObject buffPanelTrans,
        detailPanelTrans,
        nothingTipsTrans;
    TrialBuffSelectController cellController;
    Button closeButton,
        confirmButton;
    Image selectBuffIcon;
    Label selectBuffDescribe,
        selectBuffName,
        selectedCount;

    int maxSelectNum;
    int curSelectScriptId;
    int curSelectBuffId = Global.invalid;
    List<int> buffSelectedList = [];

    public static void Show(int scriptId, int maxCount, List<int> selection) =>
        UIManager.Open(
            UIPanelName.TrialBuffSelectPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.TrialScriptId, scriptId)
                .SetValue(UIParamType.CommonCount, maxCount)
                .SetValue(UIParamType.TrialBuffIdList, selection),
            PanelType.PopUp
        );

    public int CurrentBuffId => curSelectBuffId;
    public string CountText => selectedCount.Text;

    protected override void OnInit()
    {
        closeButton.SetClick(Dismiss);
        confirmButton.SetClick(() =>
        {
            // Nothing needs committing here, because each tap has already changed the list;
            // closing by the other button leaves the same selection.
            UiSounds.Confirm();
            UIManager.Close(this);
        });
    }

    protected override void OnOpen()
    {
        var offered = TrialGameManager.Instance.GetBuffIdsInTargetScript() ?? [];
        nothingTipsTrans.SetActive(offered.Count == 0);
        buffPanelTrans.SetActive(offered.Count > 0);
        detailPanelTrans.SetActive(offered.Count > 0);

        curSelectScriptId = Params.GetValue(UIParamType.TrialScriptId, 0);
        maxSelectNum = Params.GetValue(UIParamType.CommonCount, 0);
        // Must precede LoadData: buffSelectedList.Contains is bound to the list held at that
        // moment, and a list assigned later would not be consulted by the cells.
        buffSelectedList = Params.GetValue(UIParamType.TrialBuffIdList, buffSelectedList)!;

        cellController.LoadData(offered, OnCellClicked, buffSelectedList.Contains, id => id == curSelectBuffId);
        if (offered.Count > 0)
        {
            curSelectBuffId = offered[0];
            ShowDetail(curSelectBuffId);
            // The rows were loaded before the current buff was set, so they are redrawn to frame
            // the first one. The predicate reads the field on each call and needs no reloading.
            cellController.RefreshActiveCellViews();
        }
        RefreshCount();
    }

    // The deploy panel's slots must show what the run will start with, however this panel was left.
    protected override void OnClose() => Messenger.Broadcast(TrialRunMessages.BuffSelected);

    void OnCellClicked(int buffId)
    {
        curSelectBuffId = buffId;
        // Removal doubles as the test for a chosen buff. With a maximum of 2 and a list of 11 and
        // 12, tapping 12 leaves 11, while tapping 13 changes nothing in the list but still shows
        // its detail.
        bool changed = buffSelectedList.Remove(buffId);
        if (!changed && buffSelectedList.Count < maxSelectNum)
        {
            buffSelectedList.Add(buffId);
            changed = true;
        }
        ShowDetail(buffId);
        cellController.RefreshActiveCellViews();
        if (changed)
            RefreshCount();
    }

    void ShowDetail(int buffId)
    {
        if (GameTables.DataTable.TbTrialBuff.GetOrDefault(buffId) is not { } row)
            return;
        selectBuffIcon.SetSprite(row.Icon);
        selectBuffName.Text = TermHelper.GetText(row.NameKey);
        selectBuffDescribe.Text = TrialGameManager.Instance.GetTrialBuffDescription(row);
    }

    void RefreshCount() => selectedCount.Text = StringHelper.Format("{0}/{1}", buffSelectedList.Count, maxSelectNum);
}

/// <summary>The unlocked honour buffs, six to a row; a count that fills its rows still ends with an empty one.</summary>
public sealed class TrialBuffSelectController : TrialRowsController<TrialBuffSelectCell_Row>
{
    List<int> buffList = [];
    Action<int>? onCellClicked;
    Func<int, bool>? checkSelected,
        checkCurSelect;

    /// <summary>
    /// Must match the number of cells in a row's cellList; with fewer cells, some buffs would have
    /// no place.
    /// </summary>
    protected override int numberOfCellsPerRow => 6;

    public void LoadData(
        List<int> buffList,
        Action<int> onCellClicked,
        Func<int, bool> checkSelected,
        Func<int, bool> checkCurSelect
    )
    {
        (this.buffList, this.onCellClicked, this.checkSelected, this.checkCurSelect) = (
            buffList,
            onCellClicked,
            checkSelected,
            checkCurSelect
        );
        // Integer division plus one gives room for the remainder: 13 buffs make 2 + 1 = 3 rows. An
        // empty list still makes one row, with its cells hidden.
        Reload(buffList.Count / numberOfCellsPerRow + 1);
    }

    protected override void Fill(TrialBuffSelectCell_Row row, int startIndex) =>
        row.SetData(startIndex, buffList, onCellClicked, checkSelected, checkCurSelect);
}

/// <summary>A row of six honour buffs to choose from.</summary>
public sealed class TrialBuffSelectCell_Row : ListCell
{
    List<TrialBuffCell> cellList = [];

    /// <summary>
    /// Position in buffList of the row's first cell. It is kept with the list and callbacks so that
    /// RefreshCellView can redraw without new data.
    /// </summary>
    int startIndex;
    List<int> buffList = [];
    Action<int>? onClicked;
    Func<int, bool>? checkSelected,
        checkCurSelect;

    public void SetData(
        int startIndex,
        List<int> buffList,
        Action<int>? onClicked,
        Func<int, bool>? checkSelected,
        Func<int, bool>? checkCurSelect
    )
    {
        (this.startIndex, this.buffList, this.onClicked) = (startIndex, buffList, onClicked);
        (this.checkSelected, this.checkCurSelect) = (checkSelected, checkCurSelect);
        RefreshCellView();
    }

    public override void RefreshCellView()
    {
        for (int i = 0; i < cellList.Count; i++)
        {
            // Cells past the end of the list are hidden: with 14 buffs, a row starting at 12 shows
            // two cells and hides the other four. The check also keeps the index below within the
            // list.
            bool shown = startIndex + i < buffList.Count;
            cellList[i].Show(shown);
            if (shown)
                cellList[i].SetSelectData(buffList[startIndex + i], onClicked, checkSelected, checkCurSelect);
        }
    }
}
