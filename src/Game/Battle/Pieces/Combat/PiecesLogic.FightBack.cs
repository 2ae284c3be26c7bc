/*
 * Decides whether an attacked piece may shoot back, and does it. excuteFightBack asks
 * fightBackAble, turns the piece, plays the clip and lands the shot. While the clip runs, the
 * pending answer is kept in two fields, so that ExecuteDamage can let a dying piece fire early
 * through dealFightBackBeforeDead. Whichever of the two comes first ends the answer, and the other
 * finds it done.
 */
namespace ThreeFronts.Battle;

// The answer to an attack.
public sealed partial class PiecesLogic
{
    /// <summary>Ends the answer whose clip is playing and whose shot has not landed yet.</summary>
    public Action<bool, float>? mFightBackActionEnd;

    /// <summary>
    /// Set and cleared together with mFightBackActionEnd.
    /// </summary>
    public PiecesLogic? mFightBackeEnemy;

    /// <param name="actionEnd">Told, exactly once, whether the piece fought back and the damage that it dealt.</param>
    public void excuteFightBack(PiecesLogic enemy, Action<bool, float>? actionEnd)
    {
        if (!fightBackAble(enemy, enemy.CellController, Tile, false))
        {
            actionEnd?.Invoke(false, 0);
            return;
        }

        // Belongs to this one answer. It tells a late Land that the shot was already fired by the
        // dying piece.
        var isOver = false;
        Action<bool, float> end = (hasFoughtBack, damage) =>
        {
            isOver = true;
            actionEnd?.Invoke(hasFoughtBack, damage);
        };
        if (mPiecesData.mInStealth)
            existStealth();
        if (Presentation.BothSkip(HexMapController))
            Land();
        else
            TurnTo(enemy, Play);

        void Play()
        {
            // Turning takes time, so both pieces and the switches are looked at again.
            if (IsGone || enemy.IsGone || Presentation.EitherSkips(HexMapController))
            {
                Land();
                if (!IsGone)
                    RestAfterStrike();
                return;
            }
            (mFightBackActionEnd, mFightBackeEnemy) = (end, enemy);
            PlayFightBack(enemy, Land);
        }

        void Land()
        {
            // Clears the fields only if they still hold this answer and not a later one. This
            // comes before the damage, so the shot cannot be fired a second time from within it.
            if (ReferenceEquals(mFightBackActionEnd, end))
                (mFightBackActionEnd, mFightBackeEnemy) = (null, null);
            if (isOver)
                return;
            var canLand = !IsGone && !enemy.IsGone;
            end(canLand, canLand ? LandFightBack(enemy) : 0);
        }
    }

    /// <summary>A piece that is killed while it takes aim still gets its shot off.</summary>
    public void dealFightBackBeforeDead(float enemydamage)
    {
        // The shield counts: 50 damage is lethal for 30 health with 20 shield, but 49 is not.
        var isLethal = isImmediatelyKill || enemydamage >= GetHPContainsShield();
        var (end, enemy) = (mFightBackActionEnd, mFightBackeEnemy);
        if (!isLethal || IsProductiveBuilding || InPreview || end is null || enemy == null || enemy.IsGone)
            return;
        (mFightBackActionEnd, mFightBackeEnemy) = (null, null);
        // The fields are already empty, so a blow that comes back during this shot finds no answer
        // to fire again. This path spends no bullet and steals no life.
        end(true, excuteFightBackDamage(enemy));
    }

    public float excuteFightBackDamage(PiecesLogic enemy)
    {
        CombatEvents.Between(enemy, this).Raise(PEvent.PEvent_attackReadyFightBack);
        var damage = enemy.ExecuteDamage(getFightBackDamage(enemy), this);
        FreeAfterBlow(enemy);
        return damage;
    }

    public float getFightBackDamage(PiecesLogic attacker) =>
        mPiecesData.IsInBuilding() || mPiecesData.CheckHpZero() ? 0 : getDamage(attacker, true, OwnWeapon, true);

    /// <summary>Asked in a real or previewed attack: it uses up the enemy's grant of striking unanswered.</summary>
    public bool fightBackAble(PiecesLogic? enemyp, CellController atackerTile, CellData myTile, bool ignoreDis)
    {
        // The grant is used up before readiness is asked, so it is spent even on a piece that
        // could not have answered.
        if (enemyp == null || enemyp.UseUp(Pfunction.Pfunction_cannotFightBackAble) || !IsReadyToAnswer(enemyp))
            return false;

        var distance = HexMapController.getDistanceByTile(myTile, atackerTile.mTile);
        // A neighbour at distance 1 can be answered without the long-range ability. At distance 3
        // the piece needs that ability and, unless ignoreDis is set, an attack distance of at
        // least 3.
        return distance >= ConfigData.m_minAtkDis
            && (distance < 2 || this.hasFunction(Pfunction.Pfunction_longRangFightBackAble))
            && (ignoreDis || distance <= getAttackDistance(true));
    }

    /// <summary>The computer's guess at whether an attack on this piece would be answered. It changes nothing.</summary>
    public bool FightBackAble(PiecesLogic attacker)
    {
        if (attacker.hasFunction(Pfunction.Pfunction_cannotFightBackAble) || !IsReadyToAnswer(attacker))
            return false;
        var reach = this.hasFunction(Pfunction.Pfunction_longRangFightBackAble)
            ? getAttackDistance(!attacker.isPlane())
            : 1;
        // Compares ranges, not the real distance: a piece that reaches 1 is taken not to answer an
        // attacker that reaches 2, even if they stand side by side.
        return reach >= attacker.getAttackDistance(true);
    }

    bool IsReadyToAnswer(PiecesLogic enemy) =>
        (mPiecesData.CommonBullet >= 1 || isBuildPiece())
        && !mFightBackLimit
        && canBattleAble()
        && enemy.attackedAble()
        && !HexMapController.InZaoyuzhan
        && !this.hasFunction(Pfunction.Pfunction_noAction)
        && !this.hasFunction(Pfunction.Pfunction_noActtack)
        && this.hasFunction(Pfunction.Pfunction_fightBackAble)
        && IsArmedAgainst(enemy);

    float LandFightBack(PiecesLogic enemy)
    {
        var damage = excuteFightBackDamage(enemy);
        SpendBullet();
        // Heals by the damage really dealt, and does nothing if this piece has gone in the
        // meantime.
        ExecuteSuckBlood(damage, enemy);
        return damage;
    }
}
