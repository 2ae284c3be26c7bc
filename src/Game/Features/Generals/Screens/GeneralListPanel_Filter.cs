namespace ThreeFronts.Features;

/// <summary>
/// The general list's pop-up that narrows it by camp and grade and orders it. Its choices are the device's settings,
/// shared with the general picker, and go back to their defaults until the player has won level 106.
/// </summary>
public sealed class GeneralListPanel_Filter : PickerFilter
{
    const string CampKey = "generalCampFlags";
    const string QualityKey = "generalQualityFlags";
    const string SortKey = "generalSortPriority";
    const string AscendingKey = "generalAscending";
    const int SettingsKeptFromLevel = 106;
    const int AllCamps = (int)GeneralManager.GeneralCamp.All;
    const int AllQualities = (int)GeneralManager.GeneralQuality.All;
    const GeneralManager.SortPriority DefaultSort = GeneralManager.SortPriority.Quality;

    // Each list is in the order of its flags or its enum.
    List<Toggle> campToggles = [],
        qualityToggles = [],
        sortToggles = [];

    Action<List<int>>? onFilter;
    Action? onClose;

    public static GeneralManager.GeneralCamp GeneralCampFlags
    {
        get => (GeneralManager.GeneralCamp)GameSettingsPrefs.GetInt(CampKey, AllCamps);
        set => GameSettingsPrefs.SetInt(CampKey, (int)value);
    }

    public static GeneralManager.GeneralQuality GeneralQualityFlags
    {
        get => (GeneralManager.GeneralQuality)GameSettingsPrefs.GetInt(QualityKey, AllQualities);
        set => GameSettingsPrefs.SetInt(QualityKey, (int)value);
    }

    public static GeneralManager.SortPriority SortPriorityFlag
    {
        get => (GeneralManager.SortPriority)GameSettingsPrefs.GetInt(SortKey, (int)DefaultSort);
        set => GameSettingsPrefs.SetInt(SortKey, (int)value);
    }

    public override bool IsAscending
    {
        get => GameSettingsPrefs.GetBool(AscendingKey, false);
        set => GameSettingsPrefs.SetBool(AscendingKey, value);
    }

    public void Init(Action<List<int>> onFilter, Action onClose)
    {
        (this.onFilter, this.onClose) = (onFilter, onClose);
        if (!PlayerData.IsLevelPassed(SettingsKeptFromLevel))
        {
            GeneralCampFlags = GeneralManager.GeneralCamp.All;
            GeneralQualityFlags = GeneralManager.GeneralQuality.All;
            SortPriorityFlag = DefaultSort;
            IsAscending = false;
        }
        Prepare(() => this.onFilter?.Invoke(GetFilteredGenerals()));
    }

    /// <summary>Every general that may be shown and passes the flags: the owned first.</summary>
    public static List<int> GetFilteredGenerals() =>
        GeneralManager.FilterGenerals(
            GeneralCampFlags,
            GeneralQualityFlags,
            SortPriorityFlag,
            GameSettingsPrefs.GetBool(AscendingKey, false),
            firstGeneral: Global.invalid,
            isPutUsedBack: false,
            GeneralFilterType.Main
        );

    protected override void RefreshState()
    {
        foreach (var (bit, toggle) in campToggles.Index())
            BindFlag(toggle, CampKey, AllCamps, 1 << bit);
        foreach (var (bit, toggle) in qualityToggles.Index())
            BindFlag(toggle, QualityKey, AllQualities, 1 << bit);
        BindSortKeys(sortToggles, SortKey, (int)SortPriorityFlag);
    }

    protected override void OnClosing() => onClose?.Invoke();
}
