namespace ThreeFronts.Battle;

// The actions that strike. An attack runs on after the effect has returned. Its damage rate is set only as it starts,
// because the user's next strike of any kind would use that up.
sealed partial class SkillEffect
{
    float DamageScale => given.Grown(DamageRate, FullDamagePercent) / Percent;

    int Weapon => (int)given.Grown(WeaponType, Global.invalid);

    void Attack(PiecesLogic target)
    {
        if (!IsConfirmed && (IsSimulated || !IsInAttackRange(target)))
            return;
        user.mExtraDamageScale = DamageScale;
        if (IsSimulated)
        {
            user.HandleDamagePreview(target, null, Global.invalid, Global.invalid, Weapon);
            return;
        }

        var isFromPosition = SkillManager.isHaveFrontSkill(frame);
        var hasEnded = false;
        AILogic.Instance.pause = true;
        if (IsConfirmed)
            CombatManager.Instance.TriggerCombat(user, target);
        user.triggerAttack(target, OnEnd, true, Weapon, isFromPosition, false, true, AttackMode.Common);
        if (isFromPosition && !IsConfirmed && !hasEnded)
            user.OnEnterPosition();

        void OnEnd()
        {
            hasEnded = true;
            if (isFromPosition && user != null)
                user.OnExitPosition();
            AILogic.Instance.pause = false;
        }
    }

    bool IsInAttackRange(PiecesLogic target)
    {
        var cells =
            frame.m_parent.chooseDistance == 0
                ? user.getAttackAbleList(refind: false, needCheckCanAttack: true)
                : user.getAttackAbleList(user.CellController, frame.m_parent, needCheckCanAttack: true);
        return cells?.Contains(target.CellController) == true;
    }

    void SupportFightBack(PiecesLogic target)
    {
        isStopped =
            !SkillManager.IsAlive(target)
            || user.StepsTo(target.CellController) > user.getAttackDistance(isAtkLand: true)
            || user.GetCommonBullet() < 1
            || HasJoinedIn(AttackMode.SupportFightBack);
        if (!isStopped)
            JoinIn(target, AttackMode.SupportFightBack);
    }

    void HelpAttack(PiecesLogic target)
    {
        isStopped = HasJoinedIn(AttackMode.HelpAttack);

        // Searched afresh: the user was not selected, so what it found last may be turns old.
        if (
            isStopped
            || !user.getAttackAbleList(refind: true, needCheckCanAttack: false).Contains(target.CellController)
        )
            return;
        user.mExtraDamageScale = DamageScale;
        JoinIn(target, AttackMode.HelpAttack);
    }

    bool HasJoinedIn(AttackMode mode) => CombatManager.Instance.GetPiecesTriggerAttackCount(user, mode) > 0;

    /// <summary>A free attack that the target cannot answer.</summary>
    void JoinIn(PiecesLogic target, AttackMode mode)
    {
        AILogic.Instance.pause = true;
        engine.BeginSupportAttack(target);
        user.triggerAttack(target, OnEnd, true, Global.invalid, false, false, false, mode);

        void OnEnd()
        {
            AILogic.Instance.pause = false;
            engine.EndSupportAttack(target);
        }
    }

    void Kill(PiecesLogic target)
    {
        if (target.hasFunction(Pfunction.Pfunction_CantBeKilledNow))
            return;
        target.isImmediatelyKill = true;

        // Under this trigger the strike that is about to land does the killing.
        if (!frame.hasTrigger(effectTrigger.effectTrigger_attackTargetType))
            target.ExecuteDamage(user.getFinalDamage(target, true, Global.invalid, false), user, true, Global.invalid);
    }
}
