/*
 * Keeps the player's camp, quality, sort and direction choices in GameSettingsPrefs rather than in
 * fields, so each read of a property goes to the stored value. Toggle events reach OnCampChanged,
 * OnQualityChanged or OnSortPriorityChanged, which store the new choice, and RefreshToggles copies
 * the stored choices back onto the toggles. The shared steps Choose, Accepts and Refilter and the
 * onFilter callback are inherited, and Init supplies that callback.
 */
using static ThreeFronts.Features.GeneralManager;
using GeneralQuality = ThreeFronts.Features.GeneralManager.GeneralQuality;
using SortPriority = ThreeFronts.Features.GeneralManager.SortPriority;

namespace ThreeFronts.Features;

/// <summary>
/// A filter for the supplies bag that shares its choices with the general list's filter. Its choices do not narrow
/// the supplies: it lists the whole bag, in the bag's order.
/// </summary>
public sealed class BackpackPanel_OtherFilter : BackpackFilter
{
    /// <summary>
    /// The camp and quality toggles each stand for one flag and combine freely, while the last
    /// eight are rival sort orders of which one is stored.
    /// </summary>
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

    /// <summary>
    /// A set of flags kept as one int under a key, with all camps as the fallback. Renaming the key
    /// would lose the stored choice.
    /// </summary>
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

    /// <summary>
    /// Holds one value, not a set of flags, so RefreshToggles compares it with == where camps and
    /// qualities are tested for membership.
    /// </summary>
    public SortPriority SortPriorityFlag
    {
        get => (SortPriority)GameSettingsPrefs.GetInt("generalSortPriority", (int)SortPriority.Quality);
        set => GameSettingsPrefs.SetInt("generalSortPriority", (int)value);
    }

    public override bool IsAscending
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

    protected override (Color Chosen, Color Other) DirectionColors =>
        (ColorPalette.Gray_A3A3A3, ColorPalette.Gray_6A6A6A);

    protected override void BindToggles()
    {
        axesToggle.OnValueChanged.AddListener(on => OnCampChanged(on, GeneralCamp.Axes));
        alliesToggle.OnValueChanged.AddListener(on => OnCampChanged(on, GeneralCamp.Allies));
        russiaToggle.OnValueChanged.AddListener(on => OnCampChanged(on, GeneralCamp.Ussr));
        juniorToggle.OnValueChanged.AddListener(on => OnQualityChanged(on, GeneralQuality.Junior));
        intermediateToggle.OnValueChanged.AddListener(on => OnQualityChanged(on, GeneralQuality.Intermediate));
        seniorToggle.OnValueChanged.AddListener(on => OnQualityChanged(on, GeneralQuality.Senior));
        // The loop variables are new on each pass, so every listener keeps its own priority
        // instead of sharing the last one.
        foreach (var (toggle, priority) in SortToggles)
            toggle.OnValueChanged.AddListener(on => OnSortPriorityChanged(on, priority));
    }

    /// <summary>The filter hands <paramref name="onFilter"/> the ids to list after each change.</summary>
    public void Init(Action<IEnumerable<int>> onFilter)
    {
        this.onFilter = onFilter;
        this.Hide();
    }

    protected override void RefreshToggles()
    {
        // The choices are read once, before the first toggle is set, so the toggles show one
        // snapshot even if setting IsOn raises OnValueChanged and a handler runs.
        var (camps, qualities, priority) = (GeneralCampFlags, GeneralQualityFlags, SortPriorityFlag);
        axesToggle.IsOn = HasSelectCamp(camps, GeneralCamp.Axes);
        alliesToggle.IsOn = HasSelectCamp(camps, GeneralCamp.Allies);
        russiaToggle.IsOn = HasSelectCamp(camps, GeneralCamp.Ussr);
        juniorToggle.IsOn = HasSelectQuality(qualities, GeneralQuality.Junior);
        intermediateToggle.IsOn = HasSelectQuality(qualities, GeneralQuality.Intermediate);
        seniorToggle.IsOn = HasSelectQuality(qualities, GeneralQuality.Senior);
        foreach (var (toggle, sort) in SortToggles)
            toggle.IsOn = sort == priority;
    }

    /// <summary>
    /// The keys are copied into a new list, so a caller may reorder or trim the result without
    /// touching the bag.
    /// </summary>
    public override List<int> GetFilteredItems() => [.. BackpackManager.Instance.OtherBackpack.Items.Keys];

    /// <summary>
    /// Switching on adds the flag with |, switching off clears just that bit with &amp; ~: from
    /// Axes and Allies, turning Allies off leaves Axes. The change is passed as an action, so the
    /// stored value is read and written only when Choose runs it.
    /// </summary>
    public void OnCampChanged(bool on, GeneralCamp camp) =>
        Choose(() => GeneralCampFlags = on ? GeneralCampFlags | camp : GeneralCampFlags & ~camp);

    public void OnQualityChanged(bool on, GeneralQuality quality) =>
        Choose(() => GeneralQualityFlags = on ? GeneralQualityFlags | quality : GeneralQualityFlags & ~quality);

    public void OnSortPriorityChanged(bool on, SortPriority priority)
    {
        // An off event is dropped, since the order is replaced by picking another one; switching
        // the current toggle off leaves the stored priority as it was.
        if (!Accepts() || !on)
            return;
        SortPriorityFlag = priority;
        Refilter();
    }
}
