/*
 * Carries out the side effects of a piece's abilities. clearDynamicFunction drops an ability's bit
 * and then calls clearPFunctionEft to undo the state that the ability left behind. When an attack
 * ends, UnitFunctionManager calls DealActionAgainAfterAttack, which settles what the attacker may
 * still do, and then dealComboAtk for the second strike.
 */
namespace ThreeFronts.Battle;

/// <summary>What some abilities do when they are used, granted or withdrawn.</summary>
public static partial class PiecesLogicExtension_FuncBehavior
{
    const string SecondStrikeGuard = "second_atkTrigged";

    /// <summary>
    /// Abilities without a case here leave nothing to undo beyond their bit.
    /// </summary>
    public static void clearPFunctionEft(this PiecesLogic piece, Pfunction withdrawn)
    {
        switch (withdrawn)
        {
            case Pfunction.Pfunction_dontcostextraMoveCost:
                piece.terrainTypeList.Clear();
                break;
            case Pfunction.Pfunction_IgnoreTerrainDebuff:
                piece.ClearIgnoredDebuffTerrain();
                break;
            case Pfunction.Pfunction_PenetrationDamageForLand
            or Pfunction.Pfunction_PenetrationDamageForAir
            or Pfunction.Pfunction_PenetrationDamageForNavy:
                piece.penetrationDamageRange = piece.penetrationDamageCorrectionFactor = 0;
                break;
        }
    }

    /// <summary>
    /// Only acts on abilities marked as dispelling; removes weather effects from both places that
    /// hold them, the buffs and the granted skills.
    /// </summary>
    public static void HandleDispelEffect(this PiecesLogic piece, Pfunction granted)
    {
        if (!granted.HasDispelEffect())
            return;
        piece.bufflogic.RemoveWheatherDebuff(piece);
        piece.RemoveSkillDataByType(EffectSourceType.FromWheather);
    }

    /// <summary>
    /// True when the buff may take hold: a positive one on any piece, a negative one only without
    /// debuff immunity. A null piece gives false.
    /// </summary>
    public static bool dealCanNotPositiveDown(this PiecesLogic? piece, Buff buff) =>
        piece != null && (buff.IsPositive || !piece.hasFunction(Pfunction.Pfunction_immuneDebuff));

    public static void DealActionAgainAfterAttack(this PiecesLogic attacker, bool isCostAttackCount)
    {
        // A piece that may move after attacking keeps IsMoved as it was and only uses up its extra
        // move; for others, an attack that costs an action ends movement too.
        if (attacker.HasExtraMove || attacker.hasFunction(Pfunction.Pfunction_moveAbleAfterAttack))
            attacker.HasExtraMove = false;
        else if (isCostAttackCount)
            attacker.IsMoved = true;

        // Clearing both flags lets the piece attack once more, and only once for each extra attack
        // granted.
        if (attacker.HasExtraAttack)
            attacker.HasExtraAttack = attacker.IsAttacked = false;
    }

    /// <summary>Deals the second strike of an attack, if the attacker has one.</summary>
    public static void dealComboAtk(this PiecesLogic attacker, PiecesLogic? target)
    {
        if (!attacker.hasFunction(Pfunction.Pfunction_canSecondAttack))
            return;
        // Withdrawn before the strike, so that the strike's own damage handling no longer finds
        // the ability and cannot set off a third.
        attacker.clearDynamicFunction(Pfunction.Pfunction_canSecondAttack);
        if (target != null && target.mState != pieces_state.die)
            target.ExecuteDamage(attacker.getDamage(target, isTrueAttack: true), attacker, false, -1);
        else
            attacker.mSecondDamageRate = Global.invalid;
        // Dropped whether or not the strike was dealt.
        attacker.removeCustomData(SecondStrikeGuard);
    }

    public static void DealPlaneReplenishBullet(this PiecesLogic plane)
    {
        if (!plane.IsLanded())
            return;
        plane.ReplenishCommonBullet();
        plane.flushPieceBullet();
    }
}
