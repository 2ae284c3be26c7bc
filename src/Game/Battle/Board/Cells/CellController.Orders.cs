/*
 * Turns taps into orders for the piece on top of this tile. tileSelected and tileUnSelected pass
 * the selection on to that piece, and nextSelectPassable offers it each further tapped cell,
 * choosing by the piece's state which orders to try. A Try method returns true once it has used
 * the tap, even if it only showed a path or a preview, and the first to do so ends the search.
 * With battle prediction on, an attack goes ahead only when its target is already the one
 * previewed in hexMapController. cmdBack leaves a pending order instead.
 */
namespace ThreeFronts.Battle;

// Selecting the tile, and what the next tap orders its top piece to do.
public sealed partial class CellController
{
    const string AirdropSound = "airdrop_land";

    /// <summary>The piece that the last selection took up, if it took one.</summary>
    public static int CurPlayingUnitGuid = Global.invalid;

    /// <summary>
    /// Takes up map objects and the user's own pieces, unless the computer plays them. In other
    /// cases the shared guid is reset, so it does not keep naming a piece from an earlier
    /// selection.
    /// </summary>
    public void tileSelected(bool isSelected)
    {
        var piece = getTopPieces();
        if (
            piece != null
            && (piece.isMapData() || piece.PieceCampId == hexMapController.getUserCamp())
            && !piece.IsPlayerAi
        )
        {
            piece.OnSelect(this, isSelected);
            CurPlayingUnitGuid = piece.m_guid;
        }
        else
            CurPlayingUnitGuid = Global.invalid;
    }

    public void tileUnSelected()
    {
        if (getTopPieces() is { } piece)
            piece.unSelected(this);
    }

    /// <summary>Offers a tapped cell to this cell's top piece; true when it is no order and the selection may move.</summary>
    public bool nextSelectPassable(CellController curCellController)
    {
        if (getTopPieces() is not { } piece)
            return true;

        var tapped = curCellController;
        switch (piece.mState)
        {
            case pieces_state.selected:
                // The order matters: a cell that the piece can move to shows a path and is not
                // tried for attack or building.
                return !(TryShowPath(piece, tapped) || TryAttack(piece, tapped) || TryBuild(piece, tapped));
            case pieces_state.decisionMove:
                // Confirming comes first, since the chosen stop may still count as a cell to move
                // to, and a second tap on it would then only show the path again.
                return !(
                    TryConfirmMove(piece, tapped) || TryShowPath(piece, tapped) || TryMoveAndAttack(piece, tapped)
                );
            case pieces_state.attacking:
                // The tap is swallowed, so the selection cannot move away during the attack.
                return false;
            case pieces_state.readyBuild:
                // Only a tap that really builds advances the tutorial; any other is swallowed and
                // the piece stays ready to build.
                if (TryBuild(piece, tapped))
                    TeachManager.Instance.dealBuildTeach();
                return false;
            case pieces_state.help_build:
                // The helper cannot pick its own tile, and the tapped one must hold a piece.
                if (tapped != this && tapped.getTopPieces() is { } site)
                    piece.excuteBuildHelp(site);
                return false;
            case pieces_state.flag_choose:
                ChooseFlag(piece, tapped);
                return false;
            case pieces_state.airBorne:
                Drop(piece, tapped);
                return false;
            default:
                return true;
        }
    }

    /// <summary>Steps back out of the top piece's pending order, and gives the state that it is left in.</summary>
    public pieces_state cmdBack()
    {
        if (getTopPieces() is not { } piece)
            return pieces_state.free;

        switch (piece.mState)
        {
            case pieces_state.selected or pieces_state.decisionMove:
                tileUnSelected();
                break;
            case pieces_state.readyBuild:
                piece.clearBuildAbleList();
                piece.OnSelect(this, false);
                break;
            case pieces_state.help_build or pieces_state.landing or pieces_state.flag_choose:
                piece.OnSelect(this, false);
                break;
        }
        // Read after the calls above, so the caller sees what they left. States without a case,
        // such as attacking or airBorne, come back unchanged.
        return piece.mState;
    }

    bool TryShowPath(PiecesLogic piece, CellController target)
    {
        if (!piece.supportMoveTo(target))
            return false;
        // A preview of an earlier target no longer fits the new path. The attack list is then
        // taken from the path's end, and the move itself waits for a later tap.
        hexMapController.ExitDamagePreview();
        piece.findAndShowAlonePath(target);
        piece.getAttackAbleListAtOtherTile(target, true, Global.invalid);
        return true;
    }

    bool TryConfirmMove(PiecesLogic piece, CellController target)
    {
        if (target != piece.mDecisionMoveTarget)
            return false;
        Acknowledge(piece, ConstantData.moveAudioName);
        hexMapController.mSelectedFlag.SetActive(false);
        piece.moveToTarget();
        return true;
    }

    bool TryAttack(PiecesLogic piece, CellController target)
    {
        if (!piece.attackAble(target, true))
            return false;

        // The preview uses up this tap; a further tap on the same target attacks.
        if (NeedsPreview(piece, target))
            piece.HandleDamagePreview(target, Global.invalid);
        else
        {
            Acknowledge(piece, ConstantData.attackAudioName);
            piece.triggerAttack(target, null, false);
        }
        return true;
    }

    bool TryMoveAndAttack(PiecesLogic piece, CellController target)
    {
        // Needs a stop chosen by an earlier tap. The preview below gets that stop's index, because
        // the attack is to come from there and not from this tile.
        if (piece.mDecisionMoveTarget is not { } stop || !piece.attackAble(target, false))
            return false;

        if (NeedsPreview(piece, target))
            piece.HandleDamagePreview(target, stop.mTile.mIdx);
        else
        {
            Acknowledge(piece, ConstantData.attackAudioName);
            // Registered before the move starts, so that its end cannot be missed.
            piece.addMoveEndCallback(AttackOnArrival);
            piece.moveToTarget();
        }
        return true;

        void AttackOnArrival(PiecesLogic arrived)
        {
            // Removes itself first, so that later moves of this piece do not repeat the attack. A
            // piece that ends its move without a tile does not attack.
            piece.removeMoveEndCallback(AttackOnArrival);
            if (arrived.CellController != null)
                arrived.triggerAttack(target, null, false);
        }
    }

    bool TryBuild(PiecesLogic piece, CellController target)
    {
        if (!piece.isCanBuild(target))
            return false;
        hexMapController.ExitDamagePreview();
        piece.buildBuilding(target);
        hexMapController.reselectCurrentTile();
        return true;
    }

    void ChooseFlag(PiecesLogic piece, CellController target)
    {
        if (!piece.flagListContainsTile(target))
            return;

        var previewed = hexMapController.PreviewTargetPiecesLogic;
        // Compares tiles, where NeedsPreview compares pieces: the first tap on a flag tile
        // previews it, a second one chooses it, and a tap on another flag tile previews that one
        // instead.
        if (PlayerData.IsOpenBattlePrediction && (previewed == null || previewed.CellController != target))
            piece.flagTileSelectedInPreview(target);
        else
        {
            hexMapController.ExitDamagePreview();
            piece.flagTileSelected(target);
        }
    }

    void Drop(PiecesLogic piece, CellController target)
    {
        // A tap on the piece's own tile or outside the drop zone changes nothing, and the piece
        // goes on waiting for a landing place.
        if (target == this || !piece.isHaveAirborneTitle(target))
            return;
        GameEntry.Audio.PlayAudio(AirdropSound);
        // The drop uses up both the move and the attack, marked before the landing begins.
        piece.IsMoved = true;
        piece.IsAttacked = true;
        piece.ShowAirborneTiles(false);
        piece.LandingAirborne(target);
    }

    /// <summary>
    /// Asks which piece this attacker would hit on the tile. If A is previewed, a tap on B needs a
    /// new preview, while another on A goes through; with prediction off no tap needs one.
    /// </summary>
    bool NeedsPreview(PiecesLogic attacker, CellController target) =>
        PlayerData.IsOpenBattlePrediction
        && hexMapController.PreviewTargetPiecesLogic != target.getAttackAblePieces(attacker);

    /// <summary>Closes the preview and lets the crew answer the order.</summary>
    void Acknowledge(PiecesLogic piece, string action)
    {
        // Callers must test NeedsPreview before this, as it compares against the preview that is
        // closed here.
        hexMapController.ExitDamagePreview();
        var sounds = GameConfigData.mSoundEffects.GetValueOrDefault(piece.PiecesIdx);
        // A piece without sounds, an action without an entry or an empty list of voices leaves the
        // order silent but does not stop it.
        if (sounds?.SoundEffectDatasDic.GetValueOrDefault(action) is { voice: { Count: > 0 } voices })
            GameEntry.Audio.PlayAudio(piece.ConfigData.getRandomVoice(voices));
    }
}
