/*
 * Shows one level and the choices to be made before its battle. OnOpen reads the parameters,
 * settles the mode and the level data and then fills the page; OnClose leads back to the earlier
 * screen if the player asked for that. The refresh methods read the level through Level and choose
 * between start and resume controls by IsResumeState. SlideTo moves the three panels on the left,
 * of which at most one is brought into view.
 */
using System.Globalization;

namespace ThreeFronts.Features;

/// <summary>The page of one level: its briefing, tasks and rewards, the legions to send, and the way into battle.</summary>
public sealed partial class MissionDetailPanel : UIBasePanel
{
    const string LitStar = "UI/common/mission_c/misssion_prepare_star01";
    const string DarkStar = "UI/common/mission_c/misssion_prepare_star02";
    const float SlideSeconds = 0.3f;
    /// <summary>
    /// The In values are the anchored X of a panel in view, the Out values that of one put away to
    /// the left.
    /// </summary>
    const float DescriptionIn = 60;
    const float DescriptionOut = -600;
    const float LegionListIn = 0;
    const float LegionListOut = -900;

    readonly List<SettlementRewardItem> rewardItems = [];
    /// <summary>
    /// Cells for reuse, by star index from 0. SetRewards indexes this with the positions in
    /// starRewardGroups, so there may be no more than three groups.
    /// </summary>
    readonly List<SettlementRewardItem>[] starRewardItems =
    [
        [],
        [],
        [],
    ];

    TopBar topBar;
    Transform backgroundMask,
        commonPanel,
        challengePanel,
        legionPanel,
        clickCatcher,
        rewardRow,
        winRewardBox,
        starRewardBox,
        teachReward;
    Label titleText,
        timeText,
        briefingText,
        situationText,
        levelNameText,
        recommendText,
        teachRewardText;
    ScrollView descriptionScroll;
    Image[] campIcons = [];
    Transform[] taskLines = [];
    Label[] taskTexts = [];
    Image[] taskStars = [];
    Transform[] starRewardGroups = [];
    Transform[] starRewardRows = [];
    Image[] starRewardStars = [];
    Button startBtn,
        resumeBtn,
        abandonBtn,
        relationBtn;

    LevelData curLevelData;
    GameMode currentMode;
    UIPanelName fromPanel;
    Action? closeCallback;
    /// <summary>
    /// isResumeGame says that this level has a save. isInAnimation holds from a call of SlideTo
    /// until its slide completes, and only then does isLegionPanelOpen change. clickClose tells
    /// OnClose that the player went back, as opposed to EnterLevel closing the page.
    /// </summary>
    bool isResumeGame,
        isInAnimation,
        isLegionPanelOpen,
        clickClose;

    static CountryType Camp => LevelChoice.Camp;
    static game_ChapterState Chapter => LevelChoice.Chapter;
    static LevelSaveManager Saves => LevelSaveManager.Instance;
    static bool IsTeachLevel => Camp == CountryType.type_Axis && Chapter == game_ChapterState.Teach;

    /// <summary>
    /// Built on each read, so it follows curLevelData and currentMode when OnOpen changes them.
    /// </summary>
    LevelChoice Level => new(curLevelData, currentMode);
    bool IsResumeState => isResumeGame && Saves.LevelGameMode == currentMode;

    /// <summary>
    /// The back key first puts away the list of legions, as a click beside it does; otherwise it leads to the map again,
    /// as the back button does, since a plain close would leave no screen open.
    /// </summary>
    public override void OnBackKey()
    {
        // SlideTo shows the catcher only for the legion list, so it serves as the test for that
        // list. During a slide OnClickCatcher does nothing, and the press is used up.
        if (clickCatcher.SceneObject.ActiveSelf)
            OnClickCatcher();
        else
            OnCloseBtnClick();
    }

    protected override void OnInit()
    {
        BindWithSound(startBtn, OnStartGameClick);
        BindWithSound(resumeBtn, OnResumeGameClick);
        BindWithSound(abandonBtn, OnDeleteCurLevelFileClick);
        BindWithSound(sweepBtn, OnQuickPlayClicked);
        BindLegionControls();
        BindChallengeControls();
        BindActivityControls();
    }

    protected override void OnOpen()
    {
        // Cleared on opening, so that a close by EnterLevel is not taken for a return to the
        // earlier screen.
        clickClose = false;
        fromPanel = Params.GetValue(UIParamType.FromPanel, UIPanelName.None);
        topBar.Open(UIPanelName, "key_big_map", onBackClick: OnCloseBtnClick);
        Global.CurSelectLevelId = Params.GetValue(UIParamType.Level, 0);
        closeCallback = Params.GetValue<Action>(UIParamType.CloseCallback);

        currentMode = fromPanel == UIPanelName.ActivityPanel ? GameMode.GAME_MODE_ACITVITY : GameMode.GAME_MODE_MISSION;
        Global.mCurGameMode = currentMode;
        // A save of this level overrides the mode taken from the calling screen. This must be
        // settled before the lookup below, because activity levels and chapter levels lie in
        // different tables.
        if (Saves.IsLevelSaved(Camp, Chapter, Global.CurSelectLevelId))
            currentMode = Saves.LevelGameMode;
        curLevelData =
            currentMode == GameMode.GAME_MODE_ACITVITY
                ? GameConfigData.mActivityLevelDatas[Global.CurSelectLevelId]
                : GameConfigData.mLevelDatas[Chapter][Global.CurSelectLevelId];
        // Sets isResumeGame, on which the slots and buttons in RefreshRightPanel depend, so it has
        // to come first.
        ResetReadyLegions();

        backgroundMask.Show(Level.IsActivity);
        RefreshRightPanel();
        RefreshCampIcon();
        RefreshDescription();
        OnChallengePanelShow();
        ChangeLegion(LegionArmyType.LandForce);
        ShowDescription();
        InitActivityPanel();
    }

    protected override void OnClose()
    {
        CancelCountDown();
        // Entering a battle also closes the page, but then neither the callback nor the earlier
        // screen may run, as the scene is about to change.
        if (clickClose)
        {
            closeCallback?.Invoke();
            if (fromPanel != UIPanelName.None)
                UIManager.Open(fromPanel, MenuRoutes.From(UIPanelName.MissionDetailPanel));
        }
        topBar.Close();
        // Sends all three panels out of view, so that the next opening slides its panel in from
        // outside.
        SlideTo(null);
        Messenger.Broadcast(new ActivityHideUI(isShow: true));
    }

    static void BindWithSound(Button button, Action action)
    {
        button.OnClick.AddListener(UiSounds.Confirm);
        button.OnClick.AddListener(action);
    }

    void OnCloseBtnClick()
    {
        // OnClose reads this flag, so it is set before the close.
        clickClose = true;
        UIManager.Close(this);
    }

    void RefreshRightPanel()
    {
        RefreshRecommendedLevel();
        RefreshTasks();
        RefreshLegionCounts();
        // Fills legionSlotList, whose count decides below whether the relation button is shown.
        InitLegionSlot();

        cannotChangeLevelLV = IsResumeState;
        startBtn.Show(!IsResumeState);
        relationBtn.Show(!IsResumeState && legionSlotList.Count > 0);
        resumeBtn.Show(IsResumeState);
        abandonBtn.Show(IsResumeState);
        // The start and resume buttons disable themselves when clicked, so each refresh turns them
        // on again.
        startBtn.Interactable = resumeBtn.Interactable = abandonBtn.Interactable = true;
        // Stays off until RefreshRelationList counts a relation among the chosen legions.
        relationBtn.Interactable = false;
        RefreshQuickPlay();
        SetChallengeEntryState();
    }

    void RefreshRecommendedLevel()
    {
        recommendText.Show(!Level.IsActivity);
        string level = curLevelData.recommendLegionLevel;
        // The level is kept as text, and text that is not a number is shown unchanged. In
        // challenge mode "12" with a PlayerFixedLevel of 5 becomes "17".
        if (Level.IsChallenge && int.TryParse(level, CultureInfo.InvariantCulture, out int normalLevel))
            level = (normalLevel + curLevelData.PlayerFixedLevel).ToString();
        recommendText.Text = TermHelper.GetText("key_recommend_legion_level") + level;
    }

    void RefreshTasks()
    {
        levelNameText.Text = curLevelData.Name;
        teachReward.Show(IsTeachLevel);
        // Takes the count of the first reward only, or 0 if there is none.
        if (IsTeachLevel)
            teachRewardText.Text = (curLevelData.LevelFirstPassReward.FirstOrDefault()?.Count ?? 0).ToString();

        // An empty list hides every line of the teaching level. With 2 tasks and 3 lines, the
        // third line is hidden and skipped before it could index past the end of taskIds.
        var taskIds = IsTeachLevel ? [] : Level.TaskIds;
        foreach (var (index, line) in taskLines.Index())
        {
            line.Show(index < taskIds.Count);
            if (index >= taskIds.Count)
                continue;
            taskTexts[index].Text = GameConfigData.mLevelTasks[taskIds[index]].Describe;
            taskStars[index].SetSprite(Level.HasStar(index) ? LitStar : DarkStar);
        }
    }

    void RefreshCampIcon()
    {
        string path = Camp switch
        {
            CountryType.type_Ussr => "UI/common/mission_c/misssion_img_soviet",
            CountryType.type_Allies => "UI/common/mission_c/misssion_img_ally",
            _ => "UI/common/mission_c/misssion_img_axis",
        };
        foreach (var icon in campIcons)
            icon.SetSprite(path);
    }

    void RefreshDescription()
    {
        commonPanel.Show(!IsTeachLevel);
        if (IsTeachLevel)
            return;
        titleText.Text = curLevelData.Name;
        timeText.Text = curLevelData.TimeLocationDescription;
        briefingText.Text = curLevelData.TaskDescription;
        situationText.Text = curLevelData.PrewarSituation;
        SetRewards(Level.GetRewardGroups());
        // New texts and rewards can change the height, so the layout is rebuilt before the scroll
        // position is set to 1, the top.
        Layout.Rebuild(commonPanel);
        descriptionScroll.VerticalNormalizedPosition = 1;
    }

    void SetRewards(List<RewardGroup> groups)
    {
        // A group without a star is the reward for winning. If there is none, the empty list hides
        // the box.
        var forTheWin = groups.FirstOrDefault(group => group.Star == null).Rewards ?? [];
        winRewardBox.Show(forTheWin.Count > 0);
        ShowCells(rewardItems, rewardRow, forTheWin);

        bool anyStar = false;
        foreach (var (star, box) in starRewardGroups.Index())
        {
            // Stars count from 0 here: a group with Star 1 fills the second box, and boxes without
            // a group are hidden.
            var rewards = groups.FirstOrDefault(group => group.Star == star).Rewards ?? [];
            box.Show(rewards.Count > 0);
            anyStar |= rewards.Count > 0;
            ShowCells(starRewardItems[star], starRewardRows[star], rewards);
        }
        starRewardBox.Show(anyStar);
    }

    /// <summary>Reuses the cells of a row in order, hides those left over and makes those missing.</summary>
    static void ShowCells(List<SettlementRewardItem> cells, Transform row, List<RewardItem> rewards)
    {
        // A row only grows: with 3 cells and 1 reward, two cells are hidden, and a later call with
        // 4 rewards makes just one more.
        while (cells.Count < rewards.Count)
            cells.Add(new SettlementRewardItem(row));
        foreach (var (index, cell) in cells.Index())
        {
            cell.SetActive(index < rewards.Count);
            if (index < rewards.Count)
                cell.SetData(rewards[index]);
        }
    }

    void ShowDescription() => SlideTo(Level.IsChallenge ? challengePanel : commonPanel);

    void OnClickCatcher()
    {
        // Clicks during a slide are dropped, so a moving panel is not turned round halfway.
        if (!isInAnimation)
            ShowDescription();
    }

    /// <summary>Brings one of the three panels on the left into view, or none, and sends the others away.</summary>
    void SlideTo(Transform? shown)
    {
        isInAnimation = true;
        clickCatcher.Show(shown == legionPanel);
        Slide(commonPanel, shown == commonPanel ? DescriptionIn : DescriptionOut);
        Slide(challengePanel, shown == challengePanel ? DescriptionIn : DescriptionOut);
        // All three slides take equally long, so the end of this one stands for the others. It
        // runs even when the legion list stays where it is.
        Slide(legionPanel, shown == legionPanel ? LegionListIn : LegionListOut)
            .OnComplete(() => (isInAnimation, isLegionPanelOpen) = (false, shown == legionPanel));

        static Tween Slide(Transform panel, float x)
        {
            // Stops a slide that is still running, which would pull against the new one; the new
            // slide starts from wherever the panel is and keeps its Y.
            panel.KillTweens();
            return panel.TweenAnchoredPosition(panel.AnchoredPosition with { X = x }, SlideSeconds);
        }
    }
}
