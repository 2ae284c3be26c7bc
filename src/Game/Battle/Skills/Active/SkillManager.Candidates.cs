/*
 * Finds the pieces an active skill may be aimed at and picks the most rewarding one. Candidates
 * come either from the user's list of attackable pieces or from a search by distance around a
 * cell, and both ways end in CheckChooseCondition, which removes those that fail a filter.
 * GetMaxDamageSkillTarget then compares a given list by the damage ExpectedDamage foresees. The
 * conditions and their values are matched by position, so the two collections of a skill must stay
 * aligned.
 */
namespace ThreeFronts.Battle;

// The pieces that an active skill may be aimed at.
public sealed partial class SkillManager
{
    public static List<PiecesLogic> GetMainSkillTarget(PiecesLogic user, SkillConfig sc, bool isAttackSkill)
    {
        // These candidates come from the attack search itself, so the filter need not confirm
        // again that they can be attacked, and chooseDistance is not consulted.
        if (sc.Aiming == Aiming.Enemy && sc.chooseCondition.Contains((int)ChooseCondition.NeedConfirmToAttackable))
            return Filtered(AttackableTargets(user, sc), user, sc, isAttackSkill, confirmAttackable: false);

        // A distance of 0 means that the skill sets none, and the longer of the user's two attack
        // distances is used: 1 and 3 give 3. The variant for a specific tile falls back on the
        // first distance alone.
        var range =
            sc.chooseDistance != 0
                ? sc.chooseDistance
                : Math.Max(user.getAttackDistance(), user.getAttackDistance(false));
        return CandidatesAround(user.CellController, range, user, sc, isAttackSkill);
    }

    /// <summary>As if the user stood on another tile.</summary>
    public static List<PiecesLogic> GetMainSkillTargetOnSpecificTile(
        PiecesLogic user,
        SkillConfig sc,
        CellController btl,
        bool isAttackSkill
    ) =>
        CandidatesAround(
            btl,
            sc.chooseDistance != 0 ? sc.chooseDistance : user.getAttackDistance(),
            user,
            sc,
            isAttackSkill
        );

    /// <summary>
    /// Removes the pieces that fail a filter, and for the user's own pieces those hidden in fog; returns the same list.
    /// </summary>
    public static List<PiecesLogic> CheckChooseCondition(
        List<PiecesLogic> list,
        List<int> chooseCondition,
        Dictionary<int, List<int>> chooseConditionValue,
        PiecesLogic user,
        bool isAttackSkill,
        bool needConfirmToAttackable
    )
    {
        foreach (var (position, condition) in chooseCondition.Index())
        {
            var filter = (ChooseCondition)condition;
            // The attackable check is skipped for skills that do not attack and for lists already
            // confirmed. Every other filter applies regardless, and a piece has to pass them all.
            if (filter != ChooseCondition.NeedConfirmToAttackable || (needConfirmToAttackable && isAttackSkill))
                list.RemoveAll(piece => !Passes(piece, filter, chooseConditionValue[position], user));
        }

        // The fog is what the user cannot see. The computer's pieces must choose alike whether the user sees them or not.
        if (!user.IsAi())
            list.RemoveAll(piece => piece.isInMiwu());
        return list;
    }

    /// <summary>The first target that the skill would kill, or else the one that it would hurt most.</summary>
    public PiecesLogic? GetMaxDamageSkillTarget(
        PiecesLogic user,
        List<PiecesLogic> targetList,
        SkillConfig skill,
        int lv,
        out float damage,
        out bool canKill
    )
    {
        (damage, canKill) = (0, false);
        // Stays null if no target would be killed or take damage above 0, as with an empty list.
        PiecesLogic? best = null;
        foreach (var target in targetList)
        {
            var expected = ExpectedDamage(user, target, skill, lv);
            // A kill ends the search even if an earlier target would lose more. If the first has
            // 50 health and would lose 30, and the second has 20 and would lose 25, the second is
            // returned with a damage of 25. Damage equal to the remaining health counts as a kill.
            canKill = expected >= target.getCurHp();
            if (canKill || expected > damage)
                (best, damage) = (target, expected);
            if (canKill)
                break;
        }
        return best;
    }

    static List<PiecesLogic> AttackableTargets(PiecesLogic user, SkillConfig skill)
    {
        var targets = new List<PiecesLogic>();
        // Only a condition whose values contain 1 adds targets. Without one the list stays empty,
        // and so the skill has no target.
        foreach (var (position, condition) in skill.chooseCondition.Index())
            if (
                condition == (int)ChooseCondition.NeedConfirmToAttackable
                && skill.chooseConditionValue[position].Contains(1)
            )
                targets.AddRange(
                    user.GetMainSkillAttackAbleList(user.getAttackDistance(), user.getAttackDistance(false), true) ?? []
                );
        return targets;
    }

    static List<PiecesLogic> CandidatesAround(
        CellController cell,
        int range,
        PiecesLogic user,
        SkillConfig skill,
        bool isAttack
    )
    {
        // Other kinds of aiming, None and WithoutPreview among them, give no candidates. Friend
        // keeps the user if the search returns it, while OtherFriend takes it out.
        var candidates = skill.Aiming switch
        {
            Aiming.Enemy => user.getSurroundEnemy(cell, range, true),
            Aiming.Friend => user.getSurroundFriend(cell, range, false, true),
            Aiming.OtherFriend => Without(user, user.getSurroundFriend(cell, range, false, true)),
            _ => [],
        };
        // The search went by distance only, so whether a piece can be attacked must still be
        // confirmed.
        return Filtered(candidates, user, skill, isAttack, confirmAttackable: true);
    }

    static List<PiecesLogic> Filtered(
        List<PiecesLogic> pieces,
        PiecesLogic user,
        SkillConfig skill,
        bool isAttack,
        bool confirmAttackable
    ) =>
        CheckChooseCondition(
            pieces,
            skill.chooseCondition,
            skill.chooseConditionValue,
            user,
            isAttack,
            confirmAttackable
        );

    /// <summary>
    /// The attackable, health and state filters read values[0], so they need at least one value;
    /// the others accept a match with any value. An attackable value other than 1 lets everything
    /// through. The plane and submarine filters concern only their own kind, so a tank passes both,
    /// and an unknown filter rejects nothing.
    /// </summary>
    static bool Passes(PiecesLogic piece, ChooseCondition filter, List<int> values, PiecesLogic user) =>
        filter switch
        {
            ChooseCondition.NeedConfirmToAttackable => values[0] != 1
                || piece.CellController.getAttackAblePieces(user) != null,
            ChooseCondition.SpecificType => values.Exists(type =>
                GameConfigData.isPieceTypeOf(piece.getPieceType(), (PieceType)type)
            ),
            ChooseCondition.SpecificID => values.Contains(piece.PiecesIdx),
            ChooseCondition.HPLowerPercent => piece.getHpPercent() * Percent <= values[0],
            ChooseCondition.SpecificWeaponType => values.Contains((int)piece.ConfigData.mWeaponType),
            ChooseCondition.SpecificArmorType => values.Contains((int)piece.ConfigData.mArmorType),
            ChooseCondition.StateOfPlane => !piece.isPlane() || IsFlying(piece, values[0]),
            ChooseCondition.StateOfSubmarine => !piece.hasFunction(Pfunction.Pfunction_Submarine)
                || IsDived(piece, values[0]),
            _ => true,
        };

    /// <summary>
    /// Adds up the damage of the skill's frames, leaving out those whose trigger conditions do not
    /// hold for this user and target. A skill with no frame that triggers yields 0.
    /// </summary>
    float ExpectedDamage(PiecesLogic user, PiecesLogic target, SkillConfig skill, int level)
    {
        var sum = 0f;
        foreach (var frame in skill.m_frameList)
        {
            if (isSkillTriggerCmpt(frame, user, target, level, null) < 1 || !isSkillEffectTriggerCmpt(frame, user))
                continue;
            // Must be set before getDamage is called, and anew for each frame, or one frame's rate
            // would carry over to the next. A rate equal to Percent, the fallback, gives a scale
            // of 1.
            user.mExtraDamageScale = getEffectParamValue(frame, level, SkillEffect.DamageRate, Percent) / Percent;

            // Only a guess: as a true attack, a critical roll would set off the skills that answer one.
            sum += user.getDamage(
                target,
                false,
                getEffectParamValue(frame, level, SkillEffect.WeaponType, Global.invalid)
            );
        }
        return sum;
    }
}
