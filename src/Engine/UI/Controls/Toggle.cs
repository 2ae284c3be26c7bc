namespace ThreeFronts.Engine.UI;

/// <summary>A control that is on or off: a check box, a switch or a tab.</summary>
public class Toggle : Selectable, IPointerClick, ISubmit
{
    bool isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The group in which only one is on; by default the nearest one above.</summary>
    public ToggleGroup? Group
    {
        get => field != null ? field : GetComponentInParent<ToggleGroup>();
        set;
    }

    /// <summary>Shown only while the toggle is on.</summary>
    public SceneObject? OnMark { get; set; }

    /// <summary>Shown only while the toggle is off.</summary>
    public SceneObject? OffMark { get; set; }

    /// <summary>A graphic that takes <see cref="OnColor"/> or <see cref="OffColor"/>, such as a tab's caption.</summary>
    public Graphic? Tinted { get; set; }
    public Color OnColor { get; set; } = Color.White;
    public Color OffColor { get; set; } = Color.White;

    public bool IsOn
    {
        get => isOn;
        set => Switch(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Switch(value, notify: false);

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (Accepts(pointer))
            Flip();
    }

    public virtual void OnSubmit(PointerEvent pointer)
    {
        if (IsInteractable)
            Flip();
    }

    protected override void OnEnabled() => ShowValue();

    void Flip()
    {
        var group = Group;
        if (!isOn || group == null || group.AllowSwitchOff)
            IsOn = !isOn;
    }

    void Switch(bool value, bool notify)
    {
        if (isOn == value)
            return;

        isOn = value;
        ShowValue();
        var group = Group;
        if (value && group != null)
        {
            foreach (var other in group.Toggles.Where(other => other != this))
                other.Switch(false, notify);
        }

        if (notify)
            OnValueChanged.Invoke(value);
    }

    void ShowValue()
    {
        if (OnMark != null)
            OnMark.SetActive(isOn);
        if (OffMark != null)
            OffMark.SetActive(!isOn);
        if (Tinted != null)
            Tinted.Color = isOn ? OnColor : OffColor;
    }
}
