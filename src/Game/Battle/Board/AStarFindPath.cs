namespace ThreeFronts.Battle;

/// <summary>A cell in a route search.</summary>
public sealed class Point(Point? parent = null)
{
    public Point? Parent = parent;
    public CellController m_curSelf;

    /// <summary>The cost from the start, <see cref="G"/>, plus the estimate to the target, <see cref="H"/>.</summary>
    public float F;
    public float G;
    public float H;

    /// <summary>Its place in the node set.</summary>
    public int Order;

    public void UpdateParent(Point parent, float g) => (Parent, F, G) = (parent, H + g, g);
}

/// <summary>Finds routes that prefer cheap ground, and that take awkward tiles only when there is no other way.</summary>
public static class AStarFindPath
{
    const float LastResort = 10000;

    /// <summary>The price of <paramref name="t1"/> plus its distance from <paramref name="t2"/>: both a step's cost and the estimate.</summary>
    public static float getH(CellController t1, CellController t2, bool isInSea, PiecesLogic pl)
    {
        float cost = HexGrid.Distance(t1.mTile.mIdx, t2.mTile.mIdx);
        cost += (GroundCost(t1) - Global.mDefaultMoveCost) / (float)Global.mDefaultMoveCost;
        if (t1.IsSea() != isInSea)
            cost += LastResort;
        if (t1.mIsTargetInZoc && !pl.ignoreZOC())
            cost += LastResort;
        if (t1.mTile.disableInteract && pl.PlayerId == t1.hexMapController.getUserPlayerId())
            cost += LastResort;
        return cost;
    }

    public static void CalcF(Point now, Point end, bool isInSea, PiecesLogic pl)
    {
        now.H = getH(now.m_curSelf, end.m_curSelf, isInSea, pl);
        now.G = now.Parent is { } parent ? CostThrough(parent, now, isInSea, pl) : 0;
        now.F = now.G + now.H;
    }

    /// <summary>The first of the cheapest.</summary>
    public static Point? FindMinfPoint(List<Point> openList)
    {
        Point? best = null;
        foreach (var point in openList)
        {
            if (best == null || point.F < best.F)
                best = point;
        }
        return best;
    }

    /// <summary>The route from the destination back to the start, both included; empty when there is none.</summary>
    /// <param name="passable">The cells that it may use; their order breaks ties.</param>
    public static List<CellController> FindRoute(
        PiecesLogic piece,
        CellController from,
        CellController to,
        IReadOnlyList<CellController> passable
    )
    {
        var unclosed = new Dictionary<CellController, Point>(passable.Count);
        foreach (var cell in passable)
            unclosed.TryAdd(cell, new Point { m_curSelf = cell, Order = unclosed.Count });
        if (!unclosed.TryGetValue(to, out var end))
            return [];

        bool isInSea = piece.isInSea();
        Search(new Point { m_curSelf = from, G = getH(from, from, isInSea, piece) }, end, unclosed, isInSea, piece);
        if (end.Parent == null)
            return [];

        var route = new List<CellController>();
        for (var point = end; point != null; point = point.Parent)
            route.Add(point.m_curSelf);
        return route;
    }

    /// <summary>Lists the nodes around a point that are not closed yet, in the order of the node set.</summary>
    static void GetSurroundPoints(Point point, Dictionary<CellController, Point> unclosed, List<Point> around)
    {
        around.Clear();
        foreach (var neighbour in point.m_curSelf.Neighbours)
        {
            if (unclosed.TryGetValue(neighbour, out var node))
                around.Add(node);
        }
        around.Sort(static (a, b) => a.Order - b.Order);
    }

    /// <summary>Stops as soon as the end is reached, and so has a parent.</summary>
    /// <param name="start">A node of its own, outside the node set.</param>
    static void Search(Point start, Point end, Dictionary<CellController, Point> unclosed, bool isInSea, PiecesLogic pl)
    {
        List<Point> open = [start];
        List<Point> around = [];
        while (end.Parent == null && FindMinfPoint(open) is { } current)
        {
            open.Remove(current);
            if (current != start)
                unclosed.Remove(current.m_curSelf);

            GetSurroundPoints(current, unclosed, around);
            foreach (var node in around)
            {
                if (node.Parent == null)
                {
                    node.Parent = current;
                    CalcF(node, end, isInSea, pl);
                    open.Add(node);
                }
                else if (CostThrough(current, node, isInSea, pl) is var cost && node.G >= cost)
                    node.UpdateParent(current, cost);
            }
        }
    }

    static float CostThrough(Point parent, Point node, bool isInSea, PiecesLogic pl) =>
        getH(node.m_curSelf, parent.m_curSelf, isInSea, pl) + parent.G;

    /// <summary>A friend lets the traveller through at the price of the ground beneath it.</summary>
    static int GroundCost(CellController cell)
    {
        var records = cell.mTile.mPieces;
        if (records.Count == 0)
            return Global.mDefaultMoveCost;
        if (!cell.isFriendWithFindPathPiece())
            return CellData.ConfigOf(records[0]).mCostMove;
        return records.Count == 1 ? Global.mDefaultMoveCost : CellData.ConfigOf(records[^1]).mCostMove;
    }
}
