namespace ThreeFronts.Battle;

/// <summary>The board of one battle, on the root of its map: the hub through which every part of the battle meets.</summary>
public sealed partial class HexMapController : Behaviour, IBattleOrders
{
    const string DamagePreviewMessage = "OpenDamagePreview";

    public BoardData mBoardData;
    public IBattleDisplay mGameUI;

    /// <summary>Every cell by its tile id, in id order.</summary>
    public Dictionary<int, CellController> mDicBoard = [];

    /// <summary>The world x of column 0 in even rows.</summary>
    public float minX;

    /// <summary>The world z of row 0.</summary>
    public float maxY;

    public gameState mCurrentState = gameState.gameState_none;
    public gameState mPreState = gameState.gameState_none;
    public SceneObject mSelectedFlag;
    public CellController? mCurSelectedTile;
    public CellController? mStartMoveTile;
    public List<SceneObject> mCrossFlag = [];

    public int mPlayerPopulaceNum;
    public int mPlayerPopulaceNumMax;
    public int mCurOccpuyTownNum;

    /// <summary>What the user's special troops have gathered in this battle, by troop id.</summary>
    public Dictionary<int, SpecialTroopTempData> troopTmpDic = [];

    /// <summary>The user's units that may still act in this turn.</summary>
    public List<PiecesLogic> mUserUnusedPieces = [];

    /// <summary>The battle was resumed, and its first turn has not begun yet.</summary>
    public bool isfirstTrunLoadFromFile;
    public bool mGameFirstSaved;

    /// <summary>The next battle save must also save the player's own data.</summary>
    public bool needSavePlayerData;

    public PiecesLogic? mFindAlonePathPiece;

    /// <summary>An attack is being played through for its preview, so nothing that happens is real.</summary>
    public bool isDamagePreview;
    public PiecesLogic? previewTargetPiecesLogic;
    public bool mIsPrepareCureTroop;

    SceneObject? m_tmpEffect;

    /// <summary>Whether the board took input when the running level event began.</summary>
    bool mtouchStateRecode;

    public Dictionary<int, CellController> DicBoard => mDicBoard;
    public CellController? CurSelectedTile => mCurSelectedTile;
    public BoardData BoardData => mBoardData;
    public List<PiecesLogic> UnUsedUnitList => mUserUnusedPieces;
    public Dictionary<int, SpecialTroopTempData> TroopTmpDic => troopTmpDic;
    public int GetOccupyTownNum => mCurOccpuyTownNum;
    public int CurKillNum => mBoardData.mCurKillNum;
    public int AllLost => mBoardData.mAllLost;
    public PiecesLogic? PreviewTargetPiecesLogic => previewTargetPiecesLogic;
    public gameState CurrentGameState => mCurrentState;
    public int CurRoundPlayerId => mBoardData.CurTurnData.m_curRoundPlayerId;
    public int CurRoundCamp => mBoardData.CurRoundCamp;
    public int RoundCount => mBoardData.RoundCount;

    public PiecesLogic? FindAlonePathPiece
    {
        get => mFindAlonePathPiece;
        set => mFindAlonePathPiece = value;
    }

    public bool IsDamagePreview
    {
        get => isDamagePreview;
        set => isDamagePreview = value;
    }

    public bool IsPrepareCureTroop
    {
        get => mIsPrepareCureTroop;
        set => mIsPrepareCureTroop = value;
    }

    /// <summary>The holder of the animations that level events play.</summary>
    public SceneObject TmpTurnEffect => m_tmpEffect != null ? m_tmpEffect : m_tmpEffect = new SceneObject("TmpEffect");

    static GameMode Mode => Global.mCurGameMode;

    /// <summary>Arena, trial and guild battles are fought in one sitting, with the generals that they began with.</summary>
    static bool IsSingleSitting =>
        Mode is GameMode.GAME_MODE_PVP or GameMode.GAME_MODE_TRIAL or GameMode.GAME_MODE_CLAN;

    static bool IsArenaOrTrial => Mode is GameMode.GAME_MODE_PVP or GameMode.GAME_MODE_TRIAL;

    static bool IsCampaign =>
        Mode is GameMode.GAME_MODE_MISSION or GameMode.GAME_MODE_ACITVITY or GameMode.GAME_MODE_CHALLENGE;

    static bool IsTutorialBoard => Global.m_curSelectCountry == CountryType.type_teach;

    static PieceManager Registry => PieceManager.mInstance;

    static MainCamera BattleCamera => WorldCamera.Require<MainCamera>();

    static Camera WorldCamera => Camera.Main ?? throw new InvalidOperationException("The battle scene has no camera");

    Player UserPlayer => RequirePlayer(getUserPlayerId());

    List<PiecesLogic> UserPieces => Registry.getPiecesByPlayerId(getUserPlayerId());

    /// <summary>Once the battle is over, it stays over.</summary>
    public void setGameState(gameState s)
    {
        if (mCurrentState != gameState.gameState_over)
            (mPreState, mCurrentState) = (mCurrentState, s);
    }

    public bool isAiControl() => mBoardData != null && mBoardData.isAiContral();

    public bool IsSkipAIControl() => isAiControl() && AILogic.Instance.skipAIFlag;

    public bool isAiFriendAiControl() => mBoardData.isAiFriendAiControl();

    public int getUserPlayerId() => mBoardData.m_UserPlayerId;

    public int getUserCamp() => mBoardData.getUserCampId();

    public int GetUserCountryId() => UserPlayer.m_countryId;

    public int getCampIdByPlayerId(int playerId) => mBoardData.getCampIdByPlayerId(playerId);

    public Player? getPlayerById(int playerId) => mBoardData.getPlayerById(playerId);

    public CellController? getTileDataByIdx(int id) => mDicBoard.TryGetValue(id, out var cell) ? cell : null;

    public int getMaterialNum(int playerId, GameResources type) => mBoardData.getMaterialNum(playerId, type);

    public bool IsMaterialEnough(int playerId, GameResources type, int count) =>
        getMaterialNum(playerId, type) >= count;

    public void addMaterial(int playerId, GameResources type, int num) => mBoardData.addMaterial(playerId, type, num);

    public void addMaterial(int gold, int oil, int iron, int playerId)
    {
        mBoardData.AddMaterials(playerId, gold, oil, iron);
        if (playerId == getUserPlayerId())
            BattleMessages.Tell(new ResourcesGained { Amounts = [gold, oil, iron] });
    }

    /// <summary>Blocks the board's input by raising an unseen sheet of the HUD, or lets it through again.</summary>
    public void SetTouchFunction(bool enable)
    {
        if (FindTouchShield() is not { } shield || !shield.TryGetComponent<Image>(out var sheet))
            return;
        sheet.RaycastTarget = !enable;
        shield.SceneObject.SetActive(!enable);
    }

    public bool isTouchEnable() => FindTouchShield() is not { SceneObject.ActiveSelf: true };

    public void onGameEventStart()
    {
        setGameState(gameState.gameState_handleEvent);
        mtouchStateRecode = isTouchEnable();
        SetTouchFunction(false);
        resetSelectTipTime();
    }

    public void onGameEventComplete()
    {
        if (mCurrentState == gameState.gameState_handleEvent)
            setGameState(mPreState);
        SetTouchFunction(mtouchStateRecode && !HasEnded);
        resetSelectTipTime();
    }

    public void DestroyBoard(bool isQuit)
    {
        DestroyImmediate(SceneObject);
        UnitAutoBattleManager.Instance.Clear();
    }

    protected override void OnDestroyed()
    {
        TeachManager.Instance.exitGame();
        GameEventManager.OnDestroy();
        GeneralSkillManager.Instance.OnDestroy();
        PiecesEventManager.clearListeners();
        AIManager.clear();
        PiecesLogic.clearFormulaChains();
        PiecesLogic.m_maxpGuid = 0;
        PiecesData.clearBuildList();
        SkillManager.OnDestroy();
        UnitFunctionManager.OnDestroy();
        if (isListening)
            Messenger<AtkInfo>.RemoveListener(DamagePreviewMessage, OpenDamagePreview);
        Destroy(m_tmpEffect);
    }

    static bool IsGoneOrDead(PiecesLogic? piece) => piece == null || piece.mState == pieces_state.die;

    bool IsUsers(PiecesLogic piece) => piece.PlayerId == getUserPlayerId();

    bool IsOnUserSide(PiecesLogic piece) => piece.PieceCampId == getUserCamp();

    Player RequirePlayer(int playerId) =>
        getPlayerById(playerId) ?? throw new InvalidDataException($"The level has no player {playerId}");

    /// <summary>A display is attached and has not been destroyed.</summary>
    bool HasDisplay => mGameUI is EngineObject shown ? shown != null : mGameUI is not null;

    Transform? FindTouchShield() => HasDisplay ? mGameUI.TouchShield : null;
}
