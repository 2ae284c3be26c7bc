namespace ThreeFronts.Features;

/// <summary>The achievements by catalogue, the completed ones first, each claimed from its row.</summary>
public sealed class AchievementPanel : UIBasePanel
{
    const string RedDotName = "red";

    AchieveBtn[] AchieveBtns = [];
    Button btnClose;
    AchieveListController listController;

    readonly List<AchievementData> achievementList = [];
    int curSelectPage = -1;
    bool isListening;

    public int CurSelectPage => curSelectPage;
    public IReadOnlyList<AchievementData> Shown => achievementList;

    protected override void OnInit() => btnClose.SetClick(CloseView);

    protected override void OnOpen()
    {
        curSelectPage = -1;
        InitLeftButton();
        RefreshRedPoint();
        OnSelectTab(0);
        Listen(true);
    }

    protected override void OnClose()
    {
        Listen(false);
        BattlePassPanel.RefreshHubs();
    }

    protected override void OnDestroyed() => Listen(false);

    void Listen(bool listens)
    {
        if (listens == isListening)
            return;
        isListening = listens;
        Messenger.Listen("OnAchieveComplete", RefreshList, listens);
    }

    void InitLeftButton()
    {
        foreach (var (index, tab) in AchieveBtns.Index())
        {
            tab.btnSelect.SetClick(() => OnSelectTab(index));
            tab.UnSelect();
        }
    }

    public void OnSelectTab(int pageIndex)
    {
        UiSounds.Confirm();
        if (pageIndex < 0 || pageIndex >= AchieveBtns.Length)
            return;

        UnSelectTab(curSelectPage);
        curSelectPage = pageIndex;
        AchieveBtns[pageIndex].OnSelect();
        ChangePageAchievement(pageIndex);
        listController.LoadData(achievementList);
    }

    public void UnSelectTab(int pageIndex)
    {
        if (pageIndex >= 0 && pageIndex < AchieveBtns.Length)
            AchieveBtns[pageIndex].UnSelect();
    }

    public void RefreshRedPoint()
    {
        foreach (var (index, tab) in AchieveBtns.Index())
            tab.Transform.Find(RedDotName)
                .Show(AchievementManager.Instance.AchievementCanReceivedByCatalogue(index + 1));
    }

    /// <summary>
    /// Whether a tab holds a row that can be claimed. A completed row whose time has run out cannot be, so it lights
    /// no dot.
    /// </summary>
    public static bool HasClaimable(int catalogue) =>
        AchievementManager.Instance.AchievementCanReceivedByCatalogue(catalogue)
        && AchievementManager.Instance.AchievementList.Exists(record =>
            record.State == AchievementState.Completed
            && record.GetCatalogue() == catalogue
            && !AchieveListCell.IsOverdue(record)
        );

    /// <summary>The records of a tab, in the manager's order and then sorted by state.</summary>
    public void ChangePageAchievement(int pageId)
    {
        achievementList.Clear();
        achievementList.AddRange(
            AchievementManager.Instance.AchievementList.Where(record => record.GetCatalogue() == pageId + 1)
        );
        // A stable sort: rows alike in state keep the table's order, which reads better than any shuffle.
        var sorted = achievementList.OrderBy(record => record, new CompareAchievement()).ToList();
        achievementList.Clear();
        achievementList.AddRange(sorted);
    }

    public void RefreshList()
    {
        ChangePageAchievement(curSelectPage);
        listController.LoadData(achievementList);
        RefreshRedPoint();
    }

    void CloseView()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }
}

/// <summary>Completed records first, then those under way, then the claimed ones.</summary>
public sealed class CompareAchievement : IComparer<AchievementData>
{
    public int Compare(AchievementData? x, AchievementData? y) =>
        (y?.State ?? AchievementState.Claimed).CompareTo(x?.State ?? AchievementState.Claimed);
}
