/*
 * Fires one skill frame at a list of targets. Apply takes them in order and sends each one, by the
 * frame's effect type, to Act for a trigger action, to RollForAbility and Grant for an ability, or
 * straight to defPercent for the attribute that CanAct lets through. The handlers share the
 * parameters in given and the flag isStopped, which they set to end the walk. Apply does not reset
 * that flag, so an instance stands for a single firing, and its init flags must be chosen when it
 * is created.
 */
using static ThreeFronts.Config.Pfunction;

namespace ThreeFronts.Battle;

/// <summary>
/// One firing of a skill frame. A simulated firing, for a preview, changes the same live pieces, which the preview puts
/// back; it rolls no dice, and leaves out whatever cannot be put back.
/// </summary>
/// <param name="count">What the frame's conditions counted; it multiplies most amounts.</param>
sealed partial class SkillEffect(SkillManager engine, SkillFramConfig frame, int level, PiecesLogic user, int count)
{
    public const string Amount = "valueNum";
    public const string UnitId = "unitID";
    public const string WeaponType = "weaponType";
    public const string DamageRate = "damageRate";

    /// <summary>Custom data of a piece: its chance of a second strike has been rolled for this attack.</summary>
    public const string SecondStrikeRolled = "Pfunction_canSecondAttack";

    /// <summary>
    /// Custom data key that marks the second strike as granted, apart from the key that marks it as
    /// rolled.
    /// </summary>
    const string SecondStrikeGranted = "second_atkTrigged";
    const string Rate = "rate";
    const string BuffId = "buffID";
    const string Terrains = "terrainType";
    const string Turns = "turn";
    /// <summary>
    /// For an ability, a rate that comes to this value means no chance was stated, and the ability
    /// is granted without regard to the roll.
    /// </summary>
    const int NoRate = -1;
    /// <summary>
    /// One above the highest roll. It also serves as a preview's roll, so a preview shows only
    /// abilities that are certain or have no rate.
    /// </summary>
    const int CertainRate = 100;
    const float Percent = 100;

    readonly EffectParameters given = new(frame, level);

    /// <summary>Set by an effect after which the remaining targets are passed over.</summary>
    bool isStopped;

    /// <summary>
    /// Makes AddBuff file into the aura table, where no caster is recorded.
    /// </summary>
    public bool IsAura { get; init; }

    /// <summary>Whether the player has just confirmed an attack skill on the target.</summary>
    public bool IsConfirmed { get; init; }

    public bool IsSimulated { get; init; }

    HexMapController Board => engine.MHexMapController;

    /// <summary>Attribute frames act through the formula chains, but for the one that lowers the opponent's defence.</summary>
    public static bool CanAct(SkillFramConfig frame) =>
        !frame.Is(EffectType.EffectType_attribute)
        || (
            frame.m_effectId == BuffLogic.num + (int)AttributeType.DefendPct
            && frame.m_targetCamp == (int)TargetSide.OpponentsSide
        );

    /// <summary>
    /// A target that is gone is logged and skipped without ending the walk. The attribute case
    /// overwrites defPercent, and its step is multiplied by the count and not the level: -10 with a
    /// step of -5 and a count of 2 gives -0.2.
    /// </summary>
    public void Apply(List<PiecesLogic> targets)
    {
        for (var i = 0; i < targets.Count && !isStopped; i++)
        {
            var target = targets[i];
            if (target == null)
                Log.Debug("A target of the skill is gone");
            else if (frame.Is(EffectType.EffectType_triggerAction))
                Act(target, targets);
            else if (frame.Is(EffectType.EffectType_function))
                RollForAbility(target, (Pfunction)frame.m_effectId);
            else if (frame.Is(EffectType.EffectType_attribute) && CanAct(frame) && !IsSimulated)
                target.defPercent = (given.Number(Amount) + given.RequiredStep(Amount) * count) / Percent;
        }
    }

    /// <summary>1 to 99.</summary>
    static int Roll() => Rng.Range(1, 100);

    void RollForAbility(PiecesLogic target, Pfunction ability)
    {
        // When the mark cannot be added, the strike has already been rolled for this attack, so
        // neither this target nor those after it get another roll.
        if (ability == Pfunction_canSecondAttack && !target.addCustomData(SecondStrikeRolled, true))
        {
            isStopped = true;
            return;
        }

        // A rate of 30 with a growth of 10 succeeds on rolls 1 to 40. The rate itself counts as a
        // success here, whereas AddBuff and Produce need a roll below it. A failed roll also takes
        // away the ability if the target had it.
        var rate = given.Int(Rate, NoRate) + given.WholeGrowth(Rate);
        if ((IsSimulated ? CertainRate : Roll()) <= rate || rate == NoRate)
            Grant(target, ability);
        else
            target.clearDynamicFunction(ability);
    }

    void Grant(PiecesLogic target, Pfunction ability)
    {
        switch (ability)
        {
            // The condition belongs to this label alone. The next label shares the body and admits
            // plain abilities at any event.
            case Pfunction_cannotFightBackAble
                when engine.mCurPiecesEvent is PEvent.PEvent_readyAttack or PEvent.PEvent_readyAttackTaregt:
            case var _ when ability.IsPlain():
                target.addDynamicFunction(ability);
                break;
            case Pfunction_canSecondAttack:
                GrantSecondStrike(target);
                break;
            case Pfunction_haveMoralFloor:
                target.addDynamicFunction(ability);
                target.PiecesData.m_shiqiMin = MoraleFloor();
                break;
            case Pfunction_dontcostextraMoveCost:
                target.addDynamicFunction(ability);
                // At the turn's end the list is emptied before the frame's terrains are handed
                // over; at other events it is left as it stands.
                if (engine.mCurPiecesEvent == PEvent.PEvent_TurnEnd)
                    target.terrainTypeList.Clear();
                target.EaseTerrains(given.List(Terrains));
                break;
            case Pfunction_CantAddAppointBuff:
                // Recorded through RefuseBuff alone, with no addDynamicFunction here.
                target.RefuseBuff(given.Int(BuffId));
                break;
            case Pfunction_IgnoreTerrainDebuff or Pfunction_IgnoreWeatherDebuff:
                target.addDynamicFunction(ability);
                // The ability is added at any event, but the terrains or weathers it covers are
                // handed over only at these two.
                if (engine.mCurPiecesEvent is PEvent.PEvent_TurnStart or PEvent.PEvent_none)
                    target.IgnoreDebuffsOf(
                        ability,
                        given.List(ability == Pfunction_IgnoreTerrainDebuff ? Terrains : "weatherType")
                    );
                break;
            // The range follows the enum's numbers, so a member inserted between the two ends
            // would be handled here as well.
            case >= Pfunction_PenetrationDamageForLand and <= Pfunction_PenetrationDamageForNavy:
                target.addDynamicFunction(ability);
                // A reach or falloff that the frame leaves out keeps the value the piece already
                // has.
                target.penetrationDamageRange = given.Int(Abilities.PenetrationReach, target.penetrationDamageRange);
                target.penetrationDamageCorrectionFactor = given.Int(
                    Abilities.PenetrationFalloff,
                    target.penetrationDamageCorrectionFactor
                );
                break;
            case Pfunction_ReleaseMoveLimitByTerrain:
                target.addDynamicFunction(ability);
                target.OpenTerrains(given.List(Terrains));
                break;
            case Pfunction_noAction or Pfunction_noMove or Pfunction_noActtack:
                target.addDynamicFunction(ability);
                // A preview must not drop the player's selection, so it disables without
                // unselecting.
                target.Disable(ability, unselect: !IsSimulated);
                break;
        }
    }

    int MoraleFloor()
    {
        const string threshold = "moraleThreshold";
        // Cut to a whole number only after adding: a threshold of 20 with a step of 2.5 at level 3
        // is 27.5, so the floor is 27.
        return (int)((given.Exist ? given.Number(threshold) : 0) + given.RequiredStep(threshold) * level);
    }

    void GrantSecondStrike(PiecesLogic target)
    {
        // The event is tested first, so a call at another moment does not use up the mark that
        // allows only one grant.
        if (engine.mCurAtkEvent != PEvent.PEvent_readyAttack || !target.addCustomData(SecondStrikeGranted, true))
            return;
        target.addDynamicFunction(Pfunction_canSecondAttack);
        // Of several grants the higher rate stays: 50 percent is stored as 0.5 and does not lower
        // a rate of 0.8.
        if (given.Exist)
            target.mSecondDamageRate = MathF.Max(target.mSecondDamageRate, given.Number(DamageRate) / Percent);
    }
}
