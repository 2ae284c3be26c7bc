/*
 * Answers from the tile's two lists, both top first: the records in mTile.mPieces, which end with
 * the terrain, and the live pieces in mPiecesLogic. Questions of ground and cost mostly read the
 * records, while questions of camp, combat and zone of control read the pieces. Since plain
 * terrain has a record but no piece, a tile without pieces still has ground to ask about. The
 * methods leave both lists as they are.
 */
namespace ThreeFronts.Battle;

// What a tile means to a piece: passing, stopping, being placed, fighting.
public sealed partial class CellController
{
    /// <summary>A move cost from which a tile cannot be entered.</summary>
    public const int BlockingCost = 1000;

    List<PiecesData> Records => mTile.mPieces;

    /// <summary>
    /// A tile without records keeps out ships, except the transport ship, and lets the rest pass.
    /// </summary>
    public bool targetMoveAcrossAble(PiecesLogic pltarget)
    {
        if (Records.Count == 0)
            return !pltarget.isNavy() || pltarget.getPieceType() == PieceType.TransportShip;

        // Pfunction_Transfer lifts the bars of terrain and hostile buildings, but not the sea
        // exclusion at the end.
        if (!pltarget.hasFunction(Pfunction.Pfunction_Transfer))
        {
            if (HasTerrainBarredTo(pltarget) || (HasBuildingHostileTo(pltarget) && !pltarget.isPlane()))
                return false;
        }
        return !(pltarget.isExcludeSeaTile && this.IsSea());
    }

    /// <summary>
    /// Tests each record and not just the ground, so one barred type anywhere in the stack closes
    /// the tile.
    /// </summary>
    public bool HasTerrainBarredTo(PiecesLogic mover)
    {
        foreach (var record in Records)
        {
            if (mover.IsMoveLimitByTerrain((int)CellData.ConfigOf(record).mType))
                return true;
        }
        return false;
    }

    public int getMoveAcrossCost(PiecesLogic pltarget)
    {
        if (Records.Count == 0)
            return Global.mDefaultMoveCost;

        ref readonly var top = ref CellData.ConfigOf(Records[0]);
        // Below BlockingCost the top record sets the price itself; from 1000 up, the cases below
        // decide.
        if (top.mCostMove < BlockingCost)
            return CostOver(top, pltarget);
        if (top.typeOf(PieceType.Map) && !pltarget.IsMoveLimitByTerrain(top.mIdx))
            return Global.mDefaultMoveCost;

        // A piece blocks the way for every camp but its own, which pays for the ground beneath it.
        if (!HasComradeOf(pltarget))
            return top.mCostMove;
        // With a piece of cost 1000 on ground of cost 2, its own camp pays 2, or the default if
        // CostOver grants it, and others get 1000. A lone record has nothing beneath it to price.
        return Records.Count < 2 ? Global.mDefaultMoveCost : CostOver(CellData.ConfigOf(Records[^1]), pltarget);
    }

    /// <summary>
    /// Asks the pieces from the top down. A tile without pieces gives true, because the ground is
    /// not tested here.
    /// </summary>
    public bool targetStandAble(PiecesLogic pltarget)
    {
        // A lone position admits a ship only while that ship carries a land unit, whose kind is
        // then in mLandPiecesIdx.
        if (mPiecesLogic is [var only] && only.isPosition())
            return !pltarget.isNavy() || pltarget.mPiecesData.mLandPiecesIdx != Global.invalid;

        foreach (var piece in mPiecesLogic)
        {
            if (!piece.isNavy() && piece.IsMoveLimitByTerrain(Global.invalid))
                continue;

            // Another camp's piece blocks only while it can be attacked. In the same camp, a piece
            // that is no building blocks, and so does a building that can battle. A building that
            // cannot be occupied settles the answer at once, with no look at the pieces beneath
            // it.
            if (piece.PieceCampId != pltarget.PieceCampId)
            {
                if (piece.attackedAble())
                    return false;
            }
            else if (!piece.isBuildPiece() || piece.canBattleAble())
                return false;
            else if (!piece.CanOccupied())
                return !piece.mPiecesData.IsInBuilding() && !pltarget.IsAi();
        }
        return true;
    }

    /// <summary>Whether a piece here holds the target in its zone of control.</summary>
    public bool hasZocToTargetPieces(PiecesLogic taregt)
    {
        foreach (var piece in mPiecesLogic)
        {
            if (piece.PlayerId >= 0 && piece.PieceCampId != taregt.PieceCampId && Controls(piece, taregt))
                return true;
        }
        return false;
    }

    /// <summary>Whether an event, a skill or a drop may put such a piece here: a unit may join a building or a position.</summary>
    public bool canBulidByEvent(PiecesConfig pc)
    {
        if (pc.IsBattleUnit && HasBattleUnit())
            return false;
        // Without a live piece only records are left, so the topmost of them decides.
        if (getTopPieces() is not { } top)
            return TopRecordAdmits(pc);
        return (top.isBuildPiece() || top.isPosition())
            && !pc.typeOf(PieceType.Building)
            && !pc.moveLimitContains(top.getPieceType());
    }

    /// <summary>
    /// One piece may stand here already, but the top record's type must still admit the newcomer.
    /// </summary>
    public bool MainSkillCanBulidByEvent(PiecesConfig pc) => PiecesCount <= 1 && TopRecordAdmits(pc);

    /// <summary>The factor on a piece's attack or defence here. A building beneath it counts before the ground.</summary>
    public float getPecentTerrain(PiecesLogic tergetPiece, TerrainEffectType effectType)
    {
        var arm = Global.getMainPieceType(tergetPiece.getPieceType());
        // The pattern needs at least two pieces, so a building counts only with something above
        // it, not when it stands alone.
        int shelter =
            mPiecesLogic is [_, .., var bottom] && bottom.isBuildPiece() ? PercentOn(bottom.getPieceType()) : 0;
        if (shelter != 0)
            return Factor(shelter);
        if (Records.Count <= 1)
            return 1;

        foreach (var record in Records)
        {
            ref readonly var ground = ref CellData.ConfigOf(record);
            if (!ground.typeOf(PieceType.Map))
                continue;
            int percent = PercentOn(ground.mType);
            // A penalty on terrain that the piece ignores is passed over and the next map record
            // is tried, while a bonus there still counts.
            if (percent >= 0 || !tergetPiece.IgnoredTerrain.Contains(ground.mType))
                return Factor(percent);
        }
        return 1;

        int PercentOn(PieceType terrain) => GameConfigData.GetTerrainEffectValue(terrain, arm, effectType);

        // The percent is a signed change: 20 gives 1.2, -30 gives 0.7 and 0 gives 1.
        static float Factor(int percent) => (percent + 100) / 100f;
    }

    public PiecesLogic? getAttackAblePieces(PiecesLogic attacker)
    {
        foreach (var piece in mPiecesLogic)
        {
            if (piece.CanBeAttackedBy(attacker))
                return piece;
        }
        return null;
    }

    /// <summary>The top piece, if it is an enemy aircraft in flight that the attacker can see and hit.</summary>
    public PiecesLogic? GetAttackbleAirPiece(PiecesLogic attacker) =>
        getTopPieces() is { } top
        && top.isPlane()
        && top.isShow()
        && top.PieceCampId != attacker.PieceCampId
        && top.attackedAble()
        && !top.IsLanded(this)
        && !top.isInMiwu()
        && attacker.hasFunction(Pfunction.Pfunction_atkAir)
            ? top
            : null;

    public List<PiecesLogic> getSurroundPiecesWithCamp(int camp, int range, bool containsLei, bool onlyAttackedAble) =>
        PiecesAround(range, onlyAttackedAble, camp, ofThatCamp: true);

    public List<PiecesLogic> getSurroundPiecesMismatchCamp(int camp, int range, bool onlyAttackedAble) =>
        PiecesAround(range, onlyAttackedAble, camp, ofThatCamp: false);

    /// <summary>
    /// The default cost replaces the ground's own when the mover has the function and the ground
    /// falls under a type in its terrainTypeList.
    /// </summary>
    static int CostOver(in PiecesConfig ground, PiecesLogic mover)
    {
        if (mover.hasFunction(Pfunction.Pfunction_dontcostextraMoveCost))
        {
            foreach (var easyGoing in mover.terrainTypeList)
            {
                if (GameConfigData.isPieceTypeOf(ground.mType, (PieceType)easyGoing))
                    return Global.mDefaultMoveCost;
            }
        }
        return ground.mCostMove;
    }

    /// <summary>
    /// Control comes from the row of the holder's type or from its own function. A row with null
    /// mZocTypes adds nothing, since null is not equal to true.
    /// </summary>
    static bool Controls(PiecesLogic holder, PiecesLogic target) =>
        GameConfigData.mTypechian[holder.getPieceType()].mZocTypes?.Exists(target.typeOf) == true
        || holder.hasFunction(target.isNavy() ? Pfunction.Pfunction_madeNavyZoc : Pfunction.Pfunction_madeLandZoc);

    bool HasBuildingHostileTo(PiecesLogic mover)
    {
        foreach (var piece in mPiecesLogic)
        {
            // A building with a negative camp is not hostile to anyone.
            if (
                piece.PieceCampId >= 0
                && piece.PieceCampId != mover.PieceCampId
                && piece.isBuildPiece()
                && piece.attackedAble()
            )
                return true;
        }
        return false;
    }

    /// <remarks>A plain loop: every search of a move area asks this of each cell that it steps on.</remarks>
    bool HasComradeOf(PiecesLogic mover)
    {
        foreach (var piece in mPiecesLogic)
        {
            // A position is no comrade, so a friendly one alone does not open a blocked tile.
            if (!piece.isPosition() && piece.PieceCampId == mover.PieceCampId)
                return true;
        }
        return false;
    }

    bool TopRecordAdmits(in PiecesConfig unit) =>
        Records.Count == 0
            ? !unit.typeOf(PieceType.Navy)
            : !unit.moveLimitContains(CellData.ConfigOf(Records[0]).mType);

    List<PiecesLogic> PiecesAround(int range, bool onlyAttackable, int camp, bool ofThatCamp)
    {
        var cells = new List<CellController>();
        hexMapController.getSurroundTileIdxs(cells, mTile, range);

        var pieces = new List<PiecesLogic>();
        foreach (var cell in cells)
        {
            foreach (var piece in cell.mPiecesLogic)
            {
                // Comparing the camp test with ofThatCamp lets one loop serve both callers: for
                // camp 1, a piece of camp 2 yields false and is kept only when ofThatCamp is
                // false.
                if ((piece.PieceCampId == camp) == ofThatCamp && (!onlyAttackable || piece.attackedAble()))
                    pieces.Add(piece);
            }
        }
        return pieces;
    }
}
