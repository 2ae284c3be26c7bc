namespace ThreeFronts.Battle;

// Auras. Their buffs do not record who gave them, so a refresh first clears every piece that may have lost one, and only
// then lets each owner apply its auras again.
public sealed partial class SkillManager
{
    /// <summary>The aura owners, in the order they came.</summary>
    readonly List<PiecesLogic> mWithRangeSkillPieces = [];

    /// <summary>Every piece that each owner's auras have ever reached.</summary>
    readonly OrderedDictionary<PiecesLogic, List<PiecesLogic>> auraDic = [];

    public void checkAddRangeSkillPieces(PiecesLogic pl)
    {
        if (mWithRangeSkillPieces.Contains(pl) || !OwnsAura(pl))
            return;
        mWithRangeSkillPieces.Add(pl);
        auraDic[pl] = [];
    }

    public void checkRemoveRangeSkillPieces(PiecesLogic pl) => mWithRangeSkillPieces.Remove(pl);

    /// <summary>Applies an owner's auras.</summary>
    /// <param name="clear">Whether the pieces that it has reached first lose their aura buffs.</param>
    public void handleWhohaveAura(PiecesLogic pl, bool clear)
    {
        if (clear)
            ClearAurasOf(pl);
        ApplyAuras(pl, performer: pl, other: null);
    }

    /// <summary>Applies an owner's auras in the light of a piece that has arrived.</summary>
    public void handlePiecesAuraSkill(PiecesLogic pl, PiecesLogic target) =>
        ApplyAuras(pl, performer: target, other: target);

    /// <summary>Clears the owners whose auras have reached the piece, since their own may depend on who is near.</summary>
    public void HandleBuffMaker(PiecesLogic buffOwner)
    {
        foreach (var (owner, reached) in auraDic)
            if (reached.Contains(buffOwner))
                ClearAuraBuffs(owner);
    }

    /// <summary>Rebuilds the auras before a preview, without those of hidden owners, and after it, with them.</summary>
    public void ShieldHidedPiecesLogicAuraBuff(PiecesLogic target) => RefreshAurasAround(target);

    public void ApplyAllAuras()
    {
        foreach (var owner in mWithRangeSkillPieces.ToArray())
            handleWhohaveAura(owner, clear: false);
    }

    static bool OwnsAura(PiecesLogic piece)
    {
        using var skills = SkillSet.OfGeneralAndAces(piece);
        foreach (var id in piece.getbaseTroopSKillList())
            skills.Add(id, 0);
        foreach (var held in skills)
            if (held.Config.hasAuraData())
                return true;
        return false;
    }

    static void ClearAuraBuffs(PiecesLogic piece)
    {
        if (piece != null)
            piece.bufflogic.clearAuraBuffDIc(piece);
    }

    void ClearAurasOf(PiecesLogic owner) => auraDic.GetValueOrDefault(owner)?.ForEach(ClearAuraBuffs);

    void RefreshAurasAround(PiecesLogic moved)
    {
        HandleBuffMaker(moved);
        RefreshAuras(moved);
    }

    void RefreshAuras(PiecesLogic changed)
    {
        ClearAurasOf(changed);
        ClearAuraBuffs(changed);

        // Applying a buff can set off skills that bring or remove owners, so walk a copy.
        foreach (var owner in mWithRangeSkillPieces.ToArray())
        {
            if (owner == changed)
                handleWhohaveAura(owner, clear: false);
            else if (IsAlive(owner) && !(IsPreview && owner.isInMiwu()))
                handlePiecesAuraSkill(owner, changed);
        }
    }

    /// <summary>Also for an owner that is being evaluated: a kill by its own skill must not cost its friends the aura.</summary>
    void ApplyAuras(PiecesLogic owner, PiecesLogic performer, PiecesLogic? other)
    {
        if (!IsAlive(owner) || !auraDic.TryGetValue(owner, out var reached))
            return;

        using var skills = SkillSet.Of(owner).WithExtras();
        foreach (var (skill, level, _) in skills)
        {
            foreach (var frame in skill.m_frameList)
            {
                if (!frame.isAura() || !IsInEffect(owner, skill) || !skill.canPiecesUseAble(owner.getPieceType()))
                    continue;
                var targets = getSkillTarget(owner, frame, other);
                targets.RemoveAll(target => isSkillTriggerCmpt(frame, owner, target, level, null) < 1);
                targets.ForEach(reached.AddIfAbsent);
                handleSkillData(1, frame, level, performer, targets, isAura: true);
            }
        }
    }
}
