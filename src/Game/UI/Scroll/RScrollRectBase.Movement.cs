/*
 * Moves the content of a recycling list by drag, wheel and glide, and holds it at the edges. The
 * pointer handlers and Coast work out a position and hand it to SetContentAnchoredPosition, which
 * moves the content and calls UpdateBounds, where UpdateItems may change the cells.
 * CalculateOffset measures the overhang from m_ViewBounds and m_ContentBounds, so these have to be
 * fresh before it is called. OnLateFrame finishes the frame: it glides or samples the drag's
 * speed, then informs the scrollbars and listeners if something differs from what UpdatePrevData
 * last stored.
 */
namespace ThreeFronts.UI;

// Dragging, the wheel, inertia and the edges.
public abstract partial class RScrollRectBase : IDragPrepare, IDragBegin, IDrag, IDragEnd, IWheel
{
    const float RubberFactor = 0.55f;
    /// <summary>
    /// Compared with a squared length, so moves shorter than about 0.03 units are dropped.
    /// </summary>
    const float SmallestSquaredMove = 0.001f;
    const float EdgeTolerance = 0.001f;
    const float StopSpeed = 1;
    const float WheelSoftness = 3;
    const float VelocityBlendRate = 10;

    /// <summary>
    /// The first two are what a drag is measured from; m_PrevPosition is where the content was at
    /// the last UpdatePrevData.
    /// </summary>
    Vector2 m_PointerStartLocalCursor,
        m_ContentStartPosition,
        m_PrevPosition;
    Rect m_ContentBounds,
        m_ViewBounds,
        m_PrevContentBounds,
        m_PrevViewBounds;
    /// <summary>
    /// m_Scrolling lasts from a turn of the wheel to the end of the next OnLateFrame, and softens
    /// the spring meanwhile.
    /// </summary>
    bool m_Dragging,
        m_Scrolling,
        m_HasRebuiltLayout;

    /// <summary>
    /// Unrestricted has no edges, Elastic can be pulled past them and springs back, and Clamped
    /// stops at them.
    /// </summary>
    public enum MovementType
    {
        Unrestricted,
        Elastic,
        Clamped,
    }

    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Elastic;
    /// <summary>
    /// The smoothing time given to SmoothDamp, so a smaller value springs back faster.
    /// </summary>
    public float elasticity { get; set; } = 0.1f;
    public bool inertia { get; set; } = true;

    /// <summary>The share of its speed that the content keeps after a second.</summary>
    public float decelerationRate { get; set; } = 0.135f;
    public float scrollSensitivity { get; set; } = 1;
    /// <summary>
    /// In units per second. With inertia on, a value set from outside starts a glide in the next
    /// late frame, unless a drag is going on.
    /// </summary>
    public Vector2 velocity { get; set; }

    /// <summary>Raised with the normalized position in each frame in which something moved.</summary>
    public UiEvent<Vector2> onValueChanged { get; } = new();

    Vector2 FreeAxes => new(horizontal ? 1 : 0, vertical ? 1 : 0);

    /// <summary>How far the content follows a pointer that pulls it past an edge.</summary>
    public static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (Math.Abs(overStretching) * RubberFactor / viewSize + 1)) * viewSize * (overStretching >= 0 ? 1 : -1);

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnDragPrepare(PointerEvent pointer)
    {
        // The press alone catches a gliding list, even if no drag follows.
        if (pointer.Button == PointerButton.Left)
            StopMovement();
    }

    public void OnDragBegin(PointerEvent pointer)
    {
        if (!Accepts(pointer))
            return;
        UpdateBounds();
        m_PointerStartLocalCursor = UiSpace.ScreenToLocal(viewRect, pointer.Position);
        m_ContentStartPosition = content.AnchoredPosition;
        m_Dragging = true;
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!m_Dragging || !Accepts(pointer))
            return;
        UpdateBounds();
        // Measured from the start of the drag and not from the last event, so small errors do not
        // add up.
        var position =
            m_ContentStartPosition + UiSpace.ScreenToLocal(viewRect, pointer.Position) - m_PointerStartLocalCursor;
        var offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        // The offset has put the position on the edge, and this lets it out again by a damped
        // amount: pulled 100 past the edge of a view of 400, the content follows by about 48, and
        // it can never follow by the view's full size.
        if (movementType == MovementType.Elastic)
            position -= new Vector2(
                RubberDelta(offset.X, m_ViewBounds.Width),
                RubberDelta(offset.Y, m_ViewBounds.Height)
            );
        SetContentAnchoredPosition(position);
    }

    public void OnDragEnd(PointerEvent pointer)
    {
        // Does not ask Accepts: a drag has to end even if an animation began meanwhile, or
        // m_Dragging would go on holding back the glide.
        if (pointer.Button == PointerButton.Left)
            m_Dragging = false;
    }

    public void OnWheel(PointerEvent pointer)
    {
        if (!IsActiveAndEnabled || IsInAnim)
            return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        m_Scrolling = true;
        var move = GetVector(-pointer.Wheel * scrollSensitivity);
        // Shortens the move so that it ends on the edge; an elastic list may overshoot, and Coast
        // brings it back.
        if (movementType == MovementType.Clamped)
            move += CalculateOffset(move);
        SetContentAnchoredPosition(content.AnchoredPosition + move);
        UpdateBounds();
    }

    public void SetContentAnchoredPosition(Vector2 position)
    {
        // A locked axis is multiplied by 0, so callers may pass a position that differs on both
        // axes.
        var move = (position - content.AnchoredPosition) * FreeAxes;
        if (move.LengthSquared() <= SmallestSquaredMove)
            return;
        content.AnchoredPosition += move;
        UpdateBounds(updateItems: true);
    }

    public void UpdateBounds(bool updateItems = false)
    {
        m_ViewBounds = viewRect.Rect;
        m_ContentBounds = BoundsInView(content);
        if (updateItems && itemFactory is not null && UpdateItems(m_ViewBounds, m_ContentBounds))
        {
            EnsureLayoutHasRebuilt();
            // Changed cells can change the content's size, so the first measurement no longer
            // holds.
            m_ContentBounds = BoundsInView(content);
        }

        // Content that is smaller than the view counts as filling it, outwards from its pivot.
        var lacking = Vector2.Max(Vector2.Zero, m_ViewBounds.Size - m_ContentBounds.Size);
        // Content 300 high with a pivot of 1 in a view of 500 lacks 200: its lower bound drops by
        // 200 and its top stays where it was.
        m_ContentBounds = new(m_ContentBounds.Min - lacking * content.Pivot, m_ContentBounds.Size + lacking);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to come back to meet the view's edges.</summary>
    public Vector2 CalculateOffset(Vector2 delta)
    {
        var scroll = GetDimension(delta);
        // A side with items still to come has no edge yet, so the content may move on there and
        // cells can be added.
        var moreItemsThatWay = (scroll < 0 && startItemIndex > 0) || (scroll > 0 && lastItemIndex < totalCount);
        if (movementType == MovementType.Unrestricted || totalCount < 0 || moreItemsThatWay)
            return Vector2.Zero;

        // With a view from 0 to 400 and content from 0 to 900, a delta of 30 gives a low of -30,
        // the way back, and a high of -530, which is no overhang. UpdateBounds makes the content
        // at least as large as the view, so at most one side overhangs.
        var low = m_ViewBounds.Min - m_ContentBounds.Min - delta;
        var high = m_ViewBounds.Max - m_ContentBounds.Max - delta;
        return new Vector2(Overhang(low.X, high.X), Overhang(low.Y, high.Y)) * FreeAxes;

        static float Overhang(float low, float high) =>
            low < -EdgeTolerance ? low
            : high > EdgeTolerance ? high
            : 0;
    }

    public void EnsureLayoutHasRebuilt()
    {
        // Once the flag is set, later calls return at once; OnDisabled clears it, so a list that
        // is enabled again is laid out anew.
        if (m_HasRebuiltLayout || Layout.IsRebuilding)
            return;
        Layout.Rebuild(content);
        m_HasRebuiltLayout = true;
    }

    public void UpdatePrevData() =>
        (m_PrevPosition, m_PrevViewBounds, m_PrevContentBounds) = (
            content.AnchoredPosition,
            m_ViewBounds,
            m_ContentBounds
        );

    protected override void OnEnabled()
    {
        if (horizontalScrollbar != null)
            horizontalScrollbar.OnValueChanged.AddListener(SetHorizontalNormalizedPosition);
        if (verticalScrollbar != null)
            verticalScrollbar.OnValueChanged.AddListener(FollowVerticalBar);
        Layout.MarkDirty(Transform);
    }

    /// <summary>
    /// Ends the drag, the glide and the loading animation, so the list comes back at rest. The
    /// bars' listeners must go too, or each enabling would add them once more.
    /// </summary>
    protected override void OnDisabled()
    {
        if (horizontalScrollbar != null)
            horizontalScrollbar.OnValueChanged.RemoveListener(SetHorizontalNormalizedPosition);
        if (verticalScrollbar != null)
            verticalScrollbar.OnValueChanged.RemoveListener(FollowVerticalBar);
        m_Dragging = m_Scrolling = m_HasRebuiltLayout = false;
        loadingAnimDuration = 0;
        StopMovement();
        // Loops over a copy, so a cell's handler may change the children meanwhile.
        foreach (var cell in content.Children.ToArray())
            itemFactory?.ItemDisableEvent(cell);
    }

    protected override void OnDestroyed()
    {
        foreach (var cell in content.Children.ToArray())
            itemFactory?.ItemDestroyEvent(cell);
    }

    protected override void OnRectChanged() => Layout.MarkDirty(Transform);

    protected override void OnLateFrame()
    {
        if (IsInAnim)
            loadingAnimDuration -= Time.Delta;
        EnsureLayoutHasRebuilt();
        // Cells are updated here only for a view that changed size; movement does it through
        // SetContentAnchoredPosition.
        UpdateBounds(updateItems: viewRect.Rect != m_PrevViewBounds);

        var seconds = Time.UnscaledDelta;
        var offset = CalculateOffset(Vector2.Zero);
        // Zero seconds skip both this step and the next, which divides by them.
        if (seconds > 0 && !m_Dragging && !(IsZero(offset) && IsZero(velocity)))
            offset = Coast(offset, seconds);
        // At 60 frames a second the speed moves a sixth of the way to the latest one each frame,
        // so a release glides on with the recent motion and not with a single jerk.
        if (seconds > 0 && m_Dragging && inertia)
            velocity = Vector2.Lerp(
                velocity,
                (content.AnchoredPosition - m_PrevPosition) / seconds,
                Mathf.Clamp01(seconds * VelocityBlendRate)
            );

        if (
            m_ViewBounds != m_PrevViewBounds
            || m_ContentBounds != m_PrevContentBounds
            || !IsZero(content.AnchoredPosition - m_PrevPosition)
        )
        {
            UpdateScrollbars(offset);
            onValueChanged.Invoke(normalizedPosition);
            // Stored after the listeners have run, so a position that they set is part of the new
            // baseline.
            UpdatePrevData();
        }
        ShowBarsAndNotice();
        m_Scrolling = false;
    }

    static bool IsZero(Vector2 vector) => vector.LengthSquared() < 1e-10f;

    bool Accepts(PointerEvent pointer) => pointer.Button == PointerButton.Left && IsActiveAndEnabled && !IsInAnim;

    // By local placements: a way round through world space would lose the precision that the edges need.
    Rect BoundsInView(Transform node)
    {
        // Each step up scales the box and then adds the node's position: a box from 0 to 200, at
        // scale 0.5 and position 50, spans 50 to 150. Rotation is not taken into account.
        var box = node.Rect;
        for (var at = node; at != null && at != viewRect; at = at.Parent)
            box = new(at.LocalPosition.XY() + box.Min * at.LocalScale.XY(), box.Size * at.LocalScale.XY());
        return box;
    }

    /// <summary>Lets the content glide or spring back for a frame, and gives its offset from the edges.</summary>
    Vector2 Coast(Vector2 offset, float seconds)
    {
        var (position, speed) = (content.AnchoredPosition, velocity);
        (position.X, speed.X) = CoastAxis(position.X, speed.X, offset.X, seconds);
        (position.Y, speed.Y) = CoastAxis(position.Y, speed.Y, offset.Y, seconds);
        velocity = speed;
        // Clamped content has no spring, so an overhang is taken back within the same frame.
        if (movementType == MovementType.Clamped)
        {
            offset = CalculateOffset(position - content.AnchoredPosition);
            position += offset;
        }
        SetContentAnchoredPosition(position);
        return offset;
    }

    (float Position, float Speed) CoastAxis(float position, float speed, float offset, float seconds)
    {
        if (movementType == MovementType.Elastic && offset != 0)
        {
            // A wheel turn triples the smoothing time, from 0.1 to 0.3 by default, so the spring
            // does not fight the wheel.
            var smoothing = elasticity * (m_Scrolling ? WheelSoftness : 1);
            position = Mathf.SmoothDamp(position, position + offset, ref speed, smoothing, seconds);
            return (position, Settle(speed));
        }
        // The power makes the loss independent of the frame rate: at 0.135 a speed of 1000 falls
        // to 135 in a second, however many frames that takes.
        speed = inertia ? Settle(speed * MathF.Pow(decelerationRate, seconds)) : 0;
        return (position + speed * seconds, speed);

        // Ends a crawl that would otherwise fade for a long time and keep Coast at work.
        static float Settle(float speed) => Math.Abs(speed) < StopSpeed ? 0 : speed;
    }
}
