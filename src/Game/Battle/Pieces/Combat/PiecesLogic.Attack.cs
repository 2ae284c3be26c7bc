/*
 * Turns an attack order into damage. triggerAttack checks that the piece may attack and starts an
 * AttackSequence, which calls back into executeAttack for the strike itself. That method turns the
 * piece, plays the clip or skips it, and lands the blow through LandStrike, where ammunition, life
 * steal and the used-up attack are settled. The combat state mState is shared with the answering
 * side: it is entered through LockHorns, and a piece that is gone does not get it back. The rest
 * answers who can be hit, from where and with what.
 */
namespace ThreeFronts.Battle;

// Choosing a target and striking it. AttackSequence puts the strike and the answer in order.
public sealed partial class PiecesLogic
{
    const string NoTargetError = "Execute Attack has error , no available pieces on target Tile";
    const string LifeStealIcon = "UI/common/troop_c/troop_HP";

    static readonly Color LifeStealColor = new(0, 1, 0);

    /// <summary>The data of the cell that the piece stands on.</summary>
    CellData Tile => CellController.mTile;

    /// <summary>The ordinary attack on whatever can be hit on a cell.</summary>
    public void triggerAttack(CellController targetTileLogic, Action? actionCallback = null, bool isSkill = false)
    {
        // A piece that is on no cell has no target. For one that is, TargetOn logs an error when
        // the cell holds nothing to hit, even if IsAttacked would have refused the attack anyway.
        var target = CellController == null ? null : TargetOn(targetTileLogic);
        if (target == null || IsAttacked)
        {
            actionCallback?.Invoke();
            return;
        }

        CombatManager.Instance.TriggerCombat(this, target);
        triggerAttack(target, actionCallback, isSkill);
    }

    /// <param name="actionCallback">Called exactly once, when strike and answer are over.</param>
    /// <param name="isNeedPlayFront">Whether the position on this cell is seen to fire in the piece's place.</param>
    /// <param name="isAntiAttack">Whether this is an ambush of a passing aircraft.</param>
    public void triggerAttack(
        PiecesLogic targetPieceLogic,
        Action? actionCallback = null,
        bool isSkill = false,
        int weaponType = OwnWeapon,
        bool isNeedPlayFront = false,
        bool isAntiAttack = false,
        bool isCostAttackCount = true,
        AttackMode attackMode = AttackMode.Common
    )
    {
        // IsAttacked is not tested here, only in the overload that takes a cell, so a caller that
        // names the target can strike again in the same turn. A refused attack still calls back,
        // so that whoever waits for it goes on.
        if (CellController == null || mPiecesData.mLimitAtkTurn > 0)
        {
            actionCallback?.Invoke();
            return;
        }

        new AttackSequence(this, targetPieceLogic, actionCallback)
        {
            IsSkill = isSkill,
            Weapon = weaponType,
            IsFromPosition = isNeedPlayFront,
            IsAirAmbush = isAntiAttack,
            CostsAttack = isCostAttackCount,
            Mode = attackMode,
        }.Start();
    }

    /// <summary>One strike with no answer.</summary>
    /// <param name="actionEnd">Given the damage, exactly once; 0 when either piece is gone before the strike lands.</param>
    public void executeAttack(
        PiecesLogic targetPieceLogic,
        Action<float>? actionEnd,
        bool isSkill = false,
        int weaponType = OwnWeapon,
        bool isNeedPlayFront = false,
        bool isCostAttackCount = true
    )
    {
        var target = targetPieceLogic;
        if (mPiecesData.m_ishide)
            show();
        // Worked out before the turn and the clip, so it happens on the seen and the unseen path
        // alike, and before damage is reckoned.
        HexMapController.calcuCrossMorale(this, target.CellController);
        if (Presentation.EitherSkips(HexMapController))
            LandUnseen();
        else
            TurnTo(target, Play);

        void Play()
        {
            // Turning takes time, in which either piece may have gone or a skip switch may have
            // changed, so everything is asked again before a clip starts.
            if (IsGone || target.IsGone || Presentation.EitherSkips(HexMapController))
                LandUnseen();
            else
                PlayStrike(target, isNeedPlayFront, Land);
        }

        void LandUnseen()
        {
            skillAnimation = "";
            Land();
            // Land has already run the callback, which in a skipped fight can run straight through
            // the answer, so this piece may be dead by now.
            if (!IsGone)
                RestAfterStrike();
        }

        void Land()
        {
            // A strike that comes too late deals 0 and goes round LandStrike, so it spends no
            // bullet and does not use up the attack.
            var damage = IsGone || target.IsGone ? 0 : LandStrike(target, isSkill, weaponType, isCostAttackCount);
            actionEnd?.Invoke(damage);
            if (IsAttacked)
                this.ShowOrHideMoveFlag(false);
        }
    }

    /// <summary>
    /// Only the top piece of a cell can be hit. The attacker must have both the ability against
    /// this kind of piece and a weapon that works on the cell's ground; distance is not tested
    /// here.
    /// </summary>
    public bool CanBeAttackedBy(PiecesLogic attacker) =>
        CellController != null
        && CellController.getTopPieces() == this
        && isShow()
        && PieceCampId != attacker.PieceCampId
        && attackedAble()
        && attacker.IsArmedAgainst(this)
        && !isInMiwu()
        && attacker.CanAttackTargetCell(CellController);

    /// <summary>Whether this piece's weapon works against the ground or the building of a cell.</summary>
    public bool CanAttackTargetCell(CellController cellController) =>
        ConfigData.canAttackTerrainTypes.Contains(GroundOf(cellController));

    public bool attackAble(CellController btl, bool refind)
    {
        // CanAttackArea is a cache of the last search. It is filled again on request or when
        // empty, so a piece with nothing in reach searches on each call; after the piece or its
        // enemies move, pass refind to avoid old targets.
        if (IsAttacked || !canBattleAble())
            return false;
        if (refind || CanAttackArea.Count == 0)
            FindTargetsFrom(CellController);
        return CanAttackArea.Contains(btl);
    }

    public bool isShow() => !mPiecesData.m_ishide;

    public void ExecuteSuckBlood(float finaldamage, PiecesLogic defender)
    {
        // The gain is cut down to a whole number: a share of 0.25 of 10 damage heals 2, while 0.05
        // of 10 gives 0 and shows nothing.
        var gain = LifeStolenBy(finaldamage, defender);
        if (gain < 1 || IsGone)
            return;
        addHp(gain);
        showToastText($" +{gain}", LifeStealColor, 0, 1, LifeStealIcon);
        BattlePool.SpawnAt(BattlePool.Folder + ConstantData.m_addBloodEffect, Transform.Position);
    }

    public void CheckBulletCount() => mPiecesData.SetBaseBullet(GetMaxCommonBullet());

    public void flushPieceBullet()
    {
        if (mPiecesState != null)
            mPiecesState.UpdateBullet();
    }

    /// <summary>Calls back after some game time, unless the piece is destroyed first.</summary>
    public void delayInvoke(float time, Action act) => this.After(time, act);

    /// <summary>
    /// An attacker that cannot be answered also cancels the right to strike first. The ability is
    /// only looked at here, not used up as in fightBackAble.
    /// </summary>
    internal bool StrikesFirstAgainst(PiecesLogic attacker) =>
        this.hasFunction(Pfunction.Pfunction_firstPlaceFightBack)
        && !attacker.hasFunction(Pfunction.Pfunction_cannotFightBackAble);

    internal void LockHorns(PiecesLogic target)
    {
        EnterState(pieces_state.attacking);
        target.EnterState(pieces_state.attack_locked);
    }

    internal void LeaveState(pieces_state state)
    {
        // Frees the piece only from the named state, so a dead piece stays dead and a state
        // entered since then is kept.
        if (mState == state)
            mState = pieces_state.free;
    }

    static PieceType GroundOf(CellController cell)
    {
        // The first building or map piece in the cell's order decides; a cell without one counts
        // as Land.
        for (var i = 0; i < cell.mTile.getPiecesDataCount(); i++)
        {
            ref readonly var row = ref UnitRows.Get(cell.mTile.getPiecesData(i)!.mPiecesIdx);
            if (
                row.typeOf(PieceType.Map)
                || row.typeOf(PieceType.ProductBuilding)
                || row.typeOf(PieceType.ResourceBuilding)
            )
                return row.mType;
        }
        return PieceType.Land;
    }

    void EnterState(pieces_state state)
    {
        // Death is final: without this test a late step of the fight would bring a dead piece back
        // to a living state.
        if (!IsGone)
            mState = state;
    }

    void FreeAfterBlow(PiecesLogic victim)
    {
        // The one who dealt the blow is freed outright, the victim only if it was locked. When the
        // target answers first, the attacker is in the attacking state, not locked, and so keeps
        // it for its own strike.
        EnterState(pieces_state.free);
        victim.LeaveState(pieces_state.attack_locked);
    }

    // The search leaves the list alone where the piece cannot fire at all, and old targets must not pass for new.
    void FindTargetsFrom(CellController cell)
    {
        ClearCanAttackArea();
        getAttackAbleList(cell, Global.invalid, true);
    }

    PiecesLogic? TargetOn(CellController cell)
    {
        var target = cell.getAttackAblePieces(this);
        if (target == null)
            Log.Error(NoTargetError);
        return target;
    }

    bool IsArmedAgainst(PiecesLogic target) =>
        this.hasFunction(
            target.IsFlyingState() ? Pfunction.Pfunction_atkAir
            : target.isNavy() ? Pfunction.Pfunction_atkNavy
            : Pfunction.Pfunction_atkLand
        );

    int LifeStolenBy(float damage, PiecesLogic victim) => (int)(this.GetSuckBloodPecent(victim) * damage);

    void TurnTo(PiecesLogic target, Action then) =>
        HexMapController.After(LookAt(target.Transform, typeOf(PieceType.Vehicle) || isPlane()), then);

    void SpendBullet()
    {
        mPiecesData.AddCommonBullet(-1);
        flushPieceBullet();
    }

    float LandStrike(PiecesLogic target, bool isSkill, int weapon, bool costsAttack)
    {
        // The targets found before the strike are dropped, as the blow may change who can be hit.
        clearAttackAbleList();
        CombatEvents
            .Between(this, target)
            .setValue("hasMove", IsMoved)
            .setValue("isskill", isSkill)
            .Raise(PEvent.PEvent_readyAttackTaregt);
        // The damage is reckoned after the ready event, so what its listeners change still counts.
        // What comes back is the damage really dealt, 0 after a dodge, and life steal works from
        // that.
        var damage = target.ExecuteDamage(getDamage(target, true, weapon, false), this, false, weapon);
        if (!isSkill)
            SpendBullet();
        target.flushPieceBullet();
        ExecuteSuckBlood(damage, target);
        if (costsAttack)
            IsAttacked = true;
        FreeAfterBlow(target);
        return damage;
    }
}
