/*
 * Carries out a skill for the player, often in two stages. StartForPlayer either acts at once or
 * marks tiles through showFlagsTiles and returns; the handlers given to it hold on to this object,
 * so user, skill and level are still there when a tile is confirmed. Backing out calls no Confirm
 * method, so nothing has been paid or counted by then. On confirmation the bookkeeping starts, and
 * the frames usually run in a callback that the presentation invokes. Cost and count may fall
 * before or inside that callback, depending on the kind.
 */
using static ThreeFronts.Battle.SkillManager.MainSkillActionType;

namespace ThreeFronts.Battle;

// The player's use: tiles are marked, a first tap previews, and the effects follow the presentation.
sealed partial class SkillUse
{
    const string RecoverySound = "add_hp";

    bool IsRecovery => skill.Kind == MainSkillActionType_recovery;

    /// <summary>
    /// Searches from the end, so the last attack frame that names a weapon decides. If the first
    /// frame names 2, the second none and the third 5, the result is 5; if none names one, it is
    /// Global.invalid.
    /// </summary>
    int AttackWeapon =>
        skill.m_frameList.FindLast(frame =>
            frame.m_effectId == (int)Effect_AtionTrigger.Effect_AtionTrigger_Attack
            && new EffectParameters(frame, level).Has(SkillEffect.WeaponType)
        )
            is { } strike
            ? new EffectParameters(strike, level).Int(SkillEffect.WeaponType)
            : Global.invalid;

    public void StartForPlayer()
    {
        // A skill without a choice is shown and announced now. The others leave this to their
        // Confirm methods, since the player may still back out.
        if (skill.Aiming == Aiming.None)
        {
            present?.Invoke(user, skill, null);
            PlayUseAnimation();
            ReplaceAttackAnimation();
            Announce();
        }
        if (skill.SoundEffect.Length > 0)
        {
            GameEntry.Audio.PlayAudio(skill.SoundEffect);
            user.isHasPlaySkillVoice = true;
        }

        switch (skill.Kind)
        {
            case MainSkillActionType_attack:
                OfferCandidates(ConfirmAttack, AttackWeapon);
                break;
            case MainSkillActionType_AreaAttack:
                OfferCandidates(ConfirmAreaAttack);
                break;
            case MainSkillActionType_Product:
                OfferSummon();
                break;
            case MainSkillActionType_TurnToOtherUtil:
                ChangeUnit();
                break;
            case MainSkillActionType_recovery
            or MainSkillActionType_AddBuff
            or MainSkillActionType_AddDebuff
            or MainSkillActionType_Other:
                if (skill.Aiming == Aiming.None)
                    UseAtOnce();
                else
                    OfferCandidates(ConfirmTarget);
                break;
        }
        user.flushShiyeAddVal();
    }

    void Announce() => SkillManager.PeventUseMainSkill(user);

    /// <summary>
    /// Sets the animation for the strike to come, whereas PlayUseAnimation plays one immediately.
    /// </summary>
    void ReplaceAttackAnimation()
    {
        if (skill.UseAction.Length > 0)
            user.skillAnimation = skill.UseAction;
    }

    /// <summary>Shows what the user can still do.</summary>
    void Reselect(bool clearMarkers = true)
    {
        // The skill's own effects may have killed the user.
        if (!SkillManager.IsAlive(user))
            return;
        if (clearMarkers)
            user.skillUsedUnSelect(user.CellController);
        user.OnSelect(user.CellController, false);
    }

    /// <summary>
    /// Taps reported for another piece are ignored, so a handler acts only for the user of this
    /// skill.
    /// </summary>
    Action<PiecesLogic, CellController> OnlyForUser(Action<CellController> onTap) =>
        (piece, cell) =>
        {
            if (piece == user)
                onTap(cell);
        };

    /// <summary>
    /// Tiles stand for the candidate pieces, so the handlers get a cell and must look up the piece
    /// on it again. A null preview handler is passed when the skill is aimed without a preview.
    /// </summary>
    void OfferCandidates(Action<CellController> confirm, int weapon = Global.invalid) =>
        user.showFlagsTiles(
            SkillManager.GetMainSkillTarget(user, skill, skill.IsAttack).ConvertAll(piece => piece.CellController),
            IsRecovery ? ConstantData.m_bujiFlag : ConstantData.m_attackFlag,
            OnlyForUser(confirm),
            skill.Aiming == Aiming.WithoutPreview ? null : OnlyForUser(Preview),
            weapon
        );

    void Preview(CellController cell)
    {
        if (cell.getTopPieces() is var target && target != null)
            user.HandleDamagePreview(target, skill, level, Global.invalid, Global.invalid);
    }

    void UseAtOnce()
    {
        // The action is spent before Reselect, which would otherwise offer moves that the user no
        // longer has.
        Commit();
        RunOnEachTarget(null);
        SpendAction();
        Reselect(clearMarkers: skill.Kind != MainSkillActionType_AddDebuff);
    }

    void ConfirmTarget(CellController cell)
    {
        if (IsRecovery)
            GameEntry.Audio.PlayAudio(RecoverySound);
        Commit();
        Announce();
        // The piece is read now and kept for the callback, so the effects go to the one that was
        // tapped even if the cell changes during the presentation.
        var chosen = cell.getTopPieces();
        SpendAction();
        Reselect();
        present?.Invoke(user, skill, () => RunOnEachTarget(chosen));

        if (
            IsRecovery
            && Global.isCanShowInBattleTeach()
            && TeachManager.Instance.getCurrentStep() == teach_step.teach_attackTarget
        )
            TeachManager.Instance.nextTeach();
    }

    void ConfirmAttack(CellController cell)
    {
        StartCoolDown();
        user.clearFlagList();
        Announce();
        var chosen = cell.getTopPieces();
        // Done before the presentation, so the skill's other frames are already in force when
        // Strike runs.
        PutInEffect();
        ReplaceAttackAnimation();
        if (SkillManager.IsPositionSkill(skill))
            user.OnEnterPosition();
        present?.Invoke(user, skill, Strike);

        void Strike()
        {
            // Paying first is possible here because a confirmed attack skips the first frame's
            // range test; the computer's strike does not, and pays last.
            Pay();
            RunOnEachTarget(chosen, isConfirmedAttack: true);
            SpendAttack();
            Count();
        }
    }

    void ConfirmAreaAttack(CellController cell)
    {
        Pay();
        Announce();
        StartCoolDown();
        user.clearFlagList();
        PutInEffect();
        ReplaceAttackAnimation();
        present?.Invoke(user, skill, Strike);

        // Keeps the cell, not the piece, and looks up its top piece for each frame. That piece is
        // passed as both target and chosen, and any count above 0 strikes once.
        void Strike()
        {
            // An earlier frame may have killed the target and left its tile to a building, or empty.
            foreach (var frame in skill.m_frameList)
                if (cell.getTopPieces() is var target && target != null && CountOf(frame, target, target) > 0)
                    Engine.handleSkillData(1, frame, level, user, [target]);
            SpendAttack();
            Reselect();
            Count();
        }
    }

    void SpendAttack()
    {
        if (skill.mNeedAction != SpendsAction)
            return;
        user.IsAttacked = true;
        // An earlier move stays recorded. A user that has not moved may still do so only with the
        // ability; without it IsMoved becomes true.
        user.IsMoved |= !user.hasFunction(Pfunction.Pfunction_moveAbleAfterAttack);
    }

    void OfferSummon()
    {
        // Conditions are tested when the button is pressed, and the unit ids that result are kept
        // until the tap. Two product frames that hold give two ids, both placed on the tapped
        // cell.
        var units = skill
            .m_frameList.FindAll(frame =>
                frame.Performs(Effect_AtionTrigger.Effect_AtionTrigger_product) && CountOf(frame) > 0
            )
            .ConvertAll(SummonedUnit);
        user.showFlagsTiles(
            SkillManager.CellsFor(units, around: user.CellController),
            ConstantData.m_attackFlag,
            OnlyForUser(cell => Summon(units, cell))
        );
    }

    void Summon(List<int> units, CellController cell)
    {
        // Collected once, then run for each unit that is placed. A unit that cannot be placed gets
        // neither these frames nor the event, and the next one is still tried.
        var welcomes = new List<SkillFramConfig>();
        skill.GetTargetFrameByEffectTrigger(effectTrigger.effectTrigger_newSurroundFriendProduct, welcomes);
        Pay();
        Announce();
        foreach (var unitId in units)
        {
            if (Place(unitId, cell, producer: user.GUID) is var piece && piece == null)
                continue;
            foreach (var frame in welcomes)
                Engine.handleSkillDataByEvent(frame, level, user, piece);
            PiecesEventManager.Raise(PEvent.PEvent_PiecesSummon, piece);
        }
        EndSummon();
        PlayUseAnimation();
        Reselect();
    }
}
