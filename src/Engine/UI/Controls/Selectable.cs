namespace ThreeFronts.Engine.UI;

public enum ControlState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}

/// <summary>The base of controls: follows the pointer, and gives all below it a hover, pressed or disabled look.</summary>
public class Selectable : Behaviour, IPointerEnter, IPointerExit, IPointerDown, IPointerUp, IPaintModifier
{
    [NotCopied]
    bool hovered;

    [NotCopied]
    bool pressed;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that stands for the control; by default the one on its own object.</summary>
    public Graphic? TargetGraphic
    {
        get => field != null ? field : GetComponent<Graphic>();
        set;
    }

    /// <summary>How much lighter the control is under the pointer, from 0 to 1.</summary>
    public float HoverGlow { get; set; }
    public Color PressedTint { get; set; } = Color.White;
    public Color DisabledTint { get; set; } = Color.White;
    public float DisabledGrey { get; set; }

    /// <summary>Shows one look whatever the pointer does.</summary>
    public ControlState? ShownState { get; set; }

    /// <summary>Whether it takes input now: it is switched on, and so is every group above it.</summary>
    public bool IsInteractable => Interactable && Enabled && CanvasGroup.AllowsInput(Transform);

    public ControlState State
    {
        get
        {
            // Groups lock whole panels while they animate, which must not make them flash grey.
            if (!Interactable)
                return ControlState.Disabled;
            if (!hovered || !IsInteractable)
                return ControlState.Normal;
            return pressed ? ControlState.Pressed : ControlState.Hovered;
        }
    }

    public virtual void OnPointerEnter(PointerEvent pointer) => hovered = true;

    public virtual void OnPointerExit(PointerEvent pointer) => hovered = false;

    public virtual void OnPointerDown(PointerEvent pointer) => pressed = pointer.Button == PointerButton.Left;

    public virtual void OnPointerUp(PointerEvent pointer) => pressed = false;

    public void Modify(ref Paint paint)
    {
        switch (ShownState ?? State)
        {
            case ControlState.Hovered:
                paint.Glow = HoverGlow;
                break;
            case ControlState.Pressed:
                paint.Tint *= PressedTint;
                break;
            case ControlState.Disabled:
                paint.Tint *= DisabledTint;
                paint.Grey = Math.Max(paint.Grey, DisabledGrey);
                break;
        }
    }

    protected override void OnDisabled() => hovered = pressed = false;

    /// <summary>Whether the control should act on this event.</summary>
    protected bool Accepts(PointerEvent pointer) => pointer.Button == PointerButton.Left && IsInteractable;
}
