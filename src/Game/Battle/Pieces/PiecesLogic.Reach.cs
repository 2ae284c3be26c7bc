/*
 * Works out how many move points a piece has and which cells they reach. getMoveDistance turns the
 * piece's state, skills and formula chain into one capped number, and ResetMoveAlbeTile hands it
 * to the map search together with movableArea and CanPassArea. canMoveTo and supportMoveTo answer
 * from movableArea, so a found area stays in use until it is cleared or searched again.
 */
namespace ThreeFronts.Battle;

// How far a piece may go.
public sealed partial class PiecesLogic
{
    /// <summary>
    /// Made on first use from distinct ids, because ToDictionary throws on a repeated key.
    /// SetMoveLimitByTerrain then changes this piece's copy and not the config.
    /// </summary>
    Dictionary<int, bool> m_MoveLimits => field ??= ConfigData.m_moveLimit.Distinct().ToDictionary(id => id, _ => true);

    bool MayMove => !IsMoved && getMoveDistance() >= 1;

    /// <summary>In move points, of which a plain tile costs <see cref="Global.mDefaultMoveCost"/>.</summary>
    public int getMoveDistance()
    {
        if (mPiecesData.IsInBuilding() || mPiecesData.mLimitMoveTurn > 0 || !this.hasFunction(Pfunction.Pfunction_move))
            return 0;

        var cap = (int)
            Global.GetScatterParamValue(
                isPlane() ? ScatterParamType.keydata_max_movement_limit_air : ScatterParamType.max_movement_limit
            );
        if (GMSetDistance)
            return cap;
        // A skill's distance replaces the base and the formula chain, but not the cap.
        if (mSkillMoveDistance >= 1)
            return Math.Min(mSkillMoveDistance, cap);
        var factor = 1 + getFormulaChainValue(FormulaType.Formula_movePecent);
        // The percentage also multiplies the bonus points, and the cast drops the fraction: base
        // 5, bonus 2 and percent 0.25 give 1.25 * 7 = 8.75, so 8.
        return Math.Min(
            (int)(factor * (getFormulaChainValue(FormulaType.Formula_moveValue) + getBaseMoveDistance())),
            cap
        );
    }

    /// <summary>
    /// Reading this also stores teachmove raised to at least 0, so a negative value cannot lower
    /// the base.
    /// </summary>
    public int getBaseMoveDistance() => ConfigData.mMoveDistance + (teachmove = Math.Max(0, teachmove));

    public bool moveAcrossAble(CellController cell) => cell.targetMoveAcrossAble(this);

    public bool ignoreZOC() => mPiecesData.mInStealth || this.hasFunction(Pfunction.Pfunction_ignoreZoc) || isPlane();

    /// <summary>The id -1 marks a piece that never moves.</summary>
    public bool IsMoveLimitByTerrain(int terrainID) => m_MoveLimits.GetValueOrDefault(terrainID);

    public void SetMoveLimitByTerrain(int terrainID, bool isLimit) => m_MoveLimits[terrainID] = isLimit;

    public void SetExcludeSeaTile(bool isExclude) => isExcludeSeaTile = isExclude;

    /// <summary>Searches the reach first if it is not known.</summary>
    public bool canMoveTo(CellController cell)
    {
        if (!MayMove)
            return false;
        // An empty area can also mean that nothing was in reach, so a hemmed-in piece searches
        // again on each call.
        if (movableArea.Count == 0)
            ResetMoveAlbeTile(CellController);
        return movableArea.Contains(cell);
    }

    /// <summary>Goes only by the reach that selection has found.</summary>
    public bool supportMoveTo(CellController cell)
    {
        if (!MayMove)
            return false;
        if (movableArea.Count == 0)
            this.ClearCanmoveTile();
        return movableArea.Contains(cell);
    }

    /// <param name="marked">Receives the cells whose zones the search marked.</param>
    public void ResetMoveAlbeTile(CellController from, List<CellController>? marked = null)
    {
        movableArea.Clear();
        HexMapController.getMoveAbleTile(
            CanPassArea,
            movableArea,
            this,
            from.mTile,
            getMoveDistance(),
            null,
            true,
            marked
        );
    }
}
