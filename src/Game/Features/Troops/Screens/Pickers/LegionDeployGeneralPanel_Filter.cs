/*
 * Turns the player's saved choices of quality, sort key and direction into an ordered list of
 * general ids. Init stores what belongs to one opening of the picker, and the query methods
 * combine it with the settings, which they read afresh on each call. A choice written to the
 * settings thus counts from the next query on, and is still there when the picker is next opened.
 */
namespace ThreeFronts.Features;

/// <summary>Narrows the general picker by quality, and orders it. The list of generals shares these choices.</summary>
public sealed class LegionDeployGeneralPanel_Filter : PickerFilter
{
    const string QualityKey = "generalQualityFlags";
    const string SortKey = "generalSortPriority";
    const string AscendingKey = "generalAscending";
    const int AllQualities = (int)GeneralManager.GeneralQuality.All;

    // Each list is in the order of its enum.
    List<Toggle> qualityToggles = [],
        sortToggles = [];

    GeneralManager.GeneralCamp generalCampFlags;
    GeneralFilterType filterType;
    int firstGeneral;

    public override bool IsAscending
    {
        get => GameSettingsPrefs.GetBool(AscendingKey, false);
        set => GameSettingsPrefs.SetBool(AscendingKey, value);
    }

    static int StoredSortKey => GameSettingsPrefs.GetInt(SortKey, (int)GeneralManager.SortPriority.Quality);

    public void Init(int firstGeneral, CountryType camp, Action onFilter, GeneralFilterType filterType)
    {
        (this.firstGeneral, this.filterType) = (firstGeneral, filterType);
        // The flags change only if the camp maps to something other than None.
        if (camp.ToGeneralCamp() is var flag and not GeneralManager.GeneralCamp.None)
            generalCampFlags = flag;
        // The fields are set first, so that a query made through the callback already uses this
        // opening's values.
        Prepare(onFilter);
    }

    public List<int> GetFilteredGenerals(bool isPutUsedBack) =>
        Filter(generalCampFlags, isPutUsedBack, GeneralFilterType.Main);

    // In the arena and the guild camps play no part; the filter type tells which generals each may take.
    public List<int> GetFilteredGeneralPVP() => FilterAllCamps();

    public List<int> GetFilteredGeneralClanAssistance() => FilterAllCamps();

    public List<int> GetFilteredGeneralCalnDeploy() => FilterAllCamps();

    protected override void RefreshState()
    {
        // A toggle's place in the list gives its bit: index 0 stands for 1, index 2 for 1 << 2 =
        // 4. Moving a toggle would tie it to another quality.
        foreach (var (bit, toggle) in qualityToggles.Index())
            BindFlag(toggle, QualityKey, AllQualities, 1 << bit);
        BindSortKeys(sortToggles, SortKey, StoredSortKey);
    }

    List<int> FilterAllCamps() => Filter(GeneralManager.GeneralCamp.All, isPutUsedBack: false, filterType);

    /// <summary>
    /// With nothing stored yet, the quality falls back to AllQualities, so no general is held back
    /// on that account.
    /// </summary>
    List<int> Filter(GeneralManager.GeneralCamp camps, bool isPutUsedBack, GeneralFilterType type) =>
        GeneralManager.FilterGenerals(
            camps,
            (GeneralManager.GeneralQuality)GameSettingsPrefs.GetInt(QualityKey, AllQualities),
            (GeneralManager.SortPriority)StoredSortKey,
            IsAscending,
            firstGeneral,
            isPutUsedBack,
            type
        );
}
