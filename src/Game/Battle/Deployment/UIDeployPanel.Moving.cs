/*
 * Lets the player pick up a piece that already stands on a deployment tile and drop it on another
 * tile, swap it with the piece there, or send it back to the tray. A press on a tile fills tmpPL,
 * board touches then move dragUIObj in the piece's stead, and a release reaches
 * endTouchDeployPieces from the tile or, off the map, from the board. The first release to arrive
 * clears tmpPL, so a second one does nothing.
 */
namespace ThreeFronts.Battle;

// Moving, swapping and taking back the pieces that stand on deployment tiles.
public sealed partial class UIDeployPanel
{
    /// <summary>A piece let go in the lowest of this many bands of the screen goes back to the tray.</summary>
    const int ScreenBands = 4;

    Transform tray;

    /// <summary>The piece being dragged; it stays on its tile, unseen, until it is let go.</summary>
    PiecesLogic? tmpPL;

    bool mIsReDeploy => tmpPL is not null;

    bool IsDeploying => CurHexMapController.mCurrentState == gameState.gameState_deploy;

    bool IsOverTray(Vector2 screenPoint) => Covers(tray, screenPoint);

    /// <summary>
    /// The release is judged by the pointer's screen position, since the tray's rectangle and the
    /// screen bands are measured on the screen.
    /// </summary>
    void OnTileTouch(TileTouchType eventType, SceneObject objtile, Vector3 touchPos)
    {
        if (eventType == TileTouchType.TileTouchType_begin)
            beginTouchDeployPieces(objtile);
        else if (eventType == TileTouchType.TileTouchType_end)
            endTouchDeployPieces(objtile, Input.PointerPosition);
    }

    void OnBoardTouch(TouchPhase phase, Vector3 pos)
    {
        if (tmpPL == null || !IsDeploying)
            return;

        var point = new Vector2(pos.X, pos.Y);
        if (phase == TouchPhase.Moved)
        {
            onPiecesRetreatDrag(true);
            MoveTo(dragUIObj, point);
            ShowPiece(tmpPL, false);
        }
        // No tile hears of a release beyond the map's edge.
        else if (phase == TouchPhase.Ended && !PointerGesture.Pick(point, PointerGesture.TileLayer, out _))
            endTouchDeployPieces(null, point);
    }

    void beginTouchDeployPieces(SceneObject tileObj)
    {
        if (mIsReDeploy || DeployCellOf(tileObj)?.getTopPieces() is not { } piece)
            return;
        if (piece.typeOf(PieceType.Aerodrome) || piece.typeOf(PieceType.ParkingApron))
            return;
        tmpPL = piece;
        // The camera must not answer the finger that carries the piece; FinishPieceDrag frees it
        // again.
        FingerController.mEnable = false;
    }

    void endTouchDeployPieces(SceneObject? tileObj, Vector2 endpos)
    {
        if (tmpPL is not { } piece || !IsDeploying)
            return;

        // The drag ends before the drop is judged, so the piece is visible and tmpPL empty even if
        // the drop is refused.
        FinishPieceDrag();
        var target = IsOverTray(endpos) ? null : DeployCellOf(tileObj);
        // A drop on the piece's own tile counts as handled, so a tile low on the screen does not
        // send it to the tray. Failing that, height decides: on a screen 1080 high, a Y of 270 or
        // less takes the piece back.
        if (target == piece.CellController || (target != null && TryRearrange(piece, target)))
            RefreshButtons();
        else if (endpos.Y <= (int)Screen.Size.Y / ScreenBands && excutePiecesRetreat(piece))
            UiSounds.Play(PlaceSound);
    }

    CellController? DeployCellOf(SceneObject? tileObj) =>
        tileObj != null
        && tileObj.TryGetComponent<CellController>(out var cell)
        && CurHexMapController.IsDeploySlot(cell)
            ? cell
            : null;

    void onPiecesRetreatDrag(bool isDrag)
    {
        // Moved comes repeatedly during one drag; the portrait is loaded on the first only.
        if (isDrag == dragUIObj.ActiveSelf)
            return;
        dragUIObj.SetActive(isDrag);
        if (isDrag && tmpPL != null)
            ShowPortrait(dragUIObj.Transform, tmpPL.PiecesIdx);
    }

    void FinishPieceDrag()
    {
        onPiecesRetreatDrag(false);
        if (tmpPL != null)
            ShowPiece(tmpPL, true);
        tmpPL = null;
        FreeCamera();
    }

    static void ShowPiece(PiecesLogic piece, bool isShown) => piece.SceneObject.SetActive(isShown);

    bool TryRearrange(PiecesLogic piece, CellController target)
    {
        var start = piece.CellController;
        var other = CurHexMapController.CanSwapUnit(start, target) ? target.getTopPieces() : null;
        // Nothing has changed yet, so a refusal leaves both cells as they were.
        if (other == null && !CurHexMapController.CanMoveUnit(piece, target))
            return false;

        start.removePieces(piece);
        if (other != null)
        {
            target.removePieces(other);
            PutOn(start, other);
        }
        PutOn(target, piece);
        // After a plain move nothing was put on the start cell, so PutOn has not flushed it.
        start.flushPieces();

        // A change of form may put another piece in this one's place, so it waits until PutOn is
        // done with both.
        if (other != null)
            SuitTerrain(other);
        SuitTerrain(piece);
        return true;
    }

    static void PutOn(CellController cell, PiecesLogic piece)
    {
        cell.addTopPieces(piece);
        piece.CurCellController = cell;
        cell.flushPieces();
        piece.setDirection(piece.mInitDirection);
    }

    void SuitTerrain(PiecesLogic piece)
    {
        int index = IndexOfPlaced(piece);
        if (piece.changeToNavyOrLand() is not { } otherForm || index < 0)
            return;
        // The new form keeps the old entry, so taking it back returns the same troop to the tray.
        // Adding at the end leaves index valid for the removal.
        mPiecesLogicDic.Add((otherForm, mPiecesLogicDic[index].Entry));
        mPiecesLogicDic.RemoveAt(index);
    }

    int IndexOfPlaced(PiecesLogic piece) => mPiecesLogicDic.FindIndex(placed => placed.Piece == piece);

    /// <returns>False for a piece that came with the level.</returns>
    bool excutePiecesRetreat(PiecesLogic pl)
    {
        int index = IndexOfPlaced(pl);
        if (index < 0)
            return false;

        // The entry must be read before its removal, which is also what lets the loop in Back come
        // to an end.
        mTroopList.Add(mPiecesLogicDic[index].Entry);
        mPiecesLogicDic.RemoveAt(index);
        CurHexMapController.Withdraw(pl);
        RefreshTroopList();
        return true;
    }
}
