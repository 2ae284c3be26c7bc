/*
 * Holds the state of one battle: tiles, counters, generals, troop slots, the computer's legions
 * and the events to be played again. The level reader and the snapshot code fill it, and the
 * battle then changes it through the small methods here. Global.invalid marks an empty troop slot,
 * a legion without a leader and a failed lookup by index. Static fields belong to no single board
 * and outlast it. GetCompleteGameEventData and GetHasUsedFacadeId return the stored lists
 * themselves, so a caller's changes reach the board.
 */
namespace ThreeFronts.Battle;

/// <summary>Everything about a battle in progress that a level file starts and a battle save keeps.</summary>
public sealed partial class BoardData
{
    const int TroopSlotCount = 15;

    /// <summary>
    /// Static, so one count serves all boards, and creating a new BoardData does not reset it.
    /// </summary>
    [Saved]
    public static int mWillSaveUseLegionSkillCount;

    /// <summary>
    /// Null when the level file lists none; BeforeSaveBoardData then leaves EventSaveDataList as it
    /// is.
    /// </summary>
    public GameEvent[]? mGameEvents;
    public GameTeachData[]? mGameTeachs;
    /// <summary>
    /// Stands in a snapshot for the event components: BeforeSaveBoardData fills it from them, and
    /// RestoreScripts attaches new components from it.
    /// </summary>
    public List<GameEventSaveData> EventSaveDataList = [];
    public List<GameTeachEventSaveData> TeachEventSaveDataList = [];

    /// <summary>The actions that a resumed battle must play again, because they changed only its picture.</summary>
    public List<GameEventData> completedEventDatas = [];

    [NotSaved]
    public List<int> hasUsedBuildingFacadeId = [];

    public Dictionary<int, CellData> mTiles = [];
    public float m_tileW;
    public float m_tileH;
    public int m_UserPlayerId;
    public int m_tileNum_W;
    public int m_tileNum_H;
    /// <summary>
    /// Taken from TeachManager when the board is saved, so between saves it can lag behind.
    /// </summary>
    public int mRecordTeachIndex = Global.invalid;

    // By unit id: enemies killed, damage taken and damage dealt
    public Dictionary<int, float> pieceKillNum = [];
    public Dictionary<int, float> pieceHurtNum = [];
    public Dictionary<int, float> pieceDamageNum = [];

    public int mCurKillNum;
    public int mAllLost;
    public int m_curEnemyNum;
    public int curPlayerUnitNum;
    public int m_curproductorbuildNum;
    public int mCurProductCount;

    // The level's own factors; the game mode adds to them.
    public float mEnemyHpPecent = 1;
    public float mEnemyAtkPecent = 1;
    public float mEnemyDefPecent = 1;

    /// <summary>The special troop in each slot.</summary>
    public int[] m_troopIdxInGame = [.. Enumerable.Repeat(Global.invalid, TroopSlotCount)];
    public List<int> m_troopDefaultIdxInGame = [];
    public List<int> mUsedGeneral = [];
    public List<float> PVPDamageRecord = [];
    public List<AiLegionData> mAiLegions = [];
    public List<int> skillUsedLegionIdList = [];
    public List<gameEventTriggerAnimationSaveData> gameEventTriggerAnimation = [];

    // The cures of this battle
    public int SVipCureCount;
    public int VipCureCount;
    public int FreeCureCount = 1;
    public bool HasWatchedAds;
    public int extraCureCount;
    public int VideoCureCount;
    public int SVIPCureCountCost;
    public int VIPCureCountCost;

    public BoardData() { }

    /// <summary>
    /// Keeps the caller's dictionary itself, so a tile added on either side shows up on both.
    /// </summary>
    public BoardData(Dictionary<int, CellData> tiles) => mTiles = tiles;

    // Names of their own for the stored fields: each reads and writes the very same value.
    public ref GameEvent[]? GameEvents => ref mGameEvents;
    public ref GameTeachData[]? GameTeachs => ref mGameTeachs;
    public ref float TileW => ref m_tileW;
    public ref float TileH => ref m_tileH;
    public ref int UserPlayerId => ref m_UserPlayerId;
    public ref int TileNum_W => ref m_tileNum_W;
    public ref int TileNum_H => ref m_tileNum_H;
    public ref int CurKillNum => ref mCurKillNum;
    public ref int AllLost => ref mAllLost;
    public ref int CurEnemyNum => ref m_curEnemyNum;
    public ref int CurPlayerUnitNum => ref curPlayerUnitNum;
    public ref int CurProductOrBuildNum => ref m_curproductorbuildNum;
    public ref int CurProductCount => ref mCurProductCount;

    public int RecordTeachIndex => mRecordTeachIndex;
    public List<int> MUsedGenerl => mUsedGeneral;
    public int UsedGeneralCount => mUsedGeneral.Count;
    public int SpecialTroopNum => m_troopIdxInGame.Length;
    public List<int> DeployedTroopNum => GetDeployTroopList();
    public int AiLegionCount => mAiLegions.Count;
    public int MWillSaveUseLegionSkillCount => mWillSaveUseLegionSkillCount;

    public CellData? getTileData(int tileId) => mTiles.GetValueOrDefault(tileId);

    public void addUsedGeneral(int gid)
    {
        // An id already in the list is left out, so adding a general twice does not raise
        // UsedGeneralCount.
        if (!isGeneralIsUsing(gid))
            mUsedGeneral.Add(gid);
    }

    public int getUserGeneral(int index)
    {
        // A bad index is logged and answered with Global.invalid instead of an exception, so
        // callers have to test the result.
        if (mUsedGeneral.IsInRange(index))
            return mUsedGeneral[index];
        Log.Error($"getUserGeneral failed cause index index <0 || index >= mUsedGeneral.Count index={index}");
        return Global.invalid;
    }

    public bool isGeneralIsUsing(int generalId) => mUsedGeneral.Contains(generalId);

    public bool isHaveUseGeneral() => mUsedGeneral.Count > 0;

    public void addSpecialTroop(int index, int troopId)
    {
        // With the initial 15 slots, indexes 0 to 14 are valid. A new troop replaces the slot's
        // old one, while index 15 only logs an error.
        if (m_troopIdxInGame.IsInRange(index))
            m_troopIdxInGame[index] = troopId;
        else
            Log.Error($"addSpecialTroop Error case index out of range,index={index}");
    }

    public int getSpecialTroopId(int index)
    {
        if (m_troopIdxInGame.IsInRange(index))
            return m_troopIdxInGame[index];
        Log.Error($"getSpecialTroopId Error case index out of range,index={index}");
        return Global.invalid;
    }

    public void addDefaultSpecialTroop(IEnumerable<int> troopList) => m_troopDefaultIdxInGame.AddRange(troopList);

    /// <summary>
    /// Empty slots are left out, so a position in the result is not a slot number: troop 7 in slot
    /// 0 and troop 9 in slot 2 give 7, 9. Each call builds a new list.
    /// </summary>
    public List<int> GetDeployTroopList() => [.. m_troopIdxInGame.Where(static id => id != Global.invalid)];

    public int GetDeployedTroopNum() => m_troopIdxInGame.Count(static id => id != Global.invalid);

    public bool isHaveUseSpecialTroop() => GetDeployedTroopNum() > 0;

    public void addAiLegion(AiLegionData ld) => mAiLegions.Add(ld);

    public void addAiLegion(IEnumerable<AiLegionData> lds) => mAiLegions.AddRange(lds);

    /// <remarks>A plain loop: the strength of every piece asks this, many times in each of the computer's moves.</remarks>
    public AiLegionData? getAiLegionById(int legId)
    {
        // A negative id stands for no legion and ends here, before the list is searched.
        if (legId < 0)
            return null;
        foreach (var legion in mAiLegions)
        {
            if (legion.mId == legId)
                return legion;
        }
        return null;
    }

    public int GetAiLeigonCount() => mAiLegions.Count;

    /// <summary>The legion at that position, as long as it has a leader.</summary>
    public AiLegionData? getLeigonId(int idx) =>
        mAiLegions.GetOrDefault(idx) is { mLeaderUnitGuid: not Global.invalid } legion ? legion : null;

    public void AddSkillUsedLegion(int legionId) => skillUsedLegionIdList.Add(legionId);

    public bool IsLegionUsedSkill(int legionId) => skillUsedLegionIdList.Contains(legionId);

    public void AddUseLegionSKillCount() => mWillSaveUseLegionSkillCount++;

    public bool IsNeedRePlayGameEventType(GameEvent.GameEventType gameEventType) =>
        gameEventType == GameEvent.GameEventType.GameEventType_ChangeTilemap;

    public void AddCompletedEvent(GameEventData gameEventData, bool needAdd)
    {
        // Both tests must pass: a caller can decline with needAdd, and of the event types only a
        // tilemap change is kept.
        if (needAdd && IsNeedRePlayGameEventType(gameEventData.m_eventType))
            completedEventDatas.Add(gameEventData);
    }

    public List<GameEventData> GetCompleteGameEventData() => completedEventDatas;

    /// <summary>
    /// Empties the very list that GetCompleteGameEventData returned, so a caller still holding it
    /// loses the entries too.
    /// </summary>
    public void ClearCompletedGameEventData() => completedEventDatas.Clear();

    public void AddHasUsedFacadeId(int targetFacadeId)
    {
        // An id is added only once, so the single Remove in RemoveHasUsedFacadeId, which takes out
        // just the first match, is enough to free it.
        if (targetFacadeId != Global.invalid && !TargetFacadeHasUsed(targetFacadeId))
            hasUsedBuildingFacadeId.Add(targetFacadeId);
    }

    public void RemoveHasUsedFacadeId(int targetFacadeId) => hasUsedBuildingFacadeId.Remove(targetFacadeId);

    public bool TargetFacadeHasUsed(int targetFacadeId) => hasUsedBuildingFacadeId.Contains(targetFacadeId);

    public List<int> GetHasUsedFacadeId() => hasUsedBuildingFacadeId;

    public void ResetCureCount()
    {
        SVIPCureCountCost = 0;
        VIPCureCountCost = 0;
        // Back to 1, the same start as on a new board, while the counts around it go to 0.
        FreeCureCount = 1;
        HasWatchedAds = false;
        VideoCureCount = 0;
        extraCureCount = 0;
    }

    /// <summary>A lasting animation that an event started, to be started again when the battle resumes.</summary>
    public sealed class gameEventTriggerAnimationSaveData
    {
        /// <summary>
        /// Tile ids and piece guids are both plain ints, so the number means nothing without
        /// targetIdType beside it.
        /// </summary>
        public int targetId;

        /// <summary>0 when the target is a tile id; otherwise it is a piece's guid.</summary>
        public int targetIdType;
        /// <summary>
        /// Must not be null when the level is saved, because the BinaryWriter in WriteAnimation
        /// throws on a null string.
        /// </summary>
        public string animaPrefabName = "";
    }
}
