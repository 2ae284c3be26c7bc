namespace ThreeFronts.Features;

/// <summary>One row of the chapter list.</summary>
public sealed record ChapterViewData(int Chapterint);

/// <summary>The campaign map's list of chapter cards.</summary>
public sealed class ChapterScrollerController : TemplateList<ChapterViewData, ChapterItemView>
{
    ChapterItemView chapterItemView;

    public BigMapPanel campaignSelect { get; set; }

    protected override ChapterItemView Template => chapterItemView;

    public void LoadData(List<ChapterViewData> chapterList) => Show(chapterList);

    public void RefreshData() => LoadData(campaignSelect.curChapterDataList);

    protected override void Fill(ChapterItemView card, ChapterViewData chapter, int index) =>
        card.setData(chapter, campaignSelect);
}
