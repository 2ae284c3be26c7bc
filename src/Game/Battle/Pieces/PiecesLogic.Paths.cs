namespace ThreeFronts.Battle;

// The route to a chosen tile, and its markers.
public sealed partial class PiecesLogic
{
    /// <summary>The chosen route: the destination first, the piece's own tile last.</summary>
    public readonly List<CellController> m_aloneMovePath = [];

    public readonly List<SceneObject> movePathFlag = [];

    public void findAndShowAlonePath(CellController destination)
    {
        mDecisionMoveTarget = destination;
        mState = pieces_state.decisionMove;
        RemoveMovePathFlag();

        HexMapController.mFindAlonePathPiece = this;
        if (!CanPassArea.Contains(destination))
            CanPassArea.Add(destination);
        m_aloneMovePath.Clear();
        m_aloneMovePath.AddRange(FindPath(destination, CanPassArea));
        if (m_aloneMovePath.Count == 0 && isPlane())
            m_aloneMovePath.Add(destination);
        showMoveAlonePath();
    }

    /// <summary>A route over the given tiles, destination first; empty when they do not connect.</summary>
    public List<CellController> FindPath(CellController destination, IReadOnlyList<CellController> passable) =>
        AStarFindPath.FindRoute(this, CellController, destination, passable);

    public void showMoveAlonePath()
    {
        if (HexMapController.isAiControl() || UnitAutoBattleManager.Instance.IsActive)
            return;
        if (isPlane())
            ShowFlightRoute();
        else
            foreach (
                var cell in this.hasFunction(Pfunction.Pfunction_Transfer) ? m_aloneMovePath.Take(1) : m_aloneMovePath
            )
                PlaceMarker(AssetsPath.AloneMoveFlag, cell.Transform, movePathFlag);
    }

    public void RemoveMovePathFlag()
    {
        movePathFlag.ForEach(GameEntry.Pool.GameObjectDespawn);
        movePathFlag.Clear();
    }

    /// <summary>Takes a marker from the battle's pool and puts it on a tile or a piece, at its own size and angle.</summary>
    static SceneObject? PlaceMarker(string template, Transform on, List<SceneObject>? keptIn = null)
    {
        if (GameEntry.Pool.GameObjectSpawn(template, PoolCategory.Battle) is not { } marker)
            return null;
        marker.Transform.SetParent(on);
        marker.Transform.LocalPosition = Vector3.Zero;
        marker.SetActive(true);
        keptIn?.Add(marker);
        return marker;
    }

    void ShowFlightRoute()
    {
        if (
            mDecisionMoveTarget is not { } destination
            || PlaceMarker(AssetsPath.PlaneArrow, CellController.Transform, movePathFlag) is not { } route
        )
            return;
        var back = CellController.Transform.Position - destination.Transform.Position;
        route.Transform.EulerAngles = new Vector3(0, 180 - MathF.Atan2(back.Z, back.X) * Mathf.Rad2Deg, 0);
        route.Require<PlanePathAnima>().setTarget(Transform, destination.Transform);
    }
}
