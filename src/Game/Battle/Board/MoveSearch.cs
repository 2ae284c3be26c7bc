namespace ThreeFronts.Battle;

/// <summary>
/// One search for the cells that a piece can move to. It goes depth first in neighbour order, which is the order of its
/// results; each cell is priced once, and left again only when it is reached with more points than before.
/// </summary>
/// <param name="entered">Receives every cell that the piece can enter.</param>
/// <param name="stops">Receives those where it can end its move.</param>
sealed class MoveSearch(PiecesLogic mover, bool isUsers, List<CellController>? entered, List<CellController> stops)
{
    const int NotEntered = -1;

    readonly Dictionary<CellController, Visit> visits = [];
    readonly bool transfers = mover.hasFunction(Pfunction.Pfunction_Transfer);
    readonly bool flies = mover.isPlane();
    readonly bool ignoresZones = mover.ignoreZOC();

    /// <param name="ring">The cells one step away.</param>
    /// <param name="ringBefore">Those that the step before could reach directly, and so more cheaply.</param>
    public void Spread(CellController[] ring, CellController[] ringBefore, int points)
    {
        if (points < 1)
            return;

        foreach (var cell in ring)
        {
            if (Array.IndexOf(ringBefore, cell) >= 0)
                continue;
            if (!visits.TryGetValue(cell, out var visit))
                visits[cell] = visit = new Visit(CostOf(cell));
            if (visit.Cost > points)
                continue;

            if (visit.MostPointsLeft == NotEntered)
                visit.EndsMove = Enter(cell);
            int left = visit.EndsMove ? 0 : points - visit.Cost;
            if (left <= visit.MostPointsLeft)
                continue;
            visit.MostPointsLeft = left;
            Spread(cell.Neighbours, ring, left);
        }
    }

    int CostOf(CellController cell)
    {
        if ((isUsers && cell.mTile.disableInteract) || !mover.moveAcrossAble(cell))
            return int.MaxValue;
        if (flies || transfers)
            return Global.mDefaultMoveCost;
        int cost = cell.getMoveAcrossCost(mover);
        return cost < CellController.BlockingCost ? cost : int.MaxValue;
    }

    /// <summary>Lists the cell; true when the piece can go no further from it.</summary>
    bool Enter(CellController cell)
    {
        entered?.Add(cell);
        if (cell.targetStandAble(mover) && !cell.HasTerrainBarredTo(mover))
            stops.Add(cell);
        return IsHeldByEnemy(cell) || (!flies && !transfers && mover.IsWillSeaLandChange(cell));
    }

    /// <summary>Also marks the holder's zone, which routes then avoid.</summary>
    bool IsHeldByEnemy(CellController cell)
    {
        if (ignoresZones)
            return false;
        foreach (var neighbour in cell.Neighbours)
        {
            if (!neighbour.hasZocToTargetPieces(mover))
                continue;
            neighbour.setSurroundInZocTag();
            return true;
        }
        return false;
    }

    sealed class Visit(int cost)
    {
        public int Cost => cost;
        public bool EndsMove { get; set; }
        public int MostPointsLeft { get; set; } = NotEntered;
    }
}
