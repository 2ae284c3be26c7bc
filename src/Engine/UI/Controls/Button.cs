namespace ThreeFronts.Engine.UI;

/// <summary>A control that is clicked.</summary>
public class Button : Selectable, IPointerClick, ISubmit
{
    public UiEvent OnClick { get; } = new();

    /// <summary>A key that clicks the button, but only while the player could click it: shown, enabled and on top.</summary>
    public Keys Shortcut { get; set; }

    /// <summary>Whether a click at the button's middle would reach it, rather than a panel or a dialog above it.</summary>
    public bool IsWithinReach
    {
        get
        {
            if (!IsInteractable || !Pointer.Enabled)
                return false;
            var hit = Canvases.HitTest(UiSpace.ScreenRect(Transform).Center);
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
        if (IsWithinReach)
            Pointer.Click(SceneObject, new PointerEvent { Position = UiSpace.ScreenRect(Transform).Center });
    }

    public virtual void OnSubmit(PointerEvent pointer)
    {
        if (IsInteractable)
            OnClick.Invoke();
    }
}
