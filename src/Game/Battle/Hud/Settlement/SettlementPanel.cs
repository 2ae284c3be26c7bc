/*
 * Opens the result screen, drives the recording in a fixed order and leads the player out again.
 * OnOpen copies the battle's facts into fields, starts the presentation and then lets the steps
 * record, pay and display, each building on fields that earlier ones set. Every leave button ends
 * in BackBigMap, which sends a trial back to its map and any other battle through StoreAndLeave.
 * There the battle is cleared away only after the results are stored, and a refused store leads
 * into WaitUntilStored.
 */
using static ThreeFronts.Core.GameMode;

namespace ThreeFronts.Battle;

[UIPrefabPath(UIPanelPath.SettlementPanel)]
public sealed class SettlementPanelView : BaseUIView
{
    [Child("Mask/VictoryObject/RightBar/RewardBar/RewardContent")]
    public Transform RTRewardContent { get; private set; }

    [Child("Mask/VictoryObject/RightBar/ADrewardBar/AdRewardContent")]
    public Transform RTAdRewardContent { get; private set; }
}

/// <summary>
/// The result of a campaign, activity, challenge or trial battle. All progress is recorded and all rewards are paid as
/// it opens; leaving only stores them and clears the battle away.
/// </summary>
public sealed partial class SettlementPanel : UIBasePanel<SettlementPanelView>
{
    Label levelName;
    Label totalKillCount;
    Label totalLostCount;
    Label totalRoundCount;
    Button btnConfirm;
    Button btnConfirmDefeat;
    Button btnConfirmInTeach;
    Transform finalScoreTrans;
    Transform newScoreTrans;
    Label finalScoreTxt;
    List<SceneObject> amazonNeedHideUI = [];

    IBattleOrders _HexMapController;
    CountryType curCountryType;
    game_ChapterState curChapter;
    int curFightLevel;
    int roundCount;
    int killCount;
    int lostCount;
    bool isWin;
    bool isInTeach;
    /// <summary>
    /// True from the press of a leave button until storing fails; it keeps a second press from
    /// starting another departure.
    /// </summary>
    bool isLeaving;

    static GameMode Mode => Global.mCurGameMode;
    static bool IsTrial => Mode == GAME_MODE_TRIAL;
    static bool IsChallenge => Mode == GAME_MODE_CHALLENGE;
    static bool IsActivity => Mode == GAME_MODE_ACITVITY;
    static bool IsAmazon => Global.m_currentChannel == @channel.channel_amazon;

    int Camp => (int)curCountryType;
    Button[] LeaveButtons => [btnConfirm, btnConfirmDefeat, btnConfirmInTeach];

    /// <summary>A key pressed while the results come in waits for the way out, which comes last.</summary>
    public override bool TakesKeys => base.TakesKeys && Array.Exists(LeaveButtons, button => button.IsActiveAndEnabled);

    protected override void OnInit()
    {
        DisableCloseAnim = true;
        btnShare.OnClick.AddListener(Share);
        btnWatchAd.OnClick.AddListener(WatchVideo);
        Array.ForEach(LeaveButtons, button => button.OnClick.AddListener(BackBigMap));
        BindShortcuts();
    }

    protected override void OnOpen()
    {
        // Nothing is stored until the player leaves, or the game quits first; either stores the rewards together with
        // the stamp that keeps this battle from being resumed.
        AutoSave.Instance.HoldForResults();
        // Whatever stores the rewards from now on also says that this battle is over.
        PlayerData.SettledBattle = LevelSaveManager.Instance.BattleStamp;
        // A missing parameter counts as a loss. StartPresentation already depends on this value
        // and on the teaching flag that RefreshData sets.
        isWin = Params.GetValue(UIParamType.IsWin, false);
        RefreshData();

        // The presentation brings the way out, so it starts first and survives a fault in the recording.
        StartPresentation();
        RefreshQuickPlayInfo();
        SetRewardCountInfo();
        // Has to follow RefreshQuickPlayInfo, because it stores the pass, and precede
        // RecordOutcome, because it counts the stars.
        LoadSettlePanel();
        AddPlayLevelRecord();
        RecordOutcome();
        if (CanShowGuideTroop())
            NewGuideManager.Instance.ShowSettlementPanelGuide();
        OnOpenComplete = OnOpenPanelComplete;
        PlayerData.getPlayerLevel(true);
        InitTrialModeUI();
    }

    /// <summary>
    /// The cast drops any fraction, so 5.8 would become 5.
    /// </summary>
    static int Scatter(ScatterParamType type) => (int)Global.GetScatterParamValue(type);

    void RefreshData()
    {
        // Without a battle in the scene nothing can be settled, so opening stops here before
        // anything is shown or recorded.
        _HexMapController =
            FindObjectOfType<IBattleOrders>() ?? throw new InvalidOperationException("There is no battle");
        (curCountryType, curChapter) = (Global.m_curSelectCountry, Global.m_curSelectChapter);
        curFightLevel = Global.CurFightLevel;
        // The trial check comes first, as the selected chapter alone could otherwise make a trial
        // battle pass for teaching.
        isInTeach = !IsTrial && curChapter == game_ChapterState.Teach && curCountryType == CountryType.type_Axis;
        roundCount = _HexMapController.RoundCount;
        killCount = _HexMapController.CurKillNum;
        lostCount = _HexMapController.AllLost;
    }

    void LoadSettlePanel()
    {
        levelName.Text = Global.GetCurLevelData().Name;
        totalKillCount.Text = killCount.ToString();
        totalLostCount.Text = lostCount.ToString();
        totalRoundCount.Text = roundCount.ToString();
        RefreshActivityFinalScoreUI();

        if (IsTrial)
            TrialModeFlushLevelTask();
        else
            FlushLevelTask();
        // The highest level only goes up, in mission mode, and without regard to the outcome: with
        // 5 stored, fighting level 7 sets 7, while level 3 changes nothing.
        if (Mode == GAME_MODE_MISSION && PlayerData.GetHighOpenLevel(curCountryType) < curFightLevel)
            PlayerData.SetHighOpenLevel(curCountryType, curFightLevel);
        if (isWin)
            FlushEliteTroop();
    }

    void RefreshActivityFinalScoreUI()
    {
        bool isScored = IsActivity && isWin;
        finalScoreTrans.Show(isScored);
        if (!isScored)
            return;

        int score = GetActivityScore();
        // Whether the mark for a new score is shown depends on the answer of UpdateFinalScore. The
        // leaderboard is updated after that.
        newScoreTrans.Show(ActivityLevelManager.Instance.UpdateFinalScore(score));
        finalScoreTxt.Text = score.ToString();
        ActivityLevelManager.Instance.UpdateLeaderBoardScore();
    }

    int GetActivityScore() => ActivityLevelManager.Instance.CalculateFinalScore(killCount, lostCount, roundCount);

    void HideUIInAmazon()
    {
        if (IsAmazon)
            amazonNeedHideUI.ForEach(static part => part.SetActive(false));
    }

    void OnOpenPanelComplete()
    {
        var popups = PopupManager.Instance;
        if (isWin)
            popups.OnMissionWin(curFightLevel);
        else
            popups.OnMissionFailed(curFightLevel);
        // Follows both outcomes, after the popup call for the win or the loss.
        popups.OnMissionFinish(curFightLevel);
    }

    void BackBigMap()
    {
        // While WaitUntilStored keeps trying, the buttons work again and isLeaving is false. This
        // check therefore comes first: a press brings back the notice instead of starting a second
        // store.
        if (isWaitingToStore)
        {
            TellWhyWaiting();
            return;
        }
        if (isLeaving)
            return;
        SetLeaving(true);
        if (IsTrial)
            BackToTrialModeMapPanel();
        else
            StoreAndLeave().Forget();
    }

    /// <summary>
    /// The flag and the buttons change together, so a button that can be pressed never meets a
    /// departure already under way.
    /// </summary>
    void SetLeaving(bool leaving)
    {
        isLeaving = leaving;
        Array.ForEach(LeaveButtons, button => button.Interactable = !leaving);
    }

    async Task StoreAndLeave()
    {
        // Noted before ResetData clears the battle away.
        Global.LastFightLevel = Global.CurFightLevel;
        UiSounds.Cancel();
        UIManager.Open(UIPanelName.UploadingPanel);

        bool isStored = false;
        try
        {
            isStored = await TryToStore();
        }
        finally
        {
            UIManager.Close(UIPanelName.UploadingPanel);
            // TryToStore returns false for a refusal by the disk but lets other exceptions
            // through. In either case the uploading panel closes and the buttons come back, so the
            // player is not locked in.
            SetLeaving(isStored);
        }
        // A late success in WaitUntilStored continues below as if the first try had worked; if the
        // panel closed meanwhile or the failure was of another kind, the battle is left alone.
        if (!isStored && !await WaitUntilStored())
            return;

        HexMapManager.Instance.ResetData(true, Global.invalid);
        // The saved level may go only now: deleted before the results were stored, it would leave
        // neither the battle nor its outcome.
        LevelSaveManager.Instance.DeleteLevelData();
        _HexMapController.DestroyBoard(false);
        if (IsActivity)
            ActivityLevelManager.Instance.ResetGameModeAndCampAndChapter();
        await BattleExit.ToMenus(UIPanelName.BigMapPanel);
    }
}
