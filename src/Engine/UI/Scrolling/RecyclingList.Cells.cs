/*
 * Matches the active cells to the indexes that overlap the viewport and pools the rest for reuse.
 * ShowVisibleCells runs when the position is set and in the late frame: it finds the visible range
 * in spans, recycles the cells outside it and asks the source for those lacking. The source may
 * reload or scroll the list during that request, so a fill under way is tried again, never nested.
 */
namespace ThreeFronts.Engine.UI;

public partial class RecyclingList
{
    const int MaxFillAttempts = 3;

    void ShowVisibleCells()
    {
        if (filling)
            return;

        filling = true;
        try
        {
            for (var attempt = 0; attempt < MaxFillAttempts; attempt++)
            {
                if (TryShowVisibleCells())
                    break;
            }
        }
        finally
        {
            // An exception from the source would otherwise leave the flag set, and no later call
            // would fill anything.
            filling = false;
        }
    }

    /// <summary>False when a fill reloaded or moved the list, so that other cells are wanted now.</summary>
    bool TryShowVisibleCells()
    {
        var visible = FindVisibleRange();
        for (var i = active.Count - 1; i >= 0; i--)
        {
            if (active[i].DataIndex < visible.First || active[i].DataIndex >= visible.End)
                RecycleAt(i);
        }

        var started = generation;
        for (var index = visible.First; index < visible.End && source != null; index++)
        {
            var slot = index - visible.First;
            if (slot < active.Count && active[slot].DataIndex == index)
                continue;

            // GetCellView reads this to number and place the cell it hands to the source.
            fillIndex = index;
            var cell = source.GetCellView(this, index, index);
            if (IsDestroyed)
                return true;

            // Filling it again could ask for yet another reload, so the cell is kept if the list still has its index.
            if (generation != started)
            {
                active.Add(cell);
                PlaceCell(cell);
                return false;
            }

            active.Insert(slot, cell);
            cell.Transform.SiblingIndex = slot;
        }
        return visible == FindVisibleRange();
    }

    (int First, int End) FindVisibleRange()
    {
        float from = ScrollPosition,
            to = from + ViewportSize;
        int first = 0,
            beyond = spans.Count;
        // Halves the spans to the first cell that ends beyond the viewport's start. With cells of
        // 100, no spacing, position 250 and a viewport of 200, that is cell 2; the walk below then
        // stops at 5, which starts at 500, past 450.
        while (first < beyond)
        {
            var middle = (first + beyond) / 2;
            if (spans[middle].Start + spans[middle].Length <= from)
                first = middle + 1;
            else
                beyond = middle;
        }

        var end = first;
        while (end < spans.Count && spans[end].Start < to)
            end++;
        return (first, end);
    }

    void RecycleAll()
    {
        generation++;
        while (active.Count > 0)
            RecycleAt(active.Count - 1);
    }

    void RecycleAt(int slot)
    {
        var cell = active[slot];
        active.RemoveAt(slot);
        if (cell == null)
            return;

        CellRecycling?.Invoke(cell);
        cell.SceneObject.SetActive(false);
        // Active cells use their slot as sibling index, which fits only while pooled ones stand
        // behind them.
        cell.Transform.SetAsLastSibling();
        pool.Add(cell);
    }

    ListCell? TakeFromPool(int poolId)
    {
        for (var i = pool.Count - 1; i >= 0; i--)
        {
            var cell = pool[i];
            if (cell != null && cell.PoolId == poolId)
            {
                pool.RemoveAt(i);
                return cell;
            }
        }
        return null;
    }
}
