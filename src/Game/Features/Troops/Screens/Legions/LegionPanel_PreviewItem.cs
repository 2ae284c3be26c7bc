namespace ThreeFronts.Features;

/// <summary>One position of the chosen legion: its general over its troop, each a way into its picker.</summary>
public sealed class LegionPanel_PreviewItem : Behaviour
{
    const string QualityFrame = "UI/common/legion_c/legion_bg_";
    const int QualityFrameOffset = 2;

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
        if (GeneralManager.Instance.GetGeneralById(generalId) is not { } general)
        {
            ClearGeneral(legionId, pos);
            return;
        }

        var row = general.TableData;
        (this.legionId, this.generalId, this.onSkillIconClick) = (legionId, generalId, onSkillIconClick);
        skillId = row.LegionSkillID;
        ShowGeneral(true);
        generalFrame.SetSprite(QualityFrame + ((int)row.Grade + QualityFrameOffset));
        generalPortrait.SetSprite(row.HeadIcon);
        generalName.Text = TermHelper.GetText(row.Name);
        generalLevel.Text = $"LV.{general.Level}";

        bool givesOrders = pos == LegionPosition.Main && skillId > 0;
        skillBg.Show(givesOrders);
        if (givesOrders)
            skillIcon.SetSprite(GameConfigData.mSkillConfig[skillId].getNormalIcon());
    }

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
        if (LevelSaveManager.Instance.IsLegionUsing(legionId))
            LevelSaveManager.Instance.ShowLevelDataExistWarning();
        else
            UIManager.Open(picker, GetDeployParam());
    }
}
