namespace ThreeFronts.Battle;

/// <summary>What pieces ask about the things on a cell.</summary>
static class CellContents
{
    /// <summary>The type of the bottom record; null for a cell with none.</summary>
    public static PieceType? TerrainType(this CellController cell) =>
        cell.mTile.getPiecesDataCount() is > 0 and var count && cell.mTile.getPiecesData(count - 1) is { } ground
            ? UnitRows.Get(ground.mPiecesIdx).mType
            : null;
}
