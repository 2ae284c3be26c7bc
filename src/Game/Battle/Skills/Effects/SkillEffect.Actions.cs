/*
 * Carries out the trigger actions, chosen by the frame's effect number. Act hands each target
 * first to ActOnCondition, which previews run too, and then, unless the firing is simulated, to
 * ActOnBoard. A number that neither switch lists does nothing. The board actions read their
 * settings from given, and Produce also sets isStopped, which ends the walk over the remaining
 * targets.
 */
using static ThreeFronts.Config.Effect_AtionTrigger;

namespace ThreeFronts.Battle;

// The trigger actions, and those of them that change the board or the order of play.
sealed partial class SkillEffect
{
    /// <summary>
    /// Rolls end at 99, so a summon whose frame states no rate always succeeds.
    /// </summary>
    const int RateWhenUnstated = 1000;
    const int FullDamagePercent = 100;
    const int CloneLifetime = 99;

    void Act(PiecesLogic target, List<PiecesLogic> targets)
    {
        var action = (Effect_AtionTrigger)frame.m_effectId;
        ActOnCondition(action, target, targets);
        if (!IsSimulated)
            ActOnBoard(action, target);
    }

    /// <summary>The actions that a preview plays through as well.</summary>
    void ActOnCondition(Effect_AtionTrigger action, PiecesLogic target, List<PiecesLogic> targets)
    {
        switch (action)
        {
            case Effect_AtionTrigger_Attack:
                Attack(target);
                break;
            case Effect_ActionTrigger_ImmediatelyKill:
                Kill(target);
                break;
            case Effect_AtionTrigger_AddBuff:
                AddBuff(target);
                break;
            case Effect_ActionTrigger_RemoveBuff:
                // Unlike the other actions, this one is handed the whole target list and not just
                // the current target.
                RemoveBuffs(targets);
                break;
            case Effect_ActionTrigger_RecoverHp:
                Heal(target);
                break;
            case Effect_ActionTrigger_ChangeMorale:
                ChangeMorale(target);
                break;
            case Effect_ActionTrigger_AddBullet:
                Resupply(target);
                break;
            case Effect_ActionTrigger_InflictDamage:
                InflictDamage(target);
                break;
            case Effect_ActionTrigger_changeBullet:
                ChangeAmmunition(target);
                break;
            case Effect_ActionTrigger_CoolDownSkill:
                ShortenCoolDown(target);
                break;
            case Effect_ActionTrigger_ReduceTargetHP:
                ReduceHp(target);
                break;
            case Effect_AtionTrigger_ReduceBuffStack:
                ReduceBuffStack(target);
                break;
        }
    }

    /// <summary>The actions that a preview could not take back.</summary>
    void ActOnBoard(Effect_AtionTrigger action, PiecesLogic target)
    {
        switch (action)
        {
            case Effect_AtionTrigger_supportFightback:
                SupportFightBack(target);
                break;
            case Effect_AtionTrigger_helpAtk:
                HelpAttack(target);
                break;
            case Effect_AtionTrigger_product:
                Produce(target);
                break;
            case Effect_ActionTrigger_AddResources:
                AddResources();
                break;
            case Effect_ActionTrigger_AddAnotherAttack:
                // The check guards only the extra attack. The skill leaves the current main skills
                // and is registered as repeatable in either case.
                if (MayActAgain(target))
                    engine.setTargetPiecesCanAtkAgain(target, selfEffect: user.GUID == target.GUID);
                target.curMainSKillDic.Remove(frame.m_parent.m_id);
                SkillManager.AddCurTurnCanRepeatedSkill(target, frame);
                break;
            case Effect_ActionTrigger_AddAnotherMove:
                if (MayActAgain(target))
                    engine.setTargetPiecesMoveAgain(target);
                SkillManager.AddCurTurnCanRepeatedSkill(target, frame);
                break;
            case Effect_ActionTrigger_RefreshMainSkillCanUse:
                RefreshUses(target);
                break;
            case Effect_ActionTrigger_TurnToOtherUnil:
                engine.ChangeUnitPieceId(target, given.Int(UnitId));
                break;
            case Effect_ActionTrigger_ProduceTargetCopy:
                Clone(target);
                break;
            case Effect_ActionTrigger_AddGeneralForPieces:
                GiveGeneral(target);
                break;
        }
    }

    void Produce(PiecesLogic target)
    {
        // An active summon lets the player choose the tile, and builds its unit itself.
        isStopped = !frame.m_parent.IsPassive && frame.m_targetCondition == (int)TargetArea.OtherParty;
        // Stopping is tested first, so an active summon draws no number. A rate of 30 succeeds on
        // rolls 1 to 29, and a rate of 100 on all of them.
        if (isStopped || Roll() >= given.Int(Rate, RateWhenUnstated))
            return;

        var unitId = SkillManager.ProducedUnit(frame, level);
        // The last cell offered is taken, and with no cell nothing is built. The new unit belongs
        // to the target's country and player, while the user is passed on by its GUID.
        if (SkillManager.CellsFor([unitId], around: target.CellController) is [.., var cell])
            Board.BuildPieces(unitId, target.CountryIdx, target.PlayerId, cell, null, null, user.GUID);
    }

    /// <summary>
    /// The target plays no part: the resources go to the user's player, and a share is reckoned
    /// from that player's stock.
    /// </summary>
    void AddResources()
    {
        var scale = (AmountScale)given.Int(Scale);
        if (scale is AmountScale.Flat or AmountScale.Share)
            Board.addMaterial(
                Gain("goldNum", GameResources.Gold),
                Gain("oilNum", GameResources.Oil),
                Gain("steelNum", GameResources.Iron),
                user.PlayerId
            );

        // A resource the frame does not name gains 0. Flat: 50 with a growth of 10 and a count of
        // 2 gives 120. Share: 5 percent of a stock of 330 is 16.5, cut to 16 before the count of 2
        // makes it 32.
        int Gain(string key, GameResources resource) =>
            !given.Has(key) ? 0
            : scale == AmountScale.Flat ? count * (given.Int(key) + (int)given.Growth(key))
            : count * (int)(given.Grown(key, 0) / Percent * Board.getMaterialNum(user.PlayerId, resource));
    }

    /// <summary>
    /// Without canRepeat, the extra action is granted only while the target has no record of this
    /// effect from this skill. A target with no record of the skill at all passes too.
    /// </summary>
    bool MayActAgain(PiecesLogic target) =>
        given.Int("canRepeat") != 0
        || target.SkillEffectedRecord.GetValueOrDefault(frame.m_parent.m_id)?.Contains(frame.m_effectId) != true;

    void RefreshUses(PiecesLogic target)
    {
        // 0 resets only the skill used last and 1 resets them all. Any other value, or none,
        // resets nothing, though the selection below is still renewed.
        var isAll = given.Int("isAll", Global.invalid);
        if (isAll is 0 or 1)
            SkillManager.ResetMainSkillUseCount(target, onlyLastUsed: isAll == 0);

        // Selecting again brings the command bar up to date.
        if (Board.isAiControl())
            return;
        // The tile is let go before it is selected again. Under AI control the method has already
        // returned, so the selection is left alone.
        Board.unSelectedCurrentTile("");
        Board.setCurSelectTile(target.CellController, false, false);
    }

    /// <summary>
    /// The fallbacks are 100 percent for damage dealt and taken, and 99 turns.
    /// </summary>
    void Clone(PiecesLogic target) =>
        PiecesLogicExtension_Copy.CopyPiecesIntoSurroundCells(
            target,
            Board.RoundCount,
            given.GrownInWholeSteps("dealDamagePercent", FullDamagePercent),
            given.GrownInWholeSteps("takeDamagePercent", FullDamagePercent),
            given.GrownInWholeSteps(Turns, CloneLifetime)
        );

    void GiveGeneral(PiecesLogic target)
    {
        var record = target.PiecesData;
        var generalId = given.GrownInWholeSteps("generalID", Global.invalid);
        // A piece that already has a general keeps it, and a frame without a general's id changes
        // nothing.
        if (record.m_GeneralId != Global.invalid || generalId == Global.invalid)
            return;
        // Read once, because the same level goes both to AddGeneral and into the piece's record.
        var skillLevel = given.GrownInWholeSteps("skillLevel", 0);
        target.AddGeneral(generalId, given.GrownInWholeSteps("level", 0), skillLevel, fromSkill: true);
        (record.generalIsFromSkill, record.skillAddGeneralSkillLevel) = (true, skillLevel);
    }
}
