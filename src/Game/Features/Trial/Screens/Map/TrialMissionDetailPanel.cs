/*
 * Prepares a trial battle and hands it over to the loading scene. OnOpen reads the level id from
 * the panel's parameters, empties the ready list, and then builds the slots, legion list and enemy
 * cells from the level data. OnStartGameClick checks that a legion is chosen where the level
 * admits any, and EnterLevel writes the level and troop ids into Global, closes the panel and lets
 * the scene change follow after a short delay. Opening and closing each broadcast whether the
 * panel shows.
 */
namespace ThreeFronts.Features;

/// <summary>
/// The last screen before a trial battle: the level's name, a slot for each legion it admits, the enemy lineup, and
/// the run's surviving legions to fill the slots from. Starting writes the battle into the game's state and loads it.
/// </summary>
public sealed partial class TrialMissionDetailPanel : UIBasePanel
{
    const float SceneChangeDelay = 0.3f;
    const float SlideSeconds = 0.3f;
    const float LegionListIn = 0;
    const float LegionListOut = -900;
    const int EnemyPoolMost = 100;
    const string OnStartOrEndGame = "OnStartOrEndGame";

    /// <summary>
    /// Cells on display, keyed by piece id; this is also the record of what must go back to the
    /// pool.
    /// </summary>
    readonly Dictionary<int, TrialEnemyInfoCell> trialEnemyInfoCellDic = [];

    TopBar topBar;
    Label levelNameText;
    Button startBtn,
        relationBtn;
    Transform enemyContent,
        leftPanelRectTrans;
    TrialEnemyInfoCell enemyCellTemplate;

    int levelDataId = Global.invalid;
    LevelData? curLevelData;
    Action? closeCallback;
    bool isLegionPanelOpen;
    CellPool<TrialEnemyInfoCell>? enemyPool;

    static TrialGameManager Trial => TrialGameManager.Instance;

    public LevelData? CurLevelData => curLevelData;

    protected override void OnInit()
    {
        startBtn.SetClick(OnStartGameClick);
        relationBtn.SetClick(OpenRelations);
        BindLegionControls();
    }

    protected override void OnOpen()
    {
        closeCallback = Params.GetValue<Action>(UIParamType.CloseCallback);
        levelDataId = Params.GetValue(UIParamType.TrialLevelId, Global.invalid);
        Global.CurSelectLevelId = levelDataId;
        if (levelDataId == Global.invalid)
            Log.Error("No trial level is chosen (its id is -1)");
        else if (GameTables.DataTable.TbTrialLevel.GetOrDefault(levelDataId) is { } row)
            curLevelData = row.TranslateToLevelData();
        else
            Log.Error(string.Format("TbTrialLevel has no level {0}", levelDataId));

        topBar.Open(UIPanelName, "key_big_map", GotoShopType.Shop, onBackClick: OnCloseBtnClick);
        startBtn.Interactable = true;
        // The ready list is emptied before RefreshRightPanel builds new, empty slots, so both
        // begin with no legions.
        Trial.ClearReadyUseTrialLegion();
        relationBtn.Interactable = false;
        if (curLevelData != null)
            levelNameText.Text = curLevelData.Name;
        RefreshRightPanel();
        // Land is the tab shown first, and this also gives curSelectLegionType its value before a
        // pick is made.
        ChangeLegion(LegionArmyType.LandForce);
        RefreshEnemyInfo();
        Messenger.Broadcast(new OnTrialPlacePanelShow { isShow = true }, MessengerMode.DONT_REQUIRE_LISTENER);
    }

    protected override void OnClose() =>
        Messenger.Broadcast(new OnTrialPlacePanelShow { isShow = false }, MessengerMode.DONT_REQUIRE_LISTENER);

    void OnCloseBtnClick()
    {
        // The callback runs before the panel is closed.
        closeCallback?.Invoke();
        if (isLegionPanelOpen)
            OpenLeftLegionPanel(false);
        UIManager.Close(this);
    }

    void CloseLegionList()
    {
        UiSounds.Cancel();
        OpenLeftLegionPanel(false);
    }

    static void OpenRelations()
    {
        UiSounds.Confirm();
        UIManager.Open(
            UIPanelName.RelationshipPanel,
            UIParam.GetInstance().SetValue(UIParamType.RelationPanelType, RelationshipPanel.PanelType.InLegion)
        );
    }

    public void OpenLeftLegionPanel(bool isShow)
    {
        // An unfinished slide is stopped first, so two tweens don't pull the panel towards
        // different positions.
        leftPanelRectTrans.KillTweens();
        // The flag is set on completion, so for the 0.3 seconds of the slide isLegionPanelOpen
        // still tells the earlier state.
        leftPanelRectTrans
            .TweenAnchoredX(isShow ? LegionListIn : LegionListOut, SlideSeconds)
            .OnComplete(() => isLegionPanelOpen = isShow);
    }

    void RefreshEnemyInfo()
    {
        enemyPool ??= new(enemyCellTemplate, enemyContent, EnemyPoolMost, takenFirst: true);
        // Shown cells return to the pool before the dictionary is cleared, since it is what lists
        // them. This also happens when there is no level data, leaving the lineup empty.
        enemyPool.ReleaseAll(trialEnemyInfoCellDic.Values.ToList());
        trialEnemyInfoCellDic.Clear();
        if (curLevelData == null)
            return;
        foreach (int pieceId in curLevelData.enemyLineup)
        {
            // Repeated and unknown pieces are skipped: a lineup of 5, 5, 7 makes two cells if both
            // ids are in the config.
            if (!GameConfigData.mPiecesConfig.ContainsKey(pieceId) || trialEnemyInfoCellDic.ContainsKey(pieceId))
                continue;
            var cell = enemyPool.Get();
            cell.Init(pieceId);
            trialEnemyInfoCellDic[pieceId] = cell;
        }
    }

    void OnStartGameClick()
    {
        UiSounds.Confirm();
        // Blocks a second click while the start is handled; only the refusal below enables the
        // button again.
        startBtn.Interactable = false;
        Trial.ClearTrialLegion();
        // Empty slots refuse the start only when the level admits at least one legion. With a
        // limit of 3 and none chosen, the tip shows and the panel stays open.
        if (legionSlotList.Exists(slot => !slot.IsEmpty) || curLevelData == null || curLevelData.GetMaxLegionNum() < 1)
        {
            EnterLevel();
        }
        else
        {
            ToastPanel.Show(TermHelper.GetText("key_explore_battle_start_tips_no_legion"));
            startBtn.Interactable = true;
        }
        // Follows EnterLevel because the legions in use are added there, by TroopsTakenIntoBattle.
        GeneralRelationManager.Instance.GetGeneralRelationList(Trial.GetTrialModeUsingLegion());
    }

    void EnterLevel()
    {
        Global.mIsRemuseGame = false;
        Global.mIsLoadLevelRecord = false;
        Trial.ClearDeadTroopInLevel();
        Global.CurSelectLevelId = levelDataId;
        Global.CurFightLevel = levelDataId;
        PlayerData.data.LoadingType = LoadingType.Normal;
        // The task returns at its wait, so the steps below run before the scene loads about 0.3
        // seconds later. Awaiting it here would put the troop list and upload after the load.
        ChangeSceneSoon().Forget();
        Tweens.KillAll(complete: false);
        UIManager.Close(this);
        // This call also registers each legion as in use, so it must run once per start and not
        // merely to read the troops.
        Global.m_troopIdxInGame = TroopsTakenIntoBattle().ToArray();
        PlayerData.Upload();
        Messenger<bool>.Broadcast(OnStartOrEndGame, true, MessengerMode.DONT_REQUIRE_LISTENER);
    }

    /// <summary>
    /// The troops of every chosen legion that can still fight, main army first; the legions join the battle's list as
    /// they are taken, and an army that has fallen stays behind.
    /// </summary>
    List<int> TroopsTakenIntoBattle()
    {
        var troops = new List<int>();
        foreach (var legion in GetReadyUseTrialLegion().Where(legion => legion.IsLegionCanFight()))
        {
            Trial.AddUsingTrialLegion(legion.Id);
            foreach (var position in Positions)
            {
                int troop = legion.GetTroopId(position);
                // A missing or fallen army is skipped without leaving a gap: a legion whose first
                // vice has fallen gives its main troop, then its second vice.
                if (troop != Global.invalid && !legion.IsLegionTroopDead(position))
                    troops.Add(troop);
            }
        }
        return troops;
    }

    /// <summary>The run's legions on the ready list, in the run's order.</summary>
    static List<TrialLegion> GetReadyUseTrialLegion() =>
        Trial.trialBattleRecord?.Legions.Where(legion => Trial.IsReadyUseTrialLegionContainId(legion.Id)).ToList()
        ?? [];

    static async Task ChangeSceneSoon()
    {
        await Wait.Seconds(SceneChangeDelay);
        Scenes.Load(ScenesManager.LoadingScene);
    }
}
