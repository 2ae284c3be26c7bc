/*
 * Shows one skill's icon and opens its detail pop-up on a press, using the id that SetData last
 * stored.
 */
namespace ThreeFronts.Features;

/// <summary>A skill of the unit on offer; a press explains it.</summary>
public class TroopRecruitPanel_SkillCell : Behaviour
{
    Image skillIcon;
    Button skillBtn;
    int skillId;

    protected override void OnCreated() => skillBtn.SetClick(OnSkillBtnClick);

    public void SetData(int skillId)
    {
        this.skillId = skillId;
        skillIcon.SetSprite(GameConfigData.mSkillConfig[skillId].getNormalIcon());
    }

    void OnSkillBtnClick()
    {
        UiSounds.Confirm();
        // The unit on offer is not yet a troop with skill levels of its own, so the details are
        // opened at level 1.
        UIManager.Open(
            UIPanelName.SkillDetailPanel,
            UIParam.GetInstance().SetValue(UIParamType.SkillId, skillId).SetValue(UIParamType.SkillLevel, 1),
            PanelType.PopUp
        );
    }
}
