/*
 * Turns what pieces report into changes of the battle's state. StartListening registers
 * onPiecesEvent, which reads the pieces out of the event's data by key and hands them to one
 * handler for each kind of event. Moves, airborne landings and changes of form all end in
 * OnArrival, which gives input back, looks for an ambush, updates fog and moves the selection. The
 * handlers share the list of the user's unused pieces, the unit counts, the fog and the selected
 * tile, so their order of steps matters. Ownership changes and task replacement enter through
 * public methods of their own.
 */
namespace ThreeFronts.Battle;

// Keeping the board in step with what its pieces report.
public sealed partial class HexMapController
{
    public void onPiecesEvent(PEvent e, DataBundle data)
    {
        // While a damage preview is on, events are dropped whole, so nothing reported then reaches
        // the damage totals, the unit counts or the fog.
        if (isDamagePreview)
            return;

        switch (e)
        {
            case PEvent.PEvent_readyMove:
                onPiecesStartMove(Piece("Pieces"));
                break;
            case PEvent.PEvent_moveEnd:
                onPiecesMoved(Piece("pieces"), PreviousTile(), true, false);
                break;
            case PEvent.Pevent_Airborne:
                OnPiecesTransferEnd(Piece("pieces"), PreviousTile(), data.getValue<bool>("WillOccupyCity"));
                break;
            // With the condition in the label, an attack readied under AI control matches no case
            // and passes without effect.
            case PEvent.PEvent_readyAttack when !isAiControl():
                mGameUI.disableCmdPanel();
                break;
            case PEvent.PEvent_AttackTaregtEnd:
                OnPieceAttack(Piece("attacker"), data.getValue<float>("damage"));
                break;
            case PEvent.PEvent_hurt:
                OnPieceHurt(Piece("pieces"), data.getValue<float>("damage"));
                break;
            case PEvent.PEvent_attackFightBackEnd:
                CheckAttackEndSubmarineState(Piece("attacker"));
                break;
            case PEvent.PEvent_attackEnd:
                OnAttackEnd(Piece("attacker"));
                break;
            case PEvent.PEvent_piecesDie:
                OnDeath(Piece("die"), data.getValue<PiecesLogic?>("killer"));
                break;
            case PEvent.PEvent_occupy:
                OnCapture(Piece("occupied"), Piece("occupier"), data.getValue<int>("oldcountry"));
                // OnArrival holds an ambush back when the piece is about to capture. The check
                // here comes after OnCapture, when fog, town count and win check have been dealt
                // with.
                OnlyCheckZaoYuZhan(Piece("pieces"), PreviousTile());
                break;
            case PEvent.PEvent_PiecesRemove:
                OnRemoved(Piece("pieces"));
                break;
            case PEvent.PEvent_PiecesLoad:
                OnLoaded(Piece("pieces"), Piece("loader"));
                break;
            case PEvent.PEvent_PiecesUnload:
                OnUnloaded(Piece("pieces"));
                break;
            case PEvent.PEvent_SeaLandChange:
                OnReplaced(Piece("piecesNew"), Piece("piecesOld"));
                break;
        }

        // The local functions look a key up when a case calls them, so an event has to carry just
        // the keys that its own case names.
        PiecesLogic Piece(string key) => data.getValue<PiecesLogic>(key);

        int PreviousTile() => data.getValue<int>("PreTileId");
    }

    public void onPiecesStartMove(PiecesLogic pl)
    {
        if (!isAiControl())
            SetTouchFunction(false);
    }

    /// <summary>
    /// The capture question travels as a delegate because OnArrival asks it only after finding an
    /// ambush; without one, CheckOccupy is not called from there.
    /// </summary>
    public void onPiecesMoved(PiecesLogic pl, int preTile, bool updateMiwu, bool isSelected) =>
        OnArrival(pl, preTile, updateMiwu, isSelected, () => pl.CheckOccupy(false));

    /// <summary>
    /// An airborne landing brings the answer about capture in its event, so CheckOccupy is not
    /// needed. It also selects the cell with isSelected true, where PEvent_moveEnd passes false.
    /// </summary>
    public void OnPiecesTransferEnd(PiecesLogic pl, int preTile, bool willOccupyCity) =>
        OnArrival(pl, preTile, updateFog: true, isSelected: true, () => willOccupyCity);

    /// <summary>Only the user's own pieces count towards the player's achievements.</summary>
    public void OnPieceAttack(PiecesLogic attacker, float damage)
    {
        if (IsUsers(attacker))
            mBoardData.AddPieceDamage(attacker.PiecesIdx, damage);
    }

    /// <inheritdoc cref="OnPieceAttack"/>
    public void OnPieceHurt(PiecesLogic victim, float damage)
    {
        if (IsUsers(victim))
            mBoardData.AddPieceHurt(victim.PiecesIdx, damage);
    }

    /// <summary>A submarine that has fired comes up.</summary>
    public void CheckAttackEndSubmarineState(PiecesLogic pl)
    {
        // Any attacker may be passed in, as others leave here. An attack can come by twice, from
        // PEvent_attackFightBackEnd and again through OnAttackEnd, so this must stay harmless when
        // repeated.
        if (!pl.hasFunction(Pfunction.Pfunction_Submarine))
            return;
        pl.mPiecesData.SetSubmarineState(SubmarineState.ComeUp);
        pl.SetSubmarineState();
    }

    /// <summary>A level event has handed a piece to another player.</summary>
    public void onPiecesPlayerChanged(PiecesLogic pl, int fromPId, int toPid)
    {
        // One unit moves between the two counts: with 5 and 3 units before, the players have 4 and
        // 4 after.
        ChangeUnitCount(pl, fromPId, -1);
        ChangeUnitCount(pl, toPid, +1);
        if (!pl.isMapData() && pl.CellController is { } cell)
            SetVision(pl, cell, IsOnUserSide(pl));

        // A change between two other players takes neither branch, since the list of unused pieces
        // and the move flag matter here for the user's pieces.
        if (toPid == getUserPlayerId())
            PutUnderUsersCommand(pl);
        else if (fromPId == getUserPlayerId())
        {
            removeFromUnUsedPieces(pl);
            Destroy(pl.MoveFlag);
        }
    }

    /// <summary>Makes every task follow a piece into its new form, in this battle and in its saves.</summary>
    public void replaceTaskObj(PiecesLogic plNew, PiecesLogic plOld)
    {
        // Either task list may be null, which counts as empty.
        foreach (var task in mBoardData.m_GameTask ?? [])
        {
            Replace(task.m_objList, task.mPiecesGuids);
            Replace(task.mGuidePiecesList, task.mGuidePiecesGuids);
        }
        foreach (var task in mBoardData.mBranchTask ?? [])
        {
            Replace(task.m_objList, task.mPiecesGuids);
            Replace(task.mGuidePiecesList, task.mGuidePiecesGuids);
        }

        void Replace(PiecesLogic?[]? pieces, int[]? guids)
        {
            // Objects and guids are replaced together, so that the running tasks and the ids kept
            // beside them name the same piece.
            if (pieces != null)
                PiecesLogic.replacePiecesObjInArray(pieces, plNew, plOld);
            // Every match is replaced: with old guid 4 and new guid 9, [4, 7, 4] becomes [9, 7,
            // 9]. A null array gives an empty span, so nothing happens.
            guids.AsSpan().Replace(plOld.m_guid, plNew.m_guid);
        }
    }

    /// <summary>
    /// Undoes the lock that onPiecesStartMove sets. Once the battle has ended, touch stays off even
    /// if a last move finishes afterwards.
    /// </summary>
    void ReturnInputToUser()
    {
        if (!isAiControl() && !HasEnded)
            SetTouchFunction(true);
    }

    /// <param name="willCapture">An ambush waits until the piece has taken the building that it arrives on.</param>
    void OnArrival(PiecesLogic piece, int fromTile, bool updateFog, bool isSelected, Func<bool> willCapture)
    {
        // Comes before the check for a cell, because a piece that has lost its cell on the way
        // would otherwise leave the user locked out.
        ReturnInputToUser();
        if (piece.CellController is not { } cell)
            return;

        // Ambushers are those that the piece could not see before it came.
        cheackZaoYuZhan(piece);
        // Kept in a local because it is needed twice below, to spring the ambush and to end the
        // piece's turn. The check has to precede updateMiWu, which changes what the user's side
        // can see.
        bool isAmbushed = InZaoyuzhan;
        mStartMoveTile = getTileDataByIdx(fromTile);
        if (updateFog)
            updateMiWu(cell, mStartMoveTile);
        if (isAmbushed && !willCapture())
            SpringAmbushOn(piece);

        // The selection follows the piece even if a lesson has already gone on to another tile, but not past the
        // verdict: a move still on its way then would bring back the display that the verdict took down.
        if (!isAiControl() && !HasEnded)
            setCurSelectTile(cell, isSelected, isSelectForce: true);
        // A piece that has moved, may still attack and shows its marker stays in the list. If it
        // was ambushed it leaves the list, even though it has not attacked.
        if (IsOnUserSide(piece) && (piece.IsAttacked || isAmbushed || !HasActionMarker(piece)))
            removeFromUnUsedPieces(piece);
        updateBranchTask();
    }

    void OnAttackEnd(PiecesLogic attacker)
    {
        if (IsUsers(attacker) && attacker.IsAttacked)
            removeFromUnUsedPieces(attacker);
        attacker.isHasPlaySkillVoice = false;
        // The attacker has left no tile behind, hence null where OnArrival passes the tile that
        // the move started from.
        updateMiWu(attacker.CellController, null);
        CheckAttackEndSubmarineState(attacker);
        // The commands are rebuilt for the selected tile, which need not be the attacker's.
        if (!isAiControl())
            ShowUnitCommand(mCurSelectedTile);
        attacker.curMainSKillDic?.Clear();
    }

    void OnCapture(PiecesLogic building, PiecesLogic occupier, int oldCountry)
    {
        if (building.CellController is { } cell)
            UpdateOccupyMiWu(cell, building);
        // Counted before checkWin, so that the check sees the town just taken.
        if (IsUsers(occupier))
            mCurOccpuyTownNum++;
        checkWin();

        // The pattern lets nothing through at 0 or below. A building that gives 5 raises a maximum
        // of 20 to 25.
        if (IsUsers(occupier) && building.ConfigData.mGivePopulation is > 0 and var population)
        {
            mPlayerPopulaceNumMax += population;
            updatePopulationUI();
        }
        occupyEffect.ShowEffect(occupier, oldCountry);
    }

    void OnRemoved(PiecesLogic piece)
    {
        UpdateDieMiWu(piece.CellController, piece);
        ChangeUnitCount(piece, piece.PlayerId, -1);
        if (IsUsers(piece))
            removeFromUnUsedPieces(piece);
    }

    void OnLoaded(PiecesLogic cargo, PiecesLogic transport)
    {
        transport.initActionFlag();
        if (transport.CellController is { } cell)
            setCurSelectTile(cell, false, false);
        // Boarding uses up the cargo's turn, while the transport is selected and has its action
        // marker set up again.
        if (IsUsers(cargo))
            removeFromUnUsedPieces(cargo);
    }

    void OnUnloaded(PiecesLogic cargo)
    {
        cheackZaoYuZhan(cargo);
        SpringAmbushOn(cargo);
    }

    /// <summary>
    /// The old form is taken off the books first, then its sight and tasks pass to the new one, and
    /// last the new form arrives as if it had moved.
    /// </summary>
    void OnReplaced(PiecesLogic successor, PiecesLogic predecessor)
    {
        deployedTroops.Remove(predecessor);
        ChangeUnitCount(predecessor, predecessor.PlayerId, -1);
        if (IsUsers(predecessor))
        {
            // The population that the old form took up is given back: 12 in use less 2 leaves 10.
            mPlayerPopulaceNum -= predecessor.ConfigData.m_populace;
            updatePopulationUI();
        }
        HandOverVision(predecessor, successor);
        replaceTaskObj(successor, predecessor);
        removeFromUnUsedPieces(predecessor);
        // Fog is not updated again, since HandOverVision has already dealt with sight.
        onPiecesMoved(successor, successor.PreTileId, false, true);
    }

    void PutUnderUsersCommand(PiecesLogic piece)
    {
        if (!isAiControl())
        {
            // Both flags are cleared before initActionFlag, so the marker is set up for a piece
            // that can still move and attack this turn. Under AI control the flags stay as they
            // are.
            addUnUsedPieces(piece);
            (piece.IsMoved, piece.IsAttacked) = (false, false);
        }
        piece.initActionFlag();
        piece.changePieceFlag();
        // A defence building with nothing to attack has no action to offer, so its flag is hidden
        // after the calls above have set it up.
        if (piece.typeOf(PieceType.DefenseBuilding) && piece.getAttackAbleList(true, true).Count == 0)
            piece.ShowOrHideMoveFlag(false);
    }
}
