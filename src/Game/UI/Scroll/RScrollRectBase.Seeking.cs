using System.Collections;

namespace ThreeFronts.UI;

// Finding items in view, and scrolling to them.
public abstract partial class RScrollRectBase
{
    /// <param name="speed">In units a second; 0 jumps.</param>
    public void SrollToCell(int index, float speed)
    {
        if (totalCount >= 0 && (index < 0 || index >= totalCount))
        {
            Log.Error($"invalid index {index}");
            return;
        }
        StopAllRoutines();
        if (speed > 0 && IsActiveAndEnabled)
            StartRoutine(ScrollTo(index, speed));
        else
            RefillCells(index);
    }

    public void SrollToCellWithinTime(int index, float time)
    {
        var first = reverseDirection ? GetLastItem(out var offset) : GetFirstItem(out offset);
        var lines = first / contentConstraintCount - index / contentConstraintCount;
        var distance =
            lines == 0 ? offset : lines * LineStep(GetAbsDimension(m_ContentBounds.Size)) - contentSpacing - offset;
        SrollToCell(index, time > 0 ? Math.Abs(distance) / time : 0);
    }

    /// <param name="offset">Where the item's line starts, from the view's leading edge.</param>
    public int GetFirstItem(out float offset)
    {
        offset = Leading(m_ContentBounds) - Leading(m_ViewBounds);
        return startItemIndex + CountCellsOutOfView(fromEnd: false, ref offset);
    }

    public int GetLastItem(out float offset)
    {
        offset = Trailing(m_ViewBounds) - Trailing(m_ContentBounds);
        var last = lastItemIndex - 1 - CountCellsOutOfView(fromEnd: true, ref offset);
        offset = -offset;
        return last;
    }

    /// <summary>In the view's space; empty for an item outside the window.</summary>
    public Rect GetBounds4Item(int index) =>
        (uint)(index - startItemIndex) < content.ChildCount
            ? BoundsInView(content.GetChild(index - startItemIndex))
            : default;

    int CountCellsOutOfView(bool fromEnd, ref float offset)
    {
        var passed = 0;
        for (; passed + contentConstraintCount < content.ChildCount; passed += contentConstraintCount)
        {
            var size = GetSize(content.GetChild(fromEnd ? content.ChildCount - 1 - passed : passed), passed > 0);
            if (size + offset > 0)
                break;
            offset += size;
        }
        return passed;
    }

    IEnumerator ScrollTo(int index, float speed)
    {
        // The list may be given fewer items on the way.
        var arrived = false;
        while (!arrived && (totalCount < 0 || index < totalCount))
        {
            yield return null;
            if (m_Dragging)
                continue;
            var (gap, step) = (DistanceTo(index), Time.Delta * speed);
            arrived = Math.Abs(gap) <= step;
            Shift(GetVector(Math.Clamp(gap, -step, step)));
            UpdateBounds(updateItems: true);
        }
        StopMovement();
        UpdatePrevData();
    }

    /// <summary>How far to scroll to bring an item to the edge, or as near as the ends allow; endless while it has no cell.</summary>
    float DistanceTo(int index)
    {
        if (index < startItemIndex)
            return float.NegativeInfinity;
        if (index >= lastItemIndex)
            return float.PositiveInfinity;

        var (view, item) = (viewRect.Rect, GetBounds4Item(index));
        var gap = reverseDirection ? Trailing(item) - Trailing(view) : Leading(item) - Leading(view);
        if (gap > 0 && !reverseDirection && lastItemIndex == totalCount)
            return Mathf.Clamp(Trailing(GetBounds4Item(totalCount - 1)) - Trailing(view), 0, gap);
        if (gap < 0 && reverseDirection && startItemIndex == 0)
            return Mathf.Clamp(Leading(GetBounds4Item(0)) - Leading(view), gap, 0);
        return gap;
    }
}
