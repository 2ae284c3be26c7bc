namespace ThreeFronts.Battle;

/// <summary>What the searches for moves and routes ask of a cell.</summary>
public static class CellControllerExtension
{
    public static void setSurroundInZocTag(this CellController bt)
    {
        foreach (var neighbour in bt.Neighbours)
            neighbour.mIsTargetInZoc = true;
    }

    public static bool IsSea(this CellController cellController) =>
        cellController.mTile.mPieces is [.., var terrain] && CellData.ConfigOf(terrain).mType == PieceType.Sea;

    /// <summary>Whether the top piece is of the camp of the piece whose route is being found.</summary>
    public static bool isFriendWithFindPathPiece(this CellController? bt)
    {
        if (bt == null || bt.getTopPieces() is not { } top)
            return false;
        var traveller = bt.hexMapController.FindAlonePathPiece;
        return traveller != null && top.PieceCampId == traveller.PieceCampId;
    }
}
