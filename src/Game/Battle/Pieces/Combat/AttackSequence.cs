/*
 * Runs as a chain of callbacks: Start puts both pieces into their combat states, raises the
 * opening events, then hands each step the one to run next. Strike and Answer go through the
 * pieces' own executeAttack and excuteFightBack and copy the results into info. A step whose
 * pieces no longer both stand is skipped but still calls its successor, so End is reached and can
 * publish info. Create one object per attack and call Start once.
 */
namespace ThreeFronts.Battle;

/// <summary>
/// One attack from the first turn of the gun to the last event: a strike, a pause and the answer, or the other way
/// round against a piece that strikes first. It waits on the board, not on either piece, so it ends exactly once
/// whoever dies in between.
/// </summary>
sealed class AttackSequence(PiecesLogic attacker, PiecesLogic target, Action? onEnd)
{
    const float PauseSeconds = 0.5f;

    readonly HexMapController board = attacker.HexMapController;
    AtkInfo info = AtkInfo.Between(attacker, target);

    public required bool IsSkill { get; init; }
    public required int Weapon { get; init; }
    public required bool IsFromPosition { get; init; }
    public required bool IsAirAmbush { get; init; }
    public required bool CostsAttack { get; init; }
    public required AttackMode Mode { get; init; }

    bool BothStand => !attacker.IsGone && !target.IsGone;

    public void Start()
    {
        attacker.LockHorns(target);
        attacker.RemoveMovableAreaFlag();
        attacker.ClearTargetMarkers();
        Bundle().Raise(PEvent.PEvent_readyAttack);
        if (IsAirAmbush)
            Bundle().Raise(PEvent.Pevent_ReadyAntiAircraftAmbush);
        CombatManager.Instance.TriggerFighting(attacker, target, Mode);

        // The target answers first only across camps. Within one camp the attacker strikes first
        // even if the target has the first-strike ability.
        if (target.StrikesFirstAgainst(attacker) && attacker.PieceCampId != target.PieceCampId)
            Answer(() => Pause(() => Strike(End)));
        else
            Strike(() => Pause(() => Answer(End)));
    }

    DataBundle Bundle() => CombatEvents.Between(attacker, target).setValue("isskill", IsSkill);

    void Strike(Action next)
    {
        if (BothStand)
            attacker.executeAttack(target, OnLanded, IsSkill, Weapon, IsFromPosition, CostsAttack);
        else
            next();

        void OnLanded(float damage)
        {
            Bundle().setValue("damage", damage).Raise(PEvent.PEvent_AttackTaregtEnd);
            (info.atksuccess, info.atkDamage) = (damage > 0, damage);
            // Runs last, because next may go straight on to the answer or to End, which reads
            // info.
            next();
        }
    }

    void Answer(Action next)
    {
        if (BothStand)
            target.excuteFightBack(attacker, OnAnswered);
        else
            next();

        void OnAnswered(bool hasFoughtBack, float damage)
        {
            (info.fightbackSuccess, info.fightbackDamage) = (hasFoughtBack, damage);
            if (hasFoughtBack)
                Bundle().Raise(PEvent.PEvent_attackFightBackEnd);
            next();
        }
    }

    void Pause(Action next)
    {
        // With a piece gone or a presentation switch on there is nothing to wait for, so the chain
        // goes on in the same call.
        if (!BothStand || Presentation.EitherSwitchIsOn)
            next();
        else
            board.After(PauseSeconds, next);
    }

    void End()
    {
        info.isSkill = IsSkill;
        // The target is tested first, so if both are gone the result is DefenderDies.
        info.mDieState =
            target.IsGone ? AtkInfo.DefenderDies
            : attacker.IsGone ? AtkInfo.AttackerDies
            : AtkInfo.NobodyDies;

        // A skipped strike has not freed them.
        attacker.LeaveState(pieces_state.attacking);
        target.LeaveState(pieces_state.attack_locked);

        // Both pieces have left their combat states by now, and the end events have not been
        // raised yet.
        if (onEnd is not null)
            Log.Guard(onEnd, attacker);
        Bundle()
            .setValue("info", info)
            .setValue("isCostAttackCount", CostsAttack)
            .setValue("attackMode", Mode)
            .Raise(PEvent.PEvent_attackEnd);
        DataBundle
            .getDefaultBundle()
            .setValue("attacker", attacker)
            .setValue("isCostAttackCount", CostsAttack)
            .Raise(PEvent.PEvent_afterAttackEnd);
    }
}
