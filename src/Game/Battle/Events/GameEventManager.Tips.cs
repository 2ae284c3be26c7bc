/*
 * Covers the actions that address the player or change the course of the battle: tip boxes, tile
 * markers, lessons, boss tips, resources, global variables and the end of the game. Tip boxes are
 * children of the tile or piece they belong to and are found again through it, so they stay until
 * closed or replaced. Tile markers are instead held in mTileTipObject, which handlerEvent empties
 * before each action. Lessons and boss tips hold the chain until their callback.
 */
using static ThreeFronts.Battle.GameEvent.GameEventType;

namespace ThreeFronts.Battle;

// Actions that talk to the player or steer the battle's course.
public sealed partial class GameEventManager
{
    const string TipBoxTemplate = "Prefabs/TeachingTip";

    void ChangeGlobalVariable(GameEventData action)
    {
        var (name, value) = (action.getValue("GlobalVariableString", ""), action.getValue("GlobalVariableValue", 0));
        // Without the flag the value is handed over as an amount to add, not as the new value.
        if (action.getValue("GlobalVariableIsSet", false))
            board.BoardData.SetGlobalVariable(name, value);
        else
            board.BoardData.AddGlobalVariable(name, value);
    }

    static PiecesLogic? TargetPiece(GameEventData action) =>
        PieceManager.mInstance.getPieceLogicByGuid(action.getValue("targetPieces", Global.invalid));

    static void CloseTips(Component? holder)
    {
        // A missing tile or piece arrives as null and means there is nothing to close.
        if (holder != null)
            foreach (var box in holder.GetComponentsInChildren<TeachTips>())
                EngineObject.Destroy(box.SceneObject);
    }

    static void CloseTipsOnPiece(GameEventData action) => CloseTips(TargetPiece(action));

    static void ShowTipOnPiece(GameEventData action)
    {
        if (TargetPiece(action) is { } piece)
            ShowTipBox(
                piece,
                action,
                isAboveAircraft: piece.getPieceType() is PieceType.FighterPlane or PieceType.BomberPlane
            );
    }

    static void ShowTipBox(Component holder, GameEventData action, bool isAboveAircraft)
    {
        // Runs before the text is checked, so a holder shows one box at a time and an action with
        // empty text just closes the old one.
        CloseTips(holder);
        if (action.getValue("contentKey", "") is not { Length: > 0 } text)
            return;

        // Made a child of the holder, which is how CloseTips finds it.
        var box = Spawn(TipBoxTemplate, holder.Transform, holder.Transform.Position).Require<TeachTips>();
        box.Transform.EulerAngles = new Vector3(ConstantData.Camera_RotateX, 0, 0);
        // The plain kinds have one button and at most one event to trigger; the "WithEvent" kinds
        // take lists of both.
        if (action.m_eventType is GameEventType_ShowTeachTipsInBoard or GameEventType_ShowTeachTipsInPiece)
        {
            // On a piece, the plain box passes no event even if the action names one.
            var eventId = holder is PiecesLogic ? Global.invalid : action.getValue("triggerEventId", Global.invalid);
            box.ShowTips(text, action.getValue("btnKey", ""), isAboveAircraft, eventId);
            return;
        }

        // The count matters just for a missing array: 2 gives two event ids of 0 and two empty
        // labels. A negative count becomes 0, as an array cannot have a negative length.
        var buttons = Math.Max(0, action.getValue("triggerBtnsCount", 0));
        var eventIds = action.getValue<int[]?>("triggerEventIdArray", null) ?? new int[buttons];
        var labels = action.getValue<string[]?>("btnKeyArray", null) ?? Enumerable.Repeat("", buttons);
        box.ShowTips(text, [.. eventIds], [.. labels], isAboveAircraft);
    }

    void ShowTipOnTile(GameEventData action)
    {
        if (TargetCell(action) is { } cell)
            ShowTipBox(cell, action, isAboveAircraft: false);
    }

    void CloseTipsOnTile(GameEventData action) => CloseTips(TargetCell(action));

    /// <summary>They stay only during this action's pause: the next action, or the chain's end, clears them.</summary>
    void ShowTileTips(GameEventData action)
    {
        // Ids without a tile are skipped. Each marker is remembered so that ClearTileTips can
        // destroy it.
        foreach (var cell in CellsOf(action.GetList<int>("tileIdxs")))
            mTileTipObject.Add(Spawn(action.getValue("tip_prefab", ""), cell.Transform, cell.Transform.Position));
    }

    void ClearTileTips()
    {
        mTileTipObject.ForEach(tip => EngineObject.Destroy(tip));
        // The list is emptied as well, so that destroyed markers are not destroyed a second time.
        mTileTipObject.Clear();
    }

    void Teach(GameEventData action, Action done)
    {
        // The player has to be able to follow the lesson; the rest of the chain blocks input again.
        board.SetTouchFunction(true);
        TeachManager.Instance.TriggerTeachByGameEvent(
            action.getValue("mTargetValue", 0),
            () =>
            {
                // Input is blocked before the callback, because done may start the next action
                // immediately.
                board.SetTouchFunction(false);
                done();
            }
        );
    }

    void ShowBossTips(GameEventData action, Action done) =>
        board.ShowBossTip(action.getValue("bossTipsTitleKey", ""), action.getValue("bossTipsContentKey", ""), done);

    /// <summary>
    /// The resources go to the user's player, whoever's turn it is; an amount left out counts as 0.
    /// </summary>
    void AddPlayerResources(GameEventData action) =>
        board.addMaterial(
            action.getValue("goldNum", 0),
            action.getValue("oilNum", 0),
            action.getValue("steelNum", 0),
            board.getUserPlayerId()
        );

    /// <summary>The chain never goes on from here.</summary>
    void EndGame(GameEventData action, Action done) => board.GameOver(action.getValue("iswin", false));
}
