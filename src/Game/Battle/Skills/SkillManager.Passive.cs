using System.Diagnostics.CodeAnalysis;

namespace ThreeFronts.Battle;

// Evaluating a piece: the active skills that it has used this turn, then its passive skills.
public sealed partial class SkillManager
{
    /// <summary>The pieces being evaluated. An event that their own skills raise does not set those off again.</summary>
    readonly List<PiecesLogic> mCurHandleSkillPieces = [];

    /// <summary>The frame that last fired or granted a function.</summary>
    public SkillFramConfig? mCurActiveSkill { get; private set; }

    /// <summary>Fires the frames of the piece's skills that answer the current event.</summary>
    public void handlePiecesSkill(PiecesLogic? pl, PiecesLogic? target) => Guarded(pl, target, new Evaluation());

    /// <summary>Fires only the frames that grant one ability.</summary>
    public void HandlePiecesSkill(PiecesLogic? pl, Pfunction pFunction) =>
        Guarded(pl, null, new Evaluation(OnlyAbility: pFunction));

    /// <summary>For a preview: the effects are simulated, and reach only the two parties.</summary>
    public void TrySimulateHandlePiecesSkill(PiecesLogic? pl, PiecesLogic? target) =>
        Guarded(pl, target, new Evaluation(IsSimulated: true));

    /// <summary>Carries out a frame that has fired on each of its targets that meets the conditions.</summary>
    public void handleSkillDataByEvent(SkillFramConfig sfc, int skillLevel, PiecesLogic? pluser, PiecesLogic? pl2)
    {
        mCurActiveSkill = sfc;
        if (pluser == null)
            return;
        foreach (var target in getSkillTarget(pluser, sfc, pl2))
            if (isSkillTriggerCmpt(sfc, pluser, target, skillLevel, pl2) is > 0 and var count)
                handleSkillData(count, sfc, skillLevel, pluser, [target]);
    }

    /// <param name="triggerRet">The conditions' count, which multiplies most amounts.</param>
    /// <param name="isMainSkill">Whether the player has just confirmed an attack skill on the target.</param>
    public void handleSkillData(
        int triggerRet,
        SkillFramConfig sfc,
        int skillLevel,
        PiecesLogic pluser,
        List<PiecesLogic> targets,
        bool isAura = false,
        bool isMainSkill = false
    ) =>
        new SkillEffect(this, sfc, skillLevel, pluser, triggerRet) { IsAura = isAura, IsConfirmed = isMainSkill }.Apply(
            targets
        );

    /// <summary>Applies only what changes a preview's numbers, and leaves nothing to chance.</summary>
    public void TrySimulateHandleSkillData(
        int triggerRet,
        SkillFramConfig sfc,
        int skillLevel,
        PiecesLogic pluser,
        List<PiecesLogic> targets,
        bool isAura = false,
        bool isMainSkill = false
    ) =>
        new SkillEffect(this, sfc, skillLevel, pluser, triggerRet)
        {
            IsAura = isAura,
            IsConfirmed = isMainSkill,
            IsSimulated = true,
        }.Apply(targets);

    /// <summary>A parameter with what the level adds to it.</summary>
    public static float getEffectParamValue(SkillFramConfig sfc, int skillLevel, string key, float defaultval) =>
        new EffectParameters(sfc, skillLevel).Grown(key, defaultval);

    public static int getEffectParamValue(SkillFramConfig sfc, int skillLevel, string key, int defaultval) =>
        (int)getEffectParamValue(sfc, skillLevel, key, (float)defaultval);

    /// <summary>Appends the abilities that the skill's frames can grant.</summary>
    public static void GetSkillHaveDynamicFunction(int skillId, List<Pfunction> result)
    {
        foreach (var frame in GameConfigData.mSkillConfig.GetValueOrDefault(skillId)?.m_frameList ?? [])
            if (frame.Is(EffectType.EffectType_function) && frame.m_effectId < (int)Pfunction.Pfunction_max)
                result.Add((Pfunction)frame.m_effectId);
    }

    internal static bool IsAlive([NotNullWhen(true)] PiecesLogic? piece) =>
        piece != null && piece.mState != pieces_state.die && piece.CellController != null;

    void Guarded(PiecesLogic? piece, PiecesLogic? other, Evaluation how)
    {
        if (piece == null || mCurHandleSkillPieces.Contains(piece))
            return;
        mCurHandleSkillPieces.Add(piece);
        try
        {
            EvaluateSkillsInUse(piece, other, how);
            EvaluatePassiveSkills(piece, other, how);
        }
        finally
        {
            mCurHandleSkillPieces.Remove(piece);
        }
    }

    void EvaluateSkillsInUse(PiecesLogic piece, PiecesLogic? other, Evaluation how)
    {
        using var skills = SkillSet.InUseBy(piece).WithExtras();
        foreach (var (skill, level, _) in skills)
        {
            // The attack itself was made when the skill was used.
            foreach (var frame in skill.m_frameList)
                if (frame.m_effectId != (int)Effect_AtionTrigger.Effect_AtionTrigger_Attack && how.Considers(frame))
                    FireIfTriggered(frame, level, piece, piece, other, how);
            if (!how.IsSimulated)
                piece.PiecesData.AddSkillTriggerCount(skill.m_id);
        }
    }

    void EvaluatePassiveSkills(PiecesLogic piece, PiecesLogic? other, Evaluation how)
    {
        using var skills = SkillSet.Of(piece);
        if (mCurUsedStrategySkill is { } strategy && piece != mCurStrategyPieces)
            skills.Add(strategy.m_id, mCurStrategySkillLevel);

        foreach (var held in skills.WithExtras())
        {
            var skill = held.Config;
            if (!skill.IsPassive || !skill.canPiecesUseAble(piece.getPieceType()))
                continue;

            // A legion's skill fires once, from its commander; a preview has only the two parties to go by.
            var user = UserOf(held, piece);
            if (user != piece && !how.IsSimulated)
                continue;

            foreach (var frame in skill.m_frameList)
            {
                if (frame.isAura() || !how.Considers(frame))
                    continue;
                FireIfTriggered(frame, held.Level, user, piece, other, how);
                if (how.OnlyAbility is not null)
                    piece.PiecesData.AddSkillTriggerCount(skill.m_id);
            }
            if (how is { IsSimulated: false, OnlyAbility: null })
                piece.PiecesData.AddSkillTriggerCount(skill.m_id);
        }
    }

    void FireIfTriggered(
        SkillFramConfig frame,
        int level,
        PiecesLogic user,
        PiecesLogic holder,
        PiecesLogic? other,
        Evaluation how
    )
    {
        if (!SkillEffect.CanAct(frame) || !isSkillEffectTriggerCmpt(frame, user, other))
            return;
        if (!how.IsSimulated)
        {
            handleSkillDataByEvent(frame, level, user, other);
            return;
        }

        mCurActiveSkill = frame;
        foreach (var target in getSkillTarget(user, frame, other))
            if (
                (target == holder || target == other)
                && isSkillTriggerCmpt(frame, user, target, level, other) is > 0 and var count
            )
                TrySimulateHandleSkillData(count, frame, level, user, [target]);
    }

    readonly record struct Evaluation(bool IsSimulated = false, Pfunction? OnlyAbility = null)
    {
        public bool Considers(SkillFramConfig frame) => OnlyAbility is not { } ability || frame.Grants((int)ability);
    }
}
