/*
 * Carries out a skill for the computer or auto battle, with no tap to wait for. StartForComputer
 * shows the use, then branches on the skill's kind to one method, which finds its pieces, runs the
 * frames through Engine and settles cool-down, cost and count in an order of its own. That order
 * matters, because frames are tested against the user's state as they run. An area attack and a
 * change of unit can finish after the call has returned, once the presentation or the animation is
 * done.
 */
using static ThreeFronts.Battle.SkillManager.MainSkillActionType;

namespace ThreeFronts.Battle;

// The computer's use: at once, with no markers, no preview, no sound and no event.
sealed partial class SkillUse
{
    bool IsUnseen =>
        Board.isAiControl() ? AILogic.Instance.skipAIFlag : UnitAutoBattleManager.Instance.skipUnitPresentation;

    public void StartForComputer(PiecesLogic? aim)
    {
        // A plain attack goes without the presentation altogether.
        if (skill.Kind != MainSkillActionType_attack)
            present?.Invoke(user, skill, null);
        // When unseen, just the animation is dropped; the effects below run all the same.
        if (skill.UseAction.Length > 0 && !IsUnseen)
        {
            user.mCurrentAnima = skill.UseAction;
            user.flushDirectionRender();
        }

        switch (skill.Kind)
        {
            case MainSkillActionType_attack:
                AttackAsComputer(aim);
                break;
            case MainSkillActionType_AreaAttack:
                AreaAttackAsComputer(aim);
                break;
            case MainSkillActionType_recovery:
                RecoverAsComputer(aim);
                break;
            case MainSkillActionType_AddBuff or MainSkillActionType_AddDebuff or MainSkillActionType_Other:
                InfluenceAsComputer();
                break;
            case MainSkillActionType_Product:
                SummonAsComputer();
                break;
            case MainSkillActionType_TurnToOtherUtil:
                ChangeUnit();
                break;
        }
    }

    void AttackAsComputer(PiecesLogic? aim)
    {
        var target = PickTarget(aim);
        StartCoolDown();
        Count();
        StrikeAsComputer(target);

        // Paid last, or the strike's range test would fail when the skill takes the last round of ammunition.
        Pay();
    }

    void AreaAttackAsComputer(PiecesLogic? aim)
    {
        StartCoolDown();
        // The target is fixed before the presentation starts and Strike keeps it. The cool-down
        // has begun by then, while cost and count wait for the strike.
        var target = PickTarget(aim);
        if (present is null)
            Strike();
        else
            present(user, skill, Strike);

        void Strike()
        {
            StrikeAsComputer(target);
            ReselectAsComputer();
            Pay();
            Count();
        }
    }

    /// <summary>The first candidate stands in for an aim that is none.</summary>
    PiecesLogic? PickTarget(PiecesLogic? aim)
    {
        // With candidates A and B, an aim at B gives B, an aim at C or null gives A, and an empty
        // list gives null.
        var candidates = SkillManager.GetMainSkillTarget(user, skill, isAttackSkill: true);
        return aim != null && candidates.Contains(aim) ? aim : candidates.FirstOrDefault();
    }

    void StrikeAsComputer(PiecesLogic? target)
    {
        // The count is only a yes or no here: a frame whose conditions count 3 still strikes once.
        // Life is checked before each frame because an earlier one may have killed the target.
        PutInEffect();
        foreach (var frame in skill.m_frameList)
            if (SkillManager.IsAlive(target) && CountOf(frame, target) > 0)
                Engine.handleSkillData(1, frame, level, user, [target]);
        SpendAction();
    }

    void RecoverAsComputer(PiecesLogic? aim)
    {
        Commit();
        SpendAction();
        if (skill.Aiming == Aiming.None)
        {
            RunOnAllTargets();
            ReselectAsComputer();
        }
        else if (aim != null)
            RunOn(aim, chosen: null);
    }

    void InfluenceAsComputer()
    {
        Commit();
        if (skill.Aiming == Aiming.None)
            RunOnAllTargets();
        else if (SkillManager.GetMainSkillTarget(user, skill, isAttackSkill: false) is [var target, ..])
        {
            if (skill.Kind == MainSkillActionType_AddDebuff)
                RunAgainst(target);
            else
                RunOn(target, chosen: skill.Kind == MainSkillActionType_Other ? target : null);
        }
        SpendAction();
    }

    /// <summary>Every frame acts on this one piece, whatever its own targets are.</summary>
    void RunOn(PiecesLogic target, PiecesLogic? chosen)
    {
        // The conditions are asked without a target, so they learn of the piece only through
        // chosen. Here the count matters: 2 is passed on as 2.
        foreach (var frame in skill.m_frameList)
            if (CountOf(frame, chosen: chosen) is > 0 and var count)
                Engine.handleSkillData(count, frame, level, user, [target]);
    }

    void RunAgainst(PiecesLogic other)
    {
        foreach (var frame in skill.m_frameList)
            if (Engine.isSkillEffectTriggerCmpt(frame, user, other))
                Engine.handleSkillDataByEvent(frame, level, user, other);
    }

    void SummonAsComputer()
    {
        var unitId = SummonedUnit(skill.m_frameList[0]);
        // With no cell to offer, the use ends before cool-down, cost and count.
        if (SkillManager.CellsFor([unitId], around: user.CellController) is not [var cell, ..])
            return;
        foreach (var frame in skill.m_frameList)
        {
            // Place runs only if the frame's conditions hold. Each frame places the first frame's
            // unit, on the same cell.
            if (CountOf(frame) < 1 || (Place(unitId, cell, producer: Global.invalid) is var piece && piece == null))
                continue;
            // Place records this only when the unit changes form; here it is set either way.
            piece.PiecesData.mLandPiecesIdx = unitId;
            PiecesEventManager.Raise(PEvent.PEvent_PiecesSummon, piece);
        }
        EndSummon();
        Pay();
    }

    void ReselectAsComputer()
    {
        if (!SkillManager.IsAlive(user))
            return;
        user.unSelected(user.CellController);
        user.OnSelect(user.CellController, false);
    }
}
