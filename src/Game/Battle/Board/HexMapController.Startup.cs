/*
 * Brings a battle up in a fixed order: object pools, rule managers, board data, the board itself,
 * level events, fog, display, opening screen and finally the listeners. InitHexMapAsync does all
 * of it with progress reports, while OnCreated and OnStarted split the same work between them when
 * StartsByItself holds. Both take the middle part from BoardSteps, whose order matters because
 * createBoard needs the data that LoadBoardModel has put in place. That data comes from a saved
 * round or from the level's file, and the choice later decides whether OpenBattle shows
 * deployment.
 */
namespace ThreeFronts.Battle;

// From a new map object to deployment or the first turn. The loading screen runs the steps a frame apart; a map that
// is placed directly, in the arena's arrangement scene or in test mode, runs them by itself.
public sealed partial class HexMapController
{
    internal const int HudViewId = 0;
    const string LevelFileExtension = ".assets";
    const string TutorialLevelFile = "Level_Tutorial";
    /// <summary>
    /// The shares add up to 1: 0.1 for the pools, 0.55 for BoardSteps and 0.35 for the four steps
    /// after it. A new step needs its share taken from another.
    /// </summary>
    const float SmallStep = 0.05f;
    const float LargeStep = 0.1f;

    /// <summary>
    /// These are the events that onPiecesEvent has a case for. A case added there stays silent
    /// until its event is listed here too.
    /// </summary>
    static readonly PEvent[] HeardEvents =
    [
        PEvent.PEvent_piecesDie,
        PEvent.PEvent_readyMove,
        PEvent.PEvent_moveEnd,
        PEvent.PEvent_occupy,
        PEvent.PEvent_readyAttack,
        PEvent.PEvent_attackEnd,
        PEvent.PEvent_PiecesLoad,
        PEvent.PEvent_PiecesUnload,
        PEvent.PEvent_PiecesRemove,
        PEvent.PEvent_SeaLandChange,
        PEvent.Pevent_Airborne,
        PEvent.PEvent_AttackTaregtEnd,
        PEvent.PEvent_attackFightBackEnd,
        PEvent.PEvent_hurt,
    ];

    /// <summary>The start-up has run to its end.</summary>
    bool isListening;

    /// <summary>
    /// Read in both OnCreated and OnStarted, so ReadyEnterDeployMap must keep its value until the
    /// second has tested it.
    /// </summary>
    static bool StartsByItself => BuildConfig.testMode || PVPManager.Instance.ReadyEnterDeployMap;

    internal static IEnumerable<PrefabPoolEntity> BattlePools =>
        GameEntry.Instance.PoolSettings.PrefabPoolEntities.Where(static entry => entry.Category == PoolCategory.Battle);

    /// <summary>
    /// Depends on isfirstTrunLoadFromFile, so it means something only after LoadBoardModel. A
    /// resumed battle has its deployment behind it.
    /// </summary>
    bool NeedsDeployment =>
        (Global.isHaveLegionInLevelGame() || Global.m_DefaultTroopIDxInGame.Count > 0)
        && !Global.mIsRemuseGame
        && !isfirstTrunLoadFromFile;

    /// <summary>Fails with the first step that does, and leaves telling the player to the loading screen.</summary>
    public async Task InitHexMapAsync(CustomAsyncOperation progress)
    {
        setGameState(gameState.gameState_init);
        // Learning how to write the round's save would otherwise fall to the frame of the first one.
        SaveFile
            .WarmUp(
                typeof(BoardData),
                typeof(List<PiecesData>),
                typeof(OrderedDictionary<int, List<int>>),
                typeof(Dictionary<int, RoundBoardData>),
                typeof(Dictionary<int, UsingLegion>),
                typeof(Dictionary<int, UsingGeneral>),
                typeof(Dictionary<int, UsingTroop>)
            )
            .Forget();
        await InitGameObjectPoolAsync();
        await Report(LargeStep);

        (Action Run, float Share)[] steps =
        [
            .. BoardSteps(),
            (ShowHud, SmallStep),
            (
                () =>
                {
                    setCamerEdge();
                    RehearseRoundSave();
                },
                LargeStep
            ),
            (() => OpenBattle(StartNow), LargeStep),
            (StartListening, LargeStep),
        ];
        foreach (var (run, share) in steps)
        {
            run();
            // The share is added once the step is done, and the frame's wait lets the loading bar
            // be drawn before the next step blocks.
            await Report(share);
        }
        // Not reached if a step throws, so a failed start is not taken for a finished one.
        progress.IsDone = true;

        Task Report(float share)
        {
            progress.Progress += share;
            return Wait.NextFrame();
        }
    }

    /// <summary>
    /// Runs the board steps in one go without waiting for frames. The display is left to the
    /// caller, as OnCreated shows.
    /// </summary>
    public void InitHexMap()
    {
        setGameState(gameState.gameState_init);
        InitGameObjectPool();
        foreach (var (run, _) in BoardSteps())
            run();
    }

    public void InitGameObjectPool()
    {
        // The scene pool is set up before anything is preloaded into it, here and in the
        // asynchronous version.
        GameEntry.Pool.GameObjectPool.InitScenePool();
        foreach (var entry in BattlePools)
            GameEntry.Pool.GameObjectPool.PreloadObj(GameEntry.Resource.Load<SceneObject>(entry.PrefabPath), entry);
    }

    public async Task InitGameObjectPoolAsync()
    {
        GameEntry.Pool.GameObjectPool.InitScenePool();
        foreach (var entry in BattlePools)
        {
            // Templates are awaited one after another, so the pools fill in the same order as in
            // InitGameObjectPool.
            var template = await GameEntry.Resource.LoadAsync<SceneObject>(entry.PrefabPath);
            GameEntry.Pool.GameObjectPool.PreloadObj(template, entry);
        }
    }

    /// <exception cref="SaveDataException">No saved round can be read; the unfinished battle has been abandoned.</exception>
    public void loadDataFromFile()
    {
        string map = GetMapName();
        try
        {
            // A null result is turned into the same exception as a failed read, so both go through
            // the clean-up below.
            mBoardData =
                BoardData.LoadFromPersistantPath(map, SceneObject, LoadLiftedFog)
                ?? throw new SaveDataException($"No saved round of {map} can be read");
        }
        catch (SaveDataException)
        {
            // Left in place, the save would lock its generals and troops and fail again at every try.
            LevelSaveManager.Instance.DeleteLevelData();
            // Cleared so that the next start takes the branch for a new battle in LoadBoardModel
            // and does not look for the deleted save.
            Global.mIsLoadLevelRecord = false;
            throw;
        }
        LevelSaveManager.Instance.LoadLevelData(map, RoundCount);
        PieceManager.initLoadedPieces();
    }

    public void loadGameData()
    {
        // An instantiated map carries the suffix "(Clone)", which the file does not:
        // "Level_03(Clone)" leads to "Level_03.assets".
        string level = IsTutorialBoard ? TutorialLevelFile : Name.Replace("(Clone)", "");
        string path = Path.Combine(Application.StreamingAssetsFolder, level + LevelFileExtension);
        mBoardData = BoardData.LoadFromStreamingAssets(path, SceneObject, false);

        // The position in the list is the slot: [7, 9] puts troop 7 in slot 0 and troop 9 in slot
        // 1. A null list adds none.
        foreach (var (slot, troopId) in (Global.m_troopIdxInGame ?? []).Index())
            mBoardData.addSpecialTroop(slot, troopId);
        mBoardData.addDefaultSpecialTroop(Global.m_DefaultTroopIDxInGame);
        mBoardData.ResetCureCount();
    }

    /// <summary>The name under which the battle is saved.</summary>
    public string GetMapName()
    {
        string? template = Mode switch
        {
            GameMode.GAME_MODE_ACITVITY => Global.GetCurLevelData().mPrefab,
            GameMode.GAME_MODE_PVP => PVPManager.Instance.PVPMapPath,
            GameMode.GAME_MODE_CHALLENGE => CampaignLevel().prefab_challenge,
            GameMode.GAME_MODE_TRIAL => TrialMap(),
            GameMode.GAME_MODE_CLAN => GameTables.DataTable.TbClanBattleLevel.Get(Global.CurFightLevel).Prefab,
            _ => CampaignLevel().mPrefab,
        };
        // Folders are cut off, so "Maps/Level_05" gives "Level_05". A missing path gives an empty
        // name instead of null.
        return Path.GetFileName(template) ?? "";

        static LevelData CampaignLevel() => GameConfigData.mLevelDatas[Global.m_curSelectChapter][Global.CurFightLevel];
    }

    protected override void OnCreated()
    {
        // On the loading screen's road both engine callbacks stop at this test, as InitHexMapAsync
        // does their work; without it the board would be built twice.
        if (!StartsByItself)
            return;
        if (BuildConfig.testMode)
            InitServicesForTestMode();
        InitHexMap();
        ShowHud();
    }

    protected override void OnStarted()
    {
        if (!StartsByItself)
            return;
        // Reset once the last test of it is past, so that the next map does not start by itself as
        // well.
        PVPManager.Instance.ReadyEnterDeployMap = false;
        setCamerEdge();
        // Test mode goes straight to the battle and shows no deployment screen.
        if (BuildConfig.testMode)
            StartSoon();
        else
            OpenBattle(StartSoon);
        StartListening();
    }

    static string TrialMap()
    {
        // A level missing from the table is logged and yields an empty path, so GetMapName returns
        // an empty name and does not throw.
        if (GameTables.DataTable.TbTrialLevel.GetOrDefault(Global.CurFightLevel) is { } level)
            return level.Prefab;
        Log.Error("CurFightLevel is not exit int TbTrialLevel");
        return "";
    }

    static void InitServicesForTestMode()
    {
        UIManager.Instance.Init();
        TimeManager.Instance.Init();
        GameLoader.LoadConfiguration(GameLoader.ParseXmlConfigInTestMode);
        PlayerData.Init();
        GMTools.InitInTestMode();
        LanguageManager.Instance.Init();
        NewGuideManager.Instance.Init();
    }

    /// <summary>The steps that both roads share, each with its share of the loading bar.</summary>
    (Action Run, float Share)[] BoardSteps() =>
        [
            (AIManager.init, SmallStep),
            (() => PieceManager.init(this), SmallStep),
            (InitSkills, SmallStep),
            (InitRuleManagers, SmallStep),
            (LoadBoardModel, LargeStep),
            (createBoard, LargeStep),
            (InitLevelEvents, LargeStep),
            (FirstUpdateMiWuAndMine, SmallStep),
        ];

    void InitSkills()
    {
        GeneralSkillManager.Instance.Init(this);
        SkillManager.init(this);
    }

    void InitRuleManagers()
    {
        ScienceManager.init(this);
        UnitFunctionManager.init();
        WeatherManager.Instance.Init(this);
        GameComradeManager.Instance.Init(this);
    }

    void LoadBoardModel()
    {
        // All three must hold: a record was asked for, the mode is one that can be resumed, and
        // test mode is off.
        bool isResumed = Global.mIsLoadLevelRecord && !IsSingleSitting && !BuildConfig.testMode;
        mGameFirstSaved = isResumed;
        // Set before loading, and read later by NeedsDeployment to skip the deployment screen.
        isfirstTrunLoadFromFile = isResumed;
        if (isResumed)
        {
            loadDataFromFile();
            return;
        }

        // A new battle starts without the legions of the last one. The resumed road has returned
        // by now and keeps what its save brought back.
        LegionInfoManager.Instance.Clear();
        if (!BuildConfig.testMode)
            HexMapManager.Instance.Init(GetMapName(), true);
        loadGameData();
    }

    void InitLevelEvents()
    {
        GameEventManager.init(this);
        GameEventManager.addStartHandleListener(onGameEventStart);
        GameEventManager.addHandleCompleteListener(onGameEventComplete);
    }

    void ShowHud()
    {
        // The steps after this one use mGameUI, so the display has to be attached before
        // OpenBattle and before events are heard.
        mGameUI = BattleDisplays.Attach(this);
        mGameUI.CurHexMapController = this;
        createEdgeFog();
    }

    /// <summary>Opens the deployment screen of the game mode, or starts a battle that needs none.</summary>
    void OpenBattle(Action start)
    {
        if (Mode is GameMode.GAME_MODE_CHALLENGE or GameMode.GAME_MODE_CLAN)
        {
            var weather = WeatherManager.Instance;
            weather.PlayWeather(weather.GetCurTimePeriod(), false);
            weather.PlayWeather(weather.GetCurWeather(), false);
        }

        // The arena has its own opening and returns before the camera is put in its default place.
        if (Mode == GameMode.GAME_MODE_PVP)
        {
            OpenArena();
            return;
        }

        // From here on, start is called only when neither deployment screen is shown; with one of
        // them open, the battle does not begin in this method.
        SetCameraDefaultPos(false);
        if (Mode == GameMode.GAME_MODE_CLAN)
            mGameUI.ShowGuildDeployment();
        else if (NeedsDeployment)
        {
            setPieceFlagInDeployState(UserPlayer);
            mGameUI.ShowDeployment();
        }
        else
            start();
    }

    /// <summary>
    /// Comes last on both roads, because the handlers use the display and the board. Pieces created
    /// earlier therefore report to nobody here.
    /// </summary>
    void StartListening()
    {
        SkillManager.onGameStart();
        foreach (var heard in HeardEvents)
            PiecesEventManager.addListener(heard, onPiecesEvent);
        Messenger<AtkInfo>.AddListener(DamagePreviewMessage, OpenDamagePreview);
        // Until this is set, OnFrame cancels gestures, so the user cannot select anything on a
        // half-built board.
        isListening = true;
    }
}
