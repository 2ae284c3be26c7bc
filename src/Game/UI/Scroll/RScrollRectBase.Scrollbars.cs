/*
 * Turns the window of live cells into a position from 0 to 1 over the whole list, and back into a
 * move of the content. Reading, writing, bar length and auto-hiding rest on MeasureWholeList,
 * which extends the mean line step to lines that have no cells. Only the axis the list runs along
 * scrolls; the other ignores writes. Bar visibility feeds layout: ShowBar marks it dirty on a
 * change, and OnPreLayout then resizes the view around the bars that are active.
 */
namespace ThreeFronts.UI;

// The position within the whole list, which is estimated from the cells at hand, and the bars that show it.
public abstract partial class RScrollRectBase : ILayoutListener
{
    const int X = 0;
    const int Y = 1;
    const float Tolerance = 0.01f;

    public enum ScrollbarVisibility
    {
        Permanent,
        AutoHide,
        AutoHideAndExpandViewport,
    }

    public Scrollbar? horizontalScrollbar { get; private set; }
    public Scrollbar? verticalScrollbar { get; private set; }
    public ScrollbarVisibility horizontalScrollbarVisibility { get; set; }
    public ScrollbarVisibility verticalScrollbarVisibility { get; set; }
    public float horizontalScrollbarSpacing { get; set; }
    public float verticalScrollbarSpacing { get; set; }

    /// <summary>From 0 at the leading edge to 1 at the trailing one, on both axes.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set => (horizontalNormalizedPosition, verticalNormalizedPosition) = (value.X, value.Y);
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(X);
        set => SetHorizontalNormalizedPosition(value);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(Y);
        set => SetVerticalNormalizedPosition(value);
    }

    /// <summary>
    /// An endless list has a negative count, so it fails this test too: its position reads 0.5,
    /// writes do nothing and its bars fill their track.
    /// </summary>
    bool HasCells => totalCount > 0 && lastItemIndex > startItemIndex;

    public void SetHorizontalNormalizedPosition(float value) => SetNormalizedPosition(value, X);

    public void SetVerticalNormalizedPosition(float value) => SetNormalizedPosition(value, Y);

    /// <param name="axis">0 for horizontal, 1 for vertical.</param>
    public void SetNormalizedPosition(float value, int axis)
    {
        if (!HasCells || axis != Axis)
            return;
        // The measuring below needs laid-out cells; adding or recycling lines clears
        // m_HasRebuiltLayout.
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        var (range, scrolled) = MeasureWholeList();
        // With a range of 4600 and 1030 already scrolled, a value of 0.5 gives 2300 - 1030 = 1270
        // still to go.
        var scroll = value * range - scrolled;
        // A negative range means the list is shorter than the view.
        if (range < 0 || Math.Abs(scroll) <= Tolerance)
            return;
        content.AnchoredPosition += GetVector(scroll);
        StopMovement();
        UpdateBounds(updateItems: true);
    }

    public void UpdateScrollbars(Vector2 offset)
    {
        ShowPosition(horizontalScrollbar, X, offset);
        ShowPosition(verticalScrollbar, Y, offset);
    }

    /// <summary>Makes room in the view for the bars that ask for it.</summary>
    public void OnPreLayout()
    {
        var expandsForVertical = Expands(verticalScrollbar, verticalScrollbarVisibility);
        var expandsForHorizontal = Expands(horizontalScrollbar, horizontalScrollbarVisibility);
        if (!expandsForVertical && !expandsForHorizontal)
            return;
        var right = expandsForVertical ? RoomFor(verticalScrollbar, X, verticalScrollbarSpacing) : 0;
        var bottom = expandsForHorizontal ? RoomFor(horizontalScrollbar, Y, horizontalScrollbarSpacing) : 0;
        // Starts from the full parent, then pulls the edges in: a bar 20 wide with spacing 4 gives
        // an offset of -24 on the right.
        viewRect.SetRect(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        viewRect.SetOffsets(new(0, bottom), new(-right, 0));
    }

    /// <summary>
    /// A hidden bar takes no room, so the view grows back once it goes.
    /// </summary>
    static float RoomFor(Scrollbar? bar, int across, float spacing) =>
        bar != null && bar.SceneObject.ActiveSelf ? bar.Transform.Rect.Size[across] + spacing : 0;

    /// <summary>
    /// Without a viewport, viewRect is this Transform itself and fails the parent test, so the list
    /// never resizes itself.
    /// </summary>
    bool Expands(Scrollbar? bar, ScrollbarVisibility visibility) =>
        visibility == ScrollbarVisibility.AutoHideAndExpandViewport
        && bar != null
        && bar.Transform.Parent == Transform
        && viewRect.Parent == Transform;

    // A vertical bar counts from its foot.
    void FollowVerticalBar(float value) => SetVerticalNormalizedPosition(1 - value);

    /// <summary>How far the whole list can scroll, and how far it has.</summary>
    (float Range, float Scrolled) MeasureWholeList()
    {
        var cells = BoundsInView(content);
        var length = GetAbsDimension(cells.Size);
        var step = LineStep(length);
        // Ten cells 500 long, without padding or spacing, give a step of 50; with 100 lines the
        // total is 500 + 50 * 90 = 5000.
        var total = length + step * (TotalLines - CurrentLines);
        // A view of 400 leaves a range of 4600. If it starts 30 into a window whose first line is
        // 20, scrolled is 30 + 50 * 20 = 1030.
        return (total - GetAbsDimension(m_ViewBounds.Size), Leading(m_ViewBounds) - Leading(cells) + step * StartLine);
    }

    float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        if (!HasCells)
            return 0.5f;
        if (axis != Axis)
            return 0;
        var (range, scrolled) = MeasureWholeList();
        // Not clamped: content pulled past an end reads below 0 or above 1.
        return range > 0 ? scrolled / range
            : scrolled > 0 ? 1
            : 0;
    }

    void ShowPosition(Scrollbar? bar, int axis, Vector2 offset)
    {
        if (bar == null)
            return;
        var view = m_ViewBounds.Size[axis];
        // View plus range is the whole length, so 400 of 5000 gives 0.08; an offset of 100 shrinks
        // that to 0.06.
        bar.Size =
            HasCells && axis == Axis
                ? Mathf.Clamp01((view - Math.Abs(offset[axis])) / (view + MeasureWholeList().Range))
                : 1;
        var position = GetNormalizedPosition(axis);
        // Set silently, so that showing a position does not come back as a request to scroll.
        bar.SetValueWithoutNotify(axis == Y ? 1 - position : position);
    }

    void ShowBarsAndNotice()
    {
        ShowBar(verticalScrollbar, verticalScrollbarVisibility, Y);
        ShowBar(horizontalScrollbar, horizontalScrollbarVisibility, X);
        if (emptyNotice != null)
            emptyNotice.SetActive(totalCount == 0);
    }

    void ShowBar(Scrollbar? bar, ScrollbarVisibility visibility, int axis)
    {
        var shown =
            visibility == ScrollbarVisibility.Permanent
                ? FreeAxes[axis] > 0
                : HasCells && axis == Axis && MeasureWholeList().Range > Tolerance;
        // Stopping when nothing changes keeps layout from being marked dirty on each call.
        if (bar == null || bar.SceneObject.ActiveSelf == shown)
            return;
        bar.Show(shown);
        Layout.MarkDirty(Transform);
    }
}
