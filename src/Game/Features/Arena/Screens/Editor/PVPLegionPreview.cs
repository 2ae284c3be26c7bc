/*
 * Draws one position from a general id and a troop id, and passes taps on to the callbacks given
 * in Init. Refresh resolves each id to an object through its manager and switches between the
 * filled and the empty look, independently for general and troop. An id that no longer resolves is
 * removed from PVPLegionManager's current legion, so a preview should be refreshed only with
 * entries of that legion. The resolved general is kept for the skill tap.
 */
namespace ThreeFronts.Features;

/// <summary>
/// One position of the legion being edited in the arena: its general over its troop, each a way into its picker. A
/// general or troop that the player no longer has is taken out of the legion when the position meets it.
/// </summary>
public sealed class PVPLegionPreview : Behaviour
{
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

    /// <summary>
    /// Replaces the pos from Init as well, so later taps report the position last drawn.
    /// </summary>
    public void Refresh(int generalId, int troopId, LegionPosition legionPosition, LegionArmyType legionArmyType)
    {
        (pos, this.legionArmyType) = ((int)legionPosition, legionArmyType);
        RefreshGeneral(generalId, legionPosition);
        RefreshTroop(troopId);
    }

    void RefreshGeneral(int generalId, LegionPosition legionPosition)
    {
        general = IsEmpty(generalId) ? null : GeneralManager.Instance.GetGeneralById(generalId);
        // Only a real id that finds nothing is removed. An empty id also gives a null general, but
        // there is nothing to take out.
        if (!IsEmpty(generalId) && general == null)
            PVPLegionManager.Instance.PvpLegion?.RemoveGeneral(generalId);

        bool present = general != null;
        generalQuality.Show(present);
        generalFrame.Show(present);
        generalPortrait.Show(present);
        emptyGeneral.Show(!present);
        addGeneralButton.Show(!present);
        // Hidden first, so an empty position never keeps the last general's skill; ShowLegionSkill
        // below gets the background and is told whether this is the main position.
        skillBg.Show(false);
        if (general == null)
        {
            generalName.Text = generalLevel.Text = "";
            return;
        }

        LegionPreviewCard.ShowGeneral(
            general,
            generalName,
            generalLevel,
            generalFrame,
            generalQuality,
            generalPortrait
        );
        LegionPreviewCard.ShowLegionSkill(general, legionPosition == LegionPosition.Main, skillBg, skillIcon);
    }

    void RefreshTroop(int troopId)
    {
        troop = IsEmpty(troopId) ? null : SpecialTroopManager.Instance.GetTroopById(troopId);
        // Follows the rule for generals: an id such as 57 without a matching troop leaves the
        // legion, and the add button appears.
        if (!IsEmpty(troopId) && troop == null)
            PVPLegionManager.Instance.PvpLegion?.RemoveTroop(troopId);

        troopBlock.Show(troop != null);
        addTroopButton.Show(troop == null);
        if (troop == null)
            return;
        LegionPreviewCard.ShowTroop(troop, troopAnim, troopName, troopLevel, troopTypeIcon);
    }

    /// <summary>
    /// Both Global.invalid and 0 stand for an empty position, so neither is looked up.
    /// </summary>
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
        // The position handed over is that of the skill's background. Without a general the tap
        // only makes its sound.
        if (general != null)
            onSkillClick?.Invoke(general.Id, general.TableData.LegionSkillID, skillBg.Position);
    }
}
