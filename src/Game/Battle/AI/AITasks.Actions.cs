namespace ThreeFronts.Battle;

// Tasks that act on the board. One that succeeds reports how long its action takes to play, which ends the run.
public sealed partial class AITasks
{
    /// <summary>The real seconds allowed for an attack or a skill to be shown.</summary>
    const float PresentationSeconds = 3.5f;

    const int PositionSkillLevel = 1;

    public bool Attack()
    {
        Record.FinalTile ??= (Record.FinalTargetPiece ?? Candidates.FirstOrDefault())?.CellController;
        return Record.FinalTile is { } cell && Present(() => piece.triggerAttack(cell, null, false));
    }

    public bool MoveAttack(bool ExcludeSeaTile)
    {
        if (Record.FinalTargetPiece is not { CellController: var cell } target)
            return false;
        if (ExcludeSeaTile && !piece.attackAble(cell, true) && !piece.CanMoveToTarget(cell, true))
            return false;
        return Report(piece.ExcuteAIMoveAttack(target, ExcludeSeaTile));
    }

    public bool UseSkill() => ReadySkill(ChosenSkill) is { } use && Present(use);

    public bool UseSkillWithMove(bool ExcludeSeaTile)
    {
        Record.FinalTile = piece.GetAIMoveTileWithSkillType(Record.FinalTargetPiece, Record.SkillId);
        if (
            Record.FinalTile is not { } cell
            || !CanGoTo(cell, ExcludeSeaTile)
            || ReadySkill(ChosenSkill) is not { } use
        )
            return false;
        return Report(piece.ExcuteAIMove(cell, WhileAlive(use)) + PresentationSeconds);
    }

    public bool UsePosition()
    {
        if (piece.PositionSkillId() is not { } skillId)
            return Report(0);
        return ReadySkill(GameConfigData.mSkillConfig.GetValueOrDefault(skillId), PositionSkillLevel) is { } use
            && Present(use);
    }

    /// <summary>A plain move; ending it on a building captures that.</summary>
    public bool ExcuteOccupy(bool ExcludeSeaTile) =>
        Record.FinalTile is { } cell
            ? CanGoTo(cell, ExcludeSeaTile) && Report(piece.ExcuteAIMove(cell, null))
            : !ExcludeSeaTile && Report(0);

    public bool ProductUnit() => piece.IsAi() && piece.ProductUnit() && Report(0);

    public bool Idle()
    {
        piece.IsMoved = piece.IsAttacked = true;
        if (UnitAutoBattleManager.Instance.IsActive)
            piece.HexMapController.removeFromUnUsedPieces(piece);
        return Report(0);
    }

    /// <summary>The other tree takes over from the next run; a saved battle does not remember the switch.</summary>
    public bool ChangeAIMode(ai_mode AIMode)
    {
        if (AIMode is not (ai_mode.ai_mode_atk or ai_mode.ai_mode_def))
            return false;
        if (
            AIManager.GetBehaviour(
                AIMode == ai_mode.ai_mode_atk ? piece.ConfigData.mAtkAIName : piece.ConfigData.mDefAiName
            ) is
            { } tree
        )
            piece.Require<BehaviourTree>().Source = tree;
        if (AIMode == ai_mode.ai_mode_def)
            piece.PiecesData.mDefendTileId = piece.getTileId();
        return Report(0);
    }

    static bool Report(float seconds)
    {
        Messenger<float>.Broadcast(
            UnitAutoBattleManager.UnitFinishedMessage,
            seconds,
            MessengerMode.DONT_REQUIRE_LISTENER
        );
        AILogic.Instance.ToNextAI(seconds);
        return true;
    }

    bool CanGoTo(CellController cell, bool excludeSeaTile) => !excludeSeaTile || piece.CanMoveToTarget(cell, true);

    Action WhileAlive(Action act) =>
        () =>
        {
            if (piece != null && piece.mState != pieces_state.die)
                act();
        };

    /// <summary>Using the skill on the target chosen now; null when it is not ready.</summary>
    Action? ReadySkill(SkillConfig? skill, int? fixedLevel = null)
    {
        if (skill is null)
            return null;
        var target = Record.FinalTargetPiece;
        var level =
            fixedLevel ?? (piece.PiecesData.m_troopId == Global.invalid ? 0 : piece.GetSkillLevelById(skill.m_id));
        return piece.IsSkillReady(skill, level, piece.CellController)
            ? () => SkillManager.HandlerAIMainSkill(piece, target, skill, level, null)
            : null;
    }

    /// <summary>Acts at once when skipping, and otherwise once the camera has come over the piece.</summary>
    bool Present(Action act)
    {
        if (
            AILogic.Instance.skipAIFlag
            || UnitAutoBattleManager.Instance.skipUnitPresentation
            || Camera.Main?.GetComponent<MainCamera>() is not { } camera
        )
        {
            act();
            return Report(0);
        }

        camera.CameraMove(piece.SceneObject).OnComplete(WhileAlive(act));
        return Report(PresentationSeconds);
    }
}
