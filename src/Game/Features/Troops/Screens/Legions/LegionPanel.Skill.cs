/*
 * Shows a note on a general's legion skill, which rises and fades in on a click on the icon and
 * sinks away on a click on the note. The colour passed to the skill's description tells whether a
 * badge of the general strengthens the skill, which depends on his post in the legion and on its
 * main troop.
 */
namespace ThreeFronts.Features;

// The note that explains the commander's legion skill.
public sealed partial class LegionPanel
{
    const string StrengthenedSkillColor = "25940f";
    const string PlainSkillColor = "868686";
    const float SkillInfoRise = 20;
    const float SkillInfoSeconds = 0.1f;
    const float SkillInfoPadding = 30;

    Transform skillInfoBox,
        skillInfoContent;
    CanvasGroup skillInfoBg;
    Label skillInfoText;

    /// <summary>
    /// Needs a badge whose skill is marked as powerful for legions. A badge that names no kinds
    /// serves any legion, even one without a main troop; otherwise the main troop must be of a
    /// named kind.
    /// </summary>
    static bool StrengthensLegionSkill(int badgeId, SpecialTroop? mainTroop) =>
        BackpackManager.Instance.BadgeBackpack.GetItem(badgeId) is EquipData badge
        && (
            badge.TableData.BadgePieceType.Count == 0
            || mainTroop != null && ServesKind(badge.TableData.BadgePieceType, mainTroop.PieceConfig.mType)
        )
        && GameConfigData.mSkillConfig.TryGetValue(badge.SkillId, out var skill)
        && skill.PowerfulLegionSkill;

    /// <summary>A badge names kinds such as vehicles, and serves every unit of them, tanks included.</summary>
    static bool ServesKind(List<PieceType> kinds, PieceType unit) =>
        kinds.Exists(kind => GameConfigData.isPieceTypeOf(unit, kind));

    void OnSkillIconClick(int generalId, int skillId) => ShowSkillInfoPanel(generalId, skillId);

    void ShowSkillInfoPanel(int generalId, int skillId)
    {
        var general = GeneralManager.Instance.GetGeneralById(generalId);
        // An unknown general hides the box, so a note left open does not stay on view.
        skillInfoBox.Show(general != null);
        if (general == null)
            return;

        if (GameConfigData.mSkillConfig.TryGetValue(skillId, out var skill))
            skillInfoText.Text = skill.GetDescribe(
                false,
                general.GetSkillLevelById(skillId),
                SetLegionSkillColor(general, generalId)
            );
        Layout.Rebuild(skillInfoBox);
        // Measured only after the text is set, since the height follows from it.
        skillInfoContent.SetHeight(skillInfoText.PreferredHeight + SkillInfoPadding);

        // Starts clear and 20 below its resting place, so the move to 0 is a rise.
        skillInfoBg.Alpha = 0;
        skillInfoBg.Transform.AnchoredPosition = new Vector2(0, -SkillInfoRise);
        MoveSkillInfo(0, alpha: 1);
    }

    void OnSkillInfoClick()
    {
        UiSounds.Confirm();
        // The box is hidden only when the sinking ends; hiding it at once would cut the fade
        // short.
        MoveSkillInfo(-SkillInfoRise, alpha: 0).OnComplete(skillInfoBox.Hide);
    }

    Tween MoveSkillInfo(float y, float alpha)
    {
        // Alpha and position are tweened on different objects, so both must be stopped before a
        // new move.
        skillInfoBg.KillTweens();
        skillInfoBg.Transform.KillTweens();
        skillInfoBg.TweenAlpha(alpha, SkillInfoSeconds);
        // The fade takes equally long, so waiting for this tween covers both.
        return skillInfoBg.Transform.TweenAnchoredY(y, SkillInfoSeconds);
    }

    string SetLegionSkillColor(General general, int generalId)
    {
        // Only a general at the main position of a legion in the selected camp can get the
        // strengthened colour; a vice gets the plain one whatever his badges.
        if (
            Legions.GetLegionByGeneral(curSelectCampType, generalId, out var pos) is not { } legion
            || pos != LegionPosition.Main
        )
            return PlainSkillColor;

        var mainTroop = SpecialTroopManager.Instance.GetTroopById(legion.MainTroopId);
        return general.GetAllBadge().Any(badge => StrengthensLegionSkill(badge, mainTroop))
            ? StrengthenedSkillColor
            : PlainSkillColor;
    }
}
