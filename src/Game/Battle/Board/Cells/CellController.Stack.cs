/*
 * Keeps the live pieces in mPiecesLogic beside the saved records in mTile.mPieces, both top first.
 * Deeper indexes in the two lists can differ, since plain terrain has a record and no piece. Some
 * changes touch both lists and others just one, so a caller of a one-sided change must see to the
 * other list itself. Not every change redraws through flushRender.
 */
namespace ThreeFronts.Battle;

// Reading and changing the stack of pieces.
public sealed partial class CellController
{
    public PiecesLogic? getTopPieces() => PiecesCount > 0 ? mPiecesLogic[0] : null;

    public PiecesLogic? getPiecesLogic(int index)
    {
        if (mPiecesLogic.IsInRange(index))
            return mPiecesLogic[index];
        Log.Warning($"getPiecesLogic failed cause index < 0 || index >= mPiecesLogic.Count index={index}");
        return null;
    }

    public PiecesLogic? getPiecesLogicByData(PiecesData pd)
    {
        foreach (var piece in mPiecesLogic)
        {
            if (piece.mPiecesData == pd)
                return piece;
        }
        return null;
    }

    public PiecesLogic? getPiecesLogicByGuid(int guid) => mPiecesLogic.Find(piece => piece.m_guid == guid);

    public int indexOfPieces(PiecesLogic pl) => mPiecesLogic.IndexOf(pl);

    public bool existPiecesLogic(PiecesLogic pl) => mPiecesLogic.Contains(pl);

    /// <summary>
    /// An index out of range gives Global.invalid without the warning that getPiecesLogic writes.
    /// </summary>
    public int getPiecesCampAtIndex(int index) =>
        mPiecesLogic.IsInRange(index) ? mPiecesLogic[index].PieceCampId : Global.invalid;

    /// <summary>Adds the piece and its record without redrawing, as a piece does that passes through.</summary>
    public void addTopPieces(PiecesLogic pl)
    {
        // The tile ignores a record that it already holds, but the piece is inserted regardless.
        mTile.addPieceData(pl.mPiecesData);
        mPiecesLogic.Insert(0, pl);
    }

    /// <summary>Adds the piece alone, for one whose record is here already.</summary>
    public void insertTopPieces(PiecesLogic pl)
    {
        mPiecesLogic.Insert(0, pl);
        flushRender();
    }

    public void removeTopPieces()
    {
        // The check guards the ground: on a tile with terrain alone, record 0 is that terrain and
        // must stay. It has to come before the piece is dropped, while the count still includes
        // it.
        if (PiecesCount > 0)
            mTile.removePieceData(0);
        deltTopPieces();
    }

    /// <summary>Drops the top piece but keeps its record.</summary>
    public void deltTopPieces()
    {
        if (PiecesCount > 0)
            mPiecesLogic.RemoveAt(0);
    }

    public void removePieces(PiecesLogic pl)
    {
        // A piece that is not here leaves the records and the drawing untouched.
        if (!mPiecesLogic.Remove(pl))
            return;
        mTile.removePieceData(pl.mPiecesData);
        flushRender();
    }

    /// <summary>
    /// The first of each PiecesIdx survives, which is the topmost, as in
    /// CellData.ClearSamePieceData.
    /// </summary>
    public void ClearSamePieceLogic() => mPiecesLogic = [.. mPiecesLogic.DistinctBy(static piece => piece.PiecesIdx)];

    public bool hasPosition() => HasTypeOf(PieceType.DefensePosition);

    public PiecesLogic? getPosition() => FirstOfType(PieceType.DefensePosition);

    /// <summary>
    /// Compares the exact type, where hasPosition goes through typeOf.
    /// </summary>
    public bool hasAirPosition() =>
        mPiecesLogic.Exists(static piece => piece.getPieceType() == PieceType.AntiaircraftPosition);

    public PiecesLogic? getBuilding() => FirstOfType(PieceType.Building);

    public bool HavePlane() => HasTypeOf(PieceType.Aircraft);

    public bool HasTypeOf(PieceType type) => FirstOfType(type) != null;

    public bool hasTaregtTypePieces(PieceType pt) => HasTypeOf(pt);

    public bool HasBattleUnit() =>
        mPiecesLogic.Exists(static piece => CellData.ConfigOf(piece.mPiecesData).IsBattleUnit);

    public int getPiecesExceptMap() => mPiecesLogic.Count(static piece => !piece.isMapData());

    public List<PiecesLogic> getPieceslogicExceptMap() => mPiecesLogic.FindAll(static piece => !piece.isMapData());

    /// <summary>No tile spreads morale.</summary>
    public int getMoraleDistance() => Global.invalid;

    /// <inheritdoc cref="getMoraleDistance"/>
    public int getMoraleDistanceWithCamp(int camp) => Global.invalid;

    /// <summary>
    /// Searches from the top, so of several matches the uppermost is returned.
    /// </summary>
    PiecesLogic? FirstOfType(PieceType type)
    {
        foreach (var piece in mPiecesLogic)
        {
            if (piece.typeOf(type))
                return piece;
        }
        return null;
    }
}
