/*
 * Switches aircraft between their parked and flying looks, and carries out a drop from the air
 * onto a tile. LandingAirborne moves the piece on the board at once and hides its model while an
 * effect plays; TouchDown then shows it and calls LandingEnd, which frees the piece, checks for a
 * captured city and raises the event. PreTileId carries the tile it left from the first step to
 * the last.
 */
namespace ThreeFronts.Battle;

// Aircraft on the ground, and troops that drop from the air.
public sealed partial class PiecesLogic
{
    const int DropRange = 8;

    /// <summary>Shows an aircraft parked or flying, as its tile has it, and rearms a parked one.</summary>
    public void LandPlane()
    {
        if (!isPlane() || IsGone)
            return;
        var isLanded = IsLanded();
        if (!isLanded || mCurrentAnima != ConstantData.landAnimation)
            PlayAction(isLanded ? ConstantData.landAnimation : ConstantData.directionAniamtion, loop: true);
        // Rearming happens on each call for a parked aircraft, even when the animation is left
        // running.
        if (isLanded)
            this.DealPlaneReplenishBullet();
    }

    /// <param name="targetCell">Null for the piece's own.</param>
    public bool IsLanded(CellController? targetCell = null)
    {
        var cell = targetCell != null ? targetCell : CellController;
        // An apron serves aircraft of any camp, while another piece with the landing function
        // serves its own camp only.
        return cell != null
            && cell.mPiecesLogic.Exists(field =>
                field.hasFunction(Pfunction.Pfunction_landing)
                && (field.typeOf(PieceType.ParkingApron) || field.PieceCampId == PieceCampId)
            );
    }

    public void ShowAirborneTiles(bool visiable) =>
        OfferTiles(visiable, pieces_state.airBorne, ConstantData.AIR_BORNE_FLAG, getAirborenLandTiles);

    public List<CellController> getAirborenLandTiles()
    {
        List<CellController> tiles = [];
        HexMapController.getSurroundTileIdxs(tiles, Tile, DropRange);
        tiles.RemoveAll(cell =>
            !cell.canBulidByEvent(ConfigData) || cell.isInFog() || cell.IsSea() || IsHeldAgainstDrop(cell)
        );
        return tiles;
    }

    public bool isHaveAirborneTitle(CellController cell) => mFlagList.Contains(cell);

    /// <summary>Drops onto a tile, once in a turn.</summary>
    public void LandingAirborne(CellController targetCellController)
    {
        if (thisTurnIsUseStarGate)
            return;
        (thisTurnIsUseStarGate, mDecisionMoveTarget, PreTileId) = (true, targetCellController, Tile.mIdx);
        // Kept before StepOnto, which changes CellController.
        var origin = CellController;
        StepOnto(targetCellController);
        if (origin.getTopPieces() is var uncovered && uncovered != null)
            uncovered.flushHpState();

        HexMapController.SetTouchFunction(false);
        Transform.Position = targetCellController.Transform.Position;
        SceneObject.SetActive(false);
        BattlePool.PlayOnce(BattlePool.Folder + ConstantData.m_airborne, Transform.Position, "animation", TouchDown);
        if (HexMapController.isAiControl())
            show();

        void TouchDown()
        {
            SceneObject.SetActive(true);
            LandingEnd();
        }
    }

    public void LandingEnd()
    {
        if (!HexMapController.isAiControl())
            HexMapController.SetTouchFunction(true);
        // Touch is restored before this check, so a piece lost during the effect does not leave
        // the board locked.
        if (IsGone)
            return;

        mState = pieces_state.free;
        disAddHpFlag();
        if (HexMapController.getTileDataByIdx(PreTileId) is var origin && origin != null)
            origin.flushRender();
        CellController.flushRender();
        SwitchToStandByState();
        // Must run before the event, which passes its result on.
        var takesCity = this.CheckOccupy(true);
        CombatEvents
            .About(this)
            .setValue("PreTileId", PreTileId)
            .setValue("WillOccupyCity", takesCity)
            .Raise(PEvent.Pevent_Airborne);
        checkSelfStealth();
    }

    bool IsHeldAgainstDrop(CellController cell)
    {
        // Blocks a cell only for a computer player's building of another camp with health left; at
        // zero health the cell is open.
        var top = cell.getTopPieces();
        return top != null && top.isBuildPiece() && top.PieceCampId != PieceCampId && top.IsAi() && top.getCurHp() > 0;
    }
}
