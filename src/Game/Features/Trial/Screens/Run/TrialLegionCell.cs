namespace ThreeFronts.Features;

/// <summary>One legion slot of the deploy panel: the arm it wants while empty, the chosen legion's flag once filled.</summary>
public sealed class TrialLegionCell : Behaviour
{
    // The arm's icon carries the beating plus of an empty slot, which plays by itself and goes with it.
    Image legionFlagIcon,
        legionTypeIcon;
    Button clickButton;

    int scriptId = Global.invalid;
    List<int> selectedLegionList = [];

    public bool IsFilled => legionFlagIcon.SceneObject.ActiveSelf;

    protected override void OnCreated() => clickButton.SetClick(OnClick);

    public TrialLegionCell Unset(int scriptId, LegionArmyType type, List<int> selectedLegionList)
    {
        (this.scriptId, this.selectedLegionList) = (scriptId, selectedLegionList);
        legionFlagIcon.Hide();
        legionTypeIcon.Show();
        legionTypeIcon.Sprite = Global.GetLegionArmTypeSprite(type);
        return this;
    }

    public void Refresh(int scriptId, Sprite? flagSprite, List<int> selectedLegionList)
    {
        (this.scriptId, this.selectedLegionList) = (scriptId, selectedLegionList);
        legionTypeIcon.Hide();
        legionFlagIcon.Show();
        legionFlagIcon.Sprite = flagSprite;
    }

    void OnClick()
    {
        UiSounds.Confirm();
        TrialLegionSelectPanel.Show(scriptId, selectedLegionList);
    }
}
