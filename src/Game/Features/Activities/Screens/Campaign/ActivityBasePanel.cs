/*
 * Runs the page of one activity through its life cycle. OnCreated wires the buttons, the host then
 * names the activity, and OnStarted reads its rows and builds the level nodes and reward cells,
 * while OnEnabled refreshes what is already built and starts the countdown and the message
 * listening. Level taps arrive as messages that refill the name, tasks and stars. Both tabs share
 * one animation flag that holds back clicks while a clip plays, and leaving the page stops the
 * countdown and clears that flag. Progress is read from ActivityLevelManager.
 */
using System.Collections;

namespace ThreeFronts.Features;

/// <summary>
/// The page of one seasonal activity, under the activity panel: the level tab with the map of level nodes, the chosen
/// level's name and stars and the score reward track, and the ranking tab with the leaderboard and the player's row.
/// </summary>
public partial class ActivityBasePanel : Behaviour
{
    const string NumberSheet = "UI/common/mission_c/mission_figure";
    const string StarLit = "UI/common/mission_c/misssion_prepare_star01";
    const string StarUnlit = "UI/common/mission_c/misssion_prepare_star02";
    const string ChosenCaption = "#FFDA75";
    /// <summary>
    /// Joined to a tab's clip name, as in "LevelChallengeClose", so the animator needs such a twin
    /// for each tab clip.
    /// </summary>
    const string CloseClipSuffix = "Close";

    protected Transform levelChallengeTrans,
        rankingTrans,
        levelChallengeSelectTrans,
        leaderBoardSelectTrans,
        mapTrans,
        levelMissionTrans,
        levelStarsTrans;
    protected Label remainTimeTxt,
        levelNameTxt,
        levelChallengeBtnTxt,
        leaderBoardBtnTxt;
    protected Button levelChallengeBtn,
        taskBtn,
        leaderBoardBtn,
        leaderBoardRewardBtn;
    /// <summary>
    /// The template that InitLevelEntrance copies for each level.
    /// </summary>
    protected ActivityLevelItem activityLevelItem;
    /// <summary>
    /// Switched on and off together by ActivityHideUI, for instance when a level's detail opens
    /// over the page.
    /// </summary>
    protected List<Transform> needHideTransList = [];
    protected ActivityLeaderboard_Scroller scroller;
    protected ActivityLeaderboard_Cell userLeaderboardCell;
    protected Animator? animator;

    /// <summary>
    /// Clip names looked up in the animator; renaming a clip there means changing them here, and
    /// its closing twin as well.
    /// </summary>
    public string levelChallengeAnimation = "LevelChallenge";
    public string LeaderBoardAnimation = "LeaderBoard";

    /// <summary>
    /// -1 while no activity is named. OnStarted is where it is read, so a later change does not
    /// rebuild the page.
    /// </summary>
    public int curActivityId = -1;
    ActivityEntrance? activityEntranceData;
    readonly List<ActivityLevelItem> levelItemList = [];
    /// <summary>
    /// The level whose detail waits to be opened, or -1 for none.
    /// </summary>
    int needShowDetailLevelId = -1;
    /// <summary>
    /// While set, tab changes, the task and reward buttons and "collect all" ignore clicks.
    /// </summary>
    bool isAnimationPlaying;
    /// <summary>
    /// Length of the tab clip last started; zero when there is no animator, so waits based on it
    /// end at once.
    /// </summary>
    float animationWaitForSeconds;
    Sprite[] numberSprite = [];
    string dayTimeKey = "",
        hourTimeKey = "";
    readonly CountdownLoop countdown = new();
    /// <summary>
    /// Remembers whether the handlers are attached, so that Listen neither adds them twice nor
    /// removes them twice.
    /// </summary>
    bool isListening;

    static ActivityLevelManager Activity => ActivityLevelManager.Instance;

    public IReadOnlyList<ActivityLevelItem> LevelItems => levelItemList;
    public bool IsAnimationPlaying => isAnimationPlaying;
    /// <summary>
    /// Read from the object's own active state, so ShowTab has no second flag to keep in step.
    /// </summary>
    public bool IsOnLevelTab => levelChallengeTrans.SceneObject.ActiveSelf;
    public string RemainTime => remainTimeTxt.Text;
    public string LevelName => levelNameTxt.Text;

    protected override void OnCreated()
    {
        RefreshOnChangeLanguage();
        levelChallengeBtn.SetClick(OnLevelChallengeBtnClick);
        leaderBoardBtn.SetClick(OnLeaderBoardBtnClick);
        leaderBoardRewardBtn.SetClick(OnLeaderBoardRewardBtnClick);
        taskBtn.SetClick(OnTaskBtnClick);
        // Loaded here because OnStarted hands these figures to each level node it builds.
        numberSprite = Resources.LoadAll<Sprite>(NumberSheet);
    }

    protected override void OnEnabled()
    {
        // The language may have changed while the page was off, so the time texts are rebuilt
        // before the countdown uses them.
        RefreshOnChangeLanguage();
        RefreshLevelEntrance();
        RefreshRewardList();
        RefreshRewardScore();
        RefreshScoreBar();
        ShowLevelTab(withSound: false);
        // Null on the first activation, because OnStarted reads the row; that method then fills in
        // the level itself. Later activations are served here, picking up levels passed in the
        // meantime.
        if (activityEntranceData != null)
            RefreshMissionContent(new ActivityOnLevelItemClick(Activity.GetCurFightActivityLevelId()));
        countdown.Start(RefreshTime, 1);
        Listen(true);
    }

    /// <summary>
    /// Without a named or known activity both rows stay null, and the steps below then build no
    /// nodes or reward cells. The rows must be read first, since the later steps work from them.
    /// </summary>
    protected override void OnStarted()
    {
        if (curActivityId != -1)
        {
            activityEntranceData = GameTables.DataTable.TbActivityEntrance.GetOrDefault(curActivityId);
            activityRewardData =
                activityEntranceData == null
                    ? null
                    : GameTables.DataTable.TbActivityReward.GetOrDefault(activityEntranceData.RewardFormId);
        }
        InitLevelEntrance();
        InitRewardList();
        RefreshScoreBar();
        if (activityEntranceData != null)
            RefreshMissionContent(new ActivityOnLevelItemClick(Activity.GetCurFightActivityLevelId()));
    }

    // The map's places are given on a table of this size, which is fitted into whatever room the page has.
    static readonly Vector2 MapTable = new(1100, 620);

    /// <summary>
    /// Sizes are settled by the layout and may change with the window, so both fits are checked
    /// each frame.
    /// </summary>
    protected override void OnLateFrame()
    {
        FollowTrackWidth();
        FitMap();
    }

    /// <summary>
    /// The smaller ratio wins, so the whole table fits without distortion: a room of 550 by 620
    /// gives 0.5 and 1, hence scale 0.5. A room not yet laid out is skipped, as a zero size would
    /// shrink the map to nothing.
    /// </summary>
    void FitMap()
    {
        if (mapTrans.Parent is not { } room || room.Size.X <= 0 || room.Size.Y <= 0)
            return;
        float scale = Math.Min(room.Size.X / MapTable.X, room.Size.Y / MapTable.Y);
        mapTrans.LocalScale = new(scale, scale, 1);
    }

    protected override void OnDisabled() => Quiet();

    protected override void OnDestroyed() => Quiet();

    /// <summary>
    /// Reached from both disabling and destruction, so it must bear being run twice. Clearing the
    /// animation flag matters because ShowLevelTab refuses to run while it is set, which would
    /// spoil the next activation.
    /// </summary>
    void Quiet()
    {
        countdown.Stop();
        isAnimationPlaying = false;
        Listen(false);
    }

    void Listen(bool listens)
    {
        if (listens == isListening)
            return;
        isListening = listens;
        Messenger.Listen<ActivityOnLevelItemClick>(RefreshMissionContent, listens);
        Messenger.Listen<ActivityHideUI>(RefreshNeedHideUI, listens);
        Messenger.Listen<ActivityRefreshRewardUI>(RefreshRewardUI, listens);
        // Removed whatever the debug setting is now, as it may have changed since the hook was
        // added; removing a handler that was never added does nothing.
        if (!listens)
            GMTools.OnDrawInstruct -= DrawDebugHook;
        else if (BuildConfig.Instance.Debug)
            GMTools.OnDrawInstruct += DrawDebugHook;
    }

    /// <summary>The host names the activity between the page's creation and its first frame.</summary>
    public void SetActivityId(int targetActivityId) => curActivityId = targetActivityId;

    /// <summary>
    /// Opens the detail straight away; ShowLevelDetail then resets the id, so one request opens one
    /// panel.
    /// </summary>
    public void SetNeedOpenLevelId(int activityLevelId)
    {
        needShowDetailLevelId = activityLevelId;
        ShowLevelDetail();
    }

    /// <summary>
    /// Opens the detail panel first, then tells listeners to show that level's name and to hide the
    /// page's own controls. This page hears both messages too, provided it is listening by then.
    /// </summary>
    public void ShowLevelDetail()
    {
        if (needShowDetailLevelId == -1)
            return;
        int level = needShowDetailLevelId;
        UIManager.Open(
            UIPanelName.MissionDetailPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.Level, level)
                .SetValue(UIParamType.FromPanel, UIPanelName.ActivityPanel)
        );
        Messenger.Broadcast(new ActivityOnLevelItemClick(level));
        Messenger.Broadcast(new ActivityHideUI(false));
        needShowDetailLevelId = -1;
    }

    /// <summary>
    /// Old nodes are destroyed first, so a second run does not double the map. A level without
    /// configuration is logged but still gets a node, left at the template's position, so numbering
    /// follows the row's list.
    /// </summary>
    void InitLevelEntrance()
    {
        foreach (var node in levelItemList)
            Destroy(node.SceneObject);
        levelItemList.Clear();
        if (activityEntranceData == null)
            return;
        foreach (var (index, levelId) in activityEntranceData.LevelIdList.Index())
        {
            var node = Instantiate(activityLevelItem.SceneObject, mapTrans).Require<ActivityLevelItem>();
            node.SceneObject.SetActive(true);
            if (GameConfigData.mActivityLevelDatas.TryGetValue(levelId, out var level))
                node.Transform.AnchoredPosition = level.mLevelMapPos;
            else
                Log.Error($"Activity level iD：{levelId} error");
            node.SceneObject.Name = "Level" + (index + 1);
            node.InitLevelItem(levelId, activityEntranceData.CampId, index, numberSprite);
            levelItemList.Add(node);
        }
    }

    void RefreshLevelEntrance()
    {
        foreach (var node in levelItemList)
            node.RefreshLevelItem();
    }

    /// <summary>
    /// An id of -1 or one without configuration leaves the shown text as it is. Task lines are
    /// filled up to the shorter of the two lists, so neither runs out of range.
    /// </summary>
    void RefreshMissionContent(ActivityOnLevelItemClick message)
    {
        if (message.levelID == -1 || !GameConfigData.mActivityLevelDatas.TryGetValue(message.levelID, out var level))
            return;
        levelNameTxt.Text = level.Name;
        var lines = levelMissionTrans.Children.ToList();
        for (int i = 0; i < lines.Count && i < level.mTaskIds.Count; i++)
            if (
                lines[i].GetComponent<Label>() is { } line
                && GameConfigData.mLevelTasks.TryGetValue(level.mTaskIds[i], out var task)
            )
                line.Text = task.Describe;
        // The star's place among its siblings is the bit asked for in the level's mask, so their
        // order in the scene matters: a mask of 5 lights the first and third.
        foreach (var (index, star) in levelStarsTrans.Children.Index())
            if (star.GetComponent<Image>() is { } image)
                image.SetSprite(Activity.IsActivityTaskCompleted(level.mId, index) ? StarLit : StarUnlit);
    }

    void RefreshNeedHideUI(ActivityHideUI message)
    {
        foreach (var node in needHideTransList)
            node.SceneObject.SetActive(message.isShow);
    }

    public virtual void OnLevelChallengeBtnClick() => ShowLevelTab(withSound: true);

    // Every activation comes back to the level tab, without a click of its own.
    void ShowLevelTab(bool withSound)
    {
        // && binds tighter than ||, so a click on the tab already shown is dropped, while an
        // activation goes on and plays the entering clip even if the tab is showing.
        if (isAnimationPlaying || levelChallengeTrans.SceneObject.ActiveSelf && withSound)
            return;
        if (withSound)
            UiSounds.Confirm();
        ShowTab(levelTab: true);
        PlayEnterPanelAniamtion();
    }

    /// <summary>
    /// The board is filled on each switch to this tab, from the entries the manager holds at that
    /// moment.
    /// </summary>
    public virtual void OnLeaderBoardBtnClick()
    {
        if (isAnimationPlaying || rankingTrans.SceneObject.ActiveSelf)
            return;
        UiSounds.Confirm();
        ShowTab(levelTab: false);
        RefreshLeaderboard();
        PlaySwitchToRankingPanelAnimation();
    }

    /// <summary>
    /// Sets both sides from one value, so that exactly one tab, its marker and its caption colour
    /// are on at a time.
    /// </summary>
    void ShowTab(bool levelTab)
    {
        levelChallengeTrans.Show(levelTab);
        levelChallengeSelectTrans.Show(levelTab);
        rankingTrans.Show(!levelTab);
        leaderBoardSelectTrans.Show(!levelTab);
        levelChallengeBtnTxt.Color = levelTab ? Color.Parse(ChosenCaption) : Color.White;
        leaderBoardBtnTxt.Color = levelTab ? Color.White : Color.Parse(ChosenCaption);
    }

    public virtual void OnLeaderBoardRewardBtnClick()
    {
        if (isAnimationPlaying)
            return;
        UiSounds.Confirm();
        UIManager.Open(UIPanelName.ActivityRankRewardPanel);
    }

    public virtual void OnTaskBtnClick()
    {
        if (isAnimationPlaying)
            return;
        UiSounds.Confirm();
        UIManager.Open(UIPanelName.ActivityTaskPanel);
    }

    /// <summary>
    /// Only entries above zero are ranked. The player's own row comes from that list when present,
    /// else from the separately held player data, so a player without a ranked score is still
    /// handed to the row.
    /// </summary>
    void RefreshLeaderboard()
    {
        var ranked = Activity.CurrentLeaderboard.Where(entry => entry.StatValue > 0).ToList();
        scroller.LoadData(ranked);
        string me = PlayFabManager.Instance.PlayFabId;
        var own = ranked.FirstOrDefault(entry => entry.PlayFabId == me) ?? Activity.CurrentPlayerLeaderBoardData;
        userLeaderboardCell.SetData(own, true);
    }

    void PlayEnterPanelAniamtion() => PlayTabAnimation(levelChallengeAnimation);

    void PlaySwitchToRankingPanelAnimation() => PlayTabAnimation(LeaderBoardAnimation);

    /// <summary>
    /// The length is stored before the routine starts, because PanelAnimationEnd waits for it.
    /// Without an animator the flag is never set, so the buttons stay usable.
    /// </summary>
    void PlayTabAnimation(string clip)
    {
        if (animator == null)
            return;
        animator.Play(clip, 0);
        animationWaitForSeconds = animator.GetAnimLengthByName(clip);
        isAnimationPlaying = true;
        StartRoutine(PanelAnimationEnd());
    }

    /// <summary>
    /// Lets clicks through again once the clip has run its length.
    /// </summary>
    IEnumerator PanelAnimationEnd()
    {
        yield return new WaitRealSeconds(animationWaitForSeconds);
        isAnimationPlaying = false;
    }

    /// <summary>Plays the closing twin of the tab now shown, and calls back after the last tab clip's length.</summary>
    public IEnumerator PlayExitPanelAnimation(Action callback)
    {
        string clip = (IsOnLevelTab ? levelChallengeAnimation : LeaderBoardAnimation) + CloseClipSuffix;
        if (animator != null)
            animator.Play(clip, 0);
        yield return new WaitRealSeconds(animationWaitForSeconds);
        callback();
    }

    /// <summary>
    /// Both results are format strings for ActivityCountdown.Seconds: the hour form takes hours,
    /// minutes and seconds, and the day form shows its number only if the key_day1 text holds {0}.
    /// </summary>
    void RefreshOnChangeLanguage()
    {
        string refresh = TermHelper.GetText("key_refreshTime");
        dayTimeKey = refresh + TermHelper.GetText("key_day1");
        hourTimeKey = refresh + "{0}:{1}:{2}";
    }

    /// <summary>
    /// With a day and three hours left the day form gets "01"; with less than a day the hour form
    /// gets, say, "23", "59" and "58". After closing it stays at zeros, as Until gives no negative
    /// span.
    /// </summary>
    bool RefreshTime()
    {
        remainTimeTxt.Text = ActivityCountdown.Seconds(
            ActivityCountdown.Until(Activity.CloseTime),
            dayTimeKey,
            hourTimeKey
        );
        return true;
    }

    void DrawDebugHook()
    {
        GMTools.DrawButtonRow("", ("获取1000积分", AddScore), ("删除关卡星级数据", ClearLevelStars));

        // AddTaskScore neither broadcasts nor raises the save flag, so the refreshes and the flag
        // are done by hand. From 0 points one press reaches the first mark at 1000 and fills one
        // segment of the bar.
        void AddScore()
        {
            Activity.AddTaskScore(1000);
            RefreshRewardScore();
            RefreshScoreBar();
            RefreshRewardList();
            PlayerData.SetSaveFlag(true);
        }

        // ClearLevelStarData drops pass states along with stars, so later levels lock again; the
        // save flag is raised here because that method leaves it alone.
        void ClearLevelStars()
        {
            Activity.ClearLevelStarData();
            PlayerData.SetSaveFlag(true);
        }
    }
}

/// <summary>The kinds of activity page; each page template carries one, and adds nothing to the page.</summary>
public sealed class Activity_Felix : ActivityBasePanel;

public sealed class Activity_Groza : ActivityBasePanel;

public sealed class Activity_OperationCountenance : ActivityBasePanel;

public sealed class Activity_OperationSeaLion : ActivityBasePanel;

public sealed class Activity_Saar : ActivityBasePanel;

public sealed class Activity_Yellow : ActivityBasePanel;
