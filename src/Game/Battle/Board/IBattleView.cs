namespace ThreeFronts.Battle;

/// <summary>
/// What the screens of a battle may read of it: the board and its selection, the user's side, its stocks, score and
/// tasks. The HUD holds a battle only as this, or as <see cref="IBattleOrders"/> where it also gives orders, so that the
/// board may change beneath it and a new kind of battle may be shown by the same screens.
/// </summary>
public interface IBattleView
{
    /// <summary>The view of the HUD, which every battle that is watched loads.</summary>
    internal const int HudViewId = HexMapController.HudViewId;

    /// <summary>The pooled templates that a battle takes from its start.</summary>
    internal static IEnumerable<PrefabPoolEntity> BattlePools => HexMapController.BattlePools;

    /// <summary>The values by which an achievement knows the level being fought.</summary>
    static Dictionary<GameValueType, float> LevelAchievementValues() => BoardData.LevelAchievementValues();

    /// <summary>Whatever shows the battle.</summary>
    IBattleDisplay Display { get; }

    /// <summary>The root of the map.</summary>
    Transform Transform { get; }

    gameState mCurrentState { get; }

    bool isTouchEnable();

    // The user's side
    int m_UserPlayerId { get; }

    int getUserPlayerId();

    int getUserCamp();

    bool isSameCampWithUser(PiecesLogic pl);

    /// <summary>The looks that buildings already wear in this battle.</summary>
    List<int> GetHasUsedFacadeId();

    /// <summary>How much stronger the foe's buildings are in this level, as factors of attack and defence.</summary>
    float EnemyAtkPecent { get; }

    float EnemyDefPecent { get; }

    // The selection and the units that await orders
    CellController? mCurSelectedTile { get; }

    List<PiecesLogic> mUserUnusedPieces { get; }

    int getPlayerUnControlNum();

    int GetUnSetAutoBattleInUnUseList();

    bool isDamagePreview { get; }

    List<int>? getCurrentTileProductList();

    bool canBuildPieces(int piecesIdx);

    /// <summary>The production plan that the user's camp gives new units, or <c>Global.invalid</c>.</summary>
    int UserProductionPlanId { get; }

    // Stocks and population
    int getMaterialNum(int playerId, GameResources type);

    bool IsMaterialEnough(int playerId, GameResources type, int count);

    int mPlayerPopulaceNum { get; }

    int mPlayerPopulaceNumMax { get; }

    // Healing
    bool mIsPrepareCureTroop { get; }

    int FreeCureCount { get; }

    int VideoCureCount { get; }

    int extraCureCount { get; }

    List<PiecesLogic> GetHurtPlayerTroop(int playerId);

    // Legions
    int GetAiLeigonCount();

    AiLegionData? getLeigonId(int idx);

    bool IsLegionUsedSkill(int legionId);

    // Score
    int RoundCount { get; }

    int CurKillNum { get; }

    int AllLost { get; }

    int mCurKillNum { get; }

    int mAllLost { get; }

    int mCurOccpuyTownNum { get; }

    int[] getMaxKillPieces();

    bool isHaveUseGeneral();

    bool isHaveUseSpecialTroop();

    // Deployment
    bool IsDeploySlot(CellController cell);

    bool HasFreeSlotFor(PiecesConfig unit);

    bool CanSwapUnit(CellController startTile, CellController endTile);

    bool CanMoveUnit(PiecesLogic? firstPiece, CellController endTile);

    /// <summary>Where a piece placed in the arena's defence stands among its arm's places.</summary>
    int DefenceIndexOf(PiecesLogic piece);

    // Tasks
    GameTaskData[]? m_GameTask { get; }

    GameTaskData getGameTaskData(int index);

    int getBranchTaskNum();

    BranchTaskData getBranchTaskData(int index);

    bool checkTaskCompt(int taskId, bool isSettle);

    bool isHaveTheMainTask(int taskidx);

    bool isNeedCameraMoveToGameTask(int taskidx);

    bool isNeedCameraMoveToBranchTask(int taskidx);
}

/// <summary>The orders that the player gives a battle from its screens, besides what they may read of it.</summary>
public interface IBattleOrders : IBattleView
{
    Task InitHexMapAsync(CustomAsyncOperation progress);

    Routine ProcessWork(System.Collections.IEnumerator routine);

    void SetTouchFunction(bool enable);

    void setBoardTileGridVisiable(bool visiable);

    void RePlayCompletedGameEvent();

    // Turns
    void setNextPlayerTurn();

    void BeginUserRound();

    bool TryStartAutoBattle();

    void FocusNextUnUsedUnit();

    void removeFromUnUsedPieces(PiecesLogic piece);

    // The selection and commands
    void setCurSelectTile(CellController cellController, bool isSelected = false, bool isSelectForce = false);

    void setCurSelectedTileStandby();

    void reselectCurrentTile();

    void resetSelectTipTime();

    void ShowUnitCommand(CellController? cellController);

    void cmdBack();

    void visiableAirBorne(bool visiable);

    void BattleAfterPreview(PiecesLogic target);

    void ExitDamagePreview();

    // Building and stocks
    PiecesLogic? BuildPlayerPieces(int piecesIdx);

    void showBuildTileByMovePieces(int piecesIdx);

    /// <summary>Counts a unit that the user has raised, in the level's score and in the round's.</summary>
    void CountProduction();

    void addMaterial(int playerId, GameResources type, int num);

    void flushMaterial();

    // Healing
    new bool mIsPrepareCureTroop { get; set; }

    new int FreeCureCount { get; set; }

    new int VideoCureCount { get; set; }

    new int extraCureCount { get; set; }

    bool HasWatchedAds { get; set; }

    void ClearCureFlag(int playerId);

    // Generals and legions
    void addUsedGeneral(int gid);

    void AddSkillUsedLegion(int legionId);

    void AddUseLegionSKillCount();

    // Deployment
    /// <inheritdoc cref="HexMapController.BeginDeployment"/>
    List<ListedTroop> BeginDeployment();

    /// <inheritdoc cref="HexMapController.PlaceTroop"/>
    PiecesLogic? PlaceTroop(ListedTroop entry, Vector2 screenPoint, int firstSlot);

    /// <inheritdoc cref="HexMapController.Withdraw"/>
    void Withdraw(PiecesLogic piece);

    /// <inheritdoc cref="HexMapController.ForgetListedTroops"/>
    void ForgetListedTroops();

    /// <inheritdoc cref="HexMapController.StartDeployed"/>
    void StartDeployed(IReadOnlyList<PiecesLogic> placed);

    void addBoardTouchEvent(MapTouchEvent callback);

    void removeBoardTouchEvent(MapTouchEvent callback);

    void addTileTouchListener(CellTouchEvent callback);

    void removeTileTouchListener(CellTouchEvent callback);

    void disDeployEft();

    /// <inheritdoc cref="HexMapController.FrameDeployment"/>
    void FrameDeployment(float top, float bottom);

    void EndDeploymentFraming();

    // Tasks
    List<int> updateBranchTask(bool isGameWin);

    void CameraMoveMainTaskPoint(int taskidx, int idx, Action? checkComplete);

    void checkBranchTask(int taskidx, int idx, Action? checkComplete);

    // The end
    void GameOver(bool isWin);

    void ConcedeArena();

    /// <summary>Leaves an arena battle for the menus.</summary>
    void LeaveArena();

    void DestroyBoard(bool isQuit);

    void PressWin();

    void PressLose();

    void LogAllPlayerResource();
}
