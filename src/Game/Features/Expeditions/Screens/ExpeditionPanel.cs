namespace ThreeFronts.Features;

[UIPrefabPath(UIPanelPath.ExpeditionPanel)]
public sealed class ExpeditionPanelView : BaseUIView
{
    [Child("Scroll")]
    public ScrollView ScrollRectMap { get; private set; }

    [Child("Scroll/Viewport")]
    public Transform RTViewport { get; private set; }

    [Child("Scroll/Viewport/Map")]
    public Image ImgMap { get; private set; }

    [Child("Scroll/Viewport/Map")]
    public AspectFitter AspectRatioFitterMap { get; private set; }

    public TopBar TopBar { get; private set; }
    public PlayerInfoPanel PlayerInfo { get; private set; }

    [Child("Day/StartedCount")]
    public Label TMPStartedCount { get; private set; }

    [Child("Day/Help")]
    public Button BtnHelp { get; private set; }

    [Child("Day/ResetTime")]
    public Label TMPResetTime { get; private set; }

    [Child("Tasks/List")]
    public Transform RTTaskList { get; private set; }

    [Child("Tasks")]
    public Transform RTTasks { get; private set; }

    [Child("Day")]
    public Transform RTDay { get; private set; }

    [Child("Actions")]
    public Transform RTActions { get; private set; }

    [Child("Actions/Generals")]
    public Button BtnGenerals { get; private set; }

    [Child("Actions/Shop")]
    public Button BtnShop { get; private set; }

    [Child("Actions/Draw")]
    public Button BtnDraw { get; private set; }

    [Child("Actions/Draw/Lock")]
    public Transform RTDrawLock { get; private set; }

    [Child("Actions/Refresh")]
    public Button BtnRefresh { get; private set; }

    public Image ImgMask { get; private set; }
}

/// <summary>
/// The expedition's map: a marker for each held task on a large picture that scrolls both ways, the tasks in a list
/// with their countdowns, the day's starts and the time until the next day.
/// </summary>
public sealed partial class ExpeditionPanel : UIBasePanel<ExpeditionPanelView>
{
    const string StartedFormat = "<color=#2BC974>{0}</color>/{1}";
    const float MapOversize = 1.5f;
    const float EnterSeconds = 0.5f;
    const float ScrollSeconds = 0.2f;

    /// <summary>A scroll position this near the framed one is left as it stands.</summary>
    const float FramingTolerance = 0.001f;

    /// <summary>How far from the screen's edges a marker is framed, so that none lies flat against one.</summary>
    const float EdgeMargin = 12;

    CancellationTokenSource? cancellationTokenSource;
    readonly List<ExpeditionMapItem> expeditionMapItems = [];
    readonly List<ExpeditionTaskItem> expeditionTaskItems = [];
    float mapScale = 1;

    /// <summary>Whether closing leads home; the generals and shop buttons lead elsewhere.</summary>
    bool clickClose = true;

    /// <summary>The markers of the tasks held, on the map.</summary>
    public IEnumerable<Transform> Markers =>
        expeditionMapItems.Where(marker => marker.IsActive).Select(marker => marker.RootTransform);

    /// <summary>The boxes over the map that hide what lies under them: the task list, the day's counts, the player's card and the buttons.</summary>
    public IEnumerable<Transform> Covers()
    {
        yield return View.RTTasks;
        yield return View.RTDay;
        yield return View.RTActions;
        if (View.PlayerInfo.Transform.Find("Summary") is { } card)
            yield return card;
    }

    /// <summary>Whether the map is still settling, scrolling to a task or coming up out of the dark.</summary>
    public bool IsMapMoving =>
        Tweens.IsTweening(View.ImgMap.Transform)
        || Tweens.IsTweening(View.ScrollRectMap)
        || View.ScrollRectMap.Velocity != Vector2.Zero;

    static ExpeditionManager Expedition => ExpeditionManager.Instance;
    static ExpeditionRecordData Record => PlayerData.expeditionRecord;

    protected override void OnInit()
    {
        View.BtnHelp.SetClick(() =>
        {
            UiSounds.Confirm();
            UIManager.Open<ExpeditionTaskUnlockPanel>();
        });
        View.BtnRefresh.SetClick(OnClickRefresh);
        View.BtnDraw.SetClick(OpenDrawPanel);
        View.BtnGenerals.SetClick(OpenGeneralPanel);
        View.BtnShop.SetClick(OpenShopPanel);
        SetAspect();
    }

    protected override void OnOpen()
    {
        clickClose = true;
        View.TopBar.Open(UIPanelName.ExpeditionPanel, "key_expedition_title", GotoShopType.Shop, true, OnClickClose);
        View.RTDrawLock.Show(IsDrawLocked);
        PlayEnterAnim(false);
        Messenger.AddListener<ExpeditionPanelRefreshEvent>(RefreshTasks);
        Messenger.AddListener<ExpeditionMapScrollEvent>(ScrollMap);
        View.PlayerInfo.InitPlayerInfo();

        bool newDay = Expedition.CheckAddRefresh();
        if (Record.ExpeditionTasks.Count == 0)
        {
            Expedition.ExpeditionTeach();
            Expedition.RefreshAllExpeditionTask(false);
            Expedition.ExpeditionTeachEnd();
        }
        else if (newDay)
            Expedition.RefreshAllExpeditionTask(false);
        Expedition.CheckAllExpeditionTaskFinish();

        cancellationTokenSource = new();
        TimeCountDown(cancellationTokenSource.Token).Forget();
        SetCompleteTaskTimes();
        RefreshTasks(new ExpeditionPanelRefreshEvent { PlayFinishAnim = true });
        if (BuildConfig.Instance.Debug)
            GMTools.OnDrawInstruct += RegisterGMHelper;
    }

    protected override void OnClose()
    {
        if (BuildConfig.Instance.Debug)
            GMTools.OnDrawInstruct -= RegisterGMHelper;
        PlayEnterAnim(true);
        Messenger.RemoveListener<ExpeditionPanelRefreshEvent>(RefreshTasks);
        Messenger.RemoveListener<ExpeditionMapScrollEvent>(ScrollMap);
        StopCountdown();
        if (clickClose)
            UIManager.Open(UIPanelName.MainPanel);
    }

    protected override void OnDestroyed()
    {
        StopCountdown();
        foreach (var row in expeditionTaskItems)
            row.StopCountdown();
        base.OnDestroyed();
    }

    /// <summary>Redraws the rows and the markers, in the order of the held tasks.</summary>
    public void RefreshTasks(ExpeditionPanelRefreshEvent evt)
    {
        var tasks = Record.ExpeditionTasks;
        ExpeditionViews.Fill(
            expeditionTaskItems,
            tasks,
            () => new ExpeditionTaskItem(View.RTTaskList),
            (row, task) => row.OnRefresh(task, evt.PlayFinishAnim),
            (row, shown) => row.SetActive(shown)
        );
        ExpeditionViews.Fill(
            expeditionMapItems,
            tasks,
            () => new ExpeditionMapItem(View.ImgMap.Transform),
            (marker, task) => marker.SetInfo(task, mapScale),
            (marker, shown) => marker.SetActive(shown)
        );
        SetCompleteTaskTimes();
        // A task drawn while the map is up may stand at its edge.
        if (UIPanelStatus == UIPanelStatus.Opened)
            FrameMarkers();
    }

    public void SetCompleteTaskTimes() =>
        View.TMPStartedCount.Text = string.Format(
            StartedFormat,
            Record.StartTaskCount,
            Expedition.GetMaxExpeditionTaskCanStart()
        );

    /// <summary>Counts down to the next midnight of the server clock, where the expedition day turns.</summary>
    async Task TimeCountDown(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            var now = ServerTimeManager.Instance.ServerTime;
            var tomorrow = now.Date.AddDays(1);
            var left = tomorrow - now;
            while (left.TotalSeconds > 0 && !token.IsCancellationRequested)
            {
                View.TMPResetTime.Text = ExpeditionLooks.Duration(left);
                await Wait.Seconds(1, token);
                left = tomorrow - ServerTimeManager.Instance.ServerTime;
            }
            if (token.IsCancellationRequested)
                return;
            Expedition.CheckAddRefresh();
            Expedition.RefreshAllExpeditionTask(false);
            RefreshTasks(new ExpeditionPanelRefreshEvent { PlayFinishAnim = false });
        }
    }

    void StopCountdown()
    {
        cancellationTokenSource?.Cancel();
        cancellationTokenSource?.Dispose();
        cancellationTokenSource = null;
    }

    void OnClickClose()
    {
        clickClose = true;
        UIManager.Close(this);
    }

    void OnClickRefresh()
    {
        UiSounds.Confirm();
        UIManager.Open<ExpeditionRefreshPanel>();
    }

    void OpenGeneralPanel()
    {
        UiSounds.Confirm();
        if (!PlayerData.IsLevelPassed(GeneralsLevel))
        {
            ToastPanel.Show(TermHelper.GetText("key_unLock_Levelconditions", 1));
            return;
        }
        clickClose = false;
        UIManager.Close(this);
        UIManager.Open(UIPanelName.GeneralListPanel, FromHere());
    }

    void OpenShopPanel()
    {
        UIManager.Open(UIPanelName.ShopPanel, FromHere());
        clickClose = false;
        UIManager.Close(this);
    }

    void OpenDrawPanel()
    {
        UiSounds.Confirm();
        if (IsDrawLocked)
        {
            ToastPanel.Show(TermHelper.GetText("key_levelUnlockTip", DrawLevel));
            return;
        }
        UIManager.Open(UIPanelName.PrizeDrawPanel, FromHere());
    }

    /// <summary>The level that the generals' list waits for.</summary>
    const int GeneralsLevel = 101;

    static int DrawLevel => (int)Global.GetScatterParamValue(ScatterParamType.keydata_choujiang_start_level);
    static bool IsDrawLocked => DrawLevel > PlayerData.getPlayerLevel(false);

    static UIParam FromHere() => UIParam.GetInstance().SetValue(UIParamType.FromPanel, UIPanelName.ExpeditionPanel);

    /// <summary>Moves the server clock on, to watch tasks come home without waiting.</summary>
    static void RegisterGMHelper() =>
        GMTools.DrawButtonRow(
            "",
            [
                .. ClockSteps.Select(step =>
                    (step.Label, (Action)(() => ServerTimeManager.Instance.AddTime(step.Seconds)))
                ),
            ]
        );

    static readonly (string Label, int Seconds)[] ClockSteps =
    [
        ("加5秒", 5),
        ("加1分钟", 60),
        ("加5分钟", 300),
        ("加30分钟", 1800),
        ("加60分钟", 3600),
    ];
}
