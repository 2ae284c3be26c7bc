namespace ThreeFronts.Features;

/// <summary>The notices of one tab as a recycling list; it keeps the chosen notice chosen as its cell is reused.</summary>
public sealed class NoticePanel_Scroller : TemplateList<NoticeCfg, NoticePanel_Table>
{
    NoticePanel_Table noticeTable;

    int selectedId = Global.invalid;

    protected override NoticePanel_Table Template => noticeTable;

    protected override void OnEnabled() => Messenger<int>.AddListener(NoticePanel_Table.SelectMessage, OnSelect);

    protected override void OnDisabled() => Messenger<int>.RemoveListener(NoticePanel_Table.SelectMessage, OnSelect);

    public void LoadData(List<NoticeCfg> noticeCfgList)
    {
        selectedId = Global.invalid;
        Show(noticeCfgList);
    }

    /// <summary>Chooses the first notice, whose cell may only be filled once the list is laid out.</summary>
    /// <returns>False, with an id of -1, when the list is empty.</returns>
    public bool SelectFirstCell(out int noticeId)
    {
        noticeId = Items.Count > 0 ? Items[0].Id : Global.invalid;
        selectedId = noticeId;
        if (scroller.GetCellViewAtDataIndex(0) is NoticePanel_Table cell)
            cell.Select();
        return Items.Count > 0;
    }

    protected override void Fill(NoticePanel_Table cell, NoticeCfg notice, int index)
    {
        cell.SceneObject.Name = "Cell " + index;
        cell.SetData(notice);
        if (cell.NoticeCfgId == selectedId)
            cell.Select();
    }

    void OnSelect(int id) => selectedId = id;
}
