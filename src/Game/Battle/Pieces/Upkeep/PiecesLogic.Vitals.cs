/*
 * Changes a piece's health, shield and morale and passes each change on to what depends on it.
 * addHp sends losses to Absorb and gains to Heal, then OnHealthChanged refreshes the display and
 * the special troop's record. AddMorale goes through ChangeMorale, which limits the value, raises
 * an event if it moved and then presents it. In a preview the numbers still change, but the health
 * refresh, the sounds and the morale effects are left out.
 */
namespace ThreeFronts.Battle;

// Health, shield and morale.
public sealed partial class PiecesLogic
{
    internal const string MoraleUpSound = "morale_up";
    internal const string MoraleDownSound = "morale_down";

    /// <summary>The battle's record of the user's special troop that this piece is, if it is one.</summary>
    SpecialTroopTempData? TroopRecord =>
        UnitInfo.IsSpecialTroop && !IsAi()
            ? HexMapController.troopTmpDic.GetValueOrDefault(mPiecesData.m_troopId)
            : null;

    /// <summary>A loss comes off the shield first and may leave health below 0: dying is up to the caller.</summary>
    /// <param name="overflowable">Whether healing beyond the maximum becomes shield.</param>
    public void addHp(float addValue, bool overflowable = false)
    {
        if (addValue <= 0)
            Absorb(-addValue);
        else if (this.hasFunction(Pfunction.Pfunction_cannotReplyHp))
            return;
        else
            Heal(addValue, overflowable);
        if (InPreview)
            return;

        // The boss tally takes the whole loss, including what the shield absorbed and what
        // exceeded the remaining health. The fraction is dropped: a loss of 12.7 adds 12.
        if (addValue < 0 && IsBoss)
        {
            ClanManager.Instance.BattleDamage += (int)-addValue;
            Messenger.Broadcast(
                new ClanDamageChange { Damage = ClanManager.Instance.BattleDamage },
                MessengerMode.DONT_REQUIRE_LISTENER
            );
        }
        OnHealthChanged();
    }

    /// <summary>
    /// Goes straight to Heal, so neither the healing ban nor the preview check applies. A negative
    /// value lowers health and leaves the shield alone.
    /// </summary>
    public void GMAddHp(float v)
    {
        Heal(v, overflows: false);
        OnHealthChanged();
    }

    public void KillSelfUnit() => piecesDie(null);

    public int GetMorale() => mPiecesData.m_shiqi;

    /// <summary>
    /// Applies only the lower bound and raises no event, unlike ChangeMorale.
    /// </summary>
    public void setShiqi(int val)
    {
        mPiecesData.m_shiqi = Math.Max(val, ConstantData.MORALE_MIN);
        RefreshMoraleBar();
    }

    /// <param name="forceCost">Makes no difference.</param>
    public void AddMorale(int sq, float showEffectDelay = 0, bool isPlayAudio = true, bool forceCost = false) =>
        ChangeMorale(sq, showEffectDelay, isPlayAudio, isQuietAtZero: false);

    public void ShowMoraleEffect(bool isMoraleUp, float delay = 0)
    {
        if (delay > float.Epsilon)
        {
            // The second call leaves the delay at 0 and so spawns the effect, at the position the
            // piece has by then.
            delayInvoke(delay, () => ShowMoraleEffect(isMoraleUp));
            return;
        }

        var (template, clip) = isMoraleUp
            ? (ConstantData.m_shiqiUpEffect, "up")
            : (ConstantData.m_shiqiDownEffect, "down");
        var effect = BattlePool.SpawnAt(BattlePool.Folder + template, Transform.Position);
        if (effect != null)
            effect.Require<Rig>().Restart(clip);
    }

    void Absorb(float loss)
    {
        var shielded = MathF.Min(loss, mPiecesData.m_ShieldValue);
        // With health 100 and shield 30, a loss of 50 takes 30 from the shield and 20 from health,
        // leaving 80 and 0. A loss equal to the total sets health to exactly 0, so no rounding
        // remainder can keep the piece alive. The shield must be reduced afterwards, since the
        // comparison needs the total from before the loss.
        mPiecesData.m_curHp = loss == GetHPContainsShield() ? 0 : mPiecesData.m_curHp - (loss - shielded);
        mPiecesData.m_ShieldValue -= shielded;
    }

    void Heal(float gain, bool overflows)
    {
        // With health 90 of 100, a gain of 30 has a surplus of 20, which becomes shield if
        // overflow is allowed. The shield itself is capped at maximum health. The surplus has to
        // be taken before health is raised.
        var surplus = getCurHp() + gain - getMaxHp();
        if (overflows && surplus > 0)
            mPiecesData.m_ShieldValue = MathF.Min(mPiecesData.m_ShieldValue + surplus, getMaxHp());
        mPiecesData.m_curHp = MathF.Min(getMaxHp(), getCurHp() + gain);
    }

    void OnHealthChanged()
    {
        flushHpState();
        if (TroopRecord is { } troop)
        {
            // Health may be below 0 after a loss, but the record that gets saved must not be.
            troop.m_hpPercent = MathF.Max(0, mPiecesData.getHpPercent);
            HexMapController.setPlayerNeedSave();
        }
        if (CellController == null || !isInMiwu())
            this.checkPieceMemberGradual();
    }

    /// <param name="isQuietAtZero">A scratch too slight to cost morale must not be cheered as a gain.</param>
    void ChangeMorale(int change, float effectDelay, bool isPlayAudio, bool isQuietAtZero)
    {
        if (change > 0 && this.hasFunction(Pfunction.Pfunction_cannotReplyMoral))
            return;
        var isPresented = !InPreview && !Presentation.BothSkip(HexMapController) && !(isQuietAtZero && change == 0);
        if (isPresented && isPlayAudio)
            GameEntry.Audio.PlayAudio(change < 0 ? MoraleDownSound : MoraleUpSound);

        var before = GetMorale();
        var morale = Math.Min(
            Math.Max(before + change, ConstantData.MORALE_MIN),
            WholeParam(ScatterParamType.max_morale_limit)
        );
        // The piece's own floor is applied after the general limits, so it wins over the maximum
        // too.
        mPiecesData.m_shiqi = this.hasFunction(Pfunction.Pfunction_haveMoralFloor)
            ? Math.Max(morale, mPiecesData.m_shiqiMin)
            : morale;
        // A change swallowed by a limit raises no event: at the maximum, a gain of 10 leaves the
        // value as it was, though its sound and effect still play.
        if (GetMorale() != before)
            CombatEvents
                .About(this)
                .setValue("attribute", FormulaType.Formula_MorleValue)
                .Raise(PEvent.PEvent_AttributeChanged);

        if (InPreview || isInMiwu())
            return;
        if (isPresented)
            ShowMoraleEffect(change >= 0, effectDelay);
        RefreshMoraleBar();
    }

    void RefreshMoraleBar()
    {
        if (mPiecesState != null)
            mPiecesState.updateMoralPecent();
    }
}
