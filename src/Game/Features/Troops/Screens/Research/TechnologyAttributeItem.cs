/*
 * Shows one levelled bonus and keeps it in step with the panel's single selection. LoadData fills
 * a new or pooled entry and subscribes it to upgrade messages. Select hands the panel an un-select
 * callback, then asks the pane to draw the science and passes OnChanged, so an upgrade made there
 * comes back here. Disabling the entry undoes both the selection and the subscription, so a reused
 * entry must go through LoadData again.
 */
namespace ThreeFronts.Features;

/// <summary>One levelled bonus of a unit kind: its name, level and icon.</summary>
public class TechnologyAttributeItem : Behaviour
{
    Image itemBg;
    Button itemButton;
    Transform onSelectBg;
    Label scienceName,
        scienceLevel;
    Image scienceIcon;
    Rig clickAnimation;

    TechnologyPanel panel = null!;
    int itemId;
    NewScience itemScience = null!;
    bool isSelect;
    bool isListening;
    /// <summary>
    /// One stored delegate goes to both TakeSelection and DropSelection; the panel compares it to
    /// tell whether this entry still holds the selection.
    /// </summary>
    Action? unselect;

    public int ItemId => itemId;

    public bool IsSelected => isSelect;

    protected override void OnCreated()
    {
        itemButton.SetClick(OnPress);
        unselect = UnSelect;
    }

    public void LoadData(TechnologyPanel panel, NewScience row)
    {
        (this.panel, itemId, itemScience) = (panel, row.Id, row);
        scienceName.Text = TermHelper.GetText(row.Name);
        ShowLevel();
        scienceIcon.SetSprite(row.Icon);
        ShowLook(false);
        isSelect = false;
        Listen(true);
        if (panel.lastSelectId == itemId)
            Select(withSound: false);
    }

    void ShowLevel() => scienceLevel.Text = "LV." + ScienceManager.GetScienceLevel(itemId);

    void OnPress() => Select(withSound: true);

    /// <summary>Makes this the science that the pane shows; nothing happens if it already is.</summary>
    public void Select(bool withSound)
    {
        if (withSound)
            UiSounds.Confirm();
        if (isSelect)
            return;
        // Runs the previous entry's un-select first, so two entries are not lit together.
        panel.TakeSelection(unselect!);
        isSelect = true;
        ShowLook(true);
        panel.FlushRightDetails(itemScience, TechnologyPanel.TechnologyType.attribute, false, OnChanged);
        panel.lastSelectId = itemId;
        TechnologyEntryLook.Play(clickAnimation, TechnologyEntryLook.StandbyClip);
    }

    void UnSelect()
    {
        isSelect = false;
        ShowLook(false);
    }

    void ShowLook(bool selected) => TechnologyEntryLook.Paint(itemBg, onSelectBg, scienceName, scienceLevel, selected);

    void OnChanged(TechnologyPanel.TechCellChangeType change)
    {
        ShowLevel();
        TechnologyEntryLook.Celebrate(clickAnimation, change);
    }

    void OnUpgradeScience(int scienceId)
    {
        if (scienceId != itemId)
            return;
        ShowLevel();
        TechnologyEntryLook.Play(clickAnimation, TechnologyEntryLook.UpgradeClip);
    }

    protected override void OnDisabled()
    {
        // The panel is null until the first LoadData, and the entry may be disabled before that.
        if (panel != null)
            panel.DropSelection(unselect!);
        UnSelect();
        Listen(false);
    }

    protected override void OnDestroyed() => Listen(false);

    void Listen(bool listens)
    {
        // Makes repeated calls harmless: disabling and then destroying the entry unsubscribes
        // once.
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger<int>.Listen(TechnologyPanel.UpgradeScienceMessage, OnUpgradeScience, listens);
    }
}
