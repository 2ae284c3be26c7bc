/*
 * Paints one skill slot from a piece's record and the current round, and attaches the caller's
 * action to the click. Fill is the only way in: it gets the wait from RoundsToWait, then sets the
 * use marks, the tint, the icon and the caption, so the slot can be filled again for another
 * skill. Filling can also change the piece, because RoundsToWait drops a finished cool-down from
 * its record.
 */
namespace ThreeFronts.Battle;

/// <summary>An active skill in the command bar, with its cool-down and the uses that it has left.</summary>
public sealed class SkillButton : Behaviour
{
    const string CoolDownSheet = "UI/common/battle_c/effect_4";
    const string RefillableUse = "UI/common/mission_c/mission_number01";
    const string SingleUse = "UI/common/mission_c/mission_number02";
    const string SpentUse = "UI/common/mission_c/mission_number03";
    static readonly Color Unavailable = new(0.6f, 0.6f, 0.6f, 0.4f);

    Button button;
    Image icon;
    Image coolDown;
    Label caption;
    Image[] useMarks = [];

    public int SkillId { get; private set; }

    public void Fill(PiecesData piece, SkillConfig skill, int round, Action use)
    {
        SkillId = skill.m_id;
        int roundsLeft = RoundsToWait(piece, skill.m_id, round);
        bool isCooling = roundsLeft != Global.invalid;
        coolDown.Show(isCooling);
        // The rounds left are the index into the sheet, so 2 picks the third sprite; an index past
        // the end gives null instead of throwing.
        if (isCooling)
            coolDown.Sprite = Resources.LoadAll<Sprite>(CoolDownSheet).ElementAtOrDefault(roundsLeft);

        int usesLeft = piece.GetSkillLeftUseCount(skill.m_id);
        // With MaxUseTime 3 and 1 use left, three marks show: the first as usable, the other two
        // as spent. A MaxUseTime of -1 shows none.
        for (int i = 0; i < useMarks.Length; i++)
        {
            useMarks[i].Show(i < skill.MaxUseTime);
            useMarks[i]
                .SetSprite(
                    i >= usesLeft ? SpentUse
                    : skill.canSupply ? RefillableUse
                    : SingleUse
                );
        }

        // A MaxUseTime of -1 means no limit, so the count of uses left is then ignored.
        bool isUsedUp = skill.MaxUseTime != Global.invalid && usesLeft <= 0;
        icon.Color = isCooling || isUsedUp ? Unavailable : Color.White;
        icon.SetSprite(skill.getIcon());
        caption.Text = skill.Name;
        button.SetClick(use);
    }

    /// <summary>-1 for a skill that is ready; a cool-down that has run out is forgotten.</summary>
    static int RoundsToWait(PiecesData piece, int skillId, int round)
    {
        if (!piece.isMianSkillUsed(skillId))
            return Global.invalid;
        int rounds = piece.getMainSkillIsInCd(skillId, round);
        if (rounds == Global.invalid)
            piece.removeUsedMianSkill(skillId);
        return rounds;
    }
}
