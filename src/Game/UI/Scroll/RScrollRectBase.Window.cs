namespace ThreeFronts.UI;

// Adding and recycling lines as the content moves.
public abstract partial class RScrollRectBase
{
    const float NoLine = -1;

    /// <summary>A negative count makes the list endless.</summary>
    bool HasItemsAfterWindow => totalCount < 0 || lastItemIndex < totalCount;

    bool IsMoving => m_Dragging || !IsZero(velocity);

    /// <summary>Brings the window in line with the view; true if any cell came or went.</summary>
    protected bool UpdateItems(Rect viewBounds, Rect contentBounds)
    {
        var (viewStart, viewEnd) = (Leading(viewBounds), Trailing(viewBounds));
        var (start, end) = (Leading(contentBounds), Trailing(contentBounds));
        var viewLength = viewEnd - viewStart;
        var jumps = lastItemIndex > startItemIndex && Math.Max(viewStart - end, start - viewEnd) > viewLength;
        if (jumps)
            start = end =
                viewStart > end
                    ? end + JumpForward(viewStart - end, end - start)
                    : start - JumpBack(start - viewEnd, end - start);

        var padding = Measures.Padding;
        var spareAtStart = viewStart - start - (IsVertical ? padding.Top : padding.Left);
        var spareAtEnd = end - viewEnd - (IsVertical ? padding.Bottom : padding.Right);
        var changed =
            jumps
            | Cover(spareAtEnd - threshold, DeleteItemAtEnd)
            | Cover(spareAtStart - threshold, DeleteItemAtStart)
            | Cover(-spareAtEnd, () => NewItemAtEnd())
            | Cover(-spareAtStart, () => NewItemAtStart());
        if (changed)
            ClearTempPool();
        return changed;
    }

    /// <summary>The length of the line added, or -1 at the end of the items.</summary>
    protected float NewItemAtEnd(bool includeSpacing = true, bool playAnim = false)
    {
        if (!HasItemsAfterWindow)
            return NoLine;
        var size = 0f;
        for (
            var missing = contentConstraintCount - LiveCells % contentConstraintCount;
            missing > 0 && HasItemsAfterWindow;
            missing--
        )
        {
            var cell = GetFromTempPool(lastItemIndex);
            cell.SiblingIndex = content.ChildCount - 1 - deletedItemTypeEnd;
            size = Math.Max(size, Admit(cell, lastItemIndex++, includeSpacing, playAnim));
        }
        return KeepInPlace(size, reverseDirection ? -size : 0);
    }

    protected float NewItemAtStart(bool includeSpacing = true, bool playAnim = false)
    {
        if (totalCount >= 0 && startItemIndex < contentConstraintCount)
            return NoLine;
        var size = 0f;
        for (var i = 0; i < contentConstraintCount; i++)
        {
            var cell = GetFromTempPool(--startItemIndex);
            cell.SiblingIndex = deletedItemTypeStart;
            size = Math.Max(size, Admit(cell, startItemIndex, includeSpacing, playAnim));
        }
        return KeepInPlace(size, reverseDirection ? 0 : size);
    }

    protected float DeleteItemAtEnd()
    {
        // The list is about to spring back from its start, and would need the line again.
        if (IsMoving && totalCount >= 0 && startItemIndex < contentConstraintCount)
            return 0;
        var size = 0f;
        while (LiveCells > 0)
        {
            size = Math.Max(size, GetSize(content.GetChild(content.ChildCount - 1 - deletedItemTypeEnd)));
            ReturnToTempPool(fromStart: false);
            if (--lastItemIndex % contentConstraintCount == 0)
                break;
        }
        return KeepInPlace(size, reverseDirection ? size : 0);
    }

    protected float DeleteItemAtStart()
    {
        if (IsMoving && totalCount >= 0 && lastItemIndex >= totalCount - contentConstraintCount)
            return 0;
        var size = 0f;
        for (var i = 0; i < contentConstraintCount && LiveCells > 0; i++)
        {
            size = Math.Max(size, GetSize(content.GetChild(deletedItemTypeStart)));
            ReturnToTempPool(fromStart: true);
            startItemIndex++;
        }
        return KeepInPlace(size, reverseDirection ? 0 : -size);
    }

    /// <summary>Adds or removes lines until they make up a length; true if there was any.</summary>
    static bool Cover(float length, Func<float> nextLine)
    {
        var covered = 0f;
        while (covered < length && nextLine() is > 0 and var line)
            covered += line;
        return covered > 0;
    }

    float Admit(Transform cell, int index, bool includeSpacing, bool playAnim)
    {
        if (playAnim && isPlayAnim)
            itemFactory?.ItemPlayAnimEvent(cell, index);
        var size = GetSize(cell, includeSpacing);
        threshold = Math.Max(threshold, SpareLines * size);
        return size;
    }

    /// <summary>Makes up for a line that came or went at the content's pivot, so that the cells in view stay put.</summary>
    float KeepInPlace(float lineSize, float scroll)
    {
        if (lineSize > 0)
        {
            m_HasRebuiltLayout = false;
            Shift(GetVector(scroll));
        }
        return lineSize;
    }

    /// <summary>Moves the content without the move counting as a drag or as speed.</summary>
    void Shift(Vector2 by)
    {
        content.AnchoredPosition += by;
        m_PrevPosition += by;
        m_ContentStartPosition += by;
    }

    /// <summary>The mean distance from one line to the next, in a window of this length.</summary>
    float LineStep(float contentLength) =>
        (contentLength - GetAbsDimension(Measures.Padding.Total) + contentSpacing) / Math.Max(1, CurrentLines);

    /// <summary>Skips the lines that a long move has passed over, making no cells for them. Gives their length.</summary>
    float JumpForward(float gap, float contentLength)
    {
        var (shown, step) = (lastItemIndex - startItemIndex, LineStep(contentLength));
        var lineAfter = StartLine + CurrentLines;
        var lines = Mathf.FloorToInt(gap / step);
        if (totalCount >= 0)
            lines = Math.Min(lines, Math.Max(0, totalCount - shown) / contentConstraintCount - lineAfter);
        var windowStep = CurrentLines * step;

        ReturnToTempPool(fromStart: true, shown);
        startItemIndex = lastItemIndex = (lineAfter + lines) * contentConstraintCount;
        m_HasRebuiltLayout = false;
        Shift(GetVector(-lines * step - (reverseDirection ? 0 : windowStep)));
        return lines * step + windowStep - contentLength;
    }

    float JumpBack(float gap, float contentLength)
    {
        var step = LineStep(contentLength);
        var lines = Mathf.FloorToInt(gap / step);
        if (totalCount >= 0)
            lines = Math.Min(lines, StartLine);
        var windowStep = CurrentLines * step;

        ReturnToTempPool(fromStart: false, lastItemIndex - startItemIndex);
        lastItemIndex = startItemIndex -= lines * contentConstraintCount;
        m_HasRebuiltLayout = false;
        Shift(GetVector(lines * step + (reverseDirection ? windowStep : 0)));
        return lines * step;
    }
}
