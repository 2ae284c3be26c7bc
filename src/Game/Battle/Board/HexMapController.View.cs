/*
 * Gives screens two ways into the board: IBattleView to read the battle, and IBattleOrders, which
 * includes it, to change it as well. The members are explicit, so they are reached only through a
 * reference of the interface type. They pass calls on to the board's fields, to mBoardData or to a
 * manager and cache nothing, so those that use mBoardData need it set first.
 */
namespace ThreeFronts.Battle;

// What the screens read of the battle and the orders they give it, where the board keeps them in a field or in its
// data; the rest of both surfaces are the board's own members.
public sealed partial class HexMapController
{
    IBattleDisplay IBattleView.Display => mGameUI;

    gameState IBattleView.mCurrentState => mCurrentState;

    int IBattleView.m_UserPlayerId => mBoardData.m_UserPlayerId;

    float IBattleView.EnemyAtkPecent => mBoardData.EnemyAtkPecent;

    float IBattleView.EnemyDefPecent => mBoardData.EnemyDefPecent;

    List<int> IBattleView.GetHasUsedFacadeId() => mBoardData.GetHasUsedFacadeId();

    CellController? IBattleView.mCurSelectedTile => mCurSelectedTile;

    /// <summary>
    /// This is the board's own list, which setPlayerTurn clears and refills in place, so a screen
    /// that holds it sees it change.
    /// </summary>
    List<PiecesLogic> IBattleView.mUserUnusedPieces => mUserUnusedPieces;

    bool IBattleView.isDamagePreview => isDamagePreview;

    /// <summary>
    /// A user camp without data gives Global.invalid instead of failing.
    /// </summary>
    int IBattleView.UserProductionPlanId =>
        mBoardData.getCameDataByCampId(getUserCamp())?.getProduceId(getUserPlayerId()) ?? Global.invalid;

    int IBattleView.mPlayerPopulaceNum => mPlayerPopulaceNum;

    int IBattleView.mPlayerPopulaceNumMax => mPlayerPopulaceNumMax;

    bool IBattleView.mIsPrepareCureTroop => mIsPrepareCureTroop;

    /// <summary>
    /// Both interfaces declare this name, one to read and one to write too, so each needs its own
    /// member. The two must share one store, or a screen would read a stale value; the same goes
    /// for the cure counts below.
    /// </summary>
    bool IBattleOrders.mIsPrepareCureTroop
    {
        get => mIsPrepareCureTroop;
        set => mIsPrepareCureTroop = value;
    }

    int IBattleView.FreeCureCount => mBoardData.FreeCureCount;

    int IBattleOrders.FreeCureCount
    {
        get => mBoardData.FreeCureCount;
        set => mBoardData.FreeCureCount = value;
    }

    int IBattleView.VideoCureCount => mBoardData.VideoCureCount;

    int IBattleOrders.VideoCureCount
    {
        get => mBoardData.VideoCureCount;
        set => mBoardData.VideoCureCount = value;
    }

    int IBattleView.extraCureCount => mBoardData.extraCureCount;

    int IBattleOrders.extraCureCount
    {
        get => mBoardData.extraCureCount;
        set => mBoardData.extraCureCount = value;
    }

    bool IBattleOrders.HasWatchedAds
    {
        get => mBoardData.HasWatchedAds;
        set => mBoardData.HasWatchedAds = value;
    }

    int IBattleView.GetAiLeigonCount() => mBoardData.GetAiLeigonCount();

    AiLegionData? IBattleView.getLeigonId(int idx) => mBoardData.getLeigonId(idx);

    bool IBattleView.IsLegionUsedSkill(int legionId) => mBoardData.IsLegionUsedSkill(legionId);

    int IBattleView.mCurKillNum => mBoardData.mCurKillNum;

    int IBattleView.mAllLost => mBoardData.mAllLost;

    int IBattleView.mCurOccpuyTownNum => mCurOccpuyTownNum;

    bool IBattleView.isHaveUseGeneral() => mBoardData.isHaveUseGeneral();

    bool IBattleView.isHaveUseSpecialTroop() => mBoardData.isHaveUseSpecialTroop();

    GameTaskData[]? IBattleView.m_GameTask => mBoardData.m_GameTask;

    GameTaskData IBattleView.getGameTaskData(int index) => mBoardData.getGameTaskData(index);

    int IBattleView.getBranchTaskNum() => mBoardData.getBranchTaskNum();

    BranchTaskData IBattleView.getBranchTaskData(int index) => mBoardData.getBranchTaskData(index);

    /// <summary>
    /// GameMianTask_ProductBuildingReachToNum is judged by the first count, so a second call for
    /// one product would bring that objective two steps closer.
    /// </summary>
    void IBattleOrders.CountProduction()
    {
        mBoardData.m_curproductorbuildNum++;
        mBoardData.mCurProductCount++;
    }

    void IBattleOrders.addUsedGeneral(int gid) => mBoardData.addUsedGeneral(gid);

    void IBattleOrders.AddSkillUsedLegion(int legionId) => mBoardData.AddSkillUsedLegion(legionId);

    void IBattleOrders.AddUseLegionSKillCount() => mBoardData.AddUseLegionSKillCount();

    /// <summary>
    /// Goes straight to the data: unlike the public method without arguments, it also runs in arena
    /// and trial battles and sends no BranchTasksChanged itself.
    /// </summary>
    List<int> IBattleOrders.updateBranchTask(bool isGameWin) => mBoardData.updateBranchTask(isGameWin);

    void IBattleOrders.LeaveArena() => ScenesManager.Instance.PVPBackToUIScene(this);
}
