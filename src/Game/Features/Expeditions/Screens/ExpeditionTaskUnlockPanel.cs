/*
 * Shows how the number of generals owned raises the limit on expedition tasks, as a filled bar
 * with one mark for each row of TbExpeditionTaskNumber. OnInit builds the marks once, and OnOpen
 * draws them again from the current count, pairing row i with mark i. Both buttons only close the
 * panel.
 */
namespace ThreeFronts.Features;

[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/ExpeditionPanel/ExpeditionTaskUnlockPanel")]
public sealed class ExpeditionTaskUnlockPanelView : BaseUIView
{
    public Button BtnClose { get; private set; }
    public Button BtnOk { get; private set; }
    public Label TMPOwned { get; private set; }

    [Child("Bar")]
    public Transform RTBarBg { get; private set; }

    [Child("Bar/Fill")]
    public Transform RTBarFill { get; private set; }
}

/// <summary>How the day's starts grow with the generals owned: a bar with a mark for each step.</summary>
public sealed class ExpeditionTaskUnlockPanel : UIBasePanel<ExpeditionTaskUnlockPanelView>
{
    const float FillHeight = 15;

    readonly List<ExpeditionGeneralTaskItem> items = [];

    protected override void OnInit()
    {
        View.BtnClose.SetClick(OnClickClose);
        View.BtnOk.SetClick(OnClickClose);
        // OnOpen indexes items by row number, so there must be as many marks as rows.
        foreach (var _ in GameTables.DataTable.TbExpeditionTaskNumber.DataList)
            items.Add(new ExpeditionGeneralTaskItem(View.RTBarBg));
    }

    protected override void OnOpen()
    {
        var rows = GameTables.DataTable.TbExpeditionTaskNumber.DataList;
        int owned = GeneralManager.Instance.GeneralData.Count;
        View.TMPOwned.Text = owned.ToString();
        float width = View.RTBarBg.Rect.Width;
        int max = rows.Max(row => row.RequireGeneralCount);
        // Owning more than the largest requirement fills the bar without running past its end.
        // With steps at 10, 20 and 40, a width of 400 and 25 owned, the fill is 250 wide and the
        // marks stand at 100, 200 and 400, the first two reached.
        int shown = Math.Min(owned, max);
        View.RTBarFill.Size = new(width * shown / max, FillHeight);
        for (int i = 0; i < rows.Count; i++)
        {
            var (row, mark) = (rows[i], items[i]);
            bool isEnough = shown >= row.RequireGeneralCount;
            mark.SetPosition(new(width * row.RequireGeneralCount / max, 0));
            mark.SetGeneralNeedNumber(row.RequireGeneralCount);
            mark.SetTaskNumberNeed(row.ExpeditionTaskLimit, isEnough);
            mark.SetGeneralNumberBgColor(isEnough);
            mark.SetTaskNumberBgColor(isEnough);
        }
    }

    void OnClickClose()
    {
        UiSounds.Confirm();
        UIManager.Close(this);
    }
}
