namespace ThreeFronts.Battle;

// Neighbours, ranges, lines and sight. The queries append to lists that their callers own.
public sealed partial class HexMapController
{
    // How near a piece must be to see into such a tile
    const int ForestSight = 2;
    const int MountainSight = 1;

    int currentWalk;

    /// <summary>The six neighbouring ids, whether or not the board has them.</summary>
    public int[] getSurroundTileIdxs(CellData tile)
    {
        var ids = new int[HexGrid.Clockwise.Length];
        for (int slot = 0; slot < ids.Length; slot++)
            ids[slot] = HexGrid.Neighbour(tile.mIdx, HexGrid.Clockwise[slot]);
        return ids;
    }

    public List<CellController> getSurroundTiles(CellData tile) => [.. NeighboursOf(tile)];

    /// <summary>Range 0 is the tile alone and range 1 the ring around it; any greater range takes in the centre too.</summary>
    public void getSurroundTileIdxs(List<CellController> list, CellData tile, int range)
    {
        if (range == 0 && getTileDataByIdx(tile.mIdx) is { } own)
            list.Add(own);
        else if (range == 1)
            list.AddRange(NeighboursOf(tile));
        else if (range > 1)
        {
            BeginWalk(list);
            foreach (var neighbour in NeighboursOf(tile))
                Walk(list, neighbour.Neighbours, range - 1);
        }
    }

    /// <summary>Appends the cells within that many steps that the list lacks.</summary>
    public void getTileListByCostOne(List<CellController> tilelist, CellData tile, int distance)
    {
        BeginWalk(tilelist);
        Walk(tilelist, NeighboursOf(tile), distance);
    }

    /// <summary>The cells within range, the nearest ring first; the tile itself only from range 2.</summary>
    public void getAttackAbleTile(List<CellController> tilelist, CellData tile, int attackDistance)
    {
        BeginWalk(tilelist);
        // The ring is listed whole before any cell beyond it; a bit for each of its six cells that leads on.
        var ring = NeighboursOf(tile);
        var leadsOn = 0;
        for (var index = 0; index < ring.Length; index++)
            if (Reach(tilelist, ring[index], attackDistance))
                leadsOn |= 1 << index;
        for (var index = 0; index < ring.Length; index++)
            if ((leadsOn & (1 << index)) != 0)
                Walk(tilelist, ring[index].Neighbours, attackDistance - 1);
    }

    /// <summary>The cells that a piece sees. Far forests and mountains hide themselves, but nothing behind them.</summary>
    public void getShiyeList(
        List<CellController> canSeeTileList,
        CellController? tile,
        int remainShiyeVal,
        PiecesLogic? pl
    )
    {
        if (tile == null)
            return;

        getSurroundTileIdxs(canSeeTileList, tile.mTile, remainShiyeVal);
        if (pl == null || !pl.hasFunction(Pfunction.Pfunction_SmoothView))
            canSeeTileList.RemoveAll(IsTooFarToMakeOut);
        if (!canSeeTileList.Contains(tile))
            canSeeTileList.Add(tile);

        bool IsTooFarToMakeOut(CellController cell) =>
            getTitleType(cell) switch
            {
                PieceType.Forest => getDistanceByTile(tile.mTile, cell.mTile) > ForestSight,
                PieceType.Mountain => getDistanceByTile(tile.mTile, cell.mTile) > MountainSight,
                _ => false,
            };
    }

    /// <summary>Where a piece can go with its move points.</summary>
    /// <param name="canMoveTile">Receives every cell that it can enter.</param>
    /// <param name="tilelist">Receives the cells where it can stop.</param>
    /// <param name="ingonre">Tiles that the first step leaves out.</param>
    public void getMoveAbleTile(
        List<CellController>? canMoveTile,
        List<CellController> tilelist,
        PiecesLogic pltarget,
        CellData tile,
        int moveDistance,
        int[]? ingonre = null,
        bool isfirstStep = true,
        List<CellController>? marked = null
    )
    {
        CellController[] leftOut = [.. (ingonre ?? []).Select(getTileDataByIdx).OfType<CellController>()];
        new MoveSearch(pltarget, IsUsers(pltarget), canMoveTile, tilelist, marked).Spread(
            NeighboursOf(tile),
            leftOut,
            moveDistance
        );
    }

    public int getDistanceByTile(CellData t1, CellData t2) => HexGrid.Distance(t1.mIdx, t2.mIdx);

    /// <summary>The ids along a straight line, with the id that means none wherever the board has no tile.</summary>
    public int[] GetTileIndexInAnyDirection(
        CellData startTile,
        UnitDirection direction,
        int count,
        bool containsStartTile
    )
    {
        var place = (Row: HexGrid.Row(startTile.mIdx), Column: HexGrid.Column(startTile.mIdx));
        if (!containsStartTile)
            place = HexGrid.Step(place.Row, place.Column, direction);

        var line = new int[count];
        for (int i = 0; i < count; i++)
        {
            int id = HexGrid.Id(place.Row, place.Column);
            line[i] = place.Column is >= 0 and < HexGrid.RowStride && mDicBoard.ContainsKey(id) ? id : Global.invalid;
            place = HexGrid.Step(place.Row, place.Column, direction);
        }
        return line;
    }

    /// <summary>Whether two tiles touch or are the same, and which way the second lies.</summary>
    public (bool IsAdjacent, UnitDirection Direction) GetDirectionInStartTileAndEndTile(
        CellData tileStart,
        CellData tileEnd
    )
    {
        if (tileStart.mIdx == tileEnd.mIdx)
            return (true, UnitDirection.Right);
        foreach (var direction in HexGrid.Clockwise)
        {
            if (HexGrid.Neighbour(tileStart.mIdx, direction) == tileEnd.mIdx)
                return (true, direction);
        }
        return (false, UnitDirection.Left);
    }

    /// <summary>The terrain of a cell.</summary>
    public PieceType getTitleType(CellController bt) =>
        bt.mTile.mPieces is [.., var terrain] ? CellData.ConfigOf(terrain).mType : PieceType.Land;

    CellController[] NeighboursOf(CellData tile) =>
        mDicBoard.TryGetValue(tile.mIdx, out var cell) ? cell.Neighbours : [];

    void BeginWalk(List<CellController> listed)
    {
        currentWalk++;
        foreach (var cell in listed)
            cell.ListedInWalk = currentWalk;
    }

    // Depth first: skills and the AI take the first cell that suits them, so the order is part of the rules.
    void Walk(List<CellController> listed, CellController[] ring, int steps)
    {
        if (steps < 1)
            return;
        foreach (var cell in ring)
        {
            if (Reach(listed, cell, steps))
                Walk(listed, cell.Neighbours, steps - 1);
        }
    }

    /// <summary>Lists a cell; true when walking on from it may find something new.</summary>
    bool Reach(List<CellController> listed, CellController cell, int steps)
    {
        if (cell.ListedInWalk != currentWalk)
        {
            cell.ListedInWalk = currentWalk;
            listed.Add(cell);
        }
        else if (cell.mTempInt >= steps)
            return false;
        cell.mTempInt = steps;
        return true;
    }
}
