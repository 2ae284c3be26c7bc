/*
 * Walks the camera over the pieces and tiles that a main or branch task names, one stop at a time.
 * Each start method rebuilds its stop list and gives it to Visit, which marks the first open stop,
 * moves the camera and starts a routine. That routine waits for the move, then for TourPause, and
 * calls the same start method with the next position. No tour state is kept in fields: position
 * and completion callback travel as arguments.
 */
using System.Collections;

namespace ThreeFronts.Battle;

// The camera's tour of the pieces and tiles that a task points out.
public sealed partial class HexMapController
{
    const string TargetMarkTemplate = "Prefabs/targetMark_r";
    const int TargetMarkOrder = 10;
    const float TargetMarkSeconds = 2.5f;
    const float TourPause = 1.5f;

    public bool isHaveTheMainTask(int taskidx) => taskidx >= 0 && taskidx < mBoardData.getGameTaskNum();

    /// <summary>
    /// True if a stop merely exists. Visit may still find none of them open, and then the tour ends
    /// at once through its callback.
    /// </summary>
    public bool isNeedCameraMoveToBranchTask(int taskidx) => BranchStops(taskidx).Exists(static stop => stop != null);

    public bool isNeedCameraMoveToGameTask(int taskidx) => MainStops(taskidx).Exists(static stop => stop != null);

    public void checkBranchTask(int taskidx, int idx, Action? checkComplete) =>
        Visit(
            BranchStops(taskidx),
            idx,
            next => checkBranchTaskDelay(TourPause, taskidx, next, checkComplete),
            checkComplete
        );

    public void CameraMoveMainTaskPoint(int taskidx, int idx, Action? checkComplete) =>
        Visit(
            MainStops(taskidx),
            idx,
            next => CameraMoveMainTaskPointDelay(TourPause, taskidx, next, checkComplete),
            checkComplete
        );

    public IEnumerator checkBranchTaskDelay(float delay, int taskidx, int idx, Action? checkComplete)
    {
        yield return new WaitSeconds(delay);
        checkBranchTask(taskidx, idx, checkComplete);
    }

    public IEnumerator CameraMoveMainTaskPointDelay(float delay, int taskidx, int idx, Action? checkComplete)
    {
        yield return new WaitSeconds(delay);
        CameraMoveMainTaskPoint(taskidx, idx, checkComplete);
    }

    public void showTargetTileTip(Transform tartP)
    {
        var mark = Instantiate(Resources.Require<SceneObject>(TargetMarkTemplate), tartP, keepWorldPlacement: true);
        mark.Transform.LocalPosition = Vector3.Zero;
        mark.Require<Rig>().SortingOrder = TargetMarkOrder;
        // The mark outlives the pause of 1.5 seconds, so after a camera move shorter than a second
        // two marks show together.
        Destroy(mark, TargetMarkSeconds);
    }

    static CellController? CellOfStop(Behaviour? stop) =>
        stop == null ? null
        : stop is PiecesLogic piece ? piece.CellController
        : stop as CellController;

    List<Behaviour?> BranchStops(int index)
    {
        var task = mBoardData.getBranchTaskData(index);
        // Pieces come before tiles and share one count: with 2 pieces and 3 tiles, position 2 is
        // the first tile.
        return [.. task.mGuidePiecesList ?? [], .. task.mGuideTileList ?? []];
    }

    List<Behaviour?> MainStops(int index)
    {
        var task = mBoardData.getGameTaskData(index);
        return [.. task.mGuidePiecesList ?? [], .. task.mGuideTileList ?? []];
    }

    /// <summary>Shows the first stop from a position on that is still there and open to the user.</summary>
    void Visit(List<Behaviour?> stops, int from, Func<int, IEnumerator> continueAt, Action? onEnd)
    {
        for (int position = from; position < stops.Count; position++)
        {
            // A missing stop, a piece on no cell and a tile closed to input all fail this pattern
            // and cost no pause.
            if (CellOfStop(stops[position]) is not { mTile.disableInteract: false } cell)
                continue;

            showTargetTileTip(cell.Transform);
            // The iterator is only created here; its pause starts once AfterMove yields it.
            StartRoutine(AfterMove(BattleCamera.CameraMove(cell.SceneObject), continueAt(position + 1)));
            return;
        }
        onEnd?.Invoke();

        // Waiting on the move rather than its callback keeps the tour going when another move cuts this one short.
        static IEnumerator AfterMove(Tween move, IEnumerator rest)
        {
            yield return new WaitUntil(() => !move.IsActive);
            yield return rest;
        }
    }
}
