namespace ThreeFronts.Battle;

/// <summary>
/// One use of an active skill, from the command to its effects. Every use that is carried out starts the cool-down, is
/// paid for and is counted exactly once; a choice that the player backs out of does none of these.
/// </summary>
sealed partial class SkillUse(PiecesLogic user, SkillConfig skill, int level, SkillPresentation? present)
{
    const int SpendsAction = 1;

    static SkillManager Engine => SkillManager.Instance;

    HexMapController Board => user.HexMapController;

    /// <summary>Each frame finds its targets, and its conditions are asked of each of them.</summary>
    /// <param name="chosen">The piece that the skill was aimed at, if any.</param>
    /// <param name="isConfirmedAttack">
    /// The first frame then strikes without a range test, and the frames after it count as part of that strike.
    /// </param>
    public void RunOnEachTarget(PiecesLogic? chosen, bool isConfirmedAttack = false)
    {
        foreach (var (index, frame) in skill.m_frameList.Index())
        {
            foreach (var target in SkillManager.getSkillTarget(user, frame, chosen))
                if (CountOf(frame, target, chosen, duringStrike: isConfirmedAttack && index > 0) is > 0 and var count)
                    Engine.handleSkillData(count, frame, level, user, [target], isMainSkill: isConfirmedAttack);
        }
    }

    /// <summary>Each frame's conditions are asked once, for all of its targets.</summary>
    void RunOnAllTargets()
    {
        foreach (var frame in skill.m_frameList)
            if (CountOf(frame) is > 0 and var count)
                Engine.handleSkillData(count, frame, level, user, SkillManager.getSkillTarget(user, frame, null));
    }

    /// <summary>What the frame's conditions count, or 0 when its trigger does not hold.</summary>
    int CountOf(
        SkillFramConfig frame,
        PiecesLogic? target = null,
        PiecesLogic? chosen = null,
        bool duringStrike = false
    ) =>
        Engine.isSkillTriggerCmpt(frame, user, target, level, chosen) is > 0 and var count
        && Engine.isSkillEffectTriggerCmpt(frame, user, isFromGetSkillVal: duringStrike)
            ? count
            : 0;

    void Commit()
    {
        Pay();
        StartCoolDown();
        Count();
    }

    void Pay() => SkillManager.ConsumeSkillCost(user, skill);

    void StartCoolDown() => user.PiecesData.addUsedMainSkill(skill.m_id, Board.RoundCount);

    void Count() => SkillManager.AddSkillUseCount(user, skill);

    /// <summary>The skill's other frames now answer the user's events until its turn ends.</summary>
    void PutInEffect() => user.curMainSKillDic[skill.m_id] = level;

    void SpendAction()
    {
        if (skill.mNeedAction == SpendsAction)
            user.IsMoved = user.IsAttacked = true;
    }

    void PlayUseAnimation()
    {
        if (skill.UseAction.Length > 0)
            user.SetAnimation(skill.UseAction);
    }

    /// <summary>The frames run once the animation of the change has played, if the unit has one.</summary>
    void ChangeUnit()
    {
        Commit();
        SpendAction();
        user.RemoveAttackableFlag();
        user.RemoveMovableAreaFlag();
        if (
            user.GetComponentInChildren<Rig>() is var rig
            && rig != null
            && rig.FindClip(skill.UseAction + "1") is { } clip
        )
            user.StartRoutine(SkillManager.DelayDealFunc(clip.Duration, RunOnAllTargets));
        else
            RunOnAllTargets();
    }

    int SummonedUnit(SkillFramConfig frame)
    {
        var given = new EffectParameters(frame, level);
        return given.Int(SkillEffect.UnitId) + given.WholeGrowth(SkillEffect.UnitId);
    }

    /// <summary>Places a unit, or at sea its ship, with the user's level.</summary>
    PiecesLogic? Place(int unitId, CellController cell, int producer)
    {
        var formId = SkillManager.MainSkillChangeToNav(unitId, cell, user.PlayerId);
        var piece = Board.BuildPieces(formId, user.CountryIdx, user.PlayerId, cell, null, null, producer);
        if (piece == null)
            return null;

        var record = piece.PiecesData;
        if (formId != unitId)
        {
            record.SetBaseBullet(UnitRows.Get(formId).mCommonBullet);
            record.SetCurrentBullet(UnitRows.Get(unitId).mCommonBullet);
            record.mLandPiecesIdx = unitId;
        }
        (record.level, record.parentPiecesLogicGUID) = (user.Level, user.GUID);
        if (GameConfigData.mTroopExpData.TryGetValue(record.level, out var row))
            record.m_exp = row.m_totalExp;
        return piece;
    }

    void EndSummon()
    {
        StartCoolDown();
        SkillManager.MainSkillUnSelect();
        user.IsMoved = user.IsAttacked = true;
        Count();
    }
}
