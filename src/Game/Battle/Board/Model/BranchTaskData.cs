/*
 * Describes a level's side objectives and moves them to and from a binary stream. A task names its
 * pieces and tiles by id arrays for files and by object arrays for battle. saveToFile prefers the
 * ids of live objects and falls back on the stored ids, while loadFromFile restores the ids and
 * leaves the object slots empty for other code to fill. The stream carries no field names, so both
 * methods must handle the fields in the same order and widths.
 */
namespace ThreeFronts.Battle;

/// <summary>The kinds of side objective.</summary>
public enum BranchTask
{
    /// <summary>
    /// Files hold these numbers, so renumbering a kind would turn stored tasks into another one.
    /// </summary>
    BranchTask_none = -1,
    BranchTask_StandOn = 0,
    BranchTask_Occupy = 1,
    BranchTask_KillTargetInTurn = 2,
    BranchTask_KillNumInTurn = 3,
    BranchTask_SaveNumInTurn = 4,
    BranchTask_SaveAllInTurn = 5,
    BranchTask_SaveAllBuildInTurn = 6,
    BranchTask_SaveNumBuildInTurn = 7,
    BranchTask_lostLimitInTurn = 8,
    BranchTask_ProductLimitIntTurn = 9,
    BranchTask_GlobalVariableCheck = 10,
    BranchTask_max = 11,
}

/// <summary>One side objective of a level. Copies share their arrays.</summary>
public struct BranchTaskData
{
    public int mIdx;
    public List<int>? mPreviousIds;
    public BranchTask m_taskType;
    public int m_TurnNum;
    public int mTargetNum;
    public PiecesLogic?[]? m_objList;
    public PiecesLogic?[]? mGuidePiecesList;
    public CellController?[]? mGuideTileList;
    public int[]? mPiecesGuids;
    public int[]? mGuidePiecesGuids;
    public int[]? mGuideTileIds;

    /// <summary>The task is judged again after it is complete, and so can be lost again.</summary>
    public bool isNeedRepeatDetection;
    public CellController?[]? m_tileList;
    public int[]? mTileIds;
    public bool iscomplete;
    public int CompleteRoundNum;

    /// <summary>The level variable on the left of the comparison.</summary>
    public string? parameter1;
    public ComparisonSymbol comparisonSymbol;

    /// <summary>True compares with the number <see cref="parameter2"/>, false with the variable <see cref="parameter3"/>.</summary>
    public bool isGlobalVarial;
    public int parameter2;
    public string? parameter3;

    /// <summary>
    /// Counts ids rather than objects, so a slot whose object is still null counts too; no array
    /// gives 0.
    /// </summary>
    public readonly int PiecesNum => mPiecesGuids?.Length ?? 0;
    public readonly int GuidePiecesNum => mGuidePiecesGuids?.Length ?? 0;
    public readonly int GuideTileNum => mGuideTileIds?.Length ?? 0;
    public readonly int tileListNum => mTileIds?.Length ?? 0;

    /// <summary>
    /// A missing array or an index outside it gives Global.invalid instead of throwing, as index 3
    /// does with three ids.
    /// </summary>
    public readonly int getPiecesGuid(int index) => TaskIds.At(mPiecesGuids, index);

    public readonly int getGuidePiecesGuid(int index) => TaskIds.At(mGuidePiecesGuids, index);

    public readonly int getTileIdByIndex(int index) => TaskIds.At(mTileIds, index);

    public readonly int getGuideTileIdByIndex(int index) => TaskIds.At(mGuideTileIds, index);

    public readonly void saveToFile(BinaryWriter bw)
    {
        bw.Write(mIdx);
        bw.WriteInts(mPreviousIds);
        bw.Write((int)m_taskType);
        bw.Write(m_TurnNum);
        bw.Write(mTargetNum);
        bw.Write(isNeedRepeatDetection);
        // With live slots [null, piece 7] and stored ids [4, 5] this writes the count 2, then 4
        // and 7.
        TaskIds.WritePieces(bw, m_objList, mPiecesGuids);
        TaskIds.WriteTiles(bw, m_tileList, mTileIds);
        bw.Write(iscomplete);
        // BinaryWriter throws on a null string, so null is written as an empty one and is read
        // back as empty.
        bw.Write(parameter1 ?? "");
        bw.Write(parameter2);
        bw.Write(parameter3 ?? "");
        bw.Write((byte)comparisonSymbol);
        bw.Write(isGlobalVarial);
        TaskIds.WritePieces(bw, mGuidePiecesList, mGuidePiecesGuids);
        TaskIds.WriteTiles(bw, mGuideTileList, mGuideTileIds);
    }

    public void loadFromFile(BinaryReader br)
    {
        mIdx = br.ReadInt32();
        mPreviousIds = TaskIds.Read(br, clamp: false)?.ToList();
        m_taskType = (BranchTask)br.ReadInt32();
        m_TurnNum = br.ReadInt32();
        mTargetNum = br.ReadInt32();
        isNeedRepeatDetection = br.ReadBoolean();
        // Clamping turns an id such as -5 into Global.invalid; the tile ids below keep negative
        // values as they were stored.
        mPiecesGuids = TaskIds.Read(br, clamp: true);
        mTileIds = TaskIds.Read(br, clamp: false);
        iscomplete = br.ReadBoolean();
        parameter1 = br.ReadString();
        parameter2 = br.ReadInt32();
        parameter3 = br.ReadString();
        comparisonSymbol = (ComparisonSymbol)br.ReadByte();
        isGlobalVarial = br.ReadBoolean();
        mGuidePiecesGuids = TaskIds.Read(br, clamp: true);
        mGuideTileIds = TaskIds.Read(br, clamp: true);

        // Needs the ids read above: each array gets one null slot per id, or stays null where
        // there are no ids.
        m_objList = TaskIds.EmptySlots<PiecesLogic>(mPiecesGuids);
        m_tileList = TaskIds.EmptySlots<CellController>(mTileIds);
        mGuidePiecesList = TaskIds.EmptySlots<PiecesLogic>(mGuidePiecesGuids);
        mGuideTileList = TaskIds.EmptySlots<CellController>(mGuideTileIds);
    }
}
