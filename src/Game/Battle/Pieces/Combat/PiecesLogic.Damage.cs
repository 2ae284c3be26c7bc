/*
 * Two main paths take health. ExecuteDamage is a strike, with dodge, spill onto others and a last
 * shot by the dying; excuteDamageDirectly is the plainer hit that splash and penetration use, so
 * spilled damage does not spill again. Both cap the damage for pieces that cannot die, then take
 * morale, take health, raise the hurt event and end in ConcludeHit, which shows the number and
 * settles death. ReduceHP goes its own shorter way. The isImmediatelyKill flag is read along the
 * path and cleared at its end, so it serves one hit.
 */
namespace ThreeFronts.Battle;

// The ways in which a piece loses health. During a preview they change the numbers and show nothing.
public sealed partial class PiecesLogic
{
    /// <summary>
    /// Any weapon number below 1 makes DigitsFor use the weapon from the attacker's own
    /// configuration.
    /// </summary>
    const int OwnWeapon = -1;
    const float DamageNumberRise = 0.5f;

    /// <summary>Dead, taken off the board, or replaced by another form.</summary>
    public bool IsGone => mState == pieces_state.die || IsDestroyed;

    /// <summary>
    /// The flag lies on the board, so a preview holds for all pieces on it at once.
    /// </summary>
    bool InPreview => HexMapController.isDamagePreview;

    /// <summary>Towns and factories are taken, never destroyed.</summary>
    bool IsProductiveBuilding => isBuildPiece() && this.hasFunction(Pfunction.Pfunction_product);

    /// <summary>Takes one strike, which may be dodged and may spill onto other pieces.</summary>
    /// <returns>The damage dealt.</returns>
    public float ExecuteDamage(float damage, PiecesLogic? source, bool isSkill = false, int curWeapon = OwnWeapon)
    {
        // A strike without damage ends here: no dodge is rolled, no ability used up and no hurt
        // event raised.
        if (damage <= 0)
            return 0;

        damage = Survivable(damage);
        // A preview rolls no dodge and so reckons with a hit. A dodged strike goes on with 0
        // damage, so the hurt event is still raised and the attacker's spill abilities are still
        // used up.
        if (!InPreview && TryDodge(source))
            damage = 0;
        else
            LoseMoraleTo(damage, isPlayAudio: !InPreview);
        if (!InPreview)
        {
            // Both spills start from this piece's cell, so they must run before ConcludeHit, where
            // a death takes the piece off it.
            ExecuteRangeAttack(source, damage);
            ExecutePenetrationDamage(source, this, damage);
        }

        // Has to come before the loss of health: getFightBackDamage gives 0 for a piece whose
        // health is already zero.
        dealFightBackBeforeDead(damage);
        LoseHealth(damage, source);
        var isCritical = false;
        // Reads the critical mark and clears it in one step, so that it colours the number of this
        // hit only.
        if (source != null)
            (isCritical, source.damgeContinesCritical) = (source.damgeContinesCritical, false);
        RaiseHurt(
            damage,
            isSkill ? "isskill"
                : source != null ? "attack"
                : null
        );
        ConcludeHit(damage, source, isCritical, curWeapon);
        return damage;
    }

    /// <summary>Takes damage that is no strike: splash, fire or a skill.</summary>
    public void excuteDamageDirectly(float damage, PiecesLogic? source, int curWeapon = OwnWeapon)
    {
        if (IsBoss)
            damage *= 1 + getFormulaChainValue(FormulaType.Formula_ChangeNonCombatDamagePercent);
        // Negative damage becomes 0 and cannot heal. Unlike in ExecuteDamage, a hit of 0 goes on
        // and still raises the hurt event.
        damage = Survivable(MathF.Max(0, damage));
        LoseMoraleTo(damage, isPlayAudio: true);
        LoseHealth(damage, source);
        RaiseHurt(damage, !InPreview && source != null ? "attack" : null);
        ConcludeHit(damage, source, isCritical: false, curWeapon);
    }

    /// <summary>Takes health for a skill, with no event, number or loss of morale.</summary>
    /// <param name="isPercent">Whether the value is a fraction of the maximum.</param>
    public void ReduceHP(float value, bool isPercent, bool canDeath, PiecesLogic? skillUser)
    {
        // The sign does not matter: -0.2 as a fraction of a maximum of 500 takes 100.
        var amount = MathF.Abs(isPercent ? getMaxHp() * value : value);
        // Where death is not allowed, one point is left: with 30 health, a loss of 50 becomes 29.
        if (!canDeath && getCurHp() > 0 && amount >= getCurHp())
            amount = MathF.Max(0, getCurHp() - 1);
        addHp(-amount);
        if (!mPiecesData.CheckHpZero() || IsProductiveBuilding)
            return;

        // A piece that spends its own last health has no killer, so nobody is credited with the
        // kill. In a preview, if it stands on a cell, it is only marked dead and no death event is
        // raised.
        var isOwnDoing = skillUser != null && skillUser.m_guid == m_guid;
        if (!InPreview)
            piecesDie(isOwnDoing ? null : skillUser);
        else if (isOwnDoing && CellController != null)
            mState = pieces_state.die;
        else
            DieInPreview(skillUser);
    }

    /// <summary>Spreads a hit on this piece to its friends around it, once for each grant of the ability.</summary>
    public void ExecuteRangeAttack(PiecesLogic? attacker, float damageValue)
    {
        // A missing or zero factor stops here, before the abilities are used up.
        if (attacker == null || attacker.GetRangeAttackFactor(null) is not (> 0 and var factor))
            return;

        var reach = SpillReach.UseUp(
            attacker,
            Pfunction.Pfunction_RangeAttackForLand,
            Pfunction.Pfunction_RangeAttackForAir,
            Pfunction.Pfunction_RangeAttackForNavy
        );
        // FindAll builds its own list before the first hit, so neighbours that die in the loop do
        // not disturb it.
        foreach (var neighbour in getSurroundFriend(1, false, true).FindAll(reach.Covers))
            neighbour.TakeSpill(factor * damageValue, attacker);
    }

    /// <summary>Carries a shot on through the defender, weaker with each tile.</summary>
    public void ExecutePenetrationDamage(PiecesLogic? attacker, PiecesLogic? defender, float damageValue)
    {
        if (attacker == null || defender == null || attacker.penetrationDamageRange < 1)
            return;

        // Using up the abilities zeroes both numbers.
        var (range, lossPerTile) = (attacker.penetrationDamageRange, attacker.penetrationDamageCorrectionFactor / 100f);
        var reach = SpillReach.UseUp(
            attacker,
            Pfunction.Pfunction_PenetrationDamageForLand,
            Pfunction.Pfunction_PenetrationDamageForAir,
            Pfunction.Pfunction_PenetrationDamageForNavy
        );
        // The heading runs from the attacker to the defender and exists only between neighbouring
        // cells. A shot from further off goes no further, though its abilities are already used
        // up.
        var (isAdjacent, heading) = HexMapController.GetDirectionInStartTileAndEndTile(attacker.Tile, defender.Tile);
        if (!isAdjacent)
            return;

        // Each tile takes off the same share of the first damage. With a correction factor of 30
        // and 100 damage, the tiles get 70, 40, 10 and then 0, since the share is held at zero.
        foreach (
            var (index, tileId) in HexMapController
                .GetTileIndexInAnyDirection(defender.Tile, heading, range, false)
                .Index()
        )
        {
            var cell = HexMapController.getTileDataByIdx(tileId);
            // Only the top piece of each tile is hit, and the attacker's own camp is spared.
            var victim = cell == null ? null : cell.getTopPieces();
            if (
                victim != null
                && victim.attackedAble()
                && victim.PieceCampId != attacker.PieceCampId
                && reach.Covers(victim)
            )
                victim.TakeSpill(MathF.Max(0, 1 - lossPerTile * (index + 1)) * damageValue, attacker);
        }
    }

    public void ShowDamageTxt(int damageVal, PiecesLogic? attacker, bool isCrit, bool isImmediatelyKill, int curWeapon)
    {
        // The caller cuts damage to a whole number, so a hit of 0.6 shows nothing.
        if (damageVal <= 0 || IsDestroyed)
            return;
        if (isImmediatelyKill)
            UnitEffectHelper.ShowSlayEffect(Transform.Position);
        else
            UnitEffectHelper.ShowDamageTxt(
                Transform.Position + Vector3.UnitZ * DamageNumberRise,
                damageVal,
                DigitsFor(attacker, isCrit, curWeapon),
                isCrit
            );
    }

    public List<PiecesLogic> getSurroundFriend(int range, bool containsLei, bool onlyAttackable) =>
        CellController == null ? [] : getSurroundFriend(CellController, range, containsLei, onlyAttackable);

    /// <summary>
    /// Keeps one point for a piece that cannot die: 50 damage against 30 health becomes 29, and at
    /// 1 health any hit becomes 0.
    /// </summary>
    float Survivable(float damage) =>
        this.hasFunction(Pfunction.Pfunction_CantDie) && (getCurHp() <= 1 || damage >= getCurHp())
            ? MathF.Max(0, getCurHp() - 1)
            : damage;

    bool TryDodge(PiecesLogic? source)
    {
        var roll = Rng.Range(1f, 100f);
        // Both values are percentages. A miss rate of 25 against a hit rate of 5 gives 20, a dodge
        // on a roll up to 20; the configured limit caps it, so 80 under a limit of 60 counts as
        // 60. The roll starts at 1, so a chance below that never succeeds. The log shows the
        // chance before the cap.
        var chance = getMissRate(source) - (source != null ? source.getHitRate(null) : 0);
        GameEntry.Log("{0}'s chance to dodge: <color=#9370DB>{1}%</color>", Name, chance);
        if (source == null || roll > MathF.Min(chance, WholeParam(ScatterParamType.dodge_percent_limit)))
            return false;

        CombatEvents.Between(source, this).Raise(PEvent.PEvent_PiecesDodge);
        UnitEffectHelper.ShowMissEffect(Transform.Position);
        return true;
    }

    void LoseMoraleTo(float damage, bool isPlayAudio)
    {
        // Pieces that cannot move lose no morale. For the others the loss is the share of maximum
        // health times the factor, cut to a whole number: 50 of 200 with a factor of 40 costs 10,
        // and a very small hit costs nothing.
        if (!this.hasFunction(Pfunction.Pfunction_notDownMoralWhenHurt) && getMoveDistance() > 0)
            ChangeMorale(
                -(int)(damage / getMaxHp() * WholeParam(ScatterParamType.lose_by_damage_factor)),
                0,
                isPlayAudio,
                isQuietAtZero: true
            );
    }

    void LoseHealth(float damage, PiecesLogic? source)
    {
        // An instant kill ignores the damage and takes health and shield together: 80 health with
        // 20 shield loses 100, or 99 if the piece cannot die. It is not entered in the damage
        // record.
        if (isImmediatelyKill)
        {
            var spared = this.hasFunction(Pfunction.Pfunction_CantDie) ? 1 : 0;
            if (getCurHp() > spared)
                addHp(spared - GetHPContainsShield());
        }
        else
        {
            addHp(-damage);
            if (source != null && !source.IsAi() && !InPreview)
                HexMapController.AddPVPDamageRecord(damage);
        }
        mPiecesData.CheckHpZero();
    }

    void RaiseHurt(float damage, string? reason)
    {
        // Raised in previews too, so listeners must expect it there. Without a reason the key is
        // left out.
        var bundle = CombatEvents.About(this).setValue("damage", damage);
        if (reason is not null)
            bundle.setValue("reason", reason);
        bundle.Raise(PEvent.PEvent_hurt);
    }

    void ConcludeHit(float damage, PiecesLogic? source, bool isCritical, int weapon)
    {
        if (!InPreview)
        {
            ShowDamageTxt((int)damage, source, isCritical, isImmediatelyKill, weapon);
            flushHpState();
        }
        // A productive building stays on the board at zero health, since it is to be captured.
        if (getCurHp() <= 0 && !IsProductiveBuilding)
        {
            if (InPreview)
                DieInPreview(source);
            else
                piecesDie(source);
        }
        // Cleared only now, because the last shot, the loss of health and the number shown all
        // read it.
        isImmediatelyKill = false;
    }

    void TakeSpill(float damage, PiecesLogic attacker) =>
        excuteDamageDirectly(this.getDirectlyFinalDamage(damage, attacker), attacker);

    string DigitsFor(PiecesLogic? attacker, bool isCritical, int weapon)
    {
        if (attacker == null)
            return DamageDigits.Normal;
        if (isCritical)
            return DamageDigits.Critical;

        // The digits follow the product of two factors, so they can cancel out: 1.5 for the kind
        // of piece and 0.5 for the armour give 0.75, a weak hit. A weapon without data counts as
        // 1.
        var weaponType = weapon >= 1 ? (Pieces_WeaponType)weapon : attacker.ConfigData.mWeaponType;
        var weaponEffect =
            GameConfigData.weaponDatas.GetValueOrDefault(weaponType)?.GetEffectValue(ConfigData.mArmorType) ?? 1;
        return (attacker.getSuppressData(getPieceType()) * weaponEffect) switch
        {
            > 1 => DamageDigits.Strong,
            < 1 => DamageDigits.Weak,
            _ => DamageDigits.Normal,
        };
    }

    /// <summary>The kinds of piece that a splash or a penetrating shot can hurt.</summary>
    readonly record struct SpillReach(bool Land, bool Air, bool Navy)
    {
        public static SpillReach UseUp(PiecesLogic attacker, Pfunction land, Pfunction air, Pfunction navy) =>
            new(attacker.UseUp(land), attacker.UseUp(air), attacker.UseUp(navy));

        public bool Covers(PiecesLogic piece) =>
            (Land && piece.IsLandState()) || (Air && piece.IsFlyingState()) || (Navy && piece.isNavy());
    }

    /// <summary>Whether the piece had the ability; a granted one is gone afterwards.</summary>
    bool UseUp(Pfunction ability)
    {
        if (!this.hasFunction(ability))
            return false;
        this.clearDynamicFunction(ability);
        return true;
    }
}
