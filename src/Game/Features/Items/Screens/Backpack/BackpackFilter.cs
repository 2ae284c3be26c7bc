namespace ThreeFronts.Features;

/// <summary>
/// What the backpack's filter pop-ups share: the two sort-direction buttons, the close button, and the rule that a
/// toggle moved while the pop-up is still being set from the stored choices filters nothing.
/// </summary>
public abstract class BackpackFilter : Behaviour
{
    Button descBtn,
        ascBtn;
    Image descBg,
        ascBg;
    Image descIcon,
        ascIcon;
    Label descText,
        ascText;
    Button btnClose;
    Sprite enableSprite,
        disableSprite;

    protected Action<List<int>>? onFilter;
    bool stateInitted;

    public abstract bool IsAscending { get; set; }

    /// <summary>The colour of the chosen direction's icon and words, and of the other's.</summary>
    protected abstract (Color Chosen, Color Other) DirectionColors { get; }

    public abstract List<int> GetFilteredItems();

    public void Open()
    {
        RefreshBtnState();
        this.Show();
    }

    /// <summary>Sets the toggles from the stored choices; from the second time on, a toggle that moves filters again.</summary>
    public void RefreshBtnState()
    {
        RefreshToggles();
        SetSortBtnState(IsAscending);
        stateInitted = true;
    }

    public void SetSortBtnState(bool ascending)
    {
        Paint(ascBg, ascIcon, ascText, ascending);
        Paint(descBg, descIcon, descText, !ascending);
    }

    public void OnAscClick() => SetDirection(true);

    public void OnDescClick() => SetDirection(false);

    public void OnCloseClick()
    {
        UiSounds.Confirm();
        OnClosing();
        this.Hide();
    }

    protected override void OnCreated()
    {
        BindToggles();
        ascBtn.SetClick(OnAscClick);
        descBtn.SetClick(OnDescClick);
        btnClose.SetClick(OnCloseClick);
        RefreshBtnState();
    }

    protected abstract void BindToggles();

    protected abstract void RefreshToggles();

    /// <summary>Runs as the pop-up is put away, before it hides.</summary>
    protected virtual void OnClosing() { }

    /// <summary>Whether a moved toggle counts: it does once the pop-up shows the stored choices, with a click.</summary>
    protected bool Accepts()
    {
        if (!stateInitted)
            return false;
        UiSounds.Confirm();
        return true;
    }

    protected void Refilter() => onFilter?.Invoke(GetFilteredItems());

    /// <summary>Stores a moved toggle's choice and filters again, when the move counts.</summary>
    protected void Choose(Action store)
    {
        if (!Accepts())
            return;
        store();
        Refilter();
    }

    void SetDirection(bool ascending) =>
        Choose(() =>
        {
            IsAscending = ascending;
            SetSortBtnState(ascending);
        });

    void Paint(Image background, Image icon, Label label, bool isChosen)
    {
        background.Sprite = isChosen ? enableSprite : disableSprite;
        var (chosen, other) = DirectionColors;
        icon.Color = label.Color = isChosen ? chosen : other;
    }
}
