/*
 * Paints one position of a legion and opens the picker for its general or its troop. Refresh has
 * to come first, as RefreshGeneral and RefreshTroop read the position it stores. Each of those
 * looks up the id it is given and either paints the card or falls back to its clearing method. The
 * stored camp, arm, legion and position are then what GetDeployParam hands to the picker.
 */
namespace ThreeFronts.Features;

/// <summary>One position of the chosen legion: its general over its troop, each a way into its picker.</summary>
public sealed class LegionPanel_PreviewItem : Behaviour
{
    static readonly Color PressedTint = new(0.5f, 0.5f, 0.5f);

    Image generalFrame,
        generalPortrait,
        skillIcon,
        troopTypeIcon;
    Label generalName,
        generalLevel,
        troopName,
        troopLevel;
    Transform emptyGeneral,
        addGeneralButton,
        skillBg,
        troopBlock,
        addTroopButton;
    Rig troopAnim;
    EventTrigger troopPress;

    int legionId;
    int generalId = Global.invalid;
    int skillId = Global.invalid;
    CountryType curSelectCampType;
    LegionArmyType curSelectArmyType;
    LegionPosition pos;
    Action<int, int>? onSkillIconClick;

    public void Refresh(CountryType camp, LegionArmyType armyType, LegionPosition pos) =>
        (curSelectCampType, curSelectArmyType, this.pos) = (camp, armyType, pos);

    public void RefreshGeneral(int legionId, int generalId, Action<int, int> onSkillIconClick)
    {
        // An empty position needs no case of its own: an id that finds no general leads to the
        // clearing path.
        if (GeneralManager.Instance.GetGeneralById(generalId) is not { } general)
        {
            ClearGeneral(legionId, pos);
            return;
        }

        (this.legionId, this.generalId, this.onSkillIconClick) = (legionId, generalId, onSkillIconClick);
        skillId = general.TableData.LegionSkillID;
        ShowGeneral(true);
        LegionPreviewCard.ShowGeneral(general, generalName, generalLevel, generalFrame, generalPortrait);
        // Only the general in the main position may show a legion skill. In the other positions
        // the skill's background is hidden, even if the general has one.
        LegionPreviewCard.ShowLegionSkill(general, pos == LegionPosition.Main, skillBg, skillIcon);
    }

    /// <summary>
    /// The legion's id is stored for an empty position as well, because a tap on the add button
    /// must still tell the picker which legion to fill.
    /// </summary>
    public void ClearGeneral(int legionId, LegionPosition pos)
    {
        (this.legionId, this.pos) = (legionId, pos);
        generalId = skillId = Global.invalid;
        generalName.Text = generalLevel.Text = "";
        ShowGeneral(false);
        skillBg.Hide();
    }

    public void RefreshTroop(int legionId, int troopId)
    {
        if (SpecialTroopManager.Instance.GetTroopById(troopId) is not { } troop)
        {
            ClearTroop(legionId, pos);
            return;
        }

        this.legionId = legionId;
        troopBlock.Show();
        addTroopButton.Hide();
        LegionPreviewCard.ShowTroop(troop, troopAnim, troopName, troopLevel, troopTypeIcon);
    }

    /// <summary>
    /// Touches the troop half only, so a position can show a general without a troop, and the other
    /// way round.
    /// </summary>
    public void ClearTroop(int legionId, LegionPosition pos)
    {
        (this.legionId, this.pos) = (legionId, pos);
        troopBlock.Hide();
        addTroopButton.Show();
    }

    public UIParam GetDeployParam() =>
        UIParam
            .GetInstance()
            .SetValue(UIParamType.CampType, curSelectCampType)
            .SetValue(UIParamType.LegionArmyType, curSelectArmyType)
            .SetValue(UIParamType.LegionId, legionId)
            .SetValue(UIParamType.LegionPos, pos)
            .SetValue(UIParamType.DetailPanelType, LegionDeployGeneralPanel.PanelType.Deploy);

    protected override void OnCreated()
    {
        // The listeners are added once, at creation, and not in the refresh methods, where they
        // would pile up with each redraw. The tint halves the figure's colour while it is pressed.
        troopPress.Pressed.AddListener(_ => troopAnim.Color = PressedTint);
        troopPress.Released.AddListener(_ => troopAnim.Color = Color.White);
    }

    void ShowGeneral(bool isPresent)
    {
        generalFrame.Show(isPresent);
        generalPortrait.Show(isPresent);
        emptyGeneral.Show(!isPresent);
        addGeneralButton.Show(!isPresent);
    }

    void OnGeneralClick() => OpenPicker(UIPanelName.LegionDeployGeneralPanel);

    void OnTroopClick() => OpenPicker(UIPanelName.LegionDeployTroopPanel);

    void OnSkillClick()
    {
        UiSounds.Confirm();
        onSkillIconClick?.Invoke(generalId, skillId);
    }

    void OpenPicker(UIPanelName picker)
    {
        UiSounds.Confirm();
        // A legion in service may not be changed, so the test stands before both pickers. It uses
        // the id stored by the last refresh.
        if (LevelSaveManager.Instance.IsLegionUsing(legionId))
            LevelSaveManager.Instance.ShowLevelDataExistWarning();
        else
            UIManager.Open(picker, GetDeployParam());
    }
}
