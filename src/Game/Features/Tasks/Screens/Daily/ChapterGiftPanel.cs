namespace ThreeFronts.Features;

/// <summary>
/// The hub's level gifts: packages in stages, each stage opened by a player level that the campaign stars give.
/// Stages up to the first one not yet reached are open; later ones show the level they wait for.
/// </summary>
public sealed class ChapterGiftPanel : Behaviour
{
    const int StarsPerLevel = 5;
    const int FirstLevel = 5;

    LevelGiftCellListController levelGiftCellListController;

    readonly List<ChapterPackage> rewardList = [];
    readonly List<(int Stage, int Stars)> progressStar = [];

    /// <summary>The level this page shows for a star count.</summary>
    public static int LevelOf(int stars) => stars / StarsPerLevel + FirstLevel;

    protected override void OnCreated()
    {
        foreach (var package in GameTables.DataTable.TbChapterPackage.DataList)
        {
            PlayerData.chapterStarlevelIsWatched.TryAdd(package.StarProgress, 0);
            if (!progressStar.Exists(stage => stage.Stage == package.StarID))
                progressStar.Add((package.StarID, package.StarProgress));
            rewardList.Add(package);
        }
        CheckProgress();
    }

    protected override void OnStarted()
    {
        RefreshData();
        if (UIManager.GetPanel(UIPanelName.DailyPanel) is DailyPanel hub)
            hub.RefreshRedPoint();
    }

    public void CheckProgress()
    {
        int stars = PlayerData.GetStarNum();
        var waiting = progressStar.FindIndex(stage => stage.Stars > stars);
        PlayerData.chapterGiftProgress =
            waiting >= 0 ? progressStar[waiting].Stage
            : progressStar.Count > 0 ? progressStar.Max(stage => stage.Stage)
            : 0;
    }

    public void RefreshData()
    {
        int stars = PlayerData.GetStarNum();
        foreach (var (threshold, state) in PlayerData.chapterStarlevelIsWatched.ToList())
            if (state == 1 && stars >= threshold)
                PlayerData.chapterStarlevelIsWatched[threshold] = 2;
        levelGiftCellListController.LoadData(rewardList);
    }
}
