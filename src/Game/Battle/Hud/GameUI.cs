/*
 * Runs the life of the battle display, from its first, mostly hidden state to its removal.
 * initView sets up what depends on the game mode, wires buttons and messages and leaves the top
 * and right-hand groups hidden; onGameStart shows them. OnStarted fits the display to the kind of
 * battle and to a loaded record. OnDestroyed undoes what reaches beyond the display: listeners,
 * the pointer switch and the time scale. The board is reached through CurHexMapController, which
 * must be set before anything reads Map.
 */
namespace ThreeFronts.Battle;

/// <summary>The heads-up display of a battle: everything that the player reads and presses around the board.</summary>
public sealed partial class GameUI : BaseUI
{
    const string ToastBackground = "UI/common/box_c/box_bg01";
    const int ToastFontSize = 20;
    /// <summary>
    /// Negative, so that the display sorts beneath canvases of the same layer whose order is zero
    /// or more.
    /// </summary>
    const int BelowEveryPanel = -1;
    static readonly Vector2 RoundBarSize = new(375, 55);
    static readonly Vector2 RoundBarWithWeatherSize = new(415, 55);

    readonly List<Action> unsubscriptions = [];

    Canvas hudCanvas;
    Transform mViewRoot;
    Transform topUI;
    Transform topMidUI;
    Transform topLeftPanel;
    Transform rightTopButtons;
    Transform rightBottomButtons;
    SceneObject icons;
    Transform[] trialModeNeedHideUI = [];
    Button pauseButton;
    Button helpButton;
    Button btnChallengeBuff;
    Button trialBuffBtn;
    Button btnRelationShip;
    IBattleOrders _CurHexMapController;

    public IBattleOrders CurHexMapController
    {
        get => _CurHexMapController;
        set => _CurHexMapController = value;
    }

    static GameMode Mode => Global.mCurGameMode;

    /// <summary>Arena, trial and guild battles: fought with a fixed army, without objectives or saved rounds.</summary>
    public static bool IsSetPieceBattle => IsArenaOrTrial || Mode == GameMode.GAME_MODE_CLAN;

    static bool IsArenaOrTrial => Mode is GameMode.GAME_MODE_PVP or GameMode.GAME_MODE_TRIAL;

    IBattleOrders Map => _CurHexMapController;
    IBattleOrders Board => Map;
    int UserId => Board.m_UserPlayerId;
    /// <summary>
    /// Null without a selected tile, so callers must check it even in the middle of a battle.
    /// </summary>
    PiecesLogic? SelectedPiece => Map.mCurSelectedTile == null ? null : Map.mCurSelectedTile.getTopPieces();

    /// <summary>
    /// The cast gives null, not an exception, when the loaded view is of another class.
    /// </summary>
    public static GameUI? showView(int viewid) => tvk.UI.UIManager.loadView(viewid) as GameUI;

    public override void initView(uiParam? param)
    {
        base.initView(param);
        updateMissionPanel(isInit: true);
        bool hasWeather = Mode is GameMode.GAME_MODE_CHALLENGE or GameMode.GAME_MODE_CLAN;
        // The bar grows by 40, from 375 to 415, in the two modes that show the weather button.
        topMidUI.SizeDelta = hasWeather ? RoundBarWithWeatherSize : RoundBarSize;
        weatherBtn.Show(hasWeather);
        m_ExitFunc = OnBackKey;
        flushTerrainBuffInfoData(null);
        if (Global.isCanShowInBattleTeach())
            flushTeachTaskPanel();
        if (BuildConfig.testMode)
            BroadcastCenter.registerBroadcast(ConstantData.CreateTroop);
        topUI.Hide();
        topLeftPanel.Hide();
        showCureTroopPropCount();
        RegistButton();
        FinLeigonInMap(ConstantData.CreateTroop, null);
        Subscribe();
        // The message reports later changes, so the first icon has to be set by a direct call.
        OnWeatherChanged();
        InitHealingPanel();
        HideRightButtons();
        RefreshSpeedUpBtn();
        TrialModeHideUI();
    }

    /// <summary>Brings up the rest of the display, once the troops are deployed.</summary>
    public void onGameStart()
    {
        topUI.Show();
        topLeftPanel.Show();
        // Clan battles give null and skip the lookup. Where it runs, it comes before the
        // relationship count is read below, which decides whether the relations button shows.
        if (GeneralsInBattle() is { } generals)
            GeneralRelationManager.Instance.GetGeneralRelationList(generals);
        btnChallengeBuff.Show(Mode == GameMode.GAME_MODE_CHALLENGE);
        trialBuffBtn.Show(Mode == GameMode.GAME_MODE_TRIAL && HasTrialBuffs());
        if (Mode == GameMode.GAME_MODE_CLAN)
            ClanBattleDamage.SetActive(true);
        CheckLegionSkillButtonActive();
        btnRelationShip.Show(GeneralRelationManager.Instance.GetRelationshipCount() > 0);
        if (BuildConfig.testMode)
            mLegionSkillBtn.Show();
        ShowRightButtons();
        PlayerData.SetGameTimeScale(false);
    }

    public void HideRightButtons()
    {
        rightTopButtons.Hide();
        rightBottomButtons.Hide();
    }

    public void ShowRightButtons()
    {
        rightTopButtons.Show();
        rightBottomButtons.Show();
    }

    public void TrialModeHideUI()
    {
        if (Mode != GameMode.GAME_MODE_TRIAL)
            return;
        foreach (var part in trialModeNeedHideUI)
            part.Hide();
    }

    public void PlayShakeEffect() => Map.Transform.GetOrAddComponent<MapShake>().DOShake();

    public void showMessage(string text) => ShowToast(mViewRoot, text, Color.White, ToastBackground, ToastFontSize);

    /// <summary>
    /// The switch is static and outlives the display, so each call needs a later ClickOtherButton.
    /// </summary>
    public void UnClickOtherButton() => Pointer.Enabled = false;

    public void ClickOtherButton() => Pointer.Enabled = true;

    protected override void OnStarted()
    {
        base.OnStarted();
        Global.mIsFirstFlushLevel = false;
        if (IsSetPieceBattle)
        {
            SetSaveFileButtonActive(false);
            SetCureUnitButtonActive(false);
            m_missionBtn.Hide();
            taskPanel.Hide();
        }
        else
        {
            updateMainTaskMsg();
        }
        (hudCanvas.SortingLayer, hudCanvas.SortingOrder) = (UIManager.RootCanvas.SortingLayer, BelowEveryPanel);
        // A battle resumed from a record has completed events to replay on the board; a new one
        // skips both calls.
        if (Global.mIsLoadLevelRecord)
        {
            Map.flushMaterial();
            Map.RePlayCompletedGameEvent();
        }
        ShowResourceTargets();
        GameEventManager.Instance?.handleEventNotDestoryAnimation();
        RefreshKillAndDeadNum();
        ToastPanel.PreLoadPanel();
        if (BuildConfig.Instance.Debug)
            GMTools.OnDrawInstruct += RegisterGMHelper;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        unsubscriptions.ForEach(unsubscribe => unsubscribe());
        // Removing a handler that was never added does nothing, so the debug check from OnStarted
        // is not repeated.
        GMTools.OnDrawInstruct -= RegisterGMHelper;

        // A skill's flourish may be cut short with the pointer still switched off.
        ClickOtherButton();
        // Counterpart of the call with false in onGameStart, made even when the battle never got
        // that far.
        PlayerData.SetGameTimeScale(true);
    }

    /// <summary>
    /// The first three modes gather the generals of each legion in use into one list; arena and
    /// trial ask their managers. Other modes give null, which onGameStart takes as nothing to look
    /// up.
    /// </summary>
    static List<int>? GeneralsInBattle() =>
        Mode switch
        {
            GameMode.GAME_MODE_MISSION or GameMode.GAME_MODE_ACITVITY or GameMode.GAME_MODE_CHALLENGE =>
            [
                .. LevelSaveManager.Instance.usingLegionData.Keys.SelectMany(
                    LegionManager.Instance.GetGeneralsInLegion
                ),
            ],
            GameMode.GAME_MODE_PVP => PVPLegionManager.Instance.GetGeneralsInPlan(),
            GameMode.GAME_MODE_TRIAL => GetRelationGenerals(TrialGameManager.Instance.GetTrialModeUsingLegion()),
            _ => null,
        };

    /// <summary>
    /// True if either list has an entry. A missing record matches neither pattern and gives false.
    /// </summary>
    static bool HasTrialBuffs() =>
        TrialGameManager.Instance.trialBattleRecord is { HonorBuffs.Count: > 0 } or { TrialBuffs.Count: > 0 };

    /// <summary>
    /// This panel takes its closing callback under BuffPanelFinish, where the trial panel uses
    /// CloseCallback, so the key is handed to OpenOverIcons.
    /// </summary>
    void ShowChallengeBuffs() =>
        OpenOverIcons(
            UIPanelName.BuffsPanel,
            UIParam.GetInstance().SetValue(UIParamType.BuffPanelRefreshActive, false),
            UIParamType.BuffPanelFinish
        );

    void ShowTrialBuffs()
    {
        if (HasTrialBuffs())
            OpenOverIcons(UIPanelName.TrialBuffCheckPanel, UIParam.GetInstance(), UIParamType.CloseCallback);
        else
            ToastPanel.Show(TermHelper.GetText("key_explore_main_UI_tips_no_buff"));
    }

    /// <summary>Hides the icons for as long as a pop-up is open.</summary>
    void OpenOverIcons(UIPanelName panel, UIParam param, UIParamType closeCallback)
    {
        // Set before the panel opens, because param is what carries the callback to it.
        param.SetValue<Action>(closeCallback, () => icons.SetActive(true));
        // When Open returns null there is no panel to run the callback, so the icons stay visible;
        // otherwise they hide until it runs.
        icons.SetActive(UIManager.Open(panel, param) == null);
    }

    static void ShowRelations() =>
        UIManager.Open(
            UIPanelName.RelationshipPanel,
            UIParam.GetInstance().SetValue(UIParamType.RelationPanelType, RelationshipPanel.PanelType.InLegion)
        );

    static void ShowHelp()
    {
        if (!Teaching.isActive())
            UIManager.Open(UIPanelName.HelpPanel);
    }

    UIParam BoardParam() => UIParam.GetInstance().SetValue(UIParamType.BoardLogic, Map);
}
