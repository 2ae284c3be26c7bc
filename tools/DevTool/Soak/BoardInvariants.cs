using ThreeFronts.Battle;

namespace ThreeFronts.DevTool;

/// <summary>What must hold of any board between two rounds.</summary>
static class BoardInvariants
{
    const float Rounding = 0.5f;

    public static IEnumerable<string> Breaches(HexMapController map)
    {
        var registered = PieceManager.mInstance.GetAllPieces().Where(piece => !piece.isMapData()).ToHashSet();
        foreach (var (tile, cell) in map.DicBoard)
        {
            if (cell.mTile.MiWuCount < 0 || cell.NpcMiWuCount < 0)
                yield return $"tile {tile} has a negative fog count";
            foreach (var piece in cell.getPieceslogicExceptMap())
            {
                if (!registered.Remove(piece))
                    yield return $"{piece.Name} on tile {tile} is not in the registry, or stands on two tiles";
                if (piece.CellController != cell)
                    yield return $"{piece.Name} on tile {tile} takes itself to be elsewhere";
                if (piece.getCurHp() < 0 || piece.getCurHp() > piece.getMaxHp() + Rounding)
                    yield return $"{piece.Name} on tile {tile} has {piece.getCurHp()} of {piece.getMaxHp()} HP";
            }
        }
        foreach (var piece in registered)
            yield return $"{piece.Name} is in the registry but on no tile";
    }
}
