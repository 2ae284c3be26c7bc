namespace ThreeFronts.UI;

/// <summary>A recycling list in which a cell that leaves at one end can come straight back in at the other.</summary>
public abstract class RScrollRect : RScrollRectBase
{
    /// <summary>Binds the factory and shows the list from its first item.</summary>
    public void InitReuseScrollRect(IItemFactory factory, int maxCount = 0)
    {
        itemFactory = factory ?? throw new ArgumentNullException(nameof(factory), "Factory is null.");
        factory.SetScrollRect(this);
        ReShowScrollRect(maxCount);
    }

    /// <summary>For a new list: back to the first item.</summary>
    public void ReShowScrollRect(int maxCount)
    {
        totalCount = maxCount;
        RefillCells();
    }

    /// <summary>For the same list with changed items: the position is kept.</summary>
    public void RefreshScrollRect(int maxCount)
    {
        totalCount = maxCount;
        RefreshCells();
    }

    protected override void ReturnToTempPool(bool fromStart, int count = 1)
    {
        if (fromStart)
            deletedItemTypeStart += count;
        else
            deletedItemTypeEnd += count;
    }

    protected override Transform GetFromTempPool(int itemIdx)
    {
        Transform cell;
        if (deletedItemTypeStart > 0)
            cell = content.GetChild(--deletedItemTypeStart);
        else if (deletedItemTypeEnd > 0)
            cell = content.GetChild(content.ChildCount - deletedItemTypeEnd--);
        else
            return TakeFromFactory(itemIdx);
        ItemRefreshEvent(cell, itemIdx);
        return cell;
    }

    protected override void ClearTempPool()
    {
        RecycleEnd(fromStart: true, deletedItemTypeStart);
        RecycleEnd(fromStart: false, deletedItemTypeEnd);
        deletedItemTypeStart = deletedItemTypeEnd = 0;
    }
}

/// <summary>A recycling list whose cells always go back to the factory, and always come from it.</summary>
public abstract class RScrollRectMulti : RScrollRectBase
{
    protected override void ReturnToTempPool(bool fromStart, int count = 1) => RecycleEnd(fromStart, count);

    protected override Transform GetFromTempPool(int itemIdx) => TakeFromFactory(itemIdx);

    protected override void ClearTempPool() { }
}

public sealed class RVerticalScrollRect : RScrollRect
{
    public RVerticalScrollRect() => direction = ReuseScrollRectDirection.Vertical;
}

public sealed class RHorizontalScrollRect : RScrollRect;

public sealed class RVerticalScrollRectMulti : RScrollRectMulti
{
    public RVerticalScrollRectMulti() => direction = ReuseScrollRectDirection.Vertical;

    protected override void OnCreated() => CheckGrid(nameof(RVerticalScrollRectMulti));
}

public sealed class RHorizontalScrollRectMulti : RScrollRectMulti;
