/*
 * Leads the display through the player's turn, from its start to the hand-over, and through
 * pausing and the end of the battle. OnJumpTurnClick hides the turn buttons, then asks about idle
 * units, starts the delegated ones or ends the turn. Delegated units report back through
 * OnUnitBattleManagerFinished, which either resumes the round or goes on to
 * OnConfirmEndCurrentTurn, where the turn passes to the next player. OpenTurnAccountPanel brings
 * the buttons back for the player's next round. After OnGameOver, isSettled makes IsBattleOver
 * true, which keeps late callbacks from restoring the controls.
 */
namespace ThreeFronts.Battle;

// Ending a turn, starting a round, pausing, and the end of the battle.
public sealed partial class GameUI
{
    const int FirstRoundWithSaves = 2;
    const float TopBarExitY = 600;
    const float TopBarExitSeconds = 0.5f;

    public bool IsFirstTimeOpenTurnCompletePanel = true;
    public TurnCompletePanel? turnCompletePanel;

    Button endRoundButton;
    Button controlUnUseUnitButton;
    Button backSaveFileButton;
    Button speedUpButton;
    Button skipButton;
    Rig skipRig;
    Image speedUpImg;
    Label unUsedUnitText;
    Label roundText;
    Transform mTipSelectHand;
    Transform mGeneralSKillDetail;
    SceneObject ForbidInputMask;
    bool isSettled;
    /// <summary>
    /// Last frame's answer to whether a panel was open, compared in OnFrame.
    /// </summary>
    bool wasCoveredByPanel;
    /// <summary>
    /// True while the dialog about idle units is up, so that an event can tell whether it has to be
    /// put off.
    /// </summary>
    bool isAskingAboutIdleUnits;
    /// <summary>
    /// The question is owed to the player and will be asked when the event chain ends; until then
    /// the turn buttons stay hidden.
    /// </summary>
    bool isIdleQuestionHeld;

    // The player's round begins behind its summary, which opens as the enemy's banner goes: a round ended before
    // then would be one that the player never saw.
    bool isEnemyRoundLeaving;

    /// <summary>
    /// The local flag covers the time after OnGameOver, whatever state the map is in.
    /// </summary>
    bool IsBattleOver => isSettled || Map.mCurrentState is gameState.gameState_over or gameState.gameState_exited;
    static bool IsStoryPlaying => CinemaView.m_currentActiveCinemaIdx >= 0;

    public void SetSaveFileButtonActive(bool active) => backSaveFileButton.Show(active && !IsSetPieceBattle);

    public void setFindLeftUnitBtnVisiable(bool enable) => controlUnUseUnitButton.Show(enable);

    /// <summary>
    /// A request made while the enemy's round is leaving is refused and not remembered, so the
    /// button needs another call once that flag is cleared.
    /// </summary>
    public void setTurnBtnVisiable(bool enable) => endRoundButton.Show(enable && !isEnemyRoundLeaving);

    public void SetSpeedUpBtnActive(bool active) => speedUpButton.Show(active);

    public void OnJumpTurnClick()
    {
        if (isEnemyRoundLeaving)
            return;
        hideEndTurnTeach();
        bool isTaught = IsAtStep(teach_step.teach_changeTurn);
        // During a lesson the button works just for the step that teaches it; any other step
        // swallows the tap.
        if (IsTeaching && !isTaught)
            return;
        unitPreviewPanel.Hide();
        UiSounds.Confirm();
        // The taught turn ends directly, without the question about idle units, and its step is
        // finished before the turn passes.
        if (isTaught)
        {
            FinishTeachStep();
            OnConfirmEndCurrentTurn(false);
            return;
        }

        // First, because whatever follows may hand the turn straight back.
        ShowTurnButtons(false);
        int idleUnits = Map.GetUnSetAutoBattleInUnUseList();
        if (idleUnits > 0)
            AskAboutIdleUnits(idleUnits);
        else
            RunDelegatedUnitsOrEndTurn();
        cancelSelectTips();
        Map.ClearCureFlag(UserId);
    }

    public void OnConfirmEndCurrentTurn(bool forceEnd)
    {
        // The turn ends either way. The condition decides whether the following moves are skipped
        // at once or the player gets a button to skip them.
        if (forceEnd || Preferences.GetInt("AutoSkip") == 1)
            SkipTurn();
        else
            ShowSkipButton(true);
        // Drops a skill still waiting for its target before the turn passes on.
        unselectMainSkill();
        Map.setNextPlayerTurn();
    }

    public void SkipTurn()
    {
        // The same button serves two phases: the player's delegated units, if their manager is
        // active, and otherwise the computer's moves. The broadcast below goes out for both.
        if (UnitAutoBattleManager.Instance.IsActive)
        {
            UnitAutoBattleManager.Instance.skipUnitPresentation = true;
        }
        else
        {
            AILogic.Instance.skipAIFlag = true;
            AILogic.Instance.recodeSkipAiState();
        }
        Messenger.Broadcast("OnSkipAIUnit");
        ShowSkipButton(false);
    }

    public void ShowSkipButton(bool isShow)
    {
        // A late request cannot bring the button back after the battle has ended.
        skipButton.Show(isShow && !IsBattleOver);
        if (isShow)
            skipRig.Restart("skip", loop: true);
    }

    /// <summary>
    /// Blocks input while the delegated units act; OnUnitBattleManagerFinished lifts the block on
    /// both of its paths.
    /// </summary>
    public void OnUnitBattleManagerStart() => ForbidInputMask.SetActive(true);

    public void OnUnitBattleManagerFinished(bool resumeRound)
    {
        // True returns the round to the player, with buttons unless the battle ended meanwhile;
        // false means that the turn was being ended, so it now passes on.
        if (resumeRound)
        {
            ShowSkipButton(false);
            ShowTurnButtons(!IsBattleOver);
        }
        else
        {
            OnConfirmEndCurrentTurn(false);
        }
        ForbidInputMask.SetActive(false);
    }

    public void RefreshUnUsedUnitCount()
    {
        int idleUnits = Map.GetUnSetAutoBattleInUnUseList();
        unUsedUnitText.Text = $"{idleUnits}";
        controlUnUseUnitButton.Interactable = idleUnits > 0;
        // The arrow to the end-round button makes sense only when no unit is left to command, so
        // it follows the count.
        if (idleUnits > 0)
            hideEndTurnTeach();
        else
            handleEndTurnTeach();
    }

    public void keySelectedUnControl()
    {
        // With no idle unit a toast explains why nothing happens; during a lesson the tap is
        // ignored silently.
        if (Map.GetUnSetAutoBattleInUnUseList() == 0)
        {
            ToastPanel.Show(TermHelper.GetText("key_battle_buttun_word_4"));
        }
        else if (!IsTeaching)
        {
            UiSounds.Confirm();
            Map.FocusNextUnUsedUnit();
        }
    }

    /// <summary>Points a hesitating player at the button that moves the game on.</summary>
    public void showSelectTips()
    {
        // A story scene restarts the waiting time, so the hand does not pop up as soon as the
        // scene is over.
        if (IsStoryPlaying)
        {
            Map.resetSelectTipTime();
            return;
        }
        // With no unit left to command the hand points at ending the round, otherwise at finding
        // the next unit. It stays hidden if that button is not visible.
        var button = Map.getPlayerUnControlNum() == 0 ? endRoundButton : controlUnUseUnitButton;
        mTipSelectHand.Position = button.Transform.Position;
        mTipSelectHand.Show(button.SceneObject.ActiveInHierarchy);
    }

    public void cancelSelectTips() => mTipSelectHand.Hide();

    /// <summary>Readies the display for the player's round, behind the round summary.</summary>
    public void OpenTurnAccountPanel()
    {
        if (mIsBlackEdgeOpened)
            closeBlackEdge(null);
        // The summary supplies the materials gained; without one, zeros stand for each resource
        // counter. Set before BeginUserRound, which calls addNumAnim.
        tempAddNum = turnCompletePanel != null ? turnCompletePanel.TurnMaterials : new int[resourceCounters.Length];
        mViewRoot.Show();
        ShowTurnButtons(true);
        ShowSkipButton(false);
        roundText.Text = HudParts.RoundOfLimit(Map);
        updatePopulationUI();
        ColourResourceTargets();
        RefreshUnUsedUnitCount();

        // Closing the summary starts the round, so without one it starts here.
        if (turnCompletePanel == null)
            BeginUserRound();
    }

    /// <summary>Hands the board to the player, and lets the round's lessons, forecasts and events run.</summary>
    public void BeginUserRound()
    {
        addNumAnim();
        Map.BeginUserRound();
    }

    /// <summary>Shows the forecast as the user's round begins, before the round's events.</summary>
    void OnUserRoundBegins()
    {
        IsFirstTimeOpenTurnCompletePanel = false;
        var weather = WeatherManager.Instance;
        OpenWeatherPreview(weather.CheckTimePeriodPreview(), weather.CheckWeatherPreview());
    }

    public void OnPauseClick()
    {
        // Pausing is refused during a lesson, without a message.
        if (!Teaching.isActive())
            OpenSettings(BattlePanelType.SettingPanel);
    }

    public void OnSpeedUpBtnClick()
    {
        UiSounds.Confirm();
        UIManager.Open(UIPanelName.SpeedUpPanel);
    }

    public void RefreshSpeedUpBtn() => ShowSpeed(PlayerData.LevelTimeScale);

    public void RefreshSpeedUpBtn(ChangeTimeScale changeTimeScale) => ShowSpeed(changeTimeScale.selectIdx);

    public void OnGameOver(bool isWin)
    {
        // Set before the controls are hidden, so that checks of IsBattleOver from here on already
        // see the end.
        isSettled = true;
        topUI.TweenLocalY(TopBarExitY, TopBarExitSeconds);
        taskPanel.Hide();
        topLeftPanel.Hide();
        underButtonGroup.SetActive(false);
        unitPreviewPanel.Hide();
        mLegionSkillBtn.Hide();
        ShowTurnButtons(false);
        ShowSkipButton(false);
        cancelSelectTips();
        Global.mLastFinishLevelWinState = isWin ? 1 : 0;
    }

    protected override void OnFrame()
    {
        // The press that closes a panel must not also open the pause menu, whichever of the two hears it first.
        bool isCovered = UIManager.Instance.HasOpenPanel;
        // If the panel closed before this check, isCovered is false but last frame's value is
        // still true; if it closes afterwards, isCovered is true. Both orders block the press.
        if (Input.WasReleased(Keys.Escape) && !isCovered && !wasCoveredByPanel)
        {
            var dialog = tvk.UI.UIManager.getCurActiveDialog();
            (dialog != null ? dialog : this).CallExitFunc();
        }
        // Stored after the test, so that the next frame compares against this one.
        wasCoveredByPanel = isCovered;
    }

    void OnBackKey()
    {
        // The back key does nothing during a story, a lesson or a skippable phase, after the
        // battle, or while touch or the top bar is off.
        bool isBusy = IsStoryPlaying || Teaching.isActive() || skipButton.SceneObject.ActiveSelf;
        if (isBusy || IsBattleOver || !Map.isTouchEnable() || !topUI.SceneObject.ActiveInHierarchy)
            return;
        // The topmost layer closes first: skill detail, then healing panel, then the pause menu. A
        // second press while the healing panel is leaving has no effect.
        if (mGeneralSKillDetail.SceneObject.ActiveSelf)
            mGeneralSKillDetail.Hide();
        else if (mHealingPanelTrans.SceneObject.ActiveSelf)
        {
            if (!isHealingPanelLeaving)
                LeaveHealingPanel();
        }
        else
            OnPauseClick();
    }

    /// <summary>
    /// Showing is a request: some setters add conditions of their own, such as no save button in a
    /// set-piece battle.
    /// </summary>
    void ShowTurnButtons(bool shown)
    {
        SetSaveFileButtonActive(shown);
        SetCureUnitButtonActive(shown);
        setFindLeftUnitBtnVisiable(shown);
        setTurnBtnVisiable(shown);
        SetSpeedUpBtnActive(shown);
        SetGeneralSelectButtonActive(shown);
    }

    void AskAboutIdleUnits(int count)
    {
        // A level event's words are read first: the question waits for the end of its chain.
        if (GameEventManager.isEventActive())
        {
            isIdleQuestionHeld = true;
            return;
        }

        // Tells a dialog closed by a choice from one that merely went away, which gives the turn
        // buttons back.
        bool isAnswered = false;
        isAskingAboutIdleUnits = true;
        MsgDialog.Ask(
            new(DialogType.ChooseThree, TermHelper.GetText("key_exitTurnTips", count))
            {
                OkText = TermHelper.GetText("key_battle_delegate_all"),
                ThirdText = TermHelper.GetText("key_skip"),
                OnOk = () => Answer(DelegateAllUnits),
                OnThird = () => Answer(RunDelegatedUnitsOrEndTurn),

                // Not only on cancel: another dialog may take this one's place, and the turn must still be endable.
                OnGone = () =>
                {
                    isAskingAboutIdleUnits = false;
                    if (!isAnswered && !isIdleQuestionHeld && this != null)
                        ShowTurnButtons(true);
                },
            }
        );

        void Answer(Action choice)
        {
            // Marked before the choice runs, so that OnGone does not restore the buttons. They are
            // hidden again below in case OnGone came first and had already shown them.
            isAnswered = true;
            ShowTurnButtons(false);
            choice();
        }
    }

    /// <summary>Words that an event shows would come over the question and neither could be answered.</summary>
    void HoldIdleQuestion()
    {
        if (!isAskingAboutIdleUnits)
            return;
        // Set before the dialog closes, because OnGone reads it to keep the buttons hidden until
        // the question returns.
        isIdleQuestionHeld = true;
        UIManager.Close(UIPanelName.MsgDialog);
    }

    void AskHeldIdleQuestion()
    {
        // A question still held when the battle ends is not asked.
        if (!isIdleQuestionHeld || IsBattleOver)
            return;
        // Cleared before asking, since AskAboutIdleUnits may set it again if another event is
        // active.
        isIdleQuestionHeld = false;

        // The event may have given or taken units meanwhile.
        int idleUnits = Map.GetUnSetAutoBattleInUnUseList();
        if (idleUnits > 0)
            AskAboutIdleUnits(idleUnits);
        else
            RunDelegatedUnitsOrEndTurn();
    }

    void DelegateAllUnits()
    {
        ShowSkipButton(true);
        UnitAutoBattleManager.Instance.StartAutoBattleProcess(Map.mUserUnusedPieces);
    }

    void RunDelegatedUnitsOrEndTurn()
    {
        // True means that delegated units have started, and the turn waits for
        // OnUnitBattleManagerFinished; false means there is nothing to wait for.
        if (Map.TryStartAutoBattle())
            ShowSkipButton(true);
        else
            OnConfirmEndCurrentTurn(false);
    }

    void ShowSavedRounds()
    {
        // In round 1 the player gets a toast; from round 2 on the file page opens.
        if (Map.RoundCount < FirstRoundWithSaves)
        {
            ToastPanel.Show(TermHelper.GetText("key_battle_buttun_word_1"));
            return;
        }
        UiSounds.Confirm();
        OpenSettings(BattlePanelType.FilePanel);
    }

    void OpenSettings(BattlePanelType page) =>
        UIManager.Open(UIPanelName.BattleSettingPanel, BoardParam().SetValue(UIParamType.BattlePanelType, page));

    /// <summary>
    /// The step is part of the sprite's name, so 2 loads mission_speedupx2; each selectable speed
    /// needs a matching image.
    /// </summary>
    void ShowSpeed(int step) => speedUpImg.SetSprite($"UI/common/mission_c/mission_speedupx{step}");
}
