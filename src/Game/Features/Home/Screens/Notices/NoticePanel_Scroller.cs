namespace ThreeFronts.Features;

/// <summary>The notices of one tab as a recycling list; it keeps the chosen notice chosen as its cell is reused.</summary>
public sealed class NoticePanel_Scroller : Behaviour, IListSource
{
    RecyclingList scroller;
    NoticePanel_Table noticeTable;
    int numberOfCells;
    float cellViewSize;
    List<NoticeCfg> noticeCfgList = [];
    int selectedId = Global.invalid;

    protected override void OnCreated() => cellViewSize = noticeTable.Transform.Size.Y;

    protected override void OnEnabled() => Messenger<int>.AddListener(NoticePanel_Table.SelectMessage, OnSelect);

    protected override void OnDisabled() => Messenger<int>.RemoveListener(NoticePanel_Table.SelectMessage, OnSelect);

    public void LoadData(List<NoticeCfg> noticeCfgList)
    {
        (this.noticeCfgList, numberOfCells, selectedId) = (noticeCfgList, noticeCfgList.Count, Global.invalid);
        scroller.Source = this;
        scroller.ReloadData(0);
    }

    /// <summary>Chooses the first notice, whose cell may only be filled once the list is laid out.</summary>
    /// <returns>False, with an id of -1, when the list is empty.</returns>
    public bool SelectFirstCell(out int noticeId)
    {
        noticeId = noticeCfgList.Count > 0 ? noticeCfgList[0].Id : Global.invalid;
        selectedId = noticeId;
        if (scroller.GetCellViewAtDataIndex(0) is NoticePanel_Table cell)
            cell.Select();
        return noticeCfgList.Count > 0;
    }

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellViewSize;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(noticeTable);
        cell.SceneObject.Name = "Cell " + dataIndex;
        cell.SetData(noticeCfgList[dataIndex]);
        if (cell.NoticeCfgId == selectedId)
            cell.Select();
        return cell;
    }

    void OnSelect(int id) => selectedId = id;
}
