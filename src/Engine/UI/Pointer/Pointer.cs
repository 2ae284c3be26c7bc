/*
 * Routes polled mouse, wheel and Enter input to components on scene objects. RouteFrame first
 * refreshes the hover, then runs one of Press, Release or Drag, and last sends the wheel and
 * submit events. Press chooses the targets that Drag and Release go on using until the release
 * clears them. Unless a caller of Click supplies its own, handlers receive the one shared
 * PointerEvent, which changes from frame to frame, so they should copy what they want to keep.
 */
namespace ThreeFronts.Engine.UI;

/// <summary>Turns the mouse into events. Each goes from the topmost hit up to the nearest object that handles it.</summary>
public static class Pointer
{
    const float DragThreshold = 8;
    const double QuickClickSeconds = 0.3;

    // Under a resting pointer things still come and go, but that need not be looked at every frame.
    const int RestingCheckFrames = 6;

    /// <summary>
    /// Objects that have been entered and not yet left: the hit object and its ancestors.
    /// </summary>
    static readonly List<SceneObject> Hovered = [];
    static PointerEvent current = new();
    /// <summary>
    /// Chosen at the press, and cleared early if another object claims the press or the drag.
    /// </summary>
    static SceneObject? clickTarget;
    static SceneObject? lastPressed;
    static double lastPressTime;

    /// <summary>Switches all UI input off and on.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Whether a graphic that takes the pointer lies under it.</summary>
    public static bool IsOverUi => Canvases.HitTest(Input.PointerPosition) != null;

    /// <summary>The object that has the keyboard.</summary>
    public static SceneObject? Focus
    {
        get;
        set
        {
            if (field == value)
                return;

            var before = field;
            // Stored before either side is told, so handlers that read Focus see the new holder.
            field = value;
            Send<IFocusable>(before, static (handler, _) => handler.OnFocusChanged(false));
            Send<IFocusable>(value, static (handler, _) => handler.OnFocusChanged(true));
        }
    }

    /// <summary>Delivers a click to the object's own handlers, wherever the pointer is.</summary>
    public static void Click(SceneObject target, PointerEvent? pointer = null) =>
        Send<IPointerClick>(
            target,
            static (handler, click) => handler.OnPointerClick(click),
            pointer
                ?? new PointerEvent
                {
                    Position = Input.PointerPosition,
                    Pressed = target,
                    Hit = target,
                }
        );

    /// <summary>The nearest object, from this one upwards, that handles a kind of event.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? from)
        where T : class
    {
        for (var node = from == null ? null : from.Transform; node != null; node = node.Parent)
        {
            // Being enabled is enough to be found here, but Send also requires the component to be
            // active.
            if (node.FindEnabled<T>() != null)
                return node.SceneObject;
        }
        return null;
    }

    internal static void Reset()
    {
        Hovered.Clear();
        current = new PointerEvent();
        // Focus goes through its setter, so the old holder is told; the hovered objects get no
        // exit event.
        clickTarget = lastPressed = Focus = null;
        Enabled = true;
    }

    internal static void RouteFrame()
    {
        current.Position = Input.PointerPosition;
        current.Delta = Input.PointerDelta;
        current.Wheel = Input.Wheel;
        var stirred =
            current.Delta != Vector2.Zero || current.Wheel != 0 || Input.PointerPressed || Input.PointerReleased;
        // Presses and releases force a fresh hit test, as Press and Release choose their targets
        // from current.Hit. While disabled it runs every frame, which empties the hover at once.
        if (stirred || !Enabled || Time.FrameCount % RestingCheckFrames == 0)
            UpdateHover();

        if (Input.PointerPressed && Enabled)
            Press();
        else if (Input.PointerReleased || !Enabled)
            Release();
        else if (Input.PointerHeld && current.Delta != Vector2.Zero)
            Drag();

        // Needs no check of Enabled: when input is off the hit is null, and Send ignores a null
        // target.
        if (current.Wheel != 0)
            Send<IWheel>(FindHandler<IWheel>(current.Hit), static (handler, pointer) => handler.OnWheel(pointer));
        if (Enabled && Input.WasPressed(Keys.Enter))
            Send<ISubmit>(Focus, static (handler, pointer) => handler.OnSubmit(pointer));
    }

    static void UpdateHover()
    {
        var hit = Enabled ? Canvases.HitTest(current.Position) : null;
        current.Hit = hit == null ? null : hit.SceneObject;
        // Runs backwards because entries are removed on the way. Moving from one button to its
        // neighbour on a panel exits the first and enters the second, while the panel hears
        // nothing.
        for (var i = Hovered.Count - 1; i >= 0; i--)
        {
            var left = Hovered[i];
            if (hit != null && left != null && hit.Transform.IsChildOf(left.Transform))
                continue;

            Hovered.RemoveAt(i);
            Send<IPointerExit>(left, static (handler, pointer) => handler.OnPointerExit(pointer));
        }

        for (var node = hit == null ? null : hit.Transform; node != null; node = node.Parent)
        {
            if (Hovered.Contains(node.SceneObject))
                continue;

            Hovered.Add(node.SceneObject);
            Send<IPointerEnter>(node.SceneObject, static (handler, pointer) => handler.OnPointerEnter(pointer));
        }
    }

    static void Press()
    {
        var hit = current.Hit;
        // The press and the click are looked up separately, so they can belong to different
        // objects.
        var taker = FindHandler<IPointerDown>(hit);
        clickTarget = FindHandler<IPointerClick>(hit);

        // A slider or a text field keeps its press from the card or row that it lies on.
        if (
            taker != null
            && clickTarget != null
            && !clickTarget.Transform.IsChildOf(taker.Transform)
            && taker.GetComponent<Selectable>() != null
        )
            clickTarget = null;

        // With no press handler, the click target stands in, so that it still gets the pointer up
        // and its clicks are counted.
        current.Pressed = taker != null ? taker : clickTarget;
        current.Dragged = FindHandler<IDrag>(hit);
        current.PressPosition = current.Position;
        current.PressCamera = hit == null ? null : UiSpace.CameraOf(hit.Transform);
        // Must follow the choice of Pressed, which it compares, and precede OnPointerDown, whose
        // handlers may read the count.
        CountClick();

        // A press on nothing focusable takes the focus away from its holder.
        Focus = FindHandler<IFocusable>(hit);
        Send<IPointerDown>(taker, static (handler, pointer) => handler.OnPointerDown(pointer));
        Send<IDragPrepare>(current.Dragged, static (handler, pointer) => handler.OnDragPrepare(pointer));
    }

    static void CountClick()
    {
        // Timed from press to press: on one object, presses at 0, 0.2 and 0.45 seconds count 1, 2
        // and 3, and one at 0.9 starts again at 1.
        var quick = current.Pressed == lastPressed && Time.Unscaled - lastPressTime < QuickClickSeconds;
        current.ClickCount = quick ? current.ClickCount + 1 : 1;
        (lastPressed, lastPressTime) = (current.Pressed, Time.Unscaled);
    }

    static void Drag()
    {
        if (current.Dragged == null)
            return;

        if (!current.IsDragging)
        {
            // Measured in a straight line from the press, not along the path, so jitter does not
            // add up to a drag.
            if (Vector2.Distance(current.Position, current.PressPosition) < DragThreshold)
                return;

            current.IsDragging = true;
            Send<IDragBegin>(current.Dragged, static (handler, pointer) => handler.OnDragBegin(pointer));
            // A drag taken by another object cancels the click, as when a list is scrolled by one
            // of its buttons. An object that handles both can still be clicked.
            if (clickTarget != current.Dragged)
                clickTarget = null;
            if (current.Pressed != current.Dragged)
                EndPress();
        }
        Send<IDrag>(current.Dragged, static (handler, pointer) => handler.OnDrag(pointer));
    }

    static void Release()
    {
        // A click needs the release to find the same handler as the press did. When input is
        // switched off midway the hit is null, so the press and drag end without a click.
        var clicked =
            clickTarget != null && clickTarget == FindHandler<IPointerClick>(current.Hit) ? clickTarget : null;
        Send<IPointerUp>(current.Pressed, static (handler, pointer) => handler.OnPointerUp(pointer));

        // The click comes before the drag's end, so that a handler of both can tell a swipe from a tap.
        if (clicked != null)
            Click(clicked, current);
        if (current.IsDragging)
            Send<IDragEnd>(current.Dragged, static (handler, pointer) => handler.OnDragEnd(pointer));

        // Cleared only after the handlers have run, since they read IsDragging and the targets
        // from the same event.
        current.IsDragging = false;
        current.Pressed = current.Dragged = clickTarget = null;
    }

    static void EndPress()
    {
        Send<IPointerUp>(current.Pressed, static (handler, pointer) => handler.OnPointerUp(pointer));
        // Keeps Release from sending a second pointer up.
        current.Pressed = null;
    }

    static void Send<T>(SceneObject? target, Action<T, PointerEvent> call, PointerEvent? pointer = null)
    {
        if (target == null)
            return;

        foreach (var component in target.Components)
        {
            // Caught per component, so one failing handler does not keep the event from the others
            // on the object.
            try
            {
                if (component is T handler and Behaviour { IsActiveAndEnabled: true })
                    call(handler, pointer ?? current);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, component);
            }
        }
    }
}
