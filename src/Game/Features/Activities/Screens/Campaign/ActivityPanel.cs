namespace ThreeFronts.Features;

/// <summary>
/// The running seasonal activity, full screen: a thin host for the activity's own page, which it builds from the
/// page template that the activity names. While it is open the game is in the activity's mode, camp and chapter.
/// </summary>
public sealed class ActivityPanel : UIBasePanel
{
    Transform activityContentTrans;
    TopBar topBar;
    Label heading;
    Button helpBtn;

    bool isAnimationPlaying;
    int curActivityId = -1;
    int needShowDetailLevelId = -1;
    bool switchedGameState;
    ActivityBasePanel? activityBasePanel;
    ActivityEntrance? activityData;

    static ActivityLevelManager Activity => ActivityLevelManager.Instance;

    public ActivityBasePanel? Page => activityBasePanel;
    public bool IsAnimationPlaying => isAnimationPlaying;

    protected override void OnInit() => helpBtn.SetClick(OnHelpBtnClick);

    protected override void OnOpen()
    {
        curActivityId = Activity.activityId;
        needShowDetailLevelId = Params.GetValue(UIParamType.ActivityOpen, -1);
        activityData = curActivityId == -1 ? null : GameTables.DataTable.TbActivityEntrance.GetOrDefault(curActivityId);
        if (activityData == null)
        {
            // Until a season read has succeeded there is no activity to show: go back to the map as it was.
            Log.Error(curActivityId == -1 ? "No activity set" : $"No activity {curActivityId} in TbActivityEntrance");
            switchedGameState = false;
            helpBtn.Hide();
            CloseOnceOpened();
            return;
        }

        SwitchToActivity(activityData);
        topBar.Open(UIPanelName, "", GotoShopType.Shop, true, OnBackBtnClick);
        // The bar takes no title of its own here: the screen is the running event's, and says which.
        heading.Term = activityData.NameKey;
        InitActivityPrefab();
        helpBtn.Show();
    }

    protected override void OnClose()
    {
        UIManager.Open(UIPanelName.BigMapPanel);
        if (!switchedGameState)
            return;
        topBar.Close();
        HideActivityBasePanel();
        Global.m_curSelectCountry = Activity.OriginalSelectCountryType;
        Global.mCurGameMode = GameMode.GAME_MODE_MISSION;
        Global.m_curSelectChapter = Activity.OriginalSelectChapterState;
        switchedGameState = false;
        Messenger.Broadcast("RefreshBigMapTopCampBtn");
    }

    void SwitchToActivity(ActivityEntrance row)
    {
        switchedGameState = true;
        Activity.OriginalSelectCountryType = Global.m_curSelectCountry;
        Activity.ActivityCountryType = (CountryType)row.CampId;
        Global.m_curSelectCountry = Activity.ActivityCountryType;
        Global.mCurGameMode = GameMode.GAME_MODE_ACITVITY;
        Activity.OriginalSelectChapterState = Global.m_curSelectChapter;
        Global.m_curSelectChapter = game_ChapterState.game_ActivityChapter;
        Activity.NeedEnterActivityPanel = false;
    }

    /// <summary>The page of another activity than the one now running is of no use: a new season gets a new page.</summary>
    void InitActivityPrefab()
    {
        if (activityBasePanel != null && activityBasePanel.curActivityId != curActivityId)
        {
            Destroy(activityBasePanel.SceneObject);
            activityBasePanel = null;
        }
        if (activityBasePanel == null)
        {
            var template = Resources.Load<SceneObject>(activityData!.ActivityPrefabPath);
            if (template == null)
            {
                Log.Error($"[Activity] no page at {activityData.ActivityPrefabPath}");
                return;
            }
            var page = Instantiate(template, activityContentTrans);
            activityBasePanel = page.GetComponent<ActivityBasePanel>();
            if (activityBasePanel == null)
            {
                Log.Error($"[Activity] the page at {activityData.ActivityPrefabPath} has no activity behaviour");
                Destroy(page);
                return;
            }
            activityBasePanel.SetActivityId(curActivityId);
        }
        else
            activityBasePanel.SceneObject.SetActive(true);
        activityBasePanel.SetNeedOpenLevelId(needShowDetailLevelId);
    }

    void HideActivityBasePanel()
    {
        if (activityBasePanel != null)
            activityBasePanel.SceneObject.SetActive(false);
    }

    void OnBackBtnClick()
    {
        if (isAnimationPlaying)
            return;
        if (activityBasePanel == null)
        {
            UIManager.Close(this);
            return;
        }
        isAnimationPlaying = true;
        StartRoutine(
            activityBasePanel.PlayExitPanelAnimation(() =>
            {
                isAnimationPlaying = false;
                UIManager.Close(this);
            })
        );
    }

    public override void OnBackKey() => OnBackBtnClick();

    void OnHelpBtnClick()
    {
        UiSounds.Confirm();
        UIManager.Open(UIPanelName.ActivitySchemaPanel);
    }
}
