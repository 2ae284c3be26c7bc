/*
 * Works out the damage of one strike. getBaseDamage sets attack against defence and multiplies in
 * flanking, weapon, critical, counter, HP and rank factors; getFinalDamage then applies the
 * modifiers of both sides and the clone percentages. Damage from other sources enters at
 * getDirectlyFinalDamage and shares only the modifiers. Computing damage changes state: the
 * defender's HP record is refreshed, and a critical roll can flag the attacker and raise an event.
 */
using static ThreeFronts.Config.FormulaType;
using static ThreeFronts.Core.ScatterParamType;

namespace ThreeFronts.Battle;

public static partial class PiecesLogicExtension_WarValueCalc
{
    /// <summary>In percent.</summary>
    public static float getCriticalRate(this PiecesLogic piece, PiecesLogic? target)
    {
        var baseRate =
            Tuning(default_critical_rate_factor) + (piece.isInCross(target) ? Tuning(pincer_factor_critical) : 0);
        var rate = piece.RateOf(
            baseRate,
            Formula_CriticalRate,
            GeneralCriticalRate,
            AttributeType.Attribut_CriticalRate,
            target
        );
        // Skills can push the sum below 0 or past the limit, so it is clamped at both ends.
        return Mathf.Clamp(rate, 0, Tuning(critical_percent_limit));
    }

    /// <summary>
    /// Only the skills' part is capped, and the talent is in percent. With a default of 1.5, skills
    /// of 0.8 under a cap of 0.5 and a talent of 10, the result is 1.5 + 0.5 + 0.1 = 2.1.
    /// </summary>
    public static float getCriticalDamageAmend(this PiecesLogic piece, PiecesLogic? target) =>
        Tuning(default_critical_damage_factor)
        + MathF.Min(piece.getFormulaChainValue(Formula_CriticalVal, target), Tuning(skill_limit_critical_damage))
        + TroopTalent(piece, AttributeType.Attribut_CriticalVal) / Percent;

    /// <summary>
    /// Held at 0 so that strong reductions can't turn a counter into negative damage.
    /// </summary>
    public static float GetCounterDamageAmend(this PiecesLogic piece, PiecesLogic? target) =>
        MathF.Max(
            0,
            Tuning(default_counter_damage_factor) + piece.getFormulaChainValue(Formual_CounterDamageVal, target)
        );

    /// <summary>A battered unit hits less hard.</summary>
    public static float getAttakerHpPercentAmend(this PiecesLogic piece) =>
        piece.getMaxHp() > 0
            ? 1 - MathF.Max(0, piece.ConfigData.HPPctFactor * (piece.getMaxHp() - piece.getCurHp()) / piece.getMaxHp())
            : 1;

    public static float getDefenderLevelSuppressAmend(this PiecesLogic piece, PiecesLogic target)
    {
        var gap = target.Level - piece.Level;
        // Below the threshold, and so against a lower rank, nothing changes. Beyond it each rank
        // costs the same share: at a factor of 0.1 a gap of 3 gives 0.7, until the lower limit is
        // reached.
        return gap < (int)Tuning(level_suppress_threshold)
            ? 1
            : MathF.Max(Tuning(level_suppress_min_value_limit), 1 - Tuning(level_suppress_factor) * gap);
    }

    /// <summary>Type against type, times weapon against armour.</summary>
    public static float GetRestrainValue(this PiecesLogic piece, PiecesLogic target, int weaponType = Global.invalid)
    {
        var suppression = piece.getSuppressData(target.getPieceType());
        // A caller may name another weapon than the one in the unit's row.
        var weapon = weaponType == Global.invalid ? piece.ConfigData.mWeaponType : (Pieces_WeaponType)weaponType;
        var effect = GameConfigData.weaponDatas.TryGetValue(weapon, out var data)
            ? data.GetEffectValue(target.ConfigData.mArmorType)
            : 1;
        // A suppression of 0 or less counts as neutral, just as a weapon without a row does, so
        // neither wipes out the damage.
        return (suppression > 0 ? suppression : 1) * effect;
    }

    public static float getBaseDamage(
        this PiecesLogic piece,
        PiecesLogic target,
        bool isTrueAttack,
        int weaponType,
        bool isCounter
    )
    {
        var attack = piece.getActualCombatAtk(target);
        // Some damage gets through any armour. With a minimum factor of 0.1, attack 100 against
        // defence 80 leaves 20, but against defence 95 it leaves 10 instead of 5.
        var through = MathF.Max(attack - target.getActualCombatDef(piece), attack * Tuning(min_attack_damage_factor));
        return piece.getDamageRate(target)
            * through
            * (1 + piece.ConfigData.FlankPctFactor * piece.assistFriendsCount(target))
            * piece.GetRestrainValue(target, weaponType)
            * RollCritical(piece, target, isTrueAttack)
            * (isCounter ? piece.GetCounterDamageAmend(target) : 1)
            * piece.getAttakerHpPercentAmend()
            * piece.getDefenderLevelSuppressAmend(target);
    }

    public static float getFinalDamage(
        this PiecesLogic piece,
        PiecesLogic target,
        bool isTrueAttack,
        int weaponType,
        bool isCounter
    )
    {
        // Brings the target's maximum and current HP up to date before the formulas run.
        target.calcActualHp();
        var damage = Modified(piece.getBaseDamage(target, isTrueAttack, weaponType, isCounter), piece, target);
        var dealt = ClonePercent(piece, piece.PiecesData.dealDamagePercent);
        var taken = ClonePercent(target, target.PiecesData.takeDamagePercent);
        // Both percentages are 100 for ordinary pieces. A clone that deals 50 to a clone that
        // takes 200 ends up at the full damage.
        return damage * (dealt / Percent) * (taken / Percent);
    }

    /// <summary>For splash, penetration, burning and skills.</summary>
    public static float getDirectlyFinalDamage(this PiecesLogic defender, float damage, PiecesLogic? attacker)
    {
        defender.calcActualHp();
        // Without an attacker there is no scale and no flat bonus, only the defender's own
        // vulnerability.
        return attacker == null ? Vulnerability(defender, null) * damage : Modified(damage, attacker, defender);
    }

    /// <summary>
    /// Reductions are negative: -0.3 lets 0.7 of the damage through, and anything below -1 is held
    /// there, so the factor never drops under 0.
    /// </summary>
    static float Vulnerability(PiecesLogic defender, PiecesLogic? attacker) =>
        MathF.Max(defender.getFormulaChainValue(Formula_damageReducePecent, attacker), -1) + 1;

    static float Modified(float damage, PiecesLogic attacker, PiecesLogic defender)
    {
        var scale = attacker.getDamageScale(defender);
        var vulnerability = Vulnerability(defender, attacker);
        var added = attacker.getFormulaChainValue(Formula_fixDamageAdded, defender);
        // Flat changes are summed before the factors, so they are scaled too. The decrement is
        // added as well, so it lowers damage only when its value is negative.
        return vulnerability
            * (scale * (damage + added + defender.getFormulaChainValue(Formula_fixDamageDecrement, attacker)));
    }

    /// <summary>
    /// On a clone, 0 means that no percentage was set, not that no damage is dealt.
    /// </summary>
    static float ClonePercent(PiecesLogic piece, int percent) =>
        piece.PiecesData.isClonePieces && percent != 0 ? percent : Percent;

    /// <returns>The critical multiplier, or 1.</returns>
    static float RollCritical(PiecesLogic piece, PiecesLogic target, bool isTrueAttack)
    {
        if (piece.HexMapController.isDamagePreview)
        {
            // A preview has to show a steady number, so chance is taken out. Both pieces get the
            // ability because the test below looks at the target, and for the counter the roles
            // are swapped.
            piece.addDynamicFunction(Pfunction.Pfunction_cannotCriticalStrike);
            target.addDynamicFunction(Pfunction.Pfunction_cannotCriticalStrike);
        }
        // It is the target's ability that prevents the critical hit, not the attacker's.
        if (target.hasFunction(Pfunction.Pfunction_cannotCriticalStrike))
            return 1;

        var rate = piece.getCriticalRate(target);
        if (BuildConfig.Instance.Debug)
            Log.Debug($"{piece.Name}'s chance of a critical hit: <color=#9370DB>{rate}%</color>");
        // The absolute ability replaces the rate altogether, along with its limit. The cast cuts
        // off fractions, so 0.9 percent becomes 0 and never hits.
        var chance = (int)(
            piece.hasFunction(Pfunction.Pfunction_absoluteCriticalStrike) ? ConstantData.mCriticalValue : rate
        );
        // A chance of 25 succeeds on a roll of 25 and fails on 26.
        if (chance < 1 || chance < Rng.Range(1, 100))
            return 1;

        piece.damgeContinesCritical = true;
        var multiplier = piece.getCriticalDamageAmend(target);
        // An estimate may also roll a critical hit, but only a true attack announces it to
        // listeners.
        if (isTrueAttack)
            PiecesEventManager.onPiecesEvent(
                PEvent.PEvent_PiecesCritical,
                DataBundle.getDefaultBundle().setValue("attacker", piece).setValue("target", target)
            );
        return multiplier;
    }
}
