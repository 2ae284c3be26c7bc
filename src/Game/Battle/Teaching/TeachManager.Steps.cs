/*
 * Puts a step on the board or in the battle view when it starts. handleTeach removes what the last
 * step left, then Begin chooses the display by the kind of step. Some steps end through the
 * callback from Ending, some are skipped at once with nextTeach, and others wait for a report from
 * the battle. Steps that point at a tile store it in mTargetTile, which canSelectedTile checks.
 */
using System.Globalization;
using static ThreeFronts.Battle.teach_step;

namespace ThreeFronts.Battle;

// What each kind of step shows when it starts.
public sealed partial class TeachManager
{
    void handleTeach(TeachData step)
    {
        // Stays off through the whole sequence, until EndSequence turns it on again.
        FingerController.mEnable = false;
        pointers.Clear();
        mTargetTile = null;
        // Begin may call nextTeach and so start the next step before it returns. The clearing
        // above must therefore come first, or it would wipe out what that later step shows.
        Begin(step);
        Messenger.Broadcast(ConstantData.OnTeachStart, MessengerMode.DONT_REQUIRE_LISTENER);
    }

    void Begin(TeachData step)
    {
        switch (step.mStep)
        {
            // A tap on the text panel ends a plain text. Without a text the step falls through to
            // the last case and is skipped.
            case teach_none when step.mTips.Length > 0:
                pointers.showTips(step.mTips, Ending(step));
                break;
            case teach_selectTile or teach_moveToTarget or teach_help_build or teach_build_piece:
                PointAtTile(step);
                break;
            case teach_attackTarget:
                PointAtPiece(step);
                break;
            case teach_selectCMD:
                PointAtCommand(step);
                break;
            case teach_showCinema:
                ShowDialogue(step);
                break;
            case teach_moveCamera:
                MoveCamera(step);
                break;
            case teach_showGameTarget:
                mGameView.handleGameTaregtTeach();
                break;
            case teach_openBlackEdge:
                mGameView.openBlackEdge(Ending(step));
                break;
            case teach_closeBlackEdge:
                mGameView.closeBlackEdge(Ending(step));
                break;
            case teach_changeTurn:
                mGameView.handleTeach(mGameView.getChangeTurnObj(), step.mTips, true);
                break;
            case teach_show_terrain:
                mGameView.handleTerrainAbilityTeach();
                break;
            case teach_gameEnd:
                _MHexMapController.GameOver(step.mIntVa == 1);
                break;
            case teach_useSkill:
                mGameView.handlerUseSkillTeach(step.mIntVa);
                break;
            case teach_useLegionSkill:
                mGameView.handleTeach(mGameView.getLegionSkillBtnObj(), step.mTips, true);
                break;
            case teach_ExcuteBattle when PlayerData.IsOpenBattlePrediction:
                mGameView.handleTeach(mGameView.getBattleObj(), step.mTips, false);
                break;
            // Reached by a plain step without text, or by a battle step while prediction is
            // closed; neither has anything to wait for.
            case teach_none or teach_ExcuteBattle:
                nextTeach();
                break;
        }
    }

    /// <summary>Ends that step and no later one, however late or often it is called.</summary>
    Action Ending(TeachData step) =>
        () =>
        {
            // Compares the object itself. The first call moves Current on at once, even if a pause
            // follows, so a second tap finds a different step and does nothing.
            if (Current == step)
                nextTeach();
        };

    void PointAtTile(TeachData step)
    {
        pointers.showTips(step.mTips);
        // Without such a tile only the text is shown and mTargetTile stays null.
        if (_MHexMapController.getTileDataByIdx(step.mIntVa) is not { } tile)
            return;
        pointers.showHandTarget(tile.Transform);
        MainCamera.Instance.CameraMove(tile.SceneObject);
        Target(tile, step);
    }

    void PointAtPiece(TeachData step)
    {
        // A piece that is no longer there cannot be attacked, so the step is skipped.
        if (PieceManager.mInstance.getPieceLogicByGuid(step.mIntVa) is not { } piece)
        {
            nextTeach();
            return;
        }

        pointers.showTips(step.mTips);
        // A piece can exist without a tile, and then there is nowhere to point.
        if (piece.CurCellController is not { } tile)
            return;
        pointers.showHandTarget(tile.Transform);
        Target(tile, step);
    }

    void PointAtCommand(TeachData step)
    {
        // Opens the command menu for the selected tile first, because the button is then looked up
        // in it by name.
        mGameView.ShowCommandUI(
            null,
            null,
            _MHexMapController.getPiecesCmdList(_MHexMapController.CurSelectedTile)?.ToArray()
        );
        if (mGameView.GetCommandGameObject(step.mStrVal) is not { } button)
        {
            Log.Error($"[Teaching] There is no command '{step.mStrVal}'");
            nextTeach();
            return;
        }
        // The step needs this button, so it is activated even if the menu left it inactive.
        button.SetActive(true);
        mGameView.handleTeach(button, step.mTips, true);
    }

    void ShowDialogue(TeachData step)
    {
        var end = Ending(step);
        // A false result means that no dialogue will run, so the step is ended here instead of by
        // the callback.
        if (!mGameView.ShowStory(step.mIntVa, null, end))
        {
            nextTeach();
            return;
        }

        // The tile is optional: "57" marks tile 57 if there is one, while text that is no whole
        // number leaves the dialogue without a target.
        if (
            int.TryParse(step.mStrVal, CultureInfo.InvariantCulture, out int tileId)
            && _MHexMapController.getTileDataByIdx(tileId) is { } tile
        )
            Target(tile, step);
    }

    void MoveCamera(TeachData step)
    {
        pointers.showTips(step.mTips);
        if (_MHexMapController.getTileDataByIdx(step.mIntVa) is not { } tile)
            return;
        MainCamera.Instance.CameraMove(tile.SceneObject).OnComplete(Ending(step));
        // Calls the markers directly and not through Target, so the tile is shown but does not
        // become the one that may be selected.
        pointers.showTileTips(tile, step.mTileTipsPrefab, step.mTileTipsRange);
    }

    /// <summary>
    /// Records the tile even if the step asks for no markers, since the selection rule depends on
    /// it.
    /// </summary>
    void Target(CellController tile, TeachData step)
    {
        mTargetTile = tile;
        pointers.showTileTips(tile, step.mTileTipsPrefab, step.mTileTipsRange);
    }
}
