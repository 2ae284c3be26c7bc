using System.Runtime.InteropServices;

namespace ThreeFronts.Battle;

/// <summary>
/// One search for the cells that a piece can move to. It goes depth first in neighbour order, which is the order of its
/// results; each cell is priced once, and left again only when it is reached with more points than before.
/// </summary>
/// <remarks>
/// The computer asks this many times for every piece, so a search keeps its notes on the cells themselves, under a
/// number of its own. A search started from within another keeps its notes apart.
/// </remarks>
/// <param name="entered">Receives every cell that the piece can enter.</param>
/// <param name="stops">Receives those where it can end its move.</param>
/// <param name="marked">Receives each cell whose neighbours the search marks as in an enemy's zone.</param>
sealed class MoveSearch(
    PiecesLogic mover,
    bool isUsers,
    List<CellController>? entered,
    List<CellController> stops,
    List<CellController>? marked = null
)
{
    const int NotEntered = -1;

    static int lastSearch;
    static bool isSearching;

    readonly int search = ++lastSearch;
    readonly bool transfers = mover.hasFunction(Pfunction.Pfunction_Transfer);
    readonly bool flies = mover.isPlane();
    readonly bool ignoresZones = mover.ignoreZOC();
    Dictionary<CellController, Visit>? nestedVisits;

    /// <param name="ring">The cells one step away.</param>
    /// <param name="leftOut">Cells that the first step may not take.</param>
    public void Spread(CellController[] ring, CellController[] leftOut, int points)
    {
        if (isSearching)
            nestedVisits = [];
        var isOutermost = !isSearching;
        isSearching = true;
        try
        {
            SpreadFrom(ring, leftOut, points);
        }
        finally
        {
            if (isOutermost)
                isSearching = false;
        }
    }

    /// <param name="ring">The cells one step further.</param>
    /// <param name="ringBefore">Those that the step before could reach directly, and so more cheaply.</param>
    void SpreadFrom(CellController[] ring, CellController[] ringBefore, int points)
    {
        if (points < 1)
            return;

        foreach (var cell in ring)
        {
            if (Array.IndexOf(ringBefore, cell) >= 0)
                continue;
            ref var visit = ref VisitOf(cell);
            if (visit.Cost > points)
                continue;

            if (visit.MostPointsLeft == NotEntered)
                visit.EndsMove = Enter(cell);
            int left = visit.EndsMove ? 0 : points - visit.Cost;
            if (left <= visit.MostPointsLeft)
                continue;
            visit.MostPointsLeft = left;
            SpreadFrom(cell.Neighbours, ring, left);
        }
    }

    /// <summary>The notes of this search on a cell, priced when it first comes to it.</summary>
    ref Visit VisitOf(CellController cell)
    {
        ref var visit = ref nestedVisits is null
            ? ref cell.MoveVisit
            : ref CollectionsMarshal.GetValueRefOrAddDefault(nestedVisits, cell, out _);
        if (visit.Search != search)
            visit = new Visit
            {
                Search = search,
                Cost = CostOf(cell),
                MostPointsLeft = NotEntered,
            };
        return ref visit;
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
            marked?.Add(neighbour);
            return true;
        }
        return false;
    }

    /// <summary>What one search has found out about one cell.</summary>
    internal struct Visit
    {
        public int Search;
        public int Cost;
        public bool EndsMove;
        public int MostPointsLeft;
    }
}
