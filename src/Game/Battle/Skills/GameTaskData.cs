/*
 * Holds what a level asks the player to achieve or avoid, and carries it to and from binary level
 * data. An objective first exists as ids: loadFromFile reads them and makes empty slots beside
 * them, which are filled later with the pieces and tiles on the board. saveToFile hands both the
 * slots and the ids to TaskIds. The two methods mirror each other field by field, so a change to
 * the order or width of one has to be made in the other. The type of objective decides which extra
 * amounts are stored.
 */
namespace ThreeFronts.Battle;

/// <summary>The kinds of objective. Level files store the numbers.</summary>
public enum GameMianTask
{
    /// <summary>
    /// The numbers are not contiguous: 4 has no name. Loading casts the stored integer without a
    /// check, so a value outside this list stays in m_taskType as a bare number and has no amounts
    /// of its own.
    /// </summary>
    GameMianTask_none = -1,
    GameMianTask_occupyAllCity = 0,
    GameMianTask_clearEnemy = 1,
    GameMianTask_occupyTargets = 2,
    GameMianTask_protectedTargets = 3,
    GameMianTask_protectedTargetsAll = 5,
    GameMianTask_clearTarget = 6,
    GameMianTask_movetToDestination = 7,
    GameMianTask_resourceReachToNum = 8,
    GameMianTask_KillReachToNum = 9,
    GameMianTask_ReachToTargetPoint = 10,
    GameMianTask_AlivePiecesReachToNum = 11,
    GameMianTask_KillEnemyReachToNum = 12,
    GameMianTask_ProductBuildingReachToNum = 13,
}

/// <summary>Of the "or" objectives one suffices; all the others must be done.</summary>
public enum OperateType
{
    type_none = -1,
    type_and = 0,
    type_or = 2,
}

/// <summary>
/// One objective of a level. It is read before the pieces exist, so it comes with ids and empty slots, which the board
/// fills.
/// </summary>
public struct GameTaskData
{
    public GameMianTask m_taskType;

    /// <summary>The round limit; negative for none.</summary>
    public int m_TurnNum;
    /// <summary>
    /// Pairs with m_objList, as m_tileListId does with m_tileList and the guide ids with the guide
    /// lists. ReadSlots replaces the two halves of a pair together, so that the slots always belong
    /// to the ids just read.
    /// </summary>
    public int[]? mPiecesGuids;
    public PiecesLogic?[]? m_objList;
    public CellController?[]? m_tileList;
    public PiecesLogic?[]? mGuidePiecesList;
    public CellController?[]? mGuideTileList;
    public int[]? m_tileListId;
    public int[]? mGuidePiecesGuids;
    public int[]? mGuideTileIds;
    public OperateType m_operateType;
    public bool m_isFailCondition;
    public int mTargetValue;
    public int m_alivetype;
    public int m_alivevalue;
    public int m_killEnemyValue;
    public int m_productorBuildValue;
    public int mGoldResource;
    public int mOilResource;
    public int mIronResource;

    /// <summary>
    /// Counts ids rather than filled slots, so it is right before the board has resolved anything;
    /// a missing list counts as 0.
    /// </summary>
    public readonly int PiecesNum => mPiecesGuids?.Length ?? 0;
    public readonly int tileListNum => m_tileListId?.Length ?? 0;
    public readonly int GuidePiecesNum => mGuidePiecesGuids?.Length ?? 0;
    public readonly int GuideTileNum => mGuideTileIds?.Length ?? 0;

    public int ProductBuildingValue
    {
        readonly get => m_productorBuildValue;
        set => m_productorBuildValue = value;
    }
    public int KillEnemyValue
    {
        readonly get => m_killEnemyValue;
        set => m_killEnemyValue = value;
    }
    public int AliveValue
    {
        readonly get => m_alivevalue;
        set => m_alivevalue = value;
    }
    public int AliveType
    {
        readonly get => m_alivetype;
        set => m_alivetype = value;
    }
    public int GoldResourceNum
    {
        readonly get => mGoldResource;
        set => mGoldResource = value;
    }
    public int OilResourceNum
    {
        readonly get => mOilResource;
        set => mOilResource = value;
    }
    public int IronResourceNum
    {
        readonly get => mIronResource;
        set => mIronResource = value;
    }
    public int TargetValue
    {
        readonly get => mTargetValue;
        set => mTargetValue = value;
    }

    public readonly int getPiecesGuid(int index) => TaskIds.At(mPiecesGuids, index);

    public readonly int getTileIdByIndex(int index) => TaskIds.At(m_tileListId, index);

    public readonly int getGuidePiecesGuid(int index) => TaskIds.At(mGuidePiecesGuids, index);

    public readonly int getGuideTileIdByIndex(int index) => TaskIds.At(mGuideTileIds, index);

    public readonly void saveToFile(BinaryWriter writer)
    {
        writer.Write((int)m_taskType);
        writer.Write(m_TurnNum);
        // Both forms are passed because an objective may be saved with its slots filled or still
        // with ids alone.
        TaskIds.WritePieces(writer, m_objList, mPiecesGuids);
        TaskIds.WriteTiles(writer, m_tileList, m_tileListId);
        writer.Write((int)m_operateType);
        writer.Write(m_isFailCondition);
        writer.Write(mTargetValue);
        // Writes from zero to three integers with no count in front. The reader can tell how many
        // follow only from the task type, which is why that is written first.
        Array.ForEach(AmountsOfKind(), writer.Write);
        TaskIds.WritePieces(writer, mGuidePiecesList, mGuidePiecesGuids);
        TaskIds.WriteTiles(writer, mGuideTileList, mGuideTileIds);
    }

    /// <summary>
    /// Fills the struct in place, so call it on the variable or array element that is to keep the
    /// result; on a copy the values would be lost.
    /// </summary>
    public void loadFromFile(BinaryReader reader)
    {
        m_taskType = (GameMianTask)reader.ReadInt32();
        m_TurnNum = reader.ReadInt32();
        ReadSlots(reader, ref mPiecesGuids, ref m_objList);
        ReadSlots(reader, ref m_tileListId, ref m_tileList, clamp: false);
        m_operateType = (OperateType)reader.ReadInt32();
        m_isFailCondition = reader.ReadBoolean();
        mTargetValue = reader.ReadInt32();
        // Depends on m_taskType having been read above; with the wrong type, everything after this
        // point would be read from the wrong offset.
        ReadAmountsOfKind(reader);
        ReadSlots(reader, ref mGuidePiecesGuids, ref mGuidePiecesList);
        ReadSlots(reader, ref mGuideTileIds, ref mGuideTileList);
    }

    /// <summary>
    /// When TaskIds.Read gives null, both the ids and the slots keep their former values.
    /// </summary>
    static void ReadSlots<T>(BinaryReader reader, ref int[]? ids, ref T?[]? slots, bool clamp = true)
        where T : class
    {
        if (TaskIds.Read(reader, clamp) is { } read)
            (ids, slots) = (read, TaskIds.EmptySlots<T>(read));
    }

    /// <summary>
    /// The order in each array is the order in which ReadAmountsOfKind reads. A resource objective
    /// of 100 gold, 50 oil and 20 iron, for example, writes 100, 50, 20, which is 12 bytes; a type
    /// not named here writes nothing.
    /// </summary>
    readonly int[] AmountsOfKind() =>
        m_taskType switch
        {
            GameMianTask.GameMianTask_resourceReachToNum => [mGoldResource, mOilResource, mIronResource],
            GameMianTask.GameMianTask_AlivePiecesReachToNum => [m_alivetype, m_alivevalue],
            GameMianTask.GameMianTask_KillEnemyReachToNum => [m_killEnemyValue],
            GameMianTask.GameMianTask_ProductBuildingReachToNum => [m_productorBuildValue],
            _ => [],
        };

    /// <summary>
    /// Amounts that belong to other types are left untouched, not reset to 0.
    /// </summary>
    void ReadAmountsOfKind(BinaryReader reader)
    {
        switch (m_taskType)
        {
            case GameMianTask.GameMianTask_resourceReachToNum:
                mGoldResource = reader.ReadInt32();
                mOilResource = reader.ReadInt32();
                mIronResource = reader.ReadInt32();
                break;
            case GameMianTask.GameMianTask_AlivePiecesReachToNum:
                m_alivetype = reader.ReadInt32();
                m_alivevalue = reader.ReadInt32();
                break;
            case GameMianTask.GameMianTask_KillEnemyReachToNum:
                m_killEnemyValue = reader.ReadInt32();
                break;
            case GameMianTask.GameMianTask_ProductBuildingReachToNum:
                m_productorBuildValue = reader.ReadInt32();
                break;
        }
    }
}
