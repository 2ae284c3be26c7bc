/*
 * Replaces a unit by a new piece of another kind when the terrain under it calls for that.
 * changeToNavyOrLand chooses the kind, and pureChangetoSeaOrLand builds the successor on the same
 * cell, fills it through InheritFrom, informs listeners and retires the old piece. The order
 * matters: the old piece must be copied while it is whole, and must leave the cell before the
 * successor settles in. IsWillSeaLandChange only predicts a change for some cell and alters
 * nothing.
 */
namespace ThreeFronts.Battle;

/// <summary>A land unit that ends a move at sea is replaced by a ship with the same GUID, and back again ashore.</summary>
public static class PiecesLogicExtension_SeaLandChange
{
    /// <summary>
    /// Sea changes whatever is not navy, other terrain changes what is, and Riffle changes neither.
    /// The actual swap also needs a ship or land form to turn into, so true here does not promise
    /// one.
    /// </summary>
    public static bool IsWillSeaLandChange(this PiecesLogic pl, CellController bt) =>
        !pl.isPlane()
        && !bt.HasTypeOf(PieceType.Seaport)
        && bt.TerrainType() switch
        {
            PieceType.Riffle => false,
            PieceType.Sea => !pl.isNavy(),
            _ => pl.isNavy(),
        };

    /// <returns>The piece that has taken this one's place, if any.</returns>
    public static PiecesLogic? changeToNavyOrLand(this PiecesLogic pl)
    {
        if (pl.isPlane() || pl.CellController.TerrainType() is not { } terrain)
            return null;
        // Away from the sea only a converted unit changes, back into the kind that was noted when
        // it put to sea; a ship that was never a land unit stays a ship.
        if (terrain != PieceType.Sea)
            return pl.IsChangedFromInfantry()
                ? pl.pureChangetoSeaOrLand(pl.PiecesData.mLandPiecesIdx, isNavy: true)
                : null;
        // The pattern accepts only a list with at least one entry, so both indexes exist. With a
        // single entry, AI and player get the same ship.
        return !pl.isNavy() && pl.ConfigData.mShipPieceId is [_, ..] ships
            ? pl.pureChangetoSeaOrLand(pl.IsAi() ? ships[^1] : ships[0], isNavy: false)
            : null;
    }

    /// <param name="isNavy">True for a ship that turns back into its land form.</param>
    public static PiecesLogic? pureChangetoSeaOrLand(this PiecesLogic pl, int toPiecesIdx, bool isNavy)
    {
        var successor = pl.HexMapController.BuildPieces(
            toPiecesIdx,
            pl.CountryIdx,
            pl.PlayerId,
            pl.CellController,
            null,
            null,
            Global.invalid
        );
        // Nothing has been changed yet, so a failed build leaves the old piece in play as it was.
        if (successor == null)
            return null;

        // InheritFrom does not copy this field, so the value set here stands. It is the way back
        // for a ship, and is blank once ashore.
        successor.PiecesData.mLandPiecesIdx = isNavy ? Global.invalid : pl.PiecesIdx;
        // The change ends the unit's turn, even if it had not yet attacked.
        successor.IsMoved = successor.IsAttacked = true;
        successor.InheritFrom(pl);
        // Raised while the old piece is still on its cell and the successor already bears its
        // GUID.
        DataBundle
            .getDefaultBundle()
            .setValue("piecesNew", successor)
            .setValue("piecesOld", pl)
            .Raise(PEvent.PEvent_SeaLandChange);

        pl.mState = pieces_state.die;
        pl.IsMoved = pl.IsAttacked = true;
        pl.clearAttackAbleList();
        // Comes before the successor's capture check and refresh, so these find the cell without
        // the old piece.
        pl.LeaveCell();
        successor.transplantTarget(pl);
        // Capturing depends on the functions of the new kind, so it is checked again for the
        // successor.
        successor.CheckOccupy(true);
        MyEvent.Broadcast(EventId.NotifySwitchSeaLandPiece, pl, successor);
        // Removal waits until the broadcast has handed both pieces to its listeners.
        PieceManager.mInstance.removePiece(pl, 0);
        successor.flushPieceState();
        // True for a unit made in an earlier round: made in round 3 and changed in round 5 gives
        // true, made and changed in round 5 gives false.
        successor.IsCreateBySeaLandChange = successor.CreateTurn != successor.HexMapController.RoundCount;
        return successor;
    }

    /// <summary>Makes a new piece the same unit as an old one: its identity, wounds, rank, orders, skills and buffs.</summary>
    public static void InheritFrom(this PiecesLogic successor, PiecesLogic old)
    {
        (successor.GUID, successor.UnitInfo, successor.WillAddGeneralExp) = (
            old.GUID,
            old.UnitInfo,
            old.WillAddGeneralExp
        );
        // Maximum health is carried over along with current health, so a unit at 40 of 100 stays
        // at 40 of 100 whatever its new kind has.
        InheritCondition(successor.PiecesData, old.PiecesData);
        InheritAllegiance(successor.PiecesData, old.PiecesData);
        // The base follows the new kind but the count follows the old piece, so a transport can
        // hold its passenger's rounds without a base of its own.
        successor.PiecesData.SetBaseBullet(successor.ConfigData.mCommonBullet);
        successor.PiecesData.SetCurrentBullet(old.PiecesData.CommonBullet);

        successor.copyUsedMainSkill(old);
        successor.SkillDataList = old.SkillDataList;
        successor.PiecesData.CopyTargetSkillsTriggerCount(old.PiecesData);
        // A fresh object is needed before the copy, which fills its buffDic; the successor's buffs
        // then do not hang on the retired piece's BuffLogic.
        successor.bufflogic = new BuffLogic();
        old.bufflogic.CopyBuffDic(successor.bufflogic.buffDic);
        successor.copyDynamicFunction(old);
    }

    /// <summary>
    /// Fields named neither here nor in InheritAllegiance keep the values of a newly built piece. A
    /// new field of PiecesData that must survive the crossing has to be added to one of the two.
    /// </summary>
    static void InheritCondition(PiecesData to, PiecesData from)
    {
        (to.m_allHp, to.m_curHp, to.m_ShieldValue, to.m_shiqi) = (
            from.m_allHp,
            from.m_curHp,
            from.m_ShieldValue,
            from.m_shiqi
        );
        (to.level, to.m_exp, to.m_killNum, to.m_attackNum) = (from.level, from.m_exp, from.m_killNum, from.m_attackNum);
        (to.m_crossState, to.mPreTileId, to.mInLighting) = (from.m_crossState, from.mPreTileId, from.mInLighting);
        (to.mLimitMoveTurn, to.mLimitAtkTurn) = (from.mLimitMoveTurn, from.mLimitAtkTurn);
        (to.m_CreateTurn, to.survivedTurn) = (from.m_CreateTurn, from.survivedTurn);
        (to.dealDamagePercent, to.takeDamagePercent) = (from.dealDamagePercent, from.takeDamagePercent);
    }

    /// <summary>
    /// The clone marks travel too, so a clone keeps its special troop's skills after the change.
    /// </summary>
    static void InheritAllegiance(PiecesData to, PiecesData from)
    {
        (to.m_GeneralId, to.m_GeneralLevl, to.isAddedGeneral) = (
            from.m_GeneralId,
            from.m_GeneralLevl,
            from.isAddedGeneral
        );
        (to.generalIsFromSkill, to.skillAddGeneralSkillLevel) = (
            from.generalIsFromSkill,
            from.skillAddGeneralSkillLevel
        );
        (to.m_troopId, to.mLegionId, to.mTag) = (from.m_troopId, from.mLegionId, from.mTag);
        (to.mCurAiMode, to.mDefendTileId) = (from.mCurAiMode, from.mDefendTileId);
        (to.m_MoveTargetTileId, to.isAutoBattle) = (from.m_MoveTargetTileId, from.isAutoBattle);
        (to.m_UnitProducter, to.parentPiecesLogicGUID) = (from.m_UnitProducter, from.parentPiecesLogicGUID);
        (to.isClonePieces, to.cloneSpecialTroopId) = (from.isClonePieces, from.cloneSpecialTroopId);
    }
}
