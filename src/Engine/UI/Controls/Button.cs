namespace ThreeFronts.Engine.UI;

/// <summary>A control that is clicked.</summary>
public class Button : Selectable, IPointerClick, ISubmit
{
    public UiEvent OnClick { get; } = new();

    /// <summary>A key that clicks the button, but only while the player could click it: shown, enabled and on top.</summary>
    public Keys Shortcut { get; set; }

    /// <summary>
    /// The button puts its window away and does nothing more, as a close or a cancel button does; the back key presses
    /// it where the window leaves the key to its buttons.
    /// </summary>
    public bool Cancels { get; set; }

    /// <summary>
    /// Whether a click at the button's middle would reach it, rather than a panel or a dialog above it. A button slid
    /// off the screen is out of reach, whatever lies at its place.
    /// </summary>
    public bool IsWithinReach
    {
        get
        {
            if (!IsInteractable || !Pointer.Enabled || !IsActiveAndEnabled)
                return false;
            var middle = UiSpace.ScreenRect(Transform).Center;
            if (!new Rect(0, 0, Screen.Width, Screen.Height).Contains(middle))
                return false;
            var hit = Canvases.HitTest(middle);
            return hit != null && hit.Transform.IsChildOf(Transform);
        }
    }

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (Accepts(pointer))
            OnClick.Invoke();
    }

    protected override void OnFrame()
    {
        // The key goes the way of a click, so that whatever a click asks first, such as a confirmation, is asked.
        // Enter already submits the control that has the keyboard.
        if (
            Shortcut == Keys.None
            || !Input.WasPressed(Shortcut)
            || (Shortcut == Keys.Enter && Pointer.Focus == SceneObject)
        )
            return;
        if (!IsInteractable || !Pointer.Enabled)
            return;
        var middle = UiSpace.ScreenRect(Transform).Center;
        var hit = Canvases.HitTest(middle);
        if (hit == null)
            return;
        var pointer = new PointerEvent { Position = middle };
        if (hit.Transform.IsChildOf(Transform))
            Pointer.Click(SceneObject, pointer);
        // A layer that takes every touch to decide where it goes, as a lesson's overlay lets a tap through its hole,
        // gets the key's click as it would get a tap there: a key for the button in the hole presses it.
        else if (Pointer.FindHandler<IPointerClick>(hit.SceneObject) is { } layer && IsSorter(layer))
            Pointer.Click(layer, pointer);
        else
            return;
        Input.Take(Shortcut);
    }

    static bool IsSorter(SceneObject layer) =>
        layer.Transform.FindEnabled<IPointerClick>() is IHitFilter and not Selectable;

    public virtual void OnSubmit(PointerEvent pointer)
    {
        if (IsInteractable)
            OnClick.Invoke();
    }
}
