using static ThreeFronts.Features.GeneralManager;
using GeneralQuality = ThreeFronts.Features.GeneralManager.GeneralQuality;
using SortPriority = ThreeFronts.Features.GeneralManager.SortPriority;

namespace ThreeFronts.Features;

/// <summary>
/// A filter for the supplies bag that shares its choices with the general list's filter. Its choices do not narrow
/// the supplies: it lists the whole bag, in the bag's order.
/// </summary>
public sealed class BackpackPanel_OtherFilter : Behaviour
{
    Toggle axesToggle,
        alliesToggle,
        russiaToggle,
        juniorToggle,
        intermediateToggle,
        seniorToggle,
        levelToggle,
        qualityToggle,
        atkToggle,
        defToggle,
        hpToggle,
        dodgeToggle,
        criticalStrikeToggle,
        hitToggle;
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

    Action<IEnumerable<int>>? onFilter;
    bool stateInitted;

    public GeneralCamp GeneralCampFlags
    {
        get => (GeneralCamp)GameSettingsPrefs.GetInt("generalCampFlags", (int)GeneralCamp.All);
        set => GameSettingsPrefs.SetInt("generalCampFlags", (int)value);
    }

    public GeneralQuality GeneralQualityFlags
    {
        get => (GeneralQuality)GameSettingsPrefs.GetInt("generalQualityFlags", (int)GeneralQuality.All);
        set => GameSettingsPrefs.SetInt("generalQualityFlags", (int)value);
    }

    public SortPriority SortPriorityFlag
    {
        get => (SortPriority)GameSettingsPrefs.GetInt("generalSortPriority", (int)SortPriority.Quality);
        set => GameSettingsPrefs.SetInt("generalSortPriority", (int)value);
    }

    public bool IsAscending
    {
        get => GameSettingsPrefs.GetBool("generalAscending", false);
        set => GameSettingsPrefs.SetBool("generalAscending", value);
    }

    (Toggle Toggle, SortPriority Priority)[] SortToggles =>
        [
            (levelToggle, SortPriority.Level),
            (qualityToggle, SortPriority.Quality),
            (atkToggle, SortPriority.Atk),
            (defToggle, SortPriority.Def),
            (hpToggle, SortPriority.Hp),
            (dodgeToggle, SortPriority.Dodge),
            (criticalStrikeToggle, SortPriority.Crit),
            (hitToggle, SortPriority.Hit),
        ];

    protected override void OnCreated()
    {
        axesToggle.OnValueChanged.AddListener(on => OnCampChanged(on, GeneralCamp.Axes));
        alliesToggle.OnValueChanged.AddListener(on => OnCampChanged(on, GeneralCamp.Allies));
        russiaToggle.OnValueChanged.AddListener(on => OnCampChanged(on, GeneralCamp.Ussr));
        juniorToggle.OnValueChanged.AddListener(on => OnQualityChanged(on, GeneralQuality.Junior));
        intermediateToggle.OnValueChanged.AddListener(on => OnQualityChanged(on, GeneralQuality.Intermediate));
        seniorToggle.OnValueChanged.AddListener(on => OnQualityChanged(on, GeneralQuality.Senior));
        foreach (var (toggle, priority) in SortToggles)
            toggle.OnValueChanged.AddListener(on => OnSortPriorityChanged(on, priority));
        ascBtn.SetClick(OnAscClick);
        descBtn.SetClick(OnDescClick);
        btnClose.SetClick(OnCloseClick);
        RefreshBtnState();
    }

    public void Init(Action<IEnumerable<int>> onFilter)
    {
        this.onFilter = onFilter;
        this.Hide();
    }

    public void Open()
    {
        RefreshBtnState();
        this.Show();
    }

    public void RefreshBtnState()
    {
        var (camps, qualities, priority) = (GeneralCampFlags, GeneralQualityFlags, SortPriorityFlag);
        axesToggle.IsOn = HasSelectCamp(camps, GeneralCamp.Axes);
        alliesToggle.IsOn = HasSelectCamp(camps, GeneralCamp.Allies);
        russiaToggle.IsOn = HasSelectCamp(camps, GeneralCamp.Ussr);
        juniorToggle.IsOn = HasSelectQuality(qualities, GeneralQuality.Junior);
        intermediateToggle.IsOn = HasSelectQuality(qualities, GeneralQuality.Intermediate);
        seniorToggle.IsOn = HasSelectQuality(qualities, GeneralQuality.Senior);
        foreach (var (toggle, sort) in SortToggles)
            toggle.IsOn = sort == priority;
        SetSortBtnState(IsAscending);
        stateInitted = true;
    }

    public void SetSortBtnState(bool ascending)
    {
        Paint(ascBg, ascIcon, ascText, ascending);
        Paint(descBg, descIcon, descText, !ascending);
    }

    public List<int> GetFilteredItems() => [.. BackpackManager.Instance.OtherBackpack.Items.Keys];

    public void OnCampChanged(bool on, GeneralCamp camp)
    {
        if (!stateInitted)
            return;
        UiSounds.Confirm();
        GeneralCampFlags = on ? GeneralCampFlags | camp : GeneralCampFlags & ~camp;
        Refilter();
    }

    public void OnQualityChanged(bool on, GeneralQuality quality)
    {
        if (!stateInitted)
            return;
        UiSounds.Confirm();
        GeneralQualityFlags = on ? GeneralQualityFlags | quality : GeneralQualityFlags & ~quality;
        Refilter();
    }

    public void OnSortPriorityChanged(bool on, SortPriority priority)
    {
        if (!stateInitted)
            return;
        UiSounds.Confirm();
        if (!on)
            return;
        SortPriorityFlag = priority;
        Refilter();
    }

    public void OnAscClick() => SetDirection(true);

    public void OnDescClick() => SetDirection(false);

    public void OnCloseClick()
    {
        UiSounds.Confirm();
        this.Hide();
    }

    void SetDirection(bool ascending)
    {
        if (!stateInitted)
            return;
        UiSounds.Confirm();
        IsAscending = ascending;
        SetSortBtnState(ascending);
        Refilter();
    }

    void Refilter() => onFilter?.Invoke(GetFilteredItems());

    void Paint(Image background, Image icon, Label label, bool isChosen)
    {
        background.Sprite = isChosen ? enableSprite : disableSprite;
        icon.Color = label.Color = isChosen ? ColorPalette.Gray_A3A3A3 : ColorPalette.Gray_6A6A6A;
    }
}
