/*
 * Judges the battle from the present state of the board whenever it is asked. checkWin asks
 * checkGameEnd, which sorts the objectives into fail conditions, alternatives and joint goals, has
 * checkMainTaskState judge them, and leaves a decided result to be passed to GameOver. Judging is
 * not a pure read, because an escort objective also gives its pieces a destination. The star tasks
 * take a separate path through checkTaskCompt, and GetCompleteTaskCount adds them up.
 */
using static ThreeFronts.Battle.GameMianTask;

namespace ThreeFronts.Battle;

/// <summary>How an objective stands; for the battle as a whole, lost, won or going on.</summary>
public enum TaskOutcome
{
    Failed = 0,
    Complete = 1,
    InProgress = 2,
}

// Whether the battle is won or lost, and which stars it has earned.
public sealed partial class HexMapController
{
    const int StarTaskCount = 3;

    List<PiecesLogic> Enemies => Registry.getEnemy(getUserPlayerId());

    /// <summary>Ends the battle if it is decided; true when it is over.</summary>
    public bool checkWin()
    {
        // A battle that is over is not judged again, so GameOver is not repeated from here and no
        // escort gets new orders.
        var outcome = HasEnded ? TaskOutcome.InProgress : checkGameEnd();
        if (outcome != TaskOutcome.InProgress)
            GameOver(outcome == TaskOutcome.Complete);
        return HasEnded;
    }

    public TaskOutcome checkGameEnd()
    {
        var tasks = mBoardData.m_GameTask ?? [];
        // Fail conditions come first: one that has failed loses the battle even if another
        // objective is complete in the same check.
        if (tasks.Any(task => task.m_isFailCondition && checkMainTaskState(task) == TaskOutcome.Failed))
            return TaskOutcome.Failed;

        var anyOf = Outcomes(static type => type == OperateType.type_or);
        var allOf = Outcomes(static type => type is OperateType.type_none or OperateType.type_and);
        // One finished alternative wins alone, while the joint goals must all be complete. The
        // count is checked because TrueForAll holds on an empty list, which would win a level of
        // alternatives at once.
        if (
            anyOf.Contains(TaskOutcome.Complete)
            || (allOf.Count > 0 && allOf.TrueForAll(static state => state == TaskOutcome.Complete))
        )
            return TaskOutcome.Complete;

        // All holds on an empty list too, so a level without alternatives or joint goals is lost
        // here, not left open.
        bool isHopeless = anyOf.Concat(allOf).All(static state => state == TaskOutcome.Failed);
        bool hasForces = UserPieces.Exists(static piece =>
            !piece.isPosition() && !piece.typeOf(PieceType.ParkingApron)
        );
        return isHopeless || !hasForces || (IsArenaOrTrial && CheckLoseSettle())
            ? TaskOutcome.Failed
            : TaskOutcome.InProgress;

        List<TaskOutcome> Outcomes(Predicate<OperateType> isOfGroup) =>
            [
                .. tasks
                    .Where(task => !task.m_isFailCondition && isOfGroup(task.m_operateType))
                    .Select(checkMainTaskState),
            ];
    }

    public TaskOutcome checkMainTaskState(GameTaskData task)
    {
        // An objective of no known type stays open, and as a joint goal it holds back the victory.
        if (task.m_taskType == GameMianTask_none || !Enum.IsDefined(task.m_taskType))
            return TaskOutcome.InProgress;

        // A limit of 5 still runs in round 5, as 4 >= 5 is false, and has expired in round 6. A
        // negative limit never expires.
        bool isExpired = task.m_TurnNum >= 0 && RoundCount - 1 >= task.m_TurnNum;
        var targets = task.m_objList ?? [];
        // The order of the arms matters. Protection stands above the expiry arm because lasting
        // until the limit is its success, while the arms below expiry can count on time being
        // left. A resource objective short of its amounts falls through to expiry, or to the last
        // arm, which keeps it open.
        return task.m_taskType switch
        {
            GameMianTask_protectedTargets => Protection(targets.Count(IsSafe) >= task.mTargetValue),
            GameMianTask_protectedTargetsAll => Protection(
                targets.All(target => IsSafe(target) && !IsGoneOrDead(target))
            ),

            // Income arrives as the turn begins, so the last turn's still counts.
            GameMianTask_resourceReachToNum when HasResourcesFor(task) => TaskOutcome.Complete,
            _ when isExpired => TaskOutcome.Failed,
            GameMianTask_occupyAllCity => CompleteIf(
                !Registry
                    .getPiecesWithOutPlayerId(getUserPlayerId())
                    .Exists(piece => IsYetToCapture(piece) && piece.ConfigData.mHp > 0)
            ),
            GameMianTask_clearEnemy => CompleteIf(
                Enemies.TrueForAll(static enemy =>
                    IsGoneOrDead(enemy) || (enemy.CanOccupied() && enemy.ConfigData.mHp <= 0)
                )
            ),
            GameMianTask_occupyTargets => CompleteIf(!Existing(targets).Any(IsYetToCapture)),
            GameMianTask_clearTarget => CompleteIf(
                Existing(targets).All(target => target.CanOccupied() ? IsOnUserSide(target) : IsGoneOrDead(target))
            ),
            GameMianTask_movetToDestination => JudgeEscort(targets, task.m_tileList ?? []),
            GameMianTask_KillReachToNum when targets.All(IsGoneOrDead) => TaskOutcome.Failed,
            GameMianTask_KillReachToNum => CompleteIf(CurKillNum >= task.mTargetValue),
            GameMianTask_ReachToTargetPoint => JudgeArrival(targets, task.m_tileList ?? []),
            GameMianTask_AlivePiecesReachToNum => CompleteIf(
                Registry.getPieceDatasWithType(task.m_alivetype, getUserCamp(), false).Count(IsUsers)
                    >= task.m_alivevalue
            ),
            GameMianTask_KillEnemyReachToNum => CompleteIf(CurKillNum >= task.m_killEnemyValue),
            GameMianTask_ProductBuildingReachToNum => CompleteIf(
                mBoardData.m_curproductorbuildNum >= task.m_productorBuildValue
            ),
            _ => TaskOutcome.InProgress,
        };

        // The limit and the absence of enemies are looked at before the targets, so a failed hold
        // loses the task only while time and enemies remain.
        TaskOutcome Protection(bool holds) =>
            isExpired || Enemies.Count == 0 ? TaskOutcome.Complete
            : holds ? TaskOutcome.InProgress
            : TaskOutcome.Failed;
    }

    /// <summary>True when the user has nothing left that can attack.</summary>
    public bool CheckLoseSettle() =>
        !UserPieces.Exists(static piece => piece.hasFunction(Pfunction.Pfunction_attack) && !IsGoneOrDead(piece));

    /// <param name="isSettle">Whether the battle is over; a limit on rounds is not met before that.</param>
    public bool checkTaskCompt(int taskId, bool isSettle)
    {
        var task = GameConfigData.mLevelTasks[taskId];
        // Limits include their own value: a limit of 10 rounds is met in round 10 and missed in
        // round 11. A negative loss count never passes.
        return task.mType switch
        {
            level_task.level_task_round => isSettle && task.mValue[0] >= RoundCount,
            level_task.level_task_lost => task.mValue[0] >= AllLost && AllLost >= 0,
            level_task.level_task_killed => CurKillNum >= task.mValue[0],
            level_task.level_task_OccupyAll => !Enemies.Exists(static enemy =>
                enemy.hasFunction(Pfunction.Pfunction_product) || enemy.hasFunction(Pfunction.Pfunction_productRes)
            ),
            level_task.level_task_killedAll => CurEnemyNum == 0,
            level_task.level_completeAllBranchTask => mBoardData.checkCompleteAllBranchTask(),
            level_task.level_completeTargetBranchTask => mBoardData.checkCompleteTargetBranchTask(task.mValue),
            _ => false,
        };
    }

    public int GetCompleteTaskCount() =>
        Global.GetCurLevelData().mTaskIds.Take(StarTaskCount).Count(id => checkTaskCompt(id, true));

    static TaskOutcome CompleteIf(bool isMet) => isMet ? TaskOutcome.Complete : TaskOutcome.InProgress;

    /// <summary>
    /// Null and unregistered targets drop out; if none remain, an occupy or clear objective that
    /// has not expired counts as complete.
    /// </summary>
    static IEnumerable<PiecesLogic> Existing(PiecesLogic?[] targets) =>
        targets.OfType<PiecesLogic>().Where(Registry.isPiecesExist);

    /// <summary>Everybody must arrive alive. Judging also sends the first who is still on the way towards its tile.</summary>
    static TaskOutcome JudgeEscort(PiecesLogic?[] targets, CellController?[] destinations)
    {
        // Zip stops at the shorter list, and pairs are handled in order: a third piece gets its
        // destination only once the first two stand on their tiles.
        foreach (var (target, destination) in targets.Zip(destinations))
        {
            if (target == null || IsGoneOrDead(target))
                return TaskOutcome.Failed;
            if (destination != null)
                target.setMoveToTargetAIDestination(destination.mTile.mIdx);
            if (target.CellController != destination)
                return TaskOutcome.InProgress;
        }
        return TaskOutcome.Complete;
    }

    static TaskOutcome JudgeArrival(PiecesLogic?[] targets, CellController?[] destinations)
    {
        int arrived = targets
            .Zip(destinations)
            .Count(static pair =>
                pair.First != null && pair.Second != null && pair.First.CellController == pair.Second
            );
        // Compared with the targets, not the pairs: of 3 targets with 2 tiles at most 2 arrive,
        // which does not complete the task.
        if (arrived == targets.Length)
            return TaskOutcome.Complete;
        // Unlike in an escort, a single loss does not fail this; all targets must be gone.
        return targets.All(IsGoneOrDead) ? TaskOutcome.Failed : TaskOutcome.InProgress;
    }

    bool IsYetToCapture(PiecesLogic piece) => piece.CanOccupied() && !IsOnUserSide(piece);

    /// <summary>
    /// A registered target that can be occupied is judged by its camp, not by whether it is dead,
    /// so GameMianTask_protectedTargetsAll adds its own test for that.
    /// </summary>
    bool IsSafe(PiecesLogic? target) =>
        target != null
        && Registry.isPiecesExist(target)
        && (target.CanOccupied() ? IsOnUserSide(target) : !IsGoneOrDead(target));

    bool HasResourcesFor(GameTaskData task) =>
        IsMaterialEnough(getUserPlayerId(), GameResources.Gold, task.mGoldResource)
        && IsMaterialEnough(getUserPlayerId(), GameResources.Oil, task.mOilResource)
        && IsMaterialEnough(getUserPlayerId(), GameResources.Iron, task.mIronResource);
}
