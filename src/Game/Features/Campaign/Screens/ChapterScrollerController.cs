namespace ThreeFronts.Features;

/// <summary>One row of the chapter list.</summary>
public sealed record ChapterViewData(int Chapterint);

/// <summary>The campaign map's list of chapter cards.</summary>
public sealed class ChapterScrollerController : Behaviour, IListSource
{
    ChapterItemView chapterItemView;
    RecyclingList scroller;
    List<ChapterViewData> chapterDataList = [];
    float cellHeight;
    int cellNumber;

    public BigMapPanel campaignSelect { get; set; }

    public void LoadData(List<ChapterViewData> chapterList)
    {
        chapterDataList = chapterList;
        cellNumber = chapterDataList.Count;
        // Reloading puts every card in view back to the pool, and a card that is used again is filled afresh.
        scroller.ReloadData();
    }

    public void RefreshData()
    {
        if (campaignSelect != null)
            chapterDataList = campaignSelect.curChapterDataList;
        cellNumber = chapterDataList.Count;
        scroller.Source = this;
        scroller.ReloadData();
    }

    public int GetNumberOfCells(RecyclingList list) => cellNumber;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var card = list.GetCellView(chapterItemView);
        card.setData(chapterDataList[dataIndex], campaignSelect);
        return card;
    }

    protected override void OnCreated()
    {
        cellHeight = chapterItemView.Transform.Size.Y;
        scroller.Source = this;
        scroller.ReloadData();
    }
}
