namespace ThreeFronts.Battle;

// A preview has no formula of its own: the real rules run on the live pieces, which are then put back as they were.
public sealed partial class PiecesLogic
{
    public const string PreviewMessage = "OpenDamagePreview";

    const int AttackSkill = 0;
    const int AreaAttackSkill = 1;

    PreviewSnapshot? beforePreview;

    /// <summary>The exchange that a frame of the skill being previewed has played.</summary>
    AtkInfo? previewedExchange;

    /// <param name="targetTileIdx">The tile that the piece would move to first, or -1.</param>
    public void HandleDamagePreview(CellController targetTileLogic, int targetTileIdx = Global.invalid)
    {
        var target = CellController == null ? null : TargetOn(targetTileLogic);
        if (target != null && !IsAttacked)
            HandleDamagePreview(target, null, Global.invalid, targetTileIdx);
    }

    /// <summary>Previews an active skill or, without one, a plain attack, and broadcasts the result once.</summary>
    public void HandleDamagePreview(
        PiecesLogic targetPieceLogic,
        SkillConfig? skillConfig,
        int skillLevel,
        int targetTileIdx = Global.invalid,
        int weaponType = OwnWeapon
    )
    {
        var target = targetPieceLogic;
        if (CellController == null || mPiecesData.mLimitAtkTurn > 0)
            return;
        if (beforePreview is not null)
        {
            // An attack frame of the skill that is being previewed; the frames after it still have to run.
            previewedExchange = GetAtkInfoPrediction(target, targetTileIdx, weaponType, true);
            return;
        }

        var info = WithoutTrace(
            target,
            () =>
                skillConfig is null
                    ? GetAtkInfoPrediction(target, targetTileIdx, weaponType, true)
                    : PredictSkill(target, skillConfig, skillLevel)
        );
        info.atkDamage -= target.GetHPContainsShield();
        info.fightbackDamage -= GetHPContainsShield();
        Messenger<AtkInfo>.Broadcast(PreviewMessage, info, MessengerMode.DONT_REQUIRE_LISTENER);
    }

    /// <summary>Plays the exchange. The two damage fields hold the health and shield that each piece is left with.</summary>
    public AtkInfo GetAtkInfoPrediction(PiecesLogic defender, int targetTileIdx, int weaponType, bool isAttack)
    {
        var info = AtkInfo.Between(this, defender);
        var origin = CellController;
        if (targetTileIdx != Global.invalid && targetTileIdx != Tile.mIdx)
            TrySimulateMoveToTarget();
        PiecesLogic[] both = [this, defender];
        foreach (var piece in both)
            SkillManager.Instance.ShieldHidedPiecesLogicAuraBuff(piece);

        // The damage formula rules out critical strikes by granting this ability to both sides.
        var exposed = Array.FindAll(both, piece => !piece.hasFunction(Pfunction.Pfunction_cannotCriticalStrike));
        if (isAttack)
            SimulateExchange(ref info, weaponType);
        foreach (var piece in both)
            piece.calcActualHp();
        (info.atkDamage, info.fightbackDamage) = (defender.GetHPContainsShield(), GetHPContainsShield());
        info.mDieState =
            defender.HasFallen ? AtkInfo.DefenderDies
            : HasFallen ? AtkInfo.AttackerDies
            : AtkInfo.NobodyDies;

        foreach (var piece in exposed)
            piece.clearDynamicFunction(Pfunction.Pfunction_cannotCriticalStrike);
        if (CellController != origin)
            StepOnto(origin);
        return info;
    }

    public void SaveBeforePreview() => beforePreview = new PreviewSnapshot(this);

    public void LoadAfterPreView()
    {
        beforePreview?.Restore();
        (beforePreview, previewedExchange) = (null, null);
        m_aloneMovePath.Clear();
    }

    public void ExecuteSuckBloodPreview(float finaldamage, PiecesLogic defender)
    {
        var gain = LifeStolenBy(finaldamage, defender);
        suckBloodPercent = 0;
        if (gain > 0)
            addHp(gain);
    }

    // A town that is worn down to nothing counts too, though it never dies.
    bool HasFallen => IsGone || (getCurHp() <= 0 && getMaxHp() > 0);

    // The preview left out the auras of hidden pieces, and may have carried others along a simulated move.
    static void RebuildAuras(List<PiecesLogic> pieces)
    {
        foreach (var piece in pieces)
            piece.bufflogic.clearAuraBuffDIc(piece);
        SkillManager.Instance.ApplyAllAuras();
    }

    AtkInfo WithoutTrace(PiecesLogic target, Func<AtkInfo> predict)
    {
        PiecesLogic[] sides = target == this ? [this] : [this, target];
        foreach (var piece in sides)
        {
            piece.calcActualHp();
            piece.SaveBeforePreview();
        }

        // A pincer, real or simulated, also unsettles pieces that take no part.
        var everyone = PieceManager.mInstance.GetAllPieces();
        var nerves = everyone.ConvertAll(piece => (piece, piece.GetMorale(), piece.CrossState.ToArray()));
        HexMapController.isDamagePreview = true;
        try
        {
            return predict();
        }
        finally
        {
            foreach (var piece in sides)
                piece.LoadAfterPreView();
            foreach (var (piece, morale, pincers) in nerves)
                (piece.mPiecesData.m_shiqi, piece.CrossState) = (morale, pincers);
            HexMapController.isDamagePreview = false;
            RebuildAuras(everyone);
            foreach (var piece in sides)
                piece.calcActualHp();
        }
    }

    AtkInfo PredictSkill(PiecesLogic target, SkillConfig skill, int level)
    {
        LockHorns(target);
        mPiecesData.addUsedMainSkill(skill.m_id, HexMapController.RoundCount);
        PiecesEventManager.Raise(PEvent.PEvent_PiecesMainSkill, this);
        if (skill.costHP > 0)
            addHp(getMaxHp() * skill.costHP / -100);
        if (skill.costMorale > 0)
            AddMorale(-skill.costMorale, isPlayAudio: false);
        if ((int)skill.mActionType is AttackSkill or AreaAttackSkill)
            curMainSKillDic[skill.m_id] = level;
        foreach (var (index, frame) in skill.m_frameList.Index())
            SimulateFrame(frame, isFirst: index == 0, level, target);

        var info = GetAtkInfoPrediction(target, Global.invalid, OwnWeapon, false);
        if (previewedExchange is { } exchange)
            (info.atksuccess, info.fightbackSuccess) = (exchange.atksuccess, exchange.fightbackSuccess);
        return info;
    }

    void SimulateFrame(SkillFramConfig frame, bool isFirst, int level, PiecesLogic target)
    {
        var skills = SkillManager.Instance;
        foreach (
            var piece in SkillManager
                .getSkillTarget(this, frame, target)
                .FindAll(piece => piece == target || piece == this)
        )
        {
            var times = skills.isSkillTriggerCmpt(frame, this, piece, level, target);
            if (times > 0 && skills.isSkillEffectTriggerCmpt(frame, this, null, !isFirst))
                skills.TrySimulateHandleSkillData(times, frame, level, this, [piece], false, true);
        }
    }

    void SimulateExchange(ref AtkInfo info, int weapon)
    {
        var defender = info.defender;
        LockHorns(defender);
        CombatEvents.Between(this, defender).setValue("hasMove", IsMoved).Raise(PEvent.PEvent_readyAttack);
        if (defender.StrikesFirstAgainst(this))
        {
            info.fightbackSuccess = defender.SimulateAnswer(this);
            info.atksuccess = !IsGone && SimulateStrike(defender, weapon);
        }
        else
        {
            info.atksuccess = SimulateStrike(defender, weapon);
            info.fightbackSuccess = !defender.IsGone && defender.SimulateAnswer(this);
        }
        CombatEvents.Between(this, defender).Raise(PEvent.PEvent_attackEnd);
    }

    bool SimulateStrike(PiecesLogic defender, int weapon)
    {
        HexMapController.calcuCrossMorale(this, defender.CellController);
        CombatEvents.Between(this, defender).Raise(PEvent.PEvent_readyAttackTaregt);
        var damage = defender.ExecuteDamage(getDamage(defender, false, weapon, false), this, false, weapon);
        ExecuteSuckBloodPreview(damage, defender);
        FreeAfterBlow(defender);
        CombatEvents.Between(this, defender).Raise(PEvent.PEvent_AttackTaregtEnd);
        return damage > 0;
    }

    bool SimulateAnswer(PiecesLogic attacker)
    {
        if (!fightBackAble(attacker, attacker.CellController, Tile, false))
            return false;
        ExecuteSuckBloodPreview(excuteFightBackDamage(attacker), attacker);
        CombatEvents.Between(attacker, this).Raise(PEvent.PEvent_attackFightBackEnd);
        return true;
    }

    /// <summary>Moves the piece from the top of its cell to the top of another.</summary>
    void StepOnto(CellController cell)
    {
        CellController.removeTopPieces();
        cell.addTopPieces(this);
        CurCellController = cell;
    }
}
