namespace ThreeFronts.Features;

/// <summary>One row of the chapter list.</summary>
public sealed record ChapterViewData(int Chapterint);

/// <summary>The campaign map's list of chapter cards.</summary>
public sealed class ChapterScrollerController : Behaviour, IListSource
{
    RecyclingList scroller;
    ChapterItemView chapterItemView;
    List<ChapterViewData> chapterDataList = [];

    public BigMapPanel campaignSelect { get; set; }

    public void LoadData(List<ChapterViewData> chapterList)
    {
        chapterDataList = chapterList;
        scroller.Source = this;
        scroller.ReloadData();
    }

    public void RefreshData() => LoadData(campaignSelect.curChapterDataList);

    public int GetNumberOfCells(RecyclingList list) => chapterDataList.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => chapterItemView.Transform.Size.Y;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var card = list.GetCellView(chapterItemView);
        card.setData(chapterDataList[dataIndex], campaignSelect);
        return card;
    }
}
