/*
 * Carries out the scripted actions that bring in a piece, tag pieces on chosen tiles or stage an
 * attack between two pieces. Settings come from the action's named parameters, with defaults for
 * those left out. addTroop places a piece through PlaceTroop and then equips it step by step, and
 * the later steps rely on the earlier ones. StageAttack ends later than its call, so it reports
 * through the callback it is given.
 */
namespace ThreeFronts.Battle;

// Scripted forces: reinforcements, tags and staged attacks.
public sealed partial class GameEventManager
{
    const float EntrySeconds = 1;

    void addTroop(GameEventData action)
    {
        if (PlaceTroop(action) is not { } piece)
            return;

        piece.AddLevel(action.getValue("piecesLv", 0));
        // Taken from the piece and not from the action, since the piece may have been put on a
        // neighbouring tile.
        var cell = piece.CellController;
        // Only an enemy on a covered cell whose MiWuCount is zero or less is hidden; all others
        // fade in.
        if (cell.MiWuCount > 0 || piece.IsOnUsersSide || !cell.IsCovered)
            piece.addFadeSkeletonAnimation();
        else
            piece.hide();
        // Must come before JoinLegion, which makes a leader only of a piece that has a general.
        if (action.getValue("generalIdx", Global.invalid) is not Global.invalid and var generalId)
            piece.AddGeneral(generalId, action.getValue("generalLevel", 0));
        if (TargetCell(action, "startShowTileId") is { } entrance)
            MarchIn(piece, entrance, cell);
        piece.PiecesTag.AddRange(action.GetList<int>("piecesTags"));
        if (action.getValue("actionAble", false))
            LetActAtOnce(piece);

        // A named behaviour tree takes the place of the AI mode; SetAiMode is asked only when the
        // name is empty or absent.
        if (action.getValue("aiName", "") is { Length: > 0 } treeName)
            piece.SetAIBehaviourTreeSource(piece.AIName = treeName, forceSet: false);
        else
            SetAiMode(piece, action);
        JoinLegion(piece, action);
        board.UpdateBuildMiWu(cell, piece);
    }

    /// <summary>On the tile that the action names or else on the first neighbour with room; null when there is none.</summary>
    PiecesLogic? PlaceTroop(GameEventData action)
    {
        // Each test supplies what the next ones use, and building comes last because it alone
        // changes the board. Prepend puts the wanted tile ahead of its neighbours, so they are
        // tried only when it has no room.
        if (
            TargetCell(action) is not { } wanted
            || !GameConfigData.mPiecesConfig.TryGetValue(action.getValue("PiecesId", Global.invalid), out var unit)
            || board.BoardData.getPlayerById(action.getValue("playerId", Global.invalid)) is not { } owner
            || board.getSurroundTiles(wanted.mTile).Prepend(wanted).FirstOrDefault(cell => cell.canBulidByEvent(unit))
                is not { } free
            || board.BuildPieces(unit.mIdx, owner.m_countryId, owner.m_id, free, null, null, Global.invalid)
                is not { } piece
        )
            return null;

        piece.isCreateByEvent = true;
        // The change may give a different piece, so callers must go on with the returned one.
        return piece.changeToNavyOrLand() is { } ship ? ship : piece;
    }

    static void MarchIn(PiecesLogic piece, CellController from, CellController to)
    {
        var isMotorised = piece.isPlane() || piece.typeOf(PieceType.Vehicle) || piece.typeOf(PieceType.Auxiliary);
        // Only the picture starts at the entrance; the piece already belongs to its cell, and
        // addTroop goes on while it glides in.
        piece.Transform.Position = from.Transform.Position;
        piece.mCurrentAnima = isMotorised ? ConstantData.directionAniamtion : ConstantData.moveAnimation;
        piece.LookAt(to.Transform, showTurnAnimation: false);
        piece
            .Transform.TweenPosition(to.Transform.Position, EntrySeconds)
            .OnComplete(() =>
            {
                // Asks for the cell on arrival, so the piece's cell at that time is the one
                // redrawn.
                piece.CellController.flushRender();
                piece.SwitchToStandByState();
            });
    }

    void LetActAtOnce(PiecesLogic piece)
    {
        piece.IsMoved = piece.IsAttacked = false;
        // Computer pieces need only the cleared flags. The move flag is for the others, and they
        // join the unused pieces only in their own player's turn.
        if (piece.IsAi())
            return;
        piece.ShowOrHideMoveFlag(true);
        if (board.CurRoundPlayerId == piece.PlayerId)
            board.addUnUsedPieces(piece);
    }

    void JoinLegion(PiecesLogic piece, GameEventData action)
    {
        var legionId = action.getValue("legionId", Global.invalid);
        // The legion must accept the piece before its id, leader or flag is set, so a refusal
        // leaves no half-made membership.
        if (board.BoardData.getAiLegionById(legionId) is not { } legion || !legion.addUnit(piece.GUID))
            return;
        piece.PiecesData.mLegionId = legionId;
        if (action.getValue("isLegionMaster", false) && piece.UnitInfo.HasGeneral)
            legion.mLeaderUnitGuid = piece.GUID;
        piece.updateLegionFlag();
    }

    void TagPiecesOnTiles(GameEventData action)
    {
        var types = action.GetList<int>("unitTypeList");
        var pieces = CellsOf(action.GetList<int>("mTargetTileIds")).SelectMany(cell => cell.getPieceslogicExceptMap());
        // ToArray tests all the pieces before the first is tagged, so a new tag cannot sway the
        // Tagged selector. An empty type list lets every type through.
        foreach (var piece in pieces.Where(PassesSelector).ToArray())
            if (types.Length == 0 || types.Contains((int)piece.getPieceType()))
                piece.PiecesTag.Add(action.getValue("mTargetTileTagIndex", 0));

        // Wider than Matches in places: User takes in the whole side, and a tag below 1 or a
        // selector beyond Legion takes every piece on the tiles.
        bool PassesSelector(PiecesLogic piece) =>
            action.GetSelector() switch
            {
                PieceSelector.User => piece.IsOnUsersSide,
                PieceSelector.Tagged when TagOf(action) < 1 => true,
                > PieceSelector.Legion => true,
                _ => Matches(action, piece),
            };
    }

    void StageAttack(GameEventData action, Action done)
    {
        // Tags come first, and the target list fills in for a tag that finds nobody: with [21,
        // 34], piece 21 attacks 34.
        var (attacker, defender) = (Find("selectAttackTag", place: 0), Find("selectDefendTag", place: 1));
        // True when either piece is missing or dead. The action still reports that it is done, or
        // its caller would wait for an attack that never starts.
        if (attacker is not { mState: not pieces_state.die } || defender is not { mState: not pieces_state.die })
        {
            done();
            return;
        }

        attacker.IsAttacked = false;
        CombatManager.Instance.TriggerCombat(attacker, defender);
        // From here the callback belongs to the attack; calling it here as well would report the
        // action twice.
        attacker.triggerAttack(defender, done);

        PiecesLogic? Find(string tagKey, int place) =>
            PieceManager.mInstance.getPiecesDataByTag(action.getValue(tagKey, Global.invalid)).FirstOrDefault()
            ?? PiecesOf(action.GetList<int>(TargetPieces).Skip(place).Take(1)).FirstOrDefault();
    }
}
