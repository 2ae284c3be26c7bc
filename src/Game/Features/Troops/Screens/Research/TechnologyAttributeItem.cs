namespace ThreeFronts.Features;

/// <summary>One levelled bonus of a unit kind: its name, level and icon.</summary>
public class TechnologyAttributeItem : Behaviour
{
    const string SelectedBg = "UI/common/science_c/science_bg_05";
    const string OtherBg = "UI/common/science_c/science_bg_04";
    public const string StandbyClip = "standby";
    public const string UnlockClip = "unlock";
    public const string UpgradeClip = "upgrade";

    static readonly Color SelectedName = new(64 / 255f, 54 / 255f, 32 / 255f);
    static readonly Color SelectedLevel = new(106 / 255f, 97 / 255f, 77 / 255f);
    static readonly Color OtherName = Color.White;
    static readonly Color OtherLevel = new(228 / 255f, 212 / 255f, 165 / 255f);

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
        panel.TakeSelection(unselect!);
        isSelect = true;
        ShowLook(true);
        panel.FlushRightDetails(itemScience, TechnologyPanel.TechnologyType.attribute, false, OnChanged);
        panel.lastSelectId = itemId;
        Play(StandbyClip);
    }

    void UnSelect()
    {
        isSelect = false;
        ShowLook(false);
    }

    void ShowLook(bool selected)
    {
        itemBg.SetSprite(selected ? SelectedBg : OtherBg);
        onSelectBg.Show(selected);
        scienceName.Color = selected ? SelectedName : OtherName;
        scienceLevel.Color = selected ? SelectedLevel : OtherLevel;
    }

    void OnChanged(TechnologyPanel.TechCellChangeType change)
    {
        ShowLevel();
        if (change == TechnologyPanel.TechCellChangeType.Unlock)
            Play(UnlockClip);
        else if (change == TechnologyPanel.TechCellChangeType.Upgrade)
            Play(UpgradeClip);
    }

    void OnUpgradeScience(int scienceId)
    {
        if (scienceId != itemId)
            return;
        ShowLevel();
        Play(UpgradeClip);
    }

    void Play(string clip)
    {
        clickAnimation.Clear();
        clickAnimation.Play(clip);
    }

    protected override void OnDisabled()
    {
        if (panel != null)
            panel.DropSelection(unselect!);
        UnSelect();
        Listen(false);
    }

    protected override void OnDestroyed() => Listen(false);

    void Listen(bool listens)
    {
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger<int>.Listen(TechnologyPanel.UpgradeScienceMessage, OnUpgradeScience, listens);
    }
}
