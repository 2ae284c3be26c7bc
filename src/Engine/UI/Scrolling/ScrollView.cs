/*
 * Scrolls by changing the content's anchored position, which is read back as Offset, measured from
 * the viewport's top left corner and compared with Range to find any Overshoot. Drag, wheel and
 * scrollbar handlers move the content at once. The late frame then rebuilds the layout, measures
 * the drag's velocity or coasts on it, updates the bars and reports a change. Positions set from
 * outside are not clamped here; a later late frame without a drag brings them back within range.
 */
namespace ThreeFronts.Engine.UI;

/// <summary>Moves its content within a viewport by drag, wheel and scrollbars, with inertia and springy ends.</summary>
public class ScrollView : Behaviour, IDragPrepare, IDragBegin, IDrag, IDragEnd, IWheel, IMeasurable
{
    const float StopSpeed = 4;
    const float SpringRate = 14;
    const float OverdragResistance = 0.35f;
    const float VelocitySmoothing = 12;
    const float Tolerance = 0.5f;

    Vector2 dragStartPointer;
    Vector2 dragStartContent;
    /// <summary>
    /// The position at the end of the last late frame, used both to measure velocity and to notice
    /// a change.
    /// </summary>
    Vector2 lastPosition;

    /// <summary>Raised with the normalized position whenever the content has moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();
    public UiEvent<PointerEvent> DragBegan { get; } = new();
    public UiEvent<PointerEvent> DragEnded { get; } = new();

    /// <summary>The node that moves: a child of the viewport.</summary>
    public Transform Content
    {
        get => field != null ? field : field = CreateContent();
        set;
    }

    public Transform Viewport => Content.Parent != null ? Content.Parent : Transform;
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Elastic { get; set; } = true;
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed that the content keeps after a second.</summary>
    public float DecelerationRate { get; set; } = 0.05f;

    /// <summary>How far one notch of the wheel scrolls.</summary>
    public float WheelStep { get; set; } = 80;

    /// <summary>Shown only while there is something to scroll.</summary>
    public Scrollbar? HorizontalScrollbar { get; set; }
    public Scrollbar? VerticalScrollbar { get; set; }

    public Vector2 Velocity { get; set; }
    public bool IsDragging { get; private set; }

    /// <summary>From 0 at the left and the bottom to 1 at the right and the top.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set => (HorizontalNormalizedPosition, VerticalNormalizedPosition) = (value.X, value.Y);
    }

    public float HorizontalNormalizedPosition
    {
        get => ShareScrolled(Layout.X);
        set => ScrollToShare(Layout.X, value);
    }

    public float VerticalNormalizedPosition
    {
        // Offset grows downwards while this value grows upwards, so content too short to scroll
        // reads as 1, the top.
        get => 1 - ShareScrolled(Layout.Y);
        set => ScrollToShare(Layout.Y, 1 - value);
    }

    /// <summary>How far the content's top left corner has gone leftwards and upwards from the viewport's.</summary>
    protected Vector2 Offset
    {
        get
        {
            Rect view = Viewport.Rect,
                content = Content.Rect;
            // The top left corner of the scaled content in the viewport's space, where y points
            // up. With the viewport's top at 0 and this corner at y 120, the vertical offset is
            // 120.
            var corner =
                new Vector2(Content.LocalPosition.X, Content.LocalPosition.Y)
                + new Vector2(content.X, content.Y + content.Height) * ContentScale;
            return new Vector2(view.X - corner.X, corner.Y - view.Y - view.Height);
        }
        // Moves by the difference from the present offset, so the anchors need not be known. Going
        // from 100 to 150 adds 50 to y, but takes 50 from x.
        set => Content.AnchoredPosition += (value - Offset) * Leftwards;
    }

    /// <summary>The largest offset.</summary>
    protected Vector2 Range => Vector2.Max(Vector2.Zero, Content.Rect.Size * ContentScale - Viewport.Rect.Size);

    /// <summary>The child that is the content of a view that was given none.</summary>
    protected virtual string ContentName => "Content";

    static Vector2 Leftwards => new(-1, 1);
    Vector2 ContentScale => new(Content.LocalScale.X, Content.LocalScale.Y);
    Vector2 Axes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);
    /// <summary>
    /// Signed, and zero within range or on an axis that does not scroll: with a range of 500, an
    /// offset of -30 gives -30 and 530 gives 30.
    /// </summary>
    Vector2 Overshoot => (Offset - Vector2.Clamp(Offset, Vector2.Zero, Range)) * Axes;

    public virtual float MeasureWidth() => -1;

    /// <summary>As tall as its content, where a layout has the room.</summary>
    public virtual float MeasureHeight(float width) => Layout.MeasureContent(Content, Layout.Y, width);

    public virtual void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnDragPrepare(PointerEvent pointer) => Velocity = Vector2.Zero;

    public virtual void OnDragBegin(PointerEvent pointer)
    {
        StopMovement();
        IsDragging = true;
        // Measured from the press, not from where the drag was recognised, so the content also
        // makes up the distance moved in between.
        dragStartPointer = UiSpace.ScreenToLocal(Viewport, pointer.PressPosition);
        dragStartContent = Content.AnchoredPosition;
        DragBegan.Invoke(pointer);
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        // Disabling the view ends its drag, and movements still reported after that must not move
        // the content.
        if (!IsDragging)
            return;

        var moved = UiSpace.ScreenToLocal(Viewport, pointer.Position) - dragStartPointer;
        // Placed anew from the start of the drag each time, so the resistance below does not pile
        // up from one movement to the next.
        Content.AnchoredPosition = dragStartContent + moved * Axes;
        // An elastic view keeps 0.35 of the overshoot, so pulling 100 past the end shows 35; any
        // other view stops at the end.
        Offset -= Overshoot * (Elastic ? 1 - OverdragResistance : 1);
    }

    public virtual void OnDragEnd(PointerEvent pointer)
    {
        IsDragging = false;
        DragEnded.Invoke(pointer);
    }

    public virtual void OnWheel(PointerEvent pointer)
    {
        StopMovement();
        // A positive notch lowers the offset, towards the start. A view that scrolls both ways
        // takes the wheel vertically only.
        Offset -= (Vertical ? Vector2.UnitY : Vector2.UnitX * Axes) * pointer.Wheel * WheelStep;
        Offset -= Overshoot;
    }

    protected override void OnEnabled()
    {
        // Only bars assigned by now are listened to, so they must be set before the view is
        // enabled.
        if (HorizontalScrollbar != null)
            HorizontalScrollbar.OnValueChanged.AddListener(FollowHorizontalBar);
        if (VerticalScrollbar != null)
            VerticalScrollbar.OnValueChanged.AddListener(FollowVerticalBar);
    }

    protected override void OnDisabled()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
        if (HorizontalScrollbar != null)
            HorizontalScrollbar.OnValueChanged.RemoveListener(FollowHorizontalBar);
        if (VerticalScrollbar != null)
            VerticalScrollbar.OnValueChanged.RemoveListener(FollowVerticalBar);
    }

    protected override void OnLateFrame()
    {
        // The sizes read below, by way of Range and Offset, must be those of the current layout.
        Layout.RebuildAll();
        var seconds = Time.UnscaledDelta;
        // A frame of no length is left out, since measuring the velocity divides by it.
        if (seconds > 0 && IsDragging)
            TrackVelocity(seconds);
        else if (seconds > 0)
            Coast(seconds);

        ShowOn(HorizontalScrollbar, Layout.X, HorizontalNormalizedPosition);
        ShowOn(VerticalScrollbar, Layout.Y, VerticalNormalizedPosition);
        if (Content.AnchoredPosition != lastPosition)
        {
            // Must come after the velocity is measured, which needs the previous position. Several
            // moves within a frame are reported once.
            lastPosition = Content.AnchoredPosition;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    Transform CreateContent()
    {
        var existing = Transform.Find(ContentName);
        return existing != null ? existing : Transform.AddFillingChild(ContentName).Transform;
    }

    void TrackVelocity(float seconds)
    {
        var latest = (Content.AnchoredPosition - lastPosition) / seconds;
        // At 60 frames a second the blend is 0.2, so a sudden 1000 gives 200, then 360; a frame of
        // a twelfth of a second or more takes the latest speed whole. Without inertia nothing is
        // left to coast on.
        Velocity = Inertia ? Vector2.Lerp(Velocity, latest, Math.Min(1, seconds * VelocitySmoothing)) : Vector2.Zero;
    }

    void Coast(float seconds)
    {
        if (Velocity != Vector2.Zero)
        {
            Content.AnchoredPosition += Velocity * Axes * seconds;
            // The power makes the slowing independent of frame rate: at a rate of 0.05, a sixtieth
            // of a second keeps about 0.95 of the speed.
            Velocity *= MathF.Pow(DecelerationRate, seconds);
            if (Velocity.Length() < StopSpeed)
                Velocity = Vector2.Zero;
        }

        // Checked even at rest, for a drag may have ended past the edge or the content may have
        // shrunk.
        var overshoot = Overshoot;
        if (overshoot.Length() < 0.01f)
            return;

        // At 60 frames a second about 0.79 of the overshoot remains after each frame. Within the
        // tolerance, or without elasticity, it goes at once.
        var kept = Elastic && overshoot.Length() > Tolerance ? MathF.Exp(-SpringRate * seconds) : 0;
        Offset -= overshoot * (1 - kept);
        // Brakes only the axis that is past its end, and harder than the overshoot shrinks, so
        // that the speed does not fight the spring.
        Velocity *= new Vector2(overshoot.X == 0 ? 1 : kept * kept, overshoot.Y == 0 ? 1 : kept * kept);
    }

    float ShareScrolled(int axis) => Range[axis] > Tolerance ? Offset[axis] / Range[axis] : 0;

    void ScrollToShare(int axis, float share)
    {
        Layout.RebuildAll();
        StopMovement();
        // Read after StopMovement, because an override may run a callback there that moves the
        // content.
        var offset = Offset;
        offset[axis] = share * Range[axis];
        Offset = offset;
    }

    void FollowHorizontalBar(float value) => HorizontalNormalizedPosition = value;

    void FollowVerticalBar(float value) => VerticalNormalizedPosition = value;

    void ShowOn(Scrollbar? bar, int axis, float position)
    {
        if (bar == null)
            return;

        float view = Viewport.Rect.Size[axis],
            range = Range[axis];
        bar.SceneObject.SetActive(range > Tolerance && Axes[axis] > 0);
        // A view of 300 with a further 900 to scroll gives a handle of 0.25; the floor of 1 avoids
        // dividing by zero.
        bar.Size = view / Math.Max(1, view + range);
        // Notifying would come back through the bar's listener and stop the movement being shown.
        bar.SetValueWithoutNotify(position);
    }
}
