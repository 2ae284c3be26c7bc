/*
 * Turns pointer gestures into the selected cell. Each frame OnFrame reads the gesture, tells the
 * map listeners its phase and passes a press or release on; a release that counts as a tap goes
 * through keySelectByTouch to setCurSelectTile. There the cell selected before may take the new
 * one as the target of an order, and otherwise the selection moves. mCurSelectedTile holds the
 * result, null for none, and the marker and command bar must be kept in step with it. A timer
 * beside this prompts the user on the tutorial board when no usable unit is selected.
 */
namespace ThreeFronts.Battle;

// From the pointer to the selected tile.
public sealed partial class HexMapController
{
    const string FacadeButtonLayer = "facadeFlag";
    const float SelectHintDelay = 3;

    /// <summary>
    /// The moment from which the wait for a hint is counted. Selecting restarts it, and so does
    /// each check that finds no need for a hint.
    /// </summary>
    public float mLastSelectPieceTime;

    readonly PointerGesture gesture = new();
    CellTouchEvent? _MCellTouchEvent;
    MapTouchEvent? _MMapTouchEvent;

    /// <summary>
    /// Looked up afresh at each use, so it follows whatever now stands on top of the selected cell.
    /// </summary>
    PiecesLogic? SelectedPiece => mCurSelectedTile == null ? null : mCurSelectedTile.getTopPieces();

    public void addTileTouchListener(CellTouchEvent callback) => _MCellTouchEvent += callback;

    public void removeTileTouchListener(CellTouchEvent callback) => _MCellTouchEvent -= callback;

    public void addBoardTouchEvent(MapTouchEvent callback) => _MMapTouchEvent += callback;

    public void removeBoardTouchEvent(MapTouchEvent callback) => _MMapTouchEvent -= callback;

    public bool IsTouchedUI() => PointerGesture.IsOnMenus;

    public bool IsPointerOverUIObject() => Pointer.IsOverUi;

    public void setGameUI(bool enable)
    {
        if (mGameUI.Transform.Find("Canvas/Panel") is { } panel)
            panel.SceneObject.SetActive(enable);
    }

    public void resetSelectTipTime()
    {
        mLastSelectPieceTime = (float)Time.Elapsed;
        // A selection also takes down a hint already on show, provided there is a display to ask.
        if (HasDisplay)
            mGameUI.cancelSelectTips();
    }

    /// <summary>Points a new player to a unit whenever none that can act has been selected for a while.</summary>
    public void checkSelectTips(float timeDelta)
    {
        // A hint is due while the battle runs under the user's control, with no event, lesson or
        // story in the way, and no piece selected that the user can still give orders to.
        bool needsHint =
            mCurrentState == gameState.gameState_runing
            && !GameEventManager.isEventActive()
            && !TeachManager.Instance.isActive()
            && !isAiControl()
            && !(HasDisplay && mGameUI.IsStoryPlaying)
            && (SelectedPiece is not { } piece || piece.IsAi() || HasActed(piece));
        // If the need arises at 10, checks before 13 return here. The one at 13 shows the hint and
        // restarts the clock, so the next follows at 16 if nothing changes.
        if (needsHint && Time.Elapsed - mLastSelectPieceTime < SelectHintDelay)
            return;

        mLastSelectPieceTime = (float)Time.Elapsed;
        if (needsHint)
            mGameUI.showSelectTips();
    }

    public void keySelectByTouch(SceneObject objtile)
    {
        // Taps select nothing during deployment. The pattern also turns away an object without a
        // CellController and a tile that has interaction disabled.
        if (
            mCurrentState == gameState.gameState_deploy
            || objtile.GetComponent<CellController>() is not { mTile.disableInteract: false } cell
        )
            return;
        setCurSelectTile(cell, false, false);
        // Has to follow the selection, because playSelectedVoice speaks for a piece whose state is
        // already selected.
        playSelectedVoice(objtile);
    }

    /// <summary>Selects a cell, unless the selected piece takes it as the target of an order.</summary>
    /// <param name="isSelectForce">Selects even what the tutorial would not allow.</param>
    public void setCurSelectTile(CellController cellController, bool isSelected = false, bool isSelectForce = false)
    {
        mGameUI.closeMissionPanel();
        mGameUI.CloseWeatherPanel();
        // Stands before the refusals below, so even a tap that selects nothing puts off the hint.
        resetSelectTipTime();

        bool isTeaching = Global.isCanShowInBattleTeach();
        // isSelectForce overrides the tutorial's refusal but not the one from
        // isMustManualCureTroop, which holds for forced selections too.
        if (
            (isTeaching && !isSelectForce && !TeachManager.Instance.canSelectedTile(cellController))
            || isMustManualCureTroop(cellController)
        )
            return;

        if (mCurSelectedTile is { } previous)
        {
            // False means that the selection stays where it is, for instance because the tapped
            // cell was taken as a target.
            if (!previous.nextSelectPassable(cellController))
            {
                // The lesson still hears of a tap that went to an order, unless the selected piece
                // is attacking or there is no piece.
                if (isTeaching && SelectedPiece is { mState: not pieces_state.attacking })
                    TeachManager.Instance.onTileSelected(cellController);
                return;
            }
            previous.tileUnSelected();
            SkillManager.MainSkillUnSelect();
        }

        ExitDamagePreview();
        mCurSelectedTile = cellController;
        cellController.tileSelected(isSelected);
        mSelectedFlag.Transform.Position = cellController.Transform.Position;
        mSelectedFlag.SetActive(true);
        ShowUnitCommand(cellController);
        if (isTeaching)
            TeachManager.Instance.onTileSelected(cellController);
        // Sent last, when the field, marker and commands already belong to the new cell. The mode
        // allows for nobody listening.
        Messenger<CellController>.Broadcast("OnBoardTileSelected", cellController, MessengerMode.DONT_REQUIRE_LISTENER);
    }

    /// <summary>
    /// Leaves the marker and command bar standing, which suits a caller that selects again at once.
    /// Use clearSelected when nothing is to follow.
    /// </summary>
    public void unSelectedCurrentTile(string lastcmd = "")
    {
        if (mCurSelectedTile != null)
            mCurSelectedTile.tileUnSelected();
        mCurSelectedTile = null;
    }

    /// <summary>Unselects, and also takes down the marker and the command bar.</summary>
    public void clearSelected()
    {
        if (mCurSelectedTile == null)
            return;
        mCurSelectedTile.tileUnSelected();
        DropSelection();
    }

    /// <summary>Rebuilds the marks and commands of the selected cell.</summary>
    public void reselectCurrentTile()
    {
        if (mCurSelectedTile is not { } cell)
            return;
        // The field must be emptied first; otherwise setCurSelectTile would ask the cell whether
        // it accepts itself as the next selection and might stop there. Forcing keeps the tutorial
        // from refusing.
        unSelectedCurrentTile();
        setCurSelectTile(cell, false, true);
    }

    public void setCurSelectedTileStandby()
    {
        if (SelectedPiece is not { } piece)
            return;
        // Both flags are set before the reselection, so the rebuilt commands show a piece that has
        // finished its turn.
        piece.IsMoved = true;
        piece.IsAttacked = true;
        reselectCurrentTile();
    }

    public void playSelectedVoice(SceneObject objtile)
    {
        // No piece, a piece not in the selected state, or an empty or missing list of voices all
        // mean silence.
        if (
            objtile.Require<CellController>().getTopPieces() is
            { mState: pieces_state.selected, ConfigData: { mSelectedVoice: { Count: > 0 } voices } unit }
        )
            GameEntry.Audio.PlayAudio(unit.getRandomVoice(voices));
    }

    public void OnClickFacadeImg(SceneObject? button)
    {
        if (button == null)
            return;
        Log.Debug("Clicked the look button " + button.Name);
        // The button is a child of the object that carries the PieceState; under any other parent
        // the click is ignored.
        if (button.Transform.Parent is { } owner && owner.TryGetComponent<PieceState>(out var statusBar))
            statusBar.OnClickFacadeImg();
    }

    protected override void OnFrame()
    {
        // Runs before the early return, so cooldowns go on ageing during the AI's turn and after
        // the battle.
        AgeSoundCooldowns();
        if (!isListening || HasEnded || isAiControl())
        {
            // Drops a press begun earlier, so that it cannot finish as a tap once the user has
            // control again.
            gesture.Cancel();
            return;
        }

        if (IsTutorialBoard && !IsTouchedUI())
            checkSelectTips(Time.Delta);
        if (gesture.Read() is not { } phase)
            return;

        // Map listeners hear every phase that was read, and before the cell listeners do.
        _MMapTouchEvent?.Invoke(phase, Input.PointerPosition.WithZ(0));
        if (phase == TouchPhase.Began)
            OnPress();
        else if (phase == TouchPhase.Ended)
            OnRelease();
    }

    /// <summary>
    /// A piece that has moved but may still attack does not count as having acted.
    /// </summary>
    static bool HasActed(PiecesLogic piece) => piece.IsMoved && piece.IsAttacked;

    void OnPress()
    {
        if (gesture.Hit is { } hit)
            _MCellTouchEvent?.Invoke(TileTouchType.TileTouchType_begin, hit.Collider.SceneObject, hit.Point);
        // The look buttons are picked on their own layer, apart from the cell under the pointer,
        // so one press can reach both.
        if (PointerGesture.Pick(Input.PointerPosition, FacadeButtonLayer, out var button))
            OnClickFacadeImg(button.Collider.SceneObject);
    }

    void OnRelease()
    {
        if (gesture.Hit is not { Collider.SceneObject: var tile, Point: var point })
            return;
        _MCellTouchEvent?.Invoke(TileTouchType.TileTouchType_end, tile, point);
        // A drag that ends on a cell sends begin and end but selects nothing. For a tap the order
        // is end, selection, then selected, so listeners to the last find the new cell in place.
        if (!gesture.IsTap)
            return;
        keySelectByTouch(tile);
        _MCellTouchEvent?.Invoke(TileTouchType.TileTouchType_selected, tile, point);
    }

    /// <summary>
    /// Does not tell the cell itself, which is why clearSelected calls tileUnSelected first.
    /// </summary>
    void DropSelection()
    {
        mCurSelectedTile = null;
        mSelectedFlag.SetActive(false);
        ClearCommandBar();
    }
}
