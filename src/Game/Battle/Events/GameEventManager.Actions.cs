/*
 * Carries out one action of an event's chain and then moves the chain on. handlerEvent looks the
 * action's kind up in two tables, each built on first use: lasting actions receive a callback and
 * continue the chain when they call it, while instant ones continue it on return. Both ways end in
 * the same Done function, which calls handleNextEvent. A new kind of action needs an entry in one
 * table, and a lasting handler must call back on each path that should let the chain continue.
 */
using static ThreeFronts.Battle.GameEvent.GameEventType;

namespace ThreeFronts.Battle;

// Which method carries out each kind of action. A kind in neither table does nothing.
public sealed partial class GameEventManager
{
    /// <summary>The chain goes on as soon as these return.</summary>
    Dictionary<GameEvent.GameEventType, Action<GameEventData>> InstantActions =>
        field ??= new()
        {
            [GameEventType_AddTroop] = addTroop,
            [GameEventType_ChangePlayer] = ChangePlayer,
            [GameEventType_ChangeShiqi] = ChangeMorale,
            [GameEventType_Animation] = AnimateTile,
            [GameEventType_ChangeAi] = ChangeAi,
            [GameEventType_openFog] = OpenFog,
            [GameEventType_RefreshFog] = RefreshFog,
            [GameEventType_removePieces] = RemovePieces,
            [GameEventType_AiToPlayerContral] = HandOverToUser,
            [GameEventType_showTileTips] = ShowTileTips,
            [GameEventType_swapAi] = SwapAi,
            [GameEventType_playAudio] = PlayAudio,
            [GameEventType_remove_effect] = RemoveTileAnimations,
            [GameEventType_ChangeRank] = ChangeRank,
            [GameEventType_ChangeProductId] = ChangeProduction,
            [GameEventType_AddBuff] = AddBuff,
            [GameEventType_RemoveBuff] = RemoveBuff,
            [GameEventType_PiecesAnimation] = action => AnimatePieces(Listed(action), action),
            [GameEventType_PiecesTagAnimation] = action => AnimatePieces(Tagged(action), action),
            [GameEventType_RemovePiecesAnimation] = action => RemovePieceAnimations(Listed(action)),
            [GameEventType_RemovePiecesTagAnimation] = action => RemovePieceAnimations(Tagged(action)),
            [GameEventType_AddPlayerResources] = AddPlayerResources,
            [GameEventType_InflictPieceDamage] = InflictDamage,
            [GameEventType_CurePiece] = Cure,
            [GameEventType_LetThePiecePlayAnimation] = PlayPieceClip,
            [GameEventType_ChangeGlobalVariableValue] = ChangeGlobalVariable,
            [GameEventType_StandHerePiecesAddTag] = TagPiecesOnTiles,
            [GameEventType_ShowTeachTipsInBoard] = ShowTipOnTile,
            [GameEventType_ShowTeachTipsInBoardWithEvent] = ShowTipOnTile,
            [GameEventType_CloseTeachTipsInBoard] = CloseTipsOnTile,
            [GameEventType_ShowTeachTipsInPiece] = ShowTipOnPiece,
            [GameEventType_ShowTeachTipsInPieceWithEvent] = ShowTipOnPiece,
            [GameEventType_CloseTeachTipsInPiece] = CloseTipsOnPiece,
            [GameEventType_ChangeBullet] = ChangeAmmunition,
            [GameEventType_ChangeTileInteractable] = ChangeTileInteractable,
        };

    /// <summary>These call back when they are done, at once if they cannot start.</summary>
    Dictionary<GameEvent.GameEventType, Action<GameEventData, Action>> LastingActions =>
        field ??= new()
        {
            [GameEventType_MoveCamera] = MoveCamera,
            [GameEventType_Cinema] = PlayCinema,
            [GameEventType_openBlackEdge] = OpenBlackEdges,
            [GameEventType_closeBlackEdge] = CloseBlackEdges,
            [GameEventType_ChangeTilemap] = ChangeTilemap,
            [GameEventType_ChangeTileData] = ChangeTerrain,
            [GameEventType_TriggerTeach] = Teach,
            [GameEventType_TargetAttackOtherTarget] = StageAttack,
            [GameEventType_BossTips] = ShowBossTips,
            [GameEventType_GameEnd] = EndGame,
        };

    public void handlerEvent(GameEventData action)
    {
        // Shared by the callback and the direct call below, so one action can advance the chain
        // once at most.
        var isDone = false;
        ClearTileTips();
        // Recorded before the action runs, so an action that throws is on record as well.
        board.BoardData.AddCompletedEvent(action, true);
        try
        {
            // Lasting actions are looked up first; a kind entered in both tables would run just
            // its lasting handler.
            if (LastingActions.TryGetValue(action.m_eventType, out var start))
            {
                // The return skips the direct Done below. The handler may call back before it
                // returns or much later, and the chain waits until then.
                start(action, Done);
                return;
            }
            // An unknown kind yields a null delegate, so nothing is invoked and the chain goes
            // straight on.
            InstantActions.GetValueOrDefault(action.m_eventType)?.Invoke(action);
        }
        catch (Exception exception)
        {
            // A faulty action must not leave the whole battle waiting for its chain.
            Log.Exception(exception, action.m_eventType);
        }
        // Reached after an instant action, an unknown kind, or an exception from either sort of
        // handler.
        Done();

        void Done()
        {
            // Suppose a lasting handler passes its callback on and then throws: the call above
            // advances the chain, and when the callback arrives later it stops here instead of
            // skipping an action.
            if (isDone)
                return;
            isDone = true;
            handleNextEvent(action);
        }
    }

    /// <summary>
    /// A missing key looks up Global.invalid. Callers must expect null and treat it as nothing to
    /// do.
    /// </summary>
    CellController? TargetCell(GameEventData action, string key = "targetTileId") =>
        board.getTileDataByIdx(action.getValue(key, Global.invalid));

    /// <summary>
    /// Ids without a cell drop out, because OfType passes over nulls; the order of the rest is
    /// kept, and so are repeated ids.
    /// </summary>
    List<CellController> CellsOf(IEnumerable<int> tileIds) =>
        [.. tileIds.Select(board.getTileDataByIdx).OfType<CellController>()];
}
