namespace ThreeFronts.Features;

/// <summary>
/// One buff: an honour-buff slot of the deploy panel, a choice in the honour buff select panel, or a read-only buff in
/// an event's result. Each mode draws one of two buttons over the cell; the other, undrawn, takes no taps.
/// </summary>
public sealed class TrialBuffCell : Behaviour
{
    Button slotButton,
        selectButton;
    Image buffIcon,
        addIcon,
        selectedIcon,
        selectBox,
        trialBuffSelectBox,
        honorBuffSelectBox;

    int buffId = Global.invalid;
    bool isHonorBuff;
    Action<int>? onClicked;
    Func<int, bool>? checkSelected;
    Func<int, bool>? checkCurSelect;

    public int BuffId => buffId;
    public bool IsSelected => selectedIcon.SceneObject.ActiveSelf;
    public bool IsCurrent => honorBuffSelectBox.SceneObject.ActiveSelf || trialBuffSelectBox.SceneObject.ActiveSelf;
    public bool IsEmpty => addIcon.SceneObject.ActiveSelf;

    protected override void OnCreated()
    {
        SetSelectedState(false, false);
        slotButton.SetClick(OnClick);
        selectButton.SetClick(OnClick);
    }

    public TrialBuffCell SetSlotEmpty(Action<int>? onClicked)
    {
        this.onClicked = onClicked;
        buffId = Global.invalid;
        addIcon.Show();
        buffIcon.Hide();
        SetSlotMode(true);
        return this;
    }

    public void SetSlotData(int buffId, Action<int>? onClicked)
    {
        (this.buffId, this.onClicked) = (buffId, onClicked);
        addIcon.Hide();
        ShowIcon();
        SetSlotMode(true);
    }

    public void SetSelectData(
        int buffId,
        Action<int>? onClicked,
        Func<int, bool>? checkSelected,
        Func<int, bool>? checkCurSelect
    )
    {
        (this.buffId, this.onClicked, this.checkSelected, this.checkCurSelect) = (
            buffId,
            onClicked,
            checkSelected,
            checkCurSelect
        );
        isHonorBuff = Row?.BuffType == BuffType.Honor;
        ShowIcon();
        addIcon.Hide();
        SetSlotMode(false);
        SetSelectedState(checkSelected?.Invoke(buffId) == true, true);
        OnReadySelect(checkCurSelect?.Invoke(buffId) == true);
    }

    /// <summary>Shows a buff that cannot be chosen; whatever callback the cell had stays.</summary>
    public void SetData(int buffId)
    {
        this.buffId = buffId;
        isHonorBuff = Row?.BuffType == BuffType.Honor;
        addIcon.Hide();
        ShowIcon();
        SetSlotMode(true);
    }

    public void SetSelectedState(bool isSelected, bool showSelectBox)
    {
        selectedIcon.Show(isSelected);
        selectBox.Enabled = isSelected;
        selectBox.Show(showSelectBox);
    }

    public void OnReadySelect(bool isSelected)
    {
        honorBuffSelectBox.Show(isHonorBuff && isSelected);
        trialBuffSelectBox.Show(!isHonorBuff && isSelected);
    }

    cfg.Data.TrialBuff? Row => GameTables.DataTable.TbTrialBuff.GetOrDefault(buffId);

    void ShowIcon()
    {
        buffIcon.Show();
        buffIcon.SetSprite(Row?.Icon);
    }

    // A button whose graphic is off is passed over by the pointer, so only the drawn one answers.
    void SetSlotMode(bool isSlot)
    {
        slotButton.TargetGraphic!.Enabled = isSlot;
        selectButton.TargetGraphic!.Enabled = !isSlot;
    }

    void OnClick()
    {
        UiSounds.Confirm();
        onClicked?.Invoke(buffId);
    }
}
