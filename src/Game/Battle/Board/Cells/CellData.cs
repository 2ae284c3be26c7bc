namespace ThreeFronts.Battle;

/// <summary>One tile as level files and battle saves hold it.</summary>
[SavedSparsely]
public sealed class CellData
{
    public int mIdx;

    // How many pieces see the tile: of the user's camp, and of all others
    public int m_miwuCount;
    public int npcMiWuCount;

    /// <summary>The tile is closed to the user's taps and to the user's pieces.</summary>
    public bool disableInteract;

    /// <summary>Everything on the tile, top first and the terrain last.</summary>
    public List<PiecesData> mPieces = [];

    public bool DisableInteract
    {
        get => disableInteract;
        set => disableInteract = value;
    }

    public int MiWuCount
    {
        get => HasFog ? m_miwuCount : 1;
        set => m_miwuCount = Math.Max(0, value);
    }

    public int NpcMiWuCount
    {
        get => HasFog ? npcMiWuCount : 1;
        set => npcMiWuCount = Math.Max(0, value);
    }

    static bool HasFog => Global.mCurGameMode != GameMode.GAME_MODE_PVP;

    /// <summary>A record's kind of unit, without copying the large row: searches ask this for every tile.</summary>
    public static ref readonly PiecesConfig ConfigOf(PiecesData record) => ref UnitRows.Get(record.mPiecesIdx);

    public static CellData loadData(BinaryReader brSrc)
    {
        using var block = brSrc.ReadBlock();
        return new CellData
        {
            mIdx = block.ReadInt32(),
            m_miwuCount = block.ReadInt32(),
            npcMiWuCount = block.ReadInt32(),
            mPieces = [.. block.ReadList(PiecesData.loadFromFile)],
        };
    }

    public void saveToFile(BinaryWriter bw)
    {
        ClearSamePieceData();
        bw.WriteBlock(block =>
        {
            block.Write(mIdx);
            block.Write(m_miwuCount);
            block.Write(npcMiWuCount);
            block.WriteList(mPieces, record => record.saveToFile(block));
        });
    }

    public int getPiecesDataCount() => mPieces.Count;

    public PiecesData? getPiecesData(int index)
    {
        if (mPieces.IsInRange(index))
            return mPieces[index];
        Log.Warning($"getPiecesData failed as index < 0 or index > mPieces.Count,index={index}");
        return null;
    }

    public int getPiecesDataIdx(PiecesData pd) => mPieces.IndexOf(pd);

    public void addPieceData(PiecesData pd) => addPieceData(0, pd);

    public void addPieceData(int index, PiecesData pd)
    {
        if (index < 0 || index > mPieces.Count)
            Log.Warning($"addPieceData failed as index < 0 or index > mPieces.Count,index={index}");
        else if (!mPieces.Contains(pd))
            mPieces.Insert(index, pd);
    }

    public void addPieceDataToLast(PiecesData pd)
    {
        if (!mPieces.Exists(held => held.mPiecesIdx == pd.mPiecesIdx))
            mPieces.Add(pd);
    }

    public void removePieceData(int index)
    {
        if (mPieces.IsInRange(index))
            mPieces.RemoveAt(index);
        else if (index != mPieces.Count)
            Log.Warning($"removePieceData failed as index < 0 or index > mPieces.Count,index={index}");
    }

    public void removePieceData(PiecesData pd) => mPieces.Remove(pd);

    /// <summary>False when the tile was empty already.</summary>
    public bool ClearPieceData() => mPieces.RemoveAll(static _ => true) > 0;

    /// <summary>Keeps the topmost record of each kind of unit.</summary>
    public void ClearSamePieceData() => mPieces = [.. mPieces.DistinctBy(static record => record.mPiecesIdx)];
}
