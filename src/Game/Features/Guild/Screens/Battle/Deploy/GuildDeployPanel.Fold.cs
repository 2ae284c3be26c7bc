/*
 * Slides the legion list aside to free the board, and shows the skill note of a tapped general.
 * OnClickHide runs the fold both ways, with isInAnim refusing further clicks until the handle
 * arrives; the back key checks the same flag. The note is placed by ShowSkillInfoPanel relative to
 * the height that RecordSkillHome stored, and OnClickLegionSkill hides it.
 */
namespace ThreeFronts.Features;

// Folding the legions aside to look at the board, and the note on the commander's legion skill.
public sealed partial class GuildDeployPanel
{
    const float FoldSeconds = 0.3f;
    const float ArrowDelay = 0.15f;
    static readonly Vector2 UnfoldedListSize = new(1362.5f, 760);
    static readonly Vector2 FoldedListSize = new(512, 760);
    const float UnfoldedHandleX = 1364;
    const float FoldedHandleX = 527;
    static readonly Vector2 UnfoldedRightPart = new(0, -22.17f);
    static readonly Vector2 FoldedRightPart = new(-928, -22.17f);

    const string StrengthenedSkillColor = "25940f";
    const string PlainSkillColor = "868686";
    const float SkillInfoRise = 20;
    const float SkillInfoSeconds = 0.1f;
    const float SkillInfoPadding = 30;

    Transform legionBg,
        rightPart,
        foldButton,
        foldArrow;
    Transform skillLayer,
        skillBubble,
        skillContent;
    Label skillText;

    /// <summary>
    /// True while the list is folded aside, false while it is spread out.
    /// </summary>
    bool isFoldOut;
    bool isInAnim;
    Vector2 skillInfoPos;

    /// <summary>
    /// Called from OnInit, before ShowSkillInfoPanel first moves the bubble; a later call would
    /// record a moved position as home.
    /// </summary>
    void RecordSkillHome() => skillInfoPos = skillBubble.AnchoredPosition;

    void OnClickHide()
    {
        if (isInAnim)
            return;
        UiSounds.Confirm();
        isInAnim = true;
        bool folding = !isFoldOut;
        foldArrow.KillTweens();
        // The arrow turns halfway through the 0.3 second slide. The delay is tied to foldArrow, so
        // KillTweens above cancels one still pending.
        Tweens.After(ArrowDelay, () => foldArrow.LocalEulerAngles = new Vector3(0, folding ? 180 : 0, 0), foldArrow);
        legionBg.TweenSizeDelta(folding ? FoldedListSize : UnfoldedListSize, FoldSeconds);
        rightPart.TweenAnchoredPosition(folding ? FoldedRightPart : UnfoldedRightPart, FoldSeconds);
        foldButton
            .TweenAnchoredX(folding ? FoldedHandleX : UnfoldedHandleX, FoldSeconds)
            .OnComplete(() =>
            {
                // The state changes only on arrival, so until then the blocker follows the old
                // state. Once folded, the blocker is hidden and the board is uncovered.
                isFoldOut = folding;
                isInAnim = false;
                boardBlocker.Show(!isFoldOut);
            });
    }

    /// <summary>Opens the note on a commander's legion skill at the badge that was tapped.</summary>
    void ShowSkillInfoPanel(General general, Vector3 point)
    {
        skillLayer.Show();
        skillBubble.AnchoredPosition = new Vector2(point.X, point.Y);
        int skillId = general.TableData.LegionSkillID;
        int level = general.GetSkillLevelById(skillId, false);
        if (Legions.GetTroopByGeneral(general) is not { } troop)
            return;
        if (!GameConfigData.mSkillConfig.TryGetValue(skillId, out var skill))
            return;
        skillText.Text = skill.GetDescribe(false, level, SkillColor(general, troop));
        // Laid out before PreferredHeight is read, so the height fits the new text.
        Layout.Rebuild(skillLayer);
        skillContent.SetHeight(skillText.PreferredHeight + SkillInfoPadding);

        var bubble = skillBubble.GetOrAddComponent<CanvasGroup>();
        bubble.KillTweens();
        // Stops tweens left from an earlier tap, which would otherwise compete with the new fade
        // and rise.
        skillBubble.KillTweens();
        bubble.Alpha = 0;
        bubble.TweenAlpha(1, SkillInfoSeconds);
        // The tap sets X and only the starting Y; the bubble ends 20 above its recorded home, so a
        // home of 100 gives 120.
        skillBubble.TweenAnchoredY(skillInfoPos.Y + SkillInfoRise, SkillInfoSeconds);
    }

    /// <summary>A badge of the general that serves the troop's kind and strengthens legion skills lights the text.</summary>
    static string SkillColor(General general, SpecialTroop troop)
    {
        foreach (var badge in general.BadgeList)
        {
            var kinds = badge.TableData.BadgePieceType;
            // A badge that lists no kinds serves every troop.
            bool serves = kinds.Count == 0 || kinds.Contains(troop.PieceConfig.mType);
            if (!serves || !GameConfigData.mSkillConfig.TryGetValue(badge.SkillId, out var skill))
                continue;
            if (skill.PowerfulLegionSkill)
                return StrengthenedSkillColor;
        }
        return PlainSkillColor;
    }

    void OnClickLegionSkill() => skillLayer.Hide();
}
