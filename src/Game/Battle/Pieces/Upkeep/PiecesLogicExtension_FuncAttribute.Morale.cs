/*
 * Supplies friendly units around a town or port and spreads morale changes after a kill, a capture
 * or a death. dealCureOnNewTurnStart gathers the units in reach and hands the matching ones to
 * Supply, while the other entry points end in AddMorale. Ranges and morale amounts are tuning
 * parameters cut to whole numbers, and units that cannot move are left out of supply and of the
 * changes shared among friends.
 */
using static ThreeFronts.Battle.PiecesLogic;

namespace ThreeFronts.Battle;

// Supply around towns and ports, and the swings of morale that events cause.
public static partial class PiecesLogicExtension_FuncAttribute
{
    public static void dealCureOnNewTurnStart(this PiecesLogic? pl, bool canAddRes)
    {
        if (pl == null || !canAddRes)
            return;
        var (servesLand, servesSea) = (
            pl.hasFunction(Pfunction.Pfunction_landCure),
            pl.hasFunction(Pfunction.Pfunction_navyCure)
        );
        if (!servesLand && !servesSea)
            return;

        var inReach = pl.getSurroundFriend(WholeParam(ScatterParamType.city_supply_range), false, true);
        var garrison = pl.CellController.getTopPieces();
        // The unit on the supplier's own cell is added by hand if it is of the same camp. Distinct
        // below keeps it from being supplied twice should the search have found it as well.
        if (garrison != null && garrison.PieceCampId == pl.PieceCampId)
            inReach.Add(garrison);
        foreach (var unit in inReach.Distinct().Where(IsMobile))
            if ((servesLand && unit.typeOf(PieceType.LandForce)) || (servesSea && unit.isNavy()))
                Supply(unit);
    }

    public static void dealKillEnemyMoralUp(this PiecesLogic plAttack) =>
        plAttack.AddMorale(WholeParam(ScatterParamType.morale_add_by_kill_value));

    public static void dealOccupyMoralUp(this PiecesLogic plOccupier, float showEffectDelay)
    {
        foreach (var friend in MobileFriends(plOccupier, ScatterParamType.morale_add_by_occupy_range))
            friend.AddMorale(WholeParam(ScatterParamType.morale_add_by_occupy_value), showEffectDelay);
    }

    public static void dealFriendDieMoralDown(this PiecesLogic plDie)
    {
        var witnesses = MobileFriends(plDie, ScatterParamType.morale_lose_by_friend_die_range);
        // Each friend loses morale silently, and one sound then plays for the whole group, so five
        // witnesses do not cause five sounds.
        foreach (var friend in witnesses)
            friend.AddMorale(-WholeParam(ScatterParamType.morale_lose_by_friend_die_value), isPlayAudio: false);
        if (witnesses.Count > 0 && !Presentation.BothSkip(plDie.HexMapController))
            GameEntry.Audio.PlayAudio(MoraleDownSound);
    }

    static bool IsMobile(PiecesLogic piece) => piece != null && piece.getMoveDistance() > 0;

    static List<PiecesLogic> MobileFriends(PiecesLogic piece, ScatterParamType range) =>
        piece.getSurroundFriend(WholeParam(range), false, true).FindAll(IsMobile);

    static void Supply(PiecesLogic unit)
    {
        // This parameter is a percentage, unlike the fraction in RepairSelf: 10 with a maximum of
        // 200 heals 20.
        unit.addHp(Global.GetScatterParamValue(ScatterParamType.city_supply_hp_value) * unit.getMaxHp() / 100);
        SkillManager.ResetMainSkillUseCount(unit);
        // Supply lifts morale only up to its own limit. With a limit of 80 and a step of 10, a
        // unit at 75 gains 5 and one at 80 or more gains nothing.
        var shortfall = WholeParam(ScatterParamType.city_supply_morale_limit) - unit.GetMorale();
        if (shortfall > 0)
            unit.AddMorale(
                Math.Min(WholeParam(ScatterParamType.city_supply_morale_value), shortfall),
                isPlayAudio: false
            );
        unit.ReplenishCommonBullet();
        unit.flushPieceBullet();
    }
}
