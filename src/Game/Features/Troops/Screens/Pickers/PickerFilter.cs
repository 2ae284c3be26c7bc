namespace ThreeFronts.Features;

/// <summary>The pop-up that narrows and orders a picker. Its choices are kept in the device's settings.</summary>
public abstract class PickerFilter : Behaviour
{
    const float HalfTurn = -180;
    const float TurnSeconds = 0.2f;

    /// <summary>The arrow on the button that opens the pop-up.</summary>
    protected Transform filterTip;
    protected Image ascBtn,
        descBtn;
    protected Sprite enableSprite,
        disableSprite;

    Action? onFilter;

    public abstract bool IsAscending { get; set; }

    public void Open()
    {
        RefreshState();
        SetSortBtnState(IsAscending);
        this.Show();
        RotateFilterTip(0);
    }

    /// <summary>Shuts the pop-up if it is open, as the back key does; false when there was none to shut.</summary>
    public bool PutAway()
    {
        if (!SceneObject.ActiveSelf)
            return false;
        OnCloseClick();
        return true;
    }

    public void SetSortBtnState(bool ascending)
    {
        Paint(ascBtn, ascending);
        Paint(descBtn, !ascending);
    }

    /// <summary>Sets the toggles from the stored choices.</summary>
    protected abstract void RefreshState();

    /// <summary>Starts hidden, for a new opening of the picker.</summary>
    protected void Prepare(Action onFilter)
    {
        this.onFilter = onFilter;
        filterTip.KillTweens();
        filterTip.LocalRotation = Quaternion.Identity;
        this.Hide();
    }

    /// <summary>Has a toggle show whether a stored set holds a flag, and put it in or take it out.</summary>
    protected void BindFlag(Toggle toggle, string key, int all, int flag)
    {
        toggle.OnValueChanged.RemoveAllListeners();
        toggle.IsOn = (GameSettingsPrefs.GetInt(key, all) & flag) != 0;
        toggle.OnValueChanged.AddListener(on =>
        {
            int flags = GameSettingsPrefs.GetInt(key, all);
            GameSettingsPrefs.SetInt(key, on ? flags | flag : flags & ~flag);
            Apply();
        });
    }

    /// <summary>Has a group of toggles, in the order of the sort keys' values, show and set the stored key.</summary>
    protected void BindSortKeys(List<Toggle> toggles, string key, int current)
    {
        toggles.ForEach(toggle => toggle.OnValueChanged.RemoveAllListeners());
        if (current >= 0 && current < toggles.Count)
            toggles[current].IsOn = true;
        foreach (var (value, toggle) in toggles.Index())
        {
            toggle.OnValueChanged.AddListener(on =>
            {
                if (!on)
                    return;
                GameSettingsPrefs.SetInt(key, value);
                Apply();
            });
        }
    }

    protected void OnAscClick() => SetDirection(ascending: true);

    protected void OnDescClick() => SetDirection(ascending: false);

    protected void OnCloseClick()
    {
        UiSounds.Confirm();
        OnClosing();
        RotateFilterTip(HalfTurn);
        this.Hide();
    }

    /// <summary>Runs as the pop-up is put away, before it hides.</summary>
    protected virtual void OnClosing() { }

    void SetDirection(bool ascending)
    {
        IsAscending = ascending;
        SetSortBtnState(ascending);
        Apply();
    }

    protected void Apply()
    {
        UiSounds.Confirm();
        onFilter?.Invoke();
    }

    void Paint(Image button, bool isActive)
    {
        button.Sprite = isActive ? enableSprite : disableSprite;
        foreach (
            var part in button.GetComponentsInChildren<Graphic>(includeInactive: true).Where(part => part != button)
        )
            part.Color = isActive ? ColorPalette.SortOrderEnableColor : ColorPalette.SortOrderDisableColor;
    }

    void RotateFilterTip(float angleX)
    {
        filterTip.KillTweens();
        filterTip.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(angleX));
        filterTip.TweenRotationBy(new Vector3(0, 0, HalfTurn), TurnSeconds);
    }
}
