namespace ThreeFronts.Features;

/// <summary>
/// One position of the legion being edited in the arena: its general over its troop, each a way into its picker. A
/// general or troop that the player no longer has is taken out of the legion when the position meets it.
/// </summary>
public sealed class PVPLegionPreview : Behaviour
{
    const string QualityFrame = "UI/common/legion_c/legion_bg_";
    const int QualityFrameOffset = 2;
    const string TroopClip = "troop1";

    Image generalQuality,
        generalFrame,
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

    public General? general;
    public SpecialTroop? troop;
    public int pos;
    public LegionArmyType legionArmyType;

    Action<int>? onGeneralClick,
        onTroopClick;
    Action<int, int, Vector3>? onSkillClick;

    public void Init(
        int pos,
        Action<int> onGeneralClick,
        Action<int> onTroopClick,
        Action<int, int, Vector3> onSkillClick
    ) =>
        (this.pos, this.onGeneralClick, this.onTroopClick, this.onSkillClick) = (
            pos,
            onGeneralClick,
            onTroopClick,
            onSkillClick
        );

    public void Refresh(int generalId, int troopId, LegionPosition legionPosition, LegionArmyType legionArmyType)
    {
        (pos, this.legionArmyType) = ((int)legionPosition, legionArmyType);
        RefreshGeneral(generalId, legionPosition);
        RefreshTroop(troopId);
    }

    void RefreshGeneral(int generalId, LegionPosition legionPosition)
    {
        general = IsEmpty(generalId) ? null : GeneralManager.Instance.GetGeneralById(generalId);
        if (!IsEmpty(generalId) && general == null)
            PVPLegionManager.Instance.PvpLegion?.RemoveGeneral(generalId);

        bool present = general != null;
        generalQuality.Show(present);
        generalFrame.Show(present);
        generalPortrait.Show(present);
        emptyGeneral.Show(!present);
        addGeneralButton.Show(!present);
        skillBg.Show(false);
        if (general == null)
        {
            generalName.Text = generalLevel.Text = "";
            return;
        }

        var row = general.TableData;
        generalName.Text = TermHelper.GetText(row.Name);
        generalLevel.Text = $"LV.{general.Level}";
        generalFrame.SetSprite(QualityFrame + ((int)row.Grade + QualityFrameOffset));
        generalQuality.Sprite = GeneralManager.Instance.GetQualityBg(general.Id);
        generalPortrait.SetSprite(row.HeadIcon);
        bool givesOrders = legionPosition == LegionPosition.Main && row.LegionSkillID != 0;
        skillBg.Show(givesOrders);
        if (givesOrders && GameConfigData.mSkillConfig.TryGetValue(row.LegionSkillID, out var skill))
            skillIcon.SetSprite(skill.getNormalIcon());
    }

    void RefreshTroop(int troopId)
    {
        troop = IsEmpty(troopId) ? null : SpecialTroopManager.Instance.GetTroopById(troopId);
        if (!IsEmpty(troopId) && troop == null)
            PVPLegionManager.Instance.PvpLegion?.RemoveTroop(troopId);

        troopBlock.Show(troop != null);
        addTroopButton.Show(troop == null);
        if (troop == null)
            return;
        var piece = troop.PieceConfig;
        troopAnim.LoadAndPlay(piece.mIcon, TroopClip);
        troopName.Text = piece.Name;
        troopLevel.Text = $"LV.{troop.Level}";
        troopTypeIcon.SetSprite(piece.mTypeBgAndIcon[1]);
    }

    static bool IsEmpty(int id) => id is Global.invalid or 0;

    void OnClickAddGeneral()
    {
        UiSounds.Confirm();
        onGeneralClick?.Invoke(pos);
    }

    void OnClickAddTroop()
    {
        UiSounds.Confirm();
        onTroopClick?.Invoke(pos);
    }

    void OnClickSkill()
    {
        UiSounds.Confirm();
        if (general != null)
            onSkillClick?.Invoke(general.Id, general.TableData.LegionSkillID, skillBg.Position);
    }
}
