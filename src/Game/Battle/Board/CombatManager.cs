/*
 * Records the running combat in one shared CombatEntity, so that others can ask who began it and
 * how its fights went. TriggerCombat clears the entity and names the two parties, TriggerFighting
 * then adds a fight for each strike, SetFightingEnd marks fights as over, and CombatEnd clears it
 * all again. One combat is held at a time, so a new TriggerCombat drops whatever the last one
 * left.
 */
namespace ThreeFronts.Battle;

/// <summary>The part that a fight plays in a combat.</summary>
public enum AttackMode
{
    Common = 0,
    HelpAttack = 1,
    SupportFightBack = 2,
}

/// <summary>Tells skills about the combat in progress: one attack, and every fight that it draws in.</summary>
public sealed class CombatManager : Singleton<CombatManager>
{
    readonly CombatEntity combatEntity = new();

    public void TriggerCombat(PiecesLogic? initiator, PiecesLogic? recipient)
    {
        // The reset comes first because it also sets both parties to null.
        combatEntity.ResetCombatEntityData();
        combatEntity.SetCombatEntityPieces(initiator, recipient);
    }

    public void TriggerFighting(PiecesLogic? attacker, PiecesLogic? defender, AttackMode attackMode) =>
        combatEntity.SetCombatEntityInfo(attacker, defender, attackMode);

    public void CombatEnd() => combatEntity.ResetCombatEntityData();

    public PiecesLogic? GetCombatInitiator() => combatEntity.CombatInitiator;

    public PiecesLogic? GetCombatRecipient() => combatEntity.CombatRecipient;

    public int GetPiecesTriggerAttackCount(PiecesLogic target, AttackMode attackMode) =>
        combatEntity.GetPiecesTriggerAttackCount(target, attackMode);

    public AttackMode GetLatestRoundAttackMode() => combatEntity.GetLatestRoundAttackMode();

    public void SetFightingEnd(PiecesLogic? attacker, PiecesLogic? defender, AttackMode attackMode) =>
        combatEntity.SetFightingEnd(attacker, defender, attackMode);

    public bool IsFirstFightingEnd() => combatEntity.IsFirstFightingEnd();
}

/// <summary>The two parties of a combat, and its fights.</summary>
public sealed class CombatEntity
{
    /// <summary>Numbered from 0 in the order that they began.</summary>
    readonly Dictionary<int, FightingEntity> fightingEntityDic = [];

    public PiecesLogic? CombatInitiator { get; set; }
    public PiecesLogic? CombatRecipient { get; set; }

    public void SetCombatEntityPieces(PiecesLogic? initiator, PiecesLogic? recipient) =>
        (CombatInitiator, CombatRecipient) = (initiator, recipient);

    /// <summary>
    /// A fight that lacks either party is not recorded and takes no number. The count serves as the
    /// next key: with fights 0 and 1 held, the new one becomes 2. This works because fights are
    /// only ever removed all together.
    /// </summary>
    public void SetCombatEntityInfo(PiecesLogic? attacker, PiecesLogic? defender, AttackMode attackMode)
    {
        if (attacker != null && defender != null)
            fightingEntityDic.Add(fightingEntityDic.Count, new FightingEntity(attacker, defender, attackMode));
    }

    public void ResetCombatEntityData()
    {
        SetCombatEntityPieces(null, null);
        fightingEntityDic.Clear();
    }

    /// <summary>
    /// Counts fights that have ended as well as those still running, and only those where the
    /// target is the attacker.
    /// </summary>
    public int GetPiecesTriggerAttackCount(PiecesLogic target, AttackMode attackMode) =>
        fightingEntityDic.Values.Count(fight =>
            fight.Attacker.m_guid == target.m_guid && fight.FightAttackMode == attackMode
        );

    /// <summary>
    /// The last fight has the key Count - 1. With no fights that is -1, which is not found, so the
    /// answer is Common.
    /// </summary>
    public AttackMode GetLatestRoundAttackMode() =>
        fightingEntityDic.GetValueOrDefault(fightingEntityDic.Count - 1)?.FightAttackMode ?? AttackMode.Common;

    public void SetFightingEnd(PiecesLogic? attacker, PiecesLogic? defender, AttackMode attackMode)
    {
        // The |= keeps a fight ended once it is marked. If the same attacker, defender and mode
        // occur twice, both fights are marked.
        foreach (var fight in fightingEntityDic.Values)
            fight.IsEnd |= fight.IsSameFighting(attacker, defender, attackMode);
    }

    /// <summary>
    /// False also when no fight has been recorded yet.
    /// </summary>
    public bool IsFirstFightingEnd() => fightingEntityDic.GetValueOrDefault(0) is { IsEnd: true };
}

/// <summary>One piece striking at another within a combat.</summary>
public sealed class FightingEntity(PiecesLogic attacker, PiecesLogic defender, AttackMode attackMode)
{
    public PiecesLogic Attacker { get; set; } = attacker;
    public PiecesLogic Defender { get; set; } = defender;
    public AttackMode FightAttackMode { get; set; } = attackMode;
    public bool IsEnd { get; set; }

    public bool IsSameFighting(PiecesLogic? attacker, PiecesLogic? defender, AttackMode attackMode) =>
        Attacker == attacker && Defender == defender && FightAttackMode == attackMode;

    public override string ToString() =>
        $"Attacker: {Attacker.m_guid}, defender: {Defender.m_guid}, attack mode: {FightAttackMode}, ended: {IsEnd}";
}
