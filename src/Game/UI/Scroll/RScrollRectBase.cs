namespace ThreeFronts.UI;

/// <summary>
/// A list that holds cells only for the items in view. Those items are its window; a line is one row of a vertical
/// list or one column of a horizontal one. Lengths run from the leading edge, where item 0 is, to the trailing one.
/// </summary>
public abstract partial class RScrollRectBase : Behaviour
{
    /// <summary>How many lines' lengths may lie beyond the view before a line is recycled.</summary>
    const float SpareLines = 1.5f;

    public int totalCount;
    public bool reverseDirection;
    public bool isPlayAnim;
    public float animDelay;
    public float animDuration = 1;
    public float animInterval = 1;
    public Vector2 animOffset = new(20, 0);
    public float animAlpha;

    /// <summary>Seconds until the last entry animation ends; the list takes no input until then.</summary>
    public float loadingAnimDuration;

    /// <summary>The window: the first item with a cell, and the one after the last.</summary>
    protected int startItemIndex,
        lastItemIndex;

    /// <summary>How many children at either end of the content have left the window but are not handed back yet.</summary>
    protected int deletedItemTypeStart,
        deletedItemTypeEnd;
    protected float threshold;
    protected ReuseScrollRectDirection direction = ReuseScrollRectDirection.Horizontal;

    SceneObject? emptyNotice;
    Metrics? metrics;

    public enum ReuseScrollRectDirection
    {
        Vertical,
        Horizontal,
    }

    public IItemFactory? itemFactory { get; set; }
    public Transform content { get; set; }

    /// <summary>Where recycled cells wait, out of sight.</summary>
    public Transform cacheContent { get; set; }
    public Transform? viewport { get; set; }

    public bool IsInAnim => loadingAnimDuration > 0;
    public float contentSpacing => Measures.Spacing;
    public int contentConstraintCount => Measures.ItemsInLine;
    public int StartLine => LinesOf(startItemIndex);
    public int CurrentLines => LinesOf(lastItemIndex - startItemIndex);
    public int TotalLines => LinesOf(totalCount);

    protected Transform viewRect => viewport != null ? viewport : Transform;

    bool IsVertical => direction == ReuseScrollRectDirection.Vertical;
    int Axis => IsVertical ? 1 : 0;
    int LiveCells => content.ChildCount - deletedItemTypeStart - deletedItemTypeEnd;
    Metrics Measures => metrics ??= ReadMetrics();

    /// <summary>Starts again with <paramref name="startItem"/> at the leading edge, and plays the entry animation.</summary>
    public void RefillCells(int startItem = 0, bool fillViewRect = false, float contentOffset = 0)
    {
        RestartWindowAt(reverseDirection ? totalCount - startItem : startItem, fromStart: reverseDirection);
        loadingAnimDuration = 0;

        var sizeToFill = Math.Abs(contentOffset) + GetAbsDimension(viewRect.Rect.Size);
        var (filled, lastLine) = Fill(atEnd: !reverseDirection, 0, sizeToFill, playAnim: true);
        if (fillViewRect && filled < sizeToFill && lastLine > 0)
        {
            var earlier = Math.Max(0, startItem - (int)((sizeToFill - filled) / lastLine));
            if (earlier != startItem)
                RefillCells(earlier);
        }
        FinishRefill(-contentOffset);
    }

    /// <param name="endItem">The item to end at, counted from the end.</param>
    public void RefillCellsFromEnd(int endItem = 0, bool alignStart = false)
    {
        RestartWindowAt(reverseDirection ? endItem : totalCount - endItem, fromStart: !reverseDirection);

        var sizeToFill = GetAbsDimension(viewRect.Rect.Size);
        var (filled, _) = Fill(atEnd: reverseDirection, 0, sizeToFill, playAnim: false);
        (filled, _) = Fill(atEnd: !reverseDirection, filled, sizeToFill, playAnim: false);
        var excess = alignStart ? 0 : Math.Max(0, filled - sizeToFill);
        FinishRefill(reverseDirection ? -excess : excess);
    }

    /// <summary>Fills the present cells again and recycles those beyond the count. It adds none, and nothing moves.</summary>
    public void RefreshCells()
    {
        if (!IsActiveAndEnabled)
            return;
        lastItemIndex = startItemIndex;
        foreach (var cell in content.Children.ToArray())
        {
            if (HasItemsAfterWindow)
                ItemRefreshEvent(cell, lastItemIndex++);
            else
                Recycle(cell);
        }

        // With no cell left there would be nothing to drag back by.
        if (content.ChildCount == 0 && startItemIndex > 0)
            RefillCellsFromEnd();
    }

    public void ClearCells()
    {
        startItemIndex = lastItemIndex = totalCount = 0;
        RecycleEnd(fromStart: false, content.ChildCount);
    }

    protected abstract Transform GetFromTempPool(int itemIdx);

    protected abstract void ReturnToTempPool(bool fromStart, int count = 1);

    protected abstract void ClearTempPool();

    protected void ItemRefreshEvent(Transform cell, int index) => itemFactory?.ItemRefreshEvent(cell, index);

    protected float GetSize(Transform item, bool includeSpacing = true)
    {
        var length =
            Measures.Grid is { } grid && GetAbsDimension(grid.CellSize) is > 0 and var cell ? cell
            : IsVertical
                ? Layout.PreferredHeight(item, (content.Rect.Width - Measures.Padding.Total.X) / contentConstraintCount)
            : Layout.PreferredWidth(item);
        return (length + (includeSpacing ? contentSpacing : 0)) * content.LocalScale[Axis];
    }

    /// <summary>How far a move of the content scrolls towards the trailing edge.</summary>
    protected float GetDimension(Vector2 vector) => IsVertical ? vector.Y : -vector.X;

    protected float GetAbsDimension(Vector2 vector) => vector[Axis];

    /// <summary>The move of the content that scrolls so far towards the trailing edge.</summary>
    protected Vector2 GetVector(float value) => IsVertical ? new(0, value) : new(-value, 0);

    protected override void OnCreated() => CheckGrid("ReuseScrollRect");

    /// <summary>Reports a grid whose lines run the other way.</summary>
    protected void CheckGrid(string logTag)
    {
        if (
            content != null
            && content.GetComponent<GridLayout>() is { } grid
            && (IsVertical ? grid.Columns : grid.Rows) is null
        )
            Log.Error($"[{logTag}] unsupported GridLayoutGroup constraint");
    }

    protected Transform TakeFromFactory(int index)
    {
        var cell = (
            itemFactory ?? throw new InvalidOperationException("The list has no factory.")
        ).InstantiateOneItem();
        cell.SetParent(content, keepWorldPlacement: false);
        cell.Show();
        ItemRefreshEvent(cell, index);
        return cell;
    }

    /// <summary>Hands back the cells at one end of the content, the last of them first.</summary>
    protected void RecycleEnd(bool fromStart, int count)
    {
        for (var left = count; left > 0; left--)
            Recycle(content.GetChild(fromStart ? left - 1 : content.ChildCount - 1));
    }

    int LinesOf(int items) => Mathf.CeilToInt((float)items / contentConstraintCount);

    float Leading(Rect box) => IsVertical ? -box.YMax : box.X;

    float Trailing(Rect box) => IsVertical ? -box.Y : box.XMax;

    void Recycle(Transform cell)
    {
        cell.SetParent(cacheContent, keepWorldPlacement: false);
        itemFactory?.RecycleOneItem(cell);
    }

    void RestartWindowAt(int index, bool fromStart)
    {
        // A screen fills its list as it opens, before the view has been given its size.
        Canvases.UpdateAll();
        startItemIndex = lastItemIndex = index - index % contentConstraintCount;
        ReturnToTempPool(fromStart, LiveCells);
    }

    (float Filled, float LastLine) Fill(bool atEnd, float filled, float sizeToFill, bool playAnim)
    {
        var lastLine = 0f;
        while (filled < sizeToFill)
        {
            var line = atEnd ? NewItemAtEnd(filled > 0, playAnim) : NewItemAtStart(filled > 0, playAnim);
            if (line <= 0)
                break;
            filled += lastLine = line;
        }
        return (filled, lastLine);
    }

    void FinishRefill(float scrolled)
    {
        var position = content.AnchoredPosition;
        position[Axis] = GetAbsDimension(GetVector(scrolled));
        m_ContentStartPosition = content.AnchoredPosition = position;
        ClearTempPool();
        Layout.Rebuild(content);
        Canvases.UpdateAll();
        UpdateBounds();
        UpdateScrollbars(Vector2.Zero);
        StopMovement();
        UpdatePrevData();
    }

    Metrics ReadMetrics()
    {
        if (content.GetComponent<GridLayout>() is not { } grid)
            return content.GetComponent<LineLayout>() is { } line ? new(line.Spacing, line.Padding) : new(0, default);

        var itemsInLine = grid.Columns ?? grid.Rows;
        if (itemsInLine is null)
            Log.Warning("[ReuseScrollRect] Flexible not supported yet");
        return new(GetAbsDimension(grid.Spacing), grid.Padding, Math.Max(1, itemsInLine ?? 1), grid);
    }

    /// <summary>The settings of the content's layout, read once.</summary>
    sealed record Metrics(float Spacing, Edges Padding, int ItemsInLine = 1, GridLayout? Grid = null);
}
