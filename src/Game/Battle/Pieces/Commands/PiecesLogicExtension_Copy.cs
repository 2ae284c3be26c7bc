/*
 * Builds a copy of a unit on a neighbouring cell and gives it the condition of its source.
 * CopyPiecesIntoSurroundCells gets a cell from GetCopyPiecesIntoSurroundCell, builds the piece
 * there, in another form if the cell calls for one, and then overwrites its fresh data and marks
 * it as a clone. GetClonePiecesSpecialSkillList relies on those marks when it adds skills.
 */
namespace ThreeFronts.Battle;

/// <summary>Clones: short-lived copies that a skill puts next to a unit.</summary>
public static class PiecesLogicExtension_Copy
{
    /// <returns>Null when no neighbouring cell can take the clone.</returns>
    public static PiecesLogic? CopyPiecesIntoSurroundCells(
        this PiecesLogic pl,
        int createTurn,
        int dealDamagePercent,
        int takeDamagePercent,
        int survivedTurn
    )
    {
        var cell = pl.GetCopyPiecesIntoSurroundCell();
        if (cell == null)
            return null;
        var form = SkillManager.MainSkillChangeToNav(pl.PiecesIdx, cell, pl.PlayerId);
        // Another form counts only if it is positive and differs from the unit's own: for a unit
        // 12, results of -1, 0 or 12 all build a 12, while 30 builds a 30.
        var isAfloat = form > 0 && form != pl.PiecesIdx;
        var clone = pl.HexMapController.BuildPieces(
            isAfloat ? form : pl.PiecesIdx,
            pl.CountryIdx,
            pl.PlayerId,
            cell,
            null,
            null,
            Global.invalid
        );
        if (clone == null)
            return null;

        var (to, from) = (clone.PiecesData, pl.PiecesData);
        // Makes the clone spent from the start, so it does not act on arrival.
        clone.IsAttacked = clone.IsMoved = true;
        // An afloat clone notes the kind it turns back into ashore; any other takes over the
        // source's note, which matters if the source is itself a converted ship.
        to.mLandPiecesIdx = isAfloat ? pl.PiecesIdx : from.mLandPiecesIdx;
        (to.m_allHp, to.m_curHp, to.m_shiqi, to.level, to.m_exp) = (
            from.m_allHp,
            from.m_curHp,
            from.m_shiqi,
            from.level,
            from.m_exp
        );
        (to.m_CreateTurn, to.mTag, to.mCurAiMode, to.parentPiecesLogicGUID) = (
            createTurn,
            from.mTag,
            from.mCurAiMode,
            pl.GUID
        );
        ShareAmmunition(clone, pl);
        pl.clearAttackAbleList();
        clone.CheckOccupy(true);
        clone.flushPieceState();

        (to.isClonePieces, to.cloneSpecialTroopId, to.survivedTurn) = (true, from.m_troopId, survivedTurn);
        (to.dealDamagePercent, to.takeDamagePercent) = (dealDamagePercent, takeDamagePercent);
        return clone;
    }

    /// <summary>A neighbouring cell, chosen by chance among those that can take such a unit.</summary>
    public static CellController? GetCopyPiecesIntoSurroundCell(this PiecesLogic pl)
    {
        int[] ids = [.. pl.HexMapController.getSurroundTileIdxs(pl.CellController.mTile)];
        // A shuffle in which each place swaps with itself or a later one, so the first suitable
        // cell below is an even choice. It relies on Rng.Range leaving out its upper bound.
        for (var i = 0; i < ids.Length; i++)
        {
            var other = Rng.Range(i, ids.Length);
            (ids[i], ids[other]) = (ids[other], ids[i]);
        }
        // Cells are looked up only until one fits. Missing cells are skipped, and if none fits the
        // result is null and no clone is made.
        return ids.Select(id => pl.HexMapController.getTileDataByIdx(id))
            .FirstOrDefault(cell => cell != null && cell.canBulidByEvent(pl.ConfigData));
    }

    /// <summary>Appends the ace skills that the clone of a special troop has unlocked.</summary>
    public static void GetClonePiecesSpecialSkillList(this PiecesLogic pl, List<int> resultList)
    {
        if (pl.PiecesData is not { isClonePieces: true, cloneSpecialTroopId: not Global.invalid })
            return;
        // Zip stops at the shorter list, so a skill without an unlock level is left out. With
        // unlock levels 1, 5 and 9, a clone of level 5 gets the first two.
        foreach (
            var (skill, unlockLevel) in pl.ConfigData.SpecialTroopSkills.Zip(
                pl.ConfigData.SpecialTroopSkillsUnlockLevel
            )
        )
            if (pl.Level >= unlockLevel)
                resultList.Add(skill);
    }

    // A transport has no guns of its own: it holds the ammunition of its passenger.
    static void ShareAmmunition(PiecesLogic clone, PiecesLogic source)
    {
        // The base comes from the clone's own kind, but the current count is the source's, cut to
        // the capacity: 5 rounds against a capacity of 3 leave 3.
        clone.PiecesData.SetBaseBullet(clone.ConfigData.mCommonBullet);
        var capacity = (clone.typeOf(PieceType.TransportShip) ? source : clone).ConfigData.mCommonBullet;
        clone.PiecesData.SetCurrentBullet(Math.Min(capacity, source.GetCommonBullet()));
    }
}
