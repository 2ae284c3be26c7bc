using static ThreeFronts.Features.GeneralManager;
using GeneralQuality = ThreeFronts.Features.GeneralManager.GeneralQuality;

namespace ThreeFronts.Features;

/// <summary>
/// The general list's pop-up that narrows it by camp and grade and orders it. Its choices are the device's settings,
/// read afresh at every use, and go back to their defaults until the player has won level 106.
/// </summary>
public sealed class GeneralListPanel_Filter : PickerFilter
{
    const string CampKey = "generalCampFlags";
    const string QualityKey = "generalQualityFlags";
    const string SortKey = "generalSortPriority";
    const string AscendingKey = "generalAscending";
    const int SettingsKeptFromLevel = 106;
    const SortPriority DefaultSort = SortPriority.Quality;

    // Each list is in the order of its flags or its enum.
    List<Toggle> campToggles = [],
        qualityToggles = [],
        sortToggles = [];

    Action<List<int>>? onFilter;
    Action? onClose;

    // The toggles' events mean nothing until they show the stored choices.
    bool stateInitted;

    public static GeneralCamp GeneralCampFlags
    {
        get => (GeneralCamp)GameSettingsPrefs.GetInt(CampKey, (int)GeneralCamp.All);
        set => GameSettingsPrefs.SetInt(CampKey, (int)value);
    }

    public static GeneralQuality GeneralQualityFlags
    {
        get => (GeneralQuality)GameSettingsPrefs.GetInt(QualityKey, (int)GeneralQuality.All);
        set => GameSettingsPrefs.SetInt(QualityKey, (int)value);
    }

    public static SortPriority SortPriorityFlag
    {
        get => (SortPriority)GameSettingsPrefs.GetInt(SortKey, (int)DefaultSort);
        set => GameSettingsPrefs.SetInt(SortKey, (int)value);
    }

    public override bool IsAscending
    {
        get => GameSettingsPrefs.GetBool(AscendingKey, false);
        set => GameSettingsPrefs.SetBool(AscendingKey, value);
    }

    protected override void OnCreated()
    {
        foreach (var (bit, toggle) in campToggles.Index())
            toggle.OnValueChanged.AddListener(on => OnCampChanged(on, (GeneralCamp)(1 << bit)));
        foreach (var (bit, toggle) in qualityToggles.Index())
            toggle.OnValueChanged.AddListener(on => OnQualityChanged(on, (GeneralQuality)(1 << bit)));
        foreach (var (priority, toggle) in sortToggles.Index())
            toggle.OnValueChanged.AddListener(on => OnSortPriorityChanged(on, (SortPriority)priority));
    }

    public void Init(Action<List<int>> onFilter, Action onClose)
    {
        (this.onFilter, this.onClose) = (onFilter, onClose);
        if (!PlayerData.IsLevelPassed(SettingsKeptFromLevel))
        {
            GeneralCampFlags = GeneralCamp.All;
            GeneralQualityFlags = GeneralQuality.All;
            SortPriorityFlag = DefaultSort;
            IsAscending = false;
        }
        Prepare(Refilter);
    }

    /// <summary>Every general that may be shown and passes the flags: the owned first.</summary>
    public static List<int> GetFilteredGenerals() =>
        FilterGenerals(
            GeneralCampFlags,
            GeneralQualityFlags,
            SortPriorityFlag,
            GameSettingsPrefs.GetBool(AscendingKey, false),
            firstGeneral: Global.invalid,
            isPutUsedBack: false,
            GeneralFilterType.Main
        );

    /// <summary>Sets every toggle from the stored choices, without taking that for a choice of the player's.</summary>
    public void RefreshBtnState()
    {
        var camps = GeneralCampFlags;
        foreach (var (bit, toggle) in campToggles.Index())
            toggle.SetIsOnWithoutNotify(((int)camps & (1 << bit)) != 0);
        var qualities = GeneralQualityFlags;
        foreach (var (bit, toggle) in qualityToggles.Index())
            toggle.SetIsOnWithoutNotify(((int)qualities & (1 << bit)) != 0);
        int sort = (int)SortPriorityFlag;
        foreach (var (priority, toggle) in sortToggles.Index())
            toggle.SetIsOnWithoutNotify(priority == sort);
        stateInitted = true;
    }

    public void OnCampChanged(bool on, GeneralCamp camp)
    {
        if (!stateInitted)
            return;
        GeneralCampFlags = on ? GeneralCampFlags | camp : GeneralCampFlags & ~camp;
        Apply();
    }

    public void OnQualityChanged(bool on, GeneralQuality quality)
    {
        if (!stateInitted)
            return;
        GeneralQualityFlags = on ? GeneralQualityFlags | quality : GeneralQualityFlags & ~quality;
        Apply();
    }

    public void OnSortPriorityChanged(bool on, SortPriority priority)
    {
        if (!stateInitted || !on)
            return;
        SortPriorityFlag = priority;
        Apply();
    }

    protected override void RefreshState() => RefreshBtnState();

    protected override void OnClosing() => onClose?.Invoke();

    void Refilter() => onFilter?.Invoke(GetFilteredGenerals());
}
