/*
 * Shows a skill's description in a small box that rises and fades in, and folds the editor to a
 * narrow strip and back. The previews call ShowSkillInfoPanel through the callback they get in
 * OnInit, where skillInfoPos is also recorded as the box's resting place. Folding moves several
 * pieces at once, guarded by isInAnim, while isFoldIn holds the last finished state.
 */
namespace ThreeFronts.Features;

// The note on the commander's legion skill, and folding the editor away to look at the board.
public sealed partial class PVPLegionPanel
{
    const string PlainSkillColor = "868686";
    const string StrengthenedSkillColor = "25940f";
    const float SkillInfoRise = 20;
    const float SkillInfoSeconds = 0.1f;
    const float SkillInfoPadding = 30;

    const float UnfoldedWidth = 1367.5f;
    const float FoldedWidth = 450;
    const float UnfoldedFoldX = 1361.798f;
    const float FoldedFoldX = 450;
    const float UnfoldedRightX = 495;
    const float FoldedRightX = -495.06f;
    const float FoldSeconds = 0.3f;
    /// <summary>
    /// Half of FoldSeconds, so the arrow flips midway through the fold.
    /// </summary>
    const float ArrowDelay = 0.15f;

    Transform skillInfoBox,
        skillInfoContent,
        background,
        foldButton,
        foldArrow,
        rightPart;
    Label skillInfoText;

    public Vector2 skillInfoPos;
    public bool isFoldIn,
        isInAnim;

    /// <summary>The skill's text at the general's level, in green when a badge that suits its troop strengthens it.</summary>
    void ShowSkillInfoPanel(int generalId, int skillId, Vector3 pos)
    {
        skillInfoBox.Show();
        var general = GeneralManager.Instance.GetGeneralById(generalId);
        // An unknown general gives the level Global.invalid and the plain colour, and the
        // description is still looked up.
        int level = general?.GetSkillLevelById(skillId) ?? Global.invalid;
        string color = PlainSkillColor;
        if (general != null)
        {
            int troopId = pvpLegionPlan?.GetTroopByGeneral(generalId) ?? Global.invalid;
            if (troopId == Global.invalid)
                return;
            var troop = SpecialTroopManager.Instance.GetTroopById(troopId);
            if (troop != null && general.GetAllBadge().Any(badge => Strengthens(badge, troop)))
                color = StrengthenedSkillColor;
        }
        if (GameConfigData.mSkillConfig.TryGetValue(skillId, out var skill))
            skillInfoText.Text = skill.GetDescribe(false, level, color);

        var box = skillInfoContent;
        box.KillTweens();
        // Starting again from the stored position keeps repeated openings from climbing: each ends
        // SkillInfoRise above it, not above where the last one stopped.
        box.AnchoredPosition = skillInfoPos;
        box.TweenAnchoredY(skillInfoPos.Y + SkillInfoRise, SkillInfoSeconds);
        var fade = box.GetOrAddComponent<CanvasGroup>();
        fade.Alpha = 0;
        fade.TweenAlpha(1, SkillInfoSeconds).OnComplete(() => Destroy(fade));
        Layout.Rebuild(skillInfoBox);
        // The height follows the new text: a preferred height of 120 gives a box of 150.
        box.SetHeight(skillInfoText.PreferredHeight + SkillInfoPadding);
    }

    /// <summary>
    /// The badge must have a table row that names the troop's piece type or names none, which
    /// admits every type. It must also be in the backpack as an EquipData whose skill is marked
    /// PowerfulLegionSkill. A missing row, item or skill counts as no.
    /// </summary>
    static bool Strengthens(int badgeId, SpecialTroop troop) =>
        GameTables.DataTable.TbItem.GetOrDefault(badgeId) is { } row
        && (row.BadgePieceType.Count == 0 || row.BadgePieceType.Contains(troop.PieceConfig.mType))
        && BackpackManager.Instance.BadgeBackpack.GetItem(badgeId) is EquipData badge
        && GameConfigData.mSkillConfig.TryGetValue(badge.SkillId, out var skill)
        && skill.PowerfulLegionSkill;

    void OnClickCloseSkill()
    {
        UiSounds.Confirm();
        skillInfoBox.Hide();
    }

    void OnClickHide()
    {
        UiSounds.Confirm();
        if (isInAnim)
            return;
        isInAnim = true;
        // The target is worked out once and captured, because isFoldIn changes only when the
        // movement ends.
        bool folds = !isFoldIn;
        foldArrow.KillTweens();
        foldArrow.TweenRotation(new Vector3(0, folds ? 180 : 0, 0), 0).SetDelay(ArrowDelay);
        background.TweenSizeDelta(new Vector2(folds ? FoldedWidth : UnfoldedWidth, background.Size.Y), FoldSeconds);
        foldButton.TweenAnchoredX(folds ? FoldedFoldX : UnfoldedFoldX, FoldSeconds);
        // All three movements last FoldSeconds, so the end of this one stands for the whole fold
        // and lets the next tap through.
        rightPart
            .TweenAnchoredX(folds ? FoldedRightX : UnfoldedRightX, FoldSeconds)
            .OnComplete(() =>
            {
                isFoldIn = folds;
                isInAnim = false;
            });
    }
}
