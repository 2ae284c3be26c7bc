/*
 * Answers what a piece can do and where it stands, and changes the abilities, buffs and starting
 * HP it has in battle. Abilities are bits in two sets: the unit's row, which stays fixed here, and
 * mDynamicFunction, which is granted and withdrawn. hasFunction reads both, and the tests for
 * pincers and assisting friends build on it for the damage formulas.
 */
using System.Diagnostics.CodeAnalysis;

namespace ThreeFronts.Battle;

/// <summary>A piece's abilities, which come from its unit's row or are granted in battle, and tests built on them.</summary>
public static partial class PiecesLogicExtension_Function
{
    const int MostAssistingFriends = 2;

    /// <summary>
    /// A null piece has no abilities. Neither has one whose row lacks the ability set, whatever was
    /// granted to it.
    /// </summary>
    public static bool hasFunction([NotNullWhen(true)] this PiecesLogic? piece, Pfunction ability) =>
        piece != null
        && piece.ConfigData.mFunction is { } own
        && (Global.haveBit((int)ability, own) || Global.haveBit((int)ability, piece.mDynamicFunction));

    public static void addDynamicFunction(this PiecesLogic piece, Pfunction ability) =>
        Global.setBit((int)ability, piece.mDynamicFunction);

    /// <summary>An ability that the unit's row gives stays.</summary>
    public static void clearDynamicFunction(this PiecesLogic piece, Pfunction ability)
    {
        // The bit goes first, then the state that the ability left on the piece.
        Global.clearBit((int)ability, piece.mDynamicFunction);
        piece.clearPFunctionEft(ability);
    }

    /// <summary>
    /// Overwrites the successor's granted abilities rather than merging the two sets.
    /// </summary>
    public static void copyDynamicFunction(this PiecesLogic successor, PiecesLogic old) =>
        old.mDynamicFunction.CopyTo(successor.mDynamicFunction, 0);

    public static void copyUsedMainSkill(this PiecesLogic successor, PiecesLogic old)
    {
        var (to, from) = (successor.PiecesData, old.PiecesData);
        // New collections, so that skills used by the successor don't show up in the old piece's
        // record.
        to.mUsedMainSkill = new(from.mUsedMainSkill);
        to.hasUsedMainSkillTimes = [.. from.hasUsedMainSkillTimes];
        to.hasUsedMainSkillIds = [.. from.hasUsedMainSkillIds];
        to.curUseMainSKillId = from.curUseMainSKillId;
    }

    public static bool isInSea(this PiecesLogic piece) => piece.CellController != null && piece.CellController.IsSea();

    /// <summary>
    /// Planes count only while landed, and buildings only while they can be attacked.
    /// </summary>
    public static bool IsLandState(this PiecesLogic piece) =>
        piece.typeOf(PieceType.LandForce)
        || (piece.isPlane() && piece.IsLanded())
        || (piece.isBuildPiece() && piece.attackedAble());

    public static bool IsFlyingState(this PiecesLogic piece) => piece.isPlane() && !piece.IsLanded();

    /// <summary>Whether the target is caught in a pincer that this piece can profit from.</summary>
    public static bool isInCross(this PiecesLogic piece, PiecesLogic? target) =>
        target != null
        && target.CrossState.Contains(true)
        && piece.hasFunction(Pfunction.Pfunction_enjoyCrossAttackAddition);

    /// <summary>The friends that stand next to both the piece and its adjacent target, and back the attack.</summary>
    public static int assistFriendsCount(this PiecesLogic piece, PiecesLogic? target)
    {
        // Assistance needs contact: a target at any distance other than 1 gets none.
        if (target == null || piece.StepsTo(target.CellController) != 1)
            return 0;
        if (
            !piece.hasFunction(Pfunction.Pfunction_enjoyAssistAddition)
            || !piece.canBattleAble()
            || piece.getBaseMoveDistance() <= 0
        )
            return 0;

        // The ability test comes first because it also rejects a cell without a piece, which keeps
        // the camp test from reading null. The last test leaves only cells that touch the target
        // as well.
        var friends = piece
            .HexMapController.getSurroundTiles(piece.CellController.mTile)
            .Count(cell =>
                cell.getTopPieces() is var friend
                && friend.hasFunction(Pfunction.Pfunction_provideAssistAddition)
                && friend.PieceCampId == piece.PieceCampId
                && target.StepsTo(cell) == 1
            );
        // Three such friends count as 2, which bounds the flank bonus in getBaseDamage.
        return Math.Min(friends, MostAssistingFriends);
    }

    public static int StepsTo(this PiecesLogic piece, CellController cell) =>
        piece.HexMapController.getDistanceByTile(piece.CellController.mTile, cell.mTile);

    public static void clearInZocTag(this PiecesLogic piece) =>
        piece.CanPassArea.ForEach(cell => cell.mIsTargetInZoc = false);

    public static void ClearCanmoveTile(this PiecesLogic piece)
    {
        // Must run before the list is emptied, since it finds the tagged cells through that list.
        piece.clearInZocTag();
        piece.CanPassArea.Clear();
    }

    /// <summary>Gives the piece the full HP of a unit, with science and the level's enemy factor.</summary>
    public static void dealScienceHpAdd(this PiecesLogic piece, PiecesConfig config)
    {
        // The enemy factor is a multiplier: 200 HP at 1.5 gives 300. Boosts from the general and
        // skills are not in yet; calcActualHp adds them later and needs a maximum other than 0 to
        // start from.
        var hp = piece.GetBaseHp(config, piece.PlayerId) * (piece.IsOnUsersSide ? 1 : piece.Board.EnemyHPPecent);
        piece.PiecesData.m_curHp = piece.PiecesData.m_allHp = hp;
    }

    public static void hangBuff(this PiecesLogic piece, int buffId, int turns)
    {
        if (!piece.canAddBuff(buffId))
            return;
        piece.bufflogic.AddBuff(GameConfigData.mBuffConfig[buffId], 0, turns, null);
        // Makes the new buff take effect at once.
        piece.bufflogic.HandleBuff(piece);
    }

    public static void RemoveBuff(this PiecesLogic piece, int buffId, bool needCheckCanAddBuff)
    {
        // With the check on, a buff that the piece could not be given now is left in place.
        if (!needCheckCanAddBuff || piece.canAddBuff(buffId))
            piece.bufflogic.RemoveBuffAtId(piece, buffId);
    }
}
