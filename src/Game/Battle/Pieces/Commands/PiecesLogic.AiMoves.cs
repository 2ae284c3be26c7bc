namespace ThreeFronts.Battle;

// The moves that behaviour trees ask for. Each gives the seconds for which the task should wait.
public sealed partial class PiecesLogic
{
    const float PauseAfterCamera = 0.2f;
    const float CameraAllowance = 1;

    public float ExcuteAIMoveAttack(PiecesLogic? target, bool excludeSeaTile = false)
    {
        List<CellController> marked = [];
        var position = target == null ? null : GetAIMoveAttackBestPosition(target, excludeSeaTile, marked);
        if (target == null || position == null)
            return 0;
        // Choosing the position only looked at the board, so the reach that it found stands for the move.
        RelayZoneMarks(marked);
        return MoveWithinReach(position, Attack) + ConstantData.UnitAttackDuration;

        void Attack()
        {
            if (IsGone || target.IsGone || !attackAble(target.CellController, true))
                return;
            CombatManager.Instance.TriggerCombat(this, target);
            triggerAttack(target);
        }
    }

    /// <summary>The farthest tile from which the target can be hit, or the piece's own when that is as far.</summary>
    public CellController? GetAIMoveAttackBestPosition(PiecesLogic target, bool excludeSeaTile = false) =>
        GetAIMoveAttackBestPosition(target, excludeSeaTile, marked: null);

    /// <param name="marked">Receives the cells whose zones the search of the reach marked.</param>
    public CellController? GetAIMoveAttackBestPosition(
        PiecesLogic target,
        bool excludeSeaTile,
        List<CellController>? marked
    )
    {
        FindMovesFrom(CellController, marked);
        var best = ReachableTiles(excludeSeaTile).Where(CanHitFrom).MaxBy(target.DistanceTo);
        return OwnTileIfAsGood(best, target.CellController);

        bool CanHitFrom(CellController cell)
        {
            FindTargetsFrom(cell);
            return CanAttackArea.Contains(target.CellController);
        }
    }

    /// <summary>Moves as near to a tile as the piece can get.</summary>
    public float ExcuteAIMove(CellController? target, Action? complete = null)
    {
        FindMovesFrom(CellController);
        return MoveWithinReach(target, complete);
    }

    /// <summary>
    /// Leaves the zone marks as a new search of the reach would, when nothing it reads has changed since the last:
    /// that clears the marks on the cells the last one entered, then lays its own, which are those of the last.
    /// </summary>
    public void RelayZoneMarks(List<CellController> marked)
    {
        this.clearInZocTag();
        foreach (var cell in marked)
            cell.setSurroundInZocTag();
    }

    /// <summary>Goes by the reach found last.</summary>
    float MoveWithinReach(CellController? target, Action? complete)
    {
        var end = target == null ? null : getMoveEndTileForTarget(target);
        if (end == null || end == CellController)
        {
            complete?.Invoke();
            return 0;
        }

        if (end.isInFog() && CellController.isInFog())
        {
            AILogic.Instance.recodeSkipAiState();
            AILogic.Instance.skipAIFlag = true;
        }
        else if (mPiecesData.m_ishide)
            show();
        if (Presentation.EitherSwitchIsOn)
        {
            MoveThen(end, complete);
            return 0;
        }

        // Another camera move may cut this one short, and the piece must go all the same.
        var pan = MainCamera.Instance.CameraMove(SceneObject);
        this.When(() => pan is not { IsActive: true }, () => AIMoveDelay(end, complete));
        return Vector3.Distance(Transform.Position, end.Transform.Position) / ConfigData.mMoveSpeed + CameraAllowance;
    }

    public void AIMoveDelay(CellController endtile, Action? complete) =>
        delayInvoke(
            PauseAfterCamera,
            () =>
            {
                if (IsGone)
                    return;
                AILogic.Instance.SetFocusAI(SceneObject);
                MoveThen(endtile, complete);
            }
        );

    public CellController? getMoveEndTileForTarget(CellController target, bool excludeSeaTile = false) =>
        target == CellController || movableArea.Contains(target)
            ? target
            : OwnTileIfAsGood(ReachableTiles(excludeSeaTile).MinBy(cell => StepsBetween(cell, target)), target);

    /// <summary>The tile from which an active skill is best used.</summary>
    public CellController? GetAIMoveTileWithSkillType(PiecesLogic? targetPiece, int skillId) =>
        !GameConfigData.mSkillConfig.TryGetValue(skillId, out var skill)
            ? null
            : skill.AISkillType switch
            {
                AISkillType.SingleEnemy when targetPiece != null => FarthestTileReaching(targetPiece, skill),
                AISkillType.MultipleEnemy => MostCrowdedTile(
                    skill,
                    (cell, range) => getSurroundEnemy(cell, range, true)
                ),
                AISkillType.MultipleFriend => MostCrowdedTile(
                    skill,
                    (cell, range) => getSurroundFriend(cell, range, false, true)
                ),
                AISkillType.SingleFriendCure or AISkillType.SingleFriendBuff when targetPiece != null =>
                    targetPiece.CellController,
                _ => null,
            };

    public List<PiecesLogic> getSurroundEnemy(CellController btl, int range, bool onlyAttackable) =>
        btl.getSurroundPiecesMismatchCamp(PieceCampId, range, onlyAttackable);

    public List<PiecesLogic> getSurroundFriend(CellController btl, int range, bool containsLei, bool onlyAttackable) =>
        btl.getSurroundPiecesWithCamp(PieceCampId, range, containsLei, onlyAttackable);

    /// <summary>
    /// Whether a chain of tiles leads there at all, in any number of turns. Terrain only makes a path dear, never
    /// impossible, so a flood over the board gives the same answer as a search for the cheapest path.
    /// </summary>
    public bool CanMoveToTarget(CellController? targetTile, bool excludeSeaTile = false)
    {
        if (targetTile == null || (!IsAi() && targetTile.mTile.disableInteract))
            return false;

        HashSet<CellController> seen = [CellController];
        var frontier = new Queue<CellController>(seen);
        while (frontier.TryDequeue(out var cell))
            foreach (var next in cell.Neighbours)
            {
                if (excludeSeaTile && next.IsSea())
                    continue;
                if (next == targetTile)
                    return true;
                if (seen.Add(next))
                    frontier.Enqueue(next);
            }
        return false;
    }

    public void setMoveToTargetAIDestination(int targetTileId) => mPiecesData.m_MoveTargetTileId = targetTileId;

    IEnumerable<CellController> ReachableTiles(bool excludeSeaTile) =>
        movableArea.Where(cell => !excludeSeaTile || !cell.IsSea());

    CellController? OwnTileIfAsGood(CellController? best, CellController target) =>
        best != null && StepsBetween(best, target) == DistanceTo(target) ? CellController : best;

    void MoveThen(CellController end, Action? complete)
    {
        (IsMoved, mDecisionMoveTarget) = (true, end);
        addMoveEndCallback(OnArrived);
        moveToTarget();

        void OnArrived(PiecesLogic piece)
        {
            removeMoveEndCallback(OnArrived);
            complete?.Invoke();
        }
    }

    CellController? FarthestTileReaching(PiecesLogic target, SkillConfig skill)
    {
        FindMovesFrom(CellController);
        return movableArea
            .Where(cell => SkillManager.GetMainSkillTargetOnSpecificTile(this, skill, cell, false).Contains(target))
            .MaxBy(target.DistanceTo);
    }

    CellController? MostCrowdedTile(SkillConfig skill, Func<CellController, int, List<PiecesLogic>> piecesAround)
    {
        FindMovesFrom(CellController);
        var range = skill.GetAISkillRange();
        if (range < 1)
            return CellController;
        return (
            from cell in movableArea
            let count = piecesAround(cell, range).Count
            where count > 0
            orderby count descending, DistanceTo(cell)
            select cell
        ).FirstOrDefault();
    }
}
