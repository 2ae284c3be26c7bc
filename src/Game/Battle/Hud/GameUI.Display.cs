/*
 * Implements IBattleDisplay, through which the battle's rules open panels and ask about the state
 * of the display. Most Show methods pack their arguments into a UIParam and hand it to UIManager;
 * those that announce how a battle ended call ClearForVerdict first. In the other direction,
 * HearTheRules subscribes to the battle's messages and ties each to the HUD method that answers
 * it.
 */
namespace ThreeFronts.Battle;

// What the battle's rules ask of the display, and the messages by which they tell it what happened.
public sealed partial class GameUI : IBattleDisplay
{
    const string NightPath = "Canvas/Night";
    const string TouchShieldName = "ClearTouchPanel";

    Transform? IBattleDisplay.TouchShield => BaseUI.Find(Transform, TouchShieldName, true);

    /// <summary>
    /// This reads the class's own member of the same name and does not call itself, because an
    /// explicit implementation can be reached only through the interface.
    /// </summary>
    bool IBattleDisplay.IsFirstTimeOpenTurnCompletePanel => IsFirstTimeOpenTurnCompletePanel;

    /// <summary>
    /// The cinema index equals Global.invalid while no story is active.
    /// </summary>
    bool IBattleDisplay.IsStoryPlaying => CinemaView.m_currentActiveCinemaIdx != Global.invalid;

    /// <summary>
    /// The panel is stored before OpenTurnAccountPanel is called, so the field is already set
    /// there. The cast leaves it null if Open returns another kind of panel.
    /// </summary>
    public void ShowRoundSummary(List<(int Id, LossUnitType Type)> lossUnits, int[] income, bool isFirstTime)
    {
        var param = UIParam
            .GetInstance()
            .SetValue(UIParamType.lossUnitList, lossUnits)
            .SetValue(UIParamType.mGameUI, this)
            .SetValue(UIParamType.TurnMaterials, income)
            .SetValue(UIParamType.IsFirstTime, isFirstTime);
        turnCompletePanel = UIManager.Open(UIPanelName.TurnCompletePanel, param, PanelType.PopUp) as TurnCompletePanel;
        OpenTurnAccountPanel();
    }

    /// <summary>
    /// The accept action is not run here; it travels to the panel as its close callback.
    /// </summary>
    public void ShowDefeatChoices(IBattleView board, Action accept)
    {
        ClearForVerdict();
        var param = UIParam
            .GetInstance()
            .SetValue(UIParamType.BoardLogic, board)
            .SetValue(UIParamType.BattlePanelType, BattlePanelType.FailPanel)
            .SetValue(UIParamType.CloseCallback, accept);
        UIManager.Open(UIPanelName.BattleSettingPanel, param, PanelType.PopUp);
    }

    /// <summary>
    /// Without a node at NightPath the call has no effect.
    /// </summary>
    public void ShowNight(bool isNight)
    {
        if (Transform.Find(NightPath) is { } night)
            night.SceneObject.SetActive(isNight);
    }

    public void ShowBossTip(string titleKey, string contentKey, Action? read)
    {
        var param = UIParam
            .GetInstance()
            .SetValue(UIParamType.BossTipsTitle, titleKey)
            .SetValue(UIParamType.BossTipsContent, contentKey)
            .SetValue(UIParamType.CloseCallback, read);
        UIManager.Open(UIPanelName.BossTipsPanel, param, PanelType.PopUp);
    }

    /// <summary>
    /// No PanelType is given here, unlike the other panels opened through UIManager in this class,
    /// so the default of Open applies.
    /// </summary>
    public void ShowFacadeChoice(int pieceGuid, bool isAttackerBuilding) =>
        UIManager.Open(
            UIPanelName.FacadePanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.SelectPiecesGUID, pieceGuid)
                .SetValue(UIParamType.IsAttackerBuiling, isAttackerBuilding)
        );

    public void ShowDeployment() =>
        UIManager.Open<UIDeployPanel>(
            new UIDeployPanelParams { hexMapController = CurHexMapController },
            PanelType.PopUp
        );

    public void ShowGuildDeployment() => GuildDeployPanel.Show();

    public void ShowSettlement(bool isWin)
    {
        ClearForVerdict();
        UIManager.Open(
            UIPanelName.SettlementPanel,
            UIParam.GetInstance().SetValue(UIParamType.IsWin, isWin),
            PanelType.PopUp
        );
    }

    public void ShowArenaLegions(PVPPanelParams param) => PVPLegionPanel.Show(param);

    public void ShowArenaResult(bool isWin, PVPManager.PVPSettlementResult result)
    {
        ClearForVerdict();
        var param = UIParam
            .GetInstance()
            .SetValue(UIParamType.IsWin, isWin)
            .SetValue(UIParamType.BoardLogic, CurHexMapController)
            .SetValue(UIParamType.PVPSettlementResult, result);
        UIManager.Open(UIPanelName.SettlementPVPPanel, param, PanelType.PopUp);
    }

    /// <summary>A guild fight may end while the enemy's round plays; its banner goes before the result shows.</summary>
    public void ShowGuildResult()
    {
        ClearForVerdict();
        GuildSettlementPanel.Show();
    }

    /// <summary>
    /// Returns false when there is no such story. In that case told is never attached, so the
    /// caller has to carry on by itself. On true, told runs when the story raises its end callback.
    /// </summary>
    public bool ShowStory(int cinemaId, int? viewId, Action told)
    {
        // Only a null viewId picks the call without a view; a viewId of 0 still matches the
        // pattern and is passed on.
        var story = viewId is { } id ? CinemaView.showDialog(cinemaId, id) : CinemaView.showDialog(cinemaId);
        if (story is null)
            return false;
        story.mEndCallBack += _ => told();
        return true;
    }

    /// <summary>
    /// Only StocksChanged and ResourcesGained hand over the figures they show. The other handlers
    /// ignore the message's content, and some, such as the population and loss counters, read Map
    /// or Board afresh, so that state must be up to date before the message is sent.
    /// </summary>
    void HearTheRules()
    {
        Listen<BattleStarted>(_ => onGameStart());
        Listen<BattleLossesChanged>(_ => RefreshKillAndDeadNum());
        Listen<StocksChanged>(changed => flushMaterial(changed.Stocks));
        Listen<ResourcesGained>(gained => showAddResAnima(gained.Amounts));
        Listen<PopulationChanged>(_ => updatePopulationUI());
        Listen<BranchTasksChanged>(_ => updateTaskPanel());
        Listen<IdleUnitsChanged>(_ => RefreshUnUsedUnitCount());
        Listen<LessonTasksChanged>(_ => flushTeachTaskPanel());
        Listen<ComputerTurnStarted>(_ => LockTurnButtons());
        Listen<UserRoundBegins>(_ => OnUserRoundBegins());
    }

    /// <summary>
    /// Hiding works in every mode: SetCureUnitButtonActive and SetGeneralSelectButtonActive check
    /// the kind of battle only when asked to show their button.
    /// </summary>
    void LockTurnButtons()
    {
        setTurnBtnVisiable(false);
        SetCureUnitButtonActive(false);
        setFindLeftUnitBtnVisiable(false);
        SetSaveFileButtonActive(false);
        SetSpeedUpBtnActive(false);
        SetGeneralSelectButtonActive(false);
    }
}
