/*
 * Works out and marks what a selected piece can do, and takes the marks away again. OnSelect
 * searches moves and targets from a given cell, draws them, refreshes the move flag and enters the
 * selected state; unSelected and skillUsedUnSelect undo this through ClearSelection. Board markers
 * are held in movableAreaFlag and mOccupyFlag, and flagged cells in mFlagList, which must be
 * unmarked before it is emptied. OfferTiles leaves the normal selection for a choice among marked
 * tiles, and returns to it by calling OnSelect.
 */
namespace ThreeFronts.Battle;

// What the board shows while a piece is selected, and clears afterwards.
public sealed partial class PiecesLogic
{
    const float MoveMarkerScale = 0.01f;
    const float MoveMarkerGrowTime = 0.15f;
    const float MoveMarkerDelayPerTile = 0.01f;

    /// <summary>
    /// A piece that has moved but not attacked is spent only if CanAttackArea is empty, so the
    /// answer depends on when that list was last filled.
    /// </summary>
    bool IsSpent => IsMoved && (IsAttacked || CanAttackArea.Count == 0);

    public void OnSelect(CellController selectedCellController, bool isSelected = false)
    {
        // Dropped and then worked out afresh on each selection, before the move search below runs.
        this.clearDynamicFunction(Pfunction.Pfunction_dontcostextraMoveCost);
        SkillManager.Instance.HandlePiecesSkill(this, Pfunction.Pfunction_dontcostextraMoveCost);
        GameEntry.Audio.PlayAudio("select_unit");
        RemoveMovePathFlag();

        // A piece that cannot go even one tile counts as moved; otherwise it would never become
        // spent, even after attacking.
        if (getMoveDistance() < 1)
            IsMoved = true;
        else if (!IsMoved)
            FindMovesFrom(selectedCellController);
        getAttackAbleList(selectedCellController, Global.invalid, true);
        showMovableArea();
        if (!IsAttacked)
            ShowCanAttackArea();
        RefreshReadiness();
        OfferBuildSites();
        // A piece in the middle of a fight keeps its state; selecting it then only refreshes what
        // is shown.
        if (mState is not (pieces_state.attacking or pieces_state.attackback or pieces_state.attack_locked))
            EnterState(pieces_state.selected);
    }

    public void unSelected(CellController? btl = null)
    {
        // The argument is evaluated before the call, so IsSpent reads the targets before
        // clearAttackAbleList runs.
        ClearSelection(keepsMoveFlag: !IsSpent || isHaveSuggsetSkillToUse());
        if (mState != pieces_state.attacking)
            EnterState(pieces_state.free);
    }

    /// <summary>
    /// Differs from unSelected in two ways: mState stays as it is, and a suggested skill that is
    /// still usable does not keep the move flag.
    /// </summary>
    public void skillUsedUnSelect(CellController? btl = null) => ClearSelection(keepsMoveFlag: !IsSpent);

    public void ClearMoveAbleList() => movableArea.Clear();

    public void clearFlagList()
    {
        // MarkFlagTiles walks mFlagList, so emptying the list first would leave the markers on the
        // board.
        MarkFlagTiles(null);
        mFlagList.Clear();
    }

    public void showMovableArea()
    {
        // Releasing first lets this be called repeatedly without doubling markers, and leaves a
        // gone or dead piece with none.
        ReleaseAreaMarkers();
        if (IsGone || getCurHp() == 0)
            return;

        foreach (var cell in movableArea)
        {
            ShowMoveMarker(cell);
            if (WouldCaptureOn(cell))
                BattlePool.Mark(cell, ConstantData.occupyflag, mOccupyFlag);
        }
    }

    public void RemoveMovableAreaFlag()
    {
        movableArea.Clear();
        RemoveMovePathFlag();
        ReleaseAreaMarkers();
        if (MoveFlag != null)
            MoveFlag.Require<Rig>().Play("eft_waiting", loop: true);
    }

    /// <summary>Lets the player pick this piece for a cure.</summary>
    public void showCureTroopFlagTile(
        CellController btl,
        string flagPath,
        Action<PiecesLogic, CellController>? selectCallback
    )
    {
        // Must come first: it empties mFlagList and nulls mFlagTileSelectCallback, so a cell or
        // callback set earlier would be lost.
        unSelected();
        mFlagList.Add(btl);
        mIsPrepareMedalCure = true;
        MarkFlagTiles(flagPath);
        mFlagTileSelectCallback = selectCallback;
    }

    /// <returns>Whether there were cure markers to clear.</returns>
    public bool clearCureTroopFlag()
    {
        if (!mIsPrepareMedalCure)
            return false;
        // Only the markers go here; the cells stay in mFlagList until it is next cleared.
        MarkFlagTiles(null);
        mIsPrepareMedalCure = false;
        return true;
    }

    internal void ClearTargetMarkers()
    {
        this.clearAttackFlag();
        this.clearAssistFlag();
    }

    /// <param name="marked">Receives the cells whose zones the search marked.</param>
    void FindMovesFrom(CellController cell, List<CellController>? marked = null)
    {
        this.ClearCanmoveTile();
        ResetMoveAlbeTile(cell, marked);
    }

    /// <summary>
    /// A spent piece with no suggested skill loses its flag and its place among the unused pieces.
    /// Any other gets both, except while the AI has control, when nothing changes. Without a
    /// MoveFlag neither is touched.
    /// </summary>
    void RefreshReadiness()
    {
        if (MoveFlag == null)
            return;
        if (IsSpent && !isHaveSuggsetSkillToUse())
        {
            this.ShowOrHideMoveFlag(false);
            HexMapController.removeFromUnUsedPieces(this);
        }
        else if (!HexMapController.isAiControl())
        {
            this.ShowOrHideMoveFlag(true);
            HexMapController.addUnUsedPieces(this);
        }
    }

    void ClearSelection(bool keepsMoveFlag)
    {
        (mDecisionMoveTarget, mFlagTileSelectCallback) = (null, null);
        RemoveMovableAreaFlag();
        this.ClearCanmoveTile();
        if (!keepsMoveFlag)
            this.ShowOrHideMoveFlag(false);
        clearBuildAbleList();
        clearFlagList();
        clearAttackAbleList();
    }

    void ReleaseAreaMarkers()
    {
        BattlePool.ReleaseAll(movableAreaFlag);
        BattlePool.ReleaseAll(mOccupyFlag);
    }

    /// <param name="marker">Null to take the markers away.</param>
    void MarkFlagTiles(string? marker)
    {
        foreach (var cell in mFlagList)
            if (marker is null)
                cell.clearBufffer();
            else
                cell.showBufferFlag(marker);
    }

    /// <summary>Enters or leaves a state in which the player picks one of some marked tiles.</summary>
    void OfferTiles(bool isOffered, pieces_state state, string marker, Func<List<CellController>> findTiles)
    {
        if (!isOffered)
        {
            MarkFlagTiles(null);
            OnSelect(CellController);
            return;
        }

        // Leaves the state free in most cases, so the picking state is set after it and not
        // before.
        unSelected();
        mState = state;
        // The array is a copy: should findTiles return mFlagList itself, the Clear below would
        // otherwise empty the result too.
        var tiles = findTiles().ToArray();
        mFlagList.Clear();
        mFlagList.AddRange(tiles);
        MarkFlagTiles(marker);
    }

    void ShowMoveMarker(CellController cell)
    {
        var marker = BattlePool.Mark(cell, ConstantData.m_moveFlag, movableAreaFlag);
        if (marker == null)
            return;
        // Aircraft get the land clip over water as well.
        marker.Require<Rig>().Play(cell.IsSea() && !isPlane() ? "eft_movwater" : "eft_mov", loop: true);
        marker.Transform.LocalScale = Vector3.Zero;
        // The markers spread outwards from the piece: a neighbour at distance 1 starts at once,
        // one at distance 4 after 3 × 0.01 = 0.03 seconds.
        marker
            .Transform.TweenScale(MoveMarkerScale, MoveMarkerGrowTime)
            .SetEase(Ease.Linear)
            .SetDelay((DistanceTo(cell) - 1) * MoveMarkerDelayPerTile);
    }

    bool WouldCaptureOn(CellController cell)
    {
        // Looks at the top piece alone and compares only camps, while CheckOccupy searches all the
        // pieces of the cell and compares players too. A change to the capture rule has to be made
        // in both.
        var top = cell.getTopPieces();
        return top != null
            && this.hasFunction(Pfunction.Pfunction_occupy)
            && top.PieceCampId != PieceCampId
            && top.CanOccupied();
    }

    int DistanceTo(CellController cell) => StepsBetween(CellController, cell);

    int StepsBetween(CellController from, CellController to) =>
        HexMapController.getDistanceByTile(from.mTile, to.mTile);
}
