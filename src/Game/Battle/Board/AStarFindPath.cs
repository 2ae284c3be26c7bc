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

    /// <summary>The neighbours that are not closed, in the order of the node set. <see cref="Search"/> indexes them instead.</summary>
    public static List<Point> GetSurroundPoints(
        List<Point> openList,
        List<Point> closeList,
        Point point,
        List<Point> m_finPoint
    ) => m_finPoint.FindAll(node => point.m_curSelf.Neighbours.Contains(node.m_curSelf) && !closeList.Contains(node));

    /// <summary>
    /// Searches the nodes until the end is first reached; its parents then lead back to the start. The end has no
    /// parent when there is no route.
    /// </summary>
    /// <param name="start">A node of its own, outside <paramref name="nodes"/>.</param>
    /// <param name="nodes">One for each cell that the route may use; their order breaks ties.</param>
    public static void Search(Point start, Point end, bool isInSea, PiecesLogic pl, List<Point> nodes)
    {
        var unclosed = new Dictionary<CellController, int>(nodes.Count);
        for (int i = 0; i < nodes.Count; i++)
            unclosed.TryAdd(nodes[i].m_curSelf, i);

        var opened = new bool[nodes.Count];
        var around = new List<int>();
        List<Point> open = [start];
        bool arrived = false;
        while (!arrived && FindMinfPoint(open) is { } current)
        {
            open.Remove(current);
            if (current != start)
                unclosed.Remove(current.m_curSelf);

            ListNeighbours(current.m_curSelf, unclosed, around);
            foreach (int index in around)
            {
                var node = nodes[index];
                if (!opened[index])
                {
                    opened[index] = true;
                    node.Parent = current;
                    CalcF(node, end, isInSea, pl);
                    open.Add(node);
                    arrived |= node == end;
                }
                else if (CostThrough(current, node, isInSea, pl) is var cost && node.G >= cost)
                    node.UpdateParent(current, cost);
            }
        }
    }

    static void ListNeighbours(CellController cell, Dictionary<CellController, int> indexByCell, List<int> indices)
    {
        indices.Clear();
        foreach (var neighbour in cell.Neighbours)
        {
            if (indexByCell.TryGetValue(neighbour, out int index))
                indices.Add(index);
        }
        indices.Sort();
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
