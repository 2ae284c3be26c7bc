/*
 * Changes a target's HP, morale, ammunition, cool-downs and buffs as the frame's parameters state.
 * Heal and InflictDamage get whole hit points from ReadHitPoints, which builds on ReadAmount;
 * ReduceHp uses ReadAmount directly, and a null from either leaves the target as it was. Buff
 * actions work through the target's bufflogic, where AddBuff files instances first and applies
 * them with one HandleBuff at the end. A simulated firing takes the same paths but draws no
 * numbers, skips the display updates and leaves level growth out of some amounts.
 */
namespace ThreeFronts.Battle;

// The actions that change a piece's condition: HP, morale, ammunition, cool-downs and buffs.
sealed partial class SkillEffect
{
    const string Scale = "valueType";
    /// <summary>
    /// Only fills the turn field: TurnPass counts down the normal buffs and does not visit the aura
    /// table.
    /// </summary>
    const int AuraTurns = 100;

    /// <summary>The values of "valueType".</summary>
    enum AmountScale
    {
        Flat = 0,
        Share = 1,
    }

    /// <summary>The values of "removeType".</summary>
    enum Removal
    {
        Everything = 0,
        Harmful = 1,
        Helpful = 2,
        OneBuff = 3,
    }

    string ActionName => $"{(Effect_AtionTrigger)frame.m_effectId}";

    /// <summary>
    /// Only exactly 1 counts as set; a missing flag counts as 0.
    /// </summary>
    bool IsSet(string flag) => given.Int(flag, 0) == 1;

    void ReportBadParameters() => Log.Error($"Effect_AtionTrigger.{ActionName} parameter configuration error");

    /// <summary>An action's main amount, flat or in percent; none when the frame does not state it properly.</summary>
    (AmountScale Scale, float Value)? ReadAmount(string key)
    {
        if (!given.Has(Scale) || !given.Has(key))
        {
            ReportBadParameters();
            return null;
        }

        // Flat growth is cut to a whole number after multiplying: 10 with a step of 2.5 at level 3
        // gives 10 + 7 = 17. A share keeps the fraction, 17.5.
        var growth = given.RequiredStep(key) * level;
        // An unknown scale gives null without a report, unlike a missing key.
        return (AmountScale)given.Int(Scale) switch
        {
            AmountScale.Flat => (AmountScale.Flat, given.Int(key) + (int)growth),
            AmountScale.Share => (AmountScale.Share, given.Number(key) + growth),
            _ => null,
        };
    }

    int? ReadHitPoints(string key, PiecesLogic target)
    {
        if (ReadAmount(key) is not var (scale, value))
            return null;
        if (scale == AmountScale.Flat)
            return (int)value * count;
        if (!IsSimulated)
            target.calcActualHp();
        // The share is cut before the count multiplies it: 15 percent of 210 is 31.5, so a count
        // of 2 gives 62 and not 63.
        return (int)(value * target.getMaxHp() / Percent) * count;
    }

    void Heal(PiecesLogic target)
    {
        if (ReadHitPoints(Amount, target) is not { } hp)
            return;
        target.addHp(hp, IsSet("canExceedLimit"));
        if (!IsSimulated && !target.isInMiwu())
            UnitEffectHelper.ShowCureEffect(target.Transform.Position);
    }

    void InflictDamage(PiecesLogic target)
    {
        if (ReadHitPoints("damageValue", target) is { } damage)
            target.excuteDamageDirectly(target.getDirectlyFinalDamage(damage, user), user, Weapon);
    }

    void ReduceHp(PiecesLogic target)
    {
        if (ReadAmount(Amount) is not var (scale, value))
            return;
        var isShare = scale == AmountScale.Share;
        // A share goes over as a fraction and ignores the count, so 25 becomes 0.25. A flat 25
        // with a count of 2 becomes 50.
        target.ReduceHP(isShare ? value / Percent : value * count, isShare, IsSet("canDeath"), user);
    }

    /// <summary>A share is a fraction of the morale limit here, not a percentage.</summary>
    void ChangeMorale(PiecesLogic target)
    {
        // A frame with no parameters counts as flat, so it goes on to be reported below and ends
        // the walk over the targets.
        var scale = given.Exist ? (AmountScale)given.Int(Scale) : AmountScale.Flat;
        if (scale is not (AmountScale.Flat or AmountScale.Share))
            return;
        if (!given.Has(Amount))
        {
            ReportBadParameters();
            isStopped = scale == AmountScale.Flat;
            return;
        }

        // The step is cut before the level multiplies it, so 2.5 at level 3 adds 6, where
        // ReadAmount would add 7.
        var growth = (int)given.RequiredStep(Amount) * level;
        var limit = (int)Global.GetScatterParamValue(ScatterParamType.max_morale_limit);
        // With a limit of 100, a share of 0.2 without growth changes morale by 20, before the
        // count.
        var change =
            scale == AmountScale.Flat ? given.Int(Amount) + growth : (int)((given.Number(Amount) + growth) * limit);
        target.AddMorale(change * count, 0, false, false);
    }

    void Resupply(PiecesLogic target)
    {
        // Main skills get their uses back along with the ammunition.
        SkillManager.ResetMainSkillUseCount(target);
        target.ReplenishCommonBullet();
        if (!IsSimulated)
            target.flushPieceBullet();
    }

    void ChangeAmmunition(PiecesLogic target)
    {
        if (!given.Has(Amount))
            ReportBadParameters();
        // Without an amount, -1 is still handed on after the report.
        var rounds = given.Has(Amount) ? given.Int(Amount) + (int)(given.RequiredStep(Amount) * level) : -1;
        target.PiecesData.AddCommonBullet(rounds, maxNum: IsSimulated ? PiecesData.None : target.GetMaxCommonBullet());
        if (!IsSimulated)
            target.flushPieceBullet();
    }

    void ShortenCoolDown(PiecesLogic target)
    {
        const string reduction = "cooldownReduce";
        // These values stand when the frame has no parameters: all skills, with -1 for the rounds.
        var (skillId, rounds) = (PiecesData.AllSkills, -1);
        if (given.Exist)
            (skillId, rounds) = (
                given.Int("skillID"),
                given.Int(reduction) + (IsSimulated ? 0 : (int)given.Growth(reduction))
            );
        else
            Log.Error($"Effect_AtionTrigger.{ActionName}");
        target.PiecesData.CoolDownSkillCD(skillId, rounds, Board.RoundCount);
    }

    void AddBuff(PiecesLogic target)
    {
        var baseId = given.Int(BuffId, Global.invalid);
        // Refusal is tested on the base id, before growth picks the row for the level. A refusal
        // also passes over the remaining targets.
        isStopped = !target.canAddBuff(baseId);
        if (isStopped)
            return;

        var rate = (int)given.Grown(Rate, NoRate);
        var turns = given.Number(Turns, Global.invalid) + given.WholeGrowth(Turns);
        // The id itself grows with level: base 2001 with a growth of 2 uses row 2003. A preview
        // stays with the base row.
        var buff = GameConfigData.mBuffConfig[IsSimulated ? baseId : baseId + given.WholeGrowth(BuffId)];
        // Each count is a separate try with its own roll, so one firing can add several stacks or
        // none. A preview tries once.
        for (var tries = IsSimulated ? 1 : count; tries > 0; tries--)
        {
            // A certain buff draws no number, or every refresh of the auras, a preview's too, would shift the dice.
            if (rate < CertainRate && (IsSimulated || Roll() >= rate))
                continue;
            if (IsAura)
                target.bufflogic.AddAuraBuff(buff, level, AuraTurns);
            else
                target.bufflogic.AddBuff(buff, level, turns, IsSimulated ? null : user);
        }
        target.bufflogic.HandleBuff(target);
    }

    void RemoveBuffs(List<PiecesLogic> targets)
    {
        var removal = (Removal)given.Int("removeType", Global.invalid);
        if (!given.Has("removeType") || (removal == Removal.OneBuff && !given.Has(BuffId)))
        {
            Log.Error($"{ActionName} parameter configuration error");
            // A missing removeType does not stop the walk; a single-buff removal without its id
            // does.
            isStopped = removal == Removal.OneBuff;
            return;
        }

        // The list may hold targets that are gone, and Apply checks only the current one.
        foreach (var piece in targets.Where(piece => piece != null))
            RemoveBuffs(piece, removal);
    }

    /// <summary>
    /// All four kinds touch the normal buffs only; those lent by auras remain.
    /// </summary>
    void RemoveBuffs(PiecesLogic piece, Removal removal)
    {
        var buffs = piece.bufflogic;
        switch (removal)
        {
            case Removal.Everything:
                buffs.RemoveEveryBuff(piece);
                break;
            case Removal.Harmful:
                buffs.RemoveAllDeBuff(piece);
                break;
            case Removal.Helpful:
                buffs.RemoveAllBuff(piece);
                break;
            case Removal.OneBuff:
                buffs.RemoveBuffAtId(piece, given.Int(BuffId));
                // Runs even if the piece did not hold the buff, whereas RemoveBuffAtId does this
                // only for instances it removes.
                buffs.clearBurnEft(piece, GameConfigData.mBuffConfig[given.Int(BuffId)]);
                break;
        }
    }

    void ReduceBuffStack(PiecesLogic target)
    {
        const string stack = "stack";
        // An unstated stack counts as 0, and a preview leaves the growth out.
        var stacks = given.Int(stack, 0) + (IsSimulated ? 0 : given.WholeGrowth(stack));
        target.bufflogic.ReduceBuffStack(target, given.Int(BuffId, Global.invalid), stacks);
    }
}
